/*
 * Passes a click on a weapon entry to whoever set myCallback, handing over the button itself so
 * the receiver can read myCachedWeapon, and shows or hides mySelection through its alpha.
 */
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>One weapon of a weapon list: name, type icon, upgrade progress and a lock while not owned.</summary>
public class WeaponListButton : Behaviour, IUIEventReceiver
{
    public delegate void CallbackFunction(WeaponListButton button);

    public Widget? myWidget;
    public UILabel? myTitle;
    public UISprite? myIcon;
    public UIProgressBar? myProgress;
    public Widget? ownedSprite;
    public UITexture? myTexture;
    public Widget? mySelection;
    [RuntimeOnly] public Weapon? myCachedWeapon;
    [RuntimeOnly] public CallbackFunction? myCallback;
    public bool isHighlighted;

    protected override void Awake() => TouchBox.Ensure(gameObject);

    public void OnClick()
    {
        // While cancelClicks is set the click is dropped whole, with neither callback nor sound;
        // without a callback the sound still plays.
        if (PopupManager.cancelClicks) return;
        myCallback?.Invoke(this);
        MenuSeams.PlaySound("buttonPressed");
    }

    public void SetFocused(bool on)
    {
        isHighlighted = on;
        if (mySelection != null) mySelection.alpha = on ? 1f : 0f;
    }
}
