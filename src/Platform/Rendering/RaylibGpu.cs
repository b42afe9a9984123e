/*
 * Keeps each raylib copy in the source object's GpuData and compares version numbers on every
 * request, so a changed mesh or texture is unloaded and uploaded again when next asked for. Whole
 * and Segments share one GpuMesh but track their versions separately, and both build their buffers
 * through Upload. Render targets carry no version: they are made once and last until Release. All
 * of it needs raylib's window and GL context to exist.
 */
using System.Numerics;
using Raylib_cs;

namespace Scopeline.Platform.Rendering;

/// <summary>GPU copies of meshes, textures and render textures, made on first draw and refreshed when their source changes.</summary>
internal static unsafe class RaylibGpu
{
    internal sealed class GpuMesh
    {
        public Raylib_cs.Mesh Whole;
        /// <summary>
        /// -1 means nothing is uploaded yet, so the first request uploads without unloading
        /// anything.
        /// </summary>
        public int Version = -1;
        /// <summary>For skinned meshes: one piece per bone, drawn with that bone's matrix.</summary>
        public (int bone, Raylib_cs.Mesh mesh)[]? Segments;
        public int SegmentsVersion = -1;
    }

    sealed class GpuTexture { public Texture2D Source = null!; public Raylib_cs.Texture2D Tex; public int Version = -1; }
    sealed class GpuTarget { public RenderTexture2D Rt; }

    static Raylib_cs.Texture2D? blob;

    public static Raylib_cs.Mesh Whole(Mesh m)
    {
        var g = m.GpuData as GpuMesh;
        if (g == null) { g = new GpuMesh(); m.GpuData = g; }
        if (g.Version != m.Version)
        {
            // The old buffers go first, as the assignment below would lose the only handle to
            // them.
            if (g.Version >= 0) Raylib.UnloadMesh(g.Whole);
            g.Whole = Upload(m.Vertices, m.Normals, m.Uvs, m.Colors, m.Triangles);
            g.Version = m.Version;
        }
        return g.Whole;
    }

    /// <summary>
    /// Splits the mesh into rigid pieces by bone, in ascending bone order, and rebuilds them when
    /// the mesh's version moves on.
    /// </summary>
    public static (int bone, Raylib_cs.Mesh mesh)[] Segments(Mesh m)
    {
        var g = m.GpuData as GpuMesh;
        if (g == null) { g = new GpuMesh(); m.GpuData = g; }
        if (g.SegmentsVersion == m.Version && g.Segments != null) return g.Segments;
        if (g.Segments != null) foreach (var s in g.Segments) Raylib.UnloadMesh(s.mesh);
        var byBone = new SortedDictionary<int, List<int>>();
        var tri = m.Triangles; var w = m.BoneWeights;
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            // The whole triangle follows the first bone of its first corner; other corners and
            // further weights play no part. A triangle across a joint therefore moves stiffly with
            // one bone.
            int bone = w[tri[i]].boneIndex0;
            if (!byBone.TryGetValue(bone, out var list)) byBone[bone] = list = new List<int>();
            list.Add(tri[i]); list.Add(tri[i + 1]); list.Add(tri[i + 2]);
        }
        var result = new List<(int, Raylib_cs.Mesh)>();
        foreach (var (bone, indices) in byBone)
        {
            // Maps mesh vertex numbers to numbers within this piece, in order of first use:
            // indices 7, 9, 7 become 0, 1, 0 and store two vertices.
            var remap = new Dictionary<int, int>();
            var pos = new List<Vector3>(); var nor = new List<Vector3>(); var uv = new List<Vector2>(); var col = new List<Mathematics.Color>();
            var local = new int[indices.Count];
            for (int i = 0; i < indices.Count; i++)
            {
                int v = indices[i];
                if (!remap.TryGetValue(v, out int j))
                {
                    j = pos.Count; remap[v] = j;
                    pos.Add(m.Vertices[v]);
                    nor.Add(v < m.Normals.Length ? m.Normals[v] : Vector3.UnitY);
                    if (m.Uvs.Length > 0) uv.Add(m.Uvs[v]);
                    if (m.Colors.Length > 0) col.Add(m.Colors[v]);
                }
                local[i] = j;
            }
            result.Add((bone, Upload(pos.ToArray(), nor.ToArray(), uv.ToArray(), col.ToArray(), local)));
        }
        g.Segments = result.ToArray();
        g.SegmentsVersion = m.Version;
        return g.Segments;
    }

    /// <summary>The whole mesh in a buffer meant to be rewritten every frame (skinned on the processor).</summary>
    internal static Raylib_cs.Mesh UploadDynamic(Mesh m) => Upload(m.Vertices, m.Normals, m.Uvs, m.Colors, m.Triangles, dynamic: true);

    static Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nor, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Mathematics.Color> col, ReadOnlySpan<int> tri, bool dynamic = false)
    {
        // 16-bit indices hold 65535 vertices; bigger meshes go up unindexed
        bool indexed = pos.Length <= ushort.MaxValue;
        // Unindexed meshes store one vertex per triangle corner: 70000 positions with 300000
        // indices become 300000 vertices.
        int count = indexed ? pos.Length : tri.Length;
        var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = tri.Length / 3 };
        // The arrays come from raylib's allocator because UnloadMesh frees them with it.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        if (col.Length > 0) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (int k = 0; k < count; k++)
        {
            // Source vertex for slot k: the same number when indexed, otherwise the one the
            // triangle corner refers to.
            int i = indexed ? k : tri[k];
            var p = pos[i];
            mesh.Vertices[k * 3] = p.X; mesh.Vertices[k * 3 + 1] = p.Y; mesh.Vertices[k * 3 + 2] = p.Z;
            // Short or empty attribute lists are filled in: normals point up, uvs are zero, and
            // colours, if there are some, turn white.
            var n = i < nor.Length ? nor[i] : Vector3.UnitY;
            mesh.Normals[k * 3] = n.X; mesh.Normals[k * 3 + 1] = n.Y; mesh.Normals[k * 3 + 2] = n.Z;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            mesh.TexCoords[k * 2] = t.X; mesh.TexCoords[k * 2 + 1] = t.Y;
            if (col.Length > 0)
            {
                var c = i < col.Length ? col[i] : Mathematics.Color.white;
                mesh.Colors[k * 4] = c.R8; mesh.Colors[k * 4 + 1] = c.G8; mesh.Colors[k * 4 + 2] = c.B8; mesh.Colors[k * 4 + 3] = c.A8;
            }
        }
        if (indexed && tri.Length > 0)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(tri.Length * sizeof(ushort)));
            for (int k = 0; k < tri.Length; k++) mesh.Indices[k] = (ushort)tri[k];
        }
        // Writes the GL buffer ids into the struct, so it must run before the struct is returned
        // by value.
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    public static Raylib_cs.Texture2D Texture(Texture2D t)
    {
        var g = t.GpuData as GpuTexture;
        if (g == null) { g = new GpuTexture { Source = t }; t.GpuData = g; }
        if (g.Version != t.Version)
        {
            if (g.Version >= 0) Raylib.UnloadTexture(g.Tex);
            fixed (byte* data = t.Rgba)
            {
                // The image only borrows the pinned managed pixels while they are copied to the
                // GPU, so it must not be passed to UnloadImage.
                var img = new Image { Data = data, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                g.Tex = Raylib.LoadTextureFromImage(img);
            }
            // A newly loaded texture starts with raylib's own filter, so the choice is applied
            // again after each upload.
            Raylib.SetTextureFilter(g.Tex, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            g.Version = t.Version;
        }
        return g.Tex;
    }

    public static RenderTexture2D Target(RenderTexture rt)
    {
        // Width and height are read only when the target is first made.
        if (rt.GpuData is GpuTarget g) return g.Rt;
        g = new GpuTarget { Rt = Raylib.LoadRenderTexture(rt.width, rt.height) };
        rt.GpuData = g;
        return g.Rt;
    }

    public static void Release(RenderTexture rt)
    {
        if (rt.GpuData is GpuTarget g) Raylib.UnloadRenderTexture(g.Rt);
        // Clearing the slot makes the next Target call create a new texture instead of returning a
        // freed one.
        rt.GpuData = null;
    }

    /// <summary>A soft round spot, for projectors whose material has no picture (blob shadows).</summary>
    public static Raylib_cs.Texture2D Blob()
    {
        // Made on first use and shared by all callers afterwards.
        if (blob is { } b) return b;
        var img = Raylib.GenImageGradientRadial(64, 64, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        blob = tex;
        return tex;
    }

    /// <summary>The one-pixel white texture rlgl keeps.</summary>
    public static Raylib_cs.Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
