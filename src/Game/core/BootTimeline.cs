using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.core;

/// <summary>
/// Logs when the start-up reaches what the player sees: the consent question readable (the boot
/// overlay nearly faded), the menu readable, and the menu's 3D backdrop shown.
/// </summary>
public static class BootTimeline
{
    /// <summary>The boot overlay no longer hides what is under it below this alpha.</summary>
    public const float ReadableOverlayAlpha = 0.25f;

    public const string ConsentReadable = "consent question readable", MenuReadable = "menu readable", BackdropShown = "3D backdrop shown";

    public static void Install(Engine engine)
    {
        bool done = false;
        engine.AddSystem(EnginePhase.Draw, () =>
        {
            if (done) return;
            var loader = SharedLoader.Instance;
            bool overlayGone = loader == null || loader.myRoot is not { activeInHierarchy: true } || loader.alpha <= ReadableOverlayAlpha;
            var menu = MenuManager.Instance;
            if (menu == null || !overlayGone) return;
            if (menu.gdprWindow is { isShowing: true }) StartupTimer.Mark(ConsentReadable, engine.FrameTime.frameCount);
            if (menu.isInMenu && menu.currentPanel == MenuPanel.PANEL_INTRO) StartupTimer.Mark(MenuReadable, engine.FrameTime.frameCount);
            if (GameState.isMenu && LevelBlob.Instance != null && LevelManager.Instance is { isLoading: false })
            {
                StartupTimer.Mark(BackdropShown, engine.FrameTime.frameCount);
                done = true;
            }
        });
    }
}
