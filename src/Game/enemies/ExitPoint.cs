using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Where fleeing soldiers run to. Invisible in play: it switches its object off once registered.</summary>
public class ExitPoint : Behaviour
{
    public ExitGroup myGroup;

    protected override void Awake()
    {
        ExitManager.Instance?.RegisterExitPoint(this);
        gameObject.SetActive(false);
    }
}
