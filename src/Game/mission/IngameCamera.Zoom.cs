using System.Globalization;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>Zoom, the field of view and scope overlays that follow it, gun visibility, and breath holding (worked by ScopeZoom).</summary>
public partial class IngameCamera
{
    public enum BreathState
    {
        idle = 0,
        active = 1,
        cooldown = 2,
    }

    const float ScrollZoomShare = 0.3f;
    const float OutZoomShare = 0.75f;
    const float DistanceRangeFactor = 100f;
    public const string GunLayerName = "GunLayer";

    public float targetZoomPercent, currentZoomPercent;
    public float cachedZoomMax = 1f, cachedLabelZoomMax = 1.4f;
    public bool lastShowGun;
    public float breathHoldTimer, breathHoldCooldownTimer;
    public BreathState breathState = BreathState.idle;

    public bool isZoomed => currentZoomPercent > ZOOM_THRESH;

    ScopeZoom? zoom;
    ScopeZoom Zoom => zoom ??= new ScopeZoom(this);

    public void ZoomToPercent(float inPercent, ZoomSource inSource)
    {
        Zoom.ZoomToPercent(inPercent);
        // the sliders' knobs follow every zoom but their own drag
        if (inSource != ZoomSource.USER_DRAGGED_SLIDER) IngameUI.Instance?.FollowZoom(targetZoomPercent);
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

    void ProcessZoom() => Zoom.ProcessZoom();

    public float GetFOV() => Zoom.GetFOV();

    /// <summary>A value other than -1 sets every overlay's alpha; each shows while above 0.1, scaled up while the breath is held.</summary>
    public void UpdateWidgetAlpha(float overrideValue) => Zoom.UpdateWidgetAlpha(overrideValue);

    /// <summary>A zoomed sniper hides the player's own gun while aiming or firing; the kill cam always shows it.</summary>
    public bool UpdateGunVisibility(bool allowInBulletMode = false) => Zoom.UpdateGunVisibility();

    public void ShowGunX(bool visibility) => ScopeZoom.ShowGun(visibility);

    // ---- breath ----

    public void sel_HoldBreath() => Zoom.HoldBreath();

    public void UpdateBreath() => Zoom.UpdateBreath();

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
