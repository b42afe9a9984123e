using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// A touch target that tints its widget by state and raises click, press and drag events. A keyboard
/// key, when set, clicks it on the frame the key goes down (desktop testing). A disabled button
/// (<see cref="isEnabled"/> false) shows its disabled tint and raises nothing. Hover and press shade
/// the button's own colour (<see cref="hover"/>, <see cref="pressed"/> multiply it), deepened further
/// when needed so the captions on it stay readable.
/// </summary>
public class UIButton : Behaviour, IUIEventReceiver
{
    public Widget? tweenTarget;
    public Color defaultColor = Color.white;
    public Color hover = new(0.85f, 0.85f, 0.85f, 1f);
    public Color pressed = new(0.7f, 0.7f, 0.7f, 1f);
    /// <summary>Least contrast between a hovered or pressed button and its captions.</summary>
    public const float MinTextContrast = 4.5f;
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public KeyCode keyboardKey = KeyCode.None;
    bool isEnabledValue = true;
    bool isOver, isDown;

    public event Action? onClick;
    public event Action<bool>? onPress;
    public event Action? onDragStart;
    public event Action<Vector2>? onDrag;
    public event Action? onDragEnd;

    public bool isEnabled
    {
        get => isEnabledValue;
        set { isEnabledValue = value; UpdateColor(); }
    }

    protected internal override void Awake()
    {
        tweenTarget ??= GetComponent<Widget>();
        if (tweenTarget != null) defaultColor = tweenTarget.color;
        TouchBox.Ensure(gameObject);
    }

    protected internal override void OnEnable()
    {
        UISystem.For(Engine.Current).RegisterKey(this);
        isOver = isDown = false;
        UpdateColor();
    }

    protected internal override void OnDisable() => UISystem.For(Engine.Current).UnregisterKey(this);

    /// <summary>Runs the click as if the button were tapped (refused while disabled).</summary>
    public void Click()
    {
        if (!isEnabledValue) return;
        onClick?.Invoke();
    }

    void UpdateColor()
    {
        if (tweenTarget == null) return;
        var c = !isEnabledValue ? disabledColor : isDown ? Readable(defaultColor * pressed) : isOver ? Readable(defaultColor * hover) : defaultColor;
        tweenTarget.color = c.WithAlpha(tweenTarget.color.a);
    }

    /// <summary>The shade, darkened under light captions (lightened under dark ones) until every caption reads clearly on it.</summary>
    Color Readable(Color shade)
    {
        var captions = GetComponentsInChildren<UILabel>(true).Where(l => !ReferenceEquals(l, tweenTarget)).ToArray();
        if (captions.Length == 0) return shade;
        bool lightText = captions.Average(l => l.color.luminance) > 0.18f;
        var goal = lightText ? Color.black : Color.white;
        var c = shade;
        for (int i = 0; i < 20 && captions.Any(l => Color.ContrastRatio(l.color, c) < MinTextContrast); i++)
            c = Color.Lerp(c, goal, 0.1f).WithAlpha(shade.a);
        return c;
    }

    void IUIEventReceiver.OnHover(bool over) { isOver = over; UpdateColor(); }

    void IUIEventReceiver.OnPress(bool down)
    {
        isDown = down;
        UpdateColor();
        if (isEnabledValue) onPress?.Invoke(down);
    }

    void IUIEventReceiver.OnClick() => Click();
    void IUIEventReceiver.OnDragStart() { if (isEnabledValue) onDragStart?.Invoke(); }
    void IUIEventReceiver.OnDrag(Vector2 delta) { if (isEnabledValue) onDrag?.Invoke(delta); }
    void IUIEventReceiver.OnDragEnd() { if (isEnabledValue) onDragEnd?.Invoke(); }
}
