using Scopeline.core;
using Scopeline.Platform.Logging;

namespace Scopeline.ads.Tolvex;

/// <summary>
/// The tracking-permission entry points of a phone build. The desktop has no such permission: a
/// request answers "not determined" at once, the status is "not determined", and there is no
/// settings app to open.
/// </summary>
public static class IOSUtils
{
    public const string PlatformName = "Desktop";

    sealed class Listeners { public Action<TrackingAuthStatus>? complete; }

    // listeners are held per engine, so one run never hears another's
    public static event Action<TrackingAuthStatus>? OnAuthRequestComplete
    {
        add => PerEngine<Listeners>.Get.complete += value;
        remove => PerEngine<Listeners>.Get.complete -= value;
    }

    static Action<TrackingAuthStatus>? Complete => PerEngine<Listeners>.Get.complete;

    public static int MajorIOSVersion => 0;

    public static void RequestTrackingAuth()
    {
        if (Complete == null) Log.Info("iOSUtils.RequestTrackingAuth():: No callback! Did you mean to do this?");
        Log.Info($"iOSUtils.RequestTrackingAuth():: Platform {PlatformName} not supported");
        Complete?.Invoke(TrackingAuthStatus.NOT_DETERMINED);
    }

    public static TrackingAuthStatus GetAuthStatus() => TrackingAuthStatus.NOT_DETERMINED;

    public static void OpenSettingsApp() => Log.Error("Can't open settings app on this platform!");

    /// <summary>Where a device reports the answer; a value outside the four known ones counts as not determined.</summary>
    public static void AuthRequestCompleted(uint result)
    {
        Log.Info("iOSUtils.AuthRequestCompleted():: result " + result);
        var status = (TrackingAuthStatus)(int)Math.Min(result, int.MaxValue);
        if (result > 3)
        {
            Log.Warning("iOSUtils.AuthRequestCompleted():: unexpected result " + result);
            status = TrackingAuthStatus.NOT_DETERMINED;
        }
        Complete?.Invoke(status);
    }
}
