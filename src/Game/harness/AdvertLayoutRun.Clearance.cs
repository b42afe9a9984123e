using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.UI;
using Scopeline.ui;
using InputScreen = Scopeline.Platform.Input.Screen;

namespace Scopeline.harness;

/// <summary>
/// The clearance check of the adverts run: on each screen a banner shows over, the shown labels, sprites
/// and textures it covers are logged as "adverts run: under the banner on SCREEN: NAMES", or "adverts
/// run: clear of the banner on SCREEN" when there are none (full-width backdrops and strips, and the
/// frame or backing a banner was placed on, aside).
/// </summary>
public sealed partial class AdvertLayoutRun
{
    public const string ClearLine = "adverts run: clear of the banner on ";
    public const string UnderLine = "adverts run: under the banner on ";

    /// <summary>The menu screens a player reaches from the main menu, each with the top banner over it.</summary>
    public static readonly MenuPanel[] TouredPanels =
    {
        MenuPanel.PANEL_WEAPON, MenuPanel.PANEL_LEVELSELECT, MenuPanel.PANEL_INVENTORY, MenuPanel.PANEL_REWARDS,
        MenuPanel.PANEL_CHALLENGE, MenuPanel.PANEL_OPTIONS,
    };

    IEnumerator TourMenuPanels()
    {
        var menu = MenuManager.Instance!;
        foreach (var panel in TouredPanels)
        {
            menu.SetPanel(panel);
            yield return HarnessSteps.Frames(40);
            yield return Until(() => Network.VisibleBanners.Any(), 10f, what: "the top banner over " + panel);
            if (stuck) yield break;
            string name = panel.ToString().Replace("PANEL_", "").ToLowerInvariant();
            Clearance(name);
            yield return Stage("panel_" + name);
        }
        menu.SetPanel(MenuPanel.PANEL_INTRO);
        yield return HarnessSteps.Frames(30);
    }

    /// <summary>Logs what the visible banners cover on the screen shown now.</summary>
    static void Clearance(string screen)
    {
        var covered = UnderBanners();
        Log.Info(covered.Count == 0 ? ClearLine + screen : UnderLine + screen + ": " + string.Join(", ", covered));
    }

    static List<string> UnderBanners()
    {
        var presenter = Engine.Current.Services.Get<AdPresenter>();
        var found = new List<string>();
        if (presenter == null) return found;
        var banners = presenter.shownBanners.Select(presenter.BannerRect).ToList();
        if (banners.Count == 0) return found;
        foreach (var w in FindObjectsOfType<Widget>(false))
        {
            if (!w.isActiveAndEnabled || w is not (UILabel or UISprite or UITexture) || w.GetComponentInParent<AdPresenter>() != null) continue;
            if (w.finalColor.a < 0.05f || w is UILabel { text: var t } && string.IsNullOrWhiteSpace(t)) continue;
            if (w.GetComponentInParent<UIRoot>() is not { } root) continue;
            var c = w.worldCorners;
            var a = root.UIToWindow(c[0]);
            var b = root.UIToWindow(c[2]);
            var rect = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            // backdrops, dimmers and full-width bars lie under everything by design
            if (rect.width >= InputScreen.width * 0.95f || rect.width <= 0f || rect.height <= 0f) continue;
            // a label's box is larger than its text: judge it by its printed lines
            if (w is UILabel label) rect = TextRect(label, rect);
            // a frame or backing that holds the whole banner is what the banner was placed on
            if (banners.Any(r => r.Overlaps(Shrunk(rect, 1f)) && !Contains(rect, r))) found.Add(PathOf(w.transform));
        }
        return found;
    }

    static Rect TextRect(UILabel label, Rect box)
    {
        float h = MathF.Min(box.height, label.fontSize * 1.2f * Math.Max(1, label.text.Split('\n').Length));
        return new Rect(box.x, box.y + (box.height - h) / 2f, box.width, h);
    }

    static bool Contains(Rect outer, Rect inner) =>
        inner.x >= outer.x - 1f && inner.y >= outer.y - 1f && inner.xMax <= outer.xMax + 1f && inner.yMax <= outer.yMax + 1f;

    static Rect Shrunk(Rect r, float by) => new(r.x + by, r.y + by, MathF.Max(0f, r.width - 2 * by), MathF.Max(0f, r.height - 2 * by));

    static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;
}
