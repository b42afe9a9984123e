using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Navigation;

namespace Scopeline.Tests.enemies;

/// <summary>
/// A soldier whose walk waits for a plan spread over frames: it waits for the navigation mesh until the
/// path comes, then walks; when none comes within the walker's timeout it is told the walk is over.
/// </summary>
public class PendingPathTests
{
    [Theory]
    // the game's budget: the plan arrives within a few frames and the soldier walks
    [InlineData(LevelGeometry.PlanExpansionsPerFrame, true)]
    // a budget far too small for a detour this long: the walker's 2 s run out first
    [InlineData(1, false)]
    public void A_soldier_waits_for_its_pending_path_then_walks_or_gives_up_after_the_timeout(int budget, bool walks)
    {
        using var f = new SoldierFixture();
        NavMesh.Build(new NavMeshBuildSources()
            .AddWalkable(NavBox.Plane(Vector3.Zero, 60f, 60f))
            .AddObstacle(NavBox.FromCenterSize(new Vector3(0f, 1f, 0f), new Vector3(40f, 2f, 0.5f))));
        NavMesh.Active.planExpansionsPerFrame = budget;
        var soldier = f.Soldier(new Vector3(0f, 0f, -6f));
        f.Host.Step();
        var walker = soldier.GetComponent<AI_WalkToPoint>()!;

        soldier.lastPointOfInterest = new Vector3(0f, 0f, 6f);
        soldier.SetState(BipedBase.MacroState.INVESTIGATE, BipedBase.SubState.investigate_walk, BipedBase.StateOptions.none);
        Assert.Equal(AI_WalkToPoint.WalkAction.waitingForNavMesh, walker.currentWalkAction);
        Assert.True(walker.myNavMesh!.pathPending);

        int frames = f.Host.RunUntil(() => walker.currentWalkAction != AI_WalkToPoint.WalkAction.waitingForNavMesh, 60 * 4, "the walk to start or end");
        bool gaveUp = Log.Recent().Any(e => e.Level == LogLevel.Error && e.Message.Contains("couldn't find a path after 2 seconds"));
        if (walks)
        {
            Assert.Equal(AI_WalkToPoint.WalkAction.walking, walker.currentWalkAction);
            Assert.True(frames < 30, $"the plan took {frames} frames");
            Assert.False(gaveUp);
        }
        else
        {
            Assert.True(gaveUp, "the timeout is reported");
            Assert.InRange(frames, 115, 125); // 2 s of 1/60 s frames
        }
    }
}
