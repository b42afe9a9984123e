using Scopeline.devtools;
using Scopeline.harness;
using Scopeline.Platform.Rendering;
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

/// <summary>
/// The developer tools in the real windowed game: the corner code opens the debug menu, the level
/// select's picker starts a boss mission, and a transparent capture is written and read back.
/// </summary>
[Collection(nameof(DevToolsSmokeTests))]
public class DevToolsSmokeTests
{
    [SkippableFact]
    public void TheCornerCodeOpensTheMenuThePickerStartsABossAndACaptureKeepsItsAlpha()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data"), shots = dir.File("shots");
        SeededData.PastTutorial(data);
        // a release build locks the debug menu: the run unlocks it as a developer would
        var result = GameProcess.Run(new[] { "--data-dir", data, "--fixed-step", "--quit-at-frame", "30000", "--autoplay", DevToolsRun.Name, "--shots", shots },
            environment: new Dictionary<string, string> { [DebugMenuSettings.EnvironmentVariable] = "1" });
        string output = result.Output;
        string tail = output.Length > 4000 ? output[^4000..] : output;
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + "\n" + tail);
        Assert.DoesNotContain("devtools run: gave up waiting", output);
        Assert.Contains("devtools run: the debug menu is open", output);
        Assert.Matches(@"boss mission boss_\w+ started", output);
        Assert.Contains(DevToolsRun.DoneLine, output);
        foreach (var name in new[] { "grid.png", "picker.png", "boss.png" })
        {
            var s = Screenshots.Read(Path.Combine(shots, name));
            Assert.True(s.DistinctColours > 20 && s.MeanBrightness > 5, name + " looks blank");
        }

        var capture = Assert.Single(Directory.GetFiles(Path.Combine(data, "Screenshots"), "capture_*.png"));
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(capture), bottomUp: false, out int w, out int h, out var rgba), "the capture is not a PNG");
        Assert.True(w > 0 && h > 0);
        int clear = 0, solid = 0;
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] == 0) clear++;
            else if (rgba[i] == 255) solid++;
        }
        Assert.True(clear > 0, "nothing in the capture is transparent");
        Assert.True(solid > 0, "nothing in the capture is opaque");
    }
}
