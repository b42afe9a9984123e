using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.UI;
using Scopeline.core;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The generic button of the icon screens: its command goes to the current icon container, its claim
/// command to the most recent claim popup. <see cref="keyboardKey"/> presses it from the keyboard.
/// </summary>
public class InventoryButton : MonoBase, IUIEventReceiver
{
    public InventoryButtonType myButtonType = InventoryButtonType.none;
    public ClaimButtonType myClaimType = ClaimButtonType.none;
    public KeyCode keyboardKey = KeyCode.None;

    protected override void Update()
    {
        if (keyboardKey != KeyCode.None && Input.GetKeyDown(keyboardKey)) OnClick();
    }

    void IUIEventReceiver.OnClick() => OnClick();

    public void OnClick()
    {
        if (PopupManager.cancelClicks) Log.Error("PopupManager is cancelling clicks..");
        ProgressionSeams.Current.playSound("swoosh");
        if (myButtonType == InventoryButtonType.none && myClaimType == ClaimButtonType.none)
        {
            Log.Info("Forgot to set default button type on me!" + gameObject);
            return;
        }
        // a claim popup may be open over a screen that is no icon container (the main menu)
        if (myClaimType != ClaimButtonType.none && ChestBase.isOpen)
        {
            ChestBase.lastInstance!.ButtonClicked(myClaimType);
            return;
        }
        var container = IconContainer.currentContainerInstance;
        if (container == null)
        {
            Log.Error("Couldn't find an instance of IconContainer!");
            return;
        }
        Log.Info("Cliiick " + container);
        if (myButtonType != InventoryButtonType.none) container.ButtonClicked(myButtonType, false);
    }
}
