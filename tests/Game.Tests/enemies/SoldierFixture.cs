/*
 * Builds the world that soldier tests run in and offers helpers that place spawners, soldiers,
 * cover, exits, patrol paths and bullets. The constructor puts the static game state into
 * gameplay, then creates managers, camera, navigation mesh and template, so everything a soldier
 * looks up exists before the first one spawns. A test adds its objects through the helpers,
 * advances time with Host, and disposes the fixture to end the world.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.enemies;

/// <summary>
/// A mission world for soldiers: registry, marker managers, a camera manager in play with its scope
/// camera 30 units back, a flat 60 x 60 navigation mesh and the code-built soldier template.
/// </summary>
public sealed class SoldierFixture : IDisposable
{
    public TestHost Host { get; } = new();
    public SelectableManager Registry { get; }
    public CameraManager Cameras { get; }
    public IngameCamera Scope { get; }
    public CoverManager Covers { get; }
    public ExitManager Exits { get; }
    public PathManager Paths { get; }
    public GameObject Template { get; }
    /// <summary>
    /// Looks up the current hooks at each use, so a change made through it reaches the set that is
    /// active then.
    /// </summary>
    public MissionHooks Hooks => MissionHooks.Current;

    public SoldierFixture(CamMode mode = CamMode.INGAME)
    {
        GameState.SetState(GameState.STATE_GAMEPLAY);
        // Startup is reported as finished from the outset, so code that asks this hook need not
        // wait for a loading phase.
        MissionHooks.Current.startupFinished = static () => true;
        Registry = new GameObject("Registry").AddComponent<SelectableManager>();
        Covers = new GameObject("Covers").AddComponent<CoverManager>();
        Exits = new GameObject("Exits").AddComponent<ExitManager>();
        Paths = new GameObject("Paths").AddComponent<PathManager>();
        var camGo = new GameObject("SceneCamera");
        camGo.transform.position = new Vector3(0f, 2f, -30f);
        var cam = camGo.AddComponent<Camera>();
        Cameras = new GameObject("CameraManager").AddComponent<CameraManager>();
        Cameras.myCamera = cam;
        Scope = camGo.AddComponent<IngameCamera>();
        // the scope takes the view as a started camera does; its weapon state stays before its first aim
        Scope.started = true;
        Cameras.cam_ingame = Scope;
        Cameras.activeCameraBase = Scope;
        Cameras.currentMode = mode;
        // The mesh is centred on the origin and so reaches 30 units each way. A test that needs
        // obstacles builds another mesh after creating the fixture and before spawning its
        // soldier.
        NavMesh.Build(new NavMeshBuildSources().AddWalkable(NavBox.Plane(Vector3.Zero, 60f, 60f)));
        // Spawners made here use this one object as their source, so a change to it must come
        // before the call that spawns the soldier.
        Template = SoldierTemplate.Build("Soldier");
    }

    public SoldierSpawner Spawner(Vector3 position, Action<SoldierSpawner>? setup = null, string name = "Spawner")
    {
        var go = new GameObject(name);
        // The object stays inactive while its fields are filled in, so the spawner comes to life
        // with its prefab and settings in place. The setup callback runs after the defaults and
        // can override them.
        go.SetActive(false);
        go.transform.position = position;
        var s = go.AddComponent<SoldierSpawner>();
        s.sourcePrefab = Template;
        s.autoAlertTime = 0f;
        s.myPatrolGroup = PatrolGroup.none;
        setup?.Invoke(s);
        go.SetActive(true);
        return s;
    }

    public BipedBase Soldier(Vector3 position, Action<SoldierSpawner>? setup = null)
    {
        var s = Spawner(position, setup);
        // Relies on the spawner having spawned during its activation, with no frame stepped in
        // between. If the setup prevents that, the list is empty and this index throws.
        return s.spawnedSoldiers[^1];
    }

    public CoverPoint Cover(Vector3 position, CoverGroup group = CoverGroup.blue, string name = "Cover")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var c = go.AddComponent<CoverPoint>();
        c.myGroup = group;
        return c;
    }

    public ExitPoint Exit(Vector3 position, ExitGroup group = ExitGroup.blue)
    {
        var go = new GameObject("Exit");
        go.transform.position = position;
        var e = go.AddComponent<ExitPoint>();
        e.myGroup = group;
        return e;
    }

    public PatrolPath Path(PatrolGroup group, params Vector3[] points)
    {
        var go = new GameObject("Path");
        // Inactive until all points are added, so the path wakes with its full list. The points
        // have no parent and keep the given world positions, in the order of the arguments.
        go.SetActive(false);
        var p = go.AddComponent<PatrolPath>();
        p.myGroup = group;
        for (int i = 0; i < points.Length; i++)
        {
            var pt = new GameObject("P" + i);
            pt.transform.position = points[i];
            p.patrolPoints.Add(pt.transform);
        }
        go.SetActive(true);
        return p;
    }

    /// <summary>A bullet source of the given strength at a point.</summary>
    public DamageTaker Bullet(Vector3 at, float strength = 30f)
    {
        var go = new GameObject("Bullet");
        go.transform.position = at;
        var d = go.AddComponent<DamageTaker>();
        d.myDamageType = DamageTaker.DamageType.bullet;
        d.damageStrength = strength;
        return d;
    }

    public void Dispose()
    {
        // The game state is static and would outlive this fixture, so it is taken out of gameplay
        // before the host goes.
        GameState.SetState(GameState.STATE_INIT);
        Host.Dispose();
    }
}
