using System.Collections;
using System.Numerics;
using Scopeline.ads;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.ui;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Automation harness for "--autoplay e2e --shots DIR": a scripted new player inside the real windowed
/// game. It only injects input events (clicks at the window pixels of the real widgets, drags on the
/// scope, wheel and keys), waits for each stage by polling game state, logs "e2e: STAGE" and asks for
/// a screenshot DIR/NN_STAGE.png per stage. A stage that does not come within its time logs
/// "e2e: failed at STAGE: WHY" and quits; one the game cannot offer yet logs "e2e: blocked at STAGE: WHY".
/// Run it with "--fixed-step": the real clock it waits on then moves 1/60 s a frame, so each stage's
/// picture is of the same moment of play however busy the machine is (the log names its frame).
/// Not part of the game.
/// </summary>
public partial class EndToEndPlayer : ScriptedMarksman
{
    public const string Name = "e2e";
    public const string DoneLine = "e2e: done";
    /// <summary>The stages in order; each has its screenshot.</summary>
    public static readonly string[] Stages =
    {
        "consent", "tutorial", "tutorial_killcam", "tutorial_result", "mission", "killcam", "result", "rating", ChainStage,
        "menu", "levelselect", "failed_mission", "failed_result", "menu_end",
    };

    /// <summary>Which script to play: the whole game, or the sign-in road.</summary>
    public string route = Name;
    bool ratingShot;

    /// <summary>Joins the game as soon as the main scene's menu exists.</summary>
    public static void Install(Engine engine, string shotsFolder, string route = Name)
    {
        bool started = false;
        Directory.CreateDirectory(shotsFolder);
        engine.AddSystem(EnginePhase.UiEvents, () =>
        {
            if (started || MenuManager.Instance == null) return;
            started = true;
            var player = new GameObject("EndToEndPlayer").AddComponent<EndToEndPlayer>();
            player.shotsFolder = shotsFolder;
            player.route = route;
        });
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        StartCoroutine(route switch
        {
            SignInRoute => PlaySignIn(),
            TrainingsRoute => PlayTrainings(),
            BossRoute => PlayBoss(),
            _ => Play(),
        });
    }

    IEnumerator Play()
    {
        Log.Info("e2e: started, window " + Screen.width + "x" + Screen.height);
        var menu = MenuManager.Instance!;

        // ---- first boot: the consent screen, accepted through its OK button ----
        yield return Until("consent", () => menu.gdprWindow is { isShowing: true }, 30f);
        if (failed) yield break;
        yield return Shot("consent", 0.8f);
        yield return ClickWhere<GDPRButton>(b => b.myType == GDPRButtonType.GDPR_OK, "consent OK");
        if (failed) yield break;
        yield return PlayTutorialMission();
        if (failed) yield break;
        yield return PlayFirstMission();
        if (failed) yield break;

        // ---- the menu and the level select ----
        yield return Until("menu", () => InMenu(menu), 40f, () => MenuState(menu));
        if (failed) yield break;
        yield return ChainAfterInterstitial();
        yield return DismissPrompts("menu prompts");
        if (failed) yield break;
        yield return Shot("menu", 1.5f);
        yield return EscapeEverywhere(menu);
        yield return ToLevelSelect(menu, "levelselect");
        if (failed) yield break;
        yield return Shot("levelselect", 0.8f);
        yield return LoseNextMission();
        if (failed) yield break;
        yield return Until("menu_end", () => InMenu(menu), 40f, () => MenuState(menu));
        if (failed) yield break;
        yield return Shot("menu_end", 1.5f);
        yield return SaveShotsAndQuit();
    }

    /// <summary>The tutorial mission starts by itself for a new player and is played to its result.</summary>
    IEnumerator PlayTutorialMission()
    {
        yield return Until("tutorial", () => MissionReady(LevelType.tutorial), 45f,
            () => "no tutorial mission loaded; tutorial step " + TutorialManager.currentState + ", game state " + GameState.currentState);
        if (failed) yield break;
        yield return EnterScope("tutorial");
        if (failed) yield break;
        yield return Shot("tutorial", 0.5f);
        yield return PlayTutorial();
        if (failed) yield break;
        yield return FinishMission("tutorial_killcam", "tutorial_result", won: true, 90f);
        if (failed) yield break;
        yield return Continue("tutorial result continue");
    }

    /// <summary>The tutorial's continue leads straight into the first main mission, won here.</summary>
    IEnumerator PlayFirstMission()
    {
        yield return Until("mission", () => MissionReady(LevelType.main), 45f);
        if (failed) yield break;
        yield return EnterScope("mission");
        if (failed) yield break;
        yield return CloseComingAdvert("mission");
        yield return Shot("mission", 0.5f);
        yield return KillAll("mission", 120f);
        if (failed) yield break;
        yield return FinishMission("killcam", "result", won: true, 60f);
        if (failed) yield break;
        yield return Continue("result continue");
    }

    /// <summary>The next main mission, lost: a shot goes wide, the drivers hear it and get away.</summary>
    IEnumerator LoseNextMission()
    {
        yield return PressPlay("failed_mission");
        if (failed) yield break;
        yield return Until("failed_mission", () => MissionReady(LevelType.main), 45f);
        if (failed) yield break;
        yield return EnterScope("failed_mission");
        if (failed) yield break;
        yield return CloseComingAdvert("failed_mission");
        yield return Shot("failed_mission", 0.5f);
        yield return LetTargetsEscape();
        if (failed) yield break;
        yield return Shot("failed_result", 2.5f);
        yield return Continue("failed result continue");
    }

    /// <summary>Waits for the asked screenshots, saves the prefs and quits with the done line.</summary>
    IEnumerator SaveShotsAndQuit()
    {
        var capture = ScreenCapture.For(Engine.Current);
        yield return WaitReal(() => capture.saved.Count >= shotIndex, 5f);
        Engine.Current.Prefs.Save();
        Log.Info(DoneLine);
        Application.Quit();
    }

    IEnumerator Continue(string what)
    {
        Buttons? button = null;
        yield return Until(what, () => (button = FindActive<Buttons>(b => b.myType == ButtonType.levelPassedContinue)) != null, 20f,
            () => "no continue button");
        if (failed) yield break;
        yield return Click(button!.gameObject, what);
        // the star rating may come up on the way out: its skip shows only after a star is touched, so a
        // player answers it
        yield return WaitReal(() => FindActive<StarRating>(_ => true) != null, 1.5f);
        yield return AnswerRating(what + ": rating");
    }

    /// <summary>When the result's continue brought up the rating prompt: three stars (no store page) and OK.</summary>
    IEnumerator AnswerRating(string what)
    {
        var rating = FindActive<StarRating>(_ => true);
        if (rating == null) yield break;
        // the panel slides in first
        yield return WaitRealSeconds(1f);
        Log.Info("e2e: the rating prompt asks");
        // pictured once, where the route names it as a stage of its own
        if (!ratingShot && StagesOf(route).Contains("rating"))
        {
            ratingShot = true;
            yield return Shot("rating", 0.3f);
        }
        yield return Click(rating.transform.Find("Main/Star3")!.gameObject, what + ": three stars");
        if (failed) yield break;
        yield return Click(rating.okButton!, what + ": OK");
    }
}
