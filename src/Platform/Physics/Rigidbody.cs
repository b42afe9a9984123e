using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>
/// Moves its object under gravity, forces and contacts once per fixed step. Colliders on the object
/// and on children without a body of their own give its shape, centre of mass and inertia. A kinematic
/// body is moved only by its transform and pushes others without being pushed. Velocities are of the
/// centre of mass, in world space.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] float m_mass = 1f;
    [SerializeField] float m_drag;
    [SerializeField] float m_angularDrag = 0.05f;
    [SerializeField] bool m_useGravity = true;
    [SerializeField] bool m_isKinematic;
    [SerializeField] RigidbodyInterpolation m_interpolation;
    [SerializeField] int m_solverIterations = 6;
    [SerializeField] int m_solverVelocityIterations = 1;

    Vector3 vel, angVel;
    internal Vector3 force, torque;
    internal bool sleeping;
    internal float sleepTimer;
    internal int writtenVersion = int.MinValue;
    internal PhysicsWorld? world;

    // mass properties, refreshed by the solver from the attached colliders
    internal Vector3 comLocal;
    internal Vector3 invInertiaLocal = Vector3.One;
    internal readonly List<Collider> shapes = new();

    public float mass { get => m_mass; set { if (float.IsFinite(value) && value > 0f) m_mass = Math.Max(value, 1e-7f); } }
    public float drag { get => m_drag; set { if (float.IsFinite(value)) m_drag = Math.Max(0f, value); } }
    public float angularDrag { get => m_angularDrag; set { if (float.IsFinite(value)) m_angularDrag = Math.Max(0f, value); } }
    public bool useGravity { get => m_useGravity; set { if (m_useGravity == value) return; m_useGravity = value; WakeUp(); } }

    public bool isKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value) return;
            m_isKinematic = value;
            // the solver no longer clears a kinematic body's pushes each step, so none is left for its release
            if (value) force = torque = Vector3.Zero;
            if (world != null) world.simulationStamp++;
            WakeUp();
        }
    }

    /// <summary>Kept as authored: poses change once per fixed step and are not smoothed between steps.</summary>
    public RigidbodyInterpolation interpolation { get => m_interpolation; set => m_interpolation = value; }

    /// <summary>Kept as authored; the world's solver uses its own iteration counts so a body set to 0 still holds its joints.</summary>
    public int solverIterations { get => m_solverIterations; set => m_solverIterations = Math.Max(0, value); }

    /// <summary>Kept as authored, like <see cref="solverIterations"/>.</summary>
    public int solverVelocityIterations { get => m_solverVelocityIterations; set => m_solverVelocityIterations = Math.Max(0, value); }

    public Vector3 velocity
    {
        get => vel;
        set
        {
            if (!value.IsFinite()) return;
            vel = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => angVel;
        set
        {
            if (!value.IsFinite()) return;
            angVel = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Centre of mass in the object's own space (unscaled axes).</summary>
    public Vector3 centerOfMass { get { EnsureMass(); return comLocal; } }

    public Vector3 worldCenterOfMass { get { EnsureMass(); return transform.position + Vector3.Transform(comLocal, transform.rotation); } }

    public Vector3 position => transform.position;
    public Quaternion rotation => transform.rotation;

    internal bool Simulated => !m_isKinematic && isActiveAndEnabled;

    internal int worldSlot;

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Engine.Current);
        world.Register(this);
    }

    protected internal override void OnDisable() => world?.Unregister(this);

    // ---- forces ----

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic || !f.IsFinite()) return;
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: force += f * m_mass; break;
            case ForceMode.Impulse: vel += f / m_mass; break;
            case ForceMode.VelocityChange: vel += f; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic || !t.IsFinite()) return;
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: torque += t * m_mass; break;
            case ForceMode.Impulse: angVel += WorldInverseInertia(t); break;
            case ForceMode.VelocityChange: angVel += t; break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 f, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic || !f.IsFinite() || !worldPoint.IsFinite()) return;
        AddForce(f, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, f), mode);
    }

    /// <summary>
    /// A push away from an explosion: full strength at its centre, fading linearly to nothing at the radius
    /// (no fade when the radius is 0). The push comes from a point upwardsModifier below the centre, which
    /// lifts bodies as well as throwing them out.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic || !float.IsFinite(explosionForce) || !explosionPosition.IsFinite()) return;
        var com = worldCenterOfMass;
        float distance = Vector3.Distance(NearestPoint(explosionPosition), explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - VectorMath.Up * upwardsModifier;
        var dir = Geometry.SafeNormalize(com - from);
        if (dir == Vector3.Zero) return;
        AddForceAtPosition(dir * (explosionForce * falloff), com, mode);
    }

    Vector3 NearestPoint(Vector3 p)
    {
        Vector3 best = worldCenterOfMass;
        float bestSq = Vector3.DistanceSquared(best, p);
        foreach (var c in shapes)
        {
            if (!c.IsAlive() || !c.isActiveAndEnabled) continue;
            var q = c.ClosestPoint(p);
            float dsq = Vector3.DistanceSquared(q, p);
            if (dsq < bestSq) { best = q; bestSq = dsq; }
        }
        return best;
    }

    /// <summary>Centre of mass and inertia from the attached solid colliders (in <see cref="shapes"/>).</summary>
    internal void RefreshMass()
    {
        var t = transform;
        var pos = t.position;
        var inv = Quaternion.Conjugate(t.rotation);
        float total = 0f;
        var com = Vector3.Zero;
        foreach (var c in shapes)
        {
            c.EnsureShape();
            c.MassInfo(out float vol, out _);
            vol = Math.Max(vol, 1e-9f);
            total += vol;
            com += c.WorldCenter * vol;
        }
        if (total <= 0f)
        {
            comLocal = Vector3.Zero;
            invInertiaLocal = new Vector3(1f / DefaultInertiaPerMass);
            massReady = true;
            return;
        }
        com /= total;
        var inertia = Vector3.Zero;
        foreach (var c in shapes)
        {
            c.MassInfo(out float vol, out var ipm);
            float share = Math.Max(vol, 1e-9f) / total;
            var d = Vector3.Transform(c.WorldCenter - com, inv);
            inertia += share * (ipm + new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y));
        }
        comLocal = Vector3.Transform(com - pos, inv);
        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        invInertiaLocal = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
        massReady = true;
    }

    const float DefaultInertiaPerMass = 0.1f;
    bool massReady;

    /// <summary>Mass properties before the first step, found from the collider tree.</summary>
    void EnsureMass()
    {
        if (massReady) return;
        GatherShapes();
        RefreshMass();
    }

    /// <summary>The solid colliders that move with this body: on its object and below it, down to objects
    /// that carry a body of their own (the colliders whose attached body this is).</summary>
    internal void GatherShapes()
    {
        shapes.Clear();
        AddShapes(transform, true);
    }

    void AddShapes(Transform t, bool own)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!own && go.GetComponent<Rigidbody>().IsAlive()) return;
        foreach (var component in go.components)
            if (component is Collider c && !c.isTrigger && c.isActiveAndEnabled) shapes.Add(c);
        foreach (var child in t.children) AddShapes(child, false);
    }

    internal Vector3 WorldInverseInertia(Vector3 v)
    {
        EnsureMass();
        return Mat3.Rotated(transform.rotation, invInertiaLocal).Mul(v) / m_mass;
    }

    // ---- sleep ----

    public void Sleep()
    {
        sleeping = true;
        vel = angVel = Vector3.Zero;
        force = torque = Vector3.Zero;
    }

    public void WakeUp()
    {
        sleeping = false;
        sleepTimer = 0f;
    }

    public bool IsSleeping() => sleeping;

    internal void SetVelocities(Vector3 v, Vector3 w)
    {
        vel = v;
        angVel = w;
    }
}
