/*
 * Runs the data in the assets folder through the real loader and looks at what comes out. Raw text
 * is linted first; scenes are then registered with a TestHost's engine, loaded and stepped one
 * frame so that their objects wake and the managers fill their lists. Details builds the world
 * list with its missions, and LoadWorld brings in the world that those missions are checked
 * against. The longer tests gather their findings in a list and assert at the end, so one run
 * reports every broken entry, and Errors adds what the log holds.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>
/// The shipped worlds and missions hold together: every file lints and builds without an error, each
/// mission's soldiers find the paths, cover and exits they name in their world, every marker stands on
/// its world's navigation mesh, and every world fills the lists the mission choice reads.
/// </summary>
public class ShippedContentTests
{
    static string Assets => MissionContent.DefaultAssetsRoot;

    internal static string HarbourFolder => Path.Combine(Assets, "bundles", "world_harbour");

    /// <summary>Every data file the game ships: the world list, the worlds, the missions and the bundles' files.</summary>
    static List<string> DataFiles() =>
        Directory.GetFiles(Assets, "*.json", SearchOption.TopDirectoryOnly)
            // the weapon catalogue is not a scene file; it has a lint of its own
            .Where(p => Path.GetFileName(p) != "weapons.json")
            .Concat(Directory.GetFiles(Path.Combine(Assets, MissionContent.WorldsFolder), "*.json"))
            .Concat(Directory.GetFiles(Path.Combine(Assets, MissionContent.MissionsFolder), "*.json"))
            .Concat(Directory.GetFiles(Path.Combine(Assets, "bundles"), "*.json", SearchOption.AllDirectories))
            .OrderBy(p => p, StringComparer.Ordinal).ToList();

    /// <summary>The world scenes by name: the local ones and the bundled harbour read from its source folder.</summary>
    static Dictionary<string, string> WorldFiles()
    {
        // The key is the file name with the scene suffix cut off, which must equal the sceneString
        // by which the world list names the world.
        var worlds = Directory.GetFiles(Path.Combine(Assets, MissionContent.WorldsFolder), "*" + MissionContent.SceneSuffix)
            .ToDictionary(p => Path.GetFileName(p)[..^MissionContent.SceneSuffix.Length], p => p);
        // Assigning by key replaces an entry of the same name, where adding a second one would
        // throw.
        worlds["world_harbour"] = Path.Combine(HarbourFolder, "world_harbour" + MissionContent.SceneSuffix);
        return worlds;
    }

    /// <summary>
    /// Gives an empty string when nothing was logged as an error, so callers test its length and
    /// use the same text as the failure message.
    /// </summary>
    static string Errors() => string.Join("\n", Log.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    [Fact]
    public void EveryDataFileLintsAndBuildsWithoutAnError()
    {
        using var host = new TestHost();
        MissionContent.Register(host.Engine);
        var files = DataFiles();
        // Without a lower bound, a wrong or nearly empty folder would leave nothing to lint and
        // the test would pass.
        Assert.True(files.Count >= 30, "the world list, three worlds and their missions");
        var problems = files.SelectMany(p => SceneData.Lint(File.ReadAllText(p), Path.GetFileName(p))).ToList();
        Assert.Empty(problems);

        // building reads every value: enum names (effects, sounds, states, groups), colours, vectors and references
        foreach (var name in Templates.Current.Names.ToList()) Assert.NotNull(Templates.Current.Get(name));
        foreach (var (_, path) in WorldFiles())
            host.Engine.Scenes.Register("lint_" + Path.GetFileName(path), SceneData.FileScene(path));
        foreach (var (_, path) in WorldFiles())
        {
            // Each world is really loaded, because a scene that was only registered has not yet
            // built its objects or read their values.
            host.Engine.Scenes.LoadNow("lint_" + Path.GetFileName(path));
            host.Step();
        }
        Assert.True(Errors().Length == 0, Errors());
    }

    /// <summary>The world list as the game builds it, with every world's missions.</summary>
    static LevelDetails Details(TestHost host, Action? alsoBuild = null)
    {
        MissionContent.Register(host.Engine);
        LevelDetails? details = null;
        host.Engine.Scenes.Register("Details", _ =>
        {
            // The list is built inside the scene's own callback, so the objects it creates belong
            // to a loaded scene. The variable stays null until LoadNow has run the callback, which
            // is why the return needs the null-forgiving mark.
            details = MissionContent.BuildLevelDetails();
            alsoBuild?.Invoke();
        });
        host.Engine.Scenes.LoadNow("Details");
        host.Step();
        return details!;
    }

    [Fact]
    public void EveryWorldFillsEveryListTheMissionChoiceReads()
    {
        using var host = new TestHost();
        var details = Details(host);
        Assert.Equal(3, details.maxWorlds);
        Assert.Equal(new[] { "world_compound", "world_village", "world_harbour" }, details.worlds.Select(w => w.sceneString));
        // Only the harbour comes from a bundle, so it alone is checked for a bundle name.
        Assert.Equal(new[] { false, false, true }, details.worlds.Select(w => w.isAssetBundle));
        Assert.Equal("world_harbour", details.worlds[2].bundleString);
        foreach (var w in details.worlds)
        {
            Assert.Single(w.demoLevels);
            Assert.True(w.demoLevels[0].isDemo, w.name);
            Assert.True(w.mainLevels.Count >= 4, w.name);
            Assert.Equal(2, w.sniperLevels.Count);
            Assert.Equal(2, w.rifleLevels.Count);
            Assert.Single(w.bossLevels);
            Assert.False(string.IsNullOrEmpty(w.bossLevels[0].optionalBossTitle));
            Assert.NotEmpty(w.tutorialLevels);
            Assert.All(w.allLevelsInThisWorld, b => Assert.NotNull(b.startTransform));
        }
        Assert.True(details.worlds.Sum(w => w.mainLevels.Count) >= 12);
        var special = Assert.Single(details.worlds.SelectMany(w => w.specialLevels));
        Assert.True(special.isSpecialLevel);
        // A mission can be listed more than once across the worlds. Each is kept once here, so
        // that the name count below finds two missions sharing a name and not one mission listed
        // twice.
        var all = details.AllLevelsInAllWorlds.Distinct().ToList();
        Assert.Contains(all, b => b.usesTimer);
        Assert.Contains(all, b => b.numEnemyEscapeesToFail > 0);
        // Demos are left out, as they need not ask for any kills.
        Assert.All(all.Where(b => !b.isDemo), b => Assert.True(b.numEnemyKillsToComplete > 0, b.name));
        Assert.Equal(all.Count, all.Select(b => b.name).Distinct().Count());
    }

    [Fact]
    public void TheMainMissionsAskForStrongerWeaponsAsProgressRises()
    {
        using var host = new TestHost();
        // The manager is added in the same callback, after the world list, so the list already
        // exists when it wakes.
        Details(host, () => new GameObject("LevelManager").AddComponent<LevelManager>());
        var levels = LevelManager.Instance!;
        float last = 0f;
        var played = new List<string>();
        for (int progress = 0; progress < 10; progress++)
        {
            var blob = levels.GetLevelForProgress(0, LevelType.main, progress)!;
            var stats = blob.CacheDefactoMinStats(LevelType.main, progress);
            // Strictly greater: two steps in a row with equal minimum damage fail. As the last
            // value starts at 0, the first mission must also ask for more than nothing.
            Assert.True(stats.minDamage > last, $"{blob.name} at progress {progress}: {stats.minDamage} after {last}");
            last = stats.minDamage;
            played.Add(blob.name);
        }
        // Ten steps must give ten different missions, so none comes round again within this
        // stretch of progress.
        Assert.Equal(10, played.Distinct().Count());
    }

    [Fact]
    public void EverySoldierFindsThePathCoverAndExitItNamesAndEveryMarkerStandsOnTheNavigationMesh()
    {
        using var host = new TestHost();
        var details = Details(host);
        var worldFiles = WorldFiles();
        var problems = new List<string>();
        foreach (var world in details.worlds)
        {
            string scene = world.sceneString;
            LoadWorld(host, "check_", scene, worldFiles);
            // The mesh has to be built from the world just loaded before any marker is sampled;
            // otherwise the positions would be tested against no mesh or another world's.
            Assert.True(LevelGeometry.BuildNavigation(host.Engine.Scenes.ActiveScene), scene + " has walkable ground");

            // The groups this world offers are collected once as sets, and each soldier's named
            // group is then looked up in them.
            var paths = PathManager.Instance!.pathList.Select(p => p.myGroup).ToHashSet();
            var covers = CoverManager.Instance!.coverPoints.Select(p => p.myGroup).ToHashSet();
            var exits = ExitManager.Instance!.exitPoints.Select(p => p.myGroup).ToHashSet();
            var markers = CoverManager.Instance.coverPoints.Select(p => (p.name, p.transform.position))
                .Concat(ExitManager.Instance.exitPoints.Select(p => (p.name, p.transform.position)))
                .Concat(PathManager.Instance.pathList.SelectMany(p => p.patrolPoints.Select(t => (p.name + "/" + t.name, t.position))));
            foreach (var (name, at) in markers) OnMesh(scene, name, at, problems);
            var groups = GameObject.Find(LevelBlob.BarrelGroupsName)!.transform;

            foreach (var blob in world.allLevelsInThisWorld.Distinct())
            {
                // A tutorial mission can appear in the lists of several worlds. It is checked only
                // in the world it belongs to, since the groups it names need not exist in the
                // others.
                if (world.tutorialLevels.Contains(blob) && details.WorldFromPrefabOrInstance(blob) != world) continue;
                if (!string.IsNullOrEmpty(blob.enableBarrelGroup) && groups.Find(blob.enableBarrelGroup) == null)
                    problems.Add($"{blob.name}: no barrel group {blob.enableBarrelGroup} in {scene}");
                // The true argument includes inactive children, so spawners that are switched off
                // are checked too.
                foreach (var s in blob.GetComponentsInChildren<SoldierSpawner>(true))
                {
                    string who = blob.name + "/" + s.name;
                    if (s.sourcePrefab?.GetComponent<BipedBase>() == null) problems.Add(who + ": no soldier template");
                    // The values none and, for cover, ANY ask for no particular group, so those
                    // soldiers have nothing to look up.
                    if (s.myPatrolGroup != PatrolGroup.none && !paths.Contains(s.myPatrolGroup)) problems.Add($"{who}: no {s.myPatrolGroup} path in {scene}");
                    if (s.myCoverGroup != CoverGroup.ANY && !covers.Contains(s.myCoverGroup)) problems.Add($"{who}: no {s.myCoverGroup} cover in {scene}");
                    if (s.myExitGroup != ExitGroup.none && !exits.Contains(s.myExitGroup)) problems.Add($"{who}: no {s.myExitGroup} exit in {scene}");
                    bool toCar = s.soundHeardAction == BipedBase.ResponseAction.runToCar;
                    // It is not enough for the mission to have a car: one of its cars must list
                    // this very spawner among its drivers.
                    if (toCar && !blob.GetComponentsInChildren<Car>(true).Any(c => c.drivers.Contains(s))) problems.Add(who + ": runs to a car it has not got");
                    OnMesh(scene, who, s.transform.position, problems);
                }
                foreach (var c in blob.GetComponentsInChildren<Car>(true))
                    if (c.drivers.Count == 0 || c.drivers.Any(d => d == null)) problems.Add($"{blob.name}/{c.name}: drivers missing");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(Errors().Length == 0, Errors());
    }

    /// <summary>
    /// The ground skirt that carries each world out to the horizon sits just under the world's own
    /// ground, in its colour: a deeper step shows as a dark seam along the ground's edge.
    /// </summary>
    [Fact]
    public void EachWorldsGroundSkirtMeetsTheGroundAtItsLevelWithoutAStep()
    {
        const float mostStep = 0.01f;
        using var host = new TestHost();
        var details = Details(host);
        var worldFiles = WorldFiles();
        var problems = new List<string>();
        foreach (var world in details.worlds)
        {
            string scene = world.sceneString;
            LoadWorld(host, "skirt_", scene, worldFiles);
            var pieces = GameObject.FindObjectsOfType<LevelGeometry>();
            // Single also guards the content: a world with no skirt, or with two, throws here.
            var skirt = pieces.Single(p => p.name == "HorizonSkirt");
            // The skirt's position is taken as its top, while the boxes below add half their
            // height to reach theirs.
            float skirtTop = skirt.transform.position.Y;
            // the ground it meets: the boxes of its colour whose tops lie closest above it
            var grounds = pieces.Where(p => p != skirt && p.shape == LevelGeometry.Shape.box && p.color == skirt.color).ToList();
            Assert.True(grounds.Count > 0, scene + " has no ground in the skirt's colour");
            // The lowest top counts, so higher boxes of the same colour do not matter. For
            // example, a box 1 high at -0.5 has its top at 0; a skirt at -0.005 then passes, and
            // one at -0.02 is reported.
            float groundTop = grounds.Min(p => p.transform.position.Y + p.size.Y * 0.5f);
            float step = groundTop - skirtTop;
            // A negative step means that the skirt rises above the ground, which is reported as
            // well.
            if (step < 0f || step > mostStep) problems.Add($"{scene}: the skirt lies {step:0.###} under its ground");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Loads a world's scene from its file under a name of the test's own and lets it wake.</summary>
    static void LoadWorld(TestHost host, string prefix, string scene, Dictionary<string, string> worldFiles)
    {
        host.Engine.Scenes.Register(prefix + scene, SceneData.FileScene(worldFiles[scene]));
        host.Engine.Scenes.LoadNow(prefix + scene);
        host.Step();
    }

    /// <summary>
    /// Adds a problem instead of asserting, so the caller can go on to the next marker.
    /// </summary>
    static void OnMesh(string scene, string what, Vector3 at, List<string> problems)
    {
        // The sample accepts mesh up to 0.75 away, which is too loose alone, so height and ground
        // distance are each held to 0.3. A marker floating 0.5 above the mesh is found by the
        // sample and still reported for its height.
        if (!NavMesh.SamplePosition(at, out var hit, 0.75f) || MathF.Abs(hit.position.Y - at.Y) > 0.3f
            || new Vector2(hit.position.X - at.X, hit.position.Z - at.Z).Length() > 0.3f)
            problems.Add($"{scene}: {what} at {at} is off the navigation mesh");
    }
}
