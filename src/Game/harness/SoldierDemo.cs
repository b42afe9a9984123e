/*
 * Builds a small scene in which a rigged soldier walks round a crate and then aims, while particle
 * bursts repeat at a barrel. Build sets up the view, solids, navigation mesh, soldier and
 * explosion, and hands Dress to the rig builder to give bones their visible parts. From then on
 * the nested Script drives everything: its Start requests the path and collects the particle
 * systems, and its Update watches for arrival and runs the explosion timer. The mesh, rig and
 * agent have to exist before Script starts, because it takes them as given.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test and automation harness: "--demo soldier" shows a dressed soldier rig walking a navigation path round a
/// crate, blending into its standing aim when it arrives, while a barrel beside the path keeps exploding.
/// The window smoke test looks for the colours below. Not part of the game.
/// </summary>
public static class SoldierDemo
{
    public const string Name = "soldier";

    public static readonly Color Uniform = new(0.1f, 0.25f, 1f);
    public static readonly Color Trousers = new(0.05f, 0.1f, 0.45f);
    public static readonly Color Skin = new(0.9f, 0.7f, 0.55f);
    public static readonly Color Crate = new(0.55f, 0.55f, 0.55f);

    /// <summary>
    /// The straight line from here to Goal runs through the origin, where the crate stands, so the
    /// path has to bend round it.
    /// </summary>
    public static readonly Vector3 Start = new(-4f, 0f, -3f);
    public static readonly Vector3 Goal = new(4f, 0f, 3f);
    public static readonly Vector3 BarrelAt = new(-4.5f, 0f, 4f);

    public static void Build()
    {
        DemoHarness.CameraAndSun(new Vector3(0f, 6.5f, -8.5f), new Vector3(0f, 0.5f, 1.5f), new Vector3(0.3f, -1f, 0.4f), 0.9f);

        DemoHarness.Solid("Ground", Meshes.Plane(24f, 24f, 4), new Color(0.36f, 0.45f, 0.28f), Vector3.Zero);
        var crateSize = new Vector3(3f, 1.2f, 3f);
        DemoHarness.Solid("Crate", Meshes.Box(crateSize), Crate, new Vector3(0f, 0.6f, 0f));
        DemoHarness.Solid("Barrel", Meshes.Cylinder(), new Color(0.6f, 0.15f, 0.1f), BarrelAt + new Vector3(0f, 1f, 0f));

        // The obstacle repeats the drawn crate's centre and size; change one without the other and
        // the soldier walks through the crate or avoids empty ground. The centre height of 0.6 is
        // half of 1.2, which rests the crate on the ground.
        NavMesh.Build(new NavMeshBuildSources()
            .AddWalkable(NavBox.Plane(Vector3.Zero, 24f, 24f))
            .AddObstacle(NavBox.FromCenterSize(new Vector3(0f, 0.6f, 0f), crateSize)));

        var soldier = new GameObject("Soldier");
        soldier.transform.position = Start;
        SoldierRig.Build(soldier, Dress);
        var agent = soldier.AddComponent<NavMeshAgent>();
        agent.speed = 2.2f;
        soldier.AddComponent<Script>();

        var explosion = ParticlePresets.Explosion();
        explosion.transform.position = BarrelAt + new Vector3(0f, 1.5f, 0f);
        explosion.transform.forward = VectorMath.Up;
    }

    static void Dress(SoldierBone bone, Transform t)
    {
        var colour = bone.name switch
        {
            SoldierRig.Head or SoldierRig.Neck or SoldierRig.HandL or SoldierRig.HandR => Skin,
            SoldierRig.FootL or SoldierRig.FootR => Color.black,
            SoldierRig.Hips or SoldierRig.UpperLegL or SoldierRig.UpperLegR or SoldierRig.LowerLegL or SoldierRig.LowerLegR => Trousers,
            _ => Uniform,
        };
        // The part is parented without keeping its world pose, so partCenter is an offset in the
        // bone's own space and the part follows the animation.
        var part = new GameObject(bone.name + "_part");
        part.transform.SetParent(t, false);
        part.transform.localPosition = bone.partCenter;
        // The head's sphere takes its size from half the part's height alone; the other two
        // dimensions count only for boxes.
        part.AddComponent<MeshFilter>().sharedMesh = bone.name == SoldierRig.Head ? Meshes.Sphere(bone.partSize.Y * 0.5f) : Meshes.Box(bone.partSize);
        part.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, bone.name) { color = colour };
    }

    /// <summary>Walks to the goal, then aims; sets the barrel off again every so often.</summary>
    sealed class Script : Behaviour
    {
        const float ExplosionEvery = 0.7f;
        const float AimFade = 0.4f;

        NavMeshAgent agent = null!;
        Animator animator = null!;
        ParticleSystem[] barrel = Array.Empty<ParticleSystem>();
        bool aiming;
        float nextExplosion = 0.2f;
        int explosions;

        protected override void Start()
        {
            agent = GetComponent<NavMeshAgent>()!;
            animator = GetComponent<Animator>()!;
            bool planned = agent.SetDestination(Goal);
            Log.Info($"Soldier demo: walking to {Goal}, path planned {planned} with {agent.currentPath.cornerCount} corners");
            for (int layer = 0; layer < 2; layer++) animator.CrossFadeInFixedTime(SoldierClips.WalkStates[0], 0.2f, layer);
            // The explosion is found by object name; if none is found the array stays empty and
            // Update skips the bursts.
            barrel = GameObject.Find("Explosion")?.GetComponentsInChildren<ParticleSystem>() ?? barrel;
        }

        protected override void Update()
        {
            // The aiming flag makes arrival fire once, and the distance is read only when no path
            // is pending.
            if (!aiming && !agent.pathPending && agent.remainingDistance <= 0.05f)
            {
                aiming = true;
                animator.SetFloat(SoldierClips.AimX, -0.4f);
                for (int layer = 0; layer < 2; layer++) animator.CrossFadeInFixedTime(SoldierClips.AimStanding, AimFade, layer);
                Log.Info($"Soldier demo: arrived at {transform.position}, blending to aim");
            }
            nextExplosion -= Platform.Timing.Time.deltaTime;
            if (nextExplosion <= 0f && barrel.Length > 0)
            {
                // The timer restarts from the full interval and drops any overshoot: a first frame
                // of 0.5 s takes 0.2 to -0.3, giving one burst and then 0.7 s of waiting.
                nextExplosion = ExplosionEvery;
                foreach (var ps in barrel)
                {
                    // Children are left out because the array already lists nested systems, which
                    // would otherwise be restarted more than once per burst.
                    ps.Stop(withChildren: false);
                    ps.Play(withChildren: false);
                }
                if (++explosions == 1) Log.Info("Soldier demo: the barrel explodes");
            }
        }
    }
}
