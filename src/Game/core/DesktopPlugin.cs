using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;

namespace Scopeline.core;

/// <summary>
/// The native classes the desktop has, registered under the plug-in's names: system information from
/// the window and the process, toasts as the game's own toasts, vibration that does nothing, and local
/// notifications kept in the data folder and shown as toasts when due. There is no app information
/// class, so those calls take their fallbacks.
/// </summary>
public static class DesktopPlugin
{
    sealed class LastToast { public Toast? toast; }

    /// <summary>Registers the classes; notices wait for <paramref name="startUpDone"/> (the end of start-up unless told).</summary>
    public static void Install(Engine engine, Func<bool>? startUpDone = null)
    {
        var ready = startUpDone ?? (() => Bootstrap.mainBootstrapFinished);
        var plugin = NativePlugin.For(engine);
        var last = new LastToast();
        plugin.Register(JarLoader.SystemInfoName, new DesktopSystemInfo(engine));
        plugin.Register(JarLoader.ToastsName, new DesktopToasts(
            show: text => last.toast = Show(text, ""),
            hide: () =>
            {
                if (last.toast.IsAlive()) last.toast!.ForceClose();
                last.toast = null;
            }));
        plugin.Register(JarLoader.VibrationName, new DesktopVibration());
        // a notice waits until start-up is over, so the boot overlay and the consent screen do not hide it
        plugin.Register(JarLoader.LocalNotificationsName, new DesktopNotifications(engine,
            (title, body) => ready() && Show(title, body) != null));
    }

    static Toast? Show(string title, string body)
    {
        if (Toaster.Instance is { } toaster) return toaster.MakeToast(title, body, "");
        Log.Info("No toaster for the toast: " + title + " " + body);
        return null;
    }
}
