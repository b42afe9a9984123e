using System.Buffers.Binary;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// The size an encoded image claims, read from its header before anything is decoded: a small file can
/// claim a picture of gigabytes. Images from outside the game larger than it can show are refused.
/// </summary>
public static class ImageHeader
{
    /// <summary>The widest side the game shows (a full-screen picture on a large display).</summary>
    public const int MaxSide = 4096;

    /// <summary>At most 4096 x 4096 pixels: 64 MB once decoded.</summary>
    public const long MaxPixels = (long)MaxSide * MaxSide;

    /// <summary>The width and height from a PNG or JPEG header; false when the bytes are neither or the header is cut short.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (IsPng(bytes)) return TryPng(bytes, out width, out height);
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xD8) return TryJpeg(bytes, out width, out height);
        return false;
    }

    /// <summary>Why the image may not be decoded; null when its header is readable and within bounds.</summary>
    public static string? Refusal(ReadOnlySpan<byte> bytes)
    {
        if (!TryReadSize(bytes, out int w, out int h)) return "not a PNG or JPEG image";
        if (w <= 0 || h <= 0) return $"an image of {w} x {h} pixels";
        if (w > MaxSide || h > MaxSide || (long)w * h > MaxPixels) return $"an image of {w} x {h} pixels is larger than the game can show";
        return null;
    }

    internal static bool IsPng(ReadOnlySpan<byte> b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G' && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A;

    // the first chunk of a PNG is IHDR: width and height as unsigned big-endian numbers
    static bool TryPng(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        if (b.Length < 24 || !b.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(20, 4));
        width = (int)Math.Min(w, int.MaxValue);
        height = (int)Math.Min(h, int.MaxValue);
        return true;
    }

    // JPEG segments up to the first start-of-frame, which holds the height, then the width
    static bool TryJpeg(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF) return false;
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 2, 2));
            if (length < 2) return false;
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (startOfFrame)
            {
                if (i + 9 > b.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 7, 2));
                return true;
            }
            if (marker is 0xD9 or 0xDA) return false; // the picture data begins with no frame named
            i += 2 + length;
        }
        return false;
    }
}
