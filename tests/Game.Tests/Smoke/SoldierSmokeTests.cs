using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(SoldierSmokeTests))]
public class SoldierSmokeTests
{
    static (string shot, string output) RunFor(TempDir dir, int frame) => GameProcess.ShootDemoAtFrame(dir, "soldier", frame);

    [SkippableFact]
    public void TheSoldierWalksRoundTheCrateIntoItsAimWhileTheBarrelExplodes()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (early, earlyLog) = RunFor(dir, 90);
        var (late, lateLog) = RunFor(dir, 360);

        foreach (var shot in new[] { early, late })
        {
            var s = Screenshots.Read(shot);
            Assert.True(s.DistinctColours > 50, $"only {s.DistinctColours} colours: the scene is not drawn");
            Assert.True(Screenshots.CountNear(shot, 140, 179, 217, 20) > 5000, "no sky");
            // the fireball: hot yellow to white, drawn additively over the ground and the sky
            Assert.True(Screenshots.CountNear(shot, 250, 240, 190, 60) > 1000, "no explosion in " + Path.GetFileName(shot));
        }
        Assert.Contains("Soldier demo: walking to", earlyLog);
        Assert.Contains("path planned True", earlyLog);
        Assert.Contains("Soldier demo: the barrel explodes", earlyLog);
        Assert.DoesNotContain("blending to aim", earlyLog);
        Assert.Contains("blending to aim", lateLog);

        // the lit blue uniform, found in both pictures, and not in the same place
        var before = Screenshots.FindNear(early, 30, 60, 220, 45);
        var after = Screenshots.FindNear(late, 30, 60, 220, 45);
        Assert.True(before.Count > 80, $"no soldier early on ({before.Count} uniform pixels)");
        Assert.True(after.Count > 80, $"no soldier later ({after.Count} uniform pixels)");
        // walking from the left to the goal on the right of the crate
        Assert.True(after.X - before.X > 150, $"the soldier did not walk: x {before.X} then {after.X}");
    }
}
