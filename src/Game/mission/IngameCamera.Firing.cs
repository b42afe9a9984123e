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
    internal const float UnjamWindow = 2f;
    internal const float RefirePoll = 0.05f;
    internal const float SmokeDelay = 0.8f;
    internal const float RangeOvershoot = 1.1f;
    internal const float SpreadOffset = 1.4f;
    internal const float SniperSpreadDivisor = 8f;
    internal const float OtherSpreadDivisor = 4f;
    internal const float NearMissCone = 0.9999f;
    internal const float InstantKillFactor = 10f;
    internal const float MuzzleBackOff = 0.05f;
    internal const float KillCamHoldScale = 0.001f;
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

    // ---- state ----

    public void SetState(ShootyState inState)
    {
        var old = myState;
        prevState = old;
        myState = inState;
        if (inState == ShootyState.aimingAtThings && old != ShootyState.zoomingIn)
        {
            if (old == ShootyState.init) myWeapon?.sel_Anim_Show();
            else myWeapon?.sel_Anim_Idle();
            return;
        }
        if (inState is ShootyState.aimingAtThings or ShootyState.firing or ShootyState.zoomingIn or ShootyState.zoomingOut) return;
        fireHeld = false;
    }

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

    public void NotifyIngameUI()
    {
        if (cachedDamageString == null || cachedDamageAmount <= 0f) return;
        var taker = cachedDamageTaker;
        if (taker is not BipedBase) return;
        bool kill = taker.health <= 0f;
        var toaster = Toaster.Instance;
        if (toaster != null) toaster.NotifyDamagePopup(cachedDamageAmount, cachedDamageString, kill);
    }

    public bool CheckReload()
    {
        var w = myWeapon;
        if (w != null && w.bulletsLeftInClip < 1)
        {
            ScopeLinks.PlaySound(w.isSniper ? SoundID.sniper_empty : SoundID.assrifle_empty, transform.position);
            sel_Reload();
            return true;
        }
        if (w != null && w.isBoltOrBreachAction && w.bulletsLeftTillBreach <= 0)
        {
            sel_Breach();
            return true;
        }
        SetState(ShootyState.aimingAtThings);
        return false;
    }

    public void sel_Reload()
    {
        SetState(ShootyState.reloading);
        fireHeld = false;
        var w = myWeapon;
        ScopeLinks.PlaySound(w != null && w.isSniper ? SoundID.sniper_reload : SoundID.assrifle_reload, w?.bulletSpawnPosition?.position ?? muzzlePos);
        w?.sel_Anim_Reload();
    }

    public void sel_Breach()
    {
        SetState(ShootyState.breachOrBolt);
        fireHeld = false;
        myWeapon?.sel_Anim_Breech();
        ScopeLinks.PlaySound(SoundID.assrifle_empty);
    }

    /// <summary>A manual reload: only while aiming with a clip that is not full.</summary>
    public void RequestReload()
    {
        var w = myWeapon;
        if (myState == ShootyState.aimingAtThings && w != null && w.bulletsLeftInClip < w.defactoChamberSize) sel_Reload();
    }

    public void OnFireComplete()
    {
        if (doingRefire)
        {
            if (!reportedRefireComplete) Log.Error("OnFireComplete while doing refire!");
            reportedRefireComplete = true;
            return;
        }
        CheckReload();
    }

    public void OnReloadComplete() => SetState(ShootyState.aimingAtThings);
    public void OnBreechComplete() => SetState(ShootyState.aimingAtThings);

    public IEnumerator SpawnSmoke(float spawnDelay)
    {
        yield return new WaitForSeconds(SmokeDelay);
        var w = myWeapon;
        if (GameState.anyInGame && w != null && w.gameObject.activeInHierarchy && muzzle != null
            && ScopeLinks.SpawnEffect(ExplosionGraphics.BarrelSmoke, muzzle.position, muzzle.forward, muzzle) is { } smoke)
            OnGunLayer(smoke);
    }

    /// <summary>The player's barrel smoke is part of the gun: hidden with it in the zoomed scope, never a puff over the reticle.</summary>
    static void OnGunLayer(GameObject go)
    {
        int layer = LayerMask.NameToLayer(GunLayerName);
        if (layer < 0) return;
        go.layer = layer;
        foreach (var t in go.GetComponentsInChildren<Transform>(true)) t.gameObject.layer = layer;
    }

    public void DestroyMuzzleFlashes()
    {
        for (int i = activeMuzzleFlashes.Count - 1; i >= 0; i--)
            if (activeMuzzleFlashes[i].IsAlive()) Destroy(activeMuzzleFlashes[i]);
        activeMuzzleFlashes.Clear();
    }

    public void FireTest() => myWeapon?.sel_Anim_Fire(true, false);

    // ---- weapon switch and zoom states ----

    public bool canSwitchWeapon => myState is ShootyState.aimingAtThings or ShootyState.reloading;

    public void SwitchWeapon()
    {
        if (!canSwitchWeapon) return;
        myWeapon?.Anim_Hide();
        InvalidateCache();
        SetState(ShootyState.hidingWeapon);
        fireHeld = false;
    }

    public void OnHideComplete()
    {
        InvalidateCache();
        if (myState != ShootyState.hidingWeapon) return;
        myWeapon?.gameObject.SetActive(false);
        ScopeLinks.Current.loadout?.NextWeaponType();
        var w = myWeapon;
        w?.gameObject.SetActive(true);
        w?.sel_Anim_Show();
        SetState(ShootyState.showingWeapon);
        fireHeld = false;
    }

    public void OnShowComplete()
    {
        InvalidateCache();
        if (myState == ShootyState.showingWeapon) SetState(ShootyState.aimingAtThings);
    }

    public void sel_ZoomIn(bool useWeaponAnimation)
    {
        if (!useWeaponAnimation) return;
        SetState(ShootyState.zoomingIn);
        myWeapon?.sel_Anim_Zoomin();
    }

    public void sel_ZoomOut(bool useWeaponAnimation)
    {
        Log.Info("ZO " + (useWeaponAnimation ? "True" : "False"));
        if (!useWeaponAnimation) return;
        bool instant = myState == ShootyState.zoomingIn;
        myWeapon?.sel_Anim_Zoomout(instant);
        SetState(ShootyState.zoomingOut);
    }

    public void OnZoomComplete()
    {
        Log.Info("trace zoom complete");
        if (myState == ShootyState.zoomingIn) SetState(ShootyState.aimingAtThings);
        else Log.Error("ignoring OnZoomComplete - current state is " + myState + ZoomTrace);
    }

    public void OnUnZoomComplete()
    {
        Log.Info("trace unzoom");
        if (myState == ShootyState.zoomingOut) SetState(ShootyState.aimingAtThings);
        else Log.Error("ignoring UNZoomComplete - current state is " + myState + ZoomTrace);
    }

    string ZoomTrace => " zoom " + currentZoomPercent.ToString(CultureInfo.InvariantCulture) + " zt " + targetZoomPercent.ToString(CultureInfo.InvariantCulture);

    protected override void OnApplicationFocus(bool hasFocus) => StopRepeatFire();
    protected override void OnApplicationPause(bool pauseStatus) => StopRepeatFire();
}
