/*
 * Runs the rigid-body step over the world's non-kinematic bodies and the joints that touch them.
 * Step drives one fixed sequence: choose bodies, wake joint islands, copy awake bodies into solver
 * slots, build contact and joint rows, solve them, write poses back, then decide who sleeps. The
 * phases pass their results through reused fields, so their order matters. Slot 0 of the body
 * array stands for everything immovable, which covers static shapes as well as kinematic and
 * sleeping bodies. slotOf changes meaning midway: it holds pass indices while islands are built
 * and solver slots afterwards, while the island roots keep using pass indices to the end.
 */
using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>
/// One fixed step: forces, contacts, joints, integration and sleep. Contacts and joints are rows of a
/// sequential-impulse solver; velocity passes keep bodies from moving into each other, and separate
/// position passes push overlaps and joint drift apart through throw-away velocities, so correction
/// adds no bounce and resting bodies can settle and sleep.
/// </summary>
internal sealed class PhysicsSolver
{
    const int VelocityIterations = 16;
    const int PositionIterations = 6;
    const float ContactBeta = 0.4f;
    const float JointBeta = 0.5f;
    /// <summary>
    /// Overlap up to this depth is left uncorrected, which keeps resting contacts in place from
    /// step to step. The same distance, taken as a gap, still counts as touching for spin damping.
    /// </summary>
    const float Slop = 0.005f;
    const float Margin = 0.02f;
    const float Friction = 0.6f;
    /// <summary>
    /// Caps the speed of the position passes, in units per second for contacts and anchors and
    /// radians per second for joint limits, so a deep overlap is worked off over several steps.
    /// </summary>
    const float MaxCorrection = 4f;
    const float MaxAngularSpeed = 50f;
    const float SleepLinear = 0.08f;
    // kinetic energy per unit mass under which a body counts as still
    const float SleepEnergy = 0.005f;
    const float SleepSeconds = 0.4f;
    // rolling resistance: shapes lying on something lose spin, or round limbs would roll for ever
    const float TouchingAngularDamping = 6f;
    /// <summary>
    /// Floor for swing limits, which are used as divisors in AddLimits; a joint limit of 0 degrees
    /// is treated as 3.
    /// </summary>
    const float MinLimit = 3f * MathF.PI / 180f;
    /// <summary>
    /// Limit rows are added this far ahead of the limit, so the solver can brake a joint before it
    /// gets there.
    /// </summary>
    const float LimitMargin = 3f * MathF.PI / 180f;

    /// <summary>
    /// Working copy of one awake body for the length of a step. com is the world centre of mass, v
    /// and w are the real velocities, and vp and wp are the throw-away ones that move the pose but
    /// are not handed back to the Rigidbody.
    /// </summary>
    struct Body
    {
        public Rigidbody? rb;
        public Vector3 pos, com, v, w, vp, wp;
        public Quaternion rot;
        public float invMass;
        public Mat3 invI;
        public int depth;
        public bool touching;
    }

    /// <summary>
    /// One scalar constraint. Its speed is linA·vA + angA·wA - linB·vB - angB·wB, so a positive
    /// impulse pushes a along the row and b against it. target steers the velocity passes and bias
    /// the position passes; acc and accP are the impulse sums of each.
    /// </summary>
    struct Row
    {
        public int a, b;
        public Vector3 linA, angA, linB, angB;
        public float effMass, target, bias, lo, hi, acc, accP, mu;
        public int normalRow; // friction rows: the contact row whose push bounds them; else -1
    }

    readonly PhysicsWorld world;
    /// <summary>
    /// Live bodies occupy 1 to bodyCount - 1. Slots are reused between steps, so GatherBodies has
    /// to set each field again.
    /// </summary>
    Body[] bodies = new Body[16];
    int bodyCount;
    Row[] rows = new Row[256];
    int rowCount;
    /// <summary>
    /// Body to pass index during WakeIslands, then body to solver slot once GatherBodies has
    /// refilled it.
    /// </summary>
    readonly Dictionary<Rigidbody, int> slotOf = new();
    // the bodies the solver steps this time: simulated ones, awake or asleep
    readonly List<Rigidbody> pass = new();
    readonly List<Rigidbody> simulatedBodies = new();
    readonly List<CharacterJoint> simulatedJoints = new();
    /// <summary>
    /// Starts at -1 while the world's stamp starts at 0, so the first step builds the lists.
    /// </summary>
    int membersStamp = -1;
    readonly List<Collider> candidates = new();
    readonly List<ContactSample> samples = new();
    // long's own hash xors the halves, so nearby id pairs pile into a few buckets
    readonly HashSet<long> jointedPairs = new(PairKeyComparer.Instance);
    /// <summary>
    /// Sleeping bodies met by a moving one in BuildContacts; they are woken at the start of the
    /// next step.
    /// </summary>
    readonly List<Rigidbody> wakeNext = new();
    /// <summary>
    /// Union-find parents over pass indices, built in WakeIslands and read again in UpdateSleep, so
    /// pass must not change between the two.
    /// </summary>
    int[] parentOf = new int[16];
    int[] order = new int[16];
    // one flag per island root, for waking and then for sleeping
    bool[] rootFlags = new bool[16];
    int[] depthKeys = new int[16];

    public PhysicsSolver(PhysicsWorld world) => this.world = world;

    /// <summary>
    /// dt must be above zero, because the rows divide by it; PhysicsWorld.Simulate returns early
    /// otherwise.
    /// </summary>
    public void Step(float dt)
    {
        world.Sync();
        RefreshMembers();
        pass.Clear();
        foreach (var rb in simulatedBodies) if (rb.Simulated) pass.Add(rb);
        // Comes before WakeIslands, so a body woken here also wakes its joint partners in this
        // same step.
        foreach (var rb in wakeNext) if (rb.IsAlive()) rb.WakeUp();
        wakeNext.Clear();
        if (pass.Count == 0) return;
        foreach (var rb in pass) rb.GatherShapes();
        WakeIslands();
        GatherBodies(dt);
        rowCount = 0;
        BuildContacts(dt);
        BuildJoints(dt);
        Solve();
        Integrate(dt);
        UpdateSleep(dt);
        // Forces last for one step. Sleeping bodies are cleared too, so nothing piles up on them
        // until they wake.
        foreach (var rb in pass) { rb.force = Vector3.Zero; rb.torque = Vector3.Zero; }
    }

    // kinematic bodies (a living soldier's bones) are moved by hand and joints between two of them hold
    // nothing, so the step looks only at the rest; who that is changes rarely (a death, a spawn)
    void RefreshMembers()
    {
        if (membersStamp == world.simulationStamp) return;
        membersStamp = world.simulationStamp;
        simulatedBodies.Clear();
        foreach (var rb in world.bodies) if (!rb.isKinematic) simulatedBodies.Add(rb);
        simulatedJoints.Clear();
        foreach (var j in world.joints)
        {
            var a = j.body;
            var b = j.connectedBody;
            if ((a != null && !a.isKinematic) || (b.IsAlive() && !b!.isKinematic)) simulatedJoints.Add(j);
        }
    }

    // ---- islands: bodies held together by joints sleep and wake together ----

    int Find(int i)
    {
        // Points each visited node at its grandparent, which shortens the path for later calls.
        // With the chain 0→1→2→3, Find(0) links 0 to 2, steps to 2, and returns 3.
        while (parentOf[i] != i) { parentOf[i] = parentOf[parentOf[i]]; i = parentOf[i]; }
        return i;
    }

    /// <summary>
    /// Joins bodies linked by enabled joints into islands, collects the jointed pairs that
    /// BuildContacts leaves out, and wakes a whole island when one member is awake. Contacts do not
    /// join islands; they wake others through wakeNext.
    /// </summary>
    void WakeIslands()
    {
        int n = pass.Count;
        if (parentOf.Length < n) { parentOf = new int[n * 2]; rootFlags = new bool[n * 2]; }
        slotOf.Clear();
        for (int i = 0; i < n; i++)
        {
            parentOf[i] = i;
            slotOf[pass[i]] = i;
        }
        jointedPairs.Clear();
        foreach (var j in simulatedJoints)
        {
            if (!j.isActiveAndEnabled) continue;
            var a = j.body;
            var b = j.connectedBody;
            if (a == null || !b.IsAlive()) continue;
            // contacts are only looked for from a simulated body, so a pair with none is never asked about
            if (!j.enableCollision && (a.Simulated || b!.Simulated)) jointedPairs.Add(PairKey(a, b!));
            // Both ends must be in the pass. Two bodies hung from the same kinematic one therefore
            // stay separate islands and can sleep separately.
            if (slotOf.TryGetValue(a, out int ia) && slotOf.TryGetValue(b!, out int ib))
                parentOf[Find(ia)] = Find(ib);
        }
        // a body that was moved by hand while asleep wakes
        for (int i = 0; i < n; i++)
        {
            var rb = pass[i];
            if (rb.sleeping && rb.transform.Version != rb.writtenVersion) rb.WakeUp();
        }
        // Runs after the hand-moved check above, so a body woken there also marks its island's
        // root.
        var awakeRoot = rootFlags.AsSpan(0, n);
        awakeRoot.Clear();
        for (int i = 0; i < n; i++) if (!pass[i].sleeping) awakeRoot[Find(i)] = true;
        for (int i = 0; i < n; i++)
        {
            var rb = pass[i];
            if (rb.sleeping && awakeRoot[Find(i)]) rb.WakeUp();
        }
    }

    /// <summary>
    /// The same key for either order: the smaller id goes in the high half, the larger in the low.
    /// Ids 5 and 3 give (3 &lt;&lt; 32) | 5. The uint cast stops a negative id from filling the
    /// high half with sign bits.
    /// </summary>
    static long PairKey(Rigidbody a, Rigidbody b)
    {
        long x = Math.Min(a.InstanceId, b.InstanceId), y = Math.Max(a.InstanceId, b.InstanceId);
        return (x << 32) | (uint)y;
    }

    /// <summary>Hashes a pair key by mixing both halves (a 64-bit finaliser), so keys spread over the buckets.</summary>
    internal sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer Instance = new();
        public bool Equals(long x, long y) => x == y;
        public int GetHashCode(long key)
        {
            ulong h = (ulong)key;
            // Shifting by 33 folds the high half into the low one, which matters because the final
            // cast keeps only the low 32 bits.
            h ^= h >> 33;
            h *= 0xff51afd7ed558ccdUL;
            h ^= h >> 33;
            h *= 0xc4ceb9fe1a85ec53UL;
            h ^= h >> 33;
            return (int)h;
        }
    }

    // ---- bodies ----

    void GatherBodies(float dt)
    {
        bodyCount = 1;
        bodies[0] = default; // the immovable world
        slotOf.Clear();
        var g = world.gravity;
        foreach (var rb in pass)
        {
            // A sleeping body gets no slot, so SlotOf returns 0 for it and awake bodies meet it as
            // immovable for this step.
            if (!rb.Simulated || rb.sleeping) continue;
            rb.RefreshMass();
            // Must precede the ref below, which would otherwise point into the array that Resize
            // replaced.
            if (bodyCount == bodies.Length) Array.Resize(ref bodies, bodyCount * 2);
            var t = rb.transform;
            ref var b = ref bodies[bodyCount];
            b.rb = rb;
            b.pos = t.position;
            b.rot = t.rotation;
            b.com = b.pos + Vector3.Transform(rb.comLocal, b.rot);
            b.invMass = 1f / rb.mass;
            // invInertiaLocal is the inverse inertia for unit mass, hence the factor invMass;
            // Rotated turns it to world axes.
            b.invI = Mat3.Rotated(b.rot, rb.invInertiaLocal * b.invMass);
            // Forces and gravity enter the velocity before solving, so contacts cancel this step's
            // pull as well. At dt 0.02 gravity adds -0.196 to a resting body's speed, and its
            // contact rows take that out again.
            var v = rb.velocity + (rb.force * b.invMass + (rb.useGravity ? g : Vector3.Zero)) * dt;
            var w = rb.angularVelocity + b.invI.Mul(rb.torque) * dt;
            // The floor at 0 lets heavy drag stop a body but not reverse it: drag 60 at dt 0.02
            // gives 1 - 1.2, taken as 0.
            b.v = v * Math.Max(0f, 1f - rb.drag * dt);
            b.w = w * Math.Max(0f, 1f - rb.angularDrag * dt);
            b.vp = b.wp = Vector3.Zero;
            b.touching = false;
            int depth = 0;
            // Depth in the transform hierarchy, by which Integrate orders its writes.
            for (var p = t.parent; p != null; p = p.parent) depth++;
            b.depth = depth;
            slotOf[rb] = bodyCount;
            bodyCount++;
        }
    }

    int SlotOf(Rigidbody? rb) => rb != null && slotOf.TryGetValue(rb, out int i) ? i : 0;

    // ---- rows ----

    ref Row NewRow()
    {
        // Growing the array leaves earlier row refs pointing at the old one, so a caller must
        // finish its row before asking for the next. That is why AddContact hands on an index to
        // its friction rows.
        if (rowCount == rows.Length) Array.Resize(ref rows, rowCount * 2);
        ref var r = ref rows[rowCount++];
        r = default;
        r.normalRow = -1;
        return ref r;
    }

    /// <summary>
    /// Computes the impulse that changes the row's speed by one, so slots, directions and lever
    /// arms must be set first. A mass of 2 pushed through its centre against the world has k = 0.5
    /// and effMass 2. A row that can move nothing gets 0 and does no work.
    /// </summary>
    void Finish(ref Row r)
    {
        ref var A = ref bodies[r.a];
        ref var B = ref bodies[r.b];
        float k = A.invMass * r.linA.LengthSquared() + Vector3.Dot(r.angA, A.invI.Mul(r.angA))
                + B.invMass * r.linB.LengthSquared() + Vector3.Dot(r.angB, B.invI.Mul(r.angB));
        r.effMass = k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>
    /// n points from b towards a, and depth is positive for overlap, negative for a gap. Adds the
    /// normal row first and two friction rows after it, since Solve bounds friction by the normal
    /// impulse already gathered.
    /// </summary>
    void AddContact(int ia, int ib, Vector3 point, Vector3 n, float depth, float dt)
    {
        if (depth > -Slop) { bodies[ia].touching = true; bodies[ib].touching = true; }
        var ra = point - bodies[ia].com;
        var rb = ib == 0 ? Vector3.Zero : point - bodies[ib].com;
        int normalIndex = rowCount;
        ref var r = ref NewRow();
        r.a = ia; r.b = ib;
        r.linA = n; r.linB = n;
        r.angA = Vector3.Cross(ra, n); r.angB = Vector3.Cross(rb, n);
        r.lo = 0f; r.hi = float.PositiveInfinity;
        // a gap may close within this step, no further
        r.target = depth < 0f ? depth / dt : 0f;
        // Removes a share of the overlap beyond Slop. A depth of 0.025 at dt 0.02 gives 0.4 · 0.02
        // / 0.02 = 0.4 units per second, or 0.008 in this step.
        r.bias = depth > Slop ? Math.Min(ContactBeta * (depth - Slop) / dt, MaxCorrection) : 0f;
        Finish(ref r);
        var t1 = Geometry.Perpendicular(n);
        var t2 = Vector3.Cross(n, t1);
        AddFriction(ia, ib, ra, rb, t1, normalIndex);
        AddFriction(ia, ib, ra, rb, t2, normalIndex);
    }

    void AddFriction(int ia, int ib, Vector3 ra, Vector3 rb, Vector3 t, int normalIndex)
    {
        ref var r = ref NewRow();
        r.a = ia; r.b = ib;
        r.linA = t; r.linB = t;
        r.angA = Vector3.Cross(ra, t); r.angB = Vector3.Cross(rb, t);
        r.normalRow = normalIndex;
        r.mu = Friction;
        Finish(ref r);
    }

    void BuildContacts(float dt)
    {
        for (int i = 1; i < bodyCount; i++)
        {
            var rb = bodies[i].rb!;
            // Looks as far as the body can travel this step, so a fast one finds its contact
            // before passing into it. A speed of 10 at dt 0.02 gives a reach of 0.22.
            float reach = Margin + bodies[i].v.Length() * dt;
            foreach (var c in rb.shapes)
            {
                var box = c.bounds;
                box.Expand(reach * 2f);
                candidates.Clear();
                world.Candidates(box, candidates);
                foreach (var o in candidates)
                {
                    if (o == c || o.isTrigger || !o.isActiveAndEnabled) continue;
                    // the tree hands over whole leaves: a shape out of reach neither touches nor wakes anything
                    if (!box.Intersects(o.bounds)) continue;
                    var ob = o.attachedRigidbody;
                    if (ob == rb) continue;
                    int j = SlotOf(ob);
                    if (j != 0 && j < i) continue; // the pair was met from the other body
                    // Jointed neighbours often overlap at the joint; contacts there would fight
                    // the joint rows.
                    if (ob != null && jointedPairs.Contains(PairKey(rb, ob))) continue;
                    // Overlapping boxes and enough speed suffice to wake a sleeper; no contact is
                    // needed. It wakes in the next step and acts as immovable in this one.
                    if (ob != null && ob.sleeping && ob.Simulated && bodies[i].v.LengthSquared() > SleepLinear * SleepLinear)
                        wakeNext.Add(ob);
                    Touch(i, c, j, o, reach, dt);
                }
            }
        }
    }

    /// <summary>Contacts between shape ca of body ia and shape cb of body ib (0: immovable).</summary>
    void Touch(int ia, Collider ca, int ib, Collider cb, float margin, float dt)
    {
        // Meshes are not sampled but only tested against, so a mesh is swapped into second place
        // and two meshes make no contact. After the swap slot 0 may be on the a side, which the
        // solver allows.
        if (ca is MeshCollider)
        {
            if (cb is MeshCollider) return;
            Touch(ib, cb, ia, ca, margin, dt);
            return;
        }
        Probe(ia, ca, ib, cb, margin, dt);
        // Boxes are sampled both ways, because the points of one can miss where a corner of the
        // other digs in.
        if (ca is BoxCollider && cb is BoxCollider) Probe(ib, cb, ia, ca, margin, dt);
    }

    void Probe(int ia, Collider ca, int ib, Collider cb, float margin, float dt)
    {
        samples.Clear();
        ca.AppendSamples(cb.ClosestPointOnShape(ca.WorldCenter), samples);
        foreach (var s in samples)
        {
            if (!cb.PointContact(s.Point, s.Radius, margin, out var n, out float depth)) continue;
            // Puts the contact midway through the overlap, or midway across the gap. Radius 0.06
            // and depth 0.02 give 0.05 from the sample centre, against the normal.
            var point = s.Point - n * (s.Radius - depth * 0.5f);
            AddContact(ia, ib, point, n, depth, dt);
        }
    }

    void BuildJoints(float dt)
    {
        foreach (var j in simulatedJoints)
        {
            if (!j.isActiveAndEnabled) continue;
            var a = j.body;
            if (a == null) continue;
            var connected = j.connectedBody.IsAlive() ? j.connectedBody : null;
            int ia = SlotOf(a), ib = SlotOf(connected);
            // Neither end can move in this step, so the joint needs no rows.
            if (ia == 0 && ib == 0) continue;
            var (pa, pb) = j.WorldAnchors();
            // An immovable end gets a zero lever arm; its slot has no centre of mass to measure
            // from.
            var ra = pa - (ia == 0 ? pa : bodies[ia].com);
            var rb = pb - (ib == 0 ? pb : bodies[ib].com);
            var err = pa - pb;
            // One row per world axis holds the two anchors together. The bounds are infinite, so
            // unlike a contact these rows pull as well as push.
            for (int k = 0; k < 3; k++)
            {
                var e = k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ;
                ref var r = ref NewRow();
                r.a = ia; r.b = ib;
                r.linA = e; r.linB = e;
                r.angA = Vector3.Cross(ra, e); r.angB = Vector3.Cross(rb, e);
                r.lo = float.NegativeInfinity; r.hi = float.PositiveInfinity;
                // Closes half the anchor drift per step. A drift of 0.04 along x at dt 0.02 gives
                // -1 unit per second, which takes back 0.02.
                r.bias = Math.Clamp(-JointBeta * Vector3.Dot(err, e) / dt, -MaxCorrection, MaxCorrection);
                Finish(ref r);
            }
            AddLimits(j, a.transform, connected?.transform, ia, ib, dt);
        }
    }

    /// <summary>
    /// Splits the turn away from the rest pose into a twist about the joint axis and a swing across
    /// it, then adds a row for each limit that is near or passed. Without a usable axis the joint
    /// has no angular limits.
    /// </summary>
    void AddLimits(CharacterJoint j, Transform ta, Transform? tb, int ia, int ib, float dt)
    {
        var twistAxis = Geometry.SafeNormalize(j.axis);
        if (twistAxis == Vector3.Zero) return;
        var qb = tb?.rotation ?? Quaternion.Identity;
        var rel = CharacterJoint.RelativeRotation(tb, ta);
        var dev = Quaternion.Normalize(Quaternion.Conjugate(j.restRelative) * rel);
        // q and -q are the same rotation; keeping W at or above 0 picks the shorter turn, so the
        // angles below stay within half a turn.
        if (dev.W < 0f) dev = Quaternion.Negate(dev);
        var dv = new Vector3(dev.X, dev.Y, dev.Z);
        float twistAngle = 2f * MathF.Atan2(Vector3.Dot(dv, twistAxis), dev.W);
        var tp = twistAxis * Vector3.Dot(dv, twistAxis);
        var twist = Quaternion.Normalize(new Quaternion(tp.X, tp.Y, tp.Z, dev.W));
        var swing = dev * Quaternion.Conjugate(twist);
        if (swing.W < 0f) swing = Quaternion.Negate(swing);

        float low = j.lowTwistLimit * MathF.PI / 180f, high = j.highTwistLimit * MathF.PI / 180f;
        var twistWorld = Vector3.Transform(twistAxis, ta.rotation);
        // The axis is signed so that a positive push turns a back into range. With a high limit of
        // 20 degrees the row appears above 17. A range narrower than twice the margin can add both
        // twist rows at once.
        if (twistAngle > high - LimitMargin) AddAngularLimit(ia, ib, -twistWorld, high - twistAngle, dt);
        if (twistAngle < low + LimitMargin) AddAngularLimit(ia, ib, twistWorld, twistAngle - low, dt);

        var sv = new Vector3(swing.X, swing.Y, swing.Z);
        float sinHalf = sv.Length();
        // Without swing there is no swing axis to divide out, and no limit to hold.
        if (sinHalf < 1e-6f) return;
        float swingAngle = 2f * MathF.Atan2(sinHalf, swing.W);
        var swingLocal = sv / sinHalf;
        var s1 = Geometry.SafeNormalize(j.swingAxis - twistAxis * Vector3.Dot(j.swingAxis, twistAxis));
        if (s1 == Vector3.Zero) s1 = Geometry.Perpendicular(twistAxis);
        var s2 = Vector3.Cross(twistAxis, s1);
        float l1 = Math.Max(j.swing1Limit * MathF.PI / 180f, MinLimit), l2 = Math.Max(j.swing2Limit * MathF.PI / 180f, MinLimit);
        float c1 = Vector3.Dot(swingLocal, s1) / l1, c2 = Vector3.Dot(swingLocal, s2) / l2;
        // The swing limits form an ellipse, and this is its radius in the direction of the swing.
        // With limits of 50 and 10 degrees, a swing about s1 alone may reach 50, while one halfway
        // between the axes stops near 13.9.
        float limit = 1f / MathF.Sqrt(c1 * c1 + c2 * c2);
        if (swingAngle <= limit - LimitMargin) return;
        // The swing axis is measured in the joint's rest frame, so it goes to world space through
        // the connected body's rotation and the rest pose, not through a's current rotation.
        var frame = Quaternion.Normalize(qb * j.restRelative);
        var swingWorld = Vector3.Transform(swingLocal, frame);
        AddAngularLimit(ia, ib, -swingWorld, limit - swingAngle, dt);
    }

    /// <summary>
    /// An angular row that only pushes. room is the angle left before the limit (negative once past it):
    /// like a contact gap, the joint may close it within this step and no further, so limits stop
    /// motion before they are passed rather than correcting after.
    /// </summary>
    void AddAngularLimit(int ia, int ib, Vector3 n, float room, float dt)
    {
        ref var r = ref NewRow();
        r.a = ia; r.b = ib;
        r.angA = n; r.angB = n;
        r.lo = 0f; r.hi = float.PositiveInfinity;
        // Room of 2 degrees (0.035 radians) at dt 0.02 lets the joint close at up to 1.75 radians
        // per second; the row brakes what goes beyond that.
        r.target = room > 0f ? -room / dt : 0f;
        r.bias = room < 0f ? Math.Min(-JointBeta * room / dt, MaxCorrection) : 0f;
        Finish(ref r);
    }

    // ---- solve ----

    void Solve()
    {
        // Each row acts on velocities already changed by the rows before it, and repeated passes
        // bring them into agreement. Joint rows were built last, so they have the last word in
        // each pass.
        for (int it = 0; it < VelocityIterations; it++)
        {
            for (int k = 0; k < rowCount; k++)
            {
                ref var r = ref rows[k];
                ref var A = ref bodies[r.a];
                ref var B = ref bodies[r.b];
                float jv = Vector3.Dot(r.linA, A.v) + Vector3.Dot(r.angA, A.w) - Vector3.Dot(r.linB, B.v) - Vector3.Dot(r.angB, B.w);
                float lambda = r.effMass * (r.target - jv);
                float lo = r.lo, hi = r.hi;
                if (r.normalRow >= 0)
                {
                    // Friction follows the normal impulse as it stands now: with 2 gathered and mu
                    // 0.6, it may reach 1.2 either way.
                    hi = r.mu * rows[r.normalRow].acc;
                    lo = -hi;
                }
                float old = r.acc;
                // Clamps the running sum, not the single change, so a later pass can take back
                // push given too freely. With a sum of 2 and a change of -3, the sum stops at 0
                // and only -2 is applied.
                r.acc = Math.Clamp(old + lambda, lo, hi);
                lambda = r.acc - old;
                if (lambda == 0f) continue;
                if (r.a != 0) { A.v += r.linA * (lambda * A.invMass); A.w += A.invI.Mul(r.angA * lambda); }
                if (r.b != 0) { B.v -= r.linB * (lambda * B.invMass); B.w -= B.invI.Mul(r.angB * lambda); }
            }
        }
        for (int it = 0; it < PositionIterations; it++)
        {
            for (int k = 0; k < rowCount; k++)
            {
                ref var r = ref rows[k];
                // Friction only resists sliding; overlaps and drift are corrected without it.
                if (r.normalRow >= 0) continue;
                ref var A = ref bodies[r.a];
                ref var B = ref bodies[r.b];
                float jv = Vector3.Dot(r.linA, A.vp) + Vector3.Dot(r.angA, A.wp) - Vector3.Dot(r.linB, B.vp) - Vector3.Dot(r.angB, B.wp);
                float lambda = r.effMass * (r.bias - jv);
                float old = r.accP;
                r.accP = Math.Clamp(old + lambda, r.lo, r.hi);
                lambda = r.accP - old;
                if (lambda == 0f) continue;
                if (r.a != 0) { A.vp += r.linA * (lambda * A.invMass); A.wp += A.invI.Mul(r.angA * lambda); }
                if (r.b != 0) { B.vp -= r.linB * (lambda * B.invMass); B.wp -= B.invI.Mul(r.angB * lambda); }
            }
        }
    }

    // ---- integrate ----

    void Integrate(float dt)
    {
        int n = bodyCount - 1;
        if (order.Length < n) order = new int[n * 2];
        for (int i = 1; i < bodyCount; i++)
        {
            ref var b = ref bodies[i];
            // This form shrinks spin without reversing it at any positive dt; at 0.02 it keeps
            // about 89 percent.
            if (b.touching) b.w *= 1f / (1f + TouchingAngularDamping * dt);
            float ws = b.w.Length();
            if (ws > MaxAngularSpeed) b.w *= MaxAngularSpeed / ws;
            // The correction velocities move the pose here, but only v and w go to SetVelocities,
            // so a correction leaves no speed behind.
            b.com += (b.v + b.vp) * dt;
            var spin = (b.w + b.wp) * dt;
            float angle = spin.Length();
            if (angle > 1e-9f)
                b.rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / angle, angle) * b.rot);
            // The turn is about the centre of mass, so the transform's position has to be worked
            // back from it.
            b.pos = b.com - Vector3.Transform(b.rb!.comLocal, b.rot);
            b.rb.SetVelocities(b.v, b.w);
            order[i - 1] = i;
        }
        // parents before children, so writing a parent never drags a child that is already placed
        // by a key array alongside: no comparer object every step
        if (depthKeys.Length < n) depthKeys = new int[Math.Max(n, depthKeys.Length * 2)];
        for (int k = 0; k < n; k++) depthKeys[k] = bodies[order[k]].depth;
        // Sorts order along with its keys. Ties may fall either way, since bodies of equal depth
        // cannot be ancestors of one another.
        Array.Sort(depthKeys, order, 0, n);
        for (int k = 0; k < n; k++)
        {
            ref var b = ref bodies[order[k]];
            b.rb!.transform.SetPositionAndRotation(b.pos, b.rot);
        }
        // Read after the last pose is written, so that WakeIslands does not take the step's own
        // writes for a move by hand.
        for (int i = 1; i < bodyCount; i++) bodies[i].rb!.writtenVersion = bodies[i].rb!.transform.Version;
    }

    void UpdateSleep(float dt)
    {
        for (int i = 1; i < bodyCount; i++)
        {
            ref var b = ref bodies[i];
            var rb = b.rb!;
            // Spin is turned into the body's own axes, where inertia is one number per axis;
            // dividing by the inverse gives energy per unit mass. Without spin, a speed of 0.08
            // gives 0.0032 and counts as still, while 0.12 gives 0.0072 and resets the timer.
            var wl = Vector3.Transform(b.w, Quaternion.Conjugate(b.rot));
            var ipm = rb.invInertiaLocal;
            float energy = 0.5f * b.v.LengthSquared() + 0.5f * (wl.X * wl.X / ipm.X + wl.Y * wl.Y / ipm.Y + wl.Z * wl.Z / ipm.Z);
            if (energy < SleepEnergy) rb.sleepTimer += dt;
            else rb.sleepTimer = 0f;
        }
        // islands are numbered by the pass (slotOf now maps bodies to solver slots)
        int n = pass.Count;
        // One member that has not been still long enough keeps its whole island awake, so a
        // jointed figure does not fall asleep limb by limb.
        var restlessRoot = rootFlags.AsSpan(0, n);
        restlessRoot.Clear();
        for (int i = 0; i < n; i++)
        {
            var rb = pass[i];
            if (!rb.sleeping && rb.sleepTimer < SleepSeconds) restlessRoot[Find(i)] = true;
        }
        for (int i = 0; i < n; i++)
        {
            var rb = pass[i];
            if (!rb.sleeping && !restlessRoot[Find(i)]) rb.Sleep();
        }
    }
}
