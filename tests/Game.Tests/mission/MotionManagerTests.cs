/*
 * Checks how MotionManager drives the engine's time scale, fixed step and maximum step during a
 * kill cam's slow motion. The tests step a ScopeRig frame by frame and read the mode and the Time
 * values that result. A sequence holds its scale in slow, climbs through speedingup and ends in
 * regular; a duration of -1 holds until the owner ends it or is destroyed.
 */
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Xunit;
using Slow = Scopeline.mission.MotionManager.SlowMode;

namespace Scopeline.Tests.mission;

public class MotionManagerTests
{
    /// <summary>
    /// Adds nothing to Selectable; the tests need only its identity and its lifetime.
    /// </summary>
    sealed class Owner : Selectable { }

    [Fact]
    public void WithoutASequenceTheScaleIsWrittenAsOneEveryFrame()
    {
        using var rig = new ScopeRig();
        // A stale scale is planted first, so reading 1 after the step proves that the manager
        // writes it.
        Time.timeScale = 0.3f;
        rig.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 6);
        Assert.Equal(0.04f, Time.maximumDeltaTime, 6);
        Assert.False(MotionManager.inSequence);
    }

    [Fact]
    public void ATimedHoldRampsBackToSpeedOnRealTimeAndKeepsRunningThroughAPause()
    {
        using var rig = new ScopeRig();
        var owner = new GameObject("owner").AddComponent<Owner>();
        rig.Motion.RegisterKillCam(owner, 2f, 0.25f, true);
        rig.Step();
        Assert.Equal(Slow.slow, rig.Motion.currentMode);
        Assert.Equal(0.25f, Time.timeScale);
        // The physics step shrinks with the scale: 0.02 x 0.25 = 0.005.
        Assert.Equal(0.005f, Time.fixedDeltaTime, 6);
        Assert.True(MotionManager.inSequence);

        GameState.Pause(true);
        // The 2.5 seconds outlast the 2 second hold although the scale reads 0 throughout, so the
        // hold must be counting real time.
        rig.StepSeconds(2.5);
        Assert.Equal(0f, Time.timeScale);
        GameState.Pause(false);
        rig.Step();
        // the hold ended during the pause: half a second into the one-second ramp
        Assert.Equal(Slow.speedingup, rig.Motion.currentMode);
        // A linear climb from 0.25 to 1 would stand near 0.625 halfway, so the 0.5 ceiling also
        // demands a slow start.
        Assert.InRange(Time.timeScale, 0.25f, 0.5f);
        rig.StepSeconds(1.1);
        Assert.Equal(Slow.regular, rig.Motion.currentMode);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AHoldWhoseOwnerIsDestroyedEndsAtOnce()
    {
        using var rig = new ScopeRig();
        var owner = new GameObject("owner").AddComponent<Owner>();
        rig.Motion.RegisterKillCam(owner, -1f, 0.001f, true);
        rig.Step(3);
        Assert.Equal(0.001f, Time.timeScale);
        // No timer would end this hold, so the owner's destruction has to; the next frame is
        // already regular, with no ramp between.
        EngineObject.DestroyImmediate(owner.gameObject);
        rig.Step();
        Assert.Equal(Slow.regular, rig.Motion.currentMode);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ASecondKillCamIsRefusedButItsBroadcastStillGoesOut()
    {
        using var rig = new ScopeRig();
        var listener = new GameObject("listener").AddComponent<HearingBiped>();
        var first = new GameObject("first").AddComponent<Owner>();
        var second = new GameObject("second").AddComponent<Owner>();
        rig.Motion.RegisterKillCam(first, -1f, 0.001f, true);
        rig.Motion.RegisterKillCam(second, -1f, 0.5f, true);
        Assert.Same(first, rig.Motion.currentTarget);
        Assert.Equal(0.001f, rig.Motion.sequenceHoldTimeScale);
        Assert.True(Log.Contains("MotionManager.RegisterKillCam(): busy second"));
        Assert.Equal(2, listener.heard.Count(h => h.action == BroadcastAction.enteringCinematicMode));
    }

    [Fact]
    public void EndingAnotherTargetsOrATimedHoldIsRefused()
    {
        using var rig = new ScopeRig();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var other = new GameObject("other").AddComponent<Owner>();
        rig.Motion.RegisterKillCam(owner, -1f, 0.001f, true);
        rig.Motion.EndInfiniteSequenceForTarget(other, false);
        Assert.Equal(Slow.slow, rig.Motion.currentMode);
        Assert.True(Log.Contains("Attempt to end sequence for wrong garget: current="));
        rig.Motion.EndInfiniteSequenceForTarget(owner, false);
        Assert.Equal(Slow.speedingup, rig.Motion.currentMode);

        // This turns the sequence into a 3 second hold, and only indefinite holds may be ended by
        // request, so even the rightful owner is refused.
        rig.Motion.UpdateSlowMotion(3f, 0.45f, true);
        rig.Motion.EndInfiniteSequenceForTarget(owner, true);
        Assert.Equal(Slow.slow, rig.Motion.currentMode);
        Assert.True(Log.Contains("Attempt to end indefinite sequence, but we're not in an indefinite sequence."));
    }

    [Theory]
    [InlineData(GraphicsTier.Tier1, 0.04f)]
    [InlineData(GraphicsTier.Tier2, 0.02f)]
    public void TheLowestGraphicsTierTakesTwiceTheStep(GraphicsTier tier, float step)
    {
        using var rig = new ScopeRig();
        Graphics.activeTier = tier;
        rig.Motion.RegisterKillCam(new GameObject("owner").AddComponent<Owner>(), 5f, 0.5f, true);
        rig.Step();
        // At scale 0.5 the fixed step is 0.02 on Tier1 and 0.01 on Tier2, and the maximum step is
        // twice that.
        Assert.Equal(step * 0.5f, Time.fixedDeltaTime, 6);
        Assert.Equal(2f * step * 0.5f, Time.maximumDeltaTime, 6);
    }
}
