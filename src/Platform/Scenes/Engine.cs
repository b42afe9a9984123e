using Scopeline.Platform.Logging;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// One running game world: scenes, objects, the scheduler and the frame loop. Frame order:
/// 1 clock, input, app events, scene loads; 2 pending Starts; 3 fixed steps (FixedUpdate, physics,
/// fixed waits); 4 UI events; 5 main-thread queue; 6 Update, routines, delayed calls; 7 animation,
/// tweens, particles, audio; 8 LateUpdate; 9 destroys; 10 drawing; 11 end-of-frame waits, destroys.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] static Engine? threadCurrent;
    static Engine? globalCurrent;

    /// <summary>The engine of the running host.</summary>
    public static Engine Current => threadCurrent ?? globalCurrent ?? throw new InvalidOperationException("No engine is running.");
    public static Engine? TryCurrent => threadCurrent ?? globalCurrent;

    public IClock Clock { get; }
    public FrameTime FrameTime { get; } = new();
    public Scheduler Scheduler { get; }
    public SceneRegistry Scenes { get; }
    public Input.InputSystem Input { get; }
    public MainThreadQueue MainThread { get; } = new();
    public Storage.PrefsStore Prefs { get; set; }
    public Services Services { get; } = new();
    public bool Headless { get; }
    /// <summary>
    /// True in a drawn frame whose picture nobody looks at (automated runs that draw only their
    /// screenshots): the game's draw steps still run, the renderers leave the picture alone.
    /// </summary>
    public bool PictureSkipped { get; internal set; }
    /// <summary>The persistent data folder (preferences, logs, caches).</summary>
    public string DataPath { get; set; } = Path.GetTempPath();
    public bool QuitRequested { get; private set; }

    internal Component? CurrentRoutineOwner;
    /// <summary>This engine's recent log lines (see <see cref="Log"/>); guarded by the log's lock.</summary>
    internal List<LogEntry> RecentLog { get; } = new();

    // in joining order; a crowd switched off in one frame leaves them in one sweep
    readonly MemberList<Component> updates = new(static c => ref c.updateSlot);
    readonly MemberList<Component> lateUpdates = new(static c => ref c.lateSlot);
    readonly MemberList<Component> fixedUpdates = new(static c => ref c.fixedSlot);
    readonly List<Component> pendingStarts = new();
    readonly List<Component> pass = new();
    readonly List<(EngineObject obj, double at)> destroyQueue = new();
    readonly List<(EngineObject obj, double at)> destroyPass = new();
    readonly List<(EnginePhase phase, int order, Action step)> systems = new();
    readonly Queue<Action<Component>> appEvents = new();
    double lastRealSeconds;
    static readonly Action<Exception> reportQueueError = e => Log.Error("Main thread action failed: " + e);

    public Engine(IClock clock, Input.InputSystem input, Storage.PrefsStore prefs, bool headless)
    {
        Clock = clock;
        Input = input;
        Prefs = prefs;
        Headless = headless;
        Scheduler = new Scheduler(this);
        Scenes = new SceneRegistry(this);
        lastRealSeconds = clock.RealSeconds;
    }

    /// <summary>Makes this engine the current one for every thread (the host's engine).</summary>
    public void MakeCurrent()
    {
        globalCurrent = this;
        threadCurrent = null;
        Log.KeepRecentIn(RecentLog);
    }

    /// <summary>
    /// Makes this engine current on the calling thread only, ahead of the host's: a second engine that
    /// a test runs beside another (it sees its own objects, state and log lines there).
    /// </summary>
    public void MakeCurrentOnThisThread()
    {
        threadCurrent = this;
        Log.KeepRecentOnThisThread(RecentLog);
    }

    public static void ClearCurrent(Engine e)
    {
        if (globalCurrent == e) globalCurrent = null;
        if (threadCurrent == e)
        {
            threadCurrent = null;
            Log.KeepRecentOnThisThread(null);
        }
    }

    /// <summary>Adds an engine system at a phase; lower order runs first.</summary>
    public void AddSystem(EnginePhase phase, Action step, int order = 0)
    {
        systems.Add((phase, order, step));
        systems.Sort((a, b) => a.phase != b.phase ? a.phase.CompareTo(b.phase) : a.order.CompareTo(b.order));
    }

    void RunSystems(EnginePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.phase != phase) continue;
            try { s.step(); }
            catch (Exception e) { Log.Error($"Engine system failed in {phase}: {e}"); }
        }
    }

    public void RequestQuit() => QuitRequested = true;

    // ---- the frame ----

    /// <summary>Runs one frame whose real length is taken from the clock.</summary>
    public void RunFrame(bool draw = false)
    {
        double now = Clock.RealSeconds;
        float dt = (float)Math.Max(0, now - lastRealSeconds);
        lastRealSeconds = now;
        var t = FrameTime;

        // 1: clock, input, app events, loads
        t.unscaledDeltaTime = dt;
        t.unscaledTime += dt;
        t.deltaTime = Math.Min(dt * t.timeScale, t.maximumDeltaTime);
        t.time += t.deltaTime;
        t.frameCount++;
        Input.BeginFrame();
        while (appEvents.Count > 0) DispatchAppEvent(appEvents.Dequeue());
        Scenes.AdvanceLoads();

        // 2: starts
        RunStarts();

        // 3: fixed steps
        RunFixedSteps();

        // 4, 5
        RunSystems(EnginePhase.UiEvents);
        MainThread.Drain(reportQueueError);

        // 6: update, routines, delayed calls
        RunPass(updates, static c => c.Update(), "Update");
        Scheduler.RunFramePhase();

        // 7: animation and friends
        RunSystems(EnginePhase.Animation);

        // 8: late update
        RunPass(lateUpdates, static c => c.LateUpdate(), "LateUpdate");

        // 9: destroys
        RunDestroys();

        // 10: drawing
        if (draw) RunSystems(EnginePhase.Draw);

        // 11: end of frame
        Scheduler.RunEndOfFrame();
        RunDestroys();
    }

    void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        pass.Clear();
        pass.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in pass)
        {
            if (c.started || !c.isActiveAndEnabled) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { ReportException(c, e, "Start"); }
        }
    }

    void RunFixedSteps()
    {
        var t = FrameTime;
        if (t.fixedDeltaTime <= 0f) return; // a step of 0 would spin forever
        t.fixedAccumulator = Math.Min(t.fixedAccumulator + t.deltaTime, t.maximumDeltaTime);
        double step = t.fixedDeltaTime;
        while (t.fixedAccumulator >= step - 1e-7)
        {
            t.fixedAccumulator -= step;
            t.fixedTime += step;
            t.inFixedStep = true;
            try
            {
                RunPass(fixedUpdates, static c => c.FixedUpdate(), "FixedUpdate");
                RunSystems(EnginePhase.FixedStep);
                Scheduler.RunFixedWaits();
            }
            finally { t.inFixedStep = false; }
        }
    }

    void RunPass(MemberList<Component> list, Action<Component> hook, string what)
    {
        list.CopyTo(pass);
        if (pass.Count == 0) return;
        foreach (var c in pass)
        {
            if (!c.started || !c.isActiveAndEnabled) continue;
            try { hook(c); }
            catch (Exception e) { ReportException(c, e, what); }
        }
    }

    internal void ReportException(Component c, Exception e, string where)
    {
        string objName = c.owner?.name ?? "(detached)";
        Log.Error($"Exception in {where} of {c.GetType().Name} on '{objName}': {e}");
    }

    // ---- application events ----

    public void NotifyFocus(bool focused) => appEvents.Enqueue(c => c.OnApplicationFocus(focused));
    public void NotifyPause(bool paused) => appEvents.Enqueue(c => c.OnApplicationPause(paused));

    /// <summary>Tells every live component that the application quits, then flushes the preferences.</summary>
    public void NotifyQuit()
    {
        DispatchAppEvent(c => c.OnApplicationQuit());
        try { Prefs.Save(); } catch (Exception e) { Log.Error("Saving preferences at quit failed: " + e.Message); }
    }

    void DispatchAppEvent(Action<Component> ev)
    {
        foreach (var c in Scenes.AllComponents<Component>(false))
        {
            if (!c.isActiveAndEnabled) continue;
            try { ev(c); }
            catch (Exception e) { ReportException(c, e, "application event"); }
        }
    }
}
