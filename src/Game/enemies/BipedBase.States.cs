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

        if (cm != null && !isTagged) BipedCoverFire.UpdateTagging(this, cm);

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

        if (currentMacroState == MacroState.SHOOTING && currentSubState == SubState.shooting_coverFire) BipedCoverFire.Tick(this, cm);
    }

    internal static Vector3 ActiveCameraPosition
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
        if (!dead) BipedSubStates.WalkEnded(this);
    }

    /// <summary>
    /// A walk found no complete path in time. It did not arrive: a soldier heading for cover fires from
    /// where it is, one fleeing cowers (it neither escapes nor drives off), an investigating one looks
    /// about where it stopped and an idle one stands idle.
    /// </summary>
    public void OnAction_PathFailed(string inReason)
    {
        if (!dead) BipedSubStates.WalkFailed(this);
    }
}
