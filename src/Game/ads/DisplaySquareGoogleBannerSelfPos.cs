using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// Marks a rectangle of the UI and asks the advert manager for a banner of a size that fits it, placed
/// inside it by <see cref="adAlignment"/>. It sets itself up once, 30 frames after it is created (the UI
/// has settled by then), keeping its place as fractions of <see cref="targetScreenPanel"/>; later
/// enables reuse them. Switched off or destroyed, it hides its banner.
/// </summary>
public sealed class DisplaySquareGoogleBannerSelfPos : MonoBase
{
    public const int SetupFrames = 30;

    public enum BannerSizeType
    {
        DynamicFillAvailableSpace = 0,
        LargestStandardBannerWhichFits = 1,
        ForceMEDIUM_RECTANGLE = 2,
        ForceLARGE_BANNER = 3,
        ForceBANNER = 4,
        ForceFULL_BANNER = 5,
        ForceLEADERBOARD = 6,
    }

    /// <summary>The widget's place as fractions of the target panel; top is measured down from its top edge.</summary>
    public struct AnchorStore
    {
        public float left, top, width, height;
    }

    public Widget? selfWidget;
    public float dpi;
    public float scaledTargetScreenWidth, scaledTargetScreenHeight;
    public System.Numerics.Vector2 storedScreenPixelSize;
    public AnchorStore originalScaledAnchors;
    public UIPanel? targetScreenPanel;
    public WidgetPivot adAlignment = WidgetPivot.Center;
    public BannerSizeType bannerSizeType = BannerSizeType.LargestStandardBannerWhichFits;
    public bool fallbackToDynamicIfNoFit = true;
    public bool debugMode;
    public int framesSinceAwake;
    public bool hasRanSetup, hasCompletedSetup;
    public bool cacheAllSizesSame = true;

    static readonly (int w, int h)[] standardSizes = { (300, 250), (320, 100), (320, 50) };

    protected override void Awake() => framesSinceAwake = 0;

    protected override void Update()
    {
        if (SaveDataManager.Instance is { } saves && saves.playerAnalytics.IsAdFree)
        {
            gameObject.SetActive(false);
            return;
        }
        if (hasRanSetup) return;
        framesSinceAwake++;
        if (framesSinceAwake >= SetupFrames) Setup();
    }

    protected override void OnEnable()
    {
        ads?.HideBannerAd(0, false);
        if (hasCompletedSetup) UpdateBannerScaling();
    }

    // gone with its screen: nothing may bring its banner back over what comes next
    protected override void OnDisable() => ads?.WithdrawBanner(0);

    protected override void OnDestroy() => ads?.WithdrawBanner(0);

    public void Setup()
    {
        bool first = !hasRanSetup;
        hasRanSetup = true;
        hasCompletedSetup = false;
        selfWidget ??= GetComponent<Widget>();
        dpi = JarLoader.GetDensity();
        storedScreenPixelSize = new System.Numerics.Vector2(JarLoader.GetScreenWidth(), JarLoader.GetScreenHeight());
        if (debugMode && selfWidget != null)
        {
            Log.Info("Loaded as width: " + selfWidget.width + " and height: " + selfWidget.height);
            Log.Info("Screen resolution width: " + storedScreenPixelSize.X + " and height: " + storedScreenPixelSize.Y);
        }
        if (selfWidget != null && targetScreenPanel != null)
        {
            var clip = targetScreenPanel.finalClipRegion;
            scaledTargetScreenWidth = clip.width;
            scaledTargetScreenHeight = clip.height;
            originalScaledAnchors = StoreAnchors(selfWidget, targetScreenPanel, scaledTargetScreenWidth, scaledTargetScreenHeight);
        }
        if (first) UpdateBannerScaling();
        hasCompletedSetup = true;
    }

    /// <summary>The widget's edges as fractions of the panel's clip region (top measured down from the top).</summary>
    static AnchorStore StoreAnchors(Widget w, UIPanel panel, float pw, float ph)
    {
        if (pw <= 0f || ph <= 0f) return default;
        var corners = w.worldCorners;
        var bl = panel.transform.InverseTransformPoint(corners[0]);
        var tr = panel.transform.InverseTransformPoint(corners[2]);
        var clip = panel.finalClipRegion;
        float left = (bl.X - clip.xMin) / pw, topFromBottom = (tr.Y - clip.yMin) / ph;
        return new AnchorStore { left = left, top = 1f - topFromBottom, width = w.width / pw, height = w.height / ph };
    }

    public void UpdateBannerScaling()
    {
        float sw = storedScreenPixelSize.X, sh = storedScreenPixelSize.Y;
        // a screen with no size yet has nothing to fit: no division by it
        if (sw <= 0f || sh <= 0f || selfWidget == null) return;
        var a = originalScaledAnchors;
        int aw = BannerUnits.Round(a.width * sw), ah = BannerUnits.Round(a.height * sh);
        if (debugMode) { Log.Info("Available pixel width: " + aw); Log.Info("Available pixel height: " + ah); }
        var (dw, dh) = GetAdSize(aw, ah);
        int pw = BannerUnits.DpToPxRounded(dw, dpi), ph = BannerUnits.DpToPxRounded(dh, dpi);
        if (debugMode) { Log.Info("Wanted ad pixel width: " + pw); Log.Info("Wanted ad pixel height: " + ph); }
        float left = Math.Abs(a.left), top = Math.Abs(a.top);
        var (topOffset, leftOffset) = GetPivotOffsets(pw / sw, ph / sh);
        top += topOffset;
        left += leftOffset;
        if (targetScreenPanel != null)
        {
            selfWidget.SetAnchor(targetScreenPanel.transform, left, 0, 1f - (ph / sh + top), 0, pw / sw + left, 0, 1f - top, 0);
            selfWidget.ResetAndUpdateAnchors();
        }
        if (debugMode)
        {
            Log.Info("Ad left offset percent: " + left);
            Log.Info("Ad top offset percent: " + top);
            Log.Info("Ad left offset pixels: " + left * sw);
            Log.Info("Ad top offset pixels: " + top * sh);
            Log.Info("Ad bottom offset pixels: " + (sh - (top * sh + ph)));
        }
        int x = BannerUnits.PxToDpRounded(BannerUnits.Round(left * sw), dpi);
        int y = BannerUnits.PxToDpRounded(BannerUnits.Round(top * sh), dpi);
        if (ads is not { } m) return;
        if (m.adsRemoved) m.HideBannerAd(false);
        else if (cacheAllSizesSame && m.totalBannerSlots > 0 && m.bannerIsReady[0]) m.ShowBannerAd(0, true);
        else m.LoadBannerAd(dw, dh, x, y, true, 0);
    }

    /// <summary>The banner size in dp for the available pixels; a size type that cannot be met becomes dynamic for good.</summary>
    public (int w, int h) GetAdSize(int availablePixelWidth, int availablePixelHeight)
    {
        bool Fits((int w, int h) s) => BannerUnits.DpToPxRounded(s.w, dpi) <= availablePixelWidth && BannerUnits.DpToPxRounded(s.h, dpi) <= availablePixelHeight;
        (int, int) Dynamic() => (BannerUnits.PxToDpRounded(availablePixelWidth, dpi), BannerUnits.PxToDpRounded(availablePixelHeight, dpi));
        switch (bannerSizeType)
        {
            case BannerSizeType.DynamicFillAvailableSpace:
                return Dynamic();
            case BannerSizeType.LargestStandardBannerWhichFits:
                foreach (var s in standardSizes) if (Fits(s)) return s;
                break;
            default:
                if (ForcedSize(bannerSizeType) is { } forced && (!fallbackToDynamicIfNoFit || Fits(forced))) return forced;
                break;
        }
        bannerSizeType = BannerSizeType.DynamicFillAvailableSpace;
        return Dynamic();
    }

    static (int w, int h)? ForcedSize(BannerSizeType t) => t switch
    {
        BannerSizeType.ForceMEDIUM_RECTANGLE => (300, 250),
        BannerSizeType.ForceLARGE_BANNER => (320, 100),
        BannerSizeType.ForceBANNER => (320, 50),
        BannerSizeType.ForceFULL_BANNER => (468, 60),
        BannerSizeType.ForceLEADERBOARD => (728, 90),
        _ => null,
    };

    /// <summary>Where the advert sits inside the rectangle: (top, left) offsets as screen fractions.</summary>
    public (float top, float left) GetPivotOffsets(float adWidthPercent, float adHeightPercent)
    {
        float w = originalScaledAnchors.width, h = originalScaledAnchors.height;
        float midX = w * 0.5f - adWidthPercent * 0.5f, endX = w - adWidthPercent;
        float midY = h * 0.5f - adHeightPercent * 0.5f, endY = h - adHeightPercent;
        return adAlignment switch
        {
            WidgetPivot.TopLeft => (0f, 0f),
            WidgetPivot.Top => (0f, midX),
            WidgetPivot.TopRight => (0f, endX),
            WidgetPivot.Left => (midY, 0f),
            WidgetPivot.Right => (midY, endX),
            WidgetPivot.BottomLeft => (endY, 0f),
            WidgetPivot.Bottom => (endY, midX),
            WidgetPivot.BottomRight => (endY, endX),
            _ => (midY, midX),
        };
    }
}
