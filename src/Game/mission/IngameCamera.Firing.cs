using System.Collections;
using System.Globalization;
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>
/// The shot: the weapon-handling state machine, the fire request with its jam rule, automatic fire,
/// the hit-scan and its resolution to a damage taker, and the hand-off to the kill cam.
/// </summary>
public partial class IngameCamera
{
    const float InstantKillFactor = 10f;
    public const int WorldMask = 0xFFFF;

    public DamageTaker? cachedDamageTaker;
    public Collider? cachedCollider;
    public Vector3 cachedDamageSourcePoint;
    public Vector3 cachedDamageTargetPoint;
    public float cachedTargetDistance;
    public string? cachedDamageString = "dmg string";
    public bool cachedDamageWasHeadhshot;
    public float cachedDamageAmount;
    public bool doingRefire, fireHeld;
    // each shot of a held trigger ends its animation: the fault is logged once per hold
    internal bool reportedRefireComplete;
    public float lastBlockTime = -1f;
    public Coroutine? repeatFireRoutine;
    public readonly List<GameObject> activeMuzzleFlashes = new();

    /// <summary>Where the last shot's ray ended: its hit point, or the end of its range when it hit nothing.</summary>
    public Vector3 lastShotEndPoint;

    public bool doMultiBullets
    {
        get
        {
            var w = myWeapon;
            if (w == null || w.isBoltOrBreachAction || w.bulletsLeftInClip < 1) return false;
            return !w.isSniper;
        }
    }

    public float intraBulletFireRate => (myWeapon?.defactoFiringSpeed ?? 1f) * GameRandom.Range(0.9f, 1.1f);

    public override float defactoDamageStrength => killShotStrength ?? liveDamageStrength;

    internal float liveDamageStrength =>
        (myWeapon?.defactoDamage ?? 0f) * (LevelBlob.Instance?.levelDamageBoost ?? 1f) * (instantKills ? InstantKillFactor : 1f);

    /// <summary>
    /// The strength a kill-cam shot was judged with, held until its damage lands: the tutorial's boost
    /// and the timer's may end while the bullet flies, and the shot must still do what it was shown to.
    /// </summary>
    internal float? killShotStrength;

    /// <summary>The kill cam has dealt its damage: later shots are the weapon's own again.</summary>
    public void ReleaseKillShot() => killShotStrength = null;

    public float defactoBulletSoundRadius => 10f;
    public float GiveMeYourMaxRange() => myWeapon?.defactoMaxRange ?? 0f;

    internal Transform? muzzle => myWeapon?.actualSpawnPosition;
    internal Vector3 muzzlePos => muzzle?.position ?? cameraTransform.position;
    internal Vector3 muzzleForward => muzzle?.forward ?? cameraTransform.forward;

    // ---- weapon handling ----

    ScopeHandling? handling;
    ScopeHandling Handling => handling ??= new ScopeHandling(this);

    public void SetState(ShootyState inState) => Handling.SetState(inState);

    internal void SetStateDirect(ShootyState inState)
    {
        prevState = myState;
        myState = inState;
    }

    // ---- fire request ----

    ScopeFiring? firing;
    ScopeFiring Firing => firing ??= new ScopeFiring(this);

    public void sel_Fire() => Firing.Fire();
    public void sel_UnFire() => Firing.UnFire();
    public void StartRepeatFire() => Firing.StartRepeatFire();
    public void StopRepeatFire() => Firing.StopRepeatFire();
    public IEnumerator Co_Sel_Fire() => Firing.FireRoutine();
    public void sel_FireX(bool consumeBullets) => Firing.FireX(consumeBullets);
    /// <summary>Kill-shot distance for the challenges: whole metres, truncated.</summary>
    internal void CountKillshot() => Firing.CountKillshot();
    public DamageTaker? RayTraceWouldTriggerSequence() => Firing.RayTraceWouldTriggerSequence();
    /// <summary>A soldier's hit zone names its soldier; else the damage taker on the collider's object, else on its parent's.</summary>
    public DamageTaker? ResolveTarget(Collider inCollider) => Firing.ResolveTarget(inCollider);
    /// <summary>The kill-cam decision: a killing shot that ends the mission, or a forced one, at a target that is not decorative.</summary>
    public bool WantsKillCam(DamageTaker target) => Firing.WantsKillCam(target);

    public void NotifyIngameUI() => Firing.NotifyIngameUI();
    public bool CheckReload() => Handling.CheckReload();
    public void sel_Reload() => Handling.Reload();
    public void sel_Breach() => Handling.Breach();
    /// <summary>A manual reload: only while aiming with a clip that is not full.</summary>
    public void RequestReload() => Handling.RequestReload();
    public void OnFireComplete() => Handling.FireComplete();
    public void OnReloadComplete() => SetState(ShootyState.aimingAtThings);
    public void OnBreechComplete() => SetState(ShootyState.aimingAtThings);

    public IEnumerator SpawnSmoke(float spawnDelay) => Firing.SpawnSmoke();
    public void DestroyMuzzleFlashes() => Firing.DestroyMuzzleFlashes();
    public void FireTest() => myWeapon?.sel_Anim_Fire(true, false);

    // ---- weapon switch and zoom states ----

    public bool canSwitchWeapon => myState is ShootyState.aimingAtThings or ShootyState.reloading;

    public void SwitchWeapon() => Handling.SwitchWeapon();
    public void OnHideComplete() => Handling.HideComplete();
    public void OnShowComplete() => Handling.ShowComplete();
    public void sel_ZoomIn(bool useWeaponAnimation) => Handling.ZoomIn(useWeaponAnimation);
    public void sel_ZoomOut(bool useWeaponAnimation) => Handling.ZoomOut(useWeaponAnimation);
    public void OnZoomComplete() => Handling.ZoomComplete();
    public void OnUnZoomComplete() => Handling.UnZoomComplete();

    protected override void OnApplicationFocus(bool hasFocus) => StopRepeatFire();
    protected override void OnApplicationPause(bool pauseStatus) => StopRepeatFire();
}
