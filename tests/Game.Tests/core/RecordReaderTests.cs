/*
 * Checks how stored text turns back into records, both when it is sound and when it is damaged.
 * Sound text must round-trip; damaged text must give the default and an error in the log; absent
 * text gives the default silently. The damaged samples come partly from EncryptData and partly
 * from the hand-built streams of RecordWriterTests, so a change to the progress layout there
 * reaches these tests too.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

using static SaveDataManager;

public class RecordReaderTests
{
    /// <summary>
    /// Passes a fresh default as the fallback, so a caller sees default values, not null, when
    /// decoding fails.
    /// </summary>
    static AnalyticsStore Decode(string text) => (AnalyticsStore)DecryptString(text, new AnalyticsStore());

    [Fact]
    public void SavedRecordsDecodeBackToEqualRecords()
    {
        using var host = new TestHost();
        var record = new AnalyticsStore { totalGold = 99, playerXP = 1500, dragSensitivity = 0.3f, weaponInSlot = ["a", null] };
        record.rewardDailyCompletion[27] = true;
        record.chestEquippedTimes[2] = long.MaxValue;
        var back = Decode(EncryptData(record));
        // Comparing the encoded texts covers each member the writer stores in one step; the
        // asserts below then pin a few values, among them a null slot and the last index of two
        // arrays.
        Assert.Equal(EncryptData(record), EncryptData(back));
        Assert.Equal(99, back.totalGold);
        Assert.Equal(0.3f, back.dragSensitivity);
        Assert.Equal(new string?[] { "a", null }, back.weaponInSlot);
        Assert.True(back.rewardDailyCompletion[27]);
        Assert.Equal(long.MaxValue, back.chestEquippedTimes[2]);

        var items = (ItemStore)DecryptString(EncryptData(new ItemStore { boughtItems = ["x", "y"] }), new ItemStore());
        Assert.Equal(new[] { "x", "y" }, items.boughtItems);
        Assert.True(((SettingsStore)DecryptString(EncryptData(new SettingsStore { leftHanded = true }), new SettingsStore())).leftHanded);
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with a text that breaks one rule, from the
    /// Base64 layer down to the length of a single array.
    /// </summary>
    public static IEnumerable<object[]> Damaged()
    {
        byte[] bytes = Convert.FromBase64String(EncryptData(new AnalyticsStore { totalGold = 5 }));
        var layout = RecordWriterTests.progressLayout;
        yield return new object[] { "not base64", "!!not base64!!" };
        yield return new object[] { "zeros", Convert.ToBase64String(new byte[256]) };
        yield return new object[] { "truncated", Convert.ToBase64String(bytes[..400]) };
        // The slice stops just before the last 0x0B, so the members and arrays are all there and
        // only the end record is gone.
        yield return new object[] { "end record missing", Convert.ToBase64String(bytes[..Array.LastIndexOf(bytes, (byte)0x0B)]) };
        yield return new object[] { "foreign root", EncryptData(new TestStore { intValue = 5 }) };
        // totalGold typed as a 64-bit integer
        var wrongType = layout.Select(m => m.name == "totalGold" ? (m.name, "l") : m).ToArray();
        // The value is written as 64 bits to agree with the declared kind. The stream is therefore
        // consistent in itself, and only the mismatch with the record's own int member can cause
        // the refusal.
        yield return new object[] { "wrong member type", Fixture(wrongType, (n, b) => n == "totalGold" ? b.Long(5) : RecordWriterTests.DefaultValue(n, b)) };
        var missing = layout.Where(m => m.name != "totalGold").ToArray();
        // ProgressStream writes the count from the layout it is given, so the stream is well
        // formed and just lacks totalGold.
        yield return new object[] { "missing member", Fixture(missing, RecordWriterTests.DefaultValue) };
        var r = new AnalyticsStore { blobCount = new int[4] };
        yield return new object[] { "wrong array length", EncryptData(r) };
    }

    static string Fixture((string, string)[] layout, Func<string, RecordBytes, RecordBytes> value) =>
        Convert.ToBase64String(RecordWriterTests.ProgressStream(value, RecordWriterTests.DefaultArrays, layout).Padded());

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedTextGivesTheDefaultRecordAndTheLogLine(string kind, string text)
    {
        using var host = new TestHost();
        var result = Decode(text);
        Assert.Equal(EncryptData(new AnalyticsStore()), EncryptData(result));
        Assert.True(Log.Contains("Load data serialization failed! Reason: ", LogLevel.Error), kind);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void MissingTextGivesTheDefaultWithoutComplaint(string? text)
    {
        using var host = new TestHost();
        var def = new AnalyticsStore();
        // The very same instance must come back, not a copy or a new default.
        Assert.Same(def, DecryptString(text, def));
        Assert.False(Log.Contains("Load data serialization failed"));
    }

    [Fact]
    public void UnreadableStoredRecordIsKeptAsideBeforeTheDefaultOverwritesIt()
    {
        using var host = new TestHost();
        // The bad text must be stored before the component is added, because adding it loads the
        // records at once.
        host.Prefs.SetString("SavedData_Analytics", "garbage==");
        var go = new GameObject("saves");
        var m = go.AddComponent<SaveDataManager>();
        Assert.True(dataHasLoaded);
        Assert.Equal(-1, m.playerAnalytics.lastNagID);
        Assert.Equal("garbage==", host.Prefs.GetString("SavedData_Analytics" + BackupSuffix));
        Assert.True(Log.Contains("was kept under the key SavedData_Analytics_unreadable", LogLevel.Warning));
        SaveAnalytics();
        // SaveAnalytics flushes, so this shows that the copy reaches lasting storage together with
        // the new record that replaces the bad one.
        Assert.Equal("garbage==", host.Prefs.Flushed["SavedData_Analytics" + BackupSuffix]);
        Assert.NotEqual("garbage==", host.Prefs.Flushed["SavedData_Analytics"]);
    }

    [Fact]
    public void GenericDecodeReturnsOnlyTheRequestedType()
    {
        using var host = new TestHost();
        string items = EncryptData(new ItemStore { boughtItems = ["a"] });
        Assert.Equal(new[] { "a" }, DecryptString<ItemStore>(items, typeof(ItemStore))!.boughtItems);
        // This overload takes no fallback, so a record of another type gives null.
        Assert.Null(DecryptString<TestStore>(items, typeof(TestStore)));
    }
}
