using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// Owner of the time scale and the slow-motion sequences. For now it carries the actor that owns the
/// running sequence, which actors compare themselves with.
/// </summary>
public class MotionManager : Behaviour
{
    static EngineBound<MotionManager> instance;
    public static MotionManager? Instance => instance.Value;

    public Selectable? currentTarget;

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this)) gameObject.SetActive(false);
    }
}
