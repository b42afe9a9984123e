using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The walking mode's jump control: held while pressed, let go when shown or hidden.</summary>
public class JumpButton : Behaviour, IUIEventReceiver
{
    public bool isPressed;

    protected override void Awake() => TouchBox.Ensure(gameObject);
    protected override void OnEnable() => isPressed = false;
    protected override void OnDisable() => isPressed = false;

    public void OnPress(bool pressed) => isPressed = pressed;
}
