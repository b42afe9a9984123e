/*
 * Makes three popup windows and stores them in the PopupManager, then adds a hidden refill picture
 * to the generic window. Refill and Unlock share ChoiceWindow for the frame and Choice for their
 * three picture buttons, while MiniSell keeps the ordinary window with its OK and cancel buttons.
 * In each of the three, the screen component is added before the buttons, because the click
 * callbacks are methods of that instance. The code only lays things out and wires clicks; what a
 * choice does is up to the screen components.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>
/// Builds the popups with choices: the energy refill (advert, refill item, gold), the crate unlock
/// (advert, key, gold) and the sell dialog, plus the refill animation of the generic window.
/// </summary>
public static class ChoicePopupsBuilder
{
    public static void Build(PopupManager m, Transform parent, UIAtlas atlas)
    {
        m.popup_refillScreen = Refill(parent, atlas);
        m.popup_unlockScreen = Unlock(parent, atlas);
        m.popup_minisell = MiniSell(parent, atlas);
        // The generic popup has to be in the manager before Build is called; if it is null the
        // animation is left out without an error.
        if (m.popup_generic != null) RefillAnimation(m.popup_generic, atlas);
    }

    static GameObject Choice(Transform parent, UIAtlas atlas, string name, string caption, string picture, Vector3 at, MenuManager.ButtonCallback click)
    {
        var b = Button(parent, atlas, name, caption, at, 170, 150, ButtonGrey, 22, 9);
        // The button is 150 high, so the caption drops to -50 and leaves room for the picture,
        // which covers -21 to 51. The caption is found by its object name, so renaming it in the
        // button builder would break this line.
        b.transform.Find("Caption")!.localPosition = new Vector3(0, -50, 0);
        var icon = Sprite(b.transform, "Picture", atlas, picture, 72, 72, Color.white, 10);
        icon.transform.localPosition = new Vector3(0, 15, 0);
        b.AddComponent<GenericButton>().callbackFunction = click;
        return b;
    }

    static PopupWindow ChoiceWindow(Transform parent, UIAtlas atlas, string name, string body)
    {
        var w = Window(parent, atlas, name, false);
        w.titleLabel!.transform.localPosition = new Vector3(0, 150, 0);
        w.bodyLabel!.text = body;
        w.bodyLabel.transform.localPosition = new Vector3(0, 95, 0);
        // The three choices act as the buttons here, so the window's own OK and cancel are hidden.
        w.okButton!.gameObject.SetActive(false);
        w.cancelButton!.gameObject.SetActive(false);
        return w;
    }

    static PopupWindow Refill(Transform parent, UIAtlas atlas)
    {
        var w = ChoiceWindow(parent, atlas, "Popup_Refill", "Fill your energy meter:");
        var screen = w.gameObject.AddComponent<EnergyScreen>();
        screen.titleLabel = w.titleLabel;
        var t = w.transform;
        // Choices are 170 wide with centres 200 apart, which leaves gaps of 30. The screen keeps
        // each one's Widget, so that it can reach a single choice.
        screen.advertWidget = Choice(t, atlas, "Advert", "WATCH AD", Icon.monitor.spriteName(), new Vector3(-200, -40, 0), screen.AdsClicked).GetComponent<Widget>();
        screen.refillWidget = Choice(t, atlas, "Refill", "USE REFILL", AugType.refill.GetSpriteName(), new Vector3(0, -40, 0), screen.RefillClicked).GetComponent<Widget>();
        screen.goldWidget = Choice(t, atlas, "Gold", "1 GOLD", AugType.gold.GetSpriteName(), new Vector3(200, -40, 0), screen.GoldClicked).GetComponent<Widget>();
        return w;
    }

    static PopupWindow Unlock(Transform parent, UIAtlas atlas)
    {
        var w = ChoiceWindow(parent, atlas, "Popup_Unlock", "Open your crate sooner:");
        // ChoiceWindow fills in only the body text, so the title is written here; Refill gives its
        // title label to EnergyScreen instead.
        w.titleLabel!.text = "Unlock now?";
        var screen = w.gameObject.AddComponent<UnlockScreen>();
        var t = w.transform;
        screen.advertWidget = Choice(t, atlas, "Advert", "WATCH AD", Icon.monitor.spriteName(), new Vector3(-200, -40, 0), screen.AdsClicked).GetComponent<Widget>();
        screen.keyWidget = Choice(t, atlas, "Key", "USE KEY", AugType.key.GetSpriteName(), new Vector3(0, -40, 0), screen.KeysClicked).GetComponent<Widget>();
        screen.goldWidget = Choice(t, atlas, "Gold", "1 GOLD", AugType.gold.GetSpriteName(), new Vector3(200, -40, 0), screen.GoldClicked).GetComponent<Widget>();
        // This is fixed text and isn't taken from the unlocking rules, so a change to the 4 hours
        // must be made here as well.
        Label(t, "Hint", "A key or a gold takes 4 hours off, an advert opens it", 20, new Vector3(0, -160, 0), 9);
        return w;
    }

    static PopupWindow MiniSell(Transform parent, UIAtlas atlas)
    {
        var w = Window(parent, atlas, "Popup_MiniSell", false);
        w.titleLabel!.text = "Sell";
        // The window's ordinary OK button becomes the sell button by changing its caption; its
        // click handling is left as Window made it.
        w.okButton!.transform.Find("Caption")!.GetComponent<UILabel>()!.text = "[b]SELL[/b]";
        var screen = w.gameObject.AddComponent<MiniSellScreen>();
        var t = w.transform;
        screen.sellIcon = Sprite(t, "Item", atlas, "none", 96, 96, Color.white, 9);
        screen.sellIcon.transform.localPosition = new Vector3(-190, 30, 0);
        // Minus and plus stand 80 units to either side of the quantity at x = 20. The quantity and
        // value labels start blank, and the callbacks go to MiniSellScreen.
        var minus = Button(t, atlas, "Minus", "-", new Vector3(-60, 30, 0), 64, 64, ButtonGrey, 36, 9);
        minus.AddComponent<GenericButton>().callbackFunction = screen.MinusClicked;
        screen.quantityLabel = Label(t, "Quantity", "", 40, new Vector3(20, 30, 0), 10);
        var plus = Button(t, atlas, "Plus", "+", new Vector3(100, 30, 0), 64, 64, ButtonGrey, 36, 9);
        plus.AddComponent<GenericButton>().callbackFunction = screen.PlusClicked;
        var silver = Sprite(t, "Silver", atlas, AugType.silver.GetSpriteName(), 48, 48, Color.white, 9);
        silver.transform.localPosition = new Vector3(180, 30, 0);
        screen.valueLabel = Label(t, "Value", "", 30, new Vector3(250, 30, 0), 10);
        return w;
    }

    /// <summary>The refill picture of the "Done!" message: it shows for a moment, then the text comes back.</summary>
    static void RefillAnimation(PopupWindow generic, UIAtlas atlas)
    {
        var pic = Sprite(generic.transform, "RefillAnimation", atlas, AugType.refill.GetSpriteName(), 110, 110, Color.white, 11);
        pic.transform.localPosition = new Vector3(0, 20, 0);
        // Zero alpha and a disabled fade keep the picture out of sight, so other messages in the
        // generic window look normal until the fade is started.
        pic.alpha = 0f;
        var fade = pic.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.5f;
        fade.enabled = false;
        var tweener = pic.gameObject.AddComponent<RefillTweener>();
        tweener.defaultBodyLabel = generic.bodyLabel;
        // The body text gets a fade of its own, also disabled, and its alpha isn't touched here,
        // so ordinary messages stay readable. The window must have a body label, or this line
        // throws.
        var labelFade = generic.bodyLabel!.gameObject.AddComponent<TweenAlpha>();
        labelFade.from = 0f;
        labelFade.to = 1f;
        labelFade.duration = 0.5f;
        labelFade.enabled = false;
    }
}
