/*
 * Compares the record writer's output, byte for byte, with streams put together by hand through
 * RecordBytes. Small records are spelled out in full. The large progress record is generated by
 * ProgressStream from the progressLayout table, with one callback for the member values and one
 * for the arrays that follow them. RecordReaderTests uses the same table and helpers to make
 * damaged streams, so a change here alters its samples as well. Member order, object ids and
 * padding are all part of the stored format being checked.
 */
using Scopeline.core;

namespace Scopeline.Tests.core;

using static SaveDataManager;

public class RecordWriterTests
{
    static string Text(IStoredRecord r) => SaveDataManager.EncryptData(r);

    [Fact]
    public void SmallRecordsMatchHandWrittenStreamsWithPaddingTo256()
    {
        // Reads as class record with id 1, type name, member count and names, then one kind byte
        // per member (00 for a primitive), the primitive's type (08 for int32), library id 2, the
        // value, and 0B as the end record.
        var test = RecordBytes.Start()
            .Hex("05 01000000").Name("SaveDataManager+TestStore").Int(1).Name("intValue")
            .Hex("00 08 02000000")
            .Int(0)
            .Hex("0B");
        Assert.Equal(Convert.ToBase64String(test.Padded()), Text(new TestStore()));
        Assert.Equal(256, test.Padded().Length);

        // Same shape as above, but a bool has type byte 01 and its value takes one byte instead of
        // four.
        var settings = RecordBytes.Start()
            .Hex("05 01000000").Name("SaveDataManager+SettingsStore").Int(1).Name("leftHanded")
            .Hex("00 01 02000000")
            .Hex("01")
            .Hex("0B");
        Assert.Equal(Convert.ToBase64String(settings.Padded()), Text(new SettingsStore { leftHanded = true }));
    }

    [Fact]
    public void ItemListWritesItsStringsWithIdsAfterTheArray()
    {
        // The member holds only 09 and an id, a reference to the array with id 3 that follows the
        // class record. An empty list still writes that array, with length 0.
        var empty = RecordBytes.Start()
            .Hex("05 01000000").Name("SaveDataManager+ItemStore").Int(1).Name("boughtItems")
            .Hex("06 02000000")
            .Hex("09 03000000")
            .Hex("11 03000000 00000000")
            .Hex("0B");
        Assert.Equal(Convert.ToBase64String(empty.Padded()), Text(new ItemStore()));

        // Ids run on in writing order: 1 is the root, 2 the library, 3 the array, so the two
        // strings take 4 and 5. The kind 06 for a string array has no type byte after it, which is
        // why the library id follows directly.
        var two = RecordBytes.Start()
            .Hex("05 01000000").Name("SaveDataManager+ItemStore").Int(1).Name("boughtItems")
            .Hex("06 02000000")
            .Hex("09 03000000")
            .Hex("11 03000000 02000000")
            .Hex("06 04000000").Name("weapon_m24")
            .Hex("06 05000000").Name("weapon_awp")
            .Hex("0B");
        Assert.Equal(Convert.ToBase64String(two.Padded()), Text(new ItemStore { boughtItems = ["weapon_m24", "weapon_awp"] }));
    }

    // The progress record's members in stream order, with the kind written for each:
    // b bool, i int32, l int64, f single, bi/ii/li primitive arrays, s string array.
    internal static readonly (string name, string kind)[] progressLayout =
    {
        ("blobCount", "ii"), ("chestItemType", "ii"), ("chestEquippedTimes", "li"), ("activeWeaponSlot", "i"),
        ("weaponInSlot", "s"), ("IsFirstRun", "b"), ("rewardDailyCompletion", "bi"), ("HasShownPersonalisedAdsConsent", "b"),
        ("HasOptedIntoPersonalisedAds", "b"), ("didShowTrackingDisabledWarning", "b"), ("didLogLimitedTrackingEvent", "b"),
        ("lastPlayedWorldID", "i"), ("didInventoryWarning", "b"), ("unclaimedRewardNagCount", "i"), ("unclaimedChestNagCount", "i"),
        ("dailyChallengeNagCount", "i"), ("googlePlayNagCount", "i"), ("bonusMissionNagCount", "i"), ("bonusMissionsPlayed", "i"),
        ("bonusMisisonNagsAccepted", "i"), ("lastNagID", "i"), ("secondLastNagID", "i"), ("TimeManagerFirstRun", "b"),
        ("TotalPlayTime", "f"), ("TotalIngamePlayTime", "f"), ("IsAdFree", "b"), ("LastDailyRewardTimestamp", "l"),
        ("lastDailyChallengeTimestamp", "l"), ("LastDailyChallengeNagTimestamp", "l"), ("LastDailyMissionTimeStamp", "l"),
        ("LastDailyRewardTimestampInitialised", "b"), ("LastDailyChallengeTimestampInitialised", "b"), ("currentDayOfCalendar", "l"),
        ("currentDailyChallengeDay", "l"), ("currentDailyChallenge", "i"), ("dailyChallengeCashreward", "i"),
        ("dailyChallengeComplete", "b"), ("dailyChallengeClaimed", "b"), ("LastSessionTimestamp", "l"),
        ("LastSessionSecondsSinceBoot", "l"), ("HasTimestampEverBeenWebRequested", "b"), ("hasPlayerCompletedIntro", "b"),
        ("DebugMode", "b"), ("numRewardAdsShown", "i"), ("numRewardAdsSkipped", "i"), ("numRewardAdsFailed", "i"),
        ("numDailyChallengesFinished", "i"), ("numTimesLoaded", "i"), ("numLevelsPlayed", "i"), ("numlevelsCompleted", "i"),
        ("numLevelsFailed", "i"), ("numChestsEquipped", "i"), ("numChestsOpened", "i"), ("numFailedChestOpenAttempts", "i"),
        ("chestAdvertsWatched", "i"), ("chestAdvertsDeclined", "i"), ("energyAdvertsWatched", "i"), ("energyAdvertsDeclined", "i"),
        ("interstitialsShown", "i"), ("hasAskedAboutDoublingRewards", "b"), ("hasbought_DoubleEnergy", "b"),
        ("hasBought_energyAlwaysFull", "b"), ("totalGold", "i"), ("totalSilver", "i"), ("timeTillEnergyFull", "l"),
        ("hasEverSignedIntoGooglePlay", "b"), ("hasGoogleSigninReward", "b"), ("dragSensitivity", "f"), ("playerXP", "i"),
        ("numGamesWon", "i"), ("numGamesFailed", "i"), ("numGamesEnded", "i"), ("firstRating", "i"), ("secondRating", "i"),
        ("numRatings", "i"), ("doNotDelete", "i"),
    };

    /// <summary>The progress record's stream, values given as bytes per member (in stream order).</summary>
    internal static RecordBytes ProgressStream(Func<string, RecordBytes, RecordBytes> value, Action<RecordBytes> arrays,
        (string name, string kind)[]? layout = null)
    {
        // A caller may pass an altered layout to make a stream with a missing or retyped member;
        // the count, names and kinds below all follow from it.
        layout ??= progressLayout;
        var b = RecordBytes.Start().Hex("05 01000000").Name("SaveDataManager+AnalyticsStore").Int(layout.Length);
        foreach (var (name, _) in layout) b.Name(name);
        // All kinds come first and the type bytes follow in a second pass, so the two cannot be
        // merged into one loop. For example, blobCount (ii) gives 07 here and 08 below, while
        // weaponInSlot (s) gives 06 here and nothing below.
        foreach (var (_, kind) in layout) b.Hex(kind switch { "s" => "06", "ii" or "li" or "bi" => "07", _ => "00" });
        foreach (var (_, kind) in layout)
        {
            string? info = kind switch { "b" or "bi" => "01", "i" or "ii" => "08", "l" or "li" => "09", "f" => "0B", _ => null };
            if (info != null) b.Hex(info);
        }
        // Id of the library record written by RecordBytes.Start, which closes the class
        // description before the values begin.
        b.Int(2);
        // The callback appends to b itself and its return value is ignored, so it must write
        // exactly one member's bytes or everything after it shifts.
        foreach (var (name, _) in layout) value(name, b);
        arrays(b);
        return b.Hex("0B");
    }

    /// <summary>
    /// Gives the bytes of one member in a fresh record. Arrays become references with ids 3 to 7,
    /// members with a non-zero default are named, and the rest get the zero of their kind. The kind
    /// is looked up in progressLayout, not in a caller's altered layout, so a retyped member needs
    /// its own value callback. A name missing from the table throws.
    /// </summary>
    internal static RecordBytes DefaultValue(string name, RecordBytes b) => name switch
    {
        "blobCount" => b.Hex("09").Int(3),
        "chestItemType" => b.Hex("09").Int(4),
        "chestEquippedTimes" => b.Hex("09").Int(5),
        "weaponInSlot" => b.Hex("09").Int(6),
        "rewardDailyCompletion" => b.Hex("09").Int(7),
        "IsFirstRun" or "TimeManagerFirstRun" => b.Bool(true),
        "lastNagID" or "secondLastNagID" or "firstRating" or "secondRating" => b.Int(-1),
        "currentDailyChallenge" => b.Int(6),
        "dailyChallengeCashreward" => b.Int(600),
        "doNotDelete" => b.Int(16),
        "dragSensitivity" => b.Float(0.5f),
        _ => progressLayout.First(m => m.name == name).kind switch
        {
            "b" => b.Bool(false),
            "i" => b.Int(0),
            "l" => b.Long(0),
            "f" => b.Float(0f),
            _ => throw new InvalidOperationException(name),
        },
    };

    /// <summary>
    /// Writes the arrays in id order, 3 to 7, matching the references from DefaultValue. A
    /// primitive array is 0F, id, length, element type and then the elements.
    /// </summary>
    internal static void DefaultArrays(RecordBytes b)
    {
        b.Hex("0F").Int(3).Int(3).Hex("08").Int(0).Int(0).Int(0);
        b.Hex("0F").Int(4).Int(3).Hex("08").Int(0).Int(0).Int(0);
        b.Hex("0F").Int(5).Int(3).Hex("09").Long(0).Long(0).Long(0);
        // Two empty slots are written as one run of nulls: 0D and a one-byte count of 2, instead
        // of one record per slot.
        b.Hex("11").Int(6).Int(2).Hex("0D 02");
        b.Hex("0F").Int(7).Int(28).Hex("01");
        for (int i = 0; i < 28; i++) b.Bool(false);
    }

    [Fact]
    public void DefaultProgressRecordMatchesTheHandWrittenLayout()
    {
        var expected = ProgressStream(DefaultValue, DefaultArrays);
        byte[] actual = Convert.FromBase64String(Text(new AnalyticsStore()));
        Assert.Equal(expected.Padded(), actual);
        Assert.Equal(4096, actual.Length);
        // Guards the length check above: a message over 2048 bytes no longer fits there, so 256
        // doubled four times gives 4096.
        Assert.True(expected.Count > 2048, "the padding rule should double past 2048 for this record");
    }

    [Fact]
    public void ChangedProgressRecordMatchesTheHandWrittenLayout()
    {
        var record = new AnalyticsStore
        {
            totalGold = 1234,
            timeTillEnergyFull = 1_767_225_600L,
            dragSensitivity = 0.75f,
            IsFirstRun = false,
            weaponInSlot = ["weapon_m24", null],
        };
        record.rewardDailyCompletion[2] = true;
        record.chestEquippedTimes[1] = -5;
        record.blobCount[0] = 7;

        // Overrides just the scalar members changed above and leaves the others to DefaultValue,
        // so a difference elsewhere in the stream still fails the test.
        RecordBytes Value(string name, RecordBytes b) => name switch
        {
            "totalGold" => b.Int(1234),
            "timeTillEnergyFull" => b.Long(1_767_225_600L),
            "dragSensitivity" => b.Float(0.75f),
            "IsFirstRun" => b.Bool(false),
            _ => DefaultValue(name, b),
        };
        void Arrays(RecordBytes b)
        {
            b.Hex("0F").Int(3).Int(3).Hex("08").Int(7).Int(0).Int(0);
            b.Hex("0F").Int(4).Int(3).Hex("08").Int(0).Int(0).Int(0);
            b.Hex("0F").Int(5).Int(3).Hex("09").Long(0).Long(-5).Long(0);
            // The string takes id 8, the next one after the arrays' 3 to 7, although it is written
            // before array 7. The single null after it is 0A with no count, unlike the run of two
            // in DefaultArrays.
            b.Hex("11").Int(6).Int(2).Hex("06").Int(8).Name("weapon_m24").Hex("0A");
            b.Hex("0F").Int(7).Int(28).Hex("01");
            for (int i = 0; i < 28; i++) b.Bool(i == 2);
        }

        var expected = ProgressStream(Value, Arrays);
        Assert.Equal(expected.Padded(), Convert.FromBase64String(Text(record)));
    }

    /// <summary>
    /// The padded length is the smallest doubling of 256 that holds the message: 256 still fits
    /// exactly, while one byte more moves up to 512, and 2049 passes 2048 and gives 4096.
    /// </summary>
    [Theory]
    [InlineData(1, 256)]
    [InlineData(256, 256)]
    [InlineData(257, 512)]
    [InlineData(2049, 4096)]
    public void PaddingDoublesFrom256(int message, int padded) => Assert.Equal(padded, NrbfRecordWriter.PaddedLength(message));

    [Fact]
    public void LongNullRunsUseTheLongerNullRecord()
    {
        // 256 or more nulls in a row take the four-byte count; no game record has that many,
        // so check the rule on a small layout written through the same writer
        var layout = new RecordLayout<Holder>("Holder").Strings("names", -1, h => h.names, (h, v) => h.names = v);
        var bytes = NrbfRecordWriter.WriteMessage(layout, new Holder { names = new string?[300] });
        var tail = bytes[^6..];
        // 300 is 0x012C, stored low byte first as 2C 01 00 00. With the leading 0E and the closing
        // 0B that makes the six bytes taken from the end.
        Assert.Equal(new byte[] { 0x0E, 0x2C, 0x01, 0x00, 0x00, 0x0B }, tail);
    }

    /// <summary>
    /// Minimal target for a hand-made layout with one string array of free length.
    /// </summary>
    sealed class Holder { public string?[] names = []; }
}
