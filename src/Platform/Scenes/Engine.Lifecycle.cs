/*
 * Runs the lifecycle hooks of components as objects are switched on, switched off and destroyed.
 * RefreshActive compares an object's wanted state with its stored flag and walks the tree through
 * ActivateTree or DeactivateTree, which end in EnableComponent and DisableComponent; these two
 * also keep the per-frame callback lists. Destruction is queued by QueueDestroy and carried out by
 * RunDestroys, or done at once by DestroyNow. Hooks can change the tree while it is being walked,
 * so the walks use copies and check state again after hooks, and exceptions from hooks are
 * reported rather than passed on.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scopeline.Platform.Scenes;

public sealed partial class Engine
{
    static readonly ConcurrentDictionary<Type, CallbackKinds> kindCache = new();

    /// <summary>
    /// Worked out by reflection once per type, so components that do not override a per-frame hook
    /// stay out of its list.
    /// </summary>
    static CallbackKinds KindsOf(Type t) => kindCache.GetOrAdd(t, static type =>
    {
        var k = CallbackKinds.None;
        if (Overrides(type, "Update")) k |= CallbackKinds.Update;
        if (Overrides(type, "LateUpdate")) k |= CallbackKinds.LateUpdate;
        if (Overrides(type, "FixedUpdate")) k |= CallbackKinds.FixedUpdate;
        return k;
    });

    static bool Overrides(Type type, string method)
    {
        // The lookup finds the most derived version, so an override in an intermediate base class
        // counts too.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Brings an object's active-in-hierarchy in line with its flags, running hooks for every change.</summary>
    internal void RefreshActive(GameObject go)
    {
        bool should = go.ShouldBeActiveInHierarchy();
        if (should == go.activeInHierarchyFlag) return;
        if (should) ActivateTree(go);
        else DeactivateTree(go);
    }

    void ActivateTree(GameObject go)
    {
        // Set before any hook runs, so hooks see the object as active and one that switches it off
        // is noticed by the checks below.
        go.activeInHierarchyFlag = true;
        using (var comps = new PooledCopy<Component>(go.components))
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!go.activeInHierarchyFlag) return; // switched off by a hook
                if (c.destroyed || c.owner != go) continue;
                WakeComponent(c);
            }
        using var children = new PooledCopy<Transform>(go.transform.children);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!go.activeInHierarchyFlag) return;
            var cg = child.gameObject;
            // An earlier hook may have destroyed this child, moved it elsewhere or already
            // activated it.
            if (cg.destroyed || child.parent != go.transform) continue;
            if (cg.ShouldBeActiveInHierarchy() && !cg.activeInHierarchyFlag) ActivateTree(cg);
        }
    }

    /// <summary>Awake (once) then OnEnable for one component of an active object.</summary>
    internal void WakeComponent(Component c)
    {
        var go = c.owner!;
        if (!c.awoken)
        {
            // Marked before the call, so Awake is not repeated if it throws or causes this method
            // to be entered again.
            c.awoken = true;
            c.kinds = KindsOf(c.GetType());
            try { c.Awake(); }
            catch (Exception e) { ReportException(c, e, "Awake"); }
            // Awake may have switched the object off; OnEnable then waits for the next activation,
            // which skips Awake.
            if (!go.activeInHierarchyFlag || c.destroyed) return;
        }
        if (c.EnabledSelfRaw && !c.enableCalled) EnableComponent(c);
    }

    /// <summary>
    /// enableCalled pairs the hooks: a second enabling does nothing until DisableComponent clears
    /// it. The lists are filled before OnEnable, so a component that disables itself in that hook
    /// is taken out again properly.
    /// </summary>
    internal void EnableComponent(Component c)
    {
        if (c.enableCalled || c.destroyed) return;
        c.enableCalled = true;
        if ((c.kinds & CallbackKinds.Update) != 0) updates.Add(c);
        if ((c.kinds & CallbackKinds.LateUpdate) != 0) lateUpdates.Add(c);
        if ((c.kinds & CallbackKinds.FixedUpdate) != 0) fixedUpdates.Add(c);
        if (!c.started && c is not Transform) pendingStarts.Add(c);
        try { c.OnEnable(); }
        catch (Exception e) { ReportException(c, e, "OnEnable"); }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        RemoveFromLists(c);
        try { c.OnDisable(); }
        catch (Exception e) { ReportException(c, e, "OnDisable"); }
    }

    void RemoveFromLists(Component c)
    {
        updates.Remove(c);
        lateUpdates.Remove(c);
        fixedUpdates.Remove(c);
    }

    /// <summary>
    /// Works in the reverse direction to activation: children go first, then the object's own
    /// components. Routines are stopped even on components that are disabled, as disabling alone
    /// leaves them running.
    /// </summary>
    void DeactivateTree(GameObject go)
    {
        go.activeInHierarchyFlag = false;
        using (var children = new PooledCopy<Transform>(go.transform.children))
            for (int i = 0; i < children.Count; i++)
                if (children[i].gameObject.activeInHierarchyFlag) DeactivateTree(children[i].gameObject);
        using var comps = new PooledCopy<Component>(go.components);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.owner != go) continue;
            Scheduler.StopAll(c);
            DisableComponent(c);
        }
    }

    internal static void SetSceneRecursive(GameObject go, Scene? scene, bool template)
    {
        go.scene = scene;
        go.isTemplate = template;
        foreach (var c in go.transform.children) SetSceneRecursive(c.gameObject, scene, template);
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject o, float delay)
    {
        if (o is Transform)
        {
            Logging.Log.Error("Destroying a transform is not allowed; destroy its object instead.");
            return;
        }
        // A negative delay counts as zero. Queueing the same object twice is harmless, because
        // RunDestroys skips what is already destroyed.
        destroyQueue.Add((o, FrameTime.time + Math.Max(0f, delay)));
        o.destroyQueued = true;
    }

    void RunDestroys()
    {
        if (destroyQueue.Count == 0) return;
        destroyPass.Clear();
        double now = FrameTime.time;
        // Walking backwards lets RemoveAt leave unvisited indexes alone, but fills the pass in
        // reverse, so the second loop also runs backwards to restore queue order: with A, B, C
        // queued and A and C due, the pass holds C, A and A is destroyed first. Anything queued by
        // a hook meanwhile waits for the next run.
        for (int i = destroyQueue.Count - 1; i >= 0; i--)
        {
            var d = destroyQueue[i];
            if (d.at <= now + 1e-9 || d.obj.destroyed)
            {
                destroyPass.Add(d);
                destroyQueue.RemoveAt(i);
            }
        }
        for (int i = destroyPass.Count - 1; i >= 0; i--)
            if (!destroyPass[i].obj.destroyed) DestroyNow(destroyPass[i].obj);
    }

    internal void DestroyNow(EngineObject o)
    {
        if (o.destroyed) return;
        switch (o)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform: Logging.Log.Error("Destroying a transform is not allowed; destroy its object instead."); break;
            case Component c: DestroyComponent(c); break;
            default: o.destroyed = true; break; // plain data objects only need to read as gone
        }
    }

    void DestroyObject(GameObject go)
    {
        // Children go first, over an array copy, because each one detaches itself from this list
        // as it is destroyed.
        foreach (var child in go.transform.children.ToArray()) DestroyObject(child.gameObject);
        bool wasActive = go.activeInHierarchyFlag;
        go.activeInHierarchyFlag = false;
        foreach (var c in go.components.ToArray())
        {
            if (c is Transform) continue;
            TearDownComponent(c, wasActive);
        }
        go.destroyed = true;
        go.transform.destroyed = true;
        // The loop above skips the transform, so its flag and its scheduler entries are handled
        // here.
        Scheduler.DropOwner(go.transform);
        if (go.transform.parent != null) go.transform.DetachFromParentForDestroy();
        else go.scene?.RemoveRoot(go);
    }

    void DestroyComponent(Component c)
    {
        var go = c.owner;
        TearDownComponent(c, go != null && go.activeInHierarchyFlag);
        go?.components.Remove(c);
    }

    /// <summary>
    /// Scheduled work is dropped first, then OnDisable runs if OnEnable had, then OnDestroy if
    /// Awake had. The destroyed flag is set last, so it still reads false inside both hooks.
    /// </summary>
    void TearDownComponent(Component c, bool wasActive)
    {
        Scheduler.DropOwner(c);
        if (wasActive || c.enableCalled) DisableComponent(c);
        RemoveFromLists(c);
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(c, e, "OnDestroy"); }
        }
        c.destroyed = true;
    }
}
