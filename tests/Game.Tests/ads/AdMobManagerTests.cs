/*
 * Covers what AdMob_Manager does outside a single advert format: start-up, the off switch, debug
 * logging, consent, test devices, unit conversion and threading. Tests that must act before
 * start-up build AdRig with init: false, set their switches or handlers, and then call Init.
 * Results are read from the manager's flags, the service's recorded calls and last request, and
 * the recent log lines.
 */
using Scopeline.ads;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.TestSupport;

namespace Scopeline.Tests.ads;

public class AdMobManagerTests
{
    [Fact]
    public void SwitchedOffTheManagerNeverStartsTheServiceNorRaisesAnEvent()
    {
        using var rig = new AdRig(configure: m => m.enableAdMob = false, init: false);
        int events = 0;
        AdMob_Manager.OnRewardAdReady += () => events++;
        AdMob_Manager.OnBannerAdReady += () => events++;
        // 120 frames is twice what AdRig.Init allows for start-up, so a manager that merely starts
        // late would be caught as well.
        rig.host.Step(120);
        rig.m.LoadRewardAd(true);
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.m.ShowInterstitialAd(true, 0);
        rig.host.Step(10);
        Assert.False(rig.m.isAdMobInitialized);
        Assert.Empty(rig.sdk.Calls);
        Assert.Equal(0, events);
        Assert.Single(Log.Recent(), e => e.Message == "AdMob is not enabled, no adverts will be triggered!");
    }

    [Fact]
    public void StartUpWaitsForTheAdaptersThenLoadsRewardedSlotsAndPreloadsBannerAndInterstitial()
    {
        // Each adapter has a name and the number of frames until it is ready. "quick" is ready at
        // once, "slow" after 3 frames, and "never" at 99 lies beyond the 5 frames the manager
        // waits, so start-up must log an error and go on.
        using var rig = new AdRig(init: false, configure: m => m.debugLogging = true,
            script: s => { s.Adapters.Clear(); s.Adapters.Add(("quick", 0)); s.Adapters.Add(("slow", 3)); s.Adapters.Add(("never", 99)); });
        int ready = 0;
        AdMob_Manager.OnAdMobReady += () => ready++;
        rig.Init();
        Assert.Equal(1, ready);
        Assert.True(Log.Contains("AdMob Debug - Waited 0 frames until quick was ready!"));
        // The doubled word is right: the first "never" is the adapter's name.
        Assert.True(Log.Contains("Waited 5 frames but never never became ready..", LogLevel.Error));
        // Checked before any further frame, while the loads are under way and not yet answered.
        Assert.True(rig.m.rewardIsLoading[0] && rig.m.rewardedIntIsLoading[0] && rig.m.intIsLoading[0] && rig.m.bannerIsLoading[0]);
        Assert.False(rig.m.bannerIsLoading[1]); // only slot 0 is in the preload plan
        rig.Settle();
        Assert.True(rig.m.rewardIsReady[0] && rig.m.intIsReady[0] && rig.m.bannerIsReady[0] && rig.m.rewardedIntIsReady[0]);
        Assert.False(rig.m.bannerIsVisible[0]); // preloaded, not shown
        Assert.Contains(rig.sdk.Calls, c => c.StartsWith("create banner " + AdRig.Banner0 + " SMART_BANNER Top"));
        Assert.True(rig.sdk.PausesAppInBackground);
    }

    [Fact]
    public void DebugLinesAppearOnlyWhileDebugLoggingIsOn()
    {
        // The quiet rig is checked and disposed before the loud one exists, because the recent log
        // is shared and the loud rig's lines would spoil the check.
        using (var quiet = new AdRig()) { quiet.Settle(); Assert.DoesNotContain(Log.Recent(), e => e.Message.Contains("AdMob Debug - ")); }
        using var loud = new AdRig(configure: m => m.debugLogging = true);
        loud.Settle();
        Assert.True(Log.Contains("AdMob Debug - Reward ad loaded"));
    }

    [Theory]
    [InlineData(false, "1", "non_behavioral", "0", "false", "false")]
    [InlineData(true, "0", "behavioral", "1", "true", "true")]
    public void EveryRequestCarriesTheConsentOfTheMomentItIsBuilt(bool granted, string npa, string chartboost, string adColony, string metadata, string inMobi)
    {
        using var rig = new AdRig(init: false);
        // Set before start-up so that the first request already carries the choice.
        rig.m.SetPersonalisationGranted(granted);
        rig.Init();
        rig.Settle();
        // npa runs against the other values: it is "1" when consent is refused and "0" when it is
        // granted.
        Assert.Equal(npa, rig.sdk.LastRequest!.Extras["npa"]);
        var consent = rig.sdk.Consent;
        Assert.Equal(chartboost, consent["Chartboost.data_use_consent"]);
        Assert.Equal(adColony, consent["AdColony.gdpr_consent_string"]);
        Assert.Equal(metadata, consent["metadata.gdpr.consent"]);
        Assert.Equal(inMobi, consent["InMobi.gdpr_consent_available"]);
        Assert.Equal("1", consent["InMobi.gdpr"]);
        Assert.Equal(ChildDirectedTag.False, rig.sdk.Configuration!.TagForChildDirectedTreatment);
        Assert.Equal(granted ? 1 : 0, rig.host.Prefs.GetInt(AdMob_Manager.PREF_PERSONALISATION));
    }

    [Fact]
    public void TestModeAddsTheSimulatorAndTheConfiguredDevices()
    {
        using var rig = new AdRig();
        rig.Settle();
        Assert.False(rig.sdk.Configuration!.TestDeviceIdsSet);
        rig.m.enableTestMode = true;
        // Switching test mode on after start-up is enough, since the device list is set again when
        // a request is built.
        rig.m.GenerateAdRequest();
        Assert.Equal(new[] { "SIMULATOR", "device-1" }, rig.sdk.Configuration!.TestDeviceIds);
    }

    [Theory]
    [InlineData(320f, 160f, 80f)]
    [InlineData(0f, 160f, 160f)] // no density: 160 dpi
    [InlineData(480f, 300f, 100f)]
    public void PixelsToDp(float dpi, float px, float dp)
    {
        // dp = px * 160 / dpi, so 160 px at 320 dpi gives 80 and 300 px at 480 dpi gives 100.
        using var rig = new AdRig(dpi: dpi, init: false);
        Assert.Equal(dp, rig.m.PxToDp(px), 3);
    }

    [Fact]
    public void ThePixelToPointFactorIsMeasuredOnceWithOneViewThatIsNeverLoaded()
    {
        using var rig = new AdRig(dpi: 320f, init: false);
        Assert.Equal(0.5f, rig.m.GetPixelToPointFactor(), 3);
        Assert.Equal(0.5f, rig.m.GetPixelToPointFactor(), 3);
        // The factor is 160 / 320 = 0.5. The second call reuses the measured value, so the count
        // stays at one view.
        Assert.Equal(1, rig.sdk.CountCalls("create banner"));
        Assert.Equal(0, rig.sdk.CountCalls("load"));
    }

    [Fact]
    public void ALaterManagerDoesNotReplaceTheFirst()
    {
        using var rig = new AdRig(init: false);
        new GameObject("Second").AddComponent<AdMob_Manager>();
        Assert.Same(rig.m, AdMob_Manager.instance);
    }

    [Fact]
    public void ServiceReportsComeOnAWorkerThreadAndTakeEffectOnTheMainThreadInTheSameFrame()
    {
        using var rig = new AdRig(init: false);
        // The test's own thread steps the host, so it is the main thread.
        int main = Environment.CurrentManagedThreadId;
        rig.Init();
        int? reportThread = null, eventThread = null, eventFrame = null;
        rig.m.adMobRewardedAd[0]!.OnAdLoaded += _ => reportThread = Environment.CurrentManagedThreadId;
        AdMob_Manager.OnRewardAdReady += () => { eventThread = Environment.CurrentManagedThreadId; eventFrame = rig.host.Engine.FrameTime.frameCount; };
        int reportFrame = -1;
        // The polled condition notes the first frame in which the worker's report is seen. The
        // event must carry the same frame number, so the queued report has to be handled before
        // that frame ends.
        rig.host.RunUntil(() => { if (reportThread != null && reportFrame < 0) reportFrame = rig.host.Engine.FrameTime.frameCount; return eventThread != null; }, 10);
        Assert.NotEqual(main, reportThread);
        Assert.Equal(main, eventThread);
        Assert.Equal(reportFrame, eventFrame);
    }
}
