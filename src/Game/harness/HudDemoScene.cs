using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test and automation harness only (the "--demo hud" switch of window smoke tests): a small mission
/// with three stand-in soldiers, the intro fly-by for about a second, then the HUD over the unarmed
/// scope camera with health, tagging and question labels, the timer running after an alert, a damage number
/// and an arrow toward a soldier who fires. Not part of the game.
/// </summary>
internal static class HudDemoScene
{
    public const string SceneName = "HudDemo";
    /// <summary>Seconds of real time the intro shows before the harness enters the scope.</summary>
    public const float IntroSeconds = 2.5f;

    public static void Build(Scene scene)
    {
        TutorialManager.currentState = TutState.doneFirstLevel;
        var managers = new GameObject("Managers");
        Child<SelectableManager>(managers, "SelectableManager");
        Child<GameState>(managers, "GameState");
        Child<LevelManager>(managers, "LevelManager");
        Child<MotionManager>(managers, "MotionManager");
        Child<TutorialManager>(managers, "TutorialManager");

        var cam = CameraSunAndGround();
        var camGo = new GameObject("CameraManager");
        camGo.SetActive(false);
        camGo.transform.SetParent(managers.transform, false);
        var cm = camGo.AddComponent<CameraManager>();
        cm.myCamera = cam;
        // the real scope camera, unarmed, looking from the start point over the soldiers
        var scope = ScopeCameraBuilder.BuildScope(cm);
        scope.defaultFOV = 50f;
        camGo.SetActive(true);

        var ui = UIRoot.Create();
        var parts = HudBuilder.Build(ui, cm);

        new GameObject("barrel_groups");
        var blob = Mission();
        var director = new GameObject("HudDemoDirector").AddComponent<Director>();
        director.recruits = new[]
        {
            (SoldierTemplate("Soldier A", new Color(0.35f, 0.4f, 0.25f)), new Vector3(-5f, 0f, 9f)),
            (SoldierTemplate("Soldier B", new Color(0.4f, 0.35f, 0.25f)), new Vector3(0f, 0f, 12f)),
            (SoldierTemplate("Soldier C", new Color(0.3f, 0.3f, 0.35f)), new Vector3(5f, 0f, 8f)),
        };
        director.blob = blob;
        director.hud = parts.hud;
        director.hits = parts.hitLabels;
    }

    static Camera CameraSunAndGround()
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.55f, 0.7f, 0.85f);
        new GameObject("Sun").AddComponent<Light>().transform.forward = new Vector3(0.3f, -1f, 0.5f);
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = Meshes.Plane(80f, 80f, 1);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, "Ground") { color = new Color(0.36f, 0.45f, 0.28f) };
        return cam;
    }

    /// <summary>A timed mission of three kills, started from its start point.</summary>
    static LevelBlob Mission()
    {
        var blobGo = new GameObject("HudDemoMission");
        blobGo.SetActive(false);
        var blob = blobGo.AddComponent<LevelBlob>();
        blob.numEnemyKillsToComplete = 3;
        blob.usesTimer = true;
        blob.allotedTime = 45f;
        blob.introCamHeightOffset = -0.2f;
        var start = new GameObject("Start").transform;
        start.position = new Vector3(0f, 2.5f, -12f);
        start.LookAt(new Vector3(0f, 1.2f, 8f));
        blob.startTransform = start;
        blob.ManualStart();
        return blob;
    }

    static T Child<T>(GameObject root, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go.AddComponent<T>();
    }

    static GameObject SoldierTemplate(string name, Color tint)
    {
        var template = GameObject.CreateTemplate(name);
        var body = GameObject.CreateTemplate("Body", template.transform);
        body.transform.localPosition = new Vector3(0f, 1f, 0f);
        body.AddComponent<MeshFilter>().sharedMesh = Meshes.Capsule();
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, name) { color = tint };
        template.AddComponent<BipedBase>();
        return template;
    }

    /// <summary>
    /// A soldier made from a template the way a spawner makes one (a soldier that wakes outside a spawn
    /// switches itself off): standing at a point, full health, unarmed, never alerting by itself.
    /// </summary>
    internal static BipedBase SpawnStandIn(GameObject template, Vector3 at)
    {
        var go = new GameObject(template.name + " spawner");
        go.SetActive(false);
        go.transform.position = at;
        var spawner = go.AddComponent<SoldierSpawner>();
        spawner.sourcePrefab = template;
        spawner.autoAlertTime = 0f;
        spawner.myPatrolGroup = PatrolGroup.none;
        spawner.myNPCWeaponType = NPCWeaponTypes.none;
        return spawner.PerformSpawn() ?? throw new InvalidOperationException("the template " + template.name + " holds no soldier");
    }

    /// <summary>
    /// Spawns the soldiers once the scene is awake (a soldier that wakes outside a spawn switches itself
    /// off), enters the scope after the intro, then alerts the soldiers, tags and hurts one and has one fire.
    /// </summary>
    sealed class Director : Behaviour
    {
        public (GameObject template, Vector3 at)[] recruits = Array.Empty<(GameObject, Vector3)>();
        public LevelBlob? blob;
        BipedBase[] soldiers = Array.Empty<BipedBase>();
        public IngameUI? hud;
        public HitLabelManager? hits;
        bool entered;
        float lastShot = -10f;
        float startedAt = -1f;

        protected override void Update()
        {
            if (startedAt < 0f)
            {
                // the scene is awake now: the soldiers spawn and the mission counts as loaded
                startedAt = Time.unscaledTime;
                soldiers = recruits.Select(r => SpawnStandIn(r.template, r.at)).ToArray();
                foreach (var s in soldiers)
                {
                    var at = s.transform.position;
                    // facing the player's position
                    s.transform.forward = Vector3.Normalize(new Vector3(-at.X, 0f, -12f - at.Z));
                }
                var seams = HudSeams.Current;
                seams.taggingPercent = b => b == soldiers[1] ? 0.55f : 0f;
                seams.isInvestigating = b => b == soldiers[2];
                blob?.RegisterIntroBiped(soldiers[1]);
                GameState.SetState(GameState.STATE_GAMEPLAY);
                CameraManager.Instance?.LoadingComplete();
            }
            float now = Time.unscaledTime - startedAt;
            if (!entered && now >= IntroSeconds)
            {
                entered = true;
                CameraManager.Instance?.sel_DoIngameBehaviour();
                soldiers[0].isTagged = true;
                soldiers[0].health = 63f;
                CameraManager.Instance?.StartAlert();
                hits?.AddHitLabel(soldiers[0].cameraTargetPos + new Vector3(0.6f, 0f, 0f), 37.9f);
            }
            // soldier C keeps firing at the player
            if (entered && now - lastShot > 0.4f)
            {
                lastShot = now;
                hud?.Flinch(soldiers[2]);
            }
        }
    }
}
