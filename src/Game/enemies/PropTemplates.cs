using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Builds the worlds' breakable props in code, as templates the world files place by name: the red
/// gas barrel (hisses when shot, breaks into its debris, explodes with splash damage), and the glass
/// shards of the proxy a shot pane leaves in its place.
/// </summary>
public static class PropTemplates
{
    public const string GasBarrelName = "GasBarrel";
    public const float BarrelHeight = 1.2f;
    public const float BarrelRadius = 0.4f;
    public static readonly Color BarrelPaint = Color.FromBytes(179, 38, 30);
    static readonly Color Rust = Color.FromBytes(120, 40, 28);
    static readonly Color Glow = new(1f, 0.6f, 0.2f, 0.85f);
    const int Chunks = 8;
    const float ChunkMass = 0.5f;
    static readonly Vector3 ChunkSize = new(0.32f, 0.36f, 0.06f);
    const float RayWidth = 0.05f;
    /// <summary>Swells and shrinks once a second.</summary>
    static readonly AnimationCurve Throb = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>Registers every prop template on the engine's template list.</summary>
    public static void Register(Templates templates) => templates.Register(GasBarrelName, GasBarrel);

    /// <summary>A barrel standing on its origin; its debris and flash sleep under it until it breaks.</summary>
    public static GameObject GasBarrel()
    {
        var root = GameObject.CreateTemplate(GasBarrelName);
        var barrel = root.AddComponent<Fragmentable>();
        barrel.doesHiss = true;
        barrel.myDamageType = DamageTaker.DamageType.explosion;
        barrel.spawnOnFrag = ExplosionGraphics.explosion_barrel_1;
        barrel.hitscanEntryParticle1 = ExplosionGraphics.SparkBullet;
        barrel.epicentre = new Vector3(0f, BarrelHeight * 0.5f, 0f);

        var solid = Shape("Solid", root.transform, Meshes.Cylinder(BarrelRadius, BarrelHeight), Lit(BarrelPaint), new Vector3(0f, BarrelHeight * 0.5f, 0f));
        var body = solid.AddComponent<CapsuleCollider>();
        body.radius = BarrelRadius;
        body.height = BarrelHeight;
        barrel.solidModel = solid;

        AddChunks(root.transform);
        AddFlash(root.transform);
        AddRays(root.transform);
        barrel.DoAutoFill();
        return root;
    }

    /// <summary>Pieces of the shell around the barrel, thrown outward under physics at the explosion.</summary>
    static void AddChunks(Transform parent)
    {
        var mesh = Meshes.Box(ChunkSize);
        var paint = Lit(Rust);
        for (int i = 0; i < Chunks; i++)
        {
            float angle = i * 360f / Chunks;
            float height = 0.25f + 0.7f * (i % 3) / 2f;
            var at = Vector3.Transform(new Vector3(0f, height, BarrelRadius), VectorMath.Euler(0f, angle, 0f));
            var chunk = Shape("Chunk_" + i, parent, mesh, paint, at);
            chunk.transform.localRotation = VectorMath.Euler(0f, angle, 0f);
            chunk.AddComponent<BoxCollider>().size = ChunkSize;
            var rb = chunk.AddComponent<Rigidbody>();
            rb.mass = ChunkMass;
            rb.isKinematic = true;
            chunk.AddComponent<PhysicsGib>();
            chunk.SetActive(false);
        }
    }

    /// <summary>A hot core shown while the barrel is broken, and a flash and shock ring that swell and fade.</summary>
    static void AddFlash(Transform parent)
    {
        var centre = new Vector3(0f, BarrelHeight * 0.5f, 0f);
        // a flat glow card that faces the camera and throbs
        var core = Shape("Core", parent, Meshes.Box(new Vector3(0.9f, 0.9f, 0.01f)), Glowing(Glow), centre);
        core.AddComponent<GibFlare>();
        core.AddComponent<SimpleBillboard>();
        core.AddComponent<OrganAnimator>().myCurve = Throb;
        core.SetActive(false);

        var flash = Shape("Flash", parent, Meshes.Sphere(0.5f), Glowing(Color.white), centre);
        var flashAnim = flash.AddComponent<GibAnimator>();
        flashAnim.maxTime = 1.2f;
        flashAnim.scaleCurve = AnimationCurve.Linear(0f, 0.4f, 1f, 1.6f);
        flashAnim.alphaCurve = AnimationCurve.Linear(0f, 0.9f, 1f, 0f);
        flash.SetActive(false);

        var ring = Shape("ShockRing", parent, Meshes.Cylinder(0.5f, 0.02f), Glowing(Color.white), new Vector3(0f, 0.05f, 0f));
        var ringAnim = ring.AddComponent<GibAnimator>();
        ringAnim.maxTime = 0.8f;
        ringAnim.scaleCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 3f);
        ringAnim.alphaCurve = AnimationCurve.Linear(0f, 0.7f, 1f, 0f);
        ring.SetActive(false);
    }

    /// <summary>The fan of light rays: a sleeping template ray that the fan copies round its axis.</summary>
    static void AddRays(Transform parent)
    {
        var fan = GameObject.CreateTemplate("Rays", parent);
        fan.transform.localPosition = new Vector3(0f, BarrelHeight * 0.5f, 0f);
        var rays = fan.AddComponent<CrepuscularGibs>();
        var ray = GameObject.CreateTemplate("Ray", fan.transform);
        ray.SetActive(false);
        // the ray grows from its base along its up axis
        Shape("Beam", ray.transform, Meshes.Box(new Vector3(RayWidth, 1f, RayWidth)), Glowing(new Color(1f, 0.85f, 0.5f, 0.6f)), new Vector3(0f, 0.5f, 0f));
        rays.sourceRay = ray;
        fan.SetActive(false);
    }

    /// <summary>
    /// The breakable part of the glass proxy: a pane of a unit square (the pane it replaces gives it its
    /// size through its scale) in shards that drift apart, then fall. It deals no damage.
    /// </summary>
    public static Fragmentable GlassPane(GameObject root)
    {
        var pane = root.AddComponent<Fragmentable>();
        pane.epicentre = Vector3.Zero;
        pane.primaryExplosionSpeed = 0.3f;
        pane.explosionDuration = 4f;
        var glass = new Material(Shader.Find("Transparent")!, "Glass") { color = new Color(0.7f, 0.85f, 0.95f, 0.5f) };
        var mesh = Meshes.Box(new Vector3(1f / ShardColumns, 1f / ShardRows, 1f));
        for (int row = 0; row < ShardRows; row++)
            for (int column = 0; column < ShardColumns; column++)
            {
                var at = new Vector3((column + 0.5f) / ShardColumns - 0.5f, (row + 0.5f) / ShardRows - 0.5f, 0f);
                var shard = Shape("Shard_" + row + "_" + column, root.transform, mesh, glass, at);
                shard.AddComponent<BoxCollider>().size = new Vector3(1f / ShardColumns, 1f / ShardRows, 1f);
                var rb = shard.AddComponent<Rigidbody>();
                rb.mass = ShardMass;
                rb.isKinematic = true;
                shard.AddComponent<PhysicsGib>();
                shard.SetActive(false);
            }
        pane.DoAutoFill();
        return pane;
    }

    const int ShardColumns = 3, ShardRows = 2;
    const float ShardMass = 0.2f;

    static Material Lit(Color c) => new(Shader.Lit, "Barrel") { color = c };

    static Material Glowing(Color c) => new(Shader.Find("Transparent")!, "BarrelGlow") { color = c };

    static GameObject Shape(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = GameObject.CreateTemplate(name, parent);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
