/*
 * Builds a screen of sample UI widgets from a sprite atlas painted in memory, so it needs no image
 * files. Build makes the atlas, registers some of its sprites as font symbols and creates the root
 * and main panel. It then hands the panel's transform and the same atlas to one helper for the
 * button, slider and timer and to another for the scroll view. Widgets find their pictures by
 * sprite name, so the names used here must match those added in DemoAtlas. DemoGui stands apart
 * from the widget tree and draws through its own OnGUI callback.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Gui;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test harness only (the "--demo ui" switch of window smoke tests): a panel with a markup label and
/// emoticons, a button, a slider, a scroll view and an immediate-GUI box, so a screenshot shows the UI kit.
/// </summary>
internal static class UiDemoScene
{
    public const string SceneName = "UiDemo";
    /// <summary>
    /// 102 is 66 in hex, so this is the same colour as the [FF6600] markup in the title.
    /// </summary>
    public static readonly Color Orange = Color.FromBytes(255, 102, 0);
    public static readonly Color Green = Color.FromBytes(60, 180, 70);
    public static readonly Color Gold = Color.FromBytes(255, 200, 0);

    public static void Build(Scene scene)
    {
        var atlas = DemoAtlas();
        var ui = UISystem.For(Engine.Current);
        // Each sprite is registered under its name between colons, so "tick" is written as :tick:
        // in a label. The title below relies on these symbols.
        foreach (var name in new[] { "skull", "deadskull", "tick", "star_lit", "star_unlit" })
            ui.DefaultFont.AddSymbol(":" + name + ":", atlas, name);

        var root = UIRoot.Create();
        var panelGo = Child(root.transform, "Panel");
        panelGo.AddComponent<UIPanel>().depth = 1;
        var bg = Sprite(panelGo.transform, "Background", atlas, "white", 900, 600, Color.FromBytes(40, 48, 70));
        bg.depth = 0;
        // The four pairs each give a relative position and an offset. From the centre (0.5), -450
        // to 450 spans 900 and -300 to 300 spans 600, which matches the size passed to Sprite.
        bg.SetAnchor(root.transform, 0.5f, -450, 0.5f, -300, 0.5f, 450, 0.5f, 300);

        var label = Child(panelGo.transform, "Title").AddComponent<UILabel>();
        label.fontSize = 40;
        label.depth = 2;
        label.alignment = TextAlignment.Center;
        label.text = "[FF6600]Mission[-] [b]complete[/b] x[sup]2[/sup]\n:skull::skull::deadskull: :tick: :star_lit::star_lit::star_unlit:";
        label.transform.localPosition = new Vector3(0, 200, 0);

        BuildButtonSliderAndTimer(panelGo.transform, atlas);
        BuildScrollView(panelGo.transform, atlas);

        Child(root.transform, "Gui Overlay").AddComponent<DemoGui>();
    }

    static void BuildButtonSliderAndTimer(Transform panel, UIAtlas atlas)
    {
        var button = Sprite(panel, "Play Button", atlas, "rounded", 260, 80, Green);
        button.depth = 2;
        button.transform.localPosition = new Vector3(-200, 40, 0);
        button.gameObject.AddComponent<UIButton>();
        var caption = Child(button.transform, "Caption").AddComponent<UILabel>();
        caption.text = "[b]PLAY[/b]";
        caption.fontSize = 36;
        // One above the button's depth of 2, so the caption is not hidden by its own button.
        caption.depth = 3;

        // This sprite is both the slider's track and the object that carries the UISlider. The
        // fill and thumb are its children, so moving the track moves the whole control.
        var slider = Sprite(panel, "Slider", atlas, "rounded", 320, 24, Color.FromBytes(90, 90, 100));
        slider.depth = 2;
        slider.transform.localPosition = new Vector3(200, 40, 0);
        // The fill has the track's full size and shows only a share of it: at the value 0.6 set
        // below, that is 192 of 320 units.
        var fill = Sprite(slider.transform, "Fill", atlas, "rounded", 320, 24, Orange);
        fill.type = SpriteType.Filled;
        fill.depth = 3;
        var thumb = Sprite(slider.transform, "Thumb", atlas, "knob", 44, 44, Color.white);
        thumb.depth = 4;
        var s = slider.gameObject.AddComponent<UISlider>();
        s.foregroundWidget = fill;
        s.backgroundWidget = slider;
        s.thumb = thumb.transform;
        s.value = 0.6f;

        var timer = Sprite(panel, "Timer", atlas, "knob", 90, 90, Gold);
        timer.type = SpriteType.Filled;
        timer.fillDirection = FillDirection.Radial360;
        // With a radial fill, 0.7 leaves a sector of 252 degrees out of 360.
        timer.fillAmount = 0.7f;
        timer.depth = 2;
        timer.transform.localPosition = new Vector3(360, 200, 0);
    }

    static void BuildScrollView(Transform parent, UIAtlas atlas)
    {
        var svGo = Child(parent, "Scroll View");
        svGo.transform.localPosition = new Vector3(0, -170, 0);
        var panel = svGo.AddComponent<UIPanel>();
        // The scroll view needs a panel of its own for clipping. Its depth is one above the main
        // panel's 1, which keeps it in front of the background.
        panel.depth = 2;
        panel.clipping = UIClipping.Clip;
        // Centre first, then size: the window reaches 380 units to each side and 80 up and down,
        // exactly the area of the Back sprite.
        panel.baseClipRegion = new Vector4(0, 0, 760, 160);
        var sv = svGo.AddComponent<UIScrollView>();
        sv.movement = ScrollMovement.Horizontal;
        var back = Sprite(svGo.transform, "Back", atlas, "white", 760, 160, Color.FromBytes(25, 30, 45));
        // The backing takes drags as well as the cells, because cells 130 wide at a pitch of 150
        // leave gaps of 20 where a drag could otherwise find nothing.
        back.gameObject.AddComponent<UIDragScrollView>();
        TouchBox.Ensure(back.gameObject);
        var gridGo = Child(svGo.transform, "Grid");
        // In a single row the cell centres run from -300 to 750. The fifth, at 300, ends at 365,
        // inside the window's edge at 380; the sixth starts at 385, so the last three need
        // scrolling.
        gridGo.transform.localPosition = new Vector3(-300, 0, 0);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.cellWidth = 150;
        string[] icons = { "star_lit", "skull", "tick", "deadskull", "star_unlit", "star_lit", "skull", "tick" };
        for (int i = 0; i < icons.Length; i++)
        {
            var cell = Sprite(gridGo.transform, "Cell " + i, atlas, "rounded", 130, 130, Color.FromBytes(70, 80, 110));
            cell.depth = 1;
            var icon = Sprite(cell.transform, "Icon", atlas, icons[i], 96, 96, Color.white);
            icon.depth = 2;
            cell.gameObject.AddComponent<UIDragScrollView>();
            cell.gameObject.AddComponent<UICenterOnClick>();
            TouchBox.Ensure(cell.gameObject);
        }
        // Attached after the loop, when the grid already has its eight cells to choose from.
        gridGo.AddComponent<UICenterOnChild>();
    }

    static GameObject Child(Transform parent, string name) => CoreUi.Child(parent, name);

    static UISprite Sprite(Transform parent, string name, UIAtlas atlas, string sprite, int w, int h, Color tint) =>
        CoreUi.Sprite(parent, name, atlas, sprite, w, h, tint, 0);

    /// <summary>The demo's sprites, painted in code.</summary>
    internal static UIAtlas DemoAtlas()
    {
        var bone = Color.FromBytes(235, 230, 215);
        var dark = Color.FromBytes(30, 30, 30);
        // "white" and "knob" are painted plain white so that the tint given to Sprite supplies
        // their colour, while the icons carry their own colours and are shown with a white tint.
        // The knob's radius of 30 around (32, 32) leaves a margin of 2 pixels in its 64-pixel
        // square.
        return new AtlasBuilder()
            .Add("white", 8, 8, img => img.FillRect(0, 0, 8, 8, Color.white))
            .Add("rounded", 64, 64, img => CoreUi.RoundedRect(img, 14))
            .Add("knob", 64, 64, img => img.FillCircle(32, 32, 30, Color.white))
            .Add("skull", 64, 64, img => CoreUi.Skull(img, bone, dark, dead: false))
            .Add("deadskull", 64, 64, img => CoreUi.Skull(img, Color.FromBytes(200, 60, 50), dark, dead: true))
            .Add("tick", 64, 64, img =>
            {
                // The short and the long stroke share the point (26, 50), which joins them into
                // one tick.
                img.DrawLine(new Vector2(10, 34), new Vector2(26, 50), 9, Green);
                img.DrawLine(new Vector2(26, 50), new Vector2(54, 14), 9, Green);
            })
            .Add("star_lit", 64, 64, img => img.FillPolygon(Scopeline.ui.MenuAtlas.Star(32, 33, 30, 12), Gold))
            .Add("star_unlit", 64, 64, img => img.FillPolygon(Scopeline.ui.MenuAtlas.Star(32, 33, 30, 12), Color.FromBytes(110, 110, 110)))
            .Build("demo");
    }

    /// <summary>An immediate-GUI box over everything, top-left.</summary>
    sealed class DemoGui : Behaviour, IOnGUI
    {
        GUIStyle? style;

        public void OnGUI()
        {
            // Built on the first call and then kept, so the background image is not created again
            // on each GUI pass.
            style ??= new GUIStyle(GUI.skin.box)
            {
                fontSize = 20,
                alignment = TextAnchor.MiddleCenter,
                normal = { background = UIImage.Solid(1, 1, Color.FromBytes(40, 40, 200)), textColor = Color.white },
            };
            // Keeps the box looking the same while the pointer is over it.
            style.hover = style.normal;
            GUI.Box(new Rect(10, 10, 220, 40), "GUI overlay", style);
        }
    }
}
