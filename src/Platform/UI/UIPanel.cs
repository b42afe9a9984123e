using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

public enum UIClipping { None, Clip }

/// <summary>
/// Orders a whole subtree: every widget under a panel draws (and takes touches) by the panel's depth
/// first, then its own. A clipping panel shows only its region (centre + size in its own space, moved
/// by <see cref="clipOffset"/>); scroll views move the panel and shift the offset back, so the window
/// stays put while the content slides.
/// </summary>
public class UIPanel : UIRect
{
    float alphaValue = 1f;
    public int depth;
    public UIClipping clipping = UIClipping.None;
    /// <summary>Centre x, centre y, width, height in the panel's own space; zero size means the whole canvas.</summary>
    public Vector4 baseClipRegion;
    public Vector2 clipOffset;

    public override float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool hasRegion => baseClipRegion.Z > 0f && baseClipRegion.W > 0f;

    /// <summary>The visible region in the panel's own space (bottom-left x, y, width, height).</summary>
    public Rect finalClipRegion => new(baseClipRegion.X + clipOffset.X - baseClipRegion.Z / 2f,
        baseClipRegion.Y + clipOffset.Y - baseClipRegion.W / 2f, baseClipRegion.Z, baseClipRegion.W);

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
        if (!hasRegion)
        {
            var root = GetComponentInParent<UIRoot>();
            if (root != null) root.GetWorldCorners(c);
            else c.Fill(transform.position);
            return;
        }
        var r = finalClipRegion;
        var t = transform;
        c[0] = t.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        c[1] = t.TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        c[2] = t.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        c[3] = t.TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>The visible region in UI world space.</summary>
    public Rect worldClipRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            return new Rect(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Abs(c[2].X - c[0].X), MathF.Abs(c[2].Y - c[0].Y));
        }
    }

    public static UIPanel? Find(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var p = t.gameObject.GetComponent<UIPanel>();
            if (p != null && p.isActiveAndEnabled) return p;
        }
        return null;
    }

    /// <summary>The intersection of the clip rectangles of this panel and every clipping panel above it.</summary>
    internal static Rect? ClipRectFor(UIPanel? p)
    {
        Rect? clip = null;
        for (; p != null; p = Find(p.transform.parent))
        {
            if (p.clipping != UIClipping.Clip || !p.hasRegion) continue;
            var r = p.worldClipRect;
            clip = clip is Rect c ? UISystem.Intersect(c, r) : r;
        }
        return clip;
    }

    internal static bool IsVisibleThrough(UIPanel? p, Vector2 point) => ClipRectFor(p) is not Rect r || r.Contains(point);

    /// <summary>True when the world point lies inside this panel's visible region (always, without clipping).</summary>
    public bool IsVisible(Vector3 worldPoint) => IsVisibleThrough(this, new Vector2(worldPoint.X, worldPoint.Y));

    protected override (float l, float b, float r, float t) CurrentEdges()
    {
        var p = transform.localPosition;
        var r = finalClipRegion;
        return (p.X + r.xMin, p.Y + r.yMin, p.X + r.xMax, p.Y + r.yMax);
    }

    protected override void OnAnchor(float left, float bottom, float right, float top)
    {
        var p = transform.localPosition;
        baseClipRegion = new Vector4((left + right) / 2f - p.X - clipOffset.X, (bottom + top) / 2f - p.Y - clipOffset.Y,
            Math.Max(0f, right - left), Math.Max(0f, top - bottom));
    }
}
