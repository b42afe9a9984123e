using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scopeline.Platform.Navigation;

/// <summary>
/// The walkable surface as a grid of cells over the level, each with the height of the highest walkable
/// top above it (or none), grown obstacles cut out. Neighbouring cells connect when their heights differ by
/// at most the climb; connected cells share a region number, so unreachable targets are known at once.
/// </summary>
public sealed class NavGrid
{
    internal const float NoSurface = float.NaN;

    public NavMeshBuildSettings Settings { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public Vector2 Origin { get; }

    internal readonly float[] height;
    internal readonly int[] region;
    /// <summary>Bit per side (+x, -x, +z, -z) that does not connect to a neighbour.</summary>
    internal readonly byte[] openSides;
    public int RegionCount { get; }
    public int WalkableCells { get; }

    internal static readonly int[] Dx = { 1, -1, 0, 0 };
    internal static readonly int[] Dz = { 0, 0, 1, -1 };

    NavGrid(NavMeshBuildSettings settings, Vector2 origin, int width, int depth)
    {
        Settings = settings;
        CellSize = settings.cellSize;
        Origin = origin;
        Width = width;
        Depth = depth;
        height = new float[width * depth];
        region = new int[width * depth];
        openSides = new byte[width * depth];
        Array.Fill(height, NoSurface);
        Array.Fill(region, -1);
    }

    NavGrid(NavMeshBuildSettings settings, Vector2 origin, int width, int depth, Func<NavGrid, (int regions, int walkable)> fill)
        : this(settings, origin, width, depth)
    {
        (RegionCount, WalkableCells) = fill(this);
    }

    public static NavGrid Build(NavMeshBuildSources sources, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        if (!(settings.cellSize > 0f)) throw new ArgumentException("cell size must be positive");
        if (sources.Walkable.Count == 0)
            return new NavGrid(settings, Vector2.Zero, 0, 0, _ => (0, 0));

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in sources.Walkable)
        {
            minX = MathF.Min(minX, b.Min.X); minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X); maxZ = MathF.Max(maxZ, b.Max.Z);
        }
        float cs = settings.cellSize;
        int w = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs));
        int d = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs));
        if ((long)w * d > settings.maxCells)
            throw new ArgumentException($"navigation grid of {w}x{d} cells exceeds the limit of {settings.maxCells}");
        return new NavGrid(settings, new Vector2(minX, minZ), w, d, g => g.Fill(sources));
    }

    (int regions, int walkable) Fill(NavMeshBuildSources sources)
    {
        RaiseWalkableTops(sources);
        CutObstacles(sources);
        int walkable = MarkOpenSides();
        return (MarkRegions(), walkable);
    }

    void RaiseWalkableTops(NavMeshBuildSources sources)
    {
        foreach (var b in sources.Walkable)
        {
            CellRange(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * Width + x;
                    if (float.IsNaN(height[i]) || b.Max.Y > height[i]) height[i] = b.Max.Y;
                }
        }
    }

    // obstacles, grown by the agent radius, cut out cells whose standing space they reach into
    void CutObstacles(NavMeshBuildSources sources)
    {
        var s = Settings;
        foreach (var o in sources.Obstacles)
        {
            float r = s.agentRadius;
            CellRange(o.Min.X - r, o.Min.Z - r, o.Max.X + r, o.Max.Z + r, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * Width + x;
                    float h = height[i];
                    if (float.IsNaN(h)) continue;
                    if (o.Max.Y > h + 0.01f && o.Min.Y < h + s.agentHeight) height[i] = NoSurface;
                }
        }
    }

    /// <summary>Marks each walkable cell's sides that lead nowhere; returns how many cells are walkable.</summary>
    int MarkOpenSides()
    {
        int walkable = 0;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                if (float.IsNaN(height[i])) continue;
                walkable++;
                byte open = 0;
                for (int k = 0; k < 4; k++)
                    if (!Connects(x, z, x + Dx[k], z + Dz[k])) open |= (byte)(1 << k);
                openSides[i] = open;
            }
        return walkable;
    }

    /// <summary>Floods each set of cells joined through their closed sides with a region number; returns the count.</summary>
    int MarkRegions()
    {
        int regions = 0;
        var stack = new Stack<int>();
        for (int i = 0; i < height.Length; i++)
        {
            if (float.IsNaN(height[i]) || region[i] >= 0) continue;
            region[i] = regions;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                int cx = c % Width, cz = c / Width;
                for (int k = 0; k < 4; k++)
                {
                    if ((openSides[c] & (1 << k)) != 0) continue;
                    int n = (cz + Dz[k]) * Width + cx + Dx[k];
                    if (region[n] >= 0) continue;
                    region[n] = regions;
                    stack.Push(n);
                }
            }
            regions++;
        }
        return regions;
    }

    void CellRange(float ax, float az, float bx, float bz, out int x0, out int z0, out int x1, out int z1)
    {
        // a cell belongs to a box when its centre lies inside it
        x0 = Math.Max(0, (int)MathF.Ceiling((ax - Origin.X) / CellSize - 0.5f));
        z0 = Math.Max(0, (int)MathF.Ceiling((az - Origin.Y) / CellSize - 0.5f));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((bx - Origin.X) / CellSize - 0.5f));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((bz - Origin.Y) / CellSize - 0.5f));
    }

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
    public bool IsWalkable(int x, int z) => InGrid(x, z) && !float.IsNaN(height[z * Width + x]);
    internal bool IsWalkable(int i) => !float.IsNaN(height[i]);

    /// <summary>Both cells walkable and within a climb of each other.</summary>
    public bool Connects(int ax, int az, int bx, int bz)
    {
        if (!IsWalkable(ax, az) || !IsWalkable(bx, bz)) return false;
        return MathF.Abs(height[az * Width + ax] - height[bz * Width + bx]) <= Settings.maxClimb;
    }

    public int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);

    public Vector3 CellCenter(int i)
    {
        int x = i % Width, z = i / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, height[i], Origin.Y + (z + 0.5f) * CellSize);
    }

    /// <summary>The point of cell i nearest to p (inside the cell's square, on its surface).</summary>
    internal Vector3 ClosestInCell(int i, Vector3 p)
    {
        int x = i % Width, z = i / Width;
        float x0 = Origin.X + x * CellSize, z0 = Origin.Y + z * CellSize;
        return new Vector3(Math.Clamp(p.X, x0, x0 + CellSize), height[i], Math.Clamp(p.Z, z0, z0 + CellSize));
    }

    // visitors are structs so the nearest-point searches a crowd makes every few frames allocate nothing
    interface IRingVisitor
    {
        void Visit(NavGrid grid, int cell, ref float best);
    }

    /// <summary>
    /// Visits cells in square rings around p's cell, nearest rings first, until no cell of a ring can be
    /// closer than best (which the visitor lowers as it finds candidates).
    /// </summary>
    void SearchRings<T>(Vector3 p, ref float best, ref T visitor) where T : struct, IRingVisitor
    {
        int cx = Math.Clamp(CellX(p.X), 0, Width - 1), cz = Math.Clamp(CellZ(p.Z), 0, Depth - 1);
        // how far p lies outside the grid, so rings are measured from where p really is
        float outside = MathF.Max(MathF.Max(Origin.X - p.X, p.X - (Origin.X + Width * CellSize)), 0f)
                      + MathF.Max(MathF.Max(Origin.Y - p.Z, p.Z - (Origin.Y + Depth * CellSize)), 0f);
        int maxRing = Math.Max(Width, Depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // every cell of this ring is at least this far away horizontally
            float ringMin = MathF.Max(0f, (ring - 1) * CellSize);
            if (ringMin > best + outside) break;
            bool any = false;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                int step = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += step)
                {
                    if (x < 0 || x >= Width) continue;
                    any = true;
                    visitor.Visit(this, z * Width + x, ref best);
                }
            }
            if (!any) break;
        }
    }

    struct NearestCellVisitor : IRingVisitor
    {
        public Vector3 p;
        public int onlyRegion;
        public int bestCell;
        public Vector3 found;

        public void Visit(NavGrid g, int i, ref float best)
        {
            if (float.IsNaN(g.height[i]) || (onlyRegion >= 0 && g.region[i] != onlyRegion)) return;
            var q = g.ClosestInCell(i, p);
            float dist = Vector3.Distance(p, q);
            if (dist <= best) { best = dist; bestCell = i; found = q; }
        }
    }

    /// <summary>The walkable cell nearest to p in 3D within maxDistance, optionally only of one region; -1 when none.</summary>
    internal int NearestCell(Vector3 p, float maxDistance, int onlyRegion, out Vector3 point)
    {
        point = default;
        if (WalkableCells == 0) return -1;
        float best = maxDistance;
        var v = new NearestCellVisitor { p = p, onlyRegion = onlyRegion, bestCell = -1 };
        SearchRings(p, ref best, ref v);
        point = v.found;
        return v.bestCell;
    }

    struct NearestEdgeVisitor : IRingVisitor
    {
        public Vector3 p;
        public int bestCell;
        public Vector3 found, foundNormal;

        public void Visit(NavGrid g, int i, ref float best)
        {
            byte open = g.openSides[i];
            if (open == 0 || float.IsNaN(g.height[i])) return;
            float half = g.CellSize * 0.5f;
            var c = g.CellCenter(i);
            for (int k = 0; k < 4; k++)
            {
                if ((open & (1 << k)) == 0) continue;
                var side = new Vector3(Dx[k], 0f, Dz[k]);
                var tangent = new Vector3(-Dz[k], 0f, Dx[k]);
                var mid = c + side * half;
                float along = Math.Clamp(Vector3.Dot(p - mid, tangent), -half, half);
                var q = mid + tangent * along;
                float dist = Vector3.Distance(p, q);
                if (dist < best) { best = dist; bestCell = i; found = q; foundNormal = -side; }
            }
        }
    }

    /// <summary>The point on the mesh boundary nearest to p; -1 when the mesh is empty.</summary>
    internal int NearestEdge(Vector3 p, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        if (WalkableCells == 0) return -1;
        float best = float.MaxValue;
        var v = new NearestEdgeVisitor { p = p, bestCell = -1 };
        SearchRings(p, ref best, ref v);
        point = v.found;
        normal = v.foundNormal;
        return v.bestCell;
    }

    /// <summary>Whether an agent can walk the straight line from a to b, cell by cell (both must lie in the grid).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool LineWalkable(Vector3 a, Vector3 b)
    {
        float ax = (a.X - Origin.X) / CellSize, az = (a.Z - Origin.Y) / CellSize;
        float bx = (b.X - Origin.X) / CellSize, bz = (b.Z - Origin.Y) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDx = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDz = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMx = sx > 0 ? (x + 1 - ax) * tDx : sx < 0 ? (ax - x) * tDx : float.PositiveInfinity;
        float tMz = sz > 0 ? (z + 1 - az) * tDz : sz < 0 ? (az - z) * tDz : float.PositiveInfinity;
        int guard = Width + Depth + 4;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            int nx = x, nz = z;
            if (MathF.Abs(tMx - tMz) < 1e-6f)
            {
                // through a corner exactly: both side cells must be passable too
                if (!Connects(x, z, x + sx, z) || !Connects(x, z, x, z + sz)) return false;
                nx += sx; nz += sz; tMx += tDx; tMz += tDz;
            }
            else if (tMx < tMz) { nx += sx; tMx += tDx; }
            else { nz += sz; tMz += tDz; }
            if (!Connects(x, z, nx, nz)) return false;
            x = nx; z = nz;
        }
        return true;
    }

    /// <summary>Surface height of the walkable cell under p, NaN when there is none.</summary>
    public float HeightAt(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return InGrid(x, z) ? height[z * Width + x] : NoSurface;
    }

    public int RegionAt(int cell) => cell >= 0 && cell < region.Length ? region[cell] : -1;
}
