using System.IO.Compression;

namespace Scopeline.PromoServer;

/// <summary>Makes small solid-colour PNG files with a stripe, so each advert has its own look.</summary>
public static class PngMaker
{
    public static byte[] Make(int width, int height, byte r, byte g, byte b)
    {
        var raw = new byte[(width * 3 + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 3 + 1);
            raw[row] = 0;
            for (int x = 0; x < width; x++)
            {
                bool stripe = (x / 8 + y / 8) % 2 == 0 && y > height * 3 / 4;
                raw[row + 1 + x * 3] = stripe ? (byte)255 : r;
                raw[row + 2 + x * 3] = stripe ? (byte)255 : g;
                raw[row + 3 + x * 3] = stripe ? (byte)255 : b;
            }
        }
        return Encode(width, height, 2, CompressionLevel.Fastest, zs => zs.Write(raw));
    }

    /// <summary>
    /// A grey picture of side x side pixels, all black: a few hundred kilobytes that decode to gigabytes
    /// (16384 makes the 1 GB "image bomb" a hostile server would send).
    /// </summary>
    public static byte[] Bomb(int side)
    {
        var row = new byte[side + 1];
        return Encode(side, side, 0, CompressionLevel.Optimal, zs =>
        {
            for (int y = 0; y < side; y++) zs.Write(row);
        });
    }

    /// <summary>An 8-bit PNG of the given colour type (0 grey, 2 RGB) whose filtered rows the writer supplies.</summary>
    static byte[] Encode(int width, int height, byte colourType, CompressionLevel level, Action<Stream> writeRows)
    {
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, (uint)width);
        WriteBE(ihdr, 4, (uint)height);
        ihdr[8] = 8; ihdr[9] = colourType;
        Chunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, level, true)) writeRows(zs);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBE(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = Crc(head.AsSpan(4), data);
        var c = new byte[4];
        WriteBE(c, 0, crc);
        s.Write(c);
    }

    static uint Crc(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        uint c = 0xFFFFFFFF;
        foreach (var x in a) c = Step(c, x);
        foreach (var x in b) c = Step(c, x);
        return c ^ 0xFFFFFFFF;

        static uint Step(uint c, byte x)
        {
            c ^= x;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            return c;
        }
    }

    static void WriteBE(byte[] b, int o, uint v)
    {
        b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v;
    }
}
