using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

public enum AspectRatioMode { Free, BasedOnWidth, BasedOnHeight }

/// <summary>
/// A rectangle of the UI tree: whole-unit size, pivot, tint, depth within its panel. A widget is data:
/// the UI renderer of the window host draws it, so screens run and test headless. Its own
/// <c>enabled</c> flag hides just it; switching its object off hides the subtree.
/// </summary>
public class Widget : UIRect
{
    public int width = 100;
    public int height = 100;
    /// <summary>0..1 across the rectangle; (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    public Color color = Color.white;
    /// <summary>When set, its colour tints the widget on top of <see cref="color"/>.</summary>
    public Rendering.Material? material;
    public int depth;
    public AspectRatioMode keepAspectRatio = AspectRatioMode.Free;
    public float aspectRatio = 1f;

    public override float alpha
    {
        get => color.a;
        set => color.a = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The tint with the inherited alpha applied.</summary>
    public Color finalColor => (material == null ? color : color * material.color).WithAlpha(finalAlpha * (material?.color.a ?? 1f));

    public Vector2 localSize => new(width, height);

    /// <summary>The rectangle in its own space (x, y of the bottom-left corner).</summary>
    public Rect localRect => new(-pivot.X * width, -pivot.Y * height, width, height);

    public Vector3[] localCorners
    {
        get
        {
            var r = localRect;
            return new[] { new Vector3(r.xMin, r.yMin, 0), new Vector3(r.xMin, r.yMax, 0), new Vector3(r.xMax, r.yMax, 0), new Vector3(r.xMax, r.yMin, 0) };
        }
    }

    public override Vector3[] worldCorners
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            return c;
        }
    }

    internal override void GetWorldCorners(Span<Vector3> c)
    {
        var r = localRect;
        var t = transform;
        c[0] = t.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        c[1] = t.TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        c[2] = t.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        c[3] = t.TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>Axis-aligned bounds of the world corners (UI units, y up).</summary>
    public Rect worldBounds
    {
        get
        {
            var c = worldCorners;
            float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The nearest panel above (or on) this widget; it decides draw order and clipping.</summary>
    public UIPanel? panel => UIPanel.Find(transform);

    public void SetDimensions(int w, int h)
    {
        width = Math.Max(0, w);
        height = Math.Max(0, h);
        ApplyAspect();
    }

    void ApplyAspect()
    {
        if (keepAspectRatio == AspectRatioMode.BasedOnHeight) width = (int)MathF.Round(height * aspectRatio);
        else if (keepAspectRatio == AspectRatioMode.BasedOnWidth && aspectRatio > 0f) height = (int)MathF.Round(width / aspectRatio);
    }

    /// <summary>Keeps the current proportions from now on, driven by the height (or width).</summary>
    public void KeepAspect(AspectRatioMode mode)
    {
        keepAspectRatio = mode;
        if (mode != AspectRatioMode.Free && height > 0) aspectRatio = (float)width / height;
    }

    protected override (float l, float b, float r, float t) CurrentEdges()
    {
        var p = transform.localPosition;
        var s = transform.localScale;
        float l = p.X - pivot.X * width * s.X, b = p.Y - pivot.Y * height * s.Y;
        return (l, b, l + width * s.X, b + height * s.Y);
    }

    protected override void OnAnchor(float left, float bottom, float right, float top)
    {
        var s = transform.localScale;
        float sx = s.X == 0f ? 1f : s.X, sy = s.Y == 0f ? 1f : s.Y;
        int w = Math.Max(0, (int)MathF.Round((right - left) / sx));
        int h = Math.Max(0, (int)MathF.Round((top - bottom) / sy));
        float cx = left + pivot.X * (right - left), cy = bottom + pivot.Y * (top - bottom);
        width = w;
        height = h;
        if (keepAspectRatio != AspectRatioMode.Free) ApplyAspect();
        var p = transform.localPosition;
        transform.localPosition = new Vector3(cx, cy, p.Z);
    }

    /// <summary>Adds what this widget draws; plain widgets draw nothing.</summary>
    internal virtual void Fill(UIGeometry geometry) { }
}
