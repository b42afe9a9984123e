using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

public enum ScrollMovement { Horizontal, Vertical, Unrestricted }
public enum ScrollDragEffect { None, Momentum, MomentumAndSpring }

/// <summary>
/// Drags the content of a clipping panel: the panel's object moves and its clip offset moves back, so the
/// visible window stays still. After a drag the content coasts (momentum) and springs back inside the
/// window, unless a <see cref="UICenterOnChild"/> below takes over. Items inside forward their drags with
/// <see cref="UIDragScrollView"/>. Runs on unscaled time.
/// </summary>
public class UIScrollView : Behaviour
{
    const float SpringStrength = 13f;
    const float MomentumDamping = 9f;

    public ScrollMovement movement = ScrollMovement.Horizontal;
    public ScrollDragEffect dragEffect = ScrollDragEffect.MomentumAndSpring;
    public bool restrictWithinPanel = true;
    /// <summary>How much of the drag speed carries on after release, in percent.</summary>
    public float momentumAmount = 35f;
    public UICenterOnChild? centerOnChild;
    public event Action? onDragStarted;
    public event Action? onDragFinished;

    Vector2 momentum;
    bool pressed, dragged;
    public bool isDragging => pressed && dragged;

    public UIPanel? panel => GetComponent<UIPanel>();

    protected internal override void Awake()
    {
        if (GetComponent<UIPanel>() == null) gameObject.AddComponent<UIPanel>();
    }

    /// <summary>Bounds of the content (active widgets below) in the panel's own space.</summary>
    public Rect bounds
    {
        get
        {
            bool any = false;
            float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
            foreach (var w in GetComponentsInChildren<Widget>())
            {
                if (!w.isActiveAndEnabled || w.gameObject == gameObject) continue;
                foreach (var c in w.worldCorners)
                {
                    var p = transform.InverseTransformPoint(c);
                    if (!any) { x0 = x1 = p.X; y0 = y1 = p.Y; any = true; }
                    x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
                }
            }
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    internal Vector2 Constrain(Vector2 d) => movement switch
    {
        ScrollMovement.Horizontal => new Vector2(d.X, 0f),
        ScrollMovement.Vertical => new Vector2(0f, d.Y),
        _ => d,
    };

    public void Press(bool down)
    {
        if (down)
        {
            pressed = true;
            dragged = false;
            momentum = Vector2.Zero;
            var spring = GetComponent<SpringPanel>();
            if (spring != null) spring.enabled = false;
            return;
        }
        bool wasDrag = pressed && dragged;
        pressed = false;
        dragged = false;
        if (!wasDrag) return;
        if (dragEffect == ScrollDragEffect.None) momentum = Vector2.Zero;
        onDragFinished?.Invoke();
        if (centerOnChild.IsAlive() && centerOnChild!.isActiveAndEnabled) centerOnChild.Recenter();
        else if (restrictWithinPanel && dragEffect != ScrollDragEffect.Momentum) RestrictWithinBounds(false);
    }

    /// <summary>Moves the content by a drag of this many UI units.</summary>
    public void Drag(Vector2 uiDelta)
    {
        if (!pressed) Press(true);
        if (!dragged) { dragged = true; onDragStarted?.Invoke(); }
        var local = transform.parent != null ? transform.parent.InverseTransformVector(new Vector3(uiDelta, 0f)) : new Vector3(uiDelta, 0f);
        var d = Constrain(new Vector2(local.X, local.Y));
        MoveRelative(new Vector3(d, 0f));
        momentum = Vector2.Lerp(momentum, d * (momentumAmount * 0.01f), 0.67f);
    }

    /// <summary>Moves the panel by a local offset, keeping the visible window in place.</summary>
    public void MoveRelative(Vector3 delta)
    {
        transform.localPosition += delta;
        var p = panel;
        if (p != null) p.clipOffset -= new Vector2(delta.X, delta.Y);
    }

    public void MoveAbsolute(Vector3 localPosition) => MoveRelative(localPosition - transform.localPosition);

    /// <summary>How far the content must move to sit inside the visible window (zero when it does).</summary>
    public Vector2 ConstrainOffset()
    {
        var p = panel;
        if (p == null || !p.hasRegion) return Vector2.Zero;
        var region = p.finalClipRegion;
        var b = bounds;
        float dx = 0f, dy = 0f;
        if (b.width <= region.width) dx = region.xMin - b.xMin;
        else if (b.xMin > region.xMin) dx = region.xMin - b.xMin;
        else if (b.xMax < region.xMax) dx = region.xMax - b.xMax;
        if (b.height <= region.height) dy = region.yMax - b.yMax;
        else if (b.yMax < region.yMax) dy = region.yMax - b.yMax;
        else if (b.yMin > region.yMin) dy = region.yMin - b.yMin;
        return Constrain(new Vector2(dx, dy));
    }

    /// <summary>Brings the content back inside the window, at once or by a spring; true when it was outside.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var off = ConstrainOffset();
        if (off.LengthSquared() < 0.01f) return false;
        momentum = Vector2.Zero;
        if (instant) MoveRelative(new Vector3(off, 0f));
        else SpringPanel.Begin(gameObject, transform.localPosition + new Vector3(off, 0f), SpringStrength);
        return true;
    }

    /// <summary>Puts the content's start (left or top) at the window's start.</summary>
    public void ResetPosition()
    {
        momentum = Vector2.Zero;
        var p = panel;
        if (p == null || !p.hasRegion) return;
        var region = p.finalClipRegion;
        var b = bounds;
        MoveRelative(new Vector3(Constrain(new Vector2(region.xMin - b.xMin, region.yMax - b.yMax)), 0f));
    }

    protected internal override void Update()
    {
        if (pressed || momentum.LengthSquared() < 1e-4f) return;
        float dt = Timing.Time.unscaledDeltaTime;
        MoveRelative(new Vector3(momentum * (dt * 60f), 0f));
        momentum *= MathF.Exp(-MomentumDamping * dt);
        if (momentum.LengthSquared() < 1e-4f)
        {
            momentum = Vector2.Zero;
            if (restrictWithinPanel && !(centerOnChild.IsAlive() && centerOnChild!.isActiveAndEnabled)) RestrictWithinBounds(false);
        }
        else if (restrictWithinPanel && dragEffect == ScrollDragEffect.MomentumAndSpring && ConstrainOffset() != Vector2.Zero)
            momentum *= 0.5f; // run out quickly past the edge, then spring back
    }
}
