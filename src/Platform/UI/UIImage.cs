using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.UI;

/// <summary>
/// An RGBA image held in memory, rows top first. Headless hosts only ever keep these; the window's UI
/// renderer uploads one to the GPU on first use and again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class UIImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes a pixel, R G B A, row by row from the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped by every change so a renderer knows to upload again.</summary>
    public int Version { get; private set; }
    public string name = "";

    public UIImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A flat image of one colour (a 1x1 background, a plain panel).</summary>
    public static UIImage Solid(int width, int height, Color c)
    {
        var img = new UIImage(width, height);
        img.FillRect(0, 0, width, height, c);
        return img;
    }

    /// <summary>Decodes PNG (or JPEG) bytes; null when they are not a readable image.</summary>
    public static UIImage? FromPng(byte[] bytes) => ImageDecoder.Decode(bytes);

    /// <summary>Decodes on a worker thread; yield the request from a routine, then read its image.</summary>
    public static ImageDecodeRequest DecodeInBackground(byte[] bytes) => ImageDecodeRequest.Start(bytes);

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes a pixel, blending over what is there by the colour's alpha.</summary>
    public void BlendPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.a <= 0f) return;
        int i = (y * Width + x) * 4;
        float a = Math.Clamp(c.a, 0f, 1f);
        float da = Pixels[i + 3] / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        Pixels[i] = Mix(Pixels[i], c.r, a, da, oa);
        Pixels[i + 1] = Mix(Pixels[i + 1], c.g, a, da, oa);
        Pixels[i + 2] = Mix(Pixels[i + 2], c.b, a, da, oa);
        Pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
        Version++;
    }

    static byte Mix(byte dst, float src, float a, float da, float oa) =>
        (byte)Math.Clamp((int)MathF.Round((src * 255f * a + dst * da * (1f - a)) / oa), 0, 255);

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
        Version++;
    }

    public void FillRect(int x, int y, int w, int h, Color c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                SetPixel(xx, yy, c);
    }

    /// <summary>Fills every pixel whose centre the test accepts (coordinates relative to the image).</summary>
    public void FillWhere(int x, int y, int w, int h, Func<Vector2, bool> inside, Color c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                if (inside(new Vector2(xx + 0.5f, yy + 0.5f))) BlendPixel(xx, yy, c);
    }

    /// <summary>
    /// Like <see cref="FillWhere"/>, with edges anti-aliased: each pixel takes the share of its
    /// 4 x 4 sub-samples that the test accepts as its coverage.
    /// </summary>
    public void FillSmooth(int x, int y, int w, int h, Func<Vector2, bool> inside, Color c)
    {
        const int n = 4;
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                int hits = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                        if (inside(new Vector2(xx + (sx + 0.5f) / n, yy + (sy + 0.5f) / n))) hits++;
                if (hits > 0) BlendPixel(xx, yy, c.WithAlpha(c.a * hits / (n * n)));
            }
    }

    public void FillCircle(float cx, float cy, float radius, Color c) =>
        FillWhere((int)(cx - radius) - 1, (int)(cy - radius) - 1, (int)(radius * 2) + 3, (int)(radius * 2) + 3,
            p => Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius, c);

    public void FillRing(float cx, float cy, float outer, float inner, Color c) =>
        FillWhere((int)(cx - outer) - 1, (int)(cy - outer) - 1, (int)(outer * 2) + 3, (int)(outer * 2) + 3,
            p => { float d = Vector2.DistanceSquared(p, new Vector2(cx, cy)); return d <= outer * outer && d >= inner * inner; }, c);

    /// <summary>A straight stroke of the given thickness.</summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c)
    {
        float r = thickness / 2f;
        int x0 = (int)(MathF.Min(a.X, b.X) - r) - 1, y0 = (int)(MathF.Min(a.Y, b.Y) - r) - 1;
        int x1 = (int)(MathF.Max(a.X, b.X) + r) + 2, y1 = (int)(MathF.Max(a.Y, b.Y) + r) + 2;
        FillWhere(x0, y0, x1 - x0, y1 - y0, p => DistanceToSegment(p, a, b) <= r, c);
    }

    /// <summary>Fills a simple polygon by the even-odd rule.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> pts, Color c)
    {
        if (pts.Count < 3) return;
        float minX = pts.Min(p => p.X), maxX = pts.Max(p => p.X), minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        FillWhere((int)minX, (int)minY, (int)(maxX - minX) + 2, (int)(maxY - minY) + 2, p => InsidePolygon(p, pts), c);
    }

    public void Blit(UIImage src, int dx, int dy)
    {
        for (int y = 0; y < src.Height; y++)
        {
            int ty = dy + y;
            if ((uint)ty >= (uint)Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = dx + x;
                if ((uint)tx >= (uint)Width) continue;
                Buffer.BlockCopy(src.Pixels, (y * src.Width + x) * 4, Pixels, (ty * Width + tx) * 4, 4);
            }
        }
        Version++;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static bool InsidePolygon(Vector2 p, IReadOnlyList<Vector2> pts)
    {
        bool inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var a = pts[i]; var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
