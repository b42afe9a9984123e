/*
 * Keeps the soldier aiming at aimTarget, which SetTarget supplies. Each Update first starts the
 * turn by itself, once, if autoStart is set, then replaces a lost target with the active camera.
 * With a live target and isRunning set, it hands the target's position to TurnAndAim for both body
 * and laser.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Turns the soldier toward a moving target (the player's camera) and keeps pose and laser on it.</summary>
public class AI_Targeting : AimingBehaviour
{
    public bool autoStart = true;
    public bool autoStarted;
    public Transform? aimTarget;
    // logged when the target is lost, not on every frame it stays lost
    bool reportedNoTarget;

    /// <summary>
    /// A point one unit along the target's own forward, or the soldier's position when there is no
    /// target.
    /// </summary>
    protected override Vector3 TurnReference => aimTarget.IsAlive() ? aimTarget!.position + aimTarget.forward : cachedTransform.position;

    public AI_Targeting SetTarget(Transform? target)
    {
        aimTarget = target;
        return this;
    }

    public AI_Targeting SetCrouch(bool crouch)
    {
        isCrouching = crouch;
        return this;
    }

    protected override void Update()
    {
        var soldierScript = bipedScript;
        if (soldierScript == null || !soldierScript.shouldTick) return;
        // Tested before the fallback below, so a camera found there starts the turn on the next
        // step.
        if (autoStart && !autoStarted && aimTarget.IsAlive())
        {
            autoStarted = true;
            isRunning = true;
            GotoAction(AimAction.turning);
        }
        if (!aimTarget.IsAlive())
        {
            if (!reportedNoTarget) Log.Warning("No target - targeting player");
            reportedNoTarget = true;
            var cam = CameraManager.Instance?.activeCamera;
            aimTarget = cam.IsAlive() ? cam!.transform : null;
        }
        else reportedNoTarget = false;
        if (!isRunning || !aimTarget.IsAlive()) return;
        var p = aimTarget!.position;
        TurnAndAim(p, p, ignorePitchWhenCrouching: true);
    }
}
