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
    const float UnjamWindow = 2f;
    const float RefirePoll = 0.05f;
    const float SmokeDelay = 0.8f;
    const float RangeOvershoot = 1.1f;
    const float SpreadOffset = 1.4f;
    const float SniperSpreadDivisor = 8f;
    const float OtherSpreadDivisor = 4f;
    const float NearMissCone = 0.9999f;
    const float InstantKillFactor = 10f;
    const float MuzzleBackOff = 0.05f;
    const float KillCamHoldScale = 0.001f;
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
    bool reportedRefireComplete;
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

    float liveDamageStrength =>
        (myWeapon?.defactoDamage ?? 0f) * (LevelBlob.Instance?.levelDamageBoost ?? 1f) * (instantKills ? InstantKillFactor : 1f);

    /// <summary>
    /// The strength a kill-cam shot was judged with, held until its damage lands: the tutorial's boost
    /// and the timer's may end while the bullet flies, and the shot must still do what it was shown to.
    /// </summary>
    float? killShotStrength;

    /// <summary>The kill cam has dealt its damage: later shots are the weapon's own again.</summary>
    public void ReleaseKillShot() => killShotStrength = null;

    public float defactoBulletSoundRadius => 10f;
    public float GiveMeYourMaxRange() => myWeapon?.defactoMaxRange ?? 0f;

    Transform? muzzle => myWeapon?.actualSpawnPosition;
    Vector3 muzzlePos => muzzle?.position ?? cameraTransform.position;
    Vector3 muzzleForward => muzzle?.forward ?? cameraTransform.forward;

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

    void SetStateDirect(ShootyState inState)
    {
        prevState = myState;
        myState = inState;
    }

    // ---- fire request ----

    public void sel_Fire()
    {
        if (myState != ShootyState.aimingAtThings)
        {
            bool jamState = myState is ShootyState.hidingWeapon or ShootyState.showingWeapon
                || (myState == ShootyState.firing && !fireHeld);
            if (lastBlockTime > -1f && Time.unscaledTime > lastBlockTime + UnjamWindow && jamState)
            {
                Log.Error(" Unjamming weapon from state" + myState);
                SetStateDirect(ShootyState.showingWeapon);
                fireHeld = false;
            }
            else
            {
                lastBlockTime = Time.unscaledTime;
                return;
            }
        }
        lastBlockTime = -1f;
        if (!TutorialManager.AtLeast(TutState.finishThem) && TutorialManager.currentState != TutState.howToFire)
        {
            Log.Info("Firing Blocked - tutorial state " + TutorialManager.currentState);
            return;
        }
        bool multi = doMultiBullets;
        StopRepeatFire();
        if (multi) StartRepeatFire();
        else sel_FireX(true);
    }

    public void sel_UnFire() => fireHeld = false;

    public void StartRepeatFire()
    {
        doingRefire = fireHeld = true;
        reportedRefireComplete = false;
        repeatFireRoutine = StartCoroutine(Co_Sel_Fire());
    }

    public void StopRepeatFire()
    {
        if (doingRefire && isActiveAndEnabled) StartCoroutine(SpawnSmoke(SmokeDelay));
        doingRefire = fireHeld = false;
        if (repeatFireRoutine != null) StopCoroutine(repeatFireRoutine);
    }

    public IEnumerator Co_Sel_Fire()
    {
        if (CheckReload() || !fireHeld)
        {
            StopRepeatFire();
            yield break;
        }
        sel_FireX(true);
        float start = Time.time, waited = 0f;
        while (true)
        {
            while (waited < intraBulletFireRate)
            {
                waited = Time.time - start;
                yield return new WaitForSeconds(RefirePoll);
            }
            if (CameraManager.Instance is { currentMode: not CamMode.INGAME } || myState is not (ShootyState.aimingAtThings or ShootyState.firing))
            {
                StopRepeatFire();
                yield break;
            }
            if (CheckReload() || !fireHeld)
            {
                StopRepeatFire();
                yield break;
            }
            sel_FireX(true);
            start = Time.time;
            waited = 0f;
        }
    }

    // ---- one shot ----

    public void sel_FireX(bool consumeBullets)
    {
        LevelBlob.shotsFired++;
        var reg = SelectableManager.Instance;
        reg?.SetCollidersOnDamageTakers(true);
        var victim = RayTraceWouldTriggerSequence();
        reg?.SetCollidersOnDamageTakers(false);

        BroadcastHeardShot(reg);

        if (victim != null) HandOffToKillCam(victim);
        else NormalShotEffects(consumeBullets);

        if (muzzleFlash != null)
        {
            muzzleFlash.UpdateTargetTransform(muzzle, 0f);
            if (UpdateGunVisibility())
            {
                muzzleFlash.gameObject.SetActive(true);
                muzzleFlash.ShootRandom(1f);
            }
        }
        CrossHair.pendingReaction = true;
        UpdateGunVisibility();
        SetStateDirect(ShootyState.firing);
        if (consumeBullets && !doingRefire && isActiveAndEnabled) StartCoroutine(SpawnSmoke(SmokeDelay));
    }

    /// <summary>
    /// Soldiers hear the shot where it went: at the live target, else where the ray ended, which for a
    /// miss is the end of the weapon's range along the shot, not the world origin.
    /// </summary>
    void BroadcastHeardShot(SelectableManager? reg)
    {
        var taker = cachedDamageTaker;
        if (taker == null)
        {
            reg?.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, defactoBulletSoundRadius, lastShotEndPoint, null, null);
            return;
        }
        reg?.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, taker.broadcastRadius_Sound, cachedDamageTargetPoint, null, taker);
        if (taker.dead) CountKillshot();
    }

    /// <summary>Kill-shot distance for the challenges: whole metres, truncated.</summary>
    internal void CountKillshot() => Stats.Instance?.AddKillshotMetres((int)cachedTargetDistance);

    void HandOffToKillCam(DamageTaker victim)
    {
        killShotStrength = liveDamageStrength;
        DestroyMuzzleFlashes();
        victim.PrepareToBeSlowmotionTarget();
        victim.EnableRayTraceColliders(true);
        var mm = MotionManager.Instance;
        if (mm != null)
        {
            mm.currentTarget = null;
            mm.RegisterKillCam(this, -1f, KillCamHoldScale, true);
        }
        if (TutorialManager.currentState == TutState.finishThem) TutorialManager.currentState = TutState.watchingSequence;
        CameraManager.Instance?.DoBulletTime(this, victim, cachedDamageSourcePoint, cachedDamageTargetPoint, muzzle, cachedDamageWasHeadhshot, 1f);
    }

    void NormalShotEffects(bool consumeBullets)
    {
        var w = myWeapon;
        var at = w?.bulletSpawnPosition?.position ?? muzzlePos;
        ScopeLinks.PlaySound(FireSound(w), at);
        ScopeLinks.PlaySound(SoundID.headshot, at);
        NotifyIngameUI();
        if (UpdateGunVisibility())
        {
            var flash = ScopeLinks.SpawnEffect(ExplosionGraphics.muzzle_3, muzzlePos - MuzzleBackOff * muzzleForward, muzzleForward, rotator);
            if (flash != null) activeMuzzleFlashes.Add(flash);
        }
        w?.sel_Anim_Fire(consumeBullets, currentZoomPercent > ZOOM_THRESH);
        sel_Recoil();
    }

    static SoundID FireSound(IScopeWeapon? w)
    {
        bool silenced = (w?.muzzleTier ?? 0) >= 1;
        if (w != null && w.isSniper) return silenced ? SoundID.sniper_silenced : SoundID.player_fire_default;
        return silenced ? SoundID.assrifle_silenced : SoundID.assrifle_single;
    }

    // ---- hit-scan ----

    public DamageTaker? RayTraceWouldTriggerSequence()
    {
        cachedDamageTaker = null;
        cachedCollider = null;
        cachedDamageTargetPoint = Vector3.Zero;

        var cam = cameraTransform;
        var p = cam.position;
        var f = cam.forward;
        var w = myWeapon;
        float range = w?.defactoMaxRange ?? 0f;
        float stability = w?.defactoStability ?? 1f;
        var aim = p + f * range * RangeOvershoot;
        float u = GameRandom.value;
        float chance = 1f / (stability * (w != null && w.isSniper ? SniperSpreadDivisor : OtherSpreadDivisor));
        if (u < chance && TutorialManager.AtLeast(TutState.doneFirstLevel))
        {
            aim += cam.right * GameRandom.Range(-SpreadOffset, SpreadOffset);
            aim += cam.up * GameRandom.Range(-SpreadOffset, SpreadOffset);
        }
        var dir = (aim - p).Normalized();
        lastShotEndPoint = p + dir * range;
        if (!Physics.Raycast(p, dir, out var hit, range, WorldMask, QueryTriggerInteraction.Collide)) return null;
        lastShotEndPoint = hit.point;

        cachedDamageWasHeadhshot = false;
        cachedDamageString = "";
        var target = ResolveTarget(hit.collider!);

        if (target == null)
        {
            HitScenery(hit);
            return null;
        }
        if (target.dead)
        {
            ScopeLinks.SpawnEffect(target.hitscanEntryParticle1, hit.point, -muzzleForward);
            return null;
        }

        var source = muzzlePos;
        cachedDamageAmount = target.SimulateDamageFromSource(this, source, hit.point, cachedDamageWasHeadhshot);
        cachedDamageTaker = target;
        cachedCollider = hit.collider;
        cachedDamageSourcePoint = source;
        cachedDamageTargetPoint = hit.point;
        cachedTargetDistance = Vector3.Distance(hit.point, p);

        if (WantsKillCam(target)) return target;

        float damage = target.TakeDamageFromDamageSource(this, source, hit.point, cachedDamageWasHeadhshot);
        ScopeLinks.SpawnEffect(target.hitscanEntryParticle1, hit.point, -muzzleForward);
        ScopeLinks.SpawnEffect(target.hitscanEntryParticle2, hit.point, -muzzleForward);
        LevelBlob.totalDamageDealt += damage;
        if (target.showDamageLabels) ScopeLinks.AddHitLabel(hit.point, damage);
        return null;
    }

    /// <summary>A soldier's hit zone names its soldier; else the damage taker on the collider's object, else on its parent's.</summary>
    public DamageTaker? ResolveTarget(Collider inCollider)
    {
        var go = inCollider.gameObject;
        var zone = go.GetComponent<BipedDamagePoint>();
        if (zone != null)
        {
            cachedDamageString = zone.damageString;
            cachedDamageWasHeadhshot = zone.isHeadShot;
            return zone.myBiped;
        }
        var taker = go.GetComponent<DamageTaker>();
        if (taker != null) return taker;
        var parent = inCollider.transform.parent;
        return parent != null ? parent.gameObject.GetComponent<DamageTaker>() : null;
    }

    /// <summary>The kill-cam decision: a killing shot that ends the mission, or a forced one, at a target that is not decorative.</summary>
    public bool WantsKillCam(DamageTaker target)
    {
        bool endsGame = LevelBlob.Instance?.KillShotWouldEndGame ?? false;
        bool forced = target.alwaysDoKillshot
            && LevelManager.Instance?.currentLevelType != LevelType.special
            && instantKills
            && TutorialManager.BetweenInclusive(TutState.howToFire, TutState.doneFiring);
        // a NaN health compares false and never qualifies
        return (endsGame || forced) && target.simulatedHealth <= 0f && !target.isDecorative();
    }

    void HitScenery(RaycastHit hit)
    {
        string lower = hit.collider!.gameObject.name.ToLower(CultureInfo.InvariantCulture);
        if (!lower.Contains("cactus") && !lower.Contains("tree"))
            ScopeLinks.SpawnEffect(ExplosionGraphics.BulletHitGround, hit.point + 0.01f * hit.normal, hit.normal);
        var from = muzzlePos;
        var toHit = hit.point - from;
        var trail = ScopeLinks.SpawnEffect(ExplosionGraphics.NormalBulletTrail, from, toHit.Normalized());
        if (trail != null)
        {
            var s = trail.transform.localScale;
            trail.transform.localScale = new Vector3(s.X, s.Y, toHit.Length());
        }
        cachedDamageTargetPoint = hit.point;
        var near = SelectableManager.Instance?.FindBipedNearestCrosshairs(cameraTransform, NearMissCone);
        if (near != null) ScopeLinks.AddHitLabel(near.transform.position, 0f);
    }

    // ---- after the shot ----

    /// <summary>
    /// The damage toast. A health of 0 or less after the hit is a kill; the last shot of a mission is
    /// reported after its damage has landed, so it reads as the kill it is.
    /// </summary>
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
