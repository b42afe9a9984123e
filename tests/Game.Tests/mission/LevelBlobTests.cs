/*
 * Checks the rules a mission keeps in LevelBlob: its timer, the damage boost, the texts, the
 * last-kill test, the minimum stats and the limit on lens flares. The timer tests load a real
 * mission through TimedMission and advance the host's clock, with alerts and camera modes deciding
 * whether time counts. Most of the others put a bare blob on a new object and set its fields, so
 * they check the derived values without playing a mission. Each test creates its MissionFixture
 * before it touches a blob.
 */
using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

public class LevelBlobTests
{
    /// <summary>
    /// The timer settings go onto the template before Load, and the scope is entered last, because
    /// the timer text is dashed outside it. The result is whatever blob Instance holds after the
    /// load.
    /// </summary>
    static LevelBlob TimedMission(MissionFixture f, float seconds)
    {
        var template = f.World(0).mainLevels[0];
        template.usesTimer = true;
        template.allotedTime = seconds;
        f.Load(template);
        f.Cameras.sel_DoIngameBehaviour();
        return LevelBlob.Instance!;
    }

    /// <summary>
    /// With 21 s allowed, the 2 s before the alert count nothing, the next second counts, and the
    /// second in BULLET mode does not. About 20 s are then left, so 21 more seconds are enough to
    /// fail the mission.
    /// </summary>
    [Fact]
    public void TheTimerWaitsForTheFirstAlertStopsInTheKillCamAndFailsAtZero()
    {
        using var f = new MissionFixture();
        var blob = TimedMission(f, 21f);
        f.Host.Host.StepSeconds(2);
        Assert.Equal(0f, blob.timePassed);
        Assert.Equal("21", blob.timerString);

        f.Cameras.StartAlert();
        f.Host.Host.StepSeconds(1);
        // The tolerance of 0.05 s allows for time being added in whole frames.
        Assert.InRange(blob.timePassed, 0.95f, 1.05f);
        f.Cameras.SetMode(CamMode.BULLET);
        f.Host.Host.StepSeconds(1);
        Assert.InRange(blob.timePassed, 0.95f, 1.05f);

        f.Cameras.BulletTimeFinished();
        f.Host.Host.StepSeconds(21);
        Assert.Equal(GameState.STATE_FAILED, GameState.currentState);
        Assert.Equal("Didn't kill enough targets!", f.Levels.lastFailReason);
    }

    /// <summary>
    /// The 5 s wait outlasts the 3 s timer, but the mission is already won. The fail reason still
    /// reading value_not_set shows that no failure was reported along the way.
    /// </summary>
    [Fact]
    public void ATimerRunningOutAfterThePassFailsNothing()
    {
        using var f = new MissionFixture();
        var blob = TimedMission(f, 3f);
        f.Cameras.StartAlert();
        f.KillAllTargets();
        f.Host.Host.StepSeconds(5);
        Assert.Equal(GameState.STATE_WON, GameState.currentState);
        Assert.Equal("value_not_set", f.Levels.lastFailReason);
    }

    /// <summary>
    /// The boost moves in bands and not smoothly. The rows pin one point in each band, so the exact
    /// limits between 4.5, 7, 12 and 15 s are not fixed here. Without a timer the boost stays 1,
    /// even with 1 s left.
    /// </summary>
    [Theory]
    [InlineData(true, 4.5f, 2f)]
    [InlineData(true, 7f, 1.5f)]
    [InlineData(true, 12f, 1.2f)]
    [InlineData(true, 15f, 1f)]
    [InlineData(false, 1f, 1f)]
    public void TheDamageBoostGrowsAsTheTimeRunsOut(bool usesTimer, float left, float boost)
    {
        using var f = new MissionFixture();
        var blob = new GameObject("m").AddComponent<LevelBlob>();
        blob.usesTimer = usesTimer;
        blob.allotedTime = 21f;
        // The blob stores the time passed, so the time left is turned round: 4.5 s left means 16.5
        // s passed.
        blob.timePassed = 21f - left;
        Assert.Equal(boost, blob.levelDamageBoost);
    }

    [Fact]
    public void TheTimerTextIsDashedOutsideTheScopeAndEmptyWithoutATimer()
    {
        using var f = new MissionFixture();
        var blob = new GameObject("m").AddComponent<LevelBlob>();
        blob.usesTimer = true;
        Assert.Equal("--:--", blob.timerString);
        blob.usesTimer = false;
        Assert.Equal("", blob.timerString);
        // Without a timer the remaining time is a fixed value above zero, so a reader can't take
        // it for a timer that has run out.
        Assert.Equal(0.6666f, blob.timeRemaining);
    }

    /// <summary>
    /// The text is cached, so a new death count does not show until consistencyCheck refreshes it.
    /// Code that changes the counts and wants the text at once must call that first.
    /// </summary>
    [Fact]
    public void TheObjectiveTextCountsTheTargetsWithSkulls()
    {
        using var f = new MissionFixture();
        var blob = new GameObject("m").AddComponent<LevelBlob>();
        blob.numEnemyKillsToComplete = 3;
        Assert.Equal("[FF6600]3[-] targets.\n\n:skull:  :skull:  :skull:  ", blob.GetInstructionString(0, false, true));
        blob.enemyDeathCount = 1;
        Assert.Equal("[FF6600]3[-] targets.\n\n:skull:  :skull:  :skull:  ", blob.GetInstructionString(0, false, true)); // cached
        blob.consistencyCheck();
        Assert.Equal("[FF6600]2[-] more targets.\n\n:deadskull:  :skull:  :skull:  ", blob.GetInstructionString(0, false, true));
        // One death is counted, yet passing 2 shows two dead skulls. The argument is therefore not
        // added to the count, which would give three.
        Assert.Equal("\n\n:deadskull:  :deadskull:  :skull:  ", blob.GetInstructionString(2, true, false));
        blob.numEnemyKillsToComplete = 0;
        // This getter skips the cache, so the changed kill count shows without another
        // consistencyCheck.
        Assert.Equal("TODO: Add instructions", blob.uncachedInstructionString);
        blob.numEnemyEscapeesToFail = 1;
        Assert.Equal("Don't let the target escape!", blob.extendedInstructionString);
    }

    /// <summary>
    /// The test is for exactly one target left: 2 needed and 1 dead gives true, while 2 dead leaves
    /// none and gives false.
    /// </summary>
    [Fact]
    public void KillShotEndsTheGameOnlyWithExactlyOneTargetLeft()
    {
        using var f = new MissionFixture();
        var blob = new GameObject("m").AddComponent<LevelBlob>();
        Assert.False(blob.KillShotWouldEndGame);
        blob.numEnemyKillsToComplete = 2;
        blob.enemyDeathCount = 1;
        Assert.True(blob.KillShotWouldEndGame);
        blob.enemyDeathCount = 2;
        Assert.False(blob.KillShotWouldEndGame);
        Assert.Equal(0, blob.enemiesRemaining);
    }

    [Fact]
    public void MainMissionsScaleTheirMinimumStatsWithProgress()
    {
        using var f = new MissionFixture();
        var blob = new GameObject("m").AddComponent<LevelBlob>();
        blob.myMinstats.minDamage = 30f;
        // A main mission at level 10 raises the base of 30 to 38.
        Assert.Equal(38f, blob.CacheDefactoMinStats(LevelType.main, 10).minDamage);
        // Other mission types get the blob's own object back, not a copy, so changing the result
        // would change the blob's base stats.
        Assert.Same(blob.myMinstats, blob.CacheDefactoMinStats(LevelType.rifle, 10));
        // The cache keys describe the latest call, so the rifle request has replaced the main one.
        Assert.Equal(LevelType.rifle, blob.cachedMinstatsType);
        Assert.Equal(10, blob.cachedMinstatsLevel);
    }

    /// <summary>
    /// Flares take their places in the order they wake, and a place freed by one goes to the next
    /// in line.
    /// </summary>
    [Fact]
    public void AtMostTheFirstTwoFlaresAreSwitchedOn()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        var flares = new List<(FlareMonitor monitor, Scopeline.Platform.Rendering.LensFlare flare)>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("flare" + i);
            // The object stays inactive until attatchedFlare is set, so the monitor has its flare
            // when it wakes. The flare itself starts disabled, which makes an enabled one the
            // monitor's doing.
            go.SetActive(false);
            var flare = go.AddComponent<Scopeline.Platform.Rendering.LensFlare>();
            flare.enabled = false;
            var m = go.AddComponent<FlareMonitor>();
            m.attatchedFlare = flare;
            flares.Add((m, flare));
            go.SetActive(true);
        }
        Assert.True(flares[0].flare.enabled && flares[1].flare.enabled);
        Assert.False(flares[2].flare.enabled);
        // Switching off the first monitor takes it out of the list, and the third flare, dark
        // until now, must light at once.
        flares[0].monitor.gameObject.SetActive(false);
        Assert.True(flares[1].flare.enabled && flares[2].flare.enabled);
        Assert.Equal(2, LevelBlob.Instance!.activeMonitors.Count);
    }
}
