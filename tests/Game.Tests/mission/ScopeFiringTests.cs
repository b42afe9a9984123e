/*
 * Checks when a trigger press on IngameCamera fires and which state follows. An accepted sel_Fire
 * enters firing and uses a round; the tests then report the end of each animation themselves, and
 * those callbacks pick the next state: aiming, a reload on an empty clip, or a bolt cycle. The
 * remaining tests cover refused presses and unjamming, the tutorial's limits, automatic fire with
 * its smoke and logging, and switching weapons.
 */
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Xunit;
using State = Scopeline.mission.IngameCamera.ShootyState;

namespace Scopeline.Tests.mission;

public class ScopeFiringTests
{
    [Fact]
    public void AShotFiresOnceAndTheFireAnimationsEndDecidesWhatFollows()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        Assert.Equal(State.aimingAtThings, scope.myState);
        Assert.Equal(new[] { "show" }, rig.Weapon.anims);
        // The counter is static and outlives a rig, so shots from an earlier test must be cleared
        // before counting.
        LevelBlob.shotsFired = 0;

        scope.sel_Fire();
        Assert.Equal(State.firing, scope.myState);
        // the result screen pays a failed mission only for a player who fired
        Assert.Equal(1, LevelBlob.shotsFired);
        Assert.Equal(4, rig.Weapon.clip);
        Assert.Equal(1, rig.Links.CountSounds(SoundID.player_fire_default));
        Assert.True(scope.isRecoiling);

        scope.OnFireComplete();
        Assert.Equal(State.aimingAtThings, scope.myState);

        // last bullet: the end of the fire animation starts the reload
        rig.Weapon.clip = 1;
        scope.sel_Fire();
        scope.OnFireComplete();
        Assert.Equal(State.reloading, scope.myState);
        Assert.Contains("reload", rig.Weapon.anims);
        // Leaves the reloading state, in which the next sel_Fire would be refused.
        scope.OnReloadComplete();

        // a bolt action cycles its bolt when its count runs out
        rig.Weapon.clip = 5;
        rig.Weapon.boltAction = true;
        // The coming shot is the last before the bolt must be cycled, and with five rounds in the
        // clip an empty-clip reload cannot be the cause of the state change.
        rig.Weapon.tillBreach = 1;
        scope.sel_Fire();
        scope.OnFireComplete();
        Assert.Equal(State.breachOrBolt, scope.myState);
        scope.OnBreechComplete();
        Assert.Equal(State.aimingAtThings, scope.myState);
    }

    [Theory]
    [InlineData(State.reloading, 2.5, false)]
    [InlineData(State.breachOrBolt, 2.5, false)]
    [InlineData(State.zoomingIn, 2.5, false)]
    [InlineData(State.zoomingOut, 2.5, false)]
    [InlineData(State.hidingWeapon, 2.5, true)]
    [InlineData(State.showingWeapon, 2.5, true)]
    [InlineData(State.firing, 2.5, true)]
    [InlineData(State.hidingWeapon, 1.5, false)]
    public void OnlyAPressMoreThanTwoSecondsAfterABlockedOneUnjamsAStuckWeapon(State stuck, double secondsLater, bool unjams)
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        scope.myState = stuck;
        // This press is refused, but it starts the clock for the next one. After 2.5 s a second
        // press forces a shot out of hiding, showing or firing; after 1.5 s it does not, and
        // reloading, bolting and zooming stay blocked even after 2.5 s.
        scope.sel_Fire();
        Assert.Equal(stuck, scope.myState);
        Assert.Equal(5, rig.Weapon.clip);

        rig.StepSeconds(secondsLater);
        scope.sel_Fire();
        Assert.Equal(unjams ? State.firing : stuck, scope.myState);
        Assert.Equal(unjams ? 4 : 5, rig.Weapon.clip);
        // The logged text has no space between "state" and the state's name, so the search text
        // must not have one either.
        Assert.Equal(unjams, Log.Contains(" Unjamming weapon from state" + stuck));
    }

    [Theory]
    [InlineData(TutState.howToZoom, false)]
    [InlineData(TutState.howToFire, true)]
    [InlineData(TutState.doneFiring, false)]
    [InlineData(TutState.finishThem, true)]
    public void BeforeTheLastLessonOnlyTheFiringLessonMayFire(TutState step, bool fires)
    {
        using var rig = new ScopeRig(tutorial: step);
        var scope = rig.StartScope();
        scope.sel_Fire();
        // howToFire and finishThem take the clip from 5 to 4; howToZoom and doneFiring leave it
        // full and log the refusal.
        Assert.Equal(fires ? 4 : 5, rig.Weapon.clip);
        Assert.Equal(!fires, Log.Contains("Firing Blocked - tutorial state " + step));
    }

    [Fact]
    public void AnAutomaticWeaponFiresOnPressThenAtItsRateUntilRelease()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        // Slot 1 is what brings automatic fire here, and 30 rounds last through the whole hold, so
        // no reload interrupts the count.
        rig.Loadout.activeWeaponSlot = 1;
        rig.Weapon.clip = 30;
        scope.sel_Fire();
        Assert.True(scope.doingRefire);
        Assert.Equal(29, rig.Weapon.clip);
        rig.StepSeconds(1.0);
        // Counts from 29 because the shot fired by the press itself is already gone.
        int fired = 29 - rig.Weapon.clip;
        // 0.2 s +-10 % between shots, polled every 0.05 s
        Assert.InRange(fired, 3, 5);
        scope.sel_UnFire();
        // Gives the refire time to notice the release, so the count taken next is final and must
        // not change during the following second.
        rig.StepSeconds(0.5);
        Assert.False(scope.doingRefire);
        int after = rig.Weapon.clip;
        rig.StepSeconds(1.0);
        Assert.Equal(after, rig.Weapon.clip);
        Assert.Equal(1, rig.Links.CountEffects(ExplosionGraphics.BarrelSmoke));
        // the smoke belongs to the gun, which the zoomed scope leaves out
        var smoke = rig.Links.effects.Single(e => e.effect == ExplosionGraphics.BarrelSmoke).obj;
        int gun = LayerMask.NameToLayer(IngameCamera.GunLayerName);
        Assert.All(smoke.GetComponentsInChildren<Transform>(true), t => Assert.Equal(gun, t.gameObject.layer));
    }

    [Fact]
    public void AHeldTriggerLogsItsEndedShotsOncePerHoldNotOncePerShot()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        rig.Loadout.activeWeaponSlot = 1;
        rig.Weapon.clip = 30;
        // Counts over the whole log, so the expected total grows with the holds: one after the
        // first, two after the second.
        int Logged() => Log.Recent().Count(e => e.Message == "OnFireComplete while doing refire!");
        for (int hold = 1; hold <= 2; hold++)
        {
            scope.sel_Fire();
            Assert.True(scope.doingRefire);
            // each shot's fire animation ends while the trigger is still held
            for (int shot = 0; shot < 4; shot++)
            {
                // A little longer than the 0.2 s between shots, so the four reports fall across
                // several shots of one hold.
                rig.StepSeconds(0.25);
                scope.OnFireComplete();
            }
            Assert.Equal(hold, Logged());
            scope.sel_UnFire();
            // The refire must have stopped before the loop repeats, or the second press would not
            // begin a new hold.
            rig.StepSeconds(0.5);
            Assert.False(scope.doingRefire);
        }
    }

    [Fact]
    public void AWeaponSwitchHidesShowsAndReturnsToAiming()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        // Kept from before the switch, so the old weapon can still be checked once the scope holds
        // another.
        var first = rig.Weapon;
        rig.Cameras.SwitchWeapon();
        Assert.Equal(State.hidingWeapon, scope.myState);
        // The swap happens when the hide animation ends: the old weapon's object is switched off
        // and the one in slot 1 takes its place.
        scope.OnHideComplete();
        Assert.Equal(State.showingWeapon, scope.myState);
        Assert.False(first.gameObject.activeSelf);
        Assert.Same(rig.Loadout.weapons[1], scope.myWeapon);
        scope.OnShowComplete();
        Assert.Equal(State.aimingAtThings, scope.myState);

        scope.myState = State.firing;
        // A switch asked for during a shot is ignored and the state stays firing.
        scope.SwitchWeapon();
        Assert.Equal(State.firing, scope.myState);
    }
}
