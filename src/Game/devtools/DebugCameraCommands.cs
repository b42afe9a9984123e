using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.devtools;

/// <summary>
/// The debug menu's three camera commands: the scene camera's manager off and on again in the scope,
/// and the held gun's layer and the soldiers' hit-zone layer in and out of the scene camera's view.
/// </summary>
public static class DebugCameraCommands
{
    public const string GunLayer = "GunLayer";

    public static void Run(ButtonType command)
    {
        var cameras = CameraManager.Instance;
        if (cameras == null)
        {
            Log.Info("Debug camera command " + command + ": no camera manager");
            return;
        }
        switch (command)
        {
            case ButtonType.dbg_level0:
                if (cameras.gameObject.activeSelf) cameras.gameObject.SetActive(false);
                else
                {
                    cameras.gameObject.SetActive(true);
                    cameras.SetMode(CamMode.INGAME);
                }
                break;
            case ButtonType.dbg_level1:
                ToggleLayer(cameras, GunLayer);
                break;
            case ButtonType.dbg_level2:
                ToggleLayer(cameras, IngameCamera.SoldierHitZoneLayer);
                break;
        }
    }

    static void ToggleLayer(CameraManager cameras, string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (cameras.myCamera == null || layer < 0) return;
        cameras.myCamera.cullingMask ^= 1 << layer;
    }
}
