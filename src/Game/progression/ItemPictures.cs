/*
 * Paints flat-shaded pictures into an image, chosen by sprite name. TryPaint wraps the image in a
 * Pen, looks for the name among the AugType values and hands a match to PaintItem, then falls back
 * to a switch over fixed names. The painters speak only in 96-unit coordinates, with y growing
 * downwards, and Pen scales them to pixels. Later shapes cover earlier ones, so a dark Outline
 * shape usually comes first and a slightly smaller coloured one goes over it; reordering calls
 * changes the picture. No state is kept between calls beyond the fixed colours.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>
/// The item and status pictures, painted in code by sprite name. Every painter draws on a 96-unit
/// square scaled to the image, so the small-icon variants are the same pictures at a smaller size.
/// </summary>
public static class ItemPictures
{
    /// <summary>
    /// Used for rims and also for solid dark details such as pupils, crosshairs and clock hands, so
    /// a change here reaches far beyond the edges.
    /// </summary>
    static readonly Color Outline = Color.FromBytes(25, 22, 20);
    static readonly Color Gold = Color.FromBytes(255, 196, 20);
    static readonly Color GoldDark = Color.FromBytes(190, 125, 10);
    static readonly Color Silver = Color.FromBytes(205, 210, 220);
    static readonly Color SilverDark = Color.FromBytes(120, 128, 140);
    static readonly Color Wood = Color.FromBytes(150, 92, 45);
    static readonly Color WoodDark = Color.FromBytes(95, 55, 25);

    /// <summary>Colours of the four boosters, also used by the booster pile.</summary>
    public static readonly Color EagleBlue = Color.FromBytes(50, 130, 230);
    public static readonly Color RampageRed = Color.FromBytes(220, 40, 40);
    public static readonly Color ScopeGreen = Color.FromBytes(40, 190, 90);
    public static readonly Color JuicePurple = Color.FromBytes(160, 60, 220);

    /// <summary>Every sprite name that has a picture of its own.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            // The upper bound is inclusive, so COUNT's own names are listed too, matching the loop
            // in TryPaint. Names are produced while the caller enumerates, and a name shared by
            // two values comes up twice.
            for (var t = AugType.none; t <= AugType.COUNT; t++)
            {
                yield return t.GetSpriteName();
                yield return t.iconName();
            }
            foreach (var icon in Enum.GetValues<Icon>())
                if (icon.spriteName().Length > 0) yield return icon.spriteName();
        }
    }

    /// <summary>Paints the named picture; false for a name this set does not know (the image is left clear).</summary>
    public static bool TryPaint(string name, UIImage img)
    {
        var p = new Pen(img);
        for (var t = AugType.none; t <= AugType.COUNT; t++)
            if (name == t.GetSpriteName() || name == t.iconName())
            {
                // Items are tried before the fixed names below, so a name that belongs to an item
                // never reaches the switch, and the first matching value wins.
                PaintItem(t, p);
                return true;
            }
        switch (name)
        {
            case "icon_missing_icon": Missing(p); return true;
            case "icon_skulleton_dead_PSD": Skull(p); return true;
            case "icon_cross_coloured_96": Cross(p); return true;
            case "icon_rewards": Gift(p); return true;
            case "icon_tick_64": Tick(p); return true;
            case "icon_timer_PNG": Timer(p); return true;
            case "icon_sniper_rifle": Rifle(p, true); return true;
            case "icon_rifle": Rifle(p, false); return true;
            case "icon_monitor_64": Monitor(p); return true;
            case "icon_silencer_PSD": Silencer(p); return true;
            case "booster_pile_PSD": BoosterPile(p); return true;
            // Counts as a known name although nothing is painted: the caller gets true and the
            // image as it was handed in.
            case "none": return true;
        }
        return false;
    }

    static void PaintItem(AugType t, Pen p)
    {
        switch (t)
        {
            case AugType.none: EmptySlot(p); break;
            case AugType.gold: Coins(p, Gold, GoldDark); break;
            case AugType.silver: Coins(p, Silver, SilverDark); break;
            case AugType.crate_small: Crate(p, 26, WoodDark, 0); break;
            case AugType.crate_med: Crate(p, 34, SilverDark, 1); break;
            case AugType.crate_large: Crate(p, 42, GoldDark, 2); break;
            case AugType.eagle: Eagle(p); break;
            case AugType.rampage: Rampage(p); break;
            case AugType.superscope: Superscope(p); break;
            case AugType.gojuice: GoJuice(p); break;
            case AugType.refill: Refill(p); break;
            case AugType.key: Key(p); break;
            case AugType.upgrade: Upgrade(p); break;
            // A value without a case of its own still gets a picture, the checkerboard, so a new
            // AugType shows up visibly until it has a painter.
            default: Missing(p); break;
        }
    }

    /// <summary>Draws in a 96-unit square, whatever the image size.</summary>
    readonly struct Pen
    {
        public readonly UIImage img;
        /// <summary>
        /// Pixels per drawing unit, taken from the shorter side: a 48 by 64 image gives 48 / 96 =
        /// 0.5, and the picture fills the 48-pixel square at the image's origin.
        /// </summary>
        readonly float k;
        public Pen(UIImage img) { this.img = img; k = Math.Min(img.Width, img.Height) / 96f; }
        public Vector2 V(float x, float y) => new(x * k, y * k);
        public void Circle(float x, float y, float r, Color c) => img.FillCircle(x * k, y * k, r * k, c);
        public void Ring(float x, float y, float outer, float inner, Color c) => img.FillRing(x * k, y * k, outer * k, inner * k, c);
        public void Line(float x0, float y0, float x1, float y1, float w, Color c) => img.DrawLine(V(x0, y0), V(x1, y1), w * k, c);
        public void Box(float x, float y, float w, float h, Color c)
        {
            // The near edges are included and the far ones left out, so boxes that share an edge
            // do not paint the same point twice.
            float x0 = x * k, y0 = y * k, x1 = (x + w) * k, y1 = (y + h) * k;
            // The integer rectangle only limits which pixels are tested; the exact edges decide.
            // Two extra pixels make up for the truncation: with k 0.5, a box at x 13 and 5 wide
            // spans 6.5 to 9, and the scan starts at 6 and is 4 wide.
            img.FillWhere((int)x0, (int)y0, (int)(w * k) + 2, (int)(h * k) + 2, q => q.X >= x0 && q.X < x1 && q.Y >= y0 && q.Y < y1, c);
        }
        /// <summary>
        /// Takes x and y in turn, in 96-unit coordinates. A last value without a partner is
        /// ignored.
        /// </summary>
        public void Poly(Color c, params float[] xy)
        {
            var pts = new List<Vector2>();
            for (int i = 0; i + 1 < xy.Length; i += 2) pts.Add(V(xy[i], xy[i + 1]));
            img.FillPolygon(pts, c);
        }
        public void Ellipse(float cx, float cy, float rx, float ry, Color c)
        {
            // A lambda inside a struct cannot capture its fields, hence the local copy.
            float kk = k;
            img.FillWhere((int)((cx - rx) * k) - 1, (int)((cy - ry) * k) - 1, (int)(rx * 2 * k) + 3, (int)(ry * 2 * k) + 3, q =>
            {
                // Each point is scaled back to drawing units and measured in radii from the
                // centre, so a sum of squares up to 1 lies inside. Both radii must be above zero
                // because they are divisors.
                float dx = (q.X / kk - cx) / rx, dy = (q.Y / kk - cy) / ry;
                return dx * dx + dy * dy <= 1f;
            }, c);
        }
        /// <summary>A round backing with a dark rim, the base of the booster pictures.</summary>
        public void Disc(Color c)
        {
            Circle(48, 48, 44, Outline);
            Circle(48, 48, 40, c);
            Circle(40, 38, 18, c.WithAlpha(1f) * 1.15f);
        }
    }

    static void Coins(Pen p, Color face, Color rim)
    {
        // a pile of three stacked coins and one standing in front
        for (int i = 0; i < 4; i++)
        {
            // The passes use y 74, 65, 56 and 47, bottom coin first, so each higher coin covers
            // part of the one below. Within a coin, the outline sits 3 lower and the face 2 higher
            // than the rim, which gives it thickness.
            float y = 74 - i * 9;
            p.Ellipse(40, y + 3, 30, 11, Outline);
            p.Ellipse(40, y, 28, 9, rim);
            p.Ellipse(40, y - 2, 26, 7, face);
        }
        p.Circle(66, 56, 26, Outline);
        p.Circle(66, 56, 23, rim);
        p.Circle(66, 56, 18, face);
        p.Ring(66, 56, 13, 10, rim);
        p.Line(58, 46, 62, 44, 4, Color.white.WithAlpha(0.8f));
    }

    static void Crate(Pen p, float half, Color band, int studs)
    {
        // Everything follows from the half width. For the medium crate, 34, the box starts at x 14
        // and y 21.1 and is 68 wide and 65.8 high.
        float x0 = 48 - half, y0 = 50 - half * 0.85f, w = half * 2, h = half * 1.7f + 8;
        p.Box(x0 - 3, y0 - 3, w + 6, h + 6, Outline);
        p.Box(x0, y0, w, h, Wood);
        // planks and the lid
        for (float y = y0 + h / 4; y < y0 + h - 2; y += h / 4) p.Box(x0, y, w, 2, WoodDark);
        // Painted after the plank lines because the lid takes the top 28 percent and has to cover
        // most of the line at one quarter.
        p.Box(x0, y0, w, h * 0.28f, WoodDark);
        p.Box(x0 + 2, y0 + 2, w - 4, h * 0.28f - 4, Wood * 1.15f);
        // corner bands: none on the small crate, silver on the medium, gold on the large
        if (studs > 0)
        {
            p.Box(x0, y0, 6, h, band);
            p.Box(x0 + w - 6, y0, 6, h, band);
            p.Box(x0, y0 + h * 0.28f - 3, w, 5, band);
        }
        // Two studs give a round gold lock, fewer a plain clasp in the band's colour. The small
        // crate passes WoodDark, which would vanish against the lid, so its clasp turns silver.
        if (studs > 1)
        {
            p.Circle(48, y0 + h * 0.6f, 8, Outline);
            p.Circle(48, y0 + h * 0.6f, 6, Gold);
            p.Box(46, y0 + h * 0.6f - 1, 4, 8, Outline);
        }
        else p.Box(44, y0 + h * 0.28f - 4, 8, 10, band == WoodDark ? Silver : band);
    }

    static void Eagle(Pen p)
    {
        p.Disc(EagleBlue);
        // an eye: almond white, iris, pupil
        p.Ellipse(48, 48, 30, 16, Outline);
        p.Ellipse(48, 48, 27, 13, Color.white);
        p.Circle(48, 48, 11, Color.FromBytes(240, 170, 20));
        p.Circle(48, 48, 5, Outline);
        p.Line(20, 28, 76, 24, 6, Outline);
    }

    static void Rampage(Pen p)
    {
        p.Disc(RampageRed);
        // a lightning bolt
        p.Poly(Outline, 54, 10, 22, 54, 44, 54, 36, 88, 76, 38, 52, 38, 62, 10);
        p.Poly(Color.FromBytes(255, 225, 60), 53, 15, 28, 51, 48, 51, 41, 79, 69, 41, 47, 41, 57, 15);
    }

    static void Superscope(Pen p)
    {
        p.Disc(ScopeGreen);
        p.Circle(48, 48, 28, Outline);
        p.Circle(48, 48, 23, Color.FromBytes(200, 240, 255));
        p.Line(48, 20, 48, 76, 3, Outline);
        p.Line(20, 48, 76, 48, 3, Outline);
        p.Circle(48, 48, 4, RampageRed);
    }

    static void GoJuice(Pen p)
    {
        p.Disc(JuicePurple);
        // a flask with bright liquid
        p.Box(40, 16, 16, 20, Outline);
        p.Box(43, 19, 10, 17, Color.FromBytes(220, 220, 230));
        p.Poly(Outline, 36, 34, 60, 34, 78, 80, 18, 80);
        p.Poly(Color.FromBytes(220, 220, 230), 40, 38, 56, 38, 72, 76, 24, 76);
        // The top corners, 31 and 65 at y 58, lie close to the glass's slanted sides, which are at
        // about 31.6 and 64.4 there. Another fill level needs new x values as well.
        p.Poly(Color.FromBytes(120, 255, 80), 31, 58, 65, 58, 72, 76, 24, 76);
        p.Circle(42, 66, 3, Color.white);
    }

    static void Refill(Pen p)
    {
        // a battery with an energy bolt
        p.Box(24, 20, 48, 66, Outline);
        p.Box(38, 12, 20, 10, Outline);
        p.Box(28, 24, 40, 58, Color.FromBytes(60, 200, 80));
        p.Poly(Color.FromBytes(255, 240, 80), 52, 28, 34, 56, 47, 56, 42, 78, 62, 48, 49, 48, 56, 28);
    }

    static void Key(Pen p)
    {
        // The dark ring is wider than the gold one on both sides, 20 to 9 against 17 to 11, so a
        // rim shows around the outside and around the hole.
        p.Ring(30, 36, 20, 9, Outline);
        p.Ring(30, 36, 17, 11, Gold);
        p.Line(44, 48, 80, 82, 12, Outline);
        p.Line(44, 48, 80, 82, 7, Gold);
        p.Line(70, 72, 62, 80, 8, Gold);
        p.Line(78, 80, 70, 88, 8, Gold);
    }

    static void Upgrade(Pen p)
    {
        p.Circle(48, 48, 42, Outline);
        p.Circle(48, 48, 38, Color.FromBytes(30, 60, 110));
        foreach (float y in new[] { 24f, 44f })
        {
            // The points go down the right side and back up the left. For y 24 the tip is at 18
            // and the inner notch at 32; the next arrow's tip is at 38, which leaves 6 units
            // between them.
            p.Poly(Outline, 48, y - 6, 78, y + 24, 64, y + 24, 48, y + 8, 32, y + 24, 18, y + 24);
            p.Poly(Color.FromBytes(120, 230, 90), 48, y - 1, 73, y + 22, 64, y + 22, 48, y + 12, 32, y + 22, 23, y + 22);
        }
    }

    static void EmptySlot(Pen p)
    {
        var c = Color.white.WithAlpha(0.5f);
        for (int i = 0; i < 8; i++)
        {
            // Dashes start at 12, 21 and so on up to 75; each is 5 long, which leaves gaps of 4.
            float a = 12 + i * 9;
            p.Box(a, 10, 5, 3, c);
            p.Box(a, 83, 5, 3, c);
            p.Box(10, a, 3, 5, c);
            p.Box(83, a, 3, 5, c);
        }
    }

    static void Missing(Pen p)
    {
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                p.Box(8 + x * 20, 8 + y * 20, 20, 20, (x + y) % 2 == 0 ? Color.FromBytes(255, 0, 255) : Outline);
    }

    static void Skull(Pen p)
    {
        var bone = Color.FromBytes(235, 230, 215);
        p.Circle(48, 42, 32, Outline);
        p.Circle(48, 42, 29, bone);
        p.Box(30, 58, 36, 24, Outline);
        // Starts at the same y as its outline, with no dark edge on top, so the jaw runs into the
        // head without a line between them.
        p.Box(33, 58, 30, 21, bone);
        p.Circle(37, 42, 9, Outline);
        p.Circle(59, 42, 9, Outline);
        p.Poly(Outline, 48, 52, 43, 62, 53, 62);
        for (int i = 0; i < 3; i++) p.Box(39 + i * 7, 70, 3, 9, Outline);
    }

    static void Cross(Pen p)
    {
        // Both dark strokes come before either red one; otherwise the second outline would cut
        // across the first red stroke.
        p.Line(20, 20, 76, 76, 20, Outline);
        p.Line(76, 20, 20, 76, 20, Outline);
        p.Line(22, 22, 74, 74, 13, Color.FromBytes(230, 40, 30));
        p.Line(74, 22, 22, 74, 13, Color.FromBytes(230, 40, 30));
    }

    static void Tick(Pen p)
    {
        // Outlines first for both strokes, as in Cross, so that the green stays unbroken at the
        // corner.
        p.Line(16, 50, 38, 72, 18, Outline);
        p.Line(38, 72, 80, 22, 18, Outline);
        p.Line(18, 50, 38, 70, 11, Color.FromBytes(60, 200, 70));
        p.Line(38, 70, 78, 24, 11, Color.FromBytes(60, 200, 70));
    }

    static void Gift(Pen p)
    {
        var red = Color.FromBytes(210, 40, 60);
        p.Box(14, 36, 68, 50, Outline);
        p.Box(18, 40, 60, 42, red);
        p.Box(10, 28, 76, 14, Outline);
        p.Box(13, 31, 70, 8, red * 1.15f);
        // Painted after box and lid so that the ribbon runs over both, from the lid's top at 28 to
        // the bottom edge at 86.
        p.Box(42, 28, 12, 58, Gold);
        p.Ring(38, 20, 10, 5, Gold);
        p.Ring(58, 20, 10, 5, Gold);
    }

    static void Timer(Pen p)
    {
        p.Box(42, 4, 12, 10, Outline);
        p.Circle(48, 54, 38, Outline);
        p.Circle(48, 54, 33, Color.white);
        p.Ring(48, 54, 33, 29, Gold);
        p.Line(48, 54, 48, 30, 5, Outline);
        p.Line(48, 54, 64, 62, 5, Outline);
        // Last, so that the hub covers the point where the two hands meet.
        p.Circle(48, 54, 4, RampageRed);
    }

    static void Rifle(Pen p, bool sniper)
    {
        var metal = Color.FromBytes(70, 75, 85);
        // The barrel starts at 60, inside the body that ends at 66, so there is no gap; it is 32
        // long for the sniper rifle and 16 otherwise. The flag also chooses between a scope and a
        // magazine.
        float barrelEnd = sniper ? 92 : 76;
        p.Box(4, 50, 30, 12, Wood);
        p.Poly(Wood, 4, 50, 14, 50, 14, 74, 4, 70);
        p.Box(30, 46, 36, 12, metal);
        p.Box(60, 49, barrelEnd - 60, 5, metal);
        p.Box(42, 56, 6, 16, metal);
        if (sniper)
        {
            p.Box(34, 34, 30, 9, Outline);
            p.Box(30, 32, 6, 13, Outline);
            p.Box(62, 32, 6, 13, Outline);
            p.Circle(66, 38, 3, Color.FromBytes(120, 200, 255));
        }
        else p.Box(52, 58, 8, 20, metal);
    }

    static void Monitor(Pen p)
    {
        p.Box(10, 16, 76, 54, Outline);
        p.Box(15, 21, 66, 44, Color.FromBytes(60, 140, 230));
        p.Poly(Color.white, 40, 30, 40, 56, 60, 43);
        p.Box(40, 70, 16, 10, Outline);
        p.Box(26, 80, 44, 6, Outline);
    }

    static void Silencer(Pen p)
    {
        var metal = Color.FromBytes(60, 64, 72);
        p.Line(12, 72, 80, 24, 26, Outline);
        p.Line(12, 72, 80, 24, 20, metal);
        p.Line(16, 64, 72, 25, 4, Color.FromBytes(150, 155, 165));
        for (int i = 1; i < 4; i++)
        {
            float t = i / 4f;
            // Walks along the tube's axis from (12, 72) to (80, 24) in quarters, leaving out the
            // ends. At i = 2 the point is (46, 48), and the groove runs from (40, 40) to (52, 56),
            // nearly square to the axis.
            float x = 12 + 68 * t, y = 72 - 48 * t;
            p.Line(x - 6, y - 8, x + 6, y + 8, 3, Outline);
        }
    }

    static void BoosterPile(Pen p)
    {
        var colours = new[] { EagleBlue, RampageRed, ScopeGreen, JuicePurple };
        // Matched by index with the colours, so the two arrays must stay the same length as the
        // loop. Later discs cover earlier ones, which puts the purple one in front.
        var at = new[] { (30f, 64f), (66f, 64f), (48f, 36f), (48f, 70f) };
        for (int i = 0; i < 4; i++)
        {
            p.Circle(at[i].Item1, at[i].Item2, 22, Outline);
            p.Circle(at[i].Item1, at[i].Item2, 19, colours[i]);
            p.Circle(at[i].Item1 - 6, at[i].Item2 - 6, 5, Color.white.WithAlpha(0.6f));
        }
    }
}
