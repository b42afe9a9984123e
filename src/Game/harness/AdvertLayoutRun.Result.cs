using System.Collections;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>
/// The mission stages of the adverts run: a main mission started from the menu through the game's own
/// buttons, its loading screen with the rectangle banner (loading.png), its kills registered by script
/// from inside the scope (a pass only shows there), then
/// the result screen's DOUBLE LOOT button, the "Free gold!" question (doubleloot_ask.png), the
/// rewarded advert once it has paid (rewarded.png) and the result screen with the doubled stacks
/// (doubled.png). Each stack count is logged as "adverts run: loot BEFORE -> AFTER".
/// </summary>
public sealed partial class AdvertLayoutRun
{
    public const string LootLine = "adverts run: loot ";

    IEnumerator DoubleLoot()
    {
        var menu = MenuManager.Instance!;
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.mainMenu_play, "PLAY");
        yield return ClickWhere<GenericButton>(b => b.gameObject.name == "ArmouryPlay", "the armoury's PLAY");
        yield return ClickWhere<LevelButton>(b => b.myType == LevelType.main, "the main mission");
        if (stuck) yield break;
        var play = LevelSelect.Instance?.levelInfoWidget;
        yield return Until(() => play is { playButton.activeInHierarchy: true } or { playAnywayButton.activeInHierarchy: true }, 5f, what: "the play button");
        if (stuck || play == null) yield break;
        yield return HarnessSteps.Click(play.playButton!.activeInHierarchy ? play.playButton : play.playAnywayButton!, "adverts run");
        yield return LoadMission(menu);
        if (stuck) yield break;
        yield return AimFromIntro();
        if (stuck) yield break;
        yield return WinFromScope();
        if (stuck) yield break;
        var result = WinLosePanel.Instance!;
        var button = result.doubleButton?.GetComponent<RewardAdButton>();
        // the button lights up once a video is ready, and the loot has popped in
        yield return Until(() => button is { isActiveAndEnabled: true, panelState: >= 0 } && LootShown(result), 20f, what: "the double-loot button");
        if (stuck) yield break;
        string before = Stacks(result);
        Clearance("result");
        yield return Stage("result");
        yield return AskDoubleLoot(button);
        if (stuck) yield break;

        var presenter = Engine.Current.Services.Get<AdPresenter>();
        yield return Until(() => presenter?.cardText?.Contains("Reward granted") == true, AdPresenter.RewardedSeconds + 10f, what: "the reward");
        yield return HarnessSteps.Frames(10);
        yield return Stage("rewarded");
        yield return ClickWhere<UIButton>(b => b.gameObject.name == "Close" && b.GetComponentInParent<AdPresenter>() != null, "the advert's close");

        yield return Until(() => Network.Showing == null && result.adWatched && LootShown(result), 20f, what: "the doubled loot");
        yield return HarnessSteps.Frames(30);
        Log.Info(LootLine + before + " -> " + Stacks(result));
        Clearance("doubled");
        yield return Stage("doubled");

        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.levelPassedContinue, "CONTINUE");
        yield return Until(() => menu.isInMenu && GameState.isMenu && menu.currentPanel == MenuPanel.PANEL_INTRO && LevelManager.Instance is { isLoading: false }, 60f, what: "the menu after the result");
    }

    /// <summary>The mission's loading screen with its rectangle banner, until the mission is in play.</summary>
    IEnumerator LoadMission(MenuManager menu)
    {
        // the loading screen carries a medium rectangle over its own rectangle while the mission loads
        yield return Until(() => menu.currentPanel == MenuPanel.PANEL_LOADING && Network.VisibleBanners.Any(b => b.IsPixelPlaced), 30f,
            what: "the loading screen's rectangle banner");
        if (stuck) yield break;
        Log.Info("adverts run: loading banner " + string.Join(", ", Network.VisibleBanners.Select(b => b.Size.width + "x" + b.Size.height + " at " + b.X + "," + b.Y)));
        Clearance("loading");
        yield return Stage("loading");
        yield return Until(() => GameState.isGameplay && LevelBlob.Instance != null && LevelManager.Instance is { isLoading: false }, 60f, what: "the mission");
    }

    /// <summary>From the intro fly-by into the scope: a mission's pass waits for the scope to show it.</summary>
    IEnumerator AimFromIntro()
    {
        yield return Until(() => CameraManager.Instance is { currentMode: CamMode.INTRO or CamMode.INGAME }, 20f, what: "the intro fly-by");
        if (CameraManager.Instance is { currentMode: CamMode.INTRO })
            yield return ClickWhere<UIButton>(b => b.gameObject.name == "EnterLevel", "the tap that takes aim");
        yield return Until(() => CameraManager.Instance is { currentMode: CamMode.INGAME }, 10f, what: "the scope");
        if (stuck) yield break;
        // the scope asks for the top banner again: the HUD keeps clear of it
        yield return Until(() => Network.VisibleBanners.Any(b => !b.IsPixelPlaced), 10f, what: "the top banner over the scope");
    }

    /// <summary>The scope's screenshot, then the kills registered by script until the result screen shows the win.</summary>
    IEnumerator WinFromScope()
    {
        yield return HarnessSteps.Frames(30);
        Clearance("scope");
        yield return Stage("scope");
        var blob = LevelBlob.Instance!;
        for (int i = blob.enemyDeathCount; i < blob.numEnemyKillsToComplete; i++) blob.RegisterEnemyDeath(null);
        yield return Until(() => WinLosePanel.Instance is { isActiveAndEnabled: true, cachedDidWin: true } && CameraManager.Instance?.currentMode == CamMode.WON, 30f, what: "the result screen");
    }

    /// <summary>DOUBLE LOOT, its "Free gold!" question answered YES, and the rewarded advert coming up.</summary>
    IEnumerator AskDoubleLoot(RewardAdButton? button)
    {
        yield return ClickWhere<RewardAdButton>(b => b == button, "DOUBLE LOOT");
        yield return Until(() => PauseUI.Instance is { yesButton.activeInHierarchy: true } p && p.genericTitle?.text == "Free gold!", 10f, what: "the double-loot question");
        if (stuck) yield break;
        yield return HarnessSteps.Frames(20);
        yield return Stage("doubleloot_ask");
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.cachedPauseYes, "YES");
        yield return Until(() => Network.Showing is { Kind: AdKind.Rewarded }, 20f, what: "the rewarded advert");
    }

    /// <summary>Every loot icon has grown in to its full size.</summary>
    static bool LootShown(WinLosePanel result) =>
        result.lootIcons.Count > 0 && result.lootIcons.All(i => i != null && i.transform.localScale.X >= 0.999f);

    static string Stacks(WinLosePanel result) =>
        string.Join(" ", result.lootIcons.Select(i => i.countLabel?.text ?? "?"));

    /// <summary>Waits for an active component of the kind with a place on the screen, then taps it.</summary>
    IEnumerator ClickWhere<T>(Func<T, bool> match, string what) where T : Component
    {
        T? found = null;
        yield return Until(() => (found = FindObjectsOfType<T>(true).FirstOrDefault(c => c.gameObject.activeInHierarchy && match(c))) != null
            && HarnessSteps.WindowPoint(found.gameObject) != null, 20f, what: what);
        if (!stuck && found != null) yield return HarnessSteps.Click(found.gameObject, "adverts run");
    }
}
