/*
 * Plays games-service sign-in in a booted game and follows its effects on popups, gold, the saved
 * record and the analytics file. Boot brings the game to a menu that is free for popups; a test
 * then signs in through the menu's buttons or by calling GooglePlayManager.SignIn, and steps the
 * host until the expected popup shows. The record keeps separate flags for having signed in and
 * for having received the reward. Restart and Kill are used to check that these flags and the gold
 * still agree at the next start.
 */
using Scopeline.core;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.core;

/// <summary>Games-service sign-in through the real menus, popups and records of a booted game.</summary>
public class SignInTests
{
    /// <summary>
    /// These three look up the current instance at each use, so they stay valid after a restart or
    /// kill has replaced the game's objects.
    /// </summary>
    static SaveDataManager.AnalyticsStore Record => SaveDataManager.Instance!.playerAnalytics;
    static PopupManager Popups => PopupManager.Instance!;
    static GamesService Service => GamesService.Current;

    static GameRoad Boot(GameRoad road)
    {
        road.ToMenu();
        Settle(road);
        return road;
    }

    /// <summary>Until the start-of-menu prompts are over and the reward's one-second wait has passed.</summary>
    static void Settle(GameRoad road)
    {
        road.host.RunUntil(() => PopupManager.safeToInterject, 900, "menu free for popups");
        // Ending the wait here keeps a reward that was already due from opening in the middle of a
        // test's own steps.
        road.host.StepSeconds(1.2);
    }

    /// <summary>
    /// The pattern also covers null, so a window that does not exist counts as not showing.
    /// </summary>
    static bool Showing(PopupWindow? w) => w is { isActiveAndEnabled: true };
    static bool GenericTitled(string title) => Showing(Popups.popup_generic) && Popups.popup_generic!.titleLabel!.text == title;

    /// <summary>
    /// Several windows can hold a button of the same type, so the search is limited to active ones
    /// whose parent window is the topmost. Pressing a button of a covered window would test
    /// something a player cannot do.
    /// </summary>
    static void PressInTopWindow(ButtonType type) =>
        GameRoad.Find<Buttons>(b => b.myType == type && b.gameObject.activeInHierarchy
            && b.GetComponentInParent<PopupWindow>() == Popups.topmostWindow).OnClick();

    /// <summary>
    /// Reads the file from disk at each call and gives an empty list if it does not exist yet.
    /// Lines from before a restart are still in it.
    /// </summary>
    static List<string> Analytics(GameRoad road) =>
        File.Exists(road.dir.File("analytics.jsonl")) ? File.ReadAllLines(road.dir.File("analytics.jsonl")).ToList() : new();

    /// <summary>The main menu's sign-in button, then the popup's sign-in button.</summary>
    static void SignInFromTheMenu(GameRoad road)
    {
        GameRoad.Find<GooglePlayButton>(b => b.gameObject.activeInHierarchy).OnClick();
        // The popup gets a frame to open before its button is looked for in the topmost window.
        road.host.Step();
        Assert.True(Showing(Popups.popup_login));
        PressInTopWindow(ButtonType.showLeaderboards_inPopup);
    }

    [Fact]
    public void SigningInFromThePopupSaysHelloStoresTheFlagReportsXpAndPaysTheRewardOnce()
    {
        using var road = Boot(new GameRoad());
        // The gold is noted before signing in, so the later sums show exactly one reward.
        int gold = Stats.PlayerGold;
        Assert.False(Service.localUser.authenticated);
        Assert.Contains(Analytics(road), l => l.Contains("has_not_signed_in_before"));

        SignInFromTheMenu(road);
        road.host.RunUntil(() => GenericTitled("Logged In - Online"), 10, "logged in popup");
        Assert.Equal("Hi, " + Service.localUser.userName, Popups.popup_generic!.bodyLabel!.text);
        Assert.True(Record.hasEverSignedIntoGooglePlay);
        Assert.True(Service.localUser.authenticated);
        // the XP went to both leaderboards
        Assert.Equal(new[] { Stats.HighestXpLeaderboard, Stats.Instance!.xpLeaderboardId }.Order(), Service.Leaderboards);
        Assert.Equal(Stats.Instance.XP, Service.Scores(Stats.HighestXpLeaderboard).Single().score);

        // the reward waits for the hello to close, then its claim popup opens with the gold already counted
        road.host.Step(30);
        // Thirty steps with the hello still open must not bring the reward, since both would
        // otherwise compete for the player's attention.
        Assert.False(Showing(Popups.popup_genericclaim));
        PressInTopWindow(ButtonType.cached_ok);
        road.host.RunUntil(() => Showing(Popups.popup_genericclaim), 120, "reward popup");
        var claim = Popups.popup_genericclaim!.GetComponent<GenericClaimScreen>()!;
        Assert.Equal(("Your reward!", "For logging in!", ""), (Popups.popup_genericclaim.titleLabel!.text, claim.toplabel!.text, claim.middleLabel!.text));
        Assert.Equal(gold + GooglePlayManager.RewardGold, Stats.PlayerGold);
        Assert.True(Record.hasGoogleSigninReward);

        // the chest puffs in and opens on the gold, which the player taps to close the popup
        road.host.StepSeconds(3);
        Assert.True(claim.myChest!.renderyParts!.activeInHierarchy, "no chest in the reward popup");
        var icon = claim.myChest.foregroundIcons.Single();
        // The icon grows as the chest opens, so a scale near 1 means that it has become visible.
        Assert.True(icon.transform.localScale.X > 0.9f, "the gold never showed");
        ((Platform.UI.IUIEventReceiver)icon).OnClick();
        road.host.RunUntil(() => !Showing(Popups.popup_genericclaim), 300, "claimed and closed");

        // closing it pays nothing more, and the next start offers nothing
        road.host.Step(5);
        Assert.Equal(gold + GooglePlayManager.RewardGold, Stats.PlayerGold);
        road.Restart();
        Settle(road);
        // Beyond the settling time, these steps leave room for a second reward to appear, which
        // makes its absence below meaningful.
        road.host.Step(120);
        Assert.True(Service.localUser.authenticated, "signed in again by itself");
        Assert.False(Showing(Popups.popup_genericclaim));
        Assert.Equal(gold + GooglePlayManager.RewardGold, Stats.PlayerGold);
        Assert.Contains(Analytics(road), l => l.Contains("has_signed_in_before"));
        Assert.Contains(Analytics(road), l => l.Contains("signin_succeeded"));
    }

    [Fact]
    public void TheAutomaticSignInOpensNoPopupEvenAfterTheSignInPopupWasOpenedAndClosed()
    {
        using var road = Boot(new GameRoad());
        Assert.True(PopupManager.ShowPopup_Login(Buttons.Callback_Null));
        road.host.Step();
        Assert.NotNull(LoginModule.lastActive);
        PressInTopWindow(ButtonType.cached_close);
        road.host.Step(30);
        // lastActive is set while the sign-in popup is open and must be null again after it
        // closes. The sign-in that follows then shows no hello, unlike one started from the popup.
        Assert.Null(LoginModule.lastActive);

        // as at a start: the manager signs in without being asked
        GooglePlayManager.Instance!.SignIn();
        road.host.Step(3);
        Assert.True(Service.localUser.authenticated);
        Assert.False(Showing(Popups.popup_generic), "an unasked Logged In popup");
        // the reward is still offered in its own popup, which is what the player should see
        road.host.RunUntil(() => Showing(Popups.popup_genericclaim), 120, "reward popup");

        // signing in while signed in does nothing
        int requests = Service.AuthenticationRequests;
        GooglePlayManager.Instance.SignIn();
        road.host.Step(2);
        // The count of requests is unchanged, so the second SignIn did not even reach the service.
        Assert.Equal(requests, Service.AuthenticationRequests);
    }

    [Fact]
    public void AFailedSignInSaysSoAndItsOkBringsTheSignInPopupBackWithoutRetrying()
    {
        using var road = Boot(new GameRoad());
        // Set before the button is pressed, so that the very first request fails.
        Service.SignInFails = true;
        SignInFromTheMenu(road);
        road.host.RunUntil(() => GenericTitled("Couldn't log in!"), 10, "failure popup");
        Assert.Equal("Double check your internet connection!", Popups.popup_generic!.bodyLabel!.text);
        Assert.False(Record.hasEverSignedIntoGooglePlay);
        Assert.Contains(Analytics(road), l => l.Contains("signin_failed"));
        road.host.Step(60);
        // After sixty more steps there is still one request: the failure is not retried without
        // the player.
        Assert.Equal(1, Service.AuthenticationRequests);

        PressInTopWindow(ButtonType.cached_ok);
        road.host.Step(30);
        Assert.True(Showing(Popups.popup_login));
        // The service is repaired before the second press, so success here comes from the new
        // request and the earlier failure leaves no lasting block.
        Service.SignInFails = false;
        PressInTopWindow(ButtonType.showLeaderboards_inPopup);
        road.host.RunUntil(() => GenericTitled("Logged In - Online"), 10, "logged in popup");
    }

    [Fact]
    public void AKillRightAfterTheRewardPopupOpenedNeitherLosesNorRepeatsTheReward()
    {
        using var road = Boot(new GameRoad());
        int gold = Stats.PlayerGold;
        GooglePlayManager.Instance!.SignIn();
        road.host.RunUntil(() => Showing(Popups.popup_genericclaim), 180, "reward popup");
        // a save of the record while the popup shows (a focus change) and then the game dies unclaimed
        SaveDataManager.SaveAnalytics();
        road.Kill();
        Settle(road);
        road.host.Step(120);
        // The gold and the reward flag have to survive the kill together. Gold without the flag
        // would pay again at the next sign-in, and the flag without the gold would lose the
        // reward.
        Assert.Equal(gold + GooglePlayManager.RewardGold, Stats.PlayerGold);
        Assert.True(Record.hasGoogleSigninReward);
        Assert.False(Showing(Popups.popup_genericclaim), "the reward came twice");
    }

    [Fact]
    public void ARewardThatCouldNotOpenOrWasCutOffByAKillBeforeItOpenedIsStillToCome()
    {
        using var road = Boot(new GameRoad());
        int gold = Stats.PlayerGold;
        // the claim window cannot open: the reward waits
        var claimWindow = Popups.popup_genericclaim;
        // With the window gone, signing in still succeeds but the reward cannot be shown. The
        // asserts below expect it unpaid and pending, with the sign-in flag already set.
        Popups.popup_genericclaim = null;
        GooglePlayManager.Instance!.SignIn();
        road.host.Step(60);
        Assert.True(Record.hasEverSignedIntoGooglePlay);
        Assert.False(Record.hasGoogleSigninReward);
        Assert.True(GooglePlayManager.Instance.rewardPending);

        // killed before it could open: the next start signs in again and offers it
        road.Kill();
        // The popup is awaited directly, without Settle, because it is itself what the new start
        // should bring. Nobody calls SignIn here; the game does so on its own.
        road.host.RunUntil(() => Showing(Popups.popup_genericclaim), 600, "reward popup after the restart");
        Assert.True(Service.localUser.authenticated);
        Assert.Equal(gold + GooglePlayManager.RewardGold, Stats.PlayerGold);
        // Confirms that there was a window to take away, so the blocked case above was a real one.
        Assert.NotNull(claimWindow);
    }

    [Fact]
    public void ASecondManagerLogsItsLineAndSwitchesItselfOff()
    {
        using var road = Boot(new GameRoad());
        var second = new Platform.Scenes.GameObject("GooglePlayManager 2").AddComponent<GooglePlayManager>();
        road.host.Step(2);
        Assert.False(second.gameObject.activeSelf);
        Assert.NotSame(second, GooglePlayManager.Instance);
        // One line comes from the booted manager and one from the second, which therefore writes
        // its line before it switches itself off.
        Assert.Equal(2, Analytics(road).Count(l => l.Contains("has_not_signed_in_before")));
    }

    [Fact]
    public void TheMenusLeaderboardButtonsOpenTheServicesScreenOnceSignedIn()
    {
        using var road = Boot(new GameRoad());
        // signed out: both ask to log in first
        GameRoad.Command(ButtonType.showLeaderboards_mainMenu).OnClick();
        road.host.Step();
        // This button and the high scores button below have differently titled messages, but both
        // lead on to the sign-in popup.
        Assert.True(GenericTitled("Not logged in!"));
        PressInTopWindow(ButtonType.cached_ok);
        road.host.Step(30);
        Assert.True(Showing(Popups.popup_login));
        PressInTopWindow(ButtonType.cached_close);
        road.host.Step(30);
        GameRoad.Find<HighScoresButton>(b => b.gameObject.activeInHierarchy).OnClick();
        road.host.Step();
        Assert.True(GenericTitled("Google Play"));
        // every button of it leads to the sign-in popup
        PressInTopWindow(ButtonType.cached_close);
        road.host.Step(30);
        Assert.True(Showing(Popups.popup_login));
        PressInTopWindow(ButtonType.cached_close);
        road.host.Step(30);

        GooglePlayManager.Instance!.SignIn();
        road.host.RunUntil(() => Showing(Popups.popup_genericclaim), 180, "reward popup");
        // The reward popup is closed first, so that the menu is uncovered when its leaderboard
        // button is used.
        Popups.popup_genericclaim!.GetComponent<GenericClaimScreen>()!.PressCloseButton();
        road.host.Step(30);
        GameRoad.Command(ButtonType.showLeaderboards_mainMenu).OnClick();
        road.host.Step();
        Assert.True(Service.leaderboardUIShowing);
        // The rank is 1 of 1 because the player's own score is the single entry.
        Assert.Equal("Your rank: 1 of 1", Service.screen!.RankText);
        Assert.True(Platform.UI.UICamera.ignoreAllEvents, "the menus behind the screen take no touches");
        Service.screen.Close();
        road.host.Step();
        // Closing the screen must give the touches back to the menus, or the next button would be
        // dead for a player.
        Assert.False(Platform.UI.UICamera.ignoreAllEvents);
        GameRoad.Find<HighScoresButton>(b => b.gameObject.activeInHierarchy).OnClick();
        road.host.Step();
        Assert.True(Service.leaderboardUIShowing);
    }
}
