/*
 * Holds colours as floats and converts them to and from bytes and hex text. Arithmetic works per
 * channel, alpha included, and does not clamp, so values may leave 0..1 in between; luminance and
 * the byte properties clamp when they read. ContrastRatio builds on luminance, which first undoes
 * the sRGB curve.
 */
namespace Scopeline.Platform.Mathematics;

/// <summary>An RGBA colour in 0..1 floats.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Color clear => new(0, 0, 0, 0);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping t keeps the result between the two colours: t = 1.5 gives y.
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too; to dim a colour and keep its opacity, follow with WithAlpha.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Relative luminance of the colour (sRGB, alpha ignored), 0 for black to 1 for white.</summary>
    public float luminance
    {
        get
        {
            // Channels are clamped first, so an overbright colour counts as full intensity. Small
            // values use the straight part of the sRGB curve, the others the power part.
            static float Lin(float v) { v = Math.Clamp(v, 0f, 1f); return v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f); }
            return 0.2126f * Lin(r) + 0.7152f * Lin(g) + 0.0722f * Lin(b);
        }
    }

    /// <summary>Contrast ratio between two colours, from 1 (the same) to 21 (black on white).</summary>
    public static float ContrastRatio(Color x, Color y)
    {
        float a = x.luminance, b = y.luminance;
        // The 0.05 keeps the divisor above zero and sets the top of the range: white on black is
        // 1.05 / 0.05 = 21. Ordering by Max and Min makes the argument order irrelevant.
        return (Math.Max(a, b) + 0.05f) / (Math.Min(a, b) + 0.05f);
    }

    /// <summary>Parses "RRGGBB" or "RRGGBBAA" hex; false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color c)
    {
        // Callers get white whenever parsing fails, since c is replaced only after every pair has
        // parsed.
        c = white;
        if (hex.Length != 6 && hex.Length != 8) return false;
        Span<byte> bytes = stackalloc byte[4];
        // Six digits leave this byte untouched, so the colour is opaque; eight overwrite it.
        // "FF8000" gives 1, 128 / 255, 0 and alpha 1.
        bytes[3] = 255;
        for (int i = 0; i < hex.Length / 2; i++)
        {
            if (!byte.TryParse(hex.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out bytes[i])) return false;
        }
        c = new Color(bytes[0] / 255f, bytes[1] / 255f, bytes[2] / 255f, bytes[3] / 255f);
        return true;
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Rounding rather than truncating lets a byte survive FromBytes and back. The clamp comes
    /// before the cast, which would otherwise wrap: 1.2 gives 306, stored as 255.
    /// </summary>
    public byte R8 => (byte)Math.Clamp((int)MathF.Round(r * 255f), 0, 255);
    public byte G8 => (byte)Math.Clamp((int)MathF.Round(g * 255f), 0, 255);
    public byte B8 => (byte)Math.Clamp((int)MathF.Round(b * 255f), 0, 255);
    public byte A8 => (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);

    /// <summary>
    /// Compares exact floats, so two colours with the same bytes can still differ.
    /// </summary>
    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";
}
