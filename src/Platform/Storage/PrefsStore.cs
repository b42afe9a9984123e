using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Storage;

/// <summary>
/// The key-value preferences: integers, floats and strings by key. Values live in memory and reach
/// storage only on <see cref="Save"/> (a flush); nothing flushes implicitly.
/// </summary>
public abstract class PrefsStore
{
    protected readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    protected readonly object gate = new();

    /// <summary>How many times the store has been flushed.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Set by tests to make every following call throw, as a failing device store would.</summary>
    public Exception? FailWith { get; set; }

    void Check()
    {
        if (FailWith != null) throw FailWith;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Check();
        lock (gate) return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        Check();
        lock (gate) return floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        Check();
        lock (gate) return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Check();
        lock (gate) { floats.Remove(key); strings.Remove(key); ints[key] = value; }
    }

    public void SetFloat(string key, float value)
    {
        Check();
        // a non-finite number cannot be stored; keeping it would make every later save fail
        if (!float.IsFinite(value))
        {
            Log.Warning($"The preference {key} was not set: {value} cannot be stored.");
            return;
        }
        lock (gate) { ints.Remove(key); strings.Remove(key); floats[key] = value; }
    }

    public void SetString(string key, string value)
    {
        Check();
        lock (gate) { ints.Remove(key); floats.Remove(key); strings[key] = value ?? ""; }
    }

    public bool HasKey(string key)
    {
        Check();
        lock (gate) return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        Check();
        lock (gate) { ints.Remove(key); floats.Remove(key); strings.Remove(key); }
    }

    public void DeleteAll()
    {
        Check();
        lock (gate) { ints.Clear(); floats.Clear(); strings.Clear(); }
    }

    /// <summary>True once a save has failed and none has succeeded since; the values stay in memory.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>How many saves have failed this run (the game tells the player once).</summary>
    public int FailedSaveCount { get; private set; }

    /// <summary>
    /// Writes everything to storage. A storage that cannot be written (a full disk, an unwritable folder)
    /// is logged at its first failure and the game goes on with its values in memory.
    /// </summary>
    public void Save()
    {
        Check();
        try
        {
            lock (gate) Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // said once while it keeps failing: a save after every change would fill the log
            if (!SaveFailing) Log.Error("Saving preferences failed: " + e.Message + "; progress is kept in memory only.");
            SaveFailing = true;
            FailedSaveCount++;
            return;
        }
        if (SaveFailing) Log.Info($"Saving preferences works again after {FailedSaveCount} failed saves.");
        SaveFailing = false;
        SaveCount++;
    }

    protected abstract void Flush();

    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return ints.Keys.Concat(floats.Keys).Concat(strings.Keys).ToArray(); }
    }
}

/// <summary>A store that never touches disk; a flush only snapshots what "storage" would hold.</summary>
public sealed class MemoryPrefs : PrefsStore
{
    /// <summary>The values as of the last flush, for crash-window tests.</summary>
    public Dictionary<string, object> Flushed { get; } = new();

    protected override void Flush()
    {
        Flushed.Clear();
        foreach (var kv in ints) Flushed[kv.Key] = kv.Value;
        foreach (var kv in floats) Flushed[kv.Key] = kv.Value;
        foreach (var kv in strings) Flushed[kv.Key] = kv.Value;
    }
}
