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
        if (string.IsNullOrEmpty(text)) return spans;
        var colours = new Stack<Color>();
        var colour = baseColor;
        bool bold = false, sup = false;
        var run = new System.Text.StringBuilder();

        void Flush()
        {
            if (run.Length == 0) return;
            spans.Add(new MarkupSpan(MarkupKind.Text, run.ToString(), colour, bold, sup));
            run.Clear();
        }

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
            if (encoding && ch == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    var code = text.AsSpan(i + 1, close - i - 1);
                    if (TryApplyCode(code, baseColor, colours, ref colour, ref bold, ref sup, Flush))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            if (encoding && ch == ':' && isSymbol != null)
            {
                int close = text.IndexOf(':', i + 1);
                if (close > i + 1 && close - i <= MaxSymbolLength)
                {
                    string seq = text.Substring(i, close - i + 1);
                    if (!seq.Contains(' ') && isSymbol(seq))
                    {
                        Flush();
                        spans.Add(new MarkupSpan(MarkupKind.Symbol, seq, colour, bold, sup));
                        i = close;
                        continue;
                    }
                }
            }
            run.Append(ch);
        }
        Flush();
        return spans;
    }

    static bool TryApplyCode(ReadOnlySpan<char> code, Color baseColor, Stack<Color> colours, ref Color colour,
        ref bool bold, ref bool sup, Action flush)
    {
        switch (code)
        {
            case "-":
                flush();
                colour = colours.Count > 0 ? colours.Pop() : baseColor;
                return true;
            case "b": flush(); bold = true; return true;
            case "/b": flush(); bold = false; return true;
            case "sup": flush(); sup = true; return true;
            case "/sup": flush(); sup = false; return true;
        }
        if ((code.Length == 6 || code.Length == 8) && IsHex(code) && Color.TryParseHex(code, out var c))
        {
            flush();
            colours.Push(colour);
            colour = code.Length == 6 ? c.WithAlpha(baseColor.a) : c;
            return true;
        }
        return false;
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
