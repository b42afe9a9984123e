using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.Platform.Navigation;

/// <summary>
/// The navigation mesh of one engine (kept in its services) and the agents on it. A level builds it at load
/// from its walkable boxes and obstacles; agents steer once a frame in the animation phase, before the
/// animators, in scaled time. The static members work on the current engine's mesh.
/// </summary>
public sealed class NavMesh
{
    /// <summary>Agents steer before the animators of the same phase.</summary>
    public const int AgentSystemOrder = -100;

    readonly List<NavMeshAgent> agents = new();
    readonly List<NavMeshAgent> pass = new();
    NavPathfinder? finder;

    public NavGrid? Grid { get; private set; }
    /// <summary>Bumped on every build so agents placed before it look again.</summary>
    public int Version { get; private set; }

    NavMesh(Engine engine)
    {
        engine.AddSystem(EnginePhase.Animation, StepAgents, AgentSystemOrder);
    }

    /// <summary>The mesh of the given engine, made on first use.</summary>
    public static NavMesh Of(Engine engine) => engine.Services.GetOrCreate(engine, static en => new NavMesh(en));
    public static NavMesh Active => Of(Engine.Current);

    /// <summary>Builds the current engine's mesh, replacing any earlier one; agents keep their places but lose their paths.</summary>
    public static NavGrid Build(NavMeshBuildSources sources, NavMeshBuildSettings? settings = null) => Active.Rebuild(sources, settings);

    public NavGrid Rebuild(NavMeshBuildSources sources, NavMeshBuildSettings? settings = null)
    {
        var grid = NavGrid.Build(sources, settings);
        Grid = grid;
        finder = new NavPathfinder(grid);
        Version++;
        foreach (var a in agents.ToArray()) a.OnMeshRebuilt();
        Log.Info($"Navigation mesh built: {grid.Width}x{grid.Depth} cells, {grid.WalkableCells} walkable, {grid.RegionCount} regions");
        return grid;
    }

    public void Clear()
    {
        Grid = null;
        finder = null;
        Version++;
        foreach (var a in agents.ToArray()) a.OnMeshRebuilt();
    }

    // ---- queries ----

    /// <summary>Plans a path; false when it is invalid. A target out of reach gives a partial path to the nearest reachable point.</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path) => Active.Plan(source, target, path);

    public bool Plan(Vector3 source, Vector3 target, NavMeshPath path)
    {
        if (finder == null || !source.IsFinite() || !target.IsFinite())
        {
            path.ClearCorners();
            return false;
        }
        finder.Plan(source, target, path);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The mesh point nearest to sourcePosition within maxDistance.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance) =>
        Active.Sample(sourcePosition, out hit, maxDistance);

    public bool Sample(Vector3 p, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (Grid == null || !p.IsFinite() || !(maxDistance >= 0f)) return false;
        int cell = Grid.NearestCell(p, maxDistance, -1, out var q);
        if (cell < 0) return false;
        hit = new NavMeshHit { position = q, normal = Vector3.UnitY, distance = Vector3.Distance(p, q), hit = true };
        return true;
    }

    /// <summary>The point on the mesh's boundary nearest to sourcePosition, with the normal pointing into the mesh.</summary>
    public static bool FindClosestEdge(Vector3 sourcePosition, out NavMeshHit hit) => Active.ClosestEdge(sourcePosition, out hit);

    public bool ClosestEdge(Vector3 p, out NavMeshHit hit)
    {
        hit = default;
        if (Grid == null || !p.IsFinite()) return false;
        if (Grid.NearestEdge(p, out var q, out var n) < 0) return false;
        hit = new NavMeshHit { position = q, normal = n, distance = Vector3.Distance(p, q), hit = true };
        return true;
    }

    // ---- agents ----

    internal void Register(NavMeshAgent a) { if (!agents.Contains(a)) agents.Add(a); }
    internal void Unregister(NavMeshAgent a) => agents.Remove(a);
    public int AgentCount => agents.Count;

    void StepAgents()
    {
        float dt = Time.deltaTime;
        if (agents.Count == 0) return;
        pass.Clear();
        pass.AddRange(agents);
        foreach (var a in pass)
        {
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { Log.Error($"Navigation agent on '{a.name}' failed: {e}"); }
        }
    }
}
