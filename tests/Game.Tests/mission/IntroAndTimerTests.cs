/*
 * Follows a mission from its intro into play, covering the fly-by, the skull count, the boss
 * banner, the timer and the zoom slider. HudFixture builds the mission, Start opens it, and
 * EnterScope or the enter button moves on to play. Values such as the kill count, level type, boss
 * title and intro soldier are therefore set before Start. The fixture records sounds, effects and
 * zoom requests, which lets tests check what was asked for as well as what is displayed.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

public class IntroAndTimerTests
{
    [Fact]
    public void AfterTheTutorialALoadedMissionOpensOnTheIntro()
    {
        // By default the fixture counts the tutorial as done, which is what leads to the intro.
        using var f = new HudFixture();
        f.Start();
        Assert.Equal(CamMode.INTRO, f.Cameras.currentMode);
        Assert.True(f.Hud.intro.started);
        Assert.Contains("music_intro", f.Sounds);
        // fitted to a 16:9 screen once
        Assert.Equal(1280f / 720f * 0.9f, f.Hud.intro.endOffset.X, 4);
        f.Hud.enterButton.Click();
        Assert.Equal(CamMode.INGAME, f.Cameras.currentMode);
        Assert.False(f.Hud.intro.gameObject.activeSelf);
    }

    [Fact]
    public void TheKillTrackerStartsFromTheMissionsKillsAfterTheIntroCrossedOutEverySkull()
    {
        using var f = new HudFixture(kills: 3);
        f.Start();
        f.Host.Step(120); // the intro has crossed out all three
        // Splitting on a marker yields one piece more than there are markers, hence the minus one.
        Assert.Equal(3, f.Hud.intro.titleLabel!.text.Split(":deadskull:").Length - 1);
        f.Hud.enterButton.Click();
        f.Host.Step();
        var tracker = f.Hud.timer.instructionLabel!;
        // The intro crossed out its skulls for show, so the tracker must begin with three live
        // ones and not inherit the intro's text.
        Assert.Equal("\n\n:skull:  :skull:  :skull:  ", tracker.text);
        // A death without a victim still counts, and it crosses out the first skull.
        LevelBlob.Instance!.RegisterEnemyDeath(null);
        f.Host.Step();
        Assert.Equal("\n\n:deadskull:  :skull:  :skull:  ", tracker.text);
    }

    [Fact]
    public void TheSkullsAreCrossedOutThreeASecondWithOneEffectEach()
    {
        using var f = new HudFixture(kills: 3);
        f.Start();
        var title = f.Hud.intro.titleLabel!;
        var seen = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            int crossed = title.text.Split(":deadskull:").Length - 1;
            // Records the count when it changes, so the list 0, 1, 2, 3 shows that no skull was
            // skipped, doubled or restored.
            if (seen.Count == 0 || seen[^1] != crossed) seen.Add(crossed);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
        Assert.Equal(3, f.Effects.Count);
        Assert.All(f.Effects, e => Assert.Equal("Menu_Blood_Cutout", e.name));
        // each lands further right, under its skull, on the UI layer
        var xs = f.Effects.Select(e => e.effect.transform.position.X).ToArray();
        Assert.True(xs[0] < xs[1] && xs[1] < xs[2]);
        Assert.Equal(Platform.UI.UIRoot.UILayer, f.Effects[0].effect.layer);
        Assert.Equal("Time: [FF6600]45[-]s", f.Hud.intro.bodyLabel!.text);
    }

    [Fact]
    public void AMissionWithoutKillTargetsShowsItsPlaceholderAndNoEffect()
    {
        // With no kills there are no skulls to cross out, so the title falls back to its
        // placeholder and no effect is spawned.
        using var f = new HudFixture(kills: 0);
        f.Start();
        f.Host.Step(30);
        Assert.Equal("TODO: Add instructions", f.Hud.intro.titleLabel!.text);
        Assert.Empty(f.Effects);
    }

    [Fact]
    public void PausingHoldsTheFlyByAndTheCount()
    {
        using var f = new HudFixture();
        f.Start();
        f.Host.Step(10);
        // Both values are taken after ten running frames and compared exactly, so even one frame's
        // progress during the pause would fail.
        float t = f.Hud.intro.currentTime, k = f.Hud.intro.introTimerValue;
        GameState.Pause(true);
        f.Host.Step(30);
        Assert.Equal(t, f.Hud.intro.currentTime);
        Assert.Equal(k, f.Hud.intro.introTimerValue);
    }

    [Fact]
    public void TheFlyByGlidesPastTheIntroSoldierFacingIt()
    {
        using var f = new HudFixture();
        var soldier = f.Soldier(new Vector3(3f, 0f, 10f));
        // The soldier looks along -Z, so a camera facing it must look along +Z, which the dot
        // product below checks to within about eight degrees.
        soldier.transform.forward = -Vector3.UnitZ;
        f.Blob.RegisterIntroBiped(soldier);
        f.Start();
        var intro = f.Hud.intro;
        var start = intro.transformedStart;
        // Seven seconds is enough for the fly-by to finish, so the camera must rest exactly on its
        // end point.
        f.Host.Host.StepSeconds(7.0);
        Assert.Equal(1f, intro.completionPercent);
        Assert.Equal(intro.transformedEnd, f.SceneCamera.transform.position);
        Assert.Equal(70f, f.SceneCamera.fieldOfView);
        Assert.True(Vector3.Dot(f.SceneCamera.transform.forward, Vector3.UnitZ) > 0.99f);
        Assert.NotEqual(start, intro.transformedEnd);
    }

    [Theory]
    [InlineData(LevelType.boss, true, "[b]BOSS 3 / 8")]
    [InlineData(LevelType.special, true, "\nYou have to be quick!")]
    [InlineData(LevelType.main, false, "")]
    public void TheBossBannerShowsOnBossAndBonusMissions(LevelType type, bool shown, string counter)
    {
        using var f = new HudFixture();
        // Two bosses are already beaten, so this one is shown as number 3. The bonus mission puts
        // its hint in the same label, and a main mission leaves it empty.
        LevelManager.SetCompletionProgress(0, LevelType.boss, 2);
        LevelManager.Instance!.currentLevelType = type;
        f.Blob.optionalBossTitle = "The Colonel";
        f.Start();
        var intro = f.Hud.intro;
        Assert.Equal(shown, intro.bossWidget!.gameObject.activeSelf);
        Assert.Equal(counter, intro.bossCounterWidget!.text);
        if (type == LevelType.boss) Assert.Equal("The Colonel", intro.bossTitleWidget!.text);
    }

    [Fact]
    public void TheTimerWaitsForTheFirstAlertThenCountsDownInRealTime()
    {
        using var f = new HudFixture();
        f.Start();
        var timer = f.Hud.timer;
        f.EnterScope();
        f.Host.Host.StepSeconds(3.0);
        // Three seconds in the scope cost nothing, as no alert has been raised.
        Assert.Equal("45", timer.timerLabel!.text);
        Assert.True(timer.timerWidget!.alpha > 0.9f);
        Assert.Contains(":skull:", timer.instructionLabel!.text);
        Assert.DoesNotContain("target", timer.instructionLabel.text);

        f.Cameras.StartAlert();
        Platform.Timing.Time.timeScale = 0.25f;
        // 45 - 2.5 = 42.5, shown as 42. Slowed to a quarter, only 0.625 seconds would have passed
        // and the label would read 44.
        f.Host.Host.StepSeconds(2.5);
        Assert.Equal("42", timer.timerLabel.text);
    }

    [Fact]
    public void TheTutorialShowsNeitherTimerNorObjective()
    {
        using var f = new HudFixture(tutorialDone: false);
        f.Start();
        f.Host.Step(5);
        // Empty text, not hidden widgets, is how the tutorial goes without them.
        Assert.Equal("", f.Hud.timer.timerLabel!.text);
        Assert.Equal("", f.Hud.timer.instructionLabel!.text);
    }

    [Theory]
    [InlineData(false, 0f, 25f)]
    [InlineData(false, 1f, -25f)]
    [InlineData(true, 0f, -25f)]
    [InlineData(true, 1f, 25f)]
    public void TheZoomSliderThumbRunsAlongItsArc(bool rightSide, float value, float tiltDegrees)
    {
        using var f = new HudFixture();
        f.Start();
        f.EnterScope();
        var slider = rightSide ? f.Hud.hud.rightProgressBar! : f.Hud.hud.leftProgressBar!;
        // A third is the arc's widest point: 1/3 × 0.75 + 0.25 = 0.5, and sin(π/2) = 1. The
        // thumb's X there is the reference for the other values.
        slider.value = 1f / 3f;
        float widest = slider.thumb!.localPosition.X;
        slider.value = value;
        float bulge = slider.offsetMarker!.localPosition.X;
        // At value 0 the sine is about 0.707, so the thumb sits 0.293 of the bulge back from the
        // widest point; at 1 the sine is 0 and it sits a whole bulge back.
        float s = MathF.Sin(MathF.PI * (value * 0.75f + 0.25f));
        Assert.Equal(widest + (s - 1f) * bulge, slider.thumb.localPosition.X, 0);
        Assert.Equal(-tiltDegrees, Normalise(slider.thumb.localEulerAngles.Z), 2);
        // Moving the slider must also reach the scope, as its latest zoom request.
        Assert.Equal((value, ZoomSource.USER_DRAGGED_SLIDER), f.Scope.zooms[^1]);
    }

    /// <summary>
    /// Euler angles may be read back as 0 to 360, so 335 becomes -25 and can be compared with a
    /// signed tilt.
    /// </summary>
    static float Normalise(float deg) => deg > 180f ? deg - 360f : deg;

    [Fact]
    public void TheBannerRefreshLeavesBothSlidersAtZero()
    {
        using var f = new HudFixture();
        f.Start();
        f.EnterScope();
        var hud = f.Hud.hud;
        hud.leftProgressBar!.value = 0.8f;
        hud.UpdateSlidersForSmartBanner();
        f.Host.Step(5);
        Assert.Equal(0f, hud.leftProgressBar.value);
        Assert.Equal((0f, ZoomSource.USER_DRAGGED_SLIDER), f.Scope.zooms[^1]);
        // The refresh passes through 0.01 on its way, and the last request must still be 0, so the
        // scope does not stay slightly zoomed.
        Assert.Contains(f.Scope.zooms, z => z.percent == 0.01f);
    }
}
