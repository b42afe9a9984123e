using System.Security.Cryptography;

namespace Scopeline.ContentServer;

/// <summary>The bundle files of one folder, found only by plain file names inside it.</summary>
public sealed class BundleFolder
{
    readonly string root;

    public BundleFolder(string root) => this.root = Path.GetFullPath(root);

    public sealed record Entry(string name, long lastmod, int filesize, string sha256);

    /// <summary>A plain file name: no separators, no parent steps, no hidden or empty names.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) < 0 && !name.Contains("..") && name[0] != '.';

    /// <summary>The file's full path when the name is safe and the file lies directly in the folder.</summary>
    public string? Resolve(string name)
    {
        if (!IsSafeName(name)) return null;
        string full = Path.GetFullPath(Path.Combine(root, name));
        if (!string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    public List<Entry> List()
    {
        var list = new List<Entry>();
        if (!Directory.Exists(root)) return list;
        foreach (var path in Directory.GetFiles(root).OrderBy(p => p, StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            if (!IsSafeName(name)) continue;
            var info = new FileInfo(path);
            using var s = File.OpenRead(path);
            string hash = Convert.ToHexString(SHA256.HashData(s)).ToLowerInvariant();
            list.Add(new Entry(name, new DateTimeOffset(info.LastWriteTimeUtc).ToUnixTimeSeconds(), (int)info.Length, hash));
        }
        return list;
    }
}
