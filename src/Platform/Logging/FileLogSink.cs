namespace Scopeline.Platform.Logging;

/// <summary>Appends log lines to a text file, flushing each line so a crash keeps the tail.</summary>
public sealed class FileLogSink : IDisposable
{
    readonly StreamWriter writer;
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        Log.AddSink(Write);
    }

    void Write(LogEntry e) => writer.WriteLine(Log.Format(e));

    public void Dispose()
    {
        Log.RemoveSink(Write);
        writer.Dispose();
    }
}
