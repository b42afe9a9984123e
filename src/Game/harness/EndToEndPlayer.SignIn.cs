/*
 * Plays the sign-in route as nested coroutines, started by Start when the route is SignInRoute.
 * PlaySignIn leads: it clears the consent screen and start prompts, signs in or waits for the
 * automatic sign-in, claims a reward if one shows, then opens the leaderboards and quits. The
 * steps share the failed flag. A nested coroutine that gives up ends only itself, so the caller
 * tests the flag after a step and stops too.
 */
using System.Collections;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.Timing;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>
/// "--autoplay signin": from the menu, sign in through the main menu's sign-in button and the popup,
/// take the reward when it comes, then open the leaderboards. A player who signed in before is signed
/// in at start and goes straight to the leaderboards. Stages: menu, login, signed_in, reward,
/// leaderboard; "e2e: no reward" when none came.
/// </summary>
public partial class EndToEndPlayer
{
    /// <summary>
    /// Start matches the route against this text; a route it does not know plays the whole game
    /// instead.
    /// </summary>
    public const string SignInRoute = "signin";

    IEnumerator PlaySignIn()
    {
        Log.Info("e2e: sign-in road, window " + Screen.width + "x" + Screen.height);
        var menu = MenuManager.Instance!;
        // Either state ends the wait: where consent is already settled the game goes straight to
        // the menu, and waiting for the window alone would time out.
        yield return Until("consent", () => menu.gdprWindow is { isShowing: true } || InMenu(menu), 40f);
        if (failed) yield break;
        if (menu.gdprWindow is { isShowing: true })
        {
            yield return ClickWhere<GDPRButton>(b => b.myType == GDPRButtonType.GDPR_OK, "consent OK");
            if (failed) yield break;
        }
        yield return Until("menu", () => InMenu(menu), 60f);
        if (failed) yield break;
        yield return CloseStartPrompts();
        if (failed) yield break;

        var service = GamesService.Current;
        // Read before any sign-in click, as it picks the branch below. With no save manager the
        // player counts as new.
        bool before = SaveDataManager.Instance?.playerAnalytics.hasEverSignedIntoGooglePlay ?? false;
        if (!before) yield return SignInThroughPopup();
        else yield return Until("automatic sign-in", () => service.localUser.authenticated, 10f);
        if (failed) yield break;

        // the reward comes once the menu may interject again; a returning player gets none
        var claim = PopupManager.Instance?.popup_genericclaim;
        // Running out of time is no failure here, so the popup is tested again afterwards to tell
        // a reward from none.
        yield return WaitReal(() => claim is { isActiveAndEnabled: true }, 4f);
        if (claim is { isActiveAndEnabled: true }) yield return ClaimSignInReward(claim);
        else Log.Info("e2e: no reward");
        if (failed) yield break;

        yield return Until("menu again", () => PopupManager.safeToInterject, 20f);
        if (failed) yield break;
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.showLeaderboards_mainMenu, "main menu leaderboards");
        if (failed) yield break;
        yield return Until("leaderboard", () => service.leaderboardUIShowing, 10f);
        if (failed) yield break;
        yield return Shot("leaderboard", 0.5f);
        yield return EscapeOverLeaderboards(menu);
        yield return SaveShotsAndQuit();
    }

    /// <summary>The start-of-menu prompts (the daily reward and the like), closed as a player would.</summary>
    IEnumerator CloseStartPrompts()
    {
        // One deadline covers all the prompts together, not 60 seconds for each.
        float end = Time.realtimeSinceStartup + 60f;
        while (!PopupManager.safeToInterject)
        {
            if (Time.realtimeSinceStartup > end)
            {
                Fail("menu", "the menu never settled; popup open: " + PopupManager.Instance?.topmostWindow?.name);
                yield break;
            }
            // Looked up again on each pass, since closing one prompt can uncover or bring up
            // another.
            var top = PopupManager.Instance?.topmostWindow;
            // Only a close button inside the topmost window counts; a window beneath may have an
            // active one too.
            var close = top == null ? null : FindActive<Buttons>(b => b.myType == ButtonType.cached_close && b.GetComponentInParent<PopupWindow>() == top);
            // A window not yet in its active state is left alone and looked at again next frame.
            if (close != null && top!.myState == WindowState.active)
            {
                yield return Click(close.gameObject, "close " + top.name);
                // Gives the closed window time to go, so the next pass does not click the same
                // button again.
                yield return WaitRealSeconds(1f);
            }
            else yield return null;
        }
    }

    /// <summary>The main menu's sign-in button, the popup's sign-in, and OK on the logged-in message.</summary>
    IEnumerator SignInThroughPopup()
    {
        yield return Shot("menu", 0.5f);
        yield return ClickWhere<GooglePlayButton>(_ => true, "main menu sign-in");
        if (failed) yield break;
        yield return Until("login", () => PopupManager.Instance?.popup_login is { isActiveAndEnabled: true }, 10f);
        if (failed) yield break;
        yield return Shot("login", 0.8f);
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.showLeaderboards_inPopup, "popup sign-in");
        if (failed) yield break;
        // The title is checked as well as the window, because a generic popup could be showing
        // another message. Only its start has to match, and a missing label counts as no match.
        yield return Until("signed_in", () => PopupManager.Instance?.popup_generic is { isActiveAndEnabled: true } g
            && g.titleLabel?.text.StartsWith("Logged In", StringComparison.Ordinal) == true, 10f);
        if (failed) yield break;
        yield return Shot("signed_in", 0.8f);
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.cached_ok
            && b.GetComponentInParent<PopupWindow>() == PopupManager.Instance?.popup_generic, "logged in OK");
    }

    IEnumerator ClaimSignInReward(PopupWindow claim)
    {
        var screen = claim.GetComponent<GenericClaimScreen>();
        // Without a GenericClaimScreen on the popup the condition stays false, and the step fails
        // after 15 seconds with this message.
        yield return Until("reward", () => screen?.myChest is { finishedTweeningIcon: true }, 15f, () => "the chest never offered the gold");
        if (failed) yield break;
        yield return Shot("reward", 0.3f);
        // Other item icons may be active, so the click takes only one that the current claim
        // screen's chest holds in its foreground.
        yield return ClickWhere<ItemIcon>(i => ChestBase.lastInstance is GenericClaimScreen g && g.myChest?.foregroundIcons.Contains(i) == true,
            "claim the gold");
        if (failed) yield break;
        // The popup going inactive is the sign that the claim went through.
        yield return Until("reward claimed", () => !claim.isActiveAndEnabled, 10f);
    }
}
