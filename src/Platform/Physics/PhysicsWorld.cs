using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>
/// One engine's colliders, bodies and joints, kept in <see cref="Engine.Services"/>. Queries bring the
/// broad phase up to date first, so a collider moved this frame is found where it is now. The world
/// steps once per fixed slice in <see cref="EnginePhase.FixedStep"/>, then reports trigger contacts.
/// </summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;
    internal readonly List<Collider> colliders = new();
    // a crowd's bones join and leave together (a soldier spawned, hidden, killed): no search per member
    internal readonly MemberList<Rigidbody> bodies = new(static rb => ref rb.worldSlot);
    internal readonly MemberList<CharacterJoint> joints = new(static j => ref j.worldSlot);
    Bounds[] boxes = new Bounds[64];
    readonly Bvh tree = new();
    bool setChanged = true;
    // colliders whose transform or shape changed since the tree last saw them
    readonly List<Collider> movedColliders = new();
    readonly PhysicsSolver solver;
    readonly TriggerTracker triggers;

    /// <summary>Bumped when rigid bodies come or go, so colliders look for theirs again.</summary>
    internal int bodyStamp;

    /// <summary>Bumped when what the solver steps may have changed: bodies or joints came or went, a body
    /// turned kinematic or back, a joint got another body.</summary>
    internal int simulationStamp;

    public Vector3 gravity = new(0f, -9.81f, 0f);
    public bool queriesHitTriggers = true;

    /// <summary>How many steps the world has run; tests read it to see that a paused game runs none.</summary>
    public int StepCount { get; private set; }

    PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        solver = new PhysicsSolver(this);
        triggers = new TriggerTracker(this);
        engine.AddSystem(EnginePhase.FixedStep, Step);
    }

    public static PhysicsWorld Of(Engine engine) => engine.Services.Get<PhysicsWorld>() ?? Create(engine);

    // apart from Of, whose every call would otherwise allocate the factory's closure
    static PhysicsWorld Create(Engine engine) => engine.Services.GetOrCreate(engine, static en => new PhysicsWorld(en));

    public static PhysicsWorld Current => Of(Engine.Current);

    internal Engine Engine => engine;

    // ---- registry ----

    internal void Register(Collider c)
    {
        if (c.world == this) return;
        c.world = this;
        c.slot = colliders.Count;
        colliders.Add(c);
        c.transform.AddWatcher(c);
        setChanged = true;
    }

    internal void MarkMoved(Collider c)
    {
        if (c.movedQueued) return;
        c.movedQueued = true;
        movedColliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        WakeTouching(c);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        c.transform.RemoveWatcher(c);
        c.world = null;
        c.slot = -1;
        setChanged = true;
    }

    readonly List<Collider> touching = new();

    // bodies resting on a collider that goes away must fall
    void WakeTouching(Collider c)
    {
        if (bodies.Count == 0) return;
        var box = c.bounds;
        box.Expand(0.1f);
        touching.Clear();
        Candidates(box, touching);
        foreach (var o in touching)
        {
            var rb = o == c ? null : o.attachedRigidbody;
            if (rb != null && rb.IsSleeping()) rb.WakeUp();
        }
    }

    internal void Register(Rigidbody rb)
    {
        bodies.Add(rb);
        bodyStamp++;
        simulationStamp++;
    }

    internal void Unregister(Rigidbody rb)
    {
        bodies.Remove(rb);
        bodyStamp++;
        simulationStamp++;
    }

    internal void Register(CharacterJoint j)
    {
        if (joints.Add(j)) simulationStamp++;
    }

    internal void Unregister(CharacterJoint j)
    {
        if (joints.Remove(j)) simulationStamp++;
    }

    /// <summary>Refreshes the shapes of colliders that moved and the tree over them.</summary>
    internal void Sync()
    {
        if (!setChanged && movedColliders.Count == 0) return;
        int n = colliders.Count;
        if (boxes.Length < n) Array.Resize(ref boxes, Math.Max(n, boxes.Length * 2));
        int moved = movedColliders.Count;
        if (setChanged || moved > n / 4)
        {
            foreach (var c in movedColliders) c.movedQueued = false;
            movedColliders.Clear();
            for (int i = 0; i < n; i++) boxes[i] = colliders[i].bounds;
            tree.Build(boxes, n);
            setChanged = false;
            return;
        }
        for (int k = 0; k < moved; k++)
        {
            var c = movedColliders[k];
            c.movedQueued = false;
            if (c.world != this) continue;
            // the box is taken even when a reader refreshed the shape since the move
            boxes[c.slot] = c.bounds;
            tree.RefitItem(c.slot, boxes);
        }
        movedColliders.Clear();
        // items that wandered far from where the tree put them make it loose: rebuild then, not on a count
        if (tree.NeedsRebuild) tree.Build(boxes, n);
    }

    internal static bool LayerInMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    bool HitsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    internal bool Accepts(Collider c, int mask, bool triggersToo) =>
        c.isActiveAndEnabled && LayerInMask(c.layer, mask) && (triggersToo || !c.isTrigger);

    // ---- queries ----

    struct NearestRay : IRayVisitor
    {
        public PhysicsWorld world;
        public Vector3 o, d;
        public int mask;
        public bool triggers;
        public RaycastHit hit;

        public float Visit(int item, float maxDistance)
        {
            var c = world.colliders[item];
            if (!world.Accepts(c, mask, triggers)) return maxDistance;
            if (!c.RaycastShape(o, d, maxDistance, out float t, out var n) || t > maxDistance) return maxDistance;
            hit = new RaycastHit { point = o + d * t, normal = n, distance = t, collider = c };
            return t;
        }
    }

    struct AllRay : IRayVisitor
    {
        public PhysicsWorld world;
        public Vector3 o, d;
        public int mask;
        public bool triggers;
        public List<RaycastHit> hits;

        public float Visit(int item, float maxDistance)
        {
            var c = world.colliders[item];
            if (world.Accepts(c, mask, triggers) && c.RaycastShape(o, d, maxDistance, out float t, out var n) && t <= maxDistance)
                hits.Add(new RaycastHit { point = o + d * t, normal = n, distance = t, collider = c });
            return maxDistance;
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hit = default;
        var d = Geometry.SafeNormalize(direction);
        if (d == Vector3.Zero || !(maxDistance > 0f) || !origin.IsFinite()) return false;
        Sync();
        var v = new NearestRay { world = this, o = origin, d = d, mask = layerMask, triggers = HitsTriggers(query) };
        tree.Ray(origin, d, maxDistance, ref v);
        hit = v.hit;
        return hit.collider != null;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        var d = Geometry.SafeNormalize(direction);
        if (d == Vector3.Zero || !(maxDistance > 0f) || !origin.IsFinite()) return Array.Empty<RaycastHit>();
        Sync();
        var v = new AllRay { world = this, o = origin, d = d, mask = layerMask, triggers = HitsTriggers(query), hits = new List<RaycastHit>() };
        tree.Ray(origin, d, maxDistance, ref v);
        v.hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return v.hits.ToArray();
    }

    internal struct Gather : IBoxVisitor
    {
        public List<Collider> found;
        public List<Collider> all;
        public void Visit(int item) => found.Add(all[item]);
    }

    /// <summary>Colliders whose boxes touch the box (no shape test, no filter).</summary>
    internal void Candidates(Bounds box, List<Collider> found)
    {
        Sync();
        var v = new Gather { found = found, all = colliders };
        tree.Overlap(box, ref v);
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction query)
    {
        if (!(radius >= 0f) || !center.IsFinite()) return Array.Empty<Collider>();
        var found = new List<Collider>();
        Candidates(new Bounds(center, new Vector3(radius * 2f)), found);
        bool trig = HitsTriggers(query);
        found.RemoveAll(c => !Accepts(c, layerMask, trig) || !c.PointContact(center, radius, 0f, out _, out float depth) || depth < 0f);
        return found.ToArray();
    }

    // ---- stepping ----

    void Step() => Simulate(engine.FrameTime.fixedDeltaTime);

    /// <summary>Runs one step at once (tests and tools that drive physics by hand).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        StepCount++;
        solver.Step(dt);
        triggers.Update();
    }
}

