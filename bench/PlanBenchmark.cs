using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Net;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>Path plans on the first main mission's own mesh, reached through the game's menus headless.</summary>
public sealed class PlanBenchmark : IBenchmark
{
    public string Name => "plans";
    public string Description => "path plans between random points of a mission's mesh (time per plan, mean path length)";

    public void Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "scopeline-bench-plans-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data);
            Network.SetOverride(NetworkReachability.NotReachable);
            GameScenes.SkipTutorial();
            GameLauncher.Install(host.Engine, windowed: false);
            var scenes = new GameScenes(() => host.Step(), 0, 0, null);
            scenes.ToMenu();
            scenes.ToMission();
            GameScenes.PlanOnThisMission("headless", GameScenes.FrameCount(2000), 1000);
            // what the planner adds to a level's load: its links between cells and any graph over them
            var grid = NavMesh.Active.Grid!;
            var build = Measure.Frames(() => _ = new NavPathfinder(grid), 1, 5);
            Measure.Report($"headless: the planner's set-up for the mission's mesh", build, null, "build");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
