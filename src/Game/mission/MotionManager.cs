/*
 * Runs slow motion as a small state machine. RegisterKillCam, or UpdateSlowMotion directly, stores
 * the hold time and scale and picks a mode; from then on Update asks ComputeScale for the frame's
 * scale, which also moves the mode along, and hands it to SetScale. SetMode stamps the clock that
 * the percentages are measured from. A sequence lasts only while currentTarget is alive, so
 * UpdateSlowMotion needs a living target already set.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// The only writer of the time scale and the physics step. Every frame it sets the scale: 0 while the
/// game is paused, else 1, or the hold scale of a running slow-motion sequence; with each scale it
/// rescales the physics step so physics keeps its steps per game second. The sequence clock is real
/// time, so a hold keeps running through a pause.
/// </summary>
public class MotionManager : Behaviour
{
    public enum SlowMode
    {
        regular = 0,
        slowingDown = 1,
        slow = 2,
        speedingup = 3,
    }

    sealed class Statics
    {
        public EngineBound<MotionManager> instance;
        public bool firstRun = true;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const float DEFAULT_TIMESCALE = 1f;
    /// <summary>While the kill-cam bullet flies, physics stands still: one step per second of game time.</summary>
    const float FlightFixedStep = 1f;
    const float FlightMaximumStep = 10f;
    const float ModeDuration = 1f;

    public static MotionManager? Instance => S.instance.Value;
    public static bool firstRun { get => S.firstRun; set => S.firstRun = value; }

    public SlowMode currentMode = SlowMode.regular;
    public Selectable? currentTarget;
    public float sequenceHoldTimeMax;
    public float sequenceHoldTimeScale = DEFAULT_TIMESCALE;
    public bool automaticSpeedup;
    public float currentModeMaxDuration = 2f;
    public float lastModeTime;
    public float DEFAULT_FIXED_TIMESTEP = 0.02f;

    protected override void Awake()
    {
        if (!S.instance.Claim(this))
        {
            gameObject.SetActive(false);
            return;
        }
        // The live step is read on the first run only, because SetScale may have rescaled it by
        // the time a later manager wakes; that one keeps the value of its own field.
        if (firstRun)
        {
            firstRun = false;
            DEFAULT_FIXED_TIMESTEP = Time.fixedDeltaTime;
        }
    }

    public static bool inSequence => Instance is { } m && m.currentMode != SlowMode.regular;

    public float timeAtCurrentMode => Time.unscaledTime - lastModeTime;

    /// <summary>
    /// Runs from 0 to 1 over the mode's duration. An open-ended hold stays at 0 so that it does not
    /// expire; a duration of 0 or less counts as finished at once, which also avoids the division.
    /// </summary>
    public float percentAtCurrentMode
    {
        get
        {
            if (currentMode == SlowMode.slow && !automaticSpeedup) return 0f;
            return currentModeMaxDuration > 0f ? Math.Clamp(timeAtCurrentMode / currentModeMaxDuration, 0f, 1f) : 1f;
        }
    }

    public void SetMode(SlowMode inMode, float inDuration)
    {
        currentMode = inMode;
        currentModeMaxDuration = inDuration;
        lastModeTime = Time.unscaledTime;
    }

    public void SetScale(float timeTarg)
    {
        Time.timeScale = timeTarg;
        var cm = CameraManager.Instance;
        if (cm != null && cm.currentMode == CamMode.BULLET && cm.cam_bullet is BulletCamera { zoomPercent: < 1f })
        {
            Time.fixedDeltaTime = FlightFixedStep;
            Time.maximumDeltaTime = FlightMaximumStep;
            return;
        }
        // With a 0.02 default, scale 0.25 gives a step of 0.005, or 0.01 on Tier1, which so takes
        // half as many physics steps. The frame cap follows at two steps.
        float step = DEFAULT_FIXED_TIMESTEP * Time.timeScale;
        if (Graphics.activeTier == GraphicsTier.Tier1) step *= 2f;
        Time.fixedDeltaTime = step;
        // at scale 0 the step is 0: the engine takes no physics steps and keeps its last frame cap
        if (step > 0f) Time.maximumDeltaTime = 2f * step;
    }

    public void UpdateSlowMotion(float sequenceTime, float inTargetSpeed, bool instantStart)
    {
        sequenceHoldTimeMax = sequenceTime;
        sequenceHoldTimeScale = inTargetSpeed;
        // A time of -1 holds until the sequence is told to end; anything above -1, even 0, lets
        // the hold expire by itself.
        automaticSpeedup = sequenceTime > -1f;
        SetMode(SlowMode.slowingDown, ModeDuration);
        if (!instantStart) return;
        SetScale(inTargetSpeed);
        SetMode(SlowMode.slow, sequenceHoldTimeMax);
    }

    public void RegisterKillCam(Selectable inSelectable, float sequenceTime, float inTargetSpeed, bool instantStart)
    {
        SelectableManager.Instance?.BroadcastSoundOrAlert(BroadcastAction.enteringCinematicMode, -1f, System.Numerics.Vector3.Zero, null, null);
        // The broadcast has already gone out, so even a refused request sends it. The end of a
        // sequence does not clear currentTarget: a new request is taken once that target is no
        // longer alive or ClearAll has run.
        if (currentTarget.IsAlive())
        {
            Log.Info("MotionManager.RegisterKillCam(): busy " + inSelectable.gameObject);
            return;
        }
        currentTarget = inSelectable;
        UpdateSlowMotion(sequenceTime, inTargetSpeed, instantStart);
    }

    public void ClearAll()
    {
        currentMode = SlowMode.regular;
        SetScale(DEFAULT_TIMESCALE);
        currentTarget = null;
    }

    public void EndInfiniteSequence(bool instant) => SetMode(instant ? SlowMode.regular : SlowMode.speedingup, ModeDuration);

    /// <summary>
    /// Ends a hold that was started with exactly -1. While the current target lives, the caller
    /// must name that same target; otherwise the mode stays as it is.
    /// </summary>
    public void EndInfiniteSequenceForTarget(Selectable inSelectable, bool instant)
    {
        if (currentTarget.IsAlive() && currentTarget != inSelectable)
        {
            Log.Error("Attempt to end sequence for wrong garget: current=" + currentTarget + " input=" + inSelectable);
            return;
        }
        if (sequenceHoldTimeMax != -1f)
        {
            Log.Error("Attempt to end indefinite sequence, but we're not in an indefinite sequence.");
            return;
        }
        SetMode(SlowMode.speedingup, ModeDuration);
    }

    protected override void Update() => SetScale(ComputeScale());

    float ComputeScale()
    {
        // Modes do not change during a pause although their clock runs on: a hold that expires
        // meanwhile begins its speed-up on the first frame afterwards.
        if (GameState.isPaused) return 0f;
        float scale = DEFAULT_TIMESCALE;
        if (currentMode == SlowMode.regular) return scale;
        if (!currentTarget.IsAlive()) SetMode(SlowMode.regular, ModeDuration);
        if (currentMode == SlowMode.slow)
        {
            scale = sequenceHoldTimeScale;
            if (percentAtCurrentMode >= 1f && automaticSpeedup) SetMode(SlowMode.speedingup, ModeDuration);
        }
        // Not an else: a hold that expired just above enters here in the same frame with p at 0,
        // so the scale leaves the hold value without a jump. From a hold of 0.2, half a second in
        // gives 0.2 + 0.8 * 0.5 = 0.6.
        if (currentMode == SlowMode.speedingup)
        {
            float p = percentAtCurrentMode;
            scale = sequenceHoldTimeScale + (1f - sequenceHoldTimeScale) * p;
            if (p >= 1f) SetMode(SlowMode.regular, ModeDuration);
        }
        return scale;
    }
}
