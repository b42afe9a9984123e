using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.Platform.Navigation;

/// <summary>
/// The navigation mesh of one engine (kept in its services) and the agents on it. A level builds it at load
/// from its walkable boxes and obstacles; agents steer once a frame in the animation phase, before the
/// animators, in scaled time. The static members work on the current engine's mesh. With a plan budget
/// (<see cref="planExpansionsPerFrame"/>) agents' paths are planned in turn, a slice of node expansions
/// a frame, so a wave of requests never stalls one frame; the agents wait with a pending path meanwhile.
/// </summary>
public sealed class NavMesh
{
    /// <summary>Agents steer before the animators of the same phase.</summary>
    public const int AgentSystemOrder = -100;

    // soldiers switch their agents off and on with every change of state: no search per switch
    readonly MemberList<NavMeshAgent> agents = new(static a => ref a.meshSlot);
    readonly List<NavMeshAgent> pass = new();
    NavPathfinder? finder;
    readonly Queue<NavMeshAgent> planQueue = new();
    NavMeshAgent? planning;

    /// <summary>Node expansions spent on agents' plans each frame; 0 plans each request at once.</summary>
    public int planExpansionsPerFrame;

    /// <summary>Agents waiting for a plan, the one under way included.</summary>
    public int PendingPlans => planQueue.Count + (planning != null ? 1 : 0);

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
        Put(grid, new NavPathfinder(grid));
        return grid;
    }

    /// <summary>
    /// Builds a mesh on another thread, so a level's load does not stall a frame; the engine's mesh
    /// changes only when <see cref="Install"/> is handed the finished build. The build counts as the
    /// engine's own disk-side work: automated runs see it done at the same frame on every run.
    /// </summary>
    public static NavBuild StartBuild(NavMeshBuildSources sources, NavMeshBuildSettings? settings = null) => NavBuild.Start(sources, settings);

    /// <summary>Makes a finished build the engine's mesh; a build that failed throws its error here, on the main thread.</summary>
    public NavGrid Install(NavBuild build)
    {
        if (!build.isDone) throw new InvalidOperationException("the navigation build has not finished");
        var (grid, planner) = build.Take();
        Put(grid, planner);
        return grid;
    }

    void Put(NavGrid grid, NavPathfinder planner)
    {
        Grid = grid;
        finder = planner;
        DropPlans();
        Version++;
        foreach (var a in agents.ToList()) a.OnMeshRebuilt();
        Log.Info($"Navigation mesh built: {grid.Width}x{grid.Depth} cells, {grid.WalkableCells} walkable, {grid.RegionCount} regions");
    }

    public void Clear()
    {
        Grid = null;
        finder = null;
        DropPlans();
        Version++;
        foreach (var a in agents.ToList()) a.OnMeshRebuilt();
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

    internal void Register(NavMeshAgent a) => agents.Add(a);
    internal void Unregister(NavMeshAgent a) => agents.Remove(a);
    public int AgentCount => agents.Count;

    // ---- plans over frames ----

    internal bool PlansOverFrames => planExpansionsPerFrame > 0 && finder != null;

    internal void RequestPlan(NavMeshAgent a)
    {
        if (planning == a) planning = null; // a new target: the plan under way is for the old one
        if (a.planQueued) return;
        a.planQueued = true;
        planQueue.Enqueue(a);
    }

    internal void CancelPlan(NavMeshAgent a)
    {
        if (planning == a) planning = null;
    }

    void DropPlans()
    {
        foreach (var a in planQueue) a.planQueued = false;
        planQueue.Clear();
        planning = null;
    }

    /// <summary>Spends this frame's budget on the waiting plans, first asked first served.</summary>
    void RunPlans()
    {
        if (finder == null) return;
        int budget = planExpansionsPerFrame;
        while (budget > 0)
        {
            if (planning == null)
            {
                if (!planQueue.TryDequeue(out var next)) return;
                next.planQueued = false;
                if (!next.WantsPlan) continue;
                planning = next;
                budget -= NavPathfinder.StartCost;
                if (finder.Begin(next.PlanStart, next.PlanTarget, next.currentPath)) { Done(next); continue; }
                if (budget <= 0) return;
            }
            var a = planning;
            if (finder.Advance(ref budget, a.currentPath)) Done(a);
        }

        void Done(NavMeshAgent a)
        {
            planning = null;
            a.PlanArrived();
        }
    }

    void StepAgents()
    {
        float dt = Time.deltaTime;
        if (planExpansionsPerFrame > 0 && (planning != null || planQueue.Count > 0))
        {
            try { RunPlans(); }
            catch (Exception e)
            {
                Log.Error($"Navigation planning failed: {e}");
                DropPlans();
            }
        }
        if (agents.Count == 0) return;
        agents.CopyTo(pass);
        foreach (var a in pass)
        {
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { Log.Error($"Navigation agent on '{a.name}' failed: {e}"); }
        }
    }
}
