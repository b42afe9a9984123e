/*
 * Gives the mission tests a ready host, so a test can go straight to choosing, loading and
 * finishing a level. The constructor resets the static game state, registers the world scenes,
 * creates the managers and then wires the camera manager before switching it on. Load and
 * KillAllTargets then drive a mission: the first waits for the load to end, the second works on
 * the live LevelBlob that the load left behind. Tests may change worlds and lists between
 * construction and load, and disposing the fixture disposes its host.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>
/// A headless host with the mission managers and two small worlds built in code: world 0 in scene
/// "world_a", world 1 in "world_b", each with demo and main missions (and the lists a test asks for).
/// A probe scope camera stands in for the scope.
/// </summary>
public sealed class MissionFixture : IDisposable
{
    /// <summary>
    /// Created by its initializer, and so before the constructor body, which needs the engine for
    /// its scenes and game objects.
    /// </summary>
    public TestHost Host { get; } = new();
    public LevelDetails Details { get; }
    public LevelManager Levels { get; }
    public SceneLoader Loader { get; }
    public CameraManager Cameras { get; }
    public Camera SceneCamera { get; }
    public IngameCamera Scope { get; }
    public IntroCamera Intro { get; }
    public BulletCamera Bullet { get; }
    /// <summary>How many times each world scene was built.</summary>
    public Dictionary<string, int> SceneBuilds { get; } = new();

    /// <summary>A fixture for missions after the tutorial unless <paramref name="tutorialDone"/> is false.</summary>
    public MissionFixture(int mainPerWorld = 3, bool tutorialDone = true)
    {
        // Passing false writes nothing here, so the tutorial state stays as it was.
        if (tutorialDone) TutorialManager.currentState = TutState.doneFirstLevel;
        // These states are static and would carry over from an earlier test; checks that a refused
        // or demo load leaves STATE_MENU alone depend on this start.
        GameState.currentState = GameState.STATE_MENU;
        GameState.previousState = GameState.STATE_INIT;
        foreach (var scene in new[] { "world_a", "world_b" })
        {
            // Starting the count at zero lets a test read a scene that was not built without a
            // missing-key error. The callback adds one per build, so a reload shows as 2.
            SceneBuilds[scene] = 0;
            Host.Engine.Scenes.Register(scene, _ =>
            {
                SceneBuilds[scene]++;
                new GameObject("Ground_" + scene);
            });
        }

        var root = new GameObject("Managers");
        new GameObject("SelectableManager").AddComponent<SelectableManager>().transform.SetParent(root.transform, false);
        Details = new GameObject("LevelDetails").AddComponent<LevelDetails>();
        Details.worlds.Add(MakeWorld("A", "world_a", mainPerWorld));
        Details.worlds.Add(MakeWorld("B", "world_b", mainPerWorld));
        Levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        Loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        new GameObject("MotionManager").AddComponent<MotionManager>();

        SceneCamera = new GameObject("Main Camera").AddComponent<Camera>();
        var camGo = new GameObject("CameraManager");
        // Kept inactive while cameras, HUD and panels are assigned and switched on at the end, so
        // the manager does not come to life with empty references. The three camera behaviours are
        // its children and wait with it.
        camGo.SetActive(false);
        Cameras = camGo.AddComponent<CameraManager>();
        Cameras.myCamera = SceneCamera;
        Intro = Behaviour<IntroCamera>(camGo, "cam_intro");
        Scope = Behaviour<IngameCamera>(camGo, "cam_ingame");
        Bullet = Behaviour<BulletCamera>(camGo, "cam_bullet");
        Cameras.cam_intro = Intro;
        Cameras.cam_ingame = Scope;
        Cameras.cam_bullet = Bullet;
        Cameras.myUIRoot = new GameObject("HUD");
        foreach (var p in new[] { "notpaused", "paused", "shared", "random", "intro", "ingame", "bullet", "won", "lost" })
        {
            var panel = new GameObject("panel_" + p);
            panel.transform.SetParent(Cameras.myUIRoot.transform, false);
            // Panels are assigned by reflection, so each name in the list must match a public
            // CameraManager field: "won" fills panel_won. A renamed field makes GetField return
            // null and the constructor throw.
            typeof(CameraManager).GetField("panel_" + p)!.SetValue(Cameras, panel);
        }
        camGo.SetActive(true);
    }

    static T Behaviour<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// By default one registered kill completes the mission; tests that need more raise the number
    /// on the live copy after loading.
    /// </summary>
    public static LevelBlob Template(string name, int kills = 1, bool isDemo = false)
    {
        var go = GameObject.CreateTemplate(name);
        var blob = go.AddComponent<LevelBlob>();
        blob.numEnemyKillsToComplete = kills;
        blob.isDemo = isDemo;
        return blob;
    }

    internal static World MakeWorld(string label, string scene, int mains)
    {
        var w = new World { name = label, sceneString = scene, bundleString = "" };
        // Demo and main lists are filled here and the others are left for the test to fill. The
        // names, such as main_B0 for label B and index 0, are what the choice tests compare.
        w.demoLevels.Add(Template("demo_" + label, 0, isDemo: true));
        for (int i = 0; i < mains; i++) w.mainLevels.Add(Template("main_" + label + i));
        return w;
    }

    public World World(int i) => Details.worlds[i];

    /// <summary>Starts a load and runs until the mission manager has called back.</summary>
    public void Load(LevelBlob blob, LevelType type = LevelType.main, bool backdrop = false)
    {
        // A refused load fails at once with its own message; otherwise isLoading could already be
        // false and the wait would end as if the load had worked.
        Assert.True(Levels.LoadLevel(blob, type, backdrop), "the load was refused");
        Host.RunUntil(() => !Levels.isLoading, 600, "the load calls back");
    }

    /// <summary>
    /// Needs a loaded mission, since it reads the live instance. It registers deaths until none
    /// remain, so a default template takes one call and a mission with no kills left takes none.
    /// </summary>
    public void KillAllTargets()
    {
        var blob = LevelBlob.Instance!;
        while (blob.enemiesRemaining > 0) blob.RegisterEnemyDeath(null);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
