using System.Collections;
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test and automation harness: "--demo scope" builds a small range with one target post, the scope
/// camera with a stand-in rifle, the kill cam and the scope overlay, playable with the desktop
/// controls. With "--autopilot" it plays itself through real input events: it drags the aim onto the
/// target, zooms with the wheel and fires with the fire key, which runs the kill cam. Not part of the game.
/// </summary>
public static class ScopeDemo
{
    public const string Name = "scope";
    public static readonly Color TargetOrange = new(1f, 0.45f, 0f);
    static readonly Color Sky = new(0.55f, 0.7f, 0.85f);
    /// <summary>The HUD stand-in's colour, which the smoke test looks for over the scope's mask.</summary>
    public static readonly Color HudMarker = new(1f, 0f, 1f);

    public static void Build(bool autopilot)
    {
        GameState.SetState(GameState.STATE_GAMEPLAY);
        TutorialManager.currentState = TutState.doneFirstLevel;
        var settings = RenderSettings.current;
        settings.fog = true;
        settings.fogStartDistance = 80f;
        settings.fogEndDistance = 400f;
        settings.fogColor = Sky;

        var managers = new GameObject("Managers");
        managers.AddComponent<SelectableManager>();
        managers.AddComponent<MotionManager>();
        new GameObject("Tutorial").AddComponent<TutorialManager>();

        SunGroundAndCrates();

        var start = new GameObject("Start").transform;
        start.position = new Vector3(0f, 2f, 0f);
        new GameObject(LevelBlob.BarrelGroupsName);
        var mission = new GameObject("Mission").AddComponent<LevelBlob>();
        mission.startTransform = start;
        mission.numEnemyKillsToComplete = 1;
        mission.ManualStart();

        // the target: a post to the right of the start direction, so the aim must move onto it
        var post = Solid("Target", Meshes.Capsule(0.5f, 2f), TargetOrange, new Vector3(12f, 1.5f, 60f), new Vector3(1f, 2f, 1f));
        var target = post.AddComponent<DamageTaker>();
        target.startHealth = target.health = 60f;

        ScopeAndKillCam();
        // a HUD stand-in where the zoom slider sits: the scope's mask must leave it on top
        var ui = Platform.UI.UIRoot.Create("Demo HUD");
        var bar = CoreUi.Sprite(ui.transform, "SliderStandIn", CoreUi.White, 16, 300, HudMarker, 5);
        bar.transform.localPosition = new Vector3(-570f, 0f, 0f);
        var hud = new GameObject("Demo Director");
        hud.AddComponent<DemoNarrator>().target = target;
        if (autopilot) hud.AddComponent<Autopilot>();
    }

    static void SunGroundAndCrates()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.forward = new Vector3(0.3f, -1f, 0.5f);

        Solid("Ground", Meshes.Plane(400f, 400f, 8), new Color(0.38f, 0.46f, 0.3f), Vector3.Zero, collider: new Vector3(400f, 0.1f, 400f));
        for (int i = 0; i < 6; i++)
            Solid("Crate" + i, Meshes.Box(new Vector3(2f, 2f, 2f)), new Color(0.55f, 0.4f, 0.25f), new Vector3(-30f + i * 12f, 1f, 50f + (i % 3) * 15f), new Vector3(2f, 2f, 2f));
    }

    /// <summary>The main camera under a camera manager, the real scope on it with a demo loadout, and the kill cam.</summary>
    static void ScopeAndKillCam()
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = Sky;
        var cameras = new GameObject("CameraManager").AddComponent<CameraManager>();
        cameras.myCamera = cam;

        ScopeCameraBuilder.BuildScope(cameras);
        ScopeLinks.Current.loadout = new DemoLoadout();
        ScopeCameraBuilder.BuildKillCam(cameras);
    }

    static GameObject Solid(string name, Mesh mesh, Color color, Vector3 at, Vector3 collider)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, name) { color = color };
        go.AddComponent<BoxCollider>().size = collider;
        return go;
    }

    /// <summary>Logs the moments the smoke test looks for.</summary>
    sealed class DemoNarrator : Behaviour
    {
        public DamageTaker? target;
        CamMode last = CamMode.UNSET;
        bool told;

        // the scope takes the view once the scene has woken
        protected override void Start() => CameraManager.Instance?.SetMode(CamMode.INGAME);

        protected override void Update()
        {
            var mode = CameraManager.Instance?.currentMode ?? CamMode.UNSET;
            if (mode != last)
            {
                Log.Info("Scope demo: camera mode " + mode);
                last = mode;
            }
            if (!told && target != null && target.dead)
            {
                told = true;
                Log.Info("Scope demo: the target is down");
            }
        }
    }

    /// <summary>Plays the demo through the same input events a player makes.</summary>
    sealed class Autopilot : Behaviour
    {
        protected override void Start() => StartCoroutine(Play());

        IEnumerator Play()
        {
            var input = Engine.Current.Input;
            yield return new WaitForSecondsRealtime(0.3f);
            Log.Info("Scope demo: window " + Screen.width + "x" + Screen.height);
            // drag the view right onto the post in small steps; the window's own cursor position wins
            // over injected moves, so the drag goes to the scope's entry points as the input bridge sends it
            var sc = CameraManager.Instance?.cam_ingame as IngameCamera;
            sc?.OnPress(true, DragSource.TOUCH);
            for (int i = 0; i < 20; i++)
            {
                sc?.OnDrag(new Vector2(AimStepX, 0f), DragSource.MOUSE);
                yield return null;
            }
            sc?.OnPress(false, DragSource.TOUCH);
            Log.Info("Scope demo: aimed, yaw target " + (sc?.xRotationTarg ?? 0f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            yield return new WaitForSecondsRealtime(0.5f);
            for (int i = 0; i < 6; i++)
            {
                input.Push(InputEvent.Scroll(1f));
                yield return null;
            }
            Log.Info("Scope demo: zoomed");
            yield return new WaitForSecondsRealtime(1.2f);
            input.Push(InputEvent.Down(ScopeInput.FireKey));
            yield return null;
            input.Push(InputEvent.Up(ScopeInput.FireKey));
            Log.Info("Scope demo: fired");
        }

        /// <summary>Pixels per drag step: twenty of them turn the view onto the post.</summary>
        static float AimStepX
        {
            get
            {
                // the post sits atan(12 / 60) to the right; a slow drag turns about 2 x 65 degrees per screen width (the look span and the drag snap)
                float degrees = MathF.Atan2(12f, 60f) * Mathf.Rad2Deg;
                return degrees / 134f * Screen.width / 20f;
            }
        }
    }

    /// <summary>The demo's loadout: the same stand-in sniper rifle in both slots.</summary>
    sealed class DemoLoadout : IScopeLoadout
    {
        public int activeWeaponSlot { get; set; }
        public void NextWeaponType() => activeWeaponSlot = (activeWeaponSlot + 1) % 2;

        public void InstantiateWeaponOntoPlayer(IngameCamera inCamera, int inSlot)
        {
            var go = new GameObject("SPAWNED_demo_rifle" + inSlot);
            go.transform.SetParent(inCamera.rotator, false);
            go.transform.localPosition = new Vector3(0.25f, -0.2f, 0.5f);
            var body = new GameObject("body");
            body.transform.SetParent(go.transform, false);
            body.layer = LayerMask.NameToLayer(IngameCamera.GunLayerName);
            body.AddComponent<MeshFilter>().sharedMesh = Meshes.Box(new Vector3(0.06f, 0.08f, 0.7f));
            body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, "Rifle") { color = new Color(0.15f, 0.15f, 0.17f) };
            var muzzle = new GameObject("muzzle").transform;
            muzzle.SetParent(go.transform, false);
            muzzle.localPosition = new Vector3(0f, 0f, 0.36f);
            var w = go.AddComponent<DemoRifle>();
            w.muzzle = muzzle;
            w.scope = inCamera;
            if (inSlot != activeWeaponSlot) go.SetActive(false);
            inCamera.AttatchWeapon(w, inSlot);
        }
    }

    /// <summary>A stand-in sniper rifle whose animations end after fixed times and report back to the scope.</summary>
    sealed class DemoRifle : Behaviour, IScopeWeapon
    {
        public Transform? muzzle;
        public IngameCamera? scope;
        int clip = 5;

        public bool isSniper => true;
        public bool isRifle => false;
        public Transform? actualSpawnPosition => muzzle;
        public Transform? bulletSpawnPosition => muzzle;
        public Transform? zoomedCameraPoint => null;
        public bool hasMuzzleBrake => false;
        public int muzzleTier => 0;
        public float defactoZoomMax => 3f;
        public float defactoWobble => 1f;
        public float defactoMaxRange => 400f;
        public float defactoStability => 50f;
        public float defactoDamage => 80f;
        public float defactoFiringSpeed => 1f;
        public int defactoChamberSize => 5;
        public int bulletsLeftInClip => clip;
        public int bulletsLeftTillBreach => 99;
        public bool isBoltOrBreachAction => false;

        public void ManualUpdate() { }

        void After(float seconds, Action done)
        {
            // a weapon still hanging under the sleeping scope answers at once
            if (!gameObject.activeInHierarchy) done();
            else StartCoroutine(Wait(seconds, done));
        }

        static IEnumerator Wait(float seconds, Action done)
        {
            yield return new WaitForSecondsRealtime(seconds);
            done();
        }

        public void sel_Anim_Fire(bool consumeBullets, bool inZoomed)
        {
            if (consumeBullets) clip--;
            After(0.4f, () => scope?.OnFireComplete());
        }

        public void sel_Anim_Reload() => After(1f, () =>
        {
            clip = 5;
            scope?.OnReloadComplete();
        });

        public void sel_Anim_Breech() => After(0.5f, () => scope?.OnBreechComplete());
        public void Anim_Hide() => After(0.3f, () => scope?.OnHideComplete());
        public void sel_Anim_Show() => After(0.3f, () => scope?.OnShowComplete());
        public void sel_Anim_Idle() { }
        public void sel_Anim_Zoomin() => After(0.2f, () => scope?.OnZoomComplete());
        public void sel_Anim_Zoomout(bool forceInstant) => After(forceInstant ? 0f : 0.2f, () => scope?.OnUnZoomComplete());
    }
}
