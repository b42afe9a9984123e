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

    /// <summary>The item's picture.</summary>
    public static string GetSpriteName(this AugType val) => "aug_" + val.ToString().ToLowerInvariant() + "_PSD";

    /// <summary>The item's small icon.</summary>
    public static string iconName(this AugType val) => "aug_" + val.ToString().ToLowerInvariant() + "_icon_PSD";

    /// <summary>The number of values, <c>COUNT</c> included.</summary>
    public static int Length() => (int)AugType.COUNT + 1;
}
