using Scopeline.enemies;
using Scopeline.Platform.Rendering;

namespace Scopeline.mission;

/// <summary>
/// The component types a world is made of: all that a scene or template from a downloaded bundle may
/// create. A bundle is data from outside, so it must not be able to start any other code of the game
/// (a harness, the advert manager, a debug tool) just by naming it.
/// </summary>
public static class WorldComponents
{
    static readonly HashSet<Type> allowed = new()
    {
        typeof(LevelGeometry), typeof(WorldAtmosphere), typeof(Light),
        typeof(LevelBlob), typeof(LevelDetails), typeof(Car),
        typeof(SoldierSpawner), typeof(PatrolPath), typeof(PathManager),
        typeof(CoverPoint), typeof(CoverManager), typeof(ExitPoint), typeof(ExitManager),
    };

    public static IReadOnlyCollection<Type> Allowed => allowed;

    public static bool IsAllowed(Type t) => allowed.Contains(t);
}
