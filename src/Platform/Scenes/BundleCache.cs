using System.Security.Cryptography;
using System.Text;
using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// Downloaded content bundles in the data folder, kept by address and version:
/// BundleCache/&lt;address key&gt;/&lt;version&gt;/&lt;name&gt;. A cached copy counts only while it passes its
/// check. Downloads go to a temporary file first and replace nothing until they are verified, so a
/// failed or partial download never spoils a good copy.
/// </summary>
public sealed class BundleCache
{
    public const string FolderName = "BundleCache";
    const string TempFolderName = ".incoming";

    public string root { get; }
    /// <summary>Test hold: awaited after a download is verified and before it goes into place.</summary>
    internal Func<Task>? beforeInstall;
    /// <summary>True once the cache folder is usable.</summary>
    public bool ready { get; private set; }

    public BundleCache(string root)
    {
        this.root = Path.GetFullPath(root);
        try
        {
            Directory.CreateDirectory(this.root);
            // partial downloads of an earlier run are of no use
            string temp = Path.Combine(this.root, TempFolderName);
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
            ready = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Bundle cache unavailable at " + this.root + ": " + e.Message);
        }
    }

    public static BundleCache Of(Engine e) => e.Services.GetOrCreate(e, static en => new BundleCache(Path.Combine(en.DataPath, FolderName)));
    public static BundleCache Current => Of(Engine.Current);

    /// <summary>A plain bundle name: no path separators, no parent steps.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) < 0 && !name.Contains("..") && name[0] != '.';

    /// <summary>The bundle name an address ends in (its last path segment), or null when that is not a plain name.</summary>
    public static string? NameOf(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        // the last segment as sent, decoded: an encoded separator must not pass as part of a name
        string path = uri.AbsolutePath;
        int slash = path.LastIndexOf('/');
        string n = Uri.UnescapeDataString(slash >= 0 ? path[(slash + 1)..] : path);
        return IsSafeName(n) ? n : null;
    }

    /// <summary>A cache version from a decimal stamp: changes whenever the stamp does.</summary>
    public static string VersionOf(long stamp) => stamp.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string AddressKey(string address)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(address));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    string AddressFolder(string address) => Path.Combine(root, AddressKey(address));

    /// <summary>Where this address and version live in the cache; null for an address without a plain bundle name.</summary>
    public string? PathFor(string address, string version)
    {
        string? n = NameOf(address);
        if (n == null || !IsSafeName(version)) return null;
        return Path.Combine(AddressFolder(address), version, n);
    }

    /// <summary>True when the address and version are cached and the copy passes the check. A failing copy is removed.</summary>
    public bool IsVersionCached(string address, string version, BundleCheck check)
    {
        string? p = PathFor(address, version);
        if (p == null || !File.Exists(p)) return false;
        string why = check.Verify(p);
        if (why.Length == 0) return true;
        Log.Warning("Cached bundle " + p + " dropped: " + why);
        TryDelete(p);
        return false;
    }

    /// <summary>
    /// The newest version of the address held in the cache (versions are decimal stamps), or null.
    /// Used when a newer version cannot be fetched or no version list says which is current.
    /// </summary>
    public string? NewestCachedVersion(string address)
    {
        string? n = NameOf(address);
        string folder = AddressFolder(address);
        if (n == null || !Directory.Exists(folder)) return null;
        string? best = null;
        long bestStamp = long.MinValue;
        foreach (var dir in Directory.GetDirectories(folder))
        {
            string v = Path.GetFileName(dir);
            if (!long.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long stamp)) continue;
            if (stamp > bestStamp && File.Exists(Path.Combine(dir, n))) { best = v; bestStamp = stamp; }
        }
        return best;
    }

    /// <summary>Deletes every cached version of the address except the one given.</summary>
    public void ClearOtherCachedVersions(string address, string keepVersion)
    {
        string folder = AddressFolder(address);
        if (!Directory.Exists(folder)) return;
        foreach (var dir in Directory.GetDirectories(folder))
            if (Path.GetFileName(dir) != keepVersion) TryDeleteFolder(dir);
    }

    public bool ClearAllCachedVersions(string address) => TryDeleteFolder(AddressFolder(address));

    public bool ClearCache()
    {
        bool ok = true;
        if (!Directory.Exists(root)) return true;
        foreach (var dir in Directory.GetDirectories(root)) ok &= TryDeleteFolder(dir);
        return ok;
    }

    /// <summary>Brings the address and version into the cache (downloading only when it is not there) and opens it unless asked not to.</summary>
    public BundleRequest Fetch(string address, string version, BundleCheck check, bool open = true, int timeoutSeconds = Net.HttpRequest.DefaultTimeoutSeconds) =>
        BundleRequest.StartCached(this, address, version, check, open, timeoutSeconds);

    internal string NewTempFile()
    {
        string temp = Path.Combine(root, TempFolderName);
        Directory.CreateDirectory(temp);
        return Path.Combine(temp, Guid.NewGuid().ToString("N") + ".part");
    }

    internal static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool TryDeleteFolder(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
