/*
 * Plays missions through to their result screen and compares the player's gold and silver before
 * and after the screen is left by continue or by retry. GameRoad drives the game from the menu
 * into missions, and Cash totals what the visible loot icons promise. Each test reads loot and
 * balance while the result is showing, then presses a button and waits, so the later balance must
 * differ by exactly that loot.
 */
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>Every result screen's loot reaches the wallet and the inventory exactly once, whichever way it is left.</summary>
public class ResultLootTests
{
    /// <summary>
    /// Adds up the stack sizes of the gold and silver icons and ignores other augment types. The
    /// cast throws if an icon holds something that is not a LootItem, so it has to be called once
    /// the result screen has filled its icons.
    /// </summary>
    static (int gold, int silver) Cash(IEnumerable<LootIcon> icons)
    {
        var loot = icons.Select(i => ((LootItem)i.item!).augment).ToList();
        return (loot.Where(a => a.myType == AugType.gold).Sum(a => a.actualStackSize), loot.Where(a => a.myType == AugType.silver).Sum(a => a.actualStackSize));
    }

    [Fact]
    public void TheTutorialsLootIsKeptWhenContinueLeadsStraightIntoTheFirstMission()
    {
        using var road = new GameRoad();
        road.ToMenu();
        TutorialManager.currentState = (TutState)0;
        Assert.True(LevelManager.Instance!.LoadLevel(LevelDetails.Instance!.WorldAtIndex(0)!.tutorialLevels[0], LevelType.tutorial, false));
        road.WaitForMission();
        var blob = LevelBlob.Instance!;
        // Reports exactly as many kills as the level asks for, which ends the tutorial without a
        // fight.
        for (int i = 0; i < blob.numEnemyKillsToComplete; i++) blob.RegisterEnemyDeath(null);
        road.host.RunUntil(() => WinLosePanel.Instance is { isActiveAndEnabled: true }, 300, "tutorial result");
        var (gold, silver) = Cash(WinLosePanel.Instance!.lootIcons);
        // The balance is taken with the loot on show but before the click. Loot that had already
        // been paid at this point would be missing from the later difference and fail the test.
        int goldBefore = Stats.PlayerGold, silverBefore = Stats.PlayerSilver;

        GameRoad.Command(ButtonType.levelPassedContinue).OnClick();
        road.WaitForMission();
        Assert.Equal(LevelType.main, LevelManager.Instance.currentLevelType);
        Assert.Equal((goldBefore + gold, silverBefore + silver), (Stats.PlayerGold, Stats.PlayerSilver));

        // the first mission's own loot follows, and nothing twice
        road.PassMission();
        // Both loots are measured against the first balance. With 100 gold at the start and loots
        // of 20 and 30 the end must be 150, while 170 would mean the tutorial's 20 was paid twice.
        var (gold2, silver2) = Cash(WinLosePanel.Instance!.lootIcons);
        // the rating question would come first here; the loot is the point
        WinLosePanel.Instance.willShowRatingMenu = false;
        GameRoad.Command(ButtonType.levelPassedContinue).OnClick();
        road.host.Step(300);
        Assert.True(road.menu.isInMenu && GameState.isMenu, $"{road.menu.currentPanel} {GameState.currentState} {road.menu.isInMenu} {WinLosePanel.Instance?.isActiveAndEnabled}");
        // The extra steps leave time for a late second payment to show up in the balance.
        road.host.Step(30);
        Assert.Equal((goldBefore + gold + gold2, silverBefore + silver + silver2), (Stats.PlayerGold, Stats.PlayerSilver));
    }

    [Fact]
    public void RetryKeepsTheLostMissionsConsolation()
    {
        using var road = new GameRoad();
        road.ToMenu().ToLevelSelect();
        GameRoad.Press(GameRoad.StartButton(road.ChooseMain()));
        road.WaitForMission();
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        road.host.Step();
        LevelBlob.shotsFired = 1;
        LevelManager.Instance!.InitLevelFailed(FailReason.targetEscaped);
        road.host.RunUntil(() => WinLosePanel.Instance is { isActiveAndEnabled: true }, 300, "result");
        var (gold, silver) = Cash(WinLosePanel.Instance!.lootIcons);
        int goldBefore = Stats.PlayerGold, silverBefore = Stats.PlayerSilver;
        // Retry starts the mission again instead of returning to the menu, so the loot has to be
        // paid on this way out as well.
        GameRoad.Command(ButtonType.levelPassedRetry).OnClick();
        road.WaitForMission();
        road.host.Step(5);
        Assert.Equal((goldBefore + gold, silverBefore + silver), (Stats.PlayerGold, Stats.PlayerSilver));
    }
}
