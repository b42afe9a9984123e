using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scopeline.Platform.Navigation;

/// <summary>
/// A* over the grid's eight neighbours, inside the corridor a search over the coarse graph of rectangles
/// found (<see cref="NavRectGraph"/>), then string pulling: from each corner, a far later cell in a straight
/// walkable line, found by strides, becomes the next corner. Work arrays are kept between queries. A plan can run
/// at once (<see cref="Plan"/>) or in slices of node expansions over several frames (<see cref="Begin"/>,
/// <see cref="Advance"/>); one sliced plan is under way at a time.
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
    readonly NavHeap open = new();
    readonly List<int> cells = new();
    // bit k: the step to neighbour k (Nx, Nz) is allowed, diagonals only past two open side cells
    readonly byte[] links;
    readonly NavRectGraph rects;
    int stamp;
    // whether this plan's cell search is held to the corridor
    bool inCorridor;

    // the plan under way
    int startCell, goalCell, goalX, goalZ;
    Vector3 startPoint, goalPoint;
    NavMeshPathStatus planStatus;

    /// <summary>
    /// The estimate weighs more than the cost so far: the search heads for the goal instead of widening
    /// a fan behind every wall. Paths may run a little longer than the shortest; string pulling
    /// straightens most of that away.
    /// </summary>
    const float HeuristicWeight = 1.5f;

    internal NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new bool[n];
        links = Links(grid);
        rects = new NavRectGraph(grid, links);
    }

    /// <summary>
    /// Per cell, bit k set where the step to neighbour k (Nx, Nz) is allowed: the four sides where the grid
    /// says they connect, the diagonals only where the two side cells on the way connect as well.
    /// </summary>
    internal static byte[] Links(NavGrid grid)
    {
        int w = grid.Width, n = w * grid.Depth;
        var links = new byte[n];
        float climb = grid.Settings.maxClimb;
        for (int c = 0; c < n; c++)
        {
            if (!grid.IsWalkable(c)) continue;
            // the grid's open sides are exactly the sides that do not connect
            int sides = ~grid.openSides[c] & 0xF;
            int bits = sides;
            for (int k = 4; k < 8; k++)
            {
                int sx = Nx[k] > 0 ? 1 : 2, sz = Nz[k] > 0 ? 4 : 8;
                if ((sides & sx) == 0 || (sides & sz) == 0) continue;
                int d = c + Nz[k] * w + Nx[k];
                if (grid.IsWalkable(d) && MathF.Abs(grid.height[c] - grid.height[d]) <= climb) bits |= 1 << k;
            }
            links[c] = (byte)bits;
        }
        return links;
    }

    /// <summary>
    /// What starting a plan is charged against a frame's budget, in node expansions: the two nearest-cell
    /// searches and the straight-line check, so a wave of plans that need no search is still spread out.
    /// </summary>
    internal const int StartCost = 16;

    /// <summary>Plans from start to target into path at once; the status says whether the target itself was reached.</summary>
    internal void Plan(Vector3 start, Vector3 target, NavMeshPath path)
    {
        if (Begin(start, target, path)) return;
        int budget = int.MaxValue;
        Advance(ref budget, path);
    }

    /// <summary>
    /// Starts a plan; true when it is already decided (an invalid start, or a goal in a straight walkable
    /// line), with path filled. Otherwise <see cref="Advance"/> carries it on; path stays cleared and
    /// invalid until then.
    /// </summary>
    internal bool Begin(Vector3 start, Vector3 target, NavMeshPath path)
    {
        path.cornerList.Clear();
        path.status = NavMeshPathStatus.PathInvalid;
        var s = grid.Settings;
        // the start must stand on the mesh; a small slack covers agents standing a little off its edge
        startCell = grid.NearestCell(start, s.agentHeight, -1, out startPoint);
        if (startCell < 0) return true;
        int reg = grid.region[startCell];

        planStatus = NavMeshPathStatus.PathComplete;
        goalCell = grid.NearestCell(target, float.MaxValue, reg, out goalPoint);
        // the target counts as reached when the reachable mesh comes within a cell and a radius of it
        var off = target - goalPoint;
        float horizontal = new Vector2(off.X, off.Z).Length();
        if (horizontal > s.agentRadius + s.cellSize * 1.5f || MathF.Abs(off.Y) > s.agentHeight)
            planStatus = NavMeshPathStatus.PathPartial;
        // string pulling would cut any searched path down to this one line, so the search is skipped
        if (grid.LineWalkable(startPoint, goalPoint))
        {
            path.cornerList.Add(startPoint);
            path.cornerList.Add(goalPoint);
            path.status = planStatus;
            return true;
        }
        inCorridor = rects.FindCorridor(startCell, CellUnits(startPoint), goalCell, CellUnits(goalPoint));
        BeginSearch(startCell, goalCell);
        return false;
    }

    /// <summary>Expands up to <paramref name="budget"/> nodes (less what it spent); true when the plan is done and path filled.</summary>
    internal bool Advance(ref int budget, NavMeshPath path)
    {
        int result = SearchSome(ref budget);
        if (result == 0) return false;
        if (result > 0) Finish(path); // a failed search (same region, so it cannot happen) leaves the path invalid
        return true;
    }

    void Finish(NavMeshPath path)
    {
        var status = planStatus;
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
            int next = FarthestInSight(anchor, i + 1);
            anchor = grid.CellCenter(cells[next]);
            corners.Add(anchor);
            i = next;
            if (corners.Count >= NavMeshPath.MaxCorners - 1) { status = NavMeshPathStatus.PathPartial; break; }
        }
        if (corners.Count == 1 || Vector3.DistanceSquared(corners[^1], goalPoint) > 1e-8f) corners.Add(goalPoint);
        path.status = status;
    }

    Vector2 CellUnits(Vector3 p) => new((p.X - grid.Origin.X) / grid.CellSize, (p.Z - grid.Origin.Y) / grid.CellSize);

    /// <summary>
    /// A far path cell in a straight walkable line from the anchor, from index <paramref name="from"/> on (which
    /// always counts): strides doubling until one falls out of sight, then halving back, so a long straight
    /// run costs a few line checks instead of one per cell.
    /// </summary>
    int FarthestInSight(Vector3 anchor, int from)
    {
        int good = from, last = cells.Count - 1;
        int stride = 1;
        int bad = -1;
        while (good < last)
        {
            int probe = Math.Min(good + stride, last);
            if (!grid.LineWalkable(anchor, grid.CellCenter(cells[probe]))) { bad = probe; break; }
            good = probe;
            stride *= 2;
        }
        if (bad < 0) return good;
        while (bad - good > 1)
        {
            int mid = (good + bad) / 2;
            if (grid.LineWalkable(anchor, grid.CellCenter(cells[mid]))) good = mid;
            else bad = mid;
        }
        return good;
    }

    void BeginSearch(int from, int to)
    {
        stamp++;
        open.Clear();
        int w = grid.Width;
        goalX = to % w;
        goalZ = to / w;
        cost[from] = 0f;
        parent[from] = from;
        seen[from] = stamp;
        closed[from] = false;
        open.Push(from, Heuristic(from % w, from / w, goalX, goalZ));
    }

    // 1 found, -1 no way, 0 the budget ran out first
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int SearchSome(ref int budget)
    {
        int w = grid.Width;
        int to = goalCell, tx = goalX, tz = goalZ;
        while (budget > 0 && open.TryPop(out int c))
        {
            if (closed[c]) continue;
            closed[c] = true;
            budget--;
            if (c == to) return 1;
            int cx = c % w, cz = c / w;
            int bits = links[c];
            float gc = cost[c];
            for (int k = 0; k < 8; k++)
            {
                if ((bits & (1 << k)) == 0) continue;
                int nx = cx + Nx[k], nz = cz + Nz[k];
                int n = nz * w + nx;
                if (inCorridor && !rects.InCorridor(n)) continue;
                float g = gc + (k >= 4 ? Diagonal : 1f);
                if (seen[n] == stamp && (closed[n] || g >= cost[n])) continue;
                seen[n] = stamp;
                closed[n] = false;
                cost[n] = g;
                parent[n] = c;
                float h = inCorridor ? rects.Remaining(n, nx, nz) : Heuristic(nx, nz, tx, tz);
                open.Push(n, g + HeuristicWeight * h);
            }
        }
        return open.Count == 0 ? -1 : 0;
    }

    static float Heuristic(int ax, int az, int bx, int bz)
    {
        int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }
}
