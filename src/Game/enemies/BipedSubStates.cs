/*
 * Starts the behaviours that belong to a newly entered sub-state and picks the next state when a
 * walk or look finishes. BipedStateMachine.Request records the old and new states, stops the
 * running behaviours and then calls Enter, which looks up the handler and passes it the
 * sub-state's name as the reason. A handler that cannot do its job asks for another state as its
 * last step, which can run a second handler inside the first. WalkEnded and WalkFailed close the
 * loop by turning a result into the next SetState.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using HeadMode = Scopeline.enemies.AI_HeadLookController.HeadLookMode;
using SubState = Scopeline.enemies.BipedBase.SubState;
using MacroState = Scopeline.enemies.BipedBase.MacroState;
using StateOptions = Scopeline.enemies.BipedBase.StateOptions;

namespace Scopeline.enemies;

/// <summary>
/// What a soldier starts on entering each sub-state: one handler per sub-state in a table. A sub-state
/// without a handler (a test point, damage, reload) starts nothing; the soldier's behaviours were all
/// stopped by the state change before the handler runs. Also what follows when a walk ends or fails.
/// </summary>
internal static class BipedSubStates
{
    const float RagdollRunPush = 2f;

    /// <summary>
    /// Flee and investigate entries matter as much as idle ones: a sub-state added to the enum
    /// needs an entry here before entering it starts anything.
    /// </summary>
    static readonly Dictionary<SubState, Action<BipedBase, string>> OnEnter = new()
    {
        [SubState.idle_anim] = IdleAnim,
        [SubState.idle_patrolPoints] = PatrolPoints,
        [SubState.idle_walktopointordefaultexit] = WalkToPathOrExit,
        [SubState.idle_walking_to_patrol_points] = WalkToRandomPatrolPoint,
        [SubState.shooting_seekingCover] = SeekCover,
        [SubState.shooting_coverFire] = CoverFire,
        [SubState.flee_normal] = FleeToExit,
        [SubState.flee_toCar] = FleeToCar,
        [SubState.flee_damaged_DEPRECATED] = (b, _) => ReleaseCover(b),
        [SubState.flee_falter] = (b, _) => ReleaseCover(b),
        [SubState.flee_driving] = (b, _) => ReleaseCover(b),
        [SubState.flee_Cower] = (b, _) => ReleaseCover(b),
        [SubState.investigate_walk] = InvestigateWalk,
        [SubState.investigate_look] = InvestigateLook,
        [SubState.catdead_ragdoll] = (b, _) => EnterDeath(b),
        [SubState.escaped_complete] = (b, _) => EnterEscape(b),
    };

    /// <summary>
    /// The lookup tolerates a missing key, so a sub-state without an entry simply leaves the
    /// soldier with its behaviours stopped.
    /// </summary>
    public static void Enter(BipedBase b, SubState state, string reason)
    {
        if (OnEnter.TryGetValue(state, out var handler)) handler(b, reason);
    }

    static void IdleAnim(BipedBase b, string reason)
    {
        Head(b, HeadMode.interestingThings, reason);
        b.Behaviour<AI_IdleAnim>()?.ManualStart(reason);
        b.sel_laserForward();
    }

    static void PatrolPoints(BipedBase b, string reason)
    {
        Head(b, HeadMode.interestingThings, reason);
        var patrol = b.Behaviour<AI_PatrolPoints>();
        if (patrol != null)
        {
            patrol.ManualStart(reason);
            // Set after the start, so the patrol begins by waiting and not by walking off.
            patrol.GotoAction(AI_PatrolPoints.PatrolAction.waiting);
        }
        b.sel_laserForward();
    }

    static void WalkToPathOrExit(BipedBase b, string reason)
    {
        Head(b, HeadMode.interestingThings, reason);
        var p = b.Behaviour<AI_PatrolPoints>();
        var path = p?.sourcePath;
        // Three choices in order: the first point of the source path, then the exit, then idling
        // on the spot. The path counts only if the soldier has patrol points of its own and the
        // path is alive and not empty, which keeps index 0 valid.
        if (p != null && p.patrolPoints.Count >= 1 && path.IsAlive() && path!.patrolPoints.Count > 0) WalkTo(b, path.patrolPoints[0].position, RunMode.walk, reason);
        else if (b.myExitPoint.IsAlive()) WalkTo(b, b.myExitPoint!.transform.position, RunMode.walk, reason);
        else IdleInPlace(b, reason);
        b.sel_laserForward();
    }

    static void WalkToRandomPatrolPoint(BipedBase b, string reason)
    {
        Head(b, HeadMode.interestingThings, reason);
        var path = b.Behaviour<AI_PatrolPoints>()?.sourcePath;
        if (path.IsAlive() && path!.patrolPoints.Count > 0)
            WalkTo(b, path.patrolPoints[b.random.Range(0, path.patrolPoints.Count)].position, RunMode.walk, reason);
        else IdleInPlace(b, reason);
        b.sel_laserForward();
    }

    static void SeekCover(BipedBase b, string reason)
    {
        // The old claim is given up before the search, so the soldier's own spot is not still held
        // by it while the nearest one is looked up. ReleaseCover leaves lastCoverPoint set, so
        // without a CoverManager the previous point is claimed again below.
        ReleaseCover(b);
        var covers = CoverManager.Instance;
        if (covers != null)
            b.lastCoverPoint = covers.FindNearestCoverPoint(b, b.myCoverGroup, !b.overrideClaimedCoverSpots, b.overrideClaimedCoverSpots);
        if (b.overrideClaimedCoverSpots && b.lastCoverPoint == null)
            Log.Error("Soldier " + b.name + " couldn't find a cover point even with overrides.");
        // Claimed before the run starts, so the spot is already marked as taken while the soldier
        // is on its way.
        if (b.lastCoverPoint != null) b.lastCoverPoint.Claim(b);
        else Log.Error("lastCoverPoint is null " + b.myCoverGroup);

        // Has to come before the head and walker are started, since it would stop them as well.
        b.StopEverything();
        Head(b, HeadMode.interestingThings, reason);
        if (b.lastCoverPoint != null) WalkTo(b, b.lastCoverPoint.transform.position, RunMode.run, reason + "_explicit");
        // no cover to run to: it fires back from where it stands
        else b.SetState(MacroState.SHOOTING, SubState.shooting_coverFire, StateOptions.none);
    }

    /// <summary>
    /// Only sets up the aim: the head follows the player, and the soldier crouches and targets the
    /// active camera, or nothing if that camera is gone. The shots come from BipedCoverFire.Tick
    /// while this sub-state lasts.
    /// </summary>
    static void CoverFire(BipedBase b, string reason)
    {
        Head(b, HeadMode.player, reason);
        var cm = CameraManager.Instance;
        var targeting = b.Behaviour<AI_Targeting>();
        if (cm != null && targeting != null)
        {
            var cam = cm.activeCamera;
            targeting.SetTarget(cam.IsAlive() ? cam!.transform : null).SetCrouch(true).ManualStart(reason);
        }
    }

    static void FleeToExit(BipedBase b, string reason)
    {
        ReleaseCover(b);
        if (b.myExitPoint.IsAlive()) WalkTo(b, b.myExitPoint!.transform.position, b.runModeForHealth, reason);
        // without an exit there is nowhere to run: it cowers where it is
        else b.SetState(MacroState.FLEE, SubState.flee_Cower, StateOptions.none);
    }

    /// <summary>
    /// Fallbacks run one way, so they cannot loop: no car leads to flee_normal, no exit leads from
    /// there to flee_Cower, and that handler only releases cover.
    /// </summary>
    static void FleeToCar(BipedBase b, string reason)
    {
        ReleaseCover(b);
        if (b.myCar.IsAlive()) WalkTo(b, b.myCar!.transform.position, b.runModeForHealth, reason);
        else b.SetState(MacroState.FLEE, SubState.flee_normal, StateOptions.none);
    }

    static void InvestigateWalk(BipedBase b, string reason)
    {
        Head(b, HeadMode.interestingThings, reason);
        WalkTo(b, b.lastPointOfInterest, RunMode.walk, reason);
        b.sel_laserForward();
    }

    static void InvestigateLook(BipedBase b, string reason)
    {
        Head(b, HeadMode.random, reason);
        b.Behaviour<AI_LookingAbout>()?.SetTarget(b.transform.position + b.transform.forward).ManualStart(reason);
        b.sel_laserForward();
    }

    /// <summary>
    /// Reads the last states, which Request fills before Enter runs, so during the death handler
    /// they describe what the soldier was doing when it died. A patrol walk is not in the list,
    /// while each flee sub-state counts, even cowering.
    /// </summary>
    static bool DiedOnTheMove(BipedBase b) =>
        b.lastSubState is SubState.idle_walktopointordefaultexit or SubState.shooting_seekingCover or SubState.investigate_walk
        || b.lastMacroState == MacroState.FLEE;

    /// <summary>
    /// The order matters: ticking and behaviours end first so that nothing steers the body, then
    /// the ragdoll is released, and only then is it pushed, because a kinematic body does not move
    /// by its velocity.
    /// </summary>
    static void EnterDeath(BipedBase b)
    {
        SelectableManager.Instance?.OMGNoMoreTicks(b);
        b.StopEverything();
        b.sel_RAGDOLL();
        if (b.ragdoll != null && b.navAgent != null && DiedOnTheMove(b))
            b.ragdoll.ApplySpreadDamageFromNavMeshAgent(b.navAgent.speed * b.transform.forward * RagdollRunPush);
    }

    static void EnterEscape(BipedBase b)
    {
        if (b.hasEscaped)
        {
            // an exit is counted once
            Log.Error(b.name + " has escaped two or more times ");
            return;
        }
        // Set before the callback, so a repeated entry during it is caught by the check above.
        b.hasEscaped = true;
        b.OnAction_Escaped();
    }

    /// <summary>
    /// Does not clear lastCoverPoint, so a chain such as flee_toCar, flee_normal, flee_Cower
    /// unclaims the same point three times and relies on UnClaim accepting that.
    /// </summary>
    public static void ReleaseCover(BipedBase b)
    {
        if (b.lastCoverPoint.IsAlive()) b.lastCoverPoint!.UnClaim(b, false);
    }

    /// <summary>
    /// The mode is chosen before the start, so the controller begins with the right target; a
    /// soldier without one is left as it is.
    /// </summary>
    static void Head(BipedBase b, HeadMode mode, string reason)
    {
        var head = b.Behaviour<AI_HeadLookController>();
        if (head == null) return;
        head.SetCurrentTarget(mode);
        head.ManualStart(reason);
    }

    /// <summary>Starts the walker toward a point; false when the soldier has no walker.</summary>
    static bool WalkTo(BipedBase b, Vector3 target, RunMode mode, string reason)
    {
        var walker = b.Behaviour<AI_WalkToPoint>();
        if (walker == null) return false;
        // Target and run mode are set before ManualStart, so the walk does not begin with values
        // left from an earlier one.
        walker.SetTargetPosition(target).SetRunMode(mode).ManualStart(reason);
        return true;
    }

    // with nowhere to walk to the soldier stands idle where it is
    static void IdleInPlace(BipedBase b, string reason) => b.Behaviour<AI_IdleAnim>()?.ManualStart(reason);

    // ---- finished walks and looks ----

    public static void WalkEnded(BipedBase b)
    {
        switch (b.currentMacroState)
        {
            case MacroState.IDLE:
                if (b.currentSubState == SubState.idle_walking_to_patrol_points)
                    b.SetState(MacroState.IDLE, SubState.idle_patrolPoints, StateOptions.startInIdleAnimation);
                else b.OnAction_Alerted(BipedBase.ActiveCameraPosition, null, null, true);
                break;
            case MacroState.SHOOTING:
                if (b.currentSubState == SubState.shooting_seekingCover) b.SetState(MacroState.SHOOTING, SubState.shooting_coverFire, StateOptions.none);
                break;
            case MacroState.FLEE:
                // Reaching the car fails the mission as an escape, with the soldier left in
                // flee_driving. Any other finished flee goes to escaped_complete, where
                // EnterEscape counts it.
                if (b.currentSubState == SubState.flee_toCar)
                {
                    b.SetState(MacroState.FLEE, SubState.flee_driving, StateOptions.none);
                    MissionHooks.Current.failMission(MissionHooks.FailTargetEscaped);
                }
                else b.SetState(MacroState.ESCAPED, SubState.escaped_complete, StateOptions.none);
                break;
            case MacroState.INVESTIGATE:
                // Investigating takes two calls: the end of the walk starts the look, and the end
                // of the look sends the soldier to cover if it was alerted meanwhile, or raises
                // the alert if not.
                if (b.currentSubState == SubState.investigate_walk) b.SetState(MacroState.INVESTIGATE, SubState.investigate_look, StateOptions.none);
                else if (b.alerted) b.SetState(MacroState.SHOOTING, SubState.shooting_seekingCover, StateOptions.none);
                else b.OnAction_Alerted(BipedBase.ActiveCameraPosition, null, null, true);
                break;
        }
    }

    /// <summary>
    /// A failed walk never counts as an escape: fleeing soldiers cower, while those seeking cover
    /// or investigating go on to the next step from where they stand. The sub-state conditions make
    /// a failure that arrives after the soldier has moved on to another sub-state do nothing,
    /// except in IDLE, which returns to idle_anim from any of its sub-states.
    /// </summary>
    public static void WalkFailed(BipedBase b)
    {
        switch (b.currentMacroState)
        {
            case MacroState.IDLE:
                b.SetState(MacroState.IDLE, SubState.idle_anim, StateOptions.none);
                break;
            case MacroState.SHOOTING when b.currentSubState == SubState.shooting_seekingCover:
                b.SetState(MacroState.SHOOTING, SubState.shooting_coverFire, StateOptions.none);
                break;
            case MacroState.FLEE when b.currentSubState is SubState.flee_normal or SubState.flee_toCar:
                b.SetState(MacroState.FLEE, SubState.flee_Cower, StateOptions.none);
                break;
            case MacroState.INVESTIGATE when b.currentSubState == SubState.investigate_walk:
                b.SetState(MacroState.INVESTIGATE, SubState.investigate_look, StateOptions.none);
                break;
        }
    }
}
