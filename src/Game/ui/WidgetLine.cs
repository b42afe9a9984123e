/*
 * Stretches a thin widget between two points. SetPos stores the ends, either given directly or
 * worked out from a caption and a world point, and Update turns them into rotation, position and
 * width, so new ends show only after the next Update.
 */
using System.Numerics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The leader line from a part caption down to its part on the 3D model, in UI space.</summary>
public class WidgetLine : Behaviour
{
    public bool weapSelectOnly = true;
    public Vector3 targetPos1, targetPos2;
    public Widget? myWidget;

    public void SetPos(Vector3 a, Vector3 b)
    {
        targetPos1 = a;
        targetPos2 = b;
    }

    public void SetPos(UpgradeLabel caption, Vector3 worldPoint)
    {
        var end1 = MapWithCamera(WeapSelect.Instance?.myCamera, worldPoint);
        var tl = caption.topLeft != null ? caption.topLeft.transform.localPosition + caption.transform.localPosition : caption.transform.localPosition;
        var tr = caption.topRight != null ? caption.topRight.transform.localPosition + caption.transform.localPosition : tl;
        // The line is vertical when the part lies within the caption's width, else it goes to the
        // nearer corner: with corners at X 100 and 220, a part at 300 gets 220. Min and Max are
        // needed because Math.Clamp throws when its bounds are reversed.
        var end2 = new Vector3(Math.Clamp(end1.X, MathF.Min(tl.X, tr.X), MathF.Max(tl.X, tr.X)), tl.Y, tl.Z);
        SetPos(end1, end2);
    }

    /// <summary>A world point seen by a camera, in the 1280x720 UI space (centre 0, y up).</summary>
    public static Vector3 MapWithCamera(Camera? cam, Vector3 world)
    {
        if (cam == null) return Vector3.Zero;
        var vp = cam.WorldToViewportPoint(world);
        // Viewport coordinates run from 0 to 1 across the view, so (0.75, 0.5) becomes (320, 0) in
        // a space 1280 wide.
        return new Vector3((vp.X - 0.5f) * UIRoot.ManualWidth, (vp.Y - 0.5f) * UIRoot.ManualHeight, 0f);
    }

    protected override void Update()
    {
        if (weapSelectOnly && WeapSelect.Instance?.myCamera == null) return;
        var d = targetPos2 - targetPos1;
        float length = d.Length();
        transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 57.29578f);
        transform.localPosition = (targetPos1 + targetPos2) / 2f;
        if (myWidget != null)
        {
            myWidget.width = Math.Max(1, (int)length);
            myWidget.height = 2;
        }
    }
}
