namespace Scopeline.Platform.UI;

/// <summary>
/// One string per distinct piece of text the UI has made lately: a label laid out again, or a readout
/// formatted again, hands in characters and gets back the string it had before, so steady frames make
/// no garbage. Emptied once it holds <see cref="Capacity"/> strings, so a stream of new text cannot grow it.
/// </summary>
public sealed class TextPool
{
    public const int Capacity = 4096;
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> bySpan;

    public TextPool() => bySpan = strings.GetAlternateLookup<ReadOnlySpan<char>>();

    public int Count => strings.Count;

    /// <summary>The pooled string with these characters, made once.</summary>
    public string Get(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return "";
        if (bySpan.TryGetValue(chars, out var s)) return s;
        if (strings.Count >= Capacity) strings.Clear();
        s = new string(chars);
        strings[s] = s;
        return s;
    }
}
