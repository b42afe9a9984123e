using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

// the state machine, the per-tick work and the reactions to finished walks: the face; the work is
// BipedStateMachine's, and what each sub-state does on entry is BipedSubStates'
public partial class BipedBase
{
    /// <summary>Requests a state. During the intro it is held back and applied on the first in-game tick.</summary>
    public void SetState(MacroState inMacroState, SubState inSubState, StateOptions inStateOptions) =>
        BipedStateMachine.Request(this, inMacroState, inSubState, inStateOptions);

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

    public override void Tick() => BipedStateMachine.Tick(this);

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
