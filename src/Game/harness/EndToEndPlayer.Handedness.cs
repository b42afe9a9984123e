using System.Collections;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>
/// Mid-mission, the player turns the left-handed layout on from the pause page and plays on: the zoom
/// slider and the fire button change sides at once and the zoom gauge moves away from the slider. Then
/// the layout is turned back, so the rest of the road plays as it did. Each side gets a picture of its
/// own beside the stage's ("NN_STAGE_hand_left.png", "NN_STAGE_hand_right.png"), outside the stage list.
/// </summary>
public partial class EndToEndPlayer
{
    public const string HandednessLine = "e2e: handedness swapped mid-mission, slider on the ";

    IEnumerator SwapHandsMidMission(string stage)
    {
        foreach (bool left in new[] { true, false })
        {
            yield return SetHandednessFromThePause(stage, left);
            if (failed) yield break;
            var hud = IngameUI.Instance;
            // the controls follow on the next frame, not at the next mission
            yield return Until(stage + " handedness", () => hud != null && ControlsOnSide(hud, left), 2f,
                () => "the in-mission controls stayed where they were after the handedness was set to " + (left ? "left" : "right"));
            if (failed) yield break;
            Log.Info(HandednessLine + (left ? "right" : "left") + ", gauge on the " + (ScopeOverlayDrawer.GaugeOnLeft ? "left" : "right"));
            yield return SideShot(stage, left ? "hand_left" : "hand_right");
        }
    }

    /// <summary>Left-handed: the right-hand set (slider on the right edge) shows, the other is gone.</summary>
    static bool ControlsOnSide(IngameUI hud, bool leftHanded)
    {
        var shown = leftHanded ? hud.rightHandedButtons : hud.leftHandedButtons;
        var hidden = leftHanded ? hud.leftHandedButtons : hud.rightHandedButtons;
        return shown[0] is { gameObject.activeInHierarchy: true } && shown[2] is { gameObject.activeInHierarchy: true }
            && hidden[0] is not { gameObject.activeInHierarchy: true } && hidden[2] is not { gameObject.activeInHierarchy: true }
            && ScopeOverlayDrawer.GaugeOnLeft == leftHanded;
    }

    IEnumerator SetHandednessFromThePause(string stage, bool left)
    {
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.pause, stage + ": pause");
        if (failed) yield break;
        yield return Until(stage + " pause page", () => PauseUI.Instance?.leftHandToggle is { gameObject.activeInHierarchy: true }, 5f,
            () => "the pause page shows no handedness switch");
        if (failed) yield break;
        var toggle = PauseUI.Instance!.leftHandToggle!;
        if (toggle.value != left) yield return Click(toggle.gameObject, stage + ": handedness switch");
        if (failed) yield break;
        yield return Until(stage + " handedness stored", () => SettingsManager.leftHanded == left, 2f,
            () => "the switch did not store the handedness");
        if (failed) yield break;
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.pauseContinue, stage + ": continue");
        if (failed) yield break;
        yield return Until(stage + " back in the scope", () => CameraManager.Instance is { currentMode: CamMode.INGAME } && !GameState.isPaused, 5f,
            () => "the pause page did not let go of the mission");
    }

    IEnumerator SideShot(string stage, string side)
    {
        yield return WaitRealSeconds(0.5f);
        string name = ShotName(shotIndex, stage).Replace(".png", "_" + side + ".png", StringComparison.Ordinal);
        Log.Info("e2e: " + stage + " " + side);
        ScreenCapture.For(Engine.Current).Request(Path.Combine(shotsFolder, name));
        yield return null;
        yield return null;
    }
}
