/*
 * Checks that an image's claimed size is read from its first bytes and that one with a side over
 * 4096 is refused before decoding. Png and Jpeg build just enough of a header to claim a given
 * size. The refusal is tested directly and through the ways an image gets in: UIImage.FromPng,
 * Texture2D.LoadImage and background decoding. Other tests show that sizes up to the bound, and
 * images the game encoded itself, are accepted.
 */
using System.Buffers.Binary;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Tests.Rendering;

/// <summary>An outside image's size is read from its header before decoding; one larger than the game can show is never decoded.</summary>
public class ImageHeaderTests
{
    /// <summary>
    /// The 33 bytes are the 8-byte signature plus the IHDR chunk: 4 for length, 4 for type, 13 of
    /// data and 4 of checksum. The checksum stays zero, so these bytes serve for reading the
    /// header, not for decoding a picture.
    /// </summary>
    static byte[] Png(uint width, uint height, int tail = 64)
    {
        var b = new byte[33 + tail];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8; // bit depth
        b[25] = 0; // grey, as the 523 KB bomb
        return b;
    }

    // a start-of-image, an application segment, then a baseline frame header
    static byte[] Jpeg(ushort width, ushort height, byte frame = 0xC0)
    {
        // The segment length 0x0010 is 16 and counts its own two bytes, which leaves the 14 that
        // follow. A reader must skip by that length to reach the frame header.
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        b.AddRange(new byte[14]);
        // A JPEG frame header stores the height before the width, each as two bytes with the high
        // one first, so 65535 is the most a side can claim.
        b.AddRange(new byte[] { 0xFF, frame, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03 });
        b.AddRange(new byte[64]);
        return b.ToArray();
    }

    /// <summary>
    /// The bound is on each side, so 4097 x 1 is refused despite its few pixels. 23200 x 23200 x 4
    /// is 2,152,960,000, just past the int maximum of 2,147,483,647, so a size check done in int
    /// would wrap. Cutting a PNG to 20 bytes leaves the width but removes the height.
    /// </summary>
    public static TheoryData<string, byte[], string> Bombs() => new()
    {
        // what, the bytes, what the refusal says
        { "16384 x 16384 PNG (the 1 MB bomb)", Png(16384, 16384), "16384 x 16384 pixels is larger" },
        { "23200 x 23200 PNG (width x height x 4 overflows)", Png(23200, 23200), "23200 x 23200 pixels is larger" },
        { "one side past the bound", Png(4097, 1), "4097 x 1 pixels is larger" },
        { "the other side past it", Png(1, 4097), "1 x 4097 pixels is larger" },
        { "the largest a PNG can claim", Png(uint.MaxValue, uint.MaxValue), "is larger" },
        { "a PNG that claims no pixels", Png(0, 10), "0 x 10 pixels" },
        { "65535 x 65535 JPEG", Jpeg(65535, 65535), "65535 x 65535 pixels is larger" },
        { "a progressive JPEG past the bound", Jpeg(8000, 100, 0xC2), "8000 x 100 pixels is larger" },
        { "a PNG header cut short", Png(16, 16)[..20], "not a PNG or JPEG image" },
        { "a JPEG with no frame header", new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x04, 0, 0 }, "not a PNG or JPEG image" },
        { "not an image", "<html>hello</html>"u8.ToArray(), "not a PNG or JPEG image" },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void AnImageLargerThanTheGameCanShowIsRefusedBeforeDecoding(string what, byte[] bytes, string refusal)
    {
        Assert.Contains(refusal, ImageHeader.Refusal(bytes) ?? "(accepted)");
        // no decoder is reached: each would otherwise try to allocate the claimed picture
        Assert.Null(UIImage.FromPng(bytes));
        var texture = new Texture2D(2, 2);
        Assert.False(texture.LoadImage(bytes), what);
        // A refused load leaves the texture as it was.
        Assert.Equal((2, 2), (texture.width, texture.height));
    }

    [Theory]
    [InlineData(4096u, 4096u)]
    [InlineData(1u, 1u)]
    [InlineData(4096u, 1u)]
    public void SizesUpToTheBoundAreAccepted(uint width, uint height)
    {
        Assert.True(ImageHeader.TryReadSize(Png(width, height), out int w, out int h));
        Assert.Equal(((int)width, (int)height), (w, h));
        Assert.Null(ImageHeader.Refusal(Png(width, height)));
        Assert.Null(ImageHeader.Refusal(Jpeg((ushort)width, (ushort)height)));
    }

    [Fact]
    public void AnImageTheGameMadeStillDecodes()
    {
        var source = new Texture2D(8, 4);
        var png = source.EncodeToPNG();
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal((8, 4), (back.width, back.height));
        Assert.NotNull(UIImage.FromPng(png));
    }

    [Fact]
    public void ARoutineGetsTheDecodedImageFromAWorkerAndABombComesBackEmpty()
    {
        using var host = new TestSupport.TestHost();
        var png = new Texture2D(6, 3).EncodeToPNG();
        // Starts as a real image, so the null at the end must have come from the routine.
        UIImage? got = null, bombed = new UIImage(1, 1);
        int resumedAt = -1;
        var runner = new Scopeline.Platform.Scenes.GameObject("runner").AddComponent<Runner>();
        runner.StartCoroutine(Decode());
        // resumedAt is set last in the routine, so once it is no longer negative both results are
        // in place.
        host.RunUntil(() => resumedAt >= 0, 30, "the decodes");
        Assert.Equal((6, 3), (got!.Width, got.Height));
        Assert.Null(bombed);

        System.Collections.IEnumerator Decode()
        {
            // Both decodes are requested before the first yield, so the second does not wait for
            // the first to be collected.
            var request = UIImage.DecodeInBackground(png);
            var bomb = UIImage.DecodeInBackground(Png(16384, 16384));
            yield return request;
            // A refused image must still finish its request, or the routine would never resume
            // here.
            yield return bomb;
            got = request.image;
            bombed = bomb.image;
            resumedAt = host.Engine.FrameTime.frameCount;
        }
    }

    /// <summary>
    /// Empty because it only gives the coroutine a component to run on.
    /// </summary>
    sealed class Runner : Scopeline.Platform.Scenes.Behaviour { }
}
