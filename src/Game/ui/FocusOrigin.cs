using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>A camera position of the menu backdrop; the scene's default one is where the backdrop starts.</summary>
public class FocusOrigin : Behaviour
{
    sealed class Statics { public FocusOrigin? defaultOrigin; }
    static Statics S => PerEngine<Statics>.Get;

    public bool isDefaultOriginForScene;

    /// <summary>The last default origin created that still exists.</summary>
    public static FocusOrigin? defaultOrigin
    {
        get => S.defaultOrigin.IsAlive() ? S.defaultOrigin : null;
        set => S.defaultOrigin = value;
    }

    protected override void Awake()
    {
        if (isDefaultOriginForScene) defaultOrigin = this;
    }
}
