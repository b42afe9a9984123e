namespace Scopeline.Platform.Storage;

/// <summary>A data folder the game cannot keep its files in; the message names the folder and why.</summary>
public sealed class DataFolderException(string message) : Exception(message);

/// <summary>Where the game keeps its files: --data-dir DIR, else $XDG_DATA_HOME/scopeline, else ~/.local/share/scopeline.</summary>
public static class DataFolder
{
    public static string Resolve(string? explicitDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        var xdg = environment("XDG_DATA_HOME");
        // the base-directory rule: a relative XDG_DATA_HOME is invalid and ignored
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "scopeline");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "scopeline");
    }

    /// <summary>Creates the folder and proves a file can be made in it; throws <see cref="DataFolderException"/> otherwise.</summary>
    public static void EnsureWritable(string folder)
    {
        string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
        try
        {
            if (File.Exists(folder)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"the data folder {folder} cannot be used: {e.Message}");
        }
    }
}
