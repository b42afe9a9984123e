using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.ads;

/// <summary>
/// The consent screen: a body, an edit button that unfolds the preferences area with its
/// personalisation toggle, and OK. The choice starts off each time the screen opens; the player has
/// to turn it on.
/// </summary>
public sealed class GDPRScreen : MonoBase
{
    public IDFAPopup? moreInfoPanel;
    public GameObject? containerPrefs;
    public GameObject? bodyTextEnabled;
    public GameObject? bodyTextDisabled;
    public GameObject? buttonTextEnabled;
    public GameObject? buttonTextDisabled;
    /// <summary>The toggle widget's current value.</summary>
    public bool toggleSwitch;

    public bool prefsShowing;
    public Action<bool>? callback;
    public bool optState;

    public bool isShowing => gameObject.activeSelf;

    public void Show(Action<bool> inCallback)
    {
        callback = inCallback;
        prefsShowing = false;
        containerPrefs?.SetActive(false);
        // consent is never assumed: the toggle starts off
        toggleSwitch = false;
        SetToggleVal(false);
        SetActive(true);
    }

    public void SetToggleVal(bool inState)
    {
        optState = inState;
        bodyTextEnabled?.SetActive(inState);
        buttonTextEnabled?.SetActive(inState);
        bodyTextDisabled?.SetActive(!inState);
        buttonTextDisabled?.SetActive(!inState);
    }

    public void EditClicked()
    {
        prefsShowing = !prefsShowing;
        containerPrefs?.SetActive(prefsShowing);
    }

    /// <summary>The toggle was clicked: it flips and the choice follows it.</summary>
    public void ToggleClicked()
    {
        toggleSwitch = !toggleSwitch;
        SetToggleVal(toggleSwitch);
    }

    public void OkClicked()
    {
        SetActive(false);
        callback?.Invoke(optState);
    }

    public void MoreInfoClicked() => moreInfoPanel?.ShowMessageBox(() => { }, "", "");
    public void MoreInfoDismissed() => moreInfoPanel?.Hide();
}
