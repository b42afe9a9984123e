/*
 * Runs the ad consent question through the start-up of the main scene. StartUp seeds the save
 * record, boots the managers and hands back a rig; a test then waits for the screen, presses its
 * buttons directly or by simulated mouse, and lets start-up finish. The answer is checked where it
 * ends up: in the save record, the ad manager's preference and request extras, and one analytics
 * event. Start-up stays unfinished while the question is open, so Finish comes after the answer or
 * when the question is skipped.
 */
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class ConsentFlowTests
{
    /// <summary>
    /// Filters the recorded analytics lines by event name, so an empty list means that no answer
    /// was reported.
    /// </summary>
    static List<string> ConsentEvents(TestHost host) =>
        AnalyticsService.For(host.Engine).Lines.Where(l => l.Contains("\"name\":\"android__gdpr\"")).ToList();

    /// <summary>
    /// The record is filled in before Boot, because start-up decides from these flags whether to
    /// ask. The number of launches comes back in the analytics event as the play on which the
    /// player answered.
    /// </summary>
    static MainSceneRig StartUp(TestHost host, bool shown, bool agreed, int launches = 0)
    {
        var rig = new MainSceneRig(host).Managers(record: r =>
        {
            r.HasShownPersonalisedAdsConsent = shown;
            r.HasOptedIntoPersonalisedAds = agreed;
            r.numTimesLoaded = launches;
        });
        rig.Boot();
        return rig;
    }

    [Fact]
    public void FirstRunShowsTheScreenWithPersonalisationOffAndThePlayerCanTurnItOn()
    {
        using var host = new TestHost();
        var rig = StartUp(host, shown: false, agreed: false, launches: 4);
        rig.WaitForConsentScreen();
        Assert.False(rig.Screen.optState);
        Assert.False(rig.Screen.prefsShowing);
        // The shown flag is set once the screen is up, before any answer, so it does not tell
        // whether the player agreed.
        Assert.True(rig.saves.playerAnalytics.HasShownPersonalisedAdsConsent);
        Assert.False(Bootstrap.mainBootstrapFinished); // start-up waits for the answer
        // Thirty more frames show that start-up really waits and was not just unfinished at the
        // first look.
        host.Step(30);
        Assert.False(Bootstrap.mainBootstrapFinished);

        rig.Button(GDPRButtonType.GDPR_EDIT).OnClick();
        Assert.True(rig.Screen.prefsShowing);
        rig.Button(GDPRButtonType.GDPR_TOGGLE).OnClick();
        Assert.True(rig.Screen.optState);
        rig.Button(GDPRButtonType.GDPR_OK).OnClick();
        Assert.False(rig.Screen.isShowing);
        rig.Finish();
        host.Step(2);

        Assert.True(rig.saves.playerAnalytics.HasOptedIntoPersonalisedAds);
        Assert.Equal(1, host.Prefs.GetInt(AdMob_Manager.PREF_PERSONALISATION));
        // The npa extra asks for non-personalised ads, so it runs opposite to the consent: "0"
        // after agreeing, "1" after declining.
        Assert.Equal("0", AdMob_Manager.instance!.BuildRequestExtras()["npa"]);
        var e = Assert.Single(ConsentEvents(host));
        Assert.Contains("\"trackingacceptedonplay\":\"4\"", e);
        Assert.True(Log.Contains("GDPR callback, status=False"));
    }

    [Fact]
    public void OkWithoutTouchingTheToggleDeclinesAndTheScreenReturnsNextStart()
    {
        // Both hosts share this storage, which makes the second one the next start of the same
        // installation.
        var prefs = new Platform.Storage.MemoryPrefs();
        using (var host = new TestHost(prefs))
        {
            var rig = StartUp(host, shown: false, agreed: false);
            rig.WaitForConsentScreen();
            rig.Button(GDPRButtonType.GDPR_OK).OnClick();
            rig.Finish();
            host.Step(2);
            Assert.False(rig.saves.playerAnalytics.HasOptedIntoPersonalisedAds);
            // The default of -1 tells a stored refusal, 0, from a key that was never written.
            Assert.Equal(0, prefs.GetInt(AdMob_Manager.PREF_PERSONALISATION, -1));
            Assert.Equal("1", AdMob_Manager.instance!.BuildRequestExtras()["npa"]);
            Assert.Contains("\"trackingdeniedonplay#\":\"0\"", Assert.Single(ConsentEvents(host)));
            host.Engine.NotifyFocus(false);
            host.Step();
        }
        // declined: shown again at the next start, and this time the answer is stored as given
        using (var host = new TestHost(prefs))
        {
            // No record is passed in this time, so the flags must come from what the first run
            // left in the preferences. The launch count has gone from 0 to 1, as the event below
            // shows.
            var rig = new MainSceneRig(host).Managers();
            Assert.True(rig.saves.playerAnalytics.HasShownPersonalisedAdsConsent);
            rig.Boot();
            rig.WaitForConsentScreen();
            Assert.False(rig.Screen.optState);
            rig.Button(GDPRButtonType.GDPR_OK).OnClick();
            rig.Finish();
            host.Step(2);
            Assert.Contains("\"trackingdeniedonplay#\":\"1\"", Assert.Single(ConsentEvents(host)));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)] // agreed without the shown flag counts as shown and agreed
    public void AlreadyAgreedSkipsTheScreenAndRestatesTheGrant(bool shown, bool agreed)
    {
        using var host = new TestHost();
        var rig = StartUp(host, shown, agreed);
        rig.Finish();
        host.Step(2);
        Assert.False(rig.Screen.isShowing);
        // Consent given earlier is passed on to the ad manager without a new event, so analytics
        // counts answers and not starts.
        Assert.Empty(ConsentEvents(host));
        Assert.Equal(1, host.Prefs.GetInt(AdMob_Manager.PREF_PERSONALISATION));
        Assert.True(AdMob_Manager.instance!.IsPersonalisationGranted());
        Assert.True(Log.Contains("GDPRManager.PerformGDPRActions():: yielding with status True"));
    }

    [Fact]
    public void EditTwiceHidesThePreferencesAgain()
    {
        using var host = new TestHost();
        var rig = StartUp(host, false, false);
        rig.WaitForConsentScreen();
        rig.Button(GDPRButtonType.GDPR_EDIT).OnClick();
        rig.Button(GDPRButtonType.GDPR_EDIT).OnClick();
        Assert.False(rig.Screen.prefsShowing);
        Assert.False(rig.Screen.containerPrefs!.activeSelf);
    }

    [Fact]
    public void MouseClicksOnTheDrawnButtonsAnswerTheScreen()
    {
        using var host = new TestHost();
        var rig = StartUp(host, false, false);
        rig.WaitForConsentScreen();
        var view = rig.Screen.GetComponent<GDPRScreenView>()!;
        void Click(GDPRButtonType t)
        {
            // RectOf may have no rectangle to give, and Value then throws, so a button that has
            // none ends the test here.
            var c = view.RectOf(t)!.Value.center;
            host.Host.Input.Push(Platform.Input.InputEvent.Press(0, c));
            host.Step();
            host.Host.Input.Push(Platform.Input.InputEvent.Release(0, c));
            host.Step();
        }
        Click(GDPRButtonType.GDPR_EDIT);
        Click(GDPRButtonType.GDPR_TOGGLE);
        Assert.True(rig.Screen.optState);
        Click(GDPRButtonType.GDPR_OK);
        rig.Finish();
        Assert.True(rig.saves.playerAnalytics.HasOptedIntoPersonalisedAds);
    }

    [Fact]
    public void ButtonsBeforeTheFlowOnlyLogAnError()
    {
        using var host = new TestHost();
        var b = new GameObject("b").AddComponent<GDPRButton>();
        b.myType = GDPRButtonType.GDPR_OK;
        // The test does not boot a rig, so no consent flow has begun. The press must be logged and
        // end in an error line, not an exception.
        b.gameObject.SendMessage("OnClick");
        Assert.True(Log.Contains("GDPR/IDFA Button pressed: GDPR_OK"));
        Assert.True(Log.Contains("GDPRManager's adapter doesn't exist. Did you call/yield GDPRManager.Go?", LogLevel.Error));
    }

    [Fact]
    public void ASecondConsentManagerDoesNotReplaceTheFirst()
    {
        using var host = new TestHost();
        // No manager is placed by the test up to here, yet self already gives one, on an object of
        // its own named GDPRManager.
        var first = GDPRManager.self;
        new GameObject("again").AddComponent<GDPRManager>();
        Assert.Same(first, GDPRManager.self);
        Assert.True(Log.Contains("GDPRManager already exists..", LogLevel.Error));
        Assert.Equal("GDPRManager", first.gameObject.name);
    }
    /// <summary>
    /// Press and release are sent at the button's centre in separate frames. The click goes through
    /// the input path and can be caught by whatever lies on top, unlike a direct call to OnClick.
    /// </summary>
    static void ClickOn(TestHost host, GDPRScreenView view, GDPRButtonType type)
    {
        var c = view.RectOf(type)!.Value.center;
        host.Host.Input.Push(Platform.Input.InputEvent.Press(0, c));
        host.Step();
        host.Host.Input.Push(Platform.Input.InputEvent.Release(0, c));
        host.Step();
    }

    static void Escape(TestHost host)
    {
        host.Host.Input.Push(Platform.Input.InputEvent.Down(Platform.Input.KeyCode.Escape));
        host.Step();
        host.Host.Input.Push(Platform.Input.InputEvent.Up(Platform.Input.KeyCode.Escape));
        host.Step();
    }

    [Fact]
    public void MoreInfoOpensItsBoxOverTheQuestionWhichTakesEveryClickUntilItsOkClosesIt()
    {
        using var host = new TestHost();
        var rig = StartUp(host, false, false);
        rig.WaitForConsentScreen();
        var view = rig.Screen.GetComponent<GDPRScreenView>()!;
        var box = rig.Screen.moreInfoPanel!;
        Assert.False(box.isShowing);

        ClickOn(host, view, GDPRButtonType.MOREINFO);
        Assert.True(box.isShowing);
        Assert.Same(box, IDFAPopup.self);
        // the box keeps the texts it was built with, and offers only its OK
        Assert.Equal((GDPRScreenView.MoreInfoTitle, GDPRScreenView.MoreInfoBody), (box.labelTitle!.text, box.labelBody!.text));
        Assert.True(box.buttonOK!.activeInHierarchy);
        // the question's own answer, under the box, is not reached
        ClickOn(host, view, GDPRButtonType.GDPR_OK);
        // The click falls on the question's OK while the box is open. Had it got through, the
        // question would have closed and start-up would have gone on.
        Assert.True(rig.Screen.isShowing && box.isShowing);

        ClickOn(host, view, GDPRButtonType.MOREINFO_DISMISS);
        Assert.False(box.isShowing);
        Assert.True(rig.Screen.isShowing);
        // Closing the box returns to the question, and start-up still waits for its answer.
        Assert.False(Bootstrap.mainBootstrapFinished);
        Assert.True(Log.Contains("GDPR/IDFA Button pressed: MOREINFO_DISMISS"));
    }

    [Fact]
    public void EscapeClosesOnlyTheMoreInfoBoxAndNeverAnswersTheQuestion()
    {
        using var host = new TestHost();
        var rig = StartUp(host, false, false);
        rig.WaitForConsentScreen();
        rig.Button(GDPRButtonType.MOREINFO).OnClick();
        Escape(host);
        Assert.False(rig.Screen.moreInfoPanel!.isShowing);
        Assert.True(rig.Screen.isShowing);
        // With the box gone, this second press meets the question itself. The ten frames after it
        // give a delayed reaction time to show.
        Escape(host);
        host.Step(10);
        Assert.True(rig.Screen.isShowing);
        Assert.False(Bootstrap.mainBootstrapFinished);
        Assert.Empty(ConsentEvents(host));
        // Escape must not reach the menu behind the question either, where it could open the back
        // screen.
        Assert.NotEqual(Scopeline.ui.MenuPanel.PANEL_BACKSCREEN, rig.menu.currentPanel);
    }
}
