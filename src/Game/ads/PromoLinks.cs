using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Net;

namespace Scopeline.ads;

/// <summary>Opens promotion links, only https ones to a host on the settings' allow-list.</summary>
public static class PromoLinks
{
    /// <summary>Handed the address that passed; a test can watch it.</summary>
    internal static Func<string, bool> opener = ui.LinkOpener.Open;

    public static bool Open(string? url)
    {
        if (!PromoFeeds.IsLinkAllowed(url, GameSettings.Current.promoLinkHosts))
        {
            Log.Warning("Promotion: refused to open a link that is not https to an allowed store host.");
            return false;
        }
        return opener(url!);
    }

    /// <summary>
    /// What MORE GAMES offers: the slot promotion's first advert, else a square of the quota promotion,
    /// else null (the caller falls back to the maker's listing). The advert's click is reported.
    /// </summary>
    public static string? MoreGamesLink()
    {
        if (IAS_Manager.IsAdReady(0, 1, 0))
        {
            string url = IAS_Manager.GetAdURL(0, 1, 0);
            if (PromoFeeds.IsLinkAllowed(url, GameSettings.Current.promoLinkHosts))
            {
                IAS_Manager.OnClick(IAS_Manager.GetAdPackageName(0, 1, 0), false);
                return url;
            }
        }
        var ad = MIAS.Instance?.getAdSlot(-1, AdType.SQUARE, null);
        if (ad != null && PromoFeeds.IsLinkAllowed(ad.adURL, GameSettings.Current.promoLinkHosts))
        {
            MIAS.OnClick(ad.package, false);
            return ad.adURL;
        }
        return null;
    }
}
