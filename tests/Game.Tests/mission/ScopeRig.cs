using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>
/// A mission scene for the scope: registry, camera manager with the scene camera, the scope camera
/// (pivot, camera target, wobbler-free) with a two-slot loadout of test weapons, the bullet camera
/// with its bullet, the slow-motion manager and a mission whose start point looks along +z. The
/// tutorial is done and the game is in play unless a test says otherwise.
/// </summary>
public sealed class ScopeRig : IDisposable
{
    public TestHost Host { get; }
    public SelectableManager Registry { get; }
    public CameraManager Cameras { get; }
    public Camera SceneCamera { get; }
    public IngameCamera Scope { get; }
    public BulletCamera KillCam { get; }
    public MotionManager Motion { get; }
    public LevelBlob Mission { get; }
    public TestLoadout Loadout { get; } = new();
    public ScopeLinks Links => ScopeLinks.Current;

    public ScopeRig(bool withMotion = true, TutState tutorial = TutState.doneFirstLevel)
    {
        Host = new TestHost();
        GameState.currentState = GameState.STATE_GAMEPLAY;
        GameState.previousState = GameState.STATE_INIT;
        TutorialManager.currentState = tutorial;
        GameRandom.InitState(7);
        Links.loadout = Loadout;
        // soldiers placed by hand in these scenes stay awake as if a spawner had placed them
        SoldierSpawner.isLoadingCharacter = true;

        Registry = new GameObject("Registry").AddComponent<SelectableManager>();
        Motion = withMotion ? new GameObject("Motion").AddComponent<MotionManager>() : null!;

        var start = new GameObject("Start").transform;
        start.position = new Vector3(0f, 1f, 0f);
        Mission = new GameObject("Mission").AddComponent<LevelBlob>();
        Mission.startTransform = start;
        Mission.ManualStart();

        Cameras = new GameObject("Cameras").AddComponent<CameraManager>();
        SceneCamera = new GameObject("Scene Camera").AddComponent<Camera>();
        Cameras.myCamera = SceneCamera;

        var rig = new GameObject("Rig");
        var scopeGo = new GameObject("Scope");
        scopeGo.transform.SetParent(rig.transform, false);
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(scopeGo.transform, false);
        scopeGo.SetActive(false);
        Scope = scopeGo.AddComponent<IngameCamera>();
        Scope.rotationParent = pivot.transform;
        Scope.horizontalShakeAnimator = AnimationCurve.Linear(0f, 1f, 1f, 1f);
        Scope.verticalShakeAnimator = AnimationCurve.Linear(0f, 2f, 1f, 2f);
        Scope.zoomSigmoid = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Scope.myDamageType = DamageTaker.DamageType.bullet;
        Cameras.cam_ingame = Scope;

        var killGo = new GameObject("Bullet Camera");
        killGo.SetActive(false);
        KillCam = killGo.AddComponent<BulletCamera>();
        var bulletGo = new GameObject("Bullet");
        bulletGo.transform.SetParent(killGo.transform, false);
        var bullet = bulletGo.AddComponent<Bullet>();
        bullet.myRigidbody = bulletGo.AddComponent<Rigidbody>();
        bullet.myBoxCollider = bulletGo.AddComponent<BoxCollider>();
        bullet.myBoxCollider.isTrigger = true;
        KillCam.myBullet = bullet;
        Cameras.cam_bullet = KillCam;
    }

    /// <summary>The scope takes the view, as at the start of a mission.</summary>
    public IngameCamera StartScope()
    {
        Cameras.SetMode(CamMode.INGAME);
        return Scope;
    }

    public TestWeapon Weapon => Loadout.weapons[Loadout.activeWeaponSlot];

    /// <summary>A target with a box collider straight ahead of the scope at this distance.</summary>
    public T Target<T>(string name, float distance, float health = 100f) where T : DamageTaker, new()
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 1f, distance);
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var t = go.AddComponent<T>();
        t.startHealth = t.health = health;
        return t;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(double s) => Host.Host.StepSeconds(s);

    public void Dispose()
    {
        Time.timeScale = 1f;
        Host.Dispose();
    }
}

/// <summary>A loadout of two test weapons spawned under the scope on request.</summary>
public sealed class TestLoadout : IScopeLoadout
{
    public readonly List<TestWeapon> weapons = new();
    public int activeWeaponSlot { get; set; }
    public Func<int, TestWeapon>? make;

    public void NextWeaponType() => activeWeaponSlot = (activeWeaponSlot + 1) % 2;

    public void InstantiateWeaponOntoPlayer(IngameCamera inCamera, int inSlot)
    {
        var go = new GameObject("SPAWNED_weapon" + inSlot);
        var w = go.AddComponent<TestWeapon>();
        w.sniper = inSlot == 0;
        var muzzle = new GameObject("muzzle").transform;
        muzzle.SetParent(go.transform, false);
        w.muzzle = muzzle;
        go.transform.SetParent(inCamera.rotator, false);
        weapons.Add(w);
        inCamera.AttatchWeapon(w, inSlot);
    }
}

/// <summary>A weapon that keeps its bullet counters and notes which animation the scope asked for.</summary>
public sealed class TestWeapon : Behaviour, IScopeWeapon
{
    public bool sniper = true;
    public Transform? muzzle;
    public readonly List<string> anims = new();
    public int clip = 5, tillBreach = 99, chamber = 5;
    public bool boltAction;
    public float zoomMax = 2f, wobble = 1f, range = 500f, stability = 1000f, damage = 50f, firingSpeed = 0.2f;

    public bool isSniper => sniper;
    public bool isRifle => !sniper;
    public Transform? actualSpawnPosition => muzzle;
    public Transform? bulletSpawnPosition => muzzle;
    public Transform? zoomedCameraPoint => null;
    public bool hasMuzzleBrake { get; set; }
    public int muzzleTier => 0;
    public float defactoZoomMax => zoomMax;
    public float defactoWobble => wobble;
    public float defactoMaxRange => range;
    public float defactoStability => stability;
    public float defactoDamage => damage;
    public float defactoFiringSpeed => firingSpeed;
    public int defactoChamberSize => chamber;
    public int bulletsLeftInClip => clip;
    public int bulletsLeftTillBreach => tillBreach;
    public bool isBoltOrBreachAction => boltAction;

    public void ManualUpdate() { }

    public void sel_Anim_Fire(bool consumeBullets, bool inZoomed)
    {
        anims.Add("fire");
        if (!consumeBullets) return;
        clip--;
        tillBreach--;
    }

    public void sel_Anim_Reload() => anims.Add("reload");
    public void sel_Anim_Breech() => anims.Add("breech");
    public void Anim_Hide() => anims.Add("hide");
    public void sel_Anim_Show() => anims.Add("show");
    public void sel_Anim_Idle() => anims.Add("idle");
    public void sel_Anim_Zoomin() => anims.Add("zoomin");
    public void sel_Anim_Zoomout(bool forceInstant) => anims.Add(forceInstant ? "zoomout instant" : "zoomout");
}

/// <summary>A soldier that keeps its broadcasts; registers for ticks like a spawned soldier.</summary>
public class HearingBiped : BipedBase
{
    public readonly List<(BroadcastAction action, Vector3 at)> heard = new();

    protected override void Awake()
    {
        base.Awake();
        cachedBiped = this;
        SelectableManager.Instance?.RequestTicks(this);
    }

    public override void OnBroadcastRecieved(BroadcastAction inAction, Vector3 inVector, List<Selectable> inIgnoreList, Selectable? inSourceObject) =>
        heard.Add((inAction, inVector));
}
