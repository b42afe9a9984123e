/*
 * Checks the rules of the soldier's state machine: which behaviours a sub state starts, when a
 * change is refused or postponed, and how cover fire, lost targets and tagging develop over time.
 * Tests put a soldier into a state with SetState, step the host frame by frame and read the state,
 * the behaviour components or the log. The cover fire test goes further and replays the firing
 * rule with a second random generator, so it depends on the exact order of random draws.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using M = Scopeline.enemies.BipedBase.MacroState;
using S = Scopeline.enemies.BipedBase.SubState;

namespace Scopeline.Tests.enemies;

public class SoldierStateTests
{
    /// <summary>
    /// Finds the macro state whose name begins the sub state's name, ignoring case, so
    /// shooting_reload gives SHOOTING. If several names fit, the last in enum order wins, and a sub
    /// state that fits none throws.
    /// </summary>
    static M MacroOf(S sub) => Enum.GetValues<M>().Last(m => sub.ToString().ToLowerInvariant().StartsWith(m.ToString().ToLowerInvariant()));

    // which behaviours run after entering each sub state (head look, walker, patrol, idle, looking about, targeting)
    [Theory]
    [InlineData(S.idle_anim, "head idle")]
    [InlineData(S.idle_patrolPoints, "head patrol")]
    [InlineData(S.idle_walktopointordefaultexit, "head walk")]
    [InlineData(S.idle_testPoint, "")]
    [InlineData(S.idle_walking_to_patrol_points, "head walk")]
    [InlineData(S.shooting_seekingCover, "head walk")]
    [InlineData(S.shooting_coverFire, "head target")]
    [InlineData(S.shooting_damage, "")]
    [InlineData(S.shooting_reload, "")]
    [InlineData(S.flee_normal, "walk")]
    [InlineData(S.flee_damaged_DEPRECATED, "")]
    [InlineData(S.flee_falter, "")]
    [InlineData(S.flee_toCar, "walk")]
    [InlineData(S.flee_driving, "")]
    [InlineData(S.flee_Cower, "")]
    [InlineData(S.investigate_walk, "head walk")]
    [InlineData(S.investigate_look, "head look")]
    [InlineData(S.catdead_ragdoll, "")]
    [InlineData(S.escaped_complete, "")]
    public void Every_sub_state_starts_exactly_the_behaviours_it_needs(S sub, string expected)
    {
        using var f = new SoldierFixture();
        // Cover, a patrol path, an exit and a car are all present, so no sub state is diverted to
        // a fallback for want of a destination.
        f.Cover(new Vector3(5, 0, 5));
        f.Path(PatrolGroup.blue, new Vector3(-5, 0, 0), new Vector3(5, 0, 0));
        var exit = f.Exit(new Vector3(20, 0, 20));
        var soldier = f.Soldier(Vector3.Zero, s => { s.myPatrolGroup = PatrolGroup.blue; s.myExitGroup = ExitGroup.blue; });
        soldier.myCar = exit.gameObject;
        soldier.GetComponent<AI_PatrolPoints>()!.ManualStart("fill");
        // This sub state runs no behaviours, as its own row states. Passing through it first means
        // that whatever is enabled afterwards was started by the sub state under test.
        soldier.SetState(M.IDLE, S.idle_testPoint, BipedBase.StateOptions.none);

        soldier.SetState(MacroOf(sub), sub, BipedBase.StateOptions.none);

        Assert.Equal(sub, soldier.currentSubState);
        var running = new List<string>();
        // The names are added in a fixed order, and the expected strings must use the same one:
        // head, walk, patrol, idle, look, target.
        if (soldier.GetComponent<AI_HeadLookController>()!.enabled) running.Add("head");
        if (soldier.GetComponent<AI_WalkToPoint>()!.enabled) running.Add("walk");
        if (soldier.GetComponent<AI_PatrolPoints>()!.enabled) running.Add("patrol");
        if (soldier.GetComponent<AI_IdleAnim>()!.enabled) running.Add("idle");
        if (soldier.GetComponent<AI_LookingAbout>()!.enabled) running.Add("look");
        if (soldier.GetComponent<AI_Targeting>()!.enabled) running.Add("target");
        Assert.Equal(expected, string.Join(" ", running));
        // Each running behaviour keeps the reason it was started with. A reason other than this
        // sub state would mean that it was left over from an earlier one and not started afresh.
        foreach (var ai in soldier.ai_scripts.Where(a => a.enabled)) Assert.Equal(sub.ToString(), ai.cachedLastReason.Replace("_explicit", ""));
    }

    [Fact]
    public void A_lost_target_is_logged_once_when_lost_not_on_every_frame_it_stays_lost()
    {
        using var f = new SoldierFixture();
        f.Cover(new Vector3(5, 0, 5));
        var soldier = f.Soldier(Vector3.Zero);
        soldier.SetState(M.SHOOTING, S.shooting_coverFire, BipedBase.StateOptions.none);
        var targeting = soldier.GetComponent<AI_Targeting>()!;
        Assert.True(targeting.enabled);
        int Logged() => Log.Recent().Count(e => e.Message == "No target - targeting player");
        // no view to fall back on: the soldier stays without a target
        f.Cameras.activeCameraBase = null;
        targeting.SetTarget(null);
        f.Host.Step(20);
        Assert.Equal(1, Logged());

        var decoy = new GameObject("Decoy");
        decoy.transform.position = new Vector3(0f, 1f, 10f);
        // Having a target again ends the first loss. Without this step the second SetTarget(null)
        // would only continue it, and no new entry would be due.
        targeting.SetTarget(decoy.transform);
        f.Host.Step(2);
        Assert.Equal(1, Logged());
        // lost again: a new loss, logged again
        targeting.SetTarget(null);
        f.Host.Step(20);
        // Targeting must still be running for the count to mean anything. If the soldier has moved
        // on, the message names the sub state it went to.
        Assert.True(targeting.isActiveAndEnabled, soldier.currentSubState.ToString());
        Assert.Equal(2, Logged());
    }

    [Fact]
    public void A_sub_state_of_another_macro_state_is_refused_and_changes_nothing()
    {
        using var f = new SoldierFixture();
        var soldier = f.Soldier(Vector3.Zero);
        soldier.SetState(M.INVESTIGATE, S.investigate_look, BipedBase.StateOptions.none);
        // Ten steps move the state clock away from zero, so a refused change that still reset it
        // would be noticed.
        f.Host.Step(10);
        float clock = soldier.timeAtCurrentSubState;

        // The sub state belongs to IDLE and not to SHOOTING. The pair is rejected as a whole,
        // leaving the current state, the remembered previous state and the clock as they were.
        soldier.SetState(M.SHOOTING, S.idle_anim, BipedBase.StateOptions.none);

        Assert.True(Log.Contains("State Missmatch - from INVESTIGATE/investigate_look to shooting/idle_anim"));
        Assert.Equal((S.investigate_look, M.IDLE, S.idle_anim), (soldier.currentSubState, soldier.lastMacroState, soldier.lastSubState));
        Assert.Equal(clock, soldier.timeAtCurrentSubState);
    }

    [Fact]
    public void A_request_during_the_intro_waits_in_idle_and_is_replayed_on_the_first_ingame_tick()
    {
        using var f = new SoldierFixture(CamMode.INTRO);
        var soldier = f.Soldier(Vector3.Zero, s => { s.defaultMacroState = M.INVESTIGATE; s.defaultSubState = S.investigate_look; });
        f.Host.Step(5);
        // The default state asked for at spawning is kept together with its options, while the
        // soldier idles until the intro is over.
        Assert.Equal((S.idle_anim, true), (soldier.currentSubState, soldier.cachedStateWaiting));
        Assert.Equal(BipedBase.StateOptions.FORCEINIT, soldier.cachedStateOptions);

        f.Cameras.currentMode = CamMode.INGAME;
        f.Host.Step();

        Assert.Equal((S.investigate_look, false), (soldier.currentSubState, soldier.cachedStateWaiting));
    }

    [Fact]
    public void Cover_fire_shoots_on_the_seeded_schedule_and_flees_after_its_time_in_cover()
    {
        using var f = new SoldierFixture();
        var soldier = f.Soldier(Vector3.Zero, s => s.timeToStayInCover = 5f);
        // The second soldier is there to be alerted by the first shot. It carries no weapon, so it
        // cannot add flinch requests to the count compared below.
        var other = f.Soldier(new Vector3(20, 0, 20), s => s.myNPCWeaponType = NPCWeaponTypes.none);
        f.Host.Step();
        // The seed is set after the first step, so draws made while starting up cannot put the
        // soldier out of step with its twin.
        soldier.random = new Rng(224488);
        var mirror = new Rng(224488);
        // A multiplier of 1 makes the first interval known, before any random draw affects it.
        soldier.triggerRefilMultiplier = 1f;
        soldier.SilentAlert();
        soldier.SetState(M.SHOOTING, S.shooting_coverFire, BipedBase.StateOptions.none);

        var shots = new List<int>();
        int last = 0, leftAt = 0;
        for (int frame = 1; frame <= 400 && leftAt == 0; frame++)
        {
            f.Host.Step();
            // A shot is noticed by the counter changing, and its frame number is kept for
            // comparison with the replay.
            if (soldier.timesFired != last) { shots.Add(frame); last = soldier.timesFired; }
            if (soldier.currentMacroState != M.SHOOTING) leftAt = frame;
        }

        // the same rule replayed with a twin generator
        var expected = new List<int>();
        float clock = 0f, refill = 1f;
        bool quick = false;
        for (int frame = 1; frame <= leftAt; frame++)
        {
            clock += 1f / 60f * refill;
            // A shot is due once the clock passes 1, or 0.4 after a quick draw. At a refill of 1
            // each frame adds 1/60, so 60 frames only reach about 1 and the first shot falls on
            // frame 61.
            if (clock > 1f || (quick && clock > 0.4f))
            {
                // Each shot takes two draws: the first decides whether the next is quick, the
                // second sets a refill between 0.8 and 1. Swapping them or adding a draw would
                // shift every later shot.
                quick = mirror.Value > 0.7778f;
                clock = 0f;
                refill = 0.8f + mirror.Value * 0.2f;
                expected.Add(frame);
            }
        }
        Assert.Equal(expected, shots);
        Assert.Equal(61, shots[0]);
        // Five seconds in cover are 300 frames at 60 per second, and the range allows two more for
        // the change of state.
        Assert.InRange(leftAt, 300, 302);
        Assert.Equal(S.flee_Cower, soldier.currentSubState); // no exit to run to
        Assert.Equal(shots.Count, f.Scope.flinchRequests);
        Assert.True(other.alerted, "the first shot alerts everyone");
    }

    [Fact]
    public void An_unarmed_soldier_goes_through_cover_fire_without_firing()
    {
        using var f = new SoldierFixture();
        var soldier = f.Soldier(Vector3.Zero, s => s.myNPCWeaponType = NPCWeaponTypes.none);
        soldier.SetState(M.SHOOTING, S.shooting_coverFire, BipedBase.StateOptions.none);
        f.Host.Step(150);
        // The counter advances even without a weapon, so it counts turns of the firing cycle. The
        // flinch requests show whether a bullet was really sent.
        Assert.True(soldier.timesFired >= 1);
        Assert.Equal(0, f.Scope.flinchRequests);
        Assert.Null(soldier.myWeapon);
    }

    [Fact]
    public void Tagging_rises_under_the_scope_falls_after_and_a_surviving_hit_tags_at_once()
    {
        using var f = new SoldierFixture();
        var soldier = f.Soldier(Vector3.Zero);
        f.Scope.currentTaggingTarget = soldier;
        f.Host.Step(10);
        Assert.False(soldier.isTagged);
        f.Scope.currentTaggingTarget = null;
        // Ten steps under the scope did not reach the tag. After three steps without it the value
        // has to be on its way down, and not dropped to zero at once.
        f.Host.Step(3);
        Assert.InRange(soldier.taggingPercent, 0.5f, 0.6f);
        // Lowering the health directly stands for a hit the soldier survived. The next step must
        // tag it, although the scope is no longer on it.
        soldier.health = 50f;
        f.Host.Step();
        Assert.True(soldier.isTagged);
    }
}
