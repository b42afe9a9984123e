using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.ads;

/// <summary>
/// Keeps a strip at the top of the UI free where the top smart banner shows: expanded while banner
/// slot 0 is loading, ready or visible (and on its ready and shown events), collapsed otherwise.
/// </summary>
public sealed class SmartBannerTemplate : MonoBase
{
    public const float StripFraction = 0.15f, MinStripDp = 50f, MaxStripDp = 90f;
    const int StripGap = -8;

    sealed class Templates { public readonly List<SmartBannerTemplate> list = new(); public Action? refreshHudSliders; }
    static Templates T => PerEngine<Templates>.Get;

    /// <summary>Every template created or enabled, each once.</summary>
    public static List<SmartBannerTemplate> smartBannerTemplates => T.list;

    /// <summary>Refreshes the mission HUD's zoom sliders after the strip changed (set by the HUD).</summary>
    public static Action? refreshHudSliders { get => T.refreshHudSliders; set => T.refreshHudSliders = value; }

    public Widget? myWidget;
    public Vector2 scrSize;
    public bool isExpanded;
    public int bannerIDType;

    /// <summary>The first expanded template, after dropping destroyed ones.</summary>
    public static SmartBannerTemplate? lastActive
    {
        get
        {
            RemoveNullTemplates();
            return smartBannerTemplates.FirstOrDefault(t => t.isExpanded);
        }
    }

    public static void RemoveNullTemplates()
    {
        var list = smartBannerTemplates;
        for (int i = list.Count - 1; i >= 0; i--) if (!list[i].IsAlive()) list.RemoveAt(i);
    }

    /// <summary>
    /// Builds a collapsed strip across the top of a UI root; widgets hung below it (<see cref="HangBelow"/>)
    /// move down while it is expanded.
    /// </summary>
    public static SmartBannerTemplate CreateStrip(Transform root)
    {
        var go = new GameObject("SmartBannerStrip") { layer = root.gameObject.layer };
        go.transform.SetParent(root, false);
        var w = go.AddComponent<Widget>();
        w.SetAnchor(root, 0f, 0, 1f, 0, 1f, 0, 1f, 0);
        return go.AddComponent<SmartBannerTemplate>();
    }

    /// <summary>Re-anchors the edges a widget keeps to the top of the strip's root onto the strip's bottom edge.</summary>
    public static void HangBelow(UIRect w, Transform strip, Transform? edgeOwner = null)
    {
        // edges anchored to the screen's top (or to the given area's) hang from the strip instead
        var root = edgeOwner ?? strip.parent;
        foreach (var a in new[] { w.topAnchor, w.bottomAnchor })
            if (a.target == root && a.relative >= 1f) a.Set(strip, 0f, a.absolute);
        w.ResetAnchors();
    }

    /// <summary>The reserved strip's height in UI units of the given root; 0 while collapsed.</summary>
    public float StripHeightUI(UIRoot root)
    {
        if (!isExpanded || scrSize.Y <= 0f) return 0f;
        return StripHeightDp(scrSize.Y) / scrSize.Y * root.activeSize.Y - StripGap;
    }

    /// <summary>The strip height in dp for a screen of this many dp high.</summary>
    public static float StripHeightDp(float screenHeightDp) => Math.Clamp(StripFraction * screenHeightDp, MinStripDp, MaxStripDp);

    static float ToDp(float px) => ads is { } m ? m.PxToDp(px) : px * AdMob_Manager.DefaultDpi / (Screen.dpi > 0f ? Screen.dpi : AdMob_Manager.DefaultDpi);

    protected override void Awake()
    {
        if (!smartBannerTemplates.Contains(this)) smartBannerTemplates.Add(this);
        myWidget ??= GetComponent<Widget>();
        scrSize = new Vector2(ToDp(Screen.width), ToDp(Screen.height));
    }

    protected override void OnEnable()
    {
        if (!smartBannerTemplates.Contains(this)) smartBannerTemplates.Add(this);
        if (ads is { } m && m.totalBannerSlots > 0 && (m.bannerIsLoading[0] || m.bannerIsReady[0] || m.bannerIsVisible[0])) BannerAdReady();
        else Hide();
        AdMob_Manager.OnBannerAdReady += BannerAdReady;
        AdMob_Manager.OnBannerAdShown += BannerAdReady;
    }

    protected override void OnDisable()
    {
        AdMob_Manager.OnBannerAdReady -= BannerAdReady;
        AdMob_Manager.OnBannerAdShown -= BannerAdReady;
    }

    public void BannerAdReady()
    {
        if (SaveDataManager.Instance is { } saves && saves.playerAnalytics.IsAdFree)
        {
            Hide();
            return;
        }
        // a screen with no height yet has no strip to keep
        if (scrSize.Y <= 0f) return;
        float h = StripHeightDp(scrSize.Y);
        if (myWidget != null)
        {
            myWidget.bottomAnchor.Set(1f - h / scrSize.Y, StripGap);
            myWidget.ResetAndUpdateAnchors();
        }
        if (MenuManager.Instance is { } menu)
        {
            menu.LastKnownAdHeight = (int)h;
            menu.ResizeSafeAreaToAvoidBanner();
        }
        RefreshHud();
        isExpanded = true;
    }

    public SmartBannerTemplate Hide()
    {
        if (!isExpanded) return this;
        if (myWidget != null)
        {
            myWidget.bottomAnchor.Set(1f, 0);
            myWidget.ResetAndUpdateAnchors();
        }
        isExpanded = false;
        RefreshHud();
        return this;
    }

    static void RefreshHud()
    {
        try { refreshHudSliders?.Invoke(); }
        catch (Exception e) { Log.Warning("HUD sliders could not follow the banner strip: " + e.Message); }
    }
}
