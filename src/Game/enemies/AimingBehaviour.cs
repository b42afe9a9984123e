/*
 * Swings an enemy round on the spot until it roughly faces a point, then blends an aiming pose and
 * a laser onto that point. A subclass supplies TurnReference, which picks the turning clip, and is
 * to call TurnAndAim each tick with the target. GotoAction switches between turning and aiming,
 * and currentAction carries the outcome from one tick to the next. ManualStart or AimAtPlayer has
 * to set it to turning first, because TurnAndAim moves nothing while the action is nothing.
 */
using System.Numerics;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// Turning on the spot toward a point and holding an aiming pose at it, shared by the looking-about and
/// targeting behaviours. Turning ends when the facing value passes 0.85 and aiming falls back to
/// turning below 0.45, so the two never flicker.
/// </summary>
public abstract class AimingBehaviour : AIBase
{
    public enum AimAction
    {
        nothing = 0,
        turning = 1,
        aiming = 2,
    }

    const float StartAimingFacing = 0.85f;
    const float StopAimingFacing = 0.45f;
    const float CrouchPitchDrop = 16f;
    const float ShakeWeight = 4f;

    public Animator? soldier;
    public float turnSpeed = 4f;
    public bool isRunning;
    public bool isCrouching;
    public AimAction currentAction = AimAction.nothing;
    /// <summary>
    /// Degrees off straight ahead that give AimX a value of 1 before shake: 30 degrees to the right
    /// give 30 / 45, about 0.67.
    /// </summary>
    public float xSpread = 45f;
    public float ySpread = 45f;

    Animator? Pose => soldier ?? myAnimator;
    protected Platform.Scenes.Transform PoseTransform => Pose?.transform ?? cachedTransform;

    /// <summary>The point turning decides left or right by.</summary>
    protected abstract Vector3 TurnReference { get; }

    public override void ManualStart(string reason)
    {
        base.ManualStart(reason);
        // BipedBase.StopEverything disables the behaviour, so a start has to enable it again.
        enabled = true;
        isRunning = true;
        GotoAction(AimAction.turning);
    }

    public void AimAtPlayer()
    {
        isRunning = true;
        GotoAction(AimAction.turning);
    }

    public void GotoAction(AimAction action)
    {
        var anim = Pose;
        switch (action)
        {
            case AimAction.aiming:
                currentAction = AimAction.aiming;
                string pose = isCrouching ? SoldierClips.AimCrouching : SoldierClips.AimStanding;
                anim?.CrossFadeInFixedTime(pose, TURN_TRANSITION_TIME, 0);
                anim?.CrossFadeInFixedTime(pose, TURN_TRANSITION_TIME, 1);
                break;
            case AimAction.turning:
                var local = PoseTransform.InverseTransformPoint(TurnReference);
                // The side is picked once, on entry; a reference dead ahead or behind (X of 0)
                // turns left.
                anim?.CrossFadeInFixedTime(local.X > 0f ? SoldierClips.TurnRight : SoldierClips.TurnLeft, TURN_TRANSITION_TIME, 0);
                currentAction = AimAction.turning;
                bipedScript?.sel_DisableLaser();
                break;
        }
    }

    /// <summary>
    /// Folds an angle into the range above -180 up to 180: 270 becomes -90, -200 becomes 160 and
    /// 180 stays.
    /// </summary>
    public static float fixAngle(float angle)
    {
        while (angle > 360f) angle -= 360f;
        while (angle < 0f) angle += 360f;
        if (angle > 180f) angle -= 360f;
        return angle;
    }

    /// <summary>Turns toward and aims at a point: steps 4 to 6 of both behaviours.</summary>
    protected void TurnAndAim(Vector3 target, Vector3 laserPoint, bool ignorePitchWhenCrouching)
    {
        var t = PoseTransform;
        var d = target - t.position;
        d.Y = 0f;
        float facing = Vector3.Dot(d.Normalized(), t.forward);

        if (currentAction == AimAction.turning)
        {
            YawToward(t, target, Time.deltaTime * turnSpeed);
            // The facing value was measured before this tick's yaw, so the pose starts a tick
            // after the body has come round far enough.
            if (facing > StartAimingFacing) GotoAction(AimAction.aiming);
        }
        if (currentAction != AimAction.aiming) return;

        // LaserTarget also enables the wobbler, without which shakeOffset below reads zero, so it
        // has to come first.
        bipedScript?.LaserTarget(laserPoint);
        var delta = target - t.position;
        var own = cachedTransform;
        float h = fixAngle(-MathF.Atan2(delta.Z, delta.X) * Mathf.Rad2Deg - own.eulerAngles.Y + 90f);
        float v = fixAngle(MathF.Atan2(delta.Z, delta.Y) * Mathf.Rad2Deg - own.localEulerAngles.X + 90f);
        if (isCrouching) v = ignorePitchWhenCrouching ? 0f : v - CrouchPitchDrop;
        var shake = bipedScript?.shakeOffset ?? Vector3.Zero;
        var anim = Pose;
        anim?.SetFloat(SoldierClips.AimX, (h + ShakeWeight * shake.X) / xSpread);
        anim?.SetFloat(SoldierClips.AimY, (v + ShakeWeight * shake.Y) / ySpread);
        if (facing < StopAimingFacing && currentAction == AimAction.aiming) GotoAction(AimAction.turning);
    }
}
