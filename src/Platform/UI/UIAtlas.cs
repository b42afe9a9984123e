using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.UI;

/// <summary>Named rectangles (pixels, top-left origin) on one image; sprites are found by name.</summary>
public sealed class UIAtlas
{
    public string name;
    public UIImage image;
    readonly Dictionary<string, Rect> sprites = new(StringComparer.Ordinal);

    public UIAtlas(string name, UIImage image)
    {
        this.name = name;
        this.image = image;
    }

    public void SetSprite(string spriteName, Rect pixels) => sprites[spriteName] = pixels;
    public bool HasSprite(string spriteName) => sprites.ContainsKey(spriteName);
    public IEnumerable<string> SpriteNames => sprites.Keys;

    public bool TryGetSprite(string spriteName, out Rect pixels) => sprites.TryGetValue(spriteName, out pixels);

    /// <summary>The sprite's rectangle as UV (0..1, y up from the image's bottom edge).</summary>
    public Rect GetUV(Rect pixels) => new(pixels.x / image.Width, 1f - (pixels.y + pixels.height) / image.Height,
        pixels.width / image.Width, pixels.height / image.Height);
}
