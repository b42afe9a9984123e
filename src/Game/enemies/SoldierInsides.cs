/*
 * Gives a soldier's bones hidden child objects carrying simple skeleton and organ meshes. The
 * meshes are built once from the rig's bone list, keyed by bone name, and shared by all callers of
 * AddTo. AddTo looks up these names under the given root, so the bones must exist before it is
 * called; the caller gets the made objects back and switches them on when they should be seen.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using static Scopeline.enemies.SoldierRig;

namespace Scopeline.enemies;

/// <summary>
/// The skeleton and organ pieces the kill cam shows through the soldier's skin: one hidden object per
/// bone, made of primitives, following its bone.
/// </summary>
public static class SoldierInsides
{
    static readonly Color BoneWhite = new(0.93f, 0.9f, 0.8f);
    static readonly Color Heart = new(0.8f, 0.05f, 0.08f);
    static readonly Color Lung = new(0.95f, 0.55f, 0.6f);
    static readonly Color Gut = new(0.6f, 0.2f, 0.15f);

    static readonly Lazy<Dictionary<string, Mesh>> meshes = new(Build);

    /// <summary>Adds the pieces under the rig's bones of root; they start hidden.</summary>
    public static List<GameObject> AddTo(GameObject root)
    {
        // One material serves all pieces of this call; their colours are given to the mesh builder
        // instead.
        var material = new Material(Shader.Lit, "soldier insides");
        var made = new List<GameObject>();
        foreach (var (bone, mesh) in meshes.Value)
        {
            var t = root.transform.FindDeep(bone);
            // A bone missing under this root is passed over, so the returned list can be shorter
            // than the rig's bone list.
            if (t == null) continue;
            // A piece under a template must itself be a template, and gets its parent on creation.
            // An ordinary object is parented afterwards with false, which keeps its local
            // transform at identity, so mesh coordinates are read in the bone's frame.
            var go = root.IsTemplate ? GameObject.CreateTemplate("inside_" + bone, t) : new GameObject("inside_" + bone);
            if (!root.IsTemplate) go.transform.SetParent(t, false);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
            go.SetActive(false);
            made.Add(go);
        }
        return made;
    }

    static Dictionary<string, Mesh> Build()
    {
        var result = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var b in Bones)
        {
            var mb = new PartMeshBuilder();
            switch (b.name)
            {
                case Head:
                    mb.Add(Meshes.Sphere(0.085f, 14, 10), null, b.partCenter + new Vector3(0f, 0.02f, 0f), BoneWhite, new Vector3(1f, 1.1f, 1.15f));
                    mb.Add(Meshes.Box(new Vector3(0.09f, 0.04f, 0.08f)), null, b.partCenter + new Vector3(0f, -0.07f, 0.03f), BoneWhite);
                    break;
                case Chest:
                    // Four ribs, narrowing upwards: widths 0.3, 0.27, 0.24 and 0.21 at heights
                    // 0.04 to 0.19.
                    for (int i = 0; i < 4; i++)
                        mb.Add(Meshes.Box(new Vector3(0.3f - i * 0.03f, 0.018f, 0.16f)), null, new Vector3(0f, 0.04f + i * 0.05f, 0f), BoneWhite);
                    mb.Add(Meshes.Box(new Vector3(0.035f, 0.26f, 0.035f)), null, new Vector3(0f, 0.12f, -0.07f), BoneWhite);
                    mb.Add(Meshes.Sphere(0.045f, 12, 8), null, new Vector3(0.04f, 0.11f, 0.03f), Heart);
                    foreach (float x in new[] { -0.08f, 0.09f })
                        mb.Add(Meshes.Sphere(0.06f, 12, 8), null, new Vector3(x, 0.13f, -0.005f), Lung, new Vector3(0.9f, 1.5f, 1f));
                    break;
                case Spine:
                    mb.Add(Meshes.Box(new Vector3(0.035f, 0.18f, 0.035f)), null, new Vector3(0f, 0.09f, -0.07f), BoneWhite);
                    mb.Add(Meshes.Sphere(0.06f, 12, 8), null, new Vector3(-0.02f, 0.1f, 0.02f), Gut, new Vector3(1.4f, 0.9f, 1f));
                    break;
                case Hips:
                    mb.Add(Meshes.Box(new Vector3(0.26f, 0.09f, 0.12f)), null, Vector3.Zero, BoneWhite);
                    break;
                case Neck:
                    mb.Add(Meshes.Box(new Vector3(0.035f, 0.08f, 0.035f)), null, b.partCenter, BoneWhite);
                    break;
                // Sized from the part's box: an upper leg of 0.14 x 0.42 x 0.14 gets a bone of
                // 0.049 x 0.378 x 0.049.
                default:
                    // a long bone down the middle of each limb part
                    var size = new Vector3(MathF.Min(b.partSize.X, b.partSize.Z) * 0.35f, b.partSize.Y * 0.9f, MathF.Min(b.partSize.X, b.partSize.Z) * 0.35f);
                    // A foot's long side is z, not y, so the upright shape does not fit; it
                    // becomes 0.05 x 0.032 x 0.204.
                    if (b.name is FootL or FootR) size = b.partSize * new Vector3(0.5f, 0.4f, 0.85f);
                    mb.Add(Meshes.Box(size), null, b.partCenter, BoneWhite);
                    break;
            }
            // Built without skinning, as the piece moves by being a child of its bone.
            result[b.name] = mb.Build("inside_" + b.name, skinned: false);
        }
        return result;
    }
}
