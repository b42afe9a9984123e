using Scopeline.ads;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.core;

/// <summary>The whole game booted headless on a temp data folder, driven through its own buttons.</summary>
internal sealed class GameRoad : IDisposable
{
    public readonly TempDir dir;
    public HeadlessHost host;
    readonly bool ownsDir;

    public GameRoad(TempDir? folder = null)
    {
        ownsDir = folder == null;
        dir = folder ?? new TempDir();
        Platform.Logging.Log.ToConsole = false;
        Platform.Logging.Log.ClearRecent();
        host = new HeadlessHost(new JsonFilePrefs(dir.File("prefs.json")), dataPath: dir.Path);
        // no real network lookup: the road must not depend on the machine's connection
        Platform.Net.Network.SetOverride(Platform.Net.NetworkReachability.NotReachable);
        // the road starts past the tutorial, which a new player meets first
        SimpleSerial.SetInt(TutSteps.SAVESTRING, (int)TutState.doneFirstLevel, false);
        GameLauncher.Install(host.Engine, windowed: false);
    }

    public MenuManager menu => MenuManager.Instance!;

    /// <summary>Boot, consent accepted through the screen's OK button, the menu shown.</summary>
    public GameRoad ToMenu()
    {
        // a declined consent is asked again at every start
        // loads and bundles finish on worker threads: on a busy machine they take more frames, never more game
        host.RunUntil(() => MenuManager.Instance?.gdprWindow is { isShowing: true }, 6000, "consent screen");
        menu.gdprWindow!.GetComponentsInChildren<GDPRButton>(true).First(b => b.myType == GDPRButtonType.GDPR_OK).OnClick();
        host.RunUntil(() => menu.isInMenu && menu.currentPanel == MenuPanel.PANEL_INTRO, 3000, "main menu");
        // the day's calendar reward popup is up at the first return: closed, it grants the day
        PopupManager.Instance?.Cleanup();
        host.Step();
        // the backdrop behind the menu settles first
        host.RunUntil(() => LevelManager.Instance is { isLoading: false }, 3000, "backdrop loaded");
        DismissPrompts();
        return this;
    }

    /// <summary>Closes the nags the menu shows on arrival, as a player would, until the chain has nothing more.</summary>
    public void DismissPrompts()
    {
        for (int i = 0; i < 12; i++)
        {
            host.StepSeconds(0.4);
            var m = PopupManager.Instance;
            var top = m?.topmostWindow;
            // only the chain's nags: the calendar and reward popups have their own ways
            if (top == null || (top != m!.popup_genericNag && top != m.popup_bonusMission))
            {
                if (PopupChain.lastInstance is not { doneNagging: false }) break;
                continue;
            }
            Buttons.PerformClick(ButtonType.cached_close, null);
            host.StepSeconds(0.6);
        }
    }

    public static T Find<T>(Func<T, bool> match) where T : Component =>
        GameObject.FindObjectsOfType<T>(true).First(match);

    public static Buttons Command(ButtonType type) => Find<Buttons>(b => b.myType == type && b.gameObject.activeInHierarchy);

    /// <summary>Main menu play, then the armoury's play: the level select.</summary>
    public GameRoad ToLevelSelect()
    {
        Command(ButtonType.mainMenu_play).OnClick();
        host.Step();
        Find<GenericButton>(b => b.gameObject.name == "ArmouryPlay" && b.gameObject.activeInHierarchy).OnClick();
        host.Step(2);
        return this;
    }

    /// <summary>Chooses the main-mission button; the play panel is prepared for it.</summary>
    public LevelInfoWidget ChooseMain()
    {
        Find<LevelButton>(b => b.myType == LevelType.main).OnClick();
        host.Step();
        return LevelSelect.Instance!.levelInfoWidget!;
    }

    /// <summary>Play, or play anyway when the weapons only fall short of a suggested minimum.</summary>
    public static GameObject StartButton(LevelInfoWidget play)
    {
        Assert.False(play.playDisabledButton!.activeSelf);
        return play.playButton!.activeSelf ? play.playButton : play.playAnywayButton!;
    }

    public static void Press(GameObject? button) => button!.GetComponent<GenericButton>()!.OnClick();

    public void WaitForMission() =>
        host.RunUntil(() => GameState.isGameplay && LevelBlob.Instance != null && LevelManager.Instance is { isLoading: false }, 6000, "mission loaded");

    /// <summary>Takes aim and registers every kill the mission asks for.</summary>
    public void PassMission()
    {
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        host.Step();
        var blob = LevelBlob.Instance!;
        for (int i = 0; i < blob.numEnemyKillsToComplete; i++) blob.RegisterEnemyDeath(null);
        host.RunUntil(() => WinLosePanel.Instance is { isActiveAndEnabled: true }, 300, "result screen");
    }

    /// <summary>Quits and starts the game again on the same data folder, back to the menu.</summary>
    public void Restart()
    {
        host.Quit();
        host.Step();
        // the next start comes later, never earlier, than the last run's end
        var quitAt = host.Clock.UtcNow;
        host.Dispose();
        host = new HeadlessHost(new JsonFilePrefs(dir.File("prefs.json")), dataPath: dir.Path);
        if (host.Clock.UtcNow < quitAt) host.Clock.UtcNow = quitAt;
        GameLauncher.Install(host.Engine, windowed: false);
        ToMenu();
    }

    /// <summary>The game is killed: nothing more is flushed; the next start reads what storage held, back to the menu.</summary>
    public void Kill()
    {
        host.Dispose();
        host = new HeadlessHost(new JsonFilePrefs(dir.File("prefs.json")), dataPath: dir.Path);
        GameLauncher.Install(host.Engine, windowed: false);
        ToMenu();
    }

    public void Dispose()
    {
        host.Dispose();
        if (ownsDir) dir.Dispose();
    }
}
