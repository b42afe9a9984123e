/*
 * Keeps each challenge's counts in saved preferences and supplies their display texts. The saved
 * keys are built from the enum member's name by CounterSaveString and RecordSaveString, which the
 * reading and writing methods share, so both sides meet on the same preference. AddCounter reads
 * the count, adds one and passes the result to SetCounter, which also raises the record.
 */
using Scopeline.core;

namespace Scopeline.progression;

/// <summary>
/// The challenge counters, kept in plain integer preferences: a normal copy and a daily copy
/// ("_DC") of each counter and of its record, the highest value it ever had.
/// </summary>
public static class ChallengeTypeExtension
{
    public const string DailySuffix = "_DC";

    readonly record struct TypeData(string header, string postfix, bool clearOnSession);

    /// <summary>
    /// Indexed by the enum's number, so the rows must stay in the order of ChallengeType, one for
    /// each value below COUNT.
    /// </summary>
    static readonly TypeData[] Data =
    [
        new("Kills - Total", " kills", false),
        new("Kills - 1 game", " kills", true),
        new("Explosive Kills - Total", " kills", false),
        new("Explosive Kills - 1 game", " kills", true),
        new("Headshots - Total", " kills", false),
        new("Headshots - 1 game", " kills", true),
        new("Kill Runners - Total", " kills", false),
        new("Kill Runners - 1 game", " kills", true),
        new("Silent Kills - Total", " kills", false),
        new("Silent Kills - 1 game", " kills", true),
        new("Long Range", "m", false),
        new("Boost Crates", " crates", false),
        new("Upgrades", " upgrades", false),
    ];

    /// <summary>
    /// COUNT and numbers outside the enum yield empty texts and false instead of an index error.
    /// </summary>
    static TypeData Of(ChallengeType t) => t is >= 0 and < ChallengeType.COUNT ? Data[(int)t] : new("", "", false);

    public static string GetHeader(this ChallengeType inVal) => Of(inVal).header;
    public static string GetPostfixString(this ChallengeType inVal) => Of(inVal).postfix;
    public static bool ShouldClearOnsession(this ChallengeType inVal) => Of(inVal).clearOnSession;

    /// <summary>
    /// kill_guys gives kill_guys_quantity, or kill_guys_quantity_DC for the daily copy; renaming an
    /// enum member would leave its saved values behind.
    /// </summary>
    public static string CounterSaveString(this ChallengeType val, bool inDailychallenge) =>
        val + "_quantity" + (inDailychallenge ? DailySuffix : "");

    public static string RecordSaveString(this ChallengeType val, bool inDailyChallenge) =>
        val + "_record" + (inDailyChallenge ? DailySuffix : "");

    public static int GetCounter(this ChallengeType inType, bool inDailyChallenge) => SaveDataManager.GetInt(inType.CounterSaveString(inDailyChallenge), 0);
    public static int GetRecord(this ChallengeType inType, bool inDailyChallenge) => SaveDataManager.GetInt(inType.RecordSaveString(inDailyChallenge), 0);

    public static void SetCounter(this ChallengeType inType, int inVal, bool inDailyChallenge)
    {
        SaveDataManager.SetInt(inType.CounterSaveString(inDailyChallenge), inVal);
        // The record only rises here: with a record of 10, setting 0 keeps 10 and setting 12
        // stores 12.
        if (inVal > inType.GetRecord(inDailyChallenge)) inType.SetRecord(inVal, inDailyChallenge);
    }

    public static void SetRecord(this ChallengeType inType, int inVal, bool inDailyChallenge) =>
        SaveDataManager.SetInt(inType.RecordSaveString(inDailyChallenge), inVal);

    public static void AddCounter(this ChallengeType val, bool inDailyChallenge)
    {
        int before = val.GetCounter(inDailyChallenge);
        val.SetCounter(Saturating.Add(before, 1), inDailyChallenge);
        // Logs the value from before the step, so a counter going from 0 to 1 is reported as 0.
        ProgressionSeams.LogEvent("Stats", val.ToString(), before);
    }
}
