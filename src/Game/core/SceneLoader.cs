using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>The mission scene loader. So far only what start-up reads: whether it loads and how far.</summary>
public sealed class SceneLoader : MonoBase
{
    static EngineBound<SceneLoader> current;

    public static SceneLoader? Instance => current.Value;

    public bool isLoading;
    /// <summary>Load progress, 0 to 100.</summary>
    public float loadedPercent;

    protected override void Awake() => current.Value = this;
}
