/*
 * Places a banner in slot 0 over the widget's rectangle. Enabling the object hides banners and
 * calls Show, which starts the Place coroutine; Place waits for the layout, converts the widget's
 * corners to banner units and asks the manager for the banner. The placing field holds the pending
 * coroutine, so a new Show or a Hide can cancel it.
 */
using System.Collections;
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// Asks for a banner exactly over its widget once the layout has settled; gives way (switches itself
/// off) while the interstitial wait screen is up. Switched off, it hides every banner.
/// </summary>
public sealed class SquareBannerTemplate : Behaviour
{
    public Widget? myWidget;
    Coroutine? placing;

    public AdMob_Manager? ads => AdMob_Manager.instance;
    public SaveDataManager.AnalyticsStore? settings => SaveDataManager.Instance?.playerAnalytics;

    protected override void Awake() => myWidget ??= GetComponent<Widget>();

    protected override void OnEnable()
    {
        ads?.HideBannerAd(false);
        Show();
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => ads?.HideBannerAd(false);

    public void Show()
    {
        if (placing != null) StopCoroutine(placing);
        placing = null;
        if (ads is not { } m || m.adsRemoved || !m.enableAdMob || settings is { IsAdFree: true }) return;
        if (gameObject.activeInHierarchy) placing = StartCoroutine(Place());
        else gameObject.SetActive(true);
    }

    IEnumerator Place()
    {
        if (myWidget == null) yield break;
        myWidget.UpdateAnchors();
        myWidget.UpdateAnchors();
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        // Cleared before the wait screen check, because switching the object off there runs Hide,
        // which would otherwise try to stop the coroutine it is called from.
        placing = null;
        var root = GetComponentInParent<UIRoot>();
        if (root == null || ads is not { } m) yield break;
        var corners = myWidget.worldCorners;
        var topLeft = root.UIToScreen(corners[1]);
        var bottomRight = root.UIToScreen(corners[3]);
        float f = m.GetPixelToPointFactor();
        float sh = root.screenHeight;
        // Screen y grows upwards and banner y downwards, hence the subtraction from sh. With f
        // 0.5, sh 2000 and corners (100, 1900) and (700, 1400), x is 50, right 350, y 50 and
        // bottom 300: a banner of 300 by 250 at (50, 50).
        int x = BannerUnits.Round(f * topLeft.X), right = BannerUnits.Round(f * bottomRight.X);
        int y = BannerUnits.Round(f * (sh - topLeft.Y)), bottom = BannerUnits.Round(f * (sh - bottomRight.Y));
        if (m.interstitialWaitScreen.IsAlive() && m.interstitialWaitScreen!.activeInHierarchy)
        {
            gameObject.SetActive(false);
            yield break;
        }
        m.LoadBannerAd(right - x, bottom - y, x, y, true, 0);
    }

    public void Hide()
    {
        if (placing != null) StopCoroutine(placing);
        placing = null;
        // its banner goes with it, also from a reload still waiting to bring it
        ads?.WithdrawBanner(0);
        ads?.HideBannerAd(false);
    }
}
