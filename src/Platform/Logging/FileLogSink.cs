namespace Scopeline.Platform.Logging;

/// <summary>
/// Writes log lines, each with its time of day, to a text file, flushing each line so a crash keeps
/// the tail. The file of the launch before is kept beside it as NAME.1.EXT (log.txt becomes log.1.txt).
/// </summary>
public sealed class FileLogSink : IDisposable
{
    readonly StreamWriter writer;
    bool broken;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        KeepPrevious(path);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        Log.AddSink(Write);
    }

    /// <summary>Where the previous launch's log is kept: log.txt gives log.1.txt.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    static void KeepPrevious(string path)
    {
        if (!File.Exists(path)) return;
        // losing the old log must not stop the game from starting
        try { File.Move(path, PreviousPath(path), overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // a full disk must not take the game down with it: the file log just stops
    void Write(LogEntry e)
    {
        if (broken) return;
        try { writer.WriteLine(Log.FormatWithTime(e)); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { broken = true; }
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
