/*
 * Checks which of a caller's callbacks the rewarded advert front runs, and how often, against an
 * advert SDK with scripted outcomes. Front builds the rig, adds the RewardAds component and
 * normally waits until an advert is ready; Show connects the three callbacks to counters. The
 * tests then step the host so the advert can play out, and compare the counters.
 */
using Scopeline.ads;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;

namespace Scopeline.Tests.ads;

public class RewardAdsTests
{
    sealed class Front : IDisposable
    {
        public readonly AdRig rig;
        public readonly RewardAds ads;
        public int success, fail, notAvailable;

        /// <summary>
        /// Both reward units get the same outcome, so it doesn't matter which one fills. The
        /// component is added before the rig starts, so it is present for the first ready report.
        /// With init false nothing is started and no advert can become ready.
        /// </summary>
        public Front(AdUnitOutcome outcome, bool init = true)
        {
            rig = new AdRig(init: false, script: s => { s.Script(AdRig.Reward0, outcome); s.Script(AdRig.Reward0Low, outcome); });
            ads = new GameObject("RewardAds").AddComponent<RewardAds>();
            if (!init) return;
            rig.Init();
            rig.host.RunUntil(() => ads.RewardAdsReady, 20, "rewarded ready");
        }

        public void Show(AdPlacements placement = AdPlacements.doubleloot) =>
            ads.ShowRewardAd(placement, () => success++, () => fail++, () => notAvailable++);

        public void Dispose() => rig.Dispose();
    }

    /// <summary>
    /// When the reward comes after the close, the close alone must not be counted as a failure;
    /// fail staying at 0 checks this.
    /// </summary>
    [Theory]
    [InlineData(AdUnitOutcome.RewardBeforeClose)]
    [InlineData(AdUnitOutcome.RewardAfterClose)]
    public void AWatchedAdvertPaysOnceWhicheverReportComesFirst(AdUnitOutcome outcome)
    {
        using var f = new Front(outcome);
        f.Show();
        Assert.True(f.ads.isShowing);
        f.rig.host.Host.StepSeconds(3);
        Assert.Equal(1, f.success);
        Assert.Equal(0, f.fail);
        Assert.False(f.ads.isShowing);
        Assert.Equal(AdPlacements.none, f.ads.activePlacement);
    }

    [Fact]
    public void AClosedAdvertWithoutARewardCallsTheFailCallbackOnly()
    {
        using var f = new Front(AdUnitOutcome.CloseWithoutReward);
        f.Show();
        f.rig.host.Host.StepSeconds(3);
        Assert.Equal((0, 1), (f.success, f.fail));
        Assert.False(f.ads.isShowing);
    }

    [Fact]
    public void BeforeAnyAdvertWasReadyOnlyAPreloadAndTheNotAvailableCallbackHappen()
    {
        using var f = new Front(AdUnitOutcome.RewardBeforeClose, init: false);
        f.Show();
        Assert.Equal(1, f.notAvailable);
        Assert.False(f.ads.isShowing);
        Assert.Equal(AdPlacements.none, f.ads.activePlacement);
    }

    /// <summary>
    /// Fill leaves the advert open until FinishShowing ends it, so the test decides when the reward
    /// comes. The first caller's success must not run although an advert was watched.
    /// </summary>
    [Fact]
    public void ASecondRequestReplacesTheFirstAndOnlyTheSecondCallerIsPaid()
    {
        using var f = new Front(AdUnitOutcome.Fill);
        int first = 0;
        f.ads.ShowRewardAd(AdPlacements.chest, () => first++, null, null);
        f.Show(AdPlacements.rewardedVideo);
        // FinishShowing acts on the advert on screen, so one has to be showing first.
        f.rig.host.RunUntil(() => f.rig.sdk.Showing != null, 20);
        f.rig.sdk.FinishShowing(watched: true);
        f.rig.host.Host.StepSeconds(2);
        Assert.Equal((0, 1, 0), (first, f.success, f.fail));
    }

    [Fact]
    public void AfterTheFirstReadyAUsedSlotIsLoadedAndShownOnRequest()
    {
        using var f = new Front(AdUnitOutcome.RewardBeforeClose);
        f.Show();
        f.rig.host.Host.StepSeconds(1);
        f.Show(); // the slot is used; the front still asks the manager, which loads and then shows
        // Read before any further step: the wish to show is remembered while the slot loads again.
        Assert.True(f.rig.m.rewardWantedVisible[0]);
        f.rig.host.Host.StepSeconds(3);
        // The counter runs over both shows, 1 + 1.
        Assert.Equal(2, f.success);
    }
}
