/*
 * Builds one template object for each effect name except none. BuildAll walks the enum and calls
 * Build, which creates a root named after the value, adds its ParticleBase, and hands both to the
 * delegate that Looks holds for that value. The delegate fills the root from the presets and may
 * add lights, a projector or alignment flags. A value without an entry gets Sparks, so a newly
 * added name works at once but looks like sparks until it has its own entry.
 */
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>The game's effect templates, one per <see cref="ExplosionGraphics"/> name, built from the engine's presets.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// The enum has 24 values and none is skipped, so the list holds 23 templates, in order of
    /// value.
    /// </summary>
    public static List<ParticleBase> BuildAll()
    {
        var list = new List<ParticleBase>();
        foreach (var e in Enum.GetValues<ExplosionGraphics>())
            if (e != ExplosionGraphics.none) list.Add(Build(e));
        return list;
    }

    /// <summary>
    /// The root takes the enum name because that name is how a template is matched to its effect.
    /// ParticleBase is added before the look runs, since some looks set its fields.
    /// </summary>
    public static ParticleBase Build(ExplosionGraphics e)
    {
        var root = GameObject.CreateTemplate(e.ToString());
        var fx = root.AddComponent<ParticleBase>();
        // menu sparks have no look of their own
        (Looks.TryGetValue(e, out var look) ? look : Sparks)(root, fx);
        return fx;
    }

    /// <summary>
    /// This delegate and the named ones below must stay above Looks. Static field initialisers run
    /// in textual order and Looks copies the references, so one moved beneath it would be stored as
    /// null and Build would throw when calling it.
    /// </summary>
    static readonly Action<GameObject, ParticleBase> Explosion = (root, _) =>
    {
        ParticlePresets.Explosion(root);
        // the blast lights its surroundings, dimming away
        var glow = GameObject.CreateTemplate("Flash light", root.transform);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.65f, 0.3f);
        light.range = BlastLightRange;
        light.intensity = BlastLightIntensity;
        // FadeLight works only on the light it is given here. From an intensity of 3 it leaves
        // about 0.4 after one real second.
        glow.AddComponent<FadeLight>().myLight = light;
    };
    const float BlastLightRange = 12f, BlastLightIntensity = 3f;
    /// <summary>The blood decal opens from a narrow cone to its full width.</summary>
    const float SplatStartAngle = 5f, SplatReach = 3f;
    static readonly Color Splat = new(0.45f, 0.02f, 0.02f, 0.85f);
    static readonly Action<GameObject, ParticleBase> Blood = (root, _) => ParticlePresets.Blood(root);
    static readonly Action<GameObject, ParticleBase> Sparks = (root, _) => ParticlePresets.Sparks(root);
    static readonly Action<GameObject, ParticleBase> Muzzle = (root, _) => ParticlePresets.MuzzleFlash(root);
    static readonly Action<GameObject, ParticleBase> Smoke = (root, _) => ParticlePresets.Smoke(root);
    static readonly Action<GameObject, ParticleBase> Trail = (root, fx) =>
    {
        ParticlePresets.Sparks(root, 6);
        fx.alignToBulletForward = true;
    };
    static readonly Action<GameObject, ParticleBase> Hiss = (root, _) => ParticlePresets.Smoke(root, looping: true);

    /// <summary>How each effect is made from the presets.</summary>
    static readonly Dictionary<ExplosionGraphics, Action<GameObject, ParticleBase>> Looks = new()
    {
        [ExplosionGraphics.explosion_barrel_1] = Explosion,
        [ExplosionGraphics.explosion_barrel_2] = Explosion,
        [ExplosionGraphics.explosion_barrel_slow] = Explosion,
        [ExplosionGraphics.BulletHitGround] = (root, _) => ParticlePresets.Dust(root),
        [ExplosionGraphics.BarrelHiss] = Hiss,
        [ExplosionGraphics.proxy_glass] = (root, fx) =>
        {
            ParticlePresets.Sparks(root);
            // FragmentSpawner spawns proxy_glass by default and then looks for a Fragmentable on
            // the object it gets, which it breaks at once.
            fx.myFragmentable = PropTemplates.GlassPane(root);
        },
        [ExplosionGraphics.BarrelHissUnscaled] = (root, fx) =>
        {
            Hiss(root, fx);
            // Hiss has to run first, because the loop can only switch emitters that already exist.
            // With unscaled time the jet keeps its pace in slow motion.
            foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true)) ps.useUnscaledTime = true;
        },
        [ExplosionGraphics.BloodProjector] = (root, fx) =>
        {
            ParticlePresets.Blood(root);
            fx.alignToProjector = true;
            var projector = root.AddComponent<Projector>();
            // This is only the opening angle; the ProjectorExpander added below is given the
            // projector so that it can widen it.
            projector.fieldOfView = SplatStartAngle;
            projector.farClipPlane = SplatReach;
            projector.material = new Material(Shader.Find("Transparent")!, "BloodSplat") { color = Splat };
            root.AddComponent<ProjectorExpander>().myProjector = projector;
        },
        [ExplosionGraphics.SparkBullet] = (root, fx) =>
        {
            ParticlePresets.Sparks(root);
            fx.alignToBulletBackwards = true;
        },
        [ExplosionGraphics.BloodFX] = Blood,
        [ExplosionGraphics.SparkBlood] = Blood,
        [ExplosionGraphics.Blood_Gouge_2] = Blood,
        [ExplosionGraphics.Menu_Blood_Cutout] = Blood,
        [ExplosionGraphics.muzzle_17] = Muzzle,
        [ExplosionGraphics.muzzle_6] = Muzzle,
        [ExplosionGraphics.muzzle_5] = Muzzle,
        [ExplosionGraphics.muzzle_3] = Muzzle,
        [ExplosionGraphics.BarrelSmoke] = Smoke,
        [ExplosionGraphics.MuzzleSmoke] = Smoke,
        [ExplosionGraphics.NormalBulletTrail] = Trail,
        [ExplosionGraphics.DeprecatedBulletTrail] = Trail,
    };
}
