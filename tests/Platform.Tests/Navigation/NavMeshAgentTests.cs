/*
 * Exercises NavMeshAgent walking over small meshes that the tests build themselves. A test opens a
 * TestHost, builds a mesh through the static NavMesh, spawns an agent and gives it a destination,
 * then steps host frames and reads the agent's path, velocity and transform. The order matters:
 * the mesh and Time.timeScale are reached through statics that belong to the running engine, so
 * the host comes first and the mesh before the agent. Path state is checked straight after
 * SetDestination, while movement shows only after steps.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The ground covers -10 to 10 in X and Z. The wall covers X -7 to 7 and Z -0.25 to 0.25, so a
    /// walk from negative to positive Z has to use one of the 3 unit gaps at its ends.
    /// </summary>
    static void BuildWallLevel() => NavMesh.Build(new NavMeshBuildSources()
        .AddWalkable(NavBox.Plane(Vector3.Zero, 20f, 20f))
        .AddObstacle(NavBox.FromCenterSize(new Vector3(0f, 1f, 0f), new Vector3(14f, 2f, 0.5f))));

    /// <summary>
    /// The position is set before the component is added, so the agent starts out at that place
    /// instead of at the origin.
    /// </summary>
    static NavMeshAgent Spawn(Vector3 at, float stopping = 0f)
    {
        var go = new GameObject("walker");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.stoppingDistance = stopping;
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Agent_walks_around_the_wall_and_stops_within_its_stopping_distance(float stopping)
    {
        using var host = new TestHost();
        BuildWallLevel();
        var agent = Spawn(new Vector3(0, 0, -5), stopping);
        var target = new Vector3(0, 0, 5);
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);

        // A standing agent also has zero velocity, so the test first sees it move. Otherwise the
        // wait below could end before the walk began.
        host.Step(2);
        Assert.True(agent.velocity.Length() > 0f);
        host.RunUntil(() => agent.velocity == Vector3.Zero, 900, "agent stopped");

        float d = Vector3.Distance(agent.transform.position, target);
        Assert.InRange(d, 0f, stopping + 0.1f);
        Assert.InRange(agent.remainingDistance, 0f, stopping + 0.1f);
    }

    [Fact]
    public void Agent_turns_its_transform_toward_the_path_fast_enough_to_read_as_a_turn()
    {
        using var host = new TestHost();
        BuildWallLevel();
        var agent = Spawn(new Vector3(0, 0, -5));
        // Zero angles face +Z, straight at the wall, while the path leads off to one of its ends,
        // so the agent has to turn.
        agent.transform.rotation = VectorMath.Euler(0, 0, 0); // facing the wall
        agent.SetDestination(new Vector3(0, 0, 5));

        float maxRate = 0f;
        int moving = 0, aligned = 0;
        var lastForward = agent.transform.forward;
        for (int i = 0; i < 600 && agent.remainingDistance > 0.05f; i++)
        {
            host.Step();
            var f = agent.transform.forward;
            // The angle between the forwards of two successive frames, divided by the frame's
            // time, is a turn rate: 2 degrees in a 1/60 second frame would be 120 degrees a
            // second.
            maxRate = MathF.Max(maxRate, VectorMath.Angle(lastForward, f) / Time.deltaTime);
            lastForward = f;
            var v = agent.velocity with { Y = 0 };
            // Frames at 1 unit a second or less are left out, since a nearly still agent has no
            // clear direction to face.
            if (v.Length() > 1f) { moving++; if (VectorMath.Angle(f, v) < 10f) aligned++; }
        }
        Assert.True(maxRate > 110f, $"turned at most {maxRate} degrees a second");
        // it lags behind the bends only briefly
        Assert.True(aligned > moving * 0.7f, $"faced its way on {aligned} of {moving} moving frames");
        // yaw only: the agent stays upright
        Assert.Equal(1f, agent.transform.up.Y, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_agents_and_scaled_time_slows_them()
    {
        using var host = new TestHost();
        BuildWallLevel();
        var agent = Spawn(new Vector3(-8, 0, -8));
        agent.SetDestination(new Vector3(8, 0, -8));
        // Time stops only after the path is set, so the agent has somewhere to go and stands still
        // because of the scale alone.
        Time.timeScale = 0f;
        host.Step(30);
        Assert.Equal(new Vector3(-8, 0, -8), agent.transform.position);

        Time.timeScale = 0.5f;
        host.Step(60);
        // 60 frames at half scale hold as much scaled time as 30 frames at full scale, so both
        // runs, speeding up included, should cover the same distance to one decimal.
        float halfSpeedRun = agent.transform.position.X + 8f;
        Time.timeScale = 1f;
        var other = Spawn(new Vector3(-8, 0, 8));
        other.SetDestination(new Vector3(8, 0, 8));
        host.Step(30);
        Assert.Equal(other.transform.position.X + 8f, halfSpeedRun, 1);
    }

    [Fact]
    public void Unreachable_destination_reports_partial_and_ends_at_the_nearest_reachable_point()
    {
        using var host = new TestHost();
        // The ground ends at X = 5 and the second plane begins at X = 18, so nothing joins them.
        NavMesh.Build(new NavMeshBuildSources()
            .AddWalkable(NavBox.Plane(Vector3.Zero, 10f, 10f))
            .AddWalkable(NavBox.Plane(new Vector3(20, 0, 0), 4f, 4f)));
        var agent = Spawn(Vector3.Zero);
        Assert.True(agent.SetDestination(new Vector3(20, 0, 0)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        // The destination no longer reads 20: it has become the reachable point near the edge at X
        // = 5.
        Assert.InRange(agent.destination.X, 4.5f, 5f);
        // Velocity is zero before the first step too, so the remaining distance has to be part of
        // the condition.
        host.RunUntil(() => agent.velocity == Vector3.Zero && agent.remainingDistance < 0.01f, 600, "arrived at the edge");
        Assert.InRange(agent.transform.position.X, 4.5f, 5f);
    }

    [Fact]
    public void Agent_off_the_mesh_is_not_placed_and_refuses_destinations_until_warped()
    {
        using var host = new TestHost();
        BuildWallLevel();
        var agent = Spawn(new Vector3(40, 0, 40));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.pathStatus);

        // The search works from outside the mesh and gives a border point, which is a place Warp
        // can put the agent on.
        Assert.True(NavMesh.FindClosestEdge(agent.transform.position, out var edge));
        Assert.True(agent.Warp(edge.position));
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(5, 0, -5)));
    }

    [Fact]
    public void Position_updating_off_moves_only_the_inner_position_until_switched_back_on()
    {
        using var host = new TestHost();
        BuildWallLevel();
        var agent = Spawn(new Vector3(-8, 0, -8));
        agent.SetDestination(new Vector3(8, 0, -8));
        agent.updatePosition = false;
        host.Step(30);
        Assert.Equal(new Vector3(-8, 0, -8), agent.transform.position);
        Assert.True(agent.nextPosition.X > -8f);

        // Switching back on moves the transform to the inner position at once; no frame is stepped
        // in between.
        agent.updatePosition = true;
        Assert.Equal(agent.nextPosition, agent.transform.position);
    }

    [Fact]
    public void Stopped_reset_and_disabled_agents_stand_still()
    {
        using var host = new TestHost();
        BuildWallLevel();
        var agent = Spawn(new Vector3(-8, 0, -8));
        agent.SetDestination(new Vector3(8, 0, -8));
        host.Step(20);
        agent.isStopped = true;
        // The agent gets 60 frames to come to rest, so that the position taken next is a resting
        // place and not a point on its braking way.
        host.Step(60);
        var p = agent.transform.position;
        host.Step(10);
        Assert.Equal(p, agent.transform.position);
        Assert.True(agent.hasPath);

        // The stop is lifted before the path is dropped, so standing still afterwards comes from
        // having no path.
        agent.isStopped = false;
        agent.ResetPath();
        Assert.False(agent.hasPath);
        host.Step(10);
        Assert.Equal(p, agent.transform.position);

        agent.SetDestination(new Vector3(8, 0, -8));
        agent.enabled = false;
        Assert.False(agent.hasPath);
        host.Step(10);
        Assert.Equal(p, agent.transform.position);
    }

    [Fact]
    public void Agent_moved_by_a_script_walks_on_from_there()
    {
        using var host = new TestHost();
        BuildWallLevel();
        var agent = Spawn(new Vector3(-8, 0, -8));
        host.Step();
        agent.transform.position = new Vector3(-8, 0, 8);
        agent.SetDestination(new Vector3(8, 0, 8));
        // Two corners prove the plan began at the new place. A line from the old start at (-8, 0,
        // -8) to this goal runs through the origin, where the wall is, and would need more.
        Assert.Equal(2, agent.currentPath.cornerCount);
        host.Step(10);
        Assert.Equal(8f, agent.transform.position.Z, 3);
    }
}
