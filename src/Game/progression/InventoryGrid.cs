/*
 * Builds the inventory screen's icons and fits them to their cells. Populate clears the old icons,
 * adds an item icon and a background cell per slot, then one icon per crate slot, and finishes
 * with SnapToGrid, which can also be called alone to put moved icons back. The lists belong to the
 * screen, and their order matters: a position in loadedIcons is the inventory slot number.
 */
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The inventory screen's icons: one per slot over a background cell (a crate flashes while a crate
/// slot is free), one per crate slot (outlined and flashing once its wait is over), all laid onto the
/// grid of rows and columns.
/// </summary>
internal sealed class InventoryGrid(Inventory screen)
{
    public void Populate()
    {
        screen.DeleteLoadedIcons(true);
        var inv = Inventory.Items!;
        inv.CheckConsistency();
        bool freeSlot = inv.GetNumEmptyChestSlotsCount() > 0;
        int i = 0;
        for (int r = 0; r < screen.rows.Count; r++)
        {
            for (int c = 0; c < screen.columns.Count; c++, i++)
            {
                // Cells beyond the slot limit stay empty: 5 rows of 4 columns would give 20, but
                // filling stops at 16. The break leaves one row, and later rows stop at once
                // because i no longer grows.
                if (i >= InventoryManager.MAX_ITEMS) break;
                AddSlot(i, inv.GetNullableItem(i), freeSlot);
            }
        }
        screen.hasLoadedbackgroundIcons = true;
        for (var s = Chest.chest_one; s < Chest.COUNT; s++) AddCrateSlot(s);
        SnapToGrid();
    }

    void AddSlot(int i, Augment record, bool freeSlot)
    {
        var transform = screen.transform;
        var icon = ItemIcon.CreateForItem(record, transform, false, false, false, false);
        icon.SetNotifyIconContainer(screen);
        icon.ShowBackground(false);
        var drag = icon.gameObject.AddComponent<UIDragDropItem>();
        drag.enabled = record.myType != AugType.none;
        if (record.isChest && freeSlot)
        {
            if (icon.backgroundSprite != null) icon.backgroundSprite.spriteName = ItemAtlas.Outline;
            icon.ShowBackground(true);
            icon.FlashBackground(true);
        }
        icon.gameObject.name = "Slot " + i + " " + record.myType;
        screen.loadedIcons.Add(icon);
        var empty = AugManager.Instance?.UniqueAugmentForType(AugType.none) ?? new Augment();
        var bg = ItemIcon.CreateForItem(empty, transform, false, true, false, false);
        // The cell is decoration, so its collider is off to keep it from catching the pointer in
        // place of the item icon.
        if (bg.myCollider != null) bg.myCollider.enabled = false;
        // One depth lower keeps the cell behind its item.
        if (bg.backgroundSprite != null && icon.backgroundSprite != null) bg.backgroundSprite.depth = icon.backgroundSprite.depth - 1;
        bg.ShowBackground(true);
        bg.ShowForeground(false);
        bg.gameObject.name = "Cell " + i;
        screen.loadedBGIcons.Add(bg);
    }

    void AddCrateSlot(Chest s)
    {
        var holders = screen.chestHolders;
        var type = s.GetAugType();
        var def = AugManager.Instance?.DefaultAugForType(type) ?? new Augment { myType = type };
        // A slot without a holder is parented to the screen itself, and SnapToGrid does not place
        // it.
        var icon = ItemIcon.CreateForItem(def, (int)s < holders.Count ? holders[(int)s].transform : screen.transform, false, false, false, false);
        icon.SetNotifyIconContainer(screen);
        icon.optionalChest = s;
        // An empty slot and a finished crate are both outlined, but the flash is for the finished
        // crate.
        if (type == AugType.none || s.GetTimeLeft("PopulateContainers") <= 0)
        {
            if (icon.backgroundSprite != null) icon.backgroundSprite.spriteName = ItemAtlas.Outline;
            icon.ShowBackground(true);
            if (type != AugType.none) icon.FlashBackground(true);
        }
        screen.loadedChestIcons.Add(icon);
    }

    public void SnapToGrid()
    {
        var (rows, columns) = (screen.rows, screen.columns);
        var (icons, bgs, crates, holders) = (screen.loadedIcons, screen.loadedBGIcons, screen.loadedChestIcons, screen.chestHolders);
        int n = columns.Count;
        for (int i = 0; i < icons.Count && n > 0; i++)
        {
            // Slots run row by row: with 4 columns, icon 6 lands in column 6 % 4 = 2 and row 6 / 4
            // = 1. The n > 0 test in the loop prevents a division by zero.
            var (col, row) = (columns[i % n].transform, rows[i / n].transform);
            icons[i].SetBasedOnHeight();
            icons[i].ExpandToGrid(col, row, 8);
            if (i < bgs.Count)
            {
                bgs[i].SetBasedOnHeight();
                bgs[i].ExpandToGrid(col, row, 4);
            }
        }
        for (int s = 0; s < crates.Count && s < holders.Count; s++)
            crates[s].ExpandToGrid(holders[s].transform, holders[s].transform, 0);
        screen.ActivateIcons();
    }
}
