using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Draws a mesh whose vertices follow bones. Each vertex goes with its first bone (weight 1), which is
/// what segmented characters need: a vertex is placed by its bind pose, then by its bone's current
/// world matrix. Without bones or weights the mesh is drawn at this object's transform.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh;
    [SerializeField] Transform?[] boneList = Array.Empty<Transform?>();
    public Transform? rootBone;
    public bool updateWhenOffscreen;

    // per-bone boxes in mesh space, rebuilt when the mesh changes
    Bounds[]? boneBoxes;
    bool[]? boneUsed;
    Mesh? boxesFor;
    int boxesVersion = -1;

    public Transform?[] bones
    {
        get => (Transform?[])boneList.Clone();
        set => boneList = (Transform?[])(value ?? Array.Empty<Transform?>()).Clone();
    }

    internal ReadOnlySpan<Transform?> Bones => boneList;

    internal override bool HasGeometry => sharedMesh is { vertexCount: > 0 };

    internal bool IsSkinned => sharedMesh != null && boneList.Length > 0 && sharedMesh.BoneWeights.Length == sharedMesh.vertexCount;

    /// <summary>Row-vector matrix that places vertices of bone <paramref name="bone"/> in the world.</summary>
    internal Matrix4x4 BoneMatrix(int bone)
    {
        var mesh = sharedMesh!;
        var t = (uint)bone < (uint)boneList.Length ? boneList[bone] : null;
        var bind = (uint)bone < (uint)mesh.Bindposes.Length ? mesh.Bindposes[bone] : Matrix4x4.Identity;
        var world = t != null && t.IsAlive() ? t.localToWorldMatrix : transform.localToWorldMatrix;
        return bind * world;
    }

    public override Bounds bounds
    {
        get
        {
            var mesh = sharedMesh;
            if (mesh == null) return new Bounds(transform.position, Vector3.Zero);
            if (!IsSkinned) return mesh.bounds.Transformed(transform.localToWorldMatrix);
            BuildBoneBoxes(mesh);
            bool any = false;
            Bounds result = default;
            for (int b = 0; b < boneBoxes!.Length; b++)
            {
                if (!boneUsed![b]) continue;
                var box = boneBoxes[b].Transformed(BoneMatrix(b));
                if (!any) { result = box; any = true; } else result.Encapsulate(box);
            }
            return any ? result : new Bounds(transform.position, Vector3.Zero);
        }
    }

    void BuildBoneBoxes(Mesh mesh)
    {
        if (boxesFor == mesh && boxesVersion == mesh.Version && boneBoxes != null && boneBoxes.Length == boneList.Length) return;
        boneBoxes = new Bounds[boneList.Length];
        boneUsed = new bool[boneList.Length];
        var v = mesh.Vertices; var w = mesh.BoneWeights;
        for (int i = 0; i < v.Length; i++)
        {
            int b = w[i].boneIndex0;
            if ((uint)b >= (uint)boneBoxes.Length) continue;
            if (!boneUsed[b]) { boneBoxes[b] = new Bounds(v[i], Vector3.Zero); boneUsed[b] = true; }
            else boneBoxes[b].Encapsulate(v[i]);
        }
        boxesFor = mesh;
        boxesVersion = mesh.Version;
    }
}
