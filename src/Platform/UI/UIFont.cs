using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.UI;

/// <summary>How wide glyphs are at a size; the window swaps in the loaded TrueType face's metrics.</summary>
public interface IFontMetrics
{
    float Advance(char c, float size, bool bold);
}

/// <summary>Fixed proportional metrics used headless, so layouts are the same on every machine.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(char c, float size, bool bold)
    {
        float w = c switch
        {
            ' ' => 0.3f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
            'm' or 'w' or 'M' or 'W' => 0.85f,
            _ => char.IsUpper(c) || char.IsDigit(c) ? 0.65f : 0.55f,
        };
        return w * size * (bold ? 1.08f : 1f);
    }
}

/// <summary>
/// A label font: a TrueType face (regular and bold files) with its metrics, plus the inline sprites
/// (emoticons) that ":name:" sequences in label text turn into.
/// </summary>
public sealed class UIFont
{
    public string name;
    public string? regularPath, boldPath;
    public IFontMetrics metrics = new ApproximateFontMetrics();
    /// <summary>The characters the renderer loads from a face: printable ASCII and Latin-1.</summary>
    public static readonly int[] LoadedCodepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
    static readonly HashSet<int> loaded = new(LoadedCodepoints);

    /// <summary>The character prints from the face (line breaks and tabs are layout, not glyphs).</summary>
    public static bool Covers(char c) => c is '\n' or '\r' or '\t' || loaded.Contains(c);

    /// <summary>Line height as a share of the font size.</summary>
    public float lineHeight = 1.15f;
    readonly Dictionary<string, (UIAtlas atlas, string sprite)> symbols = new(StringComparer.Ordinal);

    /// <summary>Whatever the renderer loaded for this face; opaque to the layout.</summary>
    internal object? rendererData;

    public UIFont(string name, string? regularPath = null, string? boldPath = null)
    {
        this.name = name;
        this.regularPath = regularPath;
        this.boldPath = boldPath;
    }

    /// <summary>Makes the sequence (for example ":skull:") print as the atlas sprite.</summary>
    public void AddSymbol(string sequence, UIAtlas atlas, string spriteName) => symbols[sequence] = (atlas, spriteName);
    public bool HasSymbol(string sequence) => symbols.ContainsKey(sequence);
    public bool TryGetSymbol(string sequence, out UIAtlas atlas, out string sprite)
    {
        if (symbols.TryGetValue(sequence, out var s)) { atlas = s.atlas; sprite = s.sprite; return true; }
        atlas = null!; sprite = "";
        return false;
    }

    /// <summary>Width over height of a symbol's sprite (1 when unknown).</summary>
    public float SymbolAspect(string sequence) =>
        symbols.TryGetValue(sequence, out var s) && s.atlas.TryGetSprite(s.sprite, out Rect r) && r.height > 0 ? r.width / r.height : 1f;

    static readonly string[] fontFolders = { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/truetype/liberation",
        "/usr/share/fonts/truetype/liberation2", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/share/fonts/liberation" };
    static readonly (string regular, string bold)[] faces = { ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf") };

    /// <summary>The machine's sans face (DejaVu, else Liberation); without one the renderer uses its built-in font.</summary>
    public static UIFont FindSystemFont()
    {
        foreach (var (regular, bold) in faces)
            foreach (var dir in fontFolders)
            {
                string r = Path.Combine(dir, regular);
                if (!File.Exists(r)) continue;
                string b = Path.Combine(dir, bold);
                return new UIFont(Path.GetFileNameWithoutExtension(regular), r, File.Exists(b) ? b : null);
            }
        return new UIFont("builtin");
    }
}
