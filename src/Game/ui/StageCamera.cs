using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>Switches a chest stage's camera (and the stage) on and off with the widget that shows it.</summary>
public sealed class StageCamera : Behaviour
{
    public GameObject? stage;

    protected override void OnEnable() => Set(true);
    protected override void OnDisable() => Set(false);

    void Set(bool on)
    {
        if (!stage.IsAlive()) return;
        foreach (var cam in stage!.GetComponentsInChildren<Camera>(true)) cam.gameObject.SetActive(on);
    }
}
