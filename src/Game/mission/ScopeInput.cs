using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>
/// The desktop's way into the active camera behaviour, standing in for the phone's screen-wide touch
/// area. A press over a HUD widget belongs to the widget and never reaches the camera. A press on the
/// view aims while it drags; it fires only when released without having dragged, so aiming never
/// fires. The wheel zooms; keys fire (held for automatic fire), hold the breath, switch weapons and reload.
/// </summary>
public class ScopeInput : Behaviour
{
    public const KeyCode FireKey = KeyCode.F;
    public const KeyCode BreathKey = KeyCode.C;
    public const KeyCode SwitchKey = KeyCode.Tab;
    public const KeyCode ReloadKey = KeyCode.R;
    /// <summary>
    /// Window pixels a press may travel and still count as a click that fires: a hand's tremor, no
    /// more. Zoomed in, a few pixels already turn the view, and an aim that fired would leave the
    /// FIRE button waiting out a shot the player never meant.
    /// </summary>
    public const float ClickSlop = 2f;
    /// <summary>Zoom change per wheel notch, whatever the frame rate.</summary>
    public const float ZoomPerNotch = 0.1f;

    bool pressOnView;
    float travelled;
    Vector2 lastPointer;

    static CameraBase? Active => CameraManager.Instance?.activeCameraBase is { } c && c.isActiveAndEnabled ? c : null;

    protected override void Update()
    {
        var cam = Active;
        var mp = Input.mousePosition;
        var pointer = new Vector2(mp.X, mp.Y);

        if (Input.GetMouseButtonDown(0))
        {
            var ui = UICamera.current;
            pressOnView = cam != null && (ui == null || !ui.IsOverUI(pointer));
            travelled = 0f;
            lastPointer = pointer;
            if (pressOnView) cam!.OnPress(true, DragSource.TOUCH);
        }
        if (pressOnView && cam != null && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)))
        {
            var delta = pointer - lastPointer;
            lastPointer = pointer;
            travelled += delta.Length();
            if (delta != Vector2.Zero) cam.OnDrag(delta, DragSource.MOUSE);
        }
        if (Input.GetMouseButtonUp(0) && pressOnView) Release(cam);

        if (cam == null) return;
        Zoom(cam);
        if (cam is BulletCamera && Input.GetKeyDown(FireKey)) cam.OnPress(true, DragSource.MOUSE);
        if (cam is not IngameCamera s) return;
        if (Input.GetKeyDown(FireKey)) s.sel_Fire();
        if (Input.GetKeyUp(FireKey)) s.sel_UnFire();
        if (Input.GetKey(BreathKey) && s.breathHoldAvailable) s.sel_HoldBreath();
        if (Input.GetKeyDown(SwitchKey)) CameraManager.Instance?.SwitchWeapon();
        if (Input.GetKeyDown(ReloadKey)) s.RequestReload();
    }

    // a release that travelled little is a click: one shot, also for an automatic weapon
    void Release(CameraBase? cam)
    {
        pressOnView = false;
        var scope = cam as IngameCamera;
        bool click = travelled <= ClickSlop && !(scope?.isDragging ?? false);
        if (click && scope != null)
        {
            scope.sel_Fire();
            scope.sel_UnFire();
        }
        cam?.OnPress(false, DragSource.TOUCH);
    }

    /// <summary>The wheel zooms the scope by a set step per notch; other cameras take the wheel as it comes.</summary>
    static void Zoom(CameraBase cam)
    {
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && cam is IngameCamera zoomScope)
        {
            float perNotch = Time.unscaledDeltaTime * zoomScope.mouseZoomSensitivity * 0.3f;
            if (perNotch > 0f) cam.OnMouseZoom(wheel * ZoomPerNotch / perNotch, DragSource.MOUSE);
        }
        else if (wheel != 0f) cam.OnMouseZoom(wheel, DragSource.MOUSE);
    }
}
