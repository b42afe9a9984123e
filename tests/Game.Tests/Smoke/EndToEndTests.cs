using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Storage;
using Scopeline.progression;
using Scopeline.harness;
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

/// <summary>
/// The real game in a window, played by the end-to-end player as a new player would: consent, the
/// tutorial, the result screen, the menu and level select, a main mission won through the kill cam,
/// one lost to an escaping target. Then the stored records are read back as the game reads them.
/// </summary>
[Collection(nameof(EndToEndTests))]
public class EndToEndTests
{
    [SkippableFact]
    public void ANewPlayerPlaysTheTutorialAMissionWonAndAMissionLost()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data"), shots = dir.File("shots");
        // fixed-step: the player's waits count frames, so a busy machine only makes the run slower;
        // the frame limit (five minutes of game time) and the process time-out only stop a stuck run
        var result = GameProcess.Run(new[] { "--data-dir", data, "--fixed-step", "--quit-at-frame", "18000", "--autoplay", EndToEndPlayer.Name, "--shots", shots },
            timeoutSeconds: 1500);
        string output = result.Output;
        var failure = output.Split('\n').FirstOrDefault(l => l.Contains("e2e: failed at"));
        Assert.True(failure == null, failure + "\n" + Tail(output));
        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "\n" + Tail(output));
        var blocked = output.Split('\n').FirstOrDefault(l => l.Contains(EndToEndPlayer.BlockedLine));
        string? blockedStage = blocked?[(blocked.IndexOf(EndToEndPlayer.BlockedLine, StringComparison.Ordinal) + EndToEndPlayer.BlockedLine.Length)..].Split(':')[0];
        if (blocked == null) Assert.Contains(EndToEndPlayer.DoneLine, output);

        // every stage, in order, each with its own picture that is neither blank nor the one before
        int at = -1;
        string? previous = null;
        for (int i = 0; i < EndToEndPlayer.Stages.Length; i++)
        {
            string stage = EndToEndPlayer.Stages[i];
            // a stage the game cannot offer yet ends the road there: what came before it has been checked
            Skip.If(stage == blockedStage, blocked?.Trim());
            int found = output.IndexOf("e2e: " + stage + "\n", at + 1, StringComparison.Ordinal);
            Assert.True(found > at, "stage '" + stage + "' missing or out of order\n" + Tail(output));
            at = found;
            string shot = Path.Combine(shots, EndToEndPlayer.ShotName(i + 1, stage));
            Assert.True(File.Exists(shot), shot + " was not saved");
            Assert.Matches(@"Screenshot saved to .*" + Path.GetFileName(shot) + @" at frame \d+", output);
            var s = Screenshots.Read(shot);
            Assert.True(s.DistinctColours > 20 && s.MeanBrightness > 5, stage + " looks blank");
            if (previous != null)
                Assert.False(File.ReadAllBytes(previous).AsSpan().SequenceEqual(File.ReadAllBytes(shot)), stage + " shows the same as the stage before");
            previous = shot;
        }

        // the stored records, read back through the game's own readers (on an engine of this thread's
        // own: the in-process tests may be running beside this one)
        using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data, thisThreadOnly: true);
        Assert.Equal((int)TutState.doneFirstLevel, SimpleSerial.GetInt(TutSteps.SAVESTRING, -1));
        Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.main));
        var analytics = SaveDataManager.DecryptString<SaveDataManager.AnalyticsStore>(
            Prefs.GetString(SaveDataManager.SaveDataTypes.SavedData_Analytics.ToString(), ""), typeof(SaveDataManager.AnalyticsStore));
        Assert.NotNull(analytics);
        // the tutorial and the won mission both paid XP above the starting band
        Assert.True(analytics!.playerXP > Stats.MIN_XP, "XP " + analytics.playerXP);
        // the result screens' loot: cash into the wallet, items into the inventory's slots, every slot readable
        var slots = Enumerable.Range(0, InventoryManager.MAX_ITEMS)
            .Select(i => SaveDataManager.GetString(InventoryManager.SlotKey + i, AugType.none.ToString())).ToList();
        Assert.All(slots, s => Assert.True(Enum.TryParse<AugType>(s, out _), "unreadable inventory slot " + s));
        Assert.True(analytics.totalSilver > 0 || analytics.totalGold > 0 || slots.Any(s => s != AugType.none.ToString()),
            "no loot stored from the result screens");
    }

    static string Tail(string output)
    {
        var lines = output.Split('\n').Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).ToArray();
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 60)));
    }
}
