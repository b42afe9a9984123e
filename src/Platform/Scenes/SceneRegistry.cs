using Scopeline.Platform.Logging;
using Scopeline.Platform.Scheduling;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads spread over <see cref="LoadFrames"/> frames; a load
/// with activation held stops at 0.9 and builds its objects then, asleep, so the hold hides the build
/// and activation only wakes them. A single-mode load destroys every object not marked to survive
/// before the new scene wakes; new roots go to the active scene.
/// </summary>
public sealed class SceneRegistry
{
    readonly Engine engine;
    readonly List<(string name, Action<Scene> build)> buildList = new();
    readonly List<Scene> loaded = new();
    readonly List<PendingLoad> pending = new();
    readonly Scene survivors;
    Scene active;
    Scene? building;

    /// <summary>How many frames a load takes before it can activate.</summary>
    public int LoadFrames { get; set; } = 4;

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;
    public event Action<Scene, Scene>? activeSceneChanged;

    sealed class PendingLoad
    {
        public int index;
        public LoadSceneMode mode;
        public AsyncOperation op = new();
        public int framesDone;
        public bool unload;
        public Scene? target;
        public bool synchronous;
        // built while activation is held, woken at activation
        public Scene? built;
    }

    internal SceneRegistry(Engine engine)
    {
        this.engine = engine;
        survivors = new Scene("DontDestroyOnLoad", -1) { IsSurvivorScene = true, isLoaded = true, IsAwake = true };
        active = new Scene("Untitled", -1) { isLoaded = true, IsAwake = true };
        loaded.Add(active);
    }

    // ---- build list ----

    /// <summary>Adds a scene to the build list; returns its index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        int existing = IndexOf(name);
        if (existing >= 0) { buildList[existing] = (name, build); return existing; }
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public int IndexOf(string name) => buildList.FindIndex(b => string.Equals(b.name, name, StringComparison.Ordinal));
    public int BuildCount => buildList.Count;
    public string NameOf(int index) => index >= 0 && index < buildList.Count ? buildList[index].name : "";

    // ---- queries ----

    public Scene ActiveScene => active;
    public Scene SurvivorScene => survivors;
    internal Scene CreationScene => building ?? active;
    int templateDepth;

    /// <summary>True while a template is being built: new objects then land outside every scene.</summary>
    public bool BuildingTemplate => templateDepth > 0;

    /// <summary>Within the scope, new objects are template objects.</summary>
    public IDisposable BeginTemplateBuild()
    {
        templateDepth++;
        return new Scope(() => templateDepth--);
    }

    sealed class Scope(Action end) : IDisposable
    {
        bool done;
        public void Dispose() { if (!done) { done = true; end(); } }
    }
    public IReadOnlyList<Scene> Loaded => loaded;
    public int sceneCount => loaded.Count;

    public Scene? GetSceneByName(string name) => loaded.Find(s => s.name == name);
    public Scene? GetSceneByBuildIndex(int index) => loaded.Find(s => s.buildIndex == index);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene.IsSurvivorScene || !loaded.Contains(scene)) return false;
        if (scene == active) return true;
        var old = active;
        active = scene;
        activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var s in loaded.ToArray())
            foreach (var r in s.RootsSnapshot())
                if (!r.destroyed) yield return r;
        foreach (var r in survivors.RootsSnapshot())
            if (!r.destroyed) yield return r;
    }

    internal IEnumerable<T> AllComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>Every component of type T, in scene and hierarchy order, into <paramref name="list"/> (cleared first).</summary>
    internal void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        list.Clear();
        // nothing runs while this walks, so the roots need no copy
        for (int i = 0; i < loaded.Count; i++) loaded[i].CollectRoots(list, includeInactive);
        survivors.CollectRoots(list, includeInactive);
    }

    internal void MarkSurvivor(EngineObject o)
    {
        var go = o as GameObject ?? (o as Component)?.owner;
        if (go == null || go.IsTemplate) return;
        var root = go.transform.root.gameObject;
        if (root.scene == survivors) return;
        root.scene?.RemoveRoot(root);
        Engine.SetSceneRecursive(root, survivors, false);
        survivors.AddRoot(root);
    }

    // ---- loading ----

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!ValidIndex(index)) return;
        pending.Add(new PendingLoad { index = index, mode = mode, synchronous = true });
    }

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(ResolveIndex(name), mode);

    public AsyncOperation? LoadSceneAsync(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!ValidIndex(index)) return null;
        var p = new PendingLoad { index = index, mode = mode };
        pending.Add(p);
        return p.op;
    }

    public AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(ResolveIndex(name), mode);

    /// <summary>Starts unloading a scene; null when it cannot (not loaded, or the last scene).</summary>
    public AsyncOperation? UnloadSceneAsync(Scene? scene)
    {
        if (scene == null || !scene.isLoaded || scene.IsSurvivorScene || loaded.Count <= 1) return null;
        if (pending.Exists(p => p.unload && p.target == scene)) return null;
        var p = new PendingLoad { unload = true, target = scene };
        pending.Add(p);
        return p.op;
    }

    public AsyncOperation? UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    int ResolveIndex(string name)
    {
        int i = IndexOf(name);
        if (i < 0) Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
        return i;
    }

    bool ValidIndex(int index)
    {
        if (index >= 0 && index < buildList.Count) return true;
        if (index >= 0) Log.Error($"Scene with build index {index} couldn't be loaded: the build list has {buildList.Count} scenes.");
        return false;
    }

    /// <summary>Frame start: moves pending loads along, activating the ones that are ready.</summary>
    internal void AdvanceLoads()
    {
        if (pending.Count == 0) return;
        foreach (var p in pending.ToArray())
        {
            if (p.unload)
            {
                pending.Remove(p);
                Unload(p.target!);
                p.op.Complete();
                continue;
            }
            if (p.synchronous)
            {
                pending.Remove(p);
                Activate(p.index, p.mode);
                p.op.Complete();
                continue;
            }
            // loads are serialised: only the first pending async load advances
            if (pending.Find(x => !x.unload && !x.synchronous) != p) continue;
            if (p.framesDone < LoadFrames)
            {
                p.framesDone++;
                p.op.progress = 0.9f * p.framesDone / LoadFrames;
                continue;
            }
            p.op.progress = 0.9f;
            if (!p.op.allowSceneActivation)
            {
                p.built ??= Build(p.index);
                continue;
            }
            pending.Remove(p);
            Activate(p.index, p.mode, p.built);
            p.op.Complete();
        }
    }

    /// <summary>Builds and wakes a scene now (tests and the synchronous path).</summary>
    public Scene LoadNow(int index, LoadSceneMode mode = LoadSceneMode.Single) => Activate(index, mode);

    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named {name}");
        return Activate(i, mode);
    }

    Scene Activate(int index, LoadSceneMode mode, Scene? built = null)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s, force: true);
        }
        var scene = built ?? Build(index);
        scene.isLoaded = true;
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active == null || !active.isLoaded) SetActiveScene(scene);
        scene.IsAwake = true;
        foreach (var root in scene.RootsSnapshot())
            if (!root.destroyed) engine.RefreshActive(root);
        sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Makes a scene's objects; they sleep (no Awake, no frames) until the scene is woken.</summary>
    Scene Build(int index)
    {
        var (name, build) = buildList[index];
        var scene = new Scene(name, index);
        var prevBuilding = building;
        building = scene;
        try { build(scene); }
        catch (Exception e) { Log.Error($"Building scene {name} failed: {e}"); }
        finally { building = prevBuilding; }
        return scene;
    }

    void Unload(Scene scene, bool force = false)
    {
        if (!scene.isLoaded) return;
        if (!force && loaded.Count <= 1) return;
        foreach (var root in scene.RootsSnapshot())
            if (!root.destroyed) engine.DestroyNow(root);
        scene.ClearRoots();
        scene.isLoaded = false;
        scene.IsAwake = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            if (loaded.Count > 0) SetActiveScene(loaded[0]);
        }
        sceneUnloaded?.Invoke(scene);
    }

    /// <summary>True while any load or unload is waiting.</summary>
    public bool IsBusy => pending.Count > 0;
}
