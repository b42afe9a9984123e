/*
 * Represents boxes for overlap, containment and ray tests. Only the centre and extents are stored;
 * size, min and max are computed from them on each read, and the methods that grow a box go
 * through min and max and convert back. The tests assume extents that are not negative, which
 * nothing here enforces, so FromMinMax needs its corners in order.
 */
using System.Numerics;

namespace Scopeline.Platform.Mathematics;

/// <summary>An axis-aligned box by centre and extents (half sizes).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max) => this = FromMinMax(min, max);

    /// <summary>
    /// Grows from the current box, so a default one keeps the origin inside: adding (4, 4, 4) to it
    /// gives 0 to 4 on each axis, not a single point.
    /// </summary>
    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));

    public void Encapsulate(Bounds b) => SetMinMax(Vector3.Min(min, b.min), Vector3.Max(max, b.max));

    /// <summary>
    /// The amount is added to the full size, half on each side: size 4 expanded by 2 becomes 6.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 p)
    {
        var lo = min; var hi = max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        var a0 = min; var a1 = max; var b0 = o.min; var b1 = o.max;
        // The comparisons are inclusive, so boxes that merely share a face intersect.
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    /// <summary>Slab test; distance along the ray to the first contact (0 when the origin is inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance) => IntersectRay(ray, out distance, out _);

    /// <summary>As the slab test, also giving the outward normal of the face the ray enters by.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float tMin = 0f, tMax = float.MaxValue;
        var lo = min; var hi = max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.origin[axis], d = ray.direction[axis];
            // A ray nearly parallel to this pair of faces would divide by almost zero. It can't
            // cross them, so it misses if it starts outside them and otherwise leaves the range
            // unchanged.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo[axis] || o > hi[axis]) return false;
                continue;
            }
            float t1 = (lo[axis] - o) / d, t2 = (hi[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The latest entry over the axes is the real contact. From x = -3 along +X, a box from
            // -1 to 1 gives t1 = 2, t2 = 4 and normal (-1, 0, 0). An origin strictly inside has
            // negative entries only, so tMin stays 0 and the normal zero.
            if (t1 >= tMin)
            {
                tMin = t1;
                normal = Vector3.Zero;
                normal[axis] = d > 0f ? -1f : 1f;
            }
            tMax = MathF.Min(tMax, t2);
            // Leaving one slab before entering another is a miss, as is a box wholly behind the
            // origin, where t2 is below 0. The normal may already be set by then, so read it only
            // on true.
            if (tMin > tMax) return false;
        }
        distance = tMin;
        return true;
    }

    /// <summary>The world box around this local box carried by a matrix (row-vector convention).</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        var e = extents;
        // Absolute values add up each local axis's reach whatever its sign. A quarter turn about Z
        // takes extents (2, 1, 1) to (1, 2, 1). Translation affects only the centre.
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { center = c, extents = ext };
    }

    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
