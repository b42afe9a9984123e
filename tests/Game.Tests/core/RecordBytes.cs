using System.Globalization;
using System.Text;

namespace Scopeline.Tests.core;

/// <summary>Builds expected record bytes by hand: hex groups, little-endian numbers and length-prefixed names.</summary>
internal sealed class RecordBytes
{
    readonly List<byte> bytes = new();

    public RecordBytes Hex(string hex)
    {
        foreach (var group in hex.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            for (int i = 0; i < group.Length; i += 2)
                bytes.Add(byte.Parse(group.AsSpan(i, 2), NumberStyles.HexNumber));
        return this;
    }

    public RecordBytes Int(int v) { bytes.AddRange(BitConverter.GetBytes(v)); return this; }
    public RecordBytes Long(long v) { bytes.AddRange(BitConverter.GetBytes(v)); return this; }
    public RecordBytes Float(float v) { bytes.AddRange(BitConverter.GetBytes(v)); return this; }
    public RecordBytes Bool(bool v) { bytes.Add(v ? (byte)1 : (byte)0); return this; }

    /// <summary>A name with its one-byte length (every name here is shorter than 128 bytes).</summary>
    public RecordBytes Name(string s)
    {
        var utf8 = Encoding.UTF8.GetBytes(s);
        if (utf8.Length >= 128) throw new ArgumentException("name too long for a one-byte prefix");
        bytes.Add((byte)utf8.Length);
        bytes.AddRange(utf8);
        return this;
    }

    /// <summary>Header (root 1, header -1, version 1.0) and the library record with id 2.</summary>
    public static RecordBytes Start() => new RecordBytes()
        .Hex("00 01000000 FFFFFFFF 01000000 00000000")
        .Hex("0C 02000000").Name("Scopeline, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");

    public int Count => bytes.Count;
    public byte[] Message => bytes.ToArray();

    /// <summary>The message followed by zeros to 256 bytes, doubled until it fits.</summary>
    public byte[] Padded()
    {
        int size = 256;
        while (size < bytes.Count) size *= 2;
        var result = new byte[size];
        bytes.CopyTo(result);
        return result;
    }
}
