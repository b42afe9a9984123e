using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

/// <summary>The window host's fixed-step mode: a frame number names one moment of the game on every run.</summary>
[Collection(nameof(FixedStepSmokeTests))]
public class FixedStepSmokeTests
{
    [SkippableFact]
    public void TheSameFrameShowsTheSamePictureOnEveryRunAndLaterFramesShowTheGameMoved()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        using var again = new TempDir();
        var (first, log) = GameProcess.ShootDemoAtFrame(dir, "soldier", 120);
        var (second, _) = GameProcess.ShootDemoAtFrame(again, "soldier", 120);
        var (early, _) = GameProcess.ShootDemoAtFrame(dir, "soldier", 20);

        Assert.Contains("at frame 120", log);
        Assert.Equal(Screenshots.PixelHash(first), Screenshots.PixelHash(second));
        // the soldier walked between frame 20 and 120: two seconds of game time, whatever the machine took
        var before = Screenshots.FindNear(early, 30, 60, 220, 45);
        var after = Screenshots.FindNear(first, 30, 60, 220, 45);
        Assert.True(before.Count > 80 && after.Count > 80, $"no soldier ({before.Count}, {after.Count} uniform pixels)");
        Assert.True(Math.Abs(after.X - before.X) > 20, $"the soldier did not move: x {before.X} then {after.X}");
    }
}
