/*
 * Creates the object tree of the challenges screen in code and hands its parts to a
 * ChallengeScreen component through that component's fields. Build makes the root panel, then the
 * daily strip, the grid of counter cells and the side panel, and returns the root still switched
 * off, so the caller has to activate it. Header, Cell, Icon and ButtonIcon make the repeated
 * pieces. Nothing here reads challenge progress: counts, names and reward pictures start blank,
 * and bars start at zero.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>
/// Builds the challenges screen: the daily challenge at the top, the 13 counters' rows in two columns
/// below it, and the side panel with the claim button on the right; all below the top bar.
/// </summary>
public static class ChallengesScreenBuilder
{
    /// <summary>
    /// A step of 62 with cells 56 high leaves 6 units between rows.
    /// </summary>
    const int IconSize = 56, RowStep = 62;

    public static GameObject Build(Transform parent, UIAtlas atlas)
    {
        var p = Child(parent, "Panel_Challenges");
        // The panel goes inactive before ChallengeScreen is added, so the component isn't enabled
        // while its fields are still unset.
        p.SetActive(false);
        var screen = p.AddComponent<ChallengeScreen>();
        var t = p.transform;
        screen.challengeLabel = Label(t, "Title", "Challenges", 34, new Vector3(-250, 240, 0), 5);
        BuildDaily(screen, t, atlas);

        var list = Sprite(t, "List", atlas, "rounded", 740, 440, Panel, 1);
        list.transform.localPosition = new Vector3(-250, -120, 0);
        screen.scrollViewPanel = list;
        screen.headerTemplate = Header(t, atlas, "HeaderTemplate", Vector3.Zero, 290, true);
        for (int k = 0; k < ChallengeManager.MAX_TYPES; k++)
        {
            // Seven rows fill a column before the next begins: k = 6 lands at (-590, -297), k = 7
            // at (-220, 75) and k = 12 at (-220, -235). The list's right edge is at x = 120, so a
            // fifteenth type would start a third column at x = 150, outside it.
            int col = k / 7, row = k % 7;
            // Cells are added in the order of k, so an index into rowCells is the counter's type
            // number.
            screen.rowCells.Add(Cell(t, "Row" + k, new Vector3(-590 + col * 370, 75 - row * RowStep, 0), IconSize));
        }
        screen.infoPanel = BuildInfoPanel(t, atlas);
        return p;
    }

    /// <summary>The daily challenge's strip: its header, its item and silver cells and its timer.</summary>
    static void BuildDaily(ChallengeScreen screen, Transform t, UIAtlas atlas)
    {
        var daily = Sprite(t, "Daily", atlas, "rounded", 740, 110, Color.FromBytes(70, 60, 40), 1);
        daily.transform.localPosition = new Vector3(-250, 160, 0);
        screen.dailyChallengeWidget = daily;
        TouchBox.Ensure(daily.gameObject);
        daily.gameObject.AddComponent<ChallengeButtonWrapper>().isDaily = true;
        // The header runs from x = -610 to -180, just short of the item cell, whose left edge is
        // at -173. Changing the width here means checking that gap.
        screen.dailyHeader = Header(t, atlas, "DailyHeader", new Vector3(-610, 160, 0), 430, false);
        screen.dailyHeader.headerLabel!.fontSize = 20;
        // Unlike the counter rows, the daily text may need more than one line: the width is held
        // at 420 and the label grows in height. The two labels are then moved up from the places
        // Header gave them, still centred on 215, half of the 430 width.
        screen.dailyHeader.headerLabel.overflowMethod = LabelOverflow.ResizeHeight;
        screen.dailyHeader.headerLabel.width = 420;
        screen.dailyHeader.headerLabel.transform.localPosition = new Vector3(215, 22, 0);
        screen.dailyHeader.statLabel!.transform.localPosition = new Vector3(215, -10, 0);
        screen.challengeIconHolder = Cell(t, "DailyItem", new Vector3(-135, 160, 0), 76);
        screen.challengeIconHolder2 = Cell(t, "DailySilver", new Vector3(-50, 160, 0), 76);
        screen.timerLabel = Label(t, "Timer", "", 22, new Vector3(55, 160, 0), 5);
    }

    /// <summary>The side panel: the reward icons, the texts and stats, and the claim and claimed buttons.</summary>
    static Info_Challenge BuildInfoPanel(Transform t, UIAtlas atlas)
    {
        var info = ItemScreensBuilder.SidePanel(t, atlas, "Info");
        var panel = info.gameObject.AddComponent<Info_Challenge>();
        var it = info.transform;
        // Two layouts share this spot: one icon in the middle, or a pair at -70 and 70 with the
        // plus between them. The solo icon and the plus have the same centre, so only one layout
        // should be visible at a time. The pair leaves a gap of 40 units, enough for the 24-unit
        // plus.
        panel.iconSpriteSolo = Icon(it, atlas, "Solo", new Vector3(0, 200, 0));
        panel.iconSprite1 = Icon(it, atlas, "Item", new Vector3(-70, 200, 0));
        panel.iconSprite2 = Icon(it, atlas, "Silver", new Vector3(70, 200, 0));
        panel.iconSpritePlus = Sprite(it, "Plus", atlas, "knob", 24, 24, Orange, 4);
        panel.iconSpritePlus.transform.localPosition = new Vector3(0, 200, 0);
        panel.headerLabel = Label(it, "Progress", "", 26, new Vector3(0, 130, 0), 5);
        panel.augNameLabel = Label(it, "Name", "", 30, new Vector3(0, 90, 0), 5);
        panel.augBodyLabel = ItemScreensBuilder.Wrapped(it, "Body", 22, new Vector3(0, 50, 0), 400, 5);
        panel.myStatsGroup = ItemScreensBuilder.Stats(it, atlas, new Vector3(0, -10, 0));
        var claim = Button(it, atlas, "Claim", "CLAIM", new Vector3(0, -220, 0), 260, 70, ButtonGreen, 30, 4);
        claim.AddComponent<InventoryButton>().myButtonType = InventoryButtonType.claim;
        panel.claimButton = claim;
        panel.claimButtonIcon = ButtonIcon(claim, atlas);
        var claimed = Button(it, atlas, "Claimed", "CLAIMED!", new Vector3(0, -220, 0), 260, 70, ButtonGrey, 28, 4);
        panel.claimedButton = claimed;
        panel.claimedButtonIcon = ButtonIcon(claimed, atlas);
        // Claim and claimed lie exactly on top of each other, so both start off and at most one
        // should be switched on.
        claim.SetActive(false);
        claimed.SetActive(false);
        return panel;
    }

    /// <summary>The reward's icon at the left of a claim button.</summary>
    static UISprite ButtonIcon(GameObject button, UIAtlas atlas)
    {
        var icon = Sprite(button.transform, "Icon", atlas, "none", 48, 48, Color.white, 6);
        icon.transform.localPosition = new Vector3(-95, 0, 0);
        return icon;
    }

    static UISprite Icon(Transform parent, UIAtlas atlas, string name, Vector3 at)
    {
        var s = Sprite(parent, name, atlas, "none", 100, 100, Color.white, 3);
        s.transform.localPosition = at;
        return s;
    }

    /// <summary>
    /// An empty square holder: it has a size and a place but no picture of its own, and the screen
    /// receives it as the spot for an icon.
    /// </summary>
    static Widget Cell(Transform parent, string name, Vector3 at, int size)
    {
        var w = Child(parent, name).AddComponent<Widget>();
        w.width = w.height = size;
        w.transform.localPosition = at;
        return w;
    }

    /// <summary>A progress row: the counter's name and tier above, its count and a bar below; its left edge at x.</summary>
    static HeaderTemplate Header(Transform parent, UIAtlas atlas, string name, Vector3 at, int width, bool withTier)
    {
        var go = Child(parent, name);
        go.transform.localPosition = at;
        var h = go.AddComponent<HeaderTemplate>();
        h.headerLabel = Label(go.transform, "Header", "", 22, new Vector3(width / 2f, 14, 0), 5);
        // Positions count from the row's left edge. In a 290-wide row the count is centred at 145,
        // but with a tier label it moves to 115 to make room for the tier at 250.
        h.statLabel = Label(go.transform, "Stat", "", 20, new Vector3(width / 2f - (withTier ? 30 : 0), -14, 0), 5);
        if (withTier) h.tierLabel = Label(go.transform, "Tier", "", 20, new Vector3(width - 40, -14, 0), 5);
        var track = Sprite(go.transform, "Bar", atlas, "white", width - 20, 6, Color.FromBytes(30, 34, 44), 4);
        track.transform.localPosition = new Vector3(width / 2f, -30, 0);
        // The fill has the same size as the track and is of the Filled type, so the progress bar
        // shows a value by drawing part of the sprite and not by resizing it.
        var fill = Sprite(track.transform, "Fill", atlas, "white", width - 20, 6, Orange, 5);
        fill.type = SpriteType.Filled;
        var bar = track.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        bar.backgroundWidget = track;
        bar.value = 0f;
        h.mySlider = bar;
        return h;
    }
}
