using System.IO.Compression;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// A content bundle: a zip archive of data files (scene and template JSON, textures, text), never
/// code. Opening reads and checks every entry: names must stay inside the bundle, only data file
/// kinds are allowed, the archive's size is bounded, every scene and template reads whole and every
/// texture is of a size the game can show; a bundle failing any check is refused whole.
/// Scenes are the entries named "*.scene.json", templates "*.template.json".
/// </summary>
public sealed class AssetBundle
{
    public const string SceneSuffix = ".scene.json";
    public const string TemplateSuffix = ".template.json";
    static readonly string[] dataExtensions = { ".json", ".png", ".txt" };
    const int MaxEntries = 4096;
    public const long MaxTotalBytes = 256L * 1024 * 1024;

    readonly Dictionary<string, byte[]> entries;
    bool unloaded;

    public string name { get; }

    AssetBundle(string name, Dictionary<string, byte[]> entries)
    {
        this.name = name;
        this.entries = entries;
    }

    /// <summary>Opens and checks a bundle file; null with the reason when it is refused.</summary>
    public static AssetBundle? Open(string path, string bundleName, out string error)
    {
        try
        {
            using var zip = ZipFile.OpenRead(path);
            return FromArchive(zip, bundleName, out error);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            error = "not a readable bundle archive: " + e.Message;
            return null;
        }
    }

    static AssetBundle? FromArchive(ZipArchive zip, string bundleName, out string error)
    {
        if (zip.Entries.Count > MaxEntries) { error = $"too many entries ({zip.Entries.Count})"; return null; }
        // a virtual root: an entry whose path leaves it would land outside the bundle's folder
        string root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "bundle-root")) + Path.DirectorySeparatorChar;
        var map = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        long total = 0;
        foreach (var e in zip.Entries)
        {
            string entryName = e.FullName;
            if (entryName.EndsWith('/')) continue; // a folder
            if (!IsInside(root, entryName)) { error = "entry outside the bundle: " + entryName; return null; }
            if (Array.IndexOf(dataExtensions, Path.GetExtension(entryName).ToLowerInvariant()) < 0) { error = "not a data file: " + entryName; return null; }
            total += e.Length;
            if (e.Length > MaxTotalBytes || total > MaxTotalBytes) { error = "bundle too large"; return null; }
            using var s = e.Open();
            using var ms = new MemoryStream((int)e.Length);
            s.CopyTo(ms);
            if (ms.Length != e.Length) { error = "entry size mismatch: " + entryName; return null; }
            map[entryName] = ms.ToArray();
        }
        error = Checked(map);
        return error.Length == 0 ? new AssetBundle(bundleName, map) : null;
    }

    /// <summary>
    /// Every scene and template is read whole and every texture's header is looked at before the
    /// bundle is used: one that would build in part, or a picture larger than the game can show, refuses
    /// the bundle, so the copy already in the game's files or the cache stays in use.
    /// </summary>
    static string Checked(Dictionary<string, byte[]> map)
    {
        foreach (var (entry, bytes) in map.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (entry.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Rendering.ImageHeader.Refusal(bytes) is string refused)
                return $"texture {entry}: {refused}";
            if (!entry.EndsWith(SceneSuffix, StringComparison.Ordinal) && !entry.EndsWith(TemplateSuffix, StringComparison.Ordinal)) continue;
            string text;
            try { text = new System.Text.UTF8Encoding(false, true).GetString(bytes); }
            catch (System.Text.DecoderFallbackException) { return $"{entry} is not UTF-8 text"; }
            var problems = SceneData.Check(text, entry);
            if (problems.Count > 0) return problems[0] + (problems.Count > 1 ? $" (and {problems.Count - 1} more)" : "");
        }
        return "";
    }

    static bool IsInside(string root, string entryName)
    {
        if (entryName.Length == 0 || entryName.Contains('\\') || entryName.Contains(':') || entryName.Contains('\0')) return false;
        if (entryName.StartsWith('/') || Path.IsPathRooted(entryName)) return false;
        string full = Path.GetFullPath(Path.Combine(root, entryName));
        return full.StartsWith(root, StringComparison.Ordinal);
    }

    public bool isUnloaded => unloaded;

    public string[] GetAllAssetNames() => unloaded ? Array.Empty<string>() : entries.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();

    public bool Contains(string assetName) => !unloaded && entries.ContainsKey(assetName);

    public byte[]? LoadBytes(string assetName) => !unloaded && entries.TryGetValue(assetName, out var b) ? b : null;

    public string? LoadText(string assetName)
    {
        var b = LoadBytes(assetName);
        return b == null ? null : System.Text.Encoding.UTF8.GetString(b);
    }

    /// <summary>The scene names the bundle holds (entry names without the scene suffix).</summary>
    public string[] GetAllScenePaths() =>
        GetAllAssetNames().Where(n => n.EndsWith(SceneSuffix, StringComparison.Ordinal)).Select(n => n[..^SceneSuffix.Length]).ToArray();

    /// <summary>
    /// A builder for one of the bundle's scenes, for the scene registry; null when it has none by that
    /// name. A bundle comes from outside: its scene creates only the component types <paramref name="allowed"/> accepts.
    /// </summary>
    public Action<Scene>? SceneBuilder(string sceneName, Func<Type, bool> allowed)
    {
        string? json = LoadText(sceneName + SceneSuffix);
        if (json == null) return null;
        string source = name + "/" + sceneName + SceneSuffix;
        return _ => SceneData.BuildInto(json, source, allowed);
    }

    /// <summary>Registers every template of the bundle under its name (the entry name without the suffix), creating only allowed component types.</summary>
    public void RegisterTemplates(Templates templates, Func<Type, bool> allowed)
    {
        foreach (var n in GetAllAssetNames())
        {
            if (!n.EndsWith(TemplateSuffix, StringComparison.Ordinal)) continue;
            string json = LoadText(n)!;
            string templateName = Path.GetFileName(n)[..^TemplateSuffix.Length];
            string source = name + "/" + n;
            templates.Register(templateName, () => SceneData.BuildTemplate(json, templateName, source, allowed));
        }
    }

    /// <summary>Drops the bundle's data. Objects already built from it stay unless the caller removes them.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        unloaded = true;
        entries.Clear();
    }
}
