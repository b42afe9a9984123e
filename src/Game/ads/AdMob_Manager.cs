using System.Collections;
using System.Globalization;
using System.Text.Json;
using Scopeline.core;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Timing;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.ads;

/// <summary>
/// Every advert of the game passes through this manager: banners, interstitials, rewarded adverts and
/// rewarded interstitials, each kind in slots with ordered ad unit ids (floors) that a failing slot
/// steps through with growing waits. Calls into the advert service go through the main-thread queue;
/// the service reports on its own thread, where the handlers only set the slot's flags and queue the
/// rest, so the static events always reach subscribers on the main thread. Nothing loads, shows or
/// retries before the service has started (<see cref="isAdMobInitialized"/>).
/// </summary>
public sealed partial class AdMob_Manager : MonoBase
{
    static EngineBound<AdMob_Manager> current;

    public const string PREF_PERSONALISATION = "personalisation_granted";
    public const string PREF_MATURE = "mature_user";
    /// <summary>Integer 1 once the player has had adverts removed.</summary>
    public const string PREF_ADS_REMOVED = "ads_removed";
    /// <summary>The settings text the platform data is read from when the scene sets none.</summary>
    public const string SettingsResource = "ads/adverts";
    public const float DefaultDpi = 160f;
    const float StandardBannerWidthPt = 320f;

    /// <summary>The first manager created; a later one leaves it unchanged.</summary>
    public static AdMob_Manager? instance => current.Value;

    // ---- configuration ----
    public bool enableAdMob = true;
    public bool debugLogging;
    public bool enableTestMode;
    public PlatformData platformAdData = new();
    public bool isAdMobInitialized;
    public BannerSizeType mainPreloadBannerType = BannerSizeType.SMARTBANNER;
    public bool mainDisplayPreloadBannerImmediately;
    public AdPosition mainPreloadBannerPosition = AdPosition.Top;
    public BannerSizeType[] preloadBannerType = Array.Empty<BannerSizeType>();
    public bool[] displayPreloadBannerImmediately = Array.Empty<bool>();
    public AdPosition[] preloadBannerPosition = Array.Empty<AdPosition>();
    public bool useInterstitialWaitScreen = true;
    public GameObject? interstitialWaitScreen;
    public float interstitialWaitTime = 1.0f;
    public float timeBetweenAdLoadRetry = 10.0f;
    public int maxAutomaticAdLoadRetries = 5;
    public bool useCustomSmartBannerSize;

    // ---- consent and other state ----
    public bool isGrantedPersonalisation;
    public bool isMatureUser;
    public bool adsRemoved;
    public float cachedPointScaleFactor;
    public bool pointScaleFactorSet;
    public PlatformAdData? cachedPlatformDataRef;
    public bool hasLoadedAnyInt, hasLoadedAnyBanner, hasLoadedAnyReward, hasLoadedAnyRewardedInt;
    public float scrDPI;
    public bool isIntLoadingScreenActive;

    /// <summary>Interstitial preloads asked for from outside (start-up and after missions).</summary>
    public int interstitialPreloadRequests;

    AdvertService sdk = null!;
    MainThreadQueue mainThread = null!;

    // ---- per-kind slot state (AdSlotKind) ----

    internal readonly AdSlotKind ints = new(" seconds to retry interstitial ad loading..");
    internal readonly AdSlotKind banners = new(" seconds to retry banner ad loading..");
    internal readonly AdSlotKind rewards = new(" seconds to retry reward ad loading..");
    internal readonly AdSlotKind rewardedInts = new(" seconds to retry rewarded interstitial ad loading..");

    public bool[] intIsReady => ints.isReady;
    public bool[] intIsLoading => ints.isLoading;
    public bool[] intIsVisible => ints.isVisible;
    public bool[] intWantedVisible => ints.wantedVisible;
    public int[] intFloorGroupAttemptedRetries => ints.retries;
    public int totalIntSlots => ints.totalSlots;
    public int[] totalIntFloors => ints.totalFloors;
    public int intWantedFloorId { get => ints.wantedFloorId; set => ints.wantedFloorId = value; }

    public bool[] bannerIsReady => banners.isReady;
    public bool[] bannerIsLoading => banners.isLoading;
    public bool[] bannerIsVisible => banners.isVisible;
    public bool[] bannerWantedVisible => banners.wantedVisible;
    public int[] bannerFloorGroupAttemptedRetries => banners.retries;
    public int totalBannerSlots => banners.totalSlots;
    public int[] totalBannerFloors => banners.totalFloors;
    public int bannerWantedFloorId { get => banners.wantedFloorId; set => banners.wantedFloorId = value; }

    public bool[] rewardIsReady => rewards.isReady;
    public bool[] rewardIsLoading => rewards.isLoading;
    public bool[] rewardIsVisible => rewards.isVisible;
    public bool[] rewardWantedVisible => rewards.wantedVisible;
    public int[] rewardFloorGroupAttemptedRetries => rewards.retries;
    public int totalRewardSlots => rewards.totalSlots;
    public int[] totalRewardFloors => rewards.totalFloors;
    public int rewardWantedFloorId { get => rewards.wantedFloorId; set => rewards.wantedFloorId = value; }

    public bool[] rewardedIntIsReady => rewardedInts.isReady;
    public bool[] rewardedIntIsLoading => rewardedInts.isLoading;
    public bool[] rewardedIntIsVisible => rewardedInts.isVisible;
    public bool[] rewardedIntWantedVisible => rewardedInts.wantedVisible;
    public int[] rewardedIntFloorGroupAttemptedRetries => rewardedInts.retries;
    public int totalRewardedIntSlots => rewardedInts.totalSlots;
    public int[] totalRewardedIntFloors => rewardedInts.totalFloors;
    public int rewardedIntWantedFloorId { get => rewardedInts.wantedFloorId; set => rewardedInts.wantedFloorId = value; }

    public AdvertAd?[] adMobInterstitial = Array.Empty<AdvertAd?>();
    public BannerView?[] adMobBanner = Array.Empty<BannerView?>();
    public AdvertAd?[] adMobRewardedAd = Array.Empty<AdvertAd?>();
    public AdvertAd?[] adMobRewardedInterstitialAd = Array.Empty<AdvertAd?>();

    /// <summary>The advert service this manager drives.</summary>
    public AdvertService service => sdk;

    // ---- creation and start ----

    protected override void Awake()
    {
        if (instance == null) current.Value = this;
        sdk = AdvertService.For(Engine.Current);
        mainThread = Engine.Current.MainThread;
        if (platformAdData.AndroidAdData.isEmpty && platformAdData.IosAdData.isEmpty) Startup.ReadSettings();
        Startup.SizeSlots();
        Startup.ReadDeviceAndConsent();
    }

    AdvertStartup? startup;
    AdvertStartup Startup => startup ??= new AdvertStartup(this);
    AdvertRequests? requests;
    AdvertRequests Requests => requests ??= new AdvertRequests(this);

    protected override void Start()
    {
        if (!enableAdMob)
        {
            Log.Info("AdMob is not enabled, no adverts will be triggered!");
            return;
        }
        var data = GetPlatformAdData();
        Debug("App ID: " + data?.appId);
        Debug("Child Directed Treatment: " + Flag(data?.tagForChildDirectedTreatment ?? false));
        Debug("Ads Removed: " + Flag(adsRemoved));
        OnInitializationComplete += OnInitializationFinished;
        Queue(() => sdk.Initialize(E.RaiseInitializationComplete));
    }

    protected override void OnDestroy()
    {
        OnInitializationComplete -= OnInitializationFinished;
        if (current.Value == this) current.Value = null;
    }

    public PlatformAdData? GetPlatformAdData() => cachedPlatformDataRef ??= platformAdData.GetActive();

    /// <summary>The service's start-up report (on its thread): the rest runs on the main thread.</summary>
    public void OnInitializationFinished(AdInitStatus status)
    {
        if (!enableAdMob) return;
        Queue(() => LogTiming("init_partial"));
        Queue(() => StartCoroutine(DelayedInitialisationCompletion(status)));
    }

    public IEnumerator DelayedInitialisationCompletion(AdInitStatus? status) => Startup.CompleteInitialisation(status);

    // ---- requests and consent ----

    /// <summary>A fresh request with the consent values of now; they are also pushed to the mediation networks.</summary>
    public AdRequest GenerateAdRequest() => Requests.Generate();

    /// <summary>The consent extras of an advert request: "npa" is "0" when personalisation is granted, else "1".</summary>
    public IReadOnlyDictionary<string, string> BuildRequestExtras() => new Dictionary<string, string>
    {
        ["npa"] = isGrantedPersonalisation ? "0" : "1",
    };

    /// <summary>Stores the grant (no flush); the next request built uses it.</summary>
    public void SetPersonalisationGranted(bool isGranted)
    {
        Prefs.SetInt(PREF_PERSONALISATION, isGranted ? 1 : 0);
        isGrantedPersonalisation = isGranted;
    }

    public bool IsPersonalisationGranted() => isGrantedPersonalisation;

    public void SetMatureUser(bool isMature)
    {
        Prefs.SetInt(PREF_MATURE, isMature ? 1 : 0);
        isMatureUser = isMature;
    }

    public bool IsMatureUser() => isMatureUser;

    // ---- unit conversions ----

    public float PxToDp(float pixels) => pixels * DefaultDpi / scrDPI;

    /// <summary>Points per screen pixel of a banner, measured once with a banner view that is never loaded.</summary>
    public float GetPixelToPointFactor()
    {
        if (pointScaleFactorSet) return cachedPointScaleFactor;
        string unit = banners.floors.Length > 0 && banners.floors[0].floorId.Length > 0 ? banners.floors[0].floorId[0] : "";
        var view = sdk.CreateBanner(unit, AdSize.Banner, AdPosition.TopLeft);
        float w = view.GetWidthInPixels();
        view.Destroy();
        cachedPointScaleFactor = w > 0f ? StandardBannerWidthPt / w : 1f;
        pointScaleFactorSet = true;
        return cachedPointScaleFactor;
    }

    public float PxToPt(float pixels) => GetPixelToPointFactor() * pixels;

    // ---- ad inspector ----

    public void OpenAdInspector()
    {
        if (!isAdMobInitialized) return;
        debugLogging = true;
        enableTestMode = true;
        Queue(() => sdk.OpenAdInspector(error =>
        {
            if (error == null)
            {
                Log.Info("Ad inspector opened successfully!");
                return;
            }
            Log.Error("Failed to open ad inspector! (" + error.message + ")");
            Queue(() => PopupManager.ShowGenericPopup("Failed to open Ad Inspector!", "", true, () => { }, false, null, false, null,
                Icon.exit, Icon.gold, PopupEyeCandy.none));
        }));
    }

    public void ShowMediationTestSuite() => OpenAdInspector();

    // ---- the load-retry waterfall, shared by every kind ----

    internal void AttemptRetry(AdSlotKind kind, int slot, Func<bool> guard, Action<int> reload) => Requests.AttemptRetry(kind, slot, guard, reload);

    // ---- helpers ----

    internal void Queue(Action action) => mainThread.Enqueue(action);

    internal void Debug(string line)
    {
        if (debugLogging) Log.Info("AdMob Debug - " + line);
    }

    internal void DebugError(string line)
    {
        if (debugLogging) Log.Error("AdMob Debug - " + line);
    }

    internal static string Flag(bool b) => b ? "True" : "False";

    internal static void LogTiming(string label) => FirebaseAnalyticsManager.LogEvent("admob_ttl", label, Time.realtimeSinceStartup);

    /// <summary>A failure's analytics event, on the main thread.</summary>
    internal void LogFailure(string eventName, int code) => Queue(() => FirebaseAnalyticsManager.LogEvent(eventName, "error", code));

    /// <summary>A first load of a kind in this run: its timing event once.</summary>
    internal void FirstLoad(ref bool loadedAny, string label)
    {
        if (loadedAny) return;
        loadedAny = true;
        Queue(() => LogTiming(label));
    }
}
