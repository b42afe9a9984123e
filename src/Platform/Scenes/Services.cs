namespace Scopeline.Platform.Scenes;

/// <summary>Per-engine singletons of the platform layer (physics world, renderer, audio), found by type.</summary>
public sealed class Services
{
    readonly Dictionary<Type, object> map = new();
    public void Set<T>(T service) where T : class => map[typeof(T)] = service;
    public T? Get<T>() where T : class => map.TryGetValue(typeof(T), out var o) ? (T)o : null;
    public T GetOrCreate<T>(Func<T> make) where T : class
    {
        if (map.TryGetValue(typeof(T), out var o)) return (T)o;
        var s = make();
        map[typeof(T)] = s;
        return s;
    }

    /// <summary>As <see cref="GetOrCreate{T}(Func{T})"/> with the maker's argument passed in, so a static maker allocates no closure on every look-up.</summary>
    public T GetOrCreate<T, TArg>(TArg arg, Func<TArg, T> make) where T : class
    {
        if (map.TryGetValue(typeof(T), out var o)) return (T)o;
        var s = make(arg);
        map[typeof(T)] = s;
        return s;
    }
}
