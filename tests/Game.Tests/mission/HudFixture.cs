using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.harness;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>
/// A headless mission with the HUD laid out on a UI root and a probe scope (camera at the origin
/// looking along +z) standing in for the scope camera.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public TestHost Host { get; } = new();
    public CameraManager Cameras { get; }
    public Camera SceneCamera { get; }
    public ProbeScope Scope { get; }
    public HudBuilder.Parts Hud { get; }
    public LevelBlob Blob { get; }
    public List<string> Sounds { get; } = new();
    public List<(string name, GameObject effect)> Effects { get; } = new();

    public HudFixture(bool tutorialDone = true, int kills = 3, bool timer = true)
    {
        if (tutorialDone) TutorialManager.currentState = TutState.doneFirstLevel;
        GameState.currentState = GameState.STATE_MENU;
        var root = new GameObject("Managers");
        new GameObject("SelectableManager").AddComponent<SelectableManager>().transform.SetParent(root.transform, false);
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("MotionManager").AddComponent<MotionManager>();
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        new GameObject("AugManager").AddComponent<Scopeline.progression.AugManager>();
        SceneCamera = new GameObject("Main Camera").AddComponent<Camera>();
        SceneCamera.fieldOfView = 60f;
        var camGo = new GameObject("CameraManager");
        camGo.SetActive(false);
        Cameras = camGo.AddComponent<CameraManager>();
        Cameras.myCamera = SceneCamera;
        var scopeGo = new GameObject("cam_ingame");
        scopeGo.transform.SetParent(camGo.transform, false);
        Scope = scopeGo.AddComponent<ProbeScope>();
        Cameras.cam_ingame = Scope;
        camGo.SetActive(true);

        var seams = HudSeams.Current;
        seams.scope = () => Scope;
        seams.playSound = Sounds.Add;
        seams.spawnParticle = (name, at) =>
        {
            var go = new GameObject("fx " + name);
            go.transform.position = at;
            Effects.Add((name, go));
            return go;
        };
        Hud = HudBuilder.Build(UIRoot.Create(), Cameras);

        new GameObject("barrel_groups");
        var blobGo = new GameObject("Mission");
        blobGo.SetActive(false);
        Blob = blobGo.AddComponent<LevelBlob>();
        Blob.numEnemyKillsToComplete = kills;
        Blob.usesTimer = timer;
        Blob.allotedTime = 45f;
        Blob.ManualStart();
    }

    /// <summary>Gameplay, as after a load: the intro after the tutorial, the scope in it.</summary>
    public void Start()
    {
        GameState.SetState(GameState.STATE_GAMEPLAY);
        Cameras.LoadingComplete();
        Host.Step();
    }

    public void EnterScope()
    {
        Cameras.sel_DoIngameBehaviour();
        Host.Step();
    }

    /// <summary>A mission in play with the scope entered.</summary>
    public static HudFixture InScope()
    {
        var f = new HudFixture();
        f.Start();
        f.EnterScope();
        return f;
    }

    /// <summary>A soldier whose label point (its target point plus one unit) lies at a screen fraction, at a depth.</summary>
    public BipedBase SoldierAt(float sx, float sy, float depth = 10f)
    {
        var screen = new Vector3(sx * Platform.Input.Screen.width, sy * Platform.Input.Screen.height, depth);
        var labelPoint = SceneCamera.ScreenToWorldPoint(screen);
        var b = Soldier(Vector3.Zero);
        b.transform.position = labelPoint - b.cameraTargetPos + b.transform.position - Vector3.UnitY;
        return b;
    }

    GameObject? soldierTemplate;

    /// <summary>A spawned soldier with 100 health at a point (one built by hand would switch itself off).</summary>
    public BipedBase Soldier(Vector3 at)
    {
        if (soldierTemplate == null)
        {
            soldierTemplate = GameObject.CreateTemplate("Soldier");
            soldierTemplate.AddComponent<BipedBase>();
        }
        return HudDemoScene.SpawnStandIn(soldierTemplate, at);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>
/// A scope camera that stays at the origin looking along +z and records zoom requests: the real scope
/// with its own frame step switched off and the HUD's and tutorial's reads answered by the probe.
/// </summary>
public sealed class ProbeScope : IngameCamera, IHudScope, ITutorialScope
{
    public int bullets = 5;
    public bool reloading;
    public bool gameOver;
    public float zoomLabel = 1f;
    public List<(float percent, ZoomSource source)> zooms = new();
    public bool tagging;
    public List<Vector3> looks = new();

    public int bulletsLeftInClip => bullets;
    public new bool isReloadingOrCycling => reloading;
    public new bool isGameOver => gameOver;
    public new float defactoZoomLabelValue => zoomLabel;
    public new void ZoomToPercent(float percent, ZoomSource source) => zooms.Add((percent, source));
    public Camera? camera => myCamera;

    public new bool hasTaggingTarget => tagging;
    public new void LerpLook(Vector3 point, float speed) => looks.Add(point);
    public new void PointPlayerAt(Vector3 point) { }
    public new Vector3 position { get => transform.position; set => transform.position = value; }
    public new float targetZoomPercent { get; set; }
    public int aimResets;
    public new void ResetAim() => aimResets++;

    public ProbeScope() => defaultFOV = 60f;

    // the probe holds still: no aim, zoom or tutorial step of its own
    protected override void LateUpdate() { }

    public override CameraBase ManualStart()
    {
        base.ManualStart();
        if (myCamera is { } c)
        {
            c.transform.localPosition = Vector3.Zero;
            c.transform.rotation = Quaternion.Identity;
        }
        return this;
    }
}
