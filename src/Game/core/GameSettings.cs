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

    /// <summary>Scheme and host of the app store whose app pages the rating button opens.</summary>
    public string storeHost = "https://store.scopeline.invalid";

    /// <summary>The store page that lists the maker's games.</summary>
    public string moreGamesURL = "https://store.scopeline.invalid/store/apps/developer?id=Scopeline";

    /// <summary>The page crediting the game's music, opened from the pause panel.</summary>
    public string musicCreditURL = "https://scopeline.invalid/music-credits";

    public static GameSettings For(Engine engine) => engine.Services.GetOrCreate(static () => new GameSettings());
}
