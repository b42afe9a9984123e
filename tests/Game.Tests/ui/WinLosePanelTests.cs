/*
 * Checks the win and lose panels: the XP paid, the loot shown and stored, the advert prompts and
 * the button layout. Show prepares a finished mission in a MenuFixture and activates the matching
 * panel, which pays XP and lays out loot at that moment. Loot stays on the panel until continue is
 * pressed; only then does it enter the inventory and the menu return. Tests press continue either
 * through Buttons.PerformClick or directly with OkClicked.
 */
using Scopeline.mission;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class WinLosePanelTests
{
    /// <summary>
    /// XP is paid for losses as well: the sniper row, with no damage and a time left of -1, still
    /// earns 120.
    /// </summary>
    [Theory]
    [InlineData(true, LevelType.main, 100f, 0.6666f, 322)]
    [InlineData(false, LevelType.boss, 200f, 10f, 688)]
    [InlineData(true, LevelType.special, 0f, 40f, 1584)]
    [InlineData(false, LevelType.sniper, 0f, -1f, 120)]
    public void ExperienceFollowsTheFormulaInThirtyTwoBitFloats(bool won, LevelType type, float damage, float timeLeft, int xp) =>
        Assert.Equal(xp, WinLosePanel.ExperienceFor(won, damage, timeLeft, type, 150, 350));

    /// <summary>
    /// The order matters. Running mission and damage come first so that setup can override them,
    /// and the game state is set before the panel is activated, since activation works out the
    /// result. Changes made to the mission afterwards come too late for the XP. The caller disposes
    /// of the fixture.
    /// </summary>
    static MenuFixture Show(bool won, Action<MenuFixture>? setup = null)
    {
        var f = new MenuFixture();
        f.missions.running = f.missions.mission;
        f.missions.totalDamageDealt = 100f;
        setup?.Invoke(f);
        GameState.SetState(won ? GameState.STATE_WON : GameState.STATE_FAILED);
        (won ? f.built.wonPanel : f.built.lostPanel).gameObject.SetActive(true);
        return f;
    }

    [Fact]
    public void TheScreenCountsTheGamePaysXpAndShowsThreeLootItems()
    {
        using var f = Show(true);
        var p = f.built.wonPanel;
        Assert.Equal("XP: 322", p.XPLabel!.text);
        Assert.Equal(322, f.economy.XP);
        Assert.Equal(1, f.save.playerAnalytics.numGamesWon);
        Assert.Equal("Mission Rewards:", p.rewardOrConsolationlabel!.text);
        Assert.Equal(3, p.lootIcons.Count);
        Assert.StartsWith("Icon_0___", p.lootIcons[0].gameObject.name);
        // Icons start at zero scale and grow in; after 2.5 seconds even the third has reached full
        // size.
        Assert.Equal(0f, p.lootIcons[0].transform.localScale.X);
        f.Seconds(2.5);
        Assert.Equal(1f, p.lootIcons[2].transform.localScale.X, 3);
        Assert.True(f.Count("fancy2") >= 3);
    }

    /// <summary>
    /// Damage stays at the 100 set by Show in each row, so the shot count, not the damage, decides
    /// whether a loss pays. A win pays even with no shots.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)] // failed before a shot: the soldiers' doing, nothing to farm
    [InlineData(false, 1, true)]
    [InlineData(true, 0, true)]
    public void AFailBeforeTheFirstShotPaysNoXpAndNoConsolation(bool won, int shots, bool pays)
    {
        using var f = Show(won, f => f.missions.shotsFired = shots);
        var p = won ? f.built.wonPanel : f.built.lostPanel;
        Assert.Equal(pays, f.economy.XP > 0);
        Assert.Equal(pays ? 3 : 0, p.lootIcons.Count);
        // Continue moves the shown loot into the inventory, three items or none, and returns to
        // the menu in both cases.
        Buttons.PerformClick(ButtonType.levelPassedContinue, null);
        Assert.Equal(pays ? 3 : 0, f.economy.inventory.Count);
        Assert.Equal(MenuPanel.PANEL_INTRO, f.menu.currentPanel);
    }

    [Fact]
    public void ContinuePressedTwiceLeavesOnceWithTheLootInTheInventory()
    {
        using var f = Show(false);
        Buttons.PerformClick(ButtonType.levelPassedContinue, null);
        // The second press must neither add the loot again, which would give six items, nor return
        // from the game twice.
        Buttons.PerformClick(ButtonType.levelPassedContinue, null);
        Assert.Equal(new[] { "A", "B", "C" }, f.economy.inventory.Select(i => i.name));
        Assert.Equal(1, f.missions.returnsFromGame);
        Assert.Equal(MenuPanel.PANEL_INTRO, f.menu.currentPanel);
        Assert.Equal("Mission [FF6600]FAILED[-]", f.built.lostPanel.bodyLabel!.text);
    }

    [Fact]
    public void TheFirstOfEveryThreeReturnsQueuesAnInterstitial()
    {
        // the prompt chain shows a queued interstitial at once on the return to the menu
        var pending = new List<bool>();
        using var f = Show(true);
        f.menu.IntAdsReady = true;
        for (int i = 0; i < 4; i++)
        {
            // Comparing the load count around the press tells whether this particular return
            // brought up an interstitial.
            int before = f.adverts.interstitialLoads;
            var p = f.built.wonPanel;
            // Switching the panel off and on again makes it start over, so one fixture can play
            // out four finished games.
            p.gameObject.SetActive(false);
            GameState.SetState(GameState.STATE_WON);
            p.gameObject.SetActive(true);
            p.OkClicked(true);
            pending.Add(f.adverts.interstitialLoads > before);
        }
        // The counter reads 0, 1, 2 and 3 as the four returns begin, and the advert comes at
        // multiples of three, so on the first and the fourth.
        Assert.Equal(new[] { true, false, false, true }, pending);
        // The counter is static, so an exact 4 holds only if it stood at zero when this test
        // began.
        Assert.Equal(4, WinLosePanel.adcounter);
    }

    /// <summary>
    /// Meets the conditions for the double-loot question: enough games ended and a reward advert
    /// ready. Both are set before the panel is activated, while the button is assigned afterwards.
    /// </summary>
    static MenuFixture ReadyForDoubleLoot()
    {
        var f = Show(true, f =>
        {
            f.save.playerAnalytics.numGamesEnded = 5;
            f.adverts.rewardAdsReady = true;
        });
        f.built.wonPanel.doubleButton = new Scopeline.Platform.Scenes.GameObject("Double");
        return f;
    }

    [Fact]
    public void APaidDoubleLootAdvertDoublesWhatIsShownAndStoredAndDoesNotCountTowardsTheInterstitial()
    {
        using var f = ReadyForDoubleLoot();
        var p = f.built.wonPanel;
        // This first press asks the question and doesn't leave. Accepting the popup requests the
        // advert, and another continue is needed to get back to the menu.
        p.OkClicked(true);
        Assert.True(f.save.playerAnalytics.hasAskedAboutDoublingRewards);
        Assert.Equal("Free gold!", f.popups.popup_generic!.titleLabel!.text);
        Buttons.PerformClick(ButtonType.cached_ok, null);
        // Plays the part of the advert provider by calling the success callback. Each stack goes
        // from 5 to 10 on the panel, while the inventory stays empty until continue.
        f.adverts.pendingReward!.Value.success();
        Assert.Equal("x10", p.lootIcons[0].countLabel!.text);
        Assert.Empty(f.economy.inventory);

        Buttons.PerformClick(ButtonType.levelPassedContinue, null);
        Assert.All(f.economy.inventory, i => Assert.Equal(10, i.stack));
        Assert.Equal(3, f.economy.inventory.Count);
        // A return after a rewarded advert leaves the counter alone, so it doesn't bring the next
        // interstitial closer.
        Assert.Equal(0, WinLosePanel.adcounter);
        Assert.Equal(MenuPanel.PANEL_INTRO, f.menu.currentPanel);
    }

    [Fact]
    public void ContinueStillLeavesWhenTheAdvertNeverAnswers()
    {
        using var f = ReadyForDoubleLoot();
        f.built.wonPanel.OkClicked(true);
        Buttons.PerformClick(ButtonType.cached_ok, null);
        // The request is open but neither outcome is reported. Continue must not wait for it, and
        // the loot is stored at its plain stack of 5.
        Assert.NotNull(f.adverts.pendingReward);
        Buttons.PerformClick(ButtonType.levelPassedContinue, null);
        Assert.Equal(1, f.missions.returnsFromGame);
        Assert.All(f.economy.inventory, i => Assert.Equal(5, i.stack));
    }

    [Fact]
    public void TheDoubleLootQuestionNeverComesBeforeTheThirdGame()
    {
        // An advert is ready but the count of ended games isn't raised, so the first press leaves
        // at once without a question.
        using var f = Show(true, f => f.adverts.rewardAdsReady = true);
        f.built.wonPanel.doubleButton = new Scopeline.Platform.Scenes.GameObject("Double");
        f.built.wonPanel.OkClicked(true);
        Assert.False(f.save.playerAnalytics.hasAskedAboutDoublingRewards);
        Assert.Null(f.adverts.pendingReward);
        Assert.Equal(1, f.missions.returnsFromGame);
    }

    [Theory]
    [InlineData(LevelType.main, 0f, true)]
    [InlineData(LevelType.boss, 0f, true)]
    [InlineData(LevelType.rifle, 100f, false)]
    public void TheResultPaysAtLeastTheXpThePlayPanelPromised(LevelType type, float damage, bool exactly)
    {
        // Sets up the level and clicks its button on the level select first, so the play panel's
        // promise and the final payment come from the same fixture and progress.
        using var f = Show(true, f =>
        {
            f.missions.currentLevelType = type;
            f.missions.totalDamageDealt = damage;
            f.missions.mission.timeRemaining = -1f;
            f.missions.progress[type] = 1;
            f.menu.SetPanel(MenuPanel.PANEL_LEVELSELECT);
            f.host.Step();
            f.built.levelSelect.levelButtons0.First(b => b.myType == type).OnClick();
        });
        string promised = f.built.playPanel.XPLabel!.text;
        Assert.EndsWith("+", promised);
        // The plus sign marks the promise as a minimum and has to go before parsing: "120+"
        // becomes 120.
        int promise = int.Parse(promised.TrimEnd('+'));
        int paid = int.Parse(f.built.wonPanel.XPLabel!.text["XP: ".Length..]);
        // Without damage the payment equals the promise; the 100 damage in the rifle row must lift
        // it above.
        if (exactly) Assert.Equal(promise, paid);
        else Assert.True(paid > promise, $"paid {paid}, promised {promise}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShownButtonsSitCentredOnTheResultPanel(bool won)
    {
        using var f = Show(won);
        f.host.Step(2);
        var panel = won ? f.built.wonPanel : f.built.lostPanel;
        // a win offers the double-loot video beside continue; a loss offers the retry instead
        var row = panel.GetComponentsInChildren<Buttons>(true)
            .Where(b => b.myType is ButtonType.levelPassedContinue or ButtonType.levelPassedRetry).Select(b => b.gameObject)
            .Append(panel.doubleButton!).Where(b => b.activeInHierarchy).ToList();
        // Inactive buttons were filtered out of the row, so finding the double button there means
        // it is on screen, which must hold for a win and not for a loss.
        Assert.Equal(won, row.Contains(panel.doubleButton!));
        Assert.Equal(2, row.Count);
        var shown = row.Select(b => b.GetComponent<Platform.UI.Widget>()!.worldBounds).ToList();
        float left = shown.Min(r => r.xMin), right = shown.Max(r => r.xMax);
        float centre = panel.transform.position.X;
        // Compares the middle of the buttons' joint span with the panel's centre: buttons covering
        // -3 to -1 and 1 to 3 give 0. A single button left out or shifted would move that middle.
        Assert.Equal(centre, (left + right) / 2f, 1);
    }
}
