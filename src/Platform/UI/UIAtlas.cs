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

    readonly Dictionary<string, float> borders = new(StringComparer.Ordinal);

    public void SetSprite(string spriteName, Rect pixels) => sprites[spriteName] = pixels;

    /// <summary>
    /// Marks a sprite as nine-sliced: its outer <paramref name="pixels"/> on each side keep their size
    /// (one sprite pixel to one UI unit) however the widget stretches, so rounded corners stay crisp.
    /// </summary>
    public void SetBorder(string spriteName, float pixels) => borders[spriteName] = pixels;
    public bool TryGetBorder(string spriteName, out float pixels) => borders.TryGetValue(spriteName, out pixels) && pixels > 0f;
    public bool HasSprite(string spriteName) => sprites.ContainsKey(spriteName);
    public IEnumerable<string> SpriteNames => sprites.Keys;

    public bool TryGetSprite(string spriteName, out Rect pixels) => sprites.TryGetValue(spriteName, out pixels);

    /// <summary>
    /// The sprite's rectangle as UV (0..1, y up from the image's bottom edge), half a texel in from each
    /// edge so filtering never reaches the transparent gutter.
    /// </summary>
    public Rect GetUV(Rect pixels)
    {
        float x0 = pixels.x + 0.5f, y0 = pixels.y + 0.5f, w = Math.Max(0f, pixels.width - 1f), h = Math.Max(0f, pixels.height - 1f);
        return new(x0 / image.Width, 1f - (y0 + h) / image.Height, w / image.Width, h / image.Height);
    }
}
