using System.Numerics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using InputScreen = Scopeline.Platform.Input.Screen;

namespace Scopeline.mission;

/// <summary>
/// Places HUD widgets over world points: a screen point maps to ((x / width - 0.5) x canvas width,
/// (y / height - 0.5) x canvas height) under the HUD's root, the canvas being 1280 x 720 on a 16:9
/// window and growing with the window's other axis, so the widget stays on its point at any size.
/// </summary>
public static class HudProjection
{
    public static Vector2 CanvasSize(Transform? under)
    {
        var root = under?.GetComponentInParent<UIRoot>();
        return root != null ? root.activeSize : new Vector2(UIRoot.ManualWidth, UIRoot.ManualHeight);
    }

    /// <summary>The screen point as (x / width - 0.5, y / height - 0.5).</summary>
    public static Vector2 Normalised(Vector3 screen) =>
        new(screen.X / Math.Max(1, InputScreen.width) - 0.5f, screen.Y / Math.Max(1, InputScreen.height) - 0.5f);

    /// <summary>The HUD-local position of a screen point.</summary>
    public static Vector3 ToHudLocal(Vector3 screen, Transform? under)
    {
        var n = Normalised(screen);
        var canvas = CanvasSize(under);
        return new Vector3(n.X * canvas.X, n.Y * canvas.Y, 0f);
    }

    /// <summary>The scope's camera, or the scene camera when the scope gives none.</summary>
    public static Camera? ScopeCamera => HudSeams.Current.scope()?.camera ?? CameraManager.Instance?.myCamera;

    /// <summary>A copy of a hidden template beside it, with the template's local pose.</summary>
    public static GameObject CloneTemplate(Component template)
    {
        var t = template.transform;
        var copy = EngineObject.Instantiate(template.gameObject, t.parent);
        copy.transform.localPosition = t.localPosition;
        copy.transform.localRotation = t.localRotation;
        copy.transform.localScale = t.localScale;
        return copy;
    }
}
