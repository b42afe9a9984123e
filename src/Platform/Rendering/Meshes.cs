/*
 * Builds primitive meshes from two kinds of input. Round shapes list rings from bottom to top and
 * pass them to Lathe, which turns each profile about y; flat shapes add vertices, quads and
 * triangles themselves. Both go through a Builder, whose Triangle reads the positions and normals
 * already stored, so vertices must be added before the triangles that index them. FromVertices
 * skips the Builder and hands the caller's lists on as they come.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Meshes made in code, centred on their origin with y up. Sizes follow the usual primitive set:
/// a unit box and sphere, a capsule and cylinder 2 tall, a 10 × 10 plane, a cone of height 1.
/// </summary>
public static class Meshes
{
    public static Mesh Box(Vector3? size = null)
    {
        var s = (size ?? Vector3.One) * 0.5f;
        var b = new Builder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Up must not be parallel to the normal, or the cross product would be zero. For n =
            // (0, 1, 0) up becomes z and right comes out as (1, 0, 0).
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            // corners scaled per axis so non-cubic boxes keep flat faces
            var c = n * s;
            var u = right * s; var v = up * s;
            // Each face gets four vertices of its own, 24 for the box, so normals are not shared
            // across edges.
            b.Quad(c - u - v, c - u + v, c + u + v, c + u - v, n);
        }
        return b.Build("Box");
    }

    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 10)
    {
        // Zero or negative counts become one cell, which also keeps the divisions below away from
        // zero.
        subdivisions = Math.Max(1, subdivisions);
        var b = new Builder();
        // Vertices per row, one more than the cells: 10 subdivisions give 11 per row and 121 in
        // all.
        int row = subdivisions + 1;
        for (int z = 0; z <= subdivisions; z++)
            for (int x = 0; x <= subdivisions; x++)
            {
                float fx = x / (float)subdivisions, fz = z / (float)subdivisions;
                b.Vertex(new Vector3((fx - 0.5f) * width, 0f, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx, fz));
            }
        for (int z = 0; z < subdivisions; z++)
            for (int x = 0; x < subdivisions; x++)
            {
                // Near-left corner of the cell. With 10 subdivisions, cell x 2, z 1 starts at 1 *
                // 11 + 2 = 13, and the vertex one row further in z is 24.
                int i = z * row + x;
                b.Triangle(i, i + row, i + row + 1);
                b.Triangle(i, i + row + 1, i + 1);
            }
        return b.Build("Plane");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var profile = new List<Ring>();
        for (int j = 0; j <= rings; j++)
        {
            // Latitude from -90° to 90°: with 16 rings, j = 0 is the bottom pole, 8 the equator
            // and 16 the top pole. The pole rings have practically no radius, so half of each end
            // band collapses and Triangle drops it.
            float phi = -MathF.PI / 2 + MathF.PI * j / rings;
            profile.Add(new Ring(radius * MathF.Cos(phi), radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), j / (float)rings, j > 0));
        }
        return Lathe("Sphere", profile, segments);
    }

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        // Half the length of the straight wall: height 2 and radius 0.5 give 0.5. A height below
        // the diameter gives 0, leaving a sphere of the given radius.
        float half = MathF.Max(0f, height / 2f - radius);
        var profile = new List<Ring>();
        for (int j = 0; j <= capRings; j++)
        {
            float phi = -MathF.PI / 2 + MathF.PI / 2 * j / capRings;
            profile.Add(new Ring(radius * MathF.Cos(phi), -half + radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), j / (2f * capRings), j > 0));
        }
        for (int j = 0; j <= capRings; j++)
        {
            float phi = MathF.PI / 2 * j / capRings;
            // The first ring here connects to the last ring of the lower cap, and that band is the
            // straight wall.
            profile.Add(new Ring(radius * MathF.Cos(phi), half + radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), 0.5f + j / (2f * capRings), true));
        }
        return Lathe("Capsule", profile, segments);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        float h = height / 2f;
        // Each rim appears twice, once with the cap's normal and once with the wall's. A false
        // last value starts a new surface, so the edge shades sharp.
        var profile = new List<Ring>
        {
            new(0f, -h, 0f, -1f, 0f, false), new(radius, -h, 0f, -1f, 0.1f, true),
            new(radius, -h, 1f, 0f, 0.1f, false), new(radius, h, 1f, 0f, 0.9f, true),
            new(radius, h, 0f, 1f, 0.9f, false), new(0f, h, 0f, 1f, 1f, true),
        };
        return Lathe("Cylinder", profile, segments);
    }

    /// <summary>A cone standing on its base at y 0, apex at y = height.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        // Perpendicular to the side line, which goes radius inward while rising by height. Radius
        // 0.5 and height 1 give about (0.894, 0.447).
        var side = Vector2.Normalize(new Vector2(height, radius));
        var profile = new List<Ring>
        {
            new(0f, 0f, 0f, -1f, 0f, false), new(radius, 0f, 0f, -1f, 0.2f, true),
            new(radius, 0f, side.X, side.Y, 0.2f, false), new(0f, height, side.X, side.Y, 1f, true),
        };
        return Lathe("Cone", profile, segments);
    }

    /// <summary>
    /// A wedge in the box of the given size, centred on its origin: its top slopes from the bottom at
    /// -z up to the full height at +z, where it ends in an upright face.
    /// </summary>
    public static Mesh Ramp(Vector3? size = null)
    {
        var h = (size ?? Vector3.One) * 0.5f;
        var b = new Builder();
        Vector3 lf = new(-h.X, -h.Y, -h.Z), rf = new(h.X, -h.Y, -h.Z);
        Vector3 lb = new(-h.X, -h.Y, h.Z), rb = new(h.X, -h.Y, h.Z);
        Vector3 lt = new(-h.X, h.Y, h.Z), rt = new(h.X, h.Y, h.Z);
        // At right angles to the slope, which runs along (0, 2h.Y, 2h.Z). A unit ramp gives about
        // (0, 0.707, -0.707).
        var slope = Vector3.Normalize(new Vector3(0f, 2f * h.Z, -2f * h.Y));
        b.Quad(lf, lt, rt, rf, slope);
        b.Quad(rb, rt, lt, lb, Vector3.UnitZ);
        b.Quad(lf, rf, rb, lb, -Vector3.UnitY);
        Side(lf, lb, lt, -Vector3.UnitX);
        Side(rf, rb, rt, Vector3.UnitX);
        return b.Build("Ramp");

        // The same corner order serves both sides, because Triangle turns the winding to match the
        // normal.
        void Side(Vector3 a, Vector3 c, Vector3 top, Vector3 n) =>
            b.Triangle(b.Vertex(a, n, new Vector2(0, 0)), b.Vertex(c, n, new Vector2(1, 0)), b.Vertex(top, n, new Vector2(1, 1)));
    }

    /// <summary>A mesh from vertex lists; without indices every three vertices make a triangle.</summary>
    public static Mesh FromVertices(IReadOnlyList<Vector3> positions, IReadOnlyList<int>? indices = null,
        IReadOnlyList<Vector3>? normals = null, IReadOnlyList<Vector2>? uvs = null, IReadOnlyList<Color>? colors = null, string name = "Mesh")
    {
        // Leftover positions are dropped: 8 positions give indices 0 to 5. Indices that are passed
        // in keep their winding.
        int[] tri = indices?.ToArray() ?? Enumerable.Range(0, positions.Count - positions.Count % 3).ToArray();
        var m = new Mesh(name);
        m.SetData(positions.ToArray(), tri, normals?.ToArray(), uvs?.ToArray(), colors?.ToArray());
        return m;
    }

    // ---- building ----

    readonly record struct Ring(float Radius, float Y, float NormalR, float NormalY, float V, bool ConnectToPrevious);

    /// <summary>Turns a profile of rings about the y axis; consecutive connected rings make a band.</summary>
    static Mesh Lathe(string name, List<Ring> profile, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        // The first vertex is repeated at the full turn, so U can reach 1 at the seam instead of
        // jumping back to 0. 24 segments give 25 vertices.
        int perRing = segments + 1;
        for (int r = 0; r < profile.Count; r++)
        {
            var ring = profile[r];
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                float sx = MathF.Sin(a), cz = MathF.Cos(a);
                var n = new Vector3(ring.NormalR * sx, ring.NormalY, ring.NormalR * cz).Normalized();
                b.Vertex(new Vector3(ring.Radius * sx, ring.Y, ring.Radius * cz), n, new Vector2(i / (float)segments, ring.V));
            }
            // Vertices are added even when no band is made, so ring r starts at r * perRing in
            // either case.
            if (r == 0 || !ring.ConnectToPrevious) continue;
            int lo = (r - 1) * perRing, hi = r * perRing;
            for (int i = 0; i < segments; i++)
            {
                b.Triangle(lo + i, hi + i, hi + i + 1);
                b.Triangle(lo + i, hi + i + 1, lo + i + 1);
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// Collects parallel vertex lists, where one index addresses position, normal and uv alike,
    /// plus the triangle indices into them.
    /// </summary>
    sealed class Builder
    {
        readonly List<Vector3> pos = new();
        readonly List<Vector3> nor = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> tri = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            pos.Add(p); nor.Add(n); uvs.Add(uv);
            return pos.Count - 1;
        }

        /// <summary>Adds a triangle wound clockwise toward its vertices' normals; drops slivers of no area (cone tips, poles).</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            // The cross product is twice the triangle's area long, so this drops triangles whose
            // doubled area is under 1e-7.
            if (face.LengthSquared() < 1e-14f) return;
            // The summed corner normals give the side the face should show; if the face points
            // away from it, swapping two corners reverses the winding.
            if (Vector3.Dot(face, nor[a] + nor[b] + nor[c]) < 0f) (b, c) = (c, b);
            tri.Add(a); tri.Add(b); tri.Add(c);
        }

        /// <summary>Corners bottom-left, top-left, top-right, bottom-right as seen from the front.</summary>
        public void Quad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 n)
        {
            int i0 = Vertex(bl, n, new Vector2(0, 0)), i1 = Vertex(tl, n, new Vector2(0, 1));
            int i2 = Vertex(tr, n, new Vector2(1, 1)), i3 = Vertex(br, n, new Vector2(1, 0));
            Triangle(i0, i1, i2);
            Triangle(i0, i2, i3);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name);
            m.SetData(pos.ToArray(), tri.ToArray(), nor.ToArray(), uvs.ToArray());
            return m;
        }
    }
}
