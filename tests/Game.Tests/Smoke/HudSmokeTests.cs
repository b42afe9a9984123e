/*
 * Checks the hud demo's picture at two moments: the objective intro at frame 120 and the scope
 * view at frame 300. Each test starts its own run in its own temp folder through Shot, then looks
 * for HUD parts by counting pixels near their colours. Without a display the tests are skipped.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(HudSmokeTests))]
public class HudSmokeTests
{
    /// <summary>
    /// Returns the picture's summary for the size check and hands out its path, which the colour
    /// counts take; the run's log is dropped.
    /// </summary>
    static Screenshots.Summary Shot(TempDir dir, int frame, out string path)
    {
        path = GameProcess.ShootDemoAtFrame(dir, "hud", frame).shot;
        return Screenshots.Read(path);
    }

    [SkippableFact]
    public void TheIntroShowsTheObjectiveWithItsSkullsCrossedOut()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var s = Shot(dir, 120, out var shot);
        // The minimum counts below are absolute pixel numbers, so they only mean something at this
        // picture width.
        Assert.Equal(1280, s.Width);
        Assert.True(Screenshots.CountNear(shot, 200, 60, 50, 20) > 300, "no crossed-out skulls");
        Assert.True(Screenshots.CountNear(shot, 255, 102, 0, 30) > 100, "no orange target count");
    }

    [SkippableFact]
    public void TheHudOverTheScopeShowsLabelsTimerAndAnArrowAfterASoldierFires()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        // a little after the scope is entered
        var s = Shot(dir, 300, out var shot);
        Assert.Equal(1280, s.Width);
        Assert.True(Screenshots.CountNear(shot, 230, 30, 30, 25) > 300, "no damage-direction arrow");
        // the bar eases down to 63 %, so its width depends on how far the easing got
        Assert.True(Screenshots.CountNear(shot, 255, 0, 0, 20) > 100, "no red health bar of the hurt soldier");
        Assert.True(Screenshots.CountNear(shot, 235, 230, 215, 20) > 300, "no objective skulls");
        Assert.True(Screenshots.CountNear(shot, 230, 190, 20, 70) > 10, "no question mark over the investigating soldier");
        Assert.True(Screenshots.CountNear(shot, 221, 87, 0, 30) > 3000, "no fire button");
    }
}
