namespace Scopeline.Platform.Storage;

/// <summary>A file the game may not read (its permissions, a failing disk): not damage, and never started over.</summary>
public sealed class FileUnreadableException(string message, string reason) : Exception(message)
{
    /// <summary>What the file system said.</summary>
    public string Reason { get; } = reason;
}

/// <summary>
/// The shared handling of the game's own data files: a size bound before anything is read, and a
/// damaged file moved aside as it was (name.damaged-TIME) so nothing the player owned is overwritten.
/// </summary>
public static class DamagedFile
{
    /// <summary>
    /// The file's bytes; null when there is none. Throws <see cref="FileUnreadableException"/> when it exists
    /// but may not be read, and <see cref="FileDamagedException"/> when it is too large, empty or not a file.
    /// </summary>
    public static byte[]? ReadBounded(string path, long maxBytes, Func<string, byte[]>? read = null)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path) && info.LinkTarget == null) throw new FileDamagedException("the store is a directory");
        if (!info.Exists && info.LinkTarget == null) return null;
        if (info.LinkTarget != null)
        {
            FileSystemInfo? final;
            try { final = info.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException e) { throw new FileDamagedException(e.Message); }
            if (final == null || !final.Exists) return null;
            if (final is DirectoryInfo) throw new FileDamagedException("the store is a directory");
            info = (FileInfo)final;
        }
        // an empty length is also what a pipe or a device reports: opening one could block for ever
        if (info.Length == 0) throw new FileDamagedException("the file is empty");
        if (info.Length > maxBytes) throw new FileDamagedException($"the file is {info.Length} bytes");
        try { return (read ?? File.ReadAllBytes)(info.FullName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileUnreadableException($"{path} cannot be read ({e.Message})", e.Message);
        }
    }

    /// <summary>Moves a damaged file aside; the answer says where it went, for the log line.</summary>
    public static string SetAside(string path)
    {
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) return "it was left where it is";
            string stamp = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string aside = stamp;
            // two damaged copies within a second are both kept
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stamp + "-" + n;
            File.Move(path, aside, false);
            return "it was moved to " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "it could not be moved aside (" + e.Message + ")";
        }
    }
}

/// <summary>A data file that is not one the game wrote: too large, empty, or not a file.</summary>
public sealed class FileDamagedException(string reason) : Exception(reason);
