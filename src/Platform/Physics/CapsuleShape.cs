/*
 * Represents a capsule as the segment between its cap centres plus a radius, with a sphere as the
 * case where both ends meet. Make builds it from a total height, and contact and closest-point
 * queries first find the nearest point on the segment, then treat the capsule as a sphere there.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Physics;

/// <summary>A segment with a radius in world space: the capsule collider's and the character controller's shape.</summary>
internal struct CapsuleShape
{
    public Vector3 a, b;
    public float r;

    public static CapsuleShape Make(Vector3 center, Vector3 axis, float radius, float height)
    {
        // Leaves out one cap per side: height 2 with radius 0.5 puts the ends 0.5 from the centre.
        // The axis must have unit length for that to hold.
        float half = Math.Max(0f, height * 0.5f - radius);
        return new CapsuleShape { a = center - axis * half, b = center + axis * half, r = radius };
    }

    public readonly Vector3 Center => (a + b) * 0.5f;

    public readonly Bounds Bounds
    {
        get
        {
            var bb = Bounds.FromMinMax(Vector3.Min(a, b), Vector3.Max(a, b));
            // Adds the full radius on each side; Expand(r) would add only half of it.
            bb.extents += new Vector3(r);
            return bb;
        }
    }

    public readonly bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal) =>
        Geometry.RayCapsule(o, d, a, b, r, out distance, out normal) && distance <= maxDistance;

    public readonly bool PointContact(Vector3 p, float radius, float margin, out Vector3 normal, out float depth) =>
        SphereCollider.RoundContact(Geometry.ClosestOnSegment(a, b, p), r, p, radius, margin, out normal, out depth);

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var q = Geometry.ClosestOnSegment(a, b, p);
        var delta = p - q;
        float dist = delta.Length();
        // A point inside is returned unchanged, which also keeps a zero distance out of the
        // division.
        return dist <= r ? p : q + delta * (r / dist);
    }

    public readonly void AppendSamples(Vector3 toward, List<ContactSample> samples)
    {
        samples.Add(new ContactSample(a, r));
        // Ends closer than 0.0001 count as a sphere, for which one sample is enough.
        if (Vector3.DistanceSquared(a, b) < 1e-8f) return;
        samples.Add(new ContactSample(b, r));
        var q = Geometry.ClosestOnSegment(a, b, toward);
        // Squared half radius: the middle sample is added only when it lies farther than r / 2
        // from both ends, avoiding near duplicates.
        float keepOff = r * r * 0.25f;
        if (Vector3.DistanceSquared(q, a) > keepOff && Vector3.DistanceSquared(q, b) > keepOff)
            samples.Add(new ContactSample(q, r));
    }

    public readonly void MassInfo(out float volume, out Vector3 inertiaPerMass, int direction)
    {
        float len = Vector3.Distance(a, b);
        volume = MathF.PI * r * r * len + 4f / 3f * MathF.PI * r * r * r;
        // a box of the capsule's extent is close enough for a ragdoll limb
        float full = len + 2f * r, w = 2f * r;
        // With r 0.5 and len 1 along y the box is (1, 2, 1), giving inertia (5, 2, 5) / 12, least
        // around the long axis.
        var s = direction switch { 0 => new Vector3(full, w, w), 2 => new Vector3(w, w, full), _ => new Vector3(w, full, w) };
        inertiaPerMass = new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
    }
}
