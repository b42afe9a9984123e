/*
 * Paints the menu's sprites into one atlas and links some of them to text codes in labels. Get is
 * the way in: its first call on an engine runs Build, keeps the result in that engine's Holder and
 * registers the symbols, and later calls return the same atlas. Build draws the fixed shapes
 * first, then a picture for each Icon and item type, using ItemPictures where it can paint the
 * name and Badge otherwise. Star and Rounded are shape helpers.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The menus' sprites, painted in code: panel shapes, the popup and mission-kind icons, the item
/// pictures by item type and the emoticons of labels. Built once per engine, with the emoticons
/// registered on the default font.
/// </summary>
public static class MenuAtlas
{
    sealed class Holder { public UIAtlas? atlas; }

    /// <summary>
    /// Each entry becomes a sprite name in Build, "gold" giving "aug_gold_PSD", so renaming one
    /// breaks lookups by the old name.
    /// </summary>
    public static readonly string[] ItemTypes =
        { "none", "gold", "silver", "crate_small", "crate_med", "crate_large", "eagle", "rampage", "superscope", "gojuice", "refill", "key", "upgrade" };

    public static UIAtlas Get()
    {
        var h = PerEngine<Holder>.Get;
        // Leaving here also skips the font registration, so the symbols are added once per engine.
        if (h.atlas != null) return h.atlas;
        h.atlas = Build();
        var font = UISystem.For(Platform.Scenes.Engine.Current).DefaultFont;
        // The code is the sprite name between colons; LevelInfoWidget's ":halftick:" is drawn as
        // the tick this way.
        foreach (var e in new[] { "halftick", "infinity", "skull", "deadskull", "barrel", "barrel_asplode", "star_lit", "star_unlit" })
            font.AddSymbol(":" + e + ":", h.atlas, e);
        // a challenge's tier count shows a star
        font.AddSymbol(":challenge:", h.atlas, "star_lit");
        return h.atlas;
    }

    static UIAtlas Build()
    {
        var b = new AtlasBuilder()
            .Add("white", 8, 8, img => img.FillRect(0, 0, 8, 8, Color.white))
            .Add("rounded", 64, 64, img => Rounded(img, 14))
            .Add("knob", 64, 64, img => img.FillCircle(32, 32, 30, Color.white))
            .Add("halftick", 48, 48, img =>
            {
                var green = Color.FromBytes(60, 180, 70);
                img.DrawLine(new Vector2(8, 26), new Vector2(20, 38), 7, green);
                img.DrawLine(new Vector2(20, 38), new Vector2(42, 10), 7, green);
            })
            .Add("infinity", 48, 48, img =>
            {
                // The centres are 20 apart, less than two radii of 11, so the rings meet as a
                // lying eight.
                img.FillRing(14, 24, 11, 6, Color.white);
                img.FillRing(34, 24, 11, 6, Color.white);
            })
            .Add("skull", 48, 48, img => Skull(img, Color.FromBytes(235, 230, 215)))
            .Add("deadskull", 48, 48, img => Skull(img, Color.FromBytes(200, 60, 50)))
            .Add("barrel", 48, 48, img => img.FillRect(12, 6, 24, 36, Color.FromBytes(70, 110, 60)))
            .Add("barrel_asplode", 48, 48, img => img.FillCircle(24, 24, 20, Color.FromBytes(255, 140, 0)))
            .Add("star_lit", 48, 48, img => img.FillPolygon(Star(24, 25, 22, 9), Color.FromBytes(255, 200, 0)))
            .Add("star_unlit", 48, 48, img => img.FillPolygon(Star(24, 25, 22, 9), Color.FromBytes(110, 110, 110)));
        // Keeps a name shared by an Icon and an item type from being added twice. "none" is
        // entered beforehand because it gets its own blank image at the end.
        var seen = new HashSet<string> { "none" };
        foreach (Icon icon in Enum.GetValues<Icon>())
        {
            // Declared inside the loop, so each painter captures its own name even if it runs only
            // when the atlas is built.
            string name = icon.spriteName();
            if (name.Length > 0 && seen.Add(name)) b.Add(name, 64, 64, img => Picture(img, name));
        }
        foreach (var t in ItemTypes)
        {
            string name = "aug_" + t + "_PSD";
            if (seen.Add(name)) b.Add(name, 64, 64, img => Picture(img, name));
        }
        b.Add("none", 8, 8, _ => { });
        var atlas = b.Build("menu", 1024);
        atlas.SetBorder("rounded", Scopeline.core.CoreUi.RoundedBorder);
        return atlas;
    }

    // the item and status pictures are the item icons' own; anything else gets a badge
    static void Picture(UIImage img, string name)
    {
        if (!ItemPictures.TryPaint(name, img)) Badge(img, name);
    }

    /// <summary>A round badge whose colour follows the name, so each icon reads differently.</summary>
    static void Badge(UIImage img, string name)
    {
        // The hash is computed by hand because string.GetHashCode can differ between runs, which
        // would change the colours. Three groups of six bits each give a channel from 0.35 to
        // about 0.74, never very dark. The name "a" hashes to 624: red 0.65, green about 0.41,
        // blue 0.35.
        int hash = 17;
        foreach (char ch in name) hash = hash * 31 + ch;
        var c = new Color(0.35f + (hash & 0x3F) / 160f, 0.35f + ((hash >> 6) & 0x3F) / 160f, 0.35f + ((hash >> 12) & 0x3F) / 160f);
        if (name.Contains("gold")) c = Color.FromBytes(255, 200, 0);
        else if (name.Contains("silver")) c = Color.FromBytes(200, 205, 215);
        // Painted from back to front: the larger dark disc remains visible as a rim four pixels
        // wide.
        img.FillCircle(32, 32, 29, Color.FromBytes(30, 30, 35));
        img.FillCircle(32, 32, 25, c);
        img.FillRect(22, 28, 20, 8, Color.FromBytes(30, 30, 35));
    }

    static void Skull(UIImage img, Color bone)
    {
        var dark = Color.FromBytes(30, 30, 30);
        img.FillCircle(24, 21, 16, bone);
        img.FillRect(15, 30, 18, 12, bone);
        // The eye sockets come last, or the bone would cover them.
        img.FillCircle(18, 20, 5, dark);
        img.FillCircle(30, 20, 5, dark);
    }

    /// <summary>The corners of a five-pointed star, top point first.</summary>
    public static List<Vector2> Star(float cx, float cy, float outer, float inner)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees alternate outer and inner corners. Image y grows downwards,
            // hence the minus: Star(24, 25, 22, 9) starts at (24, 3) and goes on clockwise to
            // about (29.3, 17.7).
            float a = MathF.PI * i / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r));
        }
        return pts;
    }

    /// <summary>A white rounded rectangle filling the image.</summary>
    public static void Rounded(UIImage img, float r)
    {
        img.FillSmooth(0, 0, img.Width, img.Height, p =>
        {
            // How far the point lies outside the inner rectangle, zero along the straight edges,
            // so only corners are cut. For a 64-pixel image and radius 14, (4, 4) gives 100 + 100
            // > 196 and is left out, while (5, 5) gives 162 and is filled.
            float dx = Math.Max(Math.Max(r - p.X, p.X - (img.Width - r)), 0f);
            float dy = Math.Max(Math.Max(r - p.Y, p.Y - (img.Height - r)), 0f);
            return dx * dx + dy * dy <= r * r;
        }, Color.white);
    }
}
