/*
 * Passes the menus' advert requests to the managers that exist at the moment of the call and keeps
 * no state of its own. With no manager, the flags read false, the preload position reads 0 and a
 * banner hide does nothing. A rewarded request still gets its answer, through notAvailable.
 */
using Scopeline.ads;
using Scopeline.Platform.Logging;

namespace Scopeline.ui;

/// <summary>
/// The menus' view of the advert manager and the rewarded front: interstitial preloads and shows,
/// the top banner, hiding banner slot 0, and rewarded requests by placement name.
/// </summary>
public sealed class GameAdverts : IMenuAdverts, IBannerPlacement
{
    public bool rewardAdsReady => RewardAds.Instance is { RewardAdsReady: true };
    public bool hasRewardedFront => RewardAds.Instance != null;
    public bool rewardedShowing => RewardAds.Instance is { isShowing: true };
    public bool activeBannerWantedVisible => AdMob_Manager.instance is { activeBannerWantedVisible: true };
    public int mainPreloadBannerPosition => (int)(AdMob_Manager.instance?.mainPreloadBannerPosition ?? 0);

    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen)
    {
        // The wait screen choice counts only for an immediate show; a preload drops it.
        if (AdMob_Manager.instance is not { } m) Log.Info("Interstitial requested without an advert manager");
        else if (displayImmediately) m.LoadInterstitialAd(true, useWaitScreen);
        else m.PreloadInterstitialAd();
    }

    public void HideBannerAd() => AdMob_Manager.instance?.HideBannerAd(0, false);
    public void ShowTopBanner() => ShopScreen.ShowAd();

    public void ShowRewardAd(string placement, Action success, Action skipped, Action notAvailable)
    {
        // A missing rewarded front and an unknown placement name end the same way. The name match
        // is case-sensitive.
        if (RewardAds.Instance is not { } front || !Enum.TryParse<AdPlacements>(placement, out var p))
        {
            notAvailable();
            return;
        }
        front.ShowRewardAd(p, () => success(), () => skipped(), () => notAvailable());
    }
}
