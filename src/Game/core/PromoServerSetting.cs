using Scopeline.Platform.Logging;

namespace Scopeline.core;

/// <summary>
/// Where the two promotion servers' base addresses come from: the options "--promo-url URL" and
/// "--promo-url-second URL", else the environment variables SCOPELINE_PROMO_URL and
/// SCOPELINE_PROMO_URL_SECOND. The second server falls back to the first. Addresses are checked like
/// the content server's. With neither, the game shows no cross-promotion and says so once.
/// </summary>
public static class PromoServerSetting
{
    public const string Option = "--promo-url";
    public const string SecondOption = "--promo-url-second";
    public const string EnvironmentVariable = "SCOPELINE_PROMO_URL";
    public const string SecondEnvironmentVariable = "SCOPELINE_PROMO_URL_SECOND";

    /// <summary>Fills the settings' two promotion addresses (null when none is configured).</summary>
    public static void Resolve(GameSettings settings, IReadOnlyList<string> args, Func<string, string?> environment)
    {
        settings.promoServer = Read(args, environment, Option, EnvironmentVariable, "first");
        settings.promoServerSecond = Read(args, environment, SecondOption, SecondEnvironmentVariable, "second") ?? settings.promoServer;
        if (settings.promoServer == null && settings.promoServerSecond == null)
            Log.Info("Promotion: no promotion server configured (" + Option + " URL or " + EnvironmentVariable + "); no cross-promotion is shown.");
    }

    static Uri? Read(IReadOnlyList<string> args, Func<string, string?> environment, string option, string variable, string which)
    {
        string? text = null, source = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != option) continue;
            text = i + 1 < args.Count ? args[i + 1] : "";
            source = "the " + option + " option";
        }
        if (source == null && environment(variable) is { Length: > 0 } env)
        {
            text = env;
            source = "the " + variable + " environment variable";
        }
        if (source == null) return null;
        if (!ContentServerSetting.TryParse(text, out var address, out var problem))
        {
            Log.Warning("Promotion: ignoring the " + which + " server's address from " + source + ": " + problem + ".");
            return null;
        }
        Log.Info("Promotion: " + which + " server " + address + " (from " + source + ")");
        return address;
    }
}
