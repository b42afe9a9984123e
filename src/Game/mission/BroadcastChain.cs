using System.Buffers;
using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// One broadcast chain, kept beside the ignore list the chain passes along: what the list holds (so a
/// look-up costs no scan), and, from the chain's second broadcast on, where the actors it may still
/// reach stand. Each broadcast of an alert chain reaches only its radius, so it looks in the cells
/// near its point, and an actor once reached leaves the cells: a chain through a crowd is linear in the
/// crowd, not one pass over it per receiver. Positions are read once per chain, which runs inside one
/// call, where nobody walks.
/// </summary>
internal sealed class BroadcastChain
{
    readonly HashSet<Selectable> reached = new();
    int synced;

    /// <summary>Broadcasts this chain has made so far.</summary>
    public int broadcasts;

    readonly Dictionary<(int x, int z), List<(int index, Selectable actor)>> cells = new();
    readonly Stack<List<(int index, Selectable actor)>> spareCells = new();
    readonly List<(int index, Selectable actor)> gathered = new();
    float cellSize;
    int builtForVersion = -1;

    /// <summary>Whether the list holds s; entries appended since the last look are indexed first.</summary>
    public bool Contains(List<Selectable> list, Selectable s)
    {
        if (list.Count < synced) { reached.Clear(); synced = 0; }
        while (synced < list.Count) reached.Add(list[synced++]);
        return reached.Contains(s);
    }

    (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Z / cellSize));

    /// <summary>Forgets the chain, keeping its storage for the next one.</summary>
    public void Reset()
    {
        reached.Clear();
        synced = 0;
        broadcasts = 0;
        ClearCells();
        builtForVersion = -1;
    }

    void ClearCells()
    {
        foreach (var list in cells.Values)
        {
            list.Clear();
            spareCells.Push(list);
        }
        cells.Clear();
    }

    void Build(List<Selectable> actors, int version, float radius)
    {
        ClearCells();
        cellSize = Math.Max(1f, radius);
        for (int i = 0; i < actors.Count; i++)
        {
            var a = actors[i];
            if (!a.IsAlive()) continue;
            var key = Cell(a.transform.position);
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = spareCells.Count > 0 ? spareCells.Pop() : new List<(int, Selectable)>();
            list.Add((i, a));
        }
        builtForVersion = version;
    }

    /// <summary>
    /// The actors of <paramref name="actors"/> in the cells within <paramref name="radius"/> of the point
    /// that the chain has not reached, in the list's order, into a pooled array (returned by the caller).
    /// The cells are laid over the list again whenever it changed (its <paramref name="version"/>).
    /// </summary>
    public Selectable[] Near(List<Selectable> ignoreList, List<Selectable> actors, int version, Vector3 at, float radius, out int count)
    {
        if (version != builtForVersion) Build(actors, version, radius);
        gathered.Clear();
        var (x0, z0) = Cell(at - new Vector3(radius, 0f, radius));
        var (x1, z1) = Cell(at + new Vector3(radius, 0f, radius));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list)) continue;
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    var a = list[i].actor;
                    // reached or gone: never a receiver again in this chain
                    if (!a.IsAlive() || Contains(ignoreList, a)) { list[i] = list[^1]; list.RemoveAt(list.Count - 1); continue; }
                    gathered.Add(list[i]);
                }
            }
        gathered.Sort(static (a, b) => a.index.CompareTo(b.index));
        count = gathered.Count;
        var result = ArrayPool<Selectable>.Shared.Rent(Math.Max(1, count));
        for (int i = 0; i < count; i++) result[i] = gathered[i].actor;
        return result;
    }
}
