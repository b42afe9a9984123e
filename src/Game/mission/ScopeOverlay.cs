using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// One of the scope's four overlays (sniper or rifle, zoomed or not). The scope sets its alpha and
/// scale and switches its object on while it shows; <see cref="ScopeOverlayDrawer"/> draws it.
/// </summary>
public class ScopeOverlay : Behaviour
{
    public enum Look
    {
        sniperZoomed = 0,
        sniperUnzoomed = 1,
        rifleZoomed = 2,
        rifleUnzoomed = 3,
    }

    public Look look;
    public float alpha;
    public float scale = 1f;
}
