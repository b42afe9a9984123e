/*
 * Ties a named node, its components and its transform to a scene, and keeps two activity states:
 * the object's own flag and a cached result for the whole hierarchy. Changing the own flag, or
 * creating the object in a scene, calls the engine's RefreshActive, while
 * ShouldBeActiveInHierarchy gives the rule from the parent's cached flag or the scene. Components
 * enter through AddComponentInstance, which wakes them only if the object is already active in the
 * hierarchy. Lookups scan the component list in order and walk the transform tree depth first.
 * Templates have no scene, so searches that skip inactive objects make an exception for them.
 */
using System.Numerics;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// An object in a scene (or, with no scene, part of a template). Active in the hierarchy when its own
/// flag and every parent's are on and its scene has been activated; templates never are.
/// </summary>
public sealed class GameObject : EngineObject
{
    string objName;
    bool activeSelfFlag = true;
    /// <summary>
    /// Cached, not computed on read. Children decide their own state from this field, so a parent's
    /// value must be current before theirs is worked out.
    /// </summary>
    internal bool activeInHierarchyFlag;
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool isTemplate;

    public Transform transform { get; }
    public int layer { get; set; }
    public string tag { get; set; } = "Untagged";

    public override string name { get => objName; set => objName = value ?? ""; }

    /// <summary>A new object in the scene now being built, else the active scene; it wakes at once when that scene is awake.</summary>
    public GameObject(string name = "New Game Object")
        : this(name, Engine.Current.Scenes.BuildingTemplate ? null : Engine.Current.Scenes.CreationScene, Engine.Current.Scenes.BuildingTemplate) { }

    /// <summary>
    /// Components join in array order, and in an awake scene each one wakes before the next is
    /// added, so an earlier type cannot find a later one while it wakes.
    /// </summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    /// <summary>
    /// The transform goes straight into the list as its first entry, bypassing
    /// AddComponentInstance, so its owner and awoken mark are set by hand. With a null scene
    /// nothing refreshes the active state, and the object stays inactive.
    /// </summary>
    internal GameObject(string name, Scene? scene, bool template)
    {
        objName = name;
        isTemplate = template;
        transform = new Transform { owner = this };
        transform.awoken = true;
        components.Add(transform);
        if (scene != null)
        {
            this.scene = scene;
            scene.AddRoot(this);
            Engine.Current.RefreshActive(this);
        }
    }

    /// <summary>A new inactive-by-placement object outside every scene, for building templates.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    /// <summary>A new template object under a template parent.</summary>
    public static GameObject CreateTemplate(string name, Transform parent)
    {
        var go = new GameObject(name, null, true);
        go.transform.SetParentSilently(parent);
        return go;
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;
    public Scene? Scene => scene;
    /// <summary>
    /// The template mark alone is not enough: once the object has a scene it counts as an ordinary
    /// object.
    /// </summary>
    public bool IsTemplate => isTemplate && scene == null;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        Engine.Current.RefreshActive(this);
    }

    /// <summary>
    /// Changes only the own flag; the cached hierarchy flag stays as it was until a refresh runs.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => activeSelfFlag = value;

    /// <summary>
    /// Looks one level up only, because the parent's cached flag already sums up everything above
    /// it. An object whose own flag is on under an inactive parent gives false; a root depends on
    /// its scene being awake.
    /// </summary>
    internal bool ShouldBeActiveInHierarchy()
    {
        if (!activeSelfFlag || destroyed) return false;
        var p = transform.parent;
        if (p != null) return p.gameObject.activeInHierarchyFlag;
        return scene != null && scene.IsAwake;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type t)
    {
        // Transform is refused because the constructor has already made the object's only one.
        if (!typeof(Component).IsAssignableFrom(t) || t == typeof(Transform))
            throw new ArgumentException($"{t.Name} cannot be added as a component");
        return AddComponentInstance((Component)Activator.CreateInstance(t)!);
    }

    /// <summary>
    /// The owner is set and the component listed before it wakes, so its wake code can already
    /// reach the object and its siblings. Passing wake as false leaves the waking to the caller.
    /// </summary>
    internal Component AddComponentInstance(Component c, bool wake = true)
    {
        c.owner = this;
        components.Add(c);
        if (wake && activeInHierarchyFlag) Engine.Current.WakeComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>The same into a list the caller keeps (cleared first), so a lookup every frame makes no garbage.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Without includeInactive, an inactive starting object ends the search at once, even if
        // the component is on it. A template passes, since its hierarchy flag is never on.
        if (!includeInactive && !activeInHierarchyFlag && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var go = child.gameObject;
            if (!includeInactive && !go.activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, true);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive, bool isRoot) where T : class
    {
        // An object switched off hides its whole subtree, except a template root, which is
        // searched even when its own flag is off.
        if (!includeInactive && !activeSelf && !(isRoot && IsTemplate)) return;
        // Catches a root whose own flag is on but whose parent is off. Children need no such test,
        // as each own flag on the way down has been checked.
        if (!includeInactive && isRoot && !activeInHierarchyFlag && !IsTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive, false);
    }

    /// <summary>Looks at this object, then up to 50 parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        var t = transform;
        for (int depth = 0; t != null && depth <= 50; depth++, t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Runs the named operation on every component that has it; false when none had it.</summary>
    public bool SendMessage(string operation)
    {
        bool any = false;
        // a handler may add or remove components: the walk goes over a pooled copy
        using var copy = new PooledCopy<Component>(components);
        for (int i = 0; i < copy.Count; i++)
        {
            var c = copy[i];
            // An earlier handler in this walk may have destroyed a component that the copy still
            // holds.
            if (c.destroyed) continue;
            // The compound operator does not short-circuit, so later components still get the
            // operation after one has handled it.
            any |= c.TryHandle(operation);
        }
        return any;
    }

    public bool BroadcastMessage(string operation)
    {
        bool any = SendMessage(operation);
        // Walks a copy because handlers may reparent or remove children during the broadcast.
        foreach (var child in transform.children.ToArray())
            any |= child.gameObject.BroadcastMessage(operation);
        return any;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>An active object by name, or by a path of names separated by '/'.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Trim('/').Split('/');
            foreach (var root in Engine.Current.Scenes.AllRoots())
            {
                if (!root.activeInHierarchy || root.name != parts[0]) continue;
                // For "/A/B/C" the parts are A, B and C: the root must be named A, and its
                // transform then looks up "B/C". If that fails, the next root with the same name
                // is tried.
                var t = parts.Length == 1 ? root.transform : root.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var root in Engine.Current.Scenes.AllRoots())
        {
            var found = FindActive(root, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindActive(GameObject go, string n)
    {
        // Prunes the whole branch, since nothing below an inactive object can be active.
        if (!go.activeInHierarchy) return null;
        if (go.name == n) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindActive(c.gameObject, n);
            if (f != null) return f;
        }
        return null;
    }
}
