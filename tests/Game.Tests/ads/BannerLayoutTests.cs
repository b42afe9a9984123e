/*
 * Checks where and how large banners appear, from plain arithmetic up to whole menu screens, along
 * with failed shows and the consent entry points. The size, pivot and unit rules are called
 * directly. The screen tests build a UI on the rig's host, switch panels on and off, step frames
 * and read the service's visible banners. A panel's template passes its rectangle to
 * AdMob_Manager, which may need several frames to swap the banner, so tests must step past that
 * wait. The numbers assume a 1280x720 screen. Banner positions are in dp, equal to pixels at 160
 * dpi.
 */
using Scopeline.ads;
using Scopeline.ads.Tolvex;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ads;

using static DisplaySquareGoogleBannerSelfPos;

public class BannerUnitsTests
{
    /// <summary>
    /// dp = px * 160 / dpi, so 320 px at 320 dpi gives 160. A density of zero or below counts as
    /// 160, which is why 25 and -3 come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(320f, 160f, 160f, 320)]   // px -> dp at the base density
    [InlineData(320f, 320f, 160f, 160)]
    [InlineData(25f, 0f, 160f, 25)]       // no density: 160
    [InlineData(-3f, -1f, 160f, -3)]
    public void PixelsToDpFollowTheDensity(float px, float dpi, float _, int dp) => Assert.Equal(dp, BannerUnits.PxToDpRounded(px, dpi));

    /// <summary>
    /// A plain round-half-up would give 1 and 3 for 0.5 and 2.5. Infinity and NaN have no integer
    /// value and must give int.MinValue instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(-2.5, -2)]
    [InlineData(3.49, 3)]
    [InlineData(double.PositiveInfinity, int.MinValue)]
    [InlineData(double.NaN, int.MinValue)]
    public void RoundingTiesGoToEvenAndInfinityToTheSmallestInt(double v, int expected) => Assert.Equal(expected, BannerUnits.Round(v));

    [Fact]
    public void DpToPxRoundsTiesToEven()
    {
        // px = dp * dpi / 160, here 100 * 240 / 160 = 150.
        Assert.Equal(150, BannerUnits.DpToPxRounded(100f, 240f));
        Assert.Equal(2, BannerUnits.DpToPxRounded(2.5f, 160f)); // 2.5 -> 2
        Assert.Equal(4, BannerUnits.DpToPxRounded(3.5f, 160f)); // 3.5 -> 4
    }

    /// <summary>
    /// 2000 px at 320 dpi is 1000 dp, and 15 percent of that, 150, is cut to 90. 300 dp gives 45,
    /// raised to 50. 480 dp gives 72, which lies between the limits and stays.
    /// </summary>
    [Theory]
    [InlineData(2000f, 320f, 90f)]
    [InlineData(300f, 160f, 50f)]
    [InlineData(480f, 160f, 72f)]
    public void TheSmartStripIsFifteenPercentBetweenFiftyAndNinetyDp(float px, float dpi, float strip) =>
        Assert.Equal(strip, SmartBannerTemplate.StripHeightDp(BannerUnits.PxToDp(px, dpi)), 3);
}

public class BannerWidgetTests
{
    static DisplaySquareGoogleBannerSelfPos Widget(BannerSizeType type, float dpi = 160f, bool fallback = true)
    {
        // The object stays inactive, so the component's own set-up does not run and the rules can
        // be called on it alone.
        var go = new GameObject("Square");
        go.SetActive(false);
        var w = go.AddComponent<DisplaySquareGoogleBannerSelfPos>();
        w.bannerSizeType = type;
        w.dpi = dpi;
        w.fallbackToDynamicIfNoFit = fallback;
        return w;
    }

    /// <summary>
    /// The largest-fit rule prefers 300x250, then 320x100, then 320x50. A space of 330x120 is too
    /// low for the first and takes the second. 310x120 is too low for the first and too narrow for
    /// the others, so the advert takes the whole space and the type turns dynamic. A forced size
    /// that does not fit falls back the same way, unless the fallback is off: then 728x90 is kept
    /// even in a width of 500. An undefined type such as 42 also turns dynamic.
    /// </summary>
    public static TheoryData<BannerSizeType, int, int, bool, int, int, BannerSizeType> Sizes => new()
    {
        // type, available px (160 dpi), fallback, wanted dp, type afterwards
        { BannerSizeType.DynamicFillAvailableSpace, 400, 300, true, 400, 300, BannerSizeType.DynamicFillAvailableSpace },
        { BannerSizeType.LargestStandardBannerWhichFits, 400, 300, true, 300, 250, BannerSizeType.LargestStandardBannerWhichFits },
        { BannerSizeType.LargestStandardBannerWhichFits, 330, 120, true, 320, 100, BannerSizeType.LargestStandardBannerWhichFits },
        { BannerSizeType.LargestStandardBannerWhichFits, 330, 60, true, 320, 50, BannerSizeType.LargestStandardBannerWhichFits },
        { BannerSizeType.LargestStandardBannerWhichFits, 310, 120, true, 310, 120, BannerSizeType.DynamicFillAvailableSpace },
        { BannerSizeType.ForceMEDIUM_RECTANGLE, 400, 300, true, 300, 250, BannerSizeType.ForceMEDIUM_RECTANGLE },
        { BannerSizeType.ForceLARGE_BANNER, 400, 300, true, 320, 100, BannerSizeType.ForceLARGE_BANNER },
        { BannerSizeType.ForceBANNER, 400, 300, true, 320, 50, BannerSizeType.ForceBANNER },
        { BannerSizeType.ForceFULL_BANNER, 500, 100, true, 468, 60, BannerSizeType.ForceFULL_BANNER },
        { BannerSizeType.ForceLEADERBOARD, 800, 100, true, 728, 90, BannerSizeType.ForceLEADERBOARD },
        { BannerSizeType.ForceLEADERBOARD, 500, 100, true, 500, 100, BannerSizeType.DynamicFillAvailableSpace },
        { BannerSizeType.ForceLEADERBOARD, 500, 100, false, 728, 90, BannerSizeType.ForceLEADERBOARD },
        { (BannerSizeType)42, 200, 100, true, 200, 100, BannerSizeType.DynamicFillAvailableSpace },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachSizeRuleAndItsFallbackToTheDynamicRule(BannerSizeType type, int aw, int ah, bool fallback, int w, int h, BannerSizeType after)
    {
        using var host = new TestHost();
        var widget = Widget(type, fallback: fallback);
        // GetAdSize does more than answer: on a fallback it overwrites bannerSizeType. The type
        // must therefore be read after this call.
        Assert.Equal((w, h), widget.GetAdSize(aw, ah));
        Assert.Equal(after, widget.bannerSizeType);
        // a type that fell back stays dynamic for good
        if (after == BannerSizeType.DynamicFillAvailableSpace) Assert.Equal((100, 50), widget.GetAdSize(100, 50));
    }

    [Fact]
    public void SizesAreMeasuredInPixelsAtTheDensity()
    {
        using var host = new TestHost();
        // at 320 dpi a 300x250 dp banner needs 600x500 px
        Assert.Equal((300, 250), Widget(BannerSizeType.LargestStandardBannerWhichFits, 320f).GetAdSize(600, 500));
        // 499 px is 249.5 dp, one pixel short of the 250 dp the rectangle needs, so the next size
        // is taken: 320x100 dp, or 640x200 px.
        Assert.Equal((320, 100), Widget(BannerSizeType.LargestStandardBannerWhichFits, 320f).GetAdSize(640, 499));
    }

    [Theory]
    [InlineData(WidgetPivot.TopLeft, 0f, 0f)]
    [InlineData(WidgetPivot.Top, 0f, 0.2f)]
    [InlineData(WidgetPivot.TopRight, 0f, 0.4f)]
    [InlineData(WidgetPivot.Left, 0.1f, 0f)]
    [InlineData(WidgetPivot.Center, 0.1f, 0.2f)]
    [InlineData(WidgetPivot.Right, 0.1f, 0.4f)]
    [InlineData(WidgetPivot.BottomLeft, 0.2f, 0f)]
    [InlineData(WidgetPivot.Bottom, 0.2f, 0.2f)]
    [InlineData(WidgetPivot.BottomRight, 0.2f, 0.4f)]
    public void TheAdvertSitsInsideItsRectangleByAlignment(WidgetPivot pivot, float top, float left)
    {
        using var host = new TestHost();
        var w = Widget(BannerSizeType.DynamicFillAvailableSpace);
        w.originalScaledAnchors = new AnchorStore { width = 0.6f, height = 0.5f };
        w.adAlignment = pivot;
        // The arguments are the advert's width and height as shares of the screen, and the result
        // is top first, then left. The free space is 0.6 - 0.2 = 0.4 across and 0.5 - 0.3 = 0.2
        // down. Left or top alignment uses none of it, the centre half, right or bottom all.
        var (t, l) = w.GetPivotOffsets(0.2f, 0.3f);
        Assert.Equal(top, t, 4);
        Assert.Equal(left, l, 4);
    }

    [Fact]
    public void AScreenOfNoSizeNeverReachesADivision()
    {
        using var host = new TestHost();
        var w = Widget(BannerSizeType.LargestStandardBannerWhichFits);
        w.selfWidget = w.gameObject.AddComponent<Widget>();
        // Scaling by a width and height of zero would divide by zero. The left anchor still at 0
        // shows that the call changed nothing.
        w.storedScreenPixelSize = default;
        w.UpdateBannerScaling(); // nothing to fit, nothing asked
        Assert.Equal(0, w.selfWidget.leftAnchor.absolute);
    }
}

public class BannerWidgetPlacementTests
{
    static AdRig Rig() => new();

    /// <summary>
    /// Builds a root, a panel stretched over all of it and a 400x300 widget in its middle. The
    /// square stays inactive until targetScreenPanel is set, because waking starts its set-up,
    /// which needs the panel.
    /// </summary>
    static (DisplaySquareGoogleBannerSelfPos w, UIRoot root) SquareOnScreen(AdRig rig)
    {
        var root = UIRoot.Create("Root");
        var panelGo = new GameObject("Screen") { layer = UIRoot.UILayer };
        panelGo.transform.SetParent(root.transform, false);
        var panel = panelGo.AddComponent<UIPanel>();
        panel.SetAnchor(root.transform, 0f, 0, 0f, 0, 1f, 0, 1f, 0);
        var go = new GameObject("Square") { layer = UIRoot.UILayer };
        go.SetActive(false);
        go.transform.SetParent(panelGo.transform, false);
        var widget = go.AddComponent<Widget>();
        widget.SetDimensions(400, 300);
        var w = go.AddComponent<DisplaySquareGoogleBannerSelfPos>();
        w.targetScreenPanel = panel;
        go.SetActive(true);
        return (w, root);
    }

    [Fact]
    public void ThirtyFramesAfterWakingTheRectangleLoadsACentredMediumRectangleAndGoesAwayWithIt()
    {
        using var rig = Rig();
        // Takes the manager's own banner out of the way, since Single() below accepts exactly one
        // visible banner.
        rig.m.HideBannerAd(false);
        rig.Settle();
        var (w, _) = SquareOnScreen(rig);
        w.cacheAllSizesSame = false;
        // Stops just short of the set-up, which must not be done yet. The next wait allows only 5
        // more frames, so the delay is pinned from both sides.
        rig.host.Step(DisplaySquareGoogleBannerSelfPos.SetupFrames - 2);
        Assert.False(w.hasCompletedSetup);
        rig.host.RunUntil(() => w.hasCompletedSetup, 5, "set-up");
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(), 30, "square banner shown");
        var b = rig.sdk.VisibleBanners.Single();
        Assert.Equal((300, 250), (b.Size.width, b.Size.height));
        // 400x300 centred in 1280x720: the 300x250 advert starts 50 dp in and 25 dp down from the rectangle
        Assert.Equal((490, 235), (b.X, b.Y));

        w.gameObject.SetActive(false);
        rig.Settle();
        Assert.Empty(rig.sdk.VisibleBanners);
        // back on: the loaded banner is shown again instead of a new load
        int loads = rig.sdk.CountCalls("load Banner");
        w.cacheAllSizesSame = true;
        w.gameObject.SetActive(true);
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(), 30, "shown again");
        // Only banner loads are counted, so loads of other advert formats in the meantime do not
        // matter.
        Assert.Equal(loads, rig.sdk.CountCalls("load Banner"));

        // The square is active again here, so this covers destruction without a switch-off by the
        // test first.
        EngineObject.Destroy(w.gameObject);
        rig.Settle();
        Assert.Empty(rig.sdk.VisibleBanners);
    }

    [Fact]
    public void TheSquareTemplateAsksForABannerOverItsWidgetAndGivesWayToTheWaitScreen()
    {
        using var rig = Rig();
        rig.m.HideBannerAd(false);
        rig.Settle();
        var root = UIRoot.Create("Root");
        var go = new GameObject("SquareTemplate") { layer = UIRoot.UILayer };
        go.SetActive(false);
        go.transform.SetParent(root.transform, false);
        go.AddComponent<Widget>().SetDimensions(300, 250);
        go.AddComponent<SquareBannerTemplate>();
        go.SetActive(true);
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(), 30, "square banner");
        var b = rig.sdk.VisibleBanners.Single();
        // A 300x250 widget in the middle of the screen starts at (1280 - 300) / 2 = 490 and (720 -
        // 250) / 2 = 235.
        Assert.Equal((300, 250, 490, 235), (b.Size.width, b.Size.height, b.X, b.Y));
        go.SetActive(false);
        rig.Settle();
        Assert.Empty(rig.sdk.VisibleBanners);

        var wait = new GameObject("Wait");
        rig.m.interstitialWaitScreen = wait;
        // A new object is active, so the wait screen counts as up when the template wakes. The
        // template must then switch itself off instead of asking for a banner.
        go.SetActive(true);
        rig.host.Step(4);
        Assert.False(go.activeSelf);
        Assert.Empty(rig.sdk.VisibleBanners);
    }

    [Fact]
    public void TheVisibleBannerIdIsTheOneSlotOrMinusOneOrMinusTwo()
    {
        using var rig = new AdRig();
        Assert.Equal(-1, MenuManager.GetCurrentVisibleBannerId());
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0], 30, "banner 0");
        Assert.Equal(0, MenuManager.GetCurrentVisibleBannerId());
        // The flag is set by hand: the id is worked out from the visible flags, so no second
        // banner has to load to reach the case of two.
        rig.m.bannerIsVisible[1] = true;
        Assert.Equal(-2, MenuManager.GetCurrentVisibleBannerId());
    }
}

public class BannerClickTests
{
    [Fact]
    public void AClickOnABannerNeverReachesTheButtonBeneath()
    {
        using var rig = new AdRig();
        AdPresenter.Install(rig.host.Engine);
        var root = UIRoot.Create("Menu");
        var go = new GameObject("Back") { layer = UIRoot.UILayer };
        go.transform.SetParent(root.transform, false);
        // The root's origin is its centre, so y 330 of 360 lies 30 units below the top edge, under
        // the strip a top banner takes.
        go.transform.localPosition = new System.Numerics.Vector3(-580, 330, 0);
        go.AddComponent<UISprite>().SetDimensions(90, 60);
        int clicks = 0;
        go.AddComponent<UIButton>().onClick += () => clicks++;
        var at = root.UIToScreen(go.transform.position);
        // UIToScreen and the input events count y from opposite edges, hence 720 - y. Move, press
        // and release get a frame each so that the UI handles them in order.
        void Click()
        {
            rig.host.Host.Input.Push(Platform.Input.InputEvent.Move(new System.Numerics.Vector2(at.X, 720 - at.Y)));
            rig.host.Step();
            rig.host.Host.Input.Push(Platform.Input.InputEvent.Press(0, new System.Numerics.Vector2(at.X, 720 - at.Y)));
            rig.host.Step();
            rig.host.Host.Input.Push(Platform.Input.InputEvent.Release(0, new System.Numerics.Vector2(at.X, 720 - at.Y)));
            rig.host.Step();
        }
        // A first click without a banner proves that the position hits the button. Otherwise an
        // unchanged count later would prove nothing.
        Click();
        Assert.Equal(1, clicks);
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(), 30, "banner up");
        rig.host.Step(2);
        Click();
        Assert.Equal(1, clicks);
    }
}

public class AdvertFaultTests
{
    [Fact]
    public void ARewardedShowThatFailsEndsTheRequestOnceAndIsNotShownLaterUnasked()
    {
        // Both floors fail on show, so the result is the same whichever of them the slot has
        // loaded.
        using var rig = new AdRig(init: false, script: s => { s.Script(AdRig.Reward0, AdUnitOutcome.ShowFailure); s.Script(AdRig.Reward0Low, AdUnitOutcome.ShowFailure); });
        var ads = new GameObject("RewardAds").AddComponent<RewardAds>();
        rig.Init();
        rig.host.RunUntil(() => ads.RewardAdsReady, 20, "rewarded ready");
        int success = 0, fail = 0, none = 0;
        ads.ShowRewardAd(AdPlacements.doubleloot, () => success++, () => fail++, () => none++);
        rig.host.Host.StepSeconds(2);
        Assert.False(ads.isShowing);
        // Exactly one of the three callbacks may run, once. A request that ended twice or not at
        // all would show here.
        Assert.Equal((0, 1, 0), (success, fail, none));
        Assert.False(rig.m.rewardWantedVisible[0]);
        // the retry reloads it; nobody asked, so nothing pops up
        rig.sdk.Script(AdRig.Reward0, AdUnitOutcome.Fill);
        rig.sdk.Script(AdRig.Reward0Low, AdUnitOutcome.Fill);
        // Gives a timed retry room to load an advert that could now be shown, so an empty screen
        // afterwards means that the old request is really over.
        rig.host.Host.StepSeconds(30);
        Assert.Null(rig.sdk.Showing);
        Assert.Equal(1, fail);
    }

    [Fact]
    public void AnInterstitialOnScreenKeepsItsWaitScreenAndHiddenBannersPastThreeSeconds()
    {
        using var rig = new AdRig();
        var screen = new GameObject("Wait Screen");
        // Left inactive: the manager switches the screen on when the interstitial is asked for,
        // and the test reads activeSelf to see it.
        screen.AddComponent<WaitScreenBehaviour>();
        screen.SetActive(false);
        rig.m.interstitialWaitScreen = screen;
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0] && rig.m.intIsReady[0], 30, "banner shown, interstitial ready");
        rig.m.ShowInterstitialAd(true, 0);
        rig.host.RunUntil(() => rig.sdk.Showing != null, 80, "interstitial on screen");
        // Five seconds lies past the three-second mark, so a time limit that took the wait screen
        // down under a showing advert would be caught.
        rig.host.Host.StepSeconds(5);
        Assert.NotNull(rig.sdk.Showing);
        Assert.True(screen.activeSelf && rig.m.isIntLoadingScreenActive);
        Assert.Empty(rig.sdk.VisibleBanners);
        // Closing the advert is what ends the wait screen, and only then may the banner come back.
        rig.sdk.CloseShowing();
        rig.host.RunUntil(() => !rig.m.isIntLoadingScreenActive, 10, "wait screen down");
        rig.Settle();
        Assert.NotEmpty(rig.sdk.VisibleBanners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAnalyticsIdGoesWithAdvertRequestsOnlyWithConsent(bool granted)
    {
        using var rig = new AdRig();
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        // The choice must be made before GenerateAdRequest, which passes the consent values to the
        // service as it builds the request.
        rig.m.SetPersonalisationGranted(granted);
        rig.m.GenerateAdRequest();
        string id = rig.sdk.Consent["AdColony.user_id"];
        if (granted) Assert.Equal(FirebaseManager.instance!.persistantUserId, id);
        else Assert.Equal("", id);
        if (granted) Assert.NotEqual("", id);
    }
}

public class ConsentEntryPointTests
{
    [Fact]
    public void OnTheDesktopATrackingRequestAnswersNotDeterminedAtOnce()
    {
        using var host = new TestHost();
        Log.ToConsole = false;
        // The log is shared, so older lines are dropped before the test looks for its own.
        Log.ClearRecent();
        IOSUtils.RequestTrackingAuth();
        Assert.True(Log.Contains("iOSUtils.RequestTrackingAuth():: No callback! Did you mean to do this?"));
        TrackingAuthStatus? heard = null;
        IOSUtils.OnAuthRequestComplete += s => heard = s;
        // No frame is stepped: on the desktop the answer arrives inside the call itself.
        IOSUtils.RequestTrackingAuth();
        Assert.Equal(TrackingAuthStatus.NOT_DETERMINED, heard);
        Assert.True(Log.Contains("iOSUtils.RequestTrackingAuth():: Platform Desktop not supported"));
        Assert.Equal(TrackingAuthStatus.NOT_DETERMINED, IOSUtils.GetAuthStatus());
        Assert.Equal(0, IOSUtils.MajorIOSVersion);
        IOSUtils.OpenSettingsApp();
        Assert.True(Log.Contains("Can't open settings app on this platform!", LogLevel.Error));
        IOSUtils.AuthRequestCompleted(3);
        Assert.Equal(TrackingAuthStatus.AUTHORIZED, heard);
        // 9 is no known status, so it is reported as NOT_DETERMINED instead of being passed on as
        // an undefined value.
        IOSUtils.AuthRequestCompleted(9);
        Assert.Equal(TrackingAuthStatus.NOT_DETERMINED, heard);
    }

    /// <summary>
    /// Stands in for the game behind GDPRManager and keeps the analytics events as "a|b|c" text.
    /// The fixed load count of 4 is what appears as the last part of the logged event.
    /// </summary>
    sealed class Recorder : IGDPRAdapter
    {
        public readonly List<string> events = new();
        public bool shown;
        public void UpdatePersonalisation(bool inStatus) { }
        public GDPRScreen? GetGDPRScreen() => null;
        public IDFAScreen? GetIDFAScreen() => null;
        public int numTimesLoaded { get => 4; set { } }
        public bool didShowGDPROrIDFAScreen { get => shown; set => shown = value; }
        public bool didAgreeToTracking { get; set; }
        public bool didShowTrackingDisabledWarning { get; set; }
        public void LogFirebase(string a, string b, string c) => events.Add(a + "|" + b + "|" + c);
    }

    [Fact]
    public void TheTrackingDisabledNoteIsLoggedOnceAndOnlyBeforeAnyScreen()
    {
        using var host = new TestHost();
        var a = new Recorder();
        // The first call logs the event and stores a flag in the preferences. The second finds the
        // flag and returns false, which leaves one event in the list.
        Assert.True(GDPRManager.LogTrackingAlreadyDisabled(a));
        Assert.False(GDPRManager.LogTrackingAlreadyDisabled(a));
        Assert.Equal(new[] { "android__GDPR|Tracking already disabled!|4" }, a.events);
        Assert.Equal(1, host.Prefs.GetInt("DidLogLimitedTrackingEvent"));
        // Clears the stored flag, so the refusal on the next line can only come from a screen
        // having been shown.
        host.Prefs.DeleteAll();
        Assert.False(GDPRManager.LogTrackingAlreadyDisabled(new Recorder { shown = true }));
    }

    [Fact]
    public void TheSampleAdapterIsInert()
    {
        var s = new ISampleAdapter();
        s.didAgreeToTracking = true;
        s.numTimesLoaded = 5;
        Assert.False(s.didAgreeToTracking);
        Assert.Equal(0, s.numTimesLoaded);
        Assert.Null(s.GetGDPRScreen());
    }
}

public class BannerStripLayoutTests
{
    [Fact]
    public void WidgetsHungBelowTheStripDropWhileABannerIsUpAndComeBackWhenItGoes()
    {
        using var rig = new AdRig();
        var root = UIRoot.Create("Hud");
        var strip = SmartBannerTemplate.CreateStrip(root.transform);
        var go = new GameObject("Timer") { layer = UIRoot.UILayer };
        go.transform.SetParent(root.transform, false);
        var timer = go.AddComponent<Widget>();
        // The widget's upper edge is 20 units below the root's top. With the origin in the centre
        // of a 720-high root that is 360 - 20 = 340.
        timer.SetAnchor(root.transform, 0.5f, -100, 1f, -80, 0.5f, 100, 1f, -20);
        SmartBannerTemplate.HangBelow(timer, strip.transform);
        rig.Settle();
        rig.m.HideBannerAd(false);
        rig.Settle();
        strip.Hide();
        rig.host.Step(2);
        float Top() => timer.worldCorners[1].Y;
        Assert.Equal(340f, Top(), 1);

        // Called directly, so the layout is tested without waiting for an advert to load.
        strip.BannerAdReady();
        rig.host.Step(2);
        // 720 dp high at 160 dpi: a 90 dp strip, 8 units of gap
        Assert.Equal(340f - 98f, Top(), 1);
        // 15 percent of 720 is 108, cut to the 90 dp limit. With the gap of 8 the height is 98.
        Assert.Equal(98f, strip.StripHeightUI(root), 1);
        Assert.Same(strip, SmartBannerTemplate.lastActive);

        strip.Hide();
        rig.host.Step(2);
        Assert.Equal(340f, Top(), 1);
        Assert.Null(SmartBannerTemplate.lastActive);
    }

    [Fact]
    public void TheMenusTopBarKeepsBelowTheTopBannerStrip()
    {
        using var rig = new AdRig();
        var built = MenuBuilder.Build();
        rig.host.Step(2);
        // true also finds inactive objects, so the strip is found whether or not it is up.
        var strip = built.root.GetComponentInChildren<SmartBannerTemplate>(true)!;
        var bar = built.menu.topBar!.GetComponent<Widget>()!;
        strip.BannerAdReady();
        rig.host.Step(2);
        // The bar normally touches the top edge at 360 and must move down by the full 98 units of
        // strip and gap.
        Assert.Equal(360f - 98f, bar.worldCorners[1].Y, 1);
        strip.Hide();
        rig.host.Step(2);
        Assert.Equal(360f, bar.worldCorners[1].Y, 1);
    }
}

public class BannerPlacesTests
{
    static GameObject Panel(MenuBuilder.Built built, MenuPanel p) => built.menu.panels[(int)p]!;

    /// <summary>
    /// Square banners are placed by coordinates and the top banner by an AdPosition, which is how
    /// the tests tell them apart. Single throws if none or more than one is up.
    /// </summary>
    static BannerView PixelBanner(AdRig rig) => rig.sdk.VisibleBanners.Single(b => b.IsPixelPlaced);

    [Theory]
    [InlineData(160f, 300, 250, 760, 305)]
    // twice the density: the frame doubles in pixels, and the banner over it is still 300 x 250 dp
    [InlineData(320f, 600, 500, 305, 90)]
    public void TheExitScreensFrameIsAMediumRectangleAtAnyDensityAndTheBannerFillsIt(float dpi, int framePx, int frameHeightPx, int x, int y)
    {
        using var rig = new AdRig(dpi: dpi);
        var built = MenuBuilder.Build();
        rig.Settle();
        rig.m.HideBannerAd(false);
        rig.Settle();
        Panel(built, MenuPanel.PANEL_BACKSCREEN).SetActive(true);
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(b => b.IsPixelPlaced), 60, "square banner");
        var frame = Panel(built, MenuPanel.PANEL_BACKSCREEN).GetComponentInChildren<BannerTemplate>()!.widget!;
        Assert.Equal((framePx, frameHeightPx), (frame.width, frame.height));
        var b = PixelBanner(rig);
        // Both densities put the banner's centre on the same pixel, (910, 430). At 160 dpi that is
        // 760 + 150 and 305 + 125. At 320 dpi it is 2 * (305 + 150) and 2 * (90 + 125).
        Assert.Equal((300, 250, x, y), (b.Size.width, b.Size.height, b.X, b.Y));
    }

    [Fact]
    public void AFrameWithNoDensityFallsBackTo160AndSaysSo()
    {
        using var rig = new AdRig(dpi: 0f);
        var go = new GameObject("Frame") { layer = UIRoot.UILayer };
        go.SetActive(false);
        go.transform.SetParent(UIRoot.Create("Root").transform, false);
        go.AddComponent<Widget>();
        var t = go.AddComponent<BannerTemplate>();
        // The screen's density is 0 as well, so no source is left but the default. It must be set
        // before the object is switched on, because the frame is sized on waking.
        t.srcDPI = 0f;
        go.SetActive(true);
        Assert.Equal((300, 250), (t.widget!.width, t.widget.height));
        Assert.True(Log.Contains("DPI checks failed! Falling back to default!"));
    }

    [Fact]
    public void TheLoadingScreenShowsTheLargestStandardBannerAboveItsStatusLineAndLetsTheTopBannerBackAfter()
    {
        using var rig = new AdRig();
        var built = MenuBuilder.Build();
        rig.Settle();
        var loading = Panel(built, MenuPanel.PANEL_LOADING);
        var square = loading.GetComponentInChildren<DisplaySquareGoogleBannerSelfPos>(true)!;

        // the first showing sets the rectangle up once the layout has settled
        loading.SetActive(true);
        // The limit covers the set-up delay plus the frames the manager needs to swap one size for
        // another.
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(b => b.IsPixelPlaced), DisplaySquareGoogleBannerSelfPos.SetupFrames + 40, "loading banner");
        var b = PixelBanner(rig);
        Assert.Equal((300, 250, 490, 60), (b.Size.width, b.Size.height, b.X, b.Y));
        // clear of the status line: its text (centred on its box) starts below the banner's bottom row
        var status = loading.GetComponent<LoadingPanelView>()!.status!;
        // The position counts up from the centre of the screen, so subtracting it from 360 gives a
        // row counted from the top, like the banner's Y. The banner ends at 60 + 250 = 310.
        float textTop = 360f - (status.transform.position.Y + status.fontSize / 2f);
        Assert.True(b.Y + b.Size.height < textTop, "the banner reaches row " + (b.Y + b.Size.height) + ", the status line starts at " + textTop);

        loading.SetActive(false);
        rig.Settle();
        Assert.DoesNotContain(rig.sdk.VisibleBanners, v => v.IsPixelPlaced);
        // the mission's scope asks for the top banner again
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(v => !v.IsPixelPlaced), 60, "top banner back");

        // set up, the next showing asks at once
        loading.SetActive(true);
        // The limit no longer includes SetupFrames, since the rectangle is set up once and keeps
        // that state while it is off.
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(v => v.IsPixelPlaced), 30, "loading banner again");
        Assert.True(square.hasCompletedSetup);
    }
    /// <summary>
    /// Returns with the menu's top banner visible and the loading panel just switched on, before
    /// any frame has run on it. The caller must dispose the rig.
    /// </summary>
    static (AdRig rig, GameObject loading) TopBannerThenLoading()
    {
        var rig = new AdRig();
        var built = MenuBuilder.Build();
        rig.m.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => rig.m.bannerIsVisible[0], 30, "menu's top banner");
        var loading = Panel(built, MenuPanel.PANEL_LOADING);
        loading.SetActive(true);
        return (rig, loading);
    }

    /// <summary>
    /// SetupFrames + 3 ends the loading screen when the rectangle has made its request but the
    /// 10-frame wait is not over. SetupFrames + 40 ends it with the advert already up.
    /// </summary>
    [Theory]
    // a short load: gone while its banner is still being swapped in (destroyed, loaded 10 frames later)
    [InlineData(DisplaySquareGoogleBannerSelfPos.SetupFrames + 3)]
    // a load that outlasts the swap: the rectangle was on screen
    [InlineData(DisplaySquareGoogleBannerSelfPos.SetupFrames + 40)]
    public void NoLoadingScreenAdvertOutlivesTheLoadingScreen(int loadingFrames)
    {
        var (rig, loading) = TopBannerThenLoading();
        using var _ = rig;
        rig.host.Step(loadingFrames);
        loading.SetActive(false);
        // Steps past the whole reload wait, so a load that outlived its screen would have time to
        // appear.
        rig.host.Step(AdMob_Manager.BannerReloadFrames + 20);
        Assert.DoesNotContain(rig.sdk.VisibleBanners, b => b.IsPixelPlaced);
    }

    [Fact]
    public void APopupOverTheLoadingScreenDoesNotBringItsAdvertBackWhenItClosesInTheMission()
    {
        var (rig, loading) = TopBannerThenLoading();
        using var _ = rig;
        rig.host.RunUntil(() => rig.sdk.VisibleBanners.Any(b => b.IsPixelPlaced), DisplaySquareGoogleBannerSelfPos.SetupFrames + 40, "loading banner");
        var popups = new GameObject("Popup background");
        popups.AddComponent<BannerGivesWay>(); // the mission's first popup comes up before the loading screen goes
        // The order matters: the loading screen goes while the popup still holds the banner
        // hidden. Its request must be withdrawn then, or closing the popup would bring the advert
        // back.
        loading.SetActive(false);
        rig.Settle();
        popups.SetActive(false);
        rig.host.Step(20);
        // The top banner is missing too, since nothing has asked for it again in this test.
        Assert.Empty(rig.sdk.VisibleBanners);
    }
    [Fact]
    public void TheMenusTopBannerComesBackOnceTheArrivalPopupsAreClosedByTheirButtons()
    {
        using var road = new Scopeline.Tests.core.GameRoad();
        road.ToMenu(); // the popups on arrival are closed through their close buttons, which hide banner slot 0
        road.host.StepSeconds(2);
        var top = Assert.Single(AdvertService.For(road.host.Engine).VisibleBanners);
        Assert.False(top.IsPixelPlaced);
        // A depth left above 0 would mean a popup that hid the banner without giving it back, and
        // would keep it hidden under later overlays.
        Assert.Equal(0, AdMob_Manager.instance!.bannerOverlayDepth);
    }
}
