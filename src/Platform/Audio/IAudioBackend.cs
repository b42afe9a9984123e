namespace Scopeline.Platform.Audio;

/// <summary>Where voices are made: a sound device, or nothing at all.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is heard (no device, headless).</summary>
    bool IsSilent { get; }
    IAudioVoice CreateVoice(AudioClip clip);
}

/// <summary>
/// One playing instance of a clip on a backend. The audio system owns the play clock and tells the voice
/// what to do; a voice never decides by itself that its clip has ended.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays from this many seconds into the clip, replacing whatever it played.</summary>
    void Start(float fromSeconds);
    void Stop();
    void SetPaused(bool paused);
    void SetPitch(float pitch);
    void SetVolume(float volume);
    /// <summary>-1 left, 0 centre, 1 right.</summary>
    void SetPan(float pan);
}
