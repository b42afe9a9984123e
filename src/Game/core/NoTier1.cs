using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Switches its object off on the lowest graphics tier.</summary>
public sealed class NoTier1 : Behaviour
{
    protected override void Start()
    {
        if (Graphics.activeTier == GraphicsTier.Tier1) gameObject.SetActive(false);
    }
}
