using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// Progression's popups on the menus' popup windows: generic ones close on every button; the energy
/// refill window offers its advert, refill item and gold choices.
/// </summary>
public sealed class MenuProgressionPopups : IProgressionPopups
{
    static void Close() { }

    public void ShowGeneric(string title, string text, AugType icon1, AugType icon2) =>
        PopupManager.ShowGenericPopupSV(title, text, true, Close, false, Close, true, Close,
            icon1.GetSpriteName(), icon2.GetSpriteName(), PopupEyeCandy.none);

    public void ShowGeneric(string title, string text, Icon icon1, Icon icon2) =>
        PopupManager.ShowGenericPopup(title, text, true, Close, false, Close, true, Close, icon1, icon2, PopupEyeCandy.none);

    public void ShowRefill(string title, RefillChoices choices)
    {
        if (PopupManager.Instance is not { } m) return;
        m.ShowPopup_Refill(title, () => choices.Callback_DoWatchAdvert(), () => choices.Callback_DoUseRefill(),
            () => choices.Callback_DoUseGold(), () => choices.Callback_DontWatchAdvert());
    }

    public bool ShowLevelUp(Action callback)
    {
        if (PopupManager.Instance is { } m) return m.ShowPopup_LevelUp(() => callback());
        callback();
        return true;
    }

    public void SpecialFunction_Refill() => PopupManager.SpecialFunction_Refill();
}
