using System.Collections;
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>
/// The curved zoom slider at a side of the screen: its thumb runs along an arc that bulges by the
/// offset marker, tilting as it goes, and its value is the scope's zoom.
/// </summary>
public class WarpedProgressBar : UISlider
{
    const float PlaceSlack = 0.001f;
    const float WorldSlack = 1e-5f;
    const float NudgeValue = 0.01f;

    public bool isRightHandSide;
    public Transform? offsetMarker;
    public float curveStartPercent = 0.25f;
    public float thumbStartAngle = -25f;
    public float thumbFinishAngle = 25f;

    public float flippyMultiplier => isRightHandSide ? -1f : 1f;
    public float defactoThumbStartAngle => thumbStartAngle * flippyMultiplier;
    public float defactoThumbFinishAngle => thumbFinishAngle * flippyMultiplier;

    bool following;

    protected override void OnEnable() => UpdateForSmartBanner();

    /// <summary>Shows a zoom made elsewhere: the knob moves, the scope is not asked again.</summary>
    public void Follow(float percent)
    {
        following = true;
        try { value = percent; }
        finally { following = false; }
    }

    protected override void SetThumbPosition(Vector3 worldPosition)
    {
        // the value is the zoom; zoom changes from elsewhere set the value back with this slider as source
        if (!following) HudSeams.Current.scope()?.ZoomToPercent(value, ZoomSource.USER_DRAGGED_SLIDER);
        if (thumb == null) return;
        var parent = thumb.parent;
        if (parent != null)
        {
            var local = parent.InverseTransformPoint(worldPosition);
            float x0 = MathF.Round(local.X), y = MathF.Round(local.Y);
            float bulge = (offsetMarker?.localPosition.X ?? 0f) - (transform.parent?.localPosition.X ?? 0f);
            float s = MathF.Sin(MathF.PI * (value * (1f - curveStartPercent) + curveStartPercent));
            var target = new Vector3(x0 + (s - 1f) * bulge, y, 0f);
            if (Vector3.Distance(thumb.localPosition, target) > PlaceSlack) thumb.localPosition = target;
            thumb.localRotation = VectorMath.Euler(0f, 0f, defactoThumbStartAngle + value * (defactoThumbFinishAngle - defactoThumbStartAngle));
        }
        else if (Vector3.Distance(thumb.position, worldPosition) > WorldSlack) thumb.position = worldPosition;
    }

    /// <summary>Settles the slider back at 0 over a few frames (the layout may just have moved).</summary>
    public void UpdateForSmartBanner()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(Refresh());
    }

    IEnumerator Refresh()
    {
        yield return WaitForEndOfFrame.Instance;
        value = NudgeValue;
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        value = 0f;
    }
}
