using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// Addresses the game is configured with rather than built with: the content server, the app store's
/// host and the maker's store listing. Kept per engine; start-up fills it from the command line and
/// the environment (see <see cref="ContentServerSetting"/>).
/// </summary>
public sealed class GameSettings
{
    public static GameSettings Current => PerEngine<GameSettings>.Get;

    /// <summary>Base address of the content server (http or https), or null when none is configured.</summary>
    public Uri? contentServer;

    /// <summary>Base addresses of the first and second promotion servers, or null when none is configured.</summary>
    public Uri? promoServer, promoServerSecond;

    /// <summary>Hosts whose https links a promotion may open; any other link is refused.</summary>
    public List<string> promoLinkHosts = new() { "store.scopeline.invalid" };

    /// <summary>Seconds before a promotion request gives up, and the most bytes a feed or an image may have.</summary>
    public int promoTimeoutSeconds = 10;
    public long promoFeedMaxBytes = 512 * 1024, promoImageMaxBytes = 2 * 1024 * 1024;

    /// <summary>Scheme and host of the app store whose app pages the rating button opens.</summary>
    public string storeHost = "https://store.scopeline.invalid";

    /// <summary>The store page that lists the maker's games.</summary>
    public string moreGamesURL = "https://store.scopeline.invalid/store/apps/developer?id=Scopeline";

    /// <summary>The page crediting the game's music, opened from the pause panel.</summary>
    public string musicCreditURL = "https://scopeline.invalid/music-credits";

    public static GameSettings For(Engine engine) => engine.Services.GetOrCreate(static () => new GameSettings());
}
