/*
 * Runs the rewarded interstitial slots from load through show and close to the next load, with the
 * flags in m.rewardedInts as shared state. Unlike a rewarded advert, the advert object does not
 * exist until the service hands it to RewardedInterstitialAdCallback, which stores it, marks the
 * slot loaded and attaches the handlers. The reward comes through the callback given to Show
 * rather than through a handler. The event handlers queue the manager's matching events, and
 * closes and failures queue the next load attempt.
 */
using System.Collections;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

/// <summary>
/// The advert manager's rewarded interstitials (kept loaded, shown by nobody yet): loading, showing,
/// the reward report and the retries, reloading after each close. The manager's rewarded-interstitial
/// members are its face and come here; the slots stay on the manager.
/// </summary>
internal sealed class RewardedInterstitialAdverts(AdMob_Manager m)
{
    public void PreloadRewardedInterstitialAd()
    {
        for (int i = 0; i < m.totalRewardedIntSlots; i++) LoadRewardedInterstitialAd(false, i);
    }

    /// <summary>
    /// Starts a load unless the slot is busy. A busy slot ignores a plain load and leaves its wish
    /// as it was, while displayImmediately sends the call on to ShowRewardedInterstitialAd. No
    /// advert is created here; until the callback delivers a new one, the slot still holds its
    /// previous object.
    /// </summary>
    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId)
    {
        if (m.FullScreenBlocked(m.rewardedInts) || !m.rewardedInts.Valid(rewardIntRefId)) return;
        m.Debug("LoadRewardedInterstitialAd(" + AdMob_Manager.Flag(displayImmediately) + ")");
        int s = rewardIntRefId;
        if (m.rewardedInts.Busy(s))
        {
            m.Debug("Rewarded Interstitial ad already pending/ready!");
            if (!displayImmediately) return;
            m.Debug("Rewarded interstitial ad wanted force show, so showing rewarded interstitial ad now!");
            ShowRewardedInterstitialAd(s);
            return;
        }
        m.Debug("Rewarded Interstitial ad loading!");
        // Set before the queued request runs, so that a second call in the meantime does not ask
        // the service for another advert for this slot.
        m.rewardedInts.isLoading[s] = true;
        m.rewardedInts.wantedVisible[s] = displayImmediately;
        m.Queue(() => m.service.LoadRewardedInterstitial(m.rewardedInts.UnitId(s), m.GenerateAdRequest(), (ad, error) => RewardedInterstitialAdCallback(ad, error, s)));
    }

    /// <summary>
    /// With forcedInternalCall the slot is loaded with false and the wish is written afterwards.
    /// ShowRewardedInterstitialAd relies on this for a slot still loading: the inner load returns
    /// at the busy check instead of calling show again, and the wish remains for the loaded
    /// handler.
    /// </summary>
    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId, bool forcedInternalCall)
    {
        if (m.FullScreenBlocked(m.rewardedInts) || m.rewardedInts.UnitId(rewardIntRefId) == "") return;
        if (!forcedInternalCall)
        {
            LoadRewardedInterstitialAd(displayImmediately, rewardIntRefId);
            return;
        }
        LoadRewardedInterstitialAd(false, rewardIntRefId);
        // Written after the load, since a load that starts resets the wish to false.
        m.rewardedInts.wantedVisible[rewardIntRefId] = displayImmediately;
    }

    /// <summary>The service's load result: the new advert, or the failure.</summary>
    public void RewardedInterstitialAdCallback(AdvertAd? ad, AdLoadError? error, int rewardedIntRefId)
    {
        int s = rewardedIntRefId;
        // A result with neither advert nor error also counts as a failure and gets a substitute
        // error, so the failure handler has an error object to read.
        if (error != null || ad == null)
        {
            RewardedInterstitialAdFailedToLoad(error ?? new AdLoadError("No advert.", 0, ""), s);
            return;
        }
        // The previous advert is let go only now that its replacement has arrived; detaching it
        // keeps its late events from changing the flags of the new one.
        if (m.adMobRewardedInterstitialAd[s] is { } old) m.rewardedIntHandlers[s]?.Detach(old);
        // The advert must be in the slot before the loaded step, which may queue a show that reads
        // it from there.
        m.adMobRewardedInterstitialAd[s] = ad;
        RewardedInterstitialAdLoaded(s);
        // There are no entries for loading or reward: the load result has just arrived through
        // this callback, and the reward handler is passed along with each Show.
        var h = m.rewardedIntHandlers[s] = new AdMob_Manager.AdHandlers
        {
            opening = _ => RewardedInterstitialAdVisible(s),
            closed = _ => RewardedInterstitialAdClosed(s),
            failedToShow = (_, e) => RewardedInterstitialAdFailedToShow(e, s),
        };
        h.Attach(ad);
    }

    /// <summary>
    /// Shows a ready advert, does nothing more for one already on screen, and otherwise starts a
    /// load or joins the one under way. The wish is recorded first, so a later arrival leads back
    /// here from RewardedInterstitialAdLoaded.
    /// </summary>
    public void ShowRewardedInterstitialAd(int rewardIntRefId)
    {
        if (m.FullScreenBlocked(m.rewardedInts) || !m.rewardedInts.Valid(rewardIntRefId)) return;
        m.Debug("ShowRewardedInterstitialAd()");
        int s = rewardIntRefId;
        m.rewardedInts.wantedVisible[s] = true;
        if (m.rewardedInts.isVisible[s]) return;
        if (!m.rewardedInts.isReady[s])
        {
            LoadRewardedInterstitialAd(true, s, true);
            return;
        }
        // The slot is read when the action runs, so the advert shown is the one it holds then; an
        // empty slot shows nothing.
        m.Queue(() => m.adMobRewardedInterstitialAd[s]?.Show(r => RewardedInterstitialAdRewarded(r, s)));
    }

    public void DestroyRewardedInterstitialAd(int rewardIntRefId)
    {
        int s = rewardIntRefId;
        if (!m.rewardedInts.Valid(s)) return;
        m.rewardedInts.wantedVisible[s] = m.rewardedInts.isVisible[s] = m.rewardedInts.isLoading[s] = m.rewardedInts.isReady[s] = false;
        m.Debug("DestroyRewardedInterstitialAd()");
        // The queued action is bound to the advert held now, so an advert that takes the slot
        // before it runs is not the one destroyed.
        if (m.adMobRewardedInterstitialAd[s] is { } ad) m.Queue(ad.Destroy);
    }

    public void DestroyRewardedInterstitialAd()
    {
        for (int i = 0; i < m.totalRewardedIntSlots; i++) DestroyRewardedInterstitialAd(i);
    }

    public void RewardedInterstitialAdLoaded(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Rewarded Interstitial ad loaded");
        m.FirstLoad(ref m.hasLoadedAnyRewardedInt, "first_rwint_load");
        m.rewardedInts.Loaded(slot);
        m.Queue(AdMob_Manager.E.RaiseRewardedIntReady);
        // Checks the wish only when the action runs, so destroying the slot in between cancels the
        // show.
        m.Queue(() => { if (m.rewardedInts.wantedVisible[slot]) ShowRewardedInterstitialAd(slot); });
    }

    public void RewardedInterstitialAdVisible(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Rewarded Interstitial ad visible");
        m.rewardedInts.isVisible[slot] = true;
        m.Queue(AdMob_Manager.E.RaiseRewardedIntShown);
    }

    /// <summary>
    /// Leaves the flags alone, because the advert stays on screen until its close is reported.
    /// </summary>
    public void RewardedInterstitialAdRewarded(AdReward reward, int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Rewarded Interstitial ad rewarded");
        m.Queue(() => AdMob_Manager.E.RaiseRewardedIntRewarded(reward));
    }

    /// <summary>
    /// Empties the slot's state at once but leaves the reload to a coroutine. The wish to show is
    /// not touched here; the reload clears it by loading with false.
    /// </summary>
    public void RewardedInterstitialAdClosed(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Rewarded Interstitial ad closed");
        m.rewardedInts.isReady[slot] = m.rewardedInts.isVisible[slot] = m.rewardedInts.isLoading[slot] = false;
        m.Queue(AdMob_Manager.E.RaiseRewardedIntClosed);
        m.Queue(() => m.StartCoroutine(DelayedRewardedInterstitialAdReload(slot)));
    }

    public void RewardedInterstitialAdFailedToShow(AdError error, int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.DebugError("Failed to show rewarded interstitial ad! (Ref: " + slot + ", Floor: " + m.rewardedIntWantedFloorId + ") " + error.message);
        m.DebugError("Error: " + error);
        m.rewardedInts.isReady[slot] = m.rewardedInts.isLoading[slot] = false;
        m.Queue(() => AdMob_Manager.E.RaiseRewardedIntFailedToShow(error));
        m.LogFailure("reward_ad_show_failed", error.code);
        m.Queue(() => AttemptRewardedInterstitialAdRetry(slot));
    }

    public void RewardedInterstitialAdFailedToLoad(AdLoadError error, int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.DebugError("Error: " + error);
        m.DebugError("Mediation Response: " + error.mediationResponse);
        // The wish is left standing, so if the load was meant to be shown, the retry passes that
        // on and the advert appears when it arrives.
        m.rewardedInts.isReady[slot] = m.rewardedInts.isLoading[slot] = false;
        m.Queue(() => AdMob_Manager.E.RaiseRewardedIntFailedToLoad(error));
        m.LogFailure("reward_ad_load_failed", error.code);
        m.Queue(() => AttemptRewardedInterstitialAdRetry(slot));
    }

    /// <summary>
    /// Loads with false through the forced form, so the next advert is kept ready and does not open
    /// by itself after the player has closed one.
    /// </summary>
    public IEnumerator DelayedRewardedInterstitialAdReload(int rewardedIntRefId)
    {
        yield return new WaitForSecondsRealtime(AdMob_Manager.ReloadAfterCloseSeconds);
        LoadRewardedInterstitialAd(false, rewardedIntRefId, true);
    }

    public void AttemptRewardedInterstitialAdRetry(int rewardedIntRefId) =>
        m.AttemptRetry(m.rewardedInts, rewardedIntRefId, () => true, RetryRewardedInterstitialAdLoad);

    /// <summary>
    /// Takes the wish as it stands when the retry runs, not as it was when the load failed.
    /// </summary>
    public void RetryRewardedInterstitialAdLoad(int rewardedIntRefId) =>
        LoadRewardedInterstitialAd(m.rewardedInts.wantedVisible[rewardedIntRefId], rewardedIntRefId);
}
