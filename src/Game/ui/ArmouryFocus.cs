using Scopeline.mission;

namespace Scopeline.ui;

/// <summary>
/// The armoury's part focus: the shown weapon previews the focused part's next tier, the view slides
/// to it (or back to the orbit with none), and the widgets switch between the weapon's overview (buy
/// or play) and the part's upgrade widget, the other parts' buttons dimmed.
/// </summary>
internal sealed class ArmouryFocus(WeapSelect a)
{
    const float DimmedButtonAlpha = 0.9f;

    public void SetFocus(UpgradeType type, bool focusMenuButton)
    {
        if (type < UpgradeType.magazine || type > UpgradeType.COUNT) return;
        a.focusType = type;
        a.everythingIsDirty = true;
        var w = a.currentWeapon;
        if (w == null) return;
        w.FocusUpgrade(type, -1);
        if (w.isOwned && a.TierIncrementAvailable) w.FocusUpgrade(type, a.focusedUpgrade!.previewTier + 1);

        if (type == UpgradeType.COUNT) a.RetakeOrbitAngle();
        else
        {
            a.SlideTheUpgradeSelector();
            if (w.myAnimator != null) w.myAnimator.enabled = false;
        }

        if (focusMenuButton && type != UpgradeType.COUNT && a.ButtonFor(type) is { } b) b.OnClick();

        if (type == UpgradeType.COUNT) ShowOverview(w);
        else ShowPart(w, type);
    }

    void ShowOverview(Weapon w)
    {
        a.upgradeWidget?.ManualStop(false);
        a.weaponTypeWidget?.ManualStart(w);
        if (w.isOwned) a.buyButton?.ManualStop(false);
        else
        {
            a.playButton?.ManualStop(false);
            if (a.buyButtonLabel != null) a.buyButtonLabel.text = "x" + w.goldCost;
        }
        foreach (var pb in a.spawnedButtons) if (pb.mainWidget != null) pb.mainWidget.alpha = 1f;
        if (WeapSelect.pendingMinStats != null) a.minStatsWidget?.ManualStart(w);
    }

    void ShowPart(Weapon w, UpgradeType type)
    {
        a.playButton?.ManualStop(false);
        a.buyButton?.ManualStop(false);
        a.upgradeWidget?.ManualStart(w);
        if (WeapSelect.pendingMinStats is { } min && !min.isSatisfied(w, StatType.ACTUAL)) a.minStatsWidget?.ManualStart(w);
        foreach (var pb in a.spawnedButtons)
            if (pb.mainWidget != null) pb.mainWidget.alpha = pb.myType == type ? 1f : DimmedButtonAlpha;
    }
}
