using System.Collections;
using System.Text.Json;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Services;
using Scopeline.Platform.Storage;
using static Scopeline.ads.AdMob_Manager;

namespace Scopeline.ads;

/// <summary>
/// The advert manager's start: reading the shipped ad unit ids, sizing every kind's slots from them,
/// the screen density and stored consent, and, once the service reports, waiting for its adapters and
/// making the first loads. Its state is the manager's public fields; this fills them.
/// </summary>
internal sealed class AdvertStartup(AdMob_Manager m)
{
    const int AdapterWaitFrames = 5;

    /// <summary>The shipped ad unit ids and app ids, when the scene set none.</summary>
    public void ReadSettings()
    {
        string? text = TextResources.Load(SettingsResource);
        if (text == null) return;
        try
        {
            m.platformAdData = JsonSerializer.Deserialize<PlatformData>(text, new JsonSerializerOptions { IncludeFields = true }) ?? new PlatformData();
        }
        catch (JsonException e)
        {
            Log.Error("Advert settings could not be read: " + e.Message);
        }
    }

    /// <summary>Every kind's slots and per-slot arrays, sized from the active platform's floors.</summary>
    public void SizeSlots()
    {
        var data = m.GetPlatformAdData() ?? new PlatformAdData();
        m.ints.Size(data.interstitialFloorData);
        m.banners.Size(data.bannerFloorData);
        m.rewards.Size(data.rewardFloorData);
        m.rewardedInts.Size(data.rewardedInterstitialFloorData);

        int b = Math.Max(1, m.totalBannerSlots);
        m.preloadBannerType = new BannerSizeType[b];
        m.displayPreloadBannerImmediately = new bool[b];
        m.preloadBannerPosition = new AdPosition[b];
        m.preloadBannerType[0] = m.mainPreloadBannerType;
        m.displayPreloadBannerImmediately[0] = m.mainDisplayPreloadBannerImmediately;
        m.preloadBannerPosition[0] = m.mainPreloadBannerPosition;
        m.SizeBannerArrays();
        m.adMobInterstitial = new AdvertAd?[m.totalIntSlots];
        m.adMobRewardedAd = new AdvertAd?[m.totalRewardSlots];
        m.adMobRewardedInterstitialAd = new AdvertAd?[m.totalRewardedIntSlots];
        m.interstitialHandlers = new AdHandlers?[m.totalIntSlots];
        m.rewardHandlers = new AdHandlers?[m.totalRewardSlots];
        m.rewardedIntHandlers = new AdHandlers?[m.totalRewardedIntSlots];
    }

    /// <summary>The screen's density, and the consent and removal the player stored.</summary>
    public void ReadDeviceAndConsent()
    {
        m.scrDPI = JarLoader.GetDensity();
        if (m.scrDPI <= 0f)
        {
            Log.Error("DPI checks failed! Falling back to default!");
            m.scrDPI = DefaultDpi;
        }
        m.isGrantedPersonalisation = Prefs.GetInt(PREF_PERSONALISATION, 0) == 1;
        m.adsRemoved = Prefs.GetInt(PREF_ADS_REMOVED, 0) == 1;
        m.isMatureUser = Prefs.GetInt(PREF_MATURE, 0) == 1;
    }

    public IEnumerator CompleteInitialisation(AdInitStatus? status)
    {
        m.Debug("AdMob Initialization Complete!");
        if (status?.adapters != null)
        {
            foreach (var (name, adapter) in status.adapters)
            {
                m.Debug("=======================================");
                m.Debug("AdMob Adapter: " + name);
                m.Debug(adapter.description);
                int frames = 0;
                while (adapter.InitializationState == AdapterState.NotReady && frames < AdapterWaitFrames)
                {
                    yield return null;
                    frames++;
                }
                if (adapter.InitializationState == AdapterState.NotReady) Log.Error("Waited " + frames + " frames but " + name + " never became ready..");
                else m.Debug("Waited " + frames + " frames until " + name + " was ready!");
            }
            m.Debug("=======================================");
        }
        yield return null;

        m.isAdMobInitialized = true;
        m.Queue(() => LogTiming("init_full"));
        m.service.SetAppPauseOnBackground(true);
        E.RaiseAdMobReady();

        for (int i = 0; i < m.totalRewardSlots; i++) m.LoadRewardAd(false, i);
        for (int i = 0; i < m.totalRewardedIntSlots; i++) m.LoadRewardedInterstitialAd(false, i);
        if (!m.adsRemoved)
        {
            if (!m.activeBannerIsLoading) m.PreloadBannerAd();
            m.PreloadInterstitialSlots();
        }
    }
}
