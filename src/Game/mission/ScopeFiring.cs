/*
 * Carries a trigger pull through to its result, holding no state of its own and working on the
 * fields of the camera it is given. Fire screens the request, then calls FireX once or starts
 * FireRoutine, which repeats it. FireX casts the ray first, because the cast fills the cached hit
 * fields that the sound broadcast, the kill-cam hand-off and the damage popup read afterwards.
 * When the cast returns a victim, the kill cam takes over and Strike has dealt no damage; when it
 * returns null, any damage has already landed and the ordinary effects follow.
 */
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
using ShootyState = Scopeline.mission.IngameCamera.ShootyState;

namespace Scopeline.mission;

/// <summary>
/// The scope camera's shot: the fire request with its jam rule, automatic fire, the hit-scan and its
/// resolution to a damage taker, the shot's effects, and the hand-off to the kill cam. Its state is
/// the camera's public fields; the camera's firing members are its face and come here.
/// </summary>
internal sealed class ScopeFiring(IngameCamera ic)
{
    const float UnjamWindow = 2f;
    const float RefirePoll = 0.05f;
    const float SmokeDelay = 0.8f;
    /// <summary>
    /// Puts the aim point at 1.1 times the range. The direction is normalised afterwards, so this
    /// changes only how wide an angle the spread offset makes, not how far the ray reaches.
    /// </summary>
    const float RangeOvershoot = 1.1f;
    const float SpreadOffset = 1.4f;
    const float SniperSpreadDivisor = 8f;
    const float OtherSpreadDivisor = 4f;
    const float NearMissCone = 0.9999f;
    const float MuzzleBackOff = 0.05f;
    const float KillCamHoldScale = 0.001f;

    /// <summary>
    /// Accepts a shot while aiming; in any other state the press is refused and its time noted.
    /// Each refusal restarts the clock, so a jam clears only after more than two seconds without a
    /// press: refused at 10 s and 11 s, a press at 13.5 s gets through, while pressing every second
    /// never does.
    /// </summary>
    public void Fire()
    {
        if (ic.myState != ShootyState.aimingAtThings)
        {
            // Only weapon switching, or a firing state with the trigger up, counts as a jam.
            // Reloading, working the bolt and zooming are refused however long they last.
            bool jamState = ic.myState is ShootyState.hidingWeapon or ShootyState.showingWeapon
                || (ic.myState == ShootyState.firing && !ic.fireHeld);
            if (ic.lastBlockTime > -1f && Time.unscaledTime > ic.lastBlockTime + UnjamWindow && jamState)
            {
                Log.Error(" Unjamming weapon from state" + ic.myState);
                // An unjammed press is not used up: it carries on below and can fire at once.
                ic.SetStateDirect(ShootyState.showingWeapon);
                ic.fireHeld = false;
            }
            else
            {
                ic.lastBlockTime = Time.unscaledTime;
                return;
            }
        }
        // Minus one means that no refusal is on record, so the next refused press starts a new
        // wait.
        ic.lastBlockTime = -1f;
        // Before finishThem, howToFire is the only tutorial step that lets a shot through.
        if (!TutorialManager.AtLeast(TutState.finishThem) && TutorialManager.currentState != TutState.howToFire)
        {
            Log.Info("Firing Blocked - tutorial state " + TutorialManager.currentState);
            return;
        }
        bool multi = ic.doMultiBullets;
        // Ends a running burst first; StartRepeatFire overwrites the routine handle, and a routine
        // still running could then no longer be stopped through it.
        StopRepeatFire();
        if (multi) StartRepeatFire();
        else FireX(true);
    }

    /// <summary>
    /// Only lowers the flag. FireRoutine sees it at its next check, once the current interval has
    /// run out, and ends the burst there.
    /// </summary>
    public void UnFire() => ic.fireHeld = false;

    public void StartRepeatFire()
    {
        // Raised before the routine starts, because FireRoutine gives up on its first check when
        // fireHeld is false.
        ic.doingRefire = ic.fireHeld = true;
        ic.reportedRefireComplete = false;
        ic.repeatFireRoutine = ic.StartCoroutine(FireRoutine());
    }

    public void StopRepeatFire()
    {
        // Tested before the flags are cleared, so smoke follows only a burst that was really
        // running; Fire also calls this when there is none.
        if (ic.doingRefire && ic.isActiveAndEnabled) ic.StartCoroutine(SpawnSmoke());
        ic.doingRefire = ic.fireHeld = false;
        if (ic.repeatFireRoutine != null) ic.StopCoroutine(ic.repeatFireRoutine);
    }

    public IEnumerator FireRoutine()
    {
        // CheckReload stands first, so it runs even when the trigger is already up.
        if (ic.CheckReload() || !ic.fireHeld)
        {
            StopRepeatFire();
            yield break;
        }
        FireX(true);
        float start = Time.time, waited = 0f;
        while (true)
        {
            while (waited < ic.intraBulletFireRate)
            {
                // The time is measured before the pause, so the loop leaves one poll after the
                // interval is seen to have passed. With a rate of 0.12 s, the polls at 0, 0.05,
                // 0.10 and 0.15 s lead to a shot at about 0.20 s, or later with slow frames.
                waited = Time.time - start;
                yield return new WaitForSeconds(RefirePoll);
            }
            // Must come before the reload check, which can put the state back to aiming and so
            // hide that the weapon or view has changed. Without a CameraManager only the state
            // decides.
            if (CameraManager.Instance is { currentMode: not CamMode.INGAME } || ic.myState is not (ShootyState.aimingAtThings or ShootyState.firing))
            {
                StopRepeatFire();
                yield break;
            }
            if (ic.CheckReload() || !ic.fireHeld)
            {
                StopRepeatFire();
                yield break;
            }
            FireX(true);
            start = Time.time;
            waited = 0f;
        }
    }

    // ---- one shot ----

    public void FireX(bool consumeBullets)
    {
        LevelBlob.shotsFired++;
        var reg = SelectableManager.Instance;
        // The damage takers' colliders are on only for the length of the cast.
        reg?.SetCollidersOnDamageTakers(true);
        var victim = RayTraceWouldTriggerSequence();
        reg?.SetCollidersOnDamageTakers(false);

        BroadcastHeardShot(reg);

        if (victim != null) HandOffToKillCam(victim);
        else NormalShotEffects(consumeBullets);

        if (ic.muzzleFlash != null)
        {
            ic.muzzleFlash.UpdateTargetTransform(ic.muzzle, 0f);
            if (ic.UpdateGunVisibility())
            {
                ic.muzzleFlash.gameObject.SetActive(true);
                ic.muzzleFlash.ShootRandom(1f);
            }
        }
        CrossHair.pendingReaction = true;
        ic.UpdateGunVisibility();
        ic.SetStateDirect(ShootyState.firing);
        // A single shot smokes by itself; in a burst this is left to StopRepeatFire, which gives
        // one puff for the whole burst.
        if (consumeBullets && !ic.doingRefire && ic.isActiveAndEnabled) ic.StartCoroutine(SpawnSmoke());
    }

    /// <summary>
    /// Soldiers hear the shot where it went: at the live target, else where the ray ended, which for a
    /// miss is the end of the weapon's range along the shot, not the world origin.
    /// </summary>
    void BroadcastHeardShot(SelectableManager? reg)
    {
        // Null after a miss, a scenery hit or a hit on a body already dead, since only Strike sets
        // it.
        var taker = ic.cachedDamageTaker;
        if (taker == null)
        {
            reg?.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, ic.defactoBulletSoundRadius, ic.lastShotEndPoint, null, null);
            return;
        }
        reg?.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, taker.broadcastRadius_Sound, ic.cachedDamageTargetPoint, null, taker);
        // Strike receives only targets that were alive at the cast, so a dead one here was killed
        // by this shot.
        if (taker.dead) CountKillshot();
    }

    /// <summary>Kill-shot distance for the challenges: whole metres, truncated.</summary>
    public void CountKillshot() => Stats.Instance?.AddKillshotMetres((int)ic.cachedTargetDistance);

    void HandOffToKillCam(DamageTaker victim)
    {
        ic.killShotStrength = ic.liveDamageStrength;
        ic.DestroyMuzzleFlashes();
        victim.PrepareToBeSlowmotionTarget();
        victim.EnableRayTraceColliders(true);
        var mm = MotionManager.Instance;
        if (mm != null)
        {
            mm.currentTarget = null;
            mm.RegisterKillCam(ic, -1f, KillCamHoldScale, true);
        }
        if (TutorialManager.currentState == TutState.finishThem) TutorialManager.currentState = TutState.watchingSequence;
        CameraManager.Instance?.DoBulletTime(ic, victim, ic.cachedDamageSourcePoint, ic.cachedDamageTargetPoint, ic.muzzle, ic.cachedDamageWasHeadhshot, 1f);
    }

    void NormalShotEffects(bool consumeBullets)
    {
        var w = ic.myWeapon;
        var at = w?.bulletSpawnPosition?.position ?? ic.muzzlePos;
        ScopeLinks.PlaySound(FireSound(w), at);
        ScopeLinks.PlaySound(SoundID.headshot, at);
        ic.NotifyIngameUI();
        if (ic.UpdateGunVisibility())
        {
            var flash = ScopeLinks.SpawnEffect(ExplosionGraphics.muzzle_3, ic.muzzlePos - MuzzleBackOff * ic.muzzleForward, ic.muzzleForward, ic.rotator);
            if (flash != null)
            {
                OwnGunEffect.Fit(flash);
                // Kept so that DestroyMuzzleFlashes can remove the flash when a kill cam begins.
                ic.activeMuzzleFlashes.Add(flash);
            }
        }
        w?.sel_Anim_Fire(consumeBullets, ic.currentZoomPercent > IngameCamera.ZOOM_THRESH);
        ic.sel_Recoil();
    }

    static SoundID FireSound(IScopeWeapon? w)
    {
        // A missing weapon counts as tier 0 and not a sniper, which gives the plain rifle sound.
        bool silenced = (w?.muzzleTier ?? 0) >= 1;
        if (w != null && w.isSniper) return silenced ? SoundID.sniper_silenced : SoundID.player_fire_default;
        return silenced ? SoundID.assrifle_silenced : SoundID.assrifle_single;
    }

    // ---- hit-scan ----

    public DamageTaker? RayTraceWouldTriggerSequence()
    {
        // Cleared first, so a null taker means that this shot struck nothing alive. The damage
        // amount and distance keep their old values, so check the taker before trusting them.
        ic.cachedDamageTaker = null;
        ic.cachedCollider = null;
        ic.cachedDamageTargetPoint = Vector3.Zero;

        var cam = ic.cameraTransform;
        var p = cam.position;
        var w = ic.myWeapon;
        float range = w?.defactoMaxRange ?? 0f;
        var dir = ShotDirection(cam, w, range);
        ic.lastShotEndPoint = p + dir * range;
        if (!Physics.Raycast(p, dir, out var hit, range, IngameCamera.WorldMask, QueryTriggerInteraction.Collide)) return null;
        ic.lastShotEndPoint = hit.point;

        // ResolveTarget writes these two only for a soldier's hit zone; without the reset, an
        // earlier headshot would carry over to a barrel or vehicle.
        ic.cachedDamageWasHeadhshot = false;
        ic.cachedDamageString = "";
        var target = ResolveTarget(hit.collider!);

        if (target == null)
        {
            HitScenery(hit);
            return null;
        }
        if (target.dead)
        {
            ScopeLinks.SpawnEffect(target.hitscanEntryParticle1, hit.point, -ic.muzzleForward);
            return null;
        }

        return Strike(target, hit, p);
    }

    /// <summary>Past the aim point along the view; now and then, once the first level is done, thrown off by the weapon's instability.</summary>
    static Vector3 ShotDirection(Transform cam, IScopeWeapon? w, float range)
    {
        var p = cam.position;
        float stability = w?.defactoStability ?? 1f;
        var aim = p + cam.forward * range * RangeOvershoot;
        float u = GameRandom.value;
        // At stability 1 a sniper strays on 1 shot in 8 and other weapons on 1 in 4; doubling the
        // stability halves that.
        float chance = 1f / (stability * (w != null && w.isSniper ? SniperSpreadDivisor : OtherSpreadDivisor));
        if (u < chance && TutorialManager.AtLeast(TutState.doneFirstLevel))
        {
            // The offset is a distance at the aim point, so the angle shrinks with range: at range
            // 100 the point lies 110 away, and 1.4 sideways is about 0.7 degrees.
            aim += cam.right * GameRandom.Range(-SpreadOffset, SpreadOffset);
            aim += cam.up * GameRandom.Range(-SpreadOffset, SpreadOffset);
        }
        return (aim - p).Normalized();
    }

    /// <summary>Caches the hit for the kill cam; a shot that starts none does its damage at once.</summary>
    DamageTaker? Strike(DamageTaker target, RaycastHit hit, Vector3 from)
    {
        var source = ic.muzzlePos;
        // Simulated first, because WantsKillCam judges by simulatedHealth. Damage is reckoned from
        // the muzzle, but the distance below from the camera, where the ray began.
        ic.cachedDamageAmount = target.SimulateDamageFromSource(ic, source, hit.point, ic.cachedDamageWasHeadhshot);
        ic.cachedDamageTaker = target;
        ic.cachedCollider = hit.collider;
        ic.cachedDamageSourcePoint = source;
        ic.cachedDamageTargetPoint = hit.point;
        ic.cachedTargetDistance = Vector3.Distance(hit.point, from);

        // All the cached fields must be set by now, since HandOffToKillCam reads them.
        if (WantsKillCam(target)) return target;

        // The label and the level total use this returned damage, while the popup shows the
        // simulated amount.
        float damage = target.TakeDamageFromDamageSource(ic, source, hit.point, ic.cachedDamageWasHeadhshot);
        ScopeLinks.SpawnEffect(target.hitscanEntryParticle1, hit.point, -ic.muzzleForward);
        ScopeLinks.SpawnEffect(target.hitscanEntryParticle2, hit.point, -ic.muzzleForward);
        LevelBlob.totalDamageDealt += damage;
        if (target.showDamageLabels) ScopeLinks.AddHitLabel(hit.point, damage);
        return null;
    }

    /// <summary>A soldier's hit zone names its soldier; else the damage taker on the collider's object, else on its parent's.</summary>
    public DamageTaker? ResolveTarget(Collider inCollider)
    {
        // Also writes the camera's headshot flag and damage string when it finds a hit zone, so a
        // call outside a shot changes what the popup reads. A zone without a soldier gives null
        // and does not fall through to the other lookups.
        var go = inCollider.gameObject;
        var zone = go.GetComponent<BipedDamagePoint>();
        if (zone != null)
        {
            ic.cachedDamageString = zone.damageString;
            ic.cachedDamageWasHeadhshot = zone.isHeadShot;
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
        // A missing LevelBlob means the shot does not end the game, but a missing LevelManager
        // does not rule out a forced kill cam, as null differs from special.
        bool endsGame = LevelBlob.Instance?.KillShotWouldEndGame ?? false;
        bool forced = target.alwaysDoKillshot
            && LevelManager.Instance?.currentLevelType != LevelType.special
            && IngameCamera.instantKills
            && TutorialManager.BetweenInclusive(TutState.howToFire, TutState.doneFiring);
        // a NaN health compares false and never qualifies
        return (endsGame || forced) && target.simulatedHealth <= 0f && !target.isDecorative();
    }

    void HitScenery(RaycastHit hit)
    {
        // Matched on part of the name in any letter case, so "Cactus_02" gets no ground puff. The
        // trail is drawn either way.
        string lower = hit.collider!.gameObject.name.ToLower(CultureInfo.InvariantCulture);
        if (!lower.Contains("cactus") && !lower.Contains("tree"))
            ScopeLinks.SpawnEffect(ExplosionGraphics.BulletHitGround, hit.point + 0.01f * hit.normal, hit.normal);
        var from = ic.muzzlePos;
        var toHit = hit.point - from;
        var trail = ScopeLinks.SpawnEffect(ExplosionGraphics.NormalBulletTrail, from, toHit.Normalized());
        if (trail != null)
        {
            var s = trail.transform.localScale;
            // Stretches the trail along its length only: a hit 30 away gives a Z scale of 30.
            trail.transform.localScale = new Vector3(s.X, s.Y, toHit.Length());
        }
        ic.cachedDamageTargetPoint = hit.point;
        var near = SelectableManager.Instance?.FindBipedNearestCrosshairs(ic.cameraTransform, NearMissCone);
        if (near != null) ScopeLinks.AddHitLabel(near.transform.position, 0f);
    }

    // ---- after the shot ----

    /// <summary>
    /// The damage toast. A health of 0 or less after the hit is a kill; the last shot of a mission is
    /// reported after its damage has landed, so it reads as the kill it is.
    /// </summary>

    public void NotifyIngameUI()
    {
        if (ic.cachedDamageString == null || ic.cachedDamageAmount <= 0f) return;
        var taker = ic.cachedDamageTaker;
        // Stops misses, whose amount is left over from an earlier shot, and targets that are not
        // soldiers.
        if (taker is not BipedBase) return;
        bool kill = taker.health <= 0f;
        var toaster = Toaster.Instance;
        if (toaster != null) toaster.NotifyDamagePopup(ic.cachedDamageAmount, ic.cachedDamageString, kill);
    }

    public IEnumerator SpawnSmoke()
    {
        yield return new WaitForSeconds(SmokeDelay);
        // Read after the wait, as the weapon may have been switched or the game left in the
        // meantime.
        var w = ic.myWeapon;
        var muzzle = ic.muzzle;
        // it rises from the muzzle: drifting along the barrel it would run down the line of sight into the reticle
        if (GameState.anyInGame && w != null && w.gameObject.activeInHierarchy && muzzle != null
            && ScopeLinks.SpawnEffect(ExplosionGraphics.BarrelSmoke, muzzle.position, VectorMath.Up, muzzle) is { } smoke)
            OwnGunEffect.Fit(smoke);
    }

    public void DestroyMuzzleFlashes()
    {
        // Flashes that have already ended stay in the list, so they are skipped here.
        for (int i = ic.activeMuzzleFlashes.Count - 1; i >= 0; i--)
            if (ic.activeMuzzleFlashes[i].IsAlive()) EngineObject.Destroy(ic.activeMuzzleFlashes[i]);
        ic.activeMuzzleFlashes.Clear();
    }
}
