using System.Text.Json;

namespace Scopeline.ContentServer;

/// <summary>
/// Writes what the server serves as plain files, for a stock static web server or a CDN:
/// DIR/assetbundles/APPID/bundle_version_info.php (the version list, JSON) and every bundle beside it.
/// </summary>
public static class StaticExport
{
    public static string Write(BundleFolder folder, string sourceFolder, string appId, string into)
    {
        string app = Path.Combine(Path.GetFullPath(into), "assetbundles", appId);
        Directory.CreateDirectory(app);
        var list = folder.List();
        foreach (var entry in list)
        {
            string target = Path.Combine(app, entry.name);
            File.Copy(Path.Combine(sourceFolder, entry.name), target, overwrite: true);
            // the list's stamp is the file's: a copy keeps it
            File.SetLastWriteTimeUtc(target, DateTimeOffset.FromUnixTimeSeconds(entry.lastmod).UtcDateTime);
        }
        File.WriteAllBytes(Path.Combine(app, "bundle_version_info.php"), JsonSerializer.SerializeToUtf8Bytes(new { response = list }));
        return app;
    }
}
