/*
 * Assembles menu panels from code as trees of sprites, labels and widgets, and hands each finished
 * part to the component that will drive it. Rewards builds the daily-rewards screen: first the
 * grid's backing, rows, arrows and columns, then the info panel with its stats and inventory
 * button. It stores them in the fields of DailyRewards and Info_Rewards, so a part that is built
 * but not assigned there stays out of their reach. Wrapped, SidePanel and Stats build single
 * pieces, while FitBelowTopBar moves a whole finished screen. The class holds no state between
 * calls.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>
/// Builds the item screens of the menu (daily rewards, challenges, inventory): a grid or list on the
/// left, the side panel on the right, all below the top bar so nothing sits under the advert banner.
/// </summary>
public static class ItemScreensBuilder
{
    /// <summary>The screens are laid out from y 258 to -340; the room below a lowered top bar runs from 176 to -356.</summary>
    public const float FitScale = 0.88f, FitOffsetY = -55f;

    /// <summary>
    /// Shrinks first and then shifts, so 258 becomes 258 * 0.88 - 55, about 172, and -340 becomes
    /// about -354, both inside the room. Scale and position are set outright, so repeating the call
    /// changes nothing further, but any earlier placement of the screen is lost.
    /// </summary>
    public static void FitBelowTopBar(Transform screen)
    {
        screen.localScale = new Vector3(FitScale, FitScale, 1f);
        screen.localPosition = new Vector3(0f, FitOffsetY, 0f);
    }

    /// <summary>
    /// Returns the panel inactive, so the caller has to activate it to show it.
    /// </summary>
    public static GameObject Rewards(Transform parent, UIAtlas atlas)
    {
        var p = Child(parent, "Panel_Rewards");
        // Goes inactive before any component is added, so the screen isn't live while its lists
        // and panel reference are still being filled.
        p.SetActive(false);
        var screen = p.AddComponent<DailyRewards>();
        screen.titlelable = Label(p.transform, "Title", "This Month:", 36, new Vector3(-250, 240, 0), 5);
        var area = Sprite(p.transform, "Grid", atlas, "rounded", 740, 540, Panel, 1);
        area.transform.localPosition = new Vector3(-250, -60, 0);
        screen.scrollViewPanel = area;
        const int rowH = 76, top = 205;
        for (int r = 0; r < DailyRewards.Rows; r++)
        {
            // With a half height of 38 the row centres fall at 167, 91, 15 and so on, each 76
            // lower. Rows are added from the top down, so a row's index in the list is also its
            // place on the screen.
            var row = Child(p.transform, "Row" + r).AddComponent<Widget>();
            row.SetDimensions(740, rowH);
            row.transform.localPosition = new Vector3(-250, top - rowH / 2 - r * rowH, 0);
            screen.rows.Add(row);
            // Shares its row's height and sits at x -60, in the gap between the fourth column at
            // -170 and the last position at 20. Its list index matches the row's.
            var arrow = Label(p.transform, "Arrow" + r, "[FF6600]>[-]", 30, new Vector3(-250 + 190, top - rowH / 2 - r * rowH, 0), 4);
            screen.littleArrows.Add(arrow);
        }
        for (int c = 0; c < DailyRewards.Columns; c++)
        {
            var col = Child(p.transform, "Column" + c).AddComponent<Widget>();
            col.SetDimensions(rowH, 540);
            // The first four columns stand at -560, -430, -300 and -170; the next goes to 20, a
            // step of 190 instead of 130, which leaves space for the arrows.
            int x = c < 4 ? -560 + c * 130 : 20;
            col.transform.localPosition = new Vector3(x, -60, 0);
            screen.columns.Add(col);
        }
        var info = Sprite(p.transform, "Info", atlas, "rounded", 440, 560, Panel, 1);
        info.transform.localPosition = new Vector3(390, -60, 0);
        var panel = info.gameObject.AddComponent<Info_Rewards>();
        // Everything below is parented to the info sprite, so positions count from its centre: the
        // button at y -230 lies at -290 on the screen.
        var t = info.transform;
        panel.icon = Sprite(t, "Icon", atlas, "none", 110, 110, Color.white, 3);
        panel.icon.transform.localPosition = new Vector3(0, 190, 0);
        panel.headerLabel = Label(t, "Header", "", 32, new Vector3(0, 105, 0), 5);
        panel.bodyLabel = Wrapped(t, "Body", 22, new Vector3(0, 60, 0), 400, 5);
        var reward = Sprite(t, "RewardBack", atlas, "rounded", 400, 50, Color.white, 2);
        reward.transform.localPosition = new Vector3(0, -10, 0);
        panel.rewardWidget = reward;
        panel.rewardLabel = Label(t, "Reward", "", 24, new Vector3(0, -10, 0), 5);
        panel.myStatsGroup = Stats(t, atlas, new Vector3(0, -60, 0));
        var inv = Button(t, atlas, "GotoInventory", "INVENTORY", new Vector3(0, -230, 0), 260, 64, ButtonGreen, 26, 4);
        inv.AddComponent<InventoryButton>().myButtonType = InventoryButtonType.gotoInventory;
        panel.inventoryButton = inv.GetComponent<Widget>();
        screen.infoPanel = panel;
        return p;
    }

    /// <summary>A label that wraps at <paramref name="width"/>, growing downwards.</summary>
    internal static UILabel Wrapped(Transform parent, string name, int size, Vector3 at, int width, int depth)
    {
        var l = Label(parent, name, "", size, at, depth);
        // The width stays fixed and only the height follows the text, which is what makes long
        // text wrap.
        l.overflowMethod = LabelOverflow.ResizeHeight;
        l.width = width;
        return l;
    }

    /// <summary>The side panel's backing at the right of a screen.</summary>
    internal static UISprite SidePanel(Transform parent, UIAtlas atlas, string name)
    {
        // Same size and place as the info backing in Rewards; its lower edge, -60 - 280, is the
        // -340 that the fit constants count on.
        var info = Sprite(parent, name, atlas, "rounded", 440, 560, Panel, 1);
        info.transform.localPosition = new Vector3(390, -60, 0);
        return info;
    }

    /// <summary>The stat rows of a side panel hanging from <paramref name="at"/>.</summary>
    internal static StatsGroup Stats(Transform parent, UIAtlas atlas, Vector3 at)
    {
        var go = Child(parent, "Stats");
        // Stays inactive until the template row and group height are set, so the group doesn't
        // come alive without them. Under an inactive parent, switching it back on only takes
        // effect once that parent is shown.
        go.SetActive(false);
        go.transform.localPosition = at;
        var row = Child(go.transform, "RowTemplate");
        var w = row.AddComponent<Widget>();
        w.SetDimensions(380, 44);
        var bit = row.AddComponent<SlideyBit>();
        bit.myWidgtet = w;
        bit.icon = Sprite(row.transform, "Plus", atlas, "knob", 20, 20, Orange, 6);
        bit.icon.transform.localPosition = new Vector3(-170, 0, 0);
        bit.description = Label(row.transform, "Text", "", 24, new Vector3(10, 0, 0), 6);
        var group = go.AddComponent<StatsGroup>();
        group.defaultSlideyBit = bit;
        group.groupheight = 38;
        go.SetActive(true);
        return group;
    }
}
