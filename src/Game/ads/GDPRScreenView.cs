using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.ads;

/// <summary>
/// Draws the consent screen in the window and turns mouse clicks on its buttons into the buttons'
/// click message, as the UI kit's click would.
/// </summary>
public sealed class GDPRScreenView : Behaviour
{
    public GDPRScreen? screen;

    const float PanelW = 720, PanelH = 420;

    (float x, float y) Origin => ((Screen.width - PanelW) / 2, (Screen.height - PanelH) / 2);

    /// <summary>Each button's rectangle in window pixels; the toggle only while the preferences show.</summary>
    public Rect? RectOf(GDPRButtonType type)
    {
        var (x, y) = Origin;
        return type switch
        {
            GDPRButtonType.GDPR_OK => new Rect(x + PanelW - 220, y + PanelH - 80, 180, 50),
            GDPRButtonType.GDPR_EDIT => new Rect(x + 40, y + PanelH - 80, 180, 50),
            GDPRButtonType.GDPR_TOGGLE when screen is { prefsShowing: true } => new Rect(x + 40, y + 210, 60, 34),
            _ => null,
        };
    }

    protected override void Update()
    {
        if (screen == null || !screen.isShowing || !Input.GetMouseButtonDown(0)) return;
        Vector2 p = Engine.Current.Input.PointerPixels;
        foreach (var button in screen.GetComponentsInChildren<GDPRButton>())
        {
            if (RectOf(button.myType) is { } r && r.Contains(p))
            {
                button.OnClick();
                return;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (screen == null || !screen.isShowing) return;
        var o = ScreenOverlay.Current;
        var (x, y) = Origin;
        var ink = new Color(0.92f, 0.92f, 0.9f);
        o.Fill(0, 0, Screen.width, Screen.height, new Color(0f, 0f, 0f, 0.55f));
        o.Fill(x, y, PanelW, PanelH, new Color(0.13f, 0.15f, 0.18f));
        o.Outline(x, y, PanelW, PanelH, 2, new Color(0.85f, 0.55f, 0.15f));
        o.Text("Your privacy", x + 40, y + 30, 34, ink);
        string body = screen.optState
            ? "Adverts keep the game free. You allow adverts\nchosen to match your interests."
            : "Adverts keep the game free. The adverts you see\nwill not be chosen by your interests.";
        o.Text(body, x + 40, y + 90, 20, ink);
        if (screen.prefsShowing)
        {
            var t = RectOf(GDPRButtonType.GDPR_TOGGLE)!.Value;
            o.Fill(t.x, t.y, t.width, t.height, screen.toggleSwitch ? new Color(0.2f, 0.65f, 0.3f) : new Color(0.35f, 0.35f, 0.38f));
            o.Fill(screen.toggleSwitch ? t.x + t.width - 30 : t.x + 4, t.y + 4, 26, t.height - 8, ink);
            o.Text("Personalised adverts", t.x + t.width + 20, t.y + 6, 22, ink);
        }
        DrawButton(o, RectOf(GDPRButtonType.GDPR_EDIT)!.Value, screen.prefsShowing ? "Hide options" : "Options", ink);
        DrawButton(o, RectOf(GDPRButtonType.GDPR_OK)!.Value, screen.optState ? "Accept" : "Continue", ink);
    }

    static void DrawButton(ScreenOverlay o, Rect r, string label, Color ink)
    {
        o.Fill(r.x, r.y, r.width, r.height, new Color(0.85f, 0.55f, 0.15f));
        o.Text(label, r.x + (r.width - o.MeasureText(label, 22)) / 2, r.y + 14, 22, ink);
    }
}
