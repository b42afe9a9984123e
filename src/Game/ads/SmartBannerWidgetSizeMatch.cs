/*
 * Sets one edge of a widget by the height of the smart banner strip and switches the placeholder
 * and background that go with it. The strip's height comes from SmartBannerTemplate as a fraction
 * of the screen height in dp, so both classes reserve the same share. Awake measures the screen,
 * OnEnable lays the widget out and listens for the banner, and ForceUpdate measures and lays out
 * again.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// Keeps a widget clear of the top or bottom smart banner, and shows a placeholder in the banner's
/// place while no banner is up. The menu re-lays these on a forced UI reload.
/// </summary>
public sealed class SmartBannerWidgetSizeMatch : Behaviour
{
    const int Gap = 5;

    public AdPosition adPosition = AdPosition.Top;
    public Widget? selfWidget;
    public Vector2 scrSize;
    public GameObject? offlineAd;
    public GameObject? adBackground;
    public bool isSubscribedToEvents;

    protected override void Awake()
    {
        // The layout knows only top and bottom, so another position is turned into top before it
        // is used.
        if (adPosition is not (AdPosition.Top or AdPosition.Bottom))
        {
            Log.Error("SmartBannerWidgetSizeMatch: the banner position must be top or bottom; " + adPosition + " becomes top.");
            adPosition = AdPosition.Top;
        }
        selfWidget ??= GetComponent<Widget>();
        scrSize = ScreenDp();
    }

    static Vector2 ScreenDp()
    {
        var m = AdMob_Manager.instance;
        float w = JarLoader.GetScreenWidth(), h = JarLoader.GetScreenHeight();
        return m != null ? new Vector2(m.PxToDp(w), m.PxToDp(h)) : new Vector2(BannerUnits.PxToDp(w, JarLoader.GetDensity()), BannerUnits.PxToDp(h, JarLoader.GetDensity()));
    }

    /// <summary>
    /// The screen is measured anew because UpdateWidget works from the stored size, which otherwise
    /// dates from Awake.
    /// </summary>
    public void ForceUpdate()
    {
        scrSize = ScreenDp();
        UpdateWidget();
    }

    /// <summary>
    /// Adverts are wanted unless something rules them out: a loaded save that is ad free, a premium
    /// build, or a manager with adverts removed. With no save or manager yet the answer is
    /// therefore yes.
    /// </summary>
    public bool WantAdShown()
    {
        if (SaveDataManager.dataHasLoaded && SaveDataManager.Instance is { } saves && saves.playerAnalytics.IsAdFree) return false;
        if (GameManager.isPremiumBuild) return false;
        return AdMob_Manager.instance is not { adsRemoved: true };
    }

    public void UpdateWidget()
    {
        if (selfWidget == null) return;
        // a screen with no height yet keeps the widget where it is
        float r = scrSize.Y > 0f ? SmartBannerTemplate.StripHeightDp(scrSize.Y) / scrSize.Y : 0f;
        bool top = adPosition == AdPosition.Top;
        if (WantAdShown())
        {
            // At 800 dp high the strip is 15 percent, 120 dp, limited to 90, so r is 0.1125. A top
            // widget then has its bottom edge at 0.8875 of the height less the gap, a bottom
            // widget its top edge at 0.1125 plus the gap.
            adBackground?.SetActive(true);
            if (top) selfWidget.bottomAnchor.Set(1f - r, -Gap);
            else selfWidget.topAnchor.Set(r, Gap);
            selfWidget.ResetAndUpdateAnchors();
            return;
        }
        if (top)
        {
            selfWidget.bottomAnchor.Set(1f, 0);
            selfWidget.ResetAnchors();
        }
        offlineAd?.SetActive(false);
        adBackground?.SetActive(false);
        if (!top) selfWidget.topAnchor.Set(r, Gap);
        selfWidget.ResetAndUpdateAnchors();
    }

    protected override void OnEnable()
    {
        UpdateWidget();
        if (!WantAdShown()) return;
        var m = AdMob_Manager.instance;
        // A banner still loading does not count as up, so the placeholder stays until the ready or
        // shown event.
        bool up = m != null && m.totalBannerSlots > 0 && (m.bannerIsReady[0] || m.bannerIsVisible[0]);
        offlineAd?.SetActive(!up);
        AdMob_Manager.OnBannerAdReady += BannerAdReady;
        AdMob_Manager.OnBannerAdShown += BannerAdReady;
        isSubscribedToEvents = true;
    }

    public void BannerAdReady()
    {
        // Asked again because adverts may have been removed since OnEnable subscribed.
        if (WantAdShown()) offlineAd?.SetActive(false);
    }

    protected override void OnDisable()
    {
        offlineAd?.SetActive(false);
        // OnEnable returns before subscribing when no advert is wanted, and the flag tells the two
        // cases apart.
        if (!isSubscribedToEvents) return;
        AdMob_Manager.OnBannerAdReady -= BannerAdReady;
        AdMob_Manager.OnBannerAdShown -= BannerAdReady;
        isSubscribedToEvents = false;
    }
}
