/*
 * Makes a triangle list answer rays and sphere contacts in world space. UpdateShape bakes the
 * transform into worldVerts, boxes every triangle and builds the tree. Rays and nearest-point
 * searches then walk the tree with a small visitor struct that carries the query and its best
 * result so far. The baked vertices, boxes and tree belong together and are valid only after the
 * base class's EnsureShape has run.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>
/// A triangle mesh for static level geometry. Both faces of a triangle stop rays and bodies; a mesh on a
/// moving rigid body does not push other bodies (only its bounds and rays follow it).
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] TriangleList? m_sharedMesh;
    Vector3[] worldVerts = Array.Empty<Vector3>();
    Bounds[] triBoxes = Array.Empty<Bounds>();
    readonly Bvh tree = new();
    /// <summary>
    /// Centre of the world bounds, not the centre of mass; the transform's position when there are
    /// no triangles.
    /// </summary>
    Vector3 wc;

    public TriangleList? sharedMesh { get => m_sharedMesh; set { m_sharedMesh = value; ShapeChanged(); } }

    internal override Vector3 WorldCenter => wc;

    protected override Bounds UpdateShape(Transform t)
    {
        var mesh = m_sharedMesh;
        if (mesh == null || mesh.triangleCount == 0)
        {
            worldVerts = Array.Empty<Vector3>();
            // Building with a count of 0 empties the tree, so no query reaches the vertices just
            // dropped.
            tree.Build(triBoxes, 0);
            wc = t.position;
            return new Bounds(wc, Vector3.Zero);
        }
        var m = t.localToWorldMatrix;
        // The array is reused while the vertex count stays the same, so moving the mesh allocates
        // no new one.
        if (worldVerts.Length != mesh.vertices.Length) worldVerts = new Vector3[mesh.vertices.Length];
        for (int i = 0; i < worldVerts.Length; i++) worldVerts[i] = Vector3.Transform(mesh.vertices[i], m);
        int n = mesh.triangleCount;
        if (triBoxes.Length != n) triBoxes = new Bounds[n];
        var idx = mesh.triangles;
        // Inverted infinities let the first triangle set both corners. Only vertices used by a
        // triangle widen the bounds.
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            Vector3 a = worldVerts[idx[3 * i]], b = worldVerts[idx[3 * i + 1]], c = worldVerts[idx[3 * i + 2]];
            var lo = Vector3.Min(a, Vector3.Min(b, c));
            var hi = Vector3.Max(a, Vector3.Max(b, c));
            triBoxes[i] = Bounds.FromMinMax(lo, hi);
            min = Vector3.Min(min, lo); max = Vector3.Max(max, hi);
        }
        tree.Build(triBoxes, n);
        var bounds = Bounds.FromMinMax(min, max);
        wc = bounds.center;
        return bounds;
    }

    /// <summary>
    /// Indices come straight from the mesh but positions from the baked copy, so both must stem
    /// from the same mesh.
    /// </summary>
    void Triangle(int i, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        var idx = m_sharedMesh!.triangles;
        a = worldVerts[idx[3 * i]]; b = worldVerts[idx[3 * i + 1]]; c = worldVerts[idx[3 * i + 2]];
    }

    struct RayVisit : IRayVisitor
    {
        public MeshCollider mesh;
        public Vector3 o, d, normal;
        public float distance;
        public bool hit;

        public float Visit(int item, float maxDistance)
        {
            mesh.Triangle(item, out var a, out var b, out var c);
            // A miss returns the limit unchanged and a hit returns its own distance, which narrows
            // the search so that a later hit can only be as near or nearer.
            if (!Geometry.RayTriangle(o, d, a, b, c, maxDistance, out float t, out var n)) return maxDistance;
            hit = true;
            normal = n;
            distance = t;
            return t;
        }
    }

    internal override bool RaycastShape(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        var v = new RayVisit { mesh = this, o = o, d = d };
        // Passed by ref because the visitor is a struct; a copy would lose the hit.
        tree.Ray(o, d, maxDistance, ref v);
        distance = v.distance;
        normal = v.normal;
        return v.hit;
    }

    struct NearVisit : IBoxVisitor
    {
        public MeshCollider mesh;
        public Vector3 p, nearest, face;
        public float bestSq;

        public void Visit(int item)
        {
            mesh.Triangle(item, out var a, out var b, out var c);
            var q = Geometry.ClosestOnTriangle(p, a, b, c);
            float dsq = Vector3.DistanceSquared(p, q);
            if (dsq >= bestSq) return;
            bestSq = dsq;
            nearest = q;
            // Left unnormalised, since PointContact needs it only when the point lies on the
            // surface.
            face = Vector3.Cross(b - a, c - a);
        }
    }

    bool Nearest(Vector3 p, float reach, out Vector3 nearest, out Vector3 face)
    {
        var v = new NearVisit { mesh = this, p = p, bestSq = float.PositiveInfinity };
        // Bounds takes a full size, hence twice the reach. A triangle found through its box may
        // still lie farther off than reach, so PointContact checks the depth again.
        tree.Overlap(new Bounds(p, new Vector3(reach * 2f)), ref v);
        nearest = v.nearest;
        face = v.face;
        return !float.IsPositiveInfinity(v.bestSq);
    }

    internal override bool PointContact(Vector3 p, float r, float margin, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY; depth = float.NegativeInfinity;
        if (!Nearest(p, r + margin, out var q, out var face)) return false;
        var delta = p - q;
        float dist = delta.Length();
        // The normal points to whichever side p is on, which makes triangles two-sided. With p on
        // the surface there is no such direction and the face normal is used.
        normal = dist > Geometry.Epsilon ? delta / dist : Geometry.SafeNormalize(face);
        // For r = 0.5, a distance of 0.3 gives depth 0.2, and 0.6 gives -0.1, a gap that counts
        // only if margin exceeds 0.1.
        depth = r - dist;
        return depth > -margin;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 p) =>
        Nearest(p, Math.Max(bounds.extents.Length() * 2f, 1f), out var q, out _) ? q : p;

    /// <summary>
    /// A mesh offers no spheres of its own; contact comes from the other shape's samples tested
    /// against PointContact.
    /// </summary>
    internal override void AppendSamples(Vector3 toward, List<ContactSample> samples) { }

    internal override void MassInfo(out float volume, out Vector3 inertiaPerMass)
    {
        // Treats the mesh as a solid box filling its world bounds. Size (2, 1, 4) gives an inertia
        // X of (1 + 16) / 12, about 1.42. The minimum volume keeps a flat mesh above zero.
        var s = bounds.size;
        volume = Math.Max(s.X * s.Y * s.Z, 1e-6f);
        inertiaPerMass = new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
    }
}
