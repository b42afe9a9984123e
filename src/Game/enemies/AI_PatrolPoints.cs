/*
 * Moves the soldier's pose transform from point to point directly in Update. ManualStart takes the
 * nearest point as the starting place, and PickRandomPoint chooses another as the final one;
 * immediateTargetIndex then steps through the list until it equals finalTargetIndex. GotoAction
 * enters a phase and starts its clip, in the cycle turnBeforeWalking, walking, turnBeforeWaiting,
 * waiting, while Update decides when a phase ends. A start goes straight to turning and walking,
 * and the wait comes at the end of each course.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// Walks the soldier along its patrol path in straight lines, point by point toward a random final
/// point, then turns, waits 4.5 s (counted from the start of the turn) and picks the next one. Every
/// patrol starts with a wait. The navigation mesh is not used.
/// </summary>
public class AI_PatrolPoints : AIBase
{
    public enum PatrolAction
    {
        nothing = 0,
        turnBeforeWalking = 1,
        walking = 2,
        turnBeforeWaiting = 3,
        waiting = 4,
    }

    const float WaitSeconds = 4.5f;
    const float ReachedDistance = 0.5f;
    const float FacingDegrees = 30f;
    const float WalkPlaybackShare = 0.5f;
    const float WaitFade = 0.25f;
    const float SpeedJitter = 0.1f;

    public PatrolPath? sourcePath;
    public float walkSpeed = 0.8f;
    public float turnSpeed = 4f;
    /// <summary>
    /// Indexes into patrolPoints, -1 for none: where the course began, where it ends and, in
    /// immediateTargetIndex, the point being approached now.
    /// </summary>
    public int lastTargetIndex = -1;
    public int finalTargetIndex = -1;
    public int immediateTargetIndex = -1;
    public bool isRunning;
    public float actionStartTime;
    public float walkSpeedRandomiser = 1f;
    public List<Transform> patrolPoints = new();
    public PatrolAction currentAction = PatrolAction.nothing;

    public Transform? lastTarget => At(lastTargetIndex);
    public Transform? finalTarget => At(finalTargetIndex);
    public Transform? immediateTarget => At(immediateTargetIndex);

    Transform? At(int i) => i >= 0 && i < patrolPoints.Count ? patrolPoints[i] : null;
    /// <summary>
    /// Turning and walking act on the animator's transform when there is one, which need not be
    /// this component's own.
    /// </summary>
    Transform PoseTransform => myAnimator?.transform ?? cachedTransform;

    /// <summary>
    /// Without a live immediate target this is the soldier's own position, so targetDelta is zero
    /// and Update counts the point as reached: a destroyed point on the way is passed over.
    /// </summary>
    public Vector3 lookPos => immediateTarget.IsAlive() ? immediateTarget!.position : PoseTransform.position;
    public Vector3 targetPos => lookPos;
    /// <summary>
    /// Height is not removed, so it counts both in the walking step and in the reach test.
    /// </summary>
    public Vector3 targetDelta => targetPos - PoseTransform.position;
    public Vector3 targetDeltaNormal => targetDelta.Normalized();

    /// <summary>The local yaw the pose transform would have facing <see cref="lookPos"/>; the pose is left as it was.</summary>
    public float targetAngle
    {
        get
        {
            var t = PoseTransform;
            var kept = t.localRotation;
            t.LookAt(lookPos);
            float yaw = t.localEulerAngles.Y;
            t.localRotation = kept;
            return yaw;
        }
    }

    // deliberately not wrapped: 350 against 10 reads as 340 degrees off
    public float angleToImmediateTarget => targetAngle - PoseTransform.localEulerAngles.Y;
    public bool facingTarget => MathF.Abs(angleToImmediateTarget) < FacingDegrees;

    public override void ManualStart(string reason)
    {
        base.ManualStart(reason);
        // Points are copied only into an empty list, so a later start keeps the earlier points
        // even if sourcePath has changed.
        if (patrolPoints.Count == 0 && sourcePath.IsAlive()) patrolPoints.AddRange(sourcePath!.patrolPoints);
        // PickRandomPoint copies finalTargetIndex into lastTargetIndex, so setting it to the
        // nearest point keeps that point out of the first draw.
        lastTargetIndex = finalTargetIndex = WhichPointIsNearestUs();
        enabled = true;
        PickRandomPoint();
    }

    public int WhichPointIsNearestUs()
    {
        if (!sourcePath.IsAlive()) return -1;
        // Dead points are skipped and a tie goes to the lower index. The result counts in the
        // path's own list, so it fits patrolPoints only while both hold the same points in the
        // same order.
        int best = -1;
        float bestDistance = 0f;
        var here = cachedTransform.position;
        var points = sourcePath!.patrolPoints;
        for (int i = 0; i < points.Count; i++)
        {
            if (!points[i].IsAlive()) continue;
            float d = Vector3.Distance(points[i].position, here);
            if (best < 0 || d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    public void PickRandomPoint()
    {
        lastTargetIndex = finalTargetIndex;
        int candidates = patrolPoints.Count - (lastTargetIndex >= 0 && lastTargetIndex < patrolPoints.Count ? 1 : 0);
        if (candidates <= 0 || patrolPoints.Count < 2)
        {
            // nowhere else to go: the soldier keeps standing where it is
            isRunning = false;
            currentAction = PatrolAction.nothing;
            return;
        }
        // The draw leaves out the last point by shifting: with five points and lastTargetIndex 2,
        // draws of 0, 1, 2, 3 become 0, 1, 3, 4.
        int pick = random.Range(0, candidates);
        if (lastTargetIndex >= 0 && pick >= lastTargetIndex) pick++;
        finalTargetIndex = pick;
        // The course follows list order: from 1 to 4 it visits 2, 3 and 4. With no known start it
        // heads straight for the final point.
        immediateTargetIndex = lastTargetIndex < 0 ? finalTargetIndex
            : finalTargetIndex > lastTargetIndex ? lastTargetIndex + 1 : lastTargetIndex - 1;
        isRunning = true;
        GotoAction(PatrolAction.turnBeforeWalking);
    }

    public void PreTurn()
    {
        SetPlaybackSpeeds(1f);
        walkSpeedRandomiser = 1f + SpeedJitter * random.Value;
        // In local space a positive X lies to the right, which selects the turning clip.
        var local = PoseTransform.InverseTransformPoint(lookPos);
        myAnimator?.CrossFadeInFixedTime(local.X > 0f ? SoldierClips.TurnRight : SoldierClips.TurnLeft, TURN_TRANSITION_TIME, 0);
    }

    public void GotoAction(PatrolAction action)
    {
        switch (action)
        {
            case PatrolAction.turnBeforeWalking:
                currentAction = action;
                actionStartTime = Time.time;
                // currentAction is set before this test because a soldier already facing the point
                // moves on in the nested call, whose phase must be the one that stays.
                if (facingTarget) GotoAction(PatrolAction.walking);
                else PreTurn();
                break;
            case PatrolAction.walking:
                currentAction = action;
                walkSpeedRandomiser = 1f + SpeedJitter * random.Value;
                // The randomiser varies the clip's speed, 0.5 to 0.55, and its fade; the ground
                // speed in Update is walkSpeed alone.
                SetPlaybackSpeeds(walkSpeedRandomiser * WalkPlaybackShare);
                CrossFadeBoth(randomWalk(), walkSpeedRandomiser * WalkPlaybackShare);
                break;
            case PatrolAction.turnBeforeWaiting:
                currentAction = action;
                actionStartTime = Time.time;
                if (facingTarget) GotoAction(PatrolAction.waiting);
                else PreTurn();
                break;
            case PatrolAction.waiting:
                // actionStartTime is left as the turn set it, so a turn of 1 s leaves 3.5 s of
                // standing.
                currentAction = action;
                CrossFadeBoth(randomIdle(), WaitFade);
                break;
        }
    }

    /// <summary>
    /// Each step closes a share of the remaining yaw: with turnSpeed 4 and a 0.02 s frame, 8
    /// percent, so the turn slows toward its end.
    /// </summary>
    public void lerpToTarget(float speed) => YawToward(PoseTransform, lookPos, Time.deltaTime * turnSpeed);

    protected override void Update()
    {
        var soldier = bipedScript;
        if (soldier == null || !soldier.shouldTick || !isRunning) return;
        soldier.sel_laserForward();

        if (currentAction is PatrolAction.turnBeforeWalking or PatrolAction.walking)
        {
            lerpToTarget(walkSpeed);
            if (facingTarget && currentAction == PatrolAction.turnBeforeWalking) GotoAction(PatrolAction.walking);
            if (currentAction == PatrolAction.walking) PoseTransform.position += targetDeltaNormal * (Time.deltaTime * walkSpeed);
            // Tested while turning too, so a soldier already within 0.5 units of the point goes on
            // to the next without walking to this one.
            if (targetDelta.Length() < ReachedDistance)
            {
                if (immediateTargetIndex == finalTargetIndex) GotoAction(PatrolAction.turnBeforeWaiting);
                else immediateTargetIndex += finalTargetIndex < immediateTargetIndex ? -1 : 1;
            }
        }
        // A separate test and not an else, so a phase entered above gets its first step in the
        // same Update.
        if (currentAction is PatrolAction.turnBeforeWaiting or PatrolAction.waiting)
        {
            lerpToTarget(walkSpeed);
            if (facingTarget && currentAction == PatrolAction.turnBeforeWaiting) GotoAction(PatrolAction.waiting);
            if (currentAction == PatrolAction.waiting && Time.time > actionStartTime + WaitSeconds) PickRandomPoint();
        }
    }
}
