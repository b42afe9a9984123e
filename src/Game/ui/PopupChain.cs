using Scopeline.Platform.Scenes;
using Scopeline.core;

namespace Scopeline.ui;

/// <summary>The chain of prompts after each return to the menu. So far only what others read.</summary>
public sealed class PopupChain : MonoBase
{
    static EngineBound<PopupChain> current;

    public static PopupChain? lastInstance => current.Value;

    public bool bonusMissionPlayed;
    public int nagsSinceLastMenu;
    public bool doneNagging;

    protected override void Awake() => current.Value = this;
}
