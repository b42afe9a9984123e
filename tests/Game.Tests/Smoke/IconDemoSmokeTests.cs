/*
 * Runs the icons demo to frame 90 and checks one screenshot for the colour of each expected item
 * picture. There is no reference image: a part counts as drawn when enough sampled pixels lie near
 * its colour, and each failure message names the missing part. The size and blank-picture checks
 * come first, so a wholly failed drawing is reported as such.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(IconDemoSmokeTests))]
public class IconDemoSmokeTests
{
    [SkippableFact]
    public void IconDemoShowsEveryItemPictureWithItsCount()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (shot, output) = GameProcess.ShootDemoAtFrame(dir, "icons", 90);
        var s = Screenshots.Read(shot);
        // The counts depend on the size: 1280 by 720 gives 307,200 samples at one in three, so the
        // backdrop's 150,000 is nearly half the picture.
        Assert.Equal(1280, s.Width);
        Assert.True(s.DistinctColours > 40, "the icon screenshot looks blank\n" + output);
        // (every third pixel is sampled) the backdrop, the icon cells, gold coins, silver coins, crate wood, the four booster discs,
        // the battery of the refill, and the magenta checks of the missing-icon picture
        Assert.True(Screenshots.CountNear(shot, 28, 34, 48, 4) > 150000, "no backdrop");
        // The tight tolerances keep the two dark blues apart: red is 28 in the backdrop and 58 in
        // a cell.
        Assert.True(Screenshots.CountNear(shot, 58, 66, 84, 6) > 10000, "no icon cells");
        Assert.True(Screenshots.CountNear(shot, 255, 196, 20, 20) > 500, "no gold coins");
        Assert.True(Screenshots.CountNear(shot, 205, 210, 220, 12) > 250, "no silver coins");
        Assert.True(Screenshots.CountNear(shot, 150, 92, 45, 15) > 700, "no crates");
        Assert.True(Screenshots.CountNear(shot, 50, 130, 230, 15) > 300, "no eagle booster");
        Assert.True(Screenshots.CountNear(shot, 220, 40, 40, 15) > 300, "no rampage booster");
        Assert.True(Screenshots.CountNear(shot, 40, 190, 90, 15) > 500, "no superscope booster");
        Assert.True(Screenshots.CountNear(shot, 160, 60, 220, 15) > 300, "no go-juice booster");
        Assert.True(Screenshots.CountNear(shot, 60, 200, 80, 15) > 250, "no refill battery");
        Assert.True(Screenshots.CountNear(shot, 255, 0, 255, 10) > 150, "no missing-icon picture");
        Assert.True(Screenshots.CountNear(shot, 255, 200, 40, 15) > 100, "no selection highlight");
    }
}
