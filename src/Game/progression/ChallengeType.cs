namespace Scopeline.progression;

/// <summary>The 13 challenge counters; their names are the stored keys.</summary>
public enum ChallengeType
{
    kill_guys = 0,
    kill_guys_in_mission = 1,
    kill_explosion = 2,
    kill_explosion_session = 3,
    kill_headshot = 4,
    kill_headshot_session = 5,
    kill_runners = 6,
    kill_runners_session = 7,
    kill_silently = 8,
    kill_silently_session = 9,
    killshot_metres = 10,
    chest_unlocks = 11,
    upgrade_weapons = 12,
    COUNT = 13,
}

/// <summary>Where a challenge stands.</summary>
public enum ChallengeState
{
    incomplete = 0,
    complete_unclaimed = 1,
    claimed = 2,
}
