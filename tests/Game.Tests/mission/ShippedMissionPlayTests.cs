using System.IO.Compression;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Net;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>
/// The headless game plays the shipped content: each world's menu backdrop and one main mission per
/// world load through the mission flow (the harbour from its content bundle in the local files) with
/// no error logged, the soldiers spawned standing on the world's navigation mesh.
/// </summary>
public class ShippedMissionPlayTests
{
    /// <summary>A main scene of its own: a camera, the bundle manager offline and the mission managers from the data files.</summary>
    internal static void BootMissionScene(TestHost host, TempDir data)
    {
        host.Engine.DataPath = data.Path;
        var local = data.File("StreamingAssets");
        Directory.CreateDirectory(local);
        ZipFile.CreateFromDirectory(ShippedContentTests.HarbourFolder, Path.Combine(local, "world_harbour"));
        StreamingAssets.Of(host.Engine).path = local;
        Network.SetOverride(NetworkReachability.NotReachable);
        MissionHooks.Current.startupFinished = () => true;
        MissionContent.Register(host.Engine);
        host.Engine.Scenes.Register("MissionTest", _ =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            new GameObject("AssetBundleLoadManager").AddComponent<AssetBundleLoadManager>();
            MissionSceneSetup.Install(new GameObject("Managers"), cam);
        });
        host.Engine.Scenes.LoadNow("MissionTest");
        host.Step();
    }

    static string Errors() => string.Join("\n", Log.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    [Fact]
    public void EachWorldsBackdropAndAMainMissionLoadWithTheirSoldiersOnTheNavigationMesh()
    {
        using var data = new TempDir();
        using var host = new TestHost();
        GameState.currentState = GameState.STATE_MENU;
        BootMissionScene(host, data);
        var levels = LevelManager.Instance!;
        var details = LevelDetails.Instance!;
        for (int w = 0; w < details.maxWorlds; w++)
        {
            var world = details.WorldAtIndex(w)!;
            Play(host, levels, world, world.demoLevels[0], LevelType.demo, true);
            Play(host, levels, world, world.mainLevels[0], LevelType.main, false);
        }
        // back to the first world: its scene is loaded afresh and its navigation rebuilt
        Play(host, levels, details.WorldAtIndex(0)!, details.WorldAtIndex(0)!.mainLevels[1], LevelType.main, false);
        // the trainings and a boss, each in its own world after another world's mission
        for (int w = details.maxWorlds - 1; w >= 0; w--)
        {
            var world = details.WorldAtIndex(w)!;
            Play(host, levels, world, world.sniperLevels[0], LevelType.sniper, false);
            Play(host, levels, world, world.rifleLevels[1], LevelType.rifle, false);
            Play(host, levels, world, world.bossLevels[0], LevelType.boss, false);
        }
        Network.SetOverride(null);
    }

    static void Play(TestHost host, LevelManager levels, World world, LevelBlob blob, LevelType type, bool backdrop)
    {
        Assert.True(levels.LoadLevel(blob, type, backdrop), blob.name);
        host.StepUntil(() => !levels.isLoading, 30, "loading " + blob.name);
        host.Step(30);
        Assert.True(Errors().Length == 0, blob.name + ":\n" + Errors());
        Assert.Equal(world.sceneString, host.Engine.Scenes.ActiveScene.name);
        var live = LevelBlob.Instance;
        Assert.NotNull(live);
        Assert.Equal(blob.name, live!.name);
        var soldiers = GameObject.FindObjectsOfType<BipedBase>().Where(b => b.gameObject.activeInHierarchy).ToList();
        int spawners = blob.GetComponentsInChildren<SoldierSpawner>(true).Length;
        Assert.Equal(spawners, soldiers.Count);
        foreach (var s in soldiers)
        {
            var at = s.transform.position;
            Assert.True(NavMesh.SamplePosition(at, out var hit, 0.5f), $"{blob.name}: {s.name} at {at} is off the navigation mesh");
            Assert.True(MathF.Abs(hit.position.Y - at.Y) < 0.3f, $"{blob.name}: {s.name} at {at}, mesh at {hit.position}");
        }
        if (!backdrop) Assert.True(GameState.isGameplay, blob.name + " plays");
        AssertWorldAtmosphere(host, world, blob.name);
    }

    /// <summary>The mission shows its own world's sky, fog and light, whatever world came before.</summary>
    internal static void AssertWorldAtmosphere(TestHost host, World world, string what)
    {
        var scene = host.Engine.Scenes.GetSceneByName(world.sceneString)!;
        var atmosphere = scene.GetRootGameObjects().Select(r => r.GetComponentInChildren<WorldAtmosphere>(true)).First(a => a != null)!;
        var settings = RenderSettings.current;
        Assert.True(settings.skyColor == atmosphere.skyColor, what + ": sky " + settings.skyColor);
        Assert.True(settings.fogColor == atmosphere.fogColor && settings.fogEndDistance == atmosphere.fogEndDistance, what + ": fog");
        Assert.True(settings.ambientLight == atmosphere.ambientLight, what + ": light");
        Assert.True(CameraManager.Instance!.myCamera!.backgroundColor == atmosphere.skyColor, what + ": the scene camera clears to " + CameraManager.Instance.myCamera.backgroundColor);
        var lights = GameObject.FindObjectsOfType<Light>().Where(l => l.isActiveAndEnabled).ToList();
        Assert.NotEmpty(lights);
        Assert.All(lights, l => Assert.Equal(world.sceneString, l.transform.root.gameObject.Scene?.name));
    }
}
