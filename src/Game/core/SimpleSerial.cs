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
        Prefs.SetString(DoubleBase64Encode(inKey), DoubleBase64Encode(text));
        if (save) Prefs.Save();
    }

    /// <summary>The decoded text under the key, or null when it is absent, empty or damaged.</summary>
    static string? Read(string inKey)
    {
        string stored = Prefs.GetString(DoubleBase64Encode(inKey), "");
        if (string.IsNullOrEmpty(stored)) return null;
        if (TryDecode(stored, out string text)) return text;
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
