/*
 * Exercises the 28-day reward calendar, its streak bonuses, the daily popup, the calendar screen
 * and the reminder badges. A test starts the calendar on a fixture, moves the fixture's clock or
 * edits its saved record, and then runs the menu's check. That check picks the day that is due and
 * shows the popup, and closing the popup is what grants the reward. Days are numbered from zero
 * and grouped in rows of four, each row with one bonus. ManualStart has to run before the first
 * check.
 */
using Scopeline.Platform.Logging;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

public class CalendarTests
{
    const long Day = 86400;

    /// <summary>
    /// The setup callback goes to the fixture's constructor, so its settings are in place before
    /// the calendar starts.
    /// </summary>
    static RewardsFixture Started(Action<RewardsFixture>? setup = null)
    {
        var f = new RewardsFixture(setup);
        f.Calendar.ManualStart();
        return f;
    }

    /// <summary>Runs the menu's check; a shown daily popup is closed at once (which grants).</summary>
    static bool Check(RewardsFixture f)
    {
        bool shown = f.Calendar.CheckAndTriggerPopup(null);
        // Closing must come before the assertions, since the day's item is granted on close. The
        // step afterwards lets the host run once before the next check.
        f.Popups.Cleanup();
        f.Host.Step();
        return shown;
    }

    [Fact]
    public void TheFirstRunHandsOutDayZeroOnceTheFirstMissionIsDoneAndNotBefore()
    {
        using var f = Started(x => x.tutorialDone = false);
        Assert.False(Check(f));
        Assert.False(f.Calendar.WasSlotComplete(0));
        // Waiting does not replace the condition: three days later nothing is due yet, and the
        // calendar still begins at day 0 once the mission is done.
        f.Now += 3 * Day;
        Assert.False(Check(f));
        Assert.Equal(0, f.Count(AugType.crate_large));

        f.tutorialDone = true;
        Assert.True(Check(f));
        Assert.Equal(0, f.Record.currentDayOfCalendar);
        Assert.True(f.Calendar.WasSlotComplete(0));
        Assert.Equal(1, f.Count(AugType.crate_large));
        Assert.Equal(1, ReminderManager.CountBlobs(BlobType.rewards));
        // No time has passed since the claim, so a second check shows nothing and the crate count
        // stays at one.
        Assert.False(Check(f));
        Assert.Equal(1, f.Count(AugType.crate_large));
    }

    [Fact]
    public void ANewDayNeedsMoreThanADaySinceTheLastChangeAndRestartsTheDailyCounters()
    {
        using var f = Started();
        Assert.True(Check(f));
        ChallengeType.kill_guys.SetCounter(7, true);
        // The limit is strict. At exactly 86400 seconds the day does not change and the counter
        // keeps its 7; one second more moves the calendar to day 1 and clears the daily counter
        // and record.
        f.Now += Day;
        Assert.False(Check(f));
        Assert.Equal(7, ChallengeType.kill_guys.GetCounter(true));
        f.Now += 1;
        Assert.True(Check(f));
        Assert.Equal(1, f.Record.currentDayOfCalendar);
        Assert.True(f.Calendar.WasSlotComplete(1));
        Assert.Equal(0, ChallengeType.kill_guys.GetCounter(true));
        Assert.Equal(0, ChallengeType.kill_guys.GetRecord(true));
    }

    [Fact]
    public void MissedDaysReadMissedAndSpoilTheirStreaksBonus()
    {
        using var f = Started();
        Check(f);
        // The record is placed on day 5 with only days 4 and 5 done. Three and a half days later
        // three whole days count, so today becomes day 8 and days 6 and 7 were skipped. Row 1
        // covers days 4 to 7 and can no longer earn its bonus, while row 2 starts at day 8 and
        // still can.
        f.Record.currentDayOfCalendar = 5;
        f.Calendar.ResetMonthlyCompletion();
        f.Calendar.dailyCompletion[4] = f.Calendar.dailyCompletion[5] = true;
        f.Now += (long)(3.5 * Day);
        Assert.True(Check(f));
        Assert.Equal(8, f.Record.currentDayOfCalendar);
        Assert.Equal(RewardState.missed, f.Calendar.GetDailyRewardState(6));
        Assert.Equal(RewardState.missed, f.Calendar.GetDailyRewardState(7));
        Assert.Equal(RewardState.collected, f.Calendar.GetDailyRewardState(8));
        Assert.Equal(RewardState.future, f.Calendar.GetDailyRewardState(9));
        Assert.Equal(RewardState.notCompletable, f.Calendar.GetBonusRewardState(1));
        Assert.Equal(RewardState.future, f.Calendar.GetBonusRewardState(2));
        Assert.Equal(RewardState.future, f.Calendar.GetBonusRewardState(3));
    }

    [Fact]
    public void TheMonthWrapsAfterDay27WithEveryFlagReset()
    {
        using var f = Started();
        Check(f);
        // From day 27, two whole days lead to 29, which wraps to day 1 of the new month. The flags
        // set below must all be gone by then: day 0 was passed over and reads missed, and only day
        // 1, just claimed, is counted.
        f.Record.currentDayOfCalendar = 27;
        for (int i = 0; i < 28; i++) f.Calendar.dailyCompletion[i] = true;
        f.Now += 2 * Day + 10;
        Assert.True(Check(f));
        Assert.Equal(1, f.Record.currentDayOfCalendar);
        Assert.True(Log.Contains("RewardManager: End of month!"));
        Assert.Equal(RewardState.missed, f.Calendar.GetDailyRewardState(0));
        Assert.Equal(1, f.Calendar.NumCompleted());
    }

    [Fact]
    public void FourDaysInARowPayTheStreakBonusWithTheFourthDay()
    {
        using var f = Started();
        for (int d = 0; d < 4; d++)
        {
            Assert.True(Check(f));
            // The five extra seconds put each round past the strict one-day limit without ever
            // skipping a day.
            f.Now += Day + 5;
        }
        Assert.Equal(RewardState.collected, f.Calendar.GetBonusRewardState(0));
        // day 0 and the bonus are large crates
        Assert.Equal(2, f.Count(AugType.crate_large));
        Assert.Contains("DailyRewards/Claimed Bonus/0", f.Events);
    }

    [Fact]
    public void ARefusedDailyPopupLeavesTheDayDueAndAClaimedDayCannotBeClaimedAgain()
    {
        // Only one popup can be up here, so the simple one makes the daily popup refuse. The check
        // then returns false and writes neither the completion flag nor a reminder, which leaves
        // the day claimable once the stack is clear.
        using var f = Started();
        PopupManager.SimplePopup("Busy", "Something else is up");
        Assert.False(f.Calendar.CheckAndTriggerPopup(null));
        Assert.False(f.Calendar.WasSlotComplete(0));
        Assert.Equal(0, ReminderManager.CountBlobs(BlobType.rewards));
        f.Popups.Cleanup();
        f.Host.Step();
        Assert.True(Check(f));
        Assert.Equal(1, f.Count(AugType.crate_large));

        // A direct claim of a finished day goes around the check's own timing, so ClaimItem has to
        // refuse by the completion flag. The crate count after the cleanup shows that no grant
        // slipped through.
        Assert.False(f.Calendar.ClaimItem(0, null));
        Assert.True(Log.Contains("ClaimItem Already claimed id 0"));
        f.Popups.Cleanup();
        Assert.Equal(1, f.Count(AugType.crate_large));
    }

    [Fact]
    public void TheDailyPopupGrantsTodayAndTheBonusOnceEvenWhenClosedEarly()
    {
        using var f = Started();
        Check(f);
        // Days 0 to 2 are marked done and the last change lies one second more than a day back, so
        // the check moves to day 3. That completes the first row, and the popup carries both the
        // day's item and the bonus.
        for (int d = 0; d < 3; d++) f.Calendar.dailyCompletion[d] = true;
        f.Record.currentDayOfCalendar = 2;
        f.Record.LastDailyRewardTimestamp = f.Now - Day - 1;
        Assert.True(f.Calendar.CheckAndTriggerPopup(null));
        var w = f.Popups.popup_dailyreward!;
        var screen = w.GetComponent<DailyRewardsClaimScreen>()!;
        Assert.True(screen.cachedIsBonus);
        Assert.Equal(0.2f, w.closeButton!.alpha, 3);
        f.Seconds(0.5);
        // The player closes before the animation is over. The dimmed close button still works, and
        // both rewards must arrive.
        Buttons.PerformClick(ButtonType.cached_close, null);
        f.Seconds(1);
        // day 3 is a rampage; the bonus a large crate (day 0 gave the first)
        Assert.Equal(1, f.Count(AugType.rampage));
        Assert.Equal(2, f.Count(AugType.crate_large));
        // Switching the window on and off again runs its enable and disable handling without a new
        // reward announced, so the counts must not move.
        w.gameObject.SetActive(true);
        w.gameObject.SetActive(false);
        Assert.Equal(1, f.Count(AugType.rampage));
    }

    [Fact]
    public void TheDailyPopupRunsItsAnimationToTheEndAndClosesItself()
    {
        using var f = Started();
        Assert.True(f.Calendar.CheckAndTriggerPopup(null));
        var w = f.Popups.popup_dailyreward!;
        // The label counts from one within the row of four, so day index 0 reads as day 1.
        Assert.Equal("Day 1 of 4", w.GetComponent<DailyRewardsClaimScreen>()!.topLabel!.text);
        // Nothing is clicked here: the window has to reach the inactive state by itself within 20
        // seconds, and the crate must be granted on that path too.
        f.RunSeconds(20, () => w.myState == WindowState.inactive);
        Assert.Equal(WindowState.inactive, w.myState);
        Assert.Equal(1, f.Count(AugType.crate_large));
    }

    /// <summary>
    /// The future text switches between singular and plural by the number of days left, 1 or 2. The
    /// other states ignore that number, so they pass 0.
    /// </summary>
    [Theory]
    [InlineData(RewardState.collected, 0, "Claimed!")]
    [InlineData(RewardState.missed, 0, "Missed it!")]
    [InlineData(RewardState.future, 1, "Come back in [DDDDFF]1 day[-] to unlock")]
    [InlineData(RewardState.future, 2, "Come back in [DDDDFF]2 days[-] to unlock")]
    [InlineData(RewardState.notCompletable, 0, "Collect 4 days in a row to unlock!")]
    public void TheCalendarTexts(RewardState state, long howFar, string text) =>
        Assert.Equal(text, RewardManager.TextForState(state, "x", 1, howFar));

    [Fact]
    public void TheScreenShowsTheMonthOutlinesTodayAndItsDeveloperCommandsNeedTheDebugMenu()
    {
        using var f = Started();
        Check(f);
        // Days 0 to 3 are now flagged, which also makes the bonus of row 0 complete. The title
        // reads 5 although only four day flags are set, so it is not a plain count of those flags.
        for (int d = 1; d < 4; d++) f.Calendar.dailyCompletion[d] = true;
        var menu = f.Menu.menu;
        menu.SetPanel(MenuPanel.PANEL_REWARDS);
        var screen = DailyRewards.Instance!;
        screen.ReloadIcons();
        Assert.Equal("This Month: 5 / 28", screen.titlelable!.text);
        Assert.Equal(28, screen.loadedIcons.Count);
        Assert.Equal(7, screen.bonusIcons.Count);
        Assert.True(screen.loadedIcons[0].isFlashingBackground);
        Assert.Same(screen.loadedIcons[0], screen.lastSelectedIcon);

        // the bonus of row 0 selected: toggling flips that streak's bonus, not day 0
        f.Record.currentDayOfCalendar = 3;
        screen.IconClicked(screen.bonusIcons[0]);
        // Pressed without the debug menu, the command must change nothing; the same press after
        // debugMenu is set clears the bonus.
        screen.ButtonClicked(InventoryButtonType.toggleComplete, false);
        Assert.True(f.Calendar.WasBonusComplete(0));
        f.debugMenu = true;
        screen.ButtonClicked(InventoryButtonType.toggleComplete, false);
        Assert.False(f.Calendar.WasBonusComplete(0));
        // Clearing the bonus of row 0 also leaves day 3 unclaimed, and the next toggle restores
        // the bonus.
        Assert.False(f.Calendar.WasSlotComplete(3));
        Assert.Same(screen.bonusIcons[0], screen.lastSelectedIcon);
        screen.ButtonClicked(InventoryButtonType.toggleComplete, false);
        Assert.True(f.Calendar.WasBonusComplete(0));
        // With a day icon selected the same command acts on that day alone: day 3 is cleared and
        // day 1 stays done.
        screen.IconClicked(screen.loadedIcons[3]);
        screen.ButtonClicked(InventoryButtonType.toggleComplete, false);
        Assert.False(f.Calendar.WasSlotComplete(3));
        Assert.True(f.Calendar.WasSlotComplete(1));
        f.debugMenu = false;
        long stamp = f.Record.LastDailyRewardTimestamp;
        screen.ButtonClicked(InventoryButtonType.timeForward, false);
        Assert.Equal(stamp, f.Record.LastDailyRewardTimestamp);
        f.debugMenu = true;
        // Going back moves the last-change stamp two days later, which shortens the time elapsed
        // since it. The forward command above left the stamp alone because the debug menu was off.
        screen.ButtonClicked(InventoryButtonType.dayBack, false);
        Assert.Equal(stamp + 2 * Day, f.Record.LastDailyRewardTimestamp);
    }

    [Fact]
    public void TodayOnTheScreenKeepsItsOrangeNumberOnceClaimedAndItsMarkerFills()
    {
        using var f = Started();
        Check(f);
        f.Menu.menu.SetPanel(MenuPanel.PANEL_REWARDS);
        f.Host.Step(2);
        var today = DailyRewards.Instance!.loadedIcons[0];
        Assert.Equal(RewardState.collected, f.Calendar.GetDailyRewardState(0));
        Assert.Equal("[b][FF6600]1", today.dayLabel!.text);
        var fill = today.daySelection!.GetComponent<Platform.UI.TweenFill>()!;
        // The two waits bracket the delay of the fill: after 1.5 seconds it must still be off, and
        // after 2 it must be on.
        f.Seconds(1.5);
        Assert.False(fill.enabled);
        f.Seconds(0.5);
        Assert.True(fill.enabled, "today's marker fills 1.86 s after the screen shows");
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(3, true, "3")]
    [InlineData(9, true, "9")]
    [InlineData(12, true, "9+")]
    public void ABadgeShowsItsCountUpToNinePlus(int count, bool visible, string text)
    {
        using var f = Started();
        // Each call adds one blob, so the count equals the number of calls. Nine is the last
        // number shown as it is; 12 reads 9+, and zero hides the badge through its alpha.
        for (int i = 0; i < count; i++) ReminderManager.AddBlob(BlobType.inventory);
        var blob = f.Menu.menu.GetComponentsInChildren<ReminderBlob>(true).First(b => b.myType == BlobType.inventory);
        // Forces the badge to take up the new count now, so that the test needs no host step.
        blob.ForceUpdate();
        Assert.Equal(visible ? 1f : 0f, blob.parentWidget!.alpha);
        if (visible) Assert.Equal(text, blob.textLabel!.text);
        ReminderManager.ClearBlobs(BlobType.inventory);
        Assert.Equal(0, ReminderManager.CountBlobs(BlobType.inventory));
    }
}
