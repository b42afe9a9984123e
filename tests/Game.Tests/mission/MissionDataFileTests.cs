/*
 * Holds the shipped mission files to two standards: they pass the scene lint, and a main mission
 * built from them can be played to a win without a display. The play test boots a small scene with
 * a camera and the managers, asks for the mission that fits the stored progress, loads it,
 * registers the needed kills and then reads the flushed preferences.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>The shipped mission data: it lints clean, and the headless game plays a main mission from it.</summary>
public class MissionDataFileTests
{
    static string Assets => MissionContent.DefaultAssetsRoot;

    /// <summary>A main scene of its own: a camera and the mission managers from the data files.</summary>
    static void BootMissionScene(TestHost host)
    {
        MissionContent.Register(host.Engine);
        // Registering just stores the callback; the camera and managers come into being when
        // LoadNow builds the scene, and the step after it runs a frame before a test uses the
        // instances.
        host.Engine.Scenes.Register("MissionTest", _ =>
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            MissionSceneSetup.Install(new GameObject("Managers"), cam);
        });
        host.Engine.Scenes.LoadNow("MissionTest");
        host.Step();
    }

    [Fact]
    public void EveryMissionDataFileLintsClean()
    {
        using var host = new TestHost();
        MissionContent.Register(host.Engine);
        // the weapon catalogue is not a scene file; it has a lint of its own
        var files = Directory.GetFiles(Assets, "*.json", SearchOption.TopDirectoryOnly)
            .Where(p => Path.GetFileName(p) != "weapons.json")
            .Concat(Directory.GetFiles(Path.Combine(Assets, MissionContent.WorldsFolder), "*.json"))
            .Concat(Directory.GetFiles(Path.Combine(Assets, MissionContent.MissionsFolder), "*.json"))
            .ToList();
        // Guards the lint against an empty or shortened file set, which would otherwise pass with
        // no problems to report.
        Assert.True(files.Count >= 5, "the world list, a world and three missions");
        var problems = files.SelectMany(p => SceneData.Lint(File.ReadAllText(p), Path.GetFileName(p))).ToList();
        Assert.Empty(problems);
    }

    [Fact]
    public void TheHeadlessGamePlaysAMainMissionAndStoresTheProgressAtOnce()
    {
        // GameState is static and outlives the host, so the test sets its starting state here and
        // puts STATE_INIT back at the end.
        GameState.currentState = GameState.STATE_MENU;
        using var host = new TestHost();
        BootMissionScene(host);
        var levels = LevelManager.Instance!;
        var details = LevelDetails.Instance!;
        Assert.Equal(1, details.maxWorlds);
        Assert.Equal(2, details.WorldAtIndex(0)!.mainLevels.Count);

        // With nothing stored the progress is 0, which picks the first main mission.
        var blob = levels.GetLevelForProgress(0, LevelType.main, LevelManager.GetCompletionProgress(0, LevelType.main));
        Assert.Equal("test_main_1", blob!.name);
        Assert.True(levels.LoadLevel(blob, LevelType.main, false));
        host.RunUntil(() => GameState.isGameplay, 600, "the mission loads");

        var live = LevelBlob.Instance!;
        Assert.Equal("scene_world_test", host.Engine.Scenes.ActiveScene.name);
        var groups = GameObject.Find(LevelBlob.BarrelGroupsName)!.transform;
        Assert.True(groups.Find("barrels_left")!.gameObject.activeSelf);
        Assert.False(groups.Find("barrels_right")!.gameObject.activeSelf);
        Assert.NotNull(live.startTransform);
        Assert.Equal(30f, live.myMinstats.minDamage);

        // Moves from the intro to the in-game camera before the kills, so the pass is taken from
        // ordinary play and the next step can switch to WON.
        CameraManager.Instance!.sel_DoIngameBehaviour();
        for (int i = 0; i < live.numEnemyKillsToComplete; i++) live.RegisterEnemyDeath(null);
        host.Step();

        Assert.Equal(CamMode.WON, CameraManager.Instance.currentMode);
        // Key and value are both stored encoded. The expected value is 1 because the one pass
        // raised the progress from 0, and looking in Flushed shows it was written through and not
        // just held in memory.
        string key = SimpleSerial.DoubleBase64Encode("levelcompletion_0_2");
        Assert.Equal(SimpleSerial.DoubleBase64Encode("1"), host.Prefs.Flushed[key]);
        Assert.False(Log.Recent().Any(e => e.Level == LogLevel.Error), string.Join("\n", Log.Recent().Select(e => e.Message)));
        GameState.currentState = GameState.STATE_INIT;
    }
}
