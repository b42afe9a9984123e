/*
 * Covers how a mission ends and what the ending leaves behind: the game state, stored progress,
 * fail reason, pending camera switch and analytics. Tests load a level through MissionFixture and
 * then either register deaths and escapes on the live LevelBlob or call InitLevelPassed and
 * InitLevelFailed directly. The rule behind most of them is that the first outcome stands and
 * later ones are just logged. Demo loads and failed backdrop loads are checked for leaving the
 * running state and counters undisturbed.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

public class MissionOutcomeTests
{
    /// <summary>
    /// Builds the encoded preference key for a type from its enum number, so renumbering LevelType
    /// would point saved progress at another type.
    /// </summary>
    static string ProgressKey(LevelType type) => SimpleSerial.DoubleBase64Encode("levelcompletion_0_" + (int)type);

    [Fact]
    public void ThePassRaisesTheProgressOfItsTypeOnceAndWritesItThrough()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        var blob = LevelBlob.Instance!;
        // The target is raised on the live copy, so the third death passes the mission. The fourth
        // death and the direct pass come after it and must add nothing, which is why progress ends
        // at 1 and not at 2 or 3.
        blob.numEnemyKillsToComplete = 3;
        blob.RegisterEnemyDeath(null);
        blob.RegisterEnemyDeath(null);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
        blob.RegisterEnemyDeath(null);
        blob.RegisterEnemyDeath(null); // beyond the target: passes nothing again
        f.Levels.InitLevelPassed();     // the debug pass on top: refused

        Assert.Equal(GameState.STATE_WON, GameState.currentState);
        Assert.True(LevelManager.wonLastGame);
        Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.main));
        // Progress is kept per mission type, so a main pass leaves the sniper count alone.
        Assert.Equal(0, LevelManager.GetCompletionProgress(0, LevelType.sniper));
        Assert.True(f.Host.Prefs.Flushed.ContainsKey(ProgressKey(LevelType.main)));
        Assert.True(Log.Contains("Attempt to call LevelPassed after LevelFailed or already Passed"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstOfPassAndFailWinsAndTheOtherIsLogged(bool passFirst)
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        if (passFirst)
        {
            f.Levels.InitLevelPassed();
            f.Levels.InitLevelFailed(FailReason.targetEscaped);
            Assert.Equal(GameState.STATE_WON, GameState.currentState);
            Assert.True(Log.Contains("Attempt to call LevelFailed after LevelPassed or already Failed"));
            // The refused failure must not queue the fail camera either, or the player would be
            // shown a loss after a win.
            Assert.False(f.Cameras.pendingSwitchToFailMode);
            Assert.Equal(1, LevelManager.GetCompletionProgress(0, LevelType.main));
        }
        else
        {
            // The first failure sets the reason. The later pass and the second failure, this one
            // with free text, are refused, so the reason still reads as the escape, progress stays
            // 0 and the completion camera is not queued.
            f.Levels.InitLevelFailed(FailReason.targetEscaped);
            f.Levels.InitLevelPassed();
            f.Levels.InitLevelFailed("U DID A DEBUG");
            Assert.Equal(GameState.STATE_FAILED, GameState.currentState);
            Assert.True(Log.Contains("Attempt to call LevelPassed after LevelFailed or already Passed"));
            Assert.True(Log.Contains("Attempt to call LevelFailed after it has already failed!"));
            Assert.False(f.Cameras.pendingSwitchToCompletionMode);
            Assert.Equal("The mission target escaped", f.Levels.lastFailReason);
            Assert.Equal(0, LevelManager.GetCompletionProgress(0, LevelType.main));
            Assert.False(LevelManager.wonLastGame);
        }
    }

    [Fact]
    public void AFailReasonOutsideTheListDoesNothing()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        // A value outside the enum has no message, so the call must stop before it touches the
        // state, the reason or the camera; value_not_set is the reason's starting text.
        f.Levels.InitLevelFailed((FailReason)6);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
        Assert.Equal("value_not_set", f.Levels.lastFailReason);
        Assert.False(f.Cameras.pendingSwitchToFailMode);
    }

    [Fact]
    public void EscapesFailOnlyAtTheirLimitAndNeverWithoutOne()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        var blob = LevelBlob.Instance!;
        // Without a limit five escapes do nothing, but they are still counted: once the limit is
        // set to 6, a single further escape makes six and fails the mission.
        for (int i = 0; i < 5; i++) blob.RegisterEnemyEscapee(null);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
        blob.numEnemyEscapeesToFail = 6;
        blob.RegisterEnemyEscapee(null);
        Assert.Equal(GameState.STATE_FAILED, GameState.currentState);
        Assert.Equal("Too many targets escaped!", f.Levels.lastFailReason);
    }

    [Fact]
    public void ADemoLoadLeavesTheStateAndCountersAlone()
    {
        using var f = new MissionFixture();
        var save = new GameObject("Save").AddComponent<SaveDataManager>();
        // The backdrop load leaves the menu state and a played count of 0; the main mission after
        // it brings the count to 1, so the demo was not counted.
        f.Load(f.World(0).demoLevels[0], LevelType.demo, backdrop: true);
        Assert.Equal(GameState.STATE_MENU, GameState.currentState);
        Assert.Equal(0, save.playerAnalytics.numLevelsPlayed);
        f.Load(f.World(0).mainLevels[0]);
        Assert.Equal(1, save.playerAnalytics.numLevelsPlayed);
        f.KillAllTargets();
        Assert.Equal(1, save.playerAnalytics.numlevelsCompleted);
    }

    [Fact]
    public void PlayedPassedAndFailedMissionsAreCountedInAnalytics()
    {
        using var f = new MissionFixture();
        // Both managers are created before the first load, so that the counts and their analytics
        // lines are there from the first mission on.
        new GameObject("Save").AddComponent<SaveDataManager>();
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        f.Load(f.World(0).demoLevels[0], LevelType.demo, backdrop: true);
        f.Load(f.World(0).mainLevels[0]);
        f.KillAllTargets();
        f.Load(f.World(0).mainLevels[0]);
        f.Levels.InitLevelFailed(FailReason.targetEscaped);
        f.Host.Step(3);
        var stats = Platform.Services.AnalyticsService.For(f.Host.Engine).Lines.Where(l => l.Contains("\"name\":\"stats\"")).ToList();
        // The values are running totals, so the second mission reports 2 played, and the demo adds
        // no line. The 9 is the length of "params": with its quotes and colon; TrimEnd strips
        // every closing brace and one is put back, leaving for example {"levelsplayed":1}.
        Assert.Equal(new[]
        {
            "{\"levelsplayed\":1}", "{\"levelscomplete\":1}", "{\"levelsplayed\":2}", "{\"levelsfailed\":1}",
        }, stats.Where(l => l.Contains("levels")).Select(l => l[(l.IndexOf("\"params\":", StringComparison.Ordinal) + 9)..].TrimEnd('}') + "}"));
    }

    [Fact]
    public void AFailedBackdropRetriesOnceWithWorldZeroThenGivesUp()
    {
        using var f = new MissionFixture();
        // Every world gets a scene name that is not registered, so the retry with world zero fails
        // like the first attempt.
        foreach (var w in f.Details.worlds) w.sceneString = "no_such_world";
        f.Levels.PreloadLastPlayedLevelAsBackdrop();
        f.Host.RunUntil(() => Log.Contains("Already failed loading backdrop one time... stopping."), 600, "two failures");
        Assert.False(f.Levels.isLoading);
        Assert.False(f.Loader.isLoading);
        // Two identical errors are the first attempt and its one retry; a third would mean the
        // retry does not stop. Both loading flags must be down by then, or later loads could be
        // held up.
        Assert.Equal(2, Log.Recent().Count(l => l.Message.Contains("Error loading backdrop: world=0 type=demo index=0")));
    }
}
