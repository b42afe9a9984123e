using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// A touch target that tints its widget by state and raises click, press and drag events. A keyboard
/// key, when set, clicks it on the frame the key goes down (desktop testing). A disabled button
/// (<see cref="isEnabled"/> false) shows its disabled tint and raises nothing.
/// </summary>
public class UIButton : Behaviour, IUIEventReceiver
{
    public Widget? tweenTarget;
    public Color defaultColor = Color.white;
    public Color hover = new(0.88f, 0.88f, 0.88f, 1f);
    public Color pressed = new(0.72f, 0.72f, 0.72f, 1f);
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
        var c = !isEnabledValue ? disabledColor : isDown ? pressed : isOver ? hover : defaultColor;
        tweenTarget.color = c.WithAlpha(tweenTarget.color.a);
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
