using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// Owner of the time scale: 0 while the game is paused, else normal speed. It also carries the actor
/// that owns the running slow-motion sequence, which actors compare themselves with.
/// </summary>
public class MotionManager : Behaviour
{
    static EngineBound<MotionManager> instance;
    public static MotionManager? Instance => instance.Value;

    public Selectable? currentTarget;
    /// <summary>A slow-motion sequence is running.</summary>
    public bool inSequence;

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this)) gameObject.SetActive(false);
    }

    protected override void Update() => Time.timeScale = GameState.isPaused ? 0f : 1f;

    /// <summary>Ends any slow motion: normal speed and no current target.</summary>
    public void ClearAll()
    {
        currentTarget = null;
        Time.timeScale = 1f;
    }
}
