/*
 * Plays gas barrels, window panes and loose props inside fully loaded missions, using the Mission
 * harness of MainMissionScopeTests. The barrel tests pick a barrel the scope can really hit, aim
 * and fire through the scope, then step the host until the barrel changes state and compare kill
 * counts with values read before the shot. The pane and jerrycan test deals its damage directly
 * and finishes with a reset of all selectables. Each test ends by requiring that the mission
 * logged no errors.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.progression;

namespace Scopeline.Tests.mission;

/// <summary>
/// The worlds' gas barrels in a shipped main mission: shot through the scope, a barrel hisses, breaks
/// into its debris, explodes, kills the soldier standing beside it and moves the explosive-kill
/// challenges.
/// </summary>
public class BarrelMissionTests
{
    /// <summary>
    /// Leaves out barrels whose own object or a parent is switched off, such as those of groups the
    /// mission does not use.
    /// </summary>
    static List<Fragmentable> LiveBarrels() =>
        GameObject.FindObjectsOfType<Fragmentable>().Where(b => b.gameObject.activeInHierarchy).ToList();

    /// <summary>
    /// The barrel's position lies at its foot, so half the height is added to aim at the centre of
    /// the shell.
    /// </summary>
    static Vector3 Middle(Fragmentable barrel) => barrel.transform.position + new Vector3(0f, PropTemplates.BarrelHeight * 0.5f, 0f);

    /// <summary>A barrel whose shell the scope's ray reaches first.</summary>
    static Fragmentable? VisibleBarrel(MainMissionScopeTests.Mission m)
    {
        var from = m.Scope.rotator.position;
        return LiveBarrels().FirstOrDefault(b =>
        {
            var d = Middle(b) - from;
            // The ray runs one unit past the barrel's middle so that it cannot stop short of the
            // shell, and triggers count as hits. Its first hit must resolve to this very barrel; a
            // wall or another barrel in front rules it out. When none qualifies the result is
            // null, which the callers assert against.
            return Physics.Raycast(from, Vector3.Normalize(d), out var hit, d.Length() + 1f, IngameCamera.WorldMask, QueryTriggerInteraction.Collide)
                && m.Scope.ResolveTarget(hit.collider!) == b;
        });
    }

    [Fact]
    public void ABarrelShotInAMissionExplodesKillsTheSoldierBesideItAndCountsAnExplosiveKill()
    {
        using var m = new MainMissionScopeTests.Mission(0);
        // the challenge counters, as the main scene keeps them
        var progress = new GameObject("Progress");
        progress.AddComponent<SaveDataManager>();
        progress.AddComponent<Stats>();
        var barrels = LiveBarrels();
        Assert.Equal(3, barrels.Count); // the mission's own group, the others switched off
        var barrel = VisibleBarrel(m);
        Assert.True(barrel != null, "no barrel in sight of the scope");
        Assert.True(barrel!.gibs.Count > 0 && barrel.gibs.All(g => g.myFragmentable == barrel), "each barrel owns its own debris");

        // a sentry stands beside the barrel, out of the shot's way
        var soldier = GameObject.FindObjectsOfType<BipedBase>().First(b => b.gameObject.activeInHierarchy && !b.dead);
        // The cross product of the line of sight and the up axis is horizontal and at right angles
        // to the shot. Looking along +Z it gives -X, so the soldier would stand 2.5 units to that
        // side, close enough for the blast.
        var side = Vector3.Normalize(Vector3.Cross(barrel.transform.position - m.Scope.rotator.position, Vector3.UnitY));
        soldier.transform.position = barrel.transform.position + 2.5f * side;
        // Read before the first shot, since the check below expects exactly one more than this.
        int kills = ChallengeType.kill_explosion.GetCounter(false);

        // The "or" belongs to the pattern, so the limit of six shots holds for both states. The
        // loop ends early once the barrel has gone past hissing.
        for (int shot = 0; shot < 6 && barrel.myState is Fragmentable.FragState.idle or Fragmentable.FragState.hissing; shot++)
        {
            m.AimAt(() => Middle(barrel), barrel.name);
            m.Scope.sel_Fire();
            m.Host.Step(3);
            Assert.True(barrel.health < barrel.startHealth, $"the shot hurt the barrel: range {m.Scope.myWeapon?.defactoMaxRange} dist {Vector3.Distance(m.Scope.cameraTransform.position, Middle(barrel))} end {m.Scope.lastShotEndPoint} hit {m.Scope.cachedDamageTaker?.name} at {m.Scope.cachedDamageTargetPoint}, {barrel.name} at {barrel.transform.position} health {barrel.health} {barrel.myState}; " + string.Join(", ", barrels.Select(b => b.name + " " + b.health + " " + b.myState)));
            // Only wait for the weapon when another shot will follow; a barrel that has already
            // broken needs none.
            if (barrel.myState is Fragmentable.FragState.idle or Fragmentable.FragState.hissing) m.UntilReady();
        }
        // After the last shot the barrel may still be hissing, so the explosion gets time to come
        // by itself.
        m.Host.RunUntil(() => barrel.myState == Fragmentable.FragState.exploding, 60 * 15, "the explosion");
        m.Host.Step(5);

        Assert.False(barrel.solidModel!.activeSelf, "the shell is gone");
        var chunks = barrel.gibs.OfType<PhysicsGib>().ToList();
        Assert.NotEmpty(chunks);
        // A kinematic body is not moved by physics; the chunks can only scatter once that flag is
        // off.
        Assert.All(chunks, c => Assert.False(c.myRigidBody!.isKinematic, c.name + " flies"));
        Assert.True(soldier.dead, soldier.name + " kept " + soldier.health);
        // Checked before waiting for the neighbouring barrels, whose own blasts could add further
        // kills.
        Assert.Equal(kills + 1, ChallengeType.kill_explosion.GetCounter(false));
        Assert.Equal(1, ChallengeType.kill_explosion_session.GetCounter(false));
        // the blast sets off its neighbours
        m.Host.RunUntil(() => barrels.All(b => b.myState is Fragmentable.FragState.exploding or Fragmentable.FragState.finished), 60 * 5, "the other barrels");
        Assert.True(MainMissionScopeTests.Mission.Errors().Length == 0, MainMissionScopeTests.Mission.Errors());
    }

    [Fact]
    public void InTheBonusMissionEveryShotBarrelBlowsUpAndCountsAsAnEnemyDown()
    {
        using var m = new MainMissionScopeTests.Mission(0, type: LevelType.special);
        Assert.Equal(LevelType.special, LevelManager.Instance!.currentLevelType);
        // blowing up every barrel and every soldier is what the mission's count asks
        int soldiers = GameObject.FindObjectsOfType<BipedBase>().Count(b => b.gameObject.activeInHierarchy);
        // Barrels count as enemies in this mission type: the number of kills needed equals the
        // active soldiers plus the live barrels.
        Assert.Equal(m.Blob.numEnemyKillsToComplete, soldiers + LiveBarrels().Count);
        var barrel = VisibleBarrel(m);
        Assert.True(barrel != null, "no barrel in sight of the scope");
        int down = m.Blob.enemyDeathCount;

        m.AimAt(() => Middle(barrel!), barrel!.name);
        m.Scope.sel_Fire();
        m.Host.Step(3);

        // one hit breaks it, with no hiss first
        Assert.Equal(Fragmentable.FragState.exploding, barrel.myState);
        // Having no hiss particles shows that the barrel went straight from idle to exploding,
        // unlike in the main mission, where it may hiss first.
        Assert.Empty(barrel.hissParticles);
        Assert.Equal(down + 1, m.Blob.enemyDeathCount);
        Assert.True(MainMissionScopeTests.Mission.Errors().Length == 0, MainMissionScopeTests.Mission.Errors());
    }

    [Fact]
    public void AShotPaneShattersAndTheJerrycansFlyUntilTheMissionPutsThemBack()
    {
        using var m = new MainMissionScopeTests.Mission(0);
        var pane = GameObject.FindObjectsOfType<FragmentSpawner>().First(p => p.name == "HQ_Window2");
        // Size and position are noted before the hit, because the glass proxy has to take over
        // both from the pane.
        var size = pane.transform.localScale;
        var hit = pane.transform.position;
        // The damage call alone, without a host step, switches the pane off and spawns the proxy.
        pane.TakeDamageFromDamageSource(m.Scope, m.Scope.muzzlePos, hit, false);
        Assert.False(pane.gameObject.activeSelf, "the pane is gone");
        var shards = pane.spawnedFragmentable;
        Assert.True(shards != null, "no glass proxy in the pane's place");
        Assert.Equal(size, shards!.transform.localScale);
        Assert.Equal(hit, shards.transform.position);
        Assert.True(shards.gibs.Count >= 6 && shards.gibs.All(g => g.gameObject.activeSelf), "the shards show");
        // The shards first show in place and are let go a little later, when the proxy's state
        // turns to exploding.
        m.Host.RunUntil(() => shards.myState == Fragmentable.FragState.exploding, 60, "the shards to fall");
        Assert.All(shards.gibs.OfType<PhysicsGib>(), g => Assert.False(g.myRigidBody!.isKinematic));

        var cans = GameObject.FindObjectsOfType<PhysicsObject>().Single(p => p.name == "Jerrycans");
        var rest = cans.transform.position;
        cans.TakeDamageFromDamageSource(m.Scope, m.Scope.muzzlePos, rest, false);
        m.Host.Step(20);
        Assert.True(Vector3.Distance(rest, cans.transform.position) > 0.5f, "the jerrycans stayed put");
        // The hit pushes the cans without killing them.
        Assert.False(cans.dead);

        // The reset has to undo both kinds of change: the pane is switched on again and its proxy
        // destroyed, and the cans return to exactly the position noted in rest.
        SelectableManager.Instance!.ResetEverything();
        Assert.True(pane.gameObject.activeSelf);
        Assert.False(shards.IsAlive(), "the proxy outlived the reset");
        Assert.Equal(rest, cans.transform.position);
        Assert.True(MainMissionScopeTests.Mission.Errors().Length == 0, MainMissionScopeTests.Mission.Errors());
    }
}
