using Scopeline.harness;
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

/// <summary>
/// The adverts around the real game's screens, in a window: the top banner above the menu's top bar,
/// the banner giving way to a popup, an interstitial kept behind its wait screen past three seconds,
/// and the exit screen's square banner over its frame.
/// </summary>
[Collection(nameof(AdvertLayoutSmokeTests))]
public class AdvertLayoutSmokeTests
{
    static readonly (byte r, byte g, byte b) BannerYellow = (250, 210, 60);

    [SkippableFact]
    public void BannersKeepClearOfTheMenusAndGiveWayToPopupsAndTheWaitScreen()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data"), shots = dir.File("shots");
        SeededData.PastTutorial(data);
        var result = GameProcess.Run(new[] { "--data-dir", data, "--fixed-step", "--quit-at-frame", "30000", "--autoplay", AdvertLayoutRun.Name, "--shots", shots },
            timeoutSeconds: 900);
        string output = result.Output;
        string tail = output.Length > 4000 ? output[^4000..] : output;
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + "\n" + tail);
        Assert.DoesNotContain("adverts run: gave up waiting", output);
        Assert.Contains(AdvertLayoutRun.DoneLine, output);

        string Shot(string n) => Path.Combine(shots, n + ".png");
        // the banner is a yellow strip at the very top, and the top bar's dark strip begins below it
        var banner = Screenshots.FindNear(Shot("banner"), BannerYellow.r, BannerYellow.g, BannerYellow.b, 12);
        Assert.True(banner.Count > 20000 && banner.Y < 60, "no top banner: " + banner.Count + " at row " + banner.Y);
        var bar = Screenshots.FindNear(Shot("banner"), 20, 24, 34, 6);
        Assert.True(bar.Y > 60, "the top bar starts at row " + bar.Y + ", under the banner");
        Assert.True(Screenshots.FindNear(Shot("popup"), BannerYellow.r, BannerYellow.g, BannerYellow.b, 12).Count < 2000, "the banner stayed over the popup");
        Assert.Contains("adverts run: wait screen up with the interstitial on screen", output);
        var card = Screenshots.FindNear(Shot("interstitial"), 30, 110, 190, 12);
        Assert.True(card.Count > 50000, "no interstitial card four seconds on");
        var square = Screenshots.FindNear(Shot("square"), BannerYellow.r, BannerYellow.g, BannerYellow.b, 12);
        // a third of the pixels are sampled: a 300 x 250 banner shows as about 25,000
        Assert.InRange(square.Count, 300 * 250 / 3 * 8 / 10, 300 * 250 / 3 * 12 / 10);
        Assert.InRange(square.X, 760, 1060);
    }
}
