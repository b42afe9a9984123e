namespace Scopeline.Platform.Logging;

/// <summary>Appends log lines to a text file, flushing each line so a crash keeps the tail.</summary>
public sealed class FileLogSink : IDisposable
{
    readonly StreamWriter writer;
    bool broken;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        Log.AddSink(Write);
    }

    // a full disk must not take the game down with it: the file log just stops
    void Write(LogEntry e)
    {
        if (broken) return;
        try { writer.WriteLine(Log.Format(e)); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { broken = true; }
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
