using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The way out of a mission that could not load: a button on the loading panel's error face, also
/// pressed by Escape, that takes the player back to the level select the start came from.
/// </summary>
public sealed class FailedLoadExit : Behaviour
{
    public const string Caption = "BACK TO MENU";

    public static FailedLoadExit Build(LoadingPanel panel, UIAtlas atlas)
    {
        var face = panel.panel_Error!;
        var go = MenuBuilder.Button(face.transform, atlas, "BackToMenu", Caption, new Vector3(0, -120, 0), 360, 80, MenuBuilder.ButtonGreen, 30, 4);
        var button = go.GetComponent<UIButton>()!;
        button.keyboardKey = Platform.Input.KeyCode.Escape;
        var exit = go.AddComponent<FailedLoadExit>();
        button.onClick += exit.Leave;
        return exit;
    }

    public void Leave()
    {
        if (MenuManager.Instance is not { } menu) return;
        // the key that pressed this is spent: the level select's own back must not take it too
        Platform.Input.Input.ConsumeKeyDown(Platform.Input.KeyCode.Escape);
        Log.Info("MenuManager: leaving a mission that could not load");
        menu.inst_ReturnFromGame(MenuPanel.PANEL_LEVELSELECT);
    }
}
