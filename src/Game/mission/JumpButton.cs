using Scopeline.core;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>The developer walking mode's jump button: pressed while held.</summary>
public sealed class JumpButton : MonoBase, IUIEventReceiver
{
    public bool pressed;

    public void OnPress(bool down) => pressed = down;

    protected override void OnDisable() => pressed = false;
}
