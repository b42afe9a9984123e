using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.core;

/// <summary>
/// Joins the main scene's parts where they reach each other through hooks: the result screens become
/// the camera manager's won and lost panels, the sound manager's listener follows the scene and menu
/// cameras, and progression, weapons and soldiers reach the popups, sounds, cameras and menus. The
/// menus' own mission, economy and advert views are the real ones from the start.
/// </summary>
public static class GameWiring
{
    public static void Install(MenuBuilder.Built menu, CameraManager? cameras)
    {
        WireCamerasAndSound(menu, cameras);
        MenuSeams.Current.bonusMission = new GameBonusMission();
        WireProgression(menu);
        WireClaimsAndBanners();
        WireWeapons();
        WireTutorial();
        WireHud();
        WireGamesService();
        WireSoldiers();
    }

    static void WireCamerasAndSound(MenuBuilder.Built menu, CameraManager? cameras)
    {
        if (cameras != null)
        {
            cameras.panel_won = menu.wonPanel.gameObject;
            cameras.panel_lost = menu.lostPanel.gameObject;
        }

        SoundManager.IngameCamera = () => CameraManager.Instance?.activeCamera?.transform;
        SoundManager.LastUICam = () => LastUICam.Instance?.transform;
    }

    static void WireProgression(MenuBuilder.Built menu)
    {
        var progression = ProgressionSeams.Current;
        progression.popups = new MenuProgressionPopups();
        progression.playSound = id => SoundManager.PlayByName(id);
        progression.addMissionTime = seconds =>
        {
            LevelBlob.Instance?.addTime(seconds);
            TimerUI.Instance?.PulseTimer();
        };
        progression.invalidateScopeCache = () => IngameCamera.lastInstance?.InvalidateCache();
        progression.addReminderBlob = kind =>
        {
            if (Enum.TryParse<BlobType>(kind, out var blob)) ReminderManager.AddBlob(blob);
        };
        progression.lowSpace = () => PopupChain.pendingLowSpaceMessage = true;
        progression.flashEnergyMeter = () => EnergyMeter.Instance?.Flash();
        progression.pulseInventoryButton = () =>
        {
            if (InventoryButtonSurrogate.Instance is not { } flash) return false;
            flash.Pulse();
            return true;
        };
        menu.popups.inventoryButton = menu.root.GetComponentsInChildren<Buttons>(true)
            .FirstOrDefault(b => b.myType == ButtonType.mainmenu_inventory)?.gameObject;
        progression.rewardState = (index, isBonus) => RewardManager.Instance is { } calendar
            ? isBonus ? calendar.GetBonusRewardState(index) : calendar.GetDailyRewardState(index)
            : RewardState.unknown;
        progression.updateNotifications = (daily, energy) => MenuSeams.Current.updateNotifications(daily, energy);
        progression.rewardedAdvertReady = () => ads.RewardAds.Instance is { RewardAdsReady: true };
        progression.showRewardedAdvert = (placement, done) =>
            MenuSeams.Current.adverts.ShowRewardAd(placement, () => done(true), () => done(false), () => done(false));
    }

    static void WireClaimsAndBanners()
    {
        var menus = MenuSeams.Current;
        // the claim popups hand out what the menus pay; a payout that meets a busy popup stack waits for it
        menus.showGenericClaim = (items, title, top, body) =>
        {
            var list = items.OfType<LootItem>().Select(l => l.augment.CloneMe()).ToList();
            PopupManager.ShowWhenFree(() => PopupManager.ShowPopup_GenericClaim(list, title, top, body));
        };

        // pop-in panels marked to keep clear of the top banner drop by the menu's reserved strip
        BasicSpringWidget.topBannerHeight = () =>
            ads.SmartBannerTemplate.lastActive is { } strip && strip.GetComponentInParent<Platform.UI.UIRoot>() is { } root ? strip.StripHeightUI(root) : 0f;
        ads.SmartBannerTemplate.refreshHudSliders = () => IngameUI.Instance?.UpdateSlidersForSmartBanner();
    }

    static void WireWeapons()
    {
        var weapons = WeaponSeams.Current;
        weapons.scopeCamera = () => CameraManager.Instance?.cam_ingame as IWeaponHolder;
        weapons.followsScope = () => CameraManager.Instance is not { } cm || cm.currentMode == CamMode.INGAME;
        weapons.createAugIcon = AugItemIcon.Create;
        // the sound table's names play there; the weapon's own synthesized shots serve for the rest
        weapons.playSound = (id, at) =>
        {
            if (!SoundManager.PlayByName(id, at)) WeaponSounds.Play(id, at);
        };
    }

    static void WireTutorial()
    {
        var menus = MenuSeams.Current;
        // a new player's first return to the menus starts the tutorial; its pass leads on to the first main mission
        menus.tutorialDoneFirstLevel = () => TutorialManager.AtLeast(TutState.doneFirstLevel);
        SettingsManager.tutorialDoneFirstLevel = menus.tutorialDoneFirstLevel;
        menus.startTutorial = () => TutorialManager.Instance?.StartTutorialSequence();
        menus.tutorialJustFinished = () => TutorialManager.Instance is { TutorialIsJustFinished: true };
        menus.clearTutorialJustFinished = () =>
        {
            if (TutorialManager.Instance is { } tm) tm.TutorialIsJustFinished = false;
        };
    }

    static void WireHud()
    {
        var menus = MenuSeams.Current;
        // the HUD, the tutorial and the intro play their sounds and music and spawn their effects for real
        var hud = HudSeams.Current;
        hud.playSound = name => SoundManager.PlayByName(name);
        hud.spawnParticle = (name, at) => ParticleManager.Instance?.SpawnParticle(name, at)?.gameObject;
        // handedness goes through the settings, which hold it off in the tutorial, save it and
        // have the HUD lay its controls out again on the next frame, mid-mission too
        hud.leftHanded = () => SettingsManager.leftHanded;
        hud.setLeftHanded = v => SettingsManager.leftHanded = v;
        SettingsManager.relayoutIngameControls = () => IngameUI.mustUpdateLeftHandedness = true;
        menus.spawnMenuParticle = (name, at) => ParticleManager.Instance?.SpawnParticle(name, at)?.gameObject;
    }

    static void WireGamesService()
    {
        var menus = MenuSeams.Current;
        var progression = ProgressionSeams.Current;
        // the games service: sign-in state, the leaderboard screen and score reports
        menus.gamesServiceSignedIn = () => GamesService.Current.localUser.authenticated;
        menus.hasEverSignedIn = () => SaveDataManager.Instance?.playerAnalytics.hasEverSignedIntoGooglePlay ?? false;
        menus.showLeaderboards = () => GamesService.Current.ShowLeaderboardUI();
        menus.loginClicked = () => LoginModule.lastActive?.LoginClicked();
        progression.gamesServiceSignedIn = () => GamesService.Current.localUser.authenticated;
        progression.reportScore = (board, score) => GamesService.Current.ReportScore(score, board, _ => { });
    }

    static void WireSoldiers()
    {
        var soldiers = MissionHooks.Current;
        soldiers.uiCamera = () => LastUICam.Instance?.gameObject;
        soldiers.menuShowsWeaponPanel = () => MenuManager.Instance is { currentPanel: MenuPanel.PANEL_WEAPON };
    }
}
