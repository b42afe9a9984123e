/*
 * Shows one box in two forms, chosen by which buttons Open switches on. A Show call opens the box
 * and then stores its callback; the click methods close the box and call that callback. Hide alone
 * closes it without giving an answer, and neither Hide nor a click clears a stored callback.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>The message box of the consent and tracking screens: an OK box or a yes/no question.</summary>
public sealed class IDFAPopup : Behaviour
{
    sealed class Statics { public IDFAPopup? self; }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>The box shown last.</summary>
    public static IDFAPopup? self => S.self;

    public UILabel? labelTitle;
    public UILabel? labelBody;
    public GameObject? buttonOK;
    public GameObject? buttonYes;
    public GameObject? buttonNo;
    public Action? callbackOK;
    public Action<bool>? callbackYesNo;

    public void ShowMessageBox(Action? inCallback, string inTitle, string inBody)
    {
        Open(inTitle, inBody, ok: true);
        callbackOK = inCallback;
    }

    public void ShowQuestionBox(Action<bool>? inCallback, string inTitle, string inBody)
    {
        Open(inTitle, inBody, ok: false);
        callbackYesNo = inCallback;
    }

    void Open(string title, string body, bool ok)
    {
        S.self = this;
        gameObject.SetActive(true);
        buttonOK?.SetActive(ok);
        buttonYes?.SetActive(!ok);
        buttonNo?.SetActive(!ok);
        // empty texts keep the ones the box was built with
        if (!string.IsNullOrEmpty(title) && labelTitle != null) labelTitle.text = title;
        if (!string.IsNullOrEmpty(body) && labelBody != null) labelBody.text = body;
    }

    public bool isShowing => gameObject.activeInHierarchy;

    public void Hide() => gameObject.SetActive(false);

    public void OKClicked()
    {
        // Closed before the callback runs, so that a callback may open this same box again; in the
        // other order Hide would close the new one.
        Hide();
        callbackOK?.Invoke();
    }

    public void YesNoClicked(bool inPos)
    {
        Hide();
        callbackYesNo?.Invoke(inPos);
    }
}
