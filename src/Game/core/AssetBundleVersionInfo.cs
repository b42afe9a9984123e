namespace Scopeline.core;

/// <summary>
/// The server's bundle version list. Read from the server's JSON (members by name, unknown ones
/// ignored) and kept in the preferences as a stored record with the member <c>response</c>.
/// </summary>
[Serializable]
public sealed class AssetBundleVersionInfo : IStoredRecord
{
    public AssetBundleVersionInfoFile?[]? response;

    public static readonly RecordLayout<AssetBundleVersionInfo> StoredLayout = new RecordLayout<AssetBundleVersionInfo>("AssetBundleVersionInfo")
        .Objects("response", AssetBundleVersionInfoFile.StoredLayout, r => r.response, (r, v) => r.response = v);

    public RecordLayout Layout => StoredLayout;

    /// <summary>The first entry with exactly this name, or null.</summary>
    public AssetBundleVersionInfoFile? Find(string bundleName)
    {
        if (response == null) return null;
        foreach (var f in response)
            if (f != null && f.name == bundleName) return f;
        return null;
    }
}

/// <summary>One bundle of the version list. The hash comes from the server only; the stored record keeps name, stamp and size.</summary>
[Serializable]
public sealed class AssetBundleVersionInfoFile
{
    public string? name;
    public long lastmod;
    public int filesize;
    public string? sha256;

    public static readonly RecordLayout<AssetBundleVersionInfoFile> StoredLayout = new RecordLayout<AssetBundleVersionInfoFile>("AssetBundleVersionInfoFile")
        .String("name", f => f.name, (f, v) => f.name = v)
        .Long("lastmod", f => f.lastmod, (f, v) => f.lastmod = v)
        .Int("filesize", f => f.filesize, (f, v) => f.filesize = v);
}
