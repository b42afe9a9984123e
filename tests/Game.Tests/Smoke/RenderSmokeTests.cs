/*
 * Runs the render demo once to frame 90 and checks its two pictures: the window's screenshot, by
 * colour counts, and the file asked for with --capture, by size and alpha. The capture must have a
 * transparent sky and solid ground.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(RenderSmokeTests))]
public class RenderSmokeTests
{
    [SkippableFact]
    public void TheRenderDemoShowsLitMeshesTheWeaponViewAndSavesATransparentCapture()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string capture = dir.File("capture.png");
        var (shot, output) = GameProcess.ShootDemoAtFrame(dir, "render", 90, "--capture", capture);
        var s = Screenshots.Read(shot);
        Assert.True(s.DistinctColours > 50, $"only {s.DistinctColours} colours: the scene is not drawn");
        // sky behind the scene, the weapon camera's unlit magenta box, the lit red box
        Assert.True(Screenshots.CountNear(shot, 140, 179, 217, 12) > 5000, "no sky");
        Assert.True(Screenshots.CountNear(shot, 255, 0, 255, 10) > 500, "the weapon camera's view is missing");
        // Lighting changes the red's shade, hence a tolerance of 50 where the unlit magenta gets
        // 10.
        Assert.True(Screenshots.CountNear(shot, 200, 0, 0, 50) > 300, "the lit red box is missing");
        Assert.True(Screenshots.CountNear(shot, 0, 0, 0, 10) > 50, "the outline is missing");

        // Checked before reading, so that a missing capture fails with the run's log in the
        // message.
        Assert.True(File.Exists(capture), "no capture; output:\n" + output);
        var c = Screenshots.Read(capture);
        Assert.Equal(320, c.Width);
        Assert.Equal(180, c.Height);
        // Row 5 is near the top and row 175 of 180 near the bottom, so the two alpha checks
        // together also tell which way up the capture is.
        Assert.True(Screenshots.AlphaAt(capture, 5, 5) == 0, "the capture's sky is not transparent");
        // upright: the ground is at the bottom of the picture
        Assert.True(Screenshots.AlphaAt(capture, 160, 175) == 255, "the capture is upside down or empty");
    }
}
