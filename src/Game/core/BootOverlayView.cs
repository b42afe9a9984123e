using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Draws the boot overlay: a dark cover with the game's name and the load bar, faded by the overlay's alpha.</summary>
public sealed class BootOverlayView : Behaviour
{
    public SharedLoader? loader;

    protected override void LateUpdate()
    {
        if (loader == null || loader.myRoot is { activeSelf: false }) return;
        var o = ScreenOverlay.Current;
        float a = loader.alpha, w = Screen.width, h = Screen.height;
        o.Fill(0, 0, w, h, new Color(0.06f, 0.07f, 0.09f, a));
        const string title = "SCOPELINE";
        o.Text(title, (w - o.MeasureText(title, 64)) / 2, h * 0.38f, 64, new Color(0.9f, 0.85f, 0.7f, a));
        float barW = w * 0.5f, barX = (w - barW) / 2, barY = h * 0.62f;
        o.Fill(barX, barY, barW, 14, new Color(0.2f, 0.22f, 0.25f, a));
        o.Fill(barX, barY, barW * loader.progressBar, 14, new Color(0.85f, 0.55f, 0.15f, a));
    }
}
