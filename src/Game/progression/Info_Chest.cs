/*
 * Fills the texts for the item in a crate slot and holds a once-a-second countdown for its open
 * button. ManualStart chooses between three cases: an empty slot, an item that is not a crate, and
 * a crate with its time left. Update reads the slot from the inventory screen's selection and uses
 * the cached item only to check that it is a crate.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>
/// The inventory's crate-slot panel. It switches itself off whenever it is set up, so it is never
/// seen: the crate area's timer line tells the player about the slots instead.
/// </summary>
public class Info_Chest : MonoBase
{
    public UISprite? iconSprite;
    public UILabel? titleLabel, bodyLabel, buttonLockedLabel, buttonTimeLabel;
    public StatsGroup? myStatsGroup;
    public IconContainer? iconContainer;
    public GameObject? openButton;
    public UISprite? openButtonBackground;
    public Augment? cachedAugment;
    public float lastUpdateTime;

    public void ManualStart(Augment inAugment, Chest inChest)
    {
        cachedAugment = inAugment;
        // Set one second back so that the next Update passes its one-second check at once.
        lastUpdateTime = Time.unscaledTime - 1f;
        if (iconSprite != null) iconSprite.spriteName = inAugment.myType.GetSpriteName();
        if (titleLabel != null) titleLabel.text = inAugment.myName;
        if (bodyLabel != null) bodyLabel.text = inAugment.description;
        myStatsGroup?.ShowStatsForAugment(inAugment);
        // The type none stands for an empty slot. Its own name and description were written above
        // and are replaced here; the hint about the flashing crate needs a crate in the inventory.
        if (inAugment.myType == AugType.none)
        {
            openButton?.SetActive(false);
            if (titleLabel != null) titleLabel.text = "Free Slot!";
            var inv = InventoryManager.Instance;
            if (bodyLabel != null && inv != null && inv.GetNumChestsCount() > 0 && inv.GetFirstChestIndex() >= 0)
                bodyLabel.text = "Free slot!\n\nClick the flashing crate to equip it!";
        }
        else if (!inAugment.isChest)
        {
            if (titleLabel != null) titleLabel.text = "Oh oh!";
            if (bodyLabel != null) bodyLabel.text = "There's been a terrible mistake";
        }
        else if (bodyLabel != null && inChest != Chest.COUNT)
            bodyLabel.text += "\n\nOpens in: " + TimeManager.FormatTime(inChest.GetTimeLeft("Info_Chest"));
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.unscaledTime - lastUpdateTime < 1f) return;
        // Stamped before the selection is checked, so a failed check also waits a full second
        // before the next try.
        lastUpdateTime = Time.unscaledTime;
        if (Inventory.Instance is not { isChestPanelSelected: true, lastSelectedChestIndex: >= 0 } screen || cachedAugment is not { isChest: true }) return;
        long left = ((Chest)screen.lastSelectedChestIndex).GetTimeLeft("Info_Chest");
        if (buttonTimeLabel != null) buttonTimeLabel.text = TimeManager.FormatDay(left);
        // Zero or less means the wait is over: 1 s left still reads "OPEN", 0 s reads "READY!".
        if (buttonLockedLabel != null) buttonLockedLabel.text = left <= 0 ? "READY!" : "OPEN";
    }
}
