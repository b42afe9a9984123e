/*
 * Concrete tweens that animate one property each of an object's transform, widget, panel or
 * sprite. Each static Begin obtains its tween from BeginTween, takes the property's present value
 * as the start and stores the requested end. OnUpdate then receives a progress factor and writes
 * the linear blend of the two ends back to the property. Components are looked up on each access
 * rather than cached, and a missing one makes the write do nothing.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>Tweens the local position (or the world position).</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from, to;
    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set { if (worldSpace) transform.position = value; else transform.localPosition = value; }
    }

    /// <summary>
    /// The blend is not clamped: from 0 to 10, a factor of 0.5 gives 5 and 1.2 gives 12.
    /// </summary>
    protected override void OnUpdate(float v, bool isFinished) => value = from + (to - from) * v;

    /// <summary>Moves from where the object is now to the position.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 position, bool worldSpace = false)
    {
        var tw = BeginTween<TweenPosition>(go, duration);
        // Must be set before value is read on the next line, or the start would be taken in the
        // wrong space.
        tw.worldSpace = worldSpace;
        tw.from = tw.value;
        tw.to = position;
        return tw;
    }
}

public sealed class TweenScale : UITweener
{
    public Vector3 from = Vector3.One, to = Vector3.One;

    public Vector3 value { get => transform.localScale; set => transform.localScale = value; }

    protected override void OnUpdate(float v, bool isFinished) => value = from + (to - from) * v;

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var tw = BeginTween<TweenScale>(go, duration);
        tw.from = tw.value;
        tw.to = scale;
        return tw;
    }
}

/// <summary>Tweens local Euler angles, so a turn past 360 degrees spins as written.</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from, to;

    /// <summary>
    /// Blends the angles as plain numbers, not along the shortest arc: 0 to 720 is at 360 halfway
    /// and makes two full turns, while 350 to 10 goes back through 180.
    /// </summary>
    protected override void OnUpdate(float v, bool isFinished) => transform.localRotation = VectorMath.Euler(from + (to - from) * v);

    public static TweenRotation Begin(GameObject go, float duration, Vector3 eulerAngles)
    {
        var tw = BeginTween<TweenRotation>(go, duration);
        // The start is read back from the transform as Euler angles, so it may differ by whole
        // turns from angles set earlier.
        tw.from = go.transform.localEulerAngles;
        tw.to = eulerAngles;
        return tw;
    }
}

/// <summary>A tween of one number on a component of the object.</summary>
public abstract class FloatTweener : UITweener
{
    public float from, to = 1f;

    /// <summary>
    /// Subclasses map this to their component; Begin reads it for the start and OnUpdate writes it.
    /// </summary>
    public abstract float value { get; set; }

    protected override void OnUpdate(float v, bool isFinished) => value = from + (to - from) * v;

    protected static T Begin<T>(GameObject go, float duration, float target) where T : FloatTweener, new()
    {
        var tw = BeginTween<T>(go, duration);
        // Read after BeginTween, because the getter needs the tween attached to its object to find
        // the component.
        tw.from = tw.value;
        tw.to = target;
        return tw;
    }
}

/// <summary>Tweens the alpha of the widget or panel on the object.</summary>
public sealed class TweenAlpha : FloatTweener
{
    UIRect? Target => GetComponent<UIRect>();

    public override float value
    {
        // Without a UIRect the tween reads 0 and its writes are ignored, so it runs with no
        // visible effect.
        get => Target?.alpha ?? 0f;
        set { var t = Target; if (t != null) t.alpha = value; }
    }

    public static TweenAlpha Begin(GameObject go, float duration, float alpha) => Begin<TweenAlpha>(go, duration, alpha);
}

/// <summary>Tweens the tint of the widget on the object.</summary>
public sealed class TweenColor : UITweener
{
    public Color from = Color.white, to = Color.white;

    public Color value
    {
        // White stands in when the object has no widget.
        get => GetComponent<Widget>()?.color ?? Color.white;
        set { var w = GetComponent<Widget>(); if (w != null) w.color = value; }
    }

    /// <summary>
    /// Blends all four channels, so alpha changes too: a target with alpha 0 also fades the widget
    /// out.
    /// </summary>
    protected override void OnUpdate(float v, bool isFinished) =>
        value = new Color(from.r + (to.r - from.r) * v, from.g + (to.g - from.g) * v, from.b + (to.b - from.b) * v, from.a + (to.a - from.a) * v);

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var tw = BeginTween<TweenColor>(go, duration);
        tw.from = tw.value;
        tw.to = color;
        return tw;
    }
}

/// <summary>Tweens the fill of the sprite on the object.</summary>
public sealed class TweenFill : FloatTweener
{
    public override float value
    {
        // An object without a sprite reads as an empty fill, 0.
        get => GetComponent<UISprite>()?.fillAmount ?? 0f;
        set { var s = GetComponent<UISprite>(); if (s != null) s.fillAmount = value; }
    }

    public static TweenFill Begin(GameObject go, float duration, float fill) => Begin<TweenFill>(go, duration, fill);
}
