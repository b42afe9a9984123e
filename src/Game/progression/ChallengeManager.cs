using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// The challenges singleton: the reward copy of each of the 49 challenges, and the daily challenge,
/// picked anew 24 hours after the last pick (not at midnight) from the challenges that can be daily,
/// with a cash reward of 350 to 700 silver. Draws take <see cref="random"/>, so tests can fix them.
/// </summary>
public sealed class ChallengeManager : Behaviour
{
    public const int MAX_ITEMS = 49;
    public const int MAX_TYPES = 13;
    public const long DaySeconds = 86400;

    static EngineBound<ChallengeManager> instance;
    public static ChallengeManager? Instance => instance.Value;

    public List<Augment> items = new();

    /// <summary>The generator of the daily pick and its cash; tests seed their own.</summary>
    public Rng random = GameRandom.Shared;

    static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
        LoadIcons();
    }

    protected override void OnDestroy()
    {
        foreach (var a in items)
            if (a.IsAlive()) DestroyImmediate(a);
        SceneSingleton.Release(ref instance, this);
    }

    public void LoadIcons()
    {
        var manager = AugManager.Instance;
        items = new List<Augment>();
        for (var c = (Challenge)0; c < Challenge.COUNT; c++)
        {
            if (SaveDataManager.Instance != null) c.CheckCompletionChange(false);
            var copy = manager?.UniqueAugmentForType(c.augType()) ?? new Augment { myType = c.augType() };
            copy.actualStackSize = copy.defaultStackSize;
            items.Add(copy);
        }
        ChallengeScreen.Instance?.InvalidateCache();
    }

    public Augment? ItemAt(int inIndex)
    {
        if (items.Count == 0) LoadIcons();
        return inIndex >= 0 && inIndex < items.Count ? items[inIndex] : null;
    }

    public Augment? GetItem(Challenge inChallenge) => ItemAt((int)inChallenge);
    public static Challenge ChallengeAt(int inIndex) => (Challenge)inIndex;
    public int IndexOf(Augment inAugment) => items.IndexOf(inAugment);

    public static List<Challenge> challengesForType(ChallengeType inType)
    {
        var list = new List<Challenge>();
        for (var c = (Challenge)0; c < Challenge.COUNT; c++)
            if (c.GetChallengeType() == inType) list.Add(c);
        return list;
    }

    static IEnumerable<Challenge> All()
    {
        for (var c = (Challenge)0; c < Challenge.COUNT; c++) yield return c;
    }

    public static int NumUnclaimed() => All().Count(c => c.GetChallengeState(false) == ChallengeState.complete_unclaimed);
    public static int NumCompleted() => All().Count(c => c.GetChallengeState(false) != ChallengeState.incomplete);

    public static int GetHighestCompletionIndex()
    {
        int best = 0;
        foreach (var c in All())
            if (c.GetChallengeState(false) != ChallengeState.incomplete) best = (int)c;
        return best;
    }

    /// <summary>Seconds since the last pick: a stamp in the future becomes now, more than a day is held to a day.</summary>
    static long SinceLastPick(SaveDataManager.AnalyticsStore r, long now)
    {
        if (r.lastDailyChallengeTimestamp > now) r.lastDailyChallengeTimestamp = now;
        if (now - r.lastDailyChallengeTimestamp > DaySeconds) r.lastDailyChallengeTimestamp = now - DaySeconds;
        return now - r.lastDailyChallengeTimestamp;
    }

    /// <summary>Picks a new daily challenge when one is due; true when it did.</summary>
    public bool CheckDailyChallengeDay()
    {
        if (Record is not { } r) return false;
        long now = ProgressionSeams.Now;
        long elapsed = SinceLastPick(r, now);
        bool firstRun = !r.LastDailyChallengeTimestampInitialised || r.currentDailyChallenge == (int)Challenge.COUNT;
        r.LastDailyChallengeTimestampInitialised = true;
        if (elapsed < DaySeconds && !firstRun) return false;
        Log.Info("CHECKDAILYCHALLENGEDAY:" + " time to update the daily challenge! daysPassed=" + elapsed / DaySeconds + "&firstRun=" + firstRun);
        if (!firstRun) Saturating.Increment(ref r.currentDailyChallengeDay);
        r.dailyChallengeComplete = false;
        r.dailyChallengeClaimed = false;
        r.dailyChallengeCashreward = 250 + 50 * random.Range(2, 10);
        r.currentDailyChallenge = (int)PickRandomDailyChallenge();
        // the new challenge counts from its pick: what the daily copies held before belongs to the last one
        for (var t = ChallengeType.kill_guys; t < ChallengeType.COUNT; t++)
        {
            t.SetCounter(0, true);
            t.SetRecord(0, true);
        }
        r.lastDailyChallengeTimestamp = now;
        SaveDataManager.SaveAnalytics();
        return true;
    }

    public Challenge PickRandomDailyChallenge()
    {
        ClearDailyChallengeData();
        int current = Record?.currentDailyChallenge ?? (int)Challenge.COUNT;
        var candidates = All().Where(c => c.CanBeDailyOrPerLevel() && (int)c != current).ToList();
        var pick = candidates[random.Range(0, candidates.Count)];
        Log.Info("PickRandomDailyChallenge" + " ReturnValue = " + pick);
        return pick;
    }

    /// <summary>Zeroes the normal counter of every per-game type; when a mission finishes loading.</summary>
    public static void ClearPerLevelChallengeData()
    {
        for (var t = ChallengeType.kill_guys; t < ChallengeType.COUNT; t++)
            if (t.ShouldClearOnsession()) t.SetCounter(0, false);
    }

    /// <summary>Sets the daily state of all 49 challenges back to incomplete.</summary>
    public static void ClearDailyChallengeData()
    {
        for (var c = (Challenge)0; c < Challenge.COUNT; c++) c.SetState(ChallengeState.incomplete, true);
    }

    /// <summary>Developer: the daily challenge's clock runs six hours ahead.</summary>
    public void AdvanceDay()
    {
        if (Record is not { } r) return;
        r.lastDailyChallengeTimestamp -= 21600;
        SaveDataManager.SaveAnalytics();
    }

    /// <summary>Marks the daily challenge done and restarts its clock: claimed and complete, counted once.</summary>
    public static void CompleteDailyChallenge()
    {
        if (ClaimDailyChallenge() && Record is { } r)
        {
            r.lastDailyChallengeTimestamp = ProgressionSeams.Now;
            SaveDataManager.SaveAnalytics();
        }
    }

    /// <summary>The daily challenge was claimed: it is complete and claimed and counted once; false when it already was.</summary>
    public static bool ClaimDailyChallenge()
    {
        if (Record is not { } r) return false;
        if (r.dailyChallengeClaimed)
        {
            Log.Error("Daily Challenge is already complete!");
            return false;
        }
        r.dailyChallengeComplete = true;
        r.dailyChallengeClaimed = true;
        Saturating.Increment(ref r.numDailyChallengesFinished);
        ProgressionSeams.LogEvent("Stats", "Daily Challenges Complete", r.numDailyChallengesFinished);
        SaveDataManager.SaveAnalytics();
        return true;
    }
}
