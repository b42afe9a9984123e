using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;

namespace Scopeline.enemies;

/// <summary>
/// Builds one mesh out of coloured primitives. For a skinned soldier part every piece is fixed to a rig
/// bone and placed in the soldier's rest pose (root space); the mesh then carries one rigid weight per
/// vertex and a bind pose for every bone of <see cref="SoldierRig.Bones"/>, in that order, so each part
/// uses the same skeleton in the same bone order and the parts can be merged.
/// </summary>
public sealed class PartMeshBuilder
{
    static readonly Dictionary<string, int> boneIndex = SoldierRig.Bones.Select((b, i) => (b.name, i)).ToDictionary(p => p.name, p => p.i, StringComparer.Ordinal);
    static readonly Vector3[] restRoot = RestPositions();

    readonly List<Vector3> pos = new();
    readonly List<Vector3> nor = new();
    readonly List<Color> col = new();
    readonly List<int> tri = new();
    readonly List<BoneWeight> weights = new();

    /// <summary>The bone's origin in the soldier's root space while in its rest pose.</summary>
    public static Vector3 RestPosition(string bone) => restRoot[boneIndex[bone]];

    /// <summary>Index of the bone in the rig's bone order.</summary>
    public static int BoneIndex(string bone) => boneIndex[bone];

    /// <summary>
    /// Adds a primitive scaled, turned and moved by <paramref name="offset"/> from the bone's origin.
    /// With a bone the piece is placed in root space and weighted to that bone; without one (null) it stays
    /// in the mesh's own space unweighted.
    /// </summary>
    public PartMeshBuilder Add(Mesh primitive, string? bone, Vector3 offset, Color colour, Vector3? scale = null, Quaternion? rotation = null)
    {
        var origin = bone != null ? RestPosition(bone) : Vector3.Zero;
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(origin + offset);
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int first = pos.Count;
        var weight = bone != null ? BoneWeight.Rigid(boneIndex[bone]) : default;
        var v = primitive.vertices;
        var n = primitive.normals;
        for (int i = 0; i < v.Length; i++)
        {
            pos.Add(Vector3.Transform(v[i], m));
            nor.Add(i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            col.Add(colour);
            weights.Add(weight);
        }
        foreach (int t in primitive.triangles) tri.Add(first + t);
        return this;
    }

    /// <summary>A box filling the bone's own part box, grown by <paramref name="grow"/> on each axis.</summary>
    public PartMeshBuilder BonePart(string bone, Color colour, Vector3 grow = default, Vector3 shift = default)
    {
        var b = SoldierRig.Bones[boneIndex[bone]];
        return Add(Meshes.Box(b.partSize + grow), bone, b.partCenter + shift, colour);
    }

    public bool IsEmpty => pos.Count == 0;

    /// <summary>The mesh; skinned parts get the rig's bind poses.</summary>
    public Mesh Build(string name, bool skinned = true)
    {
        var mesh = new Mesh(name);
        mesh.SetData(pos.ToArray(), tri.ToArray(), nor.ToArray(), null, col.ToArray());
        if (skinned)
        {
            mesh.boneWeights = weights.ToArray();
            mesh.bindposes = restRoot.Select(p => Matrix4x4.CreateTranslation(-p)).ToArray();
        }
        return mesh;
    }

    static Vector3[] RestPositions()
    {
        var result = new Vector3[SoldierRig.Bones.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var b = SoldierRig.Bones[i];
            result[i] = b.restPosition + (b.parent != null ? result[boneIndex[b.parent]] : Vector3.Zero);
        }
        return result;
    }
}
