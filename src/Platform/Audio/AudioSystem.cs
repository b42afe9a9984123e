using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Audio;

/// <summary>
/// The engine's sound: its backend, sources and listener, stepped in the animation phase on real time.
/// A window host opens the sound device; headless hosts, and machines without a device, run silent with
/// the same play state.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Below this pitch a voice is held instead of played: the device ignores 0 and refuses extreme rates.</summary>
    public const float MinPlayablePitch = 0.01f;
    public const string SoundOffMessage = "Sound is off: no audio device.";

    readonly Engine engine;
    readonly List<AudioSource> sources = new();
    readonly List<AudioSource> pass = new();
    readonly List<AudioListener> listeners = new();
    bool disposed;

    public IAudioBackend Backend { get; }
    /// <summary>Master volume 0..1.</summary>
    public float volume = 1f;

    AudioSystem(Engine engine, IAudioBackend backend)
    {
        this.engine = engine;
        Backend = backend;
        if (backend.IsSilent) Log.Info(SoundOffMessage);
        engine.AddSystem(EnginePhase.Animation, Step, 200);
    }

    /// <summary>The engine's audio system, made on first use with the device when the host has a window.</summary>
    /// <summary>Whether sound reaches a real device (without one, clips are never made).</summary>
    public bool HasDevice => Backend is RaylibAudioBackend;

    /// <summary>
    /// Makes deferred clips on a worker thread, in the given order, so a first play seldom has to wait
    /// for its samples; nothing is made without a device.
    /// </summary>
    public void PrepareInBackground(IEnumerable<AudioClip> clips)
    {
        if (!HasDevice) return;
        var list = clips.Where(c => !c.isMade).ToList();
        if (list.Count == 0) return;
        var worker = new Thread(() =>
        {
            try { foreach (var c in list) _ = c.data; }
            catch (Exception e) { Log.Error("Making sounds failed: " + e); }
        })
        { IsBackground = true, Name = "sound maker", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    public static AudioSystem For(Engine engine) => engine.Services.GetOrCreate(engine, static en => new AudioSystem(en, ChooseBackend(en)));

    /// <summary>Uses the given backend for this engine; call before anything plays.</summary>
    public static AudioSystem Install(Engine engine, IAudioBackend backend)
    {
        if (engine.Services.Get<AudioSystem>() != null) throw new InvalidOperationException("the engine's audio system already exists");
        var sys = new AudioSystem(engine, backend);
        engine.Services.Set(sys);
        return sys;
    }

    static IAudioBackend ChooseBackend(Engine engine)
    {
        if (engine.Headless) return new SilentAudioBackend();
        return (IAudioBackend?)RaylibAudioBackend.TryOpen() ?? new SilentAudioBackend();
    }

    /// <summary>The listener heard through: the first one enabled.</summary>
    public AudioListener? ActiveListener
    {
        get
        {
            foreach (var l in listeners) if (l.isActiveAndEnabled) return l;
            return null;
        }
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void AddSource(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void RemoveSource(AudioSource s) => sources.Remove(s);
    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    void Step()
    {
        if (disposed) return;
        float dt = engine.FrameTime.unscaledDeltaTime;
        var listener = ActiveListener;
        pass.Clear();
        pass.AddRange(sources);
        foreach (var s in pass)
        {
            if (!s.isActiveAndEnabled) continue;
            try { s.Tick(this, dt, listener); }
            catch (Exception e) { engine.ReportException(s, e, "audio"); }
        }
    }

    /// <summary>Closes the device; sources fall quiet.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Backend.Dispose();
    }
}
