using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>Softens the 3D view behind a popup and behind the intro's briefing: its cover shows exactly then.</summary>
public class BlurQuad : Behaviour
{
    public GameObject? subObject;

    protected override void Update()
    {
        if (PopupManager.Instance is not { } popups || !subObject.IsAlive()) return;
        bool on = popups.topmostWindow != null || CameraManager.Instance is { currentMode: CamMode.INTRO };
        if (subObject!.activeSelf != on) subObject.SetActive(on);
    }
}
