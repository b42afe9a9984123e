/*
 * Writes small bundles into a temporary directory, opens them with AssetBundle.Open and reads the
 * result and the reason it gives back. A refusal is a null bundle plus a reason that names the
 * entry and the place in it; acceptance is a bundle plus an empty reason. Scene damage comes from
 * the Damage table, and each row is written as world.scene.json. The texture cases build their
 * archive by hand, because they need binary PNG bytes next to the scene.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Scenes;

/// <summary>A bundle is read whole before it is used: a scene or template that would build in part, or a texture too large to show, refuses it.</summary>
public class BundleCheckTests
{
    /// <summary>
    /// A scene the check must accept, used wherever a test needs its other entry to be the only
    /// possible cause of a refusal. The child has no position, layer or components, so it also
    /// shows that these may be left out.
    /// </summary>
    const string Good = "{\"objects\":[{\"name\":\"Quay\",\"position\":[0,1,2],\"layer\":3,\"components\":[{\"type\":\"Light\",\"fields\":{\"intensity\":2,\"color\":\"#FF8800\",\"type\":\"Directional\"}}],"
        + "\"children\":[{\"name\":\"Crane\",\"rotation\":[0,90,0],\"scale\":[2,2,2]}]}]}";

    static string Scene(string objectJson) => "{\"objects\":[" + objectJson + "]}";

    /// <summary>
    /// The third column is a fragment of the expected reason, not the whole of it. Nested objects
    /// are named by their path: a bad position on Crane under Quay must be reported as Quay/Crane.
    /// The last two rows bypass Scene because their damage is in the outer document itself.
    /// </summary>
    public static TheoryData<string, string, string> Damage() => new()
    {
        // what, the scene, what the refusal names
        { "a position that is text", Scene("{\"name\":\"Quay\",\"position\":\"x\"}"), "Quay: \"position\" \"x\" is not a list of numbers" },
        { "a rotation with text in it", Scene("{\"name\":\"Quay\",\"rotation\":[0,\"a\",0]}"), "\"rotation\"" },
        { "a scale of five numbers", Scene("{\"name\":\"Quay\",\"scale\":[1,1,1,1,1]}"), "\"scale\"" },
        { "a child's wrong position", Scene("{\"name\":\"Quay\",\"children\":[{\"name\":\"Crane\",\"position\":{}}]}"), "Quay/Crane: \"position\"" },
        { "a name that is a number", Scene("{\"name\":7}"), "\"name\" is not text" },
        { "active that is text", Scene("{\"name\":\"Quay\",\"active\":\"yes\"}"), "\"active\"" },
        { "a layer that is a list", Scene("{\"name\":\"Quay\",\"layer\":[1]}"), "\"layer\"" },
        { "components that are not a list", Scene("{\"name\":\"Quay\",\"components\":5}"), "\"components\" is not a list" },
        { "a component without a type", Scene("{\"name\":\"Quay\",\"components\":[{\"fields\":{}}]}"), "a component without a \"type\"" },
        { "a setting of the wrong type", Scene("{\"name\":\"Quay\",\"components\":[{\"type\":\"Light\",\"fields\":{\"intensity\":\"bright\"}}]}"), "Light.intensity" },
        { "an enum value that is not one", Scene("{\"name\":\"Quay\",\"components\":[{\"type\":\"Light\",\"fields\":{\"type\":\"Sideways\"}}]}"), "Light.type" },
        { "a colour that is not one", Scene("{\"name\":\"Quay\",\"components\":[{\"type\":\"Light\",\"fields\":{\"color\":\"#nothex\"}}]}"), "Light.color" },
        { "children that are not a list", Scene("{\"name\":\"Quay\",\"children\":{}}"), "\"children\" is not a list" },
        { "an object that is not an object", Scene("3"), "is not a JSON object" },
        { "no objects", "{\"things\":[]}", "no \"objects\" array" },
        { "not JSON", "{\"objects\":[", "not JSON" },
    };

    /// <summary>
    /// Each row must give null, and the reason must hold both the entry's name and the row's
    /// fragment, so a refusal for some unrelated cause does not pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void ASceneThatWouldBuildInPartRefusesTheBundle(string what, string scene, string named)
    {
        using var dir = new TempDir();
        BundleFiles.Write(dir.File("b"), ("world.scene.json", scene), ("note.txt", what));
        Assert.Null(AssetBundle.Open(dir.File("b"), "b", out string why));
        Assert.Contains("world.scene.json", why);
        Assert.Contains(named, why);
    }

    [Fact]
    public void ATemplateIsCheckedAsASceneIs()
    {
        using var dir = new TempDir();
        // The scene here is sound, so only the template can cause the refusal, and the reason must
        // start its path with the template's own entry name.
        BundleFiles.Write(dir.File("b"), ("world.scene.json", Good), ("props/crate.template.json", Scene("{\"name\":\"Crate\",\"position\":\"x\"}")));
        Assert.Null(AssetBundle.Open(dir.File("b"), "b", out string why));
        Assert.Contains("props/crate.template.json: Crate: \"position\"", why);
    }

    [Fact]
    public void AWellFormedSceneAndItsUnknownPartsAreLeftToTheBuild()
    {
        using var dir = new TempDir();
        // an unknown component type or setting is skipped by the build, which says so: no reason to refuse
        string unknown = Scene("{\"name\":\"Dock\",\"layer\":\"NoSuchLayer\",\"components\":[{\"type\":\"NoSuchComponent\",\"fields\":{\"x\":\"y\"}},{\"type\":\"Light\",\"fields\":{\"glow\":1}}]}");
        BundleFiles.Write(dir.File("b"), ("world.scene.json", Good), ("dock.scene.json", unknown), ("props/crate.template.json", BundleFiles.TemplateJson));
        Assert.NotNull(AssetBundle.Open(dir.File("b"), "b", out string why));
        // Skipped parts are not reported through the reason either: it stays empty when the bundle
        // opens.
        Assert.Equal("", why);
    }

    /// <summary>
    /// Builds the start of a PNG up to the end of its header chunk: 8 signature bytes, 4 of length,
    /// 4 of type, 13 of data and 4 of checksum make 33. There is no pixel data and the checksum
    /// stays zero, so the 16 x 16 case opens only as long as the check reads the size without
    /// decoding the image.
    /// </summary>
    static byte[] PngHeader(uint width, uint height)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        // PNG stores its integers big-endian; 13 is the length of the header chunk's data, counted
        // without type and checksum.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        // Bit depth 8 and colour type 6, which is RGBA; the remaining header bytes stay zero.
        b[24] = 8; b[25] = 6;
        return b;
    }

    /// <summary>
    /// One side over the limit is enough: 4097 x 16 has few pixels and is still refused.
    /// </summary>
    [Theory]
    [InlineData(16384u, 16384u, false)]
    [InlineData(4097u, 16u, false)]
    [InlineData(16u, 16u, true)]
    public void ATextureLargerThanTheGameCanShowRefusesTheBundle(uint width, uint height, bool opens)
    {
        using var dir = new TempDir();
        // Both the archive and the file must be closed before Open, since a zip's directory is
        // only written when the archive is disposed.
        using (var fs = File.Create(dir.File("b")))
        using (var zip = new ZipArchive(fs, ZipArchiveMode.Create))
        {
            // In create mode a zip takes one open entry at a time, so each entry's stream is
            // closed before the next is created.
            using (var s = zip.CreateEntry("world.scene.json").Open()) s.Write(System.Text.Encoding.UTF8.GetBytes(Good));
            using (var s = zip.CreateEntry("water.png").Open()) s.Write(PngHeader(width, height));
        }
        var bundle = AssetBundle.Open(dir.File("b"), "b", out string why);
        Assert.Equal(opens, bundle != null);
        if (!opens) Assert.Contains($"texture water.png: an image of {width} x {height} pixels is larger than the game can show", why);
    }
}
