using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// Keeps a message window's text in the room its pictures leave: centred between the shown icons (or on
/// the window when there are none) and wrapped to that width, so it never runs into a picture.
/// </summary>
public sealed class PopupBodyLayout : Behaviour
{
    public const float Margin = 24f;

    public PopupWindow? window;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        if (window is not { bodyLabel: { } body, parentWidget: Widget back }) return;
        float half = back.width / 2f;
        float left = Edge(window.icon, -half, +1), right = Edge(window.secondIcon, half, -1);
        var p = body.transform.localPosition;
        var at = new Vector3((left + right) / 2f, p.Y, p.Z);
        if (at != p) body.transform.localPosition = at;
        body.overflowMethod = LabelOverflow.ResizeHeight;
        int width = (int)(right - left);
        if (body.width != width) body.width = width;
    }

    /// <summary>The inner edge of the text's room on one side: past a shown icon, else the window's edge.</summary>
    static float Edge(UISprite? icon, float windowEdge, int inward)
    {
        if (icon is not { gameObject.activeSelf: true }) return windowEdge + inward * Margin;
        return icon.transform.localPosition.X + inward * (icon.width / 2f + Margin);
    }
}
