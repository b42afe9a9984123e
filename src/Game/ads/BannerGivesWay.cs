using Scopeline.Platform.Scenes;

namespace Scopeline.ads;

/// <summary>
/// On the popups' common background: while any popup is up the banners give way to it as they do to the
/// interstitial's wait screen (an overlay level), and a banner that was wanted comes back when the last closes.
/// </summary>
public sealed class BannerGivesWay : Behaviour
{
    bool holding;

    protected override void OnEnable()
    {
        if (AdMob_Manager.instance is not { } ads) return;
        ads.HideBannerAd(true);
        holding = true;
    }

    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        AdMob_Manager.instance?.ShowBannerAd(false);
    }
}
