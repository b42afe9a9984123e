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
/// A scripted player inside the real windowed game: stages waited for by polling game state and logged
/// as "e2e: STAGE" with a screenshot each, failures and blocks that end the run, and the menu steps
/// every route shares. Run it with "--fixed-step" so its waits count frames.
/// </summary>
public abstract partial class ScriptedPlayer : Behaviour
{
    public const string BlockedLine = "e2e: blocked at ";

    public string shotsFolder = ".";
    protected int shotIndex;
    protected bool failed;

    protected static InputSystem InputSys => Engine.Current.Input;

    // ---- stages ----

    protected static bool InMenu(MenuManager menu) =>
        menu.isInMenu && GameState.isMenu && menu.currentPanel == MenuPanel.PANEL_INTRO && LevelManager.Instance is { isLoading: false };

    protected static string MenuState(MenuManager menu) =>
        $"in menu {menu.isInMenu}, game state {GameState.currentState}, panel {menu.currentPanel}, loading {LevelManager.Instance?.isLoading}, "
        + $"camera {CameraManager.Instance?.currentMode}, topmost popup '{PopupManager.Instance?.topmostWindow?.name}', advert '{Platform.Services.AdvertService.Current.Showing}'";

    protected static bool MissionReady(LevelType type) =>
        GameState.isGameplay && LevelBlob.Instance != null && LevelManager.Instance is { isLoading: false } l && l.currentLevelType == type;

    protected IEnumerator ToLevelSelect(MenuManager menu, string stage, LevelType kind = LevelType.main)
    {
        // the day's calendar reward closes after its animation (or its close); the nags that follow it are closed too
        yield return Until(stage + ": daily reward closed",
            () => PopupManager.Instance is not { popup_dailyreward.myState: not WindowState.inactive }, 30f);
        if (failed) yield break;
        yield return DismissPrompts(stage + " prompts");
        if (failed) yield break;
        yield return ClearPopups(stage);
        if (failed) yield break;
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.mainMenu_play, stage + ": menu play");
        if (failed) yield break;
        yield return ClickWhere<GenericButton>(b => b.gameObject.name is "Play" or "ArmouryPlay" && b.GetComponentInParent<WeapSelect>() != null,
            stage + ": armoury play");
        if (failed) yield break;
        yield return ClickWhere<LevelButton>(b => b.myType == kind, stage + ": " + kind + " mission button");
    }

    /// <summary>
    /// Waits for the menu's popups to go: a reward popup (the day's calendar reward) closes itself after its
    /// animation, as a player lets it; an offer (sign in for gold, a challenge to look at) is declined
    /// through its close or cancel button once it has been up a moment.
    /// </summary>
    protected IEnumerator ClearPopups(string stage)
    {
        // the interstitial that comes back to the menu with the player goes first
        yield return CloseComingAdvert(stage);
        float end = Time.realtimeSinceStartup + 30f;
        while (PopupManager.Instance is { topmostWindow: { } top })
        {
            if (Time.realtimeSinceStartup > end)
            {
                Fail(stage + ": popups closed", "the popup '" + top.name + "' stays open");
                yield break;
            }
            var decline = top.timePassed > 1.5f
                ? FindActive<Buttons>(b => b.myType is ButtonType.cached_close or ButtonType.cached_cancel && b.GetComponentInParent<PopupWindow>() == top)
                : null;
            if (decline != null)
            {
                yield return Click(decline.gameObject, stage + ": decline the popup '" + top.name + "'");
                yield return WaitRealSeconds(0.8f);
            }
            else yield return null;
        }
    }

    protected IEnumerator PressPlay(string stage)
    {
        GameObject? button = null;
        yield return Until(stage, () =>
        {
            var play = LevelSelect.Instance?.levelInfoWidget;
            if (play == null) return false;
            button = play.playButton is { activeInHierarchy: true } p ? p : play.playAnywayButton is { activeInHierarchy: true } a ? a : null;
            return button != null;
        }, 10f, () => "no play button on the level panel");
        if (failed) yield break;
        yield return Click(button!, stage + ": play");
    }

    /// <summary>From the intro fly-by into the scope; the tutorial goes there directly.</summary>
    protected IEnumerator EnterScope(string stage)
    {
        var cm = CameraManager.Instance;
        float end = Time.realtimeSinceStartup + 20f;
        while (Time.realtimeSinceStartup < end)
        {
            cm = CameraManager.Instance;
            if (cm is { currentMode: CamMode.INGAME } && cm.cam_ingame is { isActiveAndEnabled: true }) yield break;
            if (cm is { currentMode: CamMode.INTRO })
            {
                yield return WaitRealSeconds(1f);
                yield return CloseAdvert(stage);
                var enter = FindActive<Buttons>(b => b.myType == ButtonType.intro_enterLevel);
                if (enter != null) yield return Click(enter.gameObject, stage + ": enter the level");
                else yield return Tap(FreeViewPoint());
                yield return WaitRealSeconds(1f);
            }
            else yield return null;
        }
        Fail(stage, "the scope did not come up; camera mode " + (cm?.currentMode.ToString() ?? "none"));
    }

    /// <summary>Waits for the kill cam and then the result screen of a won or lost mission.</summary>
    protected IEnumerator FinishMission(string killcamStage, string resultStage, bool won, float timeout)
    {
        yield return Until(killcamStage, () => CameraManager.Instance is { currentMode: CamMode.BULLET }, timeout,
            () => "no kill cam; kills " + (LevelBlob.Instance?.enemyDeathCount ?? -1));
        if (failed) yield break;
        yield return Shot(killcamStage, 0.4f);
        yield return Until(resultStage, () => ResultShown(won), 60f, () => "no result screen; camera mode " + CameraManager.Instance?.currentMode);
        if (failed) yield break;
        yield return Shot(resultStage, 2.5f);
    }

    protected static bool ResultShown(bool won) =>
        WinLosePanel.Instance is { isActiveAndEnabled: true } p && p.cachedDidWin == won
        && CameraManager.Instance?.currentMode == (won ? CamMode.WON : CamMode.LOST);

    /// <summary>
    /// Closes what the menu greets the player with, as a player would: an interstitial through its close
    /// button, each prompt once it is up through its close (or OK) button, until the prompt chain has
    /// nothing more to show (the chain does not carry on after an interstitial: then two quiet seconds do).
    /// </summary>
    protected IEnumerator DismissPrompts(string what)
    {
        yield return WaitRealSeconds(1f);
        float end = Time.realtimeSinceStartup + 60f, quietSince = Time.realtimeSinceStartup;
        while (true)
        {
            bool quiet = PopupManager.Instance is not { topmostWindow: not null } && AdvertService.Current.Showing == null;
            if (!quiet) quietSince = Time.realtimeSinceStartup;
            else if (PopupManager.safeToInterject || Time.realtimeSinceStartup - quietSince > 2f) yield break;
            if (Time.realtimeSinceStartup > end)
            {
                Fail(what, "the menu never settled; popup open: " + PopupManager.Instance?.topmostWindow?.name
                    + ", advert showing: " + AdvertService.Current.Showing?.Kind);
                yield break;
            }
            GameObject? close = null;
            string name = "";
            if (AdvertService.Current.Showing != null)
            {
                var card = Engine.Current.Services.Get<AdPresenter>();
                close = card == null ? null : card.GetComponentsInChildren<UIButton>().FirstOrDefault(b => b.gameObject.activeInHierarchy)?.gameObject;
                name = "the interstitial";
            }
            else if (PopupManager.Instance?.topmostWindow is { myState: WindowState.active } top)
            {
                close = top.closeButton is { gameObject.activeInHierarchy: true } c ? c.gameObject : top.okButton is { gameObject.activeInHierarchy: true } ok ? ok.gameObject : null;
                name = top.name;
            }
            if (close == null || WindowPoint(close) == null)
            {
                yield return null;
                continue;
            }
            Log.Info("e2e: closing " + name);
            yield return Click(close, what + ": close " + name);
            if (failed) yield break;
            yield return WaitRealSeconds(1f);
        }
    }

    // ---- waiting and screenshots ----

    /// <summary>Logs the stage when it comes, or the failure when it does not within the time.</summary>
    protected IEnumerator Until(string stage, Func<bool> reached, float timeoutSeconds, Func<string>? why = null)
    {
        float end = Time.realtimeSinceStartup + timeoutSeconds;
        while (!reached())
        {
            if (Time.realtimeSinceStartup > end)
            {
                Fail(stage, why?.Invoke() ?? "timed out after " + timeoutSeconds + " s");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A stage the game cannot offer yet: logged apart from failures, so the test can tell them apart.</summary>
    protected void Block(string stage, string why)
    {
        if (failed) return;
        failed = true;
        Log.Warning(BlockedLine + stage + ": " + why);
        Application.Quit();
    }

    protected void Fail(string stage, string why)
    {
        if (failed) return;
        failed = true;
        Log.Error("e2e: failed at " + stage + ": " + why);
        Application.Quit();
    }

    protected IEnumerator Shot(string stage, float settleSeconds)
    {
        yield return WaitRealSeconds(settleSeconds);
        shotIndex++;
        Log.Info("e2e: " + stage);
        ScreenCapture.For(Engine.Current).Request(Path.Combine(shotsFolder, ShotName(shotIndex, stage)));
        // the picture is taken at the end of the next drawn frame
        yield return null;
        yield return null;
    }

    public static string ShotName(int index, string stage) => index.ToString("00") + "_" + stage + ".png";

    protected static IEnumerator WaitRealSeconds(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
    }

    protected static IEnumerator WaitReal(Func<bool> done, float timeoutSeconds)
    {
        float end = Time.realtimeSinceStartup + timeoutSeconds;
        while (!done() && Time.realtimeSinceStartup < end) yield return null;
    }

    protected static T? FindActive<T>(Func<T, bool> match) where T : Component =>
        FindObjectsOfType<T>(true).FirstOrDefault(c => c.gameObject.activeInHierarchy && match(c));
}
