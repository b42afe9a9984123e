using System.Globalization;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>Zoom, the field of view and scope overlays that follow it, gun visibility, and breath holding.</summary>
public partial class IngameCamera
{
    public enum BreathState
    {
        idle = 0,
        active = 1,
        cooldown = 2,
    }

    const float ScrollZoomShare = 0.3f;
    const float ZoomCatchUp = 4f;
    const float OverlayFadeRate = 10f;
    const float OverlayActiveAlpha = 0.1f;
    const float MinFov = 4f;
    const float BoltZoomShare = 0.2f;
    const float FovRateRecoiling = 6f;
    const float FovRateSettled = 3f;
    const float RecoilFovPush = 0.5f;
    const float OutZoomShare = 0.75f;
    const float DistanceRangeFactor = 100f;
    public const string GunLayerName = "GunLayer";

    public float targetZoomPercent, currentZoomPercent;
    public float cachedZoomMax = 1f, cachedLabelZoomMax = 1.4f;
    public bool lastShowGun;
    public float breathHoldTimer, breathHoldCooldownTimer;
    public BreathState breathState = BreathState.idle;

    public bool isZoomed => currentZoomPercent > ZOOM_THRESH;

    public void ZoomToPercent(float inPercent, ZoomSource inSource)
    {
        var old = myState;
        targetZoomPercent = inPercent;
        bool pressing = Input.GetMouseButton(0) || Input.touchCount > 0;
        if (targetZoomPercent < 0f || (targetZoomPercent < ZOOM_THRESH && !pressing)) targetZoomPercent = 0f;
        else
        {
            if (targetZoomPercent > 1f) targetZoomPercent = 1f;
            if (targetZoomPercent > ZOOM_THRESH)
            {
                if (!isZoomed) sel_ZoomIn(old == ShootyState.aimingAtThings);
                return;
            }
        }
        if (targetZoomPercent <= ZOOM_THRESH && (myState == ShootyState.zoomingIn || isZoomed))
            sel_ZoomOut(myState == ShootyState.zoomingIn || old == ShootyState.aimingAtThings);
    }

    public void ZoomOutABit()
    {
        if (currentZoomPercent > 0.5f) ZoomToPercent(currentZoomPercent * OutZoomShare, ZoomSource.SOMETHINGELSE);
    }

    public override void OnMouseZoom(float delta, DragSource inSource)
    {
        ZoomToPercent(targetZoomPercent + Time.unscaledDeltaTime * delta * mouseZoomSensitivity * ScrollZoomShare, ZoomSource.SCROLL_OR_PINCH_);
        if (inSource == DragSource.PINCH) ignoreMovementNextFrameDueToDragging = true;
    }

    public float defactoZoomLabelValue
    {
        get
        {
            if (cachedLabelZoomMaxPending && myWeapon is { } w)
            {
                cachedLabelZoomMax = w.defactoZoomMax;
                cachedLabelZoomMaxPending = false;
            }
            // the magnification shown: 1x unzoomed up to the weapon's zoom stat at full zoom
            return 1f + Mathf.Clamp01(currentZoomPercent) * Math.Max(0f, cachedLabelZoomMax - 1f);
        }
    }

    void ProcessZoom()
    {
        if (!TutorialManager.AtLeast(TutState.howToZoom)) currentZoomPercent = targetZoomPercent = 0f;
        currentZoomPercent += zoomLerpSpeed * (targetZoomPercent - currentZoomPercent) * Mathf.Clamp01(Time.unscaledDeltaTime) * ZoomCatchUp;
        if (MathF.Abs(targetZoomPercent - currentZoomPercent) < ZOOM_SNAP_THRESH) currentZoomPercent = targetZoomPercent;

        var w = myWeapon;
        bool reloading = myState == ShootyState.reloading;
        if (w != null && w.isSniper)
        {
            bool busy = reloading || myState == ShootyState.breachOrBolt;
            FadeOverlay(overlay_sniper_zoomed, isZoomed && !busy ? 1f : 0f);
            FadeOverlay(overlay_sniper_unzoomed, !isZoomed && !busy ? 1f : 0f);
            SetOverlay(overlay_rifle_zoomed, 0f);
            SetOverlay(overlay_rifle_unzoomed, 0f);
            UpdateWidgetAlpha(-1f);
        }
        else if (w != null && w.isRifle)
        {
            SetOverlay(overlay_sniper_zoomed, 0f);
            SetOverlay(overlay_sniper_unzoomed, 0f);
            FadeOverlay(overlay_rifle_zoomed, isZoomed && !reloading ? 1f : 0f);
            FadeOverlay(overlay_rifle_unzoomed, !isZoomed && !reloading ? 1f : 0f);
            UpdateWidgetAlpha(-1f);
        }
        if (myCamera.IsAlive()) myCamera!.fieldOfView = GetFOV();
    }

    static void FadeOverlay(ScopeOverlay? o, float goal)
    {
        if (o != null) o.alpha += (goal - o.alpha) * Time.deltaTime * OverlayFadeRate;
    }

    static void SetOverlay(ScopeOverlay? o, float alpha)
    {
        if (o != null) o.alpha = alpha;
    }

    public float GetFOV()
    {
        if (myState == ShootyState.reloading) return defaultFOV;
        if (cachedZoomMaxPending && myWeapon is { } w)
        {
            cachedZoomMax = w.defactoZoomMax;
            cachedZoomMaxPending = false;
        }
        float minFov = Math.Clamp(defaultFOV - cachedZoomMax * fieldOfViewZoomMultiplier * breathZoomScale, MinFov, defaultFOV);
        float t = currentZoomPercent;
        if (myWeapon is { isSniper: true, isBoltOrBreachAction: true } && myState == ShootyState.breachOrBolt) t *= BoltZoomShare;
        float goal = defaultFOV - (defaultFOV - minFov) * zoomSigmoid.Evaluate(t);
        float current = myCamera.IsAlive() ? myCamera!.fieldOfView : defaultFOV;
        float r = isRecoiling ? FovRateRecoiling : FovRateSettled;
        return current + r * (goal - current) * Mathf.Clamp01(Time.deltaTime) + currentRecoilPercent * RecoilFovPush;
    }

    /// <summary>A value other than -1 sets every overlay's alpha; each shows while above 0.1, scaled up while the breath is held.</summary>
    public void UpdateWidgetAlpha(float overrideValue)
    {
        foreach (var o in new[] { overlay_sniper_zoomed, overlay_sniper_unzoomed, overlay_rifle_zoomed, overlay_rifle_unzoomed })
        {
            if (o == null) continue;
            if (overrideValue != -1f) o.alpha = overrideValue;
            bool on = o.alpha > OverlayActiveAlpha;
            if (o.gameObject.activeSelf != on) o.gameObject.SetActive(on);
            o.scale = breathState == BreathState.active ? breathZoomScale : 1f;
        }
    }

    /// <summary>A zoomed sniper hides the player's own gun while aiming or firing; the kill cam always shows it.</summary>
    public bool UpdateGunVisibility(bool allowInBulletMode = false)
    {
        var w = myWeapon;
        bool hide = CameraManager.Instance?.currentMode != CamMode.BULLET && w != null && w.isSniper && isZoomed
            && myState is ShootyState.aimingAtThings or ShootyState.firing;
        lastShowGun = !hide;
        ShowGunX(lastShowGun);
        return lastShowGun;
    }

    public void ShowGunX(bool visibility)
    {
        var cam = CameraManager.Instance?.activeCamera;
        if (cam == null) return;
        int bit = LayerMask.GetMask(GunLayerName);
        cam.cullingMask = visibility ? cam.cullingMask | bit : cam.cullingMask & ~bit;
    }

    // ---- breath ----

    public void sel_HoldBreath()
    {
        if (breathState != BreathState.idle) return;
        breathHoldTimer = 0f;
        breathState = BreathState.active;
        InvalidateCache();
    }

    public void UpdateBreath()
    {
        float dt = Time.unscaledDeltaTime;
        if (breathState == BreathState.active)
        {
            breathHoldTimer += dt;
            if (breathHoldPercent >= 1f)
            {
                breathHoldTimer = 0f;
                InvalidateCache();
                breathHoldCooldownTimer = breathHoldCooldownTime;
                breathState = BreathState.cooldown;
            }
        }
        if (breathState == BreathState.cooldown)
        {
            breathHoldCooldownTimer -= dt;
            if (breathHoldCooldownTimer <= 0f)
            {
                breathHoldTimer = 0f;
                breathState = BreathState.idle;
                breathHoldCooldownTimer = breathHoldCooldownTime;
            }
        }
    }

    public bool breathHoldAvailable => breathState == BreathState.idle;
    public float breathHoldPercent => Mathf.Clamp01(breathHoldTimer / breathHoldTime);
    public float breathHoldCooldownPercent => Mathf.Clamp01(breathHoldCooldownTimer / breathHoldCooldownTime);

    float BreathCurve => breathHoldCurve.Evaluate(breathHoldPercent);
    public float breathStabilityScale => breathState == BreathState.active ? 1f + 3.4f * BreathCurve : 1f;
    public float breathReticleScale => breathState == BreathState.active ? 1f + 0.2f * BreathCurve : 1f;
    public float breathZoomScale => breathState == BreathState.active ? 1f + 0.24f * BreathCurve : 1f;
    public float breathRangeScale => breathState == BreathState.active ? 1f + 0.24f * BreathCurve : 1f;

    /// <summary>Distance from the scope to what it points at, 0 when nothing is in range.</summary>
    public float GiveMeYourDistance()
    {
        var cam = cameraTransform;
        float range = DistanceRangeFactor * (myWeapon?.defactoMaxRange ?? 0f);
        if (!Physics.Raycast(cam.position, cam.forward, out var hit, range, WorldMask, QueryTriggerInteraction.Collide)) return 0f;
        return System.Numerics.Vector3.Distance(transform.position, hit.point);
    }

    public void DEBUG_Zoom() =>
        Log.Info("State: " + myState + " zoom= " + currentZoomPercent.ToString(CultureInfo.InvariantCulture) + " / "
            + targetZoomPercent.ToString(CultureInfo.InvariantCulture) + " isZoomed? " + (isZoomed ? "True" : "False"));
}
