/*
 * Fills one panel from a single item record, which ManualStart also keeps in cachedAugment.
 * Inventory's IconClicked calls it when an item slot is selected; parts that are not wired up are
 * skipped.
 */
using Scopeline.core;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>The inventory's item panel: picture, name, description, stat rows, the sell button and, for a crate, the open button.</summary>
public class Info_Generic : MonoBase
{
    public UISprite? iconSprite;
    public UILabel? titleLable, bodyLabel;
    public StatsGroup? myStatsgroup;
    public UILabel? sellValueLabel;
    public Widget? sellButton;
    public UILabel? equipTimeLabel;
    public Widget? equipButton;
    public Augment? cachedAugment;

    public void ManualStart(Augment inAugment, bool inCanSell)
    {
        cachedAugment = inAugment;
        if (iconSprite != null) iconSprite.spriteName = inAugment.myType.GetSpriteName();
        if (titleLable != null) titleLable.text = inAugment.myName;
        if (bodyLabel != null) bodyLabel.text = inAugment.description;
        myStatsgroup?.ShowStatsForAugment(inAugment);
        // The caller's permission is not enough: cash and the empty type hide the sell button too.
        bool sell = inCanSell && !inAugment.isCash && inAugment.myType != AugType.none;
        sellButton?.gameObject.SetActive(sell);
        if (sellValueLabel != null) sellValueLabel.text = "$: " + inAugment.defactoValue;
        // A crate can be opened only while a crate slot is free; without an inventory manager the
        // count falls back to 0 and the button hides.
        bool open = inAugment.isChest && (InventoryManager.Instance?.GetNumEmptyChestSlotsCount() ?? 0) > 0;
        equipButton?.gameObject.SetActive(open);
        if (equipTimeLabel != null) equipTimeLabel.text = TimeManager.FormatDay(inAugment.crateTimeMinutes * 60L);
    }
}
