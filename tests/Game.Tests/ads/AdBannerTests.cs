/*
 * Drives AdMob_Manager's banner slots through AdRig and checks them from two sides: the manager's
 * own flags and overlay depth, and the banners and call list of the in-process advert service. A
 * test acts, then steps frames, because loads are answered in later frames. Two rules run through
 * the tests: overlays nest by a counter, and a change of size destroys the view and loads the new
 * one BannerReloadFrames later. Several tests place a second call inside that gap.
 */
using Scopeline.ads;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;

namespace Scopeline.Tests.ads;

public class AdBannerTests
{
    /// <summary>
    /// Slot 0 is on screen and its queued work has run when this returns. The caller owns the rig
    /// and must dispose it.
    /// </summary>
    static AdRig ShownBanner()
    {
        var rig = new AdRig();
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0], 20, "banner visible");
        rig.Settle();
        return rig;
    }

    /// <summary>
    /// Asks the service and not the manager's flags, so a test notices when the two disagree.
    /// </summary>
    static bool OnScreen(AdRig rig) => rig.sdk.VisibleBanners.Any();

    [Fact]
    public void NestedOverlaysHideTheBannerUntilTheLastOneGoes()
    {
        using var rig = ShownBanner();
        // The depth goes 0, 1, 2 with the two hides and 2, 1, 0 with the two shows. The banner may
        // return only at 0.
        rig.m.HideBannerAd(true);
        rig.m.HideBannerAd(true);
        rig.Settle();
        Assert.False(OnScreen(rig));
        rig.m.ShowBannerAd(false);
        rig.Settle();
        Assert.Equal(1, rig.m.bannerOverlayDepth);
        Assert.False(OnScreen(rig));
        rig.m.ShowBannerAd(false);
        rig.Settle();
        Assert.Equal(0, rig.m.bannerOverlayDepth);
        Assert.True(rig.m.activeBannerWantedVisible);
        Assert.True(OnScreen(rig));
    }

    [Fact]
    public void ABannerThatWasNotWantedStaysHiddenWhenTheOverlayGoes()
    {
        using var rig = new AdRig();
        rig.Settle(); // preloaded, not shown
        rig.m.HideBannerAd(true);
        rig.m.ShowBannerAd(false);
        rig.Settle();
        Assert.False(rig.m.activeBannerWantedVisible);
        Assert.False(OnScreen(rig));
    }

    [Fact]
    public void ALoadWithDisplayEndsEveryOverlayAndAnotherSlotsOverlayLeavesTheDepth()
    {
        using var rig = ShownBanner();
        rig.m.HideBannerAd(true);
        // An overlay hide aimed at slot 1 does not count while slot 0 is the banner in use, so the
        // depth stays 1.
        rig.m.HideBannerAd(1, true);
        Assert.Equal(1, rig.m.bannerOverlayDepth);
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        Assert.Equal(0, rig.m.bannerOverlayDepth);
        rig.Settle();
        Assert.True(OnScreen(rig));
    }

    [Fact]
    public void TheSameSizeMovesTheViewAndAnotherSizeReloadsItTenFramesLater()
    {
        using var rig = ShownBanner();
        var view = rig.m.adMobBanner[0]!;
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Bottom, true, 0);
        // No frame is stepped before this check: the move happens inside the call and keeps the
        // same view object.
        Assert.Same(view, rig.m.adMobBanner[0]);
        Assert.Equal(AdPosition.Bottom, view.Position);

        rig.m.LoadBannerAd(AdSize.MediumRectangle, AdPosition.Center, true, 0);
        rig.host.Step(2);
        Assert.False(OnScreen(rig));
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0], 30, "reloaded banner visible");
        Assert.Equal(AdSize.MediumRectangle, rig.m.adMobBanner[0]!.Size);
        // The old view must lose its handlers too, or a late report from it could still change the
        // flags of the slot that now holds the new view.
        Assert.True(view.IsDestroyed);
        Assert.False(view.HasHandlers);
    }

    [Fact]
    public void BeforeStartUpALoadOnlyEditsThePreloadPlan()
    {
        using var rig = new AdRig(init: false);
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Bottom, true, 0);
        rig.m.LoadBannerAd(AdSize.MediumRectangle, AdPosition.Center, false, 1);
        Assert.Empty(rig.sdk.Calls);
        rig.m.SetActiveBannerRefId(0);
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Bottom, true, 0);
        rig.Init();
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0], 20, "preloaded banner shown");
        Assert.Equal(AdPosition.Bottom, rig.m.adMobBanner[0]!.Position);
        // Slot 1 ends up outside the plan although a load was asked for it, and start-up creates
        // no view for it.
        Assert.Equal(AdMob_Manager.BannerSizeType.NONE, rig.m.preloadBannerType[1]);
        Assert.Null(rig.m.adMobBanner[1]);
    }

    [Fact]
    public void AFailingBannerInSlotOneRetriesInSlotOneWithItsOwnLayout()
    {
        using var rig = new AdRig(configure: m => m.timeBetweenAdLoadRetry = 1f, script: s => s.Script(AdRig.Banner1, AdUnitOutcome.NoFill));
        rig.Settle();
        rig.m.LoadBannerAd(AdSize.Banner, 10, 20, true, 1);
        rig.host.Host.StepSeconds(3);
        Assert.True(rig.Loads(AdRig.Banner1) >= 3);
        // Each retry must keep slot 1's own size and pixel position. One that took slot 0's layout
        // would read SMART_BANNER here.
        Assert.All(rig.sdk.Calls.Where(c => c.StartsWith("create banner " + AdRig.Banner1)), c => Assert.Contains("320x50 at 10,20", c));
        Assert.True(rig.m.bannerIsReady[0]);
    }

    [Fact]
    public void AdsRemovedRefusesBannersAndInterstitialsButNotRewardedAdverts()
    {
        var host = new Scopeline.TestSupport.TestHost();
        host.Prefs.SetInt(AdMob_Manager.PREF_ADS_REMOVED, 1);
        // The preference has to be stored before the manager exists, so the host is made first.
        // The rig then owns it and disposes it.
        using var rig = new AdRig(sharedHost: host);
        rig.Settle();
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.m.ShowInterstitialAd(true, 0);
        rig.Settle();
        Assert.True(rig.m.adsRemoved);
        Assert.Equal(0, rig.sdk.CountCalls("create banner"));
        Assert.Equal(0, rig.sdk.CountCalls("create Interstitial"));
        Assert.True(rig.m.rewardIsReady[0]);
    }
    /// <summary>
    /// Counts over the whole run, preloads included. The spaces round the size make it match as a
    /// whole word in the call line.
    /// </summary>
    static int Creations(AdRig rig, string size) => rig.sdk.Calls.Count(c => c.StartsWith("create banner ") && c.Contains(" " + size + " "));

    [Theory]
    // the screen that asked for the banner went while a popup was up: the popup's end must not bring it back
    [InlineData(true, false)]
    // a popup's own buttons hide the banner it gives way to, and it comes back when the popup goes
    [InlineData(false, true)]
    public void UnderAnOverlayAWithdrawnBannerStaysGoneAndAHiddenOneComesBack(bool withdrawn, bool back)
    {
        using var rig = ShownBanner();
        rig.m.HideBannerAd(true);
        // Both calls come while the overlay is up. Withdrawing drops the wish for the banner,
        // while hiding slot 0 leaves it in place for the overlay's end.
        if (withdrawn) rig.m.WithdrawBanner(0);
        else rig.m.HideBannerAd(0, false);
        rig.m.ShowBannerAd(false);
        rig.Settle();
        Assert.Equal(0, rig.m.bannerOverlayDepth);
        Assert.Equal(back, rig.m.activeBannerWantedVisible);
        Assert.Equal(back, OnScreen(rig));
    }

    [Fact]
    public void AReloadWhoseBannerIsWithdrawnWhileItWaitsLoadsNothingAndTheNextRequestStartsAfresh()
    {
        using var rig = ShownBanner();
        rig.m.LoadBannerAd(AdSize.MediumRectangle, 100, 50, true, 0); // another size: destroyed, loaded 10 frames later
        rig.host.Step(3);
        rig.m.WithdrawBanner(0);
        // Steps well past the end of the wait, so a reload that was not cancelled would show up in
        // the call list.
        rig.host.Step(AdMob_Manager.BannerReloadFrames + 10);
        Assert.False(OnScreen(rig));
        Assert.Equal(0, Creations(rig, "300x250"));

        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0], 20, "top banner visible");
        // A pixel position left over from the cancelled reload at 100,50 would make this banner
        // pixel-placed.
        Assert.False(rig.sdk.VisibleBanners.Single().IsPixelPlaced);
    }

    [Fact]
    public void ANewerLoadOfTheSlotReplacesAReloadStillWaiting()
    {
        using var rig = ShownBanner();
        rig.m.LoadBannerAd(AdSize.MediumRectangle, 100, 50, true, 0);
        rig.host.Step(3);
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.Step(AdMob_Manager.BannerReloadFrames + 10);
        Assert.False(rig.sdk.VisibleBanners.Single().IsPixelPlaced);
        Assert.Equal(0, Creations(rig, "300x250"));
    }

    [Fact]
    public void AShowWhileAReloadWaitsShowsTheReloadedBannerAndNothingElse()
    {
        using var rig = ShownBanner();
        rig.m.LoadBannerAd(AdSize.MediumRectangle, 100, 50, false, 0);
        rig.host.Step(3);
        // Smart banners were already created by this point, so the test compares with this count
        // and not with zero.
        int smart = Creations(rig, "SMART_BANNER");
        rig.m.ShowBannerAd(true);
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0], 30, "reloaded banner visible");
        var shown = rig.sdk.VisibleBanners.Single();
        Assert.Equal((300, 250, true), (shown.Size.width, shown.Size.height, shown.IsPixelPlaced));
        Assert.Equal(smart, Creations(rig, "SMART_BANNER"));
    }

    [Fact]
    public void AForcedDestroyAndAShowInOneFrameLeaveTheNewBannerAliveAndShown()
    {
        using var rig = ShownBanner();
        var old = rig.m.adMobBanner[0]!;
        // No frame passes between the destroy and the show, so the destroy must hit only the old
        // view and not the one the show asks for.
        rig.m.DestroyBannerAd(true);
        rig.m.ShowBannerAd(true);
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0], 30, "new banner visible");
        Assert.True(old.IsDestroyed);
        Assert.False(rig.m.adMobBanner[0]!.IsDestroyed);
        Assert.False(rig.m.bannerIsLoading[0]);
        Assert.True(OnScreen(rig));
    }
}
