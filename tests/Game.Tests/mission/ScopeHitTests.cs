/*
 * Checks what the scope makes of a shot: which damage taker a collider stands for, what a hit
 * through a labelled zone does, and what a miss or a piece of scenery leaves behind. Each test
 * builds its own ScopeRig, whose start point stands at (0, 1, 0) looking along +z, and puts its
 * targets on that line. The rig has to come before the actors, because a HearingBiped asks the
 * registry for ticks as it wakes.
 */
using Scopeline.progression;
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Xunit;

namespace Scopeline.Tests.mission;

public class ScopeHitTests
{
    /// <summary>
    /// Looks up the soldier's BipedBase here, so that component must already be on the object. The
    /// zone keeps a zero local offset and so surrounds the soldier's own position, its near side
    /// 0.6 in front of it.
    /// </summary>
    static BipedDamagePoint HitZone(GameObject soldier, string label, bool head)
    {
        var zone = new GameObject("zone");
        zone.transform.SetParent(soldier.transform, false);
        zone.AddComponent<SphereCollider>().radius = 0.6f;
        var p = zone.AddComponent<BipedDamagePoint>();
        p.damageString = label;
        p.isHeadShot = head;
        p.myBiped = soldier.GetComponent<BipedBase>();
        return p;
    }

    [Fact]
    public void AHitIsResolvedThroughTheHitZoneThenTheColliderThenItsParent()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();

        // a soldier without a collider of its own, hit through its head zone
        var soldierGo = new GameObject("soldier");
        soldierGo.transform.position = new Vector3(0f, 1f, 20f);
        var soldier = soldierGo.AddComponent<HearingBiped>();
        HitZone(soldierGo, "Headshot", true);
        Assert.Same(soldier, scope.ResolveTarget(soldierGo.GetComponentInChildren<SphereCollider>()!));
        Assert.Equal("Headshot", scope.cachedDamageString);
        Assert.True(scope.cachedDamageWasHeadhshot);

        var barrel = rig.Target<DamageTaker>("barrel", 30f);
        Assert.Same(barrel, scope.ResolveTarget(barrel.GetComponent<BoxCollider>()!));

        var part = new GameObject("lid");
        part.transform.SetParent(barrel.transform, false);
        var lid = part.AddComponent<BoxCollider>();
        // The lid carries a collider but no damage taker, so only its parent can give the answer.
        Assert.Same(barrel, scope.ResolveTarget(lid));

        var loose = new GameObject("rock").AddComponent<BoxCollider>();
        Assert.Null(scope.ResolveTarget(loose));
    }

    [Fact]
    public void AHeadshotThroughAHitZoneDealsItsDamageAtOnceAndLabelsIt()
    {
        using var rig = new ScopeRig();
        // One death stays short of five kills, so this shot does not complete the mission.
        rig.Mission.numEnemyKillsToComplete = 5;
        var scope = rig.StartScope();
        var soldierGo = new GameObject("soldier");
        soldierGo.transform.position = new Vector3(0f, 1f, 20f);
        var soldier = soldierGo.AddComponent<HearingBiped>();
        HitZone(soldierGo, "Headshot", true);

        scope.sel_Fire();
        Assert.True(soldier.dead);
        Assert.Same(soldier, scope.cachedDamageTaker);
        // The soldier stands at 20 and the zone's radius is 0.6, so the ray meets it at 20 - 0.6 =
        // 19.4.
        Assert.Equal(19.4f, scope.cachedTargetDistance, 3);
        Assert.Single(rig.Links.hitLabels);
        Assert.Equal(CamMode.INGAME, rig.Cameras.currentMode);
    }

    [Fact]
    public void AMissIsHeardWhereTheShotWentNotAtTheWorldOrigin()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        var listener = new GameObject("listener");
        listener.transform.position = new Vector3(3f, 1f, 500f);
        var soldier = listener.AddComponent<HearingBiped>();

        scope.sel_Fire();
        var (action, at) = Assert.Single(soldier.heard);
        Assert.Equal(BroadcastAction.HEARDSOUND, action);
        // Nothing stands in the way, so the shot ends at the weapon's range of 500. The listener
        // is 3 to the side of that point.
        Assert.Equal(new Vector3(0f, 1f, 500f), at);
        Assert.Equal(0, rig.Links.CountEffects(ExplosionGraphics.NormalBulletTrail));
    }

    [Theory]
    [InlineData("Crate", 1)]
    [InlineData("Palm TREE 2", 0)]
    [InlineData("cactus", 0)]
    public void SceneryShowsTheTrailAndAGroundImpactExceptOnTrees(string name, int impacts)
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        var wall = new GameObject(name);
        wall.transform.position = new Vector3(0f, 1f, 40f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);

        scope.sel_Fire();
        Assert.Equal(impacts, rig.Links.CountEffects(ExplosionGraphics.BulletHitGround));
        var trail = Assert.Single(rig.Links.effects, e => e.effect == ExplosionGraphics.NormalBulletTrail).obj;
        // The wall is 1 thick and centred at 40, so its near face is at 39.5; the trail is
        // stretched along z to that length.
        Assert.Equal(39.5f, trail.transform.localScale.Z, 3);
        Assert.Equal(new Vector3(0f, 1f, 39.5f), scope.cachedDamageTargetPoint);
    }

    [Fact]
    public void AHitThatLeavesExactlyNoHealthToastsAsAKill()
    {
        using var rig = new ScopeRig();
        rig.Mission.numEnemyKillsToComplete = 5;
        var toaster = ToasterView.Build();
        var scope = rig.StartScope();
        var soldierGo = new GameObject("soldier");
        soldierGo.transform.position = new Vector3(0f, 1f, 20f);
        var soldier = soldierGo.AddComponent<HearingBiped>();
        // The test weapon deals 50, which brings this health to exactly 0, the border between a
        // wound and a kill.
        soldier.health = soldier.startHealth = 50f;
        HitZone(soldierGo, "Chest", false);

        scope.sel_Fire();
        Assert.Equal(0f, soldier.health);
        var notice = toaster.lastDamagetoast!;
        Assert.Equal(("Chest", "50", Icon.skullCrossed.spriteName()), (notice.title, notice.body, notice.iconSprite!.spriteName));
    }
}
