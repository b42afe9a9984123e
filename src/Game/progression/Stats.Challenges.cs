/*
 * Raises challenge counters for game events, then turns the challenges they satisfy complete. Each
 * counter has two copies chosen by a bool: false for the standing challenges, true for the daily
 * one. The Add methods update both copies first and call CheckCompletion last, so that it sees the
 * new values. The Clear methods zero counters without running that check.
 */
using Scopeline.core;

namespace Scopeline.progression;

// The entry points through which kills, long shots and crate claims feed the challenge counters.
public sealed partial class Stats
{
    static bool InBonusMission => ProgressionSeams.Current.isSpecialMode();

    static void CountBoth(ChallengeType total, ChallengeType session)
    {
        total.AddCounter(false);
        total.AddCounter(true);
        session.AddCounter(false);
        session.AddCounter(true);
    }

    /// <summary>
    /// One kill raises four counters, the total and the session one in both copies; in a bonus
    /// mission it raises none.
    /// </summary>
    void CountKill(ChallengeType total, ChallengeType session)
    {
        if (InBonusMission) return;
        CountBoth(total, session);
        CheckCompletion();
    }

    /// <summary>
    /// Each of these raises only its own pair: AddHeadshot leaves kill_guys alone, so a headshot
    /// enters the kill total only through a separate AddKill call.
    /// </summary>
    public void AddKill() => CountKill(ChallengeType.kill_guys, ChallengeType.kill_guys_in_mission);
    public void AddExplosiveKill() => CountKill(ChallengeType.kill_explosion, ChallengeType.kill_explosion_session);
    public void AddSilent() => CountKill(ChallengeType.kill_silently, ChallengeType.kill_silently_session);
    public void AddHeadshot() => CountKill(ChallengeType.kill_headshot, ChallengeType.kill_headshot_session);
    public void AddRunner() => CountKill(ChallengeType.kill_runners, ChallengeType.kill_runners_session);

    public void AddKillshotMetres(int inVal)
    {
        if (InBonusMission) return;
        CheckKillshot(inVal, false);
        CheckKillshot(inVal, true);
        CheckCompletion();
    }

    /// <summary>Counts in every mission, bonus missions too.</summary>
    public void AddChestUnlock()
    {
        ChallengeType.chest_unlocks.AddCounter(false);
        ChallengeType.chest_unlocks.AddCounter(true);
        CheckCompletion();
    }

    public void AddUpgrade()
    {
        ChallengeType.upgrade_weapons.AddCounter(false);
        ChallengeType.upgrade_weapons.AddCounter(true);
        CheckCompletion();
    }

    /// <summary>
    /// Keeps a maximum, not a sum: with 300 stored, 250 or 300 changes nothing and 320 replaces it.
    /// </summary>
    public void CheckKillshot(int inVal, bool inDaily)
    {
        if (inVal > ChallengeType.killshot_metres.GetCounter(inDaily)) ChallengeType.killshot_metres.SetCounter(inVal, inDaily);
    }

    /// <summary>Turns newly reached challenges complete; the toasts show only when a toaster can.</summary>
    public void CheckCompletion()
    {
        var toaster = Toaster.Instance;
        bool canToast = toaster != null && toaster.gameObject.activeInHierarchy;
        for (var c = (Challenge)0; c < Challenge.COUNT; c++)
        {
            // The state test skips challenges already complete; CheckCompletionChange runs before
            // the toast test, so completion does not depend on a toast being possible.
            if (c.GetChallengeState(false) != ChallengeState.incomplete || !c.CheckCompletionChange(false)) continue;
            if (!canToast) continue;
            toaster!.MakeToast("Achievement:", c.GetFormattedDescription(), c.augType().GetSpriteName());
            ProgressionSeams.Current.addReminderBlob("challengeBlob");
        }

        var daily = (Challenge)Record.currentDailyChallenge;
        // COUNT stands for no daily challenge. The toaster is tested last, so the completion check
        // runs even without one.
        if (daily != Challenge.COUNT && daily.GetChallengeState(true) == ChallengeState.incomplete && daily.CheckCompletionChange(true) && toaster != null)
            toaster.MakeToast("Daily Challenge", "Complete!", Icon.collected.spriteName());
    }

    void ClearStats(bool sessionOnly)
    {
        for (var t = ChallengeType.kill_guys; t < ChallengeType.COUNT; t++)
        {
            // With sessionOnly, counters not marked for session clearing survive; the rest lose
            // both the standing and the daily copy.
            if (sessionOnly && !t.ShouldClearOnsession()) continue;
            t.SetCounter(0, false);
            t.SetCounter(0, true);
        }
    }

    /// <summary>At each mission load: the one-game counters and the longest shot.</summary>
    public void ClearSessionStats()
    {
        ClearStats(true);
        SessionLongestShot = 0;
    }

    public void ClearAllStats()
    {
        ClearStats(false);
        SessionLongestShot = 0;
    }
}
