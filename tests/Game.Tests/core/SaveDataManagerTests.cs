/*
 * Exercises SaveDataManager through a TestHost, whose Prefs object plays the preferences store and
 * keeps flushed values apart from written ones. Create adds the component, which loads the records
 * at once, so a test that needs special stored data or flags must set them up beforehand. Most
 * behaviour is then checked from two sides: the records in memory and the texts or log lines left
 * behind. The manager's state is largely static, so each test opens its host before touching it.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

using static SaveDataManager;

public class SaveDataManagerTests
{
    static SaveDataManager Create() => new GameObject("SaveDataManager").AddComponent<SaveDataManager>();

    /// <summary>
    /// Shared by the first-launch and delete tests, so both must end in the same state. A new
    /// member with a non-zero default belongs here as well as in RecordWriterTests.DefaultValue.
    /// </summary>
    internal static void AssertDefaults(SaveDataManager m)
    {
        var a = m.playerAnalytics;
        Assert.True(a.IsFirstRun);
        Assert.True(a.TimeManagerFirstRun);
        Assert.Equal(new[] { -1, -1, -1, -1 }, new[] { a.lastNagID, a.secondLastNagID, a.firstRating, a.secondRating });
        Assert.Equal(6, a.currentDailyChallenge);
        Assert.Equal(600, a.dailyChallengeCashreward);
        Assert.Equal(0.5f, a.dragSensitivity);
        Assert.Equal(16, a.doNotDelete);
        Assert.Equal(new[] { 3, 3, 3, 2, 28 }, new[] { a.blobCount.Length, a.chestItemType.Length, a.chestEquippedTimes.Length, a.weaponInSlot.Length, a.rewardDailyCompletion.Length });
        Assert.Empty(m.itemStore.boughtItems);
        Assert.False(m.playerSettings.leftHanded);
        Assert.Equal(0, m.testSettings.intValue);
    }

    [Fact]
    public void FirstLaunchGivesDefaultsAndTheFirstManagerWins()
    {
        using var host = new TestHost();
        Assert.False(dataHasLoaded);
        int loads = 0;
        // Must be assigned before Create, because loading finishes while the component is being
        // added.
        OnDataLoaded = () => loads++;
        var m = Create();
        Assert.True(dataHasLoaded);
        Assert.Same(m, Instance);
        Assert.Equal(1, loads);
        AssertDefaults(m);

        var second = Create();
        Assert.Same(m, Instance);
        // A second manager leaves Instance alone and switches its own object off.
        Assert.False(second.gameObject.activeSelf);
    }

    [Fact]
    public void SavesWriteWithoutFlushExceptSaveAnalyticsAndRespectDisableSaving()
    {
        using var host = new TestHost();
        var m = Create();
        m.playerAnalytics.totalGold = 10;
        m.SaveData();
        // One key for each of the four records: analytics, items, settings and test. Nothing is in
        // Flushed yet, since SaveData only writes.
        Assert.Equal(4, host.Prefs.Keys.Count);
        Assert.Empty(host.Prefs.Flushed);

        m.playerAnalytics.totalGold = 20;
        SaveAnalytics();
        Assert.Equal(20, ((AnalyticsStore)DecryptString((string)host.Prefs.Flushed["SavedData_Analytics"], new AnalyticsStore())).totalGold);

        string before = host.Prefs.GetString("SavedData_Analytics");
        // From here SaveData must leave the store alone, so the text saved with totalGold 20 stays
        // although memory now holds 30.
        disableSaving = true;
        m.playerAnalytics.totalGold = 30;
        m.SaveData();
        Assert.Equal(before, host.Prefs.GetString("SavedData_Analytics"));
    }

    [Fact]
    public void ReloadingReadsTheSavedRecords()
    {
        using var host = new TestHost();
        var m = Create();
        m.playerAnalytics.playerXP = 321;
        m.playerSettings.leftHanded = true;
        m.SaveData();
        m.LoadData();
        Assert.Equal(321, m.playerAnalytics.playerXP);
        Assert.True(m.playerSettings.leftHanded);
    }

    [Fact]
    public void AGrownLoadoutStillReadsBack()
    {
        // the weapon catalogue raises the loadout to fourteen slots; the record must survive that
        using var host = new TestHost();
        var m = Create();
        m.playerAnalytics.playerXP = 777;
        m.playerAnalytics.weaponInSlot = Enumerable.Range(0, 14).Select(i => "w" + i).ToArray();
        m.SaveData();
        m.LoadData();
        // Without this check a refused record would show only as default values; the log line
        // tells whether the reader fell back.
        Assert.False(Platform.Logging.Log.Contains("Load data serialization failed"));
        Assert.Equal(777, m.playerAnalytics.playerXP);
        Assert.Equal(14, m.playerAnalytics.weaponInSlot.Length);
        Assert.Equal("w13", m.playerAnalytics.weaponInSlot[13]);
    }

    [Fact]
    public void PreferenceFailuresAreLoggedAndPassOn()
    {
        using var host = new TestHost();
        var m = Create();
        // Set after Create, since creating the manager reads the store and would already fail.
        host.Prefs.FailWith = new IOException("disk gone");
        Assert.Throws<IOException>(() => m.SaveData());
        // Failures are both logged and rethrown, so the caller learns of them too. The message
        // names the settings key because the save stops at that record.
        Assert.True(Log.Contains("The preferences store failed to save SavedData_Settings! Reason: disk gone", LogLevel.Error));
        Assert.Throws<IOException>(() => m.LoadData());
        Assert.True(Log.Contains("failed to load", LogLevel.Error));
    }

    [Fact]
    public void OwnedItemsRefuseDuplicatesAndMissingOnes()
    {
        using var host = new TestHost();
        Create();
        CacheAddPayload("weapon_m24");
        CacheAddPayload("weapon_m24");
        Assert.True(Log.Contains("Attempt to add payload twice: weapon_m24", LogLevel.Error));
        Assert.Equal(new[] { "weapon_m24" }, Instance!.itemStore.boughtItems);
        // Item names are compared with case, so the upper-case form is not owned.
        Assert.False(CacheHasPayload("WEAPON_M24"));
        CachRemovePayload("nope");
        Assert.True(Log.Contains("Attempt to remove payload that doesn't exist: nope", LogLevel.Error));
        CachRemovePayload("weapon_m24");
        Assert.Empty(Instance.itemStore.boughtItems);
        // Removing an item also writes the list to the store, with no SaveData call from the test.
        // This key starts with SaveData_, whereas the analytics key starts with SavedData_.
        Assert.Equal(EncryptData(new ItemStore()), host.Prefs.GetString("SaveData_Items"));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void GetBoolIsTrueForPositiveIntegers(int stored, bool expected)
    {
        using var host = new TestHost();
        SetInt("b", stored);
        // The default passed is the opposite of the expected answer, so falling back to it would
        // fail. With 2 stored the default is false and the result must still be true.
        Assert.Equal(expected, GetBool("b", !expected));
    }

    /// <summary>
    /// Covers a missing key (null is never stored), an empty text, a value beyond 32 bits, trailing
    /// letters and a number too large for 64 bits. The unreadable ones give the default 5 instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData(null, 5L)]
    [InlineData("", 5L)]
    [InlineData("123", 123L)]
    [InlineData("-9000000000", -9000000000L)]
    [InlineData("12x", 5L)]
    [InlineData("99999999999999999999999", 5L)]
    public void GetLongParsesOrGivesTheDefault(string? stored, long expected)
    {
        using var host = new TestHost();
        if (stored != null) SetString("l", stored);
        Assert.Equal(expected, GetLong("l", 5L));
    }

    [Fact]
    public void DeleteSaveDataWipesEveryPreferenceAndWritesDefaults()
    {
        using var host = new TestHost();
        var m = Create();
        // These two keys belong to no record, so they show that the wipe clears the whole store;
        // the four keys left afterwards are the rewritten defaults.
        SimpleSerial.SetLong("SecureTime", 5, false);
        SetInt("inventory_slot_0", 3);
        m.playerAnalytics.totalGold = 5;
        m.DeleteSaveData();
        Assert.True(Log.Contains("Clearing all saved data!"));
        Assert.Equal(4, host.Prefs.Keys.Count);
        AssertDefaults(m);
    }

    [Fact]
    public void ClearSaveDataWipesAtStart()
    {
        using var host = new TestHost();
        host.Prefs.SetInt("stale", 1);
        var go = new GameObject("saves");
        // The object stays inactive until ClearSaveData is set, as the component's start-up
        // callbacks would otherwise run before the flag is in place.
        go.SetActive(false);
        var m = go.AddComponent<SaveDataManager>();
        m.ClearSaveData = true;
        go.SetActive(true);
        // Start callbacks run on a step of the host, not on activation, so the wipe is checked
        // after one step.
        host.Step();
        Assert.False(host.Prefs.HasKey("stale"));
        Assert.True(canShowAds);
    }
}
