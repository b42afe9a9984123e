using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Rendering;

public enum TextureFormat { RGBA32 }
public enum FilterMode { Point, Bilinear }

/// <summary>
/// An RGBA32 image held on the CPU; row 0 is the bottom row. The window host uploads it on first use
/// and after <see cref="Apply"/>. PNG and JPEG bytes load and PNG bytes save without a window.
/// </summary>
public sealed class Texture2D
{
    byte[] rgba;

    public string name { get; set; } = "";
    public int width { get; private set; }
    public int height { get; private set; }
    public TextureFormat format => TextureFormat.RGBA32;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public int Version { get; private set; }
    internal object? GpuData;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sizes must be positive");
        this.width = width;
        this.height = height;
        rgba = new byte[width * height * 4];
    }

    internal ReadOnlySpan<byte> Rgba => rgba;

    /// <summary>Only RGBA32 is kept; every format asked for is held as that.</summary>
    public static bool SupportsFormat(TextureFormat f) => f == TextureFormat.RGBA32;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        rgba[i] = c.R8; rgba[i + 1] = c.G8; rgba[i + 2] = c.B8; rgba[i + 3] = c.A8;
    }

    public Color[] GetPixels()
    {
        var list = new Color[width * height];
        for (int i = 0; i < list.Length; i++) list[i] = Color.FromBytes(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        return list;
    }

    public void SetPixels(Color[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the texture");
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[i * 4] = c.R8; rgba[i * 4 + 1] = c.G8; rgba[i * 4 + 2] = c.B8; rgba[i * 4 + 3] = c.A8;
        }
    }

    public byte[] GetRawTextureData() => (byte[])rgba.Clone();

    /// <summary>Rows bottom-up, 4 bytes a pixel.</summary>
    public void LoadRawTextureData(byte[] data)
    {
        if (data.Length != rgba.Length) throw new ArgumentException("raw data size does not match the texture");
        rgba = (byte[])data.Clone();
    }

    /// <summary>Marks the pixels changed so the drawn copy refreshes.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces size and pixels from PNG or JPEG bytes; false (texture unchanged) when they do not decode.</summary>
    public bool LoadImage(byte[] encoded)
    {
        if (!ImageCodec.TryDecode(encoded, out int w, out int h, out var pixels)) return false;
        width = w; height = h; rgba = pixels;
        Apply();
        return true;
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(rgba, width, height);

    public override string ToString() => $"Texture2D '{name}' {width}x{height}";
}
