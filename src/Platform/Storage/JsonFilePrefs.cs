using System.Text.Json;
using System.Text.Json.Nodes;
using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Storage;

/// <summary>
/// Preferences in one JSON file {"int": {...}, "float": {...}, "string": {...}}, written atomically.
/// A damaged file is read for what it still holds (every complete key and value is kept, the rest
/// falls back to defaults) and kept aside as it was; a single value of the wrong type falls back to its
/// default and the rest of the store stays. A file the game may not read is not damage: the store
/// refuses to open (<see cref="FileUnreadableException"/>) rather than start the player over.
/// </summary>
public sealed class JsonFilePrefs : PrefsStore
{
    /// <summary>A store is a few kilobytes; anything past this is not one of ours and is not read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public string FilePath { get; }

    public JsonFilePrefs(string filePath) : this(filePath, null) { }

    /// <summary>With <paramref name="readBytes"/> standing in for the file system's read (tests).</summary>
    internal JsonFilePrefs(string filePath, Func<string, byte[]>? readBytes)
    {
        FilePath = filePath;
        Load(readBytes);
    }

    void Load(Func<string, byte[]>? readBytes)
    {
        byte[]? bytes;
        try
        {
            bytes = DamagedFile.ReadBounded(FilePath, MaxFileBytes, readBytes);
            if (bytes == null) return;
        }
        catch (FileDamagedException e)
        {
            Log.Error($"The preferences file was damaged ({e.Message}); {DamagedFile.SetAside(FilePath)} and the game starts with empty preferences.");
            return;
        }
        catch (FileUnreadableException e)
        {
            throw new FileUnreadableException($"the preferences file {FilePath} cannot be read ({e.Reason}); it was left as it is", e.Reason);
        }

        var salvage = JsonSalvage.Read(bytes);
        if (salvage.Json != null) ReadValues(salvage.Json);
        if (!salvage.Damaged) return;
        string kept = Keys.Count == 0 ? "the game starts with empty preferences" : $"{Keys.Count} values were read from it";
        Log.Error($"The preferences file was damaged ({salvage.Summary()}); {DamagedFile.SetAside(FilePath)}; {kept} and the rest fall back to their defaults.");
    }

    void ReadValues(byte[] json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = JsonSalvage.MaxDepth });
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

    protected override void Flush()
    {
        // the strings hold the progress records: first in the file, so a file cut short keeps them
        var root = new JsonObject
        {
            ["string"] = ToObject(strings),
            ["int"] = ToObject(ints),
            ["float"] = ToObject(floats.Where(kv => float.IsFinite(kv.Value))),
        };
        AtomicFile.Write(WriteTarget(), fs =>
        {
            using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
            root.WriteTo(w);
        });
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
