using Scopeline.Platform.Logging;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The result screen's questions as generic popups, until the pause panel's pages exist. A question
/// that cannot open (another window blocks it) takes its negative answer at once, so the player is
/// never left without a way on.
/// </summary>
public sealed class PopupPrompts : IResultPrompts
{
    public void ShowYesNo(Icon icon, string header, string body, Action yes, Action no)
    {
        var w = PopupManager.ShowGenericPopup(header, body, true, () => yes(), true, () => no(), true, () => no(), icon, Icon.none, PopupEyeCandy.none);
        if (w == null || w.myState != WindowState.poppingup) no();
    }

    public void ShowOK(Icon icon, string header, string body, Action ok)
    {
        var w = PopupManager.ShowGenericPopup(header, body, true, () => ok(), false, () => ok(), true, () => ok(), icon, Icon.none, PopupEyeCandy.none);
        if (w == null || w.myState != WindowState.poppingup) ok();
    }

    public void ShowRatingMenu(Action done)
    {
        Log.Info("Rating prompt requested");
        done();
    }
}
