using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

public enum BarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A bar showing a value of 0..1: a filled foreground sprite shows it as its fill, any other foreground
/// widget is resized along the bar. NaN reads as 0 and values clamp, so callers may pass raw ratios.
/// </summary>
public class UIProgressBar : Behaviour
{
    public Widget? foregroundWidget;
    public Widget? backgroundWidget;
    public Transform? thumb;
    public BarDirection fillDirection = BarDirection.LeftToRight;
    /// <summary>More than 1 snaps the value to that many steps.</summary>
    public int numberOfSteps;
    float raw = 1f;
    int fullForegroundSize = -1;
    public event Action<float>? onChange;

    public float value
    {
        get => Snap(raw);
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            float before = Snap(raw);
            raw = v;
            ForceUpdate();
            if (Snap(raw) != before) onChange?.Invoke(Snap(raw));
        }
    }

    float Snap(float v) => numberOfSteps > 1 ? MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1) : v;

    bool horizontal => fillDirection is BarDirection.LeftToRight or BarDirection.RightToLeft;
    bool inverted => fillDirection is BarDirection.RightToLeft or BarDirection.TopToBottom;

    protected internal override void Awake()
    {
        foregroundWidget ??= GetComponentInChildren<UISprite>();
        backgroundWidget ??= GetComponent<Widget>();
    }

    /// <summary>Redraws the bar (and thumb) for the current value.</summary>
    public void ForceUpdate()
    {
        float v = value;
        if (foregroundWidget is UISprite s && s.type == SpriteType.Filled)
        {
            s.fillDirection = horizontal ? FillDirection.Horizontal : FillDirection.Vertical;
            s.invert = inverted;
            s.fillAmount = v;
        }
        else if (foregroundWidget != null)
        {
            if (fullForegroundSize < 0) fullForegroundSize = horizontal ? foregroundWidget.width : foregroundWidget.height;
            int size = (int)MathF.Round(fullForegroundSize * v);
            if (horizontal) foregroundWidget.width = size; else foregroundWidget.height = size;
        }
        if (thumb != null) SetThumbPosition(ThumbWorldPosition(v));
    }

    /// <summary>Where along the bar (its background widget) a value lies, in world space.</summary>
    protected Vector3 ThumbWorldPosition(float v)
    {
        var bar = backgroundWidget ?? foregroundWidget;
        if (bar == null) return thumb?.position ?? Vector3.Zero;
        Span<Vector3> c = stackalloc Vector3[4];
        bar.GetWorldCorners(c);
        float f = inverted ? 1f - v : v;
        if (horizontal)
        {
            var left = (c[0] + c[1]) / 2f; var right = (c[2] + c[3]) / 2f;
            return Vector3.Lerp(left, right, f);
        }
        var bottom = (c[0] + c[3]) / 2f; var top = (c[1] + c[2]) / 2f;
        return Vector3.Lerp(bottom, top, f);
    }

    /// <summary>Places the thumb; override to move it another way (along a curve, only in x).</summary>
    protected virtual void SetThumbPosition(Vector3 worldPosition)
    {
        if (thumb != null) thumb.position = new Vector3(worldPosition.X, worldPosition.Y, thumb.position.Z);
    }

    /// <summary>The value under a UI world point.</summary>
    protected float ValueAt(Vector2 uiPoint)
    {
        var bar = backgroundWidget ?? foregroundWidget;
        if (bar == null) return value;
        var local = bar.transform.InverseTransformPoint(new Vector3(uiPoint, 0f));
        var r = bar.localRect;
        float f = horizontal ? (local.X - r.xMin) / Math.Max(1e-5f, r.width) : (local.Y - r.yMin) / Math.Max(1e-5f, r.height);
        f = Math.Clamp(f, 0f, 1f);
        return inverted ? 1f - f : f;
    }
}
