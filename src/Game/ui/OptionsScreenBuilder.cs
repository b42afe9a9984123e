/*
 * Fills the given panel with three settings rows and stores their widgets in the fields of an
 * OptionsScreen added to the same object. That screen does the rest: its Awake hooks handlers onto
 * the toggles and the slider, and its OnEnable loads the current settings into them.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>Lays out the options screen: the zoom slider's side, the aim sensitivity and the anti-aliasing.</summary>
public static class OptionsScreenBuilder
{
    /// <summary>Adds the settings and their screen to the options panel.</summary>
    public static GameObject Build(GameObject p, UIAtlas atlas)
    {
        // The screen's Awake skips fields that are null, so a toggle or slider must be in its
        // field before Awake runs, or its changes reach no handler.
        var screen = p.AddComponent<OptionsScreen>();
        var box = Sprite(p.transform, "LeftHanded", atlas, "rounded", 56, 56, ButtonGrey, 3);
        box.transform.localPosition = new Vector3(-250, 105, 0);
        var toggle = box.gameObject.AddComponent<UIToggle>();
        toggle.activeSprite = Sprite(box.transform, "Tick", atlas, "halftick", 44, 44, Color.white, 4);
        screen.leftHandToggle = toggle;
        // The caption only holds the place: ShowSide rewrites it each time the screen is enabled.
        screen.leftHandLabel = Label(p.transform, "LeftHandedLabel", "Zoom Slider: Left", 30, new Vector3(-10, 105, 0), 5);
        Label(p.transform, "SensitivityLabel", "Aim sensitivity", 30, new Vector3(0, -25, 0), 5);
        var back = Sprite(p.transform, "Sensitivity", atlas, "rounded", 520, 28, ButtonGrey, 3);
        back.transform.localPosition = new Vector3(0, -80, 0);
        // Fill and thumb are children of the track, so moving the track moves the whole slider;
        // depths 3, 4 and 5 stack them.
        var fill = Sprite(back.transform, "Fill", atlas, "rounded", 520, 28, Orange, 4);
        fill.type = SpriteType.Filled;
        var thumb = Sprite(back.transform, "Thumb", atlas, "knob", 52, 52, Color.white, 5);
        var slider = back.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fill;
        slider.backgroundWidget = back;
        slider.thumb = thumb.transform;
        screen.sensitivitySlider = slider;
        var aaBox = Sprite(p.transform, "AntiAliasing", atlas, "rounded", 56, 56, ButtonGrey, 3);
        aaBox.transform.localPosition = new Vector3(-250, 40, 0);
        var aaToggle = aaBox.gameObject.AddComponent<UIToggle>();
        aaToggle.activeSprite = Sprite(aaBox.transform, "Tick", atlas, "halftick", 44, 44, Color.white, 4);
        screen.antiAliasingToggle = aaToggle;
        // Kept in a field because ShowAntiAliasing rewrites it, sometimes with a longer text about
        // the next start.
        screen.antiAliasingLabel = Label(p.transform, "AntiAliasingLabel", "Anti-aliasing: On", 30, new Vector3(-10, 40, 0), 5);
        return p;
    }

}
