namespace Scopeline.Platform.Services;

/// <summary>A player's best score on one leaderboard.</summary>
public sealed class LeaderboardEntry
{
    public string playerId = "";
    public string playerName = "";
    public long score;
    /// <summary>When the best score was reported, in Unix seconds; the earlier of two equal scores ranks higher.</summary>
    public long reportedUnixSeconds;
}
