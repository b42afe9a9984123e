using System.Numerics;
using Scopeline.Platform.Navigation;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Navigation;

/// <summary>
/// Plans held to the corridor the coarse rectangle graph finds: the rectangles cover the mesh exactly,
/// and plans stay walkable, complete and close to the shortest way through levels that trap a plain
/// search (dead ends, steps, a maze of boxes).
/// </summary>
public class CorridorPlanTests
{
    public static TheoryData<string> Levels => new() { "dead end", "steps", "boxes 1", "boxes 2", "boxes 3" };

    static NavMeshBuildSources Level(string name)
    {
        var s = new NavMeshBuildSources();
        switch (name)
        {
            case "dead end":
                // a U of walls opening away from the goal: a search that heads straight for it fills the U first
                s.AddWalkable(NavBox.Plane(Vector3.Zero, 40f, 40f));
                s.AddObstacle(NavBox.FromCenterSize(new Vector3(0, 1, 8), new Vector3(24f, 2, 0.5f)));
                s.AddObstacle(NavBox.FromCenterSize(new Vector3(-12, 1, 0), new Vector3(0.5f, 2, 16f)));
                s.AddObstacle(NavBox.FromCenterSize(new Vector3(12, 1, 0), new Vector3(0.5f, 2, 16f)));
                break;
            case "steps":
                // a terrace a climb too high, reached only by steps at its far end
                s.AddWalkable(NavBox.Plane(Vector3.Zero, 30f, 30f));
                s.AddWalkable(new NavBox(new Vector3(-15, 0, 0), new Vector3(15, 1f, 15)));
                for (int i = 0; i < 3; i++)
                    s.AddWalkable(new NavBox(new Vector3(11, 0, -1.8f + i * 0.6f), new Vector3(15, 0.25f * (i + 1), -1.2f + i * 0.6f)));
                break;
            default:
                s.AddWalkable(NavBox.Plane(Vector3.Zero, 50f, 50f));
                var rng = new Random(name[^1]);
                for (int i = 0; i < 70; i++)
                {
                    var c = new Vector3(rng.NextSingle() * 44f - 22f, 1f, rng.NextSingle() * 44f - 22f);
                    s.AddObstacle(NavBox.FromCenterSize(c, new Vector3(0.5f + rng.NextSingle() * 8f, 2f, 0.5f + rng.NextSingle() * 8f)));
                }
                break;
        }
        return s;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Steps_follow_the_grid_and_rectangles_cover_every_walkable_cell_once_joining_only_cells_that_connect(string level)
    {
        var grid = NavGrid.Build(Level(level));
        var links = NavPathfinder.Links(grid);
        var rects = new NavRectGraph(grid, links);
        int w = grid.Width;
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < w; x++)
            {
                // a step is allowed where the grid connects the cells, a diagonal only past two connecting sides
                for (int k = 0; k < 8; k++)
                {
                    int dx = new[] { 1, -1, 0, 0, 1, 1, -1, -1 }[k], dz = new[] { 0, 0, 1, -1, 1, -1, 1, -1 }[k];
                    bool step = grid.Connects(x, z, x + dx, z + dz) && (k < 4 || grid.Connects(x, z, x + dx, z) && grid.Connects(x, z, x, z + dz));
                    Assert.True(step == ((links[z * w + x] & (1 << k)) != 0), $"({x},{z}) step {k}");
                }
                int r = rects.rectOf[z * w + x];
                Assert.Equal(grid.IsWalkable(x, z), r >= 0);
                if (r < 0) continue;
                // inside a rectangle every cell connects to its neighbours there, so any line inside it is walkable
                if (x + 1 < w && rects.rectOf[z * w + x + 1] == r) Assert.True(grid.Connects(x, z, x + 1, z), $"({x},{z}) +x");
                if (z + 1 < grid.Depth && rects.rectOf[(z + 1) * w + x] == r) Assert.True(grid.Connects(x, z, x, z + 1), $"({x},{z}) +z");
            }
        Assert.InRange(rects.Count, 1, grid.WalkableCells / 4);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Plans_are_walkable_complete_and_close_to_the_shortest_way(string level)
    {
        using var host = new TestHost();
        var grid = NavMesh.Build(Level(level));
        var rng = new Random(99);
        var path = new NavMeshPath();
        int planned = 0;
        for (int tries = 0; tries < 400 && planned < 40; tries++)
        {
            if (!RandomPoint(grid, rng, out var a, out int ca) || !RandomPoint(grid, rng, out var b, out int cb)) continue;
            if (grid.RegionAt(ca) != grid.RegionAt(cb)) continue;
            planned++;
            Assert.True(NavMesh.CalculatePath(a, b, path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
            var c = path.corners;
            Assert.Equal(a, c[0]);
            Assert.True(Vector3.Distance(c[^1], b) < 0.01f);
            for (int i = 1; i < c.Length; i++) Assert.True(grid.LineWalkable(c[i - 1], c[i]), $"segment {i} of {a} to {b} leaves the mesh");
            // the shortest way over the cells' eight neighbours, a cell's width of slack for where it starts and ends
            float shortest = ShortestOverCells(grid, ca, cb);
            Assert.True(path.Length() <= shortest * 1.08f + 2f * grid.CellSize, $"{a} to {b}: {path.Length():F2} against the shortest {shortest:F2}");
        }
        Assert.True(planned >= 20, $"only {planned} pairs shared a region");
    }

    [Fact]
    public void A_goal_behind_a_dead_end_is_reached_without_searching_the_dead_end()
    {
        using var host = new TestHost();
        var grid = NavMesh.Build(Level("dead end"));
        var rects = new NavRectGraph(grid, NavPathfinder.Links(grid));
        // start inside the U, goal beyond its closed side: the corridor leaves by the open side and goes round
        var start = new Vector3(0, 0, 2);
        var goal = new Vector3(0, 0, 14);
        int cs = grid.CellZ(start.Z) * grid.Width + grid.CellX(start.X), cg = grid.CellZ(goal.Z) * grid.Width + grid.CellX(goal.X);
        var unit = (Vector3 p) => new Vector2((p.X - grid.Origin.X) / grid.CellSize, (p.Z - grid.Origin.Y) / grid.CellSize);
        Assert.True(rects.FindCorridor(cs, unit(start), cg, unit(goal)));
        int corridorCells = 0;
        for (int i = 0; i < grid.Width * grid.Depth; i++)
            if (grid.IsWalkable(i % grid.Width, i / grid.Width) && rects.InCorridor(i)) corridorCells++;
        Assert.InRange(corridorCells, 1, grid.WalkableCells / 2);

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(start, goal, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // out of the U's open side (z below -8) and round one of its arms
        Assert.Contains(path.corners, p => p.Z < -7.5f);
        Assert.Contains(path.corners, p => MathF.Abs(p.X) > 12f);
    }

    static bool RandomPoint(NavGrid grid, Random rng, out Vector3 p, out int cell)
    {
        int x = rng.Next(grid.Width), z = rng.Next(grid.Depth);
        cell = z * grid.Width + x;
        p = grid.IsWalkable(x, z) ? grid.CellCenter(cell) : default;
        return grid.IsWalkable(x, z);
    }

    /// <summary>Dijkstra over the eight neighbours, diagonals past two connecting side cells, in units.</summary>
    static float ShortestOverCells(NavGrid grid, int from, int to)
    {
        int w = grid.Width, n = w * grid.Depth;
        var dist = new float[n];
        Array.Fill(dist, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        dist[from] = 0f;
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out int c, out float d))
        {
            if (d > dist[c]) continue;
            if (c == to) return d * grid.CellSize;
            int cx = c % w, cz = c / w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0 || !grid.Connects(cx, cz, cx + dx, cz + dz)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    if (diagonal && (!grid.Connects(cx, cz, cx + dx, cz) || !grid.Connects(cx, cz, cx, cz + dz))) continue;
                    int m = (cz + dz) * w + cx + dx;
                    float g = d + (diagonal ? MathF.Sqrt(2f) : 1f);
                    if (g < dist[m]) { dist[m] = g; open.Enqueue(m, g); }
                }
        }
        return float.PositiveInfinity;
    }
}
