using System.Numerics;
using Raylib_cs;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Skins each rigidly weighted mesh on the processor into a vertex buffer of its own, once a frame, so
/// the window draws a soldier in one call instead of one per bone. Buffers of renderers that are gone
/// are freed.
/// </summary>
internal sealed unsafe class SkinnedBuffers
{
    sealed class Entry
    {
        public Mesh Source = null!;
        public int SourceVersion = -1;
        public Raylib_cs.Mesh Gpu;
        public float[] Positions = Array.Empty<float>();
        public float[] Normals = Array.Empty<float>();
        public int SkinnedFrame = -1;
        public int UsedFrame;
    }

    readonly Dictionary<SkinnedMeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<SkinnedMeshRenderer> gone = new();

    /// <summary>The renderer's mesh in world space as of this frame, or false when it cannot go as one buffer.</summary>
    public bool TryGet(SkinnedMeshRenderer r, Mesh m, int frame, out Raylib_cs.Mesh gpu)
    {
        gpu = default;
        // 16-bit indices: bigger meshes keep their per-bone pieces
        if (m.vertexCount > ushort.MaxValue || m.Triangles.Length == 0) return false;
        if (!entries.TryGetValue(r, out var e))
        {
            e = new Entry();
            entries[r] = e;
        }
        if (e.Source != m || e.SourceVersion != m.Version)
        {
            if (e.SourceVersion >= 0) Raylib.UnloadMesh(e.Gpu);
            e.Source = m;
            e.SourceVersion = m.Version;
            e.Gpu = RaylibGpu.UploadDynamic(m);
            e.Positions = new float[m.vertexCount * 3];
            e.Normals = new float[m.vertexCount * 3];
            e.SkinnedFrame = -1;
        }
        e.UsedFrame = frame;
        if (e.SkinnedFrame != frame)
        {
            Skin(r, m, e);
            e.SkinnedFrame = frame;
        }
        gpu = e.Gpu;
        return true;
    }

    static void Skin(SkinnedMeshRenderer r, Mesh m, Entry e)
    {
        var verts = m.Vertices;
        var normals = m.Normals;
        var weights = m.BoneWeights;
        int bones = r.Bones.Length;
        Span<Matrix4x4> matrices = bones <= 128 ? stackalloc Matrix4x4[bones] : new Matrix4x4[bones];
        for (int b = 0; b < bones; b++) matrices[b] = r.BoneMatrix(b);
        var fallback = r.BoneMatrix(-1);
        var pos = e.Positions;
        var nor = e.Normals;
        for (int i = 0; i < verts.Length; i++)
        {
            int bone = weights[i].boneIndex0;
            var mat = (uint)bone < (uint)bones ? matrices[bone] : fallback;
            var p = Vector3.Transform(verts[i], mat);
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], mat) : Vector3.UnitY;
            float len = n.Length();
            if (len > 1e-6f) n /= len;
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            nor[i * 3] = n.X; nor[i * 3 + 1] = n.Y; nor[i * 3 + 2] = n.Z;
        }
        fixed (float* pp = pos) Raylib.UpdateMeshBuffer(e.Gpu, 0, pp, pos.Length * sizeof(float), 0);
        fixed (float* np = nor) Raylib.UpdateMeshBuffer(e.Gpu, 2, np, nor.Length * sizeof(float), 0);
    }

    /// <summary>Frees the buffers of renderers destroyed or not drawn for a while.</summary>
    public void Sweep(int frame)
    {
        gone.Clear();
        foreach (var (r, e) in entries)
            if (!Scenes.EngineObject.IsAlive(r) || frame - e.UsedFrame > 600) gone.Add(r);
        foreach (var r in gone)
        {
            if (entries.Remove(r, out var e) && e.SourceVersion >= 0) Raylib.UnloadMesh(e.Gpu);
        }
    }
}
