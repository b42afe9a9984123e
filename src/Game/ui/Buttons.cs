/*
 * Turns clicks, presses and a keyboard key into commands. All three lead to PerformClick, which
 * applies the popup block and the swallow flag, and then Run picks the handler from an array
 * indexed by the type's number. BuildHandlers fills that array once, when the class is first used.
 * The handlers look up MenuSeams.Current, MenuManager and the like at the moment of the click, so
 * nothing tied to a particular screen is held in the table.
 */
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
    /// <summary>
    /// Runs the command when the button goes down instead of waiting for the click.
    /// </summary>
    public bool activateOnPress;
    /// <summary>
    /// Makes PerformClick drop one call from this button and then resets itself.
    /// </summary>
    public bool ignoreNextClick;
    public bool debugClicks;
    /// <summary>
    /// Kept in the engine's services rather than a static field, so each engine has its own page
    /// index, created on first use.
    /// </summary>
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
            // Set after the command has run: set earlier, it would swallow this very press. It is
            // meant for the click that follows the release, which would otherwise run the command
            // twice.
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
        // Tested before the swallow flag, so a refused click does not use the flag up. Both early
        // returns also skip the click sound.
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
        // The unsigned cast turns a negative number into a huge one, so a single comparison
        // rejects values on both sides of the array.
        if ((uint)type < (uint)Handlers.Length && Handlers[(int)type] is { } handler) handler(source);
        else Log.Info((source != null ? source.gameObject.name : "(no button)") + " command = " + type);
    }

    // ---- the commands, by button type ----

    /// <summary>
    /// What each command does, by the type's number; a type missing here is only logged. A plain array:
    /// a keyed table over the enum would be compiled on the first click, a frame's worth of work.
    /// </summary>
    static readonly Action<Buttons?>?[] Handlers = BuildHandlers();

    static Action<Buttons?>?[] BuildHandlers()
    {
        int highest = 0;
        foreach (int v in (int[])Enum.GetValuesAsUnderlyingType(typeof(ButtonType))) highest = Math.Max(highest, v);
        // One slot for each number up to the highest, so 55 gives 56 slots; slots left null fall
        // through to the log line in Run.
        var table = new Action<Buttons?>?[highest + 1];
        void On(Action<Buttons?> handler, params ButtonType[] types)
        {
            foreach (var t in types)
            {
                // A second handler for a type stops the build, and since this runs in the static
                // initialiser, any first use of the class fails instead of one command silently
                // replacing another.
                if (table[(int)t] != null) throw new InvalidOperationException("two handlers for " + t);
                table[(int)t] = handler;
            }
        }
        // Wraps handlers that do not care which button was clicked.
        void Do(Action handler, params ButtonType[] types) => On(_ => handler(), types);

        On(source => Log.Info(" Unhandled button press on " + source), ButtonType.trap);
        Do(() => Log.Info("unset"), ButtonType.mainMenu_debug);
        // Registered with an empty body so that these stay silent instead of being logged as
        // unknown commands.
        Do(() => { }, ButtonType.dragarea_test, ButtonType.reserved29, ButtonType.reserved30, ButtonType.reserved44, ButtonType.reserved49);
        Do(() => Log.Error("moved the fire button"), ButtonType.fire);
        Do(() => MenuSeams.Current.missions.SwitchWeapon(), ButtonType.switchWeapon);
        Do(ResultContinue, ButtonType.levelPassedContinue);
        Do(ResultRetry, ButtonType.levelPassedRetry);
        Do(EnterLevel, ButtonType.intro_enterLevel);
        // Each pass captures its own t, so every lambda runs the callback of its own button.
        foreach (var t in new[] { ButtonType.cached_ok, ButtonType.cached_cancel, ButtonType.cached_close })
            Do(() =>
            {
                MenuSeams.Current.adverts.HideBannerAd();
                RunCached(t);
            }, t);
        Do(MenuManager.ReturnFromGame, ButtonType.dlc_error_return);
        Do(ToggleIngameCamera, ButtonType.ingame_escape_unknown_trigger);
        // As a delegate, Do takes a plain array instead of a params list, hence the bracketed
        // types in the two helper methods.
        AddEconomyAndPause(Do);
        foreach (var t in new[] { ButtonType.dbg_level0, ButtonType.dbg_level1, ButtonType.dbg_level2, ButtonType.dbg_level3,
                     ButtonType.dbg_disable_debug, ButtonType.dbg_next, ButtonType.dbg_prev })
            On(source => RunDebug(t, source), t);
        AddMenu(Do);
        return table;
    }

    static void AddEconomyAndPause(Action<Action, ButtonType[]> add)
    {
        // Read on each click, so the commands reach the pause screen that is current then, not one
        // from when the table was built.
        static IPauseCommands Pause() => MenuSeams.Current.pause;
        add(() => MenuSeams.Current.economy.EnergyClicked(), [ButtonType.energyButton]);
        add(() => MenuSeams.Current.economy.XPClicked(), [ButtonType.xpButton]);
        add(() =>
        {
            var seams = MenuSeams.Current;
            // Pausing is held back until the first tutorial level is done; before that the player
            // only gets a short message.
            if (seams.tutorialDoneFirstLevel()) seams.missions.Pause(PausePanel.none, "");
            else seams.nativeToast("Not yet!");
        }, [ButtonType.pause]);
        add(() => Pause().UnPause(), [ButtonType.unpause]);
        add(() => Pause().MessageOKFunction(), [ButtonType.cachedPauseOK]);
        add(() => Pause().MessageYesFunction(), [ButtonType.cachedPauseYes]);
        add(() => Pause().MessageNoFunction(), [ButtonType.cachedPauseNo]);
        add(() => Pause().OnClickPauseContinue(), [ButtonType.pauseContinue]);
        add(() => Pause().OnClickPauseExit(), [ButtonType.pauseExit]);
        add(() => Pause().OnClickReallyExitYes(), [ButtonType.reallyExitYes]);
        add(() => Pause().OnClickReallyExitNo(), [ButtonType.reallyExitNo]);
        add(() => Pause().OnClickDebugNo(), [ButtonType.debugYes, ButtonType.debugNo]);
    }

    static void AddMenu(Action<Action, ButtonType[]> add)
    {
        // Does nothing while there is no MenuManager.
        static void Panel(MenuPanel p) => MenuManager.Instance?.SetPanel(p);
        add(() =>
        {
            Panel(MenuPanel.PANEL_OPTIONS);
            MenuSeams.Current.updateNotifications(false, false);
        }, [ButtonType.mainmenu_options]);
        add(() => LevelSelect.Instance?.OnClickWorldNext(), [ButtonType.worldNext]);
        add(() => LevelSelect.Instance?.OnClickWorldPrevious(), [ButtonType.worldPrevious]);
        add(() => Panel(MenuPanel.PANEL_WEAPON), [ButtonType.mainMenu_play]);
        add(() => MenuManager.Instance?.Back(), [ButtonType.mainMenu_back]);
        add(() => Panel(MenuPanel.PANEL_INVENTORY), [ButtonType.mainmenu_inventory]);
        add(() => Panel(MenuPanel.PANEL_REWARDS), [ButtonType.mainmenu_dailyrewards]);
        add(() => Panel(MenuPanel.PANEL_CHALLENGE), [ButtonType.mainmenu_challenge]);
        add(() => PopupManager.ShowPopup_Login(Callback_Null), [ButtonType.loginbutton]);
        add(() => ShowLeaderboards(inPopup: false), [ButtonType.showLeaderboards_mainMenu]);
        add(() => ShowLeaderboards(inPopup: true), [ButtonType.showLeaderboards_inPopup]);
        add(() =>
        {
            MenuSeams.LogEvent("Backscreen", "User Exited!", "");
            MenuSeams.Current.updateNotifications(true, true);
            // Quitting comes last, after the exit has been logged and the notifications updated.
            Application.Quit();
        }, [ButtonType.exitGame]);
        // Goes back through the dispatcher without a source button, so the popup block is tested
        // again but no swallow flag applies.
        add(() => PerformClick(ButtonType.gotoStorepage, null), [ButtonType.rateGame]);
        // what the promotion offers, else the maker's listing
        add(() => MenuSeams.Current.openUrl(Scopeline.ads.PromoLinks.MoreGamesLink() ?? MenuSeams.Current.moreGamesURL), [ButtonType.moreGames]);
        add(() => MenuSeams.Current.openUrl(MenuSeams.Current.ratingURL), [ButtonType.gotoStorepage]);
    }

    static void ResultContinue()
    {
        var seams = MenuSeams.Current;
        if (seams.tutorialJustFinished())
        {
            // Cleared before the level loads, so the next continue takes the ordinary branch
            // below.
            seams.clearTutorialJustFinished();
            var first = seams.missions.GetLevelForProgress(0, LevelType.main, 0);
            // When no first level is found the load is skipped, but the intro panel still opens.
            if (first != null) seams.missions.LoadLevel(first, LevelType.main);
            seams.missions.EnableIntroPanel();
        }
        else
        {
            seams.adverts.HideBannerAd();
            WinLosePanel.ContinueFromResult();
        }
    }

    static void ResultRetry()
    {
        var seams = MenuSeams.Current;
        seams.adverts.HideBannerAd();
        // Below one energy, nothing is spent and the energy command runs instead of the retry. The
        // same happens when ConsumeEnergy refuses, so the mission restarts only after energy has
        // really been taken.
        if (seams.economy.energy < 1) seams.economy.EnergyClicked();
        else if (seams.economy.ConsumeEnergy())
        {
            GameState.SetState(GameState.STATE_MENU);
            seams.missions.RetryLastMission();
        }
        else seams.economy.EnergyClicked();
    }

    static void EnterLevel()
    {
        MenuSeams.Current.adverts.HideBannerAd();
        MenuSeams.PlaySound("fancy");
        MenuSeams.Current.missions.EnterScope();
    }

    static void ToggleIngameCamera()
    {
        // Matches the exact type name, so a class derived from Camera is not toggled. Without the
        // root object nothing happens.
        if (GameObject.Find("Cam_Ingame_Root") is { } camRoot)
            foreach (var b in camRoot.GetComponents<Behaviour>())
                if (b.GetType().Name == "Camera") b.enabled = !b.enabled;
    }

    /// <summary>Signed in: the leaderboards. Else the main menu offers a sign-in popup, the popup's button the sign-in itself.</summary>
    static void ShowLeaderboards(bool inPopup)
    {
        var seams = MenuSeams.Current;
        if (seams.gamesServiceSignedIn()) seams.showLeaderboards();
        else if (inPopup) seams.loginClicked?.Invoke();
        else
            PopupManager.ShowGenericPopup("Not logged in!", "Free gold for logging in!", true, Callback_Open_Login_UI,
                false, Callback_Open_Login_UI, false, Callback_Open_Login_UI, Icon.none, Icon.gold, PopupEyeCandy.none);
    }

    /// <summary>Closes the topmost window, then runs the callback it cached for that button.</summary>
    static void RunCached(ButtonType type)
    {
        var top = PopupManager.Instance?.topmostWindow;
        // With no window open there is no callback to run, and the command ends quietly.
        if (top == null) return;
        // The callback is picked before the window closes, so it is kept whatever closing does to
        // the window's fields, and it runs only afterwards. A button without a callback just
        // closes the window.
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
        // Checked on every debug command, so a debug button left in a scene does nothing while the
        // menu is off. The return leads back to PerformClick, which still plays the click sound.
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
                // The button that turned debugging off hides itself; a call without a source
                // button skips this.
                source?.gameObject.SetActive(false);
                break;
            // Swaps the two debug pages and records the visible one: 1 here, 0 in dbg_prev.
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

    /// <summary>
    /// The pages are switched through their first child, leaving the named object's own active flag
    /// alone. A missing or childless object gives null, which the callers skip.
    /// </summary>
    static GameObject? FirstChild(string name) =>
        GameObject.Find(name) is { } go && go.transform.Children.Count > 0 ? go.transform.Children[0].gameObject : null;
}
