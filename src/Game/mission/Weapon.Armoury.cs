using System.Collections;
using Scopeline.Platform.Scheduling;

namespace Scopeline.mission;

// The armoury stand: owned or previewed tiers, the focused part opaque and the others faded.
public partial class Weapon
{
    const float FadedOpacity = 0.25f;

    public void FocusUpgrade(UpgradeType inUpgrade, int inTier)
    {
        lastFocusedWeapon = this;
        actualSpawnPositionDirty = true;
        if (inUpgrade != focusedUpgradeType)
        {
            if (lastFadeCoroutine != null) StopCoroutine(lastFadeCoroutine);
            lastFadeCoroutine = gameObject.activeInHierarchy ? StartCoroutine(Co_FocusUpgrade(inUpgrade)) : null;
        }
        bool owned = isOwned;
        for (int t = 0; t < myUpgrades.Count; t++)
        {
            var slot = UpgradeForType((UpgradeType)t);
            if (slot == null) continue;
            slot.previewTier = owned ? slot.GetUpgradeTier(StatType.ACTUAL) : slot.maxUpgrades - 1;
            slot.ShowTier(slot.previewTier);
        }
        focusedUpgradeType = inUpgrade;
        if (owned && UpgradeForType(inUpgrade) is { } focused)
        {
            if (inTier == -1) inTier = focused.GetUpgradeTier(StatType.ACTUAL);
            focused.previewTier = inTier;
            focused.ShowTier(inTier);
        }
    }

    IEnumerator Co_FocusUpgrade(UpgradeType inUpgrade)
    {
        while (true)
        {
            foreach (var u in myUpgrades)
            {
                u.opacityTarget = u.myType == inUpgrade || inUpgrade == UpgradeType.COUNT ? 1f : FadedOpacity;
                u.Tick();
            }
            yield return new WaitForEndOfFrame();
        }
    }

    public void ShowMaxedValues()
    {
        actualSpawnPositionDirty = true;
        foreach (var u in myUpgrades)
        {
            u.previewTier = u.maxUpgrades - 1;
            u.ShowTier(u.previewTier);
        }
    }

    public void EditorSetOpacity()
    {
        foreach (var u in myUpgrades) u.SetOpacity(1f);
    }
}
