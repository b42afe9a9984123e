/*
 * Fires a scope rig at a target and checks who gets the bullet cinematic, when the damage lands
 * and how the view returns. Most tests start from KillShotScene, where one kill ends the mission,
 * so sel_Fire hands off to BULLET mode instead of hurting the soldier. From there the tests step
 * the rig through the barrel, flight and body phases until the kill cam deals the damage and gives
 * the view back to the scope. The time scale, the fixed step and the tutorial state are static, so
 * the tests read or set them as shared state beside the rig.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Timing;
using Scopeline.progression;
using Xunit;
using Slow = Scopeline.mission.MotionManager.SlowMode;

namespace Scopeline.Tests.mission;

public class KillCamTests
{
    /// <summary>A decorative target, as a prop that must never take the cinematic.</summary>
    public class Ornament : DamageTaker
    {
        /// <summary>
        /// This override is all that separates an Ornament from a plain DamageTaker, so the
        /// decorative row, which otherwise equals the first row, is refused for this reason alone.
        /// </summary>
        public override bool isDecorative() => true;
    }

    /// <summary>
    /// Each row asks WantsKillCam directly, without firing. A simulated health of exactly 0 counts
    /// as a kill. NaN must be refused: every ordered comparison with NaN is false, so a check
    /// written as "not above zero" would wrongly let it through.
    /// </summary>
    [Theory]
    // last needed kill, killing damage, not decorative
    [InlineData(true, false, false, false, TutState.doneFirstLevel, 0f, false, true)]
    [InlineData(true, false, false, false, TutState.doneFirstLevel, -10f, false, true)]
    [InlineData(true, false, false, false, TutState.doneFirstLevel, 1f, false, false)]
    [InlineData(true, false, false, false, TutState.doneFirstLevel, float.NaN, false, false)]
    [InlineData(true, false, false, false, TutState.doneFirstLevel, 0f, true, false)]
    [InlineData(false, false, false, false, TutState.doneFirstLevel, 0f, false, false)]
    // the forced cinematic needs all four conditions
    [InlineData(false, true, false, true, TutState.howToFire, 0f, false, true)]
    [InlineData(false, true, false, true, TutState.doneFiring, 0f, false, true)]
    [InlineData(false, true, true, true, TutState.howToFire, 0f, false, false)]
    [InlineData(false, true, false, false, TutState.howToFire, 0f, false, false)]
    [InlineData(false, true, false, true, TutState.doneFirstLevel, 0f, false, false)]
    public void TheKillCamRunsForTheMissionEndingKillOrTheForcedOne(bool endsGame, bool always, bool special, bool instant,
        TutState tut, float simulatedHealth, bool decorative, bool expected)
    {
        using var rig = new ScopeRig(tutorial: tut);
        // With no deaths yet, 1 makes this kill the last one needed, while 3 would leave two more
        // to go.
        rig.Mission.numEnemyKillsToComplete = endsGame ? 1 : 3;
        new Platform.Scenes.GameObject("LM").AddComponent<LevelManager>().currentLevelType = special ? LevelType.special : LevelType.main;
        // The flag is static, so each row writes it, true or false, and no row depends on what an
        // earlier one left.
        IngameCamera.instantKills = instant;
        DamageTaker target = decorative ? rig.Target<Ornament>("t", 10f) : rig.Target<DamageTaker>("t", 10f);
        target.alwaysDoKillshot = always;
        target.simulatedHealth = simulatedHealth;
        Assert.Equal(expected, rig.Scope.WantsKillCam(target));
    }

    /// <summary>
    /// The caller owns the returned rig. A deconstructed tuple can't be declared with using, so
    /// each test follows up with "using var _ = rig" to dispose it.
    /// </summary>
    static (ScopeRig rig, HearingBiped soldier) KillShotScene()
    {
        var rig = new ScopeRig();
        rig.Mission.numEnemyKillsToComplete = 1;
        ToasterView.Build();
        rig.StartScope();
        var soldier = rig.Target<HearingBiped>("soldier", 30f, 40f);
        return (rig, soldier);
    }

    /// <summary>
    /// The shot is handed over whole: right after sel_Fire the soldier still lives, and the sound
    /// and recoil of an ordinary shot are absent.
    /// </summary>
    [Fact]
    public void TheMissionEndingShotHandsOffToTheKillCamWithoutBulletSoundOrKick()
    {
        var (rig, soldier) = KillShotScene();
        using var _ = rig;
        rig.Scope.sel_Fire();

        Assert.Equal(CamMode.BULLET, rig.Cameras.currentMode);
        Assert.False(soldier.dead);
        Assert.Equal(5, rig.Weapon.clip);
        Assert.Equal(0, rig.Links.CountSounds(SoundID.player_fire_default));
        Assert.False(rig.Scope.isRecoiling);
        // The scope holds the slow motion as its current target; the end of the cinematic must
        // release it, or time would stay slowed.
        Assert.Same(rig.Scope, rig.Motion.currentTarget);
        Assert.Equal(Slow.slow, rig.Motion.currentMode);
        Assert.Equal(0.001f, Time.timeScale);
        Assert.Same(soldier, rig.KillCam.cachedTarget);
        // The soldier was placed at 30, and the cached point lies half a unit nearer, so it is a
        // point on the body's near side and not its centre.
        Assert.Equal(new Vector3(0f, 1f, 29.5f), rig.KillCam.cachedTargetPoint);

        // A fixed step of 1 s at a time scale of 0.001 would need about 1000 real seconds to fill,
        // so no physics step falls due during the flight.
        rig.Step();
        // physics stands still while the bullet flies
        Assert.Equal(1f, Time.fixedDeltaTime);
        Assert.Equal(BulletState.leavingGun, rig.KillCam.currentState);
    }

    [Fact]
    public void TheDamageLandsAtTheEndOfTheBodyPhaseAndTheScopeGetsTheViewBack()
    {
        var (rig, soldier) = KillShotScene();
        using var _ = rig;
        var toaster = Toaster.Instance!;
        rig.Scope.sel_Fire();

        // barrel 2 s, flight 2 s, body 2 s: the damage is due about 6 s after the hand-off
        rig.StepSeconds(5.9);
        Assert.False(soldier.dead);
        Assert.Equal(BulletState.enteringBody, rig.KillCam.currentState);
        // the bullet has reached the target: physics runs again at the held scale
        Assert.Equal(0.02f * 0.001f, Time.fixedDeltaTime, 6);

        // The two waits straddle the 6 s mark: 5.9 s is just before the damage and 6.1 s just
        // after it.
        rig.StepSeconds(0.2);
        Assert.True(soldier.dead);
        Assert.Equal(BulletState.crumpled, rig.KillCam.currentState);
        Assert.Equal(0.45f, Time.timeScale, 4);
        // the notice comes after the damage, so it reports the kill
        var notice = toaster.lastDamagetoast!;
        Assert.Equal(("", "50", Icon.skullCrossed.spriteName()), (notice.title, notice.body, notice.iconSprite!.spriteName));

        // tumble 0.6 s, watch 3 s, then the hand-back clears the slow motion
        rig.StepSeconds(3.3);
        // The elapsed time is now 9.4 s, and the hand-back is due at about 6 + 0.6 + 3 = 9.6 s;
        // the next 0.4 s crosses it.
        Assert.Equal(CamMode.BULLET, rig.Cameras.currentMode);
        rig.StepSeconds(0.4);
        Assert.Equal(CamMode.INGAME, rig.Cameras.currentMode);
        Assert.Equal(IngameCamera.ShootyState.aimingAtThings, rig.Scope.myState);
        Assert.Equal(Slow.regular, rig.Motion.currentMode);
        Assert.Null(rig.Motion.currentTarget);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The shares give taps at 1.0 s and 1.4 s of the 2 s barrel exit, so the limit lies somewhere
    /// between them. An accepted tap must bring the damage, the spark effect and the return to
    /// INGAME within a single step, while an early one changes none of these.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.7, true)]
    public void ATapLateInTheBarrelExitFinishesEverythingInOneFrame(double atBarrelShare, bool finishes)
    {
        var (rig, soldier) = KillShotScene();
        using var _ = rig;
        rig.Scope.sel_Fire();
        rig.StepSeconds(2.0 * atBarrelShare);
        rig.KillCam.OnPress(true, DragSource.MOUSE);
        rig.Step();
        Assert.Equal(finishes, soldier.dead);
        Assert.Equal(finishes ? CamMode.INGAME : CamMode.BULLET, rig.Cameras.currentMode);
        Assert.Equal(finishes ? 1 : 0, rig.Links.CountEffects(ExplosionGraphics.SparkBullet));
    }

    /// <summary>
    /// At 2.5 s the bullet is in its flight phase, which runs from about 2 s to 4 s.
    /// </summary>
    [Theory]
    [InlineData(TutState.finishThem, false)]
    [InlineData(TutState.doneFirstLevel, true)]
    public void ATapDuringTheFlightFinishesOnlyOnceTheTutorialIsDone(TutState tut, bool finishes)
    {
        var (rig, soldier) = KillShotScene();
        using var _ = rig;
        rig.Scope.sel_Fire();
        // The state changes after the shot, so the hand-off itself is the same in both rows and
        // just the tap's effect can differ.
        TutorialManager.currentState = tut;
        rig.StepSeconds(2.5);
        Assert.Equal(BulletState.shooting, rig.KillCam.currentState);
        rig.KillCam.OnPress(true, DragSource.TOUCH);
        rig.Step();
        Assert.Equal(finishes, soldier.dead);
    }

    /// <summary>
    /// The damage is fixed at the hand-off. Lowering the weapon to 10 afterwards would leave the
    /// soldier alive if the kill cam read the weapon again on impact.
    /// </summary>
    [Fact]
    public void TheKillCamShotLandsWithTheDamageThatDecidedIt()
    {
        var (rig, soldier) = KillShotScene();
        using var _ = rig;
        rig.Scope.sel_Fire();
        Assert.Equal(CamMode.BULLET, rig.Cameras.currentMode);
        // the weapon weakens while the bullet flies, as the tutorial's boost ends with its lesson
        rig.Weapon.damage = 10f;
        rig.StepSeconds(6.2);
        Assert.True(soldier.dead, "health left " + soldier.health);
        // and the next shot is the weapon's own again
        rig.StepSeconds(4);
        // By now 10.2 s have passed, beyond the hand-back at about 9.6 s, so the held damage must
        // have been dropped in favour of the weapon's own 10.
        Assert.Equal(CamMode.INGAME, rig.Cameras.currentMode);
        Assert.Equal(10f, rig.Scope.defactoDamageStrength);
    }

    [Fact]
    public void AKillThroughTheKillCamCountsTowardKillShotDistance()
    {
        var (rig, soldier) = KillShotScene();
        using var _ = rig;
        // The save data and the stats must exist before the shot, since the kill is counted while
        // the kill cam finishes.
        var managers = new Platform.Scenes.GameObject("Managers");
        managers.AddComponent<SaveDataManager>();
        managers.AddComponent<Stats>();
        rig.Scope.sel_Fire();
        // Setting the flag directly skips the tap rules, and a single step then carries the shot
        // through to the kill.
        rig.KillCam.finishQuickly = true;
        rig.Step();
        Assert.True(soldier.dead);
        // The counter holds whole metres: the soldier stands at 30, but the hit point near 29.5
        // counts as 29.
        Assert.Equal(29, ChallengeType.killshot_metres.GetCounter(false));
    }

    /// <summary>
    /// A soldier's death leaves the time scale at 0.45 for the tumble, but a Fragmentable must go
    /// straight to 1. The wait of 6.1 s ends just after the damage is due, so this reads the
    /// aftermath and not the later hand-back.
    /// </summary>
    [Fact]
    public void ABreakablePropsAftermathPlaysAtNormalSpeed()
    {
        using var rig = new ScopeRig();
        rig.Mission.numEnemyKillsToComplete = 1;
        rig.StartScope();
        var prop = rig.Target<Fragmentable>("barrel", 30f, 10f);
        rig.Scope.sel_Fire();
        Assert.Equal(CamMode.BULLET, rig.Cameras.currentMode);
        rig.StepSeconds(6.1);
        Assert.True(prop.dead);
        Assert.Equal(1f, Time.timeScale);
    }
}
