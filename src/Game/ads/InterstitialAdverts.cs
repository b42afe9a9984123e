/*
 * Drives each interstitial slot through the flags in ints: Load creates an advert and asks for it,
 * the report methods record what became of it, and Show presents it, directly or through the
 * ShowAfterDelay coroutine. wantedVisible carries a show request across a load: Show on a slot
 * that isn't ready starts a load, and Loaded shows the advert if the wish still stands. After a
 * close the slot is loaded again, and after a failed load it goes to the retry. The reports set
 * flags directly but pass events, loads and shows through m.Queue.
 */
using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;
using Scopeline.Platform.Timing;

namespace Scopeline.ads;

/// <summary>
/// The advert manager's interstitials, shown between screens behind the wait screen: the banners are
/// hidden as an overlay, the screen comes up a frame later, the advert is asked for after
/// interstitialWaitTime, and the screen goes when the advert closes or after
/// <see cref="AdMob_Manager.WaitScreenTimeout"/> at most. The manager's interstitial members are its
/// face and come here; the slots and settings stay on the manager.
/// </summary>
internal sealed class InterstitialAdverts(AdMob_Manager m)
{
    AdSlotKind ints => m.ints;

    /// <summary>
    /// Requests made while this is true are dropped, not kept for later.
    /// </summary>
    bool Blocked => !m.enableAdMob || !m.isAdMobInitialized || m.adsRemoved;

    public void Load(bool displayImmediately, bool useWaitScreen)
    {
        if (displayImmediately) Load(true, useWaitScreen, 0);
        else PreloadSlots();
    }

    public void Preload()
    {
        m.interstitialPreloadRequests++;
        PreloadSlots();
    }

    public void PreloadSlots()
    {
        for (int i = 0; i < m.totalIntSlots; i++) Load(false, true, i);
    }

    public void Load(bool displayImmediately, bool useWaitScreen, int s)
    {
        if (Blocked) return;
        m.Debug("LoadInterstitialAd(" + AdMob_Manager.Flag(displayImmediately) + ", " + AdMob_Manager.Flag(useWaitScreen) + ")");
        // A busy slot keeps the advert it has and is only shown if asked. An invalid number gets
        // past this test and is reported by SetupCallbacks.
        if (ints.Valid(s) && ints.Busy(s))
        {
            if (displayImmediately) Show(useWaitScreen, s);
            return;
        }
        if (!SetupCallbacks(s)) return;
        ints.isLoading[s] = true;
        ints.wantedVisible[s] = displayImmediately;
        m.Queue(() => m.adMobInterstitial[s]?.LoadAd(m.GenerateAdRequest()));
    }

    public void Load(bool displayImmediately, bool useWaitScreen, int s, bool forcedInternalCall)
    {
        if (Blocked) return;
        if (!forcedInternalCall)
        {
            Load(displayImmediately, useWaitScreen, s);
            return;
        }
        // Show comes here for a slot that isn't ready. With true, Load would call Show again for a
        // busy slot and the two would call each other without end. So the load starts with false,
        // and the wish is written afterwards because a fresh load resets it.
        Load(false, useWaitScreen, s);
        if (ints.Valid(s)) ints.wantedVisible[s] = displayImmediately;
    }

    public bool SetupCallbacks(int s)
    {
        if (!ints.Valid(s))
        {
            Log.Error(s + " is an invalid interstitial ref id, increase the size of the interstitialId array to increase how many interstitials can be loaded at once.");
            return false;
        }
        if (m.adMobInterstitial[s] is { } old)
        {
            // Detached first, so that late reports of the old advert can't change the flags of the
            // one that takes over the slot.
            m.interstitialHandlers[s]?.Detach(old);
            old.Destroy();
        }
        var ad = m.service.CreateInterstitial(ints.UnitId(s));
        m.adMobInterstitial[s] = ad;
        var h = m.interstitialHandlers[s] = new AdMob_Manager.AdHandlers
        {
            closed = _ => m.InterstitialAdClosed(s),
            loaded = _ => m.InterstitialAdLoaded(s),
            opening = _ => m.InterstitialAdVisible(s),
            failedToLoad = (_, e) => m.InterstitialAdFailedToLoad(e, s),
        };
        h.Attach(ad);
        return true;
    }

    public void Show(bool useWaitScreen, int s)
    {
        if (Blocked) return;
        m.Debug("ShowInterstitialAd(" + AdMob_Manager.Flag(useWaitScreen) + ")");
        if (!ints.Valid(s)) return;
        ints.wantedVisible[s] = true;
        if (ints.isVisible[s]) return;
        if (!ints.isReady[s])
        {
            m.LoadInterstitialAd(true, useWaitScreen, s, true);
            return;
        }
        if (useWaitScreen && m.useInterstitialWaitScreen)
        {
            if (m.interstitialWaitScreen.IsAlive())
            {
                m.StartCoroutine(m.ShowInterstitialAdAfterDelay(s));
                return;
            }
            Log.Error("Interstitial wait screen is enabled but none is set, the interstitial will not be delayed!");
        }
        m.Queue(() => m.adMobInterstitial[s]?.Show());
    }

    public IEnumerator ShowAfterDelay(int s)
    {
        if (Blocked) yield break;
        m.HideBannerAd(true);
        yield return null;
        if (m.interstitialWaitScreen.IsAlive()) m.interstitialWaitScreen!.SetActive(true);
        m.isIntLoadingScreenActive = true;
        // Real time, so a game with its time scale at zero doesn't hold the advert back.
        yield return new WaitForSecondsRealtime(m.interstitialWaitTime);
        // Subscribed just before the advert is asked for; hiding the screen takes the handler off
        // again and clears the flag that the loop below watches.
        AdMob_Manager.OnInterstitialAdClosed += m.HideInterstitialLoadingScreen;
        m.Queue(() => m.adMobInterstitial[s]?.Show());
        float elapsed = 0f;
        while (m.isIntLoadingScreenActive)
        {
            // the time-out is for an advert that never came up; one on screen keeps its wait screen until it closes
            if (elapsed < AdMob_Manager.WaitScreenTimeout || ints.isVisible[s])
            {
                yield return null;
                // Only frames without the advert on screen count: if it appears after 2 s and is
                // watched for 30 s, elapsed is still about 2 s when it closes.
                if (!ints.isVisible[s]) elapsed += Time.unscaledDeltaTime;
                continue;
            }
            // The wish is dropped before the screen goes, so an advert that loads later doesn't
            // show itself.
            m.CancelInterstitialAd(s);
            m.HideInterstitialLoadingScreen();
            yield break;
        }
    }

    public void HideLoadingScreen()
    {
        // Needed on the time-out path too, where no close took place; otherwise the handler would
        // stay behind and run at a later advert's close.
        AdMob_Manager.OnInterstitialAdClosed -= m.HideInterstitialLoadingScreen;
        if (m.interstitialWaitScreen.IsAlive()) m.interstitialWaitScreen!.SetActive(false);
        // takes back the overlay level of the wait screen and brings a wanted banner back
        m.ShowBannerAd(false);
        m.isIntLoadingScreenActive = false;
    }

    public void Cancel(int s)
    {
        if (!ints.Valid(s)) return;
        // Only the wish goes: a load in progress continues, and a loaded advert stays ready for a
        // later Show.
        ints.wantedVisible[s] = false;
        m.Debug("Got request to cancel interstitial..");
    }

    public void Destroy(int s)
    {
        if (!m.isAdMobInitialized || !ints.Valid(s)) return;
        ints.wantedVisible[s] = ints.isReady[s] = ints.isVisible[s] = ints.isLoading[s] = false;
        m.Debug("DestroyInterstitialAd()");
        // the advert of now: a load in the same frame replaces it, and the new one must live
        if (m.adMobInterstitial[s] is { } ad) m.Queue(ad.Destroy);
    }

    // ---- the service's reports (on its thread) ----

    public void Loaded(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Interstitial ad loaded");
        m.FirstLoad(ref m.hasLoadedAnyInt, "first_int_load");
        ints.Loaded(slot);
        m.Queue(AdMob_Manager.E.RaiseInterstitialReady);
        // wantedVisible is read when the queued action runs, not now, so a Cancel in between still
        // stops the advert.
        m.Queue(() => { if (ints.wantedVisible[slot]) m.ShowInterstitialAd(true, slot); });
    }

    public void Visible(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Interstitial ad visible");
        ints.isVisible[slot] = true;
        m.Queue(AdMob_Manager.E.RaiseInterstitialShown);
    }

    public void Closed(int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.Debug("Interstitial ad closed");
        // An advert serves one showing: the slot stops being ready here, and the load queued below
        // fetches the next one without showing it.
        ints.isReady[slot] = ints.isVisible[slot] = false;
        m.Queue(AdMob_Manager.E.RaiseInterstitialClosed);
        m.Queue(() => m.LoadInterstitialAd(false, true, slot));
    }

    public void FailedToLoad(AdLoadError error, int slot)
    {
        if (!m.isAdMobInitialized) return;
        m.DebugError("Failed to load interstitial ad! " + error.message);
        m.DebugError("Error: " + error);
        m.DebugError("Mediation Response: " + error.mediationResponse);
        // wantedVisible is left alone, so RetryLoad can pass the wish on and a requested advert
        // still shows when a later try succeeds.
        ints.isReady[slot] = ints.isLoading[slot] = false;
        m.Queue(() => AdMob_Manager.E.RaiseInterstitialFailedToLoad(error));
        m.LogFailure("interstitial_ad_load_failed", error.code);
        m.Queue(() => m.AttemptInterstitialAdRetry(slot));
    }

    public void AttemptRetry(int s) => m.AttemptRetry(ints, s, () => !m.adsRemoved, m.RetryInterstitialAdLoad);

    public void RetryLoad(int s) => m.LoadInterstitialAd(ints.wantedVisible[s], true, s);
}
