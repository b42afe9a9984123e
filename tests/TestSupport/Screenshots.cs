using Raylib_cs;

namespace Scopeline.TestSupport;

/// <summary>Reads a PNG through Raylib's image loader (no window needed) and judges what it shows.</summary>
public static class Screenshots
{
    public sealed record Summary(int Width, int Height, int DistinctColours, double MeanBrightness);

    public static unsafe Summary Read(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var img = Raylib.LoadImage(path);
        if (img.Width == 0) throw new InvalidOperationException("not a readable image: " + path);
        try
        {
            var colours = Raylib.LoadImageColors(img);
            var seen = new HashSet<int>();
            double sum = 0;
            int n = img.Width * img.Height;
            for (int i = 0; i < n; i += 7)
            {
                var c = colours[i];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
                sum += (c.R + c.G + c.B) / 3.0;
            }
            Raylib.UnloadImageColors(colours);
            return new Summary(img.Width, img.Height, seen.Count, sum / Math.Max(1, n / 7));
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>A hash of every pixel: two pictures with the same hash show the same thing.</summary>
    public static unsafe ulong PixelHash(string path)
    {
        var img = Raylib.LoadImage(path);
        if (img.Width == 0) throw new InvalidOperationException("not a readable image: " + path);
        try
        {
            var colours = Raylib.LoadImageColors(img);
            ulong h = 14695981039346656037UL;
            int n = img.Width * img.Height;
            for (int i = 0; i < n; i++)
            {
                var c = colours[i];
                h = (h ^ (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A)) * 1099511628211UL;
            }
            Raylib.UnloadImageColors(colours);
            return h;
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>Counts sampled pixels close to a colour.</summary>
    public static int CountNear(string path, byte r, byte g, byte b, int tolerance = 24) => FindNear(path, r, g, b, tolerance).Count;

    public readonly record struct Found(int Count, float X, float Y);

    /// <summary>Sampled pixels close to a colour: how many, and their mean position (x from the left, y from the top).</summary>
    public static unsafe Found FindNear(string path, byte r, byte g, byte b, int tolerance = 24)
    {
        var img = Raylib.LoadImage(path);
        try
        {
            var colours = Raylib.LoadImageColors(img);
            int count = 0, n = img.Width * img.Height;
            double sx = 0, sy = 0;
            for (int i = 0; i < n; i += 3)
            {
                var c = colours[i];
                if (Math.Abs(c.R - r) > tolerance || Math.Abs(c.G - g) > tolerance || Math.Abs(c.B - b) > tolerance) continue;
                count++;
                sx += i % img.Width;
                sy += i / img.Width;
            }
            Raylib.UnloadImageColors(colours);
            return count == 0 ? default : new Found(count, (float)(sx / count), (float)(sy / count));
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The mean row (from the top of the file) of the pixels close to a colour, or -1 when there are none.</summary>
    public static unsafe double MeanRowNear(string path, byte r, byte g, byte b, int tolerance = 24)
    {
        var img = Raylib.LoadImage(path);
        try
        {
            var colours = Raylib.LoadImageColors(img);
            long rows = 0;
            int count = 0, n = img.Width * img.Height;
            for (int i = 0; i < n; i++)
            {
                var c = colours[i];
                if (Math.Abs(c.R - r) > tolerance || Math.Abs(c.G - g) > tolerance || Math.Abs(c.B - b) > tolerance) continue;
                rows += i / img.Width;
                count++;
            }
            Raylib.UnloadImageColors(colours);
            return count == 0 ? -1 : (double)rows / count;
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The alpha of one pixel, x from the left, y from the top of the file.</summary>
    public static unsafe int AlphaAt(string path, int x, int y)
    {
        var img = Raylib.LoadImage(path);
        try
        {
            var colours = Raylib.LoadImageColors(img);
            int a = colours[y * img.Width + x].A;
            Raylib.UnloadImageColors(colours);
            return a;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
