using Raylib_cs;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// The one image decoder and encoder: PNG/JPEG through Raylib's CPU image code (no window needed).
/// Textures keep rows bottom-up, UI images and image files top-down.
/// </summary>
internal static unsafe class ImageCodec
{
    // Raylib reports every image it decodes; a screenshot check or an advert image is no news
    static ImageCodec() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public static bool TryDecode(byte[] encoded, out int width, out int height, out byte[] rgbaBottomUp) =>
        TryDecode(encoded, bottomUp: true, out width, out height, out rgbaBottomUp);

    /// <summary>
    /// Decodes to 8-bit RGBA; false for bytes that are not a PNG or JPEG image, or whose header claims a
    /// size beyond <see cref="ImageHeader.MaxSide"/> (nothing of those is decoded).
    /// </summary>
    public static bool TryDecode(byte[] encoded, bool bottomUp, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        if (encoded == null || encoded.Length < 8) return false;
        if (ImageHeader.Refusal(encoded) != null) return false;
        string ext = ImageHeader.IsPng(encoded) ? ".png" : ".jpg";
        var img = Raylib.LoadImageFromMemory(ext, encoded);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return false;
        // the decoder's own answer is checked too: a header is only a claim
        if (img.Width > ImageHeader.MaxSide || img.Height > ImageHeader.MaxSide) { Raylib.UnloadImage(img); return false; }
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            if (bottomUp) Raylib.ImageFlipVertical(ref img);
            width = img.Width; height = img.Height;
            rgba = new ReadOnlySpan<byte>(img.Data, width * height * 4).ToArray();
            return true;
        }
        finally { Raylib.UnloadImage(img); }
    }

    public static byte[] EncodePng(ReadOnlySpan<byte> rgbaBottomUp, int width, int height)
    {
        var img = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            int row = width * 4;
            var dst = new Span<byte>(img.Data, row * height);
            for (int y = 0; y < height; y++)
                rgbaBottomUp.Slice((height - 1 - y) * row, row).CopyTo(dst.Slice(y * row, row));
            int size = 0;
            sbyte* ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* data = Raylib.ExportImageToMemory(img, ext, &size);
            if (data == null || size <= 0) throw new InvalidOperationException("PNG encoding failed");
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
