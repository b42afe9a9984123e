using Scopeline.Platform.Logging;

namespace Scopeline.progression;

public static class AugEnumExtensions
{
    /// <summary>The type whose name matches the text in any letter case; <c>COUNT</c> never matches.</summary>
    public static AugType FromString(string inString)
    {
        for (var t = AugType.none; t < AugType.COUNT; t++)
            if (string.Equals(t.ToString(), inString, StringComparison.OrdinalIgnoreCase)) return t;
        Log.Error(" AugParser: Unknown AugType: " + inString);
        return AugType.none;
    }

    // made once per type: icons ask for their sprite names each time they refresh
    static readonly string[] spriteNames = Names("_PSD");
    static readonly string[] iconNames = Names("_icon_PSD");

    static string[] Names(string suffix)
    {
        var names = new string[(int)AugType.COUNT + 1];
        for (int i = 0; i < names.Length; i++) names[i] = Name((AugType)i, suffix);
        return names;
    }

    static string Name(AugType val, string suffix) => "aug_" + val.ToString().ToLowerInvariant() + suffix;

    /// <summary>The item's picture.</summary>
    public static string GetSpriteName(this AugType val) =>
        (uint)val < (uint)spriteNames.Length ? spriteNames[(int)val] : Name(val, "_PSD");

    /// <summary>The item's small icon.</summary>
    public static string iconName(this AugType val) =>
        (uint)val < (uint)iconNames.Length ? iconNames[(int)val] : Name(val, "_icon_PSD");

    /// <summary>The number of values, <c>COUNT</c> included.</summary>
    public static int Length() => (int)AugType.COUNT + 1;
}
