using Scopeline.Platform.Rendering;

namespace Scopeline.TestSupport;

/// <summary>Reads a PNG through the engine's image codec (no window needed) and judges what it shows.</summary>
public static class Screenshots
{
    public sealed record Summary(int Width, int Height, int DistinctColours, double MeanBrightness);

    /// <summary>An image's pixels as RGBA bytes, rows from the top of the file.</summary>
    sealed record Pixels(int Width, int Height, byte[] Rgba)
    {
        public int Count => Width * Height;
        public (byte r, byte g, byte b, byte a) this[int i] => (Rgba[i * 4], Rgba[i * 4 + 1], Rgba[i * 4 + 2], Rgba[i * 4 + 3]);

        public bool Near(int i, byte r, byte g, byte b, int tolerance) =>
            Math.Abs(Rgba[i * 4] - r) <= tolerance && Math.Abs(Rgba[i * 4 + 1] - g) <= tolerance && Math.Abs(Rgba[i * 4 + 2] - b) <= tolerance;
    }

    static Pixels Load(string path)
    {
        if (!ImageCodec.TryDecode(File.ReadAllBytes(path), bottomUp: false, out int w, out int h, out var rgba))
            throw new InvalidOperationException("not a readable image: " + path);
        return new Pixels(w, h, rgba);
    }

    public static Summary Read(string path)
    {
        var img = Load(path);
        var seen = new HashSet<int>();
        double sum = 0;
        int n = img.Count;
        for (int i = 0; i < n; i += 7)
        {
            var (r, g, b, _) = img[i];
            seen.Add(r << 16 | g << 8 | b);
            sum += (r + g + b) / 3.0;
        }
        return new Summary(img.Width, img.Height, seen.Count, sum / Math.Max(1, n / 7));
    }

    /// <summary>A hash of every pixel: two pictures with the same hash show the same thing.</summary>
    public static ulong PixelHash(string path)
    {
        var img = Load(path);
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < img.Count; i++)
        {
            var (r, g, b, a) = img[i];
            h = (h ^ (uint)(r << 24 | g << 16 | b << 8 | a)) * 1099511628211UL;
        }
        return h;
    }

    /// <summary>Counts sampled pixels close to a colour.</summary>
    public static int CountNear(string path, byte r, byte g, byte b, int tolerance = 24) => FindNear(path, r, g, b, tolerance).Count;

    public readonly record struct Found(int Count, float X, float Y);

    /// <summary>Sampled pixels close to a colour: how many, and their mean position (x from the left, y from the top).</summary>
    public static Found FindNear(string path, byte r, byte g, byte b, int tolerance = 24)
    {
        var img = Load(path);
        int count = 0, n = img.Count;
        double sx = 0, sy = 0;
        for (int i = 0; i < n; i += 3)
        {
            if (!img.Near(i, r, g, b, tolerance)) continue;
            count++;
            sx += i % img.Width;
            sy += i / img.Width;
        }
        return count == 0 ? default : new Found(count, (float)(sx / count), (float)(sy / count));
    }

    /// <summary>The mean row (from the top of the file) of the pixels close to a colour, or -1 when there are none.</summary>
    public static double MeanRowNear(string path, byte r, byte g, byte b, int tolerance = 24)
    {
        var img = Load(path);
        long rows = 0;
        int count = 0, n = img.Count;
        for (int i = 0; i < n; i++)
        {
            if (!img.Near(i, r, g, b, tolerance)) continue;
            rows += i / img.Width;
            count++;
        }
        return count == 0 ? -1 : (double)rows / count;
    }

    /// <summary>The colour of one pixel, x from the left, y from the top of the file.</summary>
    public static (byte r, byte g, byte b) ColourAt(string path, int x, int y)
    {
        var img = Load(path);
        var (r, g, b, _) = img[Math.Clamp(y, 0, img.Height - 1) * img.Width + Math.Clamp(x, 0, img.Width - 1)];
        return (r, g, b);
    }

    /// <summary>The alpha of one pixel, x from the left, y from the top of the file.</summary>
    public static int AlphaAt(string path, int x, int y)
    {
        var img = Load(path);
        return img[y * img.Width + x].a;
    }
}
