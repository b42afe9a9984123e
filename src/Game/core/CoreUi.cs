using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.core;

/// <summary>
/// The start-up screens' look on the UI kit: one atlas painted in code (flat, rounded, knob and the
/// toast icons) and small builders for the widgets the boot overlay, consent screen, loading panel
/// and toasts are made of.
/// </summary>
public static class CoreUi
{
    public const string White = "white", Rounded = "rounded", Knob = "knob", Bullet = "loading_bullet", Petal = "petal";
    public static readonly Color Ink = new(0.92f, 0.92f, 0.9f);
    public static readonly Color Accent = new(0.85f, 0.55f, 0.15f);
    public static readonly Color Slate = new(0.13f, 0.15f, 0.18f);
    public static readonly Color Night = new(0.06f, 0.07f, 0.09f);

    sealed class Holder { public UIAtlas atlas = Build(); }

    /// <summary>The atlas of the running engine, painted once per engine.</summary>
    public static UIAtlas Atlas => PerEngine<Holder>.Get.atlas;

    static UIAtlas Build()
    {
        var bone = Color.FromBytes(235, 230, 215);
        var dark = Color.FromBytes(30, 30, 30);
        var green = Color.FromBytes(60, 180, 70);
        var atlas = new AtlasBuilder()
            .Add(White, 8, 8, img => img.FillRect(0, 0, 8, 8, Color.white))
            .Add(Rounded, 64, 64, img => RoundedRect(img, 14))
            .Add(Knob, 64, 64, img => img.FillCircle(32, 32, 30, Color.white))
            .Add(Bullet, 128, 40, BulletPicture)
            .Add(Petal, 16, 32, img => RoundedRect(img, 7))
            .Add("icon_skulleton_dead_PSD", 64, 64, img => Skull(img, bone, dark, dead: true))
            .Add("icon_tick_64", 64, 64, img =>
            {
                img.DrawLine(new Vector2(10, 34), new Vector2(26, 50), 9, green);
                img.DrawLine(new Vector2(26, 50), new Vector2(54, 14), 9, green);
            })
            .Add("icon_rifle", 64, 64, img => Gun(img, bone, barrel: 30, stock: 14))
            .Add("icon_sniper_rifle", 64, 64, img => { Gun(img, bone, barrel: 40, stock: 16); img.FillRect(22, 20, 18, 6, bone); })
            .Build("core");
        atlas.SetBorder(Rounded, RoundedBorder);
        return atlas;
    }

    /// <summary>A rifle cartridge lying on its side, tip to the right: rim, brass case, copper bullet.</summary>
    static void BulletPicture(UIImage img)
    {
        var brass = Color.FromBytes(205, 160, 70);
        var shade = Color.FromBytes(150, 110, 40);
        var copper = Color.FromBytes(190, 100, 55);
        img.FillRect(2, 7, 8, 26, shade);
        img.FillRect(10, 10, 4, 20, shade);
        img.FillRect(14, 8, 62, 24, brass);
        img.FillPolygon(new[] { new Vector2(76, 8), new Vector2(84, 12), new Vector2(84, 28), new Vector2(76, 32) }, brass);
        img.FillWhere(84, 12, 42, 16, p =>
        {
            float u = (p.X - 84f) / 42f, v = Math.Abs(p.Y - 20f) / 8f;
            return v <= MathF.Sqrt(Math.Max(0f, 1f - u * u));
        }, copper);
        img.FillRect(14, 10, 62, 4, Color.FromBytes(235, 200, 120));
    }

    /// <summary>Corner room of the rounded sprites: the corner radius and a texel, kept unstretched.</summary>
    public const float RoundedBorder = 16f;

    public static void RoundedRect(UIImage img, float r)
    {
        img.FillSmooth(0, 0, img.Width, img.Height, p =>
        {
            float dx = Math.Max(Math.Max(r - p.X, p.X - (img.Width - r)), 0f);
            float dy = Math.Max(Math.Max(r - p.Y, p.Y - (img.Height - r)), 0f);
            return dx * dx + dy * dy <= r * r;
        }, Color.white);
    }

    public static void Skull(UIImage img, Color bone, Color dark, bool dead)
    {
        img.FillCircle(32, 27, 22, bone);
        img.FillRect(20, 40, 24, 16, bone);
        if (dead)
        {
            foreach (int cx in new[] { 23, 41 })
            {
                img.DrawLine(new Vector2(cx - 6, 22), new Vector2(cx + 6, 34), 4, dark);
                img.DrawLine(new Vector2(cx + 6, 22), new Vector2(cx - 6, 34), 4, dark);
            }
        }
        else
        {
            img.FillCircle(23, 28, 6, dark);
            img.FillCircle(41, 28, 6, dark);
        }
        for (int x = 24; x <= 40; x += 8) img.FillRect(x, 48, 3, 8, dark);
    }

    static void Gun(UIImage img, Color c, int barrel, int stock)
    {
        img.FillRect(64 - 8 - barrel, 28, barrel, 5, c);
        img.FillRect(4, 28, stock, 12, c);
        img.FillRect(4 + stock, 30, 10, 8, c);
        img.FillRect(4 + stock + 4, 36, 5, 12, c);
    }

    // ---- builders ----

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.transform.SetParent(parent, false);
        return go;
    }

    public static UISprite Sprite(Transform parent, string name, string sprite, int w, int h, Color tint, int depth, Vector2 at = default) =>
        Sprite(parent, name, Atlas, sprite, w, h, tint, depth, at);

    public static UISprite Sprite(Transform parent, string name, UIAtlas atlas, string sprite, int w, int h, Color tint, int depth, Vector2 at = default)
    {
        var s = Child(parent, name).AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = sprite;
        s.width = w;
        s.height = h;
        s.color = tint;
        s.depth = depth;
        s.transform.localPosition = new Vector3(at, 0f);
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, int size, Color tint, int depth, Vector2 at = default,
        TextAlignment alignment = TextAlignment.Center, int width = 0)
    {
        var l = Child(parent, name).AddComponent<UILabel>();
        l.text = text;
        l.fontSize = size;
        l.color = tint;
        l.depth = depth;
        l.alignment = alignment;
        if (width > 0)
        {
            l.overflowMethod = LabelOverflow.ResizeHeight;
            l.width = width;
        }
        l.transform.localPosition = new Vector3(at, 0f);
        return l;
    }

    /// <summary>Makes the object the root of its own UI tree (with a UI camera for clicks), unless it is one already.</summary>
    public static void MakeRoot(GameObject go)
    {
        go.layer = UIRoot.UILayer;
        if (go.GetComponent<UIRoot>() != null) return;
        go.AddComponent<UIRoot>();
        Child(go.transform, "UI Camera").AddComponent<UICamera>();
    }

    /// <summary>A panel object (its own draw order) under a parent.</summary>
    public static UIPanel Panel(Transform parent, string name, int depth)
    {
        var p = Child(parent, name).AddComponent<UIPanel>();
        p.depth = depth;
        return p;
    }

    /// <summary>A sprite covering the whole canvas of the root, whatever the window's shape.</summary>
    public static UISprite Cover(Transform parent, UIRoot root, Color tint, int depth)
    {
        var s = Sprite(parent, "Cover", White, UIRoot.ManualWidth, UIRoot.ManualHeight, tint, depth);
        s.SetAnchor(root.transform, 0f, 0, 0f, 0, 1f, 0, 1f, 0);
        return s;
    }

    /// <summary>A rounded button with a caption (none when null); clicks come through the UI kit.</summary>
    public static UIButton Button(Transform parent, string name, string? caption, int w, int h, Vector2 at, int depth)
    {
        var bg = Sprite(parent, name, Rounded, w, h, Accent, depth, at);
        var b = bg.gameObject.AddComponent<UIButton>();
        if (caption != null) Label(bg.transform, "Caption", caption, 22, Ink, depth + 1);
        return b;
    }

    /// <summary>A horizontal bar: a dark track with a filled accent sprite driven by a progress bar.</summary>
    public static UIProgressBar Bar(Transform parent, string name, int w, int h, Vector2 at, int depth)
    {
        var track = Sprite(parent, name, White, w, h, new Color(0.2f, 0.22f, 0.25f), depth, at);
        var fill = Sprite(track.transform, "Fill", White, w, h, Accent, depth + 1);
        fill.type = SpriteType.Filled;
        var bar = track.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        bar.backgroundWidget = track;
        bar.value = 0f;
        return bar;
    }
}
