using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.UI;

public enum TextAlignment { Left, Center, Right }

/// <summary>One piece of laid-out text: a run of glyphs in one style, or one inline sprite.</summary>
public readonly record struct PrintedPiece(string Text, bool IsSymbol, Vector2 TopLeft, Vector2 Size, float FontSize, Color Color, bool Bold);

/// <summary>Laid-out text, in units from the block's top-left corner, x right and y down.</summary>
public sealed class PrintedText
{
    public List<PrintedPiece> Pieces { get; } = new();
    public Vector2 Size { get; internal set; }
    public int LineCount { get; internal set; }
}

/// <summary>Breaks parsed markup into lines (wrapping at spaces when a width is given) and places each piece.</summary>
public static class LabelLayout
{
    const float SupScale = 0.75f;

    readonly record struct Item(char Ch, string? Symbol, float X, float Width, float Size, Color Color, bool Bold);

    public static PrintedText Build(IReadOnlyList<MarkupSpan> spans, UIFont font, float fontSize, float maxWidth,
        TextAlignment alignment = TextAlignment.Left, float spacingX = 0f, float spacingY = 0f)
    {
        var lines = new List<List<Item>> { new() };
        float x = 0f;
        int lastSpace = -1;
        float lineH = fontSize * font.lineHeight;

        void NewLine()
        {
            lines.Add(new List<Item>());
            x = 0f;
            lastSpace = -1;
        }

        void Place(Item item)
        {
            var line = lines[^1];
            if (maxWidth > 0f && x + item.Width > maxWidth + 0.01f && line.Count > 0)
            {
                if (item.Ch == ' ' && item.Symbol == null) { NewLine(); return; } // the space that broke the line vanishes
                if (lastSpace >= 0)
                {
                    var carry = line.GetRange(lastSpace + 1, line.Count - lastSpace - 1);
                    line.RemoveRange(lastSpace, line.Count - lastSpace);
                    NewLine();
                    foreach (var c in carry) Append(c);
                }
                else NewLine();
            }
            Append(item);
        }

        void Append(Item item)
        {
            var line = lines[^1];
            if (item.Ch == ' ' && item.Symbol == null) lastSpace = line.Count;
            line.Add(item with { X = x });
            x += item.Width + spacingX;
        }

        foreach (var s in spans)
        {
            if (s.Kind == MarkupKind.LineBreak) { NewLine(); continue; }
            float size = s.Sup ? fontSize * SupScale : fontSize;
            if (s.Kind == MarkupKind.Symbol)
            {
                float h = fontSize;
                Place(new Item('\0', s.Text, 0f, h * font.SymbolAspect(s.Text), h, s.Color, s.Bold));
                continue;
            }
            foreach (char ch in s.Text)
                Place(new Item(ch, null, 0f, font.metrics.Advance(ch, size, s.Bold), size, s.Color, s.Bold));
        }

        var result = new PrintedText { LineCount = lines.Count };
        float widest = 0f;
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            while (line.Count > 0 && line[^1].Ch == ' ' && line[^1].Symbol == null) line.RemoveAt(line.Count - 1);
            widths[i] = line.Count == 0 ? 0f : line[^1].X + line[^1].Width;
            widest = Math.Max(widest, widths[i]);
        }
        float blockWidth = maxWidth > 0f && alignment != TextAlignment.Left ? Math.Max(maxWidth, widest) : widest;
        for (int i = 0; i < lines.Count; i++)
        {
            float shift = alignment switch
            {
                TextAlignment.Center => (blockWidth - widths[i]) / 2f,
                TextAlignment.Right => blockWidth - widths[i],
                _ => 0f,
            };
            float top = i * (lineH + spacingY);
            EmitLine(lines[i], shift, top, lineH, result.Pieces);
        }
        result.Size = new Vector2(widest, lines.Count * lineH + Math.Max(0, lines.Count - 1) * spacingY);
        return result;
    }

    // joins neighbouring glyphs of one style into a piece so the renderer draws runs, not characters
    static void EmitLine(List<Item> line, float shift, float top, float lineH, List<PrintedPiece> output)
    {
        int i = 0;
        while (i < line.Count)
        {
            var first = line[i];
            if (first.Symbol != null)
            {
                output.Add(new PrintedPiece(first.Symbol, true, new Vector2(first.X + shift, top + (lineH - first.Size) / 2f),
                    new Vector2(first.Width, first.Size), first.Size, first.Color, first.Bold));
                i++;
                continue;
            }
            var sb = new System.Text.StringBuilder();
            int j = i;
            float end = first.X;
            while (j < line.Count && line[j].Symbol == null && line[j].Size == first.Size && line[j].Bold == first.Bold && line[j].Color == first.Color)
            {
                sb.Append(line[j].Ch);
                end = line[j].X + line[j].Width;
                j++;
            }
            output.Add(new PrintedPiece(sb.ToString(), false, new Vector2(first.X + shift, top), new Vector2(end - first.X, first.Size),
                first.Size, first.Color, first.Bold));
            i = j;
        }
    }
}
