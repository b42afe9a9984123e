using System.Collections;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Services;
using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>
/// The Escape key over the menu's screens and popups, as a player tries it: each press closes only what
/// is on top (a screen goes back to the main menu, a popup closes) and never opens the exit question
/// under it. Logs "e2e: escape: WHAT" per check; a press that reaches what lies beneath fails the route.
/// </summary>
public partial class EndToEndPlayer
{
    const float EscapeWaitSeconds = 3f;

    static readonly (ButtonType button, MenuPanel panel)[] EscapeScreens =
    {
        (ButtonType.mainmenu_options, MenuPanel.PANEL_OPTIONS),
        (ButtonType.mainmenu_dailyrewards, MenuPanel.PANEL_REWARDS),
        (ButtonType.mainmenu_challenge, MenuPanel.PANEL_CHALLENGE),
        (ButtonType.mainMenu_play, MenuPanel.PANEL_WEAPON),
    };

    /// <summary>From the main menu with nothing open; ends there again.</summary>
    IEnumerator EscapeEverywhere(MenuManager menu)
    {
        yield return ClearPopups("escape");
        if (failed) yield break;
        foreach (var (button, panel) in EscapeScreens)
        {
            yield return ClickWhere<Buttons>(b => b.myType == button, "escape: open " + panel);
            if (failed) yield break;
            yield return Until("escape: " + panel + " shown", () => menu.currentPanel == panel, EscapeWaitSeconds);
            if (failed) yield break;
            // a screen may greet the player with a popup (the calendar's day): Escape closes that first
            yield return EscapeOverPopups(menu, panel.ToString(), panel);
            if (failed) yield break;
            yield return EscapeBackTo(menu, MenuPanel.PANEL_INTRO, panel.ToString());
            if (failed) yield break;
        }
        // HIGH SCORES signed out: its offer, then the sign-in popup it leads to, then the menu itself
        yield return ClickWhere<HighScoresButton>(_ => true, "escape: high scores");
        if (failed) yield break;
        yield return Until("escape: high scores popup", () => PopupManager.Instance!.topmostWindow != null, EscapeWaitSeconds);
        if (failed) yield break;
        yield return EscapeOverPopups(menu, "high scores", MenuPanel.PANEL_INTRO);
        if (failed) yield break;
        // the exit question is a screen too: Escape answers no
        yield return Key(KeyCode.Escape);
        yield return Until("escape: exit question", () => menu.currentPanel == MenuPanel.PANEL_BACKSCREEN, EscapeWaitSeconds);
        if (failed) yield break;
        yield return EscapeBackTo(menu, MenuPanel.PANEL_INTRO, "exit question");
    }

    /// <summary>Escape until no popup is left; each press closes the topmost only and the screen under them stays.</summary>
    IEnumerator EscapeOverPopups(MenuManager menu, string what, MenuPanel under)
    {
        var popups = PopupManager.Instance!;
        for (int i = 0; i < 4 && !failed; i++)
        {
            // a closing window leaves after its tween, and one it leads to comes up after that
            yield return WaitReal(() => popups.topmostWindow is { myState: WindowState.active }, 1.5f);
            var top = popups.topmostWindow;
            if (top is not { myState: WindowState.active }) yield break;
            yield return Key(KeyCode.Escape);
            yield return Until("escape: " + what + " closes " + top.name, () => popups.topmostWindow != top || top.myState != WindowState.active,
                EscapeWaitSeconds);
            if (failed) yield break;
            Log.Info("e2e: escape: closed " + top.name + " over the " + menu.currentPanel);
            if (menu.currentPanel != under) Fail("escape: " + what, "the screen under the popup moved to " + menu.currentPanel);
        }
    }

    IEnumerator EscapeBackTo(MenuManager menu, MenuPanel expected, string what)
    {
        yield return Key(KeyCode.Escape);
        yield return Until("escape: " + what, () => menu.currentPanel == expected, EscapeWaitSeconds,
            () => "Escape on " + what + " led to " + menu.currentPanel + ", not " + expected);
        if (failed) yield break;
        Log.Info("e2e: escape: " + what + " went back to " + expected);
    }

    /// <summary>The games service's leaderboards close on Escape and leave the menu under them as it was.</summary>
    IEnumerator EscapeOverLeaderboards(MenuManager menu)
    {
        var panel = menu.currentPanel;
        yield return Key(KeyCode.Escape);
        yield return Until("escape: leaderboards", () => !GamesService.Current.leaderboardUIShowing, EscapeWaitSeconds);
        if (failed) yield break;
        yield return WaitRealSeconds(0.3f);
        if (menu.currentPanel != panel) Fail("escape: leaderboards", "Escape over the leaderboards moved the menu to " + menu.currentPanel);
        else Log.Info("e2e: escape: the leaderboards closed over the " + panel);
    }
}
