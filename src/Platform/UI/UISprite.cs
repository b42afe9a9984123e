using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

public enum SpriteType { Simple, Filled }
public enum FillDirection { Horizontal, Vertical, Radial360 }
public enum SpriteFlip { Nothing, Horizontally, Vertically, Both }

/// <summary>
/// A sprite of an atlas by name, stretched over the widget. Filled sprites show <see cref="fillAmount"/>
/// of themselves: from the left (or the right, inverted), from the bottom (or the top), or clockwise from
/// twelve o'clock (anticlockwise, inverted). With no atlas or an unknown name it is a flat tint.
/// </summary>
public class UISprite : Widget
{
    public UIAtlas? atlas;
    public string spriteName = "";
    public SpriteType type = SpriteType.Simple;
    public FillDirection fillDirection = FillDirection.Horizontal;
    [SerializeField] float fill = 1f;
    public bool invert;
    public SpriteFlip flip = SpriteFlip.Nothing;

    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool isValid => atlas != null && atlas.HasSprite(spriteName);

    /// <summary>Sizes the widget to the sprite's pixels.</summary>
    public void MakePixelPerfect()
    {
        if (atlas != null && atlas.TryGetSprite(spriteName, out var r)) SetDimensions((int)r.width, (int)r.height);
    }

    internal override void Fill(UIGeometry g)
    {
        UIImage? image = null;
        var uv = new Rect(0, 0, 1, 1);
        Rect px = default;
        if (atlas != null && atlas.TryGetSprite(spriteName, out px))
        {
            image = atlas.image;
            uv = atlas.GetUV(px);
        }
        if (flip is SpriteFlip.Horizontally or SpriteFlip.Both) uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (flip is SpriteFlip.Vertically or SpriteFlip.Both) uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
        var col = finalColor;
        var r = localRect;
        if (type == SpriteType.Simple || fill >= 1f)
        {
            if (image != null && flip == SpriteFlip.Nothing && atlas!.TryGetBorder(spriteName, out float border))
            {
                FillSliced(g, image, atlas.GetUV(px), border, r, col);
                return;
            }
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            g.AddQuad(image, corners, uv, col);
            return;
        }
        if (fill <= 0f) return;
        Span<Vector2> poly = stackalloc Vector2[MaxFillPoints];
        int n = FillPolygon(r, fillDirection, fill, invert, poly);
        var t = transform;
        Span<UIVertex> verts = stackalloc UIVertex[(MaxFillPoints - 2) * 3];
        int k = 0;
        for (int i = 1; i + 1 < n; i++)
        {
            verts[k++] = FillVertex(poly[0], t, r, uv, col);
            verts[k++] = FillVertex(poly[i + 1], t, r, uv, col);
            verts[k++] = FillVertex(poly[i], t, r, uv, col);
        }
        g.AddTriangles(image, verts[..k], col);
    }

    static UIVertex FillVertex(Vector2 p, Transform t, Rect r, Rect uv, Color col)
    {
        var w = t.TransformPoint(new Vector3(p, 0f));
        float u = uv.x + (p.X - r.xMin) / r.width * uv.width, v = uv.y + (p.Y - r.yMin) / r.height * uv.height;
        return new UIVertex(new Vector2(w.X, w.Y), new Vector2(u, v), col);
    }

    /// <summary>Nine quads: corners at their pixel size, edges stretched one way, the middle both ways.</summary>
    void FillSliced(UIGeometry g, UIImage image, Rect uv, float border, Rect r, Color col)
    {
        float b = Math.Min(border, Math.Min(r.width, r.height) / 2f);
        Span<float> xs = [r.xMin, r.xMin + b, r.xMax - b, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b, r.yMax - b, r.yMax];
        // the same cut in the sprite, from its (inset) UV rectangle: border texels in from each side
        float du = border / image.Width, dv = border / image.Height;
        Span<float> us = [uv.xMin, uv.xMin + du, uv.xMax - du, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + dv, uv.yMax - dv, uv.yMax];
        var t = transform;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                quad[0] = t.TransformPoint(new Vector3(xs[i], ys[j], 0f));
                quad[1] = t.TransformPoint(new Vector3(xs[i], ys[j + 1], 0f));
                quad[2] = t.TransformPoint(new Vector3(xs[i + 1], ys[j + 1], 0f));
                quad[3] = t.TransformPoint(new Vector3(xs[i + 1], ys[j], 0f));
                g.AddQuad(image, quad, new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), col);
            }
    }

    /// <summary>Most corners a filled part has: the centre, the start, four rectangle corners and the end.</summary>
    public const int MaxFillPoints = 7;

    /// <summary>The filled part of a rectangle as a convex polygon (a fan from its first point).</summary>
    public static List<Vector2> FillPolygon(Rect r, FillDirection dir, float amount, bool invert)
    {
        Span<Vector2> pts = stackalloc Vector2[MaxFillPoints];
        int n = FillPolygon(r, dir, amount, invert, pts);
        return new List<Vector2>(pts[..n].ToArray());
    }

    /// <summary>The same into <paramref name="pts"/> (at least <see cref="MaxFillPoints"/> long); returns how many.</summary>
    public static int FillPolygon(Rect r, FillDirection dir, float amount, bool invert, Span<Vector2> pts)
    {
        switch (dir)
        {
            case FillDirection.Horizontal:
                {
                    float w = r.width * amount;
                    float x0 = invert ? r.xMax - w : r.xMin, x1 = x0 + w;
                    pts[0] = new(x0, r.yMin); pts[1] = new(x0, r.yMax); pts[2] = new(x1, r.yMax); pts[3] = new(x1, r.yMin);
                    return 4;
                }
            case FillDirection.Vertical:
                {
                    float h = r.height * amount;
                    float y0 = invert ? r.yMax - h : r.yMin, y1 = y0 + h;
                    pts[0] = new(r.xMin, y0); pts[1] = new(r.xMin, y1); pts[2] = new(r.xMax, y1); pts[3] = new(r.xMax, y0);
                    return 4;
                }
            default:
                {
                    var c = r.center;
                    float hw = r.width / 2f, hh = r.height / 2f;
                    float total = amount * MathF.PI * 2f;
                    Span<float> angles = stackalloc float[6];
                    int na = 0;
                    angles[na++] = 0f;
                    float corner = MathF.Atan2(hw, hh);
                    Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner];
                    foreach (float a in corners)
                        if (a < total) angles[na++] = a;
                    angles[na++] = total;
                    int n = 0;
                    pts[n++] = c;
                    foreach (float a in angles[..na])
                    {
                        // angle runs clockwise from straight up; inverted runs anticlockwise
                        var d = new Vector2(MathF.Sin(a) * (invert ? -1f : 1f), MathF.Cos(a));
                        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
                        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
                        pts[n++] = c + d * MathF.Min(tx, ty);
                    }
                    if (invert) pts[1..n].Reverse();
                    return n;
                }
        }
    }
}
