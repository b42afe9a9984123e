using System.Globalization;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// Draws the scope view over the window while the scope is the active camera: the showing overlays
/// (the sniper scope's round vignette and fine reticle, the rifle's red dot, the plain aim marks), the
/// crosshair strokes, the zoom marks with the zoom read-out, and the breath gauge. It draws after the
/// scope's late step, so it shows the view of this frame.
/// </summary>
public class ScopeOverlayDrawer : Behaviour
{
    const float ScopeRadiusShare = 0.46f;
    const float CrossHairUnits = 1f;

    public IngameCamera? scope;
    public CrossHair? crossHair;
    public ScopeOverlay?[] overlays = Array.Empty<ScopeOverlay?>();

    static readonly Color Ink = new(0.02f, 0.02f, 0.02f);
    static readonly Color RedDot = new(1f, 0.1f, 0.05f);
    static readonly Color Marks = new(1f, 1f, 1f, 0.85f);
    static readonly Color Breath = new(0.5f, 0.85f, 1f, 0.9f);

    protected override void LateUpdate()
    {
        if (scope == null || !scope.isActiveAndEnabled || CameraManager.Instance is not { currentMode: CamMode.INGAME }) return;
        var o = ScreenOverlay.Current;
        float w = Screen.width, h = Screen.height, cx = w / 2f, cy = h / 2f;
        foreach (var ov in overlays)
            if (ov != null && ov.gameObject.activeInHierarchy) DrawOverlay(o, ov, w, h, cx, cy);
        DrawCrossHair(o, cx, cy);
        DrawZoomMarks(o, w, h);
        DrawBreath(o, w, h);
    }

    /// <summary>The sniper scope's circle in window pixels; outside it the view is black.</summary>
    public static float ScopeRadius(float w, float h, float scale) => ScopeRadiusShare * Math.Min(w, h) * scale;

    // the mask hides what lies outside the circle once it is mostly dark
    const float MaskDarkAbove = 0.5f;

    /// <summary>The sniper scope's mask, when it shows, covers the screen point or comes within the margin of it.</summary>
    public static bool Masks(ScopeOverlay? sniperZoomed, System.Numerics.Vector2 screen, float margin)
    {
        if (sniperZoomed == null || !sniperZoomed.gameObject.activeInHierarchy || sniperZoomed.alpha <= MaskDarkAbove) return false;
        float w = Screen.width, h = Screen.height;
        return System.Numerics.Vector2.Distance(screen, new(w / 2f, h / 2f)) + margin > ScopeRadius(w, h, sniperZoomed.scale);
    }

    static Color Faded(Color c, float a) => new(c.r, c.g, c.b, c.a * Math.Clamp(a, 0f, 1f));

    void DrawOverlay(ScreenOverlay o, ScopeOverlay ov, float w, float h, float cx, float cy)
    {
        float a = ov.alpha;
        switch (ov.look)
        {
            case ScopeOverlay.Look.sniperZoomed:
                float r = ScopeRadius(w, h, ov.scale);
                Vignette(o, w, h, cx, cy, r, Faded(Ink, a));
                // fine reticle with a gap at the centre and thicker outer posts
                o.Fill(cx - r, cy - 1, r - 8, 2, Faded(Ink, a));
                o.Fill(cx + 8, cy - 1, r - 8, 2, Faded(Ink, a));
                o.Fill(cx - 1, cy + 8, 2, r - 8, Faded(Ink, a));
                o.Fill(cx - 1, cy - r, 2, r - 8, Faded(Ink, a));
                o.Fill(cx - r, cy - 4, r * 0.45f, 8, Faded(Ink, a));
                o.Fill(cx + r * 0.55f, cy - 4, r * 0.45f, 8, Faded(Ink, a));
                o.Fill(cx - 4, cy + r * 0.55f, 8, r * 0.45f, Faded(Ink, a));
                for (int i = 1; i <= 4; i++)
                {
                    float d = i * r * 0.1f;
                    o.Fill(cx + d - 2, cy - 2, 4, 4, Faded(Ink, a));
                    o.Fill(cx - d - 2, cy - 2, 4, 4, Faded(Ink, a));
                    o.Fill(cx - 2, cy + d - 2, 4, 4, Faded(Ink, a));
                }
                break;
            case ScopeOverlay.Look.sniperUnzoomed:
                o.Fill(cx - 2, cy - 2, 4, 4, Faded(Marks, a));
                break;
            case ScopeOverlay.Look.rifleZoomed:
                o.Outline(cx - 22 * ov.scale, cy - 22 * ov.scale, 44 * ov.scale, 44 * ov.scale, 2, Faded(Ink, a));
                o.Fill(cx - 3, cy - 3, 6, 6, Faded(RedDot, a));
                break;
            case ScopeOverlay.Look.rifleUnzoomed:
                o.Fill(cx - 12, cy - 1, 8, 2, Faded(Marks, a));
                o.Fill(cx + 4, cy - 1, 8, 2, Faded(Marks, a));
                break;
        }
    }

    /// <summary>Black outside a circle.</summary>
    static void Vignette(ScreenOverlay o, float w, float h, float cx, float cy, float r, Color c) => o.OutsideCircle(cx, cy, r, w, h, c);

    void DrawCrossHair(ScreenOverlay o, float cx, float cy)
    {
        if (crossHair == null) return;
        var c = scope!.isZoomed ? Ink : Marks;
        Stroke(o, crossHair.leftBit, cx, cy, true, c);
        Stroke(o, crossHair.rightBit, cx, cy, true, c);
        Stroke(o, crossHair.bottomBit, cx, cy, false, c);
        Stroke(o, crossHair.topBit, cx, cy, false, c);
    }

    static void Stroke(ScreenOverlay o, Transform? bit, float cx, float cy, bool horizontal, Color c)
    {
        if (bit == null) return;
        var p = bit.localPosition * CrossHairUnits;
        // strokes sit in UI units around the centre, y up
        float x = cx + p.X, y = cy - p.Y;
        if (horizontal) o.Fill(x - 7, y - 1, 14, 2, c);
        else o.Fill(x - 1, y - 7, 2, 14, c);
    }

    const int ZoomLabelSize = 20, ZoomLabelRoom = 70;

    // on the left the column and its read-out keep clear of the pause button in the top corner
    const int GaugeEdgeInset = 40, GaugeLeftInset = 24, GaugeLeftDrop = 44, GaugeReach = 14 + 3 + ZoomLabelRoom + 14;

    /// <summary>
    /// The zoom gauge with its read-out, in window pixels: what nothing else may cover. It keeps to the
    /// side away from the zoom slider: the right edge, or the left one while the slider is on the right.
    /// </summary>
    public static Rect ZoomGaugeRect(float w, float h, bool onLeft = false) =>
        onLeft
            ? new(GaugeLeftInset - 14, h * 0.25f + GaugeLeftDrop - ZoomLabelSize, GaugeReach, h * 0.5f - GaugeLeftDrop + 2 * ZoomLabelSize)
            : new(w - GaugeEdgeInset - 14 - ZoomLabelRoom, h * 0.25f - ZoomLabelSize, GaugeReach, h * 0.5f + 2 * ZoomLabelSize);

    /// <summary>The left-handed layout puts the zoom slider on the right edge.</summary>
    public static bool GaugeOnLeft => HudSeams.Current.leftHanded();

    void DrawZoomMarks(ScreenOverlay o, float w, float h)
    {
        bool left = GaugeOnLeft;
        // the column, its ticks and the marker point inward from the gauge's edge
        float drop = left ? GaugeLeftDrop : 0f;
        float x = left ? GaugeLeftInset : w - GaugeEdgeInset, top = h * 0.25f + drop, height = h * 0.5f - drop;
        o.Fill(x, top, 3, height, Marks);
        for (int i = 0; i <= 4; i++) o.Fill(left ? x : x - 8, top + height * (1f - i / 4f) - 1, 11, 2, Marks);
        float marker = top + height * (1f - scope!.currentZoomPercent);
        o.Fill(left ? x - 3 : x - 14, marker - 3, 20, 6, RedDot);
        float zoom = scope.defactoZoomLabelValue;
        // the read-out's text and width change only with the zoom, not every frame
        if (zoomLabel == null || zoom != zoomLabelValue)
        {
            zoomLabelValue = zoom;
            zoomLabel = zoom.ToString("0.0", CultureInfo.InvariantCulture) + "x";
            zoomLabelWidth = o.MeasureText(zoomLabel, ZoomLabelSize);
        }
        o.Text(zoomLabel, left ? x + 13 : x - 10 - zoomLabelWidth, marker - ZoomLabelSize / 2f, ZoomLabelSize, Marks);
    }

    string? zoomLabel;
    float zoomLabelValue;
    int zoomLabelWidth;

    void DrawBreath(ScreenOverlay o, float w, float h)
    {
        float full = 160f, x = w / 2f - full / 2f, y = h - 36;
        float share = scope!.breathState switch
        {
            IngameCamera.BreathState.active => 1f - scope.breathHoldPercent,
            IngameCamera.BreathState.cooldown => 1f - scope.breathHoldCooldownPercent,
            _ => 1f,
        };
        var c = scope.breathState == IngameCamera.BreathState.cooldown ? Faded(Marks, 0.5f) : Breath;
        o.Outline(x, y, full, 10, 1, c);
        o.Fill(x, y, full * share, 10, c);
    }
}
