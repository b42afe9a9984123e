using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Once after each enable, late in the frame, sits right after the widget before it.</summary>
public sealed class SnapToPrevious : Behaviour
{
    public Widget? previousWidget;
    public Widget? selfWidget;
    bool pending;

    protected override void OnEnable() => pending = true;
    protected override void OnDisable() => pending = false;

    protected override void LateUpdate()
    {
        if (!pending) return;
        pending = false;
        if (previousWidget == null) return;
        transform.localPosition = previousWidget.transform.localPosition + new Vector3(1f, 0f, 0f) * previousWidget.width;
    }
}
