using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

// Banners: one slot at a time is the active banner, mirrored in the activeBanner* flags. Overlays
// (the interstitial wait screen) hide banners through a depth: the first saves whether the active
// banner was wanted, nested ones only count, and the last one to go restores the saved state.
public sealed partial class AdMob_Manager
{
    const int BannerReloadFrames = 10;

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

    void SizeBannerArrays()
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

    bool BannerBlocked => !enableAdMob || adsRemoved;

    public void SetActiveBannerRefId(int bannerRefId)
    {
        HideBannerAd(false);
        activeBannerRefId = bannerRefId;
        if (!banners.Valid(bannerRefId)) return;
        activeBannerIsReady = banners.isReady[bannerRefId];
        activeBannerIsLoading = banners.isLoading[bannerRefId];
        activeBannerIsVisible = banners.isVisible[bannerRefId];
        activeBannerWantedVisible = banners.wantedVisible[bannerRefId];
    }

    // ---- loads ----

    public void PreloadBannerAd()
    {
        for (int i = 0; i < totalBannerSlots && i < preloadBannerType.Length; i++)
        {
            if (preloadBannerType[i] == BannerSizeType.NONE) continue;
            LoadBannerAd(SizeOf(preloadBannerType[i]), preloadBannerPosition[i], displayPreloadBannerImmediately[i] || banners.wantedVisible[i], i);
        }
    }

    public void LoadBannerAd(AdSize adSize, AdPosition adPosition, bool displayImmediately, int bannerRefId)
    {
        if (BannerBlocked) return;
        Debug("LoadBannerAd(" + adSize + ", " + adPosition + ", " + Flag(displayImmediately) + ", " + bannerRefId + ")");
        if (!BeginBannerLoad(bannerRefId, displayImmediately)) return;
        int s = bannerRefId;
        if (banners.Busy(s))
        {
            if (bannerInMemorySizeSet[s] && bannerInMemorySize[s] == adSize)
            {
                bool samePlace = bannerInMemoryPositionSet[s] && !bannerInMemoryUseXYPosition[s] && bannerInMemoryPosition[s] == adPosition;
                if (!samePlace)
                {
                    bannerInMemoryPosition[s] = adPosition;
                    bannerInMemoryPositionSet[s] = true;
                    bannerInMemoryUseXYPosition[s] = false;
                    if (!isAdMobInitialized) return;
                    Debug("Repositioning AdMob Banner to " + adPosition);
                    adMobBanner[s]?.SetPosition(adPosition);
                }
                if (displayImmediately) ShowLoadedBanner(s);
                return;
            }
            LogSizeMismatch(s, adSize);
            bannerReloadRoutine = StartCoroutine(ReloadBannerAd(adSize, adPosition, displayImmediately, s));
            return;
        }
        if (isAdMobInitialized)
        {
            SetBannerLoading(s);
            SetupBannerAdCallbacks(adSize, adPosition, s);
            Queue(() => InternalLoadBanner(s, GenerateAdRequest()));
            return;
        }
        // before the service has started only the preload plan changes
        if (adSize.type != AdSizeType.Smart) preloadBannerType[s] = BannerSizeType.NONE;
        else preloadBannerPosition[s] = adPosition;
    }

    public void LoadBannerAd(AdSize adSize, int xPos, int yPos, bool displayImmediately, int bannerRefId)
    {
        if (BannerBlocked) return;
        if (debugLogging) Log.Info("!!! AdMob Debug - LoadBannerAd(" + adSize + ", " + xPos + ", " + yPos + ", " + Flag(displayImmediately) + ", " + bannerRefId + ")");
        if (!banners.Valid(bannerRefId))
        {
            Log.Error(bannerRefId + " is an invalid banner ref id, increase the size of the bannerId array to increase how many banners can be loaded at once.");
            return;
        }
        if (!BeginBannerLoad(bannerRefId, displayImmediately)) return;
        int s = bannerRefId;
        if (banners.Busy(s))
        {
            if (bannerInMemorySizeSet[s] && bannerInMemorySize[s] == adSize)
            {
                if (!isAdMobInitialized) return;
                Debug("Repositioning AdMob Banner to " + xPos + ", " + yPos);
                Queue(() => InternalSetBannerPosition(s, xPos, yPos));
                if (displayImmediately) ShowLoadedBanner(s);
                return;
            }
            bannerReloadRoutine = StartCoroutine(ReloadBannerAd(adSize, xPos, yPos, displayImmediately, s));
            return;
        }
        if (isAdMobInitialized)
        {
            SetBannerLoading(s);
            SetupBannerAdCallbacks(adSize, xPos, yPos, s);
            Queue(() => InternalLoadBanner(s, GenerateAdRequest()));
            return;
        }
        if (adSize.type != AdSizeType.Smart) preloadBannerType[s] = BannerSizeType.NONE;
        else preloadBannerPosition[s] = AdPosition.Top;
    }

    public void LoadBannerAd(int width, int height, AdPosition adLayout, bool displayImmediately)
    {
        if (BannerBlocked) return;
        LoadBannerAd(new AdSize(width, height), adLayout, displayImmediately, 0);
    }

    public void LoadBannerAd(int width, int height, int xPos, int yPos, bool displayImmediately, int bannerRefId)
    {
        if (BannerBlocked) return;
        LoadBannerAd(new AdSize(width, height), xPos, yPos, displayImmediately, bannerRefId);
    }

    /// <summary>Loads the slot again from its remembered layout; the forced form leaves showing to the loaded report.</summary>
    public void LoadBannerAd(bool displayImmediately, bool forcedInternalCall, int bannerRefId)
    {
        if (BannerBlocked || !banners.Valid(bannerRefId) || !bannerInMemorySizeSet[bannerRefId]) return;
        int s = bannerRefId;
        bool display = !forcedInternalCall && displayImmediately;
        if (bannerInMemoryUseXYPosition[s]) LoadBannerAd(bannerInMemorySize[s], bannerInMemoryPositionXY[s].x, bannerInMemoryPositionXY[s].y, display, s);
        else LoadBannerAd(bannerInMemorySize[s], bannerInMemoryPosition[s], display, s);
        if (!forcedInternalCall) return;
        banners.wantedVisible[s] = displayImmediately;
        if (s == activeBannerRefId) activeBannerWantedVisible = displayImmediately;
    }

    /// <summary>Steps shared by both load forms: make the slot active and take the display wish.</summary>
    bool BeginBannerLoad(int slot, bool display)
    {
        if (!banners.Valid(slot)) return false;
        if (slot != activeBannerRefId) SetActiveBannerRefId(slot);
        banners.wantedVisible[slot] = activeBannerWantedVisible = display;
        // an explicit request to show a banner ends every overlay hiding
        if (display) bannerOverlayDepth = 0;
        return true;
    }

    void ShowLoadedBanner(int slot)
    {
        if (banners.isVisible[slot]) return;
        SetActiveBannerRefId(slot);
        ShowBannerAd(true);
    }

    void SetBannerLoading(int slot)
    {
        banners.isLoading[slot] = true;
        activeBannerIsLoading = true;
    }

    void LogSizeMismatch(int s, AdSize wanted)
    {
        if (!bannerInMemorySizeSet[s]) Debug("Banner in memory size not set..");
        else Debug("Loaded banner size: " + bannerInMemorySize[s].height + "x" + bannerInMemorySize[s].width
            + " does not match wanted: " + wanted.height + "x" + wanted.width);
    }

    public IEnumerator ReloadBannerAd(AdSize adSize, AdPosition adPosition, bool displayImmediately, int bannerRefId)
    {
        Debug("Reloading banner ad..");
        DestroyBannerAd(true);
        for (int i = 0; i < BannerReloadFrames; i++) yield return null;
        LoadBannerAd(adSize, adPosition, displayImmediately, bannerRefId);
    }

    public IEnumerator ReloadBannerAd(AdSize adSize, int xPos, int yPos, bool displayImmediately, int bannerRefId)
    {
        Debug("Reloading banner ad..");
        DestroyBannerAd(true);
        for (int i = 0; i < BannerReloadFrames; i++) yield return null;
        LoadBannerAd(adSize, xPos, yPos, displayImmediately, bannerRefId);
    }

    // ---- views ----

    public void SetupBannerAdCallbacks(AdSize adSize, AdPosition adPosition, int bannerRefId)
    {
        if (!banners.Valid(bannerRefId)) return;
        ReplaceBannerView(bannerRefId, unit => sdk.CreateBanner(unit, CreatedSize(adSize), adPosition));
        RememberBannerLayout(bannerRefId, adSize, adPosition, null);
    }

    public void SetupBannerAdCallbacks(AdSize adSize, int xPos, int yPos, int bannerRefId)
    {
        if (!banners.Valid(bannerRefId))
        {
            Log.Error(bannerRefId + " is an invalid banner ref id, increase the size of the bannerId array to increase how many banners can be loaded at once.");
            return;
        }
        ReplaceBannerView(bannerRefId, unit => sdk.CreateBanner(unit, CreatedSize(adSize), xPos, yPos));
        RememberBannerLayout(bannerRefId, adSize, AdPosition.TopLeft, new IntVector2(xPos, yPos));
    }

    AdSize CreatedSize(AdSize adSize) => useCustomSmartBannerSize && adSize.type == AdSizeType.Smart
        ? AdSize.AnchoredAdaptive((int)MathF.Round(sdk.ScreenWidthDp), sdk.ScreenHeightDp)
        : adSize;

    BannerView ReplaceBannerView(int s, Func<string, BannerView> create)
    {
        if (adMobBanner[s] is { } old)
        {
            DetachBannerHandlers(s, old);
            old.Destroy();
        }
        var view = create(banners.UnitId(s));
        adMobBanner[s] = view;
        view.Hide();
        bannerOnAdClosedCallback[s] = _ => BannerAdClosed(s);
        bannerOnAdLoadedCallback[s] = _ => BannerAdLoaded(s);
        bannerOnAdOpeningCallback[s] = _ => BannerAdVisible(s);
        bannerOnAdFailedToLoadCallback[s] = (_, e) => BannerAdFailedToLoad(e, s);
        view.OnAdClosed += bannerOnAdClosedCallback[s];
        view.OnAdLoaded += bannerOnAdLoadedCallback[s];
        view.OnAdOpening += bannerOnAdOpeningCallback[s];
        view.OnAdFailedToLoad += bannerOnAdFailedToLoadCallback[s];
        banners.isLoading[s] = true;
        banners.isVisible[s] = false;
        banners.isReady[s] = false;
        activeBannerIsLoading = true;
        activeBannerIsVisible = false;
        activeBannerIsReady = false;
        return view;
    }

    void DetachBannerHandlers(int s, BannerView view)
    {
        view.OnAdClosed -= bannerOnAdClosedCallback[s];
        view.OnAdLoaded -= bannerOnAdLoadedCallback[s];
        view.OnAdOpening -= bannerOnAdOpeningCallback[s];
        view.OnAdFailedToLoad -= bannerOnAdFailedToLoadCallback[s];
    }

    void RememberBannerLayout(int s, AdSize size, AdPosition position, IntVector2? xy)
    {
        bannerInMemorySize[s] = size;
        bannerInMemoryPosition[s] = position;
        bannerInMemoryUseXYPosition[s] = xy.HasValue;
        if (xy.HasValue) bannerInMemoryPositionXY[s] = xy.Value;
        bannerInMemorySizeSet[s] = true;
        bannerInMemoryPositionSet[s] = true;
    }

    // ---- show, hide, destroy ----

    public void ShowBannerAd(int bannerRefId, bool forceShow)
    {
        SetActiveBannerRefId(bannerRefId);
        ShowBannerAd(forceShow);
    }

    public void ShowBannerAd(bool forceShow)
    {
        if (BannerBlocked) return;
        Debug("ShowBannerAd(" + Flag(forceShow) + ")");
        int s = activeBannerRefId;
        if (!banners.Valid(s)) return;
        if (bannerOverlayDepth <= 0 || forceShow)
        {
            banners.wantedVisible[s] = activeBannerWantedVisible = true;
            bannerOverlayDepth = 0;
        }
        else
        {
            Debug("bannerOverlayDepth was " + bannerOverlayDepth);
            bannerOverlayDepth--;
            if (bannerOverlayDepth > 0) return;
            Debug("bannerOverlayDepth is now " + 0 + " setting wanted visible state to " + Flag(bannerPrevState));
            banners.wantedVisible[s] = activeBannerWantedVisible = bannerPrevState;
            Debug("Banner wanted set to prev state: " + Flag(bannerPrevState));
        }
        if (!banners.wantedVisible[s] || banners.isVisible[s]) return;
        if (banners.isReady[s])
        {
            if (isAdMobInitialized) Queue(() => InternalShowBanner(activeBannerRefId));
        }
        else if (!banners.isLoading[s]) LoadBannerAd(true, true, s);
        else Debug("Banner already loading, now we wait..");
    }

    public void HideBannerAd(bool isOverlay)
    {
        Debug("HideBannerAd(" + Flag(isOverlay) + ")");
        if (isOverlay)
        {
            if (bannerOverlayDepth == 0 && banners.Valid(activeBannerRefId)) bannerPrevState = banners.wantedVisible[activeBannerRefId];
            bannerOverlayDepth++;
        }
        Debug("bannerOverlayDepth is now " + bannerOverlayDepth);
        for (int i = 0; i < totalBannerSlots; i++)
        {
            if (!banners.wantedVisible[i] && !banners.isVisible[i]) continue;
            banners.wantedVisible[i] = banners.isVisible[i] = false;
            int slot = i;
            if (adMobBanner[i] != null && isAdMobInitialized) Queue(() => InternalHideBanner(slot));
        }
        activeBannerIsVisible = activeBannerWantedVisible = false;
    }

    public void HideBannerAd(int bannerRefId, bool isOverlay)
    {
        Debug("HideBannerAd(" + bannerRefId + ", " + Flag(isOverlay) + ")");
        if (!banners.Valid(bannerRefId)) return;
        bool active = bannerRefId == activeBannerRefId;
        if (isOverlay && active)
        {
            if (bannerOverlayDepth == 0) bannerPrevState = banners.wantedVisible[bannerRefId];
            bannerOverlayDepth++;
        }
        Debug("bannerOverlayDepth is now " + bannerOverlayDepth);
        banners.wantedVisible[bannerRefId] = banners.isVisible[bannerRefId] = false;
        if (active) activeBannerIsVisible = activeBannerWantedVisible = false;
        if (adMobBanner[bannerRefId] != null && isAdMobInitialized) Queue(() => InternalHideBanner(bannerRefId));
    }

    public void DestroyBannerAd(int bannerRefId, bool forceDestroy)
    {
        SetActiveBannerRefId(bannerRefId);
        DestroyBannerAd(forceDestroy);
    }

    /// <summary>Destroys the active banner; not forced it is only hidden and stays loaded.</summary>
    public void DestroyBannerAd(bool forceDestroy)
    {
        Debug("DestroyBannerAd(" + Flag(forceDestroy) + ")");
        int s = activeBannerRefId;
        if (!banners.Valid(s)) return;
        var view = adMobBanner[s];
        if (forceDestroy || view == null)
        {
            banners.wantedVisible[s] = banners.isLoading[s] = banners.isReady[s] = banners.isVisible[s] = false;
            activeBannerWantedVisible = activeBannerIsLoading = activeBannerIsReady = activeBannerIsVisible = false;
        }
        if (view == null) return;
        if (!forceDestroy)
        {
            HideBannerAd(false);
            return;
        }
        DetachBannerHandlers(s, view);
        // the remembered layout stays, so a later show rebuilds the banner from it
        if (isAdMobInitialized) Queue(() => InternalDestroyBanner(activeBannerRefId));
    }

    // ---- queued service calls ----

    BannerView? ViewOf(int slot) => slot >= 0 && slot < adMobBanner.Length ? adMobBanner[slot] : null;

    public void InternalLoadBanner(int bannerRefId, AdRequest request) => ViewOf(bannerRefId)?.LoadAd(request);
    public void InternalSetBannerPosition(int bannerRefId, int xPos, int yPos) => ViewOf(bannerRefId)?.SetPosition(xPos, yPos);
    public void InternalShowBanner(int bannerRefId) => ViewOf(bannerRefId)?.Show();
    public void InternalHideBanner(int bannerRefId) => ViewOf(bannerRefId)?.Hide();

    public void InternalDestroyBanner(int bannerRefId)
    {
        if (ViewOf(bannerRefId) is not { } view) return;
        view.Destroy();
        adMobBanner[bannerRefId] = null;
    }

    // ---- the service's reports (on its thread) ----

    public void BannerAdLoaded(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Banner ad loaded");
        FirstLoad(ref hasLoadedAnyBanner, "first_ban_load");
        banners.Loaded(slot);
        if (slot == activeBannerRefId)
        {
            activeBannerIsReady = true;
            activeBannerIsLoading = false;
        }
        Queue(E.RaiseBannerReady);
        Queue(() =>
        {
            if (!banners.wantedVisible[slot]) HideBannerAd(slot, false);
            else MakeActiveAndShow(slot);
        });
    }

    public void BannerAdVisible(int slot)
    {
        if (!isAdMobInitialized) return;
        Debug("Banner ad visible");
        banners.isVisible[slot] = true;
        if (slot == activeBannerRefId) activeBannerIsVisible = true;
        Queue(E.RaiseBannerShown);
        Queue(() => { if (!banners.wantedVisible[slot]) HideBannerAd(slot, false); });
    }

    public void BannerAdClosed(int slot)
    {
        if (!isAdMobInitialized) return;
        banners.isVisible[slot] = false;
        if (slot == activeBannerRefId) activeBannerIsVisible = false;
        Queue(E.RaiseBannerClosed);
        Queue(() => { if (banners.wantedVisible[slot]) MakeActiveAndShow(slot); });
    }

    void MakeActiveAndShow(int slot)
    {
        if (slot != activeBannerRefId)
        {
            SetActiveBannerRefId(slot);
            banners.wantedVisible[slot] = activeBannerWantedVisible = true;
        }
        ShowBannerAd(false);
    }

    public void BannerAdFailedToLoad(AdLoadError error, int slot)
    {
        if (!isAdMobInitialized) return;
        DebugError("Failed to load banner ad! " + error.message);
        if (!string.IsNullOrEmpty(error.mediationResponse)) DebugError("Mediation Response: " + error.mediationResponse);
        banners.isReady[slot] = banners.isLoading[slot] = false;
        if (slot == activeBannerRefId) activeBannerIsReady = activeBannerIsLoading = false;
        Queue(() => E.RaiseBannerFailedToLoad(error));
        LogFailure("banner_ad_load_failed", error.code);
        Queue(() => AttemptBannerAdRetry(slot));
    }

    // ---- retries ----

    public void AttemptBannerAdRetry(int bannerRefId) => AttemptRetry(banners, bannerRefId, () => !adsRemoved, RetryBannerAdLoad);

    /// <summary>The waterfall's reload: the slot's remembered layout, shown when it is still wanted.</summary>
    public void RetryBannerAdLoad(int bannerRefId)
    {
        int s = bannerRefId;
        if (!bannerInMemorySizeSet[s] || !bannerInMemoryPositionSet[s]) return;
        bool wanted = banners.wantedVisible[s];
        if (bannerInMemoryUseXYPosition[s]) LoadBannerAd(bannerInMemorySize[s], bannerInMemoryPositionXY[s].x, bannerInMemoryPositionXY[s].y, wanted, s);
        else LoadBannerAd(bannerInMemorySize[s], bannerInMemoryPosition[s], wanted, s);
    }
}
