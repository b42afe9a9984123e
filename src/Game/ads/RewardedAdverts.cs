/*
 * Runs each rewarded advert slot from load through show, reward and close to the next load. The
 * flags in m.rewards are the shared state: a load sets isLoading and notes in wantedVisible
 * whether the advert is to be shown on arrival, and the advert's own events move the flags on from
 * there. The event handlers queue the manager's matching events for listeners such as RewardAds. A
 * close leads to a delayed reload that does not show, and a failure leads to a retry through the
 * manager.
 */
using System.Collections;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

/// <summary>
/// The advert manager's rewarded adverts (shown by the rewarded front): loading, showing, the reward
/// report and the retries; each loads again ReloadAfterCloseSeconds after it closes, without showing.
/// The manager's rewarded members are its face and come here; the slots stay on the manager.
/// </summary>
internal sealed class RewardedAdverts(AdMob_Manager m)
{
    /// <summary>
    /// False asks for a load in every slot, while true concerns slot 0 alone, the one RewardAds
    /// shows.
    /// </summary>
    public void LoadRewardAd(bool displayImmediately)
    {
        if (displayImmediately) LoadRewardAd(true, 0);
        else PreloadRewardAd();
    }

    public void PreloadRewardAd()
    {
        for (int i = 0; i < m.totalRewardSlots; i++) LoadRewardAd(false, i);
    }

    /// <summary>
    /// Starts a load unless the slot is busy. A busy slot ignores a plain load and keeps the wish
    /// it already has; with displayImmediately the call goes to ShowRewardAd, which shows a ready
    /// advert or notes the wish on one still loading. When the first check stops the call, no event
    /// is raised here, so the caller hears nothing.
    /// </summary>
    public void LoadRewardAd(bool displayImmediately, int rewardRefId)
    {
        if (m.FullScreenBlocked(m.rewards) || !m.rewards.Valid(rewardRefId)) return;
        m.Debug("LoadRewardAd(" + AdMob_Manager.Flag(displayImmediately) + ")");
        int s = rewardRefId;
        if (m.rewards.Busy(s))
        {
            m.Debug("Reward ad already pending/ready!");
            if (!displayImmediately) return;
            m.Debug("Reward ad load wanted force show, so showing reward ad now!");
            ShowRewardAd(s);
            return;
        }
        m.Debug("Reward ad loading!");
        SetupRewardAdCallbacks(s);
        // Both flags are set before the queued load runs, so a second call in between finds the
        // slot taken and the loaded handler finds the right wish.
        m.rewards.isLoading[s] = true;
        m.rewards.wantedVisible[s] = displayImmediately;
        m.Queue(() => m.adMobRewardedAd[s]?.LoadAd(m.GenerateAdRequest()));
    }

    /// <summary>
    /// The forced form keeps load and show from calling each other without end. For a slot still
    /// loading, ShowRewardAd comes here, the inner load is given false and returns at its busy
    /// check, and wantedVisible then becomes true for RewardAdLoaded to act on.
    /// </summary>
    public void LoadRewardAd(bool displayImmediately, int rewardRefId, bool forcedInternalCall)
    {
        if (m.FullScreenBlocked(m.rewards) || m.rewards.UnitId(rewardRefId) == "") return;
        if (!forcedInternalCall)
        {
            LoadRewardAd(displayImmediately, rewardRefId);
            return;
        }
        LoadRewardAd(false, rewardRefId);
        // This has to follow the load, because a load that starts writes false into wantedVisible.
        m.rewards.wantedVisible[rewardRefId] = displayImmediately;
    }

    /// <summary>
    /// Puts a new advert object in the slot for each load. The handlers know only the slot number
    /// and not which advert raised the event, so the old advert is detached first; otherwise its
    /// late events would change the flags of its successor.
    /// </summary>
    public void SetupRewardAdCallbacks(int rewardRefId)
    {
        int s = rewardRefId;
        if (m.adMobRewardedAd[s] is { } old) m.rewardHandlers[s]?.Detach(old);
        var ad = m.service.CreateRewarded(m.rewards.UnitId(s));
        m.adMobRewardedAd[s] = ad;
        var h = m.rewardHandlers[s] = new AdMob_Manager.AdHandlers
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
        if (m.FullScreenBlocked(m.rewards) || !m.rewards.Valid(rewardRefId)) return;
        m.Debug("ShowRewardAd()");
        int s = rewardRefId;
        // The wish is noted before the checks; a slot that is not ready then loads and shows
        // itself from RewardAdLoaded.
        m.rewards.wantedVisible[s] = true;
        if (m.rewards.isVisible[s]) return;
        if (!m.rewards.isReady[s])
        {
            LoadRewardAd(true, s, true);
            return;
        }
        m.Queue(() => m.adMobRewardedAd[s]?.Show());
    }

    public void DestroyRewardAd(int rewardRefId)
    {
        int s = rewardRefId;
        if (!m.rewards.Valid(s)) return;
        // Clearing wantedVisible as well stops a show that RewardAdLoaded has queued but that has
        // not run yet.
        m.rewards.wantedVisible[s] = m.rewards.isVisible[s] = m.rewards.isLoading[s] = m.rewards.isReady[s] = false;
        m.Debug("DestroyRewardAd()");
        m.adMobRewardedAd[s]?.Destroy();
    }

    public void DestroyRewardAd()
    {
        for (int i = 0; i < m.totalRewardSlots; i++) DestroyRewardAd(i);
    }

    public void RewardAdLoaded(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Reward ad loaded");
        m.FirstLoad(ref m.hasLoadedAnyReward, "first_rw_load");
        m.rewards.Loaded(slot);
        m.Queue(AdMob_Manager.E.RaiseRewardReady);
        // The wish is read when the queued action runs, not when the advert loads, so a show or
        // destroy requested in between still counts.
        m.Queue(() => { if (m.rewards.wantedVisible[slot]) ShowRewardAd(slot); });
    }

    public void RewardAdVisible(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Reward ad visible");
        m.rewards.isVisible[slot] = true;
        m.Queue(AdMob_Manager.E.RaiseRewardShown);
    }

    /// <summary>
    /// Only passes the reward on; the slot's flags wait for the close.
    /// </summary>
    public void RewardAdRewarded(AdReward reward, int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Reward ad rewarded");
        m.Queue(() => AdMob_Manager.E.RaiseRewardRewarded(reward));
    }

    public void RewardAdClosed(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Reward ad closed");
        // The wish stays set here and is cleared by the delayed reload, which loads with false.
        m.rewards.isReady[slot] = m.rewards.isVisible[slot] = m.rewards.isLoading[slot] = false;
        m.Queue(AdMob_Manager.E.RaiseRewardClosed);
        m.Queue(() => m.StartCoroutine(DelayedRewardAdReload(slot)));
    }

    public void RewardAdFailedToShow(AdError error, int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.DebugError("Failed to show reward ad! " + error.message);
        m.DebugError("Error: " + error);
        // a second show of the advert already on screen fails; the one on screen goes on
        if (m.rewards.isVisible[slot]) return;
        // the wish goes with the failure: a later reload must not pop the advert up unasked
        m.rewards.isReady[slot] = m.rewards.isLoading[slot] = m.rewards.wantedVisible[slot] = false;
        m.Queue(() => AdMob_Manager.E.RaiseRewardFailedToShow(error));
        m.LogFailure("reward_ad_show_failed", error.code);
        // The wish is already false, so the retry loads the advert without showing it unless a
        // show is requested in the meantime.
        m.Queue(() => AttemptRewardAdRetry(slot));
    }

    public void RewardAdFailedToLoad(AdLoadError error, int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.DebugError("Failed to load reward ad! " + error.message);
        m.DebugError("Error: " + error);
        if (!string.IsNullOrEmpty(error.mediationResponse)) m.DebugError("Mediation Response: " + error.mediationResponse);
        // Unlike a failed show, a failed load keeps wantedVisible, so an advert the player is
        // waiting for still appears once a retry succeeds.
        m.rewards.isReady[slot] = m.rewards.isLoading[slot] = false;
        m.Queue(() => AdMob_Manager.E.RaiseRewardFailedToLoad(error));
        m.LogFailure("reward_ad_load_failed", error.code);
        m.Queue(() => AttemptRewardAdRetry(slot));
    }

    public IEnumerator DelayedRewardAdReload(int rewardRefId)
    {
        yield return new WaitForSecondsRealtime(AdMob_Manager.ReloadAfterCloseSeconds);
        LoadRewardAd(false, rewardRefId, true);
    }

    public void AttemptRewardAdRetry(int rewardRefId) => m.AttemptRetry(m.rewards, rewardRefId, () => true, RetryRewardAdLoad);

    /// <summary>
    /// Reads the wish at the moment of the retry, so a show requested after the failure is
    /// honoured.
    /// </summary>
    public void RetryRewardAdLoad(int rewardRefId) => LoadRewardAd(m.rewards.wantedVisible[rewardRefId], rewardRefId);
}
