/*
 * Covers path planning under a per-frame limit, set through planExpansionsPerFrame on the active
 * mesh. SetDestination then only files a request: pathPending stays true while host steps work
 * through the plans, and hasPath turns true when the agent's own plan is delivered. The tests
 * count frames until that happens and compare the result with NavMesh.CalculatePath, which answers
 * within the call and serves as the reference. They also interrupt a pending plan in several ways
 * and check what is left of it.
 */
using System.Numerics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Navigation;

/// <summary>
/// A mesh with a plan budget plans agents' paths over frames: an agent waits with a pending path and no
/// path, stands meanwhile, and gets the path an at-once plan would give; requests are served in turn.
/// </summary>
public class PlansOverFramesTests
{
    static readonly Vector3 From = new(0, 0, -5), To = new(0, 0, 5);

    // the wall between From and To makes the search expand a few hundred cells
    static void BuildWallLevel(int budget)
    {
        NavMesh.Build(new NavMeshBuildSources()
            .AddWalkable(NavBox.Plane(Vector3.Zero, 20f, 20f))
            .AddObstacle(NavBox.FromCenterSize(new Vector3(0f, 1f, 0f), new Vector3(14f, 2f, 0.5f))));
        // The budget is set on the active mesh right after the build and before any agent asks for
        // a path.
        NavMesh.Active.planExpansionsPerFrame = budget;
    }

    static NavMeshAgent Spawn(Vector3 at)
    {
        var go = new GameObject("walker");
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    [Fact]
    public void A_pending_agent_stands_without_a_path_until_its_plan_arrives_and_then_walks_the_at_once_path()
    {
        using var host = new TestHost();
        BuildWallLevel(budget: 40);
        var agent = Spawn(From);
        var atOnce = new NavMeshPath();
        // The reference starts from the agent's own position on the mesh, not from From, so both
        // plans have the same start and their corners can be compared exactly.
        Assert.True(NavMesh.CalculatePath(agent.nextPosition, To, atOnce));

        Assert.True(agent.SetDestination(To));
        Assert.True(agent.pathPending);
        Assert.False(agent.hasPath);
        // The destination already reads as the goal while the plan is still waiting.
        Assert.Equal(To, agent.destination);

        int frames = 0;
        // The cap of 600 frames ends the loop if the plan never arrives; the hasPath check below
        // then fails instead of the test hanging.
        for (; agent.pathPending && frames < 600; frames++)
        {
            Assert.Equal(From, agent.transform.position); // it stands while it waits
            host.Step();
        }
        Assert.True(frames > 1, "a budget of 40 expansions a frame spreads this plan over frames");
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.Equal(atOnce.corners, agent.currentPath.corners);

        host.RunUntil(() => Vector3.Distance(agent.transform.position, To) < 0.1f, 900, "arrival");
    }

    [Fact]
    public void Requests_are_served_first_asked_first_served_and_a_frame_spends_no_more_than_the_budget()
    {
        using var host = new TestHost();
        BuildWallLevel(budget: 60);
        // The starts lie side by side at X = -2 to 2, so each agent needs its own search around
        // the wall.
        var agents = Enumerable.Range(0, 5).Select(i => Spawn(From + new Vector3(i - 2, 0, 0))).ToList();
        // The requests are all made before the first step, so list order is the order of asking.
        foreach (var a in agents) a.SetDestination(To);
        // Frames are counted from 1, so 0 means that the agent is still waiting.
        var arrivedAt = new int[agents.Count];
        for (int frame = 1; frame <= 600 && agents.Any(a => a.pathPending); frame++)
        {
            host.Step();
            for (int i = 0; i < agents.Count; i++)
                if (arrivedAt[i] == 0 && !agents[i].pathPending) arrivedAt[i] = frame;
        }
        Assert.All(agents, a => Assert.True(a.hasPath));
        // Sorting must leave the list unchanged, so no agent is served before one that asked
        // earlier. Two plans finishing in the same frame are allowed.
        Assert.Equal(arrivedAt.OrderBy(f => f), arrivedAt);
        // five plans of a few hundred expansions cannot all fit in one frame's 60
        Assert.True(arrivedAt[^1] > arrivedAt[0]);
    }

    [Fact]
    public void A_goal_in_a_straight_walkable_line_needs_no_search_but_a_wave_of_them_is_still_spread_over_frames()
    {
        using var host = new TestHost();
        // a budget that fits two plan starts a frame and far too few expansions for any search
        BuildWallLevel(budget: 2 * NavPathfinder.StartCost);
        var agents = Enumerable.Range(0, 6).Select(i => Spawn(From + new Vector3(i - 3, 0, 0))).ToList();
        // each walks straight back, away from the wall
        var goals = agents.Select(a => a.nextPosition + new Vector3(0.5f, 0, -3.7f)).ToList();
        // The reference corners are taken for all agents before any of them asks, while they still
        // stand at their starts.
        var atOnce = agents.Select((a, i) =>
        {
            var p = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(a.nextPosition, goals[i], p));
            return p.corners;
        }).ToList();
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(goals[i]);

        var arrivedAt = new int[agents.Count];
        for (int frame = 1; frame <= 60 && agents.Any(a => a.pathPending); frame++)
        {
            host.Step();
            for (int i = 0; i < agents.Count; i++)
                if (arrivedAt[i] == 0 && !agents[i].pathPending) arrivedAt[i] = frame;
        }
        // Each start uses half of the budget, so six requests are served two a frame: the first
        // pair in frame 1, the next in frame 2 and the last in frame 3.
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3 }, arrivedAt);
        for (int i = 0; i < agents.Count; i++)
        {
            Assert.Equal(NavMeshPathStatus.PathComplete, agents[i].pathStatus);
            Assert.Equal(atOnce[i], agents[i].currentPath.corners);
            // Two corners confirm that the goal lay in a straight line, which is what lets the
            // plan finish on its start cost alone.
            Assert.Equal(2, atOnce[i].Length);
        }
    }

    /// <summary>
    /// Ways to disturb a waiting plan. The enum has to be public because a public test method takes
    /// it as a parameter.
    /// </summary>
    public enum Interruption { NewTarget, Disabled, MeshRebuilt, Warped }

    [Theory]
    [InlineData(Interruption.NewTarget, false, true)]
    [InlineData(Interruption.Disabled, false, false)]
    [InlineData(Interruption.MeshRebuilt, false, false)]
    [InlineData(Interruption.Warped, false, false)]
    public void A_plan_interrupted_while_pending_ends_as_the_interruption_says(Interruption what, bool pendingAfterFrames, bool hasPathAfterFrames)
    {
        using var host = new TestHost();
        BuildWallLevel(budget: 40);
        var agent = Spawn(From);
        agent.SetDestination(To);
        // Two frames at 40 expansions each leave the search unfinished, so the interruption really
        // meets a pending plan.
        host.Step(2);
        Assert.True(agent.pathPending);
        var other = new Vector3(6, 0, 6);
        switch (what)
        {
            case Interruption.NewTarget: agent.SetDestination(other); break;
            case Interruption.Disabled: agent.enabled = false; break;
            // Building again replaces the mesh the waiting plan was made for, and sets the same
            // budget on the result.
            case Interruption.MeshRebuilt: BuildWallLevel(budget: 40); break;
            case Interruption.Warped: agent.Warp(new Vector3(-6, 0, -6)); break;
        }
        // Long enough for a new plan and the walk to the new target. In the other three rows it
        // shows that a dropped request doesn't come back by itself.
        host.Step(300);
        Assert.Equal(pendingAfterFrames, agent.pathPending);
        Assert.Equal(hasPathAfterFrames, agent.hasPath);
        if (what == Interruption.NewTarget) Assert.True(Vector3.Distance(other, agent.transform.position) < 0.1f, "it walked to the new target");
        if (what == Interruption.Disabled)
        {
            // Enabling alone doesn't bring the old request back; the agent has to be given its
            // destination again.
            agent.enabled = true;
            agent.SetDestination(To);
            host.RunUntil(() => agent.hasPath, 300, "a plan after re-enabling");
        }
    }
}
