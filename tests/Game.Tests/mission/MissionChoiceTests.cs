/*
 * Checks how LevelManager turns a mission type and a progress number into one level, and how
 * LevelDetails finds worlds, lists and indexes. The tests build a MissionFixture, fill the lists
 * they need, ask for a level and compare its name, because a template's name spells out its type,
 * world label and list index. Low main progress follows plain modulo arithmetic, while progress of
 * ten and above goes through a seeded draw that must repeat exactly. The failing lookups are
 * checked by their null or fallback result together with the logged reason.
 */
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Tests.mission;

public class MissionChoiceTests
{
    /// <summary>
    /// The null-forgiving access makes a lookup that finds nothing throw here, so a missing level
    /// fails the test instead of being compared as a name.
    /// </summary>
    static string Pick(MissionFixture f, LevelType type, int progress) => f.Levels.GetLevelForProgress(0, type, progress)!.name;

    /// <summary>
    /// World and index both come from the same number: progress modulo the two worlds, and progress
    /// modulo the three missions. Progress 4 gives world 0 and index 1, main_A1; progress 9 gives
    /// world 1 and index 0, main_B0.
    /// </summary>
    [Theory]
    [InlineData(0, "main_A0")]
    [InlineData(1, "main_B1")]
    [InlineData(2, "main_A2")]
    [InlineData(3, "main_B0")] // wraps modulo the list length
    [InlineData(4, "main_A1")]
    [InlineData(9, "main_B0")]
    public void MainMissionsUpToProgressNineComeInListOrderAlternatingWorlds(int progress, string expected)
    {
        using var f = new MissionFixture(mainPerWorld: 3);
        Assert.Equal(expected, Pick(f, LevelType.main, progress));
    }

    /// <summary>
    /// Unlike main missions, the boss index moves on once both worlds have had their turn: world is
    /// progress modulo 2, index is progress divided by 2. Progress 3 gives world 1, index 1,
    /// boss_B1.
    /// </summary>
    [Theory]
    [InlineData(0, "boss_A0")]
    [InlineData(1, "boss_B0")]
    [InlineData(2, "boss_A1")]
    [InlineData(3, "boss_B1")]
    public void BossMissionsWalkBothWorldsInStep(int progress, string expected)
    {
        using var f = new MissionFixture();
        foreach (var (w, label) in new[] { (0, "A"), (1, "B") })
            for (int i = 0; i < 2; i++) f.World(w).bossLevels.Add(MissionFixture.Template("boss_" + label + i));
        Assert.Equal(expected, Pick(f, LevelType.boss, progress));
    }

    [Fact]
    public void SniperMissionsStartInWorldOneAndDemoAndSpecialStayInWorldZero()
    {
        // Sniper choice is shifted by one world, so progress 0 lands in world B. Special and demo
        // are asked at progress 1, where an alternating choice would have gone to world B, yet
        // they stay in A.
        using var f = new MissionFixture();
        f.World(0).sniperLevels.Add(MissionFixture.Template("sniper_A0"));
        f.World(1).sniperLevels.Add(MissionFixture.Template("sniper_B0"));
        f.World(0).specialLevels.Add(MissionFixture.Template("special_A0"));
        Assert.Equal("sniper_B0", Pick(f, LevelType.sniper, 0));
        Assert.Equal("special_A0", Pick(f, LevelType.special, 1));
        Assert.Equal("demo_A", Pick(f, LevelType.demo, 1));
    }

    /// <summary>
    /// The same arithmetic with three worlds: main 5 gives world 2 and index 2, main_C2; sniper 2
    /// gives world (2 + 1) modulo 3, which is A; boss 3 gives world 0 and index 3 / 3, boss_A1.
    /// </summary>
    [Theory]
    [InlineData(LevelType.main, 0, "main_A0")]
    [InlineData(LevelType.main, 1, "main_B1")]
    [InlineData(LevelType.main, 2, "main_C2")] // the third world comes round too
    [InlineData(LevelType.main, 3, "main_A0")]
    [InlineData(LevelType.main, 5, "main_C2")]
    [InlineData(LevelType.sniper, 0, "sniper_B")]
    [InlineData(LevelType.sniper, 1, "sniper_C")]
    [InlineData(LevelType.sniper, 2, "sniper_A")]
    [InlineData(LevelType.boss, 2, "boss_C0")]
    [InlineData(LevelType.boss, 3, "boss_A1")]
    public void WithThreeWorldsTheChoiceWalksEveryWorld(LevelType type, int progress, string expected)
    {
        using var f = new MissionFixture(mainPerWorld: 3);
        f.Details.worlds.Add(MissionFixture.MakeWorld("C", "world_a", 3));
        foreach (var (w, label) in new[] { (0, "A"), (1, "B"), (2, "C") })
        {
            f.World(w).sniperLevels.Add(MissionFixture.Template("sniper_" + label));
            for (int i = 0; i < 2; i++) f.World(w).bossLevels.Add(MissionFixture.Template("boss_" + label + i));
        }
        Assert.Equal(expected, Pick(f, type, progress));
    }

    [Fact]
    public void TheLevelSelectsWorldPicksFromThatWorldsOwnList()
    {
        // The optional fourth argument replaces the world choice but leaves the index rule alone:
        // progress 4 in world 0 still gives 4 modulo 3, main_A1.
        using var f = new MissionFixture(mainPerWorld: 3);
        // main progress 0 would go to world A; the world on show decides
        Assert.Equal("main_B0", f.Levels.GetLevelForProgress(0, LevelType.main, 0, 1)!.name);
        Assert.Equal("main_A1", f.Levels.GetLevelForProgress(0, LevelType.main, 4, 0)!.name);
    }

    [Fact]
    public void TheSeededPickIsTheLastOfNDrawsOfAFreshGenerator()
    {
        for (int n = 1; n <= 40; n++)
        {
            // A new generator for each n, because the pick for progress n is the nth draw from the
            // start of the sequence; carrying one generator over would continue from the previous
            // n's draws.
            var rng = new Rng(224488);
            int last = 0;
            for (int i = 0; i < n; i++) last = rng.Range(0, 7);
            Assert.Equal(last, LevelManager.RandomIndexFromProgress(n, 0, 7));
            // Two calls in a row must agree, which would break if the method kept a generator
            // between calls.
            Assert.Equal(LevelManager.RandomIndexFromProgress(n, 0, 7), LevelManager.RandomIndexFromProgress(n, 0, 7));
        }
        // Progress 0 makes no draw, so the result is the starting value 0 even though it lies
        // below the lower bound of 3.
        Assert.Equal(0, LevelManager.RandomIndexFromProgress(0, 3, 7));
    }

    [Fact]
    public void ProgressAboveNineGivesTheSeededPickTheSameEveryTime()
    {
        // Five missions per world must match the upper bound of 5 passed to
        // RandomIndexFromProgress below, or the expected names would drift from the real picks.
        // The world still follows even and odd progress; the draw decides the index alone.
        using var f = new MissionFixture(mainPerWorld: 5);
        for (int progress = 10; progress < 30; progress++)
        {
            string world = progress % 2 == 0 ? "A" : "B";
            int index = LevelManager.RandomIndexFromProgress(progress, 0, 5);
            Assert.Equal("main_" + world + index, Pick(f, LevelType.main, progress));
            Assert.Equal(Pick(f, LevelType.main, progress), Pick(f, LevelType.main, progress));
        }
    }

    [Fact]
    public void AMissingWorldOrAnEmptyListIsLoggedAndLoadsNothing()
    {
        using var f = new MissionFixture();
        // rifle lists are empty; world 1 goes for main progress 1
        Assert.Null(f.Levels.GetLevelForProgress(0, LevelType.rifle, 0));
        Assert.True(Log.Contains("GetLevelForProgress: no rifle missions"));
        Assert.Null(f.Levels.GetLevelForProgress(0, LevelType.main, 1, 5));
        Assert.True(Log.Contains("Couldn't get WORLD at index 5"));

        // The failed lookup hands null to LoadLevel, which must refuse it without starting a load
        // or leaving the menu state.
        Assert.False(f.Levels.LoadLevel(f.Levels.GetLevelForProgress(0, LevelType.main, 1, 5), LevelType.main, false));
        Assert.False(f.Levels.isLoading);
        Assert.Equal(GameState.STATE_MENU, GameState.currentState);
    }

    [Theory]
    [InlineData(LevelType.rifle, 0, 114f)]
    [InlineData(LevelType.rifle, 25, 114f)]
    [InlineData(LevelType.main, 10, 123.5f)]
    [InlineData(LevelType.main, 0, 95f)]
    public void DefaultSoldierHealthFollowsTheStoredProgressOfTheMissionType(LevelType type, int progress, float expected)
    {
        // The method is given no soldier, so health rests on the current mission type and its
        // stored progress; both have to be set first. Main rises from 95 at progress 0 to 123.5 at
        // 10, a factor of 1.3, while rifle stays at 114 for 0 and 25.
        using var f = new MissionFixture();
        LevelManager.SetCompletionProgress(0, type, progress);
        f.Levels.currentLevelType = type;
        Assert.Equal(expected, f.Levels.DefaultBipedHealth(null), 3);
    }

    [Fact]
    public void LookupsFailWithTheirReasons()
    {
        using var f = new MissionFixture();
        // LevelTestFail runs the three bad lookups itself, and their reasons are read back as
        // world/type/index. The empty rifle list is a fourth case with its own message, apart from
        // a type that has no list.
        f.Details.LevelTestFail();
        Assert.True(Log.Contains("Couldn't get WORLD at index for 700/main/0"));
        Assert.True(Log.Contains("Couldn't get TYPE list for 0/reserved4/0"));
        Assert.True(Log.Contains("There is no level with this INDEX 0/main/64000"));
        Assert.Null(f.Details.GetLevelPrefab(0, LevelType.rifle, 0));
        Assert.True(Log.Contains("Got TYPE list but it is empty 0/rifle/0"));
    }

    [Fact]
    public void ALiveCopyNamedLikeItsTemplateFindsItsWorldAndIndex()
    {
        using var f = new MissionFixture();
        var template = f.World(1).mainLevels[2];
        // A separate object that shares just the name main_B2, so a match proves the search
        // compares names and not references.
        var stranger = MissionFixture.Template(template.name);
        Assert.Same(f.World(1), f.Details.WorldFromPrefabOrInstance(stranger));
        Assert.Equal(1, f.Details.WorldIndexFromPrefabOrInstance(stranger));
        Assert.Equal(2, f.Details.GetLevelIndexFromInstanceOrPrefab(stranger, LevelType.main));
        var unknown = MissionFixture.Template("nowhere");
        // An unknown level falls back to world 0 and index 0, the same values a real first mission
        // would give; the logged line is what tells the two apart.
        Assert.Same(f.World(0), f.Details.WorldFromPrefabOrInstance(unknown));
        Assert.True(Log.Contains("could not be found in any defined world!"));
        Assert.Equal(0, f.Details.GetLevelIndexFromInstanceOrPrefab(unknown, LevelType.main));
    }
}
