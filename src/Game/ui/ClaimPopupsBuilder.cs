/*
 * Builds three popup windows under one parent and stores them on the popup manager. Each starts in
 * ClaimWindow, which strips a window down to its title, icon and close button; a claim screen
 * component is then added to the window's object and handed its labels, overlay and chests. Places
 * gives a chest its spawn cells and its target cells for one, two or three items, while each day
 * chest gets a single cell of either kind. Positions are offsets from the window's centre, so
 * window sizes and offsets have to change together.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>
/// Builds the three claim popups (generic, crate, daily reward), each a popup window with its claim
/// screen and its reward chests, laid out on the 1280x720 menu below the top banner strip.
/// </summary>
public static class ClaimPopupsBuilder
{
    public const int PlaceSize = 96;

    /// <summary>
    /// Rows[n - 1] holds the places for n items, centred on x = 0 and 150 apart, so cells of 96
    /// leave a gap of 54. Places looks rows up by count, so the row at index i must hold i + 1
    /// positions.
    /// </summary>
    static readonly Vector3[][] Rows =
    {
        new[] { new Vector3(0, 70, 0) },
        new[] { new Vector3(-75, 70, 0), new Vector3(75, 70, 0) },
        new[] { new Vector3(-150, 70, 0), new Vector3(0, 70, 0), new Vector3(150, 70, 0) },
    };

    public static void Build(PopupManager m, Transform parent, UIAtlas atlas)
    {
        m.popup_genericclaim = GenericClaim(parent, atlas);
        m.popup_chestcomplete = ChestClaim(parent, atlas);
        m.popup_dailyreward = DailyReward(parent, atlas);
    }

    static PopupWindow ClaimWindow(Transform parent, UIAtlas atlas, string name, int w, int h)
    {
        var win = Window(parent, atlas, name, true);
        ((Widget)win.parentWidget!).SetDimensions(w, h);
        // Offsets are taken from the window's edges by integer division: a height of 460 puts the
        // title at 230 - 45 = 185, and a height of 500 at 205.
        win.titleLabel!.transform.localPosition = new Vector3(0, h / 2 - 45, 0);
        win.bodyLabel!.text = "";
        win.icon!.transform.localPosition = new Vector3(-w / 2 + 60, h / 2 - 50, 0);
        win.icon.SetDimensions(64, 64);
        // The second icon is hidden and its reference cleared too, so anything that reads
        // secondIcon on these windows has to accept null.
        win.secondIcon!.gameObject.SetActive(false);
        win.secondIcon = null;
        // OK and cancel are only deactivated and stay referenced. EscapeRouter tests whether a
        // button's object is active, so Escape presses close here as long as the close button
        // shows.
        win.okButton!.gameObject.SetActive(false);
        win.cancelButton!.gameObject.SetActive(false);
        win.closeButton!.transform.localPosition = new Vector3(w / 2 - 30, h / 2 - 30, 0);
        return win;
    }

    static void Places(RewardChest chest, Transform parent, string name, Vector3 chestAt, float dx)
    {
        // The three spawn cells share one spot, the one passed as chestAt, and differ only in
        // name.
        chest.spawnPoints = Enumerable.Range(0, 3).Select(i => Cell(parent, name + "_Spawn" + i, chestAt, PlaceSize)).ToArray();
        // Set(2) with dx = 0 gives cells at x = -75 and x = 75, both at y = 70. An n outside 1 to
        // 3 would index past Rows.
        Widget[] Set(int n) => Rows[n - 1].Select((p, i) => Cell(parent, name + "_Place" + n + "_" + i, p + new Vector3(dx, 0, 0), PlaceSize)).ToArray();
        chest.targetContainers = Set(1);
        chest.targetContainers2 = Set(2);
        chest.targetContainers3 = Set(3);
    }

    static Widget Cell(Transform parent, string name, Vector3 at, int size)
    {
        var w = Child(parent, name).AddComponent<Widget>();
        w.width = w.height = size;
        w.transform.localPosition = at;
        return w;
    }

    static PopupWindow GenericClaim(Transform parent, UIAtlas atlas)
    {
        var win = ClaimWindow(parent, atlas, "Popup_GenericClaim", 700, 460);
        var t = win.transform;
        var screen = win.gameObject.AddComponent<GenericClaimScreen>();
        screen.overlayPanel = t;
        screen.toplabel = Label(t, "TopLine", "", 30, new Vector3(0, 140, 0), 9);
        screen.middleLabel = Label(t, "Body", "", 26, new Vector3(0, -200, 0), 9);
        // One position serves the chest, the spawn point and the spawn cells, which keeps them
        // aligned when it is moved.
        var chestAt = new Vector3(0, -80, 0);
        screen.myChest = ChestModelBuilder.Build(t, "generic", chestAt, 210, false, 7);
        screen.spawnPoint = Cell(t, "SpawnPoint", chestAt, PlaceSize);
        // The icon holder stands at the same place as the one-item row in Rows, so moving one
        // without the other separates them.
        screen.iconHolder = Cell(t, "IconHolder", new Vector3(0, 70, 0), PlaceSize);
        Places(screen.myChest, t, "Generic", chestAt, 0);
        return win;
    }

    static PopupWindow ChestClaim(Transform parent, UIAtlas atlas)
    {
        var win = ClaimWindow(parent, atlas, "Popup_ChestComplete", 700, 460);
        var t = win.transform;
        var screen = win.gameObject.AddComponent<ChestClaimScreen>();
        // This screen writes to the window's own title label, while its body label is a new one;
        // the window's bodyLabel stays empty.
        screen.titleLabel = win.titleLabel;
        screen.overlayPanel = t;
        screen.bodyLabel = Label(t, "Body", "Tap the crate to open it!", 28, new Vector3(0, 140, 0), 9);
        var chestAt = new Vector3(0, -80, 0);
        screen.myChest = ChestModelBuilder.Build(t, "crate", chestAt, 230, false, 7);
        Places(screen.myChest, t, "Crate", chestAt, 0);
        // The tap area repeats the chest's position and its size of 230, so resizing the chest
        // means changing this number as well.
        var tap = Cell(t, "TapArea", chestAt, 230);
        TouchBox.Ensure(tap.gameObject);
        tap.gameObject.AddComponent<InventoryButton>().myClaimType = ClaimButtonType.chestClicked;
        screen.clickbutton = tap;
        Label(t, "Hint", "Tap each item to collect it", 22, new Vector3(0, -205, 0), 9);
        return win;
    }

    static PopupWindow DailyReward(Transform parent, UIAtlas atlas)
    {
        var win = ClaimWindow(parent, atlas, "Popup_DailyReward", 1040, 500);
        var t = win.transform;
        win.titleLabel!.text = "Daily Reward";
        var screen = win.gameObject.AddComponent<DailyRewardsClaimScreen>();
        // a chime the first time the day's reward shows
        win.gameObject.AddComponent<SoundOnenable>();
        screen.overlay = t;
        screen.topLabel = Label(t, "TopLine", "", 30, new Vector3(0, 160, 0), 9);
        screen.middleLabel = Label(t, "Middle", "", 26, new Vector3(0, -200, 0), 9);
        // Shares its position with the top label, so the two overlap if both show text at once.
        screen.congratsLabel = Label(t, "Congrats", "[FF6600]4-day streak bonus![-]", 34, new Vector3(0, 160, 0), 10);
        var timers = new List<UILabel>();
        for (int i = 0; i < DailyRewardsClaimScreen.DaysPerStreak; i++)
        {
            // Days 0 to 3 land at x = -375, -125, 125 and 375, which is centred for four columns.
            // Another streak length needs a new start or spacing, and the streak text above names
            // the number too.
            float x = -375 + i * 250;
            var at = new Vector3(x, -40, 0);
            var chest = ChestModelBuilder.Build(t, "day" + i, at, 190, false, 7);
            chest.spawnPoints = new[] { Cell(t, "Day" + i + "_Spawn", at, PlaceSize) };
            // The three target fields share one array with a single cell, so a day chest has one
            // landing place whichever field is read, and a change to the array shows in all three.
            chest.targetContainers = chest.targetContainers2 = chest.targetContainers3 =
                new[] { Cell(t, "Day" + i + "_Place", new Vector3(x, 70, 0), PlaceSize) };
            // Chests and timer labels are added in the same pass, so index i means the same day in
            // both.
            screen.rewardChests.Add(chest);
            timers.Add(Label(t, "Timer" + i, "", 24, new Vector3(x, -150, 0), 9));
        }
        screen.timerLabels = timers.ToArray();
        var bonusAt = new Vector3(0, -40, 0);
        screen.bonusChest = ChestModelBuilder.Build(t, "bonus", bonusAt, 230, true, 7);
        Places(screen.bonusChest, t, "Bonus", bonusAt, 0);
        // The bonus chest sits in the middle of the row, where it would overlap the two inner day
        // chests, so it starts hidden.
        screen.bonusChest.gameObject.SetActive(false);
        for (int i = 0; i < 6; i++)
        {
            var p = Child(t, "Border" + i);
            // Six points zigzag from left to right, x = -450 to 450 in steps of 180, with even
            // ones at the top and odd ones at the bottom.
            p.transform.localPosition = new Vector3(-450 + i * 180, i % 2 == 0 ? 200 : -200, 0);
            screen.borderPoints.Add(p.transform);
        }
        var inv = Button(t, atlas, "GotoInventory", "INVENTORY", new Vector3(400, -205, 0), 190, 56, ButtonGrey, 22, 9);
        inv.AddComponent<InventoryButton>().myClaimType = ClaimButtonType.gotoInventory;
        return win;
    }
}
