/*
 * Drives the running game from menu to level select to mission and checks that a rampage booster
 * does not outlive the mission it was used in. The one test leaves a mission twice, first by
 * passing it and returning to the menus, then by loading a level directly, and reads the same
 * AugManager after both.
 */
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

/// <summary>What one mission leaves behind when the next starts or the menus return.</summary>
public class MissionTeardownTests
{
    [Fact]
    public void ABoosterUsedInOneMissionIsGoneInTheNext()
    {
        using var road = new GameRoad();
        road.ToMenu().ToLevelSelect();
        GameRoad.Press(GameRoad.StartButton(road.ChooseMain()));
        road.WaitForMission();
        var augs = AugManager.Instance!;
        augs.ActivateAugment(AugType.rampage);
        Assert.Equal(4f, augs.defactoDamageMultiplier);

        road.PassMission();
        GameRoad.Command(ButtonType.levelPassedContinue).OnClick();
        road.host.RunUntil(() => road.menu.isInMenu && GameState.isMenu && LevelManager.Instance is { isLoading: false }, 600, "menu again");
        Assert.Equal(1f, augs.defactoDamageMultiplier);
        Assert.False(augs.IsAugmentActive(AugType.rampage));

        // the same through a direct start of the next mission
        road.ToLevelSelect();
        GameRoad.Press(GameRoad.StartButton(road.ChooseMain()));
        road.WaitForMission();
        augs.ActivateAugment(AugType.rampage);
        // Loads the last prefab again without touching the menus, so the menu return cannot be
        // what puts the 4x multiplier back to 1.
        Assert.True(LevelManager.Instance!.LoadLevel(LevelManager.Instance.lastLoadedPrefab, LevelType.main, false));
        road.WaitForMission();
        Assert.Equal(1f, augs.defactoDamageMultiplier);
    }
}
