using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>Scene singleton carrying the build-wide premium flag; a second copy switches its object off.</summary>
public class GameManager : Behaviour
{
    static EngineBound<GameManager> instance;
    public static GameManager? Instance => instance.Value;

    sealed class Statics { public bool isPremiumBuild; }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>No code sets it; in a premium build adverts are off everywhere.</summary>
    public static bool isPremiumBuild { get => S.isPremiumBuild; set => S.isPremiumBuild = value; }

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this)) gameObject.SetActive(false);
    }
}
