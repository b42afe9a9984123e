namespace Scopeline.Platform.UI;

/// <summary>
/// Packs sprites painted in code into one atlas image: each sprite is painted into its own image, then
/// placed on shelves left to right, top to bottom, with a transparent gutter so filtering never bleeds.
/// </summary>
public sealed class AtlasBuilder
{
    const int Gutter = 2;
    readonly List<(string name, UIImage image)> pending = new();

    public AtlasBuilder Add(string name, UIImage image)
    {
        pending.Add((name, image));
        return this;
    }

    /// <summary>Adds a sprite painted by the callback onto a fresh transparent image.</summary>
    public AtlasBuilder Add(string name, int width, int height, Action<UIImage> paint)
    {
        var img = new UIImage(width, height);
        paint(img);
        return Add(name, img);
    }

    public UIAtlas Build(string atlasName, int maxWidth = 1024)
    {
        int x = Gutter, y = Gutter, shelf = 0, width = 0;
        var places = new List<(string name, UIImage img, int x, int y)>();
        foreach (var (name, img) in pending.OrderByDescending(p => p.image.Height))
        {
            if (x + img.Width + Gutter > maxWidth && x > Gutter)
            {
                x = Gutter;
                y += shelf + Gutter;
                shelf = 0;
            }
            places.Add((name, img, x, y));
            x += img.Width + Gutter;
            width = Math.Max(width, x);
            shelf = Math.Max(shelf, img.Height);
        }
        var sheet = new UIImage(Math.Max(1, width), Math.Max(1, y + shelf + Gutter)) { name = atlasName };
        var atlas = new UIAtlas(atlasName, sheet);
        foreach (var p in places)
        {
            sheet.Blit(p.img, p.x, p.y);
            atlas.SetSprite(p.name, new Mathematics.Rect(p.x, p.y, p.img.Width, p.img.Height));
        }
        return atlas;
    }
}
