/*
 * Checks the log file that FileLogSink writes: one older log is kept beside the current one, and
 * lines are stamped from the engine's clock. Opening a sink moves the existing log aside, and
 * lines sent through the static Log reach the file while the sink is open.
 */
using System.Globalization;
using Scopeline.Platform.Logging;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Logs;

public class FileLogSinkTests
{
    /// <summary>
    /// Stands for one run of the program. Disposing the sink closes the file before the next launch
    /// moves it or the test reads it.
    /// </summary>
    static void Launch(string path, string line)
    {
        using var sink = new FileLogSink(path);
        Log.Info(line);
    }

    [Fact]
    public void EachLaunchKeepsTheLogOfTheLaunchBeforeAsLog1()
    {
        using var host = new TestHost();
        using var dir = new TempDir();
        string path = dir.File("log.txt");
        Assert.Equal(dir.File("log.1.txt"), FileLogSink.PreviousPath(path));

        Launch(path, "first launch");
        Assert.False(File.Exists(dir.File("log.1.txt")));
        Launch(path, "second launch");
        Launch(path, "third launch");

        string now = File.ReadAllText(path), before = File.ReadAllText(dir.File("log.1.txt"));
        Assert.Contains("third launch", now);
        Assert.DoesNotContain("second launch", now);
        Assert.Contains("second launch", before);
        // only the one launch before is kept
        Assert.DoesNotContain("first launch", before);
        Assert.Equal(new[] { "log.1.txt", "log.txt" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order().ToArray());
    }

    [Fact]
    public void EachLineStartsWithTheTimeOfDayOfTheEnginesClock()
    {
        using var host = new TestHost();
        using var dir = new TempDir();
        host.Host.Clock.UtcNow = new DateTime(2026, 3, 4, 21, 7, 9, 250, DateTimeKind.Utc);
        string path = dir.File("log.txt");
        using (var sink = new FileLogSink(path))
        {
            Log.Warning("stamped");
            // Adding 61.5 seconds to 21:07:09.250 gives 21:08:10.750, the second stamp expected
            // below.
            host.Host.Clock.Advance(61.5);
            Log.Error("a minute on");
        }
        // Stamps are in local time, so the expected text is converted the same way and the test
        // holds in any time zone.
        string Stamp(DateTime utc) => utc.ToLocalTime().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var lines = File.ReadAllLines(path);
        Assert.Contains(Stamp(new DateTime(2026, 3, 4, 21, 7, 9, 250, DateTimeKind.Utc)) + " [warning] stamped", lines);
        Assert.Contains(Stamp(new DateTime(2026, 3, 4, 21, 8, 10, 750, DateTimeKind.Utc)) + " [error] a minute on", lines);
    }
}
