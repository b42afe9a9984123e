using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>The daily rewards screen: the month of the reward calendar as a grid of day and bonus icons.</summary>
public partial class DailyRewards : IconContainer
{
    static EngineBound<DailyRewards> instance;
    public static DailyRewards? Instance => instance.Value;

    public bool cacheIsDirty = true;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
    }

    public void InvalidateCache() => cacheIsDirty = true;
}
