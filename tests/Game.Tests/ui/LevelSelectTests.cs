/*
 * Drives the level select page and its play panel through the built menu, with the fakes of
 * MenuFixture standing behind them. Open prepares the fakes and shows the page, Button finds the
 * button of a mission kind, and a click on it fills the play panel that the tests then read. Later
 * calls to play, PlayUnrestricted or play_upgrade are judged by what the fakes recorded: missions
 * loaded, energy left, worlds asked for.
 */
using Scopeline.mission;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class LevelSelectTests
{
    /// <summary>
    /// The setup runs before the panel is shown, so worlds, progress and stats are in place when
    /// the page first reads them. The step then gives the page one frame. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    static MenuFixture Open(Action<MenuFixture>? setup = null)
    {
        var f = new MenuFixture();
        setup?.Invoke(f);
        f.menu.SetPanel(MenuPanel.PANEL_LEVELSELECT);
        f.host.Step();
        return f;
    }

    /// <summary>
    /// First throws when no button has the kind, so a missing button fails the test here and not at
    /// a later assert.
    /// </summary>
    static LevelButton Button(MenuFixture f, LevelType t) => f.built.levelSelect.levelButtons0.First(b => b.myType == t);

    // the world on show holds five missions of a counted kind; the picked one is third in its list
    [Theory]
    [InlineData(LevelType.sniper, 7, "7/ :infinity:", "7 of :infinity:", "Doreze Training", "120+")]
    [InlineData(LevelType.main, 25, "5/5", "3 of 5", "Main Mission", "280+")]
    [InlineData(LevelType.main, 1, "1/5", "3 of 5", "Main Mission", "280+")]
    [InlineData(LevelType.boss, 3, "3/5", "3 of 5", "Boss Missions", "480+")]
    public void ButtonAndPlayPanelCountTheWorldsMissions(LevelType type, int progress, string onButton, string onPanel, string title, string xp)
    {
        // Progress feeds the button and missionNumber feeds the panel. With five missions,
        // progress 25 prints as "5/5" on the button while the panel still says "3 of 5"; the
        // sniper kind has no total and prints the infinity symbol instead.
        using var f = Open(f =>
        {
            f.missions.progress[type] = progress;
            f.missions.missionNumber = 3;
        });
        var b = Button(f, type);
        // Opening the page may already have played sounds or loaded an advert. Both records are
        // reset so that the counts below belong to this one click.
        f.sounds.Clear();
        f.adverts.interstitialLoads = 0;
        b.OnClick();
        Assert.Equal(onButton, b.debugLabel!.text);
        var panel = f.built.playPanel;
        Assert.Equal(onPanel, panel.progressLabel!.text);
        Assert.Equal(title, panel.titleLabel!.text);
        Assert.Equal(xp, panel.XPLabel!.text);
        Assert.Equal(1, f.Count("assrifle_empty"));
        Assert.Equal(1, f.adverts.interstitialLoads);
    }

    [Fact]
    public void TheArrowsHideAtTheEndsOfTheWorldList()
    {
        // Three worlds give the indexes 0 to 2, so SelectWorld(7) lands on 2 and SelectWorld(-1)
        // on 0.
        using var f = Open(f => f.missions.maxWorlds = 3);
        var select = f.built.levelSelect;
        select.SelectWorld(2);
        Assert.False(select.nextButton!.activeSelf);
        Assert.True(select.prevButton!.activeSelf);
        select.SelectWorld(7);
        Assert.Equal(2, select.currentWorld);
        select.SelectWorld(-1);
        Assert.Equal(0, select.currentWorld);
        Assert.False(select.prevButton.activeSelf);
        Assert.True(select.nextButton.activeSelf);
    }

    [Fact]
    public void TheArrowsPageTheWorldsByNameAndThePlayPanelPicksFromTheWorldOnShow()
    {
        using var f = Open(f => f.missions.maxWorlds = 3);
        var select = f.built.levelSelect;
        Assert.Equal("WORLD 0", select.worldNameLabel!.text);
        Button(f, LevelType.boss).OnClick();
        // The boss click has itself asked for world 0. Clearing the record leaves just the lookups
        // that paging causes, which must be 1 and then 2.
        f.missions.worldsAsked.Clear();
        Buttons.PerformClick(ButtonType.worldNext, null);
        Buttons.PerformClick(ButtonType.worldNext, null);
        Assert.Equal(2, select.currentWorld);
        Assert.Equal("WORLD 2", select.worldNameLabel.text);
        // the chosen kind is picked again in each world shown
        Assert.Equal(new[] { 1, 2 }, f.missions.worldsAsked);
        Assert.Equal(LevelType.boss, f.built.playPanel.cachedType);
        Buttons.PerformClick(ButtonType.worldPrevious, null);
        Assert.Equal("WORLD 1", select.worldNameLabel.text);
        Button(f, LevelType.main).OnClick();
        // After paging back to world 1, a fresh pick must ask for that world; the last entry is
        // the one this click made.
        Assert.Equal(1, f.missions.worldsAsked[^1]);
    }

    [Theory]
    [InlineData(LevelType.main, "[ff6600]A weapon with at least [ffffff]30[-] damage is suggested!", true)]
    [InlineData(LevelType.boss, "[ff6600]A weapon with at least [ffffff]30[-] damage is required!", false)]
    public void ShortDamageWarnsAndOffersTheRightButtons(LevelType type, string warning, bool playAnyway)
    {
        // The tuple reads met now, met when maxed, highest, minimum: the best weapon has 20 damage
        // where 30 is needed, but upgrades would reach it. A main mission then still offers play
        // anyway, while a boss mission shows the disabled button.
        using var f = Open(f => f.missions.mission.stats[MenuStat.damage] = (false, true, 20, 30));
        Button(f, type).OnClick();
        var p = f.built.playPanel;
        Assert.Equal(warning, p.warningLabel!.text);
        Assert.False(p.playButton!.activeSelf);
        Assert.Equal(playAnyway, p.playAnywayButton!.activeSelf);
        Assert.Equal(!playAnyway, p.playDisabledButton!.activeSelf);
        Assert.True(p.upgradeButton!.activeSelf);
        // A stat that falls short prints highest against minimum, here 20 and 30, behind a colour
        // code; a stat that is met prints the tick, as speed does with 5 against 3.
        Assert.Equal("[FF2200]20 / 30", p.damageLabel!.text);
        Assert.Equal(":halftick:", p.speedLabel!.text);
        Assert.Equal(new Scopeline.Platform.Mathematics.Color(1f, 0f, 0f, 1f), p.damageSprite!.color);
    }

    [Fact]
    public void AllRequirementsMetShowsOnlyThePlayButton()
    {
        // No setup is needed, because a new FakeMission meets all three stats and lets one weapon
        // meet them together.
        using var f = Open();
        Button(f, LevelType.main).OnClick();
        var p = f.built.playPanel;
        Assert.True(p.playButton!.activeSelf);
        Assert.False(p.upgradeButton!.activeSelf);
        Assert.Equal("", p.warningLabel!.text);
        Assert.False(p.warningLabel.gameObject.activeSelf);
        Assert.Equal(":halftick:", p.rangeLabel!.text);
    }

    [Fact]
    public void UpgradeOpensTheArmouryDirectlyWhenFullUpgradesWouldDoElseWarnsFirst()
    {
        // Speed is short now, 2 against 3, but the second flag says full upgrades would meet it,
        // so the armoury opens with no popup between.
        using var f = Open(f => f.missions.mission.stats[MenuStat.speed] = (false, true, 2, 3));
        Button(f, LevelType.main).OnClick();
        f.built.playPanel.play_upgrade();
        Assert.Equal(MenuPanel.PANEL_WEAPON, f.menu.currentPanel);
        Assert.True(f.missions.mission.sentToArmoury);

        f.menu.SetPanel(MenuPanel.PANEL_LEVELSELECT);
        // With the second flag false as well, even full upgrades fall short. The popup must come
        // up while the current panel stays the level select.
        f.missions.mission.stats[MenuStat.speed] = (false, false, 2, 3);
        Button(f, LevelType.main).OnClick();
        f.built.playPanel.play_upgrade();
        Assert.Equal("Upgrade!", f.popups.popup_generic!.titleLabel!.text);
        Assert.Equal(MenuPanel.PANEL_LEVELSELECT, f.menu.currentPanel);
    }

    [Fact]
    public void PlayingSpendsOneEnergyAndStartsTheMission()
    {
        using var f = Open();
        Button(f, LevelType.main).OnClick();
        f.built.playPanel.play();
        // The fake economy starts with 3 energy, so one start leaves 2.
        Assert.Equal(2, f.economy.energy);
        Assert.Equal(new[] { LevelType.main }, f.missions.loads);
        // The logged value is an object and the pattern matches the string "main"; logging the
        // enum value itself would not match.
        Assert.Contains(f.events, e => e is ("Levels", "Played Type", "main"));
    }

    [Fact]
    public void NoMissionStartsWithoutTheEnergyItSpends()
    {
        // With no energy in hand, play must pass the tap on to EnergyClicked and load nothing.
        using var f = Open(f => f.economy.energy = 0);
        Button(f, LevelType.main).OnClick();
        f.built.playPanel.play();
        Assert.Equal(1, f.economy.energyClicks);
        Assert.Empty(f.missions.loads);

        f.economy.energy = 1;
        // ConsumeEnergy now returns false although one energy is there. This catches a start that
        // looks at the energy count but ignores the result of spending it.
        f.economy.consumeFails = true;
        f.built.playPanel.PlayUnrestricted();
        Assert.Empty(f.missions.loads);
        Assert.Equal(1, f.economy.energy);
    }

    [Fact]
    public void ARefusedStartGivesTheEnergyBackAndQueuesNoInterstitial()
    {
        using var f = Open();
        // Five launches are enough for an interstitial to be marked pending on a start that
        // succeeds, so the false below is due to the refusal and not to a new player.
        f.save.playerAnalytics.numTimesLoaded = 5;
        f.missions.refuseLoad = true;
        Button(f, LevelType.main).OnClick();
        f.built.playPanel.play();
        // Energy must end at the 3 it began with: whatever the start spent before LoadLevel
        // returned false has to be added back.
        Assert.Equal(3, f.economy.energy);
        Assert.False(f.built.chain.interstitialPending);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void OnlyLaterLaunchesMarkAnInterstitialPendingAtTheStart(int launches, bool pending)
    {
        using var f = Open();
        // The launch count is set after the page is open, so it must be read when play is called.
        // One launch leaves nothing pending; two mark an interstitial.
        f.save.playerAnalytics.numTimesLoaded = launches;
        Button(f, LevelType.sniper).OnClick();
        f.built.playPanel.play();
        Assert.Equal(pending, f.built.chain.interstitialPending);
    }

    [Fact]
    public void AMissionWhoseStatsAreAllMetHidesTheWarningBoxAShortfallShowed()
    {
        using var f = Open(f => f.missions.mission.stats[MenuStat.range] = (false, true, 150, 200));
        Button(f, LevelType.main).OnClick();
        var p = f.built.playPanel;
        Assert.True(p.warningArea!.gameObject.activeSelf);
        // The fake hands out the same mission object each time, now with range 300 against 200.
        // The second click must read the stats again and undo what the first one showed.
        f.missions.mission.stats[MenuStat.range] = (true, true, 300, 200);
        Button(f, LevelType.main).OnClick();
        Assert.False(p.warningArea.gameObject.activeSelf);
        Assert.False(p.warningLabel!.gameObject.activeSelf);
        Assert.True(p.playButton!.activeSelf);
    }

    [Theory]
    [InlineData(LevelType.main, true)]
    [InlineData(LevelType.boss, false)]
    public void EachStatMetByADifferentWeaponSaysOneWeaponMustMeetAllThree(LevelType type, bool playAnyway)
    {
        // the sniper has the damage and range, the rifle the speed: every stat ticks, no one weapon is enough
        using var f = Open(f => f.missions.mission.oneWeaponMeetsAll = false);
        Button(f, type).OnClick();
        var p = f.built.playPanel;
        // The ticks come from the check of each single stat, while the warning comes from
        // requirementsSatisfied, which also needs oneWeaponMeetsAll. That is how a ticked stat and
        // a warning can stand side by side.
        Assert.Equal(":halftick:", p.damageLabel!.text);
        Assert.Equal(LevelInfoWidget.SplitStatsWarning, p.warningLabel!.text);
        Assert.True(p.warningLabel.gameObject.activeSelf && p.warningArea!.gameObject.activeSelf);
        Assert.Equal(playAnyway, p.playAnywayButton!.activeSelf);
        Assert.True(p.upgradeButton!.activeSelf);
    }

    [Fact]
    public void AVisitToTheArmouryAndBackKeepsTheWorldOnShow()
    {
        using var f = Open(f => f.missions.maxWorlds = 3);
        var select = f.built.levelSelect;
        Assert.Equal(0, select.currentWorld);
        Buttons.PerformClick(ButtonType.worldNext, null);
        Buttons.PerformClick(ButtonType.worldNext, null);
        // Each panel change is followed by a frame, so what the page does on hiding and on showing
        // has run before the world is read. A page that reset itself on showing would be back at 0
        // here.
        f.menu.SetPanel(MenuPanel.PANEL_WEAPON);
        f.host.Step();
        f.menu.SetPanel(MenuPanel.PANEL_LEVELSELECT);
        f.host.Step();
        Assert.Equal(2, select.currentWorld);
        Assert.Equal("WORLD 2", select.worldNameLabel!.text);
    }

    [Fact]
    public void ThePageSaysTheProgressIsSharedByAllWorlds()
    {
        using var f = Open(f => f.missions.maxWorlds = 2);
        // The objects are found by name, one level at a time, so renaming either in the builder
        // makes this lookup fail.
        var note = f.built.levelSelect.transform.Find("SharedProgressBack")!.Find("SharedProgress")!.GetComponent<Scopeline.Platform.UI.UILabel>()!;
        Assert.True(note.gameObject.activeInHierarchy);
        Assert.Equal(LevelSelect.SharedProgressNote, note.text);
    }
}
