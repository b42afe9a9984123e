using System.Text.Json;
using System.Text.Json.Nodes;
using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Storage;

/// <summary>
/// Preferences in one JSON file {"int": {...}, "float": {...}, "string": {...}}, written atomically:
/// a temporary file beside it, then a rename, so a crash never leaves half a store. A damaged file is
/// moved aside and the game starts with an empty store.
/// </summary>
public sealed class JsonFilePrefs : PrefsStore
{
    public string FilePath { get; }

    public JsonFilePrefs(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the store is not a JSON object");
            if (root["int"] is JsonObject i)
                foreach (var kv in i) ints[kv.Key] = kv.Value!.GetValue<int>();
            if (root["float"] is JsonObject f)
                foreach (var kv in f) floats[kv.Key] = kv.Value!.GetValue<float>();
            if (root["string"] is JsonObject s)
                foreach (var kv in s) strings[kv.Key] = kv.Value!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            string aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(FilePath, aside, true); }
            catch (IOException) { }
            Log.Error($"The preferences file was damaged ({e.Message}); it was moved to {aside} and the game starts with empty preferences.");
        }
    }

    protected override void Flush()
    {
        var root = new JsonObject
        {
            ["int"] = ToObject(ints),
            ["float"] = ToObject(floats),
            ["string"] = ToObject(strings),
        };
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        string tmp = FilePath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                root.WriteTo(w);
            fs.Flush(true);
        }
        File.Move(tmp, FilePath, true);
    }

    static JsonObject ToObject<T>(Dictionary<string, T> d)
    {
        var o = new JsonObject();
        foreach (var kv in d.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = JsonValue.Create(kv.Value);
        return o;
    }
}
