using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>The inventory screen: the sixteen slots as a grid of item icons and the three crate slots.</summary>
public partial class Inventory : IconContainer
{
    static EngineBound<Inventory> instance;
    public static Inventory? Instance => instance.Value;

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
