/*
 * Takes popup windows through their states, from inactive through poppingup to active and back,
 * and checks PopupManager's windowStack, shared background, panel depth and click blocking along
 * the way. Tests open windows with the static ShowGenericPopup, a ShowPopup method or Popup
 * itself, then move time with MenuFixture.Seconds because the states change as animations finish.
 * PopDown(false) closes with an animation and PopDown(true) at once, which decides whether a test
 * has to wait.
 */
using Scopeline.Platform.Logging;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class PopupStackTests
{
    /// <summary>
    /// Goes through PopupManager's static entry point, so a MenuFixture must exist before this is
    /// called. The result is null-checked by the callers with the ! operator only.
    /// </summary>
    static PopupWindow? Generic(string title = "Hello") =>
        PopupManager.ShowGenericPopup(title, "body", true, null, false, null, true, null, Icon.gold, Icon.none, PopupEyeCandy.none);

    /// <summary>
    /// Adds a refill window to the fixture. It is both assigned to its field and registered with
    /// the manager before a test opens it.
    /// </summary>
    static PopupWindow AddRefill(MenuFixture f)
    {
        var w = MenuBuilder.Window(f.popups.transform, Scopeline.ui.MenuAtlas.Get(), "Popup_Refill", false);
        f.popups.popup_refillScreen = w;
        f.popups.RegisterPopup(w);
        return w;
    }

    [Fact]
    public void AWindowAnimatesInOnRealTimeThenPlaysItsOpenSound()
    {
        using var f = new MenuFixture();
        var w = Generic()!;
        Assert.Equal(WindowState.poppingup, w.myState);
        // Still opening after 0.2 seconds and active by 0.4, so the animation's length lies
        // between the two. The open sound belongs to its end, hence the count of 0 here.
        f.Seconds(0.2);
        Assert.Equal(WindowState.poppingup, w.myState);
        Assert.Equal(0, f.Count("window_open"));
        f.Seconds(0.2);
        Assert.Equal(WindowState.active, w.myState);
        Assert.Equal(1, f.Count("window_open"));
        Assert.Equal(1f, w.transform.localScale.X, 3);
        Assert.True(f.popups.commonBackground!.activeSelf);
    }

    [Fact]
    public void ASecondPopupIsRefusedWhileOneIsPoppingUpButNotWhileOneIsPoppingDown()
    {
        using var f = new MenuFixture();
        var first = Generic("first")!;
        // login holds the level-up window, as the name in the logged refusal shows.
        var login = f.popups.popup_levelUp!;
        Assert.False(login.Popup());
        Assert.True(Log.Contains("Tried to activate popup while something is already active! Popup_LevelUp"));
        Assert.Equal(WindowState.inactive, login.myState);
        Assert.False(login.gameObject.activeSelf);

        f.Seconds(0.4);
        // An animated close keeps the window on the stack until it ends, so the stack holds two
        // windows as soon as the next one opens and drops to one 0.4 seconds later.
        first.PopDown(false);
        Assert.Equal(1, f.Count("window_close"));
        Assert.True(login.Popup());
        Assert.Equal(2, f.popups.windowStack.Count);
        f.Seconds(0.4);
        Assert.Equal(WindowState.inactive, first.myState);
        Assert.Equal(new[] { login }, f.popups.windowStack);
    }

    [Fact]
    public void AnOpenWindowCannotReopenExceptTheExemptOnesWhichCloseAtOnceAndOpenAgain()
    {
        using var f = new MenuFixture();
        var w = Generic()!;
        f.Seconds(0.4);
        Assert.False(w.Popup());
        Assert.Equal(WindowState.active, w.myState);

        // Closed at once so that the refill window can open in the same frame.
        w.PopDown(true);
        var refill = AddRefill(f);
        Assert.True(refill.Popup());
        f.Seconds(0.4);
        // The refill window is exempt: reopening it restarts the opening animation, and the single
        // stack entry shows that it was removed before being added again.
        Assert.True(refill.Popup());
        Assert.Equal(WindowState.poppingup, refill.myState);
        Assert.Single(f.popups.windowStack);
    }

    [Fact]
    public void AGenericPopupOpensOverTheRefillAndTheBackgroundStaysUntilBothAreClosed()
    {
        using var f = new MenuFixture();
        var refill = AddRefill(f);
        refill.Popup();
        f.Seconds(0.4);
        // An active refill window doesn't block a generic popup, which goes on top of it in the
        // stack.
        var generic = Generic()!;
        Assert.Equal(WindowState.poppingup, generic.myState);
        Assert.Equal(new[] { refill, generic }, f.popups.windowStack);
        generic.PopDown(true);
        Assert.True(f.popups.commonBackground!.activeSelf);
        // The immediate close makes no sound, unlike the animated close in the earlier test, which
        // counts one.
        Assert.Equal(0, f.Count("window_close"));
        refill.PopDown(true);
        Assert.False(f.popups.commonBackground.activeSelf);
    }

    [Fact]
    public void ThanksForRatingRaisesTheDepthUntilASpecialShowCallResetsIt()
    {
        using var f = new MenuFixture();
        int baseDepth = f.popups.defaultPanelDepth;
        f.popups.ShowPopup_ThanksForRating(() => { });
        Assert.Equal(baseDepth + 24, f.popups.mainPanel!.depth);
        f.popups.popup_thanksforrating!.PopDown(true);
        // Opening and closing an ordinary generic popup leaves the depth raised by 24; the bonus
        // mission call below brings it back.
        Generic()!.PopDown(true);
        Assert.Equal(baseDepth + 24, f.popups.mainPanel.depth);
        f.popups.ShowPopup_BonusMission(() => { }, () => { });
        Assert.Equal(baseDepth, f.popups.mainPanel.depth);
    }

    [Fact]
    public void EyeCandyPicksTheNagWindowAndMatchesDecorationsRegardlessOfCase()
    {
        using var f = new MenuFixture();
        var nag = f.popups.popup_genericNag!;
        // Renamed to differ from side_chest in case only. It must still be the one decoration
        // switched on, with the other three off.
        nag.optionalEyeCandyItems[1].name = "SIDE_Chest";
        var w = PopupManager.ShowGenericPopup("t", "b", true, null, false, null, false, null, Icon.none, Icon.none, PopupEyeCandy.side_chest);
        Assert.Same(nag, w);
        Assert.Equal(new[] { false, true, false, false }, nag.optionalEyeCandyItems.Select(o => o.activeSelf));
    }

    [Fact]
    public void ARefusedLevelUpPopupLeavesTheLevelUpPending()
    {
        using var f = new MenuFixture();
        f.economy.levelUpPending = true;
        // This window is still popping up, so the level-up is refused. The refusal must leave both
        // the pending flag and the energy of 3 untouched.
        Generic();
        Assert.False(f.popups.ShowPopup_LevelUp(() => { }));
        Assert.True(f.economy.levelUpPending);
        Assert.Equal(3, f.economy.energy);

        // Clears the way at once, so the retry succeeds without any wait. Only that success clears
        // the flag, plays the sound and lifts energy from 3 to 10.
        f.popups.CloseAllPopups();
        Assert.True(f.popups.ShowPopup_LevelUp(() => { }));
        Assert.False(f.economy.levelUpPending);
        Assert.Equal(1, f.Count("fancy"));
        Assert.Equal(10, f.economy.energy);
    }

    [Fact]
    public void ClicksAreCancelledOnlyDuringTheTutorialWhileABlockingWindowShows()
    {
        using var f = new MenuFixture();
        f.tutorialDone = false;
        Assert.False(PopupManager.cancelClicks);
        var w = Generic()!;
        Assert.True(PopupManager.cancelClicks);
        w.PopDown(false);
        // Checked with no time passed since PopDown(false): a window that is closing no longer
        // blocks clicks.
        Assert.False(PopupManager.cancelClicks);
        Generic();
        f.tutorialDone = true;
        Assert.False(PopupManager.cancelClicks);
    }

    [Fact]
    public void AWindowSwitchedOffFromOutsideWhileOpenLeavesTheStack()
    {
        using var f = new MenuFixture();
        var w = Generic()!;
        f.Seconds(0.4);
        // Switching the object off directly bypasses PopDown, so the window has to reset its own
        // state and leave the stack. Otherwise the manager would keep counting a hidden window as
        // open.
        w.gameObject.SetActive(false);
        Assert.True(Log.Contains("Popup window disabled prematurely - manually setting state: state=active | Popup_Generic"));
        Assert.Equal(WindowState.inactive, w.myState);
        Assert.Empty(f.popups.windowStack);
    }
}
