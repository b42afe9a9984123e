/*
 * Turns zoom requests into a smoothed zoom level, and that level into the camera's field of view
 * and the state of the overlays. ZoomToPercent only sets the target and starts or ends the zoomed
 * state; ProcessZoom then moves the current level towards it, fades the overlays of the weapon in
 * hand and applies GetFOV. Breath runs as a cycle of idle, active and cooldown, advanced by
 * UpdateBreath. The gun is hidden through the active camera's culling mask, not by switching its
 * object off.
 */
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using BreathState = Scopeline.mission.IngameCamera.BreathState;
using ShootyState = Scopeline.mission.IngameCamera.ShootyState;

namespace Scopeline.mission;

/// <summary>
/// The scope camera's zoom: the zoom level and the field of view that follows it (held breath and
/// recoil included), the scope overlays, hiding the player's own gun when zoomed, and holding the
/// breath. Its state is the camera's public fields; this moves them.
/// </summary>
internal sealed class ScopeZoom(IngameCamera cam)
{
    const float ZoomCatchUp = 4f;
    const float OverlayFadeRate = 10f;
    const float OverlayActiveAlpha = 0.1f;
    const float MinFov = 4f;
    const float BoltZoomShare = 0.2f;
    const float FovRateRecoiling = 6f;
    const float FovRateSettled = 3f;
    const float RecoilFovPush = 0.5f;

    /// <summary>
    /// Below the threshold the target drops to 0 unless a button or finger is down; then it stays
    /// where the drag put it, though the zoomed state still ends. If the threshold were 0.1, a
    /// request of 0.05 would stay 0.05 during a press and become 0 without one.
    /// </summary>
    public void ZoomToPercent(float inPercent)
    {
        var old = cam.myState;
        cam.targetZoomPercent = inPercent;
        bool pressing = Input.GetMouseButton(0) || Input.touchCount > 0;
        if (cam.targetZoomPercent < 0f || (cam.targetZoomPercent < IngameCamera.ZOOM_THRESH && !pressing)) cam.targetZoomPercent = 0f;
        else
        {
            if (cam.targetZoomPercent > 1f) cam.targetZoomPercent = 1f;
            if (cam.targetZoomPercent > IngameCamera.ZOOM_THRESH)
            {
                if (!cam.isZoomed) cam.sel_ZoomIn(old == ShootyState.aimingAtThings);
                return;
            }
        }
        if (cam.targetZoomPercent <= IngameCamera.ZOOM_THRESH && (cam.myState == ShootyState.zoomingIn || cam.isZoomed))
            cam.sel_ZoomOut(cam.myState == ShootyState.zoomingIn || old == ShootyState.aimingAtThings);
    }

    public void ProcessZoom()
    {
        if (!TutorialManager.AtLeast(TutState.howToZoom)) cam.currentZoomPercent = cam.targetZoomPercent = 0f;
        // Unscaled time keeps the pace through slow motion. With zoomLerpSpeed 1 and a 0.02 s
        // frame, 0.08 of the gap closes: 0 heading for 1 gives 0.08, then 0.1536. Such steps only
        // creep up on the target, hence the snap below.
        cam.currentZoomPercent += cam.zoomLerpSpeed * (cam.targetZoomPercent - cam.currentZoomPercent) * Mathf.Clamp01(Time.unscaledDeltaTime) * ZoomCatchUp;
        if (MathF.Abs(cam.targetZoomPercent - cam.currentZoomPercent) < IngameCamera.ZOOM_SNAP_THRESH) cam.currentZoomPercent = cam.targetZoomPercent;

        var w = cam.myWeapon;
        bool reloading = cam.myState == ShootyState.reloading;
        bool zoomed = cam.isZoomed;
        if (w != null && w.isSniper)
        {
            bool busy = reloading || cam.myState == ShootyState.breachOrBolt;
            FadeOverlay(cam.overlay_sniper_zoomed, zoomed && !busy ? 1f : 0f);
            FadeOverlay(cam.overlay_sniper_unzoomed, !zoomed && !busy ? 1f : 0f);
            // The other weapon's overlays are cut at once, so a weapon change leaves no fading
            // remains.
            SetOverlay(cam.overlay_rifle_zoomed, 0f);
            SetOverlay(cam.overlay_rifle_unzoomed, 0f);
            // Passing -1 keeps the alphas just set and refreshes only on/off and scale, so it must
            // follow the fades.
            UpdateWidgetAlpha(-1f);
        }
        else if (w != null && w.isRifle)
        {
            SetOverlay(cam.overlay_sniper_zoomed, 0f);
            SetOverlay(cam.overlay_sniper_unzoomed, 0f);
            FadeOverlay(cam.overlay_rifle_zoomed, zoomed && !reloading ? 1f : 0f);
            FadeOverlay(cam.overlay_rifle_unzoomed, !zoomed && !reloading ? 1f : 0f);
            UpdateWidgetAlpha(-1f);
        }
        if (cam.myCamera.IsAlive()) cam.myCamera!.fieldOfView = GetFOV();
    }

    /// <summary>
    /// Closes a share of the gap per frame. At 0.02 s that is 0.2, so a fade from 1 falls below
    /// OverlayActiveAlpha on the eleventh frame, and UpdateOverlay then switches the object off.
    /// </summary>
    static void FadeOverlay(ScopeOverlay? o, float goal)
    {
        if (o != null) o.alpha += (goal - o.alpha) * Time.deltaTime * OverlayFadeRate;
    }

    static void SetOverlay(ScopeOverlay? o, float alpha)
    {
        if (o != null) o.alpha = alpha;
    }

    /// <summary>
    /// More than a read: it also refreshes the cached zoom maximum when one is pending. During a
    /// reload it returns earlier, so the refresh waits.
    /// </summary>
    public float GetFOV()
    {
        float defaultFov = cam.defaultFOV;
        if (cam.myState == ShootyState.reloading) return defaultFov;
        if (cam.cachedZoomMaxPending && cam.myWeapon is { } w)
        {
            cam.cachedZoomMax = w.defactoZoomMax;
            cam.cachedZoomMaxPending = false;
        }
        // With a default of 60, a product of 40 gives 20 and one of 70 stops at MinFov. Math.Clamp
        // throws if the default is below MinFov.
        float minFov = Math.Clamp(defaultFov - cam.cachedZoomMax * cam.fieldOfViewZoomMultiplier * cam.breathZoomScale, MinFov, defaultFov);
        float t = cam.currentZoomPercent;
        // Working the bolt widens the view for a while; currentZoomPercent is untouched, so the
        // zoom comes back afterwards.
        if (cam.myWeapon is { isSniper: true, isBoltOrBreachAction: true } && cam.myState == ShootyState.breachOrBolt) t *= BoltZoomShare;
        float goal = defaultFov - (defaultFov - minFov) * cam.zoomSigmoid.Evaluate(t);
        float current = cam.myCamera.IsAlive() ? cam.myCamera!.fieldOfView : defaultFov;
        float r = cam.isRecoiling ? FovRateRecoiling : FovRateSettled;
        // Eases from the camera's present value: settled, at 0.02 s, 6% of the gap, so 60 heading
        // for 40 gives 58.8 before the recoil push.
        return current + r * (goal - current) * Mathf.Clamp01(Time.deltaTime) + cam.currentRecoilPercent * RecoilFovPush;
    }

    public void UpdateWidgetAlpha(float overrideValue)
    {
        UpdateOverlay(cam.overlay_sniper_zoomed, overrideValue);
        UpdateOverlay(cam.overlay_sniper_unzoomed, overrideValue);
        UpdateOverlay(cam.overlay_rifle_zoomed, overrideValue);
        UpdateOverlay(cam.overlay_rifle_unzoomed, overrideValue);
    }

    void UpdateOverlay(ScopeOverlay? o, float overrideValue)
    {
        if (o == null) return;
        if (overrideValue != -1f) o.alpha = overrideValue;
        bool on = o.alpha > OverlayActiveAlpha;
        if (o.gameObject.activeSelf != on) o.gameObject.SetActive(on);
        o.scale = cam.breathState == BreathState.active ? cam.breathZoomScale : 1f;
    }

    public bool UpdateGunVisibility()
    {
        var w = cam.myWeapon;
        bool hide = CameraManager.Instance?.currentMode != CamMode.BULLET && w != null && w.isSniper && cam.isZoomed
            && cam.myState is ShootyState.aimingAtThings or ShootyState.firing;
        cam.lastShowGun = !hide;
        ShowGun(cam.lastShowGun);
        return cam.lastShowGun;
    }

    public static void ShowGun(bool visibility)
    {
        var active = CameraManager.Instance?.activeCamera;
        if (active == null) return;
        // the layer by name, as GetMask would give it, without its array each frame
        int layer = LayerMask.NameToLayer(IngameCamera.GunLayerName);
        // An unknown layer name gives -1, hence bit 0, which leaves the mask unchanged.
        int bit = layer >= 0 ? 1 << layer : 0;
        active.cullingMask = visibility ? active.cullingMask | bit : active.cullingMask & ~bit;
    }

    // ---- breath ----

    public void HoldBreath()
    {
        if (cam.breathState != BreathState.idle) return;
        cam.breathHoldTimer = 0f;
        cam.breathState = BreathState.active;
        cam.InvalidateCache();
    }

    public void UpdateBreath()
    {
        float dt = Time.unscaledDeltaTime;
        if (cam.breathState == BreathState.active)
        {
            cam.breathHoldTimer += dt;
            if (cam.breathHoldPercent >= 1f)
            {
                cam.breathHoldTimer = 0f;
                cam.InvalidateCache();
                cam.breathHoldCooldownTimer = cam.breathHoldCooldownTime;
                cam.breathState = BreathState.cooldown;
            }
        }
        // Tested separately, not as an else, so the frame that ends a hold already counts towards
        // the cooldown.
        if (cam.breathState == BreathState.cooldown)
        {
            cam.breathHoldCooldownTimer -= dt;
            if (cam.breathHoldCooldownTimer <= 0f)
            {
                cam.breathHoldTimer = 0f;
                cam.breathState = BreathState.idle;
                cam.breathHoldCooldownTimer = cam.breathHoldCooldownTime;
            }
        }
    }
}
