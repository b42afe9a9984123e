/*
 * Damages one valid preference file 3000 times and checks that JsonFilePrefs opens each result.
 * GoodStore makes the bytes once, Mutate returns a damaged copy, and IntactRecords reads that copy
 * with JsonDocument alone, so the expected survivors don't come from the reader under test. The
 * test then compares both readings, decodes the four records with a default store as the fallback,
 * and saves every third case. One seeded Rng feeds all the mutations in turn, so adding or
 * removing a draw changes every later case.
 */
using System.Text;
using System.Text.Json;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

using static SaveDataManager;

/// <summary>
/// Whole preference files mutated thousands of ways: every open ends cleanly, the records decode or
/// fall back to their defaults, and a record the damaged file still holds intact is never lost.
/// </summary>
public class StoreFuzzTests
{
    /// <summary>
    /// These names must match the keys GoodStore writes: IntactRecords ignores other names, and the
    /// decode switch sends the last one to its default arm.
    /// </summary>
    static readonly string[] RecordKeys = { "SavedData_Settings", "SavedData_Analytics", "SaveData_Items", "SaveData_Test" };

    /// <summary>
    /// Mutation kind 4 searches this content for the texts 3 and 0.5, which tutState and volume
    /// supply; changing those values weakens that kind.
    /// </summary>
    static byte[] GoodStore()
    {
        var prefs = new MemoryPrefs();
        var values = new Dictionary<string, string>
        {
            ["SavedData_Settings"] = EncryptData(new SettingsStore { leftHanded = true }),
            ["SavedData_Analytics"] = EncryptData(new AnalyticsStore { totalGold = 77 }),
            ["SaveData_Items"] = EncryptData(new ItemStore { boughtItems = ["weapon_m24"] }),
            ["SaveData_Test"] = EncryptData(new TestStore { intValue = 5 }),
        };
        var doc = new Dictionary<string, object>
        {
            ["int"] = new Dictionary<string, int> { ["tutState"] = 3, ["soundOn"] = 1 },
            ["float"] = new Dictionary<string, float> { ["volume"] = 0.5f },
            ["string"] = values,
        };
        return JsonSerializer.SerializeToUtf8Bytes(doc, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>The record texts a damaged file still holds as whole, readable JSON strings.</summary>
    static Dictionary<string, string> IntactRecords(byte[] bytes)
    {
        var found = new Dictionary<string, string>();
        try
        {
            // The strict decoder throws on invalid UTF-8 anywhere in the bytes, so such a file
            // counts as holding no records, even if the bad byte lies outside them. The decoded
            // text itself isn't needed.
            new UTF8Encoding(false, true).GetString(bytes);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return found;
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Name != "string" || section.Value.ValueKind != JsonValueKind.Object) continue;
                // A duplicated run can repeat a key or the whole section. The last string value
                // wins, and a later value of another type leaves the earlier text standing;
                // JsonFilePrefs is held to the same rule.
                foreach (var kv in section.Value.EnumerateObject())
                    if (kv.Value.ValueKind == JsonValueKind.String && Array.IndexOf(RecordKeys, kv.Name) >= 0) found[kv.Name] = kv.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException) { found.Clear(); }
        return found;
    }

    /// <summary>
    /// Each branch returns a new array, so good stays whole for the next case. Range's upper bound
    /// has to be exclusive, because its results are used directly as indexes.
    /// </summary>
    static byte[] Mutate(byte[] good, Rng rng, int kind)
    {
        var list = new List<byte>(good);
        switch (kind)
        {
            case 0: // flip bytes
                for (int f = 1 + rng.Range(0, 4); f > 0; f--) list[rng.Range(0, list.Count)] = (byte)rng.Range(0, 256);
                break;
            case 1: // truncate
                // The cut is shorter than the whole file and can be zero bytes long, which tests
                // an empty file.
                return good[..rng.Range(0, good.Length)];
            case 2: // delete a run
                {
                    int at = rng.Range(0, list.Count);
                    // The length is capped at the end of the list, where RemoveRange would throw:
                    // 10 bytes from the end, a drawn 25 removes 10.
                    list.RemoveRange(at, Math.Min(list.Count - at, 1 + rng.Range(0, 40)));
                    break;
                }
            case 3: // duplicate a run somewhere else (duplicate keys, stray braces)
                {
                    int at = rng.Range(0, list.Count);
                    var run = list.GetRange(at, Math.Min(list.Count - at, 1 + rng.Range(0, 80)));
                    list.InsertRange(rng.Range(0, list.Count), run);
                    break;
                }
            case 4: // a value of the wrong type or out of range
                {
                    string text = Encoding.UTF8.GetString(good);
                    string[] swaps = { "\"abc\"", "2147483648", "1.5", "1e39", "-1e39", "null", "[]", "{}", "true" };
                    string swap = swaps[rng.Range(0, swaps.Length)];
                    // Replace changes each occurrence, including any 3 inside the record texts. A
                    // tutState of 2147483648 is one above int.MaxValue, and a volume of 1e39 is
                    // beyond a float.
                    text = rng.Range(0, 2) == 0 ? text.Replace("3", swap) : text.Replace("0.5", swap);
                    return Encoding.UTF8.GetBytes(text);
                }
            default: // insert invalid UTF-8 or control bytes
                list.Insert(rng.Range(0, list.Count), new byte[] { 0xC3, 0x28, 0x00, 0xFF, 0x0A }[rng.Range(0, 5)]);
                break;
        }
        return list.ToArray();
    }

    [Fact]
    public void EveryMutatedStoreOpensCleanlyAndKeepsEveryRecordItStillHolds()
    {
        Log.ToConsole = false;
        using var host = new TestHost();
        using var dir = new TempDir();
        var rng = new Rng(20261229);
        byte[] good = GoodStore();
        int kept = 0;
        for (int i = 0; i < 3000; i++)
        {
            Log.ClearRecent();
            byte[] bytes = Mutate(good, rng, i % 6);
            // A folder for each case keeps anything left beside one prefs.json away from the next.
            string path = Path.Combine(dir.File($"s{i}"), "prefs.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            var intact = IntactRecords(bytes);

            var prefs = new JsonFilePrefs(path);
            foreach (var (key, text) in intact)
            {
                Assert.True(prefs.GetString(key, "") == text, $"case {i}: {key} was lost");
                kept++;
            }
            // every record decodes to something usable, damaged text included
            foreach (var key in RecordKeys)
            {
                string raw = prefs.GetString(key, "");
                object? r = key switch
                {
                    "SavedData_Settings" => DecryptString(raw, new SettingsStore()),
                    "SavedData_Analytics" => DecryptString(raw, new AnalyticsStore()),
                    "SaveData_Items" => DecryptString(raw, new ItemStore()),
                    _ => DecryptString(raw, new TestStore()),
                };
                Assert.NotNull(r);
            }
            // and what was read can always be written back (a third of the cases: each save waits on the disk)
            if (i % 3 != 0) continue;
            prefs.Save();
            Assert.False(prefs.SaveFailing, $"case {i}: the save failed");
        }
        // A file yields at most four intact records, 12000 over the run. Without this floor the
        // loop above could pass by finding nothing to compare.
        Assert.True(kept > 3000, $"only {kept} records survived: the mutations are too harsh to show anything");
    }
}
