using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// Routes the primary pointer to the topmost touch box (by panel depth, then widget depth) and tells the
/// components there what happened (see <see cref="IUIEventReceiver"/> for the order). A press becomes a drag
/// once the pointer has moved more than <see cref="dragThreshold"/> pixels; a drag never ends in a click.
/// Runs in the UI-events phase; the first active camera routes.
/// </summary>
public sealed class UICamera : Behaviour
{
    /// <summary>Window pixels the pointer must travel before a press becomes a drag.</summary>
    public float dragThreshold = 10f;
    public bool useKeyboard = true;
    UIRoot? rootCache;

    protected internal override void OnEnable() => UISystem.For(Engine.Current).Register(this);
    protected internal override void OnDisable() => UISystem.For(Engine.Current).Unregister(this);

    static UITouchState Touch => UISystem.Current.Touch;

    /// <summary>The routing camera of the running engine, if any.</summary>
    public static UICamera? current
    {
        get
        {
            foreach (var c in UISystem.Current.Cameras)
                if (c.isActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>While set, the UI takes no touches and no button keys.</summary>
    public static bool ignoreAllEvents { get => Touch.ignoreAllEvents; set => Touch.ignoreAllEvents = value; }
    public static GameObject? hoveredObject => Touch.hovered.IsAlive() ? Touch.hovered : null;
    public static GameObject? pressedObject => Touch.pressed.IsAlive() ? Touch.pressed : null;
    public static GameObject? draggedObject => Touch.dragStarted && Touch.dragged.IsAlive() ? Touch.dragged : null;
    /// <summary>The object under the dragged one, while dragging.</summary>
    public static GameObject? dragOverObject => Touch.dragOver.IsAlive() ? Touch.dragOver : null;
    public static bool isDragging => draggedObject != null;

    /// <summary>Drops the pressed and dragged objects without telling them: no release, drag end or click follows.</summary>
    public static void ForgetPressed() => Touch.Forget();

    public UIRoot? root
    {
        get
        {
            if (rootCache.IsAlive() && rootCache!.isActiveAndEnabled) return rootCache;
            rootCache = GetComponentInParent<UIRoot>();
            if (rootCache == null)
                foreach (var r in UISystem.Current.Roots) { rootCache = r; break; }
            return rootCache;
        }
    }

    public Vector3 ScreenToUI(Vector2 screen) => root?.ScreenToUI(screen) ?? new Vector3(screen, 0f);
    public Vector2 UIToScreen(Vector3 ui) => root?.UIToScreen(ui) ?? new Vector2(ui.X, ui.Y);

    /// <summary>Where a world point seen by a 3D camera shows on the UI.</summary>
    public Vector3 WorldToUI(Vector3 world, IScreenProjector camera)
    {
        var s = camera.WorldToScreenPoint(world);
        var ui = ScreenToUI(new Vector2(s.X, s.Y));
        return new Vector3(ui.X, ui.Y, 0f);
    }

    /// <summary>The world point at this distance from a 3D camera behind a UI point.</summary>
    public Vector3 UIToWorld(Vector3 ui, IScreenProjector camera, float distance)
    {
        var s = UIToScreen(ui);
        return camera.ScreenToWorldPoint(new Vector3(s.X, s.Y, distance));
    }

    /// <summary>True when a touch box lies under the screen point.</summary>
    public bool IsOverUI(Vector2 screen) => UISystem.Current.Raycast(Flat(ScreenToUI(screen))) != null;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    internal void Route()
    {
        var sys = UISystem.Current;
        var t = sys.Touch;
        var input = Engine.Current.Input;
        if (t.ignoreAllEvents) return;
        // a press that ended while events were ignored ends quietly
        if (t.pressed != null && !input.GetMouseButton(0) && !input.GetMouseButtonUp(0)) t.Forget();

        if (useKeyboard) sys.RunButtonKeys(input);

        var mp = input.MousePosition;
        var screen = new Vector2(mp.X, mp.Y);
        var ui = ScreenToUI(screen);
        var uiFlat = Flat(ui);

        if (!t.pressed.IsAlive() && t.pressed != null) t.Forget();

        // nothing is hovered at a pointer position nobody reported
        if (t.pressed == null && input.PointerKnown) UpdateHover(sys, t, uiFlat);

        if (input.GetMouseButtonDown(0))
        {
            // on a slow frame the pointer has moved on since the press: what was pressed is what lay under the press
            var pressScreen = new Vector2(input.PressPixels.X, input.ScreenHeight - input.PressPixels.Y);
            var pressUi = ScreenToUI(pressScreen);
            t.Forget();
            t.pressed = sys.Raycast(Flat(pressUi))?.gameObject;
            t.pressPixel = pressScreen;
            t.lastUIPoint = pressUi;
            if (t.pressed != null) Send(t.pressed, r => r.OnPress(true));
        }

        bool up = input.GetMouseButtonUp(0);
        if (t.pressed.IsAlive() && (input.GetMouseButton(0) || up)) TrackDrag(sys, t, screen, ui, uiFlat);
        if (up && t.pressed != null) Release(sys, t, uiFlat);
        t.lastUIPoint = ui;
    }

    static void UpdateHover(UISystem sys, UITouchState t, Vector2 uiFlat)
    {
        var over = sys.Raycast(uiFlat)?.gameObject;
        if (over == t.hovered) return;
        if (t.hovered.IsAlive()) Send(t.hovered!, r => r.OnHover(false));
        t.hovered = over;
        if (over != null) Send(over, r => r.OnHover(true));
    }

    /// <summary>A held press becomes a drag past the threshold; a drag moves and tells what it passes over.</summary>
    void TrackDrag(UISystem sys, UITouchState t, Vector2 screen, Vector3 ui, Vector2 uiFlat)
    {
        if (!t.dragStarted && Vector2.Distance(screen, t.pressPixel) > dragThreshold)
        {
            t.dragStarted = true;
            t.dragged = t.pressed;
            Send(t.dragged!, r => r.OnDragStart());
        }
        if (!t.dragStarted || !t.dragged.IsAlive()) return;
        var delta = Flat(ui - t.lastUIPoint);
        if (delta != Vector2.Zero) Send(t.dragged!, r => r.OnDrag(delta));
        var over = t.dragged.IsAlive() ? sys.Raycast(uiFlat, t.dragged!.transform)?.gameObject : null;
        if (over != t.dragOver) ChangeDragOver(t, over);
    }

    // the handlers read the touch through a parameter of their own, so a frame without this change makes no closure
    static void ChangeDragOver(UITouchState touch, GameObject? over)
    {
        if (touch.dragOver.IsAlive()) Send(touch.dragOver!, r => r.OnDragOut(touch.dragged!));
        touch.dragOver = over;
        if (over != null) Send(over, r => r.OnDragOver(touch.dragged!));
    }

    /// <summary>The release ends a drag with its drop, or clicks what is still under the pointer.</summary>
    static void Release(UISystem sys, UITouchState t, Vector2 uiFlat)
    {
        var pressed = t.pressed!;
        var dragged = t.dragged;
        bool wasDrag = t.dragStarted;
        var lastOver = t.dragOver;
        t.Forget();
        if (wasDrag && dragged.IsAlive())
        {
            // the dragged object reads dragOverObject in its drag end to find where it landed
            t.dragOver = lastOver;
            Send(dragged!, r => r.OnDragEnd());
            var target = sys.Raycast(uiFlat, dragged!.transform)?.gameObject;
            if (target != null) Send(target, r => r.OnDrop(dragged!));
            t.dragOver = null;
        }
        if (pressed.IsAlive())
        {
            Send(pressed, r => r.OnPress(false));
            if (!wasDrag && sys.Raycast(uiFlat)?.gameObject == pressed) Send(pressed, r => r.OnClick());
        }
    }

    /// <summary>Tells every enabled receiver on the object; a failing one is logged and the rest still hear.</summary>
    public static void Send(GameObject go, Action<IUIEventReceiver> ev)
    {
        foreach (var r in go.GetComponents<IUIEventReceiver>())
        {
            if (r is Component c && !c.isActiveAndEnabled) continue;
            try { ev(r); }
            catch (Exception e) { Log.Error($"UI event failed on '{go.name}': {e}"); }
        }
    }
}
