using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Scenes;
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
    /// <summary>
    /// Plays a route in fixed-step mode: the player's waits count frames, so a busy machine only makes
    /// the run slower; the frame limit and the process time-out only stop a stuck run. Checks every stage
    /// in order, each with its own picture at a logged frame, neither blank nor the one before; a stage
    /// the game cannot offer yet ends the test there as skipped, with the player's reason.
    /// </summary>
    static (string output, Dictionary<string, string> shots) PlayRoute(TempDir dir, string data, string route, int frameLimit)
    {
        string shots = dir.File("shots-" + route);
        var result = GameProcess.Run(new[] { "--data-dir", data, "--fixed-step", "--quit-at-frame", frameLimit.ToString(), "--autoplay", route, "--shots", shots },
            timeoutSeconds: 1800);
        string output = result.Output;
        var failure = output.Split('\n').FirstOrDefault(l => l.Contains("e2e: failed at"));
        Assert.True(failure == null, failure + "\n" + Tail(output));
        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "\n" + Tail(output));
        var blocked = output.Split('\n').FirstOrDefault(l => l.Contains(EndToEndPlayer.BlockedLine));
        string? blockedStage = blocked?[(blocked.IndexOf(EndToEndPlayer.BlockedLine, StringComparison.Ordinal) + EndToEndPlayer.BlockedLine.Length)..].Split(':')[0];
        if (blocked == null) Assert.Contains(EndToEndPlayer.DoneLine, output);

        var stages = EndToEndPlayer.StagesOf(route);
        var pictures = new Dictionary<string, string>();
        int at = -1;
        string? previous = null;
        for (int i = 0; i < stages.Length; i++)
        {
            string stage = stages[i];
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
            pictures[stage] = shot;
        }
        return (output, pictures);
    }

    [SkippableFact]
    public void ANewPlayerPlaysTheTutorialAMissionWonAndAMissionLost()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data");
        var (output, _) = PlayRoute(dir, data, EndToEndPlayer.Name, 18000);
        // the interstitial at the first return did not end the prompts: the chain went on once it closed
        Assert.Contains(EndToEndPlayer.ChainLine, output);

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

    // the result screen's slate panel and its green continue button
    static void AssertResultScreen(string shot, string stage)
    {
        Assert.True(Screenshots.CountNear(shot, 44, 54, 76, 12) > 60000, "no result screen in " + stage);
        Assert.True(Screenshots.CountNear(shot, 60, 180, 70, 20) > 3000, "no continue button in " + stage);
    }

    static string MissionOf(string output, string stage)
    {
        var m = System.Text.RegularExpressions.Regex.Match(output, "e2e: " + stage + " is '([^']*)' in world (\\d+)");
        Assert.True(m.Success, "no mission named for " + stage);
        return m.Groups[1].Value + "@" + m.Groups[2].Value;
    }

    [SkippableFact]
    public void APlayerSeesEveryWorldOnTheLevelSelectAndWinsBothTrainings()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data");
        // a sniper at base stability strays one shot in four, and a stray shot in a stealth training is
        // heard: the player has upgraded first, as the trainings' minimums ask
        SeedPlayer(data, upgraded: true);
        var (output, shots) = PlayRoute(dir, data, EndToEndPlayer.TrainingsRoute, 30000);

        // each world named on its own page, with missions of its own, each page a picture of its own
        var worlds = System.Text.RegularExpressions.Regex.Matches(output, @"e2e: world (\d): '([^']*)', named '([^']*)', sniper missions (\d+)");
        Assert.Equal(EndToEndPlayer.WorldsShown, worlds.Count);
        foreach (System.Text.RegularExpressions.Match w in worlds)
        {
            Assert.True(w.Groups[3].Value.Length > 0, "world " + w.Groups[1].Value + " has no name");
            Assert.True(w.Groups[2].Value.Contains(w.Groups[3].Value, StringComparison.OrdinalIgnoreCase),
                $"world {w.Groups[1].Value}: the level select reads '{w.Groups[2].Value}', the world is '{w.Groups[3].Value}'");
            Assert.True(int.Parse(w.Groups[4].Value) > 0, "world " + w.Groups[1].Value + " offers no sniper mission");
        }
        Assert.Equal(worlds.Count, worlds.Select(w => w.Groups[3].Value).Distinct().Count());
        var pages = new[] { "world_1", "world_2", "world_3" }.Select(p => File.ReadAllBytes(shots[p])).ToList();
        for (int i = 0; i < pages.Count; i++)
            for (int j = i + 1; j < pages.Count; j++)
                Assert.False(pages[i].AsSpan().SequenceEqual(pages[j]), $"worlds {i + 1} and {j + 1} look the same");

        // the trainings of the first world, won through the kill cam
        Assert.StartsWith("sniper_", MissionOf(output, "sniper_training"));
        Assert.StartsWith("rifle_", MissionOf(output, "assault_training"));
        AssertResultScreen(shots["sniper_result"], "sniper_result");
        AssertResultScreen(shots["assault_result"], "assault_result");
        using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data, thisThreadOnly: true);
        Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.sniper));
        Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.rifle));
    }

    [SkippableFact]
    public void AnUpgradedPlayerBeatsABossAndPlaysTheBonusBarrelMission()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string data = dir.File("data");
        SeedPlayer(data, upgraded: true);
        var (output, shots) = PlayRoute(dir, data, EndToEndPlayer.BossRoute, 30000);

        Assert.StartsWith("boss_", MissionOf(output, "boss"));
        Assert.StartsWith("bonus_", MissionOf(output, "bonus"));
        AssertResultScreen(shots["boss_result"], "boss_result");
        // the bonus mission's XP raised the level: the menu showed its popup
        Assert.Contains(EndToEndPlayer.LevelUpLine + "2", output);
        // the bonus mission runs against its clock: its result screen comes either way, its progress only when won
        Assert.True(Screenshots.CountNear(shots["bonus_result"], 44, 54, 76, 12) > 60000, "no result screen after the bonus mission");
        var end = System.Text.RegularExpressions.Regex.Match(output, EndToEndPlayer.BonusEndLine + @"(True|False), kills (\d+) of (\d+)");
        Assert.True(end.Success, "the bonus mission's end was not logged");
        Assert.True(int.Parse(end.Groups[2].Value) > 0, "no kill in the bonus mission");
        using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data, thisThreadOnly: true);
        Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.boss));
        Assert.Equal(end.Groups[1].Value == "True" ? 1 : 0, LevelManager.GetCompletionProgress(0, LevelType.special));
    }

    /// <summary>A data folder of a player past the tutorial; upgraded: owning every weapon with every part at its top tier, the last of each kind equipped.</summary>
    static void SeedPlayer(string data, bool upgraded)
    {
        Directory.CreateDirectory(data);
        using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data, thisThreadOnly: true);
        SimpleSerial.SetInt(TutSteps.SAVESTRING, (int)TutState.doneFirstLevel, false);
        if (upgraded)
        {
            new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
            var catalogue = new GameObject("WeaponDetails");
            catalogue.SetActive(false);
            var details = catalogue.AddComponent<WeaponDetails>();
            WeaponCatalogue.FillCatalogue(details);
            catalogue.SetActive(true);
            host.Step();
            foreach (var weapon in details.allArrays)
            {
                weapon.isOwned = true;
                foreach (var part in weapon.myUpgrades)
                    for (int tier = 0; tier < part.maxUpgrades; tier++)
                        SimpleSerial.SetBool($"{weapon.myPayload}_{(int)part.myType}_{tier}", true, false);
            }
            details.SetWeaponString(0, details.available_snipers[^1].myPayload);
            details.SetWeaponString(1, details.available_rifles[^1].myPayload);
            SaveDataManager.SaveAnalytics();
        }
        host.Engine.Prefs.Save();
    }

    static string Tail(string output)
    {
        var lines = output.Split('\n').Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).ToArray();
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 60)));
    }
}
