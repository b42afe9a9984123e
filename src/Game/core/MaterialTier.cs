using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.core;

/// <summary>Gives its widget the material of the device's graphics tier once, then switches itself off.</summary>
public sealed class MaterialTier : Behaviour
{
    public Widget? myWidget;
    public Material? mat_tier_1, mat_tier_2, mat_tier_3;

    protected override void Awake()
    {
        if (myWidget != null)
            myWidget.material = Graphics.activeTier switch
            {
                GraphicsTier.Tier1 => mat_tier_1,
                GraphicsTier.Tier2 => mat_tier_2,
                _ => mat_tier_3,
            };
        enabled = false;
    }
}
