/*
 * Moves a capsule by cutting the motion into short steps and, after each one, pushing it out of
 * whatever it overlaps. Move runs PushOut on a trial position, then writes the transform once and
 * publishes velocity, collisionFlags and isGrounded together. ShapeAt turns the settings and a
 * position into a world capsule. The cached capsule answers queries from the base class, while
 * Move builds its own along the path.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.Platform.Physics;

/// <summary>
/// An upright capsule that walks: <see cref="Move"/> slides it along static and kinematic colliders
/// instead of through them. It is not pushed by gravity or bodies; the caller moves it every frame.
/// </summary>
public sealed class CharacterController : Collider
{
    const int MaxPushes = 4;
    const float GroundProbe = 0.02f;

    [SerializeField] Vector3 m_center;
    [SerializeField] float m_radius = 0.5f;
    [SerializeField] float m_height = 2f;
    public float slopeLimit = 45f;
    public float stepOffset = 0.3f;
    /// <summary>
    /// Only lengthens the ground probe in Move; the contact tests there run with a margin of 0.
    /// </summary>
    public float skinWidth = 0.08f;

    /// <summary>
    /// World capsule as of the last UpdateShape. The query overrides read it as it stands, so the
    /// base class's EnsureShape has to run before them.
    /// </summary>
    CapsuleShape shape;
    /// <summary>
    /// Scratch lists, cleared and refilled inside PushOut, so one controller cannot run two moves
    /// at once.
    /// </summary>
    readonly List<Collider> near = new();
    readonly List<ContactSample> samples = new();

    public Vector3 center { get => m_center; set { m_center = value; ShapeChanged(); } }
    public float radius { get => m_radius; set { m_radius = Math.Max(0f, value); ShapeChanged(); } }
    public float height { get => m_height; set { m_height = Math.Max(0f, value); ShapeChanged(); } }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Speed of the last move.</summary>
    public Vector3 velocity { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    internal override Vector3 WorldCenter => shape.Center;

    protected override Bounds UpdateShape(Transform t) => (shape = ShapeAt(t.position, t)).Bounds;

    CapsuleShape ShapeAt(Vector3 position, Transform t)
    {
        // The capsule stands along world up whatever the rotation; rotation only turns the centre
        // offset. Height is kept at 2r or more. With scale (1, 2, 3), radius 0.5 and height 2, r
        // is 1.5 and the height is max(4, 3) = 4.
        var s = Vector3.Abs(t.lossyScale);
        float r = m_radius * Math.Max(s.X, s.Z);
        var c = position + Vector3.Transform(m_center * t.lossyScale, t.rotation);
        return CapsuleShape.Make(c, VectorMath.Up, r, Math.Max(m_height * s.Y, 2f * r));
    }

    internal override bool RaycastShape(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Raycast(o, d, maxDistance, out distance, out normal);

    internal override bool PointContact(Vector3 p, float r, float margin, out Vector3 normal, out float depth) =>
        shape.PointContact(p, r, margin, out normal, out depth);

    internal override Vector3 ClosestPointOnShape(Vector3 p) => shape.ClosestPoint(p);

    internal override void AppendSamples(Vector3 toward, List<ContactSample> list) => shape.AppendSamples(toward, list);

    internal override void MassInfo(out float volume, out Vector3 inertiaPerMass) => shape.MassInfo(out volume, out inertiaPerMass, 1);

    /// <summary>Moves by motion, sliding along what it meets; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        // Returns before anything is written, so position, velocity and flags keep the values of
        // the previous move.
        if (!motion.IsFinite()) return CollisionFlags.None;
        var t = transform;
        var start = t.position;
        var pos = start;
        var flags = CollisionFlags.None;
        // The floor of 0.01 keeps the division below finite when radius or scale is 0.
        float r = Math.Max(ShapeAt(pos, t).r, 0.01f);
        // Steps of about half a radius keep the capsule from jumping past thin colliders: radius
        // 0.5 and a motion of 1 give 4 steps of 0.25. Zero motion still runs one step, so an
        // existing overlap is resolved.
        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / (r * 0.5f)), 1, 32);
        var stepMotion = motion / steps;
        float cosSlope = MathF.Cos(slopeLimit * MathF.PI / 180f);
        for (int s = 0; s < steps; s++)
        {
            pos += stepMotion;
            flags |= PushOut(ref pos, t, 0f, cosSlope);
        }
        // resting on the ground counts as grounded even when this move did not press into it
        if ((flags & CollisionFlags.Below) == 0)
        {
            var probe = pos - VectorMath.Up * (skinWidth + GroundProbe);
            if ((PushOut(ref probe, t, 0f, cosSlope, probeOnly: true) & CollisionFlags.Below) != 0) flags |= CollisionFlags.Below;
        }
        t.position = pos;
        float dt = Time.deltaTime;
        // Uses the distance really covered, so walking into a wall reads slower than the motion
        // asked for.
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    CollisionFlags PushOut(ref Vector3 pos, Transform t, float margin, float cosSlope, bool probeOnly = false)
    {
        var flags = CollisionFlags.None;
        var w = PhysicsWorld.Of(Engine.Current);
        for (int it = 0; it < MaxPushes; it++)
        {
            // Rebuilt in each pass because the last pass moved pos. Within a pass every collider
            // is measured against this same capsule.
            var cap = ShapeAt(pos, t);
            near.Clear();
            w.Candidates(cap.Bounds, near);
            bool pushed = false;
            foreach (var o in near)
            {
                if (o == this || o.isTrigger || !o.isActiveAndEnabled) continue;
                var rb = o.attachedRigidbody;
                // Bodies moved by the simulation do not block the character; kinematic ones and
                // colliders without a body do.
                if (rb != null && !rb.isKinematic) continue;
                samples.Clear();
                cap.AppendSamples(o.ClosestPointOnShape(cap.Center), samples);
                var best = Vector3.Zero;
                float bestDepth = 0f;
                foreach (var sm in samples)
                {
                    // Keeps just the deepest contact per collider. As bestDepth starts at 0, a
                    // mere touch is no contact.
                    if (!o.PointContact(sm.Point, sm.Radius, margin, out var n, out float depth) || depth <= bestDepth) continue;
                    bestDepth = depth;
                    best = n;
                }
                if (bestDepth <= 0f) continue;
                // best points from the collider toward the capsule, so a large Y means a floor. A
                // slopeLimit of 45 gives cosSlope of about 0.707.
                if (best.Y >= cosSlope) flags |= CollisionFlags.Below;
                else if (best.Y <= -0.5f) flags |= CollisionFlags.Above;
                else flags |= CollisionFlags.Sides;
                // A probe only collects flags. With pushed left false, the loop ends after one
                // pass.
                if (probeOnly) continue;
                // walkable ground holds the character up; steeper faces push it out along their normal
                pos += best.Y >= cosSlope ? VectorMath.Up * (bestDepth / best.Y) : best * bestDepth;
                // Lifting straight up by depth / Y clears the same overlap without sliding
                // downhill: depth 0.1 with Y 0.8 lifts 0.125, which is 0.1 along the normal.
                pushed = true;
            }
            if (!pushed) break;
        }
        return flags;
    }
}
