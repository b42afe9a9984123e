/*
 * Sends button commands through Buttons.PerformClick, and in one case through the press and click
 * events of a real button, then checks what the menu does with them. A MenuFixture supplies the
 * built menu together with recorded sounds, toasts, events and fake economy, mission and advert
 * services, so each effect is read from a counter or list. The same command can have different
 * results depending on the tutorial, an open popup, the energy left or the game state, and the
 * tests set these before clicking. The later tests cover panel switching, the way back through the
 * panels and the screen's safe margins.
 */
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class ButtonDispatchTests
{
    /// <summary>
    /// With a popup open, the pause command is cancelled before it reaches the click sound or the
    /// game state. The popup's own OK command is let through, runs its callback once and starts the
    /// window closing.
    /// </summary>
    [Fact]
    public void DuringTheTutorialAPopupBlocksPauseWithoutSoundButItsOkStillWorks()
    {
        using var f = new MenuFixture();
        f.tutorialDone = false;
        int okCalls = 0;
        PopupManager.ShowGenericPopup("t", "b", true, () => okCalls++, false, null, false, null, Icon.none, Icon.none, PopupEyeCandy.none);
        // Opening the popup may play sounds of its own, so the list is emptied to leave those of
        // the clicks.
        f.sounds.Clear();
        Buttons.PerformClick(ButtonType.pause, null);
        Assert.True(Log.Contains("Popup Manager canceling clicks on type pause"));
        Assert.Empty(f.sounds);
        Assert.False(GameState.isPaused);

        Buttons.PerformClick(ButtonType.cached_ok, null);
        Assert.Equal(1, okCalls);
        Assert.Equal(WindowState.poppingdown, f.popups.popup_generic!.myState);
        Assert.Equal(1, f.Count("buttonPressed"));
        Assert.Equal(1, f.Count("window_close"));
    }

    /// <summary>
    /// A touch delivers press, release and click in that order. The command runs on the press, and
    /// the click that follows is swallowed and clears ignoreNextClick, so a later click is not
    /// lost.
    /// </summary>
    [Fact]
    public void APressActivatedButtonRunsOncePerTouch()
    {
        using var f = new MenuFixture();
        var go = new GameObject("Energy");
        var b = go.AddComponent<Buttons>();
        b.myType = ButtonType.energyButton;
        b.activateOnPress = true;
        IUIEventReceiver r = b;
        r.OnPress(true);
        r.OnPress(false);
        r.OnClick();
        Assert.Equal(1, f.economy.energyClicks);
        Assert.False(b.ignoreNextClick);
        Assert.Equal(1, f.Count("buttonPressed"));
    }

    /// <summary>
    /// Two click sounds are the expected result here, unlike the single one that other commands
    /// give.
    /// </summary>
    [Fact]
    public void RateGamePlaysTheClickTwiceAndOpensTheStorePage()
    {
        using var f = new MenuFixture();
        Buttons.PerformClick(ButtonType.rateGame, null);
        Assert.Equal(2, f.Count("buttonPressed"));
        Assert.Contains("url " + f.seams.ratingURL, f.toasts);
    }

    [Theory]
    [InlineData("https://games.example/list", true)]
    // an address the game refuses is its own fault: nothing for the player to type in
    [InlineData("file:///etc/passwd", false)]
    public void WhereNothingOpensLinksMoreGamesTellsThePlayerWithTheAddress(string address, bool told)
    {
        using var f = new MenuFixture();
        var tried = new List<string>();
        // Returning false stands for a platform where no program opens the link. Both addresses
        // get this far exactly once, so the cases differ in the popup alone.
        LinkOpener.launch = url => { tried.Add(url); return false; };
        // Sends the menu's link requests through the real LinkOpener, whose popup is what this
        // test examines.
        f.seams.openUrl = url => LinkOpener.Open(url);
        // no promotion loaded: MORE GAMES opens the maker's listing
        Scopeline.core.GameSettings.Current.moreGamesURL = address;
        Buttons.PerformClick(ButtonType.moreGames, null);
        Assert.Equal(new[] { address }, tried);
        var top = f.popups.topmostWindow;
        Assert.Equal(told, top != null);
        if (!told) return;
        Assert.Equal(LinkOpener.Title, top!.titleLabel!.text);
        Assert.Contains(address, top.bodyLabel!.text);
        Assert.True(top.okButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// With no popup in the way, an early pause is answered by a toast and the normal click sound,
    /// but the game goes on running.
    /// </summary>
    [Fact]
    public void PauseBeforeTheTutorialIsDoneToastsAndStillClicks()
    {
        using var f = new MenuFixture();
        f.tutorialDone = false;
        GameState.SetState(GameState.STATE_GAMEPLAY);
        Buttons.PerformClick(ButtonType.pause, null);
        Assert.Equal(new[] { "Not yet!" }, f.toasts);
        Assert.False(GameState.isPaused);
        Assert.Equal(1, f.Count("buttonPressed"));
    }

    /// <summary>
    /// At zero energy the retry is diverted to the energy flow and no mission restarts. With 2
    /// energy the same command restarts the mission once and leaves 1, without opening the flow a
    /// second time.
    /// </summary>
    [Fact]
    public void RetryWithoutEnergyOpensTheEnergyFlowAndWithEnergySpendsIt()
    {
        using var f = new MenuFixture();
        f.economy.energy = 0;
        Buttons.PerformClick(ButtonType.levelPassedRetry, null);
        Assert.Equal(1, f.economy.energyClicks);
        Assert.Equal(0, f.missions.retries);
        f.economy.energy = 2;
        Buttons.PerformClick(ButtonType.levelPassedRetry, null);
        Assert.Equal(1, f.missions.retries);
        Assert.Equal(1, f.economy.energy);
    }

    /// <summary>
    /// A value outside the enum is logged as its number, 99, and a defined command without a
    /// handler by its name. Neither throws, and both play the click.
    /// </summary>
    [Fact]
    public void UnknownValuesLogAsUnhandledAndStillClick()
    {
        using var f = new MenuFixture();
        Buttons.PerformClick((ButtonType)99, null);
        Buttons.PerformClick(ButtonType.zoom_max, null);
        Assert.True(Log.Contains(" command = 99"));
        Assert.True(Log.Contains(" command = zoom_max"));
        Assert.Equal(2, f.Count("buttonPressed"));
    }

    /// <summary>
    /// The debug setting is read at the time of the click, so turning it on between two identical
    /// commands is enough to make the second one act.
    /// </summary>
    [Fact]
    public void DeveloperCommandsActOnlyWithTheDebugMenuEnabled()
    {
        using var f = new MenuFixture();
        Buttons.PerformClick(ButtonType.dbg_next, null);
        Assert.Equal(0, Buttons.testWorldIndex);
        f.seams.debugMenuEnabled = () => true;
        Buttons.PerformClick(ButtonType.dbg_next, null);
        Assert.Equal(1, Buttons.testWorldIndex);
    }

    /// <summary>
    /// Each case gives the command, the panel it must open and the name of that panel's object.
    /// </summary>
    [Theory]
    [InlineData(ButtonType.mainMenu_play, MenuPanel.PANEL_WEAPON, "Panel_Weapon")]
    [InlineData(ButtonType.mainmenu_inventory, MenuPanel.PANEL_INVENTORY, "Panel_Inventory")]
    [InlineData(ButtonType.mainmenu_dailyrewards, MenuPanel.PANEL_REWARDS, "Panel_Rewards")]
    [InlineData(ButtonType.mainmenu_challenge, MenuPanel.PANEL_CHALLENGE, "Panel_Challenges")]
    [InlineData(ButtonType.mainmenu_options, MenuPanel.PANEL_OPTIONS, "Panel_Options")]
    public void EveryScreenButtonOpensItsPanelAndBackReturnsToTheMainMenu(ButtonType command, MenuPanel panel, string objectName)
    {
        using var f = new MenuFixture();
        // Puts the menu on the main menu first, so that Back has the main menu to return to.
        MenuManager.ReturnFromGame();
        Buttons.PerformClick(command, null);
        Assert.Equal(panel, f.menu.currentPanel);
        var shown = f.menu.panels.Where(p => p != null && p.activeSelf).ToArray();
        // Single fails on none as well as on several, so this also proves that the previous panel
        // was hidden.
        Assert.Equal(objectName, Assert.Single(shown)!.name);
        Assert.NotNull(shown[0]!.transform.Find("Title"));
        Assert.True(f.menu.backButton!.gameObject.activeSelf);
        Buttons.PerformClick(ButtonType.mainMenu_back, null);
        Assert.Equal(MenuPanel.PANEL_INTRO, f.menu.currentPanel);
        Assert.False(f.menu.backButton.gameObject.activeSelf);
    }

    /// <summary>
    /// Back from the main menu leads to the exit screen and hides the advert banner. Back from
    /// there counts as staying and is logged as an event.
    /// </summary>
    [Fact]
    public void BackFollowsWhereThePlayerCameFrom()
    {
        using var f = new MenuFixture();
        MenuManager.ReturnFromGame();
        Buttons.PerformClick(ButtonType.mainMenu_back, null);
        Assert.Equal(MenuPanel.PANEL_BACKSCREEN, f.menu.currentPanel);
        Assert.Equal(1, f.adverts.bannerHides);
        Buttons.PerformClick(ButtonType.mainMenu_back, null);
        Assert.Equal(MenuPanel.PANEL_INTRO, f.menu.currentPanel);
        Assert.Contains(f.events, e => e is ("Backscreen", "User Stayed!", ""));

        // armoury -> level select -> back to the armoury -> back to the menu
        f.menu.SetPanel(MenuPanel.PANEL_WEAPON);
        f.menu.SetPanel(MenuPanel.PANEL_LEVELSELECT);
        Buttons.PerformClick(ButtonType.mainMenu_back, null);
        Assert.Equal(MenuPanel.PANEL_WEAPON, f.menu.currentPanel);

        // While the game is paused Back leads to the in-game panel, although the panel left just
        // before was the level select.
        GameState.SetState(GameState.STATE_PAUSED);
        Buttons.PerformClick(ButtonType.mainMenu_back, null);
        Assert.Equal(MenuPanel.PANEL_INGAME, f.menu.currentPanel);
    }

    /// <summary>
    /// The loading panel hides the top bar and the main menu brings it back. Whether the backdrop
    /// camera shows depends on both panel and game state: the weapon panel shows it in the menu but
    /// not once a mission is won.
    /// </summary>
    [Fact]
    public void PanelsSwitchTheTopBarAndTheBackdropCameraFlag()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_LOADING);
        Assert.False(f.menu.topBar!.activeSelf);
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        Assert.True(f.menu.topBar.activeSelf);
        Assert.Equal(MenuPanel.PANEL_LOADING, f.menu.LastOpenPanel);
        Assert.True(MenuPanel.PANEL_WEAPON.ShouldShowcamera());
        Assert.False(MenuPanel.PANEL_LEVELSELECT.ShouldShowcamera());
        GameState.SetState(GameState.STATE_WON);
        Assert.False(MenuPanel.PANEL_WEAPON.ShouldShowcamera());
    }

    /// <summary>
    /// An unfinished tutorial takes the place of the normal return to the menu, so neither the
    /// loading panel nor the menu music may start.
    /// </summary>
    [Fact]
    public void ReturningBeforeTheTutorialIsDoneStartsItAndLoadsNoBackdrop()
    {
        using var f = new MenuFixture();
        f.tutorialDone = false;
        bool tutorial = false;
        f.seams.startTutorial = () => tutorial = true;
        MenuManager.ReturnFromGame();
        Assert.True(tutorial);
        Assert.False(f.menu.tempLoadingPanel!.activeSelf);
        Assert.True(Log.Contains("MenuManager.inst_ReturnFromGame: Already preloading, or about to load tutorial"));
        Assert.Equal(0, f.Count("music_main"));
    }

    /// <summary>
    /// Margins are fractions of a 1000 by 500 screen. A safe area ending at 0.6 of the width would
    /// leave 0.4 on the right, which is cut to 0.3, while insets of 0.05 pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f, 1f, 0f, 0.3f)]
    [InlineData(0.05f, 0.95f, 1f, 0.05f, 0.05f)]
    public void SafeMarginsAreClampedToThreeTenths(float xMin, float xMaxFrac, float yMaxFrac, float left, float right)
    {
        var m = MenuManager.SafeMargins(xMin * 1000f, xMaxFrac * 1000f, 0f, yMaxFrac * 500f, 1000f, 500f, 0f, 0f);
        Assert.Equal(left, m.left, 4);
        Assert.Equal(right, m.right, 4);
        // The safe area leaves 100 of 500 units at the top, which is 0.2. The banner's 0.15 makes
        // that 0.35, again cut to 0.3.
        var banner = MenuManager.SafeMargins(0, 1000, 0, 400, 1000, 500, 0.15f, 0f);
        Assert.Equal(0.3f, banner.top, 4);
    }
}
