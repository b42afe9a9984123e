/*
 * Checks the generated meshes, meshes made from vertex lists, renderer bounds and the merging of
 * skinned parts. The tests look at the raw arrays: index ranges, winding, normals, bone weights
 * and boxes. Triangles are wound clockwise as seen from the side they face, in a left-handed
 * world, and the expected normals depend on it. The fixture's host supplies the scene for the
 * tests that build objects.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Rendering;

public class MeshTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// xUnit collects these rows before it creates the fixture and its host, so the generators must
    /// work without relying on that host.
    /// </summary>
    public static IEnumerable<object[]> Generators() => new[]
    {
        new object[] { "box", Meshes.Box(), new Vector3(1, 1, 1) },
        new object[] { "sphere", Meshes.Sphere(), new Vector3(1, 1, 1) },
        new object[] { "capsule", Meshes.Capsule(), new Vector3(1, 2, 1) },
        new object[] { "cylinder", Meshes.Cylinder(), new Vector3(1, 2, 1) },
        new object[] { "plane", Meshes.Plane(), new Vector3(10, 0, 10) },
        new object[] { "cone", Meshes.Cone(), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void GeneratedMeshesAreClosedUpFacesWithUnitNormalsAndRightBounds(string kind, Mesh m, Vector3 size)
    {
        var v = m.vertices; var n = m.normals; var t = m.triangles;
        Assert.True(t.Length > 0 && t.Length % 3 == 0, kind);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, m.uv.Length);
        Assert.All(n, x => Assert.InRange(x.Length(), 0.999f, 1.001f));
        Assert.All(t, i => Assert.InRange(i, 0, v.Length - 1));
        for (int i = 0; i < t.Length; i += 3)
        {
            // clockwise seen from the side the normals point to
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The three corner normals are added because on a curved surface none of them matches
            // the flat face exactly; the sum still points to the outer side.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{kind}: triangle {i / 3} faces inward");
        }
        // The allowance of 0.02 leaves room for round shapes built from flat faces, which can fall
        // a little short of their full size.
        Assert.True(Vector3.Distance(size, m.bounds.size) < 0.02f, $"{kind}: size {m.bounds.size}");
        // Six faces with four corners each make 24, as a corner needs a separate normal for each
        // face it belongs to. Two triangles a face make 36 indices.
        if (kind == "box") { Assert.Equal(24, v.Length); Assert.Equal(36, t.Length); }
        if (kind is "sphere" or "capsule" or "cylinder") Assert.True(Vector3.Distance(Vector3.Zero, m.bounds.center) < 1e-4f, kind);
    }

    [Fact]
    public void MeshesFromVertexListsCheckIndicesAndWorkOutNormalsAndBounds()
    {
        var m = Meshes.FromVertices(new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) });
        // With no indices given, the vertices are taken in order, three to a triangle.
        Assert.Equal(new[] { 0, 1, 2 }, m.triangles);
        Assert.All(m.normals, x => Assert.Equal(new Vector3(0, 0, -1), x)); // faces the viewer at -z
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), m.bounds.center);
        // Index 7 is past the three vertices, and two indices do not make a whole triangle; both
        // are refused when assigned.
        Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1, 7 });
        Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1 });
    }

    [Fact]
    public void RendererBoundsAreTheWorldBoxOfTheMovedScaledMesh()
    {
        var go = new GameObject("box");
        go.AddComponent<MeshFilter>().sharedMesh = Meshes.Box();
        var r = go.AddComponent<MeshRenderer>();
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        go.transform.rotation = VectorMath.Euler(new Vector3(0, 90, 0));
        var b = r.bounds;
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), b.center) < 1e-4f);
        // The scale applies before the rotation: the box is stretched to 2 along x, then the
        // quarter turn about y lays that length along z.
        Assert.True(Vector3.Distance(new Vector3(1, 1, 2), b.size) < 1e-4f, b.size.ToString());
    }

    [Fact]
    public void MergingTwoPartsOfOneSkeletonKeepsWeightsAndListsTheSkeletonTwice()
    {
        var root = new GameObject("soldier");
        var bones = Enumerable.Range(0, 20).Select(i =>
        {
            var b = new GameObject("bone" + i).transform;
            b.SetParent(root.transform, false);
            b.localPosition = new Vector3(0, i * 0.1f, 0);
            return (Transform?)b;
        }).ToArray();
        SkinnedMeshRenderer Part(int vertices, Color c)
        {
            var pos = Enumerable.Range(0, vertices).Select(i => new Vector3(i % 5, i / 5, 0) * 0.01f).ToArray();
            // Drops the indices that do not fill a triangle: 100 vertices use 99 and 50 use 48.
            // The leftover vertices still count in the merged total of 150.
            var mesh = Meshes.FromVertices(pos, Enumerable.Range(0, vertices - vertices % 3).ToArray());
            // Each vertex follows a single bone, and the bones are dealt out in turn, so bone 19
            // moves vertices 19, 39 and so on in both parts.
            mesh.boneWeights = Enumerable.Range(0, vertices).Select(i => BoneWeight.Rigid(i % 20)).ToArray();
            var go = new GameObject("part");
            go.transform.SetParent(root.transform, false);
            var smr = go.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = mesh;
            // Both parts hold the same bone array, which is what lets the merged mesh use one
            // part's bone indices for the other.
            smr.bones = bones;
            smr.sharedMaterial = new Material(Shader.Lit, "part") { color = c };
            return smr;
        }
        var arms = Part(100, Color.red);
        var legs = Part(50, Color.blue);

        var merged = MeshCombiner.CombineSkinned(root.transform, new[] { arms, legs });
        Assert.Equal("combined SMR", merged.gameObject.name);
        Assert.Same(root.transform, merged.transform.parent);
        Assert.Equal(150, merged.sharedMesh!.vertexCount);
        Assert.Equal(40, merged.bones.Length);
        Assert.Equal(40, merged.sharedMesh.bindposes.Length);
        // The merged list has 40 bones, 20 for each part, but the weights are not shifted by 20
        // for the second part. Its vertices use the first copy of the list, where the same index
        // means the same bone.
        Assert.All(merged.sharedMesh.boneWeights, w => Assert.InRange(w.boneIndex0, 0, 19));
        // The merged renderer has the first part's material, so the order of the parts matters.
        Assert.Same(arms.sharedMaterial, merged.sharedMaterial);

        // moving a bone carries its vertices: the merged box follows
        var before = merged.bounds;
        // No step runs between the two reads, so the bounds must be worked out from the bones'
        // current places when asked for.
        bones[19]!.localPosition += new Vector3(0, 5, 0);
        Assert.True(merged.bounds.max.Y > before.max.Y + 4.9f);
    }
}
