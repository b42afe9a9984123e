using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>Scene singleton carrying the build-wide premium flag; a second copy switches its object off.</summary>
public class GameManager : Behaviour
{
    static EngineBound<GameManager> instance;
    public static GameManager? Instance => instance.Value;

    /// <summary>No code sets it; in a premium build adverts are off everywhere.</summary>
    public static bool isPremiumBuild;

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this)) gameObject.SetActive(false);
    }
}
