using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;
using Scopeline.Platform.Timing;

namespace Scopeline.ads;

// Interstitials, shown between screens behind the wait screen: the banners are hidden as an overlay,
// the screen comes up a frame later, the advert is asked for after interstitialWaitTime, and the
// screen goes when the advert closes or after WaitScreenTimeout at most.
public sealed partial class AdMob_Manager
{
    public const float WaitScreenTimeout = 3.0f;

    /// <summary>The handlers attached to one slot's advert object, kept so they can be detached.</summary>
    public sealed class AdHandlers
    {
        public Action<AdvertAd>? loaded, opening, closed;
        public Action<AdvertAd, AdLoadError>? failedToLoad;
        public Action<AdvertAd, AdError>? failedToShow;
        public Action<AdvertAd, AdReward>? earnedReward;

        public void Attach(AdvertAd ad)
        {
            if (loaded != null) ad.OnAdLoaded += loaded;
            if (opening != null) ad.OnAdOpening += opening;
            if (closed != null) ad.OnAdClosed += closed;
            if (failedToLoad != null) ad.OnAdFailedToLoad += failedToLoad;
            if (failedToShow != null) ad.OnAdFailedToShow += failedToShow;
            if (earnedReward != null) ad.OnUserEarnedReward += earnedReward;
        }

        public void Detach(AdvertAd ad)
        {
            ad.OnAdLoaded -= loaded;
            ad.OnAdOpening -= opening;
            ad.OnAdClosed -= closed;
            ad.OnAdFailedToLoad -= failedToLoad;
            ad.OnAdFailedToShow -= failedToShow;
            ad.OnUserEarnedReward -= earnedReward;
        }
    }

    public AdHandlers?[] interstitialHandlers = Array.Empty<AdHandlers?>();

    bool InterstitialBlocked => !enableAdMob || !isAdMobInitialized || adsRemoved;

    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen)
    {
        if (displayImmediately) LoadInterstitialAd(true, useWaitScreen, 0);
        else PreloadInterstitialSlots();
    }

    /// <summary>Loads every interstitial slot without showing it (asked for at start-up and after missions).</summary>
    public void PreloadInterstitialAd()
    {
        interstitialPreloadRequests++;
        PreloadInterstitialSlots();
    }

    void PreloadInterstitialSlots()
    {
        for (int i = 0; i < totalIntSlots; i++) LoadInterstitialAd(false, true, i);
    }

    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen, int interstitialRefId)
    {
        if (InterstitialBlocked) return;
        Debug("LoadInterstitialAd(" + Flag(displayImmediately) + ", " + Flag(useWaitScreen) + ")");
        int s = interstitialRefId;
        if (ints.Valid(s) && ints.Busy(s))
        {
            if (displayImmediately) ShowInterstitialAd(useWaitScreen, s);
            return;
        }
        if (!SetupInterstitialAdCallbacks(s)) return;
        ints.isLoading[s] = true;
        ints.wantedVisible[s] = displayImmediately;
        Queue(() => adMobInterstitial[s]?.LoadAd(GenerateAdRequest()));
    }

    /// <summary>The forced load of a show request: never shows at once, the loaded report does.</summary>
    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen, int interstitialRefId, bool forcedInternalCall)
    {
        if (InterstitialBlocked) return;
        if (!forcedInternalCall)
        {
            LoadInterstitialAd(displayImmediately, useWaitScreen, interstitialRefId);
            return;
        }
        LoadInterstitialAd(false, useWaitScreen, interstitialRefId);
        if (ints.Valid(interstitialRefId)) ints.wantedVisible[interstitialRefId] = displayImmediately;
    }

    public bool SetupInterstitialAdCallbacks(int interstitialRefId)
    {
        int s = interstitialRefId;
        if (!ints.Valid(s))
        {
            Log.Error(s + " is an invalid interstitial ref id, increase the size of the interstitialId array to increase how many interstitials can be loaded at once.");
            return false;
        }
        if (adMobInterstitial[s] is { } old)
        {
            interstitialHandlers[s]?.Detach(old);
            old.Destroy();
        }
        var ad = sdk.CreateInterstitial(ints.UnitId(s));
        adMobInterstitial[s] = ad;
        var h = interstitialHandlers[s] = new AdHandlers
        {
            closed = _ => InterstitialAdClosed(s),
            loaded = _ => InterstitialAdLoaded(s),
            opening = _ => InterstitialAdVisible(s),
            failedToLoad = (_, e) => InterstitialAdFailedToLoad(e, s),
        };
        h.Attach(ad);
        return true;
    }

    public void ShowInterstitialAd(bool useWaitScreen, int interstitialRefId)
    {
        if (InterstitialBlocked) return;
        Debug("ShowInterstitialAd(" + Flag(useWaitScreen) + ")");
        int s = interstitialRefId;
        if (!ints.Valid(s)) return;
        ints.wantedVisible[s] = true;
        if (ints.isVisible[s]) return;
        if (!ints.isReady[s])
        {
            LoadInterstitialAd(true, useWaitScreen, s, true);
            return;
        }
        if (useWaitScreen && useInterstitialWaitScreen)
        {
            if (interstitialWaitScreen.IsAlive())
            {
                StartCoroutine(ShowInterstitialAdAfterDelay(s));
                return;
            }
            Log.Error("Interstitial wait screen is enabled but none is set, the interstitial will not be delayed!");
        }
        Queue(() => adMobInterstitial[s]?.Show());
    }

    public IEnumerator ShowInterstitialAdAfterDelay(int interstitialRefId)
    {
        if (InterstitialBlocked) yield break;
        HideBannerAd(true);
        yield return null;
        if (interstitialWaitScreen.IsAlive()) interstitialWaitScreen!.SetActive(true);
        isIntLoadingScreenActive = true;
        yield return new WaitForSecondsRealtime(interstitialWaitTime);
        OnInterstitialAdClosed += HideInterstitialLoadingScreen;
        Queue(() => adMobInterstitial[interstitialRefId]?.Show());
        float elapsed = 0f;
        while (isIntLoadingScreenActive)
        {
            // the time-out is for an advert that never came up; one on screen keeps its wait screen until it closes
            if (elapsed < WaitScreenTimeout || ints.isVisible[interstitialRefId])
            {
                yield return null;
                if (!ints.isVisible[interstitialRefId]) elapsed += Time.unscaledDeltaTime;
                continue;
            }
            CancelInterstitialAd(interstitialRefId);
            HideInterstitialLoadingScreen();
            yield break;
        }
    }

    public void HideInterstitialLoadingScreen()
    {
        OnInterstitialAdClosed -= HideInterstitialLoadingScreen;
        if (interstitialWaitScreen.IsAlive()) interstitialWaitScreen!.SetActive(false);
        // takes back the overlay level of the wait screen and brings a wanted banner back
        ShowBannerAd(false);
        isIntLoadingScreenActive = false;
    }

    public void CancelInterstitialAd(int interstitialRefId)
    {
        if (!ints.Valid(interstitialRefId)) return;
        ints.wantedVisible[interstitialRefId] = false;
        Debug("Got request to cancel interstitial..");
    }

    public void CancelInterstitialAd()
    {
        for (int i = 0; i < totalIntSlots; i++) CancelInterstitialAd(i);
    }

    public void DestroyInterstitialAd(int interstitialRefId)
    {
        int s = interstitialRefId;
        if (!isAdMobInitialized || !ints.Valid(s)) return;
        ints.wantedVisible[s] = ints.isReady[s] = ints.isVisible[s] = ints.isLoading[s] = false;
        Debug("DestroyInterstitialAd()");
        Queue(() => adMobInterstitial[s]?.Destroy());
    }

    public void DestroyInterstitialAd()
    {
        for (int i = 0; i < totalIntSlots; i++) DestroyInterstitialAd(i);
    }

    // ---- the service's reports (on its thread) ----

    public void InterstitialAdLoaded(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Interstitial ad loaded");
        FirstLoad(ref hasLoadedAnyInt, "first_int_load");
        ints.Loaded(slot);
        Queue(E.RaiseInterstitialReady);
        Queue(() => { if (ints.wantedVisible[slot]) ShowInterstitialAd(true, slot); });
    }

    public void InterstitialAdVisible(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Interstitial ad visible");
        ints.isVisible[slot] = true;
        Queue(E.RaiseInterstitialShown);
    }

    public void InterstitialAdClosed(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Interstitial ad closed");
        ints.isReady[slot] = ints.isVisible[slot] = false;
        Queue(E.RaiseInterstitialClosed);
        Queue(() => LoadInterstitialAd(false, true, slot));
    }

    public void InterstitialAdFailedToLoad(AdLoadError error, int slot)
    {
        if (!isAdMobInitialized) return;
        DebugError("Failed to load interstitial ad! " + error.message);
        DebugError("Error: " + error);
        DebugError("Mediation Response: " + error.mediationResponse);
        ints.isReady[slot] = ints.isLoading[slot] = false;
        Queue(() => E.RaiseInterstitialFailedToLoad(error));
        LogFailure("interstitial_ad_load_failed", error.code);
        Queue(() => AttemptInterstitialAdRetry(slot));
    }

    public void AttemptInterstitialAdRetry(int interstitialRefId) =>
        AttemptRetry(ints, interstitialRefId, () => !adsRemoved, RetryInterstitialAdLoad);

    public void RetryInterstitialAdLoad(int interstitialRefId) =>
        LoadInterstitialAd(ints.wantedVisible[interstitialRefId], true, interstitialRefId);
}
