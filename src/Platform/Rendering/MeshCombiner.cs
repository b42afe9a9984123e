using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Merges skinned parts that share one skeleton into one renderer, so a dressed character is one draw
/// list. Parts must sit in their bind pose when merged: the merged bind poses are taken from the bones'
/// current placement.
/// </summary>
public static class MeshCombiner
{
    /// <summary>
    /// Builds a new object (on the parent's layer, at the parent's origin) with one skinned renderer
    /// holding every source's mesh in list order, their bones appended in order (a shared bone is listed
    /// once per source), their weights unchanged, and the first source's materials. Sources are untouched.
    /// </summary>
    public static SkinnedMeshRenderer CombineSkinned(Transform parent, IReadOnlyList<SkinnedMeshRenderer> sources, string objectName = "combined SMR")
    {
        var parentInverse = Invert(parent.localToWorldMatrix);
        var parts = new List<CombineInstance>();
        var bones = new List<Transform?>();
        foreach (var r in sources)
        {
            if (r?.sharedMesh == null) continue;
            parts.Add(new CombineInstance(r.sharedMesh, r.transform.localToWorldMatrix * parentInverse));
            bones.AddRange(r.Bones.ToArray());
        }
        var mesh = new Mesh(objectName);
        mesh.CombineMeshes(parts, useMatrices: true);
        var parentToWorld = parent.localToWorldMatrix;
        var binds = new Matrix4x4[bones.Count];
        for (int i = 0; i < binds.Length; i++)
            binds[i] = bones[i] != null ? parentToWorld * Invert(bones[i]!.localToWorldMatrix) : Matrix4x4.Identity;
        mesh.bindposes = binds;

        var go = new GameObject(objectName) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        go.transform.localScale = Vector3.One;
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        smr.bones = bones.ToArray();
        var first = sources.FirstOrDefault(s => s != null);
        if (first != null) smr.sharedMaterials = first.sharedMaterials;
        return smr;
    }

    static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
}
