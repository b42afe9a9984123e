using System.Collections;
using Scopeline.ads;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Timing;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.core;

/// <summary>
/// The entry of the game's own logic, in the main scene. Its start-up routine waits for the records
/// and the trusted clock, fades the boot overlay, gives the save and advert managers a shared 2 s
/// budget, runs the consent flow to its end, preloads an interstitial, starts the reward calendar,
/// declares start-up finished, returns to the menu and counts the launch. After that every focus
/// change writes all records.
/// </summary>
public sealed class Bootstrap : MonoBase
{
    sealed class Statics
    {
        public Bootstrap? mainInstance;
        public bool finished;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const int TargetFrameRate = 60;
    /// <summary>Shared by the waits for the save manager and the advert manager.</summary>
    public const float ManagerWaitBudget = 2f;
    public const float OverlayFadeDelay = 0.2f;
    /// <summary>The records and the clock come up while the main scene is created; past this something failed.</summary>
    public const float ReadyWaitLimitSeconds = 10f;

    public bool isMainScene;
    /// <summary>A mission placed in a test scene; its presence makes a test scene opened alone switch to the main scene.</summary>
    public GameObject? autoLoad;
    public bool savesready;
    public bool secureTimeReady;

    public static Bootstrap? mainInstance => IsAlive(S.mainInstance) ? S.mainInstance : null;
    public static bool mainBootstrapFinished => S.finished;
    /// <summary>Nothing sets it.</summary>
    public static Bootstrap? testInstance => null;

    public bool savesAndSecureTimeReady
    {
        get
        {
            savesready = SaveDataManager.dataHasLoaded;
            secureTimeReady = TimeManager.secureTimeManagerReady;
            return savesready && secureTimeReady;
        }
    }

    public bool CheckTestLoad() => false;

    protected override void Awake()
    {
        if (isMainScene)
        {
            S.mainInstance = this;
            Application.targetFrameRate = TargetFrameRate;
            SharedLoader.SetPreloadPercent(1f);
            StartCoroutine(LoadMainGame());
            return;
        }
        if (mainInstance == null && autoLoad != null) Engine.Current.Scenes.LoadScene(IntroLoader.MainSceneIndex);
    }

    public IEnumerator LoadMainGame()
    {
        Log.Info("Bootstrap: Waiting for time...");
        float waited = 0f;
        while (!savesAndSecureTimeReady)
        {
            yield return WaitForEndOfFrame.Instance;
            SharedLoader.SetPreloadPercent((SceneLoader.Instance?.loadedPercent ?? 0f) / 100f);
            waited += Time.unscaledDeltaTime;
            if (waited >= ReadyWaitLimitSeconds)
            {
                Log.Error($"Bootstrap: records ready={savesready}, trusted clock ready={secureTimeReady} after {ReadyWaitLimitSeconds} s; going on");
                break;
            }
        }
        for (int i = 0; i < 3; i++) yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSecondsRealtime(OverlayFadeDelay);

        Log.Info("Bootstrap: fading out...");
        SharedLoader.FadeOut();
        waitBudget = 0f;
        Log.Info("BootStrap: Waiting on SaveDataManager...");
        var saveWait = WaitWithinBudget(() => SaveDataManager.Instance?.playerAnalytics == null, "Waited to long for SaveDataManager");
        while (saveWait.MoveNext()) yield return saveWait.Current;
        Log.Info("Bootstrap: Waiting on Admob_Manager...");
        var adWait = WaitWithinBudget(() => AdMob_Manager.instance == null, "Waited to long for Admob_Manager");
        while (adWait.MoveNext()) yield return adWait.Current;

        Log.Info("Bootstrap: nudging GDPRManager");
        var adapter = new REzedazIvirivi();
        yield return GDPRManager.Go(adapter);
        Log.Info("Bootstrap: GDPRManager yielded");

        var menu = MenuManager.Instance;
        if (menu != null && !menu.IntAdsReady) menu.PreloadInterstitial();

        Log.Info("Bootstrap: starting reward manager");
        if (RewardManager.Instance is { } rewards) rewards.ManualStart();
        else Log.Error("Bootstrap: no reward manager in the main scene");

        Log.Info("Bootstrap: completed");
        S.finished = true;
        MenuManager.ReturnFromGame();

        if (SaveDataManager.Instance is { } saves)
        {
            int loads = ++saves.playerAnalytics.numTimesLoaded;
            FirebaseAnalyticsManager.LogEvent("Stats", "TimesLoaded", loads);
        }
    }

    float waitBudget;

    // both manager waits spend one budget; stepped inline so the frame timing stays the caller's
    IEnumerator WaitWithinBudget(Func<bool> missing, string error)
    {
        while (missing())
        {
            waitBudget += Time.deltaTime;
            if (waitBudget >= ManagerWaitBudget)
            {
                Log.Error(error);
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!mainBootstrapFinished || SaveDataManager.Instance is not { } saves) return;
        saves.SaveData();
        Prefs.Save();
    }
}
