/*
 * Checks two time sources against a simulated host whose device clock and elapsed real seconds the
 * tests move by hand. The first class covers SecureTime: which start time it accepts at launch,
 * how it then runs on real seconds, and when it stores its reading. The second covers TimeManager,
 * which needs the save record and a SecureTime in place before it is added, so its helper builds
 * them in that order. Elapsed times are whole seconds measured against stamps in the save record,
 * and some reads correct the record too.
 */
using Scopeline.core;
using Scopeline.devtools;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class ClockTests
{
    static DateTime At(long unix) => DateTime.UnixEpoch.AddSeconds(unix);

    /// <summary>
    /// The device clock and the stored value must be in place before AddComponent, because the
    /// component takes its start time while it is being added. A stored value of 0 writes nothing,
    /// which makes the run a first launch.
    /// </summary>
    static SecureTime Launch(TestHost host, long deviceClock, long stored)
    {
        host.Host.Clock.UtcNow = At(deviceClock);
        if (stored > 0) SimpleSerial.SetLong(SecureTime.StoreKey, stored, false);
        return new GameObject("SecureTime").AddComponent<SecureTime>();
    }

    [Theory]
    [InlineData(0L, 999_900L, 999_900L)]           // first launch: the device clock as it is
    [InlineData(1_000_000L, 999_950L, 999_950L)]   // up to 60 s behind the stored time: accepted
    [InlineData(1_000_000L, 999_940L, 999_940L)]
    [InlineData(1_000_000L, 999_939L, 1_000_000L)] // more than 60 s behind: continues from the stored time
    [InlineData(1_000_000L, 999_900L, 1_000_000L)]
    [InlineData(1_000_000L, 5_000_000L, 5_000_000L)] // ahead by any amount: accepted
    public void LaunchAcceptsTheDeviceClockUnlessItRanBackTooFar(long stored, long device, long expected)
    {
        // With 1,000,000 stored, a device clock of 999,940 is exactly 60 s behind and is taken as
        // it is. At 999,939 it is 61 s behind, so the result is the stored 1,000,000.
        using var host = new TestHost();
        var clock = Launch(host, device, stored);
        Assert.Equal(expected, clock.ApparentTime);
    }

    [Fact]
    public void ChangingTheDeviceClockWhileRunningChangesNothing()
    {
        using var host = new TestHost();
        var clock = Launch(host, 1_000_000, 0);
        // ApparentTime has not been read yet, so the expected 1,000,000 also shows that the start
        // time was fixed at launch and not at the first reading.
        host.Host.Clock.UtcNow = At(5_000_000); // forward
        Assert.Equal(1_000_000, clock.ApparentTime);
        host.Host.Clock.UtcNow = At(10);        // back
        host.Host.Clock.RealSeconds += 30;      // while real time passes
        Assert.Equal(1_000_030, clock.ApparentTime);
    }

    [Fact]
    public void StoresOnTheFirstReadingThenAfterMoreThan20SecondsAndAtQuit()
    {
        using var host = new TestHost();
        var clock = Launch(host, 1_000_000, 0);
        // Both the key and the number are kept in double Base64, so the helper encodes the one to
        // look it up and decodes the other before parsing. It reads Flushed, so a value that was
        // set but not flushed does not count.
        long Stored() => long.Parse(SimpleSerial.DoubleBase64Decode((string)host.Prefs.Flushed[SimpleSerial.DoubleBase64Encode(SecureTime.StoreKey)]));
        Assert.Equal(1_000_000, clock.ApparentTime);
        Assert.Equal(1_000_000, Stored());
        // Exactly 20 s after the last store is not yet more than 20, so the reading moves on while
        // the stored value stays.
        host.Host.Clock.RealSeconds += 20;
        Assert.Equal(1_000_020, clock.ApparentTime);
        Assert.Equal(1_000_000, Stored());
        host.Host.Clock.RealSeconds += 1;
        Assert.Equal(1_000_021, clock.ApparentTime);
        Assert.Equal(1_000_021, Stored());
        // 5 s is below the limit and nothing reads the clock before Quit, so the stored 1,000,026
        // must come from quitting.
        host.Host.Clock.RealSeconds += 5;
        host.Host.Quit();
        Assert.Equal(1_000_026, Stored());
    }

    [Fact]
    public void SecondClockSwitchesItselfOff()
    {
        using var host = new TestHost();
        var first = Launch(host, 100, 0);
        // The later component gives way: Instance stays with the first, and the whole object of
        // the second is made inactive, not just the component.
        var second = new GameObject("again").AddComponent<SecureTime>();
        Assert.Same(first, SecureTime.Instance);
        Assert.False(second.gameObject.activeSelf);
    }
}

public class DayTimerTests
{
    const long Now = 1_800_000_000;

    /// <summary>
    /// The callback edits the record after the save manager exists and before TimeManager is added,
    /// since TimeManager acts on the record as it starts. Tests that set their own stamps also
    /// clear TimeManagerFirstRun, or the first-run stamping would replace the reward stamp with
    /// Now.
    /// </summary>
    static (TimeManager tm, SaveDataManager saves) Start(TestHost host, Action<SaveDataManager.AnalyticsStore>? before = null)
    {
        host.Host.Clock.UtcNow = DateTime.UnixEpoch.AddSeconds(Now);
        var saves = new GameObject("saves").AddComponent<SaveDataManager>();
        before?.Invoke(saves.playerAnalytics);
        new GameObject("clock").AddComponent<SecureTime>();
        var tm = new GameObject("time").AddComponent<TimeManager>();
        return (tm, saves);
    }

    [Fact]
    public void FirstRunStampsTheDailyRewardAndClearsTheFlag()
    {
        using var host = new TestHost();
        // The flag is static, so this check also shows that a new host does not inherit true from
        // an earlier test.
        Assert.False(TimeManager.secureTimeManagerReady);
        var (_, saves) = Start(host);
        Assert.True(TimeManager.secureTimeManagerReady);
        var r = saves.playerAnalytics;
        Assert.False(r.TimeManagerFirstRun);
        Assert.Equal(Now, r.LastDailyRewardTimestamp);
        Assert.True(r.LastDailyRewardTimestampInitialised);
        // Comparing the stored text with a fresh encryption of the record proves that the stamp
        // and the cleared flag reached the preferences, not just memory.
        Assert.Equal(SaveDataManager.EncryptData(r), host.Prefs.GetString("SavedData_Analytics"));
    }

    [Theory]
    // stamp offset from now, time since, time left
    [InlineData(-3600L, 3600L, 82800L)]
    [InlineData(-100_000L, 100_000L, -13_600L)]   // grows without limit; time left goes negative
    [InlineData(3600L, 0L, 86400L)]               // a stamp in the future is pulled back to now
    public void DailyRewardTimer(long offset, long since, long left)
    {
        using var host = new TestHost();
        var (tm, saves) = Start(host, r => { r.TimeManagerFirstRun = false; r.LastDailyRewardTimestamp = Now + offset; });
        // Time left is 86,400 minus the time since the stamp: 86,400 - 3,600 = 82,800, and 86,400
        // - 100,000 = -13,600.
        Assert.Equal(since, tm.timeSinceLastDailyReward);
        Assert.Equal(left, tm.dailyRewardTimeLeft);
        if (offset > 0) Assert.Equal(Now, saves.playerAnalytics.LastDailyRewardTimestamp);
    }

    [Fact]
    public void ElapsedTimeIsNeverNegativeEvenWhenTheSecondTicksBetweenReadings()
    {
        using var host = new TestHost();
        var (tm, saves) = Start(host, r => r.TimeManagerFirstRun = false);
        for (int i = 0; i < 50; i++)
        {
            // The stamps go back into the future in each round, because a read pulls them to the
            // present. The 50 rounds add 18.5 s in all, so the clock does not catch up with a
            // stamp 10,000 s ahead.
            saves.playerAnalytics.LastDailyRewardTimestamp = Now + 10_000;
            saves.playerAnalytics.lastDailyChallengeTimestamp = Now + 10_000;
            host.Host.Clock.RealSeconds += 0.37; // readings straddle whole-second boundaries
            Assert.True(tm.timeSinceLastDailyReward >= 0);
            Assert.True(tm.timeSinceLastDailyChallenge >= 0);
            Assert.True(tm.timeSinceLastDailyMission >= 0);
        }
    }

    [Fact]
    public void ChallengeAndMissionTimersHoldElapsedTimeToOneDay()
    {
        using var host = new TestHost();
        var (tm, saves) = Start(host, r =>
        {
            r.TimeManagerFirstRun = false;
            r.lastDailyChallengeTimestamp = Now - 3 * 86400;
            r.LastDailyMissionTimeStamp = Now - 86399;
        });
        // The stamp is three days old, 259,200 s, but the read gives 86,400 and moves the stamp in
        // the record to Now - 86,400. The mission stamp is one second short of a day, so it is
        // left with 1 s and is not complete.
        Assert.Equal(86400, tm.timeSinceLastDailyChallenge);
        Assert.Equal(Now - 86400, saves.playerAnalytics.lastDailyChallengeTimestamp);
        Assert.True(tm.dailyChallengeTimerComplete);
        Assert.Equal(0, tm.dailyChallengeTimeLeft);
        Assert.Equal(86399, tm.timeSinceLastDailyMission);
        Assert.False(tm.dailyMissionTimerComplete);
        Assert.Equal(1, tm.dailyMissionTimeLeft);
    }

    [Fact]
    public void DayShiftMovesTheCurrentTime()
    {
        using var host = new TestHost();
        var (tm, _) = Start(host);
        // Each unit of timeTicker shifts the time by one day: 2 * 86,400 = 172,800.
        tm.timeTicker = 2;
        Assert.Equal(Now + 172_800, tm.CurrentTimeWrapper);
    }

    [Theory]
    [InlineData(90061L, "25:01:01")]
    [InlineData(0L, "00:00:00")]
    [InlineData(-5L, "00:00:-05")]
    [InlineData(360_000_000L, "100000:00:00")]
    public void FormatDay(long v, string text)
    {
        // Hours do not roll over into days: 90,061 s is 25 h, 1 min and 1 s. A negative value
        // keeps its sign in the seconds field.
        Assert.Equal(text, TimeManager.FormatDay(v));
        // The span overload returns the number of characters written, which cuts the buffer to the
        // text. MaxDayChars has to cover the longest result.
        Span<char> chars = stackalloc char[TimeManager.MaxDayChars];
        Assert.Equal(text, new string(chars[..TimeManager.FormatDay(v, chars)]));
    }

    // a year is 13 months of 28 days and one day, and days are taken from the month remainder, so
    // one year + one month + 3 days shows as day 4
    [Fact]
    public void FormatTimeTakesMonthsAndDaysIndependently() =>
        Assert.Equal("Year1, Month1, Day 4, Hour 1, Min1, Sec1", TimeManager.FormatTime(31536000 + 2419200 + 3 * 86400 + 3661));

    [Fact]
    public void AltReleaseWritesTheRecordOnlyWithTheDebugMenuEnabled()
    {
        using var host = new TestHost();
        Start(host, r => r.TimeManagerFirstRun = false);
        host.Step();
        // Press and release go into separate frames, so the release is seen as a change from a
        // held key.
        void ReleaseAlt()
        {
            host.Host.Input.Push(InputEvent.Down(KeyCode.LeftAlt));
            host.Step();
            host.Host.Input.Push(InputEvent.Up(KeyCode.LeftAlt));
            host.Step();
        }
        // The log keeps what was written earlier, so the two checks for a missing line must come
        // before the release that writes it. The steps are: no debug menu, a menu that is not
        // enabled, an enabled one.
        ReleaseAlt();
        Assert.False(Platform.Logging.Log.Contains("MANUALTIME CurrentTime"));

        var debug = new GameObject("debug").AddComponent<SimpleDebug>();
        ReleaseAlt();
        Assert.False(Platform.Logging.Log.Contains("MANUALTIME CurrentTime"), "a locked debug menu must not act");
        debug.isEnabled = true;
        ReleaseAlt();
        Assert.True(Platform.Logging.Log.Contains("MANUALTIME CurrentTime"));
        Assert.True(Platform.Logging.Log.Contains("MANUALTIME  Current CHALLENGE day 0"));
    }
}
