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
        if (Instance != null && Instance != this)
        {
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
    }
}
