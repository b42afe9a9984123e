using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;
using Scopeline.ads;
using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>
/// Automation harness for "--demo pause": past the tutorial, it watches the menu backdrop move to a
/// second focus point, starts a main mission, pauses it with the HUD's pause button, resumes, pauses
/// again and leaves through the exit question, then waits in the menu for the prompt chain (the player
/// has a crate ready, which the chain may remind them of). Every
/// click is a real pointer press; each stop asks for a screenshot ("--shots DIR", logged with its
/// frame). Quits when done. Not part of the game.
/// </summary>
public class PauseDemo : Behaviour
{
    public const string Name = "pause";
    public const string DoneLine = "Pause demo: done";
    public static readonly string[] Shots = { "backdrop_a", "backdrop_b", "scope", "paused", "resumed", "exit_question", "menu_prompt" };
    public string shotsFolder = ".";

    public static void Install(Engine engine, string shotsFolder)
    {
        SimpleSerial.SetInt(TutSteps.SAVESTRING, (int)TutState.doneFirstLevel, false);
        bool started = false;
        engine.AddSystem(EnginePhase.UiEvents, () =>
        {
            if (started || MenuManager.Instance == null) return;
            started = true;
            new GameObject("PauseDemo").AddComponent<PauseDemo>().shotsFolder = shotsFolder;
        });
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        var menu = MenuManager.Instance!;
        // a player with a crate waiting to be opened: the menu has something to remind them of
        if (SaveDataManager.Instance?.playerAnalytics is { } record)
        {
            record.chestItemType[0] = (int)progression.AugType.crate_small;
            record.chestEquippedTimes[0] = 1;
        }
        yield return new WaitUntil(() => menu.gdprWindow is { isShowing: true } || menu.isInMenu);
        if (menu.gdprWindow is { isShowing: true })
            yield return Click(FindActive<GDPRButton>(b => b.myType == GDPRButtonType.GDPR_OK)!.gameObject);
        yield return new WaitUntil(() => menu.isInMenu && LevelManager.Instance is { isLoading: false });
        yield return CloseGreetings();
        AdMob_Manager.instance?.HideBannerAd(false);

        yield return ShowBackdrop();
        yield return StartMainMission();
        yield return PauseResumeAndExit();

        yield return new WaitUntil(() => menu.isInMenu && GameState.isMenu && menu.currentPanel == MenuPanel.PANEL_INTRO);
        yield return new WaitUntil(() => PopupManager.Instance?.topmostWindow != null);
        var prompt = PopupManager.Instance!.topmostWindow!;
        AdMob_Manager.instance?.HideBannerAd(false);
        yield return Shot(6, 0.8f, "prompt " + prompt.name + " " + prompt.titleLabel?.text);

        var capture = ScreenCapture.For(Engine.Current);
        yield return new WaitUntil(() => capture.saved.Count >= Shots.Length);
        Log.Info(DoneLine);
        Application.Quit();
    }

    /// <summary>The backdrop: one point, then the next one the camera turns to.</summary>
    IEnumerator ShowBackdrop()
    {
        var backdrop = CameraManager.Instance?.cam_random;
        yield return new WaitUntil(() => backdrop is { currentMode: FocusMode.zoomedin });
        var first = backdrop!.currentFocusPoint;
        yield return Shot(0, 0.5f, "focus " + first?.name);
        yield return new WaitUntil(() => backdrop.currentMode == FocusMode.zoomedin && backdrop.currentFocusPoint != first);
        yield return Shot(1, 0.5f, "focus " + backdrop.currentFocusPoint?.name);
    }

    /// <summary>A main mission from the level select, into its scope.</summary>
    IEnumerator StartMainMission()
    {
        yield return Click(FindActive<Buttons>(b => b.myType == ButtonType.mainMenu_play)!.gameObject);
        yield return WaitReal(0.5f);
        yield return Click(FindActive<GenericButton>(b => b.gameObject.name == "ArmouryPlay")!.gameObject);
        yield return WaitReal(0.5f);
        yield return Click(FindActive<LevelButton>(b => b.myType == LevelType.main)!.gameObject);
        yield return WaitReal(0.8f);
        var play = LevelSelect.Instance!.levelInfoWidget!;
        yield return Click(play.playButton!.activeInHierarchy ? play.playButton : play.playAnywayButton!);
        yield return new WaitUntil(() => GameState.isGameplay && LevelBlob.Instance != null && LevelManager.Instance is { isLoading: false });
        yield return WaitReal(1f);
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        yield return new WaitUntil(() => CameraManager.Instance is { currentMode: CamMode.INGAME });
        yield return Shot(2, 1f);
    }

    /// <summary>Pause, continue, pause again and exit through the confirmation.</summary>
    IEnumerator PauseResumeAndExit()
    {
        var pause = FindActive<Buttons>(b => b.myType == ButtonType.pause)!.gameObject;
        yield return Click(pause);
        yield return Shot(3, 0.5f, "paused " + GameState.isPaused);
        yield return Click(FindActive<Buttons>(b => b.myType == ButtonType.pauseContinue)!.gameObject);
        yield return Shot(4, 0.5f, "resumed " + GameState.isGameplay);
        yield return Click(pause);
        yield return WaitReal(0.3f);
        yield return Click(FindActive<Buttons>(b => b.myType == ButtonType.pauseExit)!.gameObject);
        yield return Shot(5, 0.3f);
        yield return Click(FindActive<Buttons>(b => b.myType == ButtonType.reallyExitYes)!.gameObject);
    }

    /// <summary>The start-up prompts (the day's reward, a nag) closed as a player would.</summary>
    static IEnumerator CloseGreetings()
    {
        for (int i = 0; i < 12; i++)
        {
            yield return WaitReal(0.6f);
            var top = PopupManager.Instance?.topmostWindow;
            if (top == null)
            {
                if (PopupChain.lastInstance is not { doneNagging: false }) yield break;
                continue;
            }
            var close = top.closeButton is { } c && c.gameObject.activeInHierarchy ? c.gameObject : top.okButton?.gameObject;
            if (close != null) yield return Click(close);
        }
    }

    IEnumerator Shot(int index, float settleSeconds, string note = "")
    {
        yield return WaitReal(settleSeconds);
        Log.Info("Pause demo: " + Shots[index] + (note.Length > 0 ? " (" + note + ")" : ""));
        ScreenCapture.For(Engine.Current).Request(Path.Combine(shotsFolder, Shots[index] + ".png"));
        yield return null;
        yield return null;
    }

    static IEnumerator WaitReal(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
    }

    /// <summary>Moves the pointer onto the middle of the widget's touch area and clicks there.</summary>
    static IEnumerator Click(GameObject widget)
    {
        var box = widget.GetComponent<TouchBox>() ?? widget.GetComponentsInChildren<TouchBox>().First(b => b.isActiveAndEnabled);
        var root = widget.GetComponentInParent<UIRoot>() ?? UICamera.current!.root!;
        var at = root.UIToWindow(box.transform.TransformPoint(new Vector3(box.localRect.center, 0f)));
        var input = Engine.Current.Input;
        Log.Info("Pause demo: click " + widget.name + " at " + (int)at.X + "," + (int)at.Y);
        input.Push(InputEvent.Move(at));
        yield return null;
        input.Push(InputEvent.Press(0, at));
        yield return null;
        yield return null;
        input.Push(InputEvent.Release(0, at));
        yield return null;
        yield return null;
    }

    static T? FindActive<T>(Func<T, bool> match) where T : Component =>
        FindObjectsOfType<T>(true).FirstOrDefault(c => c.gameObject.activeInHierarchy && match(c));
}
