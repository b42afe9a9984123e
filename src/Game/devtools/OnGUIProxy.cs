using Scopeline.Platform.Gui;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>Draws the debug menu from its GUI callback; active only while the menu or its pass-phrase screen is up.</summary>
public sealed class OnGUIProxy : Behaviour, IOnGUI
{
    public void OnGUI() => SimpleDebug.self?.DrawGUI();
}
