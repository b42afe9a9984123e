/*
 * Captures frame 90 of the "ui" demo and checks that each kind of control left enough pixels of
 * its own colour.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(UiDemoSmokeTests))]
public class UiDemoSmokeTests
{
    [SkippableFact]
    public void UiDemoShowsPanelLabelButtonSliderAndScrollView()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (shot, _) = GameProcess.ShootDemoAtFrame(dir, "ui", 90);
        var s = Screenshots.Read(shot);
        Assert.Equal(1280, s.Width);
        // A blank picture stops here, before the colour counts could blame a single control for
        // it.
        Assert.True(s.DistinctColours > 20, "the UI screenshot looks blank");
        // orange colour code and slider fill, the green button, gold stars, the panel backing, the GUI box
        Assert.True(Screenshots.CountNear(shot, 255, 102, 0, 20) > 500, "no orange (colour code / slider fill)");
        Assert.True(Screenshots.CountNear(shot, 60, 180, 70, 20) > 3000, "no green button");
        Assert.True(Screenshots.CountNear(shot, 255, 200, 0, 25) > 500, "no gold stars or timer");
        // The margin of 8 is narrow because the backing is dark, and other dark parts of the
        // picture would count with a wider one.
        Assert.True(Screenshots.CountNear(shot, 40, 48, 70, 8) > 20000, "no panel background");
        Assert.True(Screenshots.CountNear(shot, 40, 40, 200, 10) > 1000, "no immediate-GUI box");
    }
}
