/*
 * Reports scores to the local games service and reads the order and ranks back, using two hosts
 * over one temporary data folder to stand for a restart. The Start helper signs a player in, which
 * the service needs before it accepts a score. The second test leaves that step out and expects a
 * refusal with nothing stored.
 */
using Scopeline.Platform.Services;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

/// <summary>The local games service's leaderboards: kept in the data folder, best score per player, ordered.</summary>
public class LeaderboardTests
{
    static GamesService Start(TestHost host, string data, string player)
    {
        // The data path is set before the service is fetched and activated, so that it works in
        // the test's folder. The sign-in is checked after a frame has run.
        host.Engine.DataPath = data;
        var service = GamesService.For(host.Engine);
        service.Activate(new GamesServiceConfiguration());
        service.UseProfile(player);
        service.Authenticate(_ => { });
        host.Step();
        Assert.True(service.localUser.authenticated);
        return service;
    }

    [Fact]
    public void ScoresAreKeptPerPlayerAtTheirBestAndOrderedAcrossRestarts()
    {
        using var dir = new TempDir();
        const string board = "leaderboard_highest_xp";
        using (var host = new TestHost())
        {
            var s = Start(host, dir.Path, "ada");
            s.ReportScore(500, board, null);
            s.ReportScore(300, board, null); // lower than her best: kept at 500
            s.UseProfile("bob");
            s.Authenticate(_ => { });
            host.Step();
            s.ReportScore(900, board, null);
        }
        using (var host = new TestHost())
        {
            var s = Start(host, dir.Path, "cy");
            // Moves the clock on so that cy's 500 has a later time than ada's. Equal scores are
            // ordered by time, earliest first.
            host.Host.Clock.Advance(10);
            s.ReportScore(500, board, null); // ties with ada, reported later: below her
            Assert.Equal(new[] { ("bob", 900L), ("ada", 500L), ("cy", 500L) },
                s.Scores(board).Select(e => (e.playerName, e.score)));
            // The rank belongs to the current profile: 3 for cy, then 2 once the profile is
            // switched to ada.
            Assert.Equal(3, s.RankOf(board));
            s.UseProfile("ada");
            Assert.Equal(2, s.RankOf(board));
        }
    }

    [Fact]
    public void ASignedOutPlayerReportsNothingAndGetsNoScreen()
    {
        using var dir = new TempDir();
        using var host = new TestHost();
        host.Engine.DataPath = dir.Path;
        var s = GamesService.For(host.Engine);
        s.Activate(new GamesServiceConfiguration());
        // Starts as null so that the check below also fails if the callback never runs; a refused
        // score must still be answered with false.
        bool? answer = null;
        s.ReportScore(100, "leaderboard_highest_xp", ok => answer = ok);
        host.Step();
        Assert.False(answer);
        Assert.Empty(s.Leaderboards);
        s.ShowLeaderboardUI();
        Assert.False(s.leaderboardUIShowing);
        Assert.False(File.Exists(dir.File(GamesService.FileName)));
    }
}
