using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(RoadSmokeTests))]
public class RoadSmokeTests
{
    [SkippableFact]
    public void MenuToMissionAndBackIsDrawnAtEveryStop()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        // the road quits itself when done; the frame limit (a minute of game time) only stops a stuck run
        var result = GameProcess.Run(new[] { "--data-dir", dir.File("data"), "--fixed-step", "--quit-at-frame", "3600", "--demo", "road", "--shots", dir.Path }, timeoutSeconds: 900);
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("Road demo: done", result.Output);
        Assert.DoesNotContain("Null menu instance!", result.Output);

        string Shot(string name) => dir.File(name + ".png");
        foreach (var name in new[] { "menu", "levelselect", "result", "menu_after" })
        {
            Assert.True(File.Exists(Shot(name)), name + " was not saved; output:\n" + result.Output);
            Assert.Matches(@"Screenshot saved to .*" + name + @"\.png at frame \d+", result.Output);
            var s = Screenshots.Read(Shot(name));
            Assert.Equal((1280, 720), (s.Width, s.Height));
            Assert.True(s.DistinctColours > 20, name + " looks blank");
        }
        // the green play button on the menu, the orange play-anyway or green play on the play panel
        Assert.True(Screenshots.CountNear(Shot("menu"), 60, 180, 70, 20) > 5000, "no play button on the menu");
        Assert.True(Screenshots.CountNear(Shot("levelselect"), 44, 54, 76, 6) > 50000, "no level select panels");
        // the result screen covers the middle of the window, with the continue button on it
        Assert.True(Screenshots.CountNear(Shot("result"), 44, 54, 76, 12) > 120000, "no result screen");
        Assert.True(Screenshots.CountNear(Shot("result"), 60, 180, 70, 20) > 5000, "no continue button");
        Assert.True(Screenshots.CountNear(Shot("menu_after"), 60, 180, 70, 20) > 5000, "no menu after the mission");
        // the mission's XP shows on the level bar
        Assert.True(Screenshots.CountNear(Shot("menu_after"), 255, 102, 0, 20) > Screenshots.CountNear(Shot("menu"), 255, 102, 0, 20) + 500,
            "the level bar did not fill");
        var bytes = new[] { "menu", "levelselect", "result", "menu_after" }.Select(n => File.ReadAllBytes(Shot(n))).ToList();
        for (int i = 0; i < bytes.Count; i++)
            for (int j = i + 1; j < bytes.Count; j++)
                Assert.False(bytes[i].AsSpan().SequenceEqual(bytes[j]), $"screenshots {i} and {j} are the same");
    }
}
