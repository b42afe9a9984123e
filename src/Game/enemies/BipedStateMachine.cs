using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using SubState = Scopeline.enemies.BipedBase.SubState;
using MacroState = Scopeline.enemies.BipedBase.MacroState;
using StateOptions = Scopeline.enemies.BipedBase.StateOptions;

namespace Scopeline.enemies;

/// <summary>
/// A soldier's state machine and its per-tick work. A state request is held back during the intro and
/// applied on the first in-game tick; a sub state must start with its macro state's name. Each tick
/// tags the soldier under the scope, adds its health label once the player aims, raises the timed
/// alert, counts the time in each state and fires from cover.
/// </summary>
internal static class BipedStateMachine
{
    static float Now => Time.realtimeSinceStartup;

    // a wave of state requests through a crowd builds no strings: each state's names are made once
    static readonly Dictionary<SubState, (string name, string lower)> subNames =
        Enum.GetValues<SubState>().Distinct().ToDictionary(s => s, s => (s.ToString(), s.ToString().ToLowerInvariant()));
    static readonly Dictionary<MacroState, string> macroNames =
        Enum.GetValues<MacroState>().Distinct().ToDictionary(m => m, m => m.ToString().ToLowerInvariant());

    static string Lower(MacroState m) => macroNames.TryGetValue(m, out var n) ? n : m.ToString().ToLowerInvariant();
    internal static string NameOf(SubState s) => Names(s).name;

    static (string name, string lower) Names(SubState s) => subNames.TryGetValue(s, out var n) ? n : (s.ToString(), s.ToString().ToLowerInvariant());

    public static void Request(BipedBase b, MacroState inMacroState, SubState inSubState, StateOptions inStateOptions)
    {
        var cm = CameraManager.Instance;
        if (cm != null && cm.currentMode is CamMode.UNSET or CamMode.INTRO)
        {
            b.cachedMacroState = inMacroState;
            b.cachedSubState = inSubState;
            b.cachedStateOptions = inStateOptions;
            b.cachedStateWaiting = true;
            inMacroState = MacroState.IDLE;
            inSubState = SubState.idle_anim;
        }

        string macroName = Lower(inMacroState);
        var sub = Names(inSubState);
        string subName = sub.lower;
        if (!subName.StartsWith(macroName, StringComparison.Ordinal))
        {
            Log.Info("State Missmatch - from " + b.currentMacroState + "/" + b.currentSubState + " to " + macroName + "/" + subName);
            return;
        }

        b.lastMacroState = b.currentMacroState;
        b.lastSubState = b.currentSubState;
        if (b.currentMacroState != inMacroState) b.timeAtCurrentMacroState = 0f;
        if (b.currentSubState != inSubState) b.timeAtCurrentSubState = 0f;
        b.currentMacroState = inMacroState;
        b.currentSubState = inSubState;

        b.StopEverything();
        BipedSubStates.Enter(b, b.currentSubState, sub.name);
    }

    public static void Tick(BipedBase b)
    {
        var cm = CameraManager.Instance;
        bool inIntro = cm != null && cm.currentMode == CamMode.INTRO;
        if (inIntro) b.timeWhenSpawned = Now;

        if (b.cachedStateWaiting)
        {
            if (cm != null && cm.currentMode == CamMode.INGAME)
            {
                b.cachedStateWaiting = false;
                b.SetState(b.cachedMacroState, b.cachedSubState, b.cachedStateOptions);
            }
            return;
        }

        if (cm != null && !b.isTagged) BipedCoverFire.UpdateTagging(b, cm);

        if (!b.addedHealthLabel && b.myPreviewType != PreviewType.previewOnly && cm != null
            && cm.cam_ingame is IngameCamera { myState: IngameCamera.ShootyState.aimingAtThings } scope && scope.IsAlive())
        {
            b.addedHealthLabel = true;
            MissionHooks.Current.hudAddLabel(b);
        }

        if (b.autoAlertTime > 0f && !b.alerted && !b.didTimedAlert && Now > b.timeWhenSpawned + b.autoAlertTime)
        {
            b.didTimedAlert = true;
            b.OnAction_Alerted(BipedBase.ActiveCameraPosition, null, null, true);
        }

        if (!inIntro)
        {
            b.timeAtCurrentMacroState += Time.deltaTime;
            b.timeAtCurrentSubState += Time.deltaTime;
        }

        if (b.currentMacroState == MacroState.SHOOTING && b.currentSubState == SubState.shooting_coverFire) BipedCoverFire.Tick(b, cm);
    }
}
