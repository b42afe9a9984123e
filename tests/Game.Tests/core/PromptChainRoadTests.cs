/*
 * Drives a full game through a mission and checks the order of what follows: the interstitial
 * first, then the level-up popup, then the end of the prompt chain. PlayAndPass does the play, and
 * the test then waits on each state in turn.
 */
using Scopeline.core;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.core;

/// <summary>The prompts the menu shows after a mission, on the whole game booted headless.</summary>
public class PromptChainRoadTests
{
    static void PlayAndPass(GameRoad road, int extraXp)
    {
        road.ToLevelSelect();
        GameRoad.Press(GameRoad.StartButton(road.ChooseMain()));
        road.WaitForMission();
        road.host.Step(2);
        road.PassMission();
        // The extra XP goes in after the pass and before Continue is pressed, so the level-up is
        // already pending when the prompts begin.
        SaveDataManager.Instance!.playerAnalytics.playerXP += extraXp;
        road.host.Step(2);
        GameRoad.Command(ButtonType.levelPassedContinue).OnClick();
    }

    [Fact]
    public void TheInterstitialAfterAMissionIsFollowedByTheLevelUpPopupOnceItCloses()
    {
        using var road = new GameRoad();
        var host = road.host;
        road.ToMenu();
        var stats = Stats.Instance!;
        PlayAndPass(road, 5000);
        Assert.True(stats.levelUpPending);

        host.RunUntil(() => AdvertService.Current.Showing != null, 600, "the interstitial after the mission");
        // No popup may sit on top while the advert shows; the level-up has to wait for
        // CloseShowing.
        Assert.Null(PopupManager.Instance!.topmostWindow);
        AdvertService.Current.CloseShowing();

        var popups = PopupManager.Instance;
        host.RunUntil(() => popups.topmostWindow == popups.popup_levelUp, 300, "the level-up popup after the interstitial");
        Assert.False(stats.levelUpPending);
        Assert.False(road.menu.interstitialWaitScreen!.activeSelf);

        // dismissed, the chain carries on to its end
        host.StepSeconds(0.5);
        Buttons.PerformClick(ButtonType.cached_ok, null);
        road.DismissPrompts();
        host.RunUntil(() => PopupChain.lastInstance is { doneNagging: true } && popups.topmostWindow == null, 600, "the chain done");
    }
}
