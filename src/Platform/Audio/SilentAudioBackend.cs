namespace Scopeline.Platform.Audio;

/// <summary>
/// The backend without a device (headless hosts, machines with no sound card). Voices hear nothing but
/// keep what they were told, so play state behaves exactly as with a device and tests can read it.
/// A disposed voice leaves the backend, as a device's would: a long run does not keep every shot it fired.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<SilentVoice> voices = new();

    public bool IsSilent => true;
    /// <summary>The voices made and not yet disposed, in order.</summary>
    public IReadOnlyList<SilentVoice> Voices => voices;
    /// <summary>The voice made last, disposed or not.</summary>
    public SilentVoice? LastMade { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new SilentVoice(clip, this);
        voices.Add(v);
        LastMade = v;
        return v;
    }

    internal void Release(SilentVoice voice) => voices.Remove(voice);

    public void Dispose() => voices.Clear();
}

/// <summary>A voice that records its state.</summary>
public sealed class SilentVoice : IAudioVoice
{
    readonly SilentAudioBackend owner;
    public AudioClip Clip { get; }
    public bool Playing { get; private set; }
    public bool Paused { get; private set; }
    public int Starts { get; private set; }
    public float StartedAt { get; private set; }
    public float Pitch { get; private set; } = 1f;
    public float Volume { get; private set; } = 1f;
    public float Pan { get; private set; }
    public bool Disposed { get; private set; }

    internal SilentVoice(AudioClip clip, SilentAudioBackend owner)
    {
        Clip = clip;
        this.owner = owner;
    }

    public void Start(float fromSeconds) { Playing = true; Starts++; StartedAt = fromSeconds; }
    public void Stop() { Playing = false; Paused = false; }
    public void SetPaused(bool paused) => Paused = paused;
    public void SetPitch(float pitch) => Pitch = pitch;
    public void SetVolume(float volume) => Volume = volume;
    public void SetPan(float pan) => Pan = pan;

    public void Dispose()
    {
        if (Disposed) return;
        Playing = false;
        Disposed = true;
        owner.Release(this);
    }
}
