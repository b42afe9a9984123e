/*
 * Drives soldiers, cover points, patrols, spawners and effects in a headless world and checks how
 * each answers a stimulus. Every test builds its own SoldierFixture, places actors through its
 * helpers, triggers them by a direct call or by stepping the host, and then reads sub states,
 * counters or log text. Mission outcomes are watched through replaceable hooks such as failMission
 * and enemyEscaped, so a test counts calls. Log, GameState and the soldier name counter are static
 * and are reached past the fixture, so their values matter to the order of steps inside a test.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using M = Scopeline.enemies.BipedBase.MacroState;
using R = Scopeline.enemies.BipedBase.ResponseAction;
using S = Scopeline.enemies.BipedBase.SubState;

namespace Scopeline.Tests.enemies;

public class SoldierResponseTests
{
    // role: alert, sound (no source), shot; the outcome is the sub state, or "failed", "despawned"
    [Theory]
    [InlineData("alert", R.coverFireTimedFlee, "shooting_seekingCover")]
    [InlineData("alert", R.alert, "shooting_seekingCover")]
    [InlineData("alert", R.runToCar, "shooting_seekingCover")]
    [InlineData("alert", R.flee, "flee_normal")]
    [InlineData("alert", R.cower, "flee_Cower")]
    [InlineData("alert", R.investigate, "idle_anim")]
    [InlineData("alert", R.levelFailed, "failed")]
    [InlineData("alert", R.despawn, "despawned")]
    [InlineData("alert", R.despawnRespawn, "idle_anim")]
    [InlineData("sound", R.coverFireTimedFlee, "shooting_seekingCover")]
    [InlineData("sound", R.alert, "shooting_seekingCover")]
    [InlineData("sound", R.runToCar, "flee_toCar")]
    [InlineData("sound", R.flee, "flee_normal")]
    [InlineData("sound", R.cower, "flee_Cower")]
    [InlineData("sound", R.investigate, "investigate_walk")]
    [InlineData("sound", R.levelFailed, "failed")]
    [InlineData("sound", R.despawn, "despawned")]
    [InlineData("sound", R.despawnRespawn, "idle_anim")]
    [InlineData("shot", R.coverFireTimedFlee, "idle_anim")]
    [InlineData("shot", R.alert, "shooting_seekingCover")]
    [InlineData("shot", R.flee, "flee_normal")]
    [InlineData("shot", R.cower, "idle_anim")]
    public void Each_response_does_what_its_role_says(string role, R action, string outcome)
    {
        using var f = new SoldierFixture();
        // Cover and an exit both exist so that seeking cover and fleeing each find a destination.
        // Without an exit, for example, a soldier leaving cover fire ends in flee_Cower instead of
        // running.
        f.Cover(new Vector3(3, 0, 3));
        var exit = f.Exit(new Vector3(20, 0, 0));
        var soldier = f.Soldier(Vector3.Zero, s =>
        {
            s.myExitGroup = ExitGroup.blue;
            // The alert response gets a fixed value first, so the sound and shot rows vary a
            // single setting. The alert role then overwrites it with the action under test.
            s.alertAction = R.alert;
            if (role == "alert") s.alertAction = action;
            if (role == "sound") s.soundHeardAction = action;
            if (role == "shot") s.gotShotAction = action;
        });
        // The exit object doubles as the car, giving flee_toCar a target. It matters for runToCar,
        // which leads to the car after a sound but to cover after an alert.
        soldier.myCar = exit.gameObject;
        int failed = 0;
        f.Hooks.failMission = _ => failed++;

        switch (role)
        {
            case "alert": soldier.OnAction_Alerted(new Vector3(1, 0, 1), null, null, true); break;
            // The last null says that no soldier made the sound. With a soldier passed there the
            // listener becomes alerted, as the next test shows.
            case "sound": soldier.OnAction_HeardSound(new Vector3(1, 0, 1), null, null); break;
            // No damage figure is given to the bullet, and the soldier is expected to live through
            // it. The tests that need a kill pass 500.
            case "shot": soldier.TakeDamageFromDamageSource(f.Bullet(new Vector3(0, 1, -10)), new Vector3(0, 1, -10), Vector3.Zero, false); break;
        }

        // The order matters: a soldier that failed the mission or was despawned still has some sub
        // state, so those two outcomes are looked for before it is read.
        string actual = failed > 0 ? "failed" : !soldier.gameObject.activeSelf ? "despawned" : soldier.currentSubState.ToString();
        Assert.Equal(outcome, actual);
        // This response leaves the soldier in idle_anim, which alone would look as if the sound
        // went unheard. The log line shows that the request was received and turned down.
        if (role == "sound" && action == R.despawnRespawn) Assert.True(Log.Contains("Despawn Respawn not supported on "));
        // Two shot rows also expect idle_anim. This check proves that the hit was still taken
        // there: the soldier is alerted and plays its hit reaction.
        if (role == "shot") Assert.True(soldier.alerted && soldier.doingHit);
    }

    [Fact]
    public void A_sound_from_a_soldier_alerts_an_investigator_and_a_second_plain_sound_is_ignored()
    {
        using var f = new SoldierFixture();
        var a = f.Soldier(Vector3.Zero);
        var b = f.Soldier(new Vector3(5, 0, 0));
        f.Host.Step();
        a.OnAction_HeardSound(new Vector3(2, 0, 2), null, null);
        Assert.Equal((S.investigate_walk, new Vector3(2, 0, 2)), (a.currentSubState, a.lastPointOfInterest));
        // The soldier is already investigating, so this sound must not redirect it: the stored
        // point stays at (2, 0, 2) and does not become (9, 0, 9).
        a.OnAction_HeardSound(new Vector3(9, 0, 9), null, null);
        Assert.Equal(new Vector3(2, 0, 2), a.lastPointOfInterest);

        // Naming a as the source is what makes the difference: b becomes alerted, while the same
        // kind of call without a source only made a walk over to look.
        b.OnAction_HeardSound(Vector3.Zero, null, a);
        Assert.True(b.alerted);
    }

    [Fact]
    public void An_alert_spreads_from_its_point_each_soldier_answering_once_and_a_removal_midway_is_safe()
    {
        using var f = new SoldierFixture();
        // reach is measured from the alert point, not from the soldier passing it on
        var near = f.Soldier(new Vector3(2, 0, 0), s => s.broadcastRadius_Alert = 16f);
        var mid = f.Soldier(new Vector3(10, 0, 0), s => s.broadcastRadius_Alert = 16f);
        var edge = f.Soldier(new Vector3(15, 0, 0), s => s.broadcastRadius_Alert = 16f);
        // With a radius of 16 around the origin, the soldiers at 2, 10 and 15 are inside and this
        // one at 17 is not. It stands only 2 from the soldier at 15, so it would be alerted if the
        // reach were measured from whoever passes the alert on.
        var far = f.Soldier(new Vector3(17, 0, 0), s => s.broadcastRadius_Alert = 16f);
        // This one answers by despawning, so it drops out while the alert is still being handed
        // round. The others must be reached all the same.
        var quitter = f.Soldier(new Vector3(0, 0, 5), s => { s.broadcastRadius_Alert = 16f; s.alertAction = R.despawn; });
        var answers = new Dictionary<BipedBase, int>();
        foreach (var s in new[] { near, mid, edge, far, quitter }) answers[s] = 0;
        f.Hooks.failMission = _ => { };
        // There are four covers for the three soldiers that will seek one. The spare leaves room
        // for a second claim by the same soldier to show up in the final count.
        var covers = new[] { f.Cover(new Vector3(-5, 0, 0)), f.Cover(new Vector3(-6, 0, 0)), f.Cover(new Vector3(-7, 0, 0)), f.Cover(new Vector3(-8, 0, 0)) };

        // The alert point is the origin, while the soldier receiving it stands at (2, 0, 0), which
        // keeps the two possible centres of the broadcast apart.
        near.OnAction_Alerted(Vector3.Zero, null, null, true);

        Assert.True(near.alerted && mid.alerted && edge.alerted && quitter.alerted);
        Assert.False(far.alerted);
        Assert.False(quitter.gameObject.activeSelf);
        Assert.All(new[] { near, mid, edge }, s => Assert.Equal(S.shooting_seekingCover, s.currentSubState));
        Assert.Equal(3, covers.Count(c => c.isClaimed));
    }

    [Fact]
    public void Equal_cover_scores_go_to_the_first_registered_and_claims_hold()
    {
        using var f = new SoldierFixture();
        var a = f.Cover(new Vector3(4, 0, 0), name: "A");
        // A and B lie 4 units from s1 on opposite sides, so distance cannot separate them and the
        // order of registration has to decide for A.
        var b = f.Cover(new Vector3(-4, 0, 0), name: "B");
        // At 1 unit this is the nearest point. It therefore wins when the group is ANY, and only
        // the group filter keeps it out of a blue search.
        var other = f.Cover(new Vector3(1, 0, 0), CoverGroup.red, "Red");
        var s1 = f.Soldier(Vector3.Zero);
        // The small step along z leaves s2 exactly as far from A as from B, so the tie holds for
        // it too.
        var s2 = f.Soldier(new Vector3(0, 0, 0.001f));

        Assert.Same(a, f.Covers.FindNearestCoverPoint(s1, CoverGroup.blue, false, false));
        Assert.Same(other, f.Covers.FindNearestCoverPoint(s1, CoverGroup.ANY, false, false));
        a.Claim(s1);
        // A is held by s1, so the search moves on to B. With the last argument true, claimed
        // points count again and the tie goes back to A.
        Assert.Same(b, f.Covers.FindNearestCoverPoint(s2, CoverGroup.blue, false, false));
        Assert.Same(a, f.Covers.FindNearestCoverPoint(s2, CoverGroup.blue, false, true));
        // A second claim does not take the point over: it is logged and s1 stays the owner.
        a.Claim(s2);
        Assert.Same(s1, a.claimedBy);
        Assert.True(Log.Contains("Cover Point A already claimed; "));
        // A release has to come from the holder, so this call by s2 leaves the claim of s1 in
        // place.
        a.UnClaim(s2, false);
        Assert.Same(s1, a.claimedBy);
        // excluding the last answer: a group of one point gives it once, then none
        Assert.Same(other, f.Covers.FindNearestCoverPoint(s1, CoverGroup.red, true, false));
        Assert.Null(f.Covers.FindNearestCoverPoint(s1, CoverGroup.red, true, false));
        // Cleanup does not ask who holds a point. A is still claimed by s1 here and must come out
        // free.
        f.Covers.Cleanup();
        Assert.False(a.isClaimed || b.isClaimed);
    }

    [Fact]
    public void A_patrol_walks_point_by_point_and_waits_at_the_final_point()
    {
        using var f = new SoldierFixture();
        var path = f.Path(PatrolGroup.blue, new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(0, 0, 6), new Vector3(0, 0, 9));
        // The soldier starts on the last of four points spaced 3 apart, which is index 3.
        var soldier = f.Soldier(new Vector3(0, 0, 9), s => { s.myPatrolGroup = PatrolGroup.blue; s.defaultSubState = S.idle_patrolPoints; });
        var patrol = soldier.GetComponent<AI_PatrolPoints>()!;
        // A fixed seed makes the random destination repeatable. The assertions read the chosen
        // index back and work from it, so they do not depend on which point this seed yields.
        soldier.random = new Platform.Mathematics.Rng(7);
        Assert.Equal(AI_PatrolPoints.PatrolAction.waiting, patrol.currentAction);
        // This is just short of the 4.5 second wait measured at the end of the test, so the
        // soldier has to be standing still yet.
        f.Host.Host.StepSeconds(4.4);
        Assert.Equal(AI_PatrolPoints.PatrolAction.waiting, patrol.currentAction);
        patrol.finalTargetIndex = 3; // as if the first leg ended at the last point
        patrol.PickRandomPoint();
        int final = patrol.finalTargetIndex;
        Assert.NotEqual(3, final);
        // A leg runs through neighbouring points. From index 3 any other destination lies lower,
        // so the next stop is 2 whichever one was drawn.
        Assert.Equal(2, patrol.immediateTargetIndex);
        var visited = new List<int>();
        f.Host.RunUntil(() =>
        {
            // The target stays the same for many frames on each stretch. Adding it only when it
            // differs from the last entry leaves one entry per point passed.
            if (visited.Count == 0 || visited[^1] != patrol.immediateTargetIndex) visited.Add(patrol.immediateTargetIndex);
            return patrol.currentAction == AI_PatrolPoints.PatrolAction.waiting;
        }, 2000, "the leg ends");
        // The expected route counts down from 2 to the destination: for a final index of 0 the
        // range 0, 1, 2 reversed gives 2, 1, 0, and for a final index of 2 it is just 2.
        Assert.Equal(Enumerable.Range(final, 3 - final).Reverse(), visited);
        Assert.True(Vector3.Distance(soldier.transform.position, path.patrolPoints[final].position) < 0.5f);
        float started = patrol.actionStartTime;
        f.Host.RunUntil(() => patrol.currentAction != AI_PatrolPoints.PatrolAction.waiting, 600, "the wait ends");
        // The wait can only end on a frame, so the measured time may run slightly over 4.5
        // seconds. The upper bound leaves room for that.
        Assert.InRange(Platform.Timing.Time.time - started, 4.5f, 4.6f);
    }

    [Fact]
    public void A_walk_without_a_complete_path_times_out_as_failed_and_a_stopped_walk_reports_nothing()
    {
        using var f = new SoldierFixture();
        var blocked = new GameObject("Exit far away");
        // The target is so far out that the walker gets no complete path to it, which is the
        // condition under test.
        blocked.transform.position = new Vector3(200, 0, 0);
        var soldier = f.Soldier(Vector3.Zero);
        soldier.myCar = blocked;
        soldier.SetState(M.FLEE, S.flee_toCar, BipedBase.StateOptions.none);
        int failed = 0;
        f.Hooks.failMission = _ => failed++;
        // This runs just past the 2 second limit for finding a path, so the timeout has fired and
        // the soldier has reacted to it.
        f.Host.Host.StepSeconds(2.2);
        Assert.True(Log.Contains("couldn't find a path after 2 seconds."));
        Assert.Equal((S.flee_Cower, 0), (soldier.currentSubState, failed)); // did not drive off

        // a stop ends the plotting routine: the later state is not disturbed
        soldier.SetState(M.FLEE, S.flee_toCar, BipedBase.StateOptions.none);
        // One step sets the walk going, so that the next state change has a plotting routine to
        // stop.
        f.Host.Step();
        soldier.SetState(M.IDLE, S.idle_testPoint, BipedBase.StateOptions.none);
        // The first half of the test logged the same message. Unless it is cleared, the last
        // assertion would find that old entry.
        Log.ClearRecent();
        // Three seconds outlast the 2 second limit, so a routine that survived the stop would have
        // reported and changed the state by now.
        f.Host.Host.StepSeconds(3);
        Assert.Equal(S.idle_testPoint, soldier.currentSubState);
        Assert.False(Log.Contains("couldn't find a path"));
    }

    [Fact]
    public void Reaching_the_exit_is_counted_once()
    {
        using var f = new SoldierFixture();
        var soldier = f.Soldier(Vector3.Zero, s => s.respawnDelay = -1f);
        int escapes = 0;
        f.Hooks.enemyEscaped = _ => escapes++;
        soldier.SetState(M.ESCAPED, S.escaped_complete, BipedBase.StateOptions.none);
        // The object is switched on again so that the same soldier can enter the escaped state
        // once more. The repeat may be logged, but it must not reach the hook.
        soldier.gameObject.SetActive(true);
        soldier.SetState(M.ESCAPED, S.escaped_complete, BipedBase.StateOptions.none);
        Assert.Equal(1, escapes);
        Assert.True(Log.Contains(" has escaped two or more times "));
    }

    [Fact]
    public void The_death_push_throws_parts_away_from_the_shot_at_one_to_eleven()
    {
        using var f = new SoldierFixture();
        var go = new GameObject("Body");
        var ragdoll = go.AddComponent<BipedRagdoll>();
        // Makes a body without gravity, so that the velocity read afterwards comes from the push
        // alone.
        Rigidbody Body(Vector3 at)
        {
            var b = new GameObject("b");
            b.transform.position = at;
            var rb = b.AddComponent<Rigidbody>();
            rb.useGravity = false;
            return rb;
        }
        var near = Body(new Vector3(1, 0, 0));
        var farBody = Body(new Vector3(3, 0, 0));
        var onPoint = Body(Vector3.Zero);
        ragdoll.myRigidBodies = new List<Rigidbody> { near, farBody, onPoint };
        // the point itself is d2 0, so measure the spread with it excluded first
        ragdoll.myRigidBodies.Remove(onPoint);
        // The push grows with distance, from 1 for the nearest body to 11 for the farthest, and
        // points away from the shot. With bodies at 1 and 3 on the x axis, these two are the ends
        // of the range and get exactly (1, 0, 0) and (11, 0, 0).
        ragdoll.ApplyNormalisedDamage(Vector3.Zero);
        Assert.Equal(new Vector3(1, 0, 0), near.velocity);
        Assert.Equal(new Vector3(11, 0, 0), farBody.velocity);

        // A body on the point itself has no direction away from it and, being alone, no spread
        // between nearest and farthest. Both would lead to a division by zero, so the result has
        // to be a plain zero velocity and not NaN.
        ragdoll.myRigidBodies = new List<Rigidbody> { onPoint };
        ragdoll.ApplyNormalisedDamage(Vector3.Zero);
        Assert.Equal(Vector3.Zero, onPoint.velocity);
    }

    [Fact]
    public void A_soldier_killed_on_the_run_falls_as_a_ragdoll_pushed_along_and_is_removed_after_14_seconds_outside_sequences()
    {
        using var f = new SoldierFixture();
        var mm = new GameObject("Motion").AddComponent<MotionManager>();
        f.Exit(new Vector3(20, 0, 0));
        var soldier = f.Soldier(Vector3.Zero, s => { s.myExitGroup = ExitGroup.blue; s.respawnDelay = -1f; });
        soldier.SetState(M.FLEE, S.flee_normal, BipedBase.StateOptions.none);
        // Thirty steps bring the soldier up to running speed toward the exit on +x, and this is
        // the motion the ragdoll should take over.
        f.Host.Step(30);
        // The shot comes along z. A mean velocity above 3 along x therefore has to stem from the
        // run and not from the bullet.
        soldier.TakeDamageFromDamageSource(f.Bullet(new Vector3(0, 1, -10), 500f), new Vector3(0, 1, -10), soldier.transform.position, true);
        Assert.True(soldier.dead && soldier.isRagdolled && soldier.ragdoll!.isRagdolled);
        Assert.Equal(S.catdead_ragdoll, soldier.currentSubState);
        Assert.Contains(soldier, f.Registry.ragdollList);
        // Death moves the soldier from one list to the other. Staying in both would keep the
        // living behaviour running on a ragdoll.
        Assert.DoesNotContain(soldier, f.Registry.tickList);
        Assert.True(soldier.ragdoll.myRigidBodies.Average(b => b.velocity.X) > 3f, "pushed along its run toward +x");
        // a running hold, owned by the soldier, at normal speed
        mm.currentTarget = soldier;
        mm.currentMode = MotionManager.SlowMode.slow;
        // Fifteen seconds pass the removal time of 14, yet the body must stay while the slow
        // sequence holds it. One step at regular speed then removes it, so the time counted on and
        // only the removal was held back.
        f.Host.Host.StepSeconds(15);
        Assert.True(soldier.gameObject.activeSelf);
        mm.currentMode = MotionManager.SlowMode.regular;
        f.Host.Step();
        Assert.False(soldier.gameObject.activeSelf);
    }

    [Fact]
    public void A_replacement_waits_out_the_pause_and_none_comes_after_the_mission_ended()
    {
        using var f = new SoldierFixture();
        var spawner = f.Spawner(Vector3.Zero, s => s.deathAction = R.despawnRespawn);
        // The spawner has already produced its first soldier by the time the helper returns, so it
        // can be shot without a step.
        var first = spawner.spawnedSoldiers[0];
        first.TakeDamageFromDamageSource(f.Bullet(Vector3.One, 500f), Vector3.One, Vector3.Zero, false);
        Assert.True(spawner.gameObject.activeSelf);
        // The replacement is not due yet after 0.9 seconds. The 2 seconds that follow are spent
        // paused and must not bring it, but one step after the pause it is there: held back, not
        // dropped.
        f.Host.Host.StepSeconds(0.9);
        GameState.Pause(true);
        f.Host.Host.StepSeconds(2);
        Assert.Single(spawner.spawnedSoldiers);
        GameState.Pause(false);
        f.Host.Step();
        Assert.Equal(2, spawner.spawnedSoldiers.Count);
        Assert.False(spawner.gameObject.activeSelf);

        spawner.spawnedSoldiers[1].TakeDamageFromDamageSource(f.Bullet(Vector3.One, 500f), Vector3.One, Vector3.Zero, false);
        // The mission is won right after the second death, so no third soldier may turn up in the
        // time that follows.
        GameState.SetState(GameState.STATE_WON);
        f.Host.Host.StepSeconds(1.5);
        Assert.Equal(2, spawner.spawnedSoldiers.Count);
        Assert.False(spawner.gameObject.activeSelf);
    }

    [Fact]
    public void Soldiers_are_named_from_the_shared_pool_and_a_hand_placed_one_switches_off()
    {
        using var f = new SoldierFixture();
        // The counter is shared by all soldiers, so it is set here to make the names predictable.
        // The first soldier takes a name from the pool and moves the counter to 9, which the
        // second appends to its own name. A preview type replaces the name altogether.
        SoldierSpawner.currentSoldier = 8;
        var a = f.Soldier(Vector3.Zero);
        var b = f.Soldier(Vector3.One, s => s.soldierName = "guard");
        var c = f.Soldier(Vector3.One, s => s.myPreviewType = PreviewType.both);
        Assert.Equal(("Soldier_carl", "Soldier_guard9", "Soldier_both"), (a.name, b.name, c.name));

        // Copying the template directly goes round the spawner. The copy marks itself in its name
        // and switches itself off, so it takes no part in the mission.
        var placed = Platform.Scenes.EngineObject.Instantiate(f.Template);
        Assert.EndsWith("_NOTSPAWNEDBYSPAWNER", placed.name);
        Assert.False(placed.activeSelf);
    }

    [Theory]
    [InlineData("BulletHitGround")]
    [InlineData("bullethitground")]
    [InlineData("BULLETHITGROUND")]
    public void Effects_are_found_by_name_ignoring_case_and_go_under_the_mission(string name)
    {
        using var f = new SoldierFixture();
        var mission = new GameObject("Mission");
        // Effects are parented to whatever this hook returns, which the parent check below relies
        // on.
        f.Hooks.missionRoot = () => mission;
        var pm = new GameObject("Particles").AddComponent<ParticleManager>();
        pm.sourceTemplates = EffectTemplates.BuildAll();
        Assert.Equal(23, pm.sourceTemplates.Count);

        var fx = pm.SpawnParticle(name, new Vector3(1, 2, 3));
        Assert.NotNull(fx);
        Assert.Same(mission.transform, fx!.transform.parent);
        // An unknown name gives null and no exception, so a caller has to be ready for a missing
        // effect.
        Assert.Null(pm.SpawnParticle("nothing_like_it", Vector3.Zero));
        f.Host.Host.StepSeconds(7.1);
        Assert.False(fx.IsAlive());
    }
}
