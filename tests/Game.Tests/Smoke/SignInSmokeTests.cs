using Scopeline.core;
using Scopeline.harness;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

public class SignInSmokeTests
{
    /// <summary>A data folder of a player past the tutorial, so the menus come up first.</summary>
    static void SeedPastTutorial(string data)
    {
        Directory.CreateDirectory(data);
        using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data, thisThreadOnly: true);
        SimpleSerial.SetInt(TutSteps.SAVESTRING, (int)TutState.doneFirstLevel, false);
        host.Engine.Prefs.Save();
    }

    static (string output, string shots) Road(TempDir dir, string data, string name)
    {
        string shots = dir.File(name);
        // the route's waits count frames, and a frame cap ends a stuck run, however busy the machine
        var result = GameProcess.Run(new[] { "--data-dir", data, "--fixed-step", "--quit-at-frame", "40000", "--autoplay", EndToEndPlayer.SignInRoute, "--shots", shots });
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains(EndToEndPlayer.DoneLine, result.Output);
        return (result.Output, shots);
    }

    static string Shot(string shots, string stage) =>
        Directory.GetFiles(shots, "*_" + stage + ".png").Single();

    [SkippableFact]
    public void SigningInFromTheMenuPaysTheRewardOnceAndOpensTheLeaderboard()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data");
        SeedPastTutorial(data);

        var (first, shots) = Road(dir, data, "first");
        Assert.Contains(GooglePlayManager.RewardOfferedLine, first);
        // the sign-in popup's green button, the claim popup's window, the leaderboard's orange row of the player
        Assert.True(Screenshots.CountNear(Shot(shots, "login"), 60, 180, 70, 12) > 1500, "no sign-in button in the popup");
        Assert.True(Screenshots.CountNear(Shot(shots, "signed_in"), 60, 180, 70, 12) > 1000, "no OK on the logged-in popup");
        Assert.True(Screenshots.CountNear(Shot(shots, "reward"), 60, 72, 100, 8) > 20000, "no claim popup");
        Assert.True(Screenshots.CountNear(Shot(shots, "reward"), 140, 82, 40, 24) > 300, "no reward chest in the claim popup");
        Assert.True(Screenshots.CountNear(Shot(shots, "leaderboard"), 200, 120, 40, 10) > 3000, "the player's row is not on the leaderboard");
        Assert.Contains("\"score\"", File.ReadAllText(Path.Combine(data, "leaderboards.json")));

        // the next start signs in by itself and pays nothing more
        var (second, again) = Road(dir, data, "second");
        Assert.Contains("e2e: no reward", second);
        Assert.DoesNotContain(GooglePlayManager.RewardOfferedLine, second);
        Assert.True(Screenshots.CountNear(Shot(again, "leaderboard"), 200, 120, 40, 10) > 3000, "no leaderboard on the second start");
    }
}
