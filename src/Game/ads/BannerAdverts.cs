/*
 * Loads, shows, hides and destroys the banners of numbered slots, one of which is active and
 * mirrored in the manager's activeBanner fields. A load moves the banner a slot already has,
 * starts a coroutine that destroys and reloads it, or builds a new view whose handlers lead to the
 * BannerAd report methods. wantedVisible holds what was asked for and isVisible what is taken to
 * be on screen; the reports compare the two and show or hide to match. bannerOverlayDepth counts
 * overlays, and bannerPrevState keeps the wish to restore after the last one.
 */
using System.Collections;
using BannerSizeType = Scopeline.ads.AdMob_Manager.BannerSizeType;
using IntVector2 = Scopeline.ads.AdMob_Manager.IntVector2;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

/// <summary>
/// The advert manager's banners: loading each slot at its size and place, showing the active one,
/// hiding it under an overlay (an interstitial's wait screen) and bringing it back, reloading after a
/// close and the retries. The manager's banner members are its face and come here; the slots, their
/// remembered sizes and places and the settings stay on the manager.
/// </summary>
internal sealed class BannerAdverts(AdMob_Manager m)
{
    /// <summary>
    /// Stops loads and shows. Hides and destroys do not ask it, so banners can still be taken down
    /// after adverts were removed.
    /// </summary>
    bool BannerBlocked => !m.enableAdMob || m.adsRemoved;

    // a reload waits 10 frames between its destroy and its load; what its slot is asked meanwhile wins
    Coroutine?[] pendingReload = Array.Empty<Coroutine?>();

    /// <summary>
    /// The array starts empty and grows with the first reload, so a slot beyond its end simply has
    /// none waiting.
    /// </summary>
    bool ReloadPending(int slot) => slot < pendingReload.Length && pendingReload[slot] != null;

    /// <summary>
    /// The slot must be valid, as the array grows just to the slot count. bannerReloadRoutine holds
    /// the latest reload, whichever slot it belongs to.
    /// </summary>
    void StartReload(int slot, IEnumerator routine)
    {
        if (pendingReload.Length < m.totalBannerSlots) Array.Resize(ref pendingReload, m.totalBannerSlots);
        m.bannerReloadRoutine = pendingReload[slot] = m.StartCoroutine(routine);
    }

    /// <summary>A newer load of the slot, or its widget going, replaces the reload still waiting to load it.</summary>
    void CancelReload(int slot)
    {
        if (!ReloadPending(slot)) return;
        m.StopCoroutine(pendingReload[slot]!);
        // Without this ReloadPending would stay true, and ShowBannerAd would wait for a load that
        // never comes.
        pendingReload[slot] = null;
    }

    /// <summary>
    /// Hides all banners first, even when the slot is already active, and that clears their
    /// wantedVisible. A caller that wants the slot shown must set the wish afterwards, as
    /// BeginBannerLoad and MakeActiveAndShow do. An invalid id is still stored, so users of
    /// activeBannerRefId check it with Valid.
    /// </summary>
    public void SetActiveBannerRefId(int bannerRefId)
    {
        HideAllBanners(false);
        m.activeBannerRefId = bannerRefId;
        if (!m.banners.Valid(bannerRefId)) return;
        m.activeBannerIsReady = m.banners.isReady[bannerRefId];
        m.activeBannerIsLoading = m.banners.isLoading[bannerRefId];
        m.activeBannerIsVisible = m.banners.isVisible[bannerRefId];
        m.activeBannerWantedVisible = m.banners.wantedVisible[bannerRefId];
    }

    // ---- loads ----

    public void PreloadBannerAd()
    {
        // With no slots at all preloadBannerType still has one entry, so it is the slot count that
        // ends the loop then.
        for (int i = 0; i < m.totalBannerSlots && i < m.preloadBannerType.Length; i++)
        {
            if (m.preloadBannerType[i] == BannerSizeType.NONE) continue;
            LoadBannerAd(AdMob_Manager.SizeOf(m.preloadBannerType[i]), m.preloadBannerPosition[i], m.displayPreloadBannerImmediately[i] || m.banners.wantedVisible[i], i);
        }
    }

    /// <summary>
    /// A slot that is loading, ready or visible keeps its banner when the size matches and is only
    /// moved. Another size goes through ReloadBannerAd, and an idle slot gets a new view at once.
    /// </summary>
    public void LoadBannerAd(AdSize adSize, AdPosition adPosition, bool displayImmediately, int bannerRefId)
    {
        if (BannerBlocked) return;
        m.Debug("LoadBannerAd(" + adSize + ", " + adPosition + ", " + AdMob_Manager.Flag(displayImmediately) + ", " + bannerRefId + ")");
        if (!BeginBannerLoad(bannerRefId, displayImmediately)) return;
        int s = bannerRefId;
        // Comes before the Busy check because a slot waiting for its reload is already destroyed
        // and no longer counts as busy; without it both loads would run.
        CancelReload(s);
        if (m.banners.Busy(s))
        {
            if (m.bannerInMemorySizeSet[s] && m.bannerInMemorySize[s] == adSize)
            {
                // The coordinate flag matters because a banner placed at 10, 20 is remembered with
                // TopLeft as its position. Without the flag a later request for TopLeft would look
                // like the same place and not move it.
                bool samePlace = m.bannerInMemoryPositionSet[s] && !m.bannerInMemoryUseXYPosition[s] && m.bannerInMemoryPosition[s] == adPosition;
                if (!samePlace)
                {
                    // Remembered even before the service has started, so that later loads from the
                    // stored layout use the new place.
                    m.bannerInMemoryPosition[s] = adPosition;
                    m.bannerInMemoryPositionSet[s] = true;
                    m.bannerInMemoryUseXYPosition[s] = false;
                    if (!m.isAdMobInitialized) return;
                    m.Debug("Repositioning AdMob Banner to " + adPosition);
                    m.adMobBanner[s]?.SetPosition(adPosition);
                }
                if (displayImmediately) ShowLoadedBanner(s);
                return;
            }
            LogSizeMismatch(s, adSize);
            StartReload(s, ReloadBannerAd(adSize, adPosition, displayImmediately, s));
            return;
        }
        if (m.isAdMobInitialized)
        {
            SetBannerLoading(s);
            SetupBannerAdCallbacks(adSize, adPosition, s);
            // The view was created just above, since InternalLoadBanner looks it up by slot and
            // does nothing without one. The request is built inside the queued action, so it
            // carries the consent of that moment.
            m.Queue(() => InternalLoadBanner(s, m.GenerateAdRequest()));
            return;
        }
        // before the service has started only the preload plan changes
        if (adSize.type != AdSizeType.Smart) m.preloadBannerType[s] = BannerSizeType.NONE;
        else m.preloadBannerPosition[s] = adPosition;
    }

    /// <summary>
    /// Takes the same three ways as the form with an AdPosition, but reports an invalid slot as an
    /// error, and sends the position on without comparing it with the old one.
    /// </summary>
    public void LoadBannerAd(AdSize adSize, int xPos, int yPos, bool displayImmediately, int bannerRefId)
    {
        if (BannerBlocked) return;
        if (m.debugLogging) Log.Info("!!! AdMob Debug - LoadBannerAd(" + adSize + ", " + xPos + ", " + yPos + ", " + AdMob_Manager.Flag(displayImmediately) + ", " + bannerRefId + ")");
        if (!m.banners.Valid(bannerRefId))
        {
            Log.Error(bannerRefId + " is an invalid banner ref id, increase the size of the bannerId array to increase how many banners can be loaded at once.");
            return;
        }
        if (!BeginBannerLoad(bannerRefId, displayImmediately)) return;
        int s = bannerRefId;
        CancelReload(s);
        if (m.banners.Busy(s))
        {
            if (m.bannerInMemorySizeSet[s] && m.bannerInMemorySize[s] == adSize)
            {
                if (!m.isAdMobInitialized) return;
                m.Debug("Repositioning AdMob Banner to " + xPos + ", " + yPos);
                m.Queue(() => InternalSetBannerPosition(s, xPos, yPos));
                if (displayImmediately) ShowLoadedBanner(s);
                return;
            }
            StartReload(s, ReloadBannerAd(adSize, xPos, yPos, displayImmediately, s));
            return;
        }
        if (m.isAdMobInitialized)
        {
            SetBannerLoading(s);
            SetupBannerAdCallbacks(adSize, xPos, yPos, s);
            m.Queue(() => InternalLoadBanner(s, m.GenerateAdRequest()));
            return;
        }
        if (adSize.type != AdSizeType.Smart) m.preloadBannerType[s] = BannerSizeType.NONE;
        else m.preloadBannerPosition[s] = AdPosition.Top;
    }

    public void LoadBannerAd(int width, int height, AdPosition adLayout, bool displayImmediately)
    {
        if (BannerBlocked) return;
        // This form has no slot argument and works on slot 0.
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
        if (BannerBlocked || !m.banners.Valid(bannerRefId) || !m.bannerInMemorySizeSet[bannerRefId]) return;
        int s = bannerRefId;
        // The forced form passes false, because true would make BeginBannerLoad set
        // bannerOverlayDepth to 0 and end an overlay that is still up.
        bool display = !forcedInternalCall && displayImmediately;
        if (m.bannerInMemoryUseXYPosition[s]) LoadBannerAd(m.bannerInMemorySize[s], m.bannerInMemoryPositionXY[s].x, m.bannerInMemoryPositionXY[s].y, display, s);
        else LoadBannerAd(m.bannerInMemorySize[s], m.bannerInMemoryPosition[s], display, s);
        if (!forcedInternalCall) return;
        // Has to follow the load, where BeginBannerLoad has just written false as the wish.
        // BannerAdLoaded reads this value to decide whether to show the banner.
        m.banners.wantedVisible[s] = displayImmediately;
        if (s == m.activeBannerRefId) m.activeBannerWantedVisible = displayImmediately;
    }

    /// <summary>Steps shared by both load forms: make the slot active and take the display wish.</summary>
    bool BeginBannerLoad(int slot, bool display)
    {
        if (!m.banners.Valid(slot)) return false;
        // Must come before the wish is written, since switching slots clears wantedVisible
        // everywhere. Asking again for the active slot skips the switch and so does not hide its
        // banner.
        if (slot != m.activeBannerRefId) SetActiveBannerRefId(slot);
        m.banners.wantedVisible[slot] = m.activeBannerWantedVisible = display;
        // an explicit request to show a banner ends every overlay hiding
        if (display) m.bannerOverlayDepth = 0;
        return true;
    }

    /// <summary>
    /// The slot may still be loading. ShowBannerAd then just records the wish, and BannerAdLoaded
    /// shows the banner later.
    /// </summary>
    void ShowLoadedBanner(int slot)
    {
        if (m.banners.isVisible[slot]) return;
        SetActiveBannerRefId(slot);
        ShowBannerAd(true);
    }

    /// <summary>
    /// Writes the active mirror without a check, so the slot must already be the active one;
    /// BeginBannerLoad sees to that for both load forms.
    /// </summary>
    void SetBannerLoading(int slot)
    {
        m.banners.isLoading[slot] = true;
        m.activeBannerIsLoading = true;
    }

    void LogSizeMismatch(int s, AdSize wanted)
    {
        if (!m.bannerInMemorySizeSet[s]) m.Debug("Banner in memory size not set..");
        else m.Debug("Loaded banner size: " + m.bannerInMemorySize[s].height + "x" + m.bannerInMemorySize[s].width
            + " does not match wanted: " + wanted.height + "x" + wanted.width);
    }

    public IEnumerator ReloadBannerAd(AdSize adSize, AdPosition adPosition, bool displayImmediately, int bannerRefId)
    {
        m.Debug("Reloading banner ad..");
        // Acts on the active slot, so bannerRefId must be active when the routine starts. It
        // clears the slot's flags, which is why the later LoadBannerAd finds it idle and builds a
        // new view instead of starting another reload.
        DestroyBannerAd(true);
        // While this waits the slot is neither loading nor ready; ReloadPending is what keeps
        // ShowBannerAd from starting a second load.
        for (int i = 0; i < AdMob_Manager.BannerReloadFrames; i++) yield return null;
        LoadBannerAd(adSize, adPosition, ReloadDisplay(bannerRefId, displayImmediately), bannerRefId);
    }

    public IEnumerator ReloadBannerAd(AdSize adSize, int xPos, int yPos, bool displayImmediately, int bannerRefId)
    {
        m.Debug("Reloading banner ad..");
        DestroyBannerAd(true);
        for (int i = 0; i < AdMob_Manager.BannerReloadFrames; i++) yield return null;
        LoadBannerAd(adSize, xPos, yPos, ReloadDisplay(bannerRefId, displayImmediately), bannerRefId);
    }

    /// <summary>The reload's own wish, or a show asked for while it waited.</summary>
    bool ReloadDisplay(int slot, bool displayImmediately)
    {
        // Cleared before the load runs, as CancelReload in LoadBannerAd would otherwise stop the
        // very coroutine that is making the call.
        if (slot < pendingReload.Length) pendingReload[slot] = null;
        // The destroy cleared wantedVisible, so true here comes from a request made during the
        // wait. A reload begun with false and followed by ShowBannerAd a few frames later is
        // loaded to be shown.
        return displayImmediately || (m.banners.Valid(slot) && m.banners.wantedVisible[slot]);
    }

    // ---- views ----

    public void SetupBannerAdCallbacks(AdSize adSize, AdPosition adPosition, int bannerRefId)
    {
        if (!m.banners.Valid(bannerRefId)) return;
        // The view gets the adapted size, while the size that was asked for is remembered. A later
        // request for the same Smart size therefore still matches and does not cause a reload.
        ReplaceBannerView(bannerRefId, unit => m.service.CreateBanner(unit, CreatedSize(adSize), adPosition));
        RememberBannerLayout(bannerRefId, adSize, adPosition, null);
    }

    public void SetupBannerAdCallbacks(AdSize adSize, int xPos, int yPos, int bannerRefId)
    {
        if (!m.banners.Valid(bannerRefId))
        {
            Log.Error(bannerRefId + " is an invalid banner ref id, increase the size of the bannerId array to increase how many banners can be loaded at once.");
            return;
        }
        ReplaceBannerView(bannerRefId, unit => m.service.CreateBanner(unit, CreatedSize(adSize), xPos, yPos));
        // TopLeft only fills the field; with coordinates given, the reloads read
        // bannerInMemoryPositionXY instead.
        RememberBannerLayout(bannerRefId, adSize, AdPosition.TopLeft, new IntVector2(xPos, yPos));
    }

    /// <summary>
    /// A Smart banner with the custom setting becomes an adaptive one as wide as the screen in
    /// whole units: 411.4 gives 411.
    /// </summary>
    AdSize CreatedSize(AdSize adSize) => m.useCustomSmartBannerSize && adSize.type == AdSizeType.Smart
        ? AdSize.AnchoredAdaptive((int)MathF.Round(m.service.ScreenWidthDp), m.service.ScreenHeightDp)
        : adSize;

    /// <summary>
    /// Leaves the slot marked as loading, so the caller must follow with a LoadAd. Otherwise no
    /// report comes to clear the mark and the slot stays busy.
    /// </summary>
    BannerView ReplaceBannerView(int s, Func<string, BannerView> create)
    {
        if (m.adMobBanner[s] is { } old)
        {
            // Detached before the destroy, so that a late report from the old view cannot change
            // the flags of the new one.
            DetachBannerHandlers(s, old);
            old.Destroy();
        }
        // The unit id comes from the kind's wanted floor at this moment, which is how a retry
        // moves to another floor: it builds a new view.
        var view = create(m.banners.UnitId(s));
        m.adMobBanner[s] = view;
        view.Hide();
        // The handlers are kept per slot because removing one needs the same delegate; an equal
        // lambda written again would not match.
        m.bannerOnAdClosedCallback[s] = _ => BannerAdClosed(s);
        m.bannerOnAdLoadedCallback[s] = _ => BannerAdLoaded(s);
        m.bannerOnAdOpeningCallback[s] = _ => BannerAdVisible(s);
        m.bannerOnAdFailedToLoadCallback[s] = (_, e) => BannerAdFailedToLoad(e, s);
        view.OnAdClosed += m.bannerOnAdClosedCallback[s];
        view.OnAdLoaded += m.bannerOnAdLoadedCallback[s];
        view.OnAdOpening += m.bannerOnAdOpeningCallback[s];
        view.OnAdFailedToLoad += m.bannerOnAdFailedToLoadCallback[s];
        m.banners.isLoading[s] = true;
        m.banners.isVisible[s] = false;
        m.banners.isReady[s] = false;
        m.activeBannerIsLoading = true;
        m.activeBannerIsVisible = false;
        m.activeBannerIsReady = false;
        return view;
    }

    void DetachBannerHandlers(int s, BannerView view)
    {
        view.OnAdClosed -= m.bannerOnAdClosedCallback[s];
        view.OnAdLoaded -= m.bannerOnAdLoadedCallback[s];
        view.OnAdOpening -= m.bannerOnAdOpeningCallback[s];
        view.OnAdFailedToLoad -= m.bannerOnAdFailedToLoadCallback[s];
    }

    void RememberBannerLayout(int s, AdSize size, AdPosition position, IntVector2? xy)
    {
        m.bannerInMemorySize[s] = size;
        m.bannerInMemoryPosition[s] = position;
        m.bannerInMemoryUseXYPosition[s] = xy.HasValue;
        // Without coordinates the old pair stays in place, but bannerInMemoryUseXYPosition is
        // false and keeps it from being used.
        if (xy.HasValue) m.bannerInMemoryPositionXY[s] = xy.Value;
        m.bannerInMemorySizeSet[s] = true;
        m.bannerInMemoryPositionSet[s] = true;
    }

    // ---- show, hide, destroy ----

    public void ShowBannerAd(int bannerRefId, bool forceShow)
    {
        SetActiveBannerRefId(bannerRefId);
        ShowBannerAd(forceShow);
    }

    /// <summary>
    /// An unforced call counts as the end of one overlay, and a forced one ends them all. With a
    /// wanted banner and two overlays up, the depth is 2: the first call lowers it to 1 and
    /// returns, the second reaches 0, restores the wish from bannerPrevState and shows the banner.
    /// </summary>
    public void ShowBannerAd(bool forceShow)
    {
        if (BannerBlocked) return;
        m.Debug("ShowBannerAd(" + AdMob_Manager.Flag(forceShow) + ")");
        int s = m.activeBannerRefId;
        if (!m.banners.Valid(s)) return;
        if (m.bannerOverlayDepth <= 0 || forceShow)
        {
            m.banners.wantedVisible[s] = m.activeBannerWantedVisible = true;
            m.bannerOverlayDepth = 0;
        }
        else
        {
            m.Debug("bannerOverlayDepth was " + m.bannerOverlayDepth);
            m.bannerOverlayDepth--;
            if (m.bannerOverlayDepth > 0) return;
            m.Debug("bannerOverlayDepth is now " + 0 + " setting wanted visible state to " + AdMob_Manager.Flag(m.bannerPrevState));
            m.banners.wantedVisible[s] = m.activeBannerWantedVisible = m.bannerPrevState;
            m.Debug("Banner wanted set to prev state: " + AdMob_Manager.Flag(m.bannerPrevState));
        }
        // A banner that was not wanted before the overlay stays hidden here, as the restored wish
        // is false.
        if (!m.banners.wantedVisible[s] || m.banners.isVisible[s]) return;
        if (m.banners.isReady[s])
        {
            // isVisible is left alone here; BannerAdVisible sets it when the service reports the
            // banner opening.
            if (m.isAdMobInitialized) m.Queue(() => InternalShowBanner(m.activeBannerRefId));
        }
        else if (!m.banners.isLoading[s] && !ReloadPending(s)) LoadBannerAd(true, true, s);
        else m.Debug("Banner already loading, now we wait..");
    }

    /// <summary>
    /// Covers all slots, not just the active one; the form with a slot id hides a single banner.
    /// </summary>
    public void HideBannerAd(bool isOverlay) => HideAllBanners(isOverlay);

    /// <summary>
    /// The widget that asked for the slot's banner has gone (its screen closed): besides the hide, a
    /// reload still waiting is dropped, and an overlay that is up no longer brings the banner back when
    /// it goes. A hide command alone keeps both, as popups' buttons hide the banner they give way to.
    /// </summary>
    public void WithdrawBanner(int bannerRefId)
    {
        if (!m.banners.Valid(bannerRefId)) return;
        CancelReload(bannerRefId);
        if (m.bannerOverlayDepth > 0 && bannerRefId == m.activeBannerRefId) m.bannerPrevState = false;
        // Passes false, so the overlay depth stays as it is and the overlay's own closing call
        // still finds its count.
        HideSlot(bannerRefId, false);
    }

    void HideAllBanners(bool isOverlay)
    {
        m.Debug("HideBannerAd(" + AdMob_Manager.Flag(isOverlay) + ")");
        if (isOverlay)
        {
            // Saved at depth 0 only. The first overlay clears the wish, so a second one saving it
            // again would store false and the banner would not come back.
            if (m.bannerOverlayDepth == 0 && m.banners.Valid(m.activeBannerRefId)) m.bannerPrevState = m.banners.wantedVisible[m.activeBannerRefId];
            m.bannerOverlayDepth++;
        }
        m.Debug("bannerOverlayDepth is now " + m.bannerOverlayDepth);
        for (int i = 0; i < m.totalBannerSlots; i++)
        {
            if (!m.banners.wantedVisible[i] && !m.banners.isVisible[i]) continue;
            // Both flags drop now, and the view's own hide follows from the queue. A slot still
            // loading loses its wish as well, so BannerAdLoaded will not show it.
            m.banners.wantedVisible[i] = m.banners.isVisible[i] = false;
            // A lambda that captured i would see its value after the loop ended, not this slot.
            int slot = i;
            if (m.adMobBanner[i] != null && m.isAdMobInitialized) m.Queue(() => InternalHideBanner(slot));
        }
        m.activeBannerIsVisible = m.activeBannerWantedVisible = false;
    }

    public void HideBannerAd(int bannerRefId, bool isOverlay) => HideSlot(bannerRefId, isOverlay);

    /// <summary>Hides one slot; the service's reports use it too, and they take no wish back.</summary>
    void HideSlot(int bannerRefId, bool isOverlay)
    {
        m.Debug("HideBannerAd(" + bannerRefId + ", " + AdMob_Manager.Flag(isOverlay) + ")");
        if (!m.banners.Valid(bannerRefId)) return;
        bool active = bannerRefId == m.activeBannerRefId;
        // Hiding another slot for an overlay leaves the depth alone, because bannerPrevState holds
        // the wish of the active slot.
        if (isOverlay && active)
        {
            if (m.bannerOverlayDepth == 0) m.bannerPrevState = m.banners.wantedVisible[bannerRefId];
            m.bannerOverlayDepth++;
        }
        m.Debug("bannerOverlayDepth is now " + m.bannerOverlayDepth);
        m.banners.wantedVisible[bannerRefId] = m.banners.isVisible[bannerRefId] = false;
        if (active) m.activeBannerIsVisible = m.activeBannerWantedVisible = false;
        if (m.adMobBanner[bannerRefId] != null && m.isAdMobInitialized) m.Queue(() => InternalHideBanner(bannerRefId));
    }

    public void DestroyBannerAd(int bannerRefId, bool forceDestroy)
    {
        SetActiveBannerRefId(bannerRefId);
        DestroyBannerAd(forceDestroy);
    }

    /// <summary>Destroys the active banner; not forced it is only hidden and stays loaded.</summary>
    public void DestroyBannerAd(bool forceDestroy)
    {
        m.Debug("DestroyBannerAd(" + AdMob_Manager.Flag(forceDestroy) + ")");
        int s = m.activeBannerRefId;
        if (!m.banners.Valid(s)) return;
        var view = m.adMobBanner[s];
        // Without a view nothing can stay loaded, so the flags are cleared even when the destroy
        // is not forced.
        if (forceDestroy || view == null)
        {
            m.banners.wantedVisible[s] = m.banners.isLoading[s] = m.banners.isReady[s] = m.banners.isVisible[s] = false;
            m.activeBannerWantedVisible = m.activeBannerIsLoading = m.activeBannerIsReady = m.activeBannerIsVisible = false;
        }
        if (view == null) return;
        if (!forceDestroy)
        {
            // Goes through HideAllBanners, so the other slots are hidden too.
            HideBannerAd(false);
            return;
        }
        // Done at once rather than in the queue, so no report of this view can raise the flags
        // that were just cleared.
        DetachBannerHandlers(s, view);
        // the remembered layout stays, so a later show rebuilds the banner from it; the queued destroy
        // takes this view, not whatever the slot holds when it runs (a show in the same frame makes a new one)
        if (m.isAdMobInitialized) m.Queue(() => InternalDestroyBanner(s, view));
    }

    // ---- queued service calls ----

    BannerView? ViewOf(int slot) => slot >= 0 && slot < m.adMobBanner.Length ? m.adMobBanner[slot] : null;

    /// <summary>
    /// The slot is looked up when the queued call runs; if its view has gone by then, nothing
    /// happens. The same holds for the three calls below.
    /// </summary>
    public void InternalLoadBanner(int bannerRefId, AdRequest request) => ViewOf(bannerRefId)?.LoadAd(request);
    public void InternalSetBannerPosition(int bannerRefId, int xPos, int yPos) => ViewOf(bannerRefId)?.SetPosition(xPos, yPos);
    public void InternalShowBanner(int bannerRefId) => ViewOf(bannerRefId)?.Show();
    public void InternalHideBanner(int bannerRefId) => ViewOf(bannerRefId)?.Hide();

    /// <summary>
    /// Destroys whatever view the slot holds now, while DestroyBannerAd names the view it was asked
    /// about.
    /// </summary>
    public void InternalDestroyBanner(int bannerRefId)
    {
        if (ViewOf(bannerRefId) is { } view) InternalDestroyBanner(bannerRefId, view);
    }

    /// <summary>Destroys the view a destroy was asked about; the slot lets go of it only while it still holds it.</summary>
    void InternalDestroyBanner(int bannerRefId, BannerView view)
    {
        view.Destroy();
        if (ViewOf(bannerRefId) == view) m.adMobBanner[bannerRefId] = null;
    }

    // ---- the service's reports (on its thread) ----

    public void BannerAdLoaded(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Banner ad loaded");
        m.FirstLoad(ref m.hasLoadedAnyBanner, "first_ban_load");
        // Also sets the slot's retries and the kind's floor index to 0, so a later failure starts
        // again from the first floor without a wait.
        m.banners.Loaded(slot);
        if (slot == m.activeBannerRefId)
        {
            m.activeBannerIsReady = true;
            m.activeBannerIsLoading = false;
        }
        m.Queue(AdMob_Manager.E.RaiseBannerReady);
        m.Queue(() =>
        {
            // The wish is read when this action runs, not when the report came, so a hide asked
            // for in between still counts.
            if (!m.banners.wantedVisible[slot]) HideSlot(slot, false);
            else MakeActiveAndShow(slot);
        });
    }

    public void BannerAdVisible(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Banner ad visible");
        m.banners.isVisible[slot] = true;
        if (slot == m.activeBannerRefId) m.activeBannerIsVisible = true;
        m.Queue(AdMob_Manager.E.RaiseBannerShown);
        // The wish may have been withdrawn while the banner was opening; it is then hidden again.
        m.Queue(() => { if (!m.banners.wantedVisible[slot]) HideSlot(slot, false); });
    }

    public void BannerAdClosed(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.banners.isVisible[slot] = false;
        if (slot == m.activeBannerRefId) m.activeBannerIsVisible = false;
        m.Queue(AdMob_Manager.E.RaiseBannerClosed);
        // isVisible is false by now, so ShowBannerAd does not stop at its check. If the slot is
        // still ready the same view is shown again, without a new load.
        m.Queue(() => { if (m.banners.wantedVisible[slot]) MakeActiveAndShow(slot); });
    }

    void MakeActiveAndShow(int slot)
    {
        if (slot != m.activeBannerRefId)
        {
            SetActiveBannerRefId(slot);
            // Switching slots has just cleared this wish, so it is written again for the show that
            // follows.
            m.banners.wantedVisible[slot] = m.activeBannerWantedVisible = true;
        }
        ShowBannerAd(false);
    }

    public void BannerAdFailedToLoad(AdLoadError error, int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.DebugError("Failed to load banner ad! " + error.message);
        if (!string.IsNullOrEmpty(error.mediationResponse)) m.DebugError("Mediation Response: " + error.mediationResponse);
        // With both flags down and no banner on screen the slot is idle again, so the retry builds
        // a new view instead of only moving the old one.
        m.banners.isReady[slot] = m.banners.isLoading[slot] = false;
        if (slot == m.activeBannerRefId) m.activeBannerIsReady = m.activeBannerIsLoading = false;
        m.Queue(() => AdMob_Manager.E.RaiseBannerFailedToLoad(error));
        m.LogFailure("banner_ad_load_failed", error.code);
        m.Queue(() => AttemptBannerAdRetry(slot));
    }

    // ---- retries ----

    public void AttemptBannerAdRetry(int bannerRefId) => m.AttemptRetry(m.banners, bannerRefId, () => !m.adsRemoved, RetryBannerAdLoad);

    /// <summary>The waterfall's reload: the slot's remembered layout, shown when it is still wanted.</summary>
    public void RetryBannerAdLoad(int bannerRefId)
    {
        int s = bannerRefId;
        if (!m.bannerInMemorySizeSet[s] || !m.bannerInMemoryPositionSet[s]) return;
        // Read before the load, which overwrites wantedVisible with the display argument it is
        // given.
        bool wanted = m.banners.wantedVisible[s];
        if (m.bannerInMemoryUseXYPosition[s]) LoadBannerAd(m.bannerInMemorySize[s], m.bannerInMemoryPositionXY[s].x, m.bannerInMemoryPositionXY[s].y, wanted, s);
        else LoadBannerAd(m.bannerInMemorySize[s], m.bannerInMemoryPosition[s], wanted, s);
    }
}
