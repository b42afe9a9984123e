using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// One piece of a map built from a primitive, so data files can lay out scenery without naming meshes:
/// on waking it adds its mesh, a material of its colour (see-through when the colour is) and, when solid,
/// a collider. Its navigation role tells the world's navigation build whether its top is ground to
/// walk on or whether it stands in the way.
/// </summary>
public class LevelGeometry : Behaviour
{
    public enum Shape { box, cylinder, sphere, plane, ramp }
    public enum NavRole { none, walkable, obstacle }

    /// <summary>Ramps are walked as steps no higher than this, below the navigation's climb.</summary>
    const float RampStep = 0.3f;

    /// <summary>
    /// Node expansions a frame spent on soldiers' paths: an alert wave's plans are spread over the next
    /// frames (each soldier waits with a pending path) instead of stalling one.
    /// </summary>
    public const int PlanExpansionsPerFrame = 2000;

    public Shape shape = Shape.box;
    /// <summary>Extent in the object's space: a cylinder's diameter is x, a sphere's x, a plane's x by z.</summary>
    public Vector3 size = Vector3.One;
    public Color color = Color.grey;
    public bool solid = true;
    public NavRole navigation = NavRole.none;

    protected override void Awake()
    {
        var mesh = MeshFor(shape, size);
        if (GetComponent<MeshFilter>() == null) AddComponent<MeshFilter>().sharedMesh = mesh;
        if (GetComponent<MeshRenderer>() == null)
        {
            var shader = color.a < 0.99f ? Shader.Find("Transparent")! : Shader.Lit;
            AddComponent<MeshRenderer>().sharedMaterial = new Material(shader, name) { color = color };
        }
        if (solid && GetComponent<Collider>() == null) AddCollider(mesh);
    }

    T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public static Mesh MeshFor(Shape shape, Vector3 size) => shape switch
    {
        Shape.cylinder => Meshes.Cylinder(size.X * 0.5f, size.Y),
        Shape.sphere => Meshes.Sphere(size.X * 0.5f),
        Shape.plane => Meshes.Plane(size.X, size.Z, 1),
        Shape.ramp => Meshes.Ramp(size),
        _ => Meshes.Box(size),
    };

    void AddCollider(Mesh mesh)
    {
        switch (shape)
        {
            case Shape.box:
                AddComponent<BoxCollider>().size = size;
                break;
            case Shape.sphere:
                AddComponent<SphereCollider>().radius = size.X * 0.5f;
                break;
            case Shape.plane:
                AddComponent<MeshCollider>().sharedMesh = TriangleList.Quad(size.X, size.Z);
                break;
            default:
                AddComponent<MeshCollider>().sharedMesh = new TriangleList(mesh.vertices, mesh.triangles);
                break;
        }
    }

    /// <summary>The local extent the navigation sees: a plane has no height.</summary>
    Vector3 NavExtent => shape == Shape.plane ? new Vector3(size.X, 0f, size.Z) : size;

    /// <summary>This piece's boxes, in world space, added to the sources by its role.</summary>
    public void AddTo(NavMeshBuildSources sources)
    {
        switch (navigation)
        {
            case NavRole.obstacle:
                sources.AddObstacle(WorldBox(Vector3.Zero, NavExtent));
                break;
            case NavRole.walkable when shape == Shape.ramp:
                // the slope becomes a stair of thin slices, each topped at its upper edge
                int steps = Math.Max(1, (int)MathF.Ceiling(size.Y / RampStep));
                for (int i = 0; i < steps; i++)
                {
                    float z0 = -size.Z * 0.5f + size.Z * i / steps, z1 = -size.Z * 0.5f + size.Z * (i + 1) / steps;
                    float top = -size.Y * 0.5f + size.Y * (i + 1) / steps;
                    var centre = new Vector3(0f, top, (z0 + z1) * 0.5f);
                    sources.AddWalkable(WorldBox(centre, new Vector3(size.X, 0f, z1 - z0)));
                }
                break;
            case NavRole.walkable:
                sources.AddWalkable(WorldBox(Vector3.Zero, NavExtent));
                break;
        }
    }

    /// <summary>The world-space box around a local box (turned pieces give the box around their corners).</summary>
    NavBox WorldBox(Vector3 localCentre, Vector3 localSize)
    {
        var half = localSize * 0.5f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = localCentre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = transform.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new NavBox(min, max);
    }

    /// <summary>
    /// Builds the navigation mesh from the active geometry of the given scene's objects; false (mesh left
    /// as it was) when the scene has no walkable ground.
    /// </summary>
    public static bool BuildNavigation(Scene scene)
    {
        if (Sources(scene) is not { } sources) return false;
        NavMesh.Build(sources);
        NavMesh.Active.planExpansionsPerFrame = PlanExpansionsPerFrame;
        return true;
    }

    /// <summary>
    /// The same build off the main thread: the routine waits for it over frames and then puts the mesh
    /// in place; it ends at once (mesh left as it was) when the scene has no walkable ground.
    /// </summary>
    public static IEnumerable<object?> BuildNavigationOverFrames(Scene scene)
    {
        if (Sources(scene) is not { } sources) yield break;
        var build = NavMesh.StartBuild(sources);
        while (!build.isDone) yield return null;
        NavMesh.Active.Install(build);
        NavMesh.Active.planExpansionsPerFrame = PlanExpansionsPerFrame;
    }

    // what the active pieces stand for; null without walkable ground
    static NavMeshBuildSources? Sources(Scene scene)
    {
        var sources = new NavMeshBuildSources();
        foreach (var root in scene.GetRootGameObjects())
            foreach (var piece in root.GetComponentsInChildren<LevelGeometry>())
                if (piece.isActiveAndEnabled) piece.AddTo(sources);
        return sources.Walkable.Count == 0 ? null : sources;
    }
}
