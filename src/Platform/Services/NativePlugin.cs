using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Services;

/// <summary>
/// The bridge to native plug-in classes: attach the calling thread, read the current activity and its
/// application context, and look up classes by their full names. The game registers the classes a
/// platform has (the desktop's own stand-ins, or fakes in tests); a class never registered is missing,
/// as on a device without the plug-in. Tests can make the attach fail or take the activity away.
/// </summary>
public sealed class NativePlugin
{
    readonly Dictionary<string, object> classes = new(StringComparer.Ordinal);

    public static NativePlugin Current => For(Engine.Current);
    public static NativePlugin For(Engine engine) => engine.Services.GetOrCreate(() => new NativePlugin());

    /// <summary>When set, attaching the thread fails.</summary>
    public bool AttachFails { get; set; }
    /// <summary>The window is the desktop's activity; null when a test takes it away.</summary>
    public NativeObject? Activity { get; set; } = new("activity");
    public NativeObject? ApplicationContext { get; set; } = new("application context");

    public int AttachAttempts { get; private set; }
    public int ClassLookups { get; private set; }

    public void Register(string fullName, object nativeClass) => classes[fullName] = nativeClass;
    public void Unregister(string fullName) => classes.Remove(fullName);

    public bool AttachCurrentThread()
    {
        AttachAttempts++;
        return !AttachFails;
    }

    public NativeObject? GetApplicationContext(NativeObject? activity) => activity == null ? null : ApplicationContext;

    /// <summary>The class registered under the name, when it offers <typeparamref name="T"/>.</summary>
    public T? FindClass<T>(string fullName) where T : class
    {
        ClassLookups++;
        return classes.TryGetValue(fullName, out var c) ? c as T : null;
    }
}
