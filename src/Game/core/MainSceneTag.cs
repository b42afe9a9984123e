using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Marks the main scene; it only records itself.</summary>
public sealed class MainSceneTag : Behaviour
{
    static EngineBound<MainSceneTag> current;
    public static MainSceneTag? self => current.Value;

    protected override void Awake() => current.Value = this;
}
