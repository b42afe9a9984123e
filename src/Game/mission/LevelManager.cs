using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The mission manager: mission choice, loading, pass and fail. For now it carries only the type of
/// the mission in play, which the damage model reads; the mission flow fills in the rest.
/// </summary>
public class LevelManager : Behaviour
{
    static EngineBound<LevelManager> instance;
    public static LevelManager? Instance => instance.Value;

    public LevelType currentLevelType = LevelType.unknown;

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this)) gameObject.SetActive(false);
    }
}
