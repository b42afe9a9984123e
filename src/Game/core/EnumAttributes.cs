using System.Collections.Concurrent;
using System.Reflection;

namespace Scopeline.core;

/// <summary>
/// The one reading rule for enum-member annotations: take the member's declared name, look up its
/// annotations of the wanted kind, and answer the first one's value, else the reader's fallback.
/// Lookups are cached per member and kind.
/// </summary>
public static class EnumAttributes
{
    static readonly ConcurrentDictionary<(Type, string, Type), Attribute?> cache = new();

    public static TAttr? First<TAttr>(Enum member) where TAttr : Attribute
    {
        var type = member.GetType();
        string name = member.ToString();
        return (TAttr?)cache.GetOrAdd((type, name, typeof(TAttr)), static key =>
        {
            var field = key.Item1.GetField(key.Item2, BindingFlags.Public | BindingFlags.Static);
            return field?.GetCustomAttributes(key.Item3, false).OfType<Attribute>().FirstOrDefault();
        });
    }

    public static TValue Value<TAttr, TValue>(Enum member, Func<TAttr, TValue> read, TValue fallback) where TAttr : Attribute =>
        First<TAttr>(member) is { } a ? read(a) : fallback;
}
