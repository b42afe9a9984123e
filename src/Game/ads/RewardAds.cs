using System.Collections;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;
using Scopeline.Platform.Timing;

namespace Scopeline.ads;

/// <summary>
/// The one front every rewarded advert goes through: a caller names its placement and hands over its
/// callbacks, the front shows rewarded slot 0, and when the manager reports the outcome it counts it,
/// logs it and calls the waiting caller back (success on the reward, fail on a close without one).
/// Only one request waits at a time; a new one replaces it.
/// </summary>
public sealed class RewardAds : MonoBase
{
    public delegate void RewardCallback();

    /// <summary>How long after a close without a reward a late reward still counts.</summary>
    public const float LateRewardGraceSeconds = 1f;

    static EngineBound<RewardAds> instance;
    public static RewardAds? Instance => instance.Value;

    public RewardCallback? cachedPositiveCallback;
    public RewardCallback? cachedNegativeCallback;
    public bool isShowing;
    public float lastRewardAdTimestamp;
    public AdPlacements activePlacement = AdPlacements.none;
    public bool RewardAdsReady;

    public float timeSinceLastRewardAd => Time.unscaledTime - lastRewardAdTimestamp;
    public bool isAvailable => RewardAdsReady;
    public bool isInitialized => AdMob_Manager.instance is { isAdMobInitialized: true };

    protected override void Awake()
    {
        if (instance.Value == null) instance.Value = this;
        AdMob_Manager.OnRewardAdRewarded += OnRewardAdRewarded;
        AdMob_Manager.OnRewardAdClosed += OnRewardAdClosed;
        AdMob_Manager.OnRewardAdFailedToLoad += OnRewardAdFailedToLoad;
        AdMob_Manager.OnRewardAdFailedToShow += OnRewardAdFailedToShow;
    }

    protected override void OnDestroy()
    {
        AdMob_Manager.OnRewardAdRewarded -= OnRewardAdRewarded;
        AdMob_Manager.OnRewardAdClosed -= OnRewardAdClosed;
        AdMob_Manager.OnRewardAdFailedToLoad -= OnRewardAdFailedToLoad;
        AdMob_Manager.OnRewardAdFailedToShow -= OnRewardAdFailedToShow;
    }

    protected override void OnEnable() => AdMob_Manager.OnRewardAdReady += OnRewardAdReady;
    protected override void OnDisable() => AdMob_Manager.OnRewardAdReady -= OnRewardAdReady;

    public void ShowRewardAd(AdPlacements inPlacement, RewardCallback inCallback, RewardCallback? failCallback, RewardCallback? inNotAvailableCallback)
    {
        if (!RewardAdsReady)
        {
            AdMob_Manager.instance?.LoadRewardAd(false);
            inNotAvailableCallback?.Invoke();
            return;
        }
        if (lateRewardRoutine != null) StopCoroutine(lateRewardRoutine);
        lateRewardRoutine = null;
        cachedPositiveCallback = inCallback;
        cachedNegativeCallback = failCallback;
        isShowing = true;
        lastRewardAdTimestamp = Time.unscaledTime;
        activePlacement = inPlacement;
        AdMob_Manager.instance?.ShowRewardAd(0);
    }

    void OnRewardAdReady() => RewardAdsReady = true;

    void OnRewardAdRewarded(AdReward reward)
    {
        isShowing = false;
        if (lateRewardRoutine != null) StopCoroutine(lateRewardRoutine);
        lateRewardRoutine = null;
        if (activePlacement != AdPlacements.none)
        {
            if (SaveDataManager.Instance is { } saves) Saturating.Increment(ref saves.playerAnalytics.numRewardAdsShown);
            FirebaseAnalyticsManager.LogEvent("Rewards", "ad_watched", activePlacement.ToString());
            var success = cachedPositiveCallback;
            activePlacement = AdPlacements.none;
            success?.Invoke();
        }
        activePlacement = AdPlacements.none;
    }

    void OnRewardAdFailedToLoad(AdLoadError error)
    {
        isShowing = false;
        if (activePlacement != AdPlacements.none)
        {
            if (SaveDataManager.Instance is { } saves) Saturating.Increment(ref saves.playerAnalytics.numRewardAdsFailed);
            FirebaseAnalyticsManager.LogEvent("Rewards", "ad_failed", activePlacement.ToString());
        }
        activePlacement = AdPlacements.none;
    }

    // an advert that could not be shown ends the request: the reward buttons work again and the caller hears once
    void OnRewardAdFailedToShow(AdError error)
    {
        isShowing = false;
        if (lateRewardRoutine != null) StopCoroutine(lateRewardRoutine);
        lateRewardRoutine = null;
        if (activePlacement == AdPlacements.none) return;
        if (SaveDataManager.Instance is { } saves) Saturating.Increment(ref saves.playerAnalytics.numRewardAdsFailed);
        FirebaseAnalyticsManager.LogEvent("Rewards", "ad_failed", activePlacement.ToString());
        var fail = cachedNegativeCallback;
        activePlacement = AdPlacements.none;
        cachedPositiveCallback = cachedNegativeCallback = null;
        fail?.Invoke();
    }

    void OnRewardAdClosed()
    {
        Log.Info("RewardAds:OnRewardAdClosed");
        if (activePlacement == AdPlacements.none) return;
        // some networks report the reward of a watched advert just after its close: wait for it a moment
        // before counting the advert as skipped
        if (lateRewardRoutine != null) StopCoroutine(lateRewardRoutine);
        lateRewardRoutine = StartCoroutine(AwaitLateReward(activePlacement));
    }

    Coroutine? lateRewardRoutine;

    IEnumerator AwaitLateReward(AdPlacements placement)
    {
        yield return new WaitForSecondsRealtime(LateRewardGraceSeconds);
        lateRewardRoutine = null;
        if (activePlacement != placement) yield break;
        isShowing = false;
        var fail = cachedNegativeCallback;
        activePlacement = AdPlacements.none;
        fail?.Invoke();
    }
}
