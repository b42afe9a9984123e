/*
 * Answers questions about a challenge through extension methods on the Challenge enum, backed by
 * one table whose row number is the enum's number. The definition getters go through Of, which
 * gives a neutral entry for values outside the table. Progress is not kept here: counters come
 * from the challenge's type, and the completion state goes through SaveDataManager under separate
 * keys for the normal and the daily copy. CheckCompletionChange joins the two by moving a state
 * from incomplete to complete_unclaimed; the claim itself is recorded by callers through SetState.
 */
using Scopeline.core;

namespace Scopeline.progression;

/// <summary>What each challenge counts, how far, what it pays and where its state is stored.</summary>
public static class ChallengeExtension
{
    /// <summary>
    /// One table row. Rows may share a type and so one counter, with quantity as the threshold of
    /// the tier; {0} in the description marks where that quantity goes.
    /// </summary>
    readonly record struct ChallengeData(ChallengeType type, int quantity, AugType reward, bool canBeDaily, string description);

    /// <summary>
    /// Rows must stand in the order of the Challenge members, since Of indexes by number; a row
    /// inserted or moved alone shifts the meaning of others. Within a type the quantities rise, and
    /// ChallengeScreen relies on that to offer the lowest unclaimed tier first. The rows that can
    /// be daily count within one game or measure a single shot.
    /// </summary>
    static readonly ChallengeData[] Data =
    [
        new(ChallengeType.kill_guys, 5, AugType.rampage, false, "Kill {0} targets"),
        new(ChallengeType.kill_guys, 10, AugType.eagle, false, "Kill {0} targets"),
        new(ChallengeType.kill_guys, 25, AugType.refill, false, "Kill {0} targets"),
        new(ChallengeType.kill_guys, 50, AugType.gojuice, false, "Kill {0} targets"),
        new(ChallengeType.kill_guys, 100, AugType.key, false, "Kill {0} targets"),
        new(ChallengeType.kill_guys, 200, AugType.crate_small, false, "Kill {0} targets"),
        new(ChallengeType.kill_guys_in_mission, 4, AugType.rampage, true, "Kill {0} targets in one game"),
        new(ChallengeType.kill_guys_in_mission, 5, AugType.refill, true, "Kill {0} targets in one game"),
        new(ChallengeType.kill_guys_in_mission, 7, AugType.crate_large, true, "Kill {0} targets in one game"),
        new(ChallengeType.kill_explosion, 5, AugType.gojuice, false, "Kill {0} targets with explosions"),
        new(ChallengeType.kill_explosion, 10, AugType.refill, false, "Kill {0} targets with explosions"),
        new(ChallengeType.kill_explosion, 20, AugType.crate_small, false, "Kill {0} targets with explosions"),
        new(ChallengeType.kill_explosion, 50, AugType.crate_med, false, "Kill {0} targets with explosions"),
        new(ChallengeType.kill_explosion_session, 2, AugType.crate_small, true, "Kill {0} targets with explosions in one game"),
        new(ChallengeType.kill_explosion_session, 5, AugType.rampage, true, "Kill {0} targets with explosions in one game"),
        new(ChallengeType.kill_headshot, 1, AugType.eagle, false, "Kill {0} target with a headshot"),
        new(ChallengeType.kill_headshot, 5, AugType.key, false, "Kill {0} targets with headshots"),
        new(ChallengeType.kill_headshot, 10, AugType.rampage, false, "Kill {0} targets with headshots"),
        new(ChallengeType.kill_headshot, 50, AugType.refill, false, "Kill {0} targets with headshots"),
        new(ChallengeType.kill_headshot, 100, AugType.crate_small, false, "Kill {0} targets with headshots"),
        new(ChallengeType.kill_headshot, 150, AugType.crate_large, false, "Kill {0} targets with headshots"),
        new(ChallengeType.kill_headshot_session, 3, AugType.gojuice, true, "Kill {0} targets with headshots in one game"),
        new(ChallengeType.kill_headshot_session, 5, AugType.eagle, true, "Kill {0} targets with headshots in one game"),
        new(ChallengeType.kill_silently, 2, AugType.rampage, false, "Kill {0} targets silently"),
        new(ChallengeType.kill_silently, 4, AugType.refill, false, "Kill {0} targets silently"),
        new(ChallengeType.kill_silently, 8, AugType.eagle, false, "Kill {0} targets silently"),
        new(ChallengeType.kill_silently, 16, AugType.key, false, "Kill {0} targets silently"),
        new(ChallengeType.kill_silently, 32, AugType.gojuice, false, "Kill {0} targets silently"),
        new(ChallengeType.kill_silently, 64, AugType.crate_large, false, "Kill {0} targets silently"),
        new(ChallengeType.kill_silently_session, 2, AugType.key, true, "Kill {0} targets silently in one game"),
        new(ChallengeType.kill_silently_session, 4, AugType.rampage, true, "Kill {0} targets silently in one game"),
        new(ChallengeType.kill_silently_session, 5, AugType.gojuice, true, "Kill {0} targets silently in one game"),
        new(ChallengeType.kill_runners, 15, AugType.refill, false, "Kill {0} runners"),
        new(ChallengeType.kill_runners, 25, AugType.gojuice, false, "Kill {0} runners"),
        new(ChallengeType.kill_runners, 30, AugType.key, false, "Kill {0} runners"),
        new(ChallengeType.kill_runners_session, 3, AugType.gojuice, true, "Kill {0} runners in one game"),
        new(ChallengeType.kill_runners_session, 5, AugType.rampage, true, "Kill {0} runners in one game"),
        new(ChallengeType.killshot_metres, 100, AugType.rampage, true, "Make a killshot over {0} metres"),
        new(ChallengeType.killshot_metres, 120, AugType.gojuice, true, "Make a killshot over {0} metres"),
        new(ChallengeType.killshot_metres, 140, AugType.key, true, "Make a killshot over {0} metres"),
        new(ChallengeType.killshot_metres, 150, AugType.crate_large, true, "Make a killshot over {0} metres"),
        new(ChallengeType.chest_unlocks, 1, AugType.eagle, false, "Unlock {0} boost crate"),
        new(ChallengeType.chest_unlocks, 2, AugType.crate_small, false, "Unlock {0} boost crates"),
        new(ChallengeType.chest_unlocks, 3, AugType.crate_med, false, "Unlock {0} boost crates"),
        new(ChallengeType.chest_unlocks, 5, AugType.crate_large, false, "Unlock {0} boost crates"),
        new(ChallengeType.chest_unlocks, 8, AugType.crate_large, false, "Unlock {0} boost crates"),
        new(ChallengeType.upgrade_weapons, 1, AugType.key, false, "Apply {0} weapon upgrade"),
        new(ChallengeType.upgrade_weapons, 2, AugType.crate_small, false, "Apply {0} weapon upgrades"),
        new(ChallengeType.upgrade_weapons, 5, AugType.crate_large, false, "Apply {0} weapon upgrades"),
    ];

    /// <summary>
    /// Values outside the table, such as the COUNT that stands for no daily challenge, get quantity
    /// 0, no reward and no daily use, so the getters below need no range check of their own.
    /// </summary>
    static ChallengeData Of(Challenge c) =>
        c is >= 0 and < Challenge.COUNT ? Data[(int)c] : new(ChallengeType.COUNT, 0, AugType.none, false, c == Challenge.COUNT ? "Count..." : "");

    public static ChallengeType GetChallengeType(this Challenge val) => Of(val).type;
    public static int GetWantedQuantity(this Challenge val) => Of(val).quantity;
    public static AugType augType(this Challenge val) => Of(val).reward;
    public static bool CanBeDailyOrPerLevel(this Challenge val) => Of(val).canBeDaily;
    public static string description(this Challenge val) => Of(val).description;
    public static string spriteName(this Challenge val) => "";
    /// <summary>
    /// Plain replacement, not string.Format: the kill_guys row with 25 becomes "Kill 25 targets",
    /// and a text without {0} comes back unchanged.
    /// </summary>
    public static string GetFormattedDescription(this Challenge val) => Of(val).description.Replace("{0}", Of(val).quantity.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The key is built from the enum member's name, so renaming a member loses its stored state.
    /// The suffix keeps the daily state apart from the normal one: the same challenge can be
    /// claimed in one and incomplete in the other.
    /// </summary>
    public static string CompletionSaveString(this Challenge val, bool inDailyChallenge) =>
        val + "_complete" + (inDailyChallenge ? ChallengeTypeExtension.DailySuffix : "");

    /// <summary>
    /// The state is stored as its number, with 0 for a key never written, so the numbers of
    /// ChallengeState must stay as they are.
    /// </summary>
    public static ChallengeState GetChallengeState(this Challenge inChallenge, bool inDailyChallenge) =>
        (ChallengeState)SaveDataManager.GetInt(inChallenge.CompletionSaveString(inDailyChallenge), 0);

    public static void SetState(this Challenge inChallenge, ChallengeState inState, bool inDailyChallenge) =>
        SaveDataManager.SetInt(inChallenge.CompletionSaveString(inDailyChallenge), (int)inState);

    /// <summary>True (and the state becomes complete_unclaimed) when the counter has just reached the quantity.</summary>
    public static bool CheckCompletionChange(this Challenge val, bool inDailyChallenge)
    {
        // The counter belongs to the type, so its tiers share it: at 12, checking the kill_guys
        // tiers completes those of 5 and 10 and leaves 25 incomplete.
        int counter = val.GetChallengeType().GetCounter(inDailyChallenge);
        // The test is "at least", so a counter that jumps past the quantity between checks still
        // completes. The state test lets the change happen once: a challenge already waiting or
        // claimed returns false, so a later check cannot make a claimed reward claimable again.
        if (counter < val.GetWantedQuantity() || val.GetChallengeState(inDailyChallenge) != ChallengeState.incomplete) return false;
        val.SetState(ChallengeState.complete_unclaimed, inDailyChallenge);
        return true;
    }
}

public static class ChallengeStateExtensions
{
    /// <summary>
    /// Incomplete, like a number outside the enum, gives an empty text.
    /// </summary>
    public static string CSDescription(this ChallengeState inVal) => inVal switch
    {
        ChallengeState.complete_unclaimed => "Claim Me!",
        ChallengeState.claimed => "Claimed!",
        _ => "",
    };
}
