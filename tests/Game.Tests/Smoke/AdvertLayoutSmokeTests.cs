using Scopeline.harness;
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

/// <summary>
/// The adverts around the real game's screens, in a window: the top banner above the menu's top bar,
/// the banner giving way to a popup, an interstitial kept behind its wait screen past three seconds,
/// the exit screen's square banner over its frame, the loading screen's rectangle banner, and a won
/// mission's loot doubled by the result screen's rewarded video.
/// </summary>
[Collection(nameof(AdvertLayoutSmokeTests))]
public class AdvertLayoutSmokeTests
{
    static readonly (byte r, byte g, byte b) BannerYellow = (250, 210, 60);

    [SkippableFact]
    public void BannersKeepClearOfTheMenusAndGiveWayToPopupsAndTheWaitScreenAndTheVideoDoublesTheLoot()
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

        // every screen a banner shows over keeps its labels, icons and buttons out from under it
        Assert.DoesNotContain(AdvertLayoutRun.UnderLine, output);
        foreach (var screen in new[] { "intro", "backscreen", "loading", "scope", "result", "doubled" }
                     .Concat(AdvertLayoutRun.TouredPanels.Select(p => p.ToString().Replace("PANEL_", "").ToLowerInvariant())))
            Assert.Contains(AdvertLayoutRun.ClearLine + screen, output);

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

        // while the mission loads, a medium rectangle fills the room above the loading screen's status line
        var loading = Screenshots.FindNear(Shot("loading"), BannerYellow.r, BannerYellow.g, BannerYellow.b, 12);
        Assert.InRange(loading.Count, 300 * 250 / 3 * 8 / 10, 300 * 250 / 3 * 12 / 10);
        Assert.InRange(loading.X, 620, 660);
        Assert.InRange(loading.Y, 150, 220);

        // the result screen offers the video; the question and the advert come; the loot shows doubled
        var offer = Screenshots.FindNear(Shot("result"), 255, 102, 0, 8);
        Assert.True(offer.Count > 3000 && offer.X > 640, "no DOUBLE LOOT button beside CONTINUE: " + offer.Count + " at column " + offer.X);
        Assert.True(Screenshots.FindNear(Shot("doubleloot_ask"), 60, 180, 70, 8).Count > 3000, "no YES on the double-loot question");
        Assert.True(Screenshots.FindNear(Shot("rewarded"), 30, 110, 190, 12).Count > 50000, "no rewarded advert in the window");
        Assert.True(Screenshots.FindNear(Shot("doubled"), 30, 110, 190, 12).Count < 500, "the rewarded advert stayed up");
        Assert.True(Screenshots.FindNear(Shot("doubled"), 255, 102, 0, 8).Count < 300, "the DOUBLE LOOT button is offered again after paying");
        string line = output.Split('\n').Single(l => l.Contains(AdvertLayoutRun.LootLine));
        var halves = line[(line.IndexOf(AdvertLayoutRun.LootLine) + AdvertLayoutRun.LootLine.Length)..].Split("->");
        int[] Counts(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => int.Parse(c.TrimStart('x'))).ToArray();
        var (before, after) = (Counts(halves[0]), Counts(halves[1]));
        Assert.Equal(3, before.Length);
        Assert.Equal(before.Select(n => n * 2), after);
    }
}
