/*
 * Answers ray, contact, closest-point, sampling and mass queries for a rotated box. UpdateShape
 * turns the local centre and size into a cached world centre, rotation and half extents, and the
 * queries read that cache, so it must run first. Point queries rotate into the box's frame, clamp
 * there and rotate the result back.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>A box aligned with its object's axes, scaled by the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 m_center;
    [SerializeField] Vector3 m_size = Vector3.One;
    Vector3 wc;
    Quaternion wr = Quaternion.Identity;
    Vector3 wh;

    public Vector3 center { get => m_center; set { m_center = value; ShapeChanged(); } }
    public Vector3 size { get => m_size; set { m_size = Vector3.Abs(value); ShapeChanged(); } }

    internal override Vector3 WorldCenter => wc;

    protected override Bounds UpdateShape(Transform t)
    {
        wc = t.TransformPoint(m_center);
        wr = t.rotation;
        // Abs keeps half extents non-negative under mirrored scale, as the clamps to -wh and wh
        // need: size 2 at scale -3 gives 3.
        wh = Vector3.Abs(m_size * t.lossyScale) * 0.5f;
        return Geometry.ObbBounds(wc, wr, wh);
    }

    internal override bool RaycastShape(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal) =>
        Geometry.RayObb(o, d, wc, wr, wh, out distance, out normal) && distance <= maxDistance;

    internal override bool PointContact(Vector3 p, float r, float margin, out Vector3 normal, out float depth)
    {
        var local = Vector3.Transform(p - wc, Quaternion.Conjugate(wr));
        var clamped = Vector3.Clamp(local, -wh, wh);
        var delta = local - clamped;
        float dist = delta.Length();
        if (dist > Geometry.Epsilon)
        {
            // A negative depth is a gap: r 0.5 at distance 0.6 gives -0.1, reported only when
            // margin exceeds 0.1.
            depth = r - dist;
            normal = Vector3.Transform(delta / dist, wr);
            return depth > -margin;
        }
        // inside: out through the nearest face
        int axis = 0;
        float best = wh.X - MathF.Abs(local.X);
        for (int i = 1; i < 3; i++)
        {
            float gap = Geometry.Get(wh, i) - MathF.Abs(Geometry.Get(local, i));
            if (gap < best) { best = gap; axis = i; }
        }
        var n = Vector3.Zero;
        // A point at the exact centre takes the positive side, so the normal is never zero.
        Geometry.Set(ref n, axis, Geometry.Get(local, axis) >= 0f ? 1f : -1f);
        normal = Vector3.Transform(n, wr);
        // The sphere must travel to the face and then clear it by its radius: gap 0.3 with r 0.5
        // gives 0.8.
        depth = r + best;
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 p)
    {
        var local = Vector3.Transform(p - wc, Quaternion.Conjugate(wr));
        return wc + Vector3.Transform(Vector3.Clamp(local, -wh, wh), wr);
    }

    internal override void AppendSamples(Vector3 toward, List<ContactSample> samples)
    {
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the side on x, y and z, so 5 is the +x, -y, +z corner.
            var corner = new Vector3((i & 1) == 0 ? -wh.X : wh.X, (i & 2) == 0 ? -wh.Y : wh.Y, (i & 4) == 0 ? -wh.Z : wh.Z);
            samples.Add(new ContactSample(wc + Vector3.Transform(corner, wr), 0f));
        }
        // the face point nearest the other shape catches faces resting on curved things
        samples.Add(new ContactSample(ClosestPointOnShape(toward), 0f));
    }

    internal override void MassInfo(out float volume, out Vector3 inertiaPerMass)
    {
        var s = wh * 2f;
        volume = s.X * s.Y * s.Z;
        // Solid-box inertia about the centre along the box's own axes, still to be multiplied by
        // the mass.
        inertiaPerMass = new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
    }
}
