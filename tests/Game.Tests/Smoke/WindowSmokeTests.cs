/*
 * Starts the game on a temporary data directory, captures frame 90, and checks the picture's size
 * and content and the files left on disk.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(WindowSmokeTests))]
public class WindowSmokeTests
{
    [SkippableFact]
    public void GameOpensItsWindowAndSavesANonBlankScreenshot()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        // The game keeps its data in the test's own directory, so both files checked below come
        // from this run.
        var (shot, _) = GameProcess.ShootAtFrame(dir, "first", 90, new[] { "--data-dir", dir.Path });
        var s = Screenshots.Read(shot);
        Assert.Equal(1280, s.Width);
        Assert.Equal(720, s.Height);
        Assert.True(s.DistinctColours > 1, "the screenshot is one flat colour");
        // the quit flushed the store like a normal quit
        Assert.True(File.Exists(dir.File("prefs.json")));
        Assert.True(File.Exists(dir.File("log.txt")));
    }
}
