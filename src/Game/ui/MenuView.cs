using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>Draws the menu root's title while the menu shows; the menu screens come with the menu work.</summary>
public sealed class MenuView : Behaviour
{
    protected override void LateUpdate()
    {
        var o = ScreenOverlay.Current;
        const string title = "MAIN MENU";
        o.Text(title, (Screen.width - o.MeasureText(title, 48)) / 2, 60, 48, new Color(0.1f, 0.12f, 0.15f));
    }
}
