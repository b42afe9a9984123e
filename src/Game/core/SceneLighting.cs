using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// Marks the scene's lighting rig. The menus switch the latest one on only while the intro, in-game
/// or loading panel shows.
/// </summary>
public sealed class SceneLighting : Behaviour
{
    static EngineBound<SceneLighting> last;
    public static SceneLighting? lastInstance => last.Value;

    protected override void OnEnable() => last.Value = this;
}
