/*
 * Turns the response chosen on a soldier into a state change, an alert, a mission failure or a
 * despawn. OnBroadcast sorts incoming broadcasts and hands alerts and sounds to the soldier's own
 * OnAction methods, while AfterAlert, AfterSound and AfterShot each read their own action field.
 * Alerts and sounds fall back on Shared for the actions they treat alike; shots do not. Nothing is
 * stored here: results go onto the BipedBase, or out through MissionHooks.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using SubState = Scopeline.enemies.BipedBase.SubState;
using MacroState = Scopeline.enemies.BipedBase.MacroState;
using StateOptions = Scopeline.enemies.BipedBase.StateOptions;
using ResponseAction = Scopeline.enemies.BipedBase.ResponseAction;

namespace Scopeline.enemies;

/// <summary>
/// What a soldier does about a broadcast, an alert, a heard sound or a hit: each soldier picks one
/// <see cref="BipedBase.ResponseAction"/> per kind, and these say what each action means for that kind. The
/// soldier's own methods check first that it is alive and still able to answer.
/// </summary>
internal static class BipedResponses
{
    public static void OnBroadcast(BipedBase b, BroadcastAction action, Vector3 point, List<Selectable> ignoreList, Selectable? source)
    {
        // Outline, level-end and skeleton broadcasts are skipped for an escaped soldier too, since
        // a level-end flee would pull it out of its final state.
        if (!b.dead && b.currentMacroState is not (MacroState.CATDEAD or MacroState.ESCAPED))
        {
            switch (action)
            {
                case BroadcastAction.OutlineActive:
                    b.sel_Outline();
                    break;
                case BroadcastAction.LEVELPASSED:
                case BroadcastAction.LEVELFAILED:
                    b.SetState(MacroState.FLEE, SubState.flee_normal, StateOptions.none);
                    break;
                case BroadcastAction.SpookyActive:
                    if (!b.autoActivatedOutline) b.partsManager?.ViewSkeleton();
                    break;
            }
        }
        if (!b.dead)
        {
            // A soldier that is already alerted ignores further alerts, but heard sounds are still
            // passed on.
            if (action == BroadcastAction.ALERT && !b.alerted) b.OnAction_Alerted(point, ignoreList, source, true);
            else if (action == BroadcastAction.HEARDSOUND) b.OnAction_HeardSound(point, ignoreList, source);
        }
        else if (action == BroadcastAction.enteringCinematicMode) b.sel_SOLIDIFY();
    }

    /// <summary>
    /// An alert sends runToCar soldiers to cover like the others; only a heard sound makes them run
    /// for the car.
    /// </summary>
    public static void AfterAlert(BipedBase b)
    {
        switch (b.alertAction)
        {
            case ResponseAction.coverFireTimedFlee:
            case ResponseAction.alert:
            case ResponseAction.runToCar:
                b.SetState(MacroState.SHOOTING, SubState.shooting_seekingCover, StateOptions.none);
                break;
            default:
                Shared(b, b.alertAction);
                break;
        }
    }

    public static void AfterSound(BipedBase b, Vector3 point, List<Selectable>? ignoreList, Selectable? source)
    {
        switch (b.soundHeardAction)
        {
            case ResponseAction.coverFireTimedFlee:
            case ResponseAction.alert:
                // A sound that alarms the soldier is treated as a full alert, so what follows is
                // decided by alertAction, not by soundHeardAction.
                b.OnAction_Alerted(point, ignoreList, source, true);
                break;
            case ResponseAction.runToCar:
                // The point is stored before the state change, because entering a state starts its
                // behaviour at once and investigate_walk reads it as its target.
                b.lastPointOfInterest = point;
                b.SetState(MacroState.FLEE, SubState.flee_toCar, StateOptions.none);
                break;
            case ResponseAction.investigate:
                // A sound whose source has a living soldier attached raises the alert instead of a
                // walk. For other sounds, a soldier already investigating keeps its first point,
                // so repeated noises do not restart the walk.
                if (source != null && source.cachedBiped.IsAlive()) b.OnAction_Alerted(point, ignoreList, source, true);
                else if (b.currentMacroState != MacroState.INVESTIGATE)
                {
                    b.lastPointOfInterest = point;
                    b.SetState(MacroState.INVESTIGATE, SubState.investigate_walk, StateOptions.none);
                }
                break;
            case ResponseAction.despawnRespawn:
                Log.Error("Despawn Respawn not supported on " + b.name);
                break;
            default:
                Shared(b, b.soundHeardAction);
                break;
        }
    }

    /// <summary>
    /// Actions other than alert and flee bring no response to a shot from here.
    /// </summary>
    public static void AfterShot(BipedBase b, Vector3 targetPoint)
    {
        switch (b.gotShotAction)
        {
            case ResponseAction.alert:
                b.OnAction_Alerted(targetPoint, null, null, true);
                break;
            case ResponseAction.flee:
                b.OnAction_Alerted(targetPoint, null, null, true);
                // Requested after the alert, so that fleeing replaces whatever state the alert
                // response chose.
                b.SetState(MacroState.FLEE, SubState.flee_normal, StateOptions.none);
                break;
        }
    }

    // what flee, cower, levelFailed and despawn mean alike for an alert and for a heard sound
    static void Shared(BipedBase b, ResponseAction action)
    {
        // An action without a case here, such as investigate for an alert, leaves the soldier's
        // state as it was.
        switch (action)
        {
            case ResponseAction.flee:
                b.SetState(MacroState.FLEE, SubState.flee_normal, StateOptions.none);
                break;
            case ResponseAction.cower:
                b.SetState(MacroState.FLEE, SubState.flee_Cower, StateOptions.none);
                break;
            case ResponseAction.levelFailed:
                MissionHooks.Current.failMission(MissionHooks.FailTargetWasAlerted);
                break;
            case ResponseAction.despawn:
                b.sel_DESPAWN();
                break;
        }
    }
}
