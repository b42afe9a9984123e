using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// The challenges singleton. So far it holds the clearing of counters that the mission load and the
/// calendar need; the reward copies and the daily pick come with the challenges screen.
/// </summary>
public sealed class ChallengeManager : Behaviour
{
    public const int MAX_ITEMS = 49;
    public const int MAX_TYPES = 13;

    static EngineBound<ChallengeManager> instance;
    public static ChallengeManager? Instance => instance.Value;

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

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
}
