using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.UI;

public enum MarkupKind { Text, Symbol, LineBreak }

/// <summary>One run of text in one style, an inline sprite, or a line break.</summary>
public readonly record struct MarkupSpan(MarkupKind Kind, string Text, Color Color, bool Bold, bool Sup)
{
    public override string ToString() => Kind switch
    {
        MarkupKind.LineBreak => "<br>",
        MarkupKind.Symbol => $"<sym {Text}>",
        _ => $"<{Color.R8:X2}{Color.G8:X2}{Color.B8:X2}{(Bold ? " b" : "")}{(Sup ? " sup" : "")} '{Text}'>",
    };
}

/// <summary>
/// The label markup: "[RRGGBB]" or "[RRGGBBAA]" pushes a colour and "[-]" pops it, "[b]"/"[/b]" bold,
/// "[sup]"/"[/sup]" superscript, a newline breaks the line, and ":name:" becomes an inline sprite when the
/// font knows that symbol. Anything else, an unknown code or a bracket never closed included, is plain text;
/// a style left open runs to the end. Pure, so it is tested without a font or a window.
/// </summary>
public static class Markup
{
    const int MaxSymbolLength = 32;

    public static List<MarkupSpan> Parse(string? text, Color baseColor, Func<string, bool>? isSymbol = null, bool encoding = true)
    {
        var spans = new List<MarkupSpan>();
        new Parser(spans, null).Run(text, baseColor, isSymbol, encoding);
        return spans;
    }

    /// <summary>
    /// The same into <paramref name="spans"/> (cleared first), its texts taken from <paramref name="pool"/>,
    /// so a label parsing again allocates nothing.
    /// </summary>
    public static void Parse(string? text, Color baseColor, Func<string, bool>? isSymbol, bool encoding, List<MarkupSpan> spans, TextPool pool)
    {
        spans.Clear();
        new Parser(spans, pool).Run(text, baseColor, isSymbol, encoding);
    }

    enum Code { None, Pop, Bold, EndBold, Sup, EndSup, Colour }

    // the running style and the run of plain text gathered so far; a struct so parsing allocates nothing itself
    ref struct Parser
    {
        readonly List<MarkupSpan> spans;
        readonly TextPool? pool;
        Span<char> run;
        char[]? rented;
        int runLength;
        Color colour;
        bool bold, sup;
        ColourStack stack;

        public Parser(List<MarkupSpan> spans, TextPool? pool)
        {
            this.spans = spans;
            this.pool = pool;
            run = default;
            rented = null;
            runLength = 0;
            colour = default;
            bold = sup = false;
        }

        string Text(ReadOnlySpan<char> chars) => pool != null ? pool.Get(chars) : new string(chars);

        void Flush()
        {
            if (runLength == 0) return;
            spans.Add(new MarkupSpan(MarkupKind.Text, Text(run[..runLength]), colour, bold, sup));
            runLength = 0;
        }

        public void Run(string? text, Color baseColor, Func<string, bool>? isSymbol, bool encoding)
        {
            if (string.IsNullOrEmpty(text)) return;
            stack = new ColourStack(text.Length);
            colour = baseColor;
            rented = System.Buffers.ArrayPool<char>.Shared.Rent(text.Length);
            run = rented;
            try
            {
                for (int i = 0; i < text.Length; i++)
                {
                    char ch = text[i];
                    if (ch == '\r') continue;
                    if (ch == '\n')
                    {
                        Flush();
                        spans.Add(new MarkupSpan(MarkupKind.LineBreak, "\n", colour, bold, sup));
                        continue;
                    }
                    if (encoding && ch == '[' && TryCode(text, ref i, baseColor)) continue;
                    if (encoding && ch == ':' && isSymbol != null && TrySymbol(text, ref i, isSymbol)) continue;
                    run[runLength++] = ch;
                }
                Flush();
            }
            finally
            {
                System.Buffers.ArrayPool<char>.Shared.Return(rented);
                rented = null;
                run = default;
            }
        }

        /// <summary>Applies a style code opening at <paramref name="i"/> and steps past it; false when it is plain text.</summary>
        bool TryCode(string text, ref int i, Color baseColor)
        {
            int close = text.IndexOf(']', i + 1);
            if (close <= i) return false;
            var code = Classify(text.AsSpan(i + 1, close - i - 1), out var parsed);
            if (code == Code.None) return false;
            Flush();
            switch (code)
            {
                case Code.Pop: colour = stack.Pop(baseColor); break;
                case Code.Bold: bold = true; break;
                case Code.EndBold: bold = false; break;
                case Code.Sup: sup = true; break;
                case Code.EndSup: sup = false; break;
                case Code.Colour:
                    stack.Push(colour);
                    colour = close - i - 1 == 6 ? parsed.WithAlpha(baseColor.a) : parsed;
                    break;
            }
            i = close;
            return true;
        }

        /// <summary>Adds the symbol opening at <paramref name="i"/> and steps past it; false when it is plain text.</summary>
        bool TrySymbol(string text, ref int i, Func<string, bool> isSymbol)
        {
            int close = text.IndexOf(':', i + 1);
            if (close <= i + 1 || close - i > MaxSymbolLength) return false;
            var seqChars = text.AsSpan(i, close - i + 1);
            if (seqChars.Contains(' ')) return false;
            string seq = Text(seqChars);
            if (!isSymbol(seq)) return false;
            Flush();
            spans.Add(new MarkupSpan(MarkupKind.Symbol, seq, colour, bold, sup));
            i = close;
            return true;
        }
    }

    // colours pushed by codes; nesting deeper than the store in place is kept by a heap copy
    struct ColourStack
    {
        const int InPlace = 16;
        ColourStore store;
        readonly int capacity;
        Color[]? deep;
        int pushed;

        public ColourStack(int capacity) => this.capacity = capacity;

        public void Push(Color c)
        {
            if (deep == null && pushed == InPlace)
            {
                deep = new Color[capacity];
                ((ReadOnlySpan<Color>)store).CopyTo(deep);
            }
            if (deep != null) deep[pushed++] = c;
            else store[pushed++] = c;
        }

        public Color Pop(Color empty) => pushed > 0 ? (deep != null ? deep[--pushed] : store[--pushed]) : empty;

        [System.Runtime.CompilerServices.InlineArray(InPlace)]
        struct ColourStore { Color first; }
    }

    static Code Classify(ReadOnlySpan<char> code, out Color colour)
    {
        colour = default;
        switch (code)
        {
            case "-": return Code.Pop;
            case "b": return Code.Bold;
            case "/b": return Code.EndBold;
            case "sup": return Code.Sup;
            case "/sup": return Code.EndSup;
        }
        if ((code.Length == 6 || code.Length == 8) && IsHex(code) && Color.TryParseHex(code, out colour)) return Code.Colour;
        return Code.None;
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char ch in s)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }

    /// <summary>The text with every code taken out (symbols kept as written).</summary>
    public static string StripCodes(string? text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var s in Parse(text, Color.white)) sb.Append(s.Text);
        return sb.ToString();
    }
}
