using Scopeline.Platform.Particles;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>The game's effect templates, one per <see cref="ExplosionGraphics"/> name, built from the engine's presets.</summary>
public static class EffectTemplates
{
    public static List<ParticleBase> BuildAll()
    {
        var list = new List<ParticleBase>();
        foreach (var e in Enum.GetValues<ExplosionGraphics>())
            if (e != ExplosionGraphics.none) list.Add(Build(e));
        return list;
    }

    public static ParticleBase Build(ExplosionGraphics e)
    {
        var root = GameObject.CreateTemplate(e.ToString());
        var fx = root.AddComponent<ParticleBase>();
        switch (e)
        {
            case ExplosionGraphics.explosion_barrel_1:
            case ExplosionGraphics.explosion_barrel_2:
            case ExplosionGraphics.explosion_barrel_slow:
                ParticlePresets.Explosion(root);
                break;
            case ExplosionGraphics.BulletHitGround:
                ParticlePresets.Dust(root);
                break;
            case ExplosionGraphics.BarrelHiss:
            case ExplosionGraphics.BarrelHissUnscaled:
                ParticlePresets.Smoke(root, looping: true);
                if (e == ExplosionGraphics.BarrelHissUnscaled)
                    foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true)) ps.useUnscaledTime = true;
                break;
            case ExplosionGraphics.BloodProjector:
                ParticlePresets.Blood(root);
                fx.alignToProjector = true;
                break;
            case ExplosionGraphics.SparkBullet:
                ParticlePresets.Sparks(root);
                fx.alignToBulletBackwards = true;
                break;
            case ExplosionGraphics.BloodFX:
            case ExplosionGraphics.SparkBlood:
            case ExplosionGraphics.Blood_Gouge_2:
            case ExplosionGraphics.Menu_Blood_Cutout:
                ParticlePresets.Blood(root);
                break;
            case ExplosionGraphics.muzzle_17:
            case ExplosionGraphics.muzzle_6:
            case ExplosionGraphics.muzzle_5:
            case ExplosionGraphics.muzzle_3:
                ParticlePresets.MuzzleFlash(root);
                break;
            case ExplosionGraphics.BarrelSmoke:
            case ExplosionGraphics.MuzzleSmoke:
                ParticlePresets.Smoke(root);
                break;
            case ExplosionGraphics.NormalBulletTrail:
            case ExplosionGraphics.DeprecatedBulletTrail:
                ParticlePresets.Sparks(root, 6);
                fx.alignToBulletForward = true;
                break;
            default:
                // glass proxy and menu sparks
                ParticlePresets.Sparks(root);
                break;
        }
        return fx;
    }
}
