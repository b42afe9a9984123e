namespace Scopeline.ads;

/// <summary>
/// Pixel and density-independent unit conversions of the banner widgets (160 dp to the inch). A density
/// of 0 or less counts as 160; rounding is to the nearest integer with ties to even, and a positive
/// infinity rounds to the smallest int, as the device layer does.
/// </summary>
public static class BannerUnits
{
    public const float BaseDpi = 160f;

    public static float Dpi(float dpi) => dpi > 0f ? dpi : BaseDpi;

    public static float PxToDp(float px, float dpi) => px * BaseDpi / Dpi(dpi);

    public static float DpToPx(float dp, float dpi) => Dpi(dpi) * dp / BaseDpi;

    public static int Round(double v)
    {
        if (double.IsNaN(v) || double.IsPositiveInfinity(v) || v >= int.MaxValue + 0.5) return int.MinValue;
        if (v <= int.MinValue) return int.MinValue;
        return (int)Math.Round(v, MidpointRounding.ToEven);
    }

    public static int PxToDpRounded(float px, float dpi) => Round(PxToDp(px, dpi));

    public static int DpToPxRounded(float dp, float dpi) => Round(DpToPx(dp, dpi));
}
