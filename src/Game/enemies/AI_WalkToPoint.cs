/*
 * Takes the soldier to a point with the navigation agent. SetRunMode and SetTargetPosition come
 * before ManualStart, which enables the agent, puts it on the mesh and starts PlotCourseToTarget.
 * That routine ends in GotoAction(walking) or, on timeout, in PathFinished with errors. While
 * walking, Update measures the turn rate, switches between walking and turning clips through
 * GotoAction, and tells the soldier when nearDestination holds. plotGeneration ties each routine
 * to the start that made it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// Walks, runs or limps the soldier to <see cref="targetPosition"/> on the navigation mesh, with a
/// turning clip on sharp bends, and reports arrival to the soldier. A start plans the course in a
/// routine that waits up to <see cref="pathTimeout"/> seconds of unscaled time for a complete path; a
/// walk that never gets one is reported as failed. Stopping the walker ends that routine: a stopped
/// walk reports nothing.
/// </summary>
public class AI_WalkToPoint : AIBase
{
    public enum WalkAction
    {
        defaultMode = 0,
        waitingForNavMesh = 1,
        walking = 2,
        pathFinished = 3,
    }

    public const float WalkNavSpeed = 1.5f;
    public const float RunNavSpeed = 3.5f;
    // speed while a turning clip plays, as a share of the normal speed
    const float TurningSpeedShare = 0.1f;
    /// <summary>
    /// Two thresholds keep the clip from flickering: at 95 degrees a second a turning clip does not
    /// start, but one already playing goes on.
    /// </summary>
    const float TurnClipStartRate = 110f;
    const float TurnClipEndRate = 80f;
    const float ArrivalSlack = 0.1f;
    /// <summary>
    /// Squared distance, so the limit is 5 units.
    /// </summary>
    const float UnreachableTargetSqr = 25f;

    public WalkAction currentWalkAction = WalkAction.defaultMode;
    public float pathTimeout = 2f;
    public Vector3 targetPosition;
    public RunMode currentRunMode = RunMode.walk;
    public Vector3 lastForwardVector;
    public Vector3 lastPosition;
    public float angVel;
    public float lastAngVel;
    public bool doingTurnAnimation;
    public bool debugNearDestination;
    public float debugDistanceToDestination = 666f;
    public int cachedCornerCount;

    /// <summary>
    /// Reused for each read of the path; only the first cachedCornerCount entries belong to the
    /// latest one.
    /// </summary>
    readonly Vector3[] cachedCornersStore = new Vector3[NavMeshPath.MaxCorners];
    int plotGeneration;
    Coroutine? plotRoutine;

    public Vector3[] cachedCorners => cachedCornersStore;
    /// <summary>
    /// Limping counts as running, so it gets RunNavSpeed too.
    /// </summary>
    public bool isRunning => currentRunMode is RunMode.run or RunMode.limp;
    public bool isLimping => currentRunMode == RunMode.limp;
    public float defaultNavmeshSpeed => isRunning ? RunNavSpeed : WalkNavSpeed;

    public AI_WalkToPoint SetRunMode(RunMode mode)
    {
        currentRunMode = mode;
        var agent = myNavMesh;
        // Takes effect at once on a walk in progress, while the clip changes only at the next
        // GotoAction.
        if (agent != null) agent.speed = defaultNavmeshSpeed;
        return this;
    }

    public AI_WalkToPoint SetTargetPosition(Vector3 point)
    {
        targetPosition = point;
        return this;
    }

    public override void ManualStart(string reason)
    {
        base.ManualStart(reason);
        var t = cachedTransform;
        // The turn rate is measured against these values, so they restart from the present pose
        // and not from an earlier walk. With lastAngVel at 0, the first measured step cannot start
        // a turning clip.
        lastForwardVector = t.forward;
        lastPosition = t.position;
        angVel = 0f;
        lastAngVel = 0f;
        doingTurnAnimation = false;
        enabled = true;
        var agent = myNavMesh;
        if (agent != null) agent.enabled = true;
        MoveToNearestPointOnNavMesh();
        // The older routine must be retired first, because this raises plotGeneration and the new
        // routine has to receive the raised number.
        EndPlotting();
        plotRoutine = StartCoroutine(PlotCourseToTarget(plotGeneration));
    }

    public override void ManualStop()
    {
        EndPlotting();
        var agent = myNavMesh;
        if (agent != null) agent.enabled = false;
    }

    // a plotting routine belongs to one start; a newer start or a stop retires it
    void EndPlotting()
    {
        plotGeneration++;
        if (plotRoutine != null) StopCoroutine(plotRoutine);
        plotRoutine = null;
    }

    public void MoveToNearestPointOnNavMesh()
    {
        var agent = myNavMesh;
        // An agent already on the mesh is left where it is; otherwise it is warped to the closest
        // edge found.
        if (agent == null || agent.isOnNavMesh) return;
        if (NavMesh.FindClosestEdge(cachedTransform.position, out var hit)) agent.Warp(hit.position);
        else Log.Error("Agent " + (bipedScript != null ? bipedScript.name : name) + " couldn't find a spot on the navmesh");
    }

    IEnumerator PlotCourseToTarget(int generation)
    {
        currentWalkAction = WalkAction.waitingForNavMesh;
        // Unscaled time lets the timeout run out even while game time is stopped.
        float started = Time.unscaledTime;
        myNavMesh?.SetDestination(targetPosition);
        while (generation == plotGeneration)
        {
            var agent = myNavMesh;
            // Checked before the timeout, so a path that completes in the last frame still counts.
            if (agent != null && agent.hasPath && agent.pathStatus == NavMeshPathStatus.PathComplete)
            {
                plotRoutine = null;
                GotoAction(WalkAction.walking);
                yield break;
            }
            if (Time.unscaledTime - started > pathTimeout)
            {
                // Cleared before reporting, so that a stop or new start made by the soldier's
                // handler does not try to stop the routine that is running it.
                plotRoutine = null;
                PathFinished(true);
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Ends the walk: with errors it is reported to the soldier as failed, else as arrived.</summary>
    public void PathFinished(bool withErrors)
    {
        if (withErrors) Log.Error("Biped " + name + " couldn't find a path after " + pathTimeout.ToString(CultureInfo.InvariantCulture) + " seconds.");
        Log.Info("Path finished " + name);
        // Set before the soldier is told, because its handler may start another walk, whose state
        // must not be overwritten.
        currentWalkAction = WalkAction.pathFinished;
        if (bipedScript == null) return;
        if (withErrors) bipedScript.OnAction_PathFailed(cachedLastReason);
        else bipedScript.OnAction_PathComplete(cachedLastReason);
    }

    public void GotoAction(WalkAction action)
    {
        currentWalkAction = action;
        if (action != WalkAction.walking) return;
        var agent = myNavMesh;
        // A turning clip plays on layer 0 only and slows the agent to a tenth: 0.15 when walking,
        // 0.35 when running. The call made when the turn ends comes back with the flag cleared and
        // restores clip, playback and speed.
        if (doingTurnAnimation)
        {
            myAnimator?.CrossFadeInFixedTime(angVel > 0f ? SoldierClips.TurnRight : SoldierClips.TurnLeft, TURN_TRANSITION_TIME, 0);
            if (agent != null) agent.speed = defaultNavmeshSpeed * TurningSpeedShare;
            return;
        }
        SetPlaybackSpeeds(1f);
        string clip = RandomAnimationForRunMode(currentRunMode);
        float fade = WALK_TRANSITION_TIME;
        // The action stays walking even when the idle clip is chosen, so that Update still finds
        // the arrival and reports it.
        if (nearDestination)
        {
            Log.Info("Already near distanation, going to idle?");
            clip = randomIdle();
            fade = IDLE_TRANSITION_TIME;
        }
        CrossFadeBoth(clip, fade);
        if (agent != null) agent.speed = defaultNavmeshSpeed;
    }

    public bool nearDestination
    {
        get
        {
            // Reading this property has effects: it may log path errors, and it refreshes the two
            // debug fields.
            checkPathIsPossible();
            var agent = myNavMesh;
            // The agent's own destination is used, which may differ from targetPosition. With a
            // stoppingDistance of 0.5, arrival means closer than 0.6 units.
            var destination = agent != null ? agent.destination : targetPosition;
            float d = Vector3.Distance(cachedTransform.position, destination);
            debugDistanceToDestination = d;
            debugNearDestination = d < (agent?.stoppingDistance ?? 0f) + ArrivalSlack;
            return debugNearDestination;
        }
    }

    /// <summary>
    /// The findings only go to the log; the result is true in every case, so a walk is not ended
    /// here.
    /// </summary>
    public bool checkPathIsPossible()
    {
        var agent = myNavMesh;
        if (agent == null) return true;
        if (agent.pathStatus == NavMeshPathStatus.PathInvalid) Log.Error("WalkToPoint " + name + " Has generated an invalid path!");
        if (Vector3.DistanceSquared(agent.destination, targetPosition) > UnreachableTargetSqr) Log.Error("WalkToPoint " + name + " Can't quite reach the specified target");
        return true;
    }

    protected override void Update()
    {
        var agent = myNavMesh;
        var t = cachedTransform;
        if (agent != null)
        {
            var status = agent.pathStatus;
            // The pattern covers both statuses, so hasPath is required for a partial path as well
            // as for a complete one. This block runs before the walking test below, so the
            // transform is also put on the path's first corner while the walk is being planned or
            // is over.
            if (agent.hasPath && status is NavMeshPathStatus.PathComplete or NavMeshPathStatus.PathPartial)
            {
                agent.updatePosition = false;
                cachedCornerCount = agent.GetPathCornersNonAlloc(cachedCornersStore);
                agent.updatePosition = true;
                if (cachedCornerCount > 0) t.position = cachedCornersStore[0];
            }
            else agent.updatePosition = true;
        }
        if (currentWalkAction != WalkAction.walking) return;

        float dt = Time.deltaTime;
        if (dt > 0f)
        {
            // The point one unit ahead of the last pose, seen from the present one. If it lies to
            // the right, the soldier has turned left and angVel becomes negative: 3 degrees left
            // in 0.02 s gives -150. GotoAction picks the clip by this sign.
            var p = t.InverseTransformPoint(lastPosition + lastForwardVector);
            var forward = t.forward;
            float a = VectorMath.Angle(forward, lastForwardVector);
            angVel = a / dt;
            if (p.X >= 0f) angVel = -angVel;
            if (doingTurnAnimation)
            {
                if (MathF.Abs(angVel) < TurnClipEndRate)
                {
                    doingTurnAnimation = false;
                    GotoAction(WalkAction.walking);
                }
            }
            else if (MathF.Abs(angVel) > TurnClipStartRate && MathF.Abs(lastAngVel) > TurnClipStartRate)
            {
                doingTurnAnimation = true;
                GotoAction(WalkAction.walking);
            }
            lastForwardVector = forward;
            lastPosition = t.position;
            lastAngVel = angVel;
        }

        if (nearDestination)
        {
            // Leaving walking first means one report for each arrival, and a new walk begun by the
            // soldier's handler keeps its own state.
            currentWalkAction = WalkAction.pathFinished;
            bipedScript?.OnAction_PathComplete(cachedLastReason);
        }
    }
}
