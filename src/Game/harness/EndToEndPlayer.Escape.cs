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
            yield return EscapeBackTo(menu, MenuPanel.PANEL_INTRO, panel.ToString());
            if (failed) yield break;
        }
        // HIGH SCORES signed out: its offer, then the sign-in popup it leads to, then the menu itself
        yield return ClickWhere<HighScoresButton>(_ => true, "escape: high scores");
        if (failed) yield break;
        yield return EscapeOverPopups(menu, "high scores");
        if (failed) yield break;
        // the exit question is a screen too: Escape answers no
        yield return Key(KeyCode.Escape);
        yield return Until("escape: exit question", () => menu.currentPanel == MenuPanel.PANEL_BACKSCREEN, EscapeWaitSeconds);
        if (failed) yield break;
        yield return EscapeBackTo(menu, MenuPanel.PANEL_INTRO, "exit question");
    }

    /// <summary>Escape until no popup is left; each press closes the topmost only and the main menu stays under them.</summary>
    IEnumerator EscapeOverPopups(MenuManager menu, string what)
    {
        var popups = PopupManager.Instance!;
        yield return Until("escape: " + what + " popup", () => popups.topmostWindow is { myState: WindowState.active }, EscapeWaitSeconds);
        for (int i = 0; i < 4 && !failed && popups.topmostWindow != null; i++)
        {
            var top = popups.topmostWindow!;
            yield return Until("escape: " + what + " popup up", () => top.myState == WindowState.active || popups.topmostWindow != top, EscapeWaitSeconds);
            if (failed) yield break;
            yield return Key(KeyCode.Escape);
            yield return Until("escape: " + what + " closes " + top.name, () => popups.topmostWindow != top || top.myState != WindowState.active,
                EscapeWaitSeconds);
            if (failed) yield break;
            Log.Info("e2e: escape: closed " + top.name + " over the " + menu.currentPanel);
            if (menu.currentPanel != MenuPanel.PANEL_INTRO) Fail("escape: " + what, "the menu under the popup moved to " + menu.currentPanel);
            // the next popup, if the closed one leads to one, comes up after the close's tween
            yield return WaitReal(() => popups.topmostWindow is { myState: WindowState.active } next && next != top, 1f);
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
