/*
 * Checks how the camera manager turns a CamMode into active behaviours, panels and a parent for
 * the one scene camera. Some tests set modes directly; others load a level through MissionFixture
 * and let a win, a failure or a pause drive the change. A win or failure that falls in the intro
 * or the kill cam stays pending, and the manager shows it on a step after the mode is back to
 * INGAME. Tests therefore step the host between causing an outcome and reading the mode.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Timing;

namespace Scopeline.Tests.mission;

public class CameraManagerTests
{
    /// <summary>
    /// Reads the object's own switch, not its parents', so a panel can count as on while the UI
    /// root above it is off. The object must not be null.
    /// </summary>
    static bool On(Scopeline.Platform.Scenes.GameObject? go) => go!.activeSelf;

    /// <summary>
    /// Each row gives the mode, whether the UI root is on and the name of the one panel expected;
    /// an empty name means that none of the named panels shows.
    /// </summary>
    [Theory]
    [InlineData(CamMode.UNSET, false, "")]
    [InlineData(CamMode.INTRO, true, "intro")]
    [InlineData(CamMode.INGAME, true, "ingame")]
    [InlineData(CamMode.BULLET, true, "bullet")]
    [InlineData(CamMode.WON, true, "won")]
    [InlineData(CamMode.LOST, true, "lost")]
    [InlineData(CamMode.RETURNINGTOMENUFROMINGAME, true, "")]
    public void EachModeShowsItsBehaviourAndPanelsOnly(CamMode mode, bool hud, string shown)
    {
        using var f = new MissionFixture();
        var cm = f.Cameras;
        // Going through INGAME first gives the tested mode a behaviour and panels to switch off.
        cm.SetMode(CamMode.INGAME);
        cm.SetMode(mode);

        Assert.Equal(hud, On(cm.myUIRoot));
        Assert.Equal(shown == "intro", On(cm.panel_intro) && On(f.Intro.gameObject));
        Assert.Equal(shown == "ingame", On(cm.panel_ingame) && On(f.Scope.gameObject));
        Assert.Equal(shown == "ingame", On(cm.panel_shared));
        Assert.Equal(shown == "bullet", On(cm.panel_bullet) && On(f.Bullet.gameObject));
        Assert.Equal(shown == "won", On(cm.panel_won));
        Assert.Equal(shown == "lost", On(cm.panel_lost));
        Assert.True(On(cm.panel_notpaused));
        Assert.False(On(cm.panel_paused));
        // These three modes have a behaviour of their own, which takes the scene camera as its
        // child and must have been started.
        if (mode is CamMode.INTRO or CamMode.INGAME or CamMode.BULLET)
        {
            Assert.Same(cm.activeCameraBase!.transform, f.SceneCamera.transform.parent);
            Assert.True(cm.activeCameraBase.started);
            Assert.Same(f.SceneCamera, cm.activeCamera);
        }
        // The result modes hang the camera under the manager itself instead.
        if (mode is CamMode.WON or CamMode.LOST) Assert.Same(cm.transform, f.SceneCamera.transform.parent);
        if (mode is CamMode.UNSET) Assert.Null(cm.activeCamera);
    }

    /// <summary>
    /// Unlike the change from INGAME to a result, going from one result to the other switches
    /// nothing off.
    /// </summary>
    [Fact]
    public void TheResultPanelsKeepEachOther()
    {
        using var f = new MissionFixture();
        f.Cameras.SetMode(CamMode.WON);
        f.Cameras.SetMode(CamMode.LOST);
        Assert.True(On(f.Cameras.panel_won));
        Assert.True(On(f.Cameras.panel_lost));
    }

    [Fact]
    public void APassDuringTheKillCamShowsOnlyOnceTheScopeIsBack()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        Assert.Equal(CamMode.INTRO, f.Cameras.currentMode);
        f.Cameras.sel_DoIngameBehaviour();
        f.Cameras.SetMode(CamMode.BULLET);

        f.KillAllTargets();
        Assert.Equal(GameState.STATE_WON, GameState.currentState);
        // The game state is won at once, but steps alone must not end the kill cam. The modes then
        // run BULLET, INGAME when the bullet is finished, and WON one step later.
        f.Host.Step(3);
        Assert.Equal(CamMode.BULLET, f.Cameras.currentMode);

        f.Cameras.BulletTimeFinished();
        Assert.Equal(CamMode.INGAME, f.Cameras.currentMode);
        f.Host.Step();
        Assert.Equal(CamMode.WON, f.Cameras.currentMode);
        Assert.False(f.Cameras.pendingSwitchToCompletionMode);
    }

    [Fact]
    public void AFailDuringTheIntroShowsAfterThePlayerEntersTheScope()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        f.Levels.InitLevelFailed(FailReason.targetWasAlerted);
        // The failure is recorded while the intro stays up; entering the scope and taking one step
        // brings the LOST panel.
        f.Host.Step(3);
        Assert.Equal(CamMode.INTRO, f.Cameras.currentMode);
        f.Cameras.sel_DoIngameBehaviour();
        f.Host.Step();
        Assert.Equal(CamMode.LOST, f.Cameras.currentMode);
        Assert.Equal("The target was alerted", f.Levels.lastFailReason);
    }

    [Fact]
    public void AnOutcomeLeftPendingGoesWithItsMissionAndNeverShowsInTheNext()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        f.KillAllTargets(); // passed while still in the intro
        Assert.True(f.Cameras.pendingSwitchToCompletionMode);

        f.Load(f.World(0).mainLevels[2]);
        f.Cameras.sel_DoIngameBehaviour();
        // A pending outcome shows one step after entering the scope, so three steps would reveal
        // one left over from the first level.
        f.Host.Step(3);
        Assert.Equal(CamMode.INGAME, f.Cameras.currentMode);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
    }

    [Fact]
    public void PauseAndUnpauseReturnTheCameraToItsPoseAndTheStateToItsValue()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        f.Cameras.sel_DoIngameBehaviour();
        var cam = f.SceneCamera.transform;
        cam.localPosition = new Vector3(1f, 2f, 3f);
        cam.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        // Taken before the pause, which detaches the camera from the scope. The pose is away from
        // the origin, so a return to a default pose would fail the comparison.
        var pose = (cam.localPosition, cam.localRotation);

        f.Cameras.Pause(Scopeline.ui.PausePanel.none, "");
        Assert.Equal(GameState.STATE_PAUSED, GameState.currentState);
        Assert.Null(cam.parent);
        Assert.True(On(f.Cameras.panel_paused));
        // The state changes within the Pause call, while the time scale is checked after a step;
        // unpausing below follows the same pattern.
        f.Host.Step();
        Assert.Equal(0f, Time.timeScale);

        f.Cameras.UnPause();
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
        Assert.Same(f.Scope.transform, cam.parent);
        Assert.Equal(pose.localPosition, cam.localPosition);
        Assert.Equal(pose.localRotation, cam.localRotation);
        Assert.False(On(f.Cameras.panel_paused));
        f.Host.Step();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheMenusShowTheBackdropCameraAfterABackdropLoad()
    {
        using var f = new MissionFixture();
        // With backdrop set, the loaded level serves as scenery: the state is menu, the camera
        // mode RANDOM and the mission UI is hidden.
        f.Load(f.World(0).demoLevels[0], LevelType.demo, backdrop: true);
        Assert.Equal(GameState.STATE_MENU, GameState.currentState);
        Assert.Equal(CamMode.RANDOM, f.Cameras.currentMode);
        Assert.False(On(f.Cameras.myUIRoot));
    }
}
