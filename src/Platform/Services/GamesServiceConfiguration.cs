namespace Scopeline.Platform.Services;

/// <summary>How the game sets the games service up when it activates it.</summary>
public sealed class GamesServiceConfiguration
{
    public bool debugLog;
    /// <summary>Titles the leaderboard screen shows for leaderboard ids.</summary>
    public Dictionary<string, string> leaderboardTitles = new();
}
