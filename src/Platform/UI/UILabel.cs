using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

public enum LabelOverflow { ShrinkContent, ClampContent, ResizeFreely, ResizeHeight }

/// <summary>
/// Text with the kit's markup (see <see cref="Markup"/>), laid out in the widget: wrapped at its width,
/// and shrunk, clamped or grown to fit as <see cref="overflowMethod"/> says. <see cref="printedSize"/>
/// lays out first, so it is right straight after the text changes.
/// </summary>
public class UILabel : Widget
{
    // copied with the object, so a cloned label keeps its text
    [SerializeField] string textValue = "";
    public UIFont? font;
    public int fontSize = 24;
    public TextAlignment alignment = TextAlignment.Left;
    public LabelOverflow overflowMethod = LabelOverflow.ResizeFreely;
    public bool supportEncoding = true;
    public int spacingX;
    public int spacingY;

    PrintedText? printed;
    (string text, UIFont? font, int size, int w, int h, LabelOverflow o, TextAlignment a, bool enc, int sx, int sy, Color c) cacheKey;
    float finalSize;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>
    /// Sets the text from characters formatted in place: nothing changes when they read as the text does
    /// already, and a text seen lately is the string made then, so a readout set every frame makes no garbage.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(textValue)) return;
        textValue = UISystem.For(Engine.Current).Texts.Get(chars);
    }

    public UIFont activeFont => font ?? UISystem.For(Engine.Current).DefaultFont;

    /// <summary>The font size after shrinking to fit.</summary>
    public float finalFontSize { get { ProcessText(); return finalSize; } }

    /// <summary>Size of the laid-out text in units.</summary>
    public Vector2 printedSize => ProcessText().Size;

    public int lineCount => ProcessText().LineCount;

    // kept between layouts, so a label laid out again (its text, colour or size changed) makes no garbage
    readonly List<MarkupSpan> spans = new();
    LabelLayout.Scratch? scratch;
    Func<string, bool>? hasSymbol;
    UIFont? hasSymbolFont;

    /// <summary>Lays the text out now (and resizes the widget when it grows to fit).</summary>
    public PrintedText ProcessText()
    {
        // a size the label sets itself from its text is no input to the layout
        int keyW = overflowMethod == LabelOverflow.ResizeFreely ? 0 : width;
        int keyH = overflowMethod is LabelOverflow.ResizeFreely or LabelOverflow.ResizeHeight ? 0 : height;
        var key = (textValue, font, fontSize, keyW, keyH, overflowMethod, alignment, supportEncoding, spacingX, spacingY, color);
        if (printed != null && key == cacheKey)
        {
            FitToText(printed);
            return printed;
        }
        var f = activeFont;
        if (hasSymbolFont != f) { hasSymbol = f.HasSymbol; hasSymbolFont = f; }
        var pool = UISystem.For(Engine.Current).Texts;
        scratch ??= new LabelLayout.Scratch();
        Markup.Parse(textValue, color, hasSymbol, supportEncoding, spans, pool);
        var p = printed ??= new PrintedText();
        float size = Math.Max(1, fontSize);
        switch (overflowMethod)
        {
            case LabelOverflow.ResizeFreely:
                LabelLayout.Build(spans, f, size, 0f, alignment, spacingX, spacingY, p, scratch, pool);
                break;
            case LabelOverflow.ResizeHeight:
                LabelLayout.Build(spans, f, size, width, alignment, spacingX, spacingY, p, scratch, pool);
                break;
            case LabelOverflow.ShrinkContent:
                LabelLayout.Build(spans, f, size, width, alignment, spacingX, spacingY, p, scratch, pool);
                while (size > 1f && (p.Size.Y > height + 0.01f || p.Size.X > width + 0.01f))
                {
                    size -= 1f;
                    LabelLayout.Build(spans, f, size, width, alignment, spacingX, spacingY, p, scratch, pool);
                }
                break;
            default:
                LabelLayout.Build(spans, f, size, width, alignment, spacingX, spacingY, p, scratch, pool);
                ClampLines(p, height);
                break;
        }
        FitToText(p);
        finalSize = size;
        cacheKey = key;
        return p;
    }

    void FitToText(PrintedText p)
    {
        if (overflowMethod == LabelOverflow.ResizeFreely) width = (int)MathF.Ceiling(p.Size.X);
        if (overflowMethod is LabelOverflow.ResizeFreely or LabelOverflow.ResizeHeight) height = (int)MathF.Ceiling(p.Size.Y);
    }

    static void ClampLines(PrintedText p, int height)
    {
        var pieces = p.Pieces;
        int kept = 0;
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].TopLeft.Y + pieces[i].Size.Y <= height + 0.01f) pieces[kept++] = pieces[i];
        pieces.RemoveRange(kept, pieces.Count - kept);
        p.Size = new Vector2(p.Size.X, Math.Min(p.Size.Y, height));
    }

    internal override void Fill(UIGeometry g)
    {
        var p = ProcessText();
        var f = activeFont;
        var r = localRect;
        float blockW = overflowMethod == LabelOverflow.ResizeFreely || alignment == TextAlignment.Left ? p.Size.X : r.width;
        float x0 = alignment switch
        {
            TextAlignment.Center => r.center.X - blockW / 2f,
            TextAlignment.Right => r.xMax - blockW,
            _ => r.xMin,
        };
        float y0 = r.center.Y + p.Size.Y / 2f; // block centred vertically
        var t = transform;
        float scale = MathF.Abs(t.lossyScale.Y);
        float a = finalAlpha;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var piece in p.Pieces)
        {
            var tl = new Vector3(x0 + piece.TopLeft.X, y0 - piece.TopLeft.Y, 0f);
            var col = piece.Color.WithAlpha(piece.Color.a * a);
            if (piece.IsSymbol)
            {
                if (!f.TryGetSymbol(piece.Text, out var atlas, out var sprite) || !atlas.TryGetSprite(sprite, out var px)) continue;
                corners[0] = t.TransformPoint(tl + new Vector3(0, -piece.Size.Y, 0));
                corners[1] = t.TransformPoint(tl);
                corners[2] = t.TransformPoint(tl + new Vector3(piece.Size.X, 0, 0));
                corners[3] = t.TransformPoint(tl + new Vector3(piece.Size.X, -piece.Size.Y, 0));
                g.AddQuad(atlas.image, corners, atlas.GetUV(px), Color.white.WithAlpha(a));
                continue;
            }
            var w = t.TransformPoint(tl);
            g.AddText(f, piece.Text, new Vector2(w.X, w.Y), piece.FontSize * scale, piece.Bold, col);
        }
    }
}
