/*
 * Checks that one press of Escape is taken by whatever lies on top, be it a popup, an advert, the
 * leaderboards or a loading screen, and does not also act on the menu panel beneath. The smaller
 * tests use a MenuFixture, with an AdRig on the same host where adverts are needed, and the longer
 * ones play through the game with a GameRoad. Each test first waits until the covering screen is
 * really up, presses Escape through the input queue and then compares the current panel. One test
 * has nothing open, to show that Escape still leads to the exit question.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.Tests.ads;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class EscapeKeyTests
{
    /// <summary>
    /// Key down and key up go into separate frames, so the game sees one complete press and no key
    /// is left held for the next one.
    /// </summary>
    static void Escape(MenuFixture f)
    {
        f.host.Host.Input.Push(InputEvent.Down(KeyCode.Escape));
        f.host.Step();
        f.host.Host.Input.Push(InputEvent.Up(KeyCode.Escape));
        f.host.Step();
    }

    [Theory]
    [InlineData(MenuPanel.PANEL_INTRO)]
    [InlineData(MenuPanel.PANEL_WEAPON)]
    [InlineData(MenuPanel.PANEL_LEVELSELECT)]
    public void EscapeClosesTheTopmostPopupAndLeavesThePanelUnderIt(MenuPanel panel)
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(panel);
        f.host.Step();
        bool closed = false;
        var w = PopupManager.ShowGenericPopup("Hello", "body", true, null, false, null, true, () => closed = true, Icon.gold, Icon.none, PopupEyeCandy.none)!;
        // Gives the window time to finish opening, since the test needs it active before Escape is
        // pressed.
        f.Seconds(0.4);
        Assert.Equal(WindowState.active, w.myState);

        Escape(f);
        Assert.True(closed, "the window's close callback did not run");
        Assert.NotEqual(WindowState.active, w.myState);
        Assert.Equal(panel, f.menu.currentPanel);
        // The panel is checked again once the window has closed and left the stack, in case the
        // key press had a delayed effect.
        f.Seconds(0.5);
        Assert.Empty(f.popups.windowStack);
        Assert.Equal(panel, f.menu.currentPanel);
    }

    [Fact]
    public void WithNothingOpenEscapeOnTheMainMenuStillAsksToExit()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        f.host.Step();
        Escape(f);
        Assert.Equal(MenuPanel.PANEL_BACKSCREEN, f.menu.currentPanel);
    }

    [Fact]
    public void EscapeOverAFullScreenAdvertClosesTheAdvertOnly()
    {
        using var f = new MenuFixture();
        // The adverts share the fixture's host, so a single step moves both menu and advert and
        // both see the same key.
        var rig = new AdRig(sharedHost: f.host);
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        rig.host.RunUntil(() => rig.m.intIsReady[0], 60, "interstitial ready");
        rig.m.LoadInterstitialAd(true, false);
        rig.host.RunUntil(() => rig.sdk.Showing != null, 90, "interstitial on screen");

        Escape(f);
        Assert.Null(rig.sdk.Showing);
        Assert.Equal(MenuPanel.PANEL_INTRO, f.menu.currentPanel);
    }
    static void Escape(GameRoad road)
    {
        road.host.Input.Push(InputEvent.Down(KeyCode.Escape));
        road.host.Step();
        road.host.Input.Push(InputEvent.Up(KeyCode.Escape));
        // The longer run after the release gives any late reaction to the key time to show before
        // the caller checks.
        road.host.Step(30);
    }

    /// <summary>
    /// The two cases open the same leaderboards from different buttons, and closing must work alike
    /// for both.
    /// </summary>
    [Theory]
    [InlineData("high scores")]
    [InlineData("leaderboards")]
    public void EscapeOverTheLeaderboardsClosesThemAndLeavesTheMainMenuUnder(string opener)
    {
        using var road = new GameRoad();
        road.ToMenu();
        road.host.RunUntil(() => PopupManager.safeToInterject, 900, "menu free for popups");
        GooglePlayManager.Instance!.SignIn();
        // Signing in brings up a reward popup. It has to be closed first, otherwise it would take
        // the Escape meant for the leaderboards.
        road.host.RunUntil(() => PopupManager.Instance!.popup_genericclaim is { isActiveAndEnabled: true }, 180, "sign-in reward");
        Escape(road);
        road.host.RunUntil(() => PopupManager.Instance!.windowStack.Count == 0, 120, "reward closed");
        Assert.Equal(MenuPanel.PANEL_INTRO, road.menu.currentPanel);

        if (opener == "high scores") GameRoad.Find<HighScoresButton>(b => b.gameObject.activeInHierarchy).OnClick();
        else GameRoad.Command(ButtonType.showLeaderboards_mainMenu).OnClick();
        road.host.Step();
        Assert.True(GamesService.Current.leaderboardUIShowing);
        Escape(road);
        Assert.False(GamesService.Current.leaderboardUIShowing);
        Assert.Equal(MenuPanel.PANEL_INTRO, road.menu.currentPanel);
        // Were this flag still set after closing, the menu would look right but ignore all input.
        Assert.False(Platform.UI.UICamera.ignoreAllEvents);
    }

    [Fact]
    public void EscapeWhileAMissionLoadsLeavesTheLoadingScreenAndTheMissionComes()
    {
        using var road = new GameRoad();
        road.ToMenu();
        road.ToLevelSelect();
        GameRoad.Press(GameRoad.StartButton(road.ChooseMain()));
        road.host.RunUntil(() => road.menu.currentPanel == MenuPanel.PANEL_LOADING, 30, "loading screen");
        Escape(road);
        // Loading may finish during the frames that the key press takes, so an already running
        // mission is accepted as well.
        Assert.True(road.menu.currentPanel == MenuPanel.PANEL_LOADING || GameState.isGameplay, road.menu.currentPanel.ToString());
        road.WaitForMission();
        Assert.Equal(MenuPanel.PANEL_INGAME, road.menu.currentPanel);
    }
    /// <summary>
    /// The wait screen covers the menu before the advert appears. Escape must neither reach the
    /// main menu, where it would open the exit question, nor stop the advert from coming.
    /// </summary>
    [Fact]
    public void EscapeUnderTheInterstitialsWaitScreenReachesNothingBeneath()
    {
        using var f = new MenuFixture();
        var rig = new AdRig(sharedHost: f.host);
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        var screen = new Platform.Scenes.GameObject("Wait Screen");
        screen.AddComponent<Scopeline.ads.WaitScreenBehaviour>();
        // The screen starts hidden, so showing it is left to the advert code.
        screen.SetActive(false);
        rig.m.interstitialWaitScreen = screen;
        rig.host.RunUntil(() => rig.m.intIsReady[0], 60, "interstitial ready");
        rig.m.LoadInterstitialAd(true, true);
        rig.host.RunUntil(() => rig.m.isIntLoadingScreenActive, 10, "wait screen up");
        Escape(f);
        Assert.Equal(MenuPanel.PANEL_INTRO, f.menu.currentPanel);
        rig.host.RunUntil(() => rig.sdk.Showing != null, 90, "interstitial on screen after its wait");
    }
}
