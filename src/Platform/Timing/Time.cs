/*
 * Forwards engine-wide timing reads and writes to the FrameTime of the current engine, so callers
 * need no engine reference. Times are kept there as doubles and narrowed to float in most getters.
 * Some getters switch to the fixed-step values while a fixed step runs, and most setters keep the
 * old value when given one they refuse.
 */
namespace Scopeline.Platform.Timing;

/// <summary>Frame timing of the running engine. Scaled values follow <see cref="timeScale"/>; unscaled ones do not.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access and not cached, so values follow whichever engine is current.
    /// </summary>
    static FrameTime T => Scenes.Engine.Current.FrameTime;

    /// <summary>
    /// During a fixed step this gives the step length: with a 0.033 frame and a 0.02 step, code
    /// called from the step reads 0.02.
    /// </summary>
    public static float deltaTime => T.inFixedStep ? T.fixedDeltaTime : T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float smoothDeltaTime => T.deltaTime;
    public static float time => T.inFixedStep ? (float)T.fixedTime : (float)T.time;
    public static float unscaledTime => (float)T.unscaledTime;
    public static double timeAsDouble => T.time;
    public static float fixedTime => (float)T.fixedTime;
    /// <summary>
    /// Asks the clock directly, so it can advance within a frame, whereas unscaledTime returns a
    /// stored value.
    /// </summary>
    public static float realtimeSinceStartup => (float)Scenes.Engine.Current.Clock.RealSeconds;
    public static double realtimeSinceStartupAsDouble => Scenes.Engine.Current.Clock.RealSeconds;
    public static int frameCount => T.frameCount;
    public static bool inFixedTimeStep => T.inFixedStep;

    public static float timeScale
    {
        get => T.timeScale;
        // Zero is accepted; a negative, NaN or infinite value leaves the current scale in place.
        set => T.timeScale = float.IsFinite(value) && value >= 0f ? value : T.timeScale;
    }

    public static float fixedDeltaTime
    {
        get => T.fixedDeltaTime;
        set => T.fixedDeltaTime = float.IsFinite(value) ? value : T.fixedDeltaTime;
    }

    public static float maximumDeltaTime
    {
        get => T.maximumDeltaTime;
        // Zero is refused here too, unlike for timeScale.
        set => T.maximumDeltaTime = float.IsFinite(value) && value > 0f ? value : T.maximumDeltaTime;
    }

    public static int targetFrameRate
    {
        get => T.targetFrameRate;
        set => T.targetFrameRate = value;
    }

    /// <summary>Real seconds for log stamps; 0 when no engine runs.</summary>
    internal static double RealtimeSinceStartupSafe => Scenes.Engine.TryCurrent?.Clock.RealSeconds ?? 0d;

    /// <summary>The running engine's wall time for log stamps; the system's when no engine runs.</summary>
    internal static DateTime UtcNowSafe => Scenes.Engine.TryCurrent?.Clock.UtcNow ?? DateTime.UtcNow;
}

/// <summary>The per-frame time values of one engine.</summary>
public sealed class FrameTime
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public int frameCount;
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;
    public int targetFrameRate = 60;
    public bool inFixedStep;
    internal double fixedAccumulator;
}
