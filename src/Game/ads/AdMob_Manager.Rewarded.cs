/*
 * Forwards two separate advert kinds, each to its own helper that is created at first use and
 * given the manager. The two run in parallel and share no slot arrays: rewarded adverts use the
 * rewards state and rewardHandlers, rewarded interstitials use rewardedInts and
 * rewardedIntHandlers. In both, game code asks for a load or show, and the service's reports come
 * back through the methods that take a slot. What the kinds have in common is the reload delay and
 * the FullScreenBlocked test, so a change to either reaches both.
 */
using System.Collections;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

// Rewarded adverts and rewarded interstitials: the face of RewardedAdverts and
// RewardedInterstitialAdverts, which load, show and retry them. Both load again
// ReloadAfterCloseSeconds after each close, without showing.
public sealed partial class AdMob_Manager
{
    public const float ReloadAfterCloseSeconds = 5.0f;

    /// <summary>
    /// Uses the AdHandlers type nested in the interstitial part of this class, whose earnedReward
    /// field serves adverts that pay out. Both arrays start empty and must be sized before a slot
    /// is indexed.
    /// </summary>
    public AdHandlers?[] rewardHandlers = Array.Empty<AdHandlers?>();
    public AdHandlers?[] rewardedIntHandlers = Array.Empty<AdHandlers?>();

    /// <summary>
    /// True means do nothing. Adverts must be enabled, the service started and the kind given at
    /// least one slot: an enabled, started manager whose kind has totalSlots 0 is still blocked. It
    /// does not look at a slot index, so a caller has to keep that in range itself.
    /// </summary>
    internal bool FullScreenBlocked(AdSlotKind kind) => !enableAdMob || !isAdMobInitialized || kind.totalSlots == 0;

    RewardedAdverts? rewarded;
    /// <summary>
    /// Helpers are reached through this property, not the field, which stays null until the first
    /// call of its kind.
    /// </summary>
    RewardedAdverts Rewarded => rewarded ??= new RewardedAdverts(this);
    RewardedInterstitialAdverts? rewardedInterstitials;
    RewardedInterstitialAdverts RewardedInterstitials => rewardedInterstitials ??= new RewardedInterstitialAdverts(this);

    // ---- rewarded adverts ----

    public void LoadRewardAd(bool displayImmediately) => Rewarded.LoadRewardAd(displayImmediately);
    public void PreloadRewardAd() => Rewarded.PreloadRewardAd();
    public void LoadRewardAd(bool displayImmediately, int rewardRefId) => Rewarded.LoadRewardAd(displayImmediately, rewardRefId);
    public void LoadRewardAd(bool displayImmediately, int rewardRefId, bool forcedInternalCall) => Rewarded.LoadRewardAd(displayImmediately, rewardRefId, forcedInternalCall);
    public void SetupRewardAdCallbacks(int rewardRefId) => Rewarded.SetupRewardAdCallbacks(rewardRefId);
    public void ShowRewardAd(int rewardRefId) => Rewarded.ShowRewardAd(rewardRefId);
    public void DestroyRewardAd(int rewardRefId) => Rewarded.DestroyRewardAd(rewardRefId);
    /// <summary>
    /// Passed on whole, unlike the interstitial version, which loops over the slots in the manager;
    /// look in the helper for what it covers.
    /// </summary>
    public void DestroyRewardAd() => Rewarded.DestroyRewardAd();
    public void RewardAdLoaded(int slot) => Rewarded.RewardAdLoaded(slot);
    public void RewardAdVisible(int slot) => Rewarded.RewardAdVisible(slot);
    /// <summary>
    /// The reward arrives separately from the close, each with its own report and event, so a
    /// listener should grant on the reward event and not infer it from RewardAdClosed.
    /// </summary>
    public void RewardAdRewarded(AdReward reward, int slot) => Rewarded.RewardAdRewarded(reward, slot);
    public void RewardAdClosed(int slot) => Rewarded.RewardAdClosed(slot);
    public void RewardAdFailedToShow(AdError error, int slot) => Rewarded.RewardAdFailedToShow(error, slot);
    public void RewardAdFailedToLoad(AdLoadError error, int slot) => Rewarded.RewardAdFailedToLoad(error, slot);
    /// <summary>
    /// The slot is an argument, so each closed slot can have its own wait. Nothing happens until
    /// the enumerator is started as a coroutine.
    /// </summary>
    public IEnumerator DelayedRewardAdReload(int rewardRefId) => Rewarded.DelayedRewardAdReload(rewardRefId);
    public void AttemptRewardAdRetry(int rewardRefId) => Rewarded.AttemptRewardAdRetry(rewardRefId);
    public void RetryRewardAdLoad(int rewardRefId) => Rewarded.RetryRewardAdLoad(rewardRefId);

    // ---- rewarded interstitials ----

    public void PreloadRewardedInterstitialAd() => RewardedInterstitials.PreloadRewardedInterstitialAd();
    /// <summary>
    /// This kind has no counterpart to SetupRewardAdCallbacks: a load's outcome comes through
    /// RewardedInterstitialAdCallback, where both the advert and the error are nullable and have to
    /// be checked before use.
    /// </summary>
    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId) => RewardedInterstitials.LoadRewardedInterstitialAd(displayImmediately, rewardIntRefId);
    public void LoadRewardedInterstitialAd(bool displayImmediately, int rewardIntRefId, bool forcedInternalCall) => RewardedInterstitials.LoadRewardedInterstitialAd(displayImmediately, rewardIntRefId, forcedInternalCall);
    /// <summary>The service's load result: the new advert, or the failure.</summary>
    public void RewardedInterstitialAdCallback(AdvertAd? ad, AdLoadError? error, int rewardedIntRefId) => RewardedInterstitials.RewardedInterstitialAdCallback(ad, error, rewardedIntRefId);
    public void ShowRewardedInterstitialAd(int rewardIntRefId) => RewardedInterstitials.ShowRewardedInterstitialAd(rewardIntRefId);
    public void DestroyRewardedInterstitialAd(int rewardIntRefId) => RewardedInterstitials.DestroyRewardedInterstitialAd(rewardIntRefId);
    public void DestroyRewardedInterstitialAd() => RewardedInterstitials.DestroyRewardedInterstitialAd();
    public void RewardedInterstitialAdLoaded(int slot) => RewardedInterstitials.RewardedInterstitialAdLoaded(slot);
    public void RewardedInterstitialAdVisible(int slot) => RewardedInterstitials.RewardedInterstitialAdVisible(slot);
    public void RewardedInterstitialAdRewarded(AdReward reward, int slot) => RewardedInterstitials.RewardedInterstitialAdRewarded(reward, slot);
    public void RewardedInterstitialAdClosed(int slot) => RewardedInterstitials.RewardedInterstitialAdClosed(slot);
    /// <summary>
    /// Concerns an advert that had loaded but could not be shown, and is kept apart from a failed
    /// load, which reports a different error type.
    /// </summary>
    public void RewardedInterstitialAdFailedToShow(AdError error, int slot) => RewardedInterstitials.RewardedInterstitialAdFailedToShow(error, slot);
    public void RewardedInterstitialAdFailedToLoad(AdLoadError error, int slot) => RewardedInterstitials.RewardedInterstitialAdFailedToLoad(error, slot);
    public IEnumerator DelayedRewardedInterstitialAdReload(int rewardedIntRefId) => RewardedInterstitials.DelayedRewardedInterstitialAdReload(rewardedIntRefId);
    public void AttemptRewardedInterstitialAdRetry(int rewardedIntRefId) => RewardedInterstitials.AttemptRewardedInterstitialAdRetry(rewardedIntRefId);
    /// <summary>
    /// Like RetryRewardAdLoad, it needs only the slot and so fits AttemptRetry's reload parameter.
    /// </summary>
    public void RetryRewardedInterstitialAdLoad(int rewardedIntRefId) => RewardedInterstitials.RetryRewardedInterstitialAdLoad(rewardedIntRefId);
}
