/*
 * Checks the encoded preferences, first the text encoding alone and then typed values in the store
 * of a TestHost. Keys and values are both Base64 encoded twice, so a test that writes to
 * host.Prefs directly has to encode the key the same way for the getters to find it. A value that
 * is missing or cannot be read gives the default passed to the getter.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class SimpleSerialTests
{
    /// <summary>
    /// Traced for "abc": the first pass gives "YWJj", and encoding that text again gives
    /// "WVdKag==". Decoding runs the two passes backwards.
    /// </summary>
    [Theory]
    [InlineData("abc", "WVdKag==")]
    [InlineData("", "")]
    [InlineData("SecureTime", "VTJWamRYSmxWR2x0WlE9PQ==")]
    public void DoubleBase64MatchesKnownTexts(string plain, string encoded)
    {
        Assert.Equal(encoded, SimpleSerial.DoubleBase64Encode(plain));
        Assert.Equal(plain, SimpleSerial.DoubleBase64Decode(encoded));
    }

    [Fact]
    public void TypedValuesRoundTripAndTheStoreHoldsOnlyEncodedText()
    {
        using var host = new TestHost();
        // The text has characters outside ASCII, so it survives only if both directions use the
        // same suitable character encoding. The last argument of each setter asks for a flush.
        SimpleSerial.SetString("name", "Fünf ✓", false);
        SimpleSerial.SetInt("level", -42, false);
        SimpleSerial.SetLong("SecureTime", 1_767_225_600L, true);
        SimpleSerial.SetFloat("f", 0.1f, false);
        SimpleSerial.SetBool("owned", true, false);

        Assert.Equal("Fünf ✓", SimpleSerial.GetString("name", ""));
        Assert.Equal(-42, SimpleSerial.GetInt("level", 0));
        Assert.Equal(1_767_225_600L, SimpleSerial.GetLong("SecureTime", 0));
        Assert.Equal(0.1f, SimpleSerial.GetFloat("f", 0f));
        Assert.True(SimpleSerial.GetBool("owned", false));

        // Neither the plain key nor the plain number may show anywhere in the store.
        foreach (var key in host.Prefs.Keys)
        {
            Assert.DoesNotContain("level", key);
            Assert.DoesNotContain("-42", host.Prefs.GetString(key));
        }
        Assert.Equal(SimpleSerial.DoubleBase64Encode("-42"), host.Prefs.GetString(SimpleSerial.DoubleBase64Encode("level")));
        // only the long was saved with a flush
        Assert.Single(host.Prefs.Flushed.Keys, k => k == SimpleSerial.DoubleBase64Encode("SecureTime"));
    }

    [Theory]
    [InlineData(" true ", true)]
    [InlineData("FALSE", false)]
    [InlineData("True", true)]
    public void BoolsReadCaseInsensitivelyIgnoringSpaces(string stored, bool expected)
    {
        using var host = new TestHost();
        host.Prefs.SetString(SimpleSerial.DoubleBase64Encode("b"), SimpleSerial.DoubleBase64Encode(stored));
        // The default is the opposite of the expected value, so falling back to it would fail the
        // test.
        Assert.Equal(expected, SimpleSerial.GetBool("b", !expected));
    }

    [Theory]
    [InlineData(null)]          // never written
    [InlineData("")]            // empty
    [InlineData("%%%")]         // not Base64
    [InlineData("YWJj")]        // Base64 once only: "abc" is not Base64 inside
    [InlineData("WVdKag==")]    // decodes to "abc", not a number
    public void MissingOrDamagedValuesGiveTheDefault(string? stored)
    {
        using var host = new TestHost();
        string key = SimpleSerial.DoubleBase64Encode("k");
        // For null the key is left out of the store, which is the never-written case.
        if (stored != null) host.Prefs.SetString(key, stored);
        Assert.Equal(7, SimpleSerial.GetInt("k", 7));
        Assert.Equal(8L, SimpleSerial.GetLong("k", 8L));
        Assert.Equal(1.5f, SimpleSerial.GetFloat("k", 1.5f));
        // Even the text that decodes properly to "abc" is no bool, so the default true comes back.
        Assert.True(SimpleSerial.GetBool("k", true));
    }

    [Fact]
    public void PicturesRoundTripThroughBase64Png()
    {
        var t = new Platform.Rendering.Texture2D(3, 2);
        t.SetPixel(1, 1, new Platform.Mathematics.Color(1f, 0f, 0f));
        var back = SimpleSerial.DecryptTexture2D(SimpleSerial.EncryptTexture2D(t));
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(255, back.GetPixel(1, 1).R8);
        // Text that is not Base64 gives a 2 by 2 texture instead of null or an exception, so the
        // size tells it from the 3 by 2 picture.
        Assert.Equal((2, 2), (SimpleSerial.DecryptTexture2D("%%").width, SimpleSerial.DecryptTexture2D("%%").height));
    }

    [Fact]
    public void ReadsFollowEveryWriteAndADamagedValueWarnsOnEachRead()
    {
        using var host = new TestHost();
        const string key = "SerialReadKey";
        // Reading before the first write matters: a getter that remembered this default would fail
        // on the next read.
        Assert.Equal(7, SimpleSerial.GetInt(key, 7));
        SimpleSerial.SetInt(key, 3, false);
        Assert.Equal(3, SimpleSerial.GetInt(key, 7));
        SimpleSerial.SetInt(key, 4, false);
        Assert.Equal(4, SimpleSerial.GetInt(key, 7));
        // another writer changes the stored text behind the game's back
        host.Prefs.SetString(SimpleSerial.DoubleBase64Encode(key), SimpleSerial.DoubleBase64Encode("12"));
        Assert.Equal(12, SimpleSerial.GetInt(key, 7));

        host.Prefs.SetString(SimpleSerial.DoubleBase64Encode(key), "not base64 !");
        // Both reads give the default, and the count below expects a warning for each, so a
        // repeated fault is not silenced.
        for (int i = 0; i < 2; i++) Assert.Equal(7, SimpleSerial.GetInt(key, 7));
        Assert.Equal(2, Log.Recent().Count(e => e.Message.Contains("The encoded preference SerialReadKey is damaged")));
    }
}
