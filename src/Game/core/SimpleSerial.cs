using System.Globalization;
using System.Text;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Storage;

namespace Scopeline.core;

/// <summary>
/// Typed preferences whose key and value are each kept as Base64 of the Base64 of their UTF-8 text,
/// so the store never shows a plain key or value. A value that no longer decodes or parses reads as
/// the caller's default.
/// </summary>
public static class SimpleSerial
{
    public static string DoubleBase64Encode(string instring)
    {
        string once = Convert.ToBase64String(Encoding.UTF8.GetBytes(instring ?? ""));
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(once));
    }

    /// <summary>The inverse of <see cref="DoubleBase64Encode"/>; throws FormatException on damaged text.</summary>
    public static string DoubleBase64Decode(string inString)
    {
        string once = Encoding.UTF8.GetString(Convert.FromBase64String(inString));
        return Encoding.UTF8.GetString(Convert.FromBase64String(once));
    }

    static bool TryDecode(string stored, out string text)
    {
        try
        {
            text = DoubleBase64Decode(stored);
            return true;
        }
        catch (FormatException)
        {
            text = "";
            return false;
        }
    }

    static void Set(string inKey, string text, bool save)
    {
        Prefs.SetString(EncodedKey(inKey), DoubleBase64Encode(text));
        if (save) Prefs.Save();
    }

    // Reads come several times a frame (the tutorial step while aiming): the encodings are remembered,
    // both pure functions of their text, so a read of an unchanged value makes no garbage. Each map is
    // emptied once it holds MemoCapacity entries, so values that keep changing cannot grow it.
    const int MemoCapacity = 1024;
    static readonly Dictionary<string, string> encodedKeys = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string?> decodedValues = new(StringComparer.Ordinal);

    static string EncodedKey(string inKey)
    {
        lock (encodedKeys)
        {
            if (encodedKeys.TryGetValue(inKey, out var e)) return e;
            if (encodedKeys.Count >= MemoCapacity) encodedKeys.Clear();
            return encodedKeys[inKey] = DoubleBase64Encode(inKey);
        }
    }

    // null for damaged text
    static string? Decoded(string stored)
    {
        lock (decodedValues)
        {
            if (decodedValues.TryGetValue(stored, out var d)) return d;
            if (decodedValues.Count >= MemoCapacity) decodedValues.Clear();
            return decodedValues[stored] = TryDecode(stored, out string text) ? text : null;
        }
    }

    /// <summary>The decoded text under the key, or null when it is absent, empty or damaged.</summary>
    static string? Read(string inKey)
    {
        string stored = Prefs.GetString(EncodedKey(inKey), "");
        if (string.IsNullOrEmpty(stored)) return null;
        if (Decoded(stored) is { } text) return text;
        Log.Warning($"The encoded preference {inKey} is damaged; its default is used.");
        return null;
    }

    public static void SetString(string inKey, string inValue, bool save) => Set(inKey, inValue ?? "", save);
    public static void SetInt(string inKey, int inValue, bool save) => Set(inKey, inValue.ToString(CultureInfo.InvariantCulture), save);
    public static void SetLong(string inKey, long inValue, bool save) => Set(inKey, inValue.ToString(CultureInfo.InvariantCulture), save);
    public static void SetFloat(string inKey, float invalue, bool save) => Set(inKey, invalue.ToString(CultureInfo.InvariantCulture), save);
    public static void SetBool(string inKey, bool inValue, bool save) => Set(inKey, inValue ? "True" : "False", save);

    public static string GetString(string inKey, string defaultValue) => Read(inKey) ?? defaultValue;

    public static int GetInt(string inKey, int defaultValue) =>
        Read(inKey) is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public static long GetLong(string inKey, long defaultValue) =>
        Read(inKey) is string s && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : defaultValue;

    public static float GetFloat(string inKey, float defaultValue) =>
        Read(inKey) is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;

    public static bool GetBool(string inKey, bool defaultValue) =>
        Read(inKey) is string s && bool.TryParse(s.Trim(), out bool v) ? v : defaultValue;

    /// <summary>The picture as PNG, in standard Base64.</summary>
    public static string EncryptTexture2D(Texture2D inTexture) => Convert.ToBase64String(inTexture.EncodeToPNG());

    /// <summary>A new picture loaded from the image bytes of Base64 text (still 2x2 when the text is damaged).</summary>
    public static Texture2D DecryptTexture2D(string inString)
    {
        var texture = new Texture2D(2, 2);
        try { texture.LoadImage(Convert.FromBase64String(inString)); }
        catch (FormatException) { Log.Warning("A stored picture is damaged; an empty one is used."); }
        return texture;
    }

    /// <summary>An object as its record stream in Base64, exactly the stream's bytes (no padding).</summary>
    public static string EncryptData(IStoredRecord inObject) =>
        Convert.ToBase64String(NrbfRecordWriter.WriteMessage(inObject.Layout, inObject));

    public static T? DecryptString<T>(string inString, Type typeObject) where T : class, IStoredRecord, new() =>
        SaveDataManager.DecryptString<T>(inString, typeObject);
}
