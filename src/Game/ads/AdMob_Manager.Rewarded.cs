using System.Collections;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

// Rewarded adverts (shown by the rewarded front) and rewarded interstitials (kept loaded, shown by
// nobody yet). Both load again ReloadAfterCloseSeconds after each close, without showing.
public sealed partial class AdMob_Manager
{
    public const float ReloadAfterCloseSeconds = 5.0f;

    public AdHandlers?[] rewardHandlers = Array.Empty<AdHandlers?>();
    public AdHandlers?[] rewardedIntHandlers = Array.Empty<AdHandlers?>();

    bool FullScreenBlocked(SlotKind kind) => !enableAdMob || !isAdMobInitialized || kind.totalSlots == 0;

    // ---- rewarded adverts ----

    public void LoadRewardAd(bool displayImmediately)
    {
        if (displayImmediately) LoadRewardAd(true, 0);
        else PreloadRewardAd();
    }

    public void PreloadRewardAd()
    {
        for (int i = 0; i < totalRewardSlots; i++) LoadRewardAd(false, i);
    }

    public void LoadRewardAd(bool displayImmediately, int rewardRefId)
    {
        if (FullScreenBlocked(rewards) || !rewards.Valid(rewardRefId)) return;
        Debug("LoadRewardAd(" + Flag(displayImmediately) + ")");
        int s = rewardRefId;
        if (rewards.Busy(s))
        {
            Debug("Reward ad already pending/ready!");
            if (!displayImmediately) return;
            Debug("Reward ad load wanted force show, so showing reward ad now!");
            ShowRewardAd(s);
            return;
        }
        Debug("Reward ad loading!");
        SetupRewardAdCallbacks(s);
        rewards.isLoading[s] = true;
        rewards.wantedVisible[s] = displayImmediately;
        Queue(() => adMobRewardedAd[s]?.LoadAd(GenerateAdRequest()));
    }

    public void LoadRewardAd(bool displayImmediately, int rewardRefId, bool forcedInternalCall)
    {
        if (FullScreenBlocked(rewards) || rewards.UnitId(rewardRefId) == "") return;
        if (!forcedInternalCall)
        {
            LoadRewardAd(displayImmediately, rewardRefId);
            return;
        }
        LoadRewardAd(false, rewardRefId);
        rewards.wantedVisible[rewardRefId] = displayImmediately;
    }

    public void SetupRewardAdCallbacks(int rewardRefId)
    {
        int s = rewardRefId;
        if (adMobRewardedAd[s] is { } old) rewardHandlers[s]?.Detach(old);
        var ad = sdk.CreateRewarded(rewards.UnitId(s));
        adMobRewardedAd[s] = ad;
        var h = rewardHandlers[s] = new AdHandlers
        {
            closed = _ => RewardAdClosed(s),
            loaded = _ => RewardAdLoaded(s),
            opening = _ => RewardAdVisible(s),
            earnedReward = (_, r) => RewardAdRewarded(r, s),
            failedToLoad = (_, e) => RewardAdFailedToLoad(e, s),
            failedToShow = (_, e) => RewardAdFailedToShow(e, s),
        };
        h.Attach(ad);
    }

    public void ShowRewardAd(int rewardRefId)
    {
        if (FullScreenBlocked(rewards) || !rewards.Valid(rewardRefId)) return;
        Debug("ShowRewardAd()");
        int s = rewardRefId;
        rewards.wantedVisible[s] = true;
        if (rewards.isVisible[s]) return;
        if (!rewards.isReady[s])
        {
            LoadRewardAd(true, s, true);
            return;
        }
        Queue(() => adMobRewardedAd[s]?.Show());
    }

    public void DestroyRewardAd(int rewardRefId)
    {
        int s = rewardRefId;
        if (!rewards.Valid(s)) return;
        rewards.wantedVisible[s] = rewards.isVisible[s] = rewards.isLoading[s] = rewards.isReady[s] = false;
        Debug("DestroyRewardAd()");
        adMobRewardedAd[s]?.Destroy();
    }

    public void DestroyRewardAd()
    {
        for (int i = 0; i < totalRewardSlots; i++) DestroyRewardAd(i);
    }

    public void RewardAdLoaded(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Reward ad loaded");
        FirstLoad(ref hasLoadedAnyReward, "first_rw_load");
        rewards.Loaded(slot);
        Queue(E.RaiseRewardReady);
        Queue(() => { if (rewards.wantedVisible[slot]) ShowRewardAd(slot); });
    }

    public void RewardAdVisible(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Reward ad visible");
        rewards.isVisible[slot] = true;
        Queue(E.RaiseRewardShown);
    }

    public void RewardAdRewarded(AdReward reward, int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Reward ad rewarded");
        Queue(() => E.RaiseRewardRewarded(reward));
    }

    public void RewardAdClosed(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Reward ad closed");
        rewards.isReady[slot] = rewards.isVisible[slot] = rewards.isLoading[slot] = false;
        Queue(E.RaiseRewardClosed);
        Queue(() => StartCoroutine(DelayedRewardAdReload(slot)));
    }

    public void RewardAdFailedToShow(AdError error, int slot)
    {
        if (!isAdMobInitialized) return;
        DebugError("Failed to show reward ad! " + error.message);
        DebugError("Error: " + error);
        // a second show of the advert already on screen fails; the one on screen goes on
        if (rewards.isVisible[slot]) return;
        // the wish goes with the failure: a later reload must not pop the advert up unasked
        rewards.isReady[slot] = rewards.isLoading[slot] = rewards.wantedVisible[slot] = false;
        Queue(() => E.RaiseRewardFailedToShow(error));
        LogFailure("reward_ad_show_failed", error.code);
        Queue(() => AttemptRewardAdRetry(slot));
    }

    public void RewardAdFailedToLoad(AdLoadError error, int slot)
    {
        if (!isAdMobInitialized) return;
        DebugError("Failed to load reward ad! " + error.message);
        DebugError("Error: " + error);
        if (!string.IsNullOrEmpty(error.mediationResponse)) DebugError("Mediation Response: " + error.mediationResponse);
        rewards.isReady[slot] = rewards.isLoading[slot] = false;
        Queue(() => E.RaiseRewardFailedToLoad(error));
        LogFailure("reward_ad_load_failed", error.code);
        Queue(() => AttemptRewardAdRetry(slot));
    }

    public IEnumerator DelayedRewardAdReload(int rewardRefId)
    {
        yield return new WaitForSecondsRealtime(ReloadAfterCloseSeconds);
        LoadRewardAd(false, rewardRefId, true);
    }

    public void AttemptRewardAdRetry(int rewardRefId) => AttemptRetry(rewards, rewardRefId, () => true, RetryRewardAdLoad);

    public void RetryRewardAdLoad(int rewardRefId) => LoadRewardAd(rewards.wantedVisible[rewardRefId], rewardRefId);

    // ---- rewarded interstitials ----

    public void PreloadRewardedInterstitialAd()
    {
        for (int i = 0; i < totalRewardedIntSlots; i++) LoadRewardedInterstitialAd(false, i);
    }

    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId)
    {
        if (FullScreenBlocked(rewardedInts) || !rewardedInts.Valid(rewardIntRefId)) return;
        Debug("LoadRewardedInterstitialAd(" + Flag(displayImmediately) + ")");
        int s = rewardIntRefId;
        if (rewardedInts.Busy(s))
        {
            Debug("Rewarded Interstitial ad already pending/ready!");
            if (!displayImmediately) return;
            Debug("Rewarded interstitial ad wanted force show, so showing rewarded interstitial ad now!");
            ShowRewardedInterstitialAd(s);
            return;
        }
        Debug("Rewarded Interstitial ad loading!");
        rewardedInts.isLoading[s] = true;
        rewardedInts.wantedVisible[s] = displayImmediately;
        Queue(() => sdk.LoadRewardedInterstitial(rewardedInts.UnitId(s), GenerateAdRequest(), (ad, error) => RewardedInterstitialAdCallback(ad, error, s)));
    }

    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId, bool forcedInternalCall)
    {
        if (FullScreenBlocked(rewardedInts) || rewardedInts.UnitId(rewardIntRefId) == "") return;
        if (!forcedInternalCall)
        {
            LoadRewardedInterstitialAd(displayImmediately, rewardIntRefId);
            return;
        }
        LoadRewardedInterstitialAd(false, rewardIntRefId);
        rewardedInts.wantedVisible[rewardIntRefId] = displayImmediately;
    }

    /// <summary>The service's load result: the new advert, or the failure.</summary>
    public void RewardedInterstitialAdCallback(AdvertAd? ad, AdLoadError? error, int rewardedIntRefId)
    {
        int s = rewardedIntRefId;
        if (error != null || ad == null)
        {
            RewardedInterstitialAdFailedToLoad(error ?? new AdLoadError("No advert.", 0, ""), s);
            return;
        }
        if (adMobRewardedInterstitialAd[s] is { } old) rewardedIntHandlers[s]?.Detach(old);
        adMobRewardedInterstitialAd[s] = ad;
        RewardedInterstitialAdLoaded(s);
        var h = rewardedIntHandlers[s] = new AdHandlers
        {
            opening = _ => RewardedInterstitialAdVisible(s),
            closed = _ => RewardedInterstitialAdClosed(s),
            failedToShow = (_, e) => RewardedInterstitialAdFailedToShow(e, s),
        };
        h.Attach(ad);
    }

    public void ShowRewardedInterstitialAd(int rewardIntRefId)
    {
        if (FullScreenBlocked(rewardedInts) || !rewardedInts.Valid(rewardIntRefId)) return;
        Debug("ShowRewardedInterstitialAd()");
        int s = rewardIntRefId;
        rewardedInts.wantedVisible[s] = true;
        if (rewardedInts.isVisible[s]) return;
        if (!rewardedInts.isReady[s])
        {
            LoadRewardedInterstitialAd(true, s, true);
            return;
        }
        Queue(() => adMobRewardedInterstitialAd[s]?.Show(r => RewardedInterstitialAdRewarded(r, s)));
    }

    public void DestroyRewardedInterstitialAd(int rewardIntRefId)
    {
        int s = rewardIntRefId;
        if (!rewardedInts.Valid(s)) return;
        rewardedInts.wantedVisible[s] = rewardedInts.isVisible[s] = rewardedInts.isLoading[s] = rewardedInts.isReady[s] = false;
        Debug("DestroyRewardedInterstitialAd()");
        if (adMobRewardedInterstitialAd[s] is { } ad) Queue(ad.Destroy);
    }

    public void DestroyRewardedInterstitialAd()
    {
        for (int i = 0; i < totalRewardedIntSlots; i++) DestroyRewardedInterstitialAd(i);
    }

    public void RewardedInterstitialAdLoaded(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Rewarded Interstitial ad loaded");
        FirstLoad(ref hasLoadedAnyRewardedInt, "first_rwint_load");
        rewardedInts.Loaded(slot);
        Queue(E.RaiseRewardedIntReady);
        Queue(() => { if (rewardedInts.wantedVisible[slot]) ShowRewardedInterstitialAd(slot); });
    }

    public void RewardedInterstitialAdVisible(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Rewarded Interstitial ad visible");
        rewardedInts.isVisible[slot] = true;
        Queue(E.RaiseRewardedIntShown);
    }

    public void RewardedInterstitialAdRewarded(AdReward reward, int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Rewarded Interstitial ad rewarded");
        Queue(() => E.RaiseRewardedIntRewarded(reward));
    }

    public void RewardedInterstitialAdClosed(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Rewarded Interstitial ad closed");
        rewardedInts.isReady[slot] = rewardedInts.isVisible[slot] = rewardedInts.isLoading[slot] = false;
        Queue(E.RaiseRewardedIntClosed);
        Queue(() => StartCoroutine(DelayedRewardedInterstitialAdReload(slot)));
    }

    public void RewardedInterstitialAdFailedToShow(AdError error, int slot)
    {
        if (!isAdMobInitialized) return;
        DebugError("Failed to show rewarded interstitial ad! (Ref: " + slot + ", Floor: " + rewardedIntWantedFloorId + ") " + error.message);
        DebugError("Error: " + error);
        rewardedInts.isReady[slot] = rewardedInts.isLoading[slot] = false;
        Queue(() => E.RaiseRewardedIntFailedToShow(error));
        LogFailure("reward_ad_show_failed", error.code);
        Queue(() => AttemptRewardedInterstitialAdRetry(slot));
    }

    public void RewardedInterstitialAdFailedToLoad(AdLoadError error, int slot)
    {
        if (!isAdMobInitialized) return;
        DebugError("Error: " + error);
        DebugError("Mediation Response: " + error.mediationResponse);
        rewardedInts.isReady[slot] = rewardedInts.isLoading[slot] = false;
        Queue(() => E.RaiseRewardedIntFailedToLoad(error));
        LogFailure("reward_ad_load_failed", error.code);
        Queue(() => AttemptRewardedInterstitialAdRetry(slot));
    }

    public IEnumerator DelayedRewardedInterstitialAdReload(int rewardedIntRefId)
    {
        yield return new WaitForSecondsRealtime(ReloadAfterCloseSeconds);
        LoadRewardedInterstitialAd(false, rewardedIntRefId, true);
    }

    public void AttemptRewardedInterstitialAdRetry(int rewardedIntRefId) =>
        AttemptRetry(rewardedInts, rewardedIntRefId, () => true, RetryRewardedInterstitialAdLoad);

    public void RetryRewardedInterstitialAdLoad(int rewardedIntRefId) =>
        LoadRewardedInterstitialAd(rewardedInts.wantedVisible[rewardedIntRefId], rewardedIntRefId);
}
