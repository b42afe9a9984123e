/*
 * Builds a small scene in which a barrel is damaged by direct calls, with no projectile or aiming
 * involved. Build first redirects the particle hook, then sets up camera, light and ground, and
 * finally creates the barrel and a rifle object that serves only as the damage source. It hands
 * both to a Shooter, whose Update applies the damage on a timer for as long as the barrel's state
 * is idle or hissing.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test harness only (the "--demo barrel" switch of window smoke tests): a hissing gas barrel shot
/// every quarter second until it breaks, explodes and throws its debris. Effects come from the stock
/// particle presets in place of the game's effect templates.
/// </summary>
internal static class BarrelDemoScene
{
    public const string SceneName = "BarrelDemo";
    /// <summary>Unlit colours the smoke test looks for: the intact barrel and its debris.</summary>
    public static readonly Color Paint = Color.FromBytes(220, 30, 30);
    public static readonly Color Debris = Color.FromBytes(0, 160, 255);
    const int DebrisPieces = 10;

    public static void Build(Scene scene)
    {
        GameState.SetState(GameState.STATE_GAMEPLAY);
        var hooks = PropHooks.Current;
        // Replaces the hook on the current PropHooks, so the assignment outlives Build and serves
        // effects requested later. Only BarrelHiss gets looping smoke; every other effect gets the
        // explosion preset. Without a forward vector the effect keeps its preset orientation.
        hooks.spawnParticle = (effect, at, forward) =>
        {
            var fx = effect == ExplosionGraphics.BarrelHiss ? ParticlePresets.Smoke(looping: true) : ParticlePresets.Explosion();
            fx.transform.position = at;
            if (forward is { } f) fx.transform.forward = f;
            return fx;
        };

        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        camObj.AddComponent<Camera>().backgroundColor = RagdollDemoScene.Sky;
        camObj.transform.position = new Vector3(0f, 3f, -9f);
        camObj.transform.LookAt(new Vector3(0f, 1f, 0f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.forward = new Vector3(0.3f, -1f, 0.4f);
        RagdollDemoScene.Ground();

        new GameObject("Registry").AddComponent<SelectableManager>();
        var barrel = Barrel();
        // The rifle has no mesh: it carries the damage type and strength, and its position is
        // passed along as the origin of each shot.
        var rifle = new GameObject("Rifle").AddComponent<DamageTaker>();
        rifle.transform.position = new Vector3(-2f, 1.5f, -20f);
        rifle.myDamageType = DamageTaker.DamageType.bullet;
        rifle.damageStrength = 15f;
        var shooter = new GameObject("Shooter").AddComponent<Shooter>();
        shooter.rifle = rifle;
        shooter.target = barrel;
    }

    static Fragmentable Barrel()
    {
        var go = new GameObject("Barrel");
        var barrel = go.AddComponent<Fragmentable>();
        barrel.doesHiss = true;
        barrel.myDamageType = DamageTaker.DamageType.explosion;
        barrel.spawnOnFrag = ExplosionGraphics.explosion_barrel_1;
        barrel.primaryExplosionSpeed = 0.5f;

        var solid = Shape("Solid", go.transform, Meshes.Cylinder(0.45f, 1.2f), Paint, new Vector3(0f, 0.6f, 0f));
        barrel.solidModel = solid;
        var chunkMesh = Meshes.Box(new Vector3(0.3f, 0.35f, 0.08f));
        for (int i = 0; i < DebrisPieces; i++)
        {
            // Ten pieces stand 36 degrees apart on a ring of radius 0.42, just within the barrel's
            // 0.45. Heights cycle through 0.2, 0.6 and 1.0; piece 4, for example, sits at 144
            // degrees and height 0.6.
            float angle = i * 360f / DebrisPieces;
            var at = Vector3.Transform(new Vector3(0f, 0.2f + 0.8f * (i % 3) / 2f, 0.42f), VectorMath.Euler(0f, angle, 0f));
            var chunk = Shape("Chunk " + i, go.transform, chunkMesh, Debris, at);
            chunk.transform.localRotation = VectorMath.Euler(0f, angle, 0f);
            // Matches the size of the shared chunk mesh; change both together.
            chunk.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.35f, 0.08f);
            var rb = chunk.AddComponent<Rigidbody>();
            rb.mass = 0.5f;
            // Kinematic and inactive at the start, so the pieces neither fall nor show while the
            // solid model stands.
            rb.isKinematic = true;
            chunk.AddComponent<PhysicsGib>();
            chunk.SetActive(false);
        }
        // Called last, once the solid model and all chunks are children of the barrel.
        barrel.DoAutoFill();
        return barrel;
    }

    static GameObject Shape(string name, Transform parent, Mesh mesh, Color color, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // Unlit, so the sun does not shade the colour; each shape gets its own material.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Unlit, name) { color = color };
        return go;
    }

    /// <summary>Shoots the barrel every quarter second of game time while it is whole.</summary>
    sealed class Shooter : Behaviour
    {
        const float Interval = 0.25f;
        public DamageTaker? rifle;
        public Fragmentable? target;
        float next = Interval;
        int shots;

        protected override void Update()
        {
            if (rifle == null || target == null || Time.time < next) return;
            // Steps from the previous due time, not from the current one, so a late frame does not
            // shift the schedule. If a frame lands at 0.8 with 0.5 due, it shoots, sets 0.75, and
            // the next frame shoots again.
            next += Interval;
            if (target.myState is not (Fragmentable.FragState.idle or Fragmentable.FragState.hissing)) return;
            // About 0.42 from the axis and 0.8 up, on the side facing the rifle.
            var hit = target.transform.position + new Vector3(-0.3f, 0.8f, -0.3f);
            target.TakeDamageFromDamageSource(rifle, rifle.transform.position, hit, false);
            Log.Info($"Barrel demo: shot {++shots}, health {target.health:F0}, {target.myState}");
        }
    }
}
