using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>The high-score button: the leaderboards for a signed-in player, else a request to sign in first.</summary>
public class HighScoresButton : BlinkyButton
{
    protected override float firstDelay => 1.1f;

    public override void OnClick()
    {
        if (PopupManager.cancelClicks) return;
        // a signed-in player asking for high scores gets them, not a request to log in
        if (MenuSeams.Current.gamesServiceSignedIn())
        {
            MenuSeams.Current.showLeaderboards();
            return;
        }
        PopupManager.ShowGenericPopup("Google Play", "Log in first!\n[ff6600]10 free gold[-] for logging in!", true, OpenLogin,
            false, OpenLogin, true, OpenLogin, Icon.none, Icon.gold, PopupEyeCandy.none);
    }

    static void OpenLogin() => PopupManager.ShowPopup_Login(Buttons.Callback_Null);
}
