using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.core;

/// <summary>
/// Sits on the sign-in popup: its button starts the sign-in, and it tells the player how it went.
/// Only the open popup's module hears the answer, so a sign-in the player did not ask for (the
/// automatic one at start) opens nothing.
/// </summary>
public sealed class LoginModule : Behaviour
{
    static EngineBound<LoginModule> last;
    public static LoginModule? lastActive => last.Value;

    protected override void OnEnable() => last.Value = this;

    protected override void OnDisable()
    {
        if (last.Value == this) last.Value = null;
    }

    static GamesUser User => GamesService.Current.localUser;

    static void Show(string title, string body, MenuManager.ButtonCallback callback) =>
        PopupManager.ShowGenericPopup(title, body, true, callback, false, callback, false, callback, Icon.none, Icon.none, PopupEyeCandy.none);

    public void LoginClicked()
    {
        Log.Info("Handling login... ");
        GooglePlayManager.Instance?.SignIn();
    }

    public void OnManagerLoggedIn()
    {
        PopupManager.Instance?.CloseAllPopups();
        Show("Logged In - " + User.state, "Hi, " + User.userName, Callback_Null);
    }

    public void OnManagerLoginFailed()
    {
        PopupManager.Instance?.CloseAllPopups();
        Show("Couldn't log in!", "Double check your internet connection!", Callback_ReshowLogin);
    }

    public void Callback_ReshowLogin() => PopupManager.ShowPopup_Login(Callback_Null);

    public void TestButtonClicked()
    {
        PopupManager.Instance?.CloseAllPopups();
        Show("Logged In " + (User.image?.ToString() ?? ""), User.userName, Callback_Null);
    }

    public void Callback_Null() { }
}
