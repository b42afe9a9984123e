using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// The top of a UI tree: a virtual canvas of 1280x720 units centred on the root, scaled to fit the window.
/// The shorter fit decides the scale and the other axis grows, so the canvas is never smaller than
/// 1280x720 and edge anchors follow a resized window.
/// </summary>
public sealed class UIRoot : Behaviour
{
    public const int ManualWidth = 1280, ManualHeight = 720;

    public int manualWidth = ManualWidth;
    public int manualHeight = ManualHeight;

    /// <summary>Window pixels per UI unit.</summary>
    public float pixelsPerUnit { get; private set; } = 1f;
    /// <summary>The canvas size in UI units.</summary>
    public Vector2 activeSize { get; private set; } = new(ManualWidth, ManualHeight);
    public int screenWidth { get; private set; } = ManualWidth;
    public int screenHeight { get; private set; } = ManualHeight;

    protected internal override void Awake() => UpdateScale();

    protected internal override void OnEnable()
    {
        UISystem.For(Engine.Current).Register(this);
        UpdateScale();
    }

    protected internal override void OnDisable() => UISystem.For(Engine.Current).Unregister(this);

    /// <summary>Reads the window size; the UI events phase calls this each frame.</summary>
    public void UpdateScale()
    {
        var input = Engine.Current.Input;
        screenWidth = input.ScreenWidth;
        screenHeight = input.ScreenHeight;
        pixelsPerUnit = Math.Min((float)screenWidth / Math.Max(1, manualWidth), (float)screenHeight / Math.Max(1, manualHeight));
        if (pixelsPerUnit <= 0f) pixelsPerUnit = 1f;
        activeSize = new Vector2(screenWidth / pixelsPerUnit, screenHeight / pixelsPerUnit);
    }

    public Vector3[] worldCorners
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            return c;
        }
    }

    internal void GetWorldCorners(Span<Vector3> c)
    {
        float hw = activeSize.X / 2f, hh = activeSize.Y / 2f;
        var t = transform;
        c[0] = t.TransformPoint(new Vector3(-hw, -hh, 0));
        c[1] = t.TransformPoint(new Vector3(-hw, hh, 0));
        c[2] = t.TransformPoint(new Vector3(hw, hh, 0));
        c[3] = t.TransformPoint(new Vector3(hw, -hh, 0));
    }

    /// <summary>Screen point (pixels, y up from the bottom-left) to UI world space.</summary>
    public Vector3 ScreenToUI(Vector2 screen)
    {
        var local = new Vector3((screen.X - screenWidth / 2f) / pixelsPerUnit, (screen.Y - screenHeight / 2f) / pixelsPerUnit, 0f);
        return transform.TransformPoint(local);
    }

    /// <summary>UI world point to a screen point (pixels, y up from the bottom-left).</summary>
    public Vector2 UIToScreen(Vector3 ui)
    {
        var local = transform.InverseTransformPoint(ui);
        return new Vector2(screenWidth / 2f + local.X * pixelsPerUnit, screenHeight / 2f + local.Y * pixelsPerUnit);
    }

    /// <summary>UI world point to window pixels (y down from the top-left), as drawing wants.</summary>
    public Vector2 UIToWindow(Vector3 ui)
    {
        var s = UIToScreen(ui);
        return new Vector2(s.X, screenHeight - s.Y);
    }

    /// <summary>
    /// Builds a root object on the UI layer with a UI camera, ready for panels and widgets.
    /// </summary>
    public static UIRoot Create(string name = "UI Root")
    {
        var go = new GameObject(name) { layer = UILayer };
        var root = go.AddComponent<UIRoot>();
        var camGo = new GameObject("UI Camera") { layer = UILayer };
        camGo.transform.SetParent(go.transform, false);
        camGo.AddComponent<UICamera>();
        return root;
    }

    /// <summary>The "UI" layer.</summary>
    public static int UILayer => LayerMask.NameToLayer("UI") is int l and >= 0 ? l : 5;
}
