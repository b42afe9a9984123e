/*
 * Checks how the advert manager brings full-screen adverts up and down: the wait screen, the
 * banner that makes way for it, and the reloading of interstitial and rewarded slots. Each test
 * builds an AdRig, calls the manager in rig.m, advances rig.host by frames and compares the
 * manager's flags with what rig.sdk shows or has recorded. Time passes in the steps a test asks
 * for, so the placing of those steps decides which calls share a frame.
 */
using Scopeline.ads;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;

namespace Scopeline.Tests.ads;

public class FullScreenAdTests
{
    /// <summary>
    /// Hands the rig over undisposed, so the caller must dispose it. It returns only once an
    /// interstitial is ready, which lets a test ask for one without waiting for a load.
    /// </summary>
    static (AdRig rig, GameObject screen) WithWaitScreen(Action<AdvertService>? script = null)
    {
        var rig = new AdRig(script: script);
        var screen = new GameObject("Wait Screen");
        screen.AddComponent<WaitScreenBehaviour>();
        screen.SetActive(false);
        rig.m.interstitialWaitScreen = screen;
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0] && rig.m.intIsReady[0], 30, "banner shown, interstitial ready");
        return (rig, screen);
    }

    [Fact]
    public void TheWaitScreenHidesTheBannerShowsTheAdvertASecondLaterAndRestoresTheBannerOnClose()
    {
        var (rig, screen) = WithWaitScreen();
        using var _ = rig;
        rig.m.LoadInterstitialAd(true, true);
        Assert.Equal(1, rig.m.bannerOverlayDepth);
        Assert.False(screen.activeSelf);
        rig.host.Step(2);
        Assert.True(screen.activeSelf && rig.m.isIntLoadingScreenActive);
        Assert.Null(rig.sdk.Showing);
        // Sixty frames make a second here, so the range allows three frames either way.
        int frames = rig.host.RunUntil(() => rig.sdk.Showing != null, 70, "interstitial on screen");
        Assert.InRange(frames, 57, 63); // one second of real time after the screen came up
        Assert.False(rig.sdk.VisibleBanners.Any());

        rig.sdk.CloseShowing();
        rig.host.RunUntil(() => !rig.m.isIntLoadingScreenActive, 10, "wait screen down");
        Assert.False(screen.activeSelf);
        Assert.Equal(0, rig.m.bannerOverlayDepth);
        rig.Settle();
        Assert.True(rig.sdk.VisibleBanners.Any());
        Assert.True(rig.m.intIsReady[0]); // a fresh one loaded at once
        Assert.Equal(2, rig.sdk.CountCalls("create Interstitial"));
    }

    [Fact]
    public void AnInterstitialThatNeverComesUpLetsTheWaitScreenGiveUpAfterThreeSeconds()
    {
        // Both units are scripted to fail, so neither can stand in for the other.
        var (rig, screen) = WithWaitScreen(s => { s.Script(AdRig.Int0, AdUnitOutcome.ShowFailure); s.Script(AdRig.Int0Low, AdUnitOutcome.ShowFailure); });
        using var _ = rig;
        rig.m.ShowInterstitialAd(true, 0);
        rig.host.RunUntil(() => rig.m.isIntLoadingScreenActive, 80, "wait screen up");
        // Passes the one-second delay, so the null below means the show was tried and failed, not
        // that it is still to come.
        rig.host.Host.StepSeconds(1.1);
        Assert.Null(rig.sdk.Showing);
        int frames = rig.host.RunUntil(() => !rig.m.isIntLoadingScreenActive, 400, "wait screen timed out");
        // Counted from the screen coming up, one second to the show request and three more of
        // waiting make 240 frames. The 1.1 seconds above used 66 of them, which leaves about 174.
        Assert.InRange(frames, 170, 185);
        Assert.False(rig.m.intWantedVisible[0]);
        Assert.False(screen.activeSelf);
        Assert.Equal(0, rig.m.bannerOverlayDepth);
    }

    [Fact]
    public void WithoutTheWaitScreenTheInterstitialIsAskedForAtOnceAndBannersStay()
    {
        var (rig, _) = WithWaitScreen();
        using var r = rig;
        rig.m.ShowInterstitialAd(false, 0);
        rig.host.Step(2);
        Assert.NotNull(rig.sdk.Showing);
        Assert.Equal(0, rig.m.bannerOverlayDepth);
    }

    [Fact]
    public void AShowWithNothingLoadedLoadsFirstThenRunsTheWaitScreen()
    {
        var (rig, screen) = WithWaitScreen();
        using var _ = rig;
        rig.m.DestroyInterstitialAd();
        rig.Settle();
        rig.m.LoadInterstitialAd(true, true);
        Assert.True(rig.m.intIsLoading[0] && rig.m.intWantedVisible[0]);
        rig.host.RunUntil(() => screen.activeSelf, 20, "wait screen up after the load");
    }

    [Fact]
    public void ARewardedCloseClearsTheSlotAndItLoadsAgainFiveSecondsLaterWithoutShowing()
    {
        using var rig = new AdRig(script: s => s.Script(AdRig.Reward0, AdUnitOutcome.RewardBeforeClose));
        rig.Settle();
        int ready = 0;
        // Subscribed after Settle so that the count covers the reload and not the first load.
        AdMob_Manager.OnRewardAdReady += () => ready++;
        rig.m.ShowRewardAd(0);
        rig.host.RunUntil(() => !rig.m.rewardIsReady[0] && !rig.m.rewardIsVisible[0] && rig.sdk.Showing == null && rig.sdk.CountCalls("show Rewarded") == 1, 20);
        // No event by 4.5 seconds and one by 5.5 bracket the five-second delay.
        rig.host.Host.StepSeconds(4.5);
        Assert.Equal(0, ready);
        rig.host.Host.StepSeconds(1);
        Assert.Equal(1, ready);
        Assert.False(rig.m.rewardWantedVisible[0]);
        Assert.Null(rig.sdk.Showing);
    }
    [Fact]
    public void ADestroyAndALoadInOneFrameLeaveTheNewInterstitialToLoadAndShow()
    {
        using var rig = new AdRig();
        rig.host.RunUntil(() => rig.m.intIsReady[0], 30, "interstitial ready");
        var old = rig.m.adMobInterstitial[0]!;
        // No step runs between the destroy and the load, so both fall in one frame. A late
        // teardown that acted on whatever the slot then holds would take the new advert with it,
        // hence the checks on both objects.
        rig.m.DestroyInterstitialAd(0);
        rig.m.LoadInterstitialAd(false, true, 0);
        rig.host.RunUntil(() => rig.m.intIsReady[0], 30, "the new interstitial ready");
        Assert.True(old.IsDestroyed);
        Assert.False(rig.m.adMobInterstitial[0]!.IsDestroyed);
        rig.m.ShowInterstitialAd(false, 0);
        rig.host.Step(2);
        Assert.Same(rig.m.adMobInterstitial[0], rig.sdk.Showing);
    }
}
