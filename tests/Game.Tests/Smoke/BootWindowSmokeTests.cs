/*
 * Starts the real game in a window with empty data folders and checks the boot sequence from
 * pictures and logs. One test expects the consent screen and a stored analytics event; the other
 * follows the loading bullet through three separate launches, stopped at frames 15, 45 and 110.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(BootWindowSmokeTests))]
public class BootWindowSmokeTests
{
    [SkippableFact]
    public void AFirstLaunchShowsTheConsentScreenInTheWindow()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (shot, output) = GameProcess.ShootAtFrame(dir, "consent", 240, new[] { "--data-dir", dir.Path });
        Assert.Contains("Bootstrap: nudging GDPRManager", output);
        // the consent screen's two orange buttons on its slate panel, drawn by the UI kit
        Assert.True(Screenshots.CountNear(shot, 217, 140, 38, 20) > 2000, "no consent buttons on screen; output:\n" + output);
        Assert.True(Screenshots.CountNear(shot, 33, 38, 46, 8) > 60000, "no consent panel on screen; output:\n" + output);
        // the body text in light ink
        Assert.True(Screenshots.CountNear(shot, 235, 235, 230, 20) > 300, "no consent text on screen; output:\n" + output);
        // The temporary folder itself was passed as the data folder, so the game's event file lies
        // directly in it.
        Assert.Contains(File.ReadAllLines(dir.File("analytics.jsonl")), l => l.Contains("app_open"));
    }

    [SkippableFact]
    public void TheLoadingBulletCrossesTheBootOverlayDuringTheLoadAndIsGoneAfterIt()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        // the brass of the cartridge, apart from the orange of the load bar
        static Screenshots.Found Brass(string shot) => Screenshots.FindNear(shot, 205, 160, 70, 16);
        // Each launch gets a data folder of its own, so none starts from what an earlier one saved
        // and the three pictures show the same boot at different moments.
        var (early, _) = GameProcess.ShootAtFrame(dir, "boot", 15, new[] { "--data-dir", dir.File("data15") });
        var (later, _) = GameProcess.ShootAtFrame(dir, "boot", 45, new[] { "--data-dir", dir.File("data45") });
        var (done, log) = GameProcess.ShootAtFrame(dir, "boot", 110, new[] { "--data-dir", dir.File("data110") });

        var a = Brass(early);
        var b = Brass(later);
        // The counts come first because a position found from a handful of pixels would say
        // nothing about the bullet.
        Assert.True(a.Count > 100 && b.Count > 100, $"no bullet on the overlay ({a.Count}, {b.Count} brass pixels)");
        Assert.InRange(b.Y, 360, 420);
        // With the early bullet at x 300, the later one must be beyond 350.
        Assert.True(b.X > a.X + 50, $"the bullet did not move on with the load: x {a.X} then {b.X}");
        // The log line shows that the run got past the load; without it, a picture with no brass
        // could also come from a boot that stalled.
        Assert.Contains("zooming out ", log);
        Assert.True(Brass(done).Count < 20, "the bullet is still on screen after the load");
    }
}
