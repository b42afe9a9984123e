using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.core;

/// <summary>
/// The boot overlay's widgets: a dark cover with the game's name and the load bar, over everything
/// else, faded by the loader's alpha. The overlay object is its own UI root, so it outlives the scene
/// change with the loader.
/// </summary>
public sealed class BootOverlayView : Behaviour
{
    public const int PanelDepth = 100;
    public const int BarWidth = 640, BarHeight = 14;

    public SharedLoader? loader;
    public UIPanel? panel;
    public UIProgressBar? bar;

    public static BootOverlayView Build(SharedLoader loader)
    {
        var go = loader.gameObject;
        CoreUi.MakeRoot(go);
        var view = go.AddComponent<BootOverlayView>();
        view.loader = loader;
        view.panel = CoreUi.Panel(go.transform, "Overlay", PanelDepth);
        var p = view.panel.transform;
        CoreUi.Sprite(p, "Cover", CoreUi.White, 4000, 4000, CoreUi.Night, 0);
        CoreUi.Label(p, "Title", "SCOPELINE", 64, new Color(0.9f, 0.85f, 0.7f), 1, new Vector2(0, 90));
        view.bar = CoreUi.Bar(p, "Load Bar", BarWidth, BarHeight, new Vector2(0, -86), 1);
        view.Sync();
        return view;
    }

    void Sync()
    {
        if (loader == null) return;
        if (panel != null) panel.alpha = loader.alpha;
        if (bar != null) bar.value = loader.progressBar;
    }

    protected override void LateUpdate() => Sync();
}
