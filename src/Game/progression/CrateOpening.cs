using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The inventory's crate slots: putting a crate into a slot, claiming it once its wait is over (or
/// offering an advert, a key or a gold while it is not), shortening the wait, and opening the crate
/// claim popup. A claim whose popup cannot open yet waits here and is tried again each frame.
/// </summary>
internal sealed class CrateOpening(Inventory screen)
{
    sealed record PendingClaim(Chest slot, Augment crate, Augment[] loot);

    PendingClaim? pendingClaim;

    static SaveDataManager.AnalyticsStore? Record => Inventory.Record;
    static InventoryManager? Items => Inventory.Items;

    /// <summary>A claim waiting for the popup stack opens as soon as it lets it.</summary>
    public void Poll()
    {
        if (pendingClaim != null) TryOpenClaim(pendingClaim);
    }

    /// <summary>Puts the selected crate into the first crate slot (the one crate waiting there gives way) and tries to open it.</summary>
    public void EquipChest()
    {
        if (screen.isChestPanelSelected || screen.lastSelectedIcon?.readOnlyAugment is not { isChest: true } crate || Record is not { } r)
        {
            Log.Info("equipChest: no crate selected");
            return;
        }
        var inv = Items!;
        int taken = inv.GetFirstEquippedSlotIndex();
        if (taken >= 0) ((Chest)taken).SetAugType(AugType.none);
        var s = (Chest)inv.GetFirstEmptyChestSlotIndex();
        screen.temporarily_equiped_chest = s;
        s.SetAugType(crate.myType);
        s.SetEquippedTimestamp();
        Saturating.Increment(ref r.numChestsEquipped);
        ProgressionSeams.LogEvent("Loot Crates", "Num Equipped", r.numChestsEquipped);
        SaveDataManager.SaveAnalytics();
        screen.ReloadIcons(true);
        screen.IconClicked(screen.loadedChestIcons[(int)s]);
        screen.ButtonClicked(InventoryButtonType.claimChest, false);
    }

    public void ClaimChest(bool timeLeftOverride)
    {
        if (!screen.isChestPanelSelected || screen.lastSelectedChestIndex < 0 || Record is not { } r)
        {
            Log.Info("claimChest: no crate slot selected");
            return;
        }
        var s = (Chest)screen.lastSelectedChestIndex;
        var type = s.GetAugType();
        if (type == AugType.none) return;
        long left = timeLeftOverride ? -1 : s.GetTimeLeft("claimChest");
        Log.Info("timeleft=" + left);
        if (left > 0)
        {
            Saturating.Increment(ref r.numFailedChestOpenAttempts);
            ProgressionSeams.LogEvent("Loot Crates", "Num Failed Opens", r.numFailedChestOpenAttempts);
            PopupManager.Instance?.ShowPopup_Unlock(screen.Callback_DoWatchAdvert, screen.Callback_DoUseKey, screen.Callback_DoUseGold, screen.Callback_DontWatchAdvert);
            return;
        }
        // a crate sold after it went into its slot cannot be opened: slot, wait and inventory stay as they are
        if (Items!.GetAugmentOfType(type) is not { } crate)
        {
            Log.Warning("claimChest: the inventory holds no " + type + " any more; the crate stays in its slot");
            return;
        }
        if (pendingClaim != null) return;
        var loot = LootGenerator.GenerateLoot(s, 3, true, Items.random).ToArray();
        screen.dbg_GeneratedLoot = loot;
        TryOpenClaim(new PendingClaim(s, crate, loot));
    }

    /// <summary>Opens the crate claim popup; the crate is taken and the slot emptied only once it opened.</summary>
    void TryOpenClaim(PendingClaim claim)
    {
        pendingClaim = claim;
        var popups = PopupManager.Instance;
        if (popups == null || popups.isAnyWindowActiveOrActivating) return;
        var inv = Items!;
        if (!inv.items.Contains(claim.crate) || claim.slot.GetAugType() != claim.crate.myType)
        {
            pendingClaim = null;
            return;
        }
        if (!popups.ShowPopup_ClaimChest(claim.slot, claim.crate, claim.loot)) return;
        pendingClaim = null;
        if (claim.crate.actualStackSize <= 1) inv.DestroyItem(claim.crate);
        else
        {
            claim.crate.actualStackSize--;
            inv.SaveToDisk();
        }
        screen.temporarily_equiped_chest.SetAugType(AugType.none);
        claim.slot.SetAugType(AugType.none);
        var r = Record!;
        Saturating.Increment(ref r.numChestsOpened);
        ProgressionSeams.LogEvent("Loot Crates", "Num Finished", r.numChestsOpened);
        SaveDataManager.SaveAnalytics();
        Stats.Instance?.AddChestUnlock();
        ProgressionSeams.Current.updateNotifications(false, false);
        screen.ReloadIcons(true);
    }

    /// <summary>Takes four hours off the selected slot's wait and tries the claim again.</summary>
    public void Shorten()
    {
        if (screen.lastSelectedChestIndex < 0) return;
        var s = (Chest)screen.lastSelectedChestIndex;
        SaveDataManager.Instance!.playerAnalytics.chestEquippedTimes[(int)s] -= (long)Inventory.KeySeconds;
        SaveDataManager.SaveAnalytics();
        screen.ReloadIcons(false);
        screen.StoreSelection();
        screen.wasChest = true;
        screen.previousChestIndex = (int)s;
        screen.RestoreSelection();
        screen.ButtonClicked(InventoryButtonType.claimChest, false);
    }
}
