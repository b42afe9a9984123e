using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Storage;

/// <summary>
/// Preferences in one JSON file {"int": {...}, "float": {...}, "string": {...}}, written atomically:
/// a temporary file beside it, then a rename, so a crash never leaves half a store. A file that cannot
/// be read at all is kept aside as it was and the game starts with an empty store; a single value that
/// cannot be read falls back to its default and the rest of the store stays.
/// </summary>
public sealed class JsonFilePrefs : PrefsStore
{
    /// <summary>A store is a few kilobytes; anything past this is not one of ours and is not read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string FilePath { get; }

    public JsonFilePrefs(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    void Load()
    {
        string? target;
        try
        {
            target = ReadableTarget();
            if (target == null) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Unreadable(e.Message);
            return;
        }

        byte[] bytes;
        try
        {
            var info = new FileInfo(target);
            // an empty length is also what a pipe or a device reports: opening one could block for ever
            if (info.Length == 0) { Unreadable("the file is empty"); return; }
            if (info.Length > MaxFileBytes) { Unreadable($"the file is {info.Length} bytes"); return; }
            bytes = File.ReadAllBytes(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Unreadable(e.Message);
            return;
        }

        try
        {
            ReadValues(bytes);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            Unreadable(e is DecoderFallbackException ? "the file is not valid UTF-8" : e.Message);
        }
    }

    /// <summary>The file to read, following a link; null when there is no store yet.</summary>
    string? ReadableTarget()
    {
        var info = new FileInfo(FilePath);
        if (info.LinkTarget != null)
        {
            // throws on a loop; a dangling link is a store that was never written
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            if (final == null || !final.Exists) return null;
            if (final is DirectoryInfo) throw new IOException("the store is a directory");
            return final.FullName;
        }
        if (Directory.Exists(FilePath)) throw new IOException("the store is a directory");
        return info.Exists ? FilePath : null;
    }

    void ReadValues(byte[] bytes)
    {
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        // read strictly: a lenient decoder would rename damaged keys and write them back
        strictUtf8.GetString(bytes, start, bytes.Length - start);
        using var doc = JsonDocument.Parse(bytes.AsMemory(start), new JsonDocumentOptions { MaxDepth = 64 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the store is not a JSON object");
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) continue;
            foreach (var kv in section.Value.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "int":
                        if (kv.Value.ValueKind == JsonValueKind.Number && kv.Value.TryGetInt32(out int i)) Put(ints, kv.Name, i);
                        else BadValue("int", kv);
                        break;
                    case "float":
                        if (kv.Value.ValueKind == JsonValueKind.Number && kv.Value.TryGetDouble(out double d)
                            && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
                            Put(floats, kv.Name, (float)d);
                        else BadValue("float", kv);
                        break;
                    case "string":
                        if (kv.Value.ValueKind == JsonValueKind.String) Put(strings, kv.Name, kv.Value.GetString()!);
                        else BadValue("string", kv);
                        break;
                }
            }
        }
    }

    void Put<T>(Dictionary<string, T> into, string key, T value)
    {
        if (into.ContainsKey(key)) Log.Warning($"The preferences file holds the key {key} twice; the last value is used.");
        // a key stored under two types keeps the last one read, as a setter would
        ints.Remove(key); floats.Remove(key); strings.Remove(key);
        into[key] = value;
    }

    static void BadValue(string kind, JsonProperty kv)
    {
        string shown = kv.Value.ValueKind == JsonValueKind.String ? "a string" : kv.Value.ValueKind == JsonValueKind.Number ? kv.Value.GetRawText() : kv.Value.ValueKind.ToString();
        if (shown.Length > 40) shown = shown[..40] + "...";
        Log.Error($"The preference {kv.Name} is not a readable {kind} ({shown}); its default is used.");
    }

    void Unreadable(string reason)
    {
        string aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        string where;
        try
        {
            if (Directory.Exists(FilePath) && new FileInfo(FilePath).LinkTarget == null)
                where = "it was left where it is";
            else
            {
                File.Move(FilePath, aside, false);
                where = "it was moved to " + aside;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            where = "it could not be moved aside (" + e.Message + ")";
        }
        Log.Error($"The preferences file was damaged ({reason}); {where} and the game starts with empty preferences.");
    }

    protected override void Flush()
    {
        var root = new JsonObject
        {
            ["int"] = ToObject(ints),
            ["float"] = ToObject(floats.Where(kv => float.IsFinite(kv.Value))),
            ["string"] = ToObject(strings),
        };
        string target = WriteTarget();
        var dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
        string tmp = target + ".tmp";
        // whatever stands at the temporary name (a leftover, or a link) is removed, never written through
        if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget != null) File.Delete(tmp);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                    root.WriteTo(w);
                fs.Flush(true);
            }
            File.Move(tmp, target, true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    // a store that is a link keeps being one: the file it points to is replaced
    string WriteTarget()
    {
        var info = new FileInfo(FilePath);
        if (info.LinkTarget == null) return Path.GetFullPath(FilePath);
        var final = info.ResolveLinkTarget(returnFinalTarget: true);
        return final?.FullName ?? Path.GetFullPath(FilePath);
    }

    static JsonObject ToObject<T>(IEnumerable<KeyValuePair<string, T>> d)
    {
        var o = new JsonObject();
        foreach (var kv in d.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = JsonValue.Create(kv.Value);
        return o;
    }
}
