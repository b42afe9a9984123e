using System.Globalization;
using Scopeline.devtools;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// The game's current time (the trusted clock plus the developer day shift) and the 24-hour timers
/// of the daily reward, challenge and bonus mission over stamps in the progress record. A stamp in
/// the future is pulled back to now in memory, so no timer reports negative elapsed time.
/// </summary>
public sealed class TimeManager : Behaviour
{
    sealed class Statics
    {
        public TimeManager? instance;
        public bool ready;
    }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>How many times the developer key writes the progress record, to measure saving.</summary>
    public const int DeveloperSaveRepeats = 1000;

    public static TimeManager? Instance => IsAlive(S.instance) ? S.instance : null;

    /// <summary>Set when the manager is created; start-up waits on it.</summary>
    public static bool secureTimeManagerReady => S.ready;

    /// <summary>Scene setting: whole days added to the current time.</summary>
    public long timeTicker;

    static SaveDataManager.AnalyticsStore Record => SaveDataManager.Instance!.playerAnalytics;

    protected override void Awake()
    {
        if (Instance != null)
        {
            gameObject.SetActive(false);
            return;
        }
        S.instance = this;
        S.ready = true;
        var saves = SaveDataManager.Instance;
        if (saves == null)
        {
            Log.Error("TimeManager: the save manager must exist before the day timers; they start without stored stamps.");
            return;
        }
        bool firstRun = Record.TimeManagerFirstRun;
        Record.TimeManagerFirstRun = false;
        saves.SaveSingle(SaveDataManager.SaveDataTypes.SavedData_Analytics);
        if (firstRun || Record.LastDailyRewardTimestamp == 0)
        {
            Record.LastDailyRewardTimestamp = CurrentTimeWrapper;
            Record.LastDailyRewardTimestampInitialised = true;
            saves.SaveSingle(SaveDataManager.SaveDataTypes.SavedData_Analytics);
        }
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    /// <summary>The current time for every timed feature, in Unix seconds.</summary>
    public long CurrentTimeWrapper =>
        (SecureTime.Instance?.ApparentTime ?? SecureTime.ClockTime) + timeTicker * TimeConstants.DAY;

    // ---- daily reward ----

    static long Defacto(ref long stamp, long now)
    {
        if (now < stamp) stamp = now;
        return stamp;
    }

    public long defactoDailyRewardTimestamp => Defacto(ref Record.LastDailyRewardTimestamp, CurrentTimeWrapper);

    // now is read once, so a second ticking over between two readings cannot give -1
    public long timeSinceLastDailyReward
    {
        get
        {
            long now = CurrentTimeWrapper;
            return now - Defacto(ref Record.LastDailyRewardTimestamp, now);
        }
    }

    public long dailyRewardTimeLeft
    {
        get
        {
            long now = CurrentTimeWrapper;
            return Defacto(ref Record.LastDailyRewardTimestamp, now) - now + TimeConstants.DAY;
        }
    }

    // ---- daily challenge and mission: elapsed time is held to at most a day ----

    static long SinceCapped(ref long stamp, long now)
    {
        long e = now - Defacto(ref stamp, now);
        if (e < TimeConstants.DAY + 1) return e;
        stamp = now - TimeConstants.DAY;
        return now - Defacto(ref stamp, now);
    }

    public long defactoDailyChallengeTimestamp => Defacto(ref Record.lastDailyChallengeTimestamp, CurrentTimeWrapper);
    public long timeSinceLastDailyChallenge => SinceCapped(ref Record.lastDailyChallengeTimestamp, CurrentTimeWrapper);
    public long dailyChallengeTimeLeft => TimeConstants.DAY - timeSinceLastDailyChallenge;
    public bool dailyChallengeTimerComplete => timeSinceLastDailyChallenge > TimeConstants.DAY - 1;

    public long defactoDailyMissionTimeStamp => Defacto(ref Record.LastDailyMissionTimeStamp, CurrentTimeWrapper);
    public long timeSinceLastDailyMission => SinceCapped(ref Record.LastDailyMissionTimeStamp, CurrentTimeWrapper);
    public long dailyMissionTimeLeft => TimeConstants.DAY - timeSinceLastDailyMission;
    public bool dailyMissionTimerComplete => timeSinceLastDailyMission > TimeConstants.DAY - 1;

    // ---- formatting ----

    public static string FormatDay(long inVal) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
        inVal / TimeConstants.HOUR, inVal % TimeConstants.HOUR / TimeConstants.MINUTE, inVal % TimeConstants.MINUTE);

    /// <summary>Room for <see cref="FormatDay(long, Span{char})"/>: three 64-bit numbers and two colons.</summary>
    public const int MaxDayChars = 64;

    /// <summary>As <see cref="FormatDay(long)"/>, written into <paramref name="into"/>; returns the length.</summary>
    public static int FormatDay(long inVal, Span<char> into)
    {
        var inv = CultureInfo.InvariantCulture;
        int n = 0;
        (inVal / TimeConstants.HOUR).TryFormat(into, out int w, "00", inv);
        n += w;
        into[n++] = ':';
        (inVal % TimeConstants.HOUR / TimeConstants.MINUTE).TryFormat(into[n..], out w, "00", inv);
        n += w;
        into[n++] = ':';
        (inVal % TimeConstants.MINUTE).TryFormat(into[n..], out w, "00", inv);
        return n + w;
    }

    public static string FormatTime(long inVal) => string.Format(CultureInfo.InvariantCulture,
        "Year{0}, Month{1}, Day {2}, Hour {3}, Min{4}, Sec{5}",
        inVal / TimeConstants.YEAR, inVal % TimeConstants.YEAR / TimeConstants.MONTH, inVal % TimeConstants.MONTH / TimeConstants.DAY,
        inVal % TimeConstants.DAY / TimeConstants.HOUR, inVal % TimeConstants.HOUR / TimeConstants.MINUTE, inVal % TimeConstants.MINUTE);

    public static string ft(long inVal) => FormatTime(inVal);

    // ---- developer report ----

    // On the desktop the left Alt key is pressed in ordinary use, so the report and its save storm
    // belong to the unlocked developer menu only.
    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.LeftAlt) || !SimpleDebug.IsMenuEnabled) return;
        PrintTimeStats("MANUALTIME ");
        var saves = SaveDataManager.Instance;
        if (saves == null) return;
        for (int i = 0; i < DeveloperSaveRepeats; i++) saves.SaveSingle(SaveDataManager.SaveDataTypes.SavedData_Analytics);
    }

    public void PrintTimeStats(string inString)
    {
        Log.Info(inString + "CurrentTime " + FormatTime(CurrentTimeWrapper));
        Log.Info(inString + " LastReward " + FormatTime(Record.LastDailyRewardTimestamp));
        Log.Info(inString + " TimeSinceLastReward " + FormatTime(timeSinceLastDailyReward) + " vs " + "86400");
        Log.Info(inString + " Current REWARD day " + Record.currentDayOfCalendar);
        Log.Info(inString + " Current CHALLENGE day " + Record.currentDailyChallengeDay);
    }
}
