namespace Scopeline.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>One log line: <see cref="Time"/> in the engine's real seconds, <see cref="At"/> the wall time (UTC) it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double Time, DateTime At = default);

/// <summary>
/// The engine's log: three levels, fan-out to sinks. Sinks are called under a lock so that
/// worker-thread callbacks (adverts, analytics) can log safely. The recent lines that tests read are
/// kept per engine (the current one's, or the process's before any engine runs), so two engines'
/// lines never mix.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly List<Action<LogEntry>> sinks = new();
    static readonly List<LogEntry> processRecent = new();
    public const int RecentLimit = 4000;
    // the lines of the engine made current last: still readable once its host is gone
    static List<LogEntry>? engineRecent;
    [ThreadStatic] static List<LogEntry>? threadRecent;

    static List<LogEntry> recent => threadRecent ?? engineRecent ?? processRecent;

    /// <summary>From now on the recent lines are this engine's (called when an engine becomes current).</summary>
    internal static void KeepRecentIn(List<LogEntry> lines) { lock (gate) engineRecent = lines; }

    /// <summary>The same for an engine current on the calling thread only; null goes back to the host's.</summary>
    internal static void KeepRecentOnThisThread(List<LogEntry>? lines) => threadRecent = lines;

    /// <summary>When false the console sink stays quiet (tests turn it off).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void AddSink(Action<LogEntry> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Timing.Time.RealtimeSinceStartupSafe, Timing.Time.UtcNowSafe);
        lock (gate)
        {
            var lines = recent;
            lines.Add(entry);
            if (lines.Count > RecentLimit) lines.RemoveRange(0, lines.Count - RecentLimit / 2);
            if (ToConsole) Console.Out.WriteLine(Format(entry));
            foreach (var s in sinks)
            {
                try { s(entry); } catch { /* a broken sink must not break logging */ }
            }
        }
    }

    public static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warning] " + e.Message,
        LogLevel.Error => "[error] " + e.Message,
        _ => "[info] " + e.Message,
    };

    /// <summary>The line with the local time of day in front, as the log file keeps it.</summary>
    public static string FormatWithTime(LogEntry e) =>
        e.At.ToLocalTime().ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + Format(e);

    /// <summary>A copy of the recent entries, oldest first.</summary>
    public static List<LogEntry> Recent()
    {
        lock (gate) return new List<LogEntry>(recent);
    }

    public static void ClearRecent() { lock (gate) recent.Clear(); }

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        lock (gate)
            return recent.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level == null || e.Level == level));
    }
}
