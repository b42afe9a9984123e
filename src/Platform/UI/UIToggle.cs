using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// A checkbox, or a radio option when <see cref="group"/> is not 0: switching one on in a group switches
/// the others off. The active widget is shown (alpha 1) while on and hidden (alpha 0) while off.
/// </summary>
public class UIToggle : Behaviour, IUIEventReceiver
{
    public Widget? activeSprite;
    public int group;
    public bool startsActive;
    /// <summary>In a group, lets the player switch the chosen option off again.</summary>
    public bool optionCanBeNone;
    bool current;
    bool initialised;
    public event Action<bool>? onChange;

    public bool value
    {
        get => current;
        set => Set(value, notify: true);
    }

    protected internal override void Awake() => TouchBox.Ensure(gameObject);

    protected internal override void Start()
    {
        if (!initialised) Set(startsActive, notify: false);
    }

    public void Set(bool state, bool notify)
    {
        initialised = true;
        if (group != 0 && state)
            foreach (var other in FindObjectsOfType<UIToggle>())
                if (other != this && other.group == group && other.current) other.Set(false, notify);
        bool changed = current != state;
        current = state;
        if (activeSprite != null) activeSprite.alpha = state ? 1f : 0f;
        if (changed && notify) onChange?.Invoke(state);
    }

    void IUIEventReceiver.OnClick()
    {
        if (group != 0 && current && !optionCanBeNone) return;
        value = !current;
    }
}
