using System.Collections;
using System.Numerics;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.UI;
using Scopeline.ui;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.harness;

/// <summary>
/// Automation harness for "--autoplay adverts --shots DIR": the game's adverts around its screens. In
/// the menu the top banner with the top bar below it (banner.png); a popup the banner gives way to
/// (popup.png); an interstitial behind its wait screen four seconds on (interstitial.png); the exit
/// screen's square banner over its frame (square.png); then a main mission's loading screen and result
/// screen with the double-loot video (see the mission stages). Each stage logs "adverts run: STAGE".
/// </summary>
public sealed partial class AdvertLayoutRun : Behaviour
{
    public const string Name = "adverts";
    public const string DoneLine = "adverts run: done";
    public string shotsFolder = ".";

    public static void Install(Engine engine, string shotsFolder) =>
        HarnessSteps.InstallOnMenu(engine, shotsFolder, folder => new GameObject("AdvertLayoutRun").AddComponent<AdvertLayoutRun>().shotsFolder = folder);

    protected override void Start() => StartCoroutine(Run());

    static InputSystem InputSys => Engine.Current.Input;
    static AdvertService Network => AdvertService.For(Engine.Current);
    static AdMob_Manager Ads => AdMob_Manager.instance!;

    IEnumerator Run()
    {
        yield return HarnessSteps.AnswerConsent("adverts run");
        yield return Until(() => MenuManager.Instance is { isInMenu: true, currentPanel: MenuPanel.PANEL_INTRO }, 60f);
        // the welcome popups of a return to the menu come first
        yield return Until(() => PopupManager.Instance is not { windowStack.Count: > 0 } && Network.VisibleBanners.Any(), 40f, closeEachSecond: true);
        yield return HarnessSteps.Frames(60);
        Clearance("intro");
        yield return Stage("banner");

        PopupManager.ShowGenericPopup("Popup", "The banner gives way.", true, () => { }, false, null, false, null, Icon.ERROR, Icon.ERROR, PopupEyeCandy.none);
        yield return Until(() => !Network.VisibleBanners.Any(), 10f);
        yield return HarnessSteps.Frames(40);
        yield return Stage("popup");
        PopupManager.Instance?.CloseAllPopups(null);
        yield return Until(() => PopupManager.Instance is not { windowStack.Count: > 0 } && Network.VisibleBanners.Any(), 20f);

        Ads.ShowInterstitialAd(true, 0);
        yield return Until(() => Network.Showing != null, 20f);
        yield return HarnessSteps.Seconds(4f);
        Log.Info("adverts run: wait screen " + (Ads.isIntLoadingScreenActive ? "up" : "down") + " with the interstitial on screen");
        yield return Stage("interstitial");
        Network.CloseShowing();
        yield return Until(() => !Ads.isIntLoadingScreenActive, 10f);
        yield return HarnessSteps.Frames(30);

        MenuManager.ShowBackScreen();
        yield return Until(() => Network.VisibleBanners.Any(b => b.Size.width == 300 && b.Size.height == 250), 20f);
        yield return HarnessSteps.Frames(20);
        yield return Stage("square");
        Clearance("backscreen");
        MenuManager.Instance!.SetPanel(MenuPanel.PANEL_INTRO);
        yield return HarnessSteps.Frames(30);

        yield return TourMenuPanels();
        yield return DoubleLoot();

        Log.Info(DoneLine);
        Application.Quit();
    }

    IEnumerator Stage(string name)
    {
        Log.Info("adverts run: " + name);
        var capture = ScreenCapture.For(Engine.Current);
        int before = capture.saved.Count;
        capture.Request(Path.Combine(shotsFolder, name + ".png"));
        yield return Until(() => capture.saved.Count > before, 5f);
    }

    /// <summary>Set once a wait has given up: the stages after it have nothing to stand on.</summary>
    bool stuck;

    IEnumerator Until(Func<bool> done, float seconds, bool closeEachSecond = false, string what = "")
    {
        float start = Time.unscaledTime, lastClose = start;
        while (!done())
        {
            if (Time.unscaledTime - start > seconds)
            {
                Log.Error("adverts run: gave up waiting" + (what.Length > 0 ? " for " + what : "") + " at frame " + Time.frameCount);
                stuck = true;
                yield break;
            }
            if (closeEachSecond && Time.unscaledTime - lastClose > 1.5f && PopupManager.Instance is { windowStack.Count: > 0 })
            {
                lastClose = Time.unscaledTime;
                PopupManager.Instance.topmostWindow?.PopDown(false);
            }
            yield return null;
        }
    }
}
