/*
 * Checks small scene components: cyclers that step an object through meshes and materials,
 * components that adapt to the graphics tier, and ones that record themselves in a static field.
 * Each test creates its TestHost first and then builds its objects in code. The components act
 * when added, activated or stepped, so Graphics.activeTier and the fields they read are set before
 * that moment.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class SceneMarkerTests
{
    [Fact]
    public void MeshAndMaterialCyclersWrapRoundAndDoNothingWithAnEmptyList()
    {
        using var host = new TestHost();
        var go = new GameObject("cycler");
        var filter = go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        var meshes = go.AddComponent<MeshReference>();
        var materials = go.AddComponent<MaterialReference>();

        meshes.IncrementMesh();
        materials.IncrementMaterial();
        // Both slots start at -1, so the first successful increment lands on index 0. An empty
        // list leaves them there.
        Assert.Equal((-1, -1), (meshes.meshSlot, materials.materialSlot));
        Assert.Null(filter.sharedMesh);

        var a = Meshes.Box();
        var b = Meshes.Box();
        meshes.references.AddRange(new[] { a, b });
        var red = new Material("Lit", Color.red);
        var blue = new Material("Lit", Color.blue);
        materials.references.AddRange(new[] { red, blue });
        var seen = new List<(Mesh?, Material?)>();
        // Three increments over two entries take the slot from -1 to 0, 1 and back to 0, which
        // gives a, b, a.
        for (int i = 0; i < 3; i++)
        {
            MeshReference.SpawnOrIncrement();
            MaterialReference.SpawnOrIncrement();
            seen.Add((filter.sharedMesh, renderer.sharedMaterial));
        }
        Assert.Equal(new (Mesh?, Material?)[] { (a, red), (b, blue), (a, red) }, seen);
    }

    [Fact]
    public void WithoutACyclerSpawnOrIncrementMakesOneFromItsTemplate()
    {
        using var host = new TestHost();
        // With neither a cycler nor a template the call logs a warning and returns without
        // throwing. The same call succeeds below once a template is registered.
        MeshReference.SpawnOrIncrement();
        Assert.True(Log.Contains("no template named \"MeshReference\"", LogLevel.Warning));
        Templates.Current.Register(MeshReference.TemplateName, () =>
        {
            var t = new GameObject("MeshReference");
            t.AddComponent<MeshReference>();
            return t;
        });
        MeshReference.SpawnOrIncrement();
        Assert.NotNull(MeshReference.Instance);
    }

    [Theory]
    [InlineData(GraphicsTier.Tier1, 1, false)]
    [InlineData(GraphicsTier.Tier2, 2, true)]
    [InlineData(GraphicsTier.Tier3, 3, true)]
    public void TierMarkersFollowTheGraphicsTier(GraphicsTier tier, int material, bool tier1ObjectStays)
    {
        using var host = new TestHost();
        Graphics.activeTier = tier;
        var mats = new[] { new Material("Lit", Color.red), new Material("Lit", Color.green), new Material("Lit", Color.blue) };
        var widget = new GameObject("w").AddComponent<UISprite>();
        var go = new GameObject("tiered");
        // Kept inactive until the widget and the three materials are assigned, because activation
        // is when the component applies them.
        go.SetActive(false);
        var mt = go.AddComponent<MaterialTier>();
        (mt.myWidget, mt.mat_tier_1, mt.mat_tier_2, mt.mat_tier_3) = (widget, mats[0], mats[1], mats[2]);
        go.SetActive(true);
        // The material number counts from 1 and the array from 0, so tier 2 expects mats[1], the
        // green one.
        Assert.Same(mats[material - 1], widget.material);
        // The component switches itself off once it has applied the material, so a later tier
        // change is not followed by it.
        Assert.False(mt.enabled);
        Assert.Equal(mats[material - 1].color.WithAlpha(1f), widget.finalColor);

        var hidden = new GameObject("no tier 1");
        hidden.AddComponent<NoTier1>();
        // NoTier1 gets a step to act before its object is checked; on Tier1 it deactivates the
        // whole object.
        host.Step();
        Assert.Equal(tier1ObjectStays, hidden.activeSelf);
    }

    [Theory]
    [InlineData(GraphicsTier.Tier1, true)]
    [InlineData(GraphicsTier.Tier3, false)]
    public void TheLowestTierCullsWaterPropsAndMidRangeByDistance(GraphicsTier tier, bool culls)
    {
        using var host = new TestHost();
        Graphics.activeTier = tier;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.gameObject.AddComponent<TestLayerCulling>();
        Assert.Equal(culls ? 120f : 0f, cam.layerCullDistances[LayerMask.NameToLayer("Water")]);
        Assert.Equal(culls, cam.layerCullSpherical);
        // Layer 0 keeps a distance of 0 on the lowest tier too, so the culling is confined to
        // chosen layers.
        Assert.Equal(0f, cam.layerCullDistances[0]);
    }

    [Fact]
    public void TheLatestEnabledSceneLightingIsRemembered()
    {
        using var host = new TestHost();
        var first = new GameObject("rig 1").AddComponent<SceneLighting>();
        var second = new GameObject("rig 2").AddComponent<SceneLighting>();
        Assert.Same(second, SceneLighting.lastInstance);
        // Switching the first rig off and on enables it again, which takes the place back from the
        // second. The order of enabling counts, not that of creation.
        first.gameObject.SetActive(false);
        first.gameObject.SetActive(true);
        Assert.Same(first, SceneLighting.lastInstance);
        new GameObject("tag").AddComponent<MainSceneTag>();
        Assert.NotNull(MainSceneTag.self);
    }
}
