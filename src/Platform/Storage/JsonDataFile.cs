using System.Text.Json;
using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Storage;

/// <summary>
/// One of the game's small JSON files beside the preferences (leaderboards, notifications), kept the way
/// the preferences are: a size bound before reading, a damaged file read for every entry it still holds
/// and kept aside as it was, one log line for what was lost, and writes that are atomic and complain
/// once while they keep failing. A file the game may not read is left alone and never written over.
/// </summary>
public sealed class JsonDataFile
{
    /// <summary>These files hold a few kilobytes; a larger one is not ours and is not read into memory.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    readonly string owner;
    readonly long maxBytes;
    readonly Func<string, byte[]>? readBytes;
    bool mayNotWrite;
    bool writeFailing;

    public string FilePath { get; }

    /// <summary>True when the last load kept entries from a damaged file: the owner writes them back.</summary>
    public bool Repaired { get; private set; }

    /// <param name="owner">Who logs, as the log lines begin ("Games service").</param>
    public JsonDataFile(string filePath, string owner, long maxBytes = DefaultMaxBytes, Func<string, byte[]>? readBytes = null)
    {
        FilePath = filePath;
        this.owner = owner;
        this.maxBytes = maxBytes;
        this.readBytes = readBytes;
    }

    /// <summary>
    /// Reads the file through <paramref name="read"/>, which gets the root object and adds a name to its
    /// list for every entry it cannot use; <paramref name="empty"/> when there is no file or nothing to read.
    /// </summary>
    public T Load<T>(Func<JsonElement, List<string>, T> read, Func<T> empty)
    {
        Repaired = false;
        string name = Path.GetFileName(FilePath);
        byte[]? bytes;
        try
        {
            bytes = DamagedFile.ReadBounded(FilePath, maxBytes, readBytes);
            if (bytes == null) return empty();
        }
        catch (FileDamagedException e)
        {
            Log.Error($"{owner}: {name} was damaged ({e.Message}); {DamagedFile.SetAside(FilePath)} and the game starts without it.");
            return empty();
        }
        catch (FileUnreadableException e)
        {
            mayNotWrite = true;
            Log.Error($"{owner}: {name} cannot be read ({e.Reason}); it is left as it is and not written this run.");
            return empty();
        }

        var salvage = JsonSalvage.Read(bytes);
        var dropped = new List<string>();
        T result;
        if (salvage.Json == null) result = empty();
        else
        {
            using var doc = JsonDocument.Parse(salvage.Json, new JsonDocumentOptions { MaxDepth = JsonSalvage.MaxDepth });
            result = read(doc.RootElement, dropped);
        }
        if (!salvage.Damaged && dropped.Count == 0) return result;

        string lost = salvage.Summary();
        if (dropped.Count > 0) lost = (salvage.Lost.Count > 0 ? lost + "; " : "") + "unusable entries: " + string.Join(", ", dropped.Take(12)) + (dropped.Count > 12 ? $" and {dropped.Count - 12} more" : "");
        Log.Error($"{owner}: {name} was damaged ({lost}); {DamagedFile.SetAside(FilePath)}; every readable entry was kept.");
        Repaired = true;
        return result;
    }

    /// <summary>Writes the file whole through <paramref name="write"/>; a failure is logged once until a write succeeds again.</summary>
    public void Save(Action<Stream> write)
    {
        if (mayNotWrite) return;
        try
        {
            AtomicFile.Write(FilePath, write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing) Log.Error($"{owner}: could not write {FilePath}: {e.Message}; further failures are not logged until a write succeeds.");
            writeFailing = true;
            return;
        }
        if (writeFailing) Log.Info($"{owner}: {FilePath} is written again.");
        writeFailing = false;
    }
}
