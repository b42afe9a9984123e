using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

// Banners: one slot at a time is the active banner, mirrored in the activeBanner* flags. Overlays
// (the interstitial wait screen) hide banners through a depth: the first saves whether the active
// banner was wanted, nested ones only count, and the last one to go restores the saved state.
// The slots' state is here; the work is BannerAdverts', behind the public members below.
public sealed partial class AdMob_Manager
{
    internal const int BannerReloadFrames = 10;

    public bool activeBannerIsReady, activeBannerIsLoading, activeBannerIsVisible, activeBannerWantedVisible;
    public bool bannerPrevState;
    public int bannerOverlayDepth;
    public AdSize[] bannerInMemorySize = Array.Empty<AdSize>();
    public AdPosition[] bannerInMemoryPosition = Array.Empty<AdPosition>();
    public IntVector2[] bannerInMemoryPositionXY = Array.Empty<IntVector2>();
    public bool[] bannerInMemorySizeSet = Array.Empty<bool>(), bannerInMemoryPositionSet = Array.Empty<bool>(), bannerInMemoryUseXYPosition = Array.Empty<bool>();
    public Coroutine? bannerReloadRoutine;
    public int activeBannerRefId;

    public Action<AdvertAd>?[] bannerOnAdLoadedCallback = Array.Empty<Action<AdvertAd>?>();
    public Action<AdvertAd>?[] bannerOnAdOpeningCallback = Array.Empty<Action<AdvertAd>?>();
    public Action<AdvertAd>?[] bannerOnAdClosedCallback = Array.Empty<Action<AdvertAd>?>();
    public Action<AdvertAd, AdLoadError>?[] bannerOnAdFailedToLoadCallback = Array.Empty<Action<AdvertAd, AdLoadError>?>();

    internal void SizeBannerArrays()
    {
        int n = totalBannerSlots;
        adMobBanner = new BannerView?[n];
        bannerInMemorySize = new AdSize[n];
        bannerInMemoryPosition = new AdPosition[n];
        bannerInMemoryPositionXY = new IntVector2[n];
        bannerInMemorySizeSet = new bool[n];
        bannerInMemoryPositionSet = new bool[n];
        bannerInMemoryUseXYPosition = new bool[n];
        bannerOnAdLoadedCallback = new Action<AdvertAd>?[n];
        bannerOnAdOpeningCallback = new Action<AdvertAd>?[n];
        bannerOnAdClosedCallback = new Action<AdvertAd>?[n];
        bannerOnAdFailedToLoadCallback = new Action<AdvertAd, AdLoadError>?[n];
    }

    BannerAdverts? bannerAdverts;
    BannerAdverts Banners => bannerAdverts ??= new BannerAdverts(this);

    public void SetActiveBannerRefId(int bannerRefId) => Banners.SetActiveBannerRefId(bannerRefId);
    public void PreloadBannerAd() => Banners.PreloadBannerAd();
    public void LoadBannerAd(AdSize adSize, AdPosition adPosition, bool displayImmediately, int bannerRefId) => Banners.LoadBannerAd(adSize, adPosition, displayImmediately, bannerRefId);
    public void LoadBannerAd(AdSize adSize, int xPos, int yPos, bool displayImmediately, int bannerRefId) => Banners.LoadBannerAd(adSize, xPos, yPos, displayImmediately, bannerRefId);
    public void LoadBannerAd(int width, int height, AdPosition adLayout, bool displayImmediately) => Banners.LoadBannerAd(width, height, adLayout, displayImmediately);
    public void LoadBannerAd(int width, int height, int xPos, int yPos, bool displayImmediately, int bannerRefId) => Banners.LoadBannerAd(width, height, xPos, yPos, displayImmediately, bannerRefId);
    /// <summary>Loads the slot again from its remembered layout; the forced form leaves showing to the loaded report.</summary>
    public void LoadBannerAd(bool displayImmediately, bool forcedInternalCall, int bannerRefId) => Banners.LoadBannerAd(displayImmediately, forcedInternalCall, bannerRefId);
    public IEnumerator ReloadBannerAd(AdSize adSize, AdPosition adPosition, bool displayImmediately, int bannerRefId) => Banners.ReloadBannerAd(adSize, adPosition, displayImmediately, bannerRefId);
    public IEnumerator ReloadBannerAd(AdSize adSize, int xPos, int yPos, bool displayImmediately, int bannerRefId) => Banners.ReloadBannerAd(adSize, xPos, yPos, displayImmediately, bannerRefId);
    public void SetupBannerAdCallbacks(AdSize adSize, AdPosition adPosition, int bannerRefId) => Banners.SetupBannerAdCallbacks(adSize, adPosition, bannerRefId);
    public void SetupBannerAdCallbacks(AdSize adSize, int xPos, int yPos, int bannerRefId) => Banners.SetupBannerAdCallbacks(adSize, xPos, yPos, bannerRefId);
    public void ShowBannerAd(int bannerRefId, bool forceShow) => Banners.ShowBannerAd(bannerRefId, forceShow);
    public void ShowBannerAd(bool forceShow) => Banners.ShowBannerAd(forceShow);
    public void HideBannerAd(bool isOverlay) => Banners.HideBannerAd(isOverlay);
    public void HideBannerAd(int bannerRefId, bool isOverlay) => Banners.HideBannerAd(bannerRefId, isOverlay);
    /// <summary>Hides the slot for good: its widget has gone, so no waiting reload or ending overlay brings it back.</summary>
    internal void WithdrawBanner(int bannerRefId) => Banners.WithdrawBanner(bannerRefId);
    public void DestroyBannerAd(int bannerRefId, bool forceDestroy) => Banners.DestroyBannerAd(bannerRefId, forceDestroy);
    /// <summary>Destroys the active banner; not forced it is only hidden and stays loaded.</summary>
    public void DestroyBannerAd(bool forceDestroy) => Banners.DestroyBannerAd(forceDestroy);
    public void InternalLoadBanner(int bannerRefId, AdRequest request) => Banners.InternalLoadBanner(bannerRefId, request);
    public void InternalSetBannerPosition(int bannerRefId, int xPos, int yPos) => Banners.InternalSetBannerPosition(bannerRefId, xPos, yPos);
    public void InternalShowBanner(int bannerRefId) => Banners.InternalShowBanner(bannerRefId);
    public void InternalHideBanner(int bannerRefId) => Banners.InternalHideBanner(bannerRefId);
    public void InternalDestroyBanner(int bannerRefId) => Banners.InternalDestroyBanner(bannerRefId);
    public void BannerAdLoaded(int slot) => Banners.BannerAdLoaded(slot);
    public void BannerAdVisible(int slot) => Banners.BannerAdVisible(slot);
    public void BannerAdClosed(int slot) => Banners.BannerAdClosed(slot);
    public void BannerAdFailedToLoad(AdLoadError error, int slot) => Banners.BannerAdFailedToLoad(error, slot);
    public void AttemptBannerAdRetry(int bannerRefId) => Banners.AttemptBannerAdRetry(bannerRefId);
    /// <summary>The waterfall's reload: the slot's remembered layout, shown when it is still wanted.</summary>
    public void RetryBannerAdLoad(int bannerRefId) => Banners.RetryBannerAdLoad(bannerRefId);
}
