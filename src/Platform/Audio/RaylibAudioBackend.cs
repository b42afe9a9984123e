/*
 * Turns clips into Raylib sounds. The backend uploads a clip when its first voice is requested,
 * keeps that base sound until it is disposed, and gives each voice its own alias. A voice plays
 * the alias or, after a part-way start, a private trimmed sound, and remembers pitch, volume and
 * pan so they carry over when it switches. Aliases borrow the base sound's samples, so voices must
 * be released before the sounds they came from.
 */
using Raylib_cs;

namespace Scopeline.Platform.Audio;

/// <summary>
/// Plays through the sound device. Each clip is uploaded once; voices are aliases of it, so many sources
/// share one copy of the samples. Starting part-way into a clip uploads a trimmed copy for that voice.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Keyed by clip instance, so two clips with equal samples are uploaded separately.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> uploaded = new();
    readonly List<RaylibVoice> voices = new();
    bool closed;

    RaylibAudioBackend() { }

    /// <summary>Opens the device; none when there is no usable one.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // A missing native library or entry point counts as having no device; other exceptions
        // reach the caller.
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        return null;
    }

    public bool IsSilent => false;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!uploaded.TryGetValue(clip, out var baseSound))
        {
            baseSound = Upload(clip, 0);
            uploaded[clip] = baseSound;
        }
        var v = new RaylibVoice(this, clip, Raylib.LoadSoundAlias(baseSound));
        voices.Add(v);
        return v;
    }

    internal void Forget(RaylibVoice v) => voices.Remove(v);

    internal static unsafe Sound Upload(AudioClip clip, int fromFrame)
    {
        // Reading the data makes a deferred clip's samples here, on the calling thread. An empty
        // clip becomes one silent frame, which keeps the clamp below valid and leaves an element
        // to pin.
        var data = clip.samples > 0 ? clip.data : new float[clip.channels];
        int frames = data.Length / clip.channels;
        fromFrame = Math.Clamp(fromFrame, 0, frames - 1);
        // Samples are interleaved, so frame 100 of a stereo clip begins at index 200.
        fixed (float* p = &data[fromFrame * clip.channels])
        {
            var wave = new Wave
            {
                SampleCount = (uint)(frames - fromFrame),
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        // Iterates over a copy because each voice removes itself from the list as it is disposed.
        foreach (var v in voices.ToArray()) v.Dispose();
        foreach (var s in uploaded.Values) Raylib.UnloadSound(s);
        uploaded.Clear();
        Raylib.CloseAudioDevice();
    }
}

sealed class RaylibVoice : IAudioVoice
{
    readonly RaylibAudioBackend owner;
    readonly AudioClip clip;
    readonly Sound alias;
    Sound? trimmed;
    float pitch = 1f, volume = 1f, pan;
    bool disposed;

    public RaylibVoice(RaylibAudioBackend owner, AudioClip clip, Sound alias)
    {
        this.owner = owner;
        this.clip = clip;
        this.alias = alias;
    }

    Sound Active => trimmed ?? alias;

    public void Start(float fromSeconds)
    {
        if (disposed) return;
        // Must stop before the trimmed sound is dropped, since that changes which sound is active.
        Raylib.StopSound(Active);
        DropTrimmed();
        // At 44100 Hz, 0.5 s gives frame 22050, and only the frames from there on are uploaded.
        // Frame 0 needs no copy and uses the alias.
        int frame = (int)(fromSeconds * clip.frequency);
        if (frame > 0 && frame < clip.samples) trimmed = RaylibAudioBackend.Upload(clip, frame);
        // The active sound may be newly loaded, and the setters skip unchanged values, so the
        // stored settings are sent again here.
        Apply();
        Raylib.PlaySound(Active);
    }

    public void Stop() { if (!disposed) Raylib.StopSound(Active); }

    public void SetPaused(bool paused)
    {
        if (disposed) return;
        if (paused) Raylib.PauseSound(Active);
        else Raylib.ResumeSound(Active);
    }

    public void SetPitch(float value) { if (value != pitch) { pitch = value; if (!disposed) Raylib.SetSoundPitch(Active, pitch); } }
    public void SetVolume(float value) { if (value != volume) { volume = value; if (!disposed) Raylib.SetSoundVolume(Active, volume); } }
    public void SetPan(float value) { if (value != pan) { pan = value; if (!disposed) Raylib.SetSoundPan(Active, RaylibPan(pan)); } }

    // this Raylib takes 0 as left, 0.5 as centre and 1 as right
    static float RaylibPan(float pan) => Math.Clamp(0.5f + 0.5f * pan, 0f, 1f);

    void Apply()
    {
        Raylib.SetSoundPitch(Active, pitch);
        Raylib.SetSoundVolume(Active, volume);
        Raylib.SetSoundPan(Active, RaylibPan(pan));
    }

    void DropTrimmed()
    {
        if (trimmed is Sound t) Raylib.UnloadSound(t);
        trimmed = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        Raylib.StopSound(Active);
        DropTrimmed();
        Raylib.UnloadSoundAlias(alias);
        disposed = true;
        owner.Forget(this);
    }
}
