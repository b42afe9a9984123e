using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// A command button: its <see cref="myType"/> names one command, which the static dispatcher runs. The
/// dispatcher refuses commands while popups block clicks (unless popups use them), honours a one-shot
/// swallow flag and plays the click sound after every command it runs.
/// </summary>
public class Buttons : Behaviour, IUIEventReceiver
{
    public KeyCode keyboardKey = KeyCode.None;
    public ButtonType myType;
    public bool activateOnPress;
    public bool ignoreNextClick;
    public bool debugClicks;
    public static int testWorldIndex
    {
        get => Engine.Current.Services.GetOrCreate(() => new DebugPage()).index;
        set => Engine.Current.Services.GetOrCreate(() => new DebugPage()).index = value;
    }

    sealed class DebugPage { public int index; }

    protected override void Awake() => TouchBox.Ensure(gameObject);

    public void OnClick() => PerformClick(myType, this);

    public void OnPress(bool pressed)
    {
        if (!activateOnPress) return;
        if (pressed)
        {
            Log.Info("PRESS on " + gameObject.name + " MSG " + myType);
            PerformClick(myType, this);
            ignoreNextClick = true;
        }
        else Log.Info("UNPRESS on " + gameObject.name + " MSG " + myType);
    }

    protected override void Update()
    {
        if (keyboardKey != KeyCode.None && Input.GetKeyDown(keyboardKey)) PerformClick(myType, this);
    }

    public override string ToString() => gameObject.name + " (" + nameof(Buttons) + ")";

    public static void Callback_Null() { }

    public static void Callback_Open_Login_UI() => PopupManager.ShowPopup_Login(Callback_Null);

    /// <summary>Runs one command; <paramref name="sourceButton"/> may be none.</summary>
    public static void PerformClick(ButtonType type, Buttons? sourceButton)
    {
        if (sourceButton != null && sourceButton.debugClicks)
            Log.Error("Click on " + type + " GO=" + sourceButton);
        if (PopupManager.cancelClicks && !type.AllowedOnPopupWindow())
        {
            Log.Error("Popup Manager canceling clicks on type " + type);
            return;
        }
        if (sourceButton != null && sourceButton.ignoreNextClick)
        {
            sourceButton.ignoreNextClick = false;
            return;
        }
        Run(type, sourceButton);
        MenuSeams.PlaySound("buttonPressed");
    }

    static void Run(ButtonType type, Buttons? source)
    {
        var seams = MenuSeams.Current;
        var menu = MenuManager.Instance;
        switch (type)
        {
            case ButtonType.trap:
                Log.Info(" Unhandled button press on " + source);
                break;
            case ButtonType.mainMenu_debug:
                Log.Info("unset");
                break;
            case ButtonType.mainmenu_options:
                menu?.SetPanel(MenuPanel.PANEL_OPTIONS);
                seams.updateNotifications(false, false);
                break;
            case ButtonType.dragarea_test:
            case ButtonType.reserved29:
            case ButtonType.reserved30:
            case ButtonType.reserved44:
            case ButtonType.reserved49:
                break;
            case ButtonType.fire:
                Log.Error("moved the fire button");
                break;
            case ButtonType.switchWeapon:
                seams.missions.SwitchWeapon();
                break;
            case ButtonType.levelPassedContinue:
                if (seams.tutorialJustFinished())
                {
                    seams.clearTutorialJustFinished();
                    var first = seams.missions.GetLevelForProgress(0, LevelType.main, 0);
                    if (first != null) seams.missions.LoadLevel(first, LevelType.main);
                    seams.missions.EnableIntroPanel();
                }
                else
                {
                    seams.adverts.HideBannerAd();
                    WinLosePanel.ContinueFromResult();
                }
                break;
            case ButtonType.levelPassedRetry:
                seams.adverts.HideBannerAd();
                if (seams.economy.energy < 1) seams.economy.EnergyClicked();
                else if (seams.economy.ConsumeEnergy())
                {
                    GameState.SetState(GameState.STATE_MENU);
                    seams.missions.RetryLastMission();
                }
                else seams.economy.EnergyClicked();
                break;
            case ButtonType.intro_enterLevel:
                seams.adverts.HideBannerAd();
                MenuSeams.PlaySound("fancy");
                seams.missions.EnterScope();
                break;
            case ButtonType.cached_ok:
            case ButtonType.cached_cancel:
            case ButtonType.cached_close:
                seams.adverts.HideBannerAd();
                RunCached(type);
                break;
            case ButtonType.dlc_error_return:
                MenuManager.ReturnFromGame();
                break;
            case ButtonType.ingame_escape_unknown_trigger:
                if (GameObject.Find("Cam_Ingame_Root") is { } camRoot)
                    foreach (var b in camRoot.GetComponents<Behaviour>())
                        if (b.GetType().Name == "Camera") b.enabled = !b.enabled;
                break;
            case ButtonType.energyButton:
                seams.economy.EnergyClicked();
                break;
            case ButtonType.xpButton:
                seams.economy.XPClicked();
                break;
            case ButtonType.pause:
                if (seams.tutorialDoneFirstLevel()) seams.missions.Pause(PausePanel.none, "");
                else seams.nativeToast("Not yet!");
                break;
            case ButtonType.unpause: seams.pause.UnPause(); break;
            case ButtonType.cachedPauseOK: seams.pause.MessageOKFunction(); break;
            case ButtonType.cachedPauseYes: seams.pause.MessageYesFunction(); break;
            case ButtonType.cachedPauseNo: seams.pause.MessageNoFunction(); break;
            case ButtonType.pauseContinue: seams.pause.OnClickPauseContinue(); break;
            case ButtonType.pauseExit: seams.pause.OnClickPauseExit(); break;
            case ButtonType.reallyExitYes: seams.pause.OnClickReallyExitYes(); break;
            case ButtonType.reallyExitNo: seams.pause.OnClickReallyExitNo(); break;
            case ButtonType.debugYes:
            case ButtonType.debugNo:
                seams.pause.OnClickDebugNo();
                break;
            case ButtonType.dbg_level0:
            case ButtonType.dbg_level1:
            case ButtonType.dbg_level2:
            case ButtonType.dbg_level3:
            case ButtonType.dbg_disable_debug:
            case ButtonType.dbg_next:
            case ButtonType.dbg_prev:
                RunDebug(type, source);
                break;
            case ButtonType.worldNext:
                LevelSelect.Instance?.OnClickWorldNext();
                break;
            case ButtonType.worldPrevious:
                LevelSelect.Instance?.OnClickWorldPrevious();
                break;
            case ButtonType.mainMenu_play:
                menu?.SetPanel(MenuPanel.PANEL_WEAPON);
                break;
            case ButtonType.mainMenu_back:
                menu?.Back();
                break;
            case ButtonType.mainmenu_inventory:
                menu?.SetPanel(MenuPanel.PANEL_INVENTORY);
                break;
            case ButtonType.mainmenu_dailyrewards:
                menu?.SetPanel(MenuPanel.PANEL_REWARDS);
                break;
            case ButtonType.mainmenu_challenge:
                menu?.SetPanel(MenuPanel.PANEL_CHALLENGE);
                break;
            case ButtonType.loginbutton:
                PopupManager.ShowPopup_Login(Callback_Null);
                break;
            case ButtonType.showLeaderboards_mainMenu:
                if (seams.gamesServiceSignedIn()) seams.showLeaderboards();
                else
                    PopupManager.ShowGenericPopup("Not logged in!", "Free gold for logging in!", true, Callback_Open_Login_UI,
                        false, Callback_Open_Login_UI, false, Callback_Open_Login_UI, Icon.none, Icon.gold, PopupEyeCandy.none);
                break;
            case ButtonType.exitGame:
                MenuSeams.LogEvent("Backscreen", "User Exited!", "");
                seams.updateNotifications(true, true);
                Application.Quit();
                break;
            case ButtonType.rateGame:
                PerformClick(ButtonType.gotoStorepage, null);
                break;
            case ButtonType.moreGames:
                // what the promotion offers, else the maker's listing
                seams.openUrl(Scopeline.ads.PromoLinks.MoreGamesLink() ?? seams.moreGamesURL);
                break;
            case ButtonType.showLeaderboards_inPopup:
                if (seams.gamesServiceSignedIn()) seams.showLeaderboards();
                else seams.loginClicked?.Invoke();
                break;
            case ButtonType.gotoStorepage:
                seams.openUrl(seams.ratingURL);
                break;
            default:
                Log.Info((source != null ? source.gameObject.name : "(no button)") + " command = " + type);
                break;
        }
    }

    /// <summary>Closes the topmost window, then runs the callback it cached for that button.</summary>
    static void RunCached(ButtonType type)
    {
        var top = PopupManager.Instance?.topmostWindow;
        if (top == null) return;
        var callback = type switch
        {
            ButtonType.cached_ok => top.cachedOkFunction,
            ButtonType.cached_cancel => top.cachedCancelFunction,
            _ => top.cachedCloseFunction,
        };
        top.PopDown(false);
        callback?.Invoke();
    }

    static void RunDebug(ButtonType type, Buttons? source)
    {
        var seams = MenuSeams.Current;
        if (!seams.debugMenuEnabled())
        {
            Log.Info("Debug command " + type + " ignored: the debug menu is off");
            return;
        }
        switch (type)
        {
            case ButtonType.dbg_level0:
            case ButtonType.dbg_level1:
            case ButtonType.dbg_level2:
                seams.debugCameraCommand(type);
                break;
            case ButtonType.dbg_level3:
                SelectableManager.Instance?.DebugToggleSelectables();
                break;
            case ButtonType.dbg_disable_debug:
                MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INIT);
                MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INTRO);
                source?.gameObject.SetActive(false);
                break;
            case ButtonType.dbg_next:
                FirstChild("!_panel_dbg_0")?.SetActive(false);
                FirstChild("!_panel_dbg_1")?.SetActive(true);
                testWorldIndex = 1;
                break;
            case ButtonType.dbg_prev:
                FirstChild("!_panel_dbg_0")?.SetActive(true);
                FirstChild("!_panel_dbg_1")?.SetActive(false);
                testWorldIndex = 0;
                break;
        }
    }

    static GameObject? FirstChild(string name) =>
        GameObject.Find(name) is { } go && go.transform.Children.Count > 0 ? go.transform.Children[0].gameObject : null;
}
