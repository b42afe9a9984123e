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
    /// <summary>The bullet picture the loading bullet moves along the overlay.</summary>
    public Transform? bullet;
    public LoaderSprite? spinner;

    public const float BulletY = -30f;
    public const int BulletWidth = 128, BulletHeight = 40;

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
        var bulletSprite = CoreUi.Sprite(p, "Bullet", CoreUi.Bullet, BulletWidth, BulletHeight, Color.white, 3, new Vector2(-2000, BulletY));
        bulletSprite.gameObject.AddComponent<LoadingBulletRotation>();
        view.bullet = bulletSprite.transform;
        view.spinner = BuildSpinner(p, new Vector2(BarWidth / 2 + 36, -86));
        view.Sync();
        return view;
    }

    /// <summary>A ring of petals: the template holds its petal sprite off-centre as its first child.</summary>
    static LoaderSprite BuildSpinner(Transform parent, Vector2 at)
    {
        var holder = CoreUi.Child(parent, "Spinner");
        holder.transform.localPosition = new Vector3(at, 0f);
        var template = CoreUi.Child(holder.transform, "petal");
        CoreUi.Sprite(template.transform, "Petal Sprite", CoreUi.Petal, 6, 12, CoreUi.Ink, 2, new Vector2(0, 14));
        var spinner = holder.AddComponent<LoaderSprite>();
        spinner.cloneSource = template;
        return spinner;
    }

    void Sync()
    {
        if (loader == null) return;
        if (panel != null) panel.alpha = loader.alpha;
        if (bar != null) bar.value = loader.progressBar;
    }

    protected override void LateUpdate() => Sync();
}
