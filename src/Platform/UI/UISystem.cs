using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// The UI kit's per-engine state: every live rectangle, touch box and tween, the default font, and the
/// draw hooks of the UI layer. It routes touches in the UI-events phase, runs tweens in the animation
/// phase, then lays out anchors, and builds the draw list (in order) that the window's renderer draws.
/// </summary>
public sealed class UISystem
{
    /// <summary>Draw-phase orders: the 2D kit, then 3D objects on the UI layer, then the immediate GUI.</summary>
    public const int DrawOrderWidgets = 1000, DrawOrderUiLayer3D = 1100, DrawOrderImmediateGui = 2000;
    /// <summary>Animation-phase orders: tweens first, then anchors see where the tweens put things.</summary>
    public const int TweenOrder = 100, LayoutOrder = 200;

    readonly Engine engine;
    readonly List<UIRect> rects = new();
    readonly List<TouchBox> touchBoxes = new();
    readonly List<UITweener> tweens = new();
    readonly List<UIRoot> roots = new();
    readonly List<UICamera> cameras = new();
    readonly List<(int order, Action draw)> uiLayerHooks = new();
    int nextOrder;

    public UIFont DefaultFont { get; set; } = new("builtin");
    public UITouchState Touch { get; } = new();
    /// <summary>The strings labels are laid out and set from, made once each.</summary>
    public TextPool Texts { get; } = new();
    readonly List<UIButton> keyButtons = new();

    UISystem(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(EnginePhase.UiEvents, RouteEvents, 0);
        engine.AddSystem(EnginePhase.Animation, RunTweens, TweenOrder);
        engine.AddSystem(EnginePhase.Animation, RunLayout, LayoutOrder);
    }

    public static UISystem For(Engine e) => e.Services.GetOrCreate(e, static en => new UISystem(en));
    internal static UISystem Current => For(Engine.Current);
    public Engine Engine => engine;

    // ---- registration ----
    internal void Register(UIRect r)
    {
        if (rects.Contains(r)) return;
        if (r.order == 0) r.order = ++nextOrder;
        rects.Add(r);
    }
    internal void Unregister(UIRect r) => rects.Remove(r);
    internal void Register(TouchBox b) { if (!touchBoxes.Contains(b)) { if (b.order == 0) b.order = ++nextOrder; touchBoxes.Add(b); } }
    internal void Unregister(TouchBox b) => touchBoxes.Remove(b);
    internal void Register(UITweener t) { if (!tweens.Contains(t)) tweens.Add(t); }
    internal void Unregister(UITweener t) => tweens.Remove(t);
    internal void Register(UIRoot r) { if (!roots.Contains(r)) roots.Add(r); }
    internal void Unregister(UIRoot r) => roots.Remove(r);
    internal void Register(UICamera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Unregister(UICamera c) => cameras.Remove(c);

    internal void RegisterKey(UIButton b) { if (!keyButtons.Contains(b)) keyButtons.Add(b); }
    internal void UnregisterKey(UIButton b) => keyButtons.Remove(b);

    internal void RunButtonKeys(Input.InputSystem input)
    {
        var copy = Snapshot(keyButtons, out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = copy[i];
                if (b.isActiveAndEnabled && b.keyboardKey != Input.KeyCode.None && input.GetKeyDown(b.keyboardKey)) b.Click();
            }
        }
        finally { Release(copy); }
    }

    // walks copy their list into a pooled array, as handlers may join or leave the list meanwhile
    static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        list.CopyTo(copy);
        return copy;
    }

    static void Release<T>(T[] copy) => System.Buffers.ArrayPool<T>.Shared.Return(copy, clearArray: true);

    public IReadOnlyList<UIRoot> Roots => roots;
    public IReadOnlyList<UICamera> Cameras => cameras;
    public IEnumerable<Widget> Widgets => rects.OfType<Widget>();
    internal IReadOnlyList<TouchBox> TouchBoxes => touchBoxes;

    /// <summary>
    /// Adds a drawing step run right after the 2D UI each frame: the rendering layer draws 3D objects
    /// that sit on the UI layer here, so they show over the widgets.
    /// </summary>
    public void AddUiLayerDraw(Action draw, int order = 0)
    {
        uiLayerHooks.Add((order, draw));
        uiLayerHooks.Sort((a, b) => a.order.CompareTo(b.order));
        uiLayerHookArray = null;
    }

    public void RemoveUiLayerDraw(Action draw)
    {
        uiLayerHooks.RemoveAll(h => h.draw == draw);
        uiLayerHookArray = null;
    }

    Action[]? uiLayerHookArray;

    /// <summary>The hooks in order, as a copy kept until the hooks change, so a hook may add or remove hooks.</summary>
    internal Action[] UiLayerHooks => uiLayerHookArray ??= uiLayerHooks.Select(h => h.draw).ToArray();

    // ---- phases ----
    void RouteEvents()
    {
        var rootCopy = Snapshot(roots, out int rootCount);
        try { for (int i = 0; i < rootCount; i++) rootCopy[i].UpdateScale(); }
        finally { Release(rootCopy); }
        UICamera? cam = null;
        foreach (var c in cameras)
            if (c.isActiveAndEnabled) { cam = c; break; }
        cam?.Route();
    }

    void RunTweens()
    {
        var copy = Snapshot(tweens, out int n);
        try
        {
            for (int i = 0; i < n; i++)
                if (copy[i].isActiveAndEnabled) copy[i].Advance();
        }
        finally { Release(copy); }
    }

    void RunLayout()
    {
        var copy = Snapshot(rects, out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var r = copy[i];
                if (!r.isActiveAndEnabled) continue;
                if (r.updateAnchors == AnchorUpdate.OnUpdate || r.anchorsPending) r.UpdateAnchors();
            }
        }
        finally { Release(copy); }
    }

    /// <summary>Lays out anchors now (a forced layout), as the frame's layout pass would.</summary>
    public void LayoutNow() => RunLayout();

    // ---- ordering ----
    internal static (int panelDepth, int panelOrder, int depth, int order) SortKey(UIPanel? p, int depth, int order) =>
        (p?.depth ?? 0, p?.order ?? 0, depth, order);

    // the draw list's parts, kept between frames so building it allocates nothing
    readonly List<DrawEntry> drawOrder = new();
    readonly UIGeometry drawGeometry = new();

    // comparable itself: the default sort of such a type makes no comparison delegate
    readonly record struct DrawEntry(Widget w, UIPanel? p, (int, int, int, int) key) : IComparable<DrawEntry>
    {
        public int CompareTo(DrawEntry other) => key.CompareTo(other.key);
    }

    /// <summary>
    /// Everything to draw this frame, back to front. The list and its commands are reused by the next
    /// call, so read it before building again.
    /// </summary>
    public List<UIDrawCommand> BuildDrawList()
    {
        drawOrder.Clear();
        foreach (var r in rects)
            if (r is Widget w && w.isActiveAndEnabled && w.alpha > 0f)
            {
                var p = w.panel;
                drawOrder.Add(new DrawEntry(w, p, SortKey(p, w.depth, w.order)));
            }
        drawOrder.Sort();
        var geo = drawGeometry;
        geo.Reset();
        foreach (var (w, p, _) in drawOrder)
        {
            if (w.finalAlpha <= 0.001f) continue;
            geo.widget = w;
            geo.root = w.GetComponentInParent<UIRoot>() ?? (roots.Count > 0 ? roots[0] : null);
            geo.clip = UIPanel.ClipRectFor(p);
            w.Fill(geo);
        }
        drawOrder.Clear();
        return geo.commands;
    }

    /// <summary>The topmost touch box under a UI world point, skipping those under <paramref name="except"/>.</summary>
    public TouchBox? Raycast(Vector2 uiPoint, Transform? except = null)
    {
        TouchBox? best = null;
        (int, int, int, int) bestKey = default;
        foreach (var b in touchBoxes)
        {
            if (!b.isActiveAndEnabled) continue;
            if (except != null && (b.transform == except || b.transform.IsChildOf(except))) continue;
            if (!b.Contains(uiPoint)) continue;
            var panel = UIPanel.Find(b.transform);
            if (!UIPanel.IsVisibleThrough(panel, uiPoint)) continue;
            var key = SortKey(panel, b.RaycastDepth, b.order);
            if (best == null || key.CompareTo(bestKey) > 0) { best = b; bestKey = key; }
        }
        return best;
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.xMin, b.xMin), y0 = Math.Max(a.yMin, b.yMin);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
