using System.IO.Compression;
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

/// <summary>
/// Every shipped mission, played in the whole headless game: entered and left alone for 20 s of game
/// time it neither passes nor fails (only a mission whose own timer is shorter may), and its scope
/// starts with every target in view.
/// </summary>
public class ShippedMissionIdleTests
{
    const int IdleFrames = 20 * 60;

    /// <summary>The game with the harbour bundle in its local files, past the tutorial, at the menu.</summary>
    internal static GameRoad RoadWithEveryWorld()
    {
        var road = new GameRoad();
        var local = road.dir.File("StreamingAssets");
        Directory.CreateDirectory(local);
        ZipFile.CreateFromDirectory(ShippedContentTests.HarbourFolder, Path.Combine(local, "world_harbour"));
        StreamingAssets.Of(road.host.Engine).path = local;
        return road.ToMenu();
    }

    /// <summary>Each shipped mission once, with the type whose list holds it.</summary>
    internal static IEnumerable<(World world, LevelType type, LevelBlob blob)> EveryMission(LevelDetails details)
    {
        var seen = new HashSet<string>();
        foreach (var world in details.worlds)
            foreach (var type in new[] { LevelType.main, LevelType.sniper, LevelType.rifle, LevelType.boss, LevelType.special, LevelType.tutorial })
                foreach (var blob in world.ArrayForType(type)!)
                    if (seen.Add(blob.name)) yield return (world, type, blob);
    }

    internal static void Load(GameRoad road, LevelBlob blob, LevelType type)
    {
        var levels = LevelManager.Instance!;
        Assert.True(levels.LoadLevel(blob, type, false), blob.name);
        // a world loads partly on worker threads: a busy machine needs more frames, never more game logic
        road.host.RunUntil(() => !levels.isLoading && GameState.isGameplay && LevelBlob.Instance != null, 3600, "loading " + blob.name);
    }

    [Fact]
    public void ASoldierWhoseAlertFailsTheMissionNeverAlertsByItself()
    {
        using var host = new TestSupport.TestHost();
        MissionContent.Register(host.Engine);
        var bad = new List<string>();
        foreach (var name in Templates.Current.Names.Where(n => n != MissionContent.SoldierTemplateName).ToList())
            foreach (var spawner in Templates.Current.Get(name)!.GetComponentsInChildren<SoldierSpawner>(true))
            {
                bool failsOnAlert = spawner.alertAction == BipedBase.ResponseAction.levelFailed
                    || spawner.soundHeardAction == BipedBase.ResponseAction.levelFailed;
                if (failsOnAlert && spawner.autoAlertTime > 0f) bad.Add($"{name}/{spawner.name} alerts by itself after {spawner.autoAlertTime} s");
            }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void EveryMissionLeftAloneNeitherPassesNorFailsAndStartsWithItsTargetsInView()
    {
        using var road = RoadWithEveryWorld();
        var problems = new List<string>();
        int played = 0;
        foreach (var (world, type, blob) in EveryMission(LevelDetails.Instance!))
        {
            Load(road, blob, type);
            Assert.Equal(world.sceneString, road.host.Engine.Scenes.ActiveScene.name);
            Buttons.PerformClick(ButtonType.intro_enterLevel, null);
            road.host.Step(2);
            played++;
            var cam = CameraManager.Instance!.myCamera!;
            var soldiers = GameObject.FindObjectsOfType<BipedBase>().Where(b => b.gameObject.activeInHierarchy).ToList();
            if (soldiers.Count == 0) problems.Add(blob.name + ": no soldiers");
            foreach (var s in soldiers)
            {
                var vp = cam.WorldToViewportPoint(s.transform.position + new Vector3(0f, 1.2f, 0f));
                if (vp.Z <= 0f || vp.X is < 0f or > 1f || vp.Y is < 0f or > 1f)
                    problems.Add($"{blob.name}: {s.name} starts out of view at {vp}");
            }

            // a timer shorter than the wait is the one thing that may end it
            bool mayEnd = blob.usesTimer && blob.allotedTime < IdleFrames / 60f;
            int frames = 0;
            while (frames < IdleFrames && GameState.isGameplay)
            {
                road.host.Step();
                frames++;
            }
            if (!mayEnd && !GameState.isGameplay)
                problems.Add($"{blob.name}: {(GameState.isWon ? "passed" : "failed (" + LevelManager.Instance!.lastFailReason + ")")} by itself after {frames / 60f:0.0} s");
            if (Log.Recent().Any(e => e.Message.Contains("after it has already failed")))
                problems.Add(blob.name + ": failed twice");
            Log.ClearRecent();
        }
        Assert.True(played >= 30, "every shipped mission: " + played);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
