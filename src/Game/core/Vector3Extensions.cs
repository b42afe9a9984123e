/*
 * Logs a vector's three components with six decimals each, in the current culture, so the decimal
 * separator follows the machine's regional settings.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Platform.Logging;

namespace Scopeline.core;

public static class Vector3Extensions
{
    public static void PrintMe(this Vector3 v) =>
        Log.Info("X:" + v.X.ToString("F6", CultureInfo.CurrentCulture) + " Y: " + v.Y.ToString("F6", CultureInfo.CurrentCulture)
            + " Z:" + v.Z.ToString("F6", CultureInfo.CurrentCulture));

    /// <summary>Does nothing: the vector is a copy.</summary>
    public static void ZeroMe(this Vector3 v) { }
}
