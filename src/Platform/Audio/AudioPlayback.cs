namespace Scopeline.Platform.Audio;

/// <summary>
/// One clip being played by a source, timed on the engine's real-time clock: its time runs at the pitch,
/// it ends when the time reaches the clip's length, and a looping one wraps and restarts its voice.
/// </summary>
sealed class AudioPlayback
{
    public AudioClip Clip { get; private set; }
    public IAudioVoice Voice { get; private set; }
    public double Time;
    public bool Loop;
    public bool Playing;
    public bool UserPaused;
    public float VolumeScale = 1f;
    bool voicePaused;
    bool heldByPitch;
    bool fresh;

    public AudioPlayback(AudioClip clip, IAudioVoice voice)
    {
        Clip = clip;
        Voice = voice;
    }

    public void Rebind(AudioClip clip, IAudioVoice voice)
    {
        Voice.Dispose();
        Clip = clip;
        Voice = voice;
    }

    public void Begin(float from)
    {
        Time = Math.Clamp(from, 0f, Clip.length);
        Playing = true;
        UserPaused = false;
        voicePaused = false;
        fresh = true; // the frame it starts in does not count towards its time
        Voice.Start((float)Time);
    }

    public void Seek(float to)
    {
        Time = Math.Clamp(to, 0f, Clip.length);
        if (!Playing) return;
        Voice.Start((float)Time);
        if (voicePaused) Voice.SetPaused(true);
    }

    public void End()
    {
        Playing = false;
        UserPaused = false;
        Voice.Stop();
    }

    public void SetUserPaused(bool paused)
    {
        if (!Playing || UserPaused == paused) return;
        UserPaused = paused;
        SyncPause(heldByPitch);
    }

    void SyncPause(bool byPitch)
    {
        heldByPitch = byPitch;
        bool want = UserPaused || byPitch;
        if (want == voicePaused) return;
        voicePaused = want;
        Voice.SetPaused(want);
    }

    /// <summary>Applies the settings and advances the clock (not with a zero delta); false once a one-time clip has run out.</summary>
    public bool Advance(float realDelta, float pitch, float volume, float pan)
    {
        if (!Playing) return false;
        // Raylib ignores a pitch of 0 and refuses extreme rates: hold the voice instead
        bool tooSlow = pitch < AudioSystem.MinPlayablePitch;
        SyncPause(tooSlow);
        if (!tooSlow) Voice.SetPitch(pitch);
        Voice.SetVolume(volume * VolumeScale);
        Voice.SetPan(pan);
        if (realDelta <= 0f) return true;
        if (fresh) { fresh = false; return true; }
        if (UserPaused || pitch <= 0f) return true;
        double len = Clip.length;
        Time += realDelta * (double)pitch;
        if (Time < len - 1e-6) return true;
        if (!Loop || len <= 0)
        {
            Time = len;
            End();
            return false;
        }
        Time %= len;
        Voice.Start((float)Time); // loops by hand: the device plays each pass once
        if (voicePaused) Voice.SetPaused(true);
        return true;
    }
}
