/*
 * Checks that the claim popups hand out their items exactly once, whichever way they are closed.
 * The generic, crate and daily popups are shown through the popup manager, closed by one of
 * several paths, and then switched on and off again to provoke a second grant. Items stay with the
 * popup while it is open and reach the inventory as it closes. A popup that was refused, or
 * switched on without being announced, must grant nothing. The last tests cover a payout that
 * waits for a busy popup stack and the message for a full inventory.
 */
using Scopeline.Platform.Logging;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

public class ClaimPopupTests
{
    /// <summary>
    /// The paths by which a claim window can end: its own close call, the player's close button,
    /// the manager's cleanup, its object being switched off, or taps on its items.
    /// </summary>
    public enum Way { ownClose, playerClose, cleanup, switchedOff, tapEveryItem }

    static void Close(RewardsFixture f, PopupWindow w, ChestBase screen, Way way)
    {
        switch (way)
        {
            case Way.ownClose: screen.PressCloseButton(); break;
            case Way.playerClose: Buttons.PerformClick(ButtonType.cached_close, null); break;
            case Way.cleanup: f.Popups.Cleanup(); break;
            case Way.switchedOff: w.gameObject.SetActive(false); break;
            case Way.tapEveryItem:
                var chest = ((GenericClaimScreen)screen).myChest!;
                // The icons are copied to an array first because a tap may change the list while
                // it is walked. Each icon is tapped in two passes, and the window must then close
                // without any close button.
                foreach (var icon in chest.foregroundIcons.ToArray()) screen.IconClicked(icon);
                foreach (var icon in chest.foregroundIcons.ToArray()) screen.IconClicked(icon);
                break;
        }
        // Leaves time for a closing animation, since some of these paths do not end the window at
        // once.
        f.Seconds(3);
    }

    [Theory]
    [InlineData(Way.ownClose)]
    [InlineData(Way.playerClose)]
    [InlineData(Way.cleanup)]
    [InlineData(Way.switchedOff)]
    [InlineData(Way.tapEveryItem)]
    public void TheGenericClaimGrantsItsItemsExactlyOnceHoweverItCloses(Way way)
    {
        using var f = new RewardsFixture();
        var items = new List<Augment> { f.Item(AugType.rampage, 2), f.Item(AugType.gojuice, 1) };
        Assert.True(PopupManager.ShowPopup_GenericClaim(items, "Challenge complete!", "5/5", "Kill 5 targets"));
        var w = f.Popups.popup_genericclaim!;
        var screen = w.GetComponent<GenericClaimScreen>()!;
        Assert.Equal("Challenge complete!", w.titleLabel!.text);
        Assert.False(w.closeButton!.gameObject.activeSelf);
        // After 3.5 seconds the items have been on display but the inventory is still empty, so
        // the grant hangs on the close and not on the animation.
        f.Seconds(3.5);
        Assert.Equal(0, f.Count(AugType.rampage));

        Close(f, w, screen, way);
        Assert.Equal(WindowState.inactive, w.myState);
        Assert.Equal(2, f.Count(AugType.rampage));
        Assert.Equal(1, f.Count(AugType.gojuice));
        // the caller's records are the caller's: the inventory holds copies
        Assert.DoesNotContain(items[0], f.Inventory.items);

        // A second cleanup and a fresh on and off repeat the events that grant. The rampage count
        // must stay at 2 and not become 4.
        f.Popups.Cleanup();
        w.gameObject.SetActive(true);
        w.gameObject.SetActive(false);
        f.Seconds(1);
        Assert.Equal(2, f.Count(AugType.rampage));
    }

    public enum Kind { crate, daily, dailyWithBonus }

    /// <summary>
    /// Three kinds times four ways make twelve cases. Tapping every item is left out because Close
    /// casts the screen to GenericClaimScreen for it, which these windows do not have.
    /// </summary>
    public static IEnumerable<object[]> KindsAndWays() =>
        from k in Enum.GetValues<Kind>()
        from w in new[] { Way.ownClose, Way.playerClose, Way.cleanup, Way.switchedOff }
        select new object[] { k, w };

    [Theory]
    [MemberData(nameof(KindsAndWays))]
    public void TheCrateAndDailyPopupsGrantExactlyOnceHoweverTheyClose(Kind kind, Way way)
    {
        using var f = new RewardsFixture();
        f.Calendar.ManualStart();
        // no calendar day is due, so the prompts that follow a closed daily popup bring no new one
        f.Calendar.cachedFirstRun1 = false;
        f.Record.LastDailyRewardTimestamp = f.Now;
        PopupWindow w;
        ChestBase screen;
        // crate: three rewards; daily: day 3 is a rampage, its streak's bonus a large crate
        if (kind == Kind.crate)
        {
            var rewards = new[] { f.Item(AugType.rampage, 1), f.Item(AugType.gojuice, 2), f.Item(AugType.rampage, 1) };
            Assert.True(f.Popups.ShowPopup_ClaimChest(Chest.chest_one, f.Item(AugType.crate_small, 1), rewards));
            w = f.Popups.popup_chestcomplete!;
        }
        else
        {
            bool bonus = kind == Kind.dailyWithBonus;
            Assert.True(f.Popups.Showpopup_DailyReward(() => { }, 3, 0, 0, 3, bonus));
            w = f.Popups.popup_dailyreward!;
        }
        screen = w.GetComponent<ChestBase>()!;
        // Closes the window after 1.5 seconds, well before the daily animation would have been
        // watched to its end.
        f.Seconds(1.5);
        Close(f, w, screen, way);
        Assert.Equal(WindowState.inactive, w.myState);
        // The crate holds two separate rampage rewards of one each, the daily popup just one.
        // Adding 1 for the daily kinds lets both be compared with 2.
        Assert.Equal(2, f.Count(AugType.rampage) + (kind == Kind.crate ? 0 : 1));
        Assert.Equal(kind == Kind.crate ? 2 : 0, f.Count(AugType.gojuice));
        Assert.Equal(kind == Kind.dailyWithBonus ? 1 : 0, f.Count(AugType.crate_large));
        w.gameObject.SetActive(true);
        w.gameObject.SetActive(false);
        f.Popups.Cleanup();
        Assert.Equal(2, f.Count(AugType.rampage) + (kind == Kind.crate ? 0 : 1));
        Assert.Equal(kind == Kind.dailyWithBonus ? 1 : 0, f.Count(AugType.crate_large));
    }

    [Fact]
    public void AChestWithMoreItemsThanItsPlacesShowsThemAll()
    {
        using var f = new RewardsFixture();
        // Five items cycle through three neighbouring types, so the first type appears at
        // positions 0 and 3 and must be counted twice at the end.
        var items = Enumerable.Range(0, 5).Select(i => f.Item(AugType.eagle + i % 3, 1)).ToList();
        Assert.True(PopupManager.ShowPopup_GenericClaim(items, "Ka-Ching!", "", ""));
        var chest = f.Popups.popup_genericclaim!.GetComponent<GenericClaimScreen>()!.myChest!;
        f.Seconds(5);
        Assert.Equal(5, chest.foregroundIcons.Count);
        Assert.True(chest.finishedTweeningIcon);
        // Five different horizontal positions show that the extra places were laid out beside the
        // others and not on top of them.
        Assert.Equal(5, chest.backgroundIcons.Select(b => b.transform.position.X).Distinct().Count());
        f.Popups.Cleanup();
        Assert.Equal(2, f.Count(AugType.eagle));
    }

    [Fact]
    public void TheDailyPopupsTimersNeverShowANegativeTime()
    {
        using var f = new RewardsFixture();
        f.Calendar.ManualStart();
        // With the last reward five days back, the next day's unlock lies four days in the past.
        // Its timer must stop at zero, and the one after it reads a day more, 24 hours. The label
        // for today stays empty.
        f.Record.LastDailyRewardTimestamp = f.Now - 5 * 86400;
        Assert.True(f.Popups.Showpopup_DailyReward(() => { }, 0, 0, 0, 0, false));
        var screen = f.Popups.popup_dailyreward!.GetComponent<DailyRewardsClaimScreen>()!;
        screen.showTimerLabels = true;
        f.Seconds(1);
        Assert.Equal("", screen.timerLabels[0].text);
        Assert.Equal("00:00:00", screen.timerLabels[1].text);
        Assert.Equal("24:00:00", screen.timerLabels[2].text);
    }

    [Fact]
    public void ARefusedClaimPopupGrantsNothingAndAnUnannouncedShowingGrantsNothing()
    {
        using var f = new RewardsFixture();
        PopupManager.SimplePopup("Busy", "A popup is up");
        Assert.False(PopupManager.ShowPopup_GenericClaim(f.Item(AugType.eagle, 3), "Ka-Ching!", "", ""));
        var w = f.Popups.popup_genericclaim!;
        // A refusal must also clear the expectation of a load. If it stayed set, switching the
        // window on below would hand out the three items nobody was shown.
        Assert.False(w.GetComponent<GenericClaimScreen>()!.isExpectingLoad);
        f.Popups.Cleanup();
        w.gameObject.SetActive(true);
        f.Seconds(1);
        w.gameObject.SetActive(false);
        Assert.Equal(0, f.Count(AugType.eagle));
    }

    [Fact]
    public void TheMenusPayoutWaitsForABusyPopupStackThenGrantsOnce()
    {
        using var f = new RewardsFixture();
        PopupManager.SimplePopup("Busy", "A popup is up");
        var loot = new List<ILootItem> { new LootItem(f.Item(AugType.refill, 2)) };
        // Unlike a direct call, the menu's payout is not dropped when a popup is up. It stays
        // pending until the OK click frees the stack, and then opens the claim window by itself.
        MenuSeams.Current.showGenericClaim(loot, "Ka-Ching!", "", "Thanks, enjoy your loot!");
        f.Seconds(1);
        Assert.Equal(WindowState.inactive, f.Popups.popup_genericclaim!.myState);
        Buttons.PerformClick(ButtonType.cached_ok, null);
        f.Seconds(1);
        Assert.Equal(WindowState.active, f.Popups.popup_genericclaim.myState);
        f.Popups.Cleanup();
        Assert.Equal(2, f.Count(AugType.refill));
    }

    [Fact]
    public void RewardsThatDidNotFitAreReportedOnceAfterTheCratePopupCloses()
    {
        using var f = new RewardsFixture();
        // Fills every slot with a stack of 999, so the crate's rewards find no room.
        for (int i = 0; i < InventoryManager.MAX_ITEMS; i++) f.Inventory.items[i] = f.Item(AugType.eagle + i % 2, 999);
        var rewards = new[] { f.Item(AugType.refill, 1), f.Item(AugType.upgrade, 1), f.Item(AugType.gojuice, 1) };
        Assert.True(f.Popups.ShowPopup_ClaimChest(Chest.chest_one, f.Item(AugType.crate_small, 1), rewards));
        var w = f.Popups.popup_chestcomplete!;
        var screen = w.GetComponent<ChestClaimScreen>()!;
        Assert.Equal(0.2f, w.closeButton!.alpha, 3);
        f.Seconds(1);
        // The chest has to be opened before its items can be tapped, and the waits give the icons
        // time to come out. Tapping all three then closes the window.
        screen.ButtonClicked(ClaimButtonType.chestClicked);
        f.Seconds(3);
        foreach (var icon in screen.myChest!.foregroundIcons.ToArray()) screen.IconClicked(icon);
        f.Seconds(3);
        Assert.Equal(WindowState.inactive, w.myState);
        Assert.True(Log.Contains("Tween finished # 3"));
        var generic = f.Popups.popup_generic!;
        Assert.Equal(WindowState.active, generic.myState);
        Assert.Equal("Inventory full!", generic.titleLabel!.text);
        Buttons.PerformClick(ButtonType.cached_ok, null);
        // After the message is dismissed, two more seconds pass to show that it does not come
        // back. The cleared pending flag says the same.
        f.Seconds(2);
        Assert.Equal(WindowState.inactive, generic.myState);
        Assert.False(PopupChain.pendingLowSpaceMessage);
    }
}
