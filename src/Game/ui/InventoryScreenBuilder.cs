/*
 * Assembles the inventory screen in code and hands its widgets to the Inventory component through
 * that component's fields. Build creates the root, then the title, the grid, the crate area and
 * the item panel, each placed by fixed coordinates local to its parent. Within the grid, the row
 * and column lists must be filled before the cell frames are made from them. Taps reach the screen
 * through the button components added here, told apart by their type or their isChest flag.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>
/// Builds the inventory screen: the 4x4 grid of slots with its tidy button, the crate area (three crate
/// slots, the wait line and the open button) and the item panel with its sell and open-crate buttons.
/// </summary>
public static class InventoryScreenBuilder
{
    /// <summary>
    /// Four cells of 108 plus a margin of 20 make the grid panel 452 wide, so around GridX it spans
    /// -631 to -179. The crate panel starts at -160, which limits how far Cell can grow.
    /// </summary>
    const int Cell = 108, GridX = -405, GridY = -20;

    public static GameObject Build(Transform parent, UIAtlas atlas)
    {
        var p = Child(parent, "Panel_Inventory");
        // The root goes inactive before anything is added and is returned that way, so the caller
        // has to activate it to show the screen.
        p.SetActive(false);
        var screen = p.AddComponent<Inventory>();
        var t = p.transform;
        Label(t, "Title", "[b]INVENTORY[/b]", 36, new Vector3(GridX, 240, 0), 5);
        BuildGrid(screen, t, atlas);
        BuildCrateArea(screen, t, atlas);
        screen.infoPanel = BuildItemPanel(t, atlas);

        var chestInfo = Child(t, "ChestInfo");
        chestInfo.SetActive(false);
        screen.chestPanel = chestInfo.AddComponent<Info_Chest>();
        return p;
    }

    /// <summary>The 4x4 slot grid with its highlight, its rows and columns, and the tidy button under it.</summary>
    static void BuildGrid(Inventory screen, Transform t, UIAtlas atlas)
    {
        var grid = Sprite(t, "Grid", atlas, "rounded", Cell * 4 + 20, Cell * 4 + 20, Panel, 1);
        grid.transform.localPosition = new Vector3(GridX, GridY, 0);
        // Being 8 larger than the panel and one depth lower, it shows as a rim of 4 on each side.
        screen.iconsHighlight = Sprite(t, "GridHighlight", atlas, "rounded", Cell * 4 + 28, Cell * 4 + 28, Orange, 0);
        screen.iconsHighlight.transform.localPosition = new Vector3(GridX, GridY, 0);
        TouchBox.Ensure(grid.gameObject);
        grid.gameObject.AddComponent<InventoryButtonWrapper>().isChest = false;
        for (int i = 0; i < 4; i++)
        {
            var row = Child(t, "Row" + i).AddComponent<Widget>();
            row.SetDimensions(Cell * 4, Cell);
            // Rows run from the top down: their centres lie at 142, 34, -74 and -182.
            row.transform.localPosition = new Vector3(GridX, GridY + 1.5f * Cell - i * Cell, 0);
            screen.rows.Add(row);
            var col = Child(t, "Column" + i).AddComponent<Widget>();
            col.SetDimensions(Cell, Cell * 4);
            // Columns run from left to right: their centres lie at -567, -459, -351 and -243.
            col.transform.localPosition = new Vector3(GridX - 1.5f * Cell + i * Cell, GridY, 0);
            screen.columns.Add(col);
        }
        var tidy = Button(t, atlas, "Tidy", "TIDY", new Vector3(GridX, -305, 0), 200, 56, ButtonGrey, 24, 4);
        tidy.AddComponent<InventoryButton>().myButtonType = InventoryButtonType.tidy;
        // the low, wide button takes taps a little past its ends
        var reach = tidy.AddComponent<UpdateBoxCollider2D>();
        reach.mySourceSprite = tidy.GetComponent<Widget>();
        reach.myCollider = TouchBox.Ensure(tidy);
        CellFrames(grid, screen, atlas);
        CombineHint(t, atlas);
    }

    /// <summary>A faint frame on every crossing of a row and a column, from cells anchored to both.</summary>
    static void CellFrames(UISprite grid, Inventory screen, UIAtlas atlas)
    {
        var generator = grid.gameObject.AddComponent<GridGenerator>();
        // AddRange copies the lists as they are now, so a call made before the rows and columns
        // exist would yield no frames.
        generator.rows.AddRange(screen.rows);
        generator.columns.AddRange(screen.columns);
        foreach (var cell in generator.AddCellContainers())
        {
            var frame = Sprite(cell.transform, "Frame", atlas, "rounded", Cell - 6, Cell - 6, Color.FromBytes(58, 70, 96), 2);
            // Insets of 3 on each side of a 108 cell leave 102, the size the frame was created
            // with.
            frame.SetAnchor(cell.transform, 0f, 3, 0f, 3, 1f, -3, 1f, -3);
        }
    }

    /// <summary>A hint beside the title that slides away for good once tapped.</summary>
    static void CombineHint(Transform t, UIAtlas atlas)
    {
        var back = Sprite(t, "CombineHint", atlas, "rounded", 330, 40, Color.FromBytes(20, 24, 34), 6);
        back.transform.localPosition = new Vector3(-150, 240, 0);
        var text = Label(back.transform, "Text", "Drop an item on another to merge", 18, new Vector3(-150, 0, 0), 7);
        // A left pivot makes the text grow rightwards from x = -150, 15 inside the left edge of
        // the 330-wide backing.
        text.pivot = new Vector2(0f, 0.5f);
        text.alignment = TextAlignment.Left;
        var cross = Label(back.transform, "Dismiss", "[b]x[/b]", 20, Vector3.Zero, 7);
        cross.pivot = new Vector2(0f, 0.5f);
        var snap = cross.gameObject.AddComponent<SnapToPrevious>();
        snap.previousWidget = text;
        snap.selfWidget = cross;
        var hint = back.gameObject.AddComponent<GenericInfoHint>();
        // This id is the key under which the dismissal is stored; changing it would bring the hint
        // back for players who have already dismissed it.
        hint.hintID = "hint_inventory_merge";
        var slide = back.gameObject.AddComponent<TweenPosition>();
        slide.from = back.transform.localPosition;
        // The tween ends 60 higher, going from y = 240 to 300. It reads the backing's position
        // here, so that position has to be set first.
        slide.to = back.transform.localPosition + new Vector3(0, 60, 0);
        slide.duration = 0.35f;
        // Both tweens start disabled so that the hint stays put until its OnClick resets and plays
        // them.
        slide.enabled = false;
        var fade = back.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = 0.35f;
        fade.enabled = false;
        hint.positionTween = slide;
        hint.alphaTween = fade;
    }

    // the crate area: its three slots hold no visible icon; the wait line and the open button speak for them
    static void BuildCrateArea(Inventory screen, Transform t, UIAtlas atlas)
    {
        var crates = Sprite(t, "Crates", atlas, "rounded", 230, 540, Panel, 1);
        crates.transform.localPosition = new Vector3(-45, -60, 0);
        screen.chestsHighlight = Sprite(t, "CratesHighlight", atlas, "rounded", 238, 548, Orange, 0);
        screen.chestsHighlight.transform.localPosition = new Vector3(-45, -60, 0);
        TouchBox.Ensure(crates.gameObject);
        // This flag is what marks the tapped area as the crates; the item grid carries the same
        // component with false.
        crates.gameObject.AddComponent<InventoryButtonWrapper>().isChest = true;
        Label(t, "CratesTitle", "CRATE", 28, new Vector3(-45, 175, 0), 5);
        // Not stored in a field of the screen: a fixed picture, chosen without regard to the
        // crates held.
        var crateIcon = Sprite(t, "CrateIcon", atlas, AugType.crate_large.GetSpriteName(), 110, 110, Color.white, 3);
        crateIcon.transform.localPosition = new Vector3(-45, 85, 0);
        for (int s = 0; s < 3; s++)
        {
            var holder = Child(t, "CrateSlot" + s).AddComponent<Widget>();
            holder.SetDimensions(60, 60);
            // All three holders share one spot, so a slot is known by its index in chestHolders
            // and not by its position.
            holder.transform.localPosition = new Vector3(-45, -200, 0);
            screen.chestHolders.Add(holder);
        }
        screen.timerLabel = ItemScreensBuilder.Wrapped(t, "Timer", 24, new Vector3(-45, -5, 0), 200, 5);
        var claim = Button(t, atlas, "OpenCrate", "OPEN", new Vector3(-45, -120, 0), 180, 64, ButtonGreen, 28, 4);
        claim.AddComponent<InventoryButton>().myButtonType = InventoryButtonType.claimChest;
        Label(t, "CrateHint", "Tap a crate, then\nEQUIP to start\nits wait", 20, new Vector3(-45, -230, 0), 5);
    }

    /// <summary>The item panel: icon, title, text and stats over its sell and equip buttons.</summary>
    static Info_Generic BuildItemPanel(Transform t, UIAtlas atlas)
    {
        var info = ItemScreensBuilder.SidePanel(t, atlas, "Info");
        var panel = info.gameObject.AddComponent<Info_Generic>();
        var it = info.transform;
        // The icon starts as the "none" sprite and the title as empty text; the panel component
        // gets references to both so it can fill them.
        panel.iconSprite = Sprite(it, "Icon", atlas, "none", 110, 110, Color.white, 3);
        panel.iconSprite.transform.localPosition = new Vector3(0, 200, 0);
        panel.titleLable = Label(it, "Title", "", 32, new Vector3(0, 120, 0), 5);
        panel.bodyLabel = ItemScreensBuilder.Wrapped(it, "Body", 22, new Vector3(0, 80, 0), 400, 5);
        panel.myStatsgroup = ItemScreensBuilder.Stats(it, atlas, new Vector3(0, 10, 0));
        (panel.sellButton, panel.sellValueLabel) = ItemButton(it, atlas, "Sell", "SELL", -105, Orange, InventoryButtonType.sell, "Value");
        (panel.equipButton, panel.equipTimeLabel) = ItemButton(it, atlas, "Equip", "EQUIP", 105, ButtonGreen, InventoryButtonType.equipChest, "Wait");
        return panel;
    }

    /// <summary>An item panel button: its caption raised over a second line that the panel fills.</summary>
    static (Widget, UILabel) ItemButton(Transform it, UIAtlas atlas, string name, string caption, int x, Color tint,
        InventoryButtonType type, string lineName)
    {
        // At x = -105 and 105, a width of 190 puts the two buttons at -200 to -10 and 10 to 200, a
        // gap of 20 and together as wide as the body text's 400.
        var button = Button(it, atlas, name, caption, new Vector3(x, -220, 0), 190, 70, tint, 26, 4);
        button.AddComponent<InventoryButton>().myButtonType = type;
        // Depends on the button's child being named "Caption"; under another name the lookup gives
        // null and the build fails here. Raising it to 12 leaves room for the second line at -16.
        button.transform.Find("Caption")!.localPosition = new Vector3(0, 12, 0);
        var widget = button.GetComponent<Widget>()!;
        return (widget, Label(button.transform, lineName, "", 20, new Vector3(0, -16, 0), 6));
    }
}
