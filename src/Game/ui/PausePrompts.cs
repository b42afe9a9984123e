using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The result screen's questions on the pause panel's pages; where no pause panel exists (a menu
/// without a mission HUD) they fall back to the popup windows.
/// </summary>
public sealed class PausePrompts : IResultPrompts
{
    readonly PopupPrompts fallback = new();

    public void ShowYesNo(Icon icon, string header, string body, Action yes, Action no)
    {
        if (PauseUI.Instance is { } p) p.ShowYesNo(icon.spriteName(), header, body, () => yes(), () => no());
        else fallback.ShowYesNo(icon, header, body, yes, no);
    }

    public void ShowOK(Icon icon, string header, string body, Action ok)
    {
        if (PauseUI.Instance is { } p) p.ShowOK(icon.spriteName(), header, body, () => ok());
        else fallback.ShowOK(icon, header, body, ok);
    }

    public void ShowRatingMenu(Action done)
    {
        if (PauseUI.Instance is { } p) p.ShowRatingMenu(() => done());
        else fallback.ShowRatingMenu(done);
    }
}
