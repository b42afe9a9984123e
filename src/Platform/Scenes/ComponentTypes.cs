using System.Reflection;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// The component types that data files may name. A data file can create only these; it never names
/// any other code.
/// </summary>
public static class ComponentTypes
{
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static void Register(Type t)
    {
        if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t == typeof(Transform)) return;
        if (t.GetConstructor(Type.EmptyTypes) == null) return;
        lock (gate)
        {
            byName[t.FullName!] = t;
            byName.TryAdd(t.Name, t);
        }
    }

    /// <summary>Registers every concrete component type of an assembly.</summary>
    public static void RegisterAssembly(Assembly a)
    {
        foreach (var t in a.GetTypes()) Register(t);
    }

    public static Type? Find(string name)
    {
        lock (gate) return byName.TryGetValue(name, out var t) ? t : null;
    }

    static ComponentTypes() => RegisterAssembly(typeof(ComponentTypes).Assembly);
}
