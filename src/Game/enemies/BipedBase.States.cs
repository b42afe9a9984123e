using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

// the state machine, the per-tick work and the reactions to finished walks; what each sub-state
// does on entry is in BipedSubStates
public partial class BipedBase
{
    const float TagRisePerSecond = 4f, TagFallPerSecond = 2f;
    const float ShotInterval = 1f, QuickShotInterval = 0.4f, QuickShotChance = 0.7778f;
    const int LaserForwardFromShot = 3;
    const float CoverFireFlashScale = 1.5f;

    /// <summary>Requests a state. During the intro it is held back and applied on the first in-game tick.</summary>
    public void SetState(MacroState inMacroState, SubState inSubState, StateOptions inStateOptions)
    {
        var cm = CameraManager.Instance;
        if (cm != null && cm.currentMode is CamMode.UNSET or CamMode.INTRO)
        {
            cachedMacroState = inMacroState;
            cachedSubState = inSubState;
            cachedStateOptions = inStateOptions;
            cachedStateWaiting = true;
            inMacroState = MacroState.IDLE;
            inSubState = SubState.idle_anim;
        }

        string macroName = inMacroState.ToString().ToLowerInvariant();
        string subName = inSubState.ToString().ToLowerInvariant();
        if (!subName.StartsWith(macroName, StringComparison.Ordinal))
        {
            Log.Info("State Missmatch - from " + currentMacroState + "/" + currentSubState + " to " + macroName + "/" + subName);
            return;
        }

        lastMacroState = currentMacroState;
        lastSubState = currentSubState;
        if (currentMacroState != inMacroState) timeAtCurrentMacroState = 0f;
        if (currentSubState != inSubState) timeAtCurrentSubState = 0f;
        currentMacroState = inMacroState;
        currentSubState = inSubState;

        StopEverything();
        EnterSubState(inSubState.ToString());
    }

    /// <summary>Stops and disables every behaviour, laser off.</summary>
    public void StopEverything()
    {
        foreach (var ai in ai_scripts)
        {
            if (!ai.IsAlive()) continue;
            ai.ManualStop();
            ai.enabled = false;
        }
        sel_DisableLaser();
    }

    internal T? Behaviour<T>() where T : AIBase
    {
        foreach (var ai in ai_scripts)
            if (ai is T t && ai.IsAlive()) return t;
        return null;
    }

    void EnterSubState(string reason) => BipedSubStates.Enter(this, currentSubState, reason);

    void ReleaseCover() => BipedSubStates.ReleaseCover(this);

    public void sel_RAGDOLL()
    {
        if (isRagdolled)
        {
            Log.Error(name + " is already ragdolled!");
            return;
        }
        isRagdolled = true;
        SelectableManager.Instance?.RegisterRagdoll(this);
        StopEverything();
        ragdoll?.DoRagdoll();
        if (partsManager != null)
        {
            partsManager.UpdatePartsOffScreen(true);
            partsManager.UpdateSkin(false, false);
        }
    }

    // ---- per tick ----

    public override void Tick()
    {
        var cm = CameraManager.Instance;
        bool inIntro = cm != null && cm.currentMode == CamMode.INTRO;
        if (inIntro) timeWhenSpawned = Now;

        if (cachedStateWaiting)
        {
            if (cm != null && cm.currentMode == CamMode.INGAME)
            {
                cachedStateWaiting = false;
                SetState(cachedMacroState, cachedSubState, cachedStateOptions);
            }
            return;
        }

        if (cm != null && !isTagged) UpdateTagging(cm);

        if (!addedHealthLabel && myPreviewType != PreviewType.previewOnly && cm != null
            && cm.cam_ingame is IngameCamera { myState: IngameCamera.ShootyState.aimingAtThings } scope && scope.IsAlive())
        {
            addedHealthLabel = true;
            MissionHooks.Current.hudAddLabel(this);
        }

        if (autoAlertTime > 0f && !alerted && !didTimedAlert && Now > timeWhenSpawned + autoAlertTime)
        {
            didTimedAlert = true;
            OnAction_Alerted(ActiveCameraPosition, null, null, true);
        }

        if (!inIntro)
        {
            timeAtCurrentMacroState += Time.deltaTime;
            timeAtCurrentSubState += Time.deltaTime;
        }

        if (currentMacroState == MacroState.SHOOTING && currentSubState == SubState.shooting_coverFire) CoverFire(cm);
    }

    void UpdateTagging(CameraManager cm)
    {
        float dt = Time.unscaledDeltaTime;
        if (cm.cam_ingame is IngameCamera scope && scope.IsAlive() && scope.currentTaggingTarget == this)
        {
            taggingPercent += TagRisePerSecond * dt;
            if (taggingPercent >= 1f)
            {
                taggingPercent = 1f;
                isTagged = true;
            }
        }
        else taggingPercent = Mathf.Clamp01(taggingPercent - TagFallPerSecond * dt);

        if (health > 0f && health < startHealth)
        {
            isTagged = true;
            taggingPercent = 1f;
        }
    }

    void CoverFire(CameraManager? cm)
    {
        if (timeToStayInCover > -1f && timeAtCurrentSubState > timeToStayInCover)
            SetState(MacroState.FLEE, SubState.flee_normal, StateOptions.none);

        timeSinceLastPulledTrigger += Time.deltaTime * triggerRefilMultiplier;
        bool due = timeSinceLastPulledTrigger > ShotInterval || (halfTimeRetrigger && timeSinceLastPulledTrigger > QuickShotInterval);
        if (!due) return;

        halfTimeRetrigger = random.Value > QuickShotChance;
        timeSinceLastPulledTrigger = 0f;
        timesFired++;
        if (timesFired >= LaserForwardFromShot) sel_laserForward();
        triggerRefilMultiplier = RefillBase + random.Value * RefillSpread;

        // an unarmed soldier goes through the motions but never fires
        if (!myMuzzleFlash.IsAlive()) return;
        myMuzzleFlash!.ShootRandom(CoverFireFlashScale);
        MissionHooks.Current.playSound("bullet_npc_quiet", transform.position);
        if (!didBroadcastAlertFirstTimeIShotMyWeapon)
        {
            didBroadcastAlertFirstTimeIShotMyWeapon = true;
            SelectableManager.Instance?.BroadcastSoundOrAlert(BroadcastAction.ALERT, -1f, Vector3.Zero, null, null);
        }
        if (cm != null)
        {
            if (cm.cam_ingame is IngameCamera scope && scope.IsAlive()) scope.sel_Flinch();
            MissionHooks.Current.hudFlinch(this);
        }
    }

    static Vector3 ActiveCameraPosition
    {
        get
        {
            var cam = CameraManager.Instance?.activeCamera;
            return cam.IsAlive() ? cam!.transform.position : Vector3.Zero;
        }
    }

    // ---- finished walks and looks ----

    /// <summary>A walk arrived or a look ended; the state in force decides what follows.</summary>
    public void OnAction_PathComplete(string inReason)
    {
        if (dead) return;
        switch (currentMacroState)
        {
            case MacroState.IDLE:
                if (currentSubState == SubState.idle_walking_to_patrol_points)
                    SetState(MacroState.IDLE, SubState.idle_patrolPoints, StateOptions.startInIdleAnimation);
                else OnAction_Alerted(ActiveCameraPosition, null, null, true);
                break;
            case MacroState.SHOOTING:
                if (currentSubState == SubState.shooting_seekingCover) SetState(MacroState.SHOOTING, SubState.shooting_coverFire, StateOptions.none);
                break;
            case MacroState.FLEE:
                if (currentSubState == SubState.flee_toCar)
                {
                    SetState(MacroState.FLEE, SubState.flee_driving, StateOptions.none);
                    MissionHooks.Current.failMission(MissionHooks.FailTargetEscaped);
                }
                else SetState(MacroState.ESCAPED, SubState.escaped_complete, StateOptions.none);
                break;
            case MacroState.INVESTIGATE:
                if (currentSubState == SubState.investigate_walk) SetState(MacroState.INVESTIGATE, SubState.investigate_look, StateOptions.none);
                else if (alerted) SetState(MacroState.SHOOTING, SubState.shooting_seekingCover, StateOptions.none);
                else OnAction_Alerted(ActiveCameraPosition, null, null, true);
                break;
        }
    }

    /// <summary>
    /// A walk found no complete path in time. It did not arrive: a soldier heading for cover fires from
    /// where it is, one fleeing cowers (it neither escapes nor drives off), an investigating one looks
    /// about where it stopped and an idle one stands idle.
    /// </summary>
    public void OnAction_PathFailed(string inReason)
    {
        if (dead) return;
        switch (currentMacroState)
        {
            case MacroState.IDLE:
                SetState(MacroState.IDLE, SubState.idle_anim, StateOptions.none);
                break;
            case MacroState.SHOOTING when currentSubState == SubState.shooting_seekingCover:
                SetState(MacroState.SHOOTING, SubState.shooting_coverFire, StateOptions.none);
                break;
            case MacroState.FLEE when currentSubState is SubState.flee_normal or SubState.flee_toCar:
                SetState(MacroState.FLEE, SubState.flee_Cower, StateOptions.none);
                break;
            case MacroState.INVESTIGATE when currentSubState == SubState.investigate_walk:
                SetState(MacroState.INVESTIGATE, SubState.investigate_look, StateOptions.none);
                break;
        }
    }
}
