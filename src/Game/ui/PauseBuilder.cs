/*
 * Creates the pause panel's object tree in code and hands the finished PauseUI back to the caller.
 * Build makes the backdrop, the box and the PauseUI component, then calls one method per page;
 * those that make widgets PauseUI must reach later store them in its fields. Buttons come in two
 * kinds: Command tags a button with a ButtonType, while the music credit and the rating page
 * attach a callback through GenericButton. The default page is kept apart from the message pages,
 * which are collected in messageObjects and start hidden.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>
/// Builds the pause panel inside the HUD's paused panel: a dimmed screen with one box whose pages are
/// the default page (continue, exit and the two settings), the exit question, the generic message,
/// the developer page and the star rating. It draws above the result screens and below the popups.
/// </summary>
public static class PauseBuilder
{
    const int PanelDepth = 30;
    /// <summary>
    /// The corner icon's place is worked out from this size, but the pages use fixed offsets from
    /// the centre, so a smaller box needs those checked by hand.
    /// </summary>
    const int BoxWidth = 760, BoxHeight = 480;

    public static PauseUI Build(GameObject pausedPanel)
    {
        var atlas = MenuAtlas.Get();
        var go = Child(pausedPanel.transform, "PauseUI");
        go.AddComponent<UIPanel>().depth = PanelDepth;
        var dim = Sprite(go.transform, "Dim", atlas, "white", 1280, 720, new Color(0f, 0f, 0f, 0.6f), 0);
        // the dimmed view takes the clicks that would otherwise aim or fire behind the panel
        TouchBox.Ensure(dim.gameObject);
        Sprite(go.transform, "Box", atlas, "rounded", BoxWidth, BoxHeight, Panel, 1);
        // Added before the pages are built, because the default, generic and debug pages write
        // their widgets into it.
        var ui = go.AddComponent<PauseUI>();
        var icon = Sprite(go.transform, "Icon", atlas, Icon.exit.spriteName(), 64, 64, Color.white, 6);
        // Measured from the box's centre to its top left corner: -760 / 2 + 60 = -320 and 480 / 2
        // - 56 = 184, which leaves the 64-unit icon 28 units from the left edge and 24 from the
        // top.
        icon.transform.localPosition = new Vector3(-BoxWidth / 2 + 60, BoxHeight / 2 - 56, 0);
        // The list gets two icons, this one in the corner and the generic page's own, so code that
        // walks it reaches both.
        ui.icons.Add(icon);

        ui.panel_default = DefaultPage(go.transform, atlas, ui);
        ui.messageObjects.Add(ExitPage(go.transform, atlas));
        ui.messageObjects.Add(GenericPage(go.transform, atlas, ui));
        ui.messageObjects.Add(DebugPage(go.transform, atlas, ui));
        ui.messageObjects.Add(RatingPage(go.transform, atlas));
        // The default page is not in this list, so it keeps its active state. A new message page
        // must be added to the list above this loop to start hidden.
        foreach (var page in ui.messageObjects) page.SetActive(false);
        return ui;
    }

    static GameObject DefaultPage(Transform parent, UIAtlas atlas, PauseUI ui)
    {
        var p = Child(parent, "panel_default");
        Label(p.transform, "Title", "[b]PAUSED[/b]", 52, new Vector3(0, 175, 0), 5);
        Command(p.transform, atlas, "Continue", "CONTINUE", ButtonType.pauseContinue, new Vector3(-150, -170, 0), ButtonGreen);
        Command(p.transform, atlas, "Exit", "EXIT", ButtonType.pauseExit, new Vector3(150, -170, 0), Orange);

        // zoom slider side
        var box = Sprite(p.transform, "LeftHanded", atlas, "rounded", 56, 56, ButtonGrey, 3);
        box.transform.localPosition = new Vector3(-250, 80, 0);
        var tick = Sprite(box.transform, "Tick", atlas, "halftick", 44, 44, Color.white, 4);
        var toggle = box.gameObject.AddComponent<UIToggle>();
        toggle.activeSprite = tick;
        ui.leftHandToggle = toggle;
        ui.leftHandLabel = Label(p.transform, "LeftHandedLabel", "Zoom Slider: Left", 30, new Vector3(20, 80, 0), 5);
        ui.leftHandLabel.transform.localPosition = new Vector3(-10, 80, 0);

        // drag sensitivity
        Label(p.transform, "SensitivityLabel", "Aim sensitivity", 30, new Vector3(0, -5, 0), 5);
        // Only the slider is kept in PauseUI; its caption above is fixed text that nothing has to
        // update.
        ui.sensitivitySlider = Slider(p.transform, atlas, new Vector3(0, -60, 0));

        PowerUps(p.transform, atlas);

        var music = Button(p.transform, atlas, "MusicCredit", "MUSIC CREDIT", new Vector3(250, 175, 0), 190, 48, ButtonGrey, 18);
        // This button calls PauseUI directly and needs no ButtonType of its own.
        music.AddComponent<GenericButton>().callbackFunction = ui.MusicCredit;
        return p;
    }

    /// <summary>How many of each consumable power-up the player holds, counted afresh at each pause.</summary>
    static void PowerUps(Transform parent, UIAtlas atlas)
    {
        var row = Child(parent, "PowerUps");
        row.transform.localPosition = new Vector3(0, -108, 0);
        var widget = row.AddComponent<Scopeline.mission.PowerUpsWidgetBehaviour>();
        // The order here decides which count label is which: the assignments after the loop read
        // counts by index, so a type moved or inserted here needs the same change there.
        var types = new[] { AugType.gojuice, AugType.rampage, AugType.eagle, AugType.refill };
        var counts = new UILabel[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            var icon = Sprite(row.transform, types[i].ToString(), atlas, types[i].GetSpriteName(), 40, 40, Color.white, 4);
            // Icons stand 150 apart, at x = -255, -105, 45 and 195 for i = 0 to 3. Each count
            // label is a child of its icon, so its offset of 48 is measured from the icon.
            icon.transform.localPosition = new Vector3(-255 + i * 150, 0, 0);
            counts[i] = Label(icon.transform, "Count", "0", 28, new Vector3(48, 0, 0), 5);
        }
        widget.GoJuiceCountLabel = counts[0];
        widget.RampageCountLabel = counts[1];
        widget.EagleEyeCountLabel = counts[2];
        widget.EnergyRefillCountLabel = counts[3];
    }

    /// <summary>
    /// Builds the track with the fill and the thumb as its children, so placing the track places
    /// all three. The UISlider sits on the track's object and is given the parts it works on; the
    /// caller has only to store the result.
    /// </summary>
    static UISlider Slider(Transform parent, UIAtlas atlas, Vector3 at)
    {
        var back = Sprite(parent, "Sensitivity", atlas, "rounded", 520, 28, ButtonGrey, 3);
        back.transform.localPosition = at;
        var fill = Sprite(back.transform, "Fill", atlas, "rounded", 520, 28, Orange, 4);
        fill.type = SpriteType.Filled;
        var thumb = Sprite(back.transform, "Thumb", atlas, "knob", 52, 52, Color.white, 5);
        var slider = back.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fill;
        slider.backgroundWidget = back;
        slider.thumb = thumb.transform;
        slider.fillDirection = BarDirection.LeftToRight;
        return slider;
    }

    /// <summary>
    /// Takes no PauseUI, since its texts are fixed and its two buttons carry their commands
    /// themselves.
    /// </summary>
    static GameObject ExitPage(Transform parent, UIAtlas atlas)
    {
        var p = Child(parent, PausePanel.reallyexit.ToString());
        Label(p.transform, "Title", "[b]LEAVE THE MISSION?[/b]", 46, new Vector3(0, 150, 0), 5);
        Label(p.transform, "Body", "The mission ends without a result.", 30, new Vector3(0, 40, 0), 5);
        Command(p.transform, atlas, "Yes", "YES", ButtonType.reallyExitYes, new Vector3(-150, -150, 0), Orange);
        Command(p.transform, atlas, "No", "NO", ButtonType.reallyExitNo, new Vector3(150, -150, 0), ButtonGreen);
        return p;
    }

    /// <summary>
    /// One page serves for both an OK message and a yes/no question, so title and body start empty
    /// and all the changeable parts are kept in PauseUI.
    /// </summary>
    static GameObject GenericPage(Transform parent, UIAtlas atlas, PauseUI ui)
    {
        var p = Child(parent, PausePanel.generic.ToString());
        ui.genericTitle = Label(p.transform, "Title", "", 46, new Vector3(0, 150, 0), 5);
        ui.genericBody = Label(p.transform, "Body", "", 30, new Vector3(0, 30, 0), 5);
        ui.genericIcon = Sprite(p.transform, "GenericIcon", atlas, Icon.exit.spriteName(), 72, 72, Color.white, 6);
        ui.genericIcon.transform.localPosition = new Vector3(0, -70, 0);
        ui.icons.Add(ui.genericIcon);
        // OK and the yes/no pair must not show together: buttons are 240 wide, so OK covers x from
        // -120 to 120 while Yes covers -270 to -30 and No 30 to 270.
        ui.okButton = Command(p.transform, atlas, "OK", "OK", ButtonType.cachedPauseOK, new Vector3(0, -170, 0), ButtonGreen);
        ui.yesButton = Command(p.transform, atlas, "Yes", "YES", ButtonType.cachedPauseYes, new Vector3(-150, -170, 0), ButtonGreen);
        ui.noButton = Command(p.transform, atlas, "No", "NO", ButtonType.cachedPauseNo, new Vector3(150, -170, 0), ButtonGrey);
        return p;
    }

    static GameObject DebugPage(Transform parent, UIAtlas atlas, PauseUI ui)
    {
        var p = Child(parent, PausePanel.debug.ToString());
        Label(p.transform, "Title", "[b]DEBUG[/b]", 46, new Vector3(0, 150, 0), 5);
        // Empty until PauseUI's label field is given a text; the page's one button leads back.
        ui.dbg_currentLevelLabel = Label(p.transform, "Level", "", 26, new Vector3(0, 30, 0), 5);
        Command(p.transform, atlas, "No", "BACK", ButtonType.debugNo, new Vector3(0, -170, 0), ButtonGrey);
        return p;
    }

    /// <summary>
    /// Holds two views under one StarRating component: the question with its stars, and the thanks,
    /// which start hidden. The page takes no PauseUI because its buttons call StarRating directly.
    /// </summary>
    static GameObject RatingPage(Transform parent, UIAtlas atlas)
    {
        var p = Child(parent, PausePanel.StarRating.ToString());
        var rating = p.AddComponent<StarRating>();
        var main = Child(p.transform, "Main");
        rating.mainWidget = main;
        Label(main.transform, "Title", "[b]ENJOYING SCOPELINE?[/b]", 44, new Vector3(0, 160, 0), 5);
        Label(main.transform, "Body", "How many stars would you give it?", 30, new Vector3(0, 95, 0), 5);
        // Entry i belongs to star i + 1, so the order must follow the stars from left to right.
        MenuManager.ButtonCallback[] choose = { rating.SetRating1, rating.SetRating2, rating.SetRating3, rating.SetRating4, rating.SetRating5 };
        for (int i = 0; i < 5; i++)
        {
            var star = Sprite(main.transform, "Star" + (i + 1), atlas, "star_unlit", 90, 90, Color.white, 4);
            // Five stars 120 apart are centred on the page: x runs -240, -120, 0, 120, 240.
            star.transform.localPosition = new Vector3(-240 + i * 120, 0, 0);
            star.gameObject.AddComponent<GenericButton>().callbackFunction = choose[i];
            // The lit picture has the same size as the unlit star and lies one depth above it, so
            // switching it on covers the unlit one. Adding them in loop order makes stars_on[i]
            // the light of star i + 1.
            var lit = Sprite(star.transform, "Lit", atlas, "star_lit", 90, 90, Color.white, 5);
            lit.gameObject.SetActive(false);
            rating.stars_on.Add(lit.gameObject);
        }
        var ok = Button(main.transform, atlas, "OK", "OK", new Vector3(150, -160, 0), 240, 80, ButtonGreen, 30);
        ok.AddComponent<GenericButton>().callbackFunction = rating.OkClicked;
        rating.okButton = ok;
        var skip = Button(main.transform, atlas, "Skip", "NOT NOW", new Vector3(-150, -160, 0), 240, 80, ButtonGrey, 26);
        skip.AddComponent<GenericButton>().callbackFunction = rating.SetRatingSkipped;
        rating.skipWidget = skip.GetComponent<Widget>();
        // Takes the touch box the button already has and adds one only when there is none, so
        // StarRating gets the box of the skip button itself.
        rating.boxCollider = skip.GetComponent<TouchBox>() ?? TouchBox.Ensure(skip);

        var thanks = Child(p.transform, "Thanks");
        rating.thanksWidget = thanks;
        Label(thanks.transform, "Title", "[b]THANK YOU![/b]", 46, new Vector3(0, 60, 0), 5);
        var store = Label(thanks.transform, "Store", "Rate us in the store", 30, new Vector3(0, -40, 0), 5);
        store.gameObject.AddComponent<RatingLabel>();
        thanks.SetActive(false);
        return p;
    }

    /// <summary>
    /// Makes a standard 240 by 80 button whose action is the ButtonType stored in its Buttons
    /// component. No delegate is attached here, so a page needs no reference to PauseUI to offer a
    /// command.
    /// </summary>
    static GameObject Command(Transform parent, UIAtlas atlas, string name, string caption, ButtonType command, Vector3 at, Color tint)
    {
        var go = Button(parent, atlas, name, caption, at, 240, 80, tint, 30);
        go.AddComponent<Buttons>().myType = command;
        return go;
    }
}
