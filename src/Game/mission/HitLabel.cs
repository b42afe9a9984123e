/*
 * Shows one shot's result as text tied to a world point. ManualStart sets text, point and start
 * time and activates the object; HitLabelManager then calls ManualUpdate from its LateUpdate to
 * place, raise and fade the label. When the show time is over the label has the manager remove it,
 * or destroys itself if there is no manager.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>A floating damage number (or "miss") where a shot landed; it rises and fades over its show time.</summary>
public class HitLabel : Behaviour
{
    public UILabel? myLabel;
    public float defaultShowTime = 2f;
    /// <summary>
    /// The whole rise in HUD units: at 30, a label halfway through its time (p = 0.5) stands 15
    /// above its point.
    /// </summary>
    public float yOffsetMultiplier1 = 30f;
    public AnimationCurve hitLabelCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public float showStartTime;
    public Vector3 targetWorldPosition;
    public bool manuallyStarted;

    public float timePassed => Time.unscaledTime - showStartTime;
    public float timePercent => defaultShowTime > 0f ? Math.Clamp(timePassed / defaultShowTime, 0f, 1f) : 1f;

    /// <summary>The damage text in its colour: the hit colour with a plus sign, or the miss colour.</summary>
    public static string TextFor(float damageValue) => damageValue > 0f
        ? "[AA6644]+" + ((int)MathF.Floor(damageValue)).ToString(CultureInfo.InvariantCulture) + "[-]"
        : "[4466AA]miss[-]";

    protected override void Start()
    {
        // the template never shows
        if (!manuallyStarted) gameObject.SetActive(false);
    }

    public void ManualStart(Vector3 worldPos, float damageValue)
    {
        showStartTime = Time.unscaledTime;
        if (myLabel != null) myLabel.text = TextFor(damageValue);
        targetWorldPosition = worldPos;
        // Must be set before Start runs, because Start hides a label that lacks this flag.
        manuallyStarted = true;
        gameObject.SetActive(true);
    }

    public void ManualUpdate()
    {
        float p = timePercent;
        float a = hitLabelCurve.Evaluate(p);
        var cam = HudProjection.ScopeCamera;
        if (cam != null)
        {
            var q = cam.WorldToScreenPoint(targetWorldPosition + VectorMath.Up);
            // A negative depth means the point is behind the camera, where its projection is
            // meaningless; the label turns transparent and keeps its last position.
            if (q.Z < 0f) a = 0f;
            else transform.localPosition = HudProjection.ToHudLocal(q, transform) + new Vector3(0f, yOffsetMultiplier1 * p, 0f);
        }
        if (myLabel != null) myLabel.alpha = a;
        if (p < 1f) return;
        // RemoveLabel destroys this object at once, so nothing may use the label after this call.
        if (HitLabelManager.Instance is { } m) m.RemoveLabel(this);
        else
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
        }
    }
}
