/*
 * Checks where toasts and the HUD's top row land on screen, and that a toast's icon can be drawn.
 * Widgets are laid out in UI space and the zoom gauge in window pixels, so WindowRect brings
 * widgets into window space before Overlap compares them. The placement tests start from
 * HudFixture.InScope and step frames before measuring, since layout has to settle first.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.Tests.mission;

public class ToastPlacementTests
{
    /// <summary>
    /// Takes the smallest and largest of the converted corners, so the result does not depend on
    /// corner order or on which way the y axis runs. The widget must sit under a UIRoot.
    /// </summary>
    internal static Rect WindowRect(Widget w)
    {
        var root = w.GetComponentInParent<UIRoot>()!;
        var pts = w.worldCorners.Select(c => root.UIToWindow(c)).ToArray();
        float x0 = pts.Min(p => p.X), x1 = pts.Max(p => p.X), y0 = pts.Min(p => p.Y), y1 = pts.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at y
    /// 50 and one starting at 50 are clear of each other.
    /// </summary>
    internal static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void ToastsInPlayStayOffTheFireButtonsTheZoomGaugeAndTheTopBanner()
    {
        using var f = HudFixture.InScope();
        var toaster = ToasterView.Build();
        f.Host.Step();
        toaster.MakeToast("Eagle Eye", "Active", AugType.eagle.GetSpriteName());
        // The pause lets the first toast get under way before the second is made; the wait below
        // then needs both in the list at once, so stacked positions are measured too.
        f.Host.Host.StepSeconds(0.7);
        toaster.MakeToast("Headshot", "90", Icon.sniper.spriteName());
        f.Host.RunUntil(() => toaster.toasties.Count == 2, 120, "two toasts on screen");

        var keepClear = new List<(string what, Rect r)>
        {
            ("zoom gauge", ScopeOverlayDrawer.ZoomGaugeRect(Screen.width, Screen.height)),
            ("top banner", new Rect(0, 0, Screen.width, 50)),
        };
        // Both the left and right handed controls are kept clear, whichever set is in use.
        foreach (var w in new[] { f.Hud.fireLeft, f.Hud.fireRight, f.Hud.breathLeft, f.Hud.breathRight, f.Hud.pauseButton.GetComponent<Widget>()! })
            keepClear.Add((w.gameObject.name, WindowRect(w)));
        foreach (var t in toaster.toasties)
        {
            var r = WindowRect(t.mainWidget!);
            foreach (var (what, clear) in keepClear)
                Assert.False(Overlap(r, clear), $"the toast '{t.title}' {r} covers the {what} {clear}");
        }
    }

    [Fact]
    public void WithTheBannerStripDownTheHudsTopRowKeepsOffTheZoomGauge()
    {
        using var f = HudFixture.InScope();
        var strip = GameObject.FindObjectsOfType<Scopeline.ads.SmartBannerTemplate>(true).Single();
        strip.BannerAdReady();
        f.Host.Step(2);
        var gauge = ScopeOverlayDrawer.ZoomGaugeRect(Screen.width, Screen.height);
        var swap = WindowRect(f.Hud.hud.weaponSwitchButton!.GetComponent<Widget>()!);
        // Guards the next check: had the strip not moved the row, the overlap test would say
        // nothing about the lowered layout.
        Assert.True(swap.yMax > 150f, $"the strip did not lower the top row: {swap}");
        Assert.False(Overlap(swap, gauge), $"the weapon switch {swap} covers the zoom gauge {gauge}");
    }

    [Fact]
    public void AToastsItemIconIsDrawnFromAnAtlasThatHoldsIt()
    {
        using var host = new Scopeline.TestSupport.TestHost();
        var toaster = ToasterView.Build();
        host.Step();
        var t = toaster.MakeToast("Eagle Eye", "Active", AugType.eagle.GetSpriteName())!;
        Assert.Equal(AugType.eagle.GetSpriteName(), t.iconSprite!.spriteName);
        // A sprite name can be set even when the atlas lacks it, so the name alone does not show
        // that the icon is drawable.
        Assert.True(t.iconSprite.atlas!.HasSprite(t.iconSprite.spriteName), "the icon's atlas has no " + t.iconSprite.spriteName);
    }
}
