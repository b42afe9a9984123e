using Scopeline.mission;

namespace Scopeline.enemies;

/// <summary>A breakable prop. For now only its type: the kill cam plays a prop's aftermath at normal speed.</summary>
public class Fragmentable : DamageTaker
{
}
