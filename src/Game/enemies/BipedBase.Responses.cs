using System.Collections;
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.enemies;

// responses to alerts, sounds, hits, escape and death; each soldier picks one ResponseAction per kind
public partial class BipedBase
{
    // ---- broadcasts and responses: what each ResponseAction does is BipedResponses' ----

    public override void OnBroadcastRecieved(BroadcastAction inAction, Vector3 vectorParam, List<Selectable> ignoreList, Selectable? inDamageSource) =>
        BipedResponses.OnBroadcast(this, inAction, vectorParam, ignoreList, inDamageSource);

    /// <summary>Sets <see cref="alerted"/> and starts the mission's alert, with no state change or broadcast.</summary>
    public void SilentAlert()
    {
        alerted = true;
        CameraManager.Instance?.StartAlert();
    }

    /// <summary>
    /// Alerted at a point: passes the alert on within this soldier's radius around the same point (the
    /// shared ignore list keeps anyone from answering twice), then applies the alert action.
    /// </summary>
    public void OnAction_Alerted(Vector3 inPointOfInterest, List<Selectable>? ignoreList, Selectable? damageSource, bool allowBroadcast)
    {
        if (dead) return;
        SilentAlert();
        if (broadcastRadius_Alert > 0f && allowBroadcast)
            SelectableManager.Instance?.BroadcastSoundOrAlert(BroadcastAction.ALERT, broadcastRadius_Alert, inPointOfInterest, ignoreList, damageSource);
        if (dead || !gameObject.activeInHierarchy) return; // the chain may have ended this soldier
        BipedResponses.AfterAlert(this);
    }

    public void OnAction_HeardSound(Vector3 inPointOfInterest, List<Selectable>? ignoreList, Selectable? damageSource)
    {
        if (dead || alerted) return;
        BipedResponses.AfterSound(this, inPointOfInterest, ignoreList, damageSource);
    }

    /// <summary>A hit that left the soldier alive before it was alerted; only the target point is used.</summary>
    public void OnAction_GotShot(Vector3 inSourcePoint, Vector3 inTargPoint)
    {
        if (dead) return;
        SilentAlert();
        sel_laserForward();
        BipedResponses.AfterShot(this, inTargPoint);
        TakeHit();
    }

    public void OnAction_Escaped()
    {
        if (dead)
        {
            Log.Error("Dead escapee... ragdoll?" + name);
            return;
        }
        MissionHooks.Current.enemyEscaped(this);
        switch (escapedAction)
        {
            case ResponseAction.levelFailed:
                MissionHooks.Current.failMission(MissionHooks.FailTargetEscaped);
                break;
            case ResponseAction.despawnRespawn:
                sel_SpawnerClone();
                break;
        }
        sel_DESPAWN();
    }

    public void OnAction_Died()
    {
        if (deathAction == ResponseAction.despawnRespawn) sel_SpawnerClone();
    }

    /// <summary>Asks the spawner for a replacement unless this soldier has none or the mission has ended.</summary>
    public void sel_SpawnerClone()
    {
        if (respawnDelay == -1f || !mySpawner.IsAlive()) return;
        var mode = CameraManager.Instance?.currentMode;
        if (mode is CamMode.WON or CamMode.LOST) return;
        mySpawner!.Respawn(respawnDelay);
    }

    // ---- damage and death ----

    public override float TakeDamageFromDamageSource(DamageTaker inDamageTakerSource, Vector3 inSourcePoint, Vector3 inTargPoint, bool isHeadshot)
    {
        float dealt = base.TakeDamageFromDamageSource(inDamageTakerSource, inSourcePoint, inTargPoint, isHeadshot);
        if (dead && !didApplyDeathEffects)
        {
            didApplyDeathEffects = true;
            ragdoll?.ApplyNormalisedDamage(inDamageTakerSource);
            if (isBadGuy) BipedHits.CountKill(this, inDamageTakerSource, isHeadshot);
        }
        if (!dead && !alerted) OnAction_GotShot(inSourcePoint, inTargPoint);
        return dealt;
    }

    public override void sel_Die()
    {
        base.sel_Die();
        MissionHooks.Current.playSound("npc_die", transform.position);
        SetState(MacroState.CATDEAD, SubState.catdead_ragdoll, StateOptions.none);
        if (deathAction == ResponseAction.despawnRespawn) sel_SpawnerClone();
        ReleaseCover();
        if (isBadGuy) MissionHooks.Current.enemyDied(this);
    }

    /// <summary>Starts the hit reaction unless it is running.</summary>
    public void TakeHit()
    {
        if (doingHit || !gameObject.activeInHierarchy) return;
        doingHit = true;
        StartCoroutine(BipedHits.HitReaction(this));
    }

    // ---- freezing, damping, looks and colliders ----

    public void sel_SOLIDIFY()
    {
        if (!name.Contains("SOLID", StringComparison.Ordinal)) name += "_SOLID";
        ragdoll?.Solidify();
    }

    public override void RagdollTick()
    {
        if (dead && GameState.isPaused) sel_DampenMotion();
    }

    public override void setPausedState(bool inState)
    {
        paused = inState;
        if (myAnimator != null) myAnimator.enabled = !paused && !(ragdoll != null && ragdoll.isRagdolled);
    }

    public override void PrepareToBeSlowmotionTarget() => partsManager?.UpdateSkin(true, true);

    public override void EnableRayTraceColliders(bool inState)
    {
        if (!dead && ragdoll != null) ragdoll.EnableRayTraceColliders(inState);
    }
}
