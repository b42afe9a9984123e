using System.Globalization;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The 28-day reward calendar: seven streaks of four days, each streak's bonus paid with its fourth
/// claimed day. A day comes due more than 24 hours after the last day change and is handed out in the
/// menu through the daily reward popup; a day counts as claimed only once that popup opened. Days that
/// pass without a claim are missed; after day 27 the month starts again with every day open.
/// </summary>
public sealed class RewardManager : MonoBase
{
    public const int MAX_ITEMS = 28;
    public const int MAX_BONUS_REWARDS = 7;
    public const int BONUS_LENGTH = 4;
    public const long DaySeconds = 86400;
    const float PeriodicCheckSeconds = 5f;

    static EngineBound<RewardManager> current;
    public static RewardManager? Instance => current.Value;

    public List<Augment> items = new();
    public List<Augment> bonus = new();
    public List<bool> dailyCompletion = new();
    public float lastTimeChecked;
    public int lastDayIDSinceFirstLaunch, lastMonthIDSinceFirstLaunch;
    public bool cachedFirstRun1;
    public bool hasInitialized;
    public bool hasRunInitialScheduledCheck;
    /// <summary>The day whose popup was refused when it came due, -1 when none waits.</summary>
    int refusedDay = -1;

    public AugType[] monthlyRewards1 =
    {
        AugType.crate_large, AugType.key, AugType.upgrade, AugType.rampage, AugType.crate_small, AugType.gojuice, AugType.upgrade,
        AugType.key, AugType.crate_small, AugType.eagle, AugType.gojuice, AugType.rampage, AugType.crate_small, AugType.key,
        AugType.eagle, AugType.refill, AugType.crate_small, AugType.upgrade, AugType.refill, AugType.key, AugType.crate_small,
        AugType.eagle, AugType.key, AugType.key, AugType.crate_small, AugType.crate_small, AugType.rampage, AugType.upgrade,
    };

    public AugType[] fourDayRewards1 = Enumerable.Repeat(AugType.crate_large, MAX_BONUS_REWARDS).ToArray();

    static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;

    // kept for compatibility with start-up's readers
    public bool isFirstRun => cachedFirstRun1;
    public bool isInitialised => hasInitialized;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            gameObject.SetActive(false);
            return;
        }
        current.Value = this;
    }

    protected override void OnDestroy()
    {
        UnloadAllAugments();
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }

    public void ManualStart()
    {
        var record = Record;
        if (record is { IsFirstRun: true })
        {
            cachedFirstRun1 = true;
            record.IsFirstRun = false;
            SaveDataManager.SaveAnalytics();
            ResetMonthlyCompletion();
        }
        LoadMonthlyCompletion();
        hasInitialized = true;
    }

    protected override void Update()
    {
        if (!ProgressionSeams.Current.startupFinished() || !hasRunInitialScheduledCheck) return;
        if (Time.unscaledTime - lastTimeChecked > PeriodicCheckSeconds) CheckAndTriggerPopup(null);
    }

    // ---- the day check ----

    /// <summary>In the menu, hands out a day that came due; true when it did. Waits until the first mission is done.</summary>
    public bool CheckAndTriggerPopup(MenuManager.ButtonCallback? callbackFunction)
    {
        if (!GameState.isMenu) return false;
        hasRunInitialScheduledCheck = true;
        // before the first mission no popup can hand a day out, so the day stays due until then
        if (!ProgressionSeams.Current.tutorialDoneFirstLevel())
        {
            lastTimeChecked = Time.unscaledTime;
            return false;
        }
        bool newDay = HasOneOrMoreDaysPastOrIsFirstRun();
        cachedFirstRun1 = false;
        if (!newDay && !TodayStillDue()) return false;
        return ClaimItem((int)(Record?.currentDayOfCalendar ?? 0), callbackFunction);
    }

    /// <summary>Today's popup could not open when the day came: it is handed out at the next check.</summary>
    bool TodayStillDue()
    {
        if (Record is not { } r || refusedDay < 0) return false;
        if (refusedDay != r.currentDayOfCalendar || WasSlotComplete(refusedDay)) refusedDay = -1;
        return refusedDay >= 0;
    }

    /// <summary>Seconds since the last day change; a stamp in the future is first set to now.</summary>
    static long SinceLastDay(SaveDataManager.AnalyticsStore r, long now)
    {
        if (r.LastDailyRewardTimestamp > now) r.LastDailyRewardTimestamp = now;
        return now - r.LastDailyRewardTimestamp;
    }

    public bool HasOneOrMoreDaysPastOrIsFirstRun()
    {
        if (items.Count == 0) Rebuild();
        lastTimeChecked = Time.unscaledTime;
        var r = Record;
        if (r == null) return false;
        long now = ProgressionSeams.Now;
        long d = r.currentDayOfCalendar;
        float x = SinceLastDay(r, now) / (float)DaySeconds;
        // a calendar that never changed day hands out day 0 first, even on a later launch
        bool firstRun = cachedFirstRun1 || r.LastDailyRewardTimestamp == 0;
        if (x <= 1f && !firstRun)
        {
            cachedFirstRun1 = false;
            return false;
        }
        ProgressionSeams.LogEvent("DailyRewards", "DaysPassed", (int)x);
        if (firstRun && WasSlotComplete((int)d))
        {
            Log.Info("HasDayPassedOrFirstRun?: " + "Can't get that first run bonus every day! " + d);
            return false;
        }
        d = AdvanceDay(d, x, firstRun);
        Log.Info("HasDayPassedOrFirstRun?: " + " Current Caldendar Day: " + d + "   isFirstRun?" + firstRun);
        r.LastDailyRewardTimestamp = now;
        r.currentDayOfCalendar = d;
        SaveDataManager.SaveAnalytics();
        ClearSessionCounters();
        Rebuild();
        Log.Info("HasDayPassedOrFirstRun?: " + "Returning true because: isFirstRun=" + firstRun + "&DaysPassed="
            + x.ToString(CultureInfo.InvariantCulture) + "&currentDay=" + d);
        ProgressionSeams.Current.updateNotifications(false, false);
        cachedFirstRun1 = false;
        return true;
    }

    /// <summary>The calendar day after <paramref name="days"/> have passed; past the month's last day it starts the month again.</summary>
    long AdvanceDay(long day, float days, bool firstRun)
    {
        if (firstRun) return 0;
        bool monthEnded = false;
        day += (long)MathF.Floor(days);
        while (day > MAX_ITEMS - 1)
        {
            day -= MAX_ITEMS;
            monthEnded = true;
        }
        if (monthEnded)
        {
            Log.Info("HasDayPassedOrFirstRun?: " + "RewardManager: End of month!");
            ResetMonthlyCompletion();
        }
        return day;
    }

    static void ClearSessionCounters()
    {
        for (var t = ChallengeType.kill_guys; t < ChallengeType.COUNT; t++)
        {
            t.SetCounter(0, true);
            t.SetRecord(0, true);
        }
    }

    /// <summary>
    /// Hands a day out through the daily reward popup; the day (and its streak's bonus) counts as claimed
    /// only once the popup opened. A day already claimed is refused. False when nothing was handed out.
    /// </summary>
    public bool ClaimItem(int inDayOfCalendar, MenuManager.ButtonCallback? optionalCallback)
    {
        if (inDayOfCalendar is < 0 or >= MAX_ITEMS) return false;
        if (WasSlotComplete(inDayOfCalendar))
        {
            Log.Error("ClaimItem" + " Already claimed id " + inDayOfCalendar);
            return false;
        }
        int g = FirstBonusForStreak(inDayOfCalendar);
        int first = FirstItemForBonus(g);
        bool completesStreak = Enumerable.Range(first, BONUS_LENGTH).All(i => i == inDayOfCalendar || WasSlotComplete(i));
        // the popup shows the day as claimed: the flag is set first and taken back when the popup is refused
        SetFlag(inDayOfCalendar, true);
        bool shown = ProgressionSeams.Current.showDailyReward(optionalCallback ?? Nothing, inDayOfCalendar, g, first,
            inDayOfCalendar % BONUS_LENGTH, completesStreak);
        if (!shown)
        {
            SetFlag(inDayOfCalendar, false);
            refusedDay = inDayOfCalendar;
            Log.Warning("ClaimItem: the daily reward popup could not open; day " + inDayOfCalendar + " stays due");
            return false;
        }
        if (refusedDay == inDayOfCalendar) refusedDay = -1;
        ProgressionSeams.LogEvent("DailyRewards", "Claimed Item", inDayOfCalendar);
        Log.Info("ClaimItem" + "Claimed the guy at slot: " + inDayOfCalendar);
        if (completesStreak) ProgressionSeams.LogEvent("DailyRewards", "Claimed Bonus", g);
        ProgressionSeams.Current.addReminderBlob("rewards");
        SaveMonthlyCompletion();
        return true;
    }

    static void Nothing() { }

    void SetFlag(int day, bool on)
    {
        while (dailyCompletion.Count < MAX_ITEMS) dailyCompletion.Add(false);
        dailyCompletion[day] = on;
    }

    public long timeTillNextDay => (Record?.LastDailyRewardTimestamp ?? 0) + DaySeconds - ProgressionSeams.Now;

    /// <summary>Developer: the next day comes due <paramref name="inVal"/> days sooner (later when negative).</summary>
    public void AdvanceDays(int inVal)
    {
        if (Record is not { } r) return;
        r.LastDailyRewardTimestamp -= inVal * DaySeconds;
        SaveDataManager.SaveAnalytics();
        Rebuild();
    }

    // ---- the copies ----

    public void Rebuild()
    {
        UnloadAllAugments();
        var manager = AugManager.Instance;
        if (manager != null)
        {
            foreach (var t in monthlyRewards1) items.Add(Copy(manager, t));
            foreach (var t in fourDayRewards1) bonus.Add(Copy(manager, t));
        }
        DailyRewards.Instance?.InvalidateCache();
    }

    static Augment Copy(AugManager manager, AugType t)
    {
        var a = manager.UniqueAugmentForType(t) ?? new Augment { myType = t };
        a.actualStackSize = a.defaultStackSize;
        return a;
    }

    public void UnloadAllAugments()
    {
        foreach (var a in items.Concat(bonus))
            if (a.IsAlive()) DestroyImmediate(a);
        items = new List<Augment>();
        bonus = new List<Augment>();
    }

    public void SaveMonthlyCompletion()
    {
        while (dailyCompletion.Count < MAX_ITEMS) dailyCompletion.Add(false);
        if (Record is { } r) r.rewardDailyCompletion = dailyCompletion.Take(MAX_ITEMS).ToArray();
    }

    public void LoadMonthlyCompletion()
    {
        var flags = Record?.rewardDailyCompletion ?? Array.Empty<bool>();
        dailyCompletion = Enumerable.Range(0, MAX_ITEMS).Select(i => i < flags.Length && flags[i]).ToList();
    }

    public void ResetMonthlyCompletion()
    {
        dailyCompletion = Enumerable.Repeat(false, MAX_ITEMS).ToList();
        SaveMonthlyCompletion();
    }

    public Augment? GetItemAt(int inIndex)
    {
        if (items.Count == 0) Rebuild();
        if (inIndex >= 0 && inIndex < items.Count) return items[inIndex];
        Log.Error(" tried with " + inIndex);
        return null;
    }

    public Augment? GetBonusAt(int inIndex)
    {
        if (bonus.Count == 0) Rebuild();
        return inIndex >= 0 && inIndex < bonus.Count ? bonus[inIndex] : null;
    }

    public int IndexOf(Augment inAugment) => items.IndexOf(inAugment);
    public int BonusIndexOf(Augment inAugment) => bonus.IndexOf(inAugment);
    public int NumCompleted() => dailyCompletion.Count(c => c);
    public bool WasSlotComplete(int inSlot) => inSlot >= 0 && inSlot < dailyCompletion.Count && dailyCompletion[inSlot];

    /// <summary>Developer: flips a day's claimed flag.</summary>
    public void ToggleItemCompletion(int inIndex)
    {
        if (inIndex is < 0 or >= MAX_ITEMS) return;
        SetFlag(inIndex, !WasSlotComplete(inIndex));
        SaveMonthlyCompletion();
        Rebuild();
    }

    /// <summary>Developer: a streak's bonus collected becomes open and the other way round, through its four days.</summary>
    public void ToggleBonusCompletion(int inBonus)
    {
        if (inBonus is < 0 or >= MAX_BONUS_REWARDS) return;
        bool collect = !Enumerable.Range(FirstItemForBonus(inBonus), BONUS_LENGTH).All(WasSlotComplete);
        for (int d = FirstItemForBonus(inBonus); d < FirstItemForBonus(inBonus) + BONUS_LENGTH; d++) SetFlag(d, collect);
        SaveMonthlyCompletion();
        Rebuild();
    }

    public static int FirstBonusForStreak(int inDayOfCalendar) => inDayOfCalendar / BONUS_LENGTH;
    public static int FirstItemForBonus(int inReward) => inReward * BONUS_LENGTH;

    long CurrentDay => Record?.currentDayOfCalendar ?? 0;

    public RewardState GetDailyRewardState(int inIndex)
    {
        if (inIndex > CurrentDay) return RewardState.future;
        return WasSlotComplete(inIndex) ? RewardState.collected : RewardState.missed;
    }

    public RewardState GetBonusRewardState(int bonusIndex)
    {
        if (CurrentDay < FirstItemForBonus(bonusIndex)) return RewardState.future;
        if (AllHaveState(bonusIndex, RewardState.collected)) return RewardState.collected;
        if (AllHaveState(bonusIndex, RewardState.missed)) return RewardState.missed;
        return CanRewardBeCompleted(bonusIndex) ? RewardState.future : RewardState.notCompletable;
    }

    IEnumerable<RewardState> States(int group) =>
        Enumerable.Range(FirstItemForBonus(group), BONUS_LENGTH).Select(GetDailyRewardState);

    public bool CanRewardBeCompleted(int inReward) => States(inReward).All(s => s is RewardState.collected or RewardState.future);
    public bool WasBonusComplete(int inBonusSlot) => GetBonusRewardState(inBonusSlot) == RewardState.collected;
    public bool AllHaveState(int inBonus, RewardState inState) => States(inBonus).All(s => s == inState);
    public bool AnyHasState(int inBonus, RewardState inState) => States(inBonus).Any(s => s == inState);

    public static Color ColorForReward(RewardState inState, bool isbonus)
    {
        switch (inState)
        {
            case RewardState.collected: return new Color(1f, 0.25f, 0f, 1f);
            case RewardState.missed: return new Color(1f, 0f, 0f, 0.25f);
            case RewardState.future: return isbonus ? new Color(1f, 235f / 255f, 4f / 255f, 0.25f) : new Color(1f, 1f, 1f, 0f);
            case RewardState.notCompletable: return new Color(0.5f, 0f, 0f, 0.25f);
            default:
                Log.Info("Unknown State!");
                return new Color(0f, 1f, 1f, 1f);
        }
    }

    public static string TextForState(RewardState inState, string inName, int stackSize, long howFar) => inState switch
    {
        RewardState.collected => "Claimed!",
        RewardState.missed => "Missed it!",
        RewardState.future => string.Format(CultureInfo.InvariantCulture, "Come back in [DDDDFF]{0}[-] to unlock",
            howFar + (howFar > 1 ? " days" : " day")),
        RewardState.notCompletable => "Collect 4 days in a row to unlock!",
        _ => "unknown state",
    };

    /// <summary>Developer: claims day 14.</summary>
    public void TestClaim() => ClaimItem(14, Nothing);
}
