using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.core;

/// <summary>
/// The loading panel's widgets on the UI kit: the progress face (bar, status line, percent text), the
/// error face and the hint line. Each frame after the panel has chosen its face it copies the panel's
/// texts and bar value into them.
/// </summary>
public sealed class LoadingPanelView : Behaviour
{
    public const int PanelDepth = 70;
    const int BarWidth = 560;

    public LoadingPanel? panel;
    public UIProgressBar? bar;
    public UILabel? status, percent, hint, error;

    /// <summary>
    /// Builds the panel under a parent in a UI tree, or as its own UI root when there is none. It
    /// starts hidden; the menu shell shows it while a mission or the backdrop loads.
    /// </summary>
    public static LoadingPanel Build(Transform? parent = null)
    {
        var go = new GameObject("LoadingPanel") { layer = UIRoot.UILayer };
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        else go.AddComponent<UIRoot>();
        var p = CoreUi.Panel(go.transform, "Panel", PanelDepth).transform;
        CoreUi.Sprite(p, "Cover", CoreUi.White, 4000, 4000, CoreUi.Night, 0);

        var loading = CoreUi.Child(p, "panel_Loading");
        var view = go.AddComponent<LoadingPanelView>();
        view.bar = CoreUi.Bar(loading.transform, "loadingSlider", BarWidth, 18, new Vector2(0, -40), 1);
        view.status = CoreUi.Label(loading.transform, "loadingLabel", "", 30, CoreUi.Ink, 2, new Vector2(0, 20));
        view.percent = CoreUi.Label(loading.transform, "percentLabel", "", 22, CoreUi.Accent, 2, new Vector2(0, -80));

        var errorFace = CoreUi.Child(p, "panel_Error");
        // shown only once a load has failed; up in the first frame, its way out would take a plain Escape
        errorFace.SetActive(false);
        view.error = CoreUi.Label(errorFace.transform, "errorLabel", "", 28, new Color(0.95f, 0.4f, 0.3f), 2, width: 900);

        view.hint = CoreUi.Label(p, "hintLabel", "", 24, CoreUi.Ink, 2, new Vector2(0, -240), width: 1000);

        var panel = go.AddComponent<LoadingPanel>();
        panel.panel_Loading = loading;
        panel.panel_Error = errorFace;
        view.panel = panel;
        return panel;
    }

    protected override void LateUpdate()
    {
        if (panel == null) return;
        if (bar != null) bar.value = panel.loadingSlider;
        if (status != null) status.text = panel.loadingLabel;
        if (percent != null) percent.text = panel.percentLabel;
        if (error != null) error.text = panel.errorLabel;
        if (hint != null)
        {
            hint.text = panel.hintLabel;
            hint.gameObject.SetActive(panel.hintVisible);
        }
    }
}
