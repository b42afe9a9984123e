/*
 * Runs the menu and levelselect demos to frame 90, one process for each theory case, and checks
 * the log and then the picture. Both screens must show the green and grey buttons, and levelselect
 * its orange markers too.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(MenuSmokeTests))]
public class MenuSmokeTests
{
    [SkippableTheory]
    [InlineData("menu")]
    [InlineData("levelselect")]
    public void MenuScreensAreDrawn(string demo)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (shot, output) = GameProcess.ShootDemoAtFrame(dir, demo, 90);
        // Checked before the pixels, so a logged menu error is reported ahead of a missing button.
        Assert.DoesNotContain("Null menu instance!", output);
        // the green play button and the grey command buttons
        Assert.True(Screenshots.Read(shot).DistinctColours > 20, "the menu screenshot looks blank");
        Assert.True(Screenshots.CountNear(shot, 60, 180, 70, 20) > 5000, "no green play button");
        Assert.True(Screenshots.CountNear(shot, 90, 96, 110, 8) > 20000, "no grey buttons");
        if (demo == "levelselect")
            Assert.True(Screenshots.CountNear(shot, 255, 102, 0, 20) > 1000, "no selection markers");
    }
}
