using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Scopeline.harness;
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

/// <summary>
/// The cross-promotion widgets in a window, walked by the "--autoplay promo" run in fixed-step mode: the
/// intro screen's two widgets with the images the game downloaded, the exit question's two, the intro
/// again with other adverts, MORE GAMES, a second start from the stored images, and starts without a
/// promotion server.
/// </summary>
[Collection(nameof(PromoSmokeTests))]
public class PromoSmokeTests
{
    sealed record Shown(string Stage, string Widget, int X, int Y, int W, int H, string? Package, string? File);

    static readonly Regex Line = new(@"promo run: (\S+) (\S+) at (-?\d+),(-?\d+),(\d+),(\d+) shows (?:(\S+) from (.+?)|nothing.*)\r?$", RegexOptions.Multiline);

    static List<Shown> Read(string output) =>
        Line.Matches(output).Select(m => new Shown(m.Groups[1].Value, m.Groups[2].Value, int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value),
            int.Parse(m.Groups[5].Value), int.Parse(m.Groups[6].Value), m.Groups[7].Success ? m.Groups[7].Value : null, m.Groups[8].Success ? m.Groups[8].Value : null)).ToList();

    static string Play(string data, string shots, params string[] extra)
    {
        var args = new List<string> { "--data-dir", data, "--fixed-step", "--quit-at-frame", "20000", "--autoplay", PromoRun.Name, "--shots", shots };
        args.AddRange(extra);
        var result = GameProcess.Run(args, timeoutSeconds: 600);
        string tail = result.Output.Length > 4000 ? result.Output[^4000..] : result.Output;
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + "\n" + tail);
        Assert.DoesNotContain("promo run: gave up waiting", result.Output);
        Assert.Contains(PromoRun.DoneLine, result.Output);
        return result.Output;
    }

    // inside the advert's plain upper part, clear of the chequered strip along its bottom
    static readonly (float x, float y)[] Probes = { (0.25f, 0.2f), (0.75f, 0.2f), (0.5f, 0.35f), (0.25f, 0.55f), (0.75f, 0.55f) };

    /// <summary>The widget on screen shows its downloaded image at full strength, whole and uncovered.</summary>
    static void ShowsItsImage(string shots, Shown s)
    {
        Assert.True(s.Package != null && s.File != null, s.Stage + ": " + s.Widget + " shows nothing");
        Assert.True(File.Exists(s.File), s.Widget + ": no stored image " + s.File);
        Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.W <= 1280 && s.Y + s.H <= 720, s.Widget + " runs off the screen");
        string shot = Path.Combine(shots, s.Stage + ".png");
        var file = Screenshots.Read(s.File!);
        foreach (var (fx, fy) in Probes)
        {
            var want = Screenshots.ColourAt(s.File!, (int)(fx * file.Width), (int)(fy * file.Height));
            var got = Screenshots.ColourAt(shot, s.X + (int)(fx * s.W), s.Y + (int)(fy * s.H));
            Assert.True(Math.Abs(want.r - got.r) <= 8 && Math.Abs(want.g - got.g) <= 8 && Math.Abs(want.b - got.b) <= 8,
                $"{s.Stage}: {s.Widget} at ({fx}, {fy}) shows {got} where its image has {want}");
        }
    }

    [SkippableFact]
    public void Both_screens_show_the_downloaded_adverts_rotating_and_a_restart_shows_them_from_its_files()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var server = new PromoServerProcess();
        using var dir = new TempDir();
        string data = dir.File("data");
        SeededData.PastTutorial(data);

        string first = Play(data, dir.File("shots-1"), "--promo-url", server.Root);
        Assert.Contains("promo run: intro images ready", first);
        var shown = Read(first);
        Assert.Equal(6, shown.Count);
        foreach (var s in shown) ShowsItsImage(dir.File("shots-1"), s);
        // coming back to the intro screen brings other adverts into both widgets
        foreach (var w in new[] { "IAS_Intro", "MIAS_Intro" })
        {
            var before = shown.Single(s => s.Stage == "intro-1" && s.Widget == w);
            var after = shown.Single(s => s.Stage == "intro-2" && s.Widget == w);
            Assert.NotEqual(before.Package, after.Package);
            Assert.NotEqual(Screenshots.ColourAt(dir.File("shots-1/intro-1.png"), before.X + before.W / 2, before.Y + before.H / 4),
                Screenshots.ColourAt(dir.File("shots-1/intro-2.png"), after.X + after.W / 2, after.Y + after.H / 4));
        }
        // the exit question's square banner sits beside the widgets, not over them
        Assert.All(shown.Where(s => s.Stage == "exit"), s => Assert.True(s.X + s.W < 760, s.Widget + " reaches the banner"));
        Assert.Matches(@"promo run: MORE GAMES opened https://store\.scopeline\.invalid/store/apps/details\?id=com\.tolvex\.game1", first);

        // the second start reads the stored images before (and while) the feed comes in
        string second = Play(data, dir.File("shots-2"), "--promo-url", server.Root);
        var again = Read(second);
        Assert.Equal(6, again.Count);
        foreach (var s in again) ShowsItsImage(dir.File("shots-2"), s);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_promotion_server_no_widget_shows_and_the_game_runs_on(bool addressOfNoServer)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data");
        SeededData.PastTutorial(data);
        var extra = new List<string>();
        if (addressOfNoServer)
        {
            var l = new TcpListener(IPAddress.Loopback, 0);
            l.Start();
            int port = ((IPEndPoint)l.LocalEndpoint).Port;
            l.Stop();
            extra.AddRange(new[] { "--promo-url", $"http://127.0.0.1:{port}" });
        }
        string output = Play(data, dir.File("shots"), extra.ToArray());
        Assert.Contains("promo run: intro has no images", output);
        var shown = Read(output);
        Assert.Equal(6, shown.Count);
        Assert.All(shown, s => Assert.Null(s.Package));
        Assert.Equal(6, Regex.Matches(output, "shows nothing, backing hidden").Count);
        Assert.Contains("promo run: MORE GAMES opened https://store.scopeline.invalid/store/apps/developer?id=Scopeline", output);
        if (!addressOfNoServer) Assert.Single(Regex.Matches(output, "no cross-promotion is shown"));
    }
}
