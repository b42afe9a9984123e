using Scopeline.Platform.Navigation;

namespace Scopeline.Bench;

/// <summary>Path plans on the first main mission's own mesh, reached through the game's menus headless.</summary>
public sealed class PlanBenchmark : IBenchmark
{
    public string Name => "plans";
    public string Description => "path plans between random points of a mission's mesh (time per plan, mean path length)";

    public void Run() => HeadlessGame.Run("plans", host =>
    {
        var scenes = new GameScenes(() => host.Step(), 0, 0, null);
        scenes.ToMenu();
        scenes.ToMission();
        GameScenes.PlanOnThisMission("headless", GameScenes.FrameCount(2000), 1000);
        // what the planner adds to a level's load: its links between cells and any graph over them
        var grid = NavMesh.Active.Grid!;
        var build = Measure.Frames(() => _ = new NavPathfinder(grid), 1, 5);
        Measure.Report($"headless: the planner's set-up for the mission's mesh", build, null, "build");
    });
}
