/*
 * Covers the choice and rotation of the daily challenge, the claiming of normal and daily
 * challenges, and what the challenge screen shows. Counters are set directly on a challenge type,
 * and CheckCompletion then turns them into challenge states. The screen reads those states when
 * its panel opens, and a claim goes from its button through the generic claim popup to the
 * inventory or the silver total. Most checks therefore follow the order of counter, completion
 * check, open, select, claim. Normal and daily progress are kept apart by a boolean argument.
 */
using Scopeline.core;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

public class ChallengeScreenTests
{
    const long Day = 86400;

    /// <summary>
    /// The seeded generator makes the pick of the daily challenge repeatable from run to run.
    /// </summary>
    static RewardsFixture New()
    {
        var f = new RewardsFixture();
        f.Challenges.random = new Platform.Mathematics.Rng(77);
        return f;
    }

    /// <summary>
    /// Opening the panel is followed by a short run of the host, so the screen has had time to fill
    /// its rows before a test reads or clicks them.
    /// </summary>
    static ChallengeScreen Open(RewardsFixture f)
    {
        f.Menu.menu.SetPanel(MenuPanel.PANEL_CHALLENGE);
        f.Seconds(0.3);
        return ChallengeScreen.Instance!;
    }

    [Fact]
    public void TheDailyChallengeIsPickedAtTheFirstCheckAndRotatesAtExactlyADay()
    {
        using var f = New();
        // With no challenge picked yet, the first check counts as a change of day and returns
        // true. The reward is a multiple of 50 from 350 to 700, which allows eight amounts.
        Assert.True(f.Challenges.CheckDailyChallengeDay());
        var first = (Challenge)f.Record.currentDailyChallenge;
        Assert.NotEqual(Challenge.kill_guys_session_1, first);
        Assert.True(first.CanBeDailyOrPerLevel());
        Assert.Equal(0, f.Record.currentDailyChallengeDay);
        Assert.InRange(f.Record.dailyChallengeCashreward, 350, 700);
        Assert.Equal(0, f.Record.dailyChallengeCashreward % 50);

        // The limit is inclusive, unlike the calendar's: 86399 seconds keep the challenge, and
        // 86400 replace it with a different one and raise the day index to 1.
        f.Now += Day - 1;
        Assert.False(f.Challenges.CheckDailyChallengeDay());
        f.Now += 1;
        Assert.True(f.Challenges.CheckDailyChallengeDay());
        Assert.NotEqual(first, (Challenge)f.Record.currentDailyChallenge);
        Assert.Equal(1, f.Record.currentDailyChallengeDay);
    }

    [Fact]
    public void AFreshDailyChallengeCountsOnlyFromItsPick()
    {
        using var f = New();
        // Every type gets a daily count of 500 before the pick, so whichever challenge comes up
        // would be complete at once if old progress counted. The pick must set the chosen type's
        // daily counter to 0.
        for (var t = ChallengeType.kill_guys; t < ChallengeType.COUNT; t++) t.SetCounter(500, true);
        f.Challenges.CheckDailyChallengeDay();
        f.Stats.CheckCompletion();
        var daily = (Challenge)f.Record.currentDailyChallenge;
        Assert.Equal(ChallengeState.incomplete, daily.GetChallengeState(true));
        Assert.Equal(0, daily.GetChallengeType().GetCounter(true));
    }

    [Fact]
    public void OpeningSelectsTheRowWaitingToBeClaimedAndAClaimGrantsOnceThroughThePopup()
    {
        using var f = New();
        // Ten kills are twice what the first tier asks for. The surplus shows in the popup's label
        // as 10/5, but it earns only one item.
        ChallengeType.kill_explosion.SetCounter(10, false);
        f.Stats.CheckCompletion();
        Assert.Equal(ChallengeState.complete_unclaimed, Challenge.kill_explosion_1.GetChallengeState(false));
        var screen = Open(f);
        Assert.Equal((int)ChallengeType.kill_explosion, screen.lastSelectedIconIndex);
        Assert.Equal(Challenge.kill_explosion_1, screen.lastSelectedChallenge);
        Assert.True(screen.infoPanel!.claimButton!.activeSelf);

        int gojuice = f.Count(AugType.gojuice);
        // The state turns to claimed as soon as the popup is accepted, before it closes. The item
        // itself arrives with the cleanup, so both have to be checked.
        screen.ButtonClicked(InventoryButtonType.claim, false);
        Assert.Equal(ChallengeState.claimed, Challenge.kill_explosion_1.GetChallengeState(false));
        var w = f.Popups.popup_genericclaim!;
        Assert.Equal(WindowState.poppingup, w.myState);
        Assert.Equal("10/5", w.GetComponent<GenericClaimScreen>()!.toplabel!.text);
        // a second tap: the row now shows the next tier, which is not complete yet
        screen.ButtonClicked(InventoryButtonType.claim, false);
        f.Popups.Cleanup();
        f.Seconds(0.2);
        Assert.Equal(gojuice + 1, f.Count(AugType.gojuice));
        // A third press after the popup is gone covers the case where no open window could block
        // the claim. The count must still be only one higher than at the start.
        screen.ButtonClicked(InventoryButtonType.claim, false);
        f.Popups.Cleanup();
        Assert.Equal(gojuice + 1, f.Count(AugType.gojuice));
        Assert.Equal("Challenges 2/49", screen.challengeLabel!.text);
    }

    [Fact]
    public void ThePromptChainsDailyRequestSelectsTheDailyChallengeInsteadOfTheUnclaimedRow()
    {
        using var f = New();
        // An unclaimed row is prepared on purpose: opening would normally select it, so the empty
        // row index of -1 proves that the daily request takes precedence.
        ChallengeType.kill_explosion.SetCounter(5, false);
        ChallengeScreen.autoSelectDailyChallenge = true;
        var screen = Open(f);
        Assert.True(screen.isDailySelected);
        Assert.Equal(-1, screen.lastSelectedIconIndex);
        // The request is a static flag that opening the screen uses up. Left set, it would also
        // steer the next opening.
        Assert.False(ChallengeScreen.autoSelectDailyChallenge);
    }

    [Fact]
    public void ARefusedClaimPopupLeavesTheChallengeClaimable()
    {
        using var f = New();
        ChallengeType.kill_guys.SetCounter(5, false);
        var screen = Open(f);
        screen.IconClicked(screen.loadedIcons[0]!);
        // The simple popup occupies the stack before the claim is pressed, so the claim popup is
        // refused. The challenge must not be marked claimed in that case, or its reward would be
        // lost.
        PopupManager.SimplePopup("Busy", "Up already");
        screen.ButtonClicked(InventoryButtonType.claim, false);
        Assert.Equal(ChallengeState.complete_unclaimed, Challenge.kill_guys_1.GetChallengeState(false));
    }

    [Fact]
    public void TheDailyClaimPaysSilverAndItemOnceAndMarksTheRecord()
    {
        using var f = New();
        f.Challenges.CheckDailyChallengeDay();
        var daily = (Challenge)f.Record.currentDailyChallenge;
        // The daily counter is set to exactly the wanted quantity, which is enough to complete the
        // challenge.
        daily.GetChallengeType().SetCounter(daily.GetWantedQuantity(), true);
        f.Stats.CheckCompletion();
        var screen = Open(f);
        screen.UpdateDailyChallenge();
        Assert.Equal("Claim me!", screen.timerLabel!.text);
        screen.BGClicked(true);
        Assert.True(screen.isDailySelected);
        // The amounts are read before the claim, so the later check compares against the state
        // just before it.
        int silver = f.Record.totalSilver, cash = f.Record.dailyChallengeCashreward;
        screen.ButtonClicked(InventoryButtonType.claim, false);
        // The second press comes while the claim popup is still up. The silver must rise by one
        // reward only, and the number of finished daily challenges must be 1.
        screen.ButtonClicked(InventoryButtonType.claim, false);
        f.Popups.Cleanup();
        f.Seconds(0.2);
        Assert.Equal(silver + cash, f.Record.totalSilver);
        Assert.Equal(ChallengeState.claimed, daily.GetChallengeState(true));
        Assert.True(f.Record.dailyChallengeClaimed);
        Assert.True(f.Record.dailyChallengeComplete);
        Assert.Equal(1, f.Record.numDailyChallengesFinished);
        screen.UpdateDailyChallenge();
        Assert.StartsWith("Next:\n ", screen.timerLabel.text);
    }

    [Fact]
    public void TheDailyStripKeepsShowingItsProgressThroughSelectionsOfOtherRows()
    {
        using var f = New();
        f.Challenges.CheckDailyChallengeDay();
        var daily = (Challenge)f.Record.currentDailyChallenge;
        var type = daily.GetChallengeType();
        type.SetCounter(1, true);
        f.Stats.CheckCompletion();
        var screen = Open(f);
        var strip = screen.dailyHeader!;
        // The expected text is built from the picked challenge itself, since the type, quantity
        // and postfix depend on which one was chosen.
        string progress = type.GetRecord(true) + " / " + daily.GetWantedQuantity() + type.GetPostfixString();
        Assert.Equal(progress, strip.statLabel!.text);

        // selecting a row deselects the daily icons, and selecting the daily one deselects the rows
        screen.IconClicked(screen.loadedIcons[0]!);
        Assert.Equal(progress, strip.statLabel.text);
        screen.BGClicked(true);
        screen.IconClicked(screen.loadedIcons[1]!);
        Assert.Equal(progress, strip.statLabel.text);
        Assert.True(strip.slideTarget > 0f);
    }

    [Fact]
    public void TheDeveloperCommandsActOnlyWithTheDebugMenu()
    {
        using var f = New();
        var screen = Open(f);
        screen.IconClicked(screen.loadedIcons[0]!);
        screen.ButtonClicked(InventoryButtonType.addStack, false);
        Assert.Equal(0, ChallengeType.kill_guys.GetCounter(false));
        f.debugMenu = true;
        screen.ButtonClicked(InventoryButtonType.addStack, false);
        Assert.Equal(1, ChallengeType.kill_guys.GetCounter(false));
        long stamp = f.Record.lastDailyChallengeTimestamp;
        screen.ButtonClicked(InventoryButtonType.timeForward, false);
        // Time is moved forward by setting the stamp back 21600 seconds, which is six hours; the
        // clock itself is not touched.
        Assert.Equal(stamp - 21600, f.Record.lastDailyChallengeTimestamp);
    }

    /// <summary>
    /// Both ends are clamped: 12 of 10 reads 10 / 10 with a full bar, and -3 reads 0 / 10 with an
    /// empty one. A wanted quantity of zero gives a full bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(12, 10, "10 / 10 kills", 1f)]
    [InlineData(-3, 10, "0 / 10 kills", 0f)]
    [InlineData(4, 10, "4 / 10 kills", 0.4f)]
    [InlineData(0, 0, "0 / 0 kills", 1f)]
    public void AProgressRowHoldsItsCountsAndBarInRange(int record, int wanted, string text, float bar)
    {
        using var f = New();
        // The row is assembled by hand with just a stat label, so SetValues has to cope with its
        // other parts missing.
        var go = new Platform.Scenes.GameObject("Row");
        var row = go.AddComponent<HeaderTemplate>();
        row.statLabel = new Platform.Scenes.GameObject("Stat").AddComponent<Platform.UI.UILabel>();
        row.myChallenge = Challenge.kill_guys_1;
        row.SetValues(record, wanted);
        Assert.Equal(text, row.statLabel.text);
        Assert.Equal(bar, row.slideTarget, 3);
    }
}
