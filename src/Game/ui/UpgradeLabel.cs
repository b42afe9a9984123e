/*
 * Draws the caption of the part given by SetType, with all weapon state read from WeapSelect.
 * Refresh runs two steps: UpdateElements eases the tier bars and rewrites texts when they are
 * dirty, then UpdatePosition picks target alpha and scale from the focus state and eases the
 * caption, its line and its position towards them. The easing advances one step per call, so
 * Refresh has to be called repeatedly for the label to settle.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The floating caption of one part: name, benefit, bars of the owned and previewed tier, and a leader
/// line to the part. In the orbit view only the caption of the part nearest the camera shows.
/// </summary>
public class UpgradeLabel : Behaviour
{
    public Widget? topLeft, topRight, mainWidget;
    public UILabel? titleLabel, midLabel;
    public UIProgressBar? mainSlider, previewSlider;
    public TouchBox? myCollider;
    public WidgetLine? myLine;
    public List<Widget> mySprites = new();
    public UpgradeType myType = UpgradeType.COUNT;
    public Vector3 targPosition, actualPosition;

    static WeapSelect? armoury => WeapSelect.Instance;

    /// <summary>
    /// Looked up on each use, so it follows a change of weapon and is null while no live weapon is
    /// shown.
    /// </summary>
    WeaponUpgrade? part => armoury?.spawnedWeapon is { } w && w.IsAlive() ? w.UpgradeForType(myType) : null;

    public void SetType(UpgradeType type)
    {
        myType = type;
        UpgradeWidget.ShowOnly(mySprites, (int)type);
    }

    public void Refresh(bool textIsDirty, UpgradeType closestTypeToCamera)
    {
        UpdateElements(textIsDirty);
        UpdatePosition(closestTypeToCamera);
    }

    public void UpdateElements(bool textIsDirty)
    {
        if (part is not { } p) return;
        // The fraction of the remaining gap that each bar closes in this call, taken from unscaled
        // time.
        float rate = 8f * Time.unscaledDeltaTime;
        UpgradeWidget.EaseBar(mainSlider, p.GetSliderPercent(StatType.ACTUAL), rate);
        UpgradeWidget.EaseBar(previewSlider, p.GetSliderPercent(StatType.PREVIEW), rate);
        if (!textIsDirty) return;
        if (titleLabel != null) titleLabel.text = p.upgradeName;
        if (midLabel != null) midLabel.text = myType.GetDescription();
    }

    public void UpdatePosition(UpgradeType closest)
    {
        var a = armoury;
        if (a == null) return;
        var p = part;
        if (a.prototypeLabel != null) targPosition = a.prototypeLabel.transform.localPosition;
        bool emphasised;
        float alphaTarget, scaleTarget;
        if (!a.isFocused)
        {
            emphasised = myType == closest;
            alphaTarget = emphasised ? 1f : 0f;
            scaleTarget = emphasised ? 1f : 0.1f;
        }
        else
        {
            emphasised = myType == a.focusType;
            // While a part is focused every caption fades out, its own included; that one only
            // keeps full scale and the foreground panel.
            alphaTarget = 0f;
            scaleTarget = emphasised ? 1f : 0.5f;
        }
        float dt = Time.deltaTime;
        if (mainWidget != null)
        {
            // At 60 frames a second this closes a fifth of the gap per call: from 0 towards 1 it
            // goes 0.2, then 0.36.
            mainWidget.alpha += (alphaTarget - mainWidget.alpha) * dt * 12f;
            float s = transform.localScale.X;
            float ns = s + (scaleTarget - s) * dt * 2f;
            mainWidget.transform.localScale = new Vector3(ns, ns, ns);
        }
        var parent = emphasised ? a.foregroundPanel : a.backgroundPanel;
        if (parent != null && transform.parent != parent)
        {
            // Passing false keeps the local position and scale, so the eased values carry over to
            // the new panel. The layer is copied because a change of parent does not change it.
            transform.SetParent(parent, false);
            gameObject.layer = parent.gameObject.layer;
        }
        if (myCollider != null) myCollider.enabled = emphasised;
        if (myLine?.myWidget is { } line)
        {
            line.alpha += (alphaTarget - line.alpha) * dt * 2f;
            // The line follows its part only while the caption is meant to show; a fading line
            // keeps its last place.
            if (alphaTarget > 0.1f && p?.lineTarget is { } target) myLine.SetPos(this, target.position);
        }
        // The clamp stops a frame longer than half a second from overshooting the target.
        actualPosition += (targPosition - actualPosition) * Math.Clamp(2f * dt, 0f, 1f);
        // The lift of a tenth of the screen height is added only to the shown position, so
        // actualPosition stays comparable with targPosition.
        transform.localPosition = actualPosition + new Vector3(0f, UIRoot.ManualHeight / 10f, 0f);
    }

    /// <summary>
    /// Drops both alphas at once, without easing; a later UpdatePosition fades them in again from 0
    /// if this caption is the nearest.
    /// </summary>
    public void Hide()
    {
        if (mainWidget != null) mainWidget.alpha = 0f;
        if (myLine?.myWidget is { } line) line.alpha = 0f;
    }
}
