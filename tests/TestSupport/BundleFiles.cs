using System.IO.Compression;
using System.Text;

namespace Scopeline.TestSupport;

/// <summary>Writes small bundle archives for tests: entry name to text.</summary>
public static class BundleFiles
{
    public const string SceneJson = "{\"objects\":[{\"name\":\"BundleGround\"},{\"name\":\"BundleQuay\",\"position\":[0,1,2]}]}";
    public const string TemplateJson = "{\"objects\":[{\"name\":\"BundleCrate\"}]}";

    public static void Write(string path, params (string entry, string text)[] entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var fs = File.Create(path);
        using var zip = new ZipArchive(fs, ZipArchiveMode.Create);
        foreach (var (entry, text) in entries)
        {
            using var s = zip.CreateEntry(entry).Open();
            s.Write(Encoding.UTF8.GetBytes(text));
        }
    }

    /// <summary>A world bundle with one scene, one template and a text file.</summary>
    public static void WriteWorld(string path, string sceneName = "harbour", string note = "v1") =>
        Write(path, (sceneName + ".scene.json", SceneJson), ("props/crate.template.json", TemplateJson), ("note.txt", note));
}
