using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Triangle mesh data kept on the CPU. The window host uploads it on first draw and again after any
/// change (<see cref="Version"/>), so meshes can be built and inspected headless. Front faces wind
/// clockwise seen from the front, as the left-handed world expects.
/// </summary>
public sealed class Mesh
{
    Vector3[] vtx = Array.Empty<Vector3>();
    Vector3[] nrm = Array.Empty<Vector3>();
    Vector2[] uvs = Array.Empty<Vector2>();
    Color[] cols = Array.Empty<Color>();
    int[] tris = Array.Empty<int>();
    BoneWeight[] boneWeightList = Array.Empty<BoneWeight>();
    Matrix4x4[] bindposeList = Array.Empty<Matrix4x4>();

    public string name { get; set; } = "";
    public Bounds bounds { get; set; }

    /// <summary>Bumped on every change, so the GPU copy knows to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The window host's uploaded copy; owned by the adapter.</summary>
    internal object? GpuData;

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    public Vector3[] vertices { get => (Vector3[])vtx.Clone(); set { vtx = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone(); Changed(); } }
    public Vector3[] normals { get => (Vector3[])nrm.Clone(); set { nrm = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone(); Changed(); } }
    public Vector2[] uv { get => (Vector2[])uvs.Clone(); set { uvs = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone(); Changed(); } }
    public Color[] colors { get => (Color[])cols.Clone(); set { cols = (Color[])(value ?? Array.Empty<Color>()).Clone(); Changed(); } }
    public int[] triangles { get => (int[])tris.Clone(); set => SetTriangles(value); }
    public BoneWeight[] boneWeights { get => (BoneWeight[])boneWeightList.Clone(); set { boneWeightList = (BoneWeight[])(value ?? Array.Empty<BoneWeight>()).Clone(); Changed(); } }
    public Matrix4x4[] bindposes { get => (Matrix4x4[])bindposeList.Clone(); set { bindposeList = (Matrix4x4[])(value ?? Array.Empty<Matrix4x4>()).Clone(); Changed(); } }

    public int vertexCount => vtx.Length;

    // allocation-free views for the drawing code
    internal ReadOnlySpan<Vector3> Vertices => vtx;
    internal ReadOnlySpan<Vector3> Normals => nrm;
    internal ReadOnlySpan<Vector2> Uvs => uvs;
    internal ReadOnlySpan<Color> Colors => cols;
    internal ReadOnlySpan<int> Triangles => tris;
    internal ReadOnlySpan<BoneWeight> BoneWeights => boneWeightList;
    internal ReadOnlySpan<Matrix4x4> Bindposes => bindposeList;

    /// <summary>Sets all arrays at once; lengths of the optional ones must match the vertices or be empty.</summary>
    public void SetData(Vector3[] positions, int[] indices, Vector3[]? normalList = null, Vector2[]? uvList = null, Color[]? colorList = null)
    {
        vtx = positions;
        nrm = normalList ?? Array.Empty<Vector3>();
        uvs = uvList ?? Array.Empty<Vector2>();
        cols = colorList ?? Array.Empty<Color>();
        SetTriangles(indices);
        if (nrm.Length == 0) RecalculateNormals();
        RecalculateBounds();
    }

    void SetTriangles(int[]? value)
    {
        var t = value ?? Array.Empty<int>();
        if (t.Length % 3 != 0) throw new ArgumentException("triangle index count must be a multiple of 3");
        foreach (int i in t)
            if ((uint)i >= (uint)vtx.Length) throw new ArgumentException($"triangle index {i} is outside the {vtx.Length} vertices");
        tris = (int[])t.Clone();
        Changed();
    }

    public void Clear()
    {
        vtx = Array.Empty<Vector3>();
        nrm = Array.Empty<Vector3>();
        uvs = Array.Empty<Vector2>();
        cols = Array.Empty<Color>();
        tris = Array.Empty<int>();
        boneWeightList = Array.Empty<BoneWeight>();
        bindposeList = Array.Empty<Matrix4x4>();
        bounds = default;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (vtx.Length == 0) { bounds = default; return; }
        Vector3 lo = vtx[0], hi = vtx[0];
        foreach (var v in vtx) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles' faces (clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vtx.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            var face = Vector3.Cross(vtx[b] - vtx[a], vtx[c] - vtx[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        nrm = n;
        Changed();
    }

    void Changed() => Version++;

    /// <summary>
    /// Merges meshes into this one, each carried by its matrix when <paramref name="useMatrices"/>.
    /// Bone weights are appended unchanged, so every part keeps indexing the bone list from its start.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> parts, bool useMatrices = true)
    {
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var uvl = new List<Vector2>();
        var col = new List<Color>(); var tri = new List<int>(); var bw = new List<BoneWeight>();
        bool anyUv = false, anyColor = false, anyWeights = false;
        foreach (var p in parts) { if (p.mesh == null) continue; anyUv |= p.mesh.uvs.Length > 0; anyColor |= p.mesh.cols.Length > 0; anyWeights |= p.mesh.boneWeightList.Length > 0; }
        foreach (var p in parts)
        {
            var m = p.mesh;
            if (m == null) continue;
            int baseIndex = pos.Count;
            var mat = useMatrices ? p.transform : Matrix4x4.Identity;
            Matrix4x4.Invert(mat, out var inv);
            var normalMat = Matrix4x4.Transpose(inv);
            bool mirrored = mat.GetDeterminant() < 0f;
            for (int i = 0; i < m.vtx.Length; i++)
            {
                pos.Add(Vector3.Transform(m.vtx[i], mat));
                nor.Add(i < m.nrm.Length ? Vector3.TransformNormal(m.nrm[i], normalMat).Normalized() : Vector3.UnitY);
                if (anyUv) uvl.Add(i < m.uvs.Length ? m.uvs[i] : Vector2.Zero);
                if (anyColor) col.Add(i < m.cols.Length ? m.cols[i] : Color.white);
                if (anyWeights) bw.Add(i < m.boneWeightList.Length ? m.boneWeightList[i] : default);
            }
            for (int i = 0; i + 2 < m.tris.Length; i += 3)
            {
                // a mirroring matrix turns the faces inside out unless the winding turns too
                tri.Add(baseIndex + m.tris[i]);
                tri.Add(baseIndex + m.tris[mirrored ? i + 2 : i + 1]);
                tri.Add(baseIndex + m.tris[mirrored ? i + 1 : i + 2]);
            }
        }
        vtx = pos.ToArray();
        nrm = nor.ToArray();
        uvs = uvl.ToArray();
        cols = col.ToArray();
        tris = tri.ToArray();
        boneWeightList = bw.ToArray();
        RecalculateBounds();
        Changed();
    }

    public override string ToString() => $"Mesh '{name}' ({vtx.Length} vertices, {tris.Length / 3} triangles)";
}

/// <summary>One mesh and its placement for <see cref="Mesh.CombineMeshes"/>.</summary>
public struct CombineInstance
{
    public Mesh? mesh;
    public Matrix4x4 transform;
    public CombineInstance(Mesh mesh, Matrix4x4 transform) { this.mesh = mesh; this.transform = transform; }
}

/// <summary>Up to four bones that move a vertex. Segmented characters use one bone with weight 1.</summary>
public struct BoneWeight : IEquatable<BoneWeight>
{
    public int boneIndex0, boneIndex1, boneIndex2, boneIndex3;
    public float weight0, weight1, weight2, weight3;

    public static BoneWeight Rigid(int bone) => new() { boneIndex0 = bone, weight0 = 1f };

    public readonly bool Equals(BoneWeight o) =>
        boneIndex0 == o.boneIndex0 && boneIndex1 == o.boneIndex1 && boneIndex2 == o.boneIndex2 && boneIndex3 == o.boneIndex3 &&
        weight0 == o.weight0 && weight1 == o.weight1 && weight2 == o.weight2 && weight3 == o.weight3;
    public override readonly bool Equals(object? obj) => obj is BoneWeight b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(boneIndex0, boneIndex1, weight0, weight1);
}
