using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Navigation;

/// <summary>
/// Walks its object along paths on the engine's navigation mesh. Each frame, in scaled time, it speeds up
/// or brakes toward the next corner, moves its internal position along the corners and, while
/// <see cref="updatePosition"/> and <see cref="updateRotation"/> are on, writes the position to the transform
/// and turns the transform's yaw toward the way it walks at <see cref="angularSpeed"/>.
/// An agent is placed on the mesh when it is enabled (or the mesh is built) if the mesh lies within
/// <see cref="PlacementDistance"/>. Paths are planned at once, or, when the mesh has a plan budget, in
/// turn over the next frames: <see cref="pathPending"/> is true while a destination waits for its plan
/// (or for a mesh), and the agent has no path and stands meanwhile.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far from the mesh an agent may be enabled and still be placed on it.</summary>
    public const float PlacementDistance = 1f;
    const float ArriveEpsilon = 1e-3f;

    public float speed = 3.5f;
    /// <summary>Degrees per second the transform turns toward the walking direction.</summary>
    public float angularSpeed = 360f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public bool autoBraking = true;
    public float baseOffset;
    public bool updateRotation = true;

    bool updatePositionFlag = true;
    bool stopped;
    bool onMesh;
    int placedForVersion = -1;
    Vector3 simPosition;
    Vector3 lastWritten;
    bool written;
    float currentSpeed;
    Vector3 currentVelocity;
    Vector3 desired;
    readonly NavMeshPath path = new();
    int nextCorner;
    bool hasPathFlag;
    bool pending;
    Vector3 requested;
    /// <summary>In the mesh's queue of plans.</summary>
    internal bool planQueued;
    Vector3 planStart;

    NavMesh Mesh => NavMesh.Active;

    /// <summary>While off, the agent moves only its internal position; switching it back on puts the transform there.</summary>
    public bool updatePosition
    {
        get => updatePositionFlag;
        set
        {
            if (value == updatePositionFlag) return;
            updatePositionFlag = value;
            if (value && onMesh) WriteTransform();
        }
    }

    public bool isStopped { get => stopped; set => stopped = value; }
    public bool isOnNavMesh => onMesh && isActiveAndEnabled;
    public bool hasPath => hasPathFlag;
    public bool pathPending => pending;
    public NavMeshPathStatus pathStatus => path.status;
    public NavMeshPath currentPath => path;
    public Vector3 nextPosition => simPosition;

    public Vector3 velocity
    {
        get => currentVelocity;
        set { currentVelocity = value; currentSpeed = value.Length(); }
    }

    public Vector3 desiredVelocity => desired;

    /// <summary>Where the path ends (the reachable point nearest to the request); the request itself while pending.</summary>
    public Vector3 destination
    {
        get => hasPathFlag && path.cornerCount > 0 ? path.cornerList[^1] : pending ? requested : simPosition;
        set => SetDestination(value);
    }

    public Vector3 steeringTarget => hasPathFlag && nextCorner < path.cornerCount ? path.cornerList[nextCorner] : simPosition;

    /// <summary>Distance left along the path's corners; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPathFlag) return 0f;
            float sum = 0f;
            var prev = simPosition;
            for (int i = nextCorner; i < path.cornerCount; i++)
            {
                sum += Vector3.Distance(prev, path.cornerList[i]);
                prev = path.cornerList[i];
            }
            return sum;
        }
    }

    /// <summary>
    /// Copies the path still ahead, as a freshly planned path would read: the agent's own position first,
    /// then the corners not yet reached. Returns how many were copied; 0 without a path.
    /// </summary>
    public int GetPathCornersNonAlloc(Vector3[] results)
    {
        if (!hasPathFlag || results.Length == 0) return 0;
        results[0] = simPosition;
        int n = 1;
        for (int i = nextCorner; i < path.cornerCount && n < results.Length; i++) results[n++] = path.cornerList[i];
        return n;
    }

    internal int meshSlot;

    protected internal override void OnEnable()
    {
        Mesh.Register(this);
        TryPlace(transform.position - new Vector3(0f, baseOffset, 0f));
    }

    protected internal override void OnDisable()
    {
        // a switched-off agent forgets its path, as a fresh start must plan again
        ClearPath();
        onMesh = false;
        placedForVersion = -1;
        Engine.TryCurrent?.Services.Get<NavMesh>()?.Unregister(this);
    }

    internal void OnMeshRebuilt()
    {
        ClearPath();
        onMesh = false;
        placedForVersion = -1;
        if (isActiveAndEnabled) TryPlace(simPosition);
    }

    bool TryPlace(Vector3 near)
    {
        var mesh = Mesh;
        placedForVersion = mesh.Version;
        if (!mesh.Sample(near, out var hit, PlacementDistance))
        {
            onMesh = false;
            simPosition = near;
            return false;
        }
        onMesh = true;
        simPosition = hit.position;
        if (updatePositionFlag) WriteTransform();
        if (pending) SetDestination(requested);
        return true;
    }

    /// <summary>Plans a path to target; false when the agent is not on the mesh or the path is invalid.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!target.IsFinite()) return false;
        if (!isActiveAndEnabled)
        {
            Log.Warning($"SetDestination can only be called on an active agent ('{name}')");
            return false;
        }
        AdoptMovedTransform();
        if (!onMesh)
        {
            if (Mesh.Grid == null)
            {
                // no mesh yet: wait for the level's build
                pending = true;
                requested = target;
                return true;
            }
            Log.Warning($"SetDestination can only be called on an agent that is placed on the navigation mesh ('{name}')");
            return false;
        }
        requested = target;
        var mesh = Mesh;
        if (mesh.PlansOverFrames)
        {
            // the old path goes: the agent stands until the new one is planned
            path.ClearCorners();
            hasPathFlag = false;
            nextCorner = 0;
            desired = Vector3.Zero;
            pending = true;
            planStart = simPosition;
            mesh.RequestPlan(this);
            return true;
        }
        pending = false;
        bool ok = mesh.Plan(simPosition, target, path);
        hasPathFlag = ok && path.cornerCount > 0;
        nextCorner = 1;
        return ok;
    }

    internal bool WantsPlan => pending && onMesh && isActiveAndEnabled;
    internal Vector3 PlanStart => planStart;
    internal Vector3 PlanTarget => requested;

    /// <summary>The mesh finished this agent's plan into its path.</summary>
    internal void PlanArrived()
    {
        pending = false;
        hasPathFlag = path.status != NavMeshPathStatus.PathInvalid && path.cornerCount > 0;
        nextCorner = 1;
    }

    public void ResetPath()
    {
        ClearPath();
    }

    void ClearPath()
    {
        if (pending) Engine.TryCurrent?.Services.Get<NavMesh>()?.CancelPlan(this);
        path.ClearCorners();
        hasPathFlag = false;
        pending = false;
        nextCorner = 0;
        desired = Vector3.Zero;
    }

    /// <summary>Puts the agent at the mesh point nearest to position at once; false when the mesh is not near.</summary>
    public bool Warp(Vector3 position)
    {
        ClearPath();
        currentSpeed = 0f;
        currentVelocity = Vector3.Zero;
        if (!isActiveAndEnabled) { transform.position = position; return false; }
        bool placed = TryPlace(position);
        if (!placed) Log.Warning($"Warp of agent '{name}' failed: no navigation mesh near {position}");
        return placed;
    }

    void WriteTransform()
    {
        var p = simPosition + new Vector3(0f, baseOffset, 0f);
        transform.position = p;
        lastWritten = transform.position;
        written = true;
    }

    // a script that moved the transform itself (spawner, cut-scene) takes the agent along
    void AdoptMovedTransform()
    {
        if (!updatePositionFlag || !written || !onMesh) return;
        var now = transform.position;
        if (Vector3.DistanceSquared(now, lastWritten) < 1e-10f) return;
        if (Mesh.Sample(now - new Vector3(0f, baseOffset, 0f), out var hit, PlacementDistance)) simPosition = hit.position;
        else simPosition = now - new Vector3(0f, baseOffset, 0f);
        lastWritten = now;
    }

    internal void Step(float dt)
    {
        if (!onMesh && placedForVersion != Mesh.Version) TryPlace(transform.position - new Vector3(0f, baseOffset, 0f));
        if (!onMesh || dt <= 0f) return;
        AdoptMovedTransform();
        if (!hasPathFlag)
        {
            currentSpeed = 0f;
            currentVelocity = Vector3.Zero;
            desired = Vector3.Zero;
            return;
        }

        float left = remainingDistance - stoppingDistance;
        float target = Accelerate(left, dt);

        var start = simPosition;
        float travel = MathF.Min(currentSpeed * dt, MathF.Max(0f, left));
        if (left <= ArriveEpsilon) currentSpeed = 0f;
        MoveAlongPath(travel);

        currentVelocity = (simPosition - start) / dt;
        var ahead = steeringTarget - simPosition;
        var flat = new Vector3(ahead.X, 0f, ahead.Z);
        desired = flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) * target : Vector3.Zero;

        if (updatePositionFlag) WriteTransform();
        if (updateRotation && desired != Vector3.Zero)
        {
            var goal = VectorMath.LookRotation(desired, VectorMath.Up);
            transform.rotation = VectorMath.RotateTowards(transform.rotation, goal, angularSpeed * dt);
        }
    }

    /// <summary>Speeds up or slows towards the wanted speed, braking to stop at the end when asked; returns the wanted speed.</summary>
    float Accelerate(float left, float dt)
    {
        float target = stopped || left <= ArriveEpsilon ? 0f : speed;
        if (autoBraking && left > 0f) target = MathF.Min(target, MathF.Sqrt(2f * acceleration * left));
        currentSpeed = Mathf.MoveTowards(currentSpeed, target, acceleration * dt);
        if (autoBraking) currentSpeed = MathF.Min(currentSpeed, MathF.Max(target, 0f) + acceleration * dt);
        return target;
    }

    /// <summary>Moves the simulated position this far along the path's corners.</summary>
    void MoveAlongPath(float travel)
    {
        while (travel > 0f && nextCorner < path.cornerCount)
        {
            var corner = path.cornerList[nextCorner];
            float d = Vector3.Distance(simPosition, corner);
            if (d <= travel)
            {
                simPosition = corner;
                travel -= d;
                nextCorner++;
            }
            else
            {
                simPosition += (corner - simPosition) / d * travel;
                travel = 0f;
            }
        }
        // skip corners already reached so the steering target is always ahead
        while (nextCorner < path.cornerCount - 1 && Vector3.DistanceSquared(simPosition, path.cornerList[nextCorner]) < 1e-8f) nextCorner++;
    }
}
