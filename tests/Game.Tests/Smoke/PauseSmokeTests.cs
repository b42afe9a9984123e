using System.Text.RegularExpressions;
using Scopeline.harness;
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

/// <summary>
/// In the window, in fixed-step mode: the backdrop moves between two focus points, a mission pauses from
/// the HUD's button, resumes, pauses again and is left through the exit question, and the menu then shows
/// a prompt of the chain. Each stop is a screenshot of the frame the log names.
/// </summary>
[Collection(nameof(PauseSmokeTests))]
public class PauseSmokeTests
{
    static readonly Color Box = new(44, 54, 76), Green = new(60, 180, 70), Orange = new(255, 102, 0), Window = new(60, 72, 100);

    readonly record struct Color(byte r, byte g, byte b);

    // counts every third pixel
    static int Count(string shot, Color c, int tolerance = 8) => Screenshots.CountNear(shot, c.r, c.g, c.b, tolerance);

    [SkippableFact]
    public void PauseResumePauseAndLeaveThenTheMenuPrompts()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var result = GameProcess.Run(new[] { "--data-dir", dir.File("data"), "--fixed-step", "--quit-at-frame", "12000",
            "--demo", PauseDemo.Name, "--shots", dir.Path }, timeoutSeconds: 400);
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains(PauseDemo.DoneLine, result.Output);
        string Shot(string name) => dir.File(name + ".png");
        foreach (var name in PauseDemo.Shots)
        {
            Assert.Matches(new Regex("Screenshot saved to .*" + name + @"\.png at frame \d+"), result.Output);
            Assert.True(Screenshots.Read(Shot(name)).DistinctColours > 20, name + " looks blank");
        }

        // two different focus points, two different views
        var points = Regex.Matches(result.Output, @"Pause demo: backdrop_. \(focus (\w+)\)").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(2, points.Count);
        Assert.NotEqual(points[0], points[1]);
        Assert.NotEqual(Screenshots.PixelHash(Shot("backdrop_a")), Screenshots.PixelHash(Shot("backdrop_b")));

        // the pause panel with its continue button over the mission; gone again once resumed
        Assert.Contains("paused (paused True)", result.Output);
        Assert.Contains("resumed (resumed True)", result.Output);
        Assert.True(Count(Shot("paused"), Box) > 50000, "no pause panel");
        Assert.True(Count(Shot("paused"), Green) > 3000, "no continue button");
        Assert.True(Count(Shot("resumed"), Box) < 7000, "the pause panel stayed up");
        Assert.True(Count(Shot("resumed"), Orange, 20) > 1500, "no fire button after resuming");
        // the exit question, then a prompt of the chain in the menu
        Assert.True(Count(Shot("exit_question"), Orange, 20) > 3000, "no exit question");
        Assert.Matches(new Regex(@"Pause demo: menu_prompt \(prompt Popup_\w+"), result.Output);
        Assert.True(Count(Shot("menu_prompt"), Window) > 17000, "no prompt window in the menu");
    }
}
