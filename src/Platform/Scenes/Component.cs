using System.Collections;
using Scopeline.Platform.Scheduling;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>. Lifecycle rules:
/// - Awake runs once, synchronously, the first time the object is active in the hierarchy, even when
///   the component itself is disabled; never again, not even after reactivation.
/// - OnEnable/OnDisable run on every change of the object's active-in-hierarchy or of <see cref="enabled"/>.
/// - Start runs once, at the head of the next frame, if the component is then enabled; Update,
///   LateUpdate and FixedUpdate only run after it.
/// - OnDestroy runs for components that were awoken, after OnDisable.
/// - Routines stop when the object goes inactive or is destroyed; disabling the component does not stop them.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;
    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    /// <summary>This component's place in the engine's callback lists (0: not in the list).</summary>
    internal int updateSlot, lateSlot, fixedSlot;
    internal List<Coroutine>? routines;
    internal CallbackKinds kinds;
    bool enabledSelf = true;
    HandlerTable? handlers;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is detached");
    public Transform transform => gameObject.transform;
    public override string name { get => owner?.name ?? "(detached)"; set { if (owner != null) owner.name = value; } }
    public int layer => gameObject.layer;

    /// <summary>The component's own flag; hooks follow it only while the object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value || destroyed) return;
            enabledSelf = value;
            if (owner == null || !owner.activeInHierarchy || !awoken) return;
            if (value) Engine.Current.EnableComponent(this);
            else Engine.Current.DisableComponent(this);
        }
    }

    internal bool EnabledSelfRaw { get => enabledSelf; set => enabledSelf = value; }

    public bool isActiveAndEnabled => !destroyed && enabledSelf && owner != null && owner.activeInHierarchy && enableCalled;

    // ---- hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on a fresh copy after instantiation copied its settings, before it wakes.</summary>
    protected internal virtual void OnCloned(Component source) { }

    // ---- lookups ----
    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public bool TryGetComponent<T>(out T? c) where T : class { c = GetComponent<T>(); return c != null; }
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();
    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => owner?.GetComponents<T>() ?? Array.Empty<T>();
    public bool CompareTag(string tag) => owner?.tag == tag;

    // ---- named operations ----

    /// <summary>Registers the operations this component answers by name (messages, delayed calls, animation events).</summary>
    protected virtual void RegisterHandlers(HandlerTable table) { }

    internal HandlerTable Handlers
    {
        get
        {
            if (handlers == null)
            {
                handlers = new HandlerTable();
                RegisterHandlers(handlers);
            }
            return handlers;
        }
    }

    /// <summary>Runs the named operation if this component has it; false when it has not.</summary>
    public bool TryHandle(string operation) => Handlers.TryInvoke(operation);

    // ---- routines ----

    /// <summary>Starts a routine that runs at once up to its first wait. Refused on an inactive object.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Engine.Current.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Engine.Current.Scheduler.Stop(routine); }

    public void StopAllCoroutines() => Engine.Current.Scheduler.StopAll(this);

    // ---- delayed calls by name (scaled time) ----
    public void Invoke(string operation, float delay) => Engine.Current.Scheduler.Invoke(this, operation, delay, -1f);
    public void InvokeRepeating(string operation, float delay, float repeatRate) => Engine.Current.Scheduler.Invoke(this, operation, delay, repeatRate);
    public void CancelInvoke() => Engine.Current.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string operation) => Engine.Current.Scheduler.CancelInvoke(this, operation);
    public bool IsInvoking(string operation) => Engine.Current.Scheduler.IsInvoking(this, operation);
    public bool IsInvoking() => Engine.Current.Scheduler.IsInvoking(this, null);
}

/// <summary>Game scripts derive from this; it is a component with the full lifecycle.</summary>
public abstract class Behaviour : Component { }

[Flags]
internal enum CallbackKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    AppEvents = 8,
}

/// <summary>Named operations of one component.</summary>
public sealed class HandlerTable
{
    readonly Dictionary<string, Action> table = new(StringComparer.Ordinal);
    public void Add(string name, Action action) => table[name] = action;
    public bool Has(string name) => table.ContainsKey(name);
    public bool TryInvoke(string name)
    {
        if (!table.TryGetValue(name, out var a)) return false;
        a();
        return true;
    }
    public IEnumerable<string> Names => table.Keys;
}
