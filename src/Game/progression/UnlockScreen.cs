using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The crate unlock popup's body: an advert, a key or one gold shortens the wait. Each choice first
/// presses the window's close button (which runs its close callback), then runs its own callback only
/// when the advert, the key or the gold is really there.
/// </summary>
public class UnlockScreen : WindowChoices
{
    public Widget? advertWidget, keyWidget, goldWidget;
    public MenuManager.ButtonCallback? advertCallback, keyCallback, goldCallback, closeCallback;

    public void ManualStart(MenuManager.ButtonCallback inAdvert, MenuManager.ButtonCallback inKey, MenuManager.ButtonCallback inGold,
        MenuManager.ButtonCallback inClose)
    {
        advertCallback = inAdvert;
        keyCallback = inKey;
        goldCallback = inGold;
        closeCallback = inClose;
        setButtonEnabled(advertWidget, AdvertReady);
        setButtonEnabled(keyWidget, (InventoryManager.Instance?.CountChargesForType(AugType.key) ?? 0) > 0);
        setButtonEnabled(goldWidget, Stats.PlayerGold > 0);
    }

    public void AdsClicked()
    {
        if (!AdvertReady)
        {
            NoAdverts();
            return;
        }
        PressClose(true);
        advertCallback?.Invoke();
    }

    public void KeysClicked()
    {
        bool has = (InventoryManager.Instance?.CountChargesForType(AugType.key) ?? 0) > 0;
        PressClose(has);
        if (has) keyCallback?.Invoke();
    }

    public void GoldClicked()
    {
        bool has = Stats.PlayerGold > 0;
        PressClose(has);
        if (has) goldCallback?.Invoke();
    }

    public override void ReTrigger()
    {
        PopupManager.Instance?.ShowPopup_Unlock(advertCallback ?? Nothing, keyCallback ?? Nothing, goldCallback ?? Nothing, closeCallback ?? Nothing);
    }
}
