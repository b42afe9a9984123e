using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// Base of the claim popups, a component on the popup window. The items of a showing are granted
/// once, at the latest when the window closes, whichever way it closes (its own close press, the
/// player's close, clean-up, the object switched off). Only a showing the popup manager announced
/// (<see cref="isExpectingLoad"/>) grants; a window switched on by anything else shows but grants
/// nothing. The most recently shown popup (<see cref="lastInstance"/>, kept per engine) receives the
/// claim buttons' commands and its reward icons' taps.
/// </summary>
public abstract class ChestBase : MonoBase
{
    sealed class Last { public EngineBound<ChestBase> instance; }

    public static ChestBase? lastInstance
    {
        get => PerEngine<Last>.Get.instance.Value;
        protected set => PerEngine<Last>.Get.instance.Value = value;
    }

    /// <summary>A claim popup is showing.</summary>
    public static bool isOpen => lastInstance is { isActiveAndEnabled: true };

    public bool addedItems;
    public bool addedBonusItems;
    public bool isExpectingLoad;
    public bool currentInstanceWasExpected;

    public PopupWindow? window => GetComponent<PopupWindow>();

    protected override void OnEnable()
    {
        lastInstance = this;
        if (!isExpectingLoad)
        {
            currentInstanceWasExpected = false;
            return;
        }
        addedItems = false;
        addedBonusItems = false;
        isExpectingLoad = false;
        currentInstanceWasExpected = true;
        SubEnable();
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(lastInstance, this)) lastInstance = null;
        CancelInvoke();
        AddItems();
        AddBonusItems();
        isExpectingLoad = false;
        currentInstanceWasExpected = false;
        SubDisable();
        InvalidateScreens();
        if (!PopupChain.pendingLowSpaceMessage) return;
        PopupChain.pendingLowSpaceMessage = false;
        // shown a frame later, so a clean-up that is closing every window does not close it too
        var type = InventoryManager.Instance?.lastAddedAugType ?? AugType.none;
        PopupManager.ShowLater(() => PopupManager.ShowGenericPopup("Inventory full!", "Some rewards were converted to silver!",
            true, Nothing, false, Nothing, false, Nothing, type, AugType.silver, PopupEyeCandy.none));
    }

    static void Nothing() { }

    /// <summary>Grants this showing's items once; nothing for a showing that was not announced.</summary>
    public void AddItems()
    {
        if (!currentInstanceWasExpected || addedItems) return;
        addedItems = true;
        SubAddItems();
        InvalidateScreens();
    }

    public void AddBonusItems()
    {
        if (!currentInstanceWasExpected || addedBonusItems) return;
        addedBonusItems = true;
        SubAddBonusItems();
        InvalidateScreens();
    }

    protected static void Grant(Augment? item)
    {
        if (item == null) return;
        var inventory = InventoryManager.Instance;
        if (inventory == null)
        {
            Log.Error("No inventory to grant " + item + " to");
            return;
        }
        inventory.AddItem(item.CloneMe());
    }

    static void InvalidateScreens()
    {
        Inventory.Instance?.InvalidateCache();
        DailyRewards.Instance?.InvalidateCache();
    }

    public void EnableCloseButton(bool inState) => window?.EnableCloseButton(inState);

    /// <summary>Presses the window's own close button: it closes and runs its close callback.</summary>
    public void PressCloseButton()
    {
        var w = window;
        if (w == null) return;
        if (w.closeButton?.GetComponent<Buttons>() is { } b && w.closeButton.gameObject.activeSelf && PopupManager.Instance?.topmostWindow == w)
        {
            Buttons.PerformClick(b.myType, b);
            return;
        }
        var callback = w.cachedCloseFunction;
        w.PopDown(false);
        callback?.Invoke();
    }

    public virtual void SubEnable() { }
    public virtual void SubDisable() { }
    public virtual void IconClicked(ItemIcon inIcon) { }
    public virtual void SubAddItems() { }
    public virtual void SubAddBonusItems() { }
    public virtual void ButtonClicked(ClaimButtonType inType) { }
}
