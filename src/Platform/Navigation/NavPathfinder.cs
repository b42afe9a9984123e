using System.Numerics;

namespace Scopeline.Platform.Navigation;

/// <summary>
/// A* over the grid's eight neighbours, then string pulling: from each corner, the farthest later cell in a
/// straight walkable line becomes the next corner. Work arrays are kept between queries.
/// </summary>
internal sealed class NavPathfinder
{
    static readonly int[] Nx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] Nz = { 0, 0, 1, -1, 1, -1, 1, -1 };
    const float Diagonal = 1.41421356f;

    readonly NavGrid grid;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] seen;
    readonly bool[] closed;
    readonly PriorityQueue<int, float> open = new();
    readonly List<int> cells = new();
    int stamp;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new bool[n];
    }

    /// <summary>Plans from start to target into path; the status says whether the target itself was reached.</summary>
    public void Plan(Vector3 start, Vector3 target, NavMeshPath path)
    {
        path.cornerList.Clear();
        path.status = NavMeshPathStatus.PathInvalid;
        var s = grid.Settings;
        // the start must stand on the mesh; a small slack covers agents standing a little off its edge
        int startCell = grid.NearestCell(start, s.agentHeight, -1, out var startPoint);
        if (startCell < 0) return;
        int reg = grid.region[startCell];

        var status = NavMeshPathStatus.PathComplete;
        int goalCell = grid.NearestCell(target, float.MaxValue, reg, out var goalPoint);
        // the target counts as reached when the reachable mesh comes within a cell and a radius of it
        var off = target - goalPoint;
        float horizontal = new Vector2(off.X, off.Z).Length();
        if (horizontal > s.agentRadius + s.cellSize * 1.5f || MathF.Abs(off.Y) > s.agentHeight)
            status = NavMeshPathStatus.PathPartial;

        if (!Search(startCell, goalCell)) return; // same region, so cannot happen; stay invalid if it does
        cells.Clear();
        for (int c = goalCell; c != startCell; c = parent[c]) cells.Add(c);
        cells.Add(startCell);
        cells.Reverse();

        var corners = path.cornerList;
        corners.Add(startPoint);
        var anchor = startPoint;
        int i = 0;
        while (i < cells.Count - 1)
        {
            // farthest cell visible from the anchor, or the goal point itself
            if (grid.LineWalkable(anchor, goalPoint)) break;
            int next = i + 1;
            while (next + 1 < cells.Count && grid.LineWalkable(anchor, grid.CellCenter(cells[next + 1]))) next++;
            anchor = grid.CellCenter(cells[next]);
            corners.Add(anchor);
            i = next;
            if (corners.Count >= NavMeshPath.MaxCorners - 1) { status = NavMeshPathStatus.PathPartial; break; }
        }
        if (corners.Count == 1 || Vector3.DistanceSquared(corners[^1], goalPoint) > 1e-8f) corners.Add(goalPoint);
        path.status = status;
    }

    bool Search(int from, int to)
    {
        stamp++;
        open.Clear();
        int w = grid.Width;
        int tx = to % w, tz = to / w;
        cost[from] = 0f;
        parent[from] = from;
        seen[from] = stamp;
        closed[from] = false;
        open.Enqueue(from, Heuristic(from % w, from / w, tx, tz));
        while (open.TryDequeue(out int c, out _))
        {
            if (closed[c]) continue;
            closed[c] = true;
            if (c == to) return true;
            int cx = c % w, cz = c / w;
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + Nx[k], nz = cz + Nz[k];
                if (!grid.Connects(cx, cz, nx, nz)) continue;
                float step = 1f;
                if (k >= 4)
                {
                    // no cutting corners past a blocked side cell
                    if (!grid.Connects(cx, cz, nx, cz) || !grid.Connects(cx, cz, cx, nz)) continue;
                    step = Diagonal;
                }
                int n = nz * w + nx;
                float g = cost[c] + step;
                if (seen[n] == stamp && (closed[n] || g >= cost[n])) continue;
                seen[n] = stamp;
                closed[n] = false;
                cost[n] = g;
                parent[n] = c;
                open.Enqueue(n, g + Heuristic(nx, nz, tx, tz));
            }
        }
        return false;
    }

    static float Heuristic(int ax, int az, int bx, int bz)
    {
        int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }
}
