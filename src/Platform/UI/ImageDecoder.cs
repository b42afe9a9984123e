using Scopeline.Platform.Rendering;

namespace Scopeline.Platform.UI;

/// <summary>Image bytes to a UI image, rows top-down, through the engine's one codec.</summary>
internal static class ImageDecoder
{
    public static UIImage? Decode(byte[] bytes)
    {
        if (!ImageCodec.TryDecode(bytes, bottomUp: false, out int width, out int height, out var rgba)) return null;
        var result = new UIImage(width, height);
        rgba.CopyTo(result.Pixels);
        result.MarkChanged();
        return result;
    }
}
