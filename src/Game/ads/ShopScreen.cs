using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

/// <summary>Requests the top smart banner of the main menu and of the mission view.</summary>
public static class ShopScreen
{
    public static void ShowAd()
    {
        if (MonoBase.showAds)
        {
            Log.Info("ShopScreen.ShowAd()");
            AdMob_Manager.instance?.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        }
        else Log.Info("ShopScreen.ShowAD(): Ads disabled!");
    }
}
