/*
 * Puts the consent screen's widgets together and keeps them in step with the screen's state. Build
 * creates the widget tree under the screen's object, stores the parts in GDPRScreen's own fields
 * and returns the view; it has to run before Show, which skips fields that are still null. From
 * then on GDPRScreen switches texts and areas on and off, while LateUpdate reads its flags and
 * updates caption, track and knob. Each clickable widget carries a GDPRButton whose type tells
 * what it does, and RectOf finds a button's place on screen by that type.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// The consent screen's widgets on the UI kit: a dimmed cover, the panel with the two body texts, the
/// options area with the personalisation switch, and the options and OK buttons. The screen object is
/// its own UI root, so the screen takes clicks only while it shows.
/// </summary>
public sealed class GDPRScreenView : Behaviour
{
    /// <summary>
    /// The more-info box is built at this depth plus 10, so it lies above the consent panel; keep
    /// that gap when changing the value.
    /// </summary>
    public const int PanelDepth = 80;
    const int PanelW = 720, PanelH = 420;
    const int MoreInfoW = 660, MoreInfoH = 396;

    public GDPRScreen? screen;
    public UILabel? editCaption;
    public UISprite? toggleTrack;
    public UISprite? toggleKnob;

    public const string BodyEnabled = "Adverts keep the game free. You allow adverts chosen to match your interests.";
    public const string BodyDisabled = "Adverts keep the game free. The adverts you see will not be chosen by your interests.";

    public const string MoreInfoTitle = "About adverts";
    public const string MoreInfoBody = "Scopeline is free to play because it shows adverts. With personalised adverts on, the advert "
        + "network may use this device's advertising identifier to choose adverts that match your interests. With them off you "
        + "still see adverts, chosen without your interests. Until you allow personalised adverts, this question comes back "
        + "each time the game starts.";

    /// <summary>Builds the screen under its object and wires the screen's fields to the widgets.</summary>
    public static GDPRScreenView Build(GDPRScreen screen)
    {
        var go = screen.gameObject;
        CoreUi.MakeRoot(go);
        var view = go.AddComponent<GDPRScreenView>();
        view.screen = screen;
        var panel = CoreUi.Panel(go.transform, "Panel", PanelDepth).transform;
        CoreUi.Sprite(panel, "Dim", CoreUi.White, 4000, 4000, new Color(0f, 0f, 0f, 0.55f), 0);
        CoreUi.Sprite(panel, "Frame", CoreUi.White, PanelW + 6, PanelH + 6, CoreUi.Accent, 1);
        CoreUi.Sprite(panel, "Back", CoreUi.White, PanelW, PanelH, CoreUi.Slate, 2);
        CoreUi.Label(panel, "Title", "Your privacy", 34, CoreUi.Ink, 3, new Vector2(0, 160));

        // Both body labels take the same place. SetToggleVal keeps one of them active at a time,
        // so they don't overlap on screen.
        screen.bodyTextEnabled = CoreUi.Label(panel, "BodyEnabled", BodyEnabled, 22, CoreUi.Ink, 3, new Vector2(0, 80), width: PanelW - 80).gameObject;
        screen.bodyTextDisabled = CoreUi.Label(panel, "BodyDisabled", BodyDisabled, 22, CoreUi.Ink, 3, new Vector2(0, 80), width: PanelW - 80).gameObject;

        // The toggle and its label hang under this one object, so EditClicked can fold them away
        // with a single SetActive.
        var prefs = CoreUi.Child(panel, "Prefs");
        prefs.transform.localPosition = new Vector3(0, -30, 0);
        screen.containerPrefs = prefs;
        view.toggleTrack = CoreUi.Sprite(prefs.transform, "Toggle", CoreUi.Rounded, 60, 34, Color.white, 3, new Vector2(-280, 0));
        view.toggleTrack.gameObject.AddComponent<GDPRButton>().myType = GDPRButtonType.GDPR_TOGGLE;
        // The track is a plain sprite and not a CoreUi.Button, so its touch area is requested
        // here.
        TouchBox.Ensure(view.toggleTrack.gameObject);
        view.toggleKnob = CoreUi.Sprite(view.toggleTrack.transform, "Knob", CoreUi.Knob, 26, 26, CoreUi.Ink, 4);
        CoreUi.Label(prefs.transform, "ToggleLabel", "Personalised adverts", 22, CoreUi.Ink, 3, new Vector2(-230, 0), TextAlignment.Left)
            .pivot = new Vector2(0f, 0.5f);

        var edit = CoreUi.Button(panel, "Edit", "Options", 180, 50, new Vector2(-230, -160), 3);
        var more = CoreUi.Button(panel, "MoreInfo", "More info", 180, 50, new Vector2(0, -160), 3);
        more.gameObject.AddComponent<GDPRButton>().myType = GDPRButtonType.MOREINFO;
        edit.gameObject.AddComponent<GDPRButton>().myType = GDPRButtonType.GDPR_EDIT;
        // Kept so that LateUpdate can switch the caption between the two wordings.
        view.editCaption = edit.GetComponentInChildren<UILabel>();

        // the OK caption is one of two labels that follow the choice
        var ok = CoreUi.Button(panel, "OK", null, 180, 50, new Vector2(230, -160), 3);
        ok.gameObject.AddComponent<GDPRButton>().myType = GDPRButtonType.GDPR_OK;
        screen.buttonTextEnabled = CoreUi.Label(ok.transform, "ButtonTextEnabled", "Accept", 22, CoreUi.Ink, 4).gameObject;
        screen.buttonTextDisabled = CoreUi.Label(ok.transform, "ButtonTextDisabled", "Continue", 22, CoreUi.Ink, 4).gameObject;

        // Attached to the screen's root object and not to the panel, yet still below the screen,
        // so RectOf finds its button too.
        screen.moreInfoPanel = BuildMoreInfo(go.transform);
        // The starting state is set last, once the fields are wired: options folded away, and
        // SetToggleVal(false) leaves just the "off" body text and the Continue caption active.
        prefs.SetActive(false);
        screen.SetToggleVal(false);
        return view;
    }

    /// <summary>The more-info box over the screen: its own texts and an OK that dismisses it; it takes every click while up.</summary>
    static IDFAPopup BuildMoreInfo(Transform parent)
    {
        var panel = CoreUi.Panel(parent, "MoreInfoPanel", PanelDepth + 10);
        var box = panel.gameObject.AddComponent<IDFAPopup>();
        var t = panel.transform;
        var dim = CoreUi.Sprite(t, "Dim", CoreUi.White, 4000, 4000, new Color(0f, 0f, 0f, 0.45f), 0);
        // The touch box on the dim sprite catches clicks beside the box, which would otherwise
        // reach the consent buttons underneath.
        TouchBox.Ensure(dim.gameObject);
        CoreUi.Sprite(t, "Frame", CoreUi.White, MoreInfoW + 6, MoreInfoH + 6, CoreUi.Accent, 1);
        CoreUi.Sprite(t, "Back", CoreUi.White, MoreInfoW, MoreInfoH, CoreUi.Slate, 2);
        box.labelTitle = CoreUi.Label(t, "Title", MoreInfoTitle, 30, CoreUi.Ink, 3, new Vector2(0, 150));
        box.labelBody = CoreUi.Label(t, "Body", MoreInfoBody, 21, CoreUi.Ink, 3, new Vector2(0, 20), width: MoreInfoW - 70);
        var ok = CoreUi.Button(t, "OK", "OK", 180, 50, new Vector2(0, -145), 3);
        ok.gameObject.AddComponent<GDPRButton>().myType = GDPRButtonType.MOREINFO_DISMISS;
        box.buttonOK = ok.gameObject;
        panel.gameObject.SetActive(false);
        return box;
    }

    /// <summary>A button's rectangle in window pixels (y down); the toggle only while the options show.</summary>
    public Rect? RectOf(GDPRButtonType type)
    {
        if (screen == null) return null;
        foreach (var b in screen.GetComponentsInChildren<GDPRButton>())
        {
            // Buttons in a folded or hidden area are passed over, so asking for the toggle while
            // the options are closed ends in null.
            if (b.myType != type || !b.gameObject.activeInHierarchy) continue;
            var w = b.GetComponent<Widget>();
            var root = GetComponent<UIRoot>();
            if (w == null || root == null) return null;
            // The scale is brought up to date first, because the corner conversion below depends
            // on it.
            root.UpdateScale();
            var c = w.worldCorners;
            var a = root.UIToWindow(c[1]);
            var z = root.UIToWindow(c[3]);
            // Corners 1 and 3 lie diagonally opposite. Min and Abs give a positive size whichever
            // comes first: (100, 50) and (280, 100) become a rectangle at (100, 50), 180 wide and
            // 50 high.
            return new Rect(MathF.Min(a.X, z.X), MathF.Min(a.Y, z.Y), MathF.Abs(z.X - a.X), MathF.Abs(z.Y - a.Y));
        }
        return null;
    }

    /// <summary>
    /// Reads the screen's flags each frame, so GDPRScreen needs no reference to this view and
    /// Show's reset appears without a call.
    /// </summary>
    protected override void LateUpdate()
    {
        if (screen == null) return;
        if (editCaption != null) editCaption.text = screen.prefsShowing ? "Hide options" : "Options";
        if (toggleTrack != null) toggleTrack.color = screen.toggleSwitch ? new Color(0.2f, 0.65f, 0.3f) : new Color(0.35f, 0.35f, 0.38f);
        // The track is 60 wide and the knob 26: a centre at 13 puts the knob's edge at 26, leaving
        // 4 units to the track's end at 30.
        if (toggleKnob != null) toggleKnob.transform.localPosition = new Vector3(screen.toggleSwitch ? 13 : -13, 0, 0);
    }
}
