using Scopeline.core;
using Scopeline.harness;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Storage;
using Scopeline.progression;
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

/// <summary>
/// The item screens in the window, in the host's fixed-step mode: the day's calendar reward, the daily
/// rewards, challenges and inventory screens, a challenge claimed, a crate put in its slot and opened early
/// with keys, an item sold and the energy refill; then the stored records read back show each change once.
/// </summary>
public class RewardsSmokeTests
{
    [SkippableFact]
    public void TheItemScreensOpenClaimOpenACrateEarlyAndSellAndTheRecordsShowEachChangeOnce()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data"), shots = dir.File("shots");
        var result = GameProcess.Run(new[] { "--data-dir", data, "--fixed-step", "--quit-after", "300", "--demo", RewardsDemo.Name, "--shots", shots },
            timeoutSeconds: 1500);
        string output = result.Output;
        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "\n" + Tail(output));
        Assert.Contains(RewardsDemo.DoneLine, output);

        string? previous = null;
        foreach (var name in RewardsDemo.Shots)
        {
            string shot = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(shot), name + " was not saved\n" + Tail(output));
            Assert.Contains("Screenshot saved to " + shot + " at frame ", output);
            var s = Screenshots.Read(shot);
            Assert.True(s.DistinctColours > 20 && s.MeanBrightness > 5, name + " looks blank");
            if (previous != null) Assert.False(File.ReadAllBytes(previous).AsSpan().SequenceEqual(File.ReadAllBytes(shot)), name + " shows the same as the shot before");
            previous = shot;
        }
        // the chests' wood and the item screens' orange accents are on screen
        Assert.True(Screenshots.CountNear(Path.Combine(shots, "crate.png"), 140, 82, 40, 60) > 800, "no crate chest in the claim popup");
        // the same picture samples about 296 such pixels drawn without anti-aliasing (as automated runs draw) and 308 with it
        Assert.True(Screenshots.CountNear(Path.Combine(shots, "rewards.png"), 255, 102, 0, 30) > 250, "no claimed day in the calendar");

        using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data, thisThreadOnly: true);
        var r = SaveDataManager.DecryptString<SaveDataManager.AnalyticsStore>(
            Prefs.GetString(SaveDataManager.SaveDataTypes.SavedData_Analytics.ToString(), ""), typeof(SaveDataManager.AnalyticsStore))!;
        Assert.NotNull(r);
        Assert.Equal(1, r.rewardDailyCompletion.Count(d => d));
        Assert.True(r.rewardDailyCompletion[0]);
        Assert.Equal((int)ChallengeState.claimed, SaveDataManager.GetInt(Challenge.kill_guys_1.CompletionSaveString(false), -1));
        Assert.Equal(1, r.numChestsEquipped);
        Assert.Equal(1, r.numChestsOpened);
        Assert.Equal(0, r.chestAdvertsDeclined);
        Assert.Equal(1, SaveDataManager.GetInt(ChallengeType.chest_unlocks.CounterSaveString(false), -1));
        Assert.Equal((int)AugType.none, r.chestItemType[0]);
        // the sale: the demo logs the wallet and the stack around it; the stored values are those after it
        var sale = output.Split('\n').First(l => l.Contains("Rewards demo: sold")).Trim();
        var parts = sale[(sale.IndexOf("sold", StringComparison.Ordinal) + 5)..].Split(' ');
        int sold = int.Parse(parts[0]), silverAfter = int.Parse(parts[1]), stackAfter = int.Parse(parts[3]);
        int silverBefore = int.Parse(parts[5]), stackBefore = int.Parse(parts[6]);
        Assert.Equal(stackBefore - sold, stackAfter);
        Assert.True(sold >= 1 && silverAfter > silverBefore, sale);
        Assert.Equal(silverAfter, r.totalSilver);
        var slots = Enumerable.Range(0, InventoryManager.MAX_ITEMS).Select(i => (
            type: SaveDataManager.GetString(InventoryManager.SlotKey + i, "none"), size: SaveDataManager.GetInt(InventoryManager.SizeKey + i, 0))).ToList();
        Assert.Equal(stackAfter, slots.Where(s => s.type == AugType.eagle.ToString()).Sum(s => s.size));
        Assert.DoesNotContain(slots, s => s.type == AugType.key.ToString());
    }

    static string Tail(string output)
    {
        var lines = output.Split('\n').Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).ToArray();
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 60)));
    }
}
