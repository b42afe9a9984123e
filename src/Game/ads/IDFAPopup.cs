using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.ads;

/// <summary>The message box of the consent and tracking screens: an OK box or a yes/no question.</summary>
public sealed class IDFAPopup : Behaviour
{
    sealed class Statics { public IDFAPopup? self; }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>The box shown last.</summary>
    public static IDFAPopup? self => S.self;

    public string labelTitle = "";
    public string labelBody = "";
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
        if (!string.IsNullOrEmpty(title)) labelTitle = title;
        if (!string.IsNullOrEmpty(body)) labelBody = body;
    }

    public void Hide() => gameObject.SetActive(false);

    public void OKClicked()
    {
        Hide();
        callbackOK?.Invoke();
    }

    public void YesNoClicked(bool inPos)
    {
        Hide();
        callbackYesNo?.Invoke(inPos);
    }
}
