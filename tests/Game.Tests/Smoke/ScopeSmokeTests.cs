using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(ScopeSmokeTests))]
public class ScopeSmokeTests
{
    static (string shot, string output) RunFor(TempDir dir, int frame) => GameProcess.ShootDemoAtFrame(dir, "scope", frame, "--autopilot");

    [SkippableFact]
    public void TheScopeAimsZoomsAndFiresAndTheKillCamFollowsTheBulletToTheTarget()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (scoped, scopeLog) = RunFor(dir, 132);
        var (killCam, killLog) = RunFor(dir, 600);

        // pixels are sampled one in three
        // zoomed in on the post: the round scope's black surround, the sky inside it, the post near the crosshair
        Assert.Contains("Scope demo: aimed", scopeLog);
        Assert.Contains("Scope demo: zoomed", scopeLog);
        Assert.True(Screenshots.CountNear(scoped, 5, 5, 5, 8) > 100_000, "no scope vignette");
        Assert.True(Screenshots.CountNear(scoped, 140, 179, 217, 25) > 7_000, "no sky inside the scope");
        var post = Screenshots.FindNear(scoped, 255, 115, 0, 60);
        Assert.True(post.Count > 15, "the target is not in view");
        Assert.InRange(post.X, 540f, 740f);

        // the shot ran the kill cam, and the damage landed at the end of its body phase
        Assert.Contains("Scope demo: fired", killLog);
        Assert.Contains("Scope demo: camera mode BULLET", killLog);
        Assert.Contains("Scope demo: the target is down", killLog);
        Assert.True(Screenshots.CountNear(killCam, 5, 5, 5, 8) < 7_000, "the scope overlay still shows in the kill cam");
        Assert.True(Screenshots.CountNear(killCam, 255, 115, 0, 60) > 10, "the kill cam does not watch the target");
    }

    [SkippableFact]
    public void TheZoomedScopesMaskLeavesTheHudOnTop()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (scoped, log) = RunFor(dir, 132);
        Assert.Contains("Scope demo: zoomed", log);
        Assert.True(Screenshots.CountNear(scoped, 5, 5, 5, 8) > 100_000, "not zoomed: no scope vignette");
        // the slider stand-in at the left edge lies inside the black mask and must still show
        var bar = Screenshots.FindNear(scoped, 255, 0, 255, 30);
        Assert.True(bar.Count > 150, "the HUD is hidden under the scope's mask (" + bar.Count + ")");
        Assert.InRange(bar.X, 40f, 100f);
    }
}
