namespace Scopeline.Platform.Audio;

/// <summary>
/// The backend without a device (headless hosts, machines with no sound card). Voices hear nothing but
/// keep what they were told, so play state behaves exactly as with a device and tests can read it.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<SilentVoice> voices = new();

    public bool IsSilent => true;
    /// <summary>Every voice made so far, in order.</summary>
    public IReadOnlyList<SilentVoice> Voices => voices;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new SilentVoice(clip);
        voices.Add(v);
        return v;
    }

    public void Dispose() { }
}

/// <summary>A voice that records its state.</summary>
public sealed class SilentVoice : IAudioVoice
{
    public AudioClip Clip { get; }
    public bool Playing { get; private set; }
    public bool Paused { get; private set; }
    public int Starts { get; private set; }
    public float StartedAt { get; private set; }
    public float Pitch { get; private set; } = 1f;
    public float Volume { get; private set; } = 1f;
    public float Pan { get; private set; }
    public bool Disposed { get; private set; }

    internal SilentVoice(AudioClip clip) => Clip = clip;

    public void Start(float fromSeconds) { Playing = true; Starts++; StartedAt = fromSeconds; }
    public void Stop() { Playing = false; Paused = false; }
    public void SetPaused(bool paused) => Paused = paused;
    public void SetPitch(float pitch) => Pitch = pitch;
    public void SetVolume(float volume) => Volume = volume;
    public void SetPan(float pan) => Pan = pan;
    public void Dispose() { Playing = false; Disposed = true; }
}
