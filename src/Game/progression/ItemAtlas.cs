/*
 * Get returns the atlas held for the current engine and builds it on the first call, registering
 * the two emoticons on the default font at the same time. Build paints the template shapes itself
 * and has ItemPictures paint the named item pictures. The rounded shapes all rest on InRounded, a
 * test of whether a point lies inside a rounded rectangle.
 */
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>
/// The atlas of the item icons, painted in code once per engine: every item's picture (96 px) and
/// small icon (48 px), the status pictures of <see cref="Icon"/>, and the parts of the icon template.
/// The ":tick:" and ":cross:" emoticons of the calendar days are registered on the default font.
/// </summary>
public static class ItemAtlas
{
    public const string Cell = "icon_cell";
    public const string Highlight = "icon_highlight";
    public const string Outline = "NewButton_Outline";
    public const string White = "white";
    public const string Rounded = "icon_rounded";
    public const string Marker = "icon_day_marker";

    /// <summary>
    /// A null atlas in this per-engine box means that it has not been built yet.
    /// </summary>
    sealed class Holder { public UIAtlas? atlas; }

    public static UIAtlas Get()
    {
        var h = PerEngine<Holder>.Get;
        // Returning here also keeps the emoticons from being added to the font again.
        if (h.atlas != null) return h.atlas;
        h.atlas = Build();
        var font = UISystem.For(Platform.Scenes.Engine.Current).DefaultFont;
        font.AddSymbol(":tick:", h.atlas, Icon.collected.spriteName());
        font.AddSymbol(":cross:", h.atlas, Icon.exit.spriteName());
        return h.atlas;
    }

    static UIAtlas Build()
    {
        var b = new AtlasBuilder()
            .Add(White, 8, 8, img => img.FillRect(0, 0, 8, 8, Color.white))
            .Add(Rounded, 48, 48, img => RoundedRect(img, 12, 0, Color.white))
            .Add(Cell, 96, 96, img =>
            {
                // The darker rectangle fills the cell and the lighter one, inset by 3, is painted
                // over it, which leaves a 3 pixel border. The order matters.
                RoundedRect(img, 16, 0, Color.FromBytes(20, 24, 32));
                RoundedRect(img, 14, 3, Color.FromBytes(58, 66, 84));
            })
            .Add(Highlight, 96, 96, img => RoundedRing(img, 16, 6, Color.FromBytes(255, 200, 40)))
            .Add(Outline, 96, 96, img => RoundedRing(img, 16, 4, Color.FromBytes(120, 230, 255)))
            .Add(Marker, 48, 48, img => img.FillRing(24, 24, 22, 16, Color.FromBytes(255, 102, 0)));
        var seen = new HashSet<string>();
        foreach (var name in ItemPictures.Names)
        {
            // ItemPictures.Names can contain a name more than once; only its first occurrence is
            // added.
            if (!seen.Add(name)) continue;
            int size = name.EndsWith("_icon_PSD", StringComparison.Ordinal) ? 48 : name == "none" ? 8 : 96;
            b.Add(name, size, size, img => ItemPictures.TryPaint(name, img));
        }
        return b.Build("items", 1024);
    }

    /// <summary>A rounded rectangle inset by <paramref name="inset"/> pixels.</summary>
    static void RoundedRect(UIImage img, float r, int inset, Color c) =>
        img.FillWhere(0, 0, img.Width, img.Height, p => InRounded(p.X, p.Y, img.Width, img.Height, r, inset), c);

    /// <summary>
    /// Keeps the points inside the outer shape but outside an inner one. Highlight, with radius 16
    /// and thickness 6, has an inner radius of 10, so the band stays equally wide around the
    /// corners.
    /// </summary>
    static void RoundedRing(UIImage img, float r, int thickness, Color c) =>
        img.FillWhere(0, 0, img.Width, img.Height,
            p => InRounded(p.X, p.Y, img.Width, img.Height, r, 0) && !InRounded(p.X, p.Y, img.Width, img.Height, r - thickness, thickness), c);

    static bool InRounded(float x, float y, int w, int h, float r, int inset)
    {
        // Moves the origin to the inset corner and shrinks the size on both sides, so the rest can
        // ignore the inset.
        x -= inset; y -= inset; w -= 2 * inset; h -= 2 * inset;
        if (x < 0 || y < 0 || x > w || y > h) return false;
        // A ring at least as thick as its corner radius would otherwise ask for an inner radius of
        // zero or less.
        r = Math.Max(r, 0.5f);
        // dx and dy measure how far the point lies past the corner centres, and are 0 along the
        // straight parts. In a 48 pixel square with radius 12, point (2, 2) gives 10 and 10, and
        // 200 > 144 is outside; (2, 24) gives 10 and 0, and 100 is inside.
        float dx = Math.Max(Math.Max(r - x, x - (w - r)), 0f);
        float dy = Math.Max(Math.Max(r - y, y - (h - r)), 0f);
        return dx * dx + dy * dy <= r * r;
    }
}
