/*
 * Turns a click on a consent or tracking button into a call on the matching screen. Both the
 * handler table and the UI event interface lead to OnClick, which takes the screens from the
 * adapter stored by GDPRManager's latest flow and chooses the call by myType. A screen the adapter
 * returns as null is skipped.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>A button of the consent or tracking screen; a click runs the action of its type.</summary>
public sealed class GDPRButton : Behaviour, IUIEventReceiver
{
    public GDPRButtonType myType;

    protected override void RegisterHandlers(HandlerTable table) => table.Add("OnClick", OnClick);

    void IUIEventReceiver.OnClick() => OnClick();

    public void OnClick()
    {
        Log.Info("GDPR/IDFA Button pressed: " + myType);
        var adapter = GDPRManager.adapter;
        // The adapter stays null until a flow started by GDPRManager.Go has begun running.
        if (adapter == null)
        {
            Log.Error("GDPRManager's adapter doesn't exist. Did you call/yield GDPRManager.Go?");
            return;
        }
        var consent = adapter.GetGDPRScreen();
        var tracking = adapter.GetIDFAScreen();
        // NULL matches no case, so such a button only logs its press.
        switch (myType)
        {
            // Shared by both screens, so whichever exist are told.
            case GDPRButtonType.MOREINFO:
                consent?.MoreInfoClicked();
                tracking?.MoreInfoClicked();
                break;
            case GDPRButtonType.MOREINFO_DISMISS:
                consent?.MoreInfoDismissed();
                tracking?.MoreInfoDismissed();
                break;
            case GDPRButtonType.GDPR_EDIT: consent?.EditClicked(); break;
            case GDPRButtonType.GDPR_OK: consent?.OkClicked(); break;
            case GDPRButtonType.GDPR_TOGGLE: consent?.ToggleClicked(); break;
            case GDPRButtonType.IDFA_LATER_DEPRECATED: Log.Error("Apple's not allowing this"); break;
            case GDPRButtonType.IDFA_NOW: tracking?.callback?.Invoke(); break;
            case GDPRButtonType.MOREINFO_YES: tracking?.moreInfoPanel?.YesNoClicked(true); break;
            case GDPRButtonType.MOREINFO_NO: tracking?.moreInfoPanel?.YesNoClicked(false); break;
        }
    }
}
