using System.Collections;
using Scopeline.ads;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.ui;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Automation harness for "--demo road": plays the real game from the consent screen through the level
/// select, one main mission (its kills registered by script) and the result screen back to the menu,
/// pressing the game's own buttons, and asks for a screenshot at each stop ("--shots DIR": menu.png,
/// levelselect.png, result.png, menu_after.png). Quits when done. Not part of the game.
/// </summary>
public class RoadDemo : Behaviour
{
    public const string Name = "road";
    public static readonly string[] Shots = { "menu", "levelselect", "result", "menu_after" };
    public string shotsFolder = ".";

    /// <summary>Starts the script once the main scene's menu exists.</summary>
    public static void Install(Engine engine, string shotsFolder)
    {
        // the road starts past the tutorial, which a new player meets first
        SimpleSerial.SetInt(TutSteps.SAVESTRING, (int)TutState.doneFirstLevel, false);
        bool started = false;
        engine.AddSystem(EnginePhase.UiEvents, () =>
        {
            if (started || MenuManager.Instance == null) return;
            started = true;
            new GameObject("RoadDemo").AddComponent<RoadDemo>().shotsFolder = shotsFolder;
        });
    }

    protected override void Start() => StartCoroutine(Road());

    /// <summary>Closes the nags the menu greets the player with, as a player would, once they have opened.</summary>
    public static IEnumerator DismissPrompts()
    {
        for (int i = 0; i < 80; i++)
        {
            yield return new WaitForSecondsRealtime(0.25f);
            var m = PopupManager.Instance;
            var top = m?.topmostWindow;
            if (top == null)
            {
                if (PopupChain.lastInstance is not { doneNagging: false }) yield break;
                continue;
            }
            if (top != m!.popup_genericNag && top != m.popup_bonusMission) continue;
            Buttons.PerformClick(ButtonType.cached_close, null);
            yield return new WaitForSecondsRealtime(0.45f);
        }
    }

    IEnumerator Road()
    {
        var menu = MenuManager.Instance!;
        yield return new WaitUntil(() => menu.gdprWindow is { isShowing: true } || menu.isInMenu);
        if (menu.gdprWindow is { isShowing: true })
            Find<GDPRButton>(b => b.myType == GDPRButtonType.GDPR_OK).OnClick();
        yield return new WaitUntil(() => menu.isInMenu && LevelManager.Instance is { isLoading: false });
        // the day's calendar reward shows first and closes itself after its animation; nags follow
        yield return DismissPrompts();
        yield return Shot(0, 1.5f);

        Command(ButtonType.mainMenu_play).OnClick();
        yield return null;
        Find<GenericButton>(b => b.gameObject.name == "ArmouryPlay").OnClick();
        yield return new WaitForSecondsRealtime(0.3f);
        Find<LevelButton>(b => b.myType == LevelType.main).OnClick();
        yield return Shot(1, 1f);

        var play = LevelSelect.Instance!.levelInfoWidget!;
        (play.playButton!.activeSelf ? play.playButton : play.playAnywayButton!).GetComponent<GenericButton>()!.OnClick();
        yield return new WaitUntil(() => GameState.isGameplay && LevelBlob.Instance != null && LevelManager.Instance is { isLoading: false });
        yield return new WaitForSecondsRealtime(0.5f);
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        yield return null;
        var blob = LevelBlob.Instance!;
        for (int i = 0; i < blob.numEnemyKillsToComplete; i++) blob.RegisterEnemyDeath(null);
        yield return new WaitUntil(() => WinLosePanel.Instance is { isActiveAndEnabled: true });
        yield return Shot(2, 2.5f);

        Command(ButtonType.levelPassedContinue).OnClick();
        yield return new WaitUntil(() => menu.isInMenu && GameState.isMenu && menu.currentPanel == MenuPanel.PANEL_INTRO);
        yield return new WaitUntil(() => LevelManager.Instance is { isLoading: false });
        // the return brings the pending interstitial: close it as a player would
        float waited = 0f;
        while (waited < 4f && Platform.Services.AdvertService.Current.Showing == null) { yield return null; waited += Platform.Timing.Time.unscaledDeltaTime; }
        Platform.Services.AdvertService.Current.CloseShowing();
        yield return new WaitUntil(() => ads.AdMob_Manager.instance is not { isIntLoadingScreenActive: true });
        // the top banner strip lies over the menu's top bar, whose level bar the shot is for
        ads.AdMob_Manager.instance?.HideBannerAd(false);
        yield return Shot(3, 1.5f);
        var capture = ScreenCapture.For(Engine.Current);
        yield return new WaitUntil(() => capture.saved.Count == Shots.Length);
        Log.Info("Road demo: done");
        Application.Quit();
    }

    IEnumerator Shot(int index, float settleSeconds)
    {
        yield return new WaitForSecondsRealtime(settleSeconds);
        Log.Info("Road demo: " + Shots[index]);
        ScreenCapture.For(Engine.Current).Request(Path.Combine(shotsFolder, Shots[index] + ".png"));
        // the picture is taken at the end of the next drawn frame
        yield return null;
        yield return null;
    }

    static T Find<T>(Func<T, bool> match) where T : Component =>
        FindObjectsOfType<T>(true).First(c => match(c) && c.gameObject.activeInHierarchy);

    static Buttons Command(ButtonType type) => Find<Buttons>(b => b.myType == type);
}
