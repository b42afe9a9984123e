using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// Progression's popups on the menus' popup windows: generic ones close on every button, the refill
/// question runs the refill with the player's refill item on OK and counts a decline on the others.
/// </summary>
public sealed class MenuProgressionPopups : IProgressionPopups
{
    static void Close() { }

    public void ShowGeneric(string title, string text, AugType icon1, AugType icon2) =>
        PopupManager.ShowGenericPopupSV(title, text, true, Close, false, Close, true, Close,
            icon1.GetSpriteName(), icon2.GetSpriteName(), PopupEyeCandy.none);

    public void ShowGeneric(string title, string text, Icon icon1, Icon icon2) =>
        PopupManager.ShowGenericPopup(title, text, true, Close, false, Close, true, Close, icon1, icon2, PopupEyeCandy.none);

    public void ShowRefill(string title, RefillChoices choices) =>
        PopupManager.ShowGenericPopupSV(title, "Use an energy refill?", true, () => choices.Callback_DoUseRefill(),
            true, () => choices.Callback_DontWatchAdvert(), true, () => choices.Callback_DontWatchAdvert(),
            AugType.refill.GetSpriteName(), Icon.energy.spriteName(), PopupEyeCandy.none);

    public void ShowLevelUp(Action callback)
    {
        if (PopupManager.Instance is { } m) m.ShowPopup_LevelUp(() => callback());
        else callback();
    }

    public void SpecialFunction_Refill() { }
}
