/*
 * Builds the object tree of an item icon and hands out copies of it. Shared keeps one template per
 * engine and calls Build when none is alive; Instantiate copies that template through
 * InstantiateFrom. Build makes the root with its widget, ItemIcon and touch box, then passes the
 * root's transform to the section methods, which add the visible parts and store them in the
 * ItemIcon's fields. Those methods create their parts through Sprite, Holder and Label, so layer,
 * depth and anchors are set the same way throughout.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>
/// The icon template built in code: a 100-unit square whose parts follow the main widget by anchors.
/// Depths run from <see cref="BaseDepth"/> upwards: background, picture, highlight, counts, overlay, day.
/// </summary>
public static class ItemIconTemplate
{
    /// <summary>
    /// The helpers add this to each part's own depth, so a label given depth 5 ends up at 15.
    /// Changing it shifts the whole icon and keeps the order inside it.
    /// </summary>
    public const int BaseDepth = 10;
    public const int Size = 100;

    sealed class Cache { public GameObject? template; }

    /// <summary>The engine's shared template (built on first use).</summary>
    public static GameObject Shared
    {
        get
        {
            var h = PerEngine<Cache>.Get;
            // The test covers the first use, when the field is still null, and a template that has
            // since been destroyed; either way a new one is built and kept.
            if (!h.template.IsAlive()) h.template = Build();
            return h.template!;
        }
    }

    /// <summary>A new icon copied from the shared template; it starts switched off.</summary>
    public static ItemIcon Instantiate() => InstantiateFrom(Shared);

    public static ItemIcon InstantiateFrom(GameObject template)
    {
        // Switched off before copying so that the copy is born inactive and can be filled in
        // first. The template passed in stays off afterwards as well.
        template.SetActive(false);
        var go = EngineObject.Instantiate(template);
        // The "!" only quiets the compiler: the template must carry an ItemIcon on its root, as
        // the one from Build does.
        return go.GetComponent<ItemIcon>()!;
    }

    public static GameObject Build()
    {
        var atlas = ItemAtlas.Get();
        var root = GameObject.CreateTemplate("Item Icon");
        root.layer = UIRoot.UILayer;
        root.SetActive(false);
        var main = root.AddComponent<Widget>();
        main.width = main.height = Size;
        main.depth = BaseDepth;
        var icon = root.AddComponent<ItemIcon>();
        icon.mainWidget = main;
        icon.myCollider = root.AddComponent<TouchBox>();
        var t = root.transform;
        CellAndItem(t, atlas, icon);
        StackCount(t, atlas, icon);
        WideCaption(t, atlas, icon);
        Overlay(t, atlas, icon);
        DayMarker(t, atlas, icon);

        // off until a receiver is set
        icon.myCollider.enabled = false;
        return root;
    }

    /// <summary>The cell behind (it can flash), the item's picture and the selection highlight.</summary>
    static void CellAndItem(Transform t, UIAtlas atlas, ItemIcon icon)
    {
        var bg = Sprite(t, "Background", atlas, ItemAtlas.Cell, 0, 0, 1, 1, 0);
        var flash = bg.gameObject.AddComponent<TweenColor>();
        flash.from = Color.white;
        flash.to = Color.FromBytes(255, 190, 60);
        flash.duration = 0.5f;
        flash.style = TweenStyle.PingPong;
        // The tween is set up but idle, so the cell keeps still until something enables it; from
        // then on it swings between white and amber.
        flash.enabled = false;
        icon.backgroundSprite = bg;

        // The 0.08 inset leaves a picture 84 units wide in the 100-unit icon, so the cell shows as
        // a border around it.
        icon.itemSprite = Sprite(t, "Item", atlas, AugType.none.GetSpriteName(), 0.08f, 0.08f, 0.92f, 0.92f, 1);
        var hl = Sprite(t, "Highlight", atlas, ItemAtlas.Highlight, 0, 0, 1, 1, 2);
        hl.gameObject.SetActive(false);
        icon.highlightSprite = hl;
    }

    /// <summary>The stack's count on its backing, and the bar of a stack that fills.</summary>
    static void StackCount(Transform t, UIAtlas atlas, ItemIcon icon)
    {
        // the backing lives under the label, so it goes wherever the count goes
        icon.stackLabel = Label(t, "Stack", 0.5f, 0.04f, 0.94f, 0.3f, 5, 22, TextAlignment.Right);
        // Depth counts from BaseDepth and not from the parent, so 3 puts the backing behind its
        // own parent label at 5. The anchors are fractions of the label; -0.05 and 1.04 let the
        // backing stick out at both sides of the text.
        var stackBg = Sprite(icon.stackLabel.transform, "Stack Backing", atlas, ItemAtlas.Rounded, -0.05f, 0f, 1.04f, 1f, 3);
        stackBg.color = new Color(0f, 0f, 0f, 0.55f);
        icon.stackLabelBG = stackBg;

        var bar = Sprite(t, "Stack Bar", atlas, ItemAtlas.White, 0.06f, 0.02f, 0.94f, 0.07f, 3);
        bar.color = new Color(0f, 0f, 0f, 0.6f);
        // Anchored to the bar instead of the root, so it follows the bar's size, and one depth
        // higher so it shows over the bar's dark colour.
        var fill = Sprite(bar.transform, "Fill", atlas, ItemAtlas.White, 0, 0, 1, 1, 4);
        fill.color = Color.FromBytes(120, 230, 90);
        fill.type = SpriteType.Filled;
        var slider = bar.gameObject.AddComponent<UIProgressBar>();
        slider.foregroundWidget = fill;
        slider.backgroundWidget = bar;
        icon.stackSlider = slider;
    }

    /// <summary>
    /// The caption takes the same bottom strip as the stack count, and both are left active here.
    /// Showing the two together would print one text over the other.
    /// </summary>
    static void WideCaption(Transform t, UIAtlas atlas, ItemIcon icon)
    {
        var wideBg = Sprite(t, "Wide Backing", atlas, ItemAtlas.Rounded, 0.04f, 0.03f, 0.96f, 0.3f, 3);
        wideBg.color = new Color(0f, 0f, 0f, 0.55f);
        icon.wideBackground = wideBg;
        icon.wideLabel = Label(t, "Wide", 0.04f, 0.03f, 0.96f, 0.3f, 5, 22, TextAlignment.Center);
        icon.wideLabel.color = Color.FromBytes(255, 220, 90);
    }

    /// <summary>The small icon in the corner, hidden until used.</summary>
    static void Overlay(Transform t, UIAtlas atlas, ItemIcon icon)
    {
        // The holder covers the top right 42 by 42 units. Switching it off hides backing and icon
        // together, so the parts inside need no switching of their own.
        var overlay = Holder(t, "Overlay", 0.58f, 0.58f, 1f, 1f, 6);
        icon.overlayWidget = overlay;
        var overlayBg = Sprite(overlay.transform, "Overlay Backing", atlas, ItemAtlas.Rounded, 0, 0, 1, 1, 6);
        overlayBg.color = new Color(0f, 0f, 0f, 0.7f);
        icon.overlayBackground = overlayBg;
        icon.overlaySprite = Sprite(overlay.transform, "Overlay Icon", atlas, Icon.none.spriteName(), 0.1f, 0.1f, 0.9f, 0.9f, 7);
        overlay.gameObject.SetActive(false);
    }

    /// <summary>The calendar's day badge with its radial "today" marker, hidden until used.</summary>
    static void DayMarker(Transform t, UIAtlas atlas, ItemIcon icon)
    {
        // The top edge at 1.05 makes the badge rise 5 units above the icon; it is 80 units wide
        // and 35 high.
        var day = Holder(t, "Day", 0.1f, 0.7f, 0.9f, 1.05f, 8);
        icon.dayWidget = day;
        var dayBg = Sprite(day.transform, "Day Backing", atlas, ItemAtlas.Rounded, 0, 0, 1, 1, 8);
        dayBg.color = new Color(0f, 0f, 0f, 0.65f);
        icon.dayBackground = dayBg;
        // These fractions are of the badge, not the icon: from -0.4 to 1.2 is 1.6 times 35, or 56
        // units, so the marker reaches out above and below the badge.
        var marker = Sprite(day.transform, "Today", atlas, ItemAtlas.Marker, 0.3f, -0.4f, 0.7f, 1.2f, 9);
        marker.type = SpriteType.Filled;
        marker.fillDirection = FillDirection.Radial360;
        marker.fillAmount = 0f;
        var markerFill = marker.gameObject.AddComponent<TweenFill>();
        markerFill.from = 0f;
        markerFill.to = 1f;
        markerFill.duration = 0.6f;
        // With fillAmount at 0 and the tween idle, the marker is invisible even when the badge is
        // shown; enabling the tween sweeps it round to full in 0.6 seconds.
        markerFill.enabled = false;
        icon.daySelection = marker;
        icon.dayLabel = Label(day.transform, "Day Label", 0, 0, 1, 1, 10, 22, TextAlignment.Center);
        day.gameObject.SetActive(false);
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = GameObject.CreateTemplate(name, parent);
        go.layer = UIRoot.UILayer;
        return go;
    }

    /// <summary>
    /// Takes the edges in the order left, bottom, right, top, as fractions of the target measured
    /// from its bottom left. The zeros are the fixed offsets, so the edges depend on the target's
    /// size alone.
    /// </summary>
    static void Anchor(Widget w, Transform to, float l, float b, float r, float t) => w.SetAnchor(to, l, 0, b, 0, r, 0, t, 0);

    static UISprite Sprite(Transform parent, string name, UIAtlas atlas, string sprite, float l, float b, float r, float t, int depth)
    {
        var s = Child(parent, name).AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = sprite;
        s.depth = BaseDepth + depth;
        Anchor(s, parent, l, b, r, t);
        return s;
    }

    /// <summary>
    /// A plain widget without a picture, used to place and switch a group of parts as one.
    /// </summary>
    static Widget Holder(Transform parent, string name, float l, float b, float r, float t, int depth)
    {
        var w = Child(parent, name).AddComponent<Widget>();
        w.depth = BaseDepth + depth;
        Anchor(w, parent, l, b, r, t);
        return w;
    }

    static UILabel Label(Transform parent, string name, float l, float b, float r, float t, int depth, int size, TextAlignment align)
    {
        var label = Child(parent, name).AddComponent<UILabel>();
        label.depth = BaseDepth + depth;
        label.fontSize = size;
        label.alignment = align;
        // Long text is shrunk to stay inside the anchored box, so the given font size is an upper
        // limit.
        label.overflowMethod = LabelOverflow.ShrinkContent;
        label.color = Color.white;
        Anchor(label, parent, l, b, r, t);
        label.transform.localPosition = new Vector3(0f, 0f, 0f);
        return label;
    }
}
