/*
 * Guards the allow list that decides which component types scene content may create. One test
 * reads the shipped world and bundle files as JSON and checks the types they name, including those
 * brought in by templates. The other writes a bundle with refused components and loads it through
 * the real scene and template paths, passing WorldComponents.IsAllowed to both. A component newly
 * used in a world must be allowed there or the first test fails.
 */
using System.Text.Json;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>Scene files from a downloaded bundle create only what a world is made of.</summary>
public class WorldComponentsTests
{
    /// <summary>
    /// Collects type names through nested children, keeping repeats. Templates are looked up in
    /// Templates.Current, so content must be registered first. Their Transform is skipped because
    /// it comes with the object and is not a choice of the content.
    /// </summary>
    static IEnumerable<string> TypesNamedIn(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var found = new List<string>();
        void Walk(JsonElement objs)
        {
            foreach (var o in objs.EnumerateArray())
            {
                if (o.TryGetProperty("components", out var comps))
                    foreach (var c in comps.EnumerateArray()) found.Add(c.GetProperty("type").GetString()!);
                // a placed template brings its own components
                if (o.TryGetProperty("template", out var tpl))
                    foreach (var c in Templates.Current.Get(tpl.GetString()!)!.GetComponentsInChildren<Component>(true))
                        if (c is not Transform) found.Add(c.GetType().Name);
                if (o.TryGetProperty("children", out var ch)) Walk(ch);
            }
        }
        Walk(doc.RootElement.GetProperty("objects"));
        return found;
    }

    [Fact]
    public void EveryShippedWorldIsMadeOnlyOfAllowedComponents()
    {
        using var host = new TestHost();
        MissionContent.Register(host.Engine);
        // Worlds are taken from the top of their folder, bundles from all levels below theirs, so
        // JSON files in either place are checked as scenes.
        var worlds = Directory.GetFiles(Path.Combine(MissionContent.DefaultAssetsRoot, MissionContent.WorldsFolder), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(MissionContent.DefaultAssetsRoot, "bundles"), "*.json", SearchOption.AllDirectories))
            .ToList();
        // Without this, a wrong folder that yields too few files would let the check below pass
        // with little or nothing examined.
        Assert.True(worlds.Count >= 3);
        var refused = worlds.SelectMany(w => TypesNamedIn(w).Where(t => !WorldComponents.IsAllowed(ComponentTypes.Find(t)!)).Select(t => Path.GetFileName(w) + ": " + t)).ToList();
        Assert.Empty(refused);
    }

    [Fact]
    public void ABundleSceneNamingAHarnessComponentBuildsWithoutIt()
    {
        using var host = new TestHost();
        using var dir = new TempDir();
        Log.ToConsole = false;
        // Earlier entries are dropped so that the search for the refusal message finds what this
        // test caused.
        Log.ClearRecent();
        MissionContent.Register(host.Engine);
        // a hostile harbour: the scripted end-to-end player and the advert manager smuggled into the quay
        string scene = "{\"objects\":[{\"name\":\"Quay\",\"components\":[{\"type\":\"EndToEndPlayer\"},{\"type\":\"AdMob_Manager\"},{\"type\":\"LevelGeometry\"}]}]}";
        string template = "{\"objects\":[{\"name\":\"Crate\",\"components\":[{\"type\":\"Bootstrap\"}]}]}";
        BundleFiles.Write(dir.File("world_harbour"), ("world_harbour.scene.json", scene), ("crate.template.json", template));
        var bundle = AssetBundle.Open(dir.File("world_harbour"), "world_harbour", out _)!;
        // The filter goes in with the builder, and the objects are created when LoadNow runs it.
        host.Engine.Scenes.Register("world_harbour", bundle.SceneBuilder("world_harbour", WorldComponents.IsAllowed)!);
        host.Engine.Scenes.LoadNow("world_harbour");
        var quay = GameObject.Find("Quay")!;
        // The allowed component beside the refused ones must survive: a refusal drops that
        // component, not the object or the scene.
        Assert.NotNull(quay.GetComponent<LevelGeometry>());
        Assert.Null(quay.GetComponent<Scopeline.harness.EndToEndPlayer>());
        Assert.Null(quay.GetComponent<Scopeline.ads.AdMob_Manager>());
        Assert.True(Log.Contains("component type 'EndToEndPlayer' on Quay is not allowed in this content", LogLevel.Error));

        // Templates take a separate path from scenes, so they need the filter too. Without it,
        // instantiating the crate would bring Bootstrap in.
        bundle.RegisterTemplates(Templates.Current, WorldComponents.IsAllowed);
        var crate = EngineObject.Instantiate(Resources.Load("crate")!);
        Assert.Null(crate.GetComponent<Bootstrap>());
    }
}
