using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;

namespace Scopeline.ui;

/// <summary>
/// The Escape (device back) key goes to what is on top: a full-screen advert first, then the games
/// service's leaderboards, the consent question (its more-info box closes; the question itself waits for
/// its answer), the interstitial's wait screen, the topmost popup window and the loading screen. Only
/// when none of them is up does it reach the menus, the back button and the HUD's pause, so it never
/// acts on what lies beneath.
/// </summary>
public static class EscapeRouter
{
    sealed class Installed { }

    /// <summary>Runs before the UI's events and every component's frame step, once per engine.</summary>
    public static void Install(Engine engine)
    {
        if (engine.Services.Get<Installed>() != null) return;
        engine.Services.GetOrCreate(() => new Installed());
        engine.AddSystem(EnginePhase.UiEvents, Route, -1);
    }

    static void Route()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (CloseAdvert() || CloseLeaderboards() || ConsentUp() || WaitScreenUp() || CloseTopmostPopup() || StillLoading())
            Input.ConsumeKeyDown(KeyCode.Escape);
    }

    static bool CloseLeaderboards()
    {
        if (Engine.Current.Services.Get<GamesService>() is not { leaderboardUIShowing: true } games) return false;
        games.screen!.Close();
        return true;
    }

    /// <summary>The consent question is answered only by its own buttons; Escape closes its more-info box.</summary>
    static bool ConsentUp()
    {
        var menu = MenuManager.Instance;
        if (menu?.gdprWindow is not { isShowing: true } consent) return false;
        if (consent.moreInfoPanel is { isShowing: true }) consent.MoreInfoDismissed();
        return true;
    }

    /// <summary>
    /// The loading screen has nothing to go back to while the mission comes: only a failed load's face
    /// offers a way out, which takes the key itself.
    /// </summary>
    static bool StillLoading() =>
        MenuManager.Instance is { currentPanel: MenuPanel.PANEL_LOADING } menu && !LoadFailedFaceUp(menu);

    static bool LoadFailedFaceUp(MenuManager menu) =>
        menu.panels[(int)MenuPanel.PANEL_LOADING]?.GetComponentInChildren<FailedLoadExit>(false) is { } exit && exit.gameObject.activeInHierarchy;

    static bool WaitScreenUp() => Scopeline.ads.AdMob_Manager.instance is { isIntLoadingScreenActive: true };

    static bool CloseAdvert()
    {
        var engine = Engine.Current;
        if (engine.Services.Get<AdvertService>() is not { Showing: not null }) return false;
        // the viewer's own close (skip for a rewarded advert: it pays nothing)
        if (engine.Services.Get<AdPresenter>() is { } presenter) presenter.PressClose();
        else engine.Services.Get<AdvertService>()!.CloseShowing();
        return true;
    }

    static bool CloseTopmostPopup()
    {
        var top = PopupManager.Instance?.topmostWindow;
        if (top == null || !top.gameObject.activeInHierarchy) return false;
        if (top.myState is not (WindowState.active or WindowState.poppingup)) return true;
        // the window's own way out: close, else cancel, else its only button
        var type = Shown(top.closeButton) ? ButtonType.cached_close : Shown(top.cancelButton) ? ButtonType.cached_cancel : ButtonType.cached_ok;
        Buttons.PerformClick(type, null);
        return true;
    }

    static bool Shown(Platform.UI.Widget? w) => w != null && w.gameObject.activeSelf;
}
