using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

/// <summary>
/// The player's own muzzle flash and barrel smoke are gun-sized and on the gun's layer, and the smoke
/// rises from the muzzle instead of running down the line of sight into the reticle.
/// </summary>
public class OwnGunEffectTests
{
    [Fact]
    public void TheShotsFlashAndSmokeAreTheGunsOwnSizeOnItsLayerAndTheSmokeRises()
    {
        using var rig = new ScopeRig();
        var pm = new GameObject("Particles").AddComponent<ParticleManager>();
        pm.sourceTemplates = EffectTemplates.BuildAll();
        var scope = rig.StartScope();
        rig.Loadout.activeWeaponSlot = 1; // the rifle: its gun shows as it fires, so its flash is spawned
        rig.Weapon.clip = 30;
        scope.sel_Fire();
        scope.sel_UnFire();
        rig.StepSeconds(1.5);

        int gun = LayerMask.NameToLayer(IngameCamera.GunLayerName);
        foreach (var kind in new[] { ExplosionGraphics.muzzle_3, ExplosionGraphics.BarrelSmoke })
        {
            var own = rig.Links.effects.First(e => e.effect == kind).obj;
            var shared = pm.SpawnParticle(kind.ToString(), Vector3.Zero)!.gameObject;
            Assert.All(own.GetComponentsInChildren<Transform>(true), t => Assert.Equal(gun, t.gameObject.layer));
            var ownSystems = own.GetComponentsInChildren<ParticleSystem>(true);
            var sharedSystems = shared.GetComponentsInChildren<ParticleSystem>(true);
            Assert.NotEmpty(ownSystems);
            for (int i = 0; i < ownSystems.Length; i++)
                Assert.Equal(sharedSystems[i].startSize.max * OwnGunEffect.Scale, ownSystems[i].startSize.max, 4);
        }
        var smoke = rig.Links.effects.First(e => e.effect == ExplosionGraphics.BarrelSmoke).obj;
        Assert.True(Vector3.Dot(smoke.transform.forward, Vector3.UnitY) > 0.99f, "the smoke runs along " + smoke.transform.forward);
    }
}
