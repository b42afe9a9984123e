/*
 * Builds particle effects by adding configured ParticleSystem components to an object. A public
 * method settles its root, gets a system from Add and sets its timing, ranges, shape and colours.
 * Bursting effects go through OneShot, while Smoke and Fire emit by rate. Explosion spreads three
 * systems over child objects, one of them filled by Sparks. No state is kept between calls, so
 * each call adds further systems to the root it is given.
 */
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Particles;

/// <summary>
/// Ready-made one-shot effects for building effect templates. Each adds its systems to the given object
/// (a template or a live object; a new "name" object when none is given) and returns that object.
/// Effects point along the object's forward axis.
/// </summary>
public static class ParticlePresets
{
    /// <summary>Fireball, sparks and a rising smoke cloud.</summary>
    public static GameObject Explosion(GameObject? root = null)
    {
        // A missing root becomes a live object with live children; a template root gets template
        // children. The root itself receives no system, only its three children do.
        root ??= new GameObject("Explosion");
        // ParticleDrawer draws additive quads after alpha ones, so fire and sparks glow over the
        // smoke whatever order the children are added in.
        var fire = Add(root, "Fireball", ParticleBlend.Additive);
        OneShot(fire, 1f, 0, 40);
        fire.startLifetime = new ParticleRange(0.4f, 0.9f);
        fire.startSpeed = new ParticleRange(2f, 6f);
        fire.startSize = new ParticleRange(1.5f, 3f);
        fire.shape.kind = ParticleShapeKind.Sphere;
        fire.shape.radius = 0.6f;
        fire.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        // Pale yellow turns orange by 0.3 of the life. Age 0.65 is halfway through the second
        // segment: red 0.8, alpha 0.45.
        fire.colorOverLifetime = new ParticleGradient((0f, new Color(1f, 0.95f, 0.7f, 1f)), (0.3f, new Color(1f, 0.55f, 0.1f, 0.9f)), (1f, new Color(0.6f, 0.1f, 0f, 0f)));

        // Sparks takes the child as its root and puts the system straight on it, with 30 particles
        // instead of 20.
        Sparks(Child(root, "Sparks"), 30);

        var smoke = Add(root, "Smoke", ParticleBlend.Alpha);
        OneShot(smoke, 1f, 0, 20);
        // Lifetimes reach 3 seconds against a duration of 1, so code that removes the object must
        // allow for the longest lifetime, not the duration.
        smoke.startLifetime = new ParticleRange(1.5f, 3f);
        smoke.startSpeed = new ParticleRange(0.5f, 2f);
        smoke.startSize = new ParticleRange(1.5f, 2.5f);
        smoke.gravityModifier = -0.05f;
        smoke.shape.kind = ParticleShapeKind.Sphere;
        smoke.shape.radius = 1f;
        smoke.sizeOverLifetime = AnimationCurve.Linear(0f, 0.8f, 1f, 2.5f);
        smoke.colorOverLifetime = new ParticleGradient((0f, new Color(0.25f, 0.23f, 0.22f, 0.8f)), (1f, new Color(0.5f, 0.5f, 0.5f, 0f)));
        return root;
    }

    /// <summary>Hot points thrown out fast and pulled down by gravity.</summary>
    public static GameObject Sparks(GameObject? root = null, int count = 20)
    {
        root ??= new GameObject("Sparks");
        var ps = Add(root, null, ParticleBlend.Additive);
        OneShot(ps, 0.5f, 0, count);
        ps.startLifetime = new ParticleRange(0.2f, 0.6f);
        ps.startSpeed = new ParticleRange(4f, 12f);
        ps.startSize = new ParticleRange(0.05f, 0.12f);
        ps.gravityModifier = 1f;
        // World space leaves the sparks on their own paths when the emitter moves after the burst.
        ps.simulationSpace = ParticleSpace.World;
        ps.shape.kind = ParticleShapeKind.Cone;
        ps.shape.angle = 40f;
        ps.shape.radius = 0.05f;
        ps.colorOverLifetime = new ParticleGradient((0f, new Color(1f, 0.95f, 0.6f, 1f)), (1f, new Color(1f, 0.4f, 0f, 0f)));
        return root;
    }

    /// <summary>A spray of dark red drops that falls.</summary>
    public static GameObject Blood(GameObject? root = null)
    {
        root ??= new GameObject("Blood");
        var ps = Add(root, null, ParticleBlend.Alpha);
        OneShot(ps, 0.5f, 0, 25);
        ps.startLifetime = new ParticleRange(0.4f, 0.9f);
        ps.startSpeed = new ParticleRange(1f, 4f);
        ps.startSize = new ParticleRange(0.08f, 0.25f);
        // The red is set here; the white gradient below brings only the fade, its alpha going from
        // 1 to 0.
        ps.startColor = new Color(0.45f, 0.02f, 0.02f, 1f);
        ps.gravityModifier = 1f;
        ps.simulationSpace = ParticleSpace.World;
        ps.shape.kind = ParticleShapeKind.Cone;
        ps.shape.angle = 30f;
        ps.shape.radius = 0.05f;
        ps.colorOverLifetime = ParticleGradient.Fade(Color.white, Color.white.WithAlpha(0f));
        return root;
    }

    /// <summary>A slow grey plume, growing as it fades.</summary>
    public static GameObject Smoke(GameObject? root = null, bool looping = false)
    {
        root ??= new GameObject("Smoke");
        var ps = Add(root, null, ParticleBlend.Alpha);
        ps.duration = 2f;
        ps.loop = looping;
        // Emits by rate instead of a burst: 12 a second over the 2-second cycle is about 24
        // particles. With looping on, the cycle repeats until the caller ends it.
        ps.rateOverTime = 12f;
        ps.startLifetime = new ParticleRange(1.5f, 2.5f);
        ps.startSpeed = new ParticleRange(0.3f, 0.9f);
        ps.startSize = new ParticleRange(0.3f, 0.6f);
        ps.gravityModifier = -0.03f;
        ps.simulationSpace = ParticleSpace.World;
        ps.shape.kind = ParticleShapeKind.Cone;
        ps.shape.angle = 15f;
        ps.shape.radius = 0.1f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        ps.colorOverLifetime = new ParticleGradient((0f, new Color(0.6f, 0.6f, 0.6f, 0.5f)), (1f, new Color(0.8f, 0.8f, 0.8f, 0f)));
        return root;
    }

    /// <summary>Steady flames licking upward along the object's forward axis.</summary>
    public static GameObject Fire(GameObject? root = null)
    {
        root ??= new GameObject("Fire");
        var ps = Add(root, null, ParticleBlend.Additive);
        ps.duration = 1f;
        // Loops with no parameter to turn it off, so the caller has to end it. At 40 a second and
        // lifetimes of 0.4 to 0.8 seconds, 16 to 32 flames are alive once steady.
        ps.loop = true;
        ps.rateOverTime = 40f;
        ps.startLifetime = new ParticleRange(0.4f, 0.8f);
        ps.startSpeed = new ParticleRange(1f, 2.5f);
        ps.startSize = new ParticleRange(0.4f, 0.8f);
        ps.shape.kind = ParticleShapeKind.Cone;
        ps.shape.angle = 10f;
        ps.shape.radius = 0.3f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        ps.colorOverLifetime = new ParticleGradient((0f, new Color(1f, 0.85f, 0.4f, 1f)), (0.5f, new Color(1f, 0.4f, 0.05f, 0.8f)), (1f, new Color(0.5f, 0.05f, 0f, 0f)));
        return root;
    }

    /// <summary>A low puff of earth-coloured dust, as from a bullet striking the ground.</summary>
    public static GameObject Dust(GameObject? root = null)
    {
        root ??= new GameObject("Dust");
        var ps = Add(root, null, ParticleBlend.Alpha);
        OneShot(ps, 0.5f, 0, 15);
        ps.startLifetime = new ParticleRange(0.6f, 1.4f);
        ps.startSpeed = new ParticleRange(0.5f, 2f);
        ps.startSize = new ParticleRange(0.2f, 0.5f);
        ps.startColor = new Color(0.55f, 0.47f, 0.36f, 0.8f);
        ps.gravityModifier = 0.2f;
        ps.shape.kind = ParticleShapeKind.Cone;
        ps.shape.angle = 35f;
        ps.shape.radius = 0.1f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 2f);
        ps.colorOverLifetime = ParticleGradient.Fade(Color.white, Color.white.WithAlpha(0f));
        return root;
    }

    /// <summary>A very short bright flash at the muzzle.</summary>
    public static GameObject MuzzleFlash(GameObject? root = null)
    {
        root ??= new GameObject("MuzzleFlash");
        var ps = Add(root, null, ParticleBlend.Additive);
        OneShot(ps, 0.1f, 0, 6);
        // The longest lifetime equals the 0.1-second duration; at the top speed of 3 a particle
        // travels about 0.3 units.
        ps.startLifetime = new ParticleRange(0.05f, 0.1f);
        ps.startSpeed = new ParticleRange(0.5f, 3f);
        ps.startSize = new ParticleRange(0.2f, 0.45f);
        ps.shape.kind = ParticleShapeKind.Cone;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.02f;
        ps.colorOverLifetime = new ParticleGradient((0f, new Color(1f, 0.95f, 0.7f, 1f)), (1f, new Color(1f, 0.5f, 0.1f, 0f)));
        return root;
    }

    static GameObject Child(GameObject root, string name)
    {
        // The child takes the root's kind, so templates and live objects are not mixed in one
        // hierarchy.
        var go = root.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go;
    }

    /// <summary>
    /// Without a child name the system goes on the root itself; a name gives it an object of its
    /// own, so several can share a root. Settings the caller leaves alone keep the new system's
    /// defaults.
    /// </summary>
    static ParticleSystem Add(GameObject root, string? childName, ParticleBlend blend)
    {
        var host = childName == null ? root : Child(root, childName);
        var ps = host.AddComponent<ParticleSystem>();
        ps.blend = blend;
        return ps;
    }

    /// <summary>
    /// Makes the burst the only emission: the rate is zero and no loop repeats it. The burst is
    /// appended, so a second call on the same system would add another. Callers pass burstTime 0,
    /// the start of the cycle; other values belong within 0 to duration.
    /// </summary>
    static void OneShot(ParticleSystem ps, float duration, float burstTime, int count)
    {
        ps.duration = duration;
        ps.loop = false;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(burstTime, count));
    }
}
