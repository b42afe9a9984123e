using Scopeline.core;

namespace Scopeline.devtools;

/// <summary>The hidden developer menu. Only what other code reads is here so far: whether the menu is on.</summary>
public sealed class SimpleDebug : MonoBase
{
    sealed class Statics { public SimpleDebug? self; }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>The menu's instance, set whenever the component is enabled.</summary>
    public static SimpleDebug? self { get => S.self; private set => S.self = value; }

    /// <summary>The menu is on (folded or open).</summary>
    public bool isEnabled;
    public bool isShowingAllButtons;
    public float clickDisabledTimer;

    /// <summary>True while a developer menu exists and has been unlocked; developer keys act only then.</summary>
    public static bool IsMenuEnabled => self is { } s && s.isActiveAndEnabled && s.isEnabled;

    protected override void OnEnable() => self = this;
}
