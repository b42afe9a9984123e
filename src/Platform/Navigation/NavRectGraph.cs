using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scopeline.Platform.Navigation;

/// <summary>
/// A coarse graph over the grid: its walkable cells cut into rectangles whose cells all connect to their
/// neighbours inside, joined where cells of two rectangles connect across their shared side. A search over
/// the rectangles finds the corridor a path runs in at a cost of hundreds of nodes, not the grid's
/// hundreds of thousands; the cell search then only looks inside it, so it never floods a dead end.
/// </summary>
internal sealed class NavRectGraph
{
    /// <summary>Longest side of a rectangle in cells: smaller ones estimate a route's length better.</summary>
    internal const int MaxSide = 32;

    readonly NavGrid grid;
    // the pathfinder's steps allowed from each cell: bit 0 to +x, bit 2 to +z
    readonly byte[] links;
    /// <summary>The rectangle of each cell, -1 where the cell is not walkable.</summary>
    internal readonly int[] rectOf;
    // each rectangle's cells, inclusive
    readonly List<(int x0, int z0, int x1, int z1)> rects = new();
    // neighbours of rectangle r: edges first[r] .. first[r + 1] - 1, each with its portal on the shared side
    int[] first = Array.Empty<int>();
    Edge[] edges = Array.Empty<Edge>();

    /// <summary>A shared side in cell units: x = along when vertical (constant x), else z = along.</summary>
    readonly record struct Edge(int to, bool vertical, float line, float from, float upto);

    // search state, kept between queries
    float[] cost = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    bool[] closed = Array.Empty<bool>();
    Vector2[] entry = Array.Empty<Vector2>();
    int[] allowed = Array.Empty<int>();
    readonly NavHeap open = new();
    int stamp;

    internal int Count => rects.Count;

    internal NavRectGraph(NavGrid grid, byte[] links)
    {
        this.grid = grid;
        this.links = links;
        rectOf = new int[grid.Width * grid.Depth];
        Array.Fill(rectOf, -1);
        CutRectangles();
        JoinRectangles();
        int n = rects.Count;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new bool[n];
        entry = new Vector2[n];
        allowed = new int[n];
        aim = new Vector2[n];
        aimRest = new float[n];
    }

    /// <summary>Whether the cell lies in the corridor of the last <see cref="FindCorridor"/>.</summary>
    internal bool InCorridor(int cell) => allowed[rectOf[cell]] == stamp;

    void CutRectangles()
    {
        int w = grid.Width, d = grid.Depth;
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                if (rectOf[z * w + x] >= 0 || !grid.IsWalkable(x, z)) continue;
                int x1 = x;
                while (x1 + 1 < w && x1 - x + 1 < MaxSide && Free(x1 + 1, z) && PlusX(z * w + x1)) x1++;
                int z1 = z;
                while (z1 + 1 < d && z1 - z + 1 < MaxSide && RowJoins(x, x1, z1)) z1++;
                int id = rects.Count;
                rects.Add((x, z, x1, z1));
                for (int zz = z; zz <= z1; zz++)
                    for (int xx = x; xx <= x1; xx++) rectOf[zz * w + xx] = id;
            }
    }

    bool Free(int x, int z) => rectOf[z * grid.Width + x] < 0 && grid.IsWalkable(z * grid.Width + x);
    bool PlusX(int cell) => (links[cell] & 1) != 0;
    bool PlusZ(int cell) => (links[cell] & 4) != 0;

    /// <summary>Whether the row above z, over x0..x1, is free, joined along itself and to row z below.</summary>
    bool RowJoins(int x0, int x1, int z)
    {
        int w = grid.Width;
        for (int x = x0; x <= x1; x++)
        {
            if (!Free(x, z + 1) || !PlusZ(z * w + x)) return false;
            if (x > x0 && !PlusX((z + 1) * w + x - 1)) return false;
        }
        return true;
    }

    void JoinRectangles()
    {
        int w = grid.Width, d = grid.Depth;
        // portal extents per ordered pair, grown cell by cell along the shared side
        var portals = new Dictionary<(int a, int b), Edge>();
        void Grow(int from, int to, bool vertical, float line, float along) =>
            portals[(from, to)] = portals.TryGetValue((from, to), out var e)
                ? e with { from = MathF.Min(e.from, along), upto = MathF.Max(e.upto, along + 1f) }
                : new Edge(to, vertical, line, along, along + 1f);
        void Link(int a, int b, bool vertical, float line, float along)
        {
            Grow(a, b, vertical, line, along);
            Grow(b, a, vertical, line, along);
        }
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                int r = rectOf[z * w + x];
                if (r < 0) continue;
                if (PlusX(z * w + x) && rectOf[z * w + x + 1] is int rx && rx != r)
                    Link(r, rx, true, x + 1, z);
                if (PlusZ(z * w + x) && rectOf[(z + 1) * w + x] is int rz && rz != r)
                    Link(r, rz, false, z + 1, x);
            }
        first = new int[rects.Count + 1];
        foreach (var key in portals.Keys) first[key.a + 1]++;
        for (int i = 0; i < rects.Count; i++) first[i + 1] += first[i];
        edges = new Edge[portals.Count];
        var fill = (int[])first.Clone();
        // sorted so the graph, and so every plan, is the same from build to build
        foreach (var (key, e) in portals.OrderBy(p => p.Key.a).ThenBy(p => p.Key.b)) edges[fill[key.a]++] = e;
    }

    /// <summary>
    /// Marks the corridor from the start's rectangle to the goal's, and where in each rectangle the route
    /// leaves it, for <see cref="Remaining"/>; false when no corridor joins them. Points are in cell units.
    /// </summary>
    internal bool FindCorridor(int startCell, Vector2 start, int goalCell, Vector2 goal)
    {
        int from = rectOf[startCell], to = rectOf[goalCell];
        stamp++;
        this.goal = goal;
        if (from < 0 || to < 0 || !Search(from, start, to, goal)) return false;
        float total = cost[to] + Vector2.Distance(entry[to], goal);
        // each rectangle of the route aims at the point where the route leaves it, then what is left after
        aimRest[to] = 0f;
        aim[to] = goal;
        allowed[to] = stamp;
        for (int r = to; r != from; r = parent[r])
        {
            int p = parent[r];
            allowed[p] = stamp;
            aim[p] = entry[r];
            aimRest[p] = total - cost[r];
        }
        return true;
    }

    Vector2 goal;
    Vector2[] aim = Array.Empty<Vector2>();
    float[] aimRest = Array.Empty<float>();

    /// <summary>
    /// The length left from cell (x, z) of the corridor to the goal along the coarse route, in cell units:
    /// the way to where the route leaves the cell's rectangle, then the route's rest.
    /// </summary>
    internal float Remaining(int cell, int x, int z)
    {
        int r = rectOf[cell];
        return Vector2.Distance(new Vector2(x + 0.5f, z + 0.5f), aim[r]) + aimRest[r];
    }

    /// <summary>
    /// A* over rectangles: a route enters each rectangle at the point of its portal that lies on the way
    /// from where it entered the last one to the goal, and costs the straight distances between those points.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Search(int from, Vector2 start, int to, Vector2 goal)
    {
        open.Clear();
        cost[from] = 0f;
        parent[from] = from;
        entry[from] = start;
        seen[from] = stamp;
        closed[from] = false;
        open.Push(from, Vector2.Distance(start, goal));
        while (open.TryPop(out int r))
        {
            if (closed[r]) continue;
            closed[r] = true;
            if (r == to) return true;
            var at = entry[r];
            for (int e = first[r]; e < first[r + 1]; e++)
            {
                var edge = edges[e];
                int n = edge.to;
                if (seen[n] == stamp && closed[n]) continue;
                var q = Crossing(edge, at, goal);
                float g = cost[r] + Vector2.Distance(at, q);
                if (seen[n] == stamp && g >= cost[n]) continue;
                seen[n] = stamp;
                closed[n] = false;
                cost[n] = g;
                parent[n] = r;
                entry[n] = q;
                open.Push(n, g + Vector2.Distance(q, goal));
            }
        }
        return false;
    }

    /// <summary>The point of the portal where the way from a over it to b is shortest.</summary>
    static Vector2 Crossing(in Edge e, Vector2 a, Vector2 b)
    {
        // across the portal's line: a and b on the same side, b is mirrored through it
        float la = e.vertical ? a.X : a.Y, lb = e.vertical ? b.X : b.Y;
        float sa = e.vertical ? a.Y : a.X, sb = e.vertical ? b.Y : b.X;
        if ((la - e.line) * (lb - e.line) > 0f) lb = 2f * e.line - lb;
        float t = MathF.Abs(lb - la) < 1e-6f ? 0.5f : (e.line - la) / (lb - la);
        float s = Math.Clamp(sa + (sb - sa) * t, e.from, e.upto);
        return e.vertical ? new Vector2(e.line, s) : new Vector2(s, e.line);
    }
}
