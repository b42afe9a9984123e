/*
 * Checks the numbers Stats keeps for the player: XP and levels, energy that refills with time,
 * gold and silver, and the counters behind achievements and the daily challenge. A test usually
 * builds an EconomyFixture over the minimal item table, acts through Stats, and reads the result
 * from Stats, the saved record or the fixture's lists of popups, events and blobs. Time passes
 * when a test raises the fixture's clock, and a level rise is noticed when the host is stepped.
 * The wallet calls are static, so a fixture has to exist before they are used.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.progression;

public class StatsTests
{
    static EconomyFixture Fixture(bool withToaster = true) => new(ItemTable.Minimal(), withToaster);

    /// <summary>
    /// From level 3 up, the tested bands start at 1000 times the level squared: 9000, 16000, 100000
    /// for level 10 and 2146225000 for level 1465. Level 1466 would start at 2149156000, beyond the
    /// int limit, so 1465 is the top. Levels 1 and 2 start at 600 and 1400 instead. Several starts
    /// are paired with the value one below them to catch an off-by-one.
    /// </summary>
    [Theory]
    [InlineData(0, 600, 1)]
    [InlineData(1399, 1399, 1)]
    [InlineData(1400, 1400, 2)]
    [InlineData(8999, 8999, 2)]
    [InlineData(9000, 9000, 3)]
    [InlineData(15999, 15999, 3)]
    [InlineData(16000, 16000, 4)]
    [InlineData(100000, 100000, 10)]
    [InlineData(-5, 600, 1)]
    [InlineData(int.MinValue, 600, 1)]
    [InlineData(2146224999, 2146224999, 1464)]
    [InlineData(2146225000, 2146225000, 1465)]
    [InlineData(int.MaxValue, int.MaxValue, 1465)]
    public void XpNeverReadsBelow600AndLevelsFollowTheirBands(int stored, int read, int level)
    {
        using var f = Fixture();
        f.Record.playerXP = stored;
        Assert.Equal(read, f.Stats.XP);
        // Reading XP also writes the raised value back, so this check relies on the read above it:
        // a stored -5 is now 600.
        Assert.Equal(read, f.Record.playerXP);
        Assert.Equal(level, f.Stats.playerLevel);
    }

    /// <summary>
    /// The reward is a quarter of the level's starting XP, for example 9000 / 4 = 2250.
    /// </summary>
    [Theory]
    [InlineData(1, 600, 150)]
    [InlineData(2, 1400, 350)]
    [InlineData(3, 9000, 2250)]
    [InlineData(4, 16000, 4000)]
    public void LevelStartsAndRewardTiers(int n, int start, int reward)
    {
        Assert.Equal(start, Stats.XPRequiredForLevel(n));
        Assert.Equal(reward, Stats.XPRewardTier(n));
    }

    /// <summary>
    /// The band runs from the level's own start to the next one's: (1400 - 600) / 10 = 80, (9000 -
    /// 1400) / 10 = 760, and (25000 - 16000) / 10 = 900.
    /// </summary>
    [Theory]
    [InlineData(600, 80)]
    [InlineData(1400, 760)]
    [InlineData(9000, 700)]
    [InlineData(16000, 900)]
    public void TenPercentStepsAreATenthOfTheBand(int xp, int step)
    {
        using var f = Fixture();
        f.Stats.XP = xp;
        f.Stats.Add10PercentXp();
        Assert.Equal(xp + step, f.Stats.XP);
        // XP is set back first, because the size of the step depends on the band the player is in
        // when it is taken.
        f.Stats.XP = xp;
        f.Stats.Sub10PercentXP();
        // From 600 the result would be 520, which the floor lifts to 600 again. From 9000 it is
        // 8300, so a step down can cost a level.
        Assert.Equal(Math.Max(600, xp - step), f.Stats.XP);
    }

    [Fact]
    public void AtTheTopLevelTheStepStopsAtTheIntLimit()
    {
        using var f = Fixture();
        // Only 10 XP are left below the int limit, far less than a tenth of this band, so a plain
        // addition would wrap to a negative number.
        f.Stats.XP = int.MaxValue - 10;
        f.Stats.Add10PercentXp();
        Assert.Equal(int.MaxValue, f.Stats.XP);
        Assert.Equal(Stats.MaxLevel, f.Stats.playerLevel);
    }

    [Fact]
    public void XpIsReportedOnlyWhileSignedIn()
    {
        using var f = Fixture();
        var reports = new List<string>();
        var seams = ProgressionSeams.Current;
        seams.reportScore = (board, score) => reports.Add(board + "=" + score);
        // XP gained while signed out is not queued: after signing in, the reports hold 3000 but
        // not this 2000.
        f.Stats.XP = 2000;
        Assert.Empty(reports);
        seams.gamesServiceSignedIn = () => true;
        f.Stats.XP = 3000;
        Assert.Equal(new[] { f.Stats.xpLeaderboardId + "=3000", "leaderboard_highest_xp=3000" }, reports);
    }

    [Fact]
    public void TwoLevelUpsBetweenMissionLoadsRaiseOnePendingPopup()
    {
        using var f = Fixture();
        // Lets Stats run once at level 1, so that the next step sees 1500 XP as a rise to level 2.
        f.Host.Step();
        f.Stats.XP = 1500;
        f.Host.Step();
        Assert.True(f.Stats.levelUpPending);
        Assert.True(f.Stats.CheckAndTriggerLevelPopup(() => { }));
        // The first call used up the pending level-up, so a second one has nothing to show.
        Assert.False(f.Stats.CheckAndTriggerLevelPopup(() => { }));
        // 20000 XP is level 4, another rise, but didLevelUpAlready is still set from the first one
        // and keeps it from becoming pending.
        f.Stats.XP = 20000;
        f.Host.Step();
        Assert.False(f.Stats.levelUpPending);

        f.Stats.didLevelUpAlready = false; // the next mission has loaded
        f.Stats.XP = 30000;
        f.Host.Step();
        Assert.True(f.Stats.levelUpPending);
        // The last level-up is pending but nobody has triggered it, so the list still holds one
        // popup.
        Assert.Equal(new[] { "levelup" }, f.Popups);
    }

    [Fact]
    public void ALevelUpWhosePopupIsRefusedStaysPendingForTheNextTry()
    {
        using var f = Fixture();
        f.Host.Step();
        f.Stats.XP = 1500;
        f.Host.Step();
        f.RefuseLevelUp = true;
        Assert.False(f.Stats.CheckAndTriggerLevelPopup(() => { }));
        Assert.True(f.Stats.levelUpPending);
        f.RefuseLevelUp = false;
        Assert.True(f.Stats.CheckAndTriggerLevelPopup(() => { }));
        Assert.False(f.Stats.levelUpPending);
        // The fixture records the refused attempt as well, which is why there are two entries for
        // one popup shown.
        Assert.Equal(new[] { "levelup", "levelup" }, f.Popups);
    }

    // ---- energy ----

    [Fact]
    public void EnergyTimeline()
    {
        using var f = Fixture();
        var s = f.Stats;
        Assert.Equal((7, 0L), (s.energy, s.timeTillEnergyFull));
        Assert.True(s.ConsumeEnergy());
        // Each missing point takes 240 seconds, and energy is the maximum less the remaining wait
        // divided by 240, rounded up.
        Assert.Equal((6, 240L), (s.energy, s.timeTillEnergyFull));
        f.Now += 121;
        // 119 seconds are left, and a partly refilled point does not count yet: 7 - 1 = 6.
        Assert.Equal(6, s.energy);
        f.Now += 119;
        Assert.Equal(7, s.energy);

        // a full moment long past restarts from now
        f.Now += 100_000;
        // Were the 240 seconds added to the old moment instead, the wait would already be over and
        // the point would cost nothing.
        Assert.True(s.ConsumeEnergy());
        Assert.Equal(6, s.energy);

        for (int i = 0; i < 6; i++) Assert.True(s.ConsumeEnergy());
        Assert.Equal((0, 7 * 240L), (s.energy, s.timeTillEnergyFull));
        Assert.False(s.ConsumeEnergy());
        Assert.True(Log.Contains(" Attempt to set energy to negative values! "));
        // The refused spend must leave the wait alone, or tapping at zero energy would push the
        // refill further away.
        Assert.Equal(7 * 240L, s.timeTillEnergyFull);

        s.AddEnergy(2);
        Assert.Equal(2, s.energy);
        // Adding more than is missing stops at the maximum; the surplus is not kept.
        s.AddEnergy(100);
        Assert.Equal(7, s.energy);
    }

    [Fact]
    public void DoubledAndAlwaysFullEnergy()
    {
        using var f = Fixture();
        f.Record.hasbought_DoubleEnergy = true;
        Assert.Equal(14, f.Stats.MAX_ENERGY);
        // The record stores the moment when energy is full, while the property of the same name on
        // Stats gives the seconds left until then.
        f.Record.timeTillEnergyFull = f.Now + 14 * 240 + 10; // beyond the longest wait
        Assert.Equal(14 * 240 + 10, f.Stats.timeTillEnergyFull);
        // The wait of 3370 seconds is longer than the 14 * 240 = 3360 that an empty meter needs.
        // Energy then reads as full and does not drop below zero.
        Assert.Equal(14, f.Stats.energy);

        f.Record.hasBought_energyAlwaysFull = true;
        // 20 spends are more than the 14 points available, so they can all succeed only if
        // spending takes nothing.
        for (int i = 0; i < 20; i++) Assert.True(f.Stats.ConsumeEnergy());
        Assert.Equal(14, f.Stats.energy);
    }

    [Fact]
    public void TheEnergyButtonTellsWhenThereIsNothingToRefill()
    {
        using var f = Fixture();
        f.Stats.EnergyClicked();
        f.Record.hasBought_energyAlwaysFull = true;
        // Energy is full at both clicks, so the unlimited case has to be tested before the full
        // one to get its own text.
        f.Stats.EnergyClicked();
        Assert.Equal(new[] { "Energy Full!|You're good for now!|none,refill", "Unlimited Energy|You don't need to worry about this now!|none,refill" }, f.Popups);
        Assert.Null(f.Refill);
    }

    /// <summary>
    /// Gives a fixture with no energy left and the refill popup open, reachable through f.Refill.
    /// The popup list is cleared so that tests see only what follows. The caller has to dispose of
    /// the fixture.
    /// </summary>
    static EconomyFixture Drained()
    {
        var f = Fixture();
        for (int i = 0; i < 7; i++) f.Stats.ConsumeEnergy();
        f.Stats.EnergyClicked();
        Assert.Equal("refill|Refill your energy?", f.Popups.Single());
        f.Popups.Clear();
        return f;
    }

    [Fact]
    public void RefillingWithGoldOrAnItemSpendsOnlyWhatIsThereAtTheClick()
    {
        using (var f = Drained())
        {
            f.Record.totalGold = 1;
            f.Refill!.Callback_DoUseGold();
            // A refill costs 1 gold and fills all 7 points.
            Assert.Equal((0, 7), (f.Record.totalGold, f.Stats.energy));
            Assert.Equal(new[] { "Done!|Energy Refilled|collected,energy", "refill-animation" }, f.Popups);
            Assert.True(Log.Contains("Increment energy timestamp!", LogLevel.Info));
            Assert.DoesNotContain(Log.Recent(), e => e.Level == LogLevel.Error); // a normal refill is no failure
        }
        using (var f = Drained())
        {
            // The popup does not rely on what the player owned when it opened: each button checks
            // the wallet or inventory again, and without funds it changes nothing and shows
            // nothing.
            f.Refill!.Callback_DoUseGold(); // the gold was spent elsewhere since the popup opened
            Assert.Equal((0, 0), (f.Record.totalGold, f.Stats.energy));
            f.Refill.Callback_DoUseRefill();
            Assert.Equal(0, f.Stats.energy);
            Assert.Empty(f.Popups);

            f.Inventory.AddItem(f.Item(AugType.refill, 2));
            f.Refill.Callback_DoUseRefill();
            // One of the two charges is used, and it fills the whole meter.
            Assert.Equal((7, 1), (f.Stats.energy, f.Inventory.CountChargesForType(AugType.refill)));
        }
    }

    [Fact]
    public void AdvertRefillCountsTheRequestAndFillsOnlyWhenItPays()
    {
        using var f = Drained();
        f.Refill!.Callback_DoWatchAdvert();
        // The counter goes up when the advert is requested, before its outcome is known, so an
        // advert that does not pay is counted as well.
        Assert.Equal(1, f.Record.energyAdvertsWatched);
        Assert.Contains("Energy refill/Ad Watched/1", f.Events);
        f.PendingAdvert!(false);
        Assert.Equal(0, f.Stats.energy);
        f.Refill.Callback_DoWatchAdvert();
        f.PendingAdvert!(true);
        Assert.Equal(7, f.Stats.energy);

        f.Refill.Callback_DontWatchAdvert();
        Assert.Equal(1, f.Record.energyAdvertsDeclined);
        // This event spells "Refill" with a capital, unlike the watched event above, and the
        // comparison is case-sensitive.
        Assert.Contains("Energy Refill/Ad Declined/1", f.Events);
    }

    // ---- wallet ----

    [Fact]
    public void WalletChangesSaveWhenAskedAndMarkTheDisplayDirty()
    {
        using var f = Fixture();
        Stats.AddGold(5, false);
        Assert.True(Stats.goldPriceDirty);
        // With false the change stays in memory: nothing has been flushed to the preferences until
        // a call passes true.
        Assert.False(f.Host.Prefs.Flushed.ContainsKey("SavedData_Analytics"));
        Stats.AddSilver(-30, true);
        Assert.True(Stats.silverPriceDirty);
        // AddSilver does not check the balance, so it can go below zero; TrySpendGold is the call
        // that refuses.
        Assert.Equal((5, -30), (Stats.PlayerGold, Stats.PlayerSilver));
        // The record is stored as one encrypted string, so it has to be decrypted before a field
        // can be compared.
        var stored = (SaveDataManager.AnalyticsStore)SaveDataManager.DecryptString((string)f.Host.Prefs.Flushed["SavedData_Analytics"], new SaveDataManager.AnalyticsStore());
        Assert.Equal(-30, stored.totalSilver);

        // Spending 6 of 5 is refused and takes nothing, which is why the exact 5 can still be
        // spent afterwards.
        Assert.False(Stats.TrySpendGold(6, true));
        Assert.True(Stats.TrySpendGold(5, true));
        Assert.Equal(0, Stats.PlayerGold);
    }

    /// <summary>
    /// The cases are delegates, so their code runs only once the test has built its fixture; the
    /// static wallet and the counters need that fixture's record.
    /// </summary>
    public static TheoryData<string, Action<EconomyFixture>, Func<EconomyFixture, int>> FullAdds() => new()
    {
        // what is added to at the int limit, how, what it reads afterwards
        { "gold reward", f => { f.Record.totalGold = int.MaxValue; Stats.AddGold(10, false); }, _ => Stats.PlayerGold },
        { "silver reward", f => { f.Record.totalSilver = int.MaxValue - 3; Stats.AddSilver(1000, false); }, _ => Stats.PlayerSilver },
        { "XP step", f => { f.Record.playerXP = int.MaxValue - 1; f.Stats.Add10PercentXp(); }, f => f.Stats.XP },
        { "challenge counter", _ => { ChallengeType.kill_guys.SetCounter(int.MaxValue, false); ChallengeType.kill_guys.AddCounter(false); }, _ => ChallengeType.kill_guys.GetCounter(false) },
        { "record counter", f => { f.Record.numChestsOpened = int.MaxValue; Saturating.Increment(ref f.Record.numChestsOpened); }, f => f.Record.numChestsOpened },
    };

    [Theory]
    [MemberData(nameof(FullAdds))]
    public void AnAddToAFullWalletCounterOrXpStopsAtTheLimit(string what, Action<EconomyFixture> add, Func<EconomyFixture, int> read)
    {
        using var f = Fixture();
        add(f);
        // Uses True instead of Equal so that the failure message can name the case and the value
        // it wrapped to.
        Assert.True(read(f) == int.MaxValue, what + " wrapped to " + read(f));
    }

    [Fact]
    public void ASpendFromTheBottomStopsThereToo()
    {
        using var f = Fixture();
        // Without the lower limit, int.MinValue + 1 - 10 would wrap to int.MaxValue - 8 and turn a
        // debt into a fortune.
        f.Record.totalGold = int.MinValue + 1;
        Stats.AddGold(-10, false);
        Assert.Equal(int.MinValue, Stats.PlayerGold);
    }

    // ---- challenge counters ----

    [Fact]
    public void AKillRaisesBothCountersInBothCopiesAndLogsTheValueBefore()
    {
        using var f = Fixture();
        // The flag picks the copy: false is the lasting counter, true the daily challenge's. Only
        // the lasting one starts at 7 here, so the two can be told apart below.
        ChallengeType.kill_guys.SetCounter(7, false);
        f.Stats.AddKill();
        Assert.Equal(8, ChallengeType.kill_guys.GetCounter(false));
        Assert.Equal(1, ChallengeType.kill_guys.GetCounter(true));
        Assert.Equal(1, ChallengeType.kill_guys_in_mission.GetCounter(false));
        Assert.Equal(1, ChallengeType.kill_guys_in_mission.GetCounter(true));
        // Each counter logs what it held before the kill, the lasting copy first: 7 and then 0 for
        // kill_guys.
        Assert.Equal(new[] { "Stats/kill_guys/7", "Stats/kill_guys/0", "Stats/kill_guys_in_mission/0", "Stats/kill_guys_in_mission/0" }, f.Events.Where(e => e.StartsWith("Stats/")));
        // The record is saved under its own key and follows the counter up to 8.
        Assert.Equal(8, f.Host.Prefs.GetInt("kill_guys_record", 0));
    }

    [Fact]
    public void BonusMissionsCountOnlyCrateClaims()
    {
        using var f = Fixture();
        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        // The special level type makes Stats ignore kills, headshots and long shots, while chest
        // unlocks still count in both copies.
        lm.currentLevelType = LevelType.special;
        f.Stats.AddKill();
        f.Stats.AddHeadshot();
        f.Stats.AddKillshotMetres(300);
        f.Stats.AddChestUnlock();
        Assert.Equal(0, ChallengeType.kill_guys.GetCounter(false));
        Assert.Equal(0, ChallengeType.killshot_metres.GetCounter(false));
        Assert.Equal(1, ChallengeType.chest_unlocks.GetCounter(false));
        Assert.Equal(1, ChallengeType.chest_unlocks.GetCounter(true));
    }

    [Fact]
    public void ALongShotCompletesEveryTierItReachesWithOneToastEach()
    {
        using var f = Fixture();
        // Only the challenge chosen for today can complete in the daily copy, so tier 1 brings one
        // daily toast although tier 2 is reached as well.
        f.Record.currentDailyChallenge = (int)Challenge.killshot_metres_1;
        f.Stats.AddKillshotMetres(130);
        f.Stats.AddKillshotMetres(90);
        // This counter keeps the longest shot and does not add them up: after 130 and 90 it reads
        // 130, not 220. The shorter shot brings no further toasts.
        Assert.Equal(130, ChallengeType.killshot_metres.GetCounter(false));
        Assert.Equal(ChallengeState.complete_unclaimed, Challenge.killshot_metres_1.GetChallengeState(false));
        Assert.Equal(ChallengeState.complete_unclaimed, Challenge.killshot_metres_2.GetChallengeState(false));
        Assert.Equal(ChallengeState.incomplete, Challenge.killshot_metres_3.GetChallengeState(false));
        Assert.Equal(ChallengeState.complete_unclaimed, Challenge.killshot_metres_1.GetChallengeState(true));
        var toasts = Toaster.Instance!.queue;
        Assert.Equal(new[] { "Achievement:", "Achievement:", "Daily Challenge" }, toasts.Select(t => t.title));
        Assert.Equal("Make a killshot over 100 metres", toasts[0].body);
        Assert.Equal("aug_rampage_PSD", toasts[0].iconSprite!.spriteName);
        Assert.Equal(new[] { "challengeBlob", "challengeBlob" }, f.Blobs);
    }

    [Fact]
    public void CompletionIsRecordedEvenWithoutAToaster()
    {
        using var f = Fixture(withToaster: false);
        f.Stats.AddHeadshot();
        Assert.Equal(ChallengeState.complete_unclaimed, Challenge.kill_headshot_1.GetChallengeState(false));
        // The reminder blob comes with the toast, so without a toaster there is none, but the
        // completed state is still stored.
        Assert.Empty(f.Blobs);
    }

    [Fact]
    public void SessionClearsZeroOnlyPerGameCountersAndKeepRecords()
    {
        using var f = Fixture();
        ChallengeType.kill_guys_in_mission.SetCounter(3, false);
        ChallengeType.kill_guys.SetCounter(3, false);
        f.Stats.SessionLongestShot = 40;
        f.Stats.ClearSessionStats();
        Assert.Equal(0, ChallengeType.kill_guys_in_mission.GetCounter(false));
        // The clear resets the running count but not the best value reached, so the 3 survives as
        // the record.
        Assert.Equal(3, ChallengeType.kill_guys_in_mission.GetRecord(false));
        Assert.Equal(3, ChallengeType.kill_guys.GetCounter(false));
        Assert.Equal(0, f.Stats.SessionLongestShot);

        f.Stats.AddKill();
        f.Stats.AddKill();
        Assert.Equal(2, ChallengeType.kill_guys_in_mission.GetCounter(false));
        // The session challenge sees only the 2 kills since the clear, while kill_guys_1 draws on
        // the lasting counter, now 3 + 2 = 5.
        Assert.Equal(ChallengeState.incomplete, Challenge.kill_guys_session_1.GetChallengeState(false));
        Assert.Equal(ChallengeState.complete_unclaimed, Challenge.kill_guys_1.GetChallengeState(false));

        ChallengeManager.ClearPerLevelChallengeData();
        Assert.Equal(0, ChallengeType.kill_guys_in_mission.GetCounter(false));
        // Clearing the per-level data leaves the daily copy alone, so progress on the daily
        // challenge carries over between levels.
        Assert.Equal(2, ChallengeType.kill_guys_in_mission.GetCounter(true));

        f.Stats.ClearAllStats();
        Assert.Equal((0, 0), (ChallengeType.kill_guys.GetCounter(false), ChallengeType.kill_guys.GetCounter(true)));
    }

    [Fact]
    public void ChallengeTextsAndKeys()
    {
        Assert.Equal("Kill 1 target with a headshot", Challenge.kill_headshot_1.GetFormattedDescription());
        // Keys are the enum name plus a suffix, with "_DC" added for the daily copy. Renaming a
        // member would therefore lose the progress saved under its old key.
        Assert.Equal("kill_guys_quantity_DC", ChallengeType.kill_guys.CounterSaveString(true));
        Assert.Equal("chest_unlocks_record", ChallengeType.chest_unlocks.RecordSaveString(false));
        Assert.Equal("kill_guys_1_complete_DC", Challenge.kill_guys_1.CompletionSaveString(true));
        // Goes through the challenges numbered 0 to 48, so the range and the expected 16 both need
        // a look when challenges are added.
        Assert.Equal(16, Enumerable.Range(0, 49).Count(i => ((Challenge)i).CanBeDailyOrPerLevel()));
        Assert.Equal("Count...", Challenge.COUNT.description());
        Assert.Equal(("Long Range", "m"), (ChallengeType.killshot_metres.GetHeader(), ChallengeType.killshot_metres.GetPostfixString()));
    }
}
