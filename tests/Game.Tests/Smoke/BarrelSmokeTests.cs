/*
 * Runs the barrel demo twice, to frame 36 and to frame 360, and compares the two pictures. Red
 * pixels stand for the intact barrel and blue ones for its debris, and both colours are counted in
 * both pictures.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(BarrelSmokeTests))]
public class BarrelSmokeTests
{
    [SkippableFact]
    public void TheBarrelDemoShowsTheBarrelWholeThenOnlyItsDebrisAfterTheExplosion()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        // Frame 36 has to fall after the first shot is logged but before the barrel breaks, since
        // this one run must show both.
        var (whole, output) = GameProcess.ShootDemoAtFrame(dir, "barrel", 36);
        Assert.Contains("Barrel demo: shot 1", output);
        // six seconds in: the explosion's smoke has cleared off the pieces
        string broken = GameProcess.ShootDemoAtFrame(dir, "barrel", 360).shot;

        Assert.True(Screenshots.CountNear(whole, 220, 30, 30, 12) > 300, "the intact barrel is not drawn");
        Assert.True(Screenshots.CountNear(whole, 0, 160, 255, 12) < 10, "debris shows before the barrel breaks");

        // Fewer than 10 rather than none leaves room for a few stray pixels of a similar shade.
        Assert.True(Screenshots.CountNear(broken, 220, 30, 30, 12) < 10, "the intact barrel is still there");
        Assert.True(Screenshots.CountNear(broken, 0, 160, 255, 12) > 150, "no debris after the explosion");
        // thrown outward and down: the pieces spread lower than the barrel stood
        Assert.True(Screenshots.MeanRowNear(broken, 0, 160, 255, 12) > Screenshots.MeanRowNear(whole, 220, 30, 30, 12));
    }
}
