namespace Scopeline.core;

/// <summary>The mission scene loader. So far only what start-up reads: whether it loads and how far.</summary>
public sealed class SceneLoader : MonoBase
{
    sealed class Statics { public SceneLoader? instance; }
    static Statics S => PerEngine<Statics>.Get;

    public static SceneLoader? Instance => IsAlive(S.instance) ? S.instance : null;

    public bool isLoading;
    /// <summary>Load progress, 0 to 100.</summary>
    public float loadedPercent;

    protected override void Awake() => S.instance = this;
}
