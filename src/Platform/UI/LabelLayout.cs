/*
 * Turns markup spans into positioned pieces in two passes. The first measures each glyph or symbol
 * and appends it to one flat item list, starting a new line at a line break or when the width runs
 * out. The second trims trailing spaces, measures the lines, shifts them for alignment and joins
 * glyphs of equal style into pieces. The lists live in a Scratch that each layout clears and
 * refills, so one Scratch must not serve two layouts at once.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.UI;

public enum TextAlignment { Left, Center, Right }

/// <summary>One piece of laid-out text: a run of glyphs in one style, or one inline sprite.</summary>
public readonly record struct PrintedPiece(string Text, bool IsSymbol, Vector2 TopLeft, Vector2 Size, float FontSize, Color Color, bool Bold);

/// <summary>Laid-out text, in units from the block's top-left corner, x right and y down.</summary>
public sealed class PrintedText
{
    /// <summary>
    /// Cleared and refilled when the object is laid out into again, so a held reference to the list
    /// shows the newest layout.
    /// </summary>
    public List<PrintedPiece> Pieces { get; } = new();
    public Vector2 Size { get; internal set; }
    public int LineCount { get; internal set; }
}

/// <summary>Breaks parsed markup into lines (wrapping at spaces when a width is given) and places each piece.</summary>
public static class LabelLayout
{
    /// <summary>
    /// Applied to the font size of Sup glyphs only: a size of 20 gives 15. Symbols keep the full
    /// size.
    /// </summary>
    const float SupScale = 0.75f;

    /// <summary>
    /// X stays 0 until Append sets it. Width does not depend on the line, so an item can move to
    /// another line without being measured again.
    /// </summary>
    internal readonly record struct Item(char Ch, string? Symbol, float X, float Width, float Size, Color Color, bool Bold);

    public static PrintedText Build(IReadOnlyList<MarkupSpan> spans, UIFont font, float fontSize, float maxWidth,
        TextAlignment alignment = TextAlignment.Left, float spacingX = 0f, float spacingY = 0f)
    {
        var result = new PrintedText();
        new Builder(new Scratch(), null, font, fontSize, maxWidth, spacingX).Build(spans, alignment, spacingY, result);
        return result;
    }

    /// <summary>
    /// The same into <paramref name="result"/> (its pieces replaced), with working lists kept in
    /// <paramref name="scratch"/> and piece texts from <paramref name="pool"/>: laying out again allocates nothing.
    /// </summary>
    public static void Build(IReadOnlyList<MarkupSpan> spans, UIFont font, float fontSize, float maxWidth, TextAlignment alignment,
        float spacingX, float spacingY, PrintedText result, Scratch scratch, TextPool pool) =>
        new Builder(scratch, pool, font, fontSize, maxWidth, spacingX).Build(spans, alignment, spacingY, result);

    /// <summary>Working lists of a layout, kept by whoever lays out often.</summary>
    public sealed class Scratch
    {
        /// <summary>
        /// Items of all lines, end to end; lineStarts holds the index of each line's first item.
        /// </summary>
        internal readonly List<Item> items = new();
        internal readonly List<int> lineStarts = new();
        /// <summary>
        /// Copies of the items being wrapped, needed because they are removed from items before
        /// they are appended again.
        /// </summary>
        internal readonly List<Item> carry = new();
        internal readonly List<float> widths = new();
        internal char[] chars = new char[64];
    }

    // the line being filled is items[lineStarts[^1]..]; a wrap moves the words after the last space onto a new one
    struct Builder
    {
        readonly Scratch s;
        readonly TextPool? pool;
        readonly UIFont font;
        readonly float fontSize, maxWidth, spacingX;
        float x;
        /// <summary>
        /// Index of the line's latest space, counted from the line's start; -1 when it has none.
        /// </summary>
        int lastSpace;

        public Builder(Scratch scratch, TextPool? pool, UIFont font, float fontSize, float maxWidth, float spacingX)
        {
            s = scratch;
            this.pool = pool;
            this.font = font;
            this.fontSize = fontSize;
            this.maxWidth = maxWidth;
            this.spacingX = spacingX;
            x = 0f;
            lastSpace = -1;
        }

        int LineStart => s.lineStarts[^1];

        void NewLine()
        {
            s.lineStarts.Add(s.items.Count);
            x = 0f;
            lastSpace = -1;
        }

        void Place(Item item)
        {
            int count = s.items.Count - LineStart;
            // The 0.01 absorbs float rounding when text fits exactly. Requiring an item on the
            // line lets one wider than maxWidth stand alone instead of leaving an empty line
            // before it.
            if (maxWidth > 0f && x + item.Width > maxWidth + 0.01f && count > 0)
            {
                if (item.Ch == ' ' && item.Symbol == null) { NewLine(); return; } // the space that broke the line vanishes
                // With glyphs 10 wide, no spacing and maxWidth 40, "ab cd" overflows at d (40 +
                // 10). The space at index 2 is dropped, c is carried to X 0 of the new line, and d
                // follows at 10.
                if (lastSpace >= 0)
                {
                    int start = LineStart;
                    s.carry.Clear();
                    for (int i = start + lastSpace + 1; i < s.items.Count; i++) s.carry.Add(s.items[i]);
                    s.items.RemoveRange(start + lastSpace, s.items.Count - start - lastSpace);
                    // Must follow the removal, since the new line's start is the item count at
                    // this moment.
                    NewLine();
                    foreach (var c in s.carry) Append(c);
                }
                else NewLine();
            }
            Append(item);
        }

        void Append(Item item)
        {
            if (item.Ch == ' ' && item.Symbol == null) lastSpace = s.items.Count - LineStart;
            s.items.Add(item with { X = x });
            x += item.Width + spacingX;
        }

        public void Build(IReadOnlyList<MarkupSpan> spans, TextAlignment alignment, float spacingY, PrintedText result)
        {
            s.items.Clear();
            s.lineStarts.Clear();
            // LineStart reads the last entry, so the first line must exist before anything is
            // placed. Empty input therefore still counts as one line.
            s.lineStarts.Add(0);
            float lineH = fontSize * font.lineHeight;
            for (int si = 0; si < spans.Count; si++)
            {
                var span = spans[si];
                if (span.Kind == MarkupKind.LineBreak) { NewLine(); continue; }
                float size = span.Sup ? fontSize * SupScale : fontSize;
                if (span.Kind == MarkupKind.Symbol)
                {
                    float h = fontSize;
                    Place(new Item('\0', span.Text, 0f, h * font.SymbolAspect(span.Text), h, span.Color, span.Bold));
                    continue;
                }
                foreach (char ch in span.Text)
                    Place(new Item(ch, null, 0f, font.metrics.Advance(ch, size, span.Bold), size, span.Color, span.Bold));
            }

            int lines = s.lineStarts.Count;
            result.Pieces.Clear();
            result.LineCount = lines;
            float widest = 0f;
            s.widths.Clear();
            // trailing spaces go; a line's end moves in, and the next line starts where it did
            for (int i = 0; i < lines; i++)
            {
                int start = s.lineStarts[i], end = LineEnd(i);
                while (end > start && s.items[end - 1].Ch == ' ' && s.items[end - 1].Symbol == null) end--;
                // Taken from the last item's right edge and not from x, which leaves out the
                // spacing added after it.
                float w = end == start ? 0f : s.items[end - 1].X + s.items[end - 1].Width;
                s.widths.Add(w);
                widest = Math.Max(widest, w);
            }
            // Centred and right-aligned lines use the full maxWidth when one is given, otherwise
            // the widest line. Taking the larger of the two keeps the shift from going negative
            // when an item is wider than maxWidth.
            float blockWidth = maxWidth > 0f && alignment != TextAlignment.Left ? Math.Max(maxWidth, widest) : widest;
            for (int i = 0; i < lines; i++)
            {
                float shift = alignment switch
                {
                    TextAlignment.Center => (blockWidth - s.widths[i]) / 2f,
                    TextAlignment.Right => blockWidth - s.widths[i],
                    _ => 0f,
                };
                float top = i * (lineH + spacingY);
                int start = s.lineStarts[i], end = LineEnd(i);
                while (end > start && s.items[end - 1].Ch == ' ' && s.items[end - 1].Symbol == null) end--;
                EmitLine(start, end, shift, top, lineH, result.Pieces);
            }
            // The width is that of the widest line, not blockWidth. Spacing counts only between
            // lines: three lines of 24 with spacing 4 give 72 + 8 = 80.
            result.Size = new Vector2(widest, lines * lineH + Math.Max(0, lines - 1) * spacingY);
        }

        /// <summary>
        /// A line ends where the next one starts, and the last at the end of the list; a blank line
        /// has equal start and end.
        /// </summary>
        int LineEnd(int line) => line + 1 < s.lineStarts.Count ? s.lineStarts[line + 1] : s.items.Count;

        // joins neighbouring glyphs of one style into a piece so the renderer draws runs, not characters
        void EmitLine(int i, int lineEnd, float shift, float top, float lineH, List<PrintedPiece> output)
        {
            var items = s.items;
            while (i < lineEnd)
            {
                var first = items[i];
                if (first.Symbol != null)
                {
                    // Symbols are centred in the line height, so one of size 20 in a 24 line sits
                    // 2 down. Text pieces start at the line's top whatever their size.
                    output.Add(new PrintedPiece(first.Symbol, true, new Vector2(first.X + shift, top + (lineH - first.Size) / 2f),
                        new Vector2(first.Width, first.Size), first.Size, first.Color, first.Bold));
                    i++;
                    continue;
                }
                int j = i, n = 0;
                float end = first.X;
                while (j < lineEnd && items[j].Symbol == null && items[j].Size == first.Size && items[j].Bold == first.Bold && items[j].Color == first.Color)
                {
                    // The buffer doubles when full and stays in the scratch, so later runs reuse
                    // the larger one.
                    if (n == s.chars.Length) Array.Resize(ref s.chars, n * 2);
                    s.chars[n++] = items[j].Ch;
                    end = items[j].X + items[j].Width;
                    j++;
                }
                var chars = s.chars.AsSpan(0, n);
                string text = pool != null ? pool.Get(chars) : new string(chars);
                // The width runs from the first glyph's left edge to the last one's right edge, so
                // it includes the spacing between glyphs but none after the last.
                output.Add(new PrintedPiece(text, false, new Vector2(first.X + shift, top), new Vector2(end - first.X, first.Size),
                    first.Size, first.Color, first.Bold));
                i = j;
            }
        }
    }
}
