using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The energy refill popup's body: an advert, a refill item or one gold fills the meter. Each choice
/// closes the window through its close button first (counting a declined advert only when the player
/// takes no advert), then runs its callback only when the advert, the refill or the gold is there.
/// </summary>
public class EnergyScreen : WindowChoices
{
    public Widget? advertWidget, refillWidget, goldWidget;
    public UILabel? titleLabel;
    public MenuManager.ButtonCallback? doWatchAdvertCallback, refillCallback, goldCallback, closeCallback;
    string title = "";

    public void ManualStart(string titlestring, MenuManager.ButtonCallback inAdvertCallback, MenuManager.ButtonCallback inRefillCallback,
        MenuManager.ButtonCallback inGoldCallback, MenuManager.ButtonCallback inCloseCallback)
    {
        title = titlestring;
        doWatchAdvertCallback = inAdvertCallback;
        refillCallback = inRefillCallback;
        goldCallback = inGoldCallback;
        closeCallback = inCloseCallback;
        setButtonEnabled(advertWidget, AdvertReady);
        setButtonEnabled(refillWidget, (InventoryManager.Instance?.CountChargesForType(AugType.refill) ?? 0) > 0);
        setButtonEnabled(goldWidget, true);
        var label = titleLabel ?? GetComponent<PopupWindow>()?.titleLabel;
        if (label != null) label.text = titlestring;
    }

    public void AdsClicked()
    {
        if (!AdvertReady)
        {
            NoAdverts();
            return;
        }
        PressClose(true);
        doWatchAdvertCallback?.Invoke();
    }

    public void RefillClicked()
    {
        bool has = (InventoryManager.Instance?.CountChargesForType(AugType.refill) ?? 0) > 0;
        PressClose(has);
        if (has) refillCallback?.Invoke();
    }

    public void GoldClicked()
    {
        bool has = Stats.PlayerGold >= 1;
        PressClose(has);
        if (has) goldCallback?.Invoke();
    }

    public override void ReTrigger() =>
        PopupManager.Instance?.ShowPopup_Refill(title, doWatchAdvertCallback ?? Nothing, refillCallback ?? Nothing, goldCallback ?? Nothing,
            closeCallback ?? Nothing);
}
