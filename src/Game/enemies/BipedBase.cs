using Scopeline.mission;

namespace Scopeline.enemies;

/// <summary>An enemy soldier. For now it carries the tag flag that the crosshair query reads.</summary>
public class BipedBase : DamageTaker
{
    public bool isTagged;
}
