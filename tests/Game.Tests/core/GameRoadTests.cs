using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.core;

public class GameRoadTests
{
    [Fact]
    public void MenuToMissionToResultAndBackStoresTheLootAndTheProgress()
    {
        using var road = new GameRoad();
        var host = road.host;
        road.ToMenu();
        var stats = Stats.Instance!;
        int energyBefore = stats.energy, xpBefore = stats.XP;
        int goldBefore = Stats.PlayerGold, silverBefore = Stats.PlayerSilver;

        road.ToLevelSelect();
        Assert.Equal(MenuPanel.PANEL_LEVELSELECT, road.menu.currentPanel);
        var play = road.ChooseMain();
        // the test worlds have no sniper mission for the button the level select opens on; from here on nothing may fail
        Log.ClearRecent();
        var expected = LevelManager.Instance!.GetLevelForProgress(0, LevelType.main, 0)!;
        Assert.Same(expected, ((BlobMission)play.cachedBlob!).blob);

        GameRoad.Press(GameRoad.StartButton(play));
        Assert.Equal(energyBefore - 1, stats.energy);
        host.Step(2);
        Assert.Equal(MenuPanel.PANEL_LOADING, road.menu.currentPanel);
        road.WaitForMission();
        Assert.Equal(expected.gameObject.name, LevelBlob.Instance!.gameObject.name);
        Assert.Equal(LevelType.main, LevelManager.Instance.currentLevelType);
        host.Step(2);
        Assert.False(road.menu.menuRoot!.activeSelf); // the menu hides under the mission

        road.PassMission();
        var result = WinLosePanel.Instance!;
        Assert.Equal("Mission Passed", result.bodyLabel!.text);
        Assert.StartsWith("XP: ", result.XPLabel!.text);
        int xp = int.Parse(result.XPLabel.text[4..]);
        Assert.True(xp > 0);
        Assert.Equal(xpBefore + xp, stats.XP);
        Assert.Equal(WinLosePanel.MAX_LOOT, result.lootIcons.Count);
        var loot = result.lootIcons.Select(i => ((LootItem)i.item!).augment).Select(a => (a.myType, a.actualStackSize)).ToList();

        GameRoad.Command(ButtonType.levelPassedContinue).OnClick();
        host.RunUntil(() => road.menu.isInMenu && GameState.isMenu && road.menu.currentPanel == MenuPanel.PANEL_INTRO, 300, "menu again");
        Assert.False(result.gameObject.activeInHierarchy);
        Assert.True(LevelBlob.Instance is null or { isDemo: true }, "only the menu backdrop is left");

        // cash goes to the wallet, everything else into the inventory
        int gold = loot.Where(l => l.myType == AugType.gold).Sum(l => l.actualStackSize);
        int silver = loot.Where(l => l.myType == AugType.silver).Sum(l => l.actualStackSize);
        Assert.True(gold > 0, "a win always pays gold");
        Assert.Equal(goldBefore + gold, Stats.PlayerGold);
        Assert.Equal(silverBefore + silver, Stats.PlayerSilver);
        var inventory = InventoryManager.Instance!;
        foreach (var type in loot.Select(l => l.myType).Where(t => t is not (AugType.gold or AugType.silver)).Distinct())
            Assert.Equal(loot.Where(l => l.myType == type).Sum(l => l.actualStackSize), inventory.CountChargesForType(type));
        Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.main));

        Assert.DoesNotContain(Log.Recent(), e => e.Level == LogLevel.Error);
        var cash = (Stats.PlayerGold, Stats.PlayerSilver);
        var charges = inventory.CountChargesForAllTypes();
        int xpAfter = stats.XP;

        // all of it is read back by the next start
        road.Restart();
        Assert.Equal(cash, (Stats.PlayerGold, Stats.PlayerSilver));
        Assert.Equal(charges, InventoryManager.Instance!.CountChargesForAllTypes());
        Assert.Equal(xpAfter, Stats.Instance!.XP);
        Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.main));
        var a = SaveDataManager.Instance!.playerAnalytics;
        Assert.Equal((1, 1, 0, 1, 1), (a.numGamesEnded, a.numGamesWon, a.numGamesFailed, a.numLevelsPlayed, a.numlevelsCompleted));
        Assert.Equal(energyBefore - 1, Stats.Instance.energy);
    }
}

public class GameWiringTests
{
    static LevelInfoWidget AtPlayPanel(GameRoad road)
    {
        road.ToMenu().ToLevelSelect();
        return road.ChooseMain();
    }

    [Fact]
    public void WithoutEnergyPlayOpensTheRefillQuestionAndLoadsNothing()
    {
        using var road = new GameRoad();
        var play = AtPlayPanel(road);
        var stats = Stats.Instance!;
        SaveDataManager.Instance!.playerAnalytics.timeTillEnergyFull = ProgressionSeams.Now + (long)stats.ENERGY_DELAY * stats.MAX_ENERGY;
        Assert.Equal(0, stats.energy);

        GameRoad.Press(GameRoad.StartButton(play));
        road.host.Step(3);
        Assert.False(LevelManager.Instance!.isLoading);
        Assert.True(GameState.isMenu);
        Assert.Equal(MenuPanel.PANEL_LEVELSELECT, road.menu.currentPanel);
        // the question opens in the refill window with its advert, refill and gold choices
        var popup = PopupManager.Instance!.popup_refillScreen!;
        Assert.True(popup.gameObject.activeInHierarchy);
        Assert.NotNull(popup.GetComponent<EnergyScreen>());
        Assert.Equal("Refill your energy?", popup.titleLabel!.text);
        Assert.Equal(0, stats.energy);
    }

    [Fact]
    public void ALoadTheFlowRefusesGivesTheEnergyBack()
    {
        using var road = new GameRoad();
        var play = AtPlayPanel(road);
        int before = Stats.Instance!.energy;
        SceneLoader.Instance!.isLoading = true; // busy: the flow refuses the mission

        GameRoad.Press(GameRoad.StartButton(play));
        Assert.Equal(before, Stats.Instance.energy);
        Assert.True(GameState.isMenu);
        SceneLoader.Instance.isLoading = false;
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void AMissionWhoseBundleFailsGivesTheEnergyBackAndLeadsBackToTheLevelSelect(string way)
    {
        using var road = new GameRoad();
        road.ToMenu().ToLevelSelect();
        LevelSelect.Instance!.SelectWorld2(); // the world that comes as a content bundle
        road.host.Step();
        var play = road.ChooseMain();
        AssetBundleLoadManager.instance!.debugDontLoadAnyBundles = true;
        int before = Stats.Instance!.energy;

        GameRoad.Press(GameRoad.StartButton(play));
        road.host.RunUntil(() => SceneLoader.Instance!.currentState == LoadState.BUNDLE_LOADING_FAILED && LevelManager.Instance is { isLoading: false }, 3000, "the failed load");
        road.host.Step(2);
        Assert.Equal(MenuPanel.PANEL_LOADING, road.menu.currentPanel);
        var panel = GameRoad.Find<LoadingPanel>(p => p.isActiveAndEnabled);
        Assert.StartsWith("Failed:", panel.errorLabel);
        var exit = GameRoad.Find<FailedLoadExit>(_ => true);
        Assert.True(exit.isActiveAndEnabled, "the error face has no way out");
        Assert.Equal(before, Stats.Instance.energy);

        AssetBundleLoadManager.instance.debugDontLoadAnyBundles = false;
        if (way == "button") exit.GetComponent<Platform.UI.UIButton>()!.Click();
        else
        {
            road.host.Input.Push(Platform.Input.InputEvent.Down(Platform.Input.KeyCode.Escape));
            road.host.Step();
            road.host.Input.Push(Platform.Input.InputEvent.Up(Platform.Input.KeyCode.Escape));
        }
        road.host.Step(2);
        Assert.Equal(MenuPanel.PANEL_LEVELSELECT, road.menu.currentPanel);
        Assert.True(GameState.isMenu);
        Assert.Equal(before, Stats.Instance.energy);
        // the backdrop comes back behind the menu
        road.host.RunUntil(() => LevelManager.Instance is { isLoading: false } && SceneLoader.Instance is { isLoading: false, currentState: not LoadState.BUNDLE_LOADING_FAILED }, 3000, "backdrop");
    }

    [Fact]
    public void ContinuePressedTwiceStoresTheLootOnce()
    {
        using var road = new GameRoad();
        var play = AtPlayPanel(road);
        GameRoad.Press(GameRoad.StartButton(play));
        road.WaitForMission();
        road.PassMission();
        var loot = WinLosePanel.Instance!.lootIcons.Select(i => ((LootItem)i.item!).augment).ToList();
        int gold = Stats.PlayerGold + loot.Where(a => a.myType == AugType.gold).Sum(a => a.actualStackSize);
        var items = InventoryManager.Instance!.items;

        var cont = GameRoad.Command(ButtonType.levelPassedContinue);
        cont.OnClick();
        cont.OnClick();
        road.host.Step(3);
        Assert.Equal(gold, Stats.PlayerGold);
        // the inventory holds copies: the shown items can change no stored stack
        Assert.DoesNotContain(items, stored => loot.Any(shown => ReferenceEquals(shown, stored)));
        foreach (var type in loot.Select(a => a.myType).Where(t => t is not (AugType.gold or AugType.silver)).Distinct())
            Assert.Equal(loot.Where(a => a.myType == type).Sum(a => a.actualStackSize), InventoryManager.Instance.CountChargesForType(type));
    }

    [Fact]
    public void TheResultScreensAreTheCameraManagersPanelsAndTheListenerFollowsTheCameras()
    {
        using var road = new GameRoad();
        road.ToMenu();
        var cm = CameraManager.Instance!;
        Assert.NotNull(cm.panel_won!.GetComponent<WinLosePanel>());
        Assert.NotNull(cm.panel_lost!.GetComponent<WinLosePanel>());
        Assert.NotSame(cm.panel_won, cm.panel_lost);
        Assert.Same(LastUICam.Instance!.transform, SoundManager.LastUICam!());
        Assert.Same(cm.activeCamera?.transform, SoundManager.IngameCamera!());
    }
}
