using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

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
        Assert.Contains(File.ReadAllLines(dir.File("analytics.jsonl")), l => l.Contains("app_open"));
    }
}
