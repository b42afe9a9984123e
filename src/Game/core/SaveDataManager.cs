using System.Globalization;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;

namespace Scopeline.core;

/// <summary>
/// Owner of the player's four stored records. Loads them once when created, keeps them in memory
/// and writes one only when asked. Code reaches the records through the manager every time: a load
/// or a wipe replaces the record objects.
/// </summary>
public sealed partial class SaveDataManager : Behaviour
{
    sealed class Statics
    {
        public SaveDataManager? instance;
        public bool dataHasLoaded;
        public bool disableSaving;
        public Action? onDataLoaded;
    }

    static Statics S => PerEngine<Statics>.Get;

    /// <summary>Suffix of the key that keeps a stored record text that could not be read.</summary>
    public const string BackupSuffix = "_unreadable";

    public static SaveDataManager? Instance => IsAlive(S.instance) ? S.instance : null;

    /// <summary>True once the four records have been loaded.</summary>
    public static bool dataHasLoaded { get => S.dataHasLoaded; private set => S.dataHasLoaded = value; }

    /// <summary>While true no record is written (the developer wipe sets it for the rest of the run).</summary>
    public static bool disableSaving { get => S.disableSaving; set => S.disableSaving = value; }

    /// <summary>Invoked at the end of every load when set.</summary>
    public static Action? OnDataLoaded { get => S.onDataLoaded; set => S.onDataLoaded = value; }

    public AnalyticsStore playerAnalytics = new();
    public SettingsStore playerSettings = new();
    public ItemStore itemStore = new();
    public TestStore testSettings = new();

    /// <summary>Scene setting: wipe all stored data when the manager starts.</summary>
    public bool ClearSaveData;

    protected override void Awake()
    {
        if (Instance != null)
        {
            gameObject.SetActive(false);
            return;
        }
        S.instance = this;
        LoadData();
    }

    protected override void Start()
    {
        if (ClearSaveData) DeleteSaveData();
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    // ---- loading ----

    public void LoadData()
    {
        playerSettings = (SettingsStore)LoadRecord(SaveDataTypes.SavedData_Settings, new SettingsStore());
        playerAnalytics = (AnalyticsStore)LoadRecord(SaveDataTypes.SavedData_Analytics, new AnalyticsStore());
        itemStore = (ItemStore)LoadRecord(SaveDataTypes.SaveData_Items, new ItemStore());
        testSettings = (TestStore)LoadRecord(SaveDataTypes.SaveData_Test, new TestStore());
        dataHasLoaded = true;
        OnDataLoaded?.Invoke();
    }

    static object LoadRecord(SaveDataTypes type, IStoredRecord defaultRecord)
    {
        string key = type.ToString();
        string raw;
        try { raw = Prefs.GetString(key, ""); }
        catch (Exception e)
        {
            Log.Error($"The preferences store failed to load {key}! Reason: {e.Message}");
            throw;
        }
        if (string.IsNullOrEmpty(raw)) return defaultRecord;
        if (TryDecode(raw, defaultRecord.Layout, out var record, out string reason)) return record;

        Log.Error("Load data serialization failed! Reason: " + reason);
        KeepUnreadable(key, raw);
        return defaultRecord;
    }

    // The default replaces the stored text at the next save; keep the old text so progress can be recovered.
    static void KeepUnreadable(string key, string raw)
    {
        string backup = key + BackupSuffix;
        for (int n = 2; Prefs.HasKey(backup) && Prefs.GetString(backup, "") != raw; n++) backup = key + BackupSuffix + n;
        Prefs.SetString(backup, raw);
        Log.Warning($"The unreadable {key} record was kept under the key {backup}; the default record is used instead.");
    }

    static bool TryDecode(string raw, RecordLayout layout, out object record, out string reason)
    {
        try
        {
            record = NrbfRecordReader.Read(layout, Convert.FromBase64String(raw));
            reason = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            record = null!;
            reason = e.Message;
            return false;
        }
    }

    /// <summary>The record the text decodes to; the default when the text is empty or cannot be read.</summary>
    public static object DecryptString(string? LoadedRawData, object DefaultReturnVal)
    {
        if (string.IsNullOrEmpty(LoadedRawData)) return DefaultReturnVal;
        if (DefaultReturnVal is not IStoredRecord stored)
        {
            Log.Error("Load data serialization failed! Reason: " + DefaultReturnVal.GetType().Name + " is not a stored record");
            return DefaultReturnVal;
        }
        if (TryDecode(LoadedRawData, stored.Layout, out var record, out string reason)) return record;
        Log.Error("Load data serialization failed! Reason: " + reason);
        return DefaultReturnVal;
    }

    /// <summary>Decodes with no default: the record when the text holds one of the requested type, else null.</summary>
    public static T? DecryptString<T>(string? inString, Type typeObject) where T : class, IStoredRecord, new()
    {
        if (string.IsNullOrEmpty(inString) || !typeof(T).IsAssignableFrom(typeObject)) return null;
        if (TryDecode(inString, new T().Layout, out var record, out string reason)) return record as T;
        Log.Error("Load data serialization failed! Reason: " + reason);
        return null;
    }

    // ---- saving ----

    /// <summary>The record as stored text, or "" when it cannot be encoded.</summary>
    public static string EncryptData(object SessionData)
    {
        byte[] bytes;
        try
        {
            if (SessionData is not IStoredRecord stored) throw new ArgumentException(SessionData.GetType().Name + " is not a stored record");
            bytes = NrbfRecordWriter.WritePadded(stored.Layout, SessionData);
        }
        catch (Exception e)
        {
            Log.Info("Save data serialization failed! Reason: " + e.Message);
            return "";
        }
        try { return Convert.ToBase64String(bytes); }
        catch (Exception e)
        {
            Log.Info("Current inventory is corrupted! It was not possible to convert the inventory to Base64 format! " + e.Message);
            return "";
        }
    }

    public IStoredRecord? RecordOf(SaveDataTypes type) => type switch
    {
        SaveDataTypes.SavedData_Settings => playerSettings,
        SaveDataTypes.SavedData_Analytics => playerAnalytics,
        SaveDataTypes.SaveData_Items => itemStore,
        SaveDataTypes.SaveData_Test => testSettings,
        _ => null,
    };

    /// <summary>Writes one record into its key; no flush.</summary>
    public void SaveSingle(SaveDataTypes SelectedSave)
    {
        var record = RecordOf(SelectedSave);
        if (record == null) return;
        SaveEncryptedString(SelectedSave, EncryptData(record), "");
    }

    /// <summary>Writes the four records in order; no flush.</summary>
    public void SaveData()
    {
        SaveSingle(SaveDataTypes.SavedData_Settings);
        SaveSingle(SaveDataTypes.SavedData_Analytics);
        SaveSingle(SaveDataTypes.SaveData_Items);
        SaveSingle(SaveDataTypes.SaveData_Test);
    }

    /// <summary>Writes the progress record and flushes the store: the save after each change of progress.</summary>
    public static void SaveAnalytics()
    {
        Instance?.SaveSingle(SaveDataTypes.SavedData_Analytics);
        Prefs.Save();
    }

    public static void SaveEncryptedString(SaveDataTypes KeyName, string Data, string AppendKeyName)
    {
        if (disableSaving || string.IsNullOrEmpty(Data)) return;
        string key = KeyName + AppendKeyName;
        try { Prefs.SetString(key, Data); }
        catch (Exception e)
        {
            Log.Error($"The preferences store failed to save {key}! Reason: {e.Message}");
            throw;
        }
    }

    /// <summary>Deletes every preference of the game, then loads and saves the default records.</summary>
    public void DeleteSaveData()
    {
        Log.Info("Clearing all saved data!");
        Prefs.DeleteAll();
        LoadData();
        SaveData();
    }

    /// <summary>Adverts may be shown: the manager exists and the player has not bought them off.</summary>
    public static bool canShowAds => Instance is { } m && !m.playerAnalytics.IsAdFree;

    // ---- owned items ----

    public static bool CacheHasPayload(string inPayload) =>
        Instance is { } m && Array.IndexOf(m.itemStore.boughtItems, inPayload) >= 0;

    public static void CacheAddPayload(string inPayload)
    {
        var m = Instance;
        if (m == null) return;
        if (CacheHasPayload(inPayload))
        {
            Log.Error("Attempt to add payload twice: " + inPayload);
            return;
        }
        m.itemStore.boughtItems = [.. m.itemStore.boughtItems, inPayload];
        m.SaveSingle(SaveDataTypes.SaveData_Items);
    }

    public static void CachRemovePayload(string inPayload)
    {
        var m = Instance;
        if (m == null) return;
        var list = new List<string>(m.itemStore.boughtItems);
        if (!list.Remove(inPayload))
        {
            Log.Error("Attempt to remove payload that doesn't exist: " + inPayload);
            return;
        }
        m.itemStore.boughtItems = list.ToArray();
        m.SaveSingle(SaveDataTypes.SaveData_Items);
    }

    public static void CacheClearPayloads()
    {
        var m = Instance;
        if (m == null) return;
        m.itemStore.boughtItems = Array.Empty<string>();
        m.SaveSingle(SaveDataTypes.SaveData_Items);
    }

    // ---- plain preferences (no flush) ----

    public static void SetString(string inPath, string inVal) => Prefs.SetString(inPath, inVal);
    public static string GetString(string inPath, string inDefaultValue) => Prefs.GetString(inPath, inDefaultValue);
    public static void SetInt(string inPath, int inVal) => Prefs.SetInt(inPath, inVal);
    public static int GetInt(string inPath, int inDefaultValue) => Prefs.GetInt(inPath, inDefaultValue);
    public static void SetFloat(string inPath, float inVal) => Prefs.SetFloat(inPath, inVal);
    public static float GetFloat(string inPath, float inDefaultValue) => Prefs.GetFloat(inPath, inDefaultValue);
    public static void SetBool(string inPath, bool inVal) => Prefs.SetInt(inPath, inVal ? 1 : 0);
    public static bool GetBool(string inPath, bool inDefaultValue) => Prefs.GetInt(inPath, inDefaultValue ? 1 : 0) > 0;
    public static void SetLong(string inPath, long inVal) => Prefs.SetString(inPath, inVal.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored decimal value; the default when it is missing, empty or not a number.</summary>
    public static long GetLong(string inPath, long inDefaultValue)
    {
        string text = Prefs.GetString(inPath, "");
        if (string.IsNullOrEmpty(text)) return inDefaultValue;
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : inDefaultValue;
    }
}
