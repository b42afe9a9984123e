using Raylib_cs;

namespace Scopeline.Platform.UI;

/// <summary>Decodes image bytes on the CPU through Raylib's loader, which needs no window.</summary>
internal static class ImageDecoder
{
    public static unsafe UIImage? Decode(byte[] bytes)
    {
        if (bytes.Length < 8) return null;
        string ext = bytes[0] == 0x89 && bytes[1] == (byte)'P' ? ".png" : bytes[0] == 0xFF && bytes[1] == 0xD8 ? ".jpg" : "";
        if (ext.Length == 0) return null;
        var img = Raylib.LoadImageFromMemory(ext, bytes);
        if (img.Width <= 0 || img.Height <= 0 || img.Data == null) return null;
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var result = new UIImage(img.Width, img.Height);
            new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(result.Pixels);
            result.MarkChanged();
            return result;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
