using Scopeline.core;

namespace Scopeline.ui;

/// <summary>The chain of prompts after each return to the menu. So far only what others read.</summary>
public sealed class PopupChain : MonoBase
{
    sealed class Statics { public PopupChain? lastInstance; }
    static Statics S => PerEngine<Statics>.Get;

    public static PopupChain? lastInstance => IsAlive(S.lastInstance) ? S.lastInstance : null;

    public bool bonusMissionPlayed;
    public int nagsSinceLastMenu;
    public bool doneNagging;

    protected override void Awake() => S.lastInstance = this;
}
