using Scopeline.Platform.Logging;

namespace Scopeline.core;

/// <summary>
/// Where the content server's base address comes from: the command-line option "--content-url URL",
/// else the environment variable SCOPELINE_CONTENT_URL. Only absolute http or https addresses with a
/// host are taken; addresses carrying a user name or password, a query or a fragment are refused, and
/// a refused value is never echoed to the log (it may hold a secret).
/// </summary>
public static class ContentServerSetting
{
    public const string Option = "--content-url";
    public const string EnvironmentVariable = "SCOPELINE_CONTENT_URL";

    /// <summary>Checks one address; on success the address ends with "/".</summary>
    public static bool TryParse(string? text, out Uri? address, out string problem)
    {
        address = null;
        problem = "";
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) { problem = "it is empty"; return false; }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { problem = "it is not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { problem = "only http and https addresses are allowed"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { problem = "it names no host"; return false; }
        if (uri.UserInfo.Length > 0) { problem = "it carries a user name or password"; return false; }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0) { problem = "it has a query or fragment"; return false; }
        string s = uri.GetLeftPart(UriPartial.Path);
        address = new Uri(s.EndsWith('/') ? s : s + "/");
        return true;
    }

    /// <summary>
    /// The configured address, or null when none is configured or the configured one is refused;
    /// either case writes one line to the log. The option wins over the environment.
    /// </summary>
    public static Uri? Resolve(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        string? text = null, source = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != Option) continue;
            text = i + 1 < args.Count ? args[i + 1] : "";
            source = "the " + Option + " option";
        }
        if (source == null && environment(EnvironmentVariable) is { Length: > 0 } env)
        {
            text = env;
            source = "the " + EnvironmentVariable + " environment variable";
        }
        if (source == null)
        {
            Log.Info("Content server: none configured (" + Option + " URL or " + EnvironmentVariable + "); content bundles come only from the game's files.");
            return null;
        }
        if (!TryParse(text, out var address, out var problem))
        {
            Log.Warning("Content server: ignoring the address from " + source + ": " + problem + "; content bundles come only from the game's files.");
            return null;
        }
        Log.Info("Content server: " + address + " (from " + source + ")");
        return address;
    }
}
