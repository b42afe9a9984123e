/*
 * Follows a failed load or show through the manager's waterfall: first the next floor of the slot,
 * then retries after growing waits, and back to the first floor on success. The service is
 * scripted per advert unit, and the tests count loads, events and log lines.
 */
using Scopeline.ads;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Services;

namespace Scopeline.Tests.ads;

public class AdWaterfallTests
{
    [Fact]
    public void AFailingFloorFallsBackToTheNextUnitAndASuccessResetsTheWaterfall()
    {
        using var rig = new AdRig(script: s => s.Script(AdRig.Int0, AdUnitOutcome.NoFill));
        int failures = 0;
        AdMob_Manager.OnInterstitialAdFailedToLoad += _ => failures++;
        rig.host.RunUntil(() => rig.m.intIsReady[0], 30, "fallback interstitial loaded");
        Assert.Equal(1, failures);
        // One load per unit: int-a fails once, int-b fills, and nothing is asked twice.
        Assert.Equal(1, rig.Loads(AdRig.Int0));
        Assert.Equal(1, rig.Loads(AdRig.Int0Low));
        Assert.Equal(0, rig.m.intWantedFloorId);
        Assert.Equal(0, rig.m.intFloorGroupAttemptedRetries[0]);
    }

    [Fact]
    public void WithOneFloorASlotThatNeverFillsIsLoadedSixTimesWithGrowingWaits()
    {
        using var rig = new AdRig(AdRig.OneFloor, configure: m => m.debugLogging = true, script: s => s.Script(AdRig.Reward0, AdUnitOutcome.NoFill));
        rig.host.Host.StepSeconds(120);
        // The first load plus five retries. The logged waits add up to 10 + 20 + 30 + 40 = 100
        // seconds, so 120 seconds leaves room for all of them.
        Assert.Equal(6, rig.Loads(AdRig.Reward0));
        foreach (var wait in new[] { 10, 20, 30, 40 })
            Assert.True(Log.Contains("AdMob Debug - Waiting " + wait + " seconds to retry reward ad loading.."), "waited " + wait);
        Assert.False(Log.Contains("AdMob Debug - Waiting 50"));
        Assert.Equal(5, rig.m.rewardFloorGroupAttemptedRetries[0]);
        Assert.False(rig.m.rewardIsLoading[0] || rig.m.rewardIsReady[0]);
    }

    [Fact]
    public void WithoutNetworkAFailureStartsNoRetryAndALaterLoadCarriesOn()
    {
        using var rig = new AdRig(AdRig.OneFloor, script: s => s.NetworkReachable = false);
        // Longer than the first retry wait of 10 seconds, so a retry started without network would
        // raise the count.
        rig.host.Host.StepSeconds(30);
        Assert.Equal(1, rig.Loads(AdRig.Int0));
        rig.sdk.NetworkReachable = true;
        rig.m.PreloadInterstitialAd();
        rig.Settle();
        Assert.True(rig.m.intIsReady[0]);
        Assert.Equal(2, rig.Loads(AdRig.Int0));
    }

    [Fact]
    public void ARewardedShowFailureDropsTheWishSoTheRetryReloadsWithoutShowing()
    {
        using var rig = new AdRig(script: s => s.Script(AdRig.Reward0, AdUnitOutcome.ShowFailure));
        rig.Settle();
        int failedToShow = 0;
        AdMob_Manager.OnRewardAdFailedToShow += _ => failedToShow++;
        // With the second floor able to fill, a later load can succeed. Nothing on screen at the
        // end then means that the wish was dropped, not that no advert was there.
        rig.sdk.Script(AdRig.Reward0Low, AdUnitOutcome.Fill);
        rig.m.ShowRewardAd(0);
        rig.host.RunUntil(() => failedToShow == 1, 30, "the failed show reported");
        Assert.False(rig.m.rewardWantedVisible[0]);
        rig.host.Host.StepSeconds(20);
        Assert.Null(rig.sdk.Showing);
        Assert.Equal(1, failedToShow);
    }

    [Fact]
    public void ARewardedInterstitialFailureLeavesRewardedSlotsAlone()
    {
        using var rig = new AdRig(init: false, script: s => s.Script(AdRig.RewardedInt0, AdUnitOutcome.NoFill));
        bool? busyAtFailure = null;
        // ??= keeps the reading of the first failure only. It is taken inside the event, so the
        // manager must clear the slot's flags before raising it.
        AdMob_Manager.OnRewardedInterstitialAdFailedToLoad += _ => busyAtFailure ??= rig.m.rewardedIntIsReady[0] || rig.m.rewardedIntIsLoading[0];
        rig.Init();
        rig.Settle();
        Assert.False(busyAtFailure);
        Assert.True(rig.m.rewardIsReady[0]);
    }
}
