using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test harness only (the "--demo ragdoll" switch of window smoke tests): a jointed ragdoll, each body
/// dressed with a box, capsule or sphere matching its collider, dropped from above onto a ground slab.
/// </summary>
internal static class RagdollDemoScene
{
    public const string SceneName = "RagdollDemo";
    /// <summary>The ragdoll's unlit colour, which the smoke test looks for.</summary>
    public static readonly Color Body = Color.FromBytes(255, 128, 0);
    public static readonly Color Sky = new(0.55f, 0.7f, 0.85f);
    const float DropHeight = 2.5f;

    public static void Build(Scene scene)
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        camObj.AddComponent<Camera>().backgroundColor = Sky;
        camObj.transform.position = new Vector3(0f, 2f, -6f);
        camObj.transform.LookAt(new Vector3(0f, 1.6f, 0f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.forward = new Vector3(0.3f, -1f, 0.4f);

        Ground();
        var doll = RagdollFixture.Build(new Vector3(0f, DropHeight, 0f), VectorMath.Euler(0f, 0f, 20f));
        var look = new Material(Shader.Unlit, "Ragdoll") { color = Body };
        foreach (var body in doll.bodies) Dress(body.gameObject, look);
    }

    /// <summary>A wide ground slab with its top face at y = 0.</summary>
    public static GameObject Ground()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = Meshes.Plane(60f, 60f, 4);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, "Ground") { color = new Color(0.36f, 0.45f, 0.28f) };
        var slab = ground.AddComponent<BoxCollider>();
        slab.size = new Vector3(60f, 1f, 60f);
        slab.center = new Vector3(0f, -0.5f, 0f);
        return ground;
    }

    /// <summary>Gives every collider on the object a visible shape of the same size, as a child.</summary>
    public static void Dress(GameObject bone, Material look)
    {
        foreach (var col in bone.GetComponents<Collider>())
        {
            var (mesh, center, rotation) = col switch
            {
                BoxCollider b => (Meshes.Box(b.size), b.center, Quaternion.Identity),
                SphereCollider s => (Meshes.Sphere(s.radius), s.center, Quaternion.Identity),
                CapsuleCollider c => (Meshes.Capsule(c.radius, c.height), c.center, CapsuleTurn(c.direction)),
                _ => (null, Vector3.Zero, Quaternion.Identity),
            };
            if (mesh == null) continue;
            var shape = new GameObject(bone.name + " look");
            shape.transform.SetParent(bone.transform, false);
            shape.transform.localPosition = center;
            shape.transform.localRotation = rotation;
            shape.AddComponent<MeshFilter>().sharedMesh = mesh;
            shape.AddComponent<MeshRenderer>().sharedMaterial = look;
        }
    }

    // capsule meshes stand along y; colliders may lie along x or z
    static Quaternion CapsuleTurn(int direction) => direction switch
    {
        0 => VectorMath.AngleAxis(90f, Vector3.UnitZ),
        2 => VectorMath.AngleAxis(90f, Vector3.UnitX),
        _ => Quaternion.Identity,
    };
}
