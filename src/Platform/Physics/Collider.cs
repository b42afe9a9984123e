using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>
/// Base of the collider shapes. A collider is in its engine's <see cref="PhysicsWorld"/> while it is
/// enabled on an active object; queries then see it at its transform's current pose, and a rigid body
/// on the object or an ancestor carries it.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    [SerializeField] bool trigger;

    internal PhysicsWorld? world;
    internal int slot = -1;
    /// <summary>Waiting in the world's list of moved colliders.</summary>
    internal bool movedQueued;
    int seenTransformVersion = int.MinValue;
    int shapeVersion;
    int seenShapeVersion = -1;
    Bounds worldBounds;
    Rigidbody? body;
    int bodySeenVersion = int.MinValue;
    int bodySeenStamp = -1;

    /// <summary>A trigger reports overlaps and is never pushed against; rays see it unless told not to.</summary>
    public bool isTrigger { get => trigger; set => trigger = value; }

    /// <summary>The rigid body on this object or its nearest ancestor that has one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            var t = transform;
            int stamp = world?.bodyStamp ?? -2;
            if (stamp >= 0 && bodySeenStamp == stamp && bodySeenVersion == t.Version && (body == null || body.IsAlive())) return body;
            body = null;
            for (var p = t; p != null; p = p.parent)
            {
                var rb = p.gameObject.GetComponent<Rigidbody>();
                if (rb.IsAlive()) { body = rb; break; }
            }
            bodySeenStamp = stamp;
            bodySeenVersion = t.Version;
            return body;
        }
    }

    /// <summary>World box around the shape at its current pose.</summary>
    public Bounds bounds
    {
        get
        {
            EnsureShape();
            return worldBounds;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine.Current).Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    /// <summary>Shape settings call this so the next query re-reads them.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        world?.MarkMoved(this);
    }

    void ITransformWatcher.TransformChanged() => world?.MarkMoved(this);

    /// <summary>Brings the world-space shape up to date; true when it changed.</summary>
    internal bool EnsureShape()
    {
        var t = transform;
        if (t.Version == seenTransformVersion && shapeVersion == seenShapeVersion) return false;
        seenTransformVersion = t.Version;
        seenShapeVersion = shapeVersion;
        worldBounds = UpdateShape(t);
        return true;
    }

    /// <summary>Caches the world-space shape from the transform and returns its bounds.</summary>
    protected abstract Bounds UpdateShape(Transform t);

    /// <summary>Ray against the shape (direction normalised); a ray starting inside a solid shape misses.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// A sphere (p, r) against the shape: normal points out of the shape toward p, depth is how far they
    /// overlap (negative: the gap). True when depth exceeds -margin.
    /// </summary>
    internal abstract bool PointContact(Vector3 p, float r, float margin, out Vector3 normal, out float depth);

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    internal abstract Vector3 ClosestPointOnShape(Vector3 p);

    /// <summary>Spheres that stand in for this shape when it touches another; toward is the other shape's nearest point.</summary>
    internal abstract void AppendSamples(Vector3 toward, List<ContactSample> samples);

    /// <summary>Centre of the shape in world space.</summary>
    internal abstract Vector3 WorldCenter { get; }

    /// <summary>Volume and inertia per unit mass about the shape's centre, in the shape's axes.</summary>
    internal abstract void MassInfo(out float volume, out Vector3 inertiaPerMass);

    /// <summary>The point on the shape nearest to a point.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        EnsureShape();
        return ClosestPointOnShape(position);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!isActiveAndEnabled || ray.direction == Vector3.Zero) return false;
        EnsureShape();
        if (!RaycastShape(ray.origin, ray.direction, maxDistance, out float d, out var n) || d > maxDistance) return false;
        hitInfo = new RaycastHit { point = ray.origin + ray.direction * d, normal = n, distance = d, collider = this };
        return true;
    }
}

/// <summary>A sphere standing in for part of a shape during contact generation (radius 0: a point).</summary>
internal readonly record struct ContactSample(Vector3 Point, float Radius);
