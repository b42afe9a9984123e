/*
 * Holds the listeners for every advert kind and calls them when the manager's side has something
 * to report. Subscribers come in through the static events of AdMob_Manager, whose accessors add
 * to and remove from the instance in Current. C# lets only the declaring class invoke an event, so
 * each event is paired with a Raise method for callers elsewhere. Only the two rewarded kinds have
 * events for an earned reward and for a failure to show.
 */
using Scopeline.core;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

/// <summary>
/// The subscriber lists behind <see cref="AdMob_Manager"/>'s static events, kept per engine so that a
/// new engine (each test) starts without the old one's listeners. Field-like events swap their lists
/// with a compare-and-exchange, so subscribing is safe from any thread.
/// </summary>
internal sealed class AdEvents
{
    /// <summary>
    /// Looked up again on each read, so a reference stored by a caller goes on pointing at the
    /// lists of the engine it was read under.
    /// </summary>
    public static AdEvents Current => PerEngine<AdEvents>.Get;

    public event Action<AdInitStatus>? InitializationComplete;
    public event Action? AdMobReady;
    public event Action? BannerReady, BannerShown, BannerClosed;
    public event Action<AdLoadError>? BannerFailedToLoad;
    public event Action? InterstitialReady, InterstitialShown, InterstitialClosed;
    public event Action<AdLoadError>? InterstitialFailedToLoad;
    public event Action? RewardReady, RewardShown, RewardClosed;
    public event Action<AdReward>? RewardRewarded;
    public event Action<AdError>? RewardFailedToShow;
    public event Action<AdLoadError>? RewardFailedToLoad;
    public event Action? RewardedIntReady, RewardedIntShown, RewardedIntClosed;
    public event Action<AdReward>? RewardedIntRewarded;
    public event Action<AdError>? RewardedIntFailedToShow;
    public event Action<AdLoadError>? RewardedIntFailedToLoad;

    /// <summary>
    /// Handed to the service's Initialize as its callback, so listeners run on the service's thread
    /// and must queue main-thread work themselves, as OnInitializationFinished does.
    /// </summary>
    public void RaiseInitializationComplete(AdInitStatus s) => InitializationComplete?.Invoke(s);
    public void RaiseAdMobReady() => AdMobReady?.Invoke();
    /// <summary>
    /// The ?. reads the delegate once, so having no listeners is fine and a simultaneous
    /// unsubscribe cannot turn the call into a null one. Listeners run synchronously in
    /// subscription order, and an exception from one skips those after it.
    /// </summary>
    public void RaiseBannerReady() => BannerReady?.Invoke();
    public void RaiseBannerShown() => BannerShown?.Invoke();
    public void RaiseBannerClosed() => BannerClosed?.Invoke();
    public void RaiseBannerFailedToLoad(AdLoadError e) => BannerFailedToLoad?.Invoke(e);
    public void RaiseInterstitialReady() => InterstitialReady?.Invoke();
    public void RaiseInterstitialShown() => InterstitialShown?.Invoke();
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
    public void RaiseInterstitialFailedToLoad(AdLoadError e) => InterstitialFailedToLoad?.Invoke(e);
    public void RaiseRewardReady() => RewardReady?.Invoke();
    public void RaiseRewardShown() => RewardShown?.Invoke();
    public void RaiseRewardClosed() => RewardClosed?.Invoke();
    public void RaiseRewardRewarded(AdReward r) => RewardRewarded?.Invoke(r);
    public void RaiseRewardFailedToShow(AdError e) => RewardFailedToShow?.Invoke(e);
    public void RaiseRewardFailedToLoad(AdLoadError e) => RewardFailedToLoad?.Invoke(e);
    public void RaiseRewardedIntReady() => RewardedIntReady?.Invoke();
    public void RaiseRewardedIntShown() => RewardedIntShown?.Invoke();
    public void RaiseRewardedIntClosed() => RewardedIntClosed?.Invoke();
    public void RaiseRewardedIntRewarded(AdReward r) => RewardedIntRewarded?.Invoke(r);
    public void RaiseRewardedIntFailedToShow(AdError e) => RewardedIntFailedToShow?.Invoke(e);
    public void RaiseRewardedIntFailedToLoad(AdLoadError e) => RewardedIntFailedToLoad?.Invoke(e);
}
