namespace Scopeline.Platform.Scenes;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object stays a live C# reference in any
/// list that holds it, so callers test <see cref="IsAlive"/> (which also treats null as absent).
/// </summary>
public abstract class EngineObject
{
    static int nextId;
    internal bool destroyed;
    internal bool destroyQueued;

    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public abstract string name { get; set; }

    public bool IsDestroyed => destroyed;

    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys at the end-of-frame destroy phase (or after a delay in scaled seconds).</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (!IsAlive(o)) return;
        Engine.Current.QueueDestroy(o!, delay);
    }

    /// <summary>Destroys now: disable and destroy hooks run, children first, and the object is detached.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (!IsAlive(o)) return;
        Engine.Current.DestroyNow(o!);
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null, false);
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Cloner.Instantiate(original, parent, null, null, worldPositionStays);
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, position, rotation, true);

    public static void DontDestroyOnLoad(EngineObject o) => Engine.Current.Scenes.MarkSurvivor(o);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in Engine.Current.Scenes.AllComponents<T>(includeInactive)) return c;
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        new(Engine.Current.Scenes.AllComponents<T>(includeInactive));
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? o) => o is not null && !o.destroyed;
}
