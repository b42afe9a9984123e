using System.Numerics;
using Scopeline.ads;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.Storage;
using Scopeline.Platform.UI;
using Scopeline.Platform.Gui;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.core;

/// <summary>
/// Registers the game's scenes (build list 0 boot, 1 main) and systems on an engine and loads the
/// boot scene.
/// </summary>
public static class GameLauncher
{
    public const string BootSceneName = "Boot";
    public const string MainSceneName = "Main";

    /// <summary>
    /// The options the game reads beyond the host's (the last five drive the test and automation
    /// harness); anything else on the command line is refused.
    /// </summary>
    public static readonly ExtraOption[] Options =
    {
        new(ContentServerSetting.Option, "URL", "the content server's base address (http or https)"),
        new(PromoServerSetting.Option, "URL", "the first promotion server's base address (http or https)"),
        new(PromoServerSetting.SecondOption, "URL", "the second promotion server's base address (defaults to the first)"),
        new("--demo", "NAME", "automation: load a test scene instead of the game"),
        new("--autoplay", "NAME", "automation: a scripted player plays the game"),
        new("--shots", "DIR", "automation: where the scripted runs save their screenshots"),
        new("--capture", "FILE", "automation: also save an off-screen capture of the render demo"),
        new("--autopilot", null, "automation: the scope demo aims and fires by itself"),
    };

    /// <summary>True when a script, not a player, drives the run (a demo scene or a scripted player).</summary>
    public static bool IsAutomated(IReadOnlyList<string> args) => args.Contains("--demo") || args.Contains("--autoplay");

    public static void Install(Engine engine, bool windowed, IReadOnlyList<string>? args = null)
    {
        if (windowed)
        {
            RaylibRenderer.Install(engine);
            ParticleDrawer.Install(engine);
            UIRenderer.Install(engine);
            GuiRenderer.Install(engine);
        }
        GuiSystem.For(engine);
        DesktopPlugin.Install(engine);
        if (LaunchHarnesses.TryInstall(engine, args ?? Array.Empty<string>())) return;
        GameSettings.For(engine).contentServer = ContentServerSetting.Resolve(args ?? Array.Empty<string>(), Environment.GetEnvironmentVariable);
        PromoServerSetting.Resolve(GameSettings.For(engine), args ?? Array.Empty<string>(), Environment.GetEnvironmentVariable);
        // build list: 0 boot, 1 main, then the worlds
        engine.Scenes.Register(BootSceneName, BuildBootScene);
        engine.Scenes.Register(MainSceneName, BuildMainScene);
        MissionContent.Register(engine);
        BootTimeline.Install(engine);
        engine.Scenes.LoadNow(0);
        StartupTimer.Mark("boot scene built");
    }

    static void BuildBootScene(Scene scene)
    {
        var cam = new GameObject("Boot Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = new Color(0.06f, 0.07f, 0.09f);
        // the boot scene's ears, switched off once the main scene's own start
        cam.AddComponent<Platform.Audio.AudioListener>();
        cam.AddComponent<ClearOtherAudioListener>().whichTypeAmI = AudioListenerType.INTRO;

        // the overlay survives into the main scene; the loader sits on it so it can finish the switch
        var overlay = new GameObject("SharedLoader");
        overlay.AddComponent<GameSharedSingleton>();
        var loader = overlay.AddComponent<SharedLoader>();
        loader.myRoot = overlay;
        var view = BootOverlayView.Build(loader);
        overlay.AddComponent<IntroLoader>();

        var bulletObject = new GameObject("LoadingBullet");
        bulletObject.SetActive(false);
        var bullet = bulletObject.AddComponent<LoadingBullet>();
        bullet.myCamera = overlay.GetComponentInChildren<UICamera>(true);
        bullet.bullet = view.bullet;
        bulletObject.SetActive(true);
    }

    static void BuildMainScene(Scene scene)
    {
        StartupTimer.Mark("main scene building");
        // managers that read the records when created come after the save manager
        new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
        new GameObject("SecureTime").AddComponent<SecureTime>();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        new GameObject("GameManager").AddComponent<GameManager>();
        // the advert network's placeholders in the window
        AdPresenter.Install(Engine.Current);
        new GameObject("AdMob_Manager").AddComponent<AdMob_Manager>();
        new GameObject("RewardAds").AddComponent<RewardAds>();
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        // the store start-up: which store this build serves, reported to analytics; the promotions wait for it
        new GameObject("CrossPlatformManager").AddComponent<CrossPlatformManager>();
        new GameObject("IAS_Manager").AddComponent<IAS_Manager>();
        new GameObject("MIAS").AddComponent<MIAS>();
        // the item table is read before anything copies items from it
        new GameObject("AugManager").AddComponent<AugManager>();
        new GameObject("AugParser").AddComponent<AugParser>();
        new GameObject("InventoryManager").AddComponent<InventoryManager>();
        new GameObject("Stats").AddComponent<Stats>();
        new GameObject("GooglePlayManager").AddComponent<GooglePlayManager>();
        new GameObject("ChallengeManager").AddComponent<ChallengeManager>();
        new GameObject("RewardManager").AddComponent<RewardManager>();
        new GameObject("AssetBundleLoadManager").AddComponent<AssetBundleLoadManager>();
        new GameObject("PopupChain").AddComponent<PopupChain>();
        var notifications = new GameObject("Notifications");
        notifications.AddComponent<Notifications>();
        new GameObject("OneSignalManager").AddComponent<OneSignalManager>().transform.SetParent(notifications.transform, false);
        ToasterView.Build();
        SoundTable.CreateManager();
        StartupTimer.Mark("sound manager made");
        BuildWeaponCatalogue();
        var menu = BuildMenuParts();
        devtools.DebugMenuBuilder.Install(menu.menu, menu.levelSelect, menu.root);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.backgroundColor = new Color(0.55f, 0.7f, 0.85f);
        cam.transform.position = new Vector3(0f, 6f, -14f);
        cam.transform.LookAt(new Vector3(0f, 0f, 4f));
        cam.AddComponent<TestLayerCulling>();
        cam.AddComponent<Platform.Audio.AudioListener>();
        cam.AddComponent<ClearOtherAudioListener>().whichTypeAmI = AudioListenerType.MAIN;
        var missionManagers = new GameObject("MissionManagers");
        MissionSceneSetup.Install(missionManagers, c);
        // the managers wake once the scene is built: found by type, not by their instances
        GameWiring.Install(menu, missionManagers.GetComponentInChildren<CameraManager>(true));

        new GameObject("Bootstrap").AddComponent<Bootstrap>().isMainScene = true;
        new GameObject("MainSceneTag").AddComponent<MainSceneTag>();
        StartupTimer.Mark("main scene built");
    }

    /// <summary>The shipped weapons, built asleep so the catalogue wakes with its lists filled.</summary>
    static void BuildWeaponCatalogue()
    {
        var go = new GameObject("WeaponDetails");
        go.SetActive(false);
        WeaponCatalogue.FillCatalogue(go.AddComponent<WeaponDetails>());
        go.SetActive(true);
    }

    internal static MenuManager BuildMenu() => BuildMenuParts().menu;

    internal static MenuBuilder.Built BuildMenuParts() =>
        // built asleep so the menu wakes with its screens in place, in a scene file or at run time
        MenuBuilder.Build(menu =>
        {
            var gdpr = new GameObject("GDPRScreen");
            gdpr.transform.SetParent(menu.transform);
            var screen = gdpr.AddComponent<GDPRScreen>();
            GDPRScreenView.Build(screen);
            menu.gdprWindow = screen;
            menu.interstitialWaitScreen = WaitScreenView.Build(menu.transform);
            // the prompts go on once the interstitial's wait screen is down
            menu.interstitialWaitScreen.AddComponent<ContinueNagging>();
        });

    public static int RunHeadless(HostOptions options, PrefsStore prefs, string data)
    {
        using var host = new HeadlessHost(prefs, dataPath: data);
        Install(host.Engine, windowed: false, options.Rest);
        if (options.QuitAtFrame is int frames) host.Step(frames);
        else host.StepSeconds(options.QuitAfterSeconds ?? 1.0);
        host.Quit();
        return 0;
    }
}
