/*
 * Turns drags, button commands and popup answers into changes of the inventory, then rebuilds the
 * icons and selects again. A press records the icon's home position, a drag start marks the
 * grabbed icon, and a drop either merges two stacks or animates a swap; a drag that ends without a
 * drop glides home. isAnimating is shared with the rest of the class and blocks selection and new
 * drags while icons move. Crate commands are passed on to CrateOpening, and a sale goes through a
 * confirming popup.
 */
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

// Dragging, the screen's commands and its popups' callbacks.
public partial class Inventory
{
    public const float MoveSeconds = 0.5f;
    Coroutine? returnAnimation;

    // ---- dragging ----

    public override void IconPressed(ItemIcon inIcon, bool inState)
    {
        if (!inState || isAnimating || !isInventoryIcon(inIcon)) return;
        // This is the home position: ReturnAnimation glides the grabbed icon back to it, and
        // SwapIcons sends the other icon there.
        lastGrabbedIconStartPos = inIcon.transform.position;
        Log.Info("Icon pressed? " + inIcon + " _ " + inState);
    }

    public override void IconDragStart(ItemIcon inIcon)
    {
        // Selection comes before the checks below, so dragging at an empty slot still selects it
        // although no drag begins.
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
        // The handle is kept so that IconDrop can stop the glide home when a drop follows the
        // drag's end.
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
            // A local copy is needed because ClearDrag empties grabbedIcon at the end of this
            // method.
            var grabbed = grabbedIcon;
            // Merging is tried first; when CombineItems returns false the two icons trade places
            // instead.
            if (grabbed.readOnlyAugment is { } a && target.readOnlyAugment is { } b && Items!.CombineItems(a, b))
            {
                Log.Info("Combined dem stacks");
                // The index must be read before ReloadIcons, which destroys this icon and refills
                // the list.
                int slot = IndexOfIcon(target);
                EnableDragging(true, null);
                // The stopped return animation can no longer clear this flag itself, and
                // IconClicked does nothing while it is set, so it must be cleared before the
                // reload and the selection.
                isAnimating = false;
                ReloadIcons(false);
                // ReloadIcons makes its own choice of selection, so the merged slot is selected
                // last.
                if (slot >= 0 && slot < loadedIcons.Count) IconClicked(loadedIcons[slot]);
            }
            else StartCoroutine(SwapIcons(grabbed, target));
        }
        ClearDrag();
    }

    /// <summary>
    /// Quartic ease-in that starts at 1/16 rather than 0: t = 0 gives 0.0625, t = 0.5 gives 1.5^4 /
    /// 16 = about 0.32, and t = 1 or more gives exactly 1, which ends the animation loops.
    /// </summary>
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
            // The icon can be destroyed between two frames, so it is checked again on each pass;
            // the loop still runs out and clears the flags.
            if (EngineObject.IsAlive(icon)) icon.transform.position = from + (lastGrabbedIconStartPos - from) * p;
            yield return null;
        }
        // The grid layout puts the icon back in its cell, since its anchors were cleared for the
        // move.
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
        // ReloadIcons replaces the icon objects, so the slot number is taken now; a lookup
        // afterwards would give -1.
        int slot = IndexOfIcon(droppedOn);
        // The items trade places only after the icons have arrived, so the reload draws them where
        // the movement ended.
        if (grabbed.readOnlyAugment is { } a && droppedOn.readOnlyAugment is { } b) Items!.SwapItems(a, b);
        EnableDragging(true, null);
        // This has to precede ReloadIcons, because the selection it makes through IconClicked is
        // ignored while animating.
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
                // Nothing is sold here: the popup gets the item, and the sale happens in
                // Callback_Sell. A selected crate slot, an empty slot and cash open no popup.
                if (!isChestPanelSelected && lastSelectedIcon?.readOnlyAugment is { } item && item.myType != AugType.none && !item.isCash)
                    PopupManager.Instance?.ShowPopup_MiniSell(Callback_Sell, Callback_DontSell, item);
                break;
            case InventoryButtonType.equipChest:
                Crates.EquipChest();
                break;
            case InventoryButtonType.tidy:
                SortInventory();
                break;
            // With the debug menu off, the guard fails and the command matches no case, so it does
            // nothing.
            case InventoryButtonType.timeForward when developer:
                if (isChestPanelSelected && lastSelectedChestIndex >= 0)
                {
                    // The index is copied because ReloadIcons selects an icon itself and so
                    // overwrites lastSelectedChestIndex.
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
                Crates.ClaimChest(time_left_override);
                break;
        }
    }

    // ---- popup callbacks ----

    public void Callback_DoRearrange() => SortInventory();

    public void Callback_DontWatchAdvert()
    {
        if (Record is not { } r) return;
        Saturating.Increment(ref r.chestAdvertsDeclined);
        ProgressionSeams.LogEvent("Loot Crates", "Ad Declined", r.chestAdvertsDeclined);
    }

    public void Callback_DoWatchAdvert()
    {
        // The wait is shortened later, from the advert's own callback, and only when it reports
        // paid.
        ProgressionSeams.Current.showRewardedAdvert(nameof(Scopeline.ads.AdPlacements.chest), paid => { if (paid) Callback_DowatchAdSucceeded(); });
        if (Record is not { } r) return;
        Saturating.Increment(ref r.chestAdvertsWatched);
        ProgressionSeams.LogEvent("Loot Crates", "Ad Watched", r.chestAdvertsWatched);
    }

    public void Callback_DowatchAdSucceeded()
    {
        if (lastSelectedChestIndex < 0) return;
        ((Chest)lastSelectedChestIndex).IncrementTimestamp();
        SaveDataManager.SaveAnalytics();
        // The claim follows at once, with true handed through to ClaimChest as its
        // time_left_override.
        ButtonClicked(InventoryButtonType.claimChest, true);
    }

    /// <summary>A key takes four hours off the wait, only when a key was really spent.</summary>
    public void Callback_DoUseKey()
    {
        // RemoveChargeOfType is both the test and the payment, so Shorten must come after it and
        // only on success.
        if (Items is not { } inv || !inv.RemoveChargeOfType(AugType.key))
        {
            Log.Warning("No key left in the inventory; the crate wait stays");
            return;
        }
        Crates.Shorten();
    }

    /// <summary>A gold takes four hours off the wait, only when the gold was really paid.</summary>
    public void Callback_DoUseGold()
    {
        if (!Stats.TrySpendGold(1, true))
        {
            Log.Warning("No gold to shorten the crate wait");
            return;
        }
        Crates.Shorten();
    }

    public void Callback_Sell()
    {
        // Taken before the sale because the reload moves the selection. The same position is
        // selected again afterwards, whatever it now holds.
        int slot = lastSelectedIconIndex;
        MiniSellScreen.lastInstance?.PerformSell();
        ReloadIcons(false);
        if (slot >= 0 && slot < loadedIcons.Count) IconClicked(loadedIcons[slot]);
    }

    /// <summary>
    /// Declining changes nothing; the sell popup is still given a callback for that answer.
    /// </summary>
    public void Callback_DontSell() { }
}
