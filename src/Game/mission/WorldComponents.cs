using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Physics;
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
        // the breakable props and what their templates are made of
        typeof(Fragmentable), typeof(FragmentSpawner), typeof(PhysicsObject),
        typeof(PhysicsGib), typeof(GibAnimator), typeof(GibFlare), typeof(CrepuscularGibs),
        typeof(MeshFilter), typeof(MeshRenderer), typeof(BoxCollider), typeof(CapsuleCollider), typeof(Rigidbody),
        // the small effects worlds and props carry
        typeof(FakeLightUpdate), typeof(Spinner), typeof(SimpleBillboard), typeof(OrganAnimator), typeof(SceneLighting), typeof(NoTier1),
    };

    public static IReadOnlyCollection<Type> Allowed => allowed;

    public static bool IsAllowed(Type t) => allowed.Contains(t);
}
