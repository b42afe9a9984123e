/*
 * Forwards the manager's interstitial calls to one InterstitialAdverts object, which is given the
 * manager itself and so works on its slot state. Requests to load, show, cancel or destroy come
 * from game code, while the Loaded, Visible, Closed and FailedToLoad reports come from the service
 * and carry the slot they concern. The only logic kept here is the attaching and detaching of
 * handler sets and the loops that apply a cancel or destroy to every slot.
 */
using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;
using Scopeline.Platform.Timing;

namespace Scopeline.ads;

// Interstitials: the face of InterstitialAdverts, which loads, shows and retries them behind the wait
// screen; the handler set of a slot's advert object stays here, where callers see it.
public sealed partial class AdMob_Manager
{
    public const float WaitScreenTimeout = 3.0f;

    /// <summary>The handlers attached to one slot's advert object, kept so they can be detached.</summary>
    public sealed class AdHandlers
    {
        /// <summary>
        /// Keep these unchanged between Attach and Detach: removal matches the delegate held at
        /// that moment, so a replaced one would leave the earlier handler subscribed.
        /// </summary>
        public Action<AdvertAd>? loaded, opening, closed;
        public Action<AdvertAd, AdLoadError>? failedToLoad;
        public Action<AdvertAd, AdError>? failedToShow;
        public Action<AdvertAd, AdReward>? earnedReward;

        /// <summary>
        /// Unset handlers are skipped, so a kind fills in only what it needs. Attaching twice to
        /// the same advert makes each handler run twice per report, and a single Detach then still
        /// leaves one copy.
        /// </summary>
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

    /// <summary>
    /// Empty until sized, so indexing it before then throws; an entry may be null.
    /// </summary>
    public AdHandlers?[] interstitialHandlers = Array.Empty<AdHandlers?>();

    InterstitialAdverts? interstitials;
    /// <summary>
    /// Built at first use because a field initializer cannot pass this; later calls reuse the same
    /// object and whatever state it holds.
    /// </summary>
    InterstitialAdverts Interstitials => interstitials ??= new InterstitialAdverts(this);

    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen) => Interstitials.Load(displayImmediately, useWaitScreen);

    /// <summary>Loads every interstitial slot without showing it (asked for at start-up and after missions).</summary>
    public void PreloadInterstitialAd() => Interstitials.Preload();

    internal void PreloadInterstitialSlots() => Interstitials.PreloadSlots();

    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen, int interstitialRefId) =>
        Interstitials.Load(displayImmediately, useWaitScreen, interstitialRefId);

    /// <summary>The forced load of a show request: never shows at once, the loaded report does.</summary>
    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen, int interstitialRefId, bool forcedInternalCall) =>
        Interstitials.Load(displayImmediately, useWaitScreen, interstitialRefId, forcedInternalCall);

    public bool SetupInterstitialAdCallbacks(int interstitialRefId) => Interstitials.SetupCallbacks(interstitialRefId);
    public void ShowInterstitialAd(bool useWaitScreen, int interstitialRefId) => Interstitials.Show(useWaitScreen, interstitialRefId);
    /// <summary>
    /// Calling this does not run the wait by itself; the returned enumerator has to be given to
    /// StartCoroutine.
    /// </summary>
    public IEnumerator ShowInterstitialAdAfterDelay(int interstitialRefId) => Interstitials.ShowAfterDelay(interstitialRefId);
    public void HideInterstitialLoadingScreen() => Interstitials.HideLoadingScreen();
    public void CancelInterstitialAd(int interstitialRefId) => Interstitials.Cancel(interstitialRefId);

    /// <summary>
    /// With 3 slots this cancels 0, 1 and 2 in turn; with none it does nothing.
    /// </summary>
    public void CancelInterstitialAd()
    {
        for (int i = 0; i < totalIntSlots; i++) CancelInterstitialAd(i);
    }

    public void DestroyInterstitialAd(int interstitialRefId) => Interstitials.Destroy(interstitialRefId);

    public void DestroyInterstitialAd()
    {
        for (int i = 0; i < totalIntSlots; i++) DestroyInterstitialAd(i);
    }

    // ---- the service's reports (on its thread) ----

    public void InterstitialAdLoaded(int slot) => Interstitials.Loaded(slot);
    public void InterstitialAdVisible(int slot) => Interstitials.Visible(slot);
    public void InterstitialAdClosed(int slot) => Interstitials.Closed(slot);
    public void InterstitialAdFailedToLoad(AdLoadError error, int slot) => Interstitials.FailedToLoad(error, slot);
    public void AttemptInterstitialAdRetry(int interstitialRefId) => Interstitials.AttemptRetry(interstitialRefId);
    /// <summary>
    /// Takes just a slot number, which is the shape of the reload callback that the shared
    /// AttemptRetry expects.
    /// </summary>
    public void RetryInterstitialAdLoad(int interstitialRefId) => Interstitials.RetryLoad(interstitialRefId);
}
