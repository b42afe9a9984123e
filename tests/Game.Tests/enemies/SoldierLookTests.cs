/*
 * Checks how a soldier looks: which part meshes it wears, how they are merged into one renderer,
 * and how the outline and kill-shot looks change its materials. Some tests spawn real soldiers
 * through SoldierFixture, while others use Bare, which wires a PartsManager to plain meshes so the
 * choice of each part can be checked exactly. Dressing comes first, then merging, then UpdateSkin,
 * which has to work on the merged renderer as well as on the separate ones. Several checks compare
 * materials and meshes by reference, since a shared copy would let one soldier's look leak into
 * another.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.enemies;

public class SoldierLookTests
{
    static Shader Killshot => Shader.Find("Killshot")!;

    /// <summary>
    /// Slot 0 holds the skin; the outline, when shown, is a second material after it.
    /// </summary>
    static Material Skin(Renderer r) => r.sharedMaterials[0]!;

    [Fact]
    public void A_spawned_soldier_is_dressed_merged_into_one_renderer_and_armed()
    {
        using var f = new SoldierFixture();
        // The level's default parts are turned off so that the indices given here decide the
        // outfit.
        var soldier = f.Soldier(Vector3.Zero, s => { s.useLevelDefaultParts = false; s.partsChoser = new() { hands = 1, body = 5, head = 7, pants = 3, shoes = 2 }; });
        var parts = soldier.partsManager!;
        f.Host.Step();

        Assert.True(parts.hasCombinedParts);
        var merged = parts.combinedPartsRenderer!;
        Assert.Equal("combined SMR", merged.name);
        Assert.True(merged.isVisible);
        // The part renderers keep their chosen meshes after the merge, so the choice can still be
        // read from them. The order is hands, body, head, pants, shoes.
        Assert.Equal(new[] { SoldierParts.Hands[1], SoldierParts.Bodies[5], SoldierParts.Heads[7], SoldierParts.Pants[3], SoldierParts.Shoes[2] },
            parts.partRenderers.Select(r => r!.sharedMesh));
        Assert.All(parts.partRenderers, r => Assert.False(r!.gameObject.activeSelf));
        // Equal vertex totals show that the merge neither dropped a part nor took one twice.
        Assert.Equal(parts.partRenderers.Sum(r => r!.sharedMesh!.vertexCount), merged.sharedMesh!.vertexCount);
        // the head's box gives the camera its target, about head height
        Assert.InRange(soldier.cameraTargetPos.Y, 1.4f, 1.9f);
        Assert.True(soldier.myWeapon!.gameObject.activeInHierarchy);
        Assert.True(soldier.laser!.gameObject.activeInHierarchy);
        Assert.NotNull(soldier.myWeapon.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Every_part_choice_is_a_rigid_mesh_on_the_rig_in_colour()
    {
        foreach (var list in new[] { SoldierParts.Hands, SoldierParts.Bodies, SoldierParts.Heads, SoldierParts.Pants, SoldierParts.Shoes })
        {
            Assert.True(list.Count >= 3);
            // Equal counts mean that no two meshes in a list share a name.
            Assert.Equal(list.Count, list.Select(m => m.name).Distinct().Count());
            foreach (var m in list)
            {
                // Weights and colours are stored per vertex and bind poses per bone, so each array
                // must match its own count or the mesh would not fit the rig.
                Assert.Equal(m.vertexCount, m.boneWeights.Length);
                Assert.Equal(m.vertexCount, m.colors.Length);
                Assert.Equal(SoldierRig.Bones.Count, m.bindposes.Length);
                // Only the first bone index is checked, because a rigid mesh ties each vertex to a
                // single bone. The index must lie within the rig's bone list.
                Assert.All(m.boneWeights, w => Assert.InRange(w.boneIndex0, 0, SoldierRig.Bones.Count - 1));
            }
        }
        // colourways differ in colour, not only in name
        Assert.NotEqual(SoldierParts.Bodies[0].colors[0], SoldierParts.Bodies[4].colors[0]);
    }

    [Fact]
    public void Dressing_picks_at_random_below_zero_and_wraps_the_others()
    {
        using var host = new TestSupport.TestHost();
        var (parts, meshes) = Bare(3);
        // With three meshes per part, -1 picks any of them and larger numbers wrap: the 7 for the
        // body becomes 7 % 3 = 1, while 0 and 2 stay as they are for head and shoes. The second
        // argument is not checked here.
        parts.SetPartsArray(-1, -1, 7, 0, -1, 2);

        Assert.Contains(parts.r_hands!.sharedMesh, meshes[0]);
        Assert.Same(meshes[1][1], parts.r_body!.sharedMesh);
        Assert.Same(meshes[2][0], parts.r_head!.sharedMesh);
        Assert.Contains(parts.r_pants!.sharedMesh, meshes[3]);
        Assert.Same(meshes[4][2], parts.r_shoes!.sharedMesh);
        // No separate call to CombineParts was made, so SetPartsArray also does the merge.
        Assert.True(parts.hasCombinedParts);
    }

    /// <summary>
    /// An empty list is the edge case for both ways of choosing: wrapping would take a remainder by
    /// zero and a random pick would have nothing to return.
    /// </summary>
    [Fact]
    public void Empty_part_lists_dress_nothing_and_do_not_fail()
    {
        using var host = new TestSupport.TestHost();
        var (parts, _) = Bare(0);
        parts.SetPartsArray(0, -1, 3, 0, -1, 5);
        parts.ViewAll();
        parts.UpdateSkin(true, true);

        Assert.All(parts.partRenderers, r => Assert.Null(r!.sharedMesh));
        Assert.False(parts.hasCombinedParts);
        // Looks in the log too, so an exception that was caught and only reported still fails the
        // test.
        Assert.False(Log.Contains("Exception"));
    }

    [Fact]
    public void A_second_merge_is_refused_and_the_first_stays()
    {
        using var host = new TestSupport.TestHost();
        var (parts, _) = Bare(2);
        parts.SetPartsArray(0, 0, 0, 0, 0, 0);
        var first = parts.combinedPartsRenderer;
        // SetPartsArray has already merged the parts, so this is the second attempt. The message
        // checked below ends in the object name that Bare gives its root.
        parts.CombineParts();
        Assert.Same(first, parts.combinedPartsRenderer);
        Assert.True(Log.Contains("PartsManager.CombineParts() - Already combined parts on object soldier"));
    }

    /// <summary>
    /// The skeleton and the lowered opacity follow the kill shot alone. The kill-shot shader, queue
    /// 3010 and the outline material appear when either flag is set, so an outline by itself also
    /// changes the skin's shader. Merging makes no difference to any column.
    /// </summary>
    [Theory]
    // outline, kill shot, merged: skeleton shown, kill-shot shader, queue, outline material
    [InlineData(false, false, true, false, false, 2000, false)]
    [InlineData(true, false, true, false, true, 3010, true)]
    [InlineData(false, true, true, true, true, 3010, true)]
    [InlineData(true, true, true, true, true, 3010, true)]
    [InlineData(false, false, false, false, false, 2000, false)]
    [InlineData(true, false, false, false, false, 3010, true)]
    [InlineData(false, true, false, true, true, 3010, true)]
    [InlineData(true, true, false, true, true, 3010, true)]
    public void The_look_table(bool outline, bool killshot, bool merged, bool skeleton, bool killshotShader, int queue, bool outlined)
    {
        using var host = new TestSupport.TestHost();
        var (parts, _) = Bare(2);
        // Dresses the body alone and does not merge, unlike SetPartsArray, so the rows with merged
        // set to false remain possible.
        parts.SetPartsArrayDestructive(parts.r_body, parts.parts_body, 0);
        if (merged) parts.CombineParts();
        // start from the other look so every row changes something
        parts.UpdateSkin(!outline, !killshot);
        parts.UpdateSkin(outline, killshot);

        // After a merge the look is read from the one combined renderer, otherwise from all five
        // part renderers, including those that wear no mesh.
        var drawn = merged ? new Renderer[] { parts.combinedPartsRenderer! } : parts.partRenderers.Select(r => (Renderer)r!).ToArray();
        foreach (var r in drawn)
        {
            var mats = r.sharedMaterials;
            Assert.Equal(outlined ? 2 : 1, mats.Length);
            Assert.Equal(killshotShader ? Killshot : Shader.Lit, mats[0]!.shader);
            Assert.Equal(queue, mats[0]!.renderQueue);
            // The outline shares the skin's queue, so the two are drawn in the same queue
            // position.
            if (outlined) { Assert.Equal(ShaderKind.Outline, mats[1]!.shader.kind); Assert.Equal(queue, mats[1]!.renderQueue); }
            Assert.Equal(killshot ? PartsManager.KillShotSkinOpacity : 1f, mats[0]!.GetFloat(Material.OpacityProperty));
        }
        Assert.All(parts.parts_inside, p => Assert.Equal(skeleton, p.activeSelf));
        Assert.Equal(outline, parts.outlineEnabled);
        Assert.Equal(killshot, parts.killshotEnabled);
    }

    [Fact]
    public void A_look_on_one_soldier_leaves_the_other_unchanged()
    {
        using var f = new SoldierFixture();
        var a = f.Soldier(new Vector3(-2f, 0f, 0f)).partsManager!;
        var b = f.Soldier(new Vector3(2f, 0f, 0f)).partsManager!;
        f.Host.Step();
        // Held so that the test can show that dressing up a soldier does not alter the object
        // later ones are copied from.
        var template = f.Template.GetComponent<PartsManager>()!;

        a.UpdateSkin(true, true);
        var skinA = Skin(a.combinedPartsRenderer!);
        var skinB = Skin(b.combinedPartsRenderer!);
        Assert.NotSame(skinA, skinB);
        Assert.Equal(Killshot, skinA.shader);
        Assert.Equal(3010, skinA.renderQueue);
        Assert.Equal(Shader.Lit, skinB.shader);
        Assert.Equal(2000, skinB.renderQueue);
        Assert.Single(b.combinedPartsRenderer!.sharedMaterials);
        Assert.True(a.parts_inside[0].activeSelf);
        Assert.False(b.parts_inside[0].activeSelf);
        // nor the template the next soldier is made from
        Assert.Equal(Shader.Lit, Skin(template.r_body!).shader);
        Assert.NotSame(template.outlineMaterial, a.combinedPartsRenderer!.sharedMaterials[1]);

        // Now the roles are swapped: b gains an outline and a loses its own, so b must keep two
        // materials while a drops to one.
        b.outlineEnabled = true;
        a.UpdateSkin(false, false);
        Assert.Equal(2, b.combinedPartsRenderer!.sharedMaterials.Length);
        Assert.Single(a.combinedPartsRenderer!.sharedMaterials);
        // each keeps one copy of its own, however often the look changes
        Assert.Same(skinA, Skin(a.combinedPartsRenderer!));
    }

    [Fact]
    public void The_xray_command_marks_the_bullet_point_and_toggles_the_outline()
    {
        using var f = new SoldierFixture();
        var soldier = (SoldierBase)f.Soldier(new Vector3(1f, 0f, 2f));
        soldier.sel_XRAY();
        // The marked point is 1.5 units above the soldier's position: (1, 0, 2) becomes (1, 1.5,
        // 2), with 0 in the fourth component.
        Assert.Equal(new Vector4(1f, 1.5f, 2f, 0f), Shader.GetGlobalVector("_BulletPos"));
        Assert.True(soldier.partsManager!.outlineEnabled);
        soldier.sel_XRAY();
        Assert.False(soldier.partsManager.outlineEnabled);
    }

    /// <summary>A parts manager with five part renderers and n plain meshes per part.</summary>
    static (PartsManager parts, List<Mesh>[] meshes) Bare(int perPart)
    {
        var root = new GameObject("soldier");
        // The root stays inactive until the lists, shaders, renderers and insides are all
        // assigned, so the parts manager wakes fully wired.
        root.SetActive(false);
        SoldierRig.Build(root);
        var parts = root.AddComponent<PartsManager>();
        // These are the manager's own lists, so filling them below fills the manager, and
        // returning them lets a test compare meshes by reference.
        var lists = new[] { parts.parts_hands, parts.parts_body, parts.parts_head, parts.parts_pants, parts.parts_shoes };
        var skin = new Material(Shader.Lit, "skin");
        parts.regularShader = Shader.Lit;
        parts.killshotShader = Killshot;
        parts.outlineMaterial = new Material(Shader.Find("Outline")!, "outline");
        var renderers = new List<SkinnedMeshRenderer>();
        // The index p ties everything together: list, bone and renderer at the same index belong
        // to one part, in the order hands, body, head, pants, shoes. The assignment after the loop
        // depends on that order.
        for (int p = 0; p < 5; p++)
        {
            for (int i = 0; i < perPart; i++)
                lists[p].Add(new PartMeshBuilder().BonePart(SoldierRig.Bones[p].name, Color.white).Build($"part{p}_{i}"));
            var go = new GameObject("r" + p);
            go.transform.SetParent(root.transform, false);
            var r = go.AddComponent<SkinnedMeshRenderer>();
            // Bones are listed in rig order, because a bone index in a mesh is a position in this
            // array.
            r.bones = SoldierRig.Bones.Select(b => root.transform.FindDeep(b.name)).ToArray();
            // All five renderers start on the same skin material.
            r.sharedMaterial = skin;
            renderers.Add(r);
        }
        (parts.r_hands, parts.r_body, parts.r_head, parts.r_pants, parts.r_shoes) = (renderers[0], renderers[1], renderers[2], renderers[3], renderers[4]);
        parts.parts_inside = SoldierInsides.AddTo(root);
        root.SetActive(true);
        return (parts, lists);
    }
}
