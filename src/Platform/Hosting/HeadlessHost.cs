using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Timing;

namespace Scopeline.Platform.Hosting;

/// <summary>
/// Runs the frame loop with no window and no audio, at a fixed frame time on a manual clock.
/// Tests drive it with <see cref="Step"/> and <see cref="RunUntil"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Engine Engine { get; }
    public ManualClock Clock { get; }
    public InputSystem Input => Engine.Input;
    public double FrameSeconds { get; set; }

    /// <param name="thisThreadOnly">Current on the calling thread only, beside another host's engine.</param>
    public HeadlessHost(PrefsStore? prefs = null, double frameSeconds = 1.0 / 60.0, string? dataPath = null, bool thisThreadOnly = false)
    {
        Clock = new ManualClock();
        FrameSeconds = frameSeconds;
        Engine = new Engine(Clock, new InputSystem(), prefs ?? new MemoryPrefs(), headless: true);
        if (dataPath != null) Engine.DataPath = dataPath;
        if (thisThreadOnly) Engine.MakeCurrentOnThisThread();
        else Engine.MakeCurrent();
    }

    /// <summary>
    /// How long a frame waits for the engine's disk work (reads, navigation builds) before it runs anyway:
    /// only a net for a stuck one, long enough that a busy machine never reaches it.
    /// </summary>
    public static readonly TimeSpan DiskWorkWait = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Runs this many frames, each advancing the clock by the frame time. Each frame first lets the
    /// engine's bundle opens from disk finish: on a busy machine a worker thread can start late, and a
    /// frame count would otherwise measure the thread pool rather than the game.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scheduling.BackgroundWork.WaitIdle(Engine, DiskWorkWait, diskOnly: true);
            Clock.Advance(FrameSeconds);
            Engine.RunFrame(draw: false);
        }
    }

    /// <summary>Steps until the condition holds; fails with a message instead of hanging.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition {what ?? "(unnamed)"} did not hold within {maxFrames} frames.");
    }

    /// <summary>Steps for this many seconds of the clock.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    public void Quit() => Engine.NotifyQuit();

    public void Dispose() => Engine.ClearCurrent(Engine);
}
