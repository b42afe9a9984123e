/*
 * Tests what the services do when their files are damaged, too large, unreadable or impossible to
 * write. The damage tests build a file's exact bytes, put them in a temporary folder and start the
 * service on a first host, which must keep the readable entries and set the damaged file aside. A
 * second host on the same folder must then find the same entries and log nothing above Info. The
 * other tests block a write or a read and check that the log is not flooded and that no data is
 * lost. DataPath has to be set before a service is made, since the service finds its file there.
 */
using System.Text;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Services;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Services;

/// <summary>
/// A damaged leaderboards or notifications file: every readable entry is kept and written back, the
/// damaged file is kept aside as it was, one line says what was lost.
/// </summary>
public class DataFileDamageTests
{
    const string Board = "leaderboard_highest_xp";

    /// <summary>
    /// The score goes in as raw JSON text, so a caller can pass a quoted string or 5.5 to make an
    /// entry of the wrong type.
    /// </summary>
    static string Entry(string name, string score) =>
        $"      {{\n        \"playerId\": \"local:{name}\",\n        \"playerName\": \"{name}\",\n        \"score\": {score},\n        \"reportedUnixSeconds\": 100\n      }}";

    /// <summary>
    /// Commas go only between the entries. An entry may be any text, such as a bare null or one
    /// that brings its own trailing comma.
    /// </summary>
    static string Leaderboards(params string[] entries) =>
        "{\n  \"boards\": {\n    \"" + Board + "\": [\n" + string.Join(",\n", entries) + "\n    ]\n  }\n}";

    /// <summary>
    /// The scores fall from ada to cy, so the order in the file is also the order by score, and the
    /// expected names can be listed in it.
    /// </summary>
    static readonly string CleanBoards = Leaderboards(Entry("ada", "900"), Entry("bob", "500"), Entry("cy", "300"));

    /// <summary>
    /// Breaks one byte of a quoted word: + 1 skips the opening quote and the XOR sets the high bit.
    /// In "bob" the b, 0x62, becomes 0xE2, which starts a longer UTF-8 sequence that the following
    /// o does not continue, so the bytes are no longer valid UTF-8. The word must occur in the
    /// text, and everything before it must be ASCII, because a character index is used as a byte
    /// index.
    /// </summary>
    static byte[] FlipIn(string text, string inside)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        bytes[text.IndexOf(inside, StringComparison.Ordinal) + 1] ^= 0x80;
        return bytes;
    }

    /// <summary>
    /// The case name selects the bytes in DamagedBoards and must match an arm there, or that method
    /// throws. Players are separated by spaces, and an empty text means nobody is left. A null
    /// entry, a trailing comma and a comment cost no player, yet the file still counts as damaged.
    /// </summary>
    public static TheoryData<string, string> BoardDamage() => new()
    {
        // case, the players still on the board
        { "a wrong-typed score", "ada cy" },
        { "a score that is not a whole number", "ada cy" },
        { "a null entry", "ada bob cy" },
        { "a null name", "ada cy" },
        { "one wrong byte in a name", "ada cy" },
        { "cut off in the last entry", "ada bob" },
        { "a trailing comma", "ada bob cy" },
        { "a comment", "ada bob cy" },
        { "a board that is not a list", "" },
    };

    /// <summary>
    /// Most cases swap one entry for a bad one. The flipped byte lands in the playerName, because
    /// the playerId has "local:" between the quote and bob. The cut falls just before cy's score,
    /// so that entry has a key without a value and only ada and bob are complete.
    /// </summary>
    static byte[] DamagedBoards(string what) => what switch
    {
        "a wrong-typed score" => Encoding.UTF8.GetBytes(Leaderboards(Entry("ada", "900"), Entry("bob", "\"x\""), Entry("cy", "300"))),
        "a score that is not a whole number" => Encoding.UTF8.GetBytes(Leaderboards(Entry("ada", "900"), Entry("bob", "5.5"), Entry("cy", "300"))),
        "a null entry" => Encoding.UTF8.GetBytes(Leaderboards(Entry("ada", "900"), "null", Entry("bob", "500"), Entry("cy", "300"))),
        "a null name" => Encoding.UTF8.GetBytes(Leaderboards(Entry("ada", "900"), Entry("bob", "500").Replace("\"playerName\": \"bob\"", "\"playerName\": null"), Entry("cy", "300"))),
        "one wrong byte in a name" => FlipIn(CleanBoards, "\"bob\""),
        "cut off in the last entry" => Encoding.UTF8.GetBytes(CleanBoards[..CleanBoards.LastIndexOf("300", StringComparison.Ordinal)]),
        "a trailing comma" => Encoding.UTF8.GetBytes(Leaderboards(Entry("ada", "900"), Entry("bob", "500"), Entry("cy", "300") + ",")),
        "a comment" => Encoding.UTF8.GetBytes("// best scores\n" + CleanBoards),
        "a board that is not a list" => Encoding.UTF8.GetBytes("{\"boards\": {\"" + Board + "\": 7}}"),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(BoardDamage))]
    public void EveryReadableScoreIsKeptAndTheDamagedFileStaysAside(string what, string players)
    {
        using var dir = new TempDir();
        byte[] damaged = DamagedBoards(what);
        File.WriteAllBytes(Path.Combine(dir.Path, GamesService.FileName), damaged);
        // The block disposes the first host before the second one starts, so the second has to
        // take its scores from the file.
        using (var host = new TestHost())
        {
            host.Engine.DataPath = dir.Path;
            var service = GamesService.For(host.Engine);
            // RemoveEmptyEntries turns the empty text into no names at all; a plain Split would
            // give one empty name and fail the case where nobody is left.
            Assert.Equal(players.Split(' ', StringSplitOptions.RemoveEmptyEntries), service.Scores(Board).Select(e => e.playerName));
            Assert.Single(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Games service: leaderboards.json was damaged", StringComparison.Ordinal));
        }
        var aside = Assert.Single(Directory.GetFiles(dir.Path, GamesService.FileName + ".damaged-*"));
        // Byte for byte equality shows that the damaged file was set aside unchanged and not
        // decoded and written anew.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // the kept scores were written back: the next start reads them without complaint
        using (var host = new TestHost())
        {
            host.Engine.DataPath = dir.Path;
            Assert.Equal(players.Split(' ', StringSplitOptions.RemoveEmptyEntries), GamesService.For(host.Engine).Scores(Board).Select(e => e.playerName));
            Assert.DoesNotContain(Log.Recent(), e => e.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void AnOversizedLeaderboardsFileIsSetAsideUnreadAndTheNewScoreIsKept()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, GamesService.FileName);
        // SetLength gives the file its size, 209715200 bytes, without the test writing any
        // content. The stream is closed at the end of this statement, before the service opens the
        // path.
        using (var fs = new FileStream(path, FileMode.CreateNew)) fs.SetLength(200L * 1024 * 1024);
        using var host = new TestHost();
        host.Engine.DataPath = dir.Path;
        var service = GamesService.For(host.Engine);
        service.Activate(new GamesServiceConfiguration());
        service.UseProfile("ada");
        service.Authenticate(_ => { });
        // Gives the sign-in a frame to finish before a score is reported for the profile.
        host.Step();
        service.ReportScore(42, Board, null);
        Assert.True(Log.Contains($"was damaged (the file is {200L * 1024 * 1024} bytes)", LogLevel.Error));
        Assert.Single(Directory.GetFiles(dir.Path, GamesService.FileName + ".damaged-*"));
        // The score is found at the normal path, so the large file has been moved away and a new
        // one begun.
        Assert.Contains("\"score\": 42", File.ReadAllText(path));
    }

    /// <summary>
    /// Both arguments are raw JSON text placed inside the arrays, so a null or a broken entry can
    /// be passed in as it is. The group is the same in all cases and must survive each of them.
    /// </summary>
    static string Notifications(string channels, string scheduled) =>
        "{\n  \"groups\": {\n    \"new_content\": \"New content\"\n  },\n  \"channels\": [\n" + channels + "\n  ],\n  \"scheduled\": [\n" + scheduled + "\n  ]\n}";

    const string Channel = "    {\n      \"id\": \"reminders\",\n      \"groupId\": \"new_content\",\n      \"name\": \"Reminders\",\n      \"description\": \"d\",\n      \"showOnStatusBar\": true,\n      \"playSound\": true,\n      \"showHeadsUp\": false\n    }";

    /// <summary>
    /// The due time is raw text too, which lets a case put a quoted word there. The default is a
    /// Unix time still to come, so the entries are not due while the host steps.
    /// </summary>
    static string Scheduled(int id, string due = "2000000000") =>
        $"    {{\n      \"id\": {id},\n      \"channelId\": \"reminders\",\n      \"title\": \"t{id}\",\n      \"body\": \"b\",\n      \"dueUnixSeconds\": {due},\n      \"smallIcon\": \"\",\n      \"largeIcon\": \"\",\n      \"dismissAfterTapped\": true\n    }}";

    /// <summary>
    /// In the second row the channel is lost but both notifications that name it stay: a missing
    /// channel does not take its notifications with it.
    /// </summary>
    public static TheoryData<string, string, bool> NotificationDamage() => new()
    {
        // case, the notifications still scheduled, whether the channel is still there
        { "a null channel", "1 2", true },
        { "a channel whose id is null", "1 2", false },
        { "a null notification", "1 2", true },
        { "a due time that is text", "2", true },
        { "one wrong byte in a title", "2", true },
        { "cut off in the last notification", "1", true },
    };

    static byte[] DamagedNotifications(string what)
    {
        string two = Scheduled(1) + ",\n" + Scheduled(2);
        // The cut falls just before the title of the second notification, so only the first is
        // complete. The byte case starts from undamaged text and is broken below.
        string text = what switch
        {
            "a null channel" => Notifications("null,\n" + Channel, two),
            "a channel whose id is null" => Notifications(Channel.Replace("\"id\": \"reminders\"", "\"id\": null"), two),
            "a null notification" => Notifications(Channel, Scheduled(1) + ",\nnull,\n" + Scheduled(2)),
            "a due time that is text" => Notifications(Channel, Scheduled(1, "\"soon\"") + ",\n" + Scheduled(2)),
            "one wrong byte in a title" => Notifications(Channel, two),
            "cut off in the last notification" => Notifications(Channel, two)[..Notifications(Channel, two).LastIndexOf("\"t2\"", StringComparison.Ordinal)],
            _ => throw new ArgumentException(what),
        };
        // The flip has to come after encoding, since a string cannot hold a single invalid UTF-8
        // byte. It hits the title of notification 1, which is why only 2 is expected.
        return what == "one wrong byte in a title" ? FlipIn(text, "\"t1\"") : Encoding.UTF8.GetBytes(text);
    }

    [Theory]
    [MemberData(nameof(NotificationDamage))]
    public void EveryReadableNotificationIsKeptAndTheDamagedFileStaysAside(string what, string ids, bool channelKept)
    {
        using var dir = new TempDir();
        byte[] damaged = DamagedNotifications(what);
        File.WriteAllBytes(Path.Combine(dir.Path, DesktopNotifications.FileName), damaged);
        // A plain Split is enough here because each row names at least one id.
        var expected = ids.Split(' ').Select(int.Parse);
        using (var host = new TestHost())
        {
            host.Engine.DataPath = dir.Path;
            var n = new DesktopNotifications(host.Engine, (_, _) => false);
            Assert.Equal(expected, n.Scheduled.Select(s => s.id));
            Assert.Equal(channelKept, n.HasChannel("reminders"));
            Assert.True(n.HasGroup("new_content"));
            // The frames give the service time to run on; the damage must still be reported once
            // and not once per frame.
            host.Step(3);
            Assert.Single(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Local notifications: notifications.json was damaged", StringComparison.Ordinal));
        }
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.Path, DesktopNotifications.FileName + ".damaged-*"))));
        using (var host = new TestHost())
        {
            host.Engine.DataPath = dir.Path;
            Assert.Equal(expected, new DesktopNotifications(host.Engine, (_, _) => false).Scheduled.Select(s => s.id));
            Assert.DoesNotContain(Log.Recent(), e => e.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void AFailingNotificationsWriteIsLoggedOnce()
    {
        using var dir = new TempDir();
        // Puts a folder, itself holding a folder, at the path of the temporary file. It cannot be
        // opened as a file, so each save fails.
        Directory.CreateDirectory(Path.Combine(dir.Path, DesktopNotifications.FileName + ".tmp", "blocker"));
        using var host = new TestHost();
        host.Engine.DataPath = dir.Path;
        var n = new DesktopNotifications(host.Engine, (_, _) => false);
        // Four groups bring about four failing saves, of which only one may reach the log.
        for (int i = 0; i < 4; i++) n.CreateNotificationGroup(null, "g" + i, "G");
        Assert.Single(Log.Recent(), e => e.Message.StartsWith("Local notifications: could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingAnalyticsWriteIsLoggedOnceUntilItWorksAgain()
    {
        using var dir = new TempDir();
        using var host = new TestHost();
        host.Engine.DataPath = dir.Path;
        var analytics = AnalyticsService.For(host.Engine);
        analytics.SetCollectionEnabled(true);
        // A folder at this path makes each append fail until it is deleted again.
        Directory.CreateDirectory(analytics.FilePath); // a folder where the log file goes
        for (int i = 0; i < 4; i++) analytics.LogEvent("level_start", new[] { AnalyticsParameter.Integer("n", i) });
        Assert.Single(Log.Recent(), e => e.Message.StartsWith("analytics.jsonl could not be written", StringComparison.Ordinal));
        // This overload deletes only an empty folder, so it would throw if anything had been put
        // inside.
        Directory.Delete(analytics.FilePath);
        analytics.LogEvent("level_start", new[] { AnalyticsParameter.Integer("n", 5) });
        Assert.True(Log.Contains("analytics.jsonl is written again", LogLevel.Info));
        // A single line means that the four events that failed were dropped and not written later;
        // only the last event is in the file.
        Assert.Single(File.ReadAllLines(analytics.FilePath));
    }

    [Fact]
    public void ADataFileTheGameMayNotReadIsLeftAloneAndNeverWrittenOver()
    {
        using var dir = new TempDir();
        string path = dir.File(GamesService.FileName);
        File.WriteAllText(path, CleanBoards);
        // No TestHost is made here, so the test sets up the shared log itself.
        Log.ToConsole = false;
        Log.ClearRecent();
        // The reader is passed in and throws, so access is denied whatever rights the account
        // running the test has. The file on disk stays readable for the checks below.
        var file = new JsonDataFile(path, "Games service", readBytes: _ => throw new UnauthorizedAccessException("Access denied"));

        // Load takes one function for readable content and one for the empty case. The failed read
        // leads to the second, so the caller goes on with empty data.
        var read = file.Load((_, _) => "read", () => "empty");
        // This must write nothing. The caller holds empty data only because the read was refused,
        // and saving it would wipe scores that are still good on disk.
        file.Save(s => s.Write("{}"u8));

        Assert.Equal("empty", read);
        Assert.Equal(CleanBoards, File.ReadAllText(path));
        // Unlike a damaged file, one that cannot be read is not set aside, as nothing is known to
        // be wrong with its content.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        Assert.True(Log.Contains("Games service: leaderboards.json cannot be read (Access denied); it is left as it is and not written this run.", LogLevel.Error));
    }
}
