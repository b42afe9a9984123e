/*
 * Feeds 4000 damaged texts to the record reader and checks that each gives a well-formed
 * AnalyticsStore without throwing. A good encoded record is the raw material, and the loop index
 * picks one of five kinds of damage, so each kind gets 800 cases. The reader may answer with the
 * default or with a decoded record, but at least one result must differ from the default.
 */
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

using static SaveDataManager;

public class RecordFuzzTests
{
    /// <summary>
    /// The property patterns also fail on null, so a missing array counts as invalid just as a
    /// wrong length does.
    /// </summary>
    static bool IsValid(AnalyticsStore r) =>
        r.blobCount is { Length: 3 } && r.chestItemType is { Length: 3 } && r.chestEquippedTimes is { Length: 3 }
        && r.weaponInSlot is { Length: 2 } && r.rewardDailyCompletion is { Length: 28 };

    [Fact]
    public void MutatedAndRandomTextsNeverThrowAndGiveValidRecordsOrTheDefault()
    {
        using var host = new TestHost();
        var rng = new Rng(20260101);
        var seed = new AnalyticsStore { totalGold = 77, weaponInSlot = ["weapon_m24", "x"] };
        byte[] good = Convert.FromBase64String(EncryptData(seed));
        // The padding after the message is all zeros, so the last 0x0B is the end record. Damage
        // aimed below this index hits the message and is not wasted on padding.
        int messageEnd = Array.LastIndexOf(good, (byte)0x0B) + 1;
        string defaults = EncryptData(new AnalyticsStore());
        int decodedChanged = 0;

        for (int i = 0; i < 4000; i++)
        {
            string text;
            switch (i % 5)
            {
                case 0: // flip a few bytes inside the message
                    {
                        var b = (byte[])good.Clone();
                        int flips = 1 + rng.Range(0, 4);
                        for (int f = 0; f < flips; f++) b[rng.Range(0, messageEnd)] = (byte)rng.Range(0, 256);
                        text = Convert.ToBase64String(b);
                        break;
                    }
                case 1: // cut short anywhere
                    // The range end is exclusive, so the longest cut still loses the end record.
                    text = Convert.ToBase64String(good[..rng.Range(0, messageEnd)]);
                    break;
                case 2: // random bytes
                    {
                        var b = new byte[rng.Range(1, 600)];
                        for (int k = 0; k < b.Length; k++) b[k] = (byte)rng.Range(0, 256);
                        // The header is one byte and four 32-bit numbers, 17 bytes in all. Keeping
                        // it intact in some cases lets the random bytes reach the parsing behind
                        // it.
                        if (rng.Range(0, 2) == 0 && b.Length > 17) good.AsSpan(0, 17).CopyTo(b); // a valid header first
                        text = Convert.ToBase64String(b);
                        break;
                    }
                case 3: // damage the Base64 text itself
                    {
                        var chars = Convert.ToBase64String(good).ToCharArray();
                        chars[rng.Range(0, chars.Length)] = "!@#*- =\n"[rng.Range(0, 8)];
                        text = new string(chars);
                        break;
                    }
                default: // insert or delete a byte
                    {
                        var list = new List<byte>(good);
                        int at = rng.Range(0, messageEnd);
                        // Either change shifts every later byte by one, so lengths and ids further
                        // on are read from the wrong place.
                        if (rng.Range(0, 2) == 0) list.RemoveAt(at);
                        else list.Insert(at, (byte)rng.Range(0, 256));
                        text = Convert.ToBase64String(list.ToArray());
                        break;
                    }
            }

            object result = DecryptString(text, new AnalyticsStore());
            var record = Assert.IsType<AnalyticsStore>(result);
            Assert.True(IsValid(record), $"case {i}: decoded an invalid record");
            if (EncryptData(record) != defaults) decodedChanged++;
        }
        // some byte flips land in values and still decode: the reader must not refuse everything
        Assert.True(decodedChanged > 0);
    }
}
