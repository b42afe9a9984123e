/*
 * Checks the mesh and its queries without agents: path planning, sampling, closest edge, and
 * builds done at once or in the background. A test builds a mesh from walkable planes and obstacle
 * boxes inside its own TestHost, then queries it through the static NavMesh, which answers for the
 * running engine's mesh. Results arrive in a NavMeshPath the caller owns and may reuse, or in an
 * out hit. Expected values come from the level's geometry, with slack where the result depends on
 * the cell grid.
 */
using System.Numerics;
using Scopeline.Platform.Navigation;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Navigation;

public class NavMeshTests
{
    // 20x20 ground around the origin, a wall across the middle with gaps at both ends, and an island far off
    static NavMeshBuildSources Level() => new NavMeshBuildSources()
        .AddWalkable(NavBox.Plane(Vector3.Zero, 20f, 20f))
        .AddWalkable(NavBox.Plane(new Vector3(30f, 0f, 0f), 4f, 4f))
        .AddObstacle(NavBox.FromCenterSize(new Vector3(0f, 1f, 0f), new Vector3(14f, 2f, 0.5f)));

    /// <summary>
    /// Tests 201 evenly spaced points, both ends included, in X and Z only; height is ignored. On a
    /// 10 unit segment the points lie 0.05 apart, far closer than the 0.5 thickness of the wall.
    /// Points exactly on the border don't count as inside.
    /// </summary>
    static bool SegmentCrossesBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z) return true;
        }
        return false;
    }

    [Fact]
    public void Path_goes_around_the_wall_and_reaches_the_target()
    {
        using var host = new TestHost();
        NavMesh.Build(Level());
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var c = path.corners;
        Assert.True(c.Length >= 3, "a wall in the way needs corners");
        Assert.Equal(new Vector3(0, 0, -5), c[0]);
        Assert.True(Vector3.Distance(c[^1], new Vector3(0, 0, 5)) < 0.01f);
        // Each pair of neighbouring corners is checked against the wall's real size, so a path may
        // run close to it but not through it.
        for (int i = 1; i < c.Length; i++)
            Assert.False(SegmentCrossesBox(c[i - 1], c[i], new Vector3(-7, 0, -0.25f), new Vector3(7, 2, 0.25f)), $"segment {i} cuts the wall");
        // around a 14-unit wall from 5 units either side: at least the two diagonals to its end
        Assert.InRange(path.Length(), 2f * MathF.Sqrt(49f + 25f), 30f);
    }

    [Fact]
    public void A_build_on_another_thread_changes_the_mesh_only_when_installed_and_plans_the_same_path()
    {
        using var host = new TestHost();
        var build = NavMesh.StartBuild(Level());
        // The version is read after the build has started, so the checks below show that neither
        // starting nor finishing a build touches the active mesh.
        int version = NavMesh.Active.Version;
        host.Step();
        // the host waits for the engine's own background work: the next frame sees it done
        Assert.True(build.isDone);
        Assert.Null(NavMesh.Active.Grid);
        Assert.Equal(version, NavMesh.Active.Version);
        // Install is the step that swaps the finished grid in, and it raises the version by
        // exactly one.
        var grid = NavMesh.Active.Install(build);
        Assert.Same(grid, NavMesh.Active.Grid);
        Assert.Equal(version + 1, NavMesh.Active.Version);

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));
        var direct = new NavMeshPath();
        // The same level is built again the direct way and replaces the installed grid. The first
        // path keeps its corners, so the two plans can be compared exactly.
        NavMesh.Build(Level());
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), direct));
        Assert.Equal(direct.corners, path.corners);
    }

    [Fact]
    public void A_failed_background_build_reports_its_error_on_install_and_keeps_the_old_mesh()
    {
        using var host = new TestHost();
        var old = NavMesh.Build(Level());
        // Cells of 0.001 would put 20,000 of them along one 20 unit side of the ground, and the
        // build fails on this setting.
        var build = NavMesh.StartBuild(Level(), new NavMeshBuildSettings { cellSize = 0.001f });
        host.Step();
        Assert.True(build.isDone);
        // The failed build still counts as done. Its exception is held back and thrown to whoever
        // installs it, before the old grid is replaced.
        Assert.Throws<ArgumentException>(() => NavMesh.Active.Install(build));
        Assert.Same(old, NavMesh.Active.Grid);
    }

    [Fact]
    public void Open_ground_gives_a_straight_two_corner_path()
    {
        using var host = new TestHost();
        NavMesh.Build(Level());
        var path = new NavMeshPath();
        // This line stays at Z = -3 or below, clear of the wall at Z = -0.25, so the start and the
        // end are the only corners needed.
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, -8), new Vector3(8, 0, -3), path));
        Assert.Equal(2, path.cornerCount);
    }

    [Fact]
    public void Unreachable_island_gives_a_partial_path_to_the_closest_reachable_point()
    {
        using var host = new TestHost();
        NavMesh.Build(Level());
        var path = new NavMeshPath();

        // The ground ends at X = 10 and the island begins at X = 28. The call still returns true,
        // because a partial path is a usable result; only the status tells it from a complete one.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -5), new Vector3(30, 0, 0), path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        Assert.InRange(end.X, 9.5f, 10f);   // the ground's edge facing the island
        Assert.InRange(end.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void Target_enclosed_by_walls_is_partial_and_start_off_the_mesh_is_invalid()
    {
        using var host = new TestHost();
        var sources = new NavMeshBuildSources().AddWalkable(NavBox.Plane(Vector3.Zero, 20f, 20f));
        // a closed pen of four walls around (5, 0, 5)
        sources.AddObstacle(NavBox.FromCenterSize(new Vector3(5, 1, 3), new Vector3(4.5f, 2, 0.3f)));
        // The walls are 4.5 long and their centres lie 2 from the middle of the pen, so this one
        // spans X 2.75 to 7.25. That reaches past the side walls at X = 3 and X = 7, and the
        // corners overlap without a gap.
        sources.AddObstacle(NavBox.FromCenterSize(new Vector3(5, 1, 7), new Vector3(4.5f, 2, 0.3f)));
        sources.AddObstacle(NavBox.FromCenterSize(new Vector3(3, 1, 5), new Vector3(0.3f, 2, 4.5f)));
        sources.AddObstacle(NavBox.FromCenterSize(new Vector3(7, 1, 5), new Vector3(0.3f, 2, 4.5f)));
        NavMesh.Build(sources);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);

        // The path object still holds the partial result from above, so this also shows that a
        // failed query clears the old corners and sets the status.
        Assert.False(NavMesh.CalculatePath(new Vector3(60, 0, 60), new Vector3(0, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void Without_a_mesh_every_query_fails()
    {
        // A fresh host starts with no mesh, and none is built here.
        using var host = new TestHost();
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 10f));
        Assert.False(NavMesh.FindClosestEdge(Vector3.Zero, out _));
    }

    [Fact]
    public void Each_engine_has_its_own_mesh()
    {
        // The first host is disposed at the end of this statement, before the second starts, so a
        // mesh kept outside the engine would show up below.
        using (var first = new TestHost()) NavMesh.Build(Level());
        using var second = new TestHost();
        Assert.Null(NavMesh.Active.Grid);
    }

    /// <summary>
    /// The distance limits follow from the level: the first point hangs 0.5 above the ground, and
    /// the second lies 2 units past the edge at X = 10. The third is inside the wall, so its limit
    /// of 0.8 has to cover the way out of the wall and its margin.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 2f, 10f, true, 0f, 0.5f)]      // above the ground: straight down
    [InlineData(12f, 0f, 0f, 3f, true, 0f, 2f)]         // beside the ground: its edge
    [InlineData(0f, 0.5f, 0.1f, 10f, true, 0f, 0.8f)]   // inside the grown wall: the nearest free cell
    [InlineData(50f, 0f, 50f, 5f, false, 0f, 0f)]       // too far
    public void SamplePosition_finds_the_nearest_mesh_point(float x, float y, float z, float max, bool found, float expectY, float maxDist)
    {
        using var host = new TestHost();
        NavMesh.Build(Level());
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, max));
        // A failed search has no hit worth checking, so the row's last two values play no part.
        if (!found) return;
        Assert.Equal(expectY, hit.position.Y, 3);
        Assert.InRange(hit.distance, 0f, maxDist);
    }

    [Fact]
    public void FindClosestEdge_finds_the_border_with_a_normal_into_the_mesh()
    {
        using var host = new TestHost();
        NavMesh.Build(new NavMeshBuildSources().AddWalkable(NavBox.Plane(Vector3.Zero, 20f, 20f)));

        // The point is 0.7 from the border at X = 10 and 9 from the next nearest one at Z = 10.
        // The hit keeps the point's Z, and its normal looks along -X, back over the ground.
        Assert.True(NavMesh.FindClosestEdge(new Vector3(9.3f, 0f, 1f), out var hit));
        Assert.Equal(10f, hit.position.X, 3);
        Assert.Equal(1f, hit.position.Z, 3);
        Assert.Equal(0.7f, hit.distance, 3);
        Assert.Equal(new Vector3(-1, 0, 0), hit.normal);

        // from outside the mesh the edge is the nearest way back onto it
        Assert.True(NavMesh.FindClosestEdge(new Vector3(-15f, 0f, 2f), out hit));
        // From X = -15 the border at X = -10 is 5 away; the distance is positive outside the mesh
        // as well.
        Assert.Equal(-10f, hit.position.X, 3);
        Assert.Equal(5f, hit.distance, 3);
    }

    [Fact]
    public void Long_winding_paths_stay_within_the_corner_limit()
    {
        using var host = new TestHost();
        // a comb of walls forces a zigzag
        var sources = new NavMeshBuildSources().AddWalkable(NavBox.Plane(new Vector3(50, 0, 5), 100f, 10f));
        for (int i = 0; i < 48; i++)
        {
            // The ground spans Z 0 to 10 and each wall is 7 long. Even walls cover Z 0 to 7 and
            // odd ones 3 to 10, so the 3 unit opening changes sides from one wall to the next.
            float z = i % 2 == 0 ? 3.5f : 6.5f;
            sources.AddObstacle(NavBox.FromCenterSize(new Vector3(2 + i * 2f, 1, z), new Vector3(0.3f, 2, 7f)));
        }
        // The small radius and fine cells keep the openings passable between walls that stand only
        // 2 units apart.
        NavMesh.Build(sources, new NavMeshBuildSettings { cellSize = 0.25f, agentRadius = 0.2f });
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, 0, 5), new Vector3(99, 0, 5), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Each of the 48 walls forces at least one turn, which gives the lower bound; the upper
        // one is the limit a path may hold.
        Assert.InRange(path.cornerCount, 48, NavMeshPath.MaxCorners);
    }
}
