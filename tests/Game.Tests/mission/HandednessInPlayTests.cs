using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

/// <summary>
/// The booted game in a mission: handedness changed on the pause page moves the controls at once, the
/// zoom gauge keeps to the side away from the slider, and the slider's knob follows a wheel zoom.
/// </summary>
public class HandednessInPlayTests
{
    static (IngameUI hud, IngameCamera scope) IntoAMission(GameRoad road)
    {
        road.ToMenu().ToLevelSelect();
        GameRoad.Press(GameRoad.StartButton(road.ChooseMain()));
        road.WaitForMission();
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        road.host.RunUntil(() => CameraManager.Instance is { currentMode: CamMode.INGAME }, 300, "scope up");
        road.host.Step(2);
        return (IngameUI.Instance!, CameraManager.Instance!.cam_ingame!);
    }

    static bool Shown(IngameUI hud, bool rightSet, int entry) =>
        (rightSet ? hud.rightHandedButtons : hud.leftHandedButtons)[entry]!.gameObject.activeInHierarchy;

    [Fact]
    public void HandednessChangedOnThePausePageSwapsTheControlsAndTheGaugeMidMission()
    {
        using var road = new GameRoad();
        var (hud, _) = IntoAMission(road);
        // right-handed: slider and breath on the left, fire on the right, the gauge on the right edge
        Assert.True(Shown(hud, rightSet: false, 0) && Shown(hud, rightSet: false, 2));
        Assert.False(Shown(hud, rightSet: true, 0) || Shown(hud, rightSet: true, 2));
        Assert.False(ScopeOverlayDrawer.GaugeOnLeft);

        Buttons.PerformClick(ButtonType.pause, null);
        road.host.Step();
        var pause = PauseUI.Instance!;
        Assert.Equal("Zoom Slider: Left", pause.leftHandLabel!.text);
        pause.leftHandToggle!.value = true;
        pause.OnClickPauseContinue();
        road.host.Step(2);

        Assert.True(Shown(hud, rightSet: true, 0) && Shown(hud, rightSet: true, 2));
        Assert.False(Shown(hud, rightSet: false, 0) || Shown(hud, rightSet: false, 2));
        Assert.True(ScopeOverlayDrawer.GaugeOnLeft);
        Assert.True(SaveDataManager.Instance!.playerSettings.leftHanded);

        Buttons.PerformClick(ButtonType.pause, null);
        road.host.Step();
        Assert.Equal("Zoom Slider: Right", PauseUI.Instance!.leftHandLabel!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSliderOnShowKeepsOffTheZoomGauge(bool leftHanded)
    {
        using var road = new GameRoad();
        var (hud, _) = IntoAMission(road);
        SettingsManager.leftHanded = leftHanded;
        road.host.Step(2);
        var bar = leftHanded ? hud.rightProgressBar! : hud.leftProgressBar!;
        Assert.True(bar.gameObject.activeInHierarchy);
        var gauge = ScopeOverlayDrawer.ZoomGaugeRect(Screen.width, Screen.height, ScopeOverlayDrawer.GaugeOnLeft);
        // moved to the left, it keeps clear of the pause button in the top corner too
        var others = new[] { GameRoad.Find<Buttons>(b => b.myType == ButtonType.pause).GetComponent<Platform.UI.Widget>()! };
        foreach (var w in new[] { bar.GetComponent<Platform.UI.Widget>()!, bar.thumb!.GetComponent<Platform.UI.Widget>()! }.Concat(others))
        {
            var r = ToastPlacementTests.WindowRect(w);
            Assert.False(ToastPlacementTests.Overlap(r, gauge), $"{w.gameObject.name} {r} covers the zoom gauge {gauge}");
        }
    }

    [Fact]
    public void TheKnobFollowsAWheelZoomWithoutZoomingAgain()
    {
        using var road = new GameRoad();
        var (hud, scope) = IntoAMission(road);
        scope.ZoomToPercent(0.6f, ZoomSource.SCROLL_OR_PINCH_);
        Assert.Equal(0.6f, hud.leftProgressBar!.value, 3);
        Assert.Equal(0.6f, hud.rightProgressBar!.value, 3);
        Assert.Equal(0.6f, scope.targetZoomPercent, 3);
        road.host.Step(30);
        // a wheel zoom back out below the threshold lands the knob at the bottom with the zoom
        scope.ZoomToPercent(0.03f, ZoomSource.SCROLL_OR_PINCH_);
        Assert.Equal(0f, scope.targetZoomPercent);
        Assert.Equal(0f, hud.leftProgressBar.value);
        // a drag on the slider still zooms
        hud.leftProgressBar.value = 0.4f;
        Assert.Equal(0.4f, scope.targetZoomPercent, 3);
    }
}
