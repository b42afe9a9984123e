/*
 * Builds the start-up scene in memory for tests: Managers creates the save, time, advert and
 * reward objects plus the menu, Overlay adds the loader, and Boot starts the bootstrap. Managers
 * must run before Screen, Button or WaitForConsentScreen, because these read the menu it assigns.
 * The two waiting methods run the shared host until their condition holds.
 */
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.core;

/// <summary>Builds the main scene's managers piece by piece, so a test can leave one out or set the record first.</summary>
internal sealed class MainSceneRig
{
    public readonly TestHost host;
    public SaveDataManager saves = null!;
    public MenuManager menu = null!;
    public Bootstrap? bootstrap;

    public MainSceneRig(TestHost host) => this.host = host;

    public MainSceneRig Managers(bool adverts = true, Action<SaveDataManager.AnalyticsStore>? record = null)
    {
        saves = new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
        // Runs before the later managers exist, so they are created against the record the test
        // has prepared.
        record?.Invoke(saves.playerAnalytics);
        new GameObject("SecureTime").AddComponent<SecureTime>();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        if (adverts) new GameObject("AdMob_Manager").AddComponent<AdMob_Manager>();
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        new GameObject("RewardManager").AddComponent<RewardManager>();
        menu = GameLauncher.BuildMenu();
        return this;
    }

    public MainSceneRig Overlay()
    {
        var go = new GameObject("SharedLoader");
        go.AddComponent<SharedLoader>().myRoot = go;
        return this;
    }

    public Bootstrap Boot()
    {
        var go = new GameObject("Bootstrap");
        // Adding a component to an inactive object holds back its Awake and OnEnable, so
        // isMainScene is already set when SetActive(true) lets them run.
        go.SetActive(false);
        bootstrap = go.AddComponent<Bootstrap>();
        bootstrap.isMainScene = true;
        go.SetActive(true);
        return bootstrap;
    }

    public GDPRScreen Screen => menu.gdprWindow!;

    public GDPRButton Button(GDPRButtonType type) =>
        Screen.GetComponentsInChildren<GDPRButton>(includeInactive: true).First(b => b.myType == type);

    public void WaitForConsentScreen() => host.RunUntil(() => Screen.isShowing, 600, "consent screen shown");

    public void Finish() => host.RunUntil(() => Bootstrap.mainBootstrapFinished, 600, "start-up finished");
}
