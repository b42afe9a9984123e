using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// Base of everything that has a rectangle in the UI tree (widgets, panels): anchors on four edges and
/// an alpha that multiplies down the tree. Positions are local positions in UI units (1280x720 canvas).
/// Anchors run in the UI's layout pass after tweens each frame (OnUpdate), once after enabling (OnEnable),
/// or once after the first frame (OnStart); <see cref="UpdateAnchors"/> applies them at once.
/// Subclasses overriding OnEnable/OnDisable call the base.
/// </summary>
public abstract class UIRect : Behaviour
{
    public AnchorPoint leftAnchor = new(0f);
    public AnchorPoint rightAnchor = new(1f);
    public AnchorPoint bottomAnchor = new(0f);
    public AnchorPoint topAnchor = new(1f);
    public AnchorUpdate updateAnchors = AnchorUpdate.OnUpdate;

    internal bool anchorsPending;
    internal int order;

    /// <summary>The rectangle's own alpha.</summary>
    public abstract float alpha { get; set; }

    /// <summary>Corners in world (UI) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public abstract Vector3[] worldCorners { get; }

    /// <summary>The world corners (bottom-left, top-left, top-right, bottom-right) into four slots, without allocating.</summary>
    internal abstract void GetWorldCorners(Span<Vector3> corners);

    /// <summary>Own alpha times that of every widget and panel above it.</summary>
    public float finalAlpha => InheritedAlpha(transform);

    internal static float InheritedAlpha(Transform? t)
    {
        float a = 1f;
        for (; t != null; t = t.parent)
        {
            // the component list itself: this runs for every widget every frame
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UIRect c && !c.IsDestroyed) a *= c.alpha;
        }
        return a;
    }

    public bool isAnchored => leftAnchor.target.IsAlive() || rightAnchor.target.IsAlive() || bottomAnchor.target.IsAlive() || topAnchor.target.IsAlive();

    protected internal override void OnEnable()
    {
        var ui = UISystem.For(Engine.Current);
        ui.Register(this);
        anchorsPending = updateAnchors != AnchorUpdate.OnUpdate;
    }

    protected internal override void OnDisable() => UISystem.For(Engine.Current).Unregister(this);

    /// <summary>Anchors every edge to the target so that the rectangle keeps its current place.</summary>
    public void SetAnchor(Transform? t)
    {
        if (t == null) { ClearAnchors(); return; }
        var (l, b, r, tp) = CurrentEdges();
        var (tl, tb, tr, tt) = TargetEdges(t);
        leftAnchor.Set(t, 0f, (int)MathF.Round(l - tl));
        rightAnchor.Set(t, 1f, (int)MathF.Round(r - tr));
        bottomAnchor.Set(t, 0f, (int)MathF.Round(b - tb));
        topAnchor.Set(t, 1f, (int)MathF.Round(tp - tt));
        anchorsPending = true;
    }

    /// <summary>Anchors the four edges to one target with relative positions and offsets.</summary>
    public void SetAnchor(Transform? t, float left, int leftOffset, float bottom, int bottomOffset, float right, int rightOffset, float top, int topOffset)
    {
        leftAnchor.Set(t, left, leftOffset);
        bottomAnchor.Set(t, bottom, bottomOffset);
        rightAnchor.Set(t, right, rightOffset);
        topAnchor.Set(t, top, topOffset);
        anchorsPending = true; // new anchors apply at the next layout whatever the update mode
    }

    /// <summary>Detaches every edge: the rectangle stays where it is and no longer follows anything.</summary>
    public void ClearAnchors()
    {
        leftAnchor.Set(null, 0f, 0);
        bottomAnchor.Set(null, 0f, 0);
        rightAnchor.Set(null, 1f, 0);
        topAnchor.Set(null, 1f, 0);
    }

    public void ResetAnchors() => anchorsPending = true;

    public void ResetAndUpdateAnchors()
    {
        ResetAnchors();
        UpdateAnchors();
    }

    /// <summary>Applies the anchors now.</summary>
    public void UpdateAnchors()
    {
        anchorsPending = false;
        if (!isAnchored) return;
        var (l, b, r, t) = CurrentEdges();
        if (leftAnchor.target.IsAlive()) l = Edge(leftAnchor, horizontal: true);
        if (rightAnchor.target.IsAlive()) r = Edge(rightAnchor, horizontal: true);
        if (bottomAnchor.target.IsAlive()) b = Edge(bottomAnchor, horizontal: false);
        if (topAnchor.target.IsAlive()) t = Edge(topAnchor, horizontal: false);
        OnAnchor(l, b, r, t);
    }

    float Edge(AnchorPoint a, bool horizontal)
    {
        var (l, b, r, t) = TargetEdges(a.target!);
        return horizontal ? l + (r - l) * a.relative + a.absolute : b + (t - b) * a.relative + a.absolute;
    }

    /// <summary>The target's edges in this rectangle's parent space.</summary>
    (float l, float b, float r, float t) TargetEdges(Transform target)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        CornersOf(target, c);
        var p = transform.parent;
        var bl = p != null ? p.InverseTransformPoint(c[0]) : c[0];
        var tr = p != null ? p.InverseTransformPoint(c[2]) : c[2];
        return (MathF.Min(bl.X, tr.X), MathF.Min(bl.Y, tr.Y), MathF.Max(bl.X, tr.X), MathF.Max(bl.Y, tr.Y));
    }

    /// <summary>The edges in parent space.</summary>
    protected abstract (float l, float b, float r, float t) CurrentEdges();

    /// <summary>Moves and resizes to the given edges (parent space).</summary>
    protected abstract void OnAnchor(float left, float bottom, float right, float top);

    /// <summary>World corners of whatever can be anchored to: a widget, a panel, the UI root, else the point itself.</summary>
    public static Vector3[] CornersOf(Transform t)
    {
        var c = new Vector3[4];
        CornersOf(t, c);
        return c;
    }

    internal static void CornersOf(Transform t, Span<Vector3> corners)
    {
        var w = t.gameObject.GetComponent<Widget>();
        if (w != null) { w.GetWorldCorners(corners); return; }
        var panel = t.gameObject.GetComponent<UIPanel>();
        if (panel != null) { panel.GetWorldCorners(corners); return; }
        var root = t.gameObject.GetComponent<UIRoot>();
        if (root != null) { root.GetWorldCorners(corners); return; }
        corners.Fill(t.position);
    }
}
