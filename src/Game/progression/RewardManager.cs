using Scopeline.Platform.Scenes;
using Scopeline.core;

namespace Scopeline.progression;

/// <summary>The 28-day reward calendar. So far only its start at launch, which start-up calls.</summary>
public sealed class RewardManager : MonoBase
{
    static EngineBound<RewardManager> current;

    public static RewardManager? Instance => current.Value;

    public bool isFirstRun;
    public bool isInitialised;

    protected override void Awake()
    {
        if (Instance == null) current.Value = this;
    }

    /// <summary>Once per launch: clears the record's first-run flag (saving it) the first time, then marks the calendar ready.</summary>
    public void ManualStart()
    {
        var record = SaveDataManager.Instance?.playerAnalytics;
        if (record is { IsFirstRun: true })
        {
            isFirstRun = true;
            record.IsFirstRun = false;
            SaveDataManager.SaveAnalytics();
        }
        isInitialised = true;
    }
}
