namespace Scopeline.Platform.Scenes;

/// <summary>A loaded scene: its roots in order. Objects wake only once the scene is activated.</summary>
public sealed class Scene
{
    // roots in order; a removed root leaves a hole until enough gather, so adding and removing stay cheap in big scenes
    readonly List<GameObject?> roots = new();
    readonly Dictionary<GameObject, int> slotOf = new(ReferenceEqualityComparer.Instance);
    int holes;

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    public bool IsAwake { get; internal set; }
    internal bool IsSurvivorScene { get; init; }

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public GameObject[] GetRootGameObjects()
    {
        var live = new List<GameObject>(slotOf.Count);
        foreach (var r in roots)
            if (r is not null && !r.destroyed) live.Add(r);
        return live.ToArray();
    }

    /// <summary>The roots in order, copied, so the caller may change the scene while it walks them.</summary>
    internal GameObject[] RootsSnapshot()
    {
        var copy = new GameObject[slotOf.Count];
        int n = 0;
        foreach (var r in roots)
            if (r is not null) copy[n++] = r;
        return copy;
    }

    public int rootCount => slotOf.Count;

    internal void CollectRoots<T>(List<T> list, bool includeInactive) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r is null || r.destroyed) continue;
            if (includeInactive || r.activeInHierarchy) r.CollectInChildren(list, includeInactive, true);
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (slotOf.ContainsKey(go)) return;
        slotOf[go] = roots.Count;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!slotOf.Remove(go, out int slot)) return;
        roots[slot] = null;
        holes++;
        if (holes > 32 && holes * 2 > roots.Count) Compact();
    }

    internal void ClearRoots()
    {
        roots.Clear();
        slotOf.Clear();
        holes = 0;
    }

    internal int RootIndex(GameObject go)
    {
        if (holes > 0) Compact();
        return slotOf.TryGetValue(go, out int i) ? i : -1;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r is null) continue;
            roots[w] = r;
            slotOf[r] = w;
            w++;
        }
        roots.RemoveRange(w, roots.Count - w);
        holes = 0;
    }

    public override string ToString() => $"Scene {name} ({buildIndex})";
}

public enum LoadSceneMode { Single, Additive }
