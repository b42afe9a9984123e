using System.Collections;
using Scopeline.Platform.Scheduling;

namespace Scopeline.mission;

/// <summary>
/// A weapon on the armoury stand: every slot shows its owned tier (or, not owned, its last one), the
/// focused slot shows the tier asked for, and the focused part stays opaque while the others fade.
/// </summary>
internal sealed class WeaponArmouryStand(Weapon w)
{
    const float FadedOpacity = 0.25f;

    public void FocusUpgrade(UpgradeType inUpgrade, int inTier)
    {
        Weapon.lastFocusedWeapon = w;
        w.actualSpawnPositionDirty = true;
        if (inUpgrade != w.focusedUpgradeType)
        {
            if (w.lastFadeCoroutine != null) w.StopCoroutine(w.lastFadeCoroutine);
            w.lastFadeCoroutine = w.gameObject.activeInHierarchy ? w.StartCoroutine(FadeOthers(inUpgrade)) : null;
        }
        bool owned = w.isOwned;
        for (int t = 0; t < w.myUpgrades.Count; t++)
        {
            var slot = w.UpgradeForType((UpgradeType)t);
            if (slot == null) continue;
            slot.previewTier = owned ? slot.GetUpgradeTier(StatType.ACTUAL) : slot.maxUpgrades - 1;
            slot.ShowTier(slot.previewTier);
        }
        w.focusedUpgradeType = inUpgrade;
        if (owned && w.UpgradeForType(inUpgrade) is { } focused)
        {
            if (inTier == -1) inTier = focused.GetUpgradeTier(StatType.ACTUAL);
            focused.previewTier = inTier;
            focused.ShowTier(inTier);
        }
    }

    IEnumerator FadeOthers(UpgradeType inUpgrade)
    {
        while (true)
        {
            foreach (var u in w.myUpgrades)
            {
                u.opacityTarget = u.myType == inUpgrade || inUpgrade == UpgradeType.COUNT ? 1f : FadedOpacity;
                u.Tick();
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public void ShowMaxedValues()
    {
        w.actualSpawnPositionDirty = true;
        foreach (var u in w.myUpgrades)
        {
            u.previewTier = u.maxUpgrades - 1;
            u.ShowTier(u.previewTier);
        }
    }
}
