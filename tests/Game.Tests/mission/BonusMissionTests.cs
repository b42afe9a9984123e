/*
 * Covers starting the bonus mission, once along the player's whole route and once at the level
 * manager alone. The first test walks a GameRoad from the menu through the mission and back, then
 * presses the button again to see that the day's play is used up. The second drives
 * StartSpecialMission on a MissionFixture with the loading flag set by hand.
 */
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

/// <summary>The daily bonus mission, reached from the main menu's own button.</summary>
public class BonusMissionTests
{
    [Fact]
    public void TheMainMenusBonusButtonStartsTheBarrelMissionOnceADay()
    {
        using var road = new GameRoad();
        road.ToMenu();
        var button = GameRoad.Find<BonusMissionButton>(b => b.gameObject.activeInHierarchy);
        // Noted before the press to show that starting the mission costs no energy.
        int energy = Scopeline.progression.Stats.Instance!.energy;
        button.OnClick();
        road.WaitForMission();
        Assert.Equal(LevelType.special, LevelManager.Instance!.currentLevelType);
        Assert.True(LevelBlob.Instance!.isSpecialLevel, LevelBlob.Instance.name);
        Assert.True(LevelManager.isSpecialMode);
        Assert.True(PopupChain.lastInstance!.bonusMissionPlayed);
        Assert.Equal(energy, Scopeline.progression.Stats.Instance.energy);

        road.PassMission();
        GameRoad.Command(ButtonType.levelPassedContinue).OnClick();
        road.host.RunUntil(() => road.menu.isInMenu && GameState.isMenu && road.menu.currentPanel == MenuPanel.PANEL_INTRO, 600, "menu again");
        // The menu's backdrop is a load too, and a start during a load is refused. Waiting it out
        // ensures that the second press is turned down for having played today.
        road.host.RunUntil(() => LevelManager.Instance is { isLoading: false }, 600, "backdrop");
        Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.special));

        // played today: the button says when the next one comes instead
        button = GameRoad.Find<BonusMissionButton>(b => b.gameObject.activeInHierarchy);
        Assert.False(button.ShouldShow());
        button.OnClick();
        road.host.Step(2);
        Assert.False(LevelManager.Instance.isLoading);
        Assert.True(GameState.isMenu);
    }

    [Fact]
    public void AStartWhileALoadRunsIsRefused()
    {
        using var f = new MissionFixture();
        f.World(0).specialLevels.Add(MissionFixture.Template("special_A0"));
        f.Levels.isLoading = true;
        f.Levels.StartSpecialMission();
        Assert.True(Log.Contains("StartSpecialMissin cancelled due to active load"));
        f.Levels.isLoading = false;
        f.Levels.StartSpecialMission();
        // The accepted start raises the flag again itself, which shows that a load has begun.
        Assert.True(f.Levels.isLoading);
        Assert.Equal(LevelType.special, f.Levels.currentLevelType);
        Assert.Equal("special_A0", f.Levels.lastLoadedPrefab!.name);
    }
}
