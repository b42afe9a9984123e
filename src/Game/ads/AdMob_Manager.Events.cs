/*
 * Gives game code static events to subscribe to without needing a manager instance. The events
 * store nothing here: each accessor passes the delegate to the matching event of the current
 * AdEvents. Raising goes the other way, through the Raise methods of that same object, because an
 * event with custom accessors cannot be invoked by its own name. A new event therefore needs three
 * pieces that agree: the event and its Raise method in AdEvents, and the forwarding pair here.
 */
using Scopeline.Platform.Services;

namespace Scopeline.ads;

// The manager's static events. Apart from the two start-up events, each is raised from the
// main-thread queue, so subscribers always run on the main thread.
public sealed partial class AdMob_Manager
{
    /// <summary>
    /// Evaluated on every add and remove, not once. A handler must be removed while the engine it
    /// was added under is still current; otherwise the removal searches another list, finds nothing
    /// and changes nothing.
    /// </summary>
    internal static AdEvents E => AdEvents.Current;

    /// <summary>
    /// Start subscribes the manager here before it queues the service's Initialize, so the report
    /// cannot arrive before its handler is in place; OnDestroy removes it again.
    /// </summary>
    public static event Action<AdInitStatus> OnInitializationComplete { add => E.InitializationComplete += value; remove => E.InitializationComplete -= value; }
    public static event Action OnAdMobReady { add => E.AdMobReady += value; remove => E.AdMobReady -= value; }

    public static event Action OnBannerAdReady { add => E.BannerReady += value; remove => E.BannerReady -= value; }
    public static event Action OnBannerAdShown { add => E.BannerShown += value; remove => E.BannerShown -= value; }
    public static event Action OnBannerAdClosed { add => E.BannerClosed += value; remove => E.BannerClosed -= value; }
    /// <summary>
    /// No event signature here has a slot argument, so a listener gets the error alone; the slot is
    /// known only to the report methods, such as BannerAdFailedToLoad.
    /// </summary>
    public static event Action<AdLoadError> OnBannerAdFailedToLoad { add => E.BannerFailedToLoad += value; remove => E.BannerFailedToLoad -= value; }

    public static event Action OnInterstitialAdReady { add => E.InterstitialReady += value; remove => E.InterstitialReady -= value; }
    public static event Action OnInterstitialAdShown { add => E.InterstitialShown += value; remove => E.InterstitialShown -= value; }
    public static event Action OnInterstitialAdClosed { add => E.InterstitialClosed += value; remove => E.InterstitialClosed -= value; }
    public static event Action<AdLoadError> OnInterstitialAdFailedToLoad { add => E.InterstitialFailedToLoad += value; remove => E.InterstitialFailedToLoad -= value; }

    public static event Action OnRewardAdReady { add => E.RewardReady += value; remove => E.RewardReady -= value; }
    public static event Action OnRewardAdShown { add => E.RewardShown += value; remove => E.RewardShown -= value; }
    public static event Action OnRewardAdClosed { add => E.RewardClosed += value; remove => E.RewardClosed -= value; }
    public static event Action<AdReward> OnRewardAdRewarded { add => E.RewardRewarded += value; remove => E.RewardRewarded -= value; }
    /// <summary>
    /// Carries an AdError, while a failed load carries an AdLoadError, so one handler method for
    /// both needs a parameter type that accepts either.
    /// </summary>
    public static event Action<AdError> OnRewardAdFailedToShow { add => E.RewardFailedToShow += value; remove => E.RewardFailedToShow -= value; }
    public static event Action<AdLoadError> OnRewardAdFailedToLoad { add => E.RewardFailedToLoad += value; remove => E.RewardFailedToLoad -= value; }

    public static event Action OnRewardedInterstitialAdReady { add => E.RewardedIntReady += value; remove => E.RewardedIntReady -= value; }
    public static event Action OnRewardedInterstitialAdShown { add => E.RewardedIntShown += value; remove => E.RewardedIntShown -= value; }
    public static event Action OnRewardedInterstitialAdClosed { add => E.RewardedIntClosed += value; remove => E.RewardedIntClosed -= value; }
    public static event Action<AdReward> OnRewardedInterstitialAdRewarded { add => E.RewardedIntRewarded += value; remove => E.RewardedIntRewarded -= value; }
    public static event Action<AdError> OnRewardedInterstitialAdFailedToShow { add => E.RewardedIntFailedToShow += value; remove => E.RewardedIntFailedToShow -= value; }
    public static event Action<AdLoadError> OnRewardedInterstitialAdFailedToLoad { add => E.RewardedIntFailedToLoad += value; remove => E.RewardedIntFailedToLoad -= value; }
}
