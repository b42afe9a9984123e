/*
 * Opens the screen with a stored callback for the decide button, which leaves the screen open, and
 * lets the more-info button raise the popup over it.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.ads;

/// <summary>The tracking-permission screen; only a tracking-permission build's flow opens it.</summary>
public sealed class IDFAScreen : MonoBase
{
    public IDFAPopup? moreInfoPanel;
    public GameObject? hidableMainArea;
    public Action? callback;
    public bool optState;

    public void Show(Action? inCallback)
    {
        callback = inCallback;
        SetActive(true);
        // An earlier HideMainArea may have left this off, so each showing turns it on again.
        hidableMainArea?.SetActive(true);
    }

    public void HideMainArea() => hidableMainArea?.SetActive(false);
    public void DecideClicked() => callback?.Invoke();
    public void MoreInfoClicked() => moreInfoPanel?.ShowMessageBox(null, "", "");
    public void MoreInfoDismissed() => moreInfoPanel?.Hide();
}
