/*
 * Holds the stateless ray, closest-point and bounds maths that the collider shapes build on. The
 * ray tests against solids report a miss when the ray starts inside, and they leave the range
 * check to the caller; RayAabb and RayTriangle take a maximum distance themselves. RayCapsule is
 * assembled from ClosestOnSegment, a cylinder test and RaySphere at each end, while RayObb works
 * in the box's own frame through Get and Set. Distances come out in units of the direction's
 * length, so callers pass a unit direction where world distances are wanted.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Physics;

/// <summary>Ray and closest-point routines shared by the collider shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// A length threshold; compare squared lengths with its square.
    /// </summary>
    public const float Epsilon = 1e-5f;

    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        // A vector too short to have a usable direction becomes zero instead of dividing by almost
        // nothing, so callers may get a zero normal.
        return len <= Epsilon ? Vector3.Zero : v / len;
    }

    /// <summary>Any unit vector at right angles to v.</summary>
    public static Vector3 Perpendicular(Vector3 v)
    {
        // Expects a unit v. The 0.9 test avoids crossing v with an axis almost parallel to it: for
        // v = (1, 0, 0) it picks Y, and the result is (0, 0, 1).
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return SafeNormalize(Vector3.Cross(v, other));
    }

    /// <summary>Slab test; tEnter is 0 when the ray starts inside.</summary>
    public static bool RayAabb(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxT, out float tEnter)
    {
        // inv holds the reciprocals of the direction's components. Each axis gives an entry and an
        // exit distance; tmin keeps the latest entry and tmax the earliest exit. From x = -2 along
        // +X, a box from -1 to 1 gives 1 and 3.
        float t1 = (min.X - o.X) * inv.X, t2 = (max.X - o.X) * inv.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (min.Y - o.Y) * inv.Y; t2 = (max.Y - o.Y) * inv.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (min.Z - o.Z) * inv.Z; t2 = (max.Z - o.Z) * inv.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // NaN from 0 * inf (origin on a slab plane, parallel ray) falls through MathF.Min/Max as the other value
        tEnter = MathF.Max(tmin, 0f);
        // As tEnter is at least 0, a box wholly behind the origin has tmax below it and fails.
        return tmax >= tEnter && tEnter <= maxT;
    }

    /// <summary>A ray that starts inside the sphere does not hit it.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0;
        var m = o - c;
        // Solves the quadratic for a unit d. From (0, 0, -5) along +Z at a unit sphere on the
        // origin, cc = 24, b = -5 and disc = 1, so t = 5 - 1 = 4.
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        t = 0; normal = Vector3.Zero;
        var closest = ClosestOnSegment(a, b, o);
        if (Vector3.DistanceSquared(o, closest) <= r * r) return false;
        float best = float.PositiveInfinity;
        // side of the cylinder
        var ab = b - a;
        float abLen2 = ab.LengthSquared();
        if (abLen2 > Epsilon * Epsilon)
        {
            var axis = ab / MathF.Sqrt(abLen2);
            var ao = o - a;
            // Removing the part along the axis turns the cylinder into a circle test in the plane
            // across it.
            var dPerp = d - axis * Vector3.Dot(d, axis);
            var oPerp = ao - axis * Vector3.Dot(ao, axis);
            float qa = Vector3.Dot(dPerp, dPerp), qb = Vector3.Dot(oPerp, dPerp), qc = Vector3.Dot(oPerp, oPerp) - r * r;
            // A ray parallel to the axis has no sideways part and can only enter through an end
            // sphere.
            if (qa > 1e-12f)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tc >= 0f)
                    {
                        var p = o + d * tc;
                        float s = Vector3.Dot(p - a, axis);
                        // The infinite cylinder counts only between a and b; beyond them the end
                        // spheres decide.
                        if (s >= 0f && s * s <= abLen2) { best = tc; normal = SafeNormalize(p - (a + axis * s)); }
                    }
                }
            }
        }
        // Whole spheres are tested, including the halves buried in the cylinder. Taking the
        // smallest distance keeps the outer surface.
        if (RaySphere(o, d, a, r, out float ta) && ta < best) { best = ta; normal = SafeNormalize(o + d * ta - a); }
        if (RaySphere(o, d, b, r, out float tb) && tb < best) { best = tb; normal = SafeNormalize(o + d * tb - b); }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    /// <summary>Oriented box given by centre, rotation and half extents; no hit from inside.</summary>
    public static bool RayObb(Vector3 o, Vector3 d, Vector3 c, Quaternion rot, Vector3 h, out float t, out Vector3 normal)
    {
        t = 0; normal = Vector3.Zero;
        // The conjugate undoes a unit rotation, so the box becomes axis-aligned and centred on
        // zero.
        var inv = Quaternion.Conjugate(rot);
        var lo = Vector3.Transform(o - c, inv);
        var ld = Vector3.Transform(d, inv);
        if (MathF.Abs(lo.X) <= h.X && MathF.Abs(lo.Y) <= h.Y && MathF.Abs(lo.Z) <= h.Z) return false;
        float tmin = 0f, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), hi = Get(h, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to this pair of faces either misses outright or is not limited by
                // them.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            // sign records the face entered. From local x = 5 along -X with half extent 1, the
            // distances 6 and 4 are swapped, so the entry is at 4 through the +X face.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false;
        t = tmin;
        var ln = Vector3.Zero;
        Set(ref ln, axis, sign);
        normal = Vector3.Transform(ln, rot);
        return true;
    }

    /// <summary>Both faces count; the normal faces the ray's origin.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t, out Vector3 normal)
    {
        t = 0; normal = Vector3.Zero;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        // Möller–Trumbore test: u and v are the hit's weights on b and c. A determinant near zero
        // means the ray is parallel to the triangle or the triangle has no area.
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float invDet = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * invDet;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * invDet;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * invDet;
        if (t < 0f || t > maxT) return false;
        normal = SafeNormalize(Vector3.Cross(e1, e2));
        if (Vector3.Dot(normal, d) > 0f) normal = -normal;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        // Clamping holds the result on the segment: from 0 to 4 on X, a point at x = 6 gives 24 /
        // 16 = 1.5, cut to 1, which is b.
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        // Finds which region p projects into: corners and edges are ruled out in turn, so the
        // order of the returns matters and the last line is reached only for the face.
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // d1 - d3 equals the squared length of ab, so the quotient is the fraction along that
        // edge; the other two edges work alike.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // va, vb and vc are the unscaled weights of a, b and c; dividing by their sum makes them
        // add up to 1.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
    }

    /// <summary>World box around an oriented box.</summary>
    public static Bounds ObbBounds(Vector3 c, Quaternion rot, Vector3 h)
    {
        var m = Matrix4x4.CreateFromQuaternion(rot);
        m.Translation = c;
        return new Bounds(Vector3.Zero, h * 2f).Transformed(m);
    }
}
