using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// The analytics facade, as far as the content bundles need it: the error log. The full facade with
/// its service comes with the foundation and replaces this file.
/// </summary>
public sealed class FirebaseAnalyticsManager : Behaviour
{
    public static void LogError(string errorMessage) => Log.Info("Analytics error: " + errorMessage);
}
