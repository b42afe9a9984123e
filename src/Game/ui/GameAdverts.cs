using Scopeline.ads;
using Scopeline.Platform.Logging;

namespace Scopeline.ui;

/// <summary>
/// The menus' view of the advert manager. It only preloads interstitials and has no banners and no
/// rewarded front: a rewarded request is answered at once as not available.
/// </summary>
public sealed class GameAdverts : IMenuAdverts
{
    public bool rewardAdsReady => false;
    public bool hasRewardedFront => false;
    public bool rewardedShowing => false;

    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen)
    {
        if (AdMob_Manager.instance is { } m) m.PreloadInterstitialAd();
        else Log.Info("Interstitial requested without an advert manager");
    }

    public void HideBannerAd() { }
    public void ShowTopBanner() { }
    public void ShowRewardAd(string placement, Action success, Action skipped, Action notAvailable) => notAvailable();
}
