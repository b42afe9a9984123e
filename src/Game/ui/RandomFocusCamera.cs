/*
 * Drives the view as a mode machine stepped from Update: the timer advances, StepModes moves to
 * the next mode, LookAndZoom turns and zooms the camera, and UpdateFade sets the black overlay. A
 * round runs zoomedout, zoomingin, zoomedin, zoomingout, uninitialised; PickNext then chooses the
 * next point, going through dimming and undimming first if its origin differs. The choice waits in
 * the cached fields until Switch makes it current. ManualStart resets the round and is also the
 * recovery when a look or zoom value stops being finite.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.ui;

/// <summary>
/// The menu backdrop camera. Keeps picking a point of interest at random, looks at it from the
/// point's camera position, zooms in along a curve while the look target travels the point's path,
/// zooms out again, and fades through black whenever the next point is watched from elsewhere. The
/// mode timers run on real time; the path, the look and the zoom smoothing on scaled time.
/// </summary>
public class RandomFocusCamera : CameraBase
{
    public const float DimTime = 0.8f, ZoomedOutTime = 3f, ZoomTime = 2f, RestartTime = 0.01f;
    const float ShakeShare = 0.2f;
    const float LookRate = 2f, FovRate = 4f;
    const float DistanceShare = 0.4f;
    const float OverrideBaseFov = 70f, OverrideFovPerUnit = 2f, OverrideMinFov = 11f;

    public Wobbler? myWobbler;
    /// <summary>
    /// The in curves end at 1, zoomedInCurve holds 1 and the out curves start at 1, so the zoom
    /// curve does not jump when the mode changes; replacements should meet at the same values.
    /// </summary>
    public AnimationCurve inCurve1 = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve inCurve2 = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve zoomedInCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve outCurve1 = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
    public AnimationCurve outCurve2 = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public Material? fadeMaterial;
    public GameObject? fadeOverlayMesh;
    public float baseFOV2 = 68f, minFOV2 = 5f, fovAdjustmentFactor2 = 1.51f, lerpSpeed = 1f;
    public bool doingOverride;
    public Transform? overrideTransform;
    /// <summary>The curve choices' generator; tests seed their own.</summary>
    public Rng random = GameRandom.Shared;

    public float startFOV;
    public AnimationCurve? currentCurve;
    public bool firstRun = true;
    public bool adjustedFirstLerp;
    public FocusMode currentMode;
    public FocusPoint? currentFocusPoint, cachedFocusPoint;
    public FocusOrigin? currentFocusOrigin, cachedFocusOrigin;
    public float currentTimerValue, currentTimerMax = 1f;
    public Vector3 currentLookPos;
    public bool lastEnabled;

    /// <summary>
    /// The zoomedin mode is set with a maximum of -1, which clamps to 0 here however long it runs,
    /// so this timer never ends it.
    /// </summary>
    public float currentCompmpletionPercent => Mathf.Clamp01(currentTimerValue / currentTimerMax);

    static bool ArmouryShown => MenuManager.Instance is { currentPanel: MenuPanel.PANEL_WEAPON };

    public override CameraBase ManualStart()
    {
        base.ManualStart();
        var cam = myCamera;
        if (cam != null)
        {
            // Taken only on the first run, because a later restart may find the field of view
            // zoomed in or not a number.
            if (firstRun) startFOV = cam.fieldOfView;
            firstRun = false;
            cam.fieldOfView = startFOV;
            cam.transform.localPosition = Vector3.Zero;
            cam.transform.localRotation = Quaternion.Identity;
        }
        currentCurve = null;
        currentMode = FocusMode.uninitialised;
        if (FocusOrigin.defaultOrigin is { } origin)
        {
            transform.position = origin.transform.position;
            transform.localEulerAngles = origin.transform.localEulerAngles;
        }
        else Log.Error("Couldn't find default focus origin!");
        currentTimerValue = 0f;
        currentFocusPoint = null;
        // With no current origin, the next PickNext switches to its point at once instead of
        // dimming first.
        currentFocusOrigin = null;
        currentLookPos = transform.position + transform.forward;
        adjustedFirstLerp = false;
        return this;
    }

    public void SetMode(FocusMode mode, float duration)
    {
        currentMode = mode;
        currentTimerMax = duration;
        currentTimerValue = 0f;
        // Cleared here, so the overload with a curve has to assign it after this call. Without a
        // curve LookAndZoom eases towards startFOV.
        currentCurve = null;
    }

    void SetMode(FocusMode mode, float duration, AnimationCurve curve)
    {
        SetMode(mode, duration);
        currentCurve = curve;
    }

    /// <summary>True for a value the look or zoom must not take: not a number or either infinity.</summary>
    public static bool ErrorCheck(float v) => !float.IsFinite(v);

    public void OverrideLookTarget(Transform t)
    {
        overrideTransform = t;
        doingOverride = false;
    }

    public void ForceError()
    {
        // Makes the eased zoom in LookAndZoom not a number, which sends an Update that has a live
        // focus point through ManualStart.
        if (myCamera is { } cam) cam.fieldOfView = float.NaN;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        Log.Info("RandomFocusCamera restarting");
        ManualStart();
    }

    protected override void Update()
    {
        if (GameState.isPaused) return;
        if (!started)
        {
            Log.Info("RandomFocusCamera: Forgot to turn me back off!");
            gameObject.SetActive(false);
            return;
        }
        var cam = myCamera;
        bool camEnabled = cam != null && cam.enabled;
        if (!lastEnabled && camEnabled) ManualStart();
        lastEnabled = camEnabled;
        currentTimerValue += Time.unscaledDeltaTime;
        StepModes();
        bool error = LookAndZoom(cam);
        UpdateFade();
        if (error)
        {
            Log.Info("Fixing lerp errors due to lost focus");
            ManualStart();
        }
        // Comes last to overwrite the ordinary look and zoom. At a distance of 10 the field of
        // view is 70 - 20 = 50; from 29.5 on it stays at 11.
        if (doingOverride && overrideTransform.IsAlive() && cam != null)
        {
            cam.transform.LookAt(overrideTransform!.position);
            float d = Vector3.Distance(transform.position, overrideTransform.position);
            cam.fieldOfView = Mathf.Clamp(OverrideBaseFov - OverrideFovPerUnit * d, OverrideMinFov, OverrideBaseFov);
        }
    }

    /// <summary>The mode steps in table order, each seeing the mode the previous one left.</summary>
    void StepModes()
    {
        // The weapon panel holds back only the next pick; a round already under way is still
        // stepped.
        if (currentMode == FocusMode.uninitialised && !ArmouryShown) PickNext();
        if (currentMode == FocusMode.dimming && currentCompmpletionPercent >= 1f) SetMode(FocusMode.undimming, DimTime);
        if (currentMode == FocusMode.undimming && currentCompmpletionPercent >= 1f)
        {
            Switch();
            SetMode(FocusMode.zoomedout, ZoomedOutTime);
        }
        if (currentMode == FocusMode.zoomedout && currentCompmpletionPercent >= 1f)
            SetMode(FocusMode.zoomingin, ZoomTime, random.Value > 0.5f ? inCurve1 : inCurve2);
        if (currentMode == FocusMode.zoomingin && currentCompmpletionPercent >= 1f)
            SetMode(FocusMode.zoomedin, -1f, zoomedInCurve);
        if (currentMode == FocusMode.zoomedin && currentFocusPoint.IsAlive())
        {
            currentFocusPoint!.ManualUpdate();
            if (currentFocusPoint.defactoCompletionPercent >= 1f)
                SetMode(FocusMode.zoomingout, ZoomTime, random.Value > 0.5f ? outCurve1 : outCurve2);
        }
        if (currentMode == FocusMode.zoomingout && currentCompmpletionPercent >= 1f) SetMode(FocusMode.uninitialised, RestartTime);
    }

    void PickNext()
    {
        cachedFocusPoint = FocusManager.Instance?.GetRandomFocusPoint();
        if (cachedFocusPoint == null) return;
        cachedFocusOrigin = cachedFocusPoint.GetFocusOrigin();
        // A point watched from the origin in use needs no fade, as the camera does not move.
        if (currentFocusOrigin != null && currentFocusOrigin != cachedFocusOrigin) SetMode(FocusMode.dimming, DimTime);
        else
        {
            Switch();
            SetMode(FocusMode.zoomedout, ZoomedOutTime);
        }
    }

    void Switch()
    {
        currentFocusPoint = cachedFocusPoint;
        currentFocusOrigin = cachedFocusOrigin;
        if (currentFocusOrigin.IsAlive())
        {
            transform.position = currentFocusOrigin!.transform.position;
            if (myCamera is { } cam) cam.transform.position = currentFocusOrigin.transform.position;
        }
        currentFocusPoint?.ManualStart();
    }

    /// <summary>Turns the view and eases the zoom; true when a value went bad.</summary>
    bool LookAndZoom(Camera? cam)
    {
        if (!currentFocusPoint.IsAlive()) return false;
        var p = currentFocusPoint!.GetClampedPoint();
        // Undimming runs before Switch, so the view moves to the cached origin while the old point
        // is still the current one.
        var origin = currentMode == FocusMode.undimming ? cachedFocusOrigin : currentFocusOrigin;
        if (origin.IsAlive()) transform.position = origin!.transform.position;
        var shake = myWobbler.IsAlive() ? myWobbler!.shakeActual : Vector3.Zero;
        var target = p + shake * ShakeShare;
        // The first look after a restart snaps to the target; easing would sweep the view across
        // from the position ManualStart filled in.
        if (!adjustedFirstLerp)
        {
            currentLookPos = target;
            adjustedFirstLerp = true;
        }
        else currentLookPos += (target - currentLookPos) * (Time.deltaTime * lerpSpeed * LookRate);
        float z = currentCurve != null ? FOVForCurrentPoint() : startFOV;
        // A look position that is not finite would stay so, since each step adds to the last; it
        // is not applied, and Update restarts the camera.
        bool error = ErrorCheck(currentLookPos.X) || ErrorCheck(currentLookPos.Y) || ErrorCheck(currentLookPos.Z) || ErrorCheck(z);
        if (cam == null) return error;
        if (!error) cam.transform.LookAt(currentLookPos);
        // With a 0.02 second frame this closes 0.02 * 4 = 8% of the gap to z, and the look above
        // closes 4% at the default lerpSpeed.
        float f = cam.fieldOfView + (z - cam.fieldOfView) * Time.deltaTime * FovRate;
        error |= ErrorCheck(f);
        if (!error) cam.fieldOfView = f;
        return error;
    }

    public float FOVForCurrentPoint()
    {
        if (ArmouryShown || !currentFocusPoint.IsAlive()) return baseFOV2;
        // Measured to the point's own transform, not to the look target travelling along its path.
        float d = Vector3.Distance(transform.position, currentFocusPoint!.transform.position);
        return Mathf.Clamp(baseFOV2 - FOVForDistance(d), minFOV2, baseFOV2);
    }

    /// <summary>
    /// With the defaults, a curve value of 1 and a distance of 50, this is 1.51 * 50 * 0.4 = 30.2,
    /// so the field of view aims for 68 - 30.2 = 37.8; beyond about 104 units the lower limit of 5
    /// holds.
    /// </summary>
    public float FOVForDistance(float d) =>
        (currentCurve?.Evaluate(currentCompletionForCurve) ?? 0f) * (fovAdjustmentFactor2 * d) * DistanceShare;

    // zoomedin is measured by the point's own progress, the other modes by their timers
    float currentCompletionForCurve => currentMode == FocusMode.zoomedin && currentFocusPoint.IsAlive()
        ? currentFocusPoint!.defactoCompletionPercent : currentCompmpletionPercent;

    void UpdateFade()
    {
        if (fadeOverlayMesh == null) return;
        bool fading = currentMode is FocusMode.dimming or FocusMode.undimming;
        // Dimming ends at alpha 1 and undimming begins there, so the screen stays black across the
        // change; 0.4 of the 0.8 seconds gives 0.5 in either mode.
        float alpha = currentMode == FocusMode.dimming ? currentCompmpletionPercent
            : currentMode == FocusMode.undimming ? 1f - currentCompmpletionPercent : 0f;
        if (fadeOverlayMesh.activeSelf != fading) fadeOverlayMesh.SetActive(fading);
        fadeMaterial?.SetColor(Material.ColorProperty, new Color(0f, 0f, 0f, alpha));
    }
}
