/*
 * Keeps a widget at the on-screen size of a 300 x 250 dp banner. Awake captures the density and
 * the starting anchor offsets, and OnEnable reapplies both on each enable, so Awake must have run
 * first.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>Sizes its widget like a 300 x 250 dp banner at the display's density.</summary>
public sealed class BannerTemplate : MonoBase
{
    public const int WidthDp = 300, HeightDp = 250;

    public Widget? widget;
    public int srcHeight;
    public float srcDPI;
    public Vector2 alignmentAnchors;

    protected override void Awake()
    {
        widget ??= GetComponent<Widget>();
        srcHeight = JarLoader.GetScreenHeight();
        srcDPI = JarLoader.GetDensity();
        // Captured once, so every enable rounds from these offsets and not from its own earlier
        // result.
        if (widget != null) alignmentAnchors = new Vector2(widget.leftAnchor.absolute, widget.topAnchor.absolute);
    }

    protected override void OnEnable()
    {
        if (srcDPI <= 0f)
        {
            Log.Error("DPI checks failed! Falling back to default!");
            Log.Error("False");
            // A density of 0 or less would give a zero or negative size below.
            srcDPI = BannerUnits.BaseDpi;
        }
        if (widget == null) return;
        widget.UpdateAnchors();
        widget.leftAnchor.absolute = BannerUnits.Round(alignmentAnchors.X);
        widget.topAnchor.absolute = BannerUnits.Round(alignmentAnchors.Y);
        widget.UpdateAnchors();
        // UI units per window pixel; the UI camera maps units straight onto the canvas
        var root = GetComponentInParent<UIRoot>();
        float p = root != null && root.pixelsPerUnit > 0f ? 1f / root.pixelsPerUnit : 1f;
        const float s = 1f;
        // At density 320 and 2 pixels per unit: 0.5 * 300 * 2 = 300 units wide.
        widget.width = BannerUnits.Round(p * WidthDp * (srcDPI / BannerUnits.BaseDpi) * s);
        widget.height = BannerUnits.Round(p * HeightDp * (srcDPI / BannerUnits.BaseDpi) * s);
    }
}
