using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Points a soldier patrols between, in walking order; the first is the path's reference point.</summary>
public class PatrolPath : Behaviour
{
    public List<Transform> patrolPoints = new();
    public PatrolGroup myGroup = PatrolGroup.blue;

    protected override void Awake() => PathManager.Instance?.RegisterPath(this);
}
