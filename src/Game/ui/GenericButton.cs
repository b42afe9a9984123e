/*
 * Handles a click in a fixed order: the global click lock, the sound, the message to targetObject,
 * then the callback. The message and the callback are independent, so a button with both set runs
 * both.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>A button that sends a message to an object or runs a callback.</summary>
public class GenericButton : Behaviour, IUIEventReceiver
{
    public string message = "ChestClicked";
    public MenuManager.ButtonCallback? callbackFunction;
    public GameObject? targetObject;
    public bool debugClicks;

    protected override void Awake() => TouchBox.Ensure(gameObject);

    public void SetAndEnable(MenuManager.ButtonCallback inCallback)
    {
        // The new callback replaces the earlier one, while message and targetObject stay and still
        // fire.
        gameObject.SetActive(true);
        callbackFunction = inCallback;
    }

    public void OnClick()
    {
        if (PopupManager.cancelClicks)
        {
            Log.Info(" Clicks disabled.");
            if (debugClicks) LogDebug();
            return;
        }
        if (debugClicks) LogDebug();
        MenuSeams.PlaySound("buttonPressed");
        // The default message is not empty, so a callback-only button sends nothing only because
        // its target is unset.
        if (!string.IsNullOrEmpty(message) && targetObject.IsAlive()) targetObject!.SendMessage(message);
        callbackFunction?.Invoke();
    }

    void LogDebug()
    {
        Log.Info("GenericButton: message=" + message);
        Log.Info("GenericButton: callback=" + callbackFunction);
    }
}
