using System.Diagnostics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Net;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses pass; anything
/// else (files, scripts, other handlers) is refused and logged. Headless runs log the address instead
/// of launching anything.
/// </summary>
public static class UrlOpener
{
    static readonly string[] allowedSchemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps };

    public static bool IsAllowed(string? url) =>
        url != null && Uri.TryCreate(url, UriKind.Absolute, out var uri) && Array.IndexOf(allowedSchemes, uri.Scheme) >= 0 && !string.IsNullOrEmpty(uri.Host);

    /// <summary>True when the address was handed on (or, headless, logged as opened).</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("Refused to open the address \"" + url + "\": only http and https addresses are opened.");
            return false;
        }
        var uri = new Uri(url!);
        if (Engine.TryCurrent?.Headless ?? true)
        {
            Log.Info("OpenURL (headless, not launched): " + uri.AbsoluteUri);
            return true;
        }
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            Log.Info("OpenURL: " + uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            Log.Error("OpenURL failed for " + uri.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }
}
