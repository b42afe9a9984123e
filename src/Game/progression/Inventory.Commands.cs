using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.ui;

namespace Scopeline.progression;

// Dragging, the screen's commands, crate opening and its popups' callbacks.
public partial class Inventory
{
    public const float MoveSeconds = 0.5f;
    Coroutine? returnAnimation;

    // ---- dragging ----

    public override void IconPressed(ItemIcon inIcon, bool inState)
    {
        if (!inState || isAnimating || !isInventoryIcon(inIcon)) return;
        lastGrabbedIconStartPos = inIcon.transform.position;
        Log.Info("Icon pressed? " + inIcon + " _ " + inState);
    }

    public override void IconDragStart(ItemIcon inIcon)
    {
        IconClicked(inIcon);
        isChestPanelSelected = false;
        if (isAnimating || !isInventoryIcon(inIcon) || inIcon.readOnlyAugment is not { myType: not AugType.none }) return;
        Log.Info("Dragging " + inIcon);
        grabbedIcon = inIcon;
        inIcon.ClearAnchors();
        isDragging = true;
    }

    public override void IconDragEnd(ItemIcon inIcon)
    {
        if (isAnimating || !isInventoryIcon(inIcon)) return;
        Log.Info("Icon dragging ended " + inIcon);
        returnAnimation = StartCoroutine(ReturnAnimation(inIcon));
    }

    public override void IconDrop(ItemIcon target)
    {
        if (!isInventoryIcon(target)) return;
        Log.Info("Icon dragging DROP " + target);
        if (isDragging && grabbedIcon != null && grabbedIcon != target)
        {
            Log.Info("Release: DROP");
            Log.Info("Release Valid objects");
            if (returnAnimation != null) StopCoroutine(returnAnimation);
            returnAnimation = null;
            var grabbed = grabbedIcon;
            if (grabbed.readOnlyAugment is { } a && target.readOnlyAugment is { } b && Items!.CombineItems(a, b))
            {
                Log.Info("Combined dem stacks");
                int slot = IndexOfIcon(target);
                EnableDragging(true, null);
                isAnimating = false;
                ReloadIcons(false);
                if (slot >= 0 && slot < loadedIcons.Count) IconClicked(loadedIcons[slot]);
            }
            else StartCoroutine(SwapIcons(grabbed, target));
        }
        ClearDrag();
    }

    static float Ease(float t) => t < 0f ? 1f / 16f : MathF.Pow(1f + Math.Min(t, 1f), 4f) / 16f;

    IEnumerator ReturnAnimation(ItemIcon icon)
    {
        isAnimating = true;
        var from = icon.transform.position;
        icon.ClearAnchors();
        float start = Time.unscaledTime;
        float p = 0f;
        while (p < 1f)
        {
            p = Math.Clamp(Ease((Time.unscaledTime - start) / MoveSeconds), 0f, 1f);
            if (EngineObject.IsAlive(icon)) icon.transform.position = from + (lastGrabbedIconStartPos - from) * p;
            yield return null;
        }
        SnapToGrid();
        EnableDragging(true, null);
        returnAnimation = null;
        isAnimating = false;
    }

    IEnumerator SwapIcons(ItemIcon grabbed, ItemIcon droppedOn)
    {
        isAnimating = true;
        var grabbedFrom = grabbed.transform.position;
        var targetFrom = droppedOn.transform.position;
        var home = lastGrabbedIconStartPos;
        grabbed.ClearAnchors();
        droppedOn.ClearAnchors();
        float start = Time.unscaledTime;
        float p = 0f;
        while (p < 1f)
        {
            p = Math.Clamp(Ease((Time.unscaledTime - start) / MoveSeconds), 0f, 1f);
            if (EngineObject.IsAlive(grabbed)) grabbed.transform.position = grabbedFrom + (targetFrom - grabbedFrom) * p;
            if (EngineObject.IsAlive(droppedOn)) droppedOn.transform.position = targetFrom + (home - targetFrom) * p;
            yield return null;
        }
        Log.Info(" Anim complete, reloading.");
        int slot = IndexOfIcon(droppedOn);
        if (grabbed.readOnlyAugment is { } a && droppedOn.readOnlyAugment is { } b) Items!.SwapItems(a, b);
        EnableDragging(true, null);
        isAnimating = false;
        ReloadIcons(false);
        if (slot >= 0 && slot < loadedIcons.Count) IconClicked(loadedIcons[slot]);
    }

    // ---- commands ----

    public override void ButtonClicked(InventoryButtonType inType, bool time_left_override)
    {
        Log.Info("Inventory button clicked " + inType);
        bool developer = ProgressionSeams.Current.debugMenuEnabled();
        switch (inType)
        {
            case InventoryButtonType.sell:
                if (!isChestPanelSelected && lastSelectedIcon?.readOnlyAugment is { } item && item.myType != AugType.none && !item.isCash)
                    PopupManager.Instance?.ShowPopup_MiniSell(Callback_Sell, Callback_DontSell, item);
                break;
            case InventoryButtonType.equipChest:
                EquipChest();
                break;
            case InventoryButtonType.tidy:
                SortInventory();
                break;
            case InventoryButtonType.timeForward when developer:
                if (isChestPanelSelected && lastSelectedChestIndex >= 0)
                {
                    int slot = lastSelectedChestIndex;
                    ((Chest)slot).IncrementTimestamp();
                    SaveDataManager.SaveAnalytics();
                    ReloadIcons(false);
                    IconClicked(loadedChestIcons[slot]);
                }
                break;
            case InventoryButtonType.goodybag when developer:
                Items?.FakeLoadFromDisk(Input.GetKey(KeyCode.LeftShift));
                ReloadIcons(false);
                break;
            case InventoryButtonType.addRandom when developer:
                if (AugManager.Instance?.UniqueAugmentForType((AugType)Items!.random.Range(1, 13)) is { } fresh) Items.AddItem(fresh);
                ReloadIcons(false);
                break;
            case InventoryButtonType.claimChest:
                ClaimChest(time_left_override);
                break;
        }
    }

    /// <summary>Puts the selected crate into the first crate slot (the one crate waiting there gives way) and tries to open it.</summary>
    void EquipChest()
    {
        if (isChestPanelSelected || lastSelectedIcon?.readOnlyAugment is not { isChest: true } crate || Record is not { } r)
        {
            Log.Info("equipChest: no crate selected");
            return;
        }
        var inv = Items!;
        int taken = inv.GetFirstEquippedSlotIndex();
        if (taken >= 0) ((Chest)taken).SetAugType(AugType.none);
        var s = (Chest)inv.GetFirstEmptyChestSlotIndex();
        temporarily_equiped_chest = s;
        s.SetAugType(crate.myType);
        s.SetEquippedTimestamp();
        r.numChestsEquipped++;
        ProgressionSeams.LogEvent("Loot Crates", "Num Equipped", r.numChestsEquipped);
        SaveDataManager.SaveAnalytics();
        ReloadIcons(true);
        IconClicked(loadedChestIcons[(int)s]);
        ButtonClicked(InventoryButtonType.claimChest, false);
    }

    void ClaimChest(bool timeLeftOverride)
    {
        if (!isChestPanelSelected || lastSelectedChestIndex < 0 || Record is not { } r)
        {
            Log.Info("claimChest: no crate slot selected");
            return;
        }
        var s = (Chest)lastSelectedChestIndex;
        var type = s.GetAugType();
        if (type == AugType.none) return;
        long left = timeLeftOverride ? -1 : s.GetTimeLeft("claimChest");
        Log.Info("timeleft=" + left);
        if (left > 0)
        {
            r.numFailedChestOpenAttempts++;
            ProgressionSeams.LogEvent("Loot Crates", "Num Failed Opens", r.numFailedChestOpenAttempts);
            PopupManager.Instance?.ShowPopup_Unlock(Callback_DoWatchAdvert, Callback_DoUseKey, Callback_DoUseGold, Callback_DontWatchAdvert);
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
        dbg_GeneratedLoot = loot;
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
        temporarily_equiped_chest.SetAugType(AugType.none);
        claim.slot.SetAugType(AugType.none);
        var r = Record!;
        r.numChestsOpened++;
        ProgressionSeams.LogEvent("Loot Crates", "Num Finished", r.numChestsOpened);
        SaveDataManager.SaveAnalytics();
        Stats.Instance?.AddChestUnlock();
        ProgressionSeams.Current.updateNotifications(false, false);
        ReloadIcons(true);
    }

    // ---- popup callbacks ----

    public void Callback_DoRearrange() => SortInventory();

    public void Callback_DontWatchAdvert()
    {
        if (Record is not { } r) return;
        r.chestAdvertsDeclined++;
        ProgressionSeams.LogEvent("Loot Crates", "Ad Declined", r.chestAdvertsDeclined);
    }

    public void Callback_DoWatchAdvert()
    {
        ProgressionSeams.Current.showRewardedAdvert(nameof(Scopeline.ads.AdPlacements.chest), paid => { if (paid) Callback_DowatchAdSucceeded(); });
        if (Record is not { } r) return;
        r.chestAdvertsWatched++;
        ProgressionSeams.LogEvent("Loot Crates", "Ad Watched", r.chestAdvertsWatched);
    }

    public void Callback_DowatchAdSucceeded()
    {
        if (lastSelectedChestIndex < 0) return;
        ((Chest)lastSelectedChestIndex).IncrementTimestamp();
        SaveDataManager.SaveAnalytics();
        ButtonClicked(InventoryButtonType.claimChest, true);
    }

    /// <summary>A key takes four hours off the wait, only when a key was really spent.</summary>
    public void Callback_DoUseKey()
    {
        if (Items is not { } inv || !inv.RemoveChargeOfType(AugType.key))
        {
            Log.Warning("No key left in the inventory; the crate wait stays");
            return;
        }
        Shorten();
    }

    /// <summary>A gold takes four hours off the wait, only when the gold was really paid.</summary>
    public void Callback_DoUseGold()
    {
        if (!Stats.TrySpendGold(1, true))
        {
            Log.Warning("No gold to shorten the crate wait");
            return;
        }
        Shorten();
    }

    void Shorten()
    {
        if (lastSelectedChestIndex < 0) return;
        var s = (Chest)lastSelectedChestIndex;
        SaveDataManager.Instance!.playerAnalytics.chestEquippedTimes[(int)s] -= (long)KeySeconds;
        SaveDataManager.SaveAnalytics();
        ReloadIcons(false);
        StoreSelection();
        wasChest = true;
        previousChestIndex = (int)s;
        RestoreSelection();
        ButtonClicked(InventoryButtonType.claimChest, false);
    }

    public void Callback_Sell()
    {
        int slot = lastSelectedIconIndex;
        MiniSellScreen.lastInstance?.PerformSell();
        ReloadIcons(false);
        if (slot >= 0 && slot < loadedIcons.Count) IconClicked(loadedIcons[slot]);
    }

    public void Callback_DontSell() { }
}
