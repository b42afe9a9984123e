namespace Scopeline.Platform.Scenes;

/// <summary>A loaded scene: its roots in order. Objects wake only once the scene is activated.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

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

    public GameObject[] GetRootGameObjects() => roots.FindAll(r => !r.destroyed).ToArray();
    internal List<GameObject> Roots => roots;
    public int rootCount => roots.Count;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public override string ToString() => $"Scene {name} ({buildIndex})";
}

public enum LoadSceneMode { Single, Additive }
