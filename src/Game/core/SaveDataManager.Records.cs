namespace Scopeline.core;

public sealed partial class SaveDataManager
{
    /// <summary>The stored records; each value's name is its preference key.</summary>
    public enum SaveDataTypes
    {
        SavedData_Settings = 0,
        SavedData_Analytics = 1,
        SaveData_Items = 2,
        SaveData_Test = 3,
    }

    /// <summary>The player's settings.</summary>
    [Serializable]
    public sealed class SettingsStore : IStoredRecord
    {
        public bool leftHanded;

        public static readonly RecordLayout<SettingsStore> layout = new RecordLayout<SettingsStore>("SaveDataManager+SettingsStore")
            .Bool(nameof(leftHanded), r => r.leftHanded, (r, v) => r.leftHanded = v);

        public RecordLayout Layout => layout;
    }

    /// <summary>Identifiers (payloads) of owned weapons and unlocks.</summary>
    [Serializable]
    public sealed class ItemStore : IStoredRecord
    {
        public string[] boughtItems = Array.Empty<string>();

        public static readonly RecordLayout<ItemStore> layout = new RecordLayout<ItemStore>("SaveDataManager+ItemStore")
            .Strings(nameof(boughtItems), -1, r => r.boughtItems, (r, v) => r.boughtItems = NoNulls(v));

        public RecordLayout Layout => layout;

        // a null entry owns nothing; dropping it keeps the list's comparisons simple
        static string[] NoNulls(string?[] v) => Array.FindAll(v, s => s != null)!;
    }

    /// <summary>Loaded and saved with the others; nothing reads it.</summary>
    [Serializable]
    public sealed class TestStore : IStoredRecord
    {
        public int intValue;

        public static readonly RecordLayout<TestStore> layout = new RecordLayout<TestStore>("SaveDataManager+TestStore")
            .Int(nameof(intValue), r => r.intValue, (r, v) => r.intValue = v);

        public RecordLayout Layout => layout;
    }
}
