/*
 * Damages a file that the store itself wrote and checks which keys come back, what the log says
 * and that the damaged bytes are set aside unchanged. Written produces the good file, Damaged
 * turns it into one named case, and Damage pairs that name with the keys the case may cost; the
 * main theory compares this with what a new JsonFilePrefs holds. The other tests mark the borders
 * of that behaviour: cuts at successive bytes, a clean file, a file that cannot be read at all,
 * and saves that keep failing.
 */
using System.Text;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Storage;

/// <summary>A damaged preferences file: every complete key and value it still holds is kept, the file is kept aside, the log names what was lost.</summary>
public class PrefsSalvageTests
{
    /// <summary>
    /// The two records differ in a single character, so a value that ended up under the other key
    /// would show.
    /// </summary>
    const string Analytics = "AAEAAAD/////AQAAAAAAAAAMAgAAAA==";
    const string Settings = "AAEAAAD/////AQAAAAAAAAAMAwAAAA==";
    /// <summary>
    /// The keys that Written stores. The expected sets are made by taking the lost keys away from
    /// this list, so a key added there has to be added here too.
    /// </summary>
    static readonly string[] All = { "SavedData_Analytics", "SavedData_Settings", "gold", "levelcompletion_0_0", "silver", "volume" };

    public PrefsSalvageTests() { Log.ToConsole = false; Log.ClearRecent(); }

    /// <summary>The file as the game writes it.</summary>
    static byte[] Written(TempDir dir)
    {
        // The good file gets a name of its own, which leaves prefs.json free for the damaged copy.
        // The cut cases depend on the order in the file: the records come first and volume last,
        // whatever the order of the calls below.
        string path = dir.File("written.json");
        var p = new JsonFilePrefs(path);
        p.SetString("SavedData_Analytics", Analytics);
        p.SetString("SavedData_Settings", Settings);
        p.SetInt("gold", 12);
        p.SetInt("levelcompletion_0_0", 1);
        p.SetInt("silver", 34);
        p.SetFloat("volume", 0.5f);
        p.Save();
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// The check that the text is present stops a case from passing on an undamaged file if the
    /// written format changes.
    /// </summary>
    static byte[] Replace(byte[] file, string from, string to)
    {
        string text = Encoding.UTF8.GetString(file);
        Assert.Contains(from, text);
        return Encoding.UTF8.GetBytes(text.Replace(from, to));
    }

    static byte[] FlipInKey(byte[] file, string key)
    {
        var copy = (byte[])file.Clone();
        // The match starts at the opening quote, so +2 is the second letter of the key: the o of
        // gold, 0x6F, becomes 0xEF. A character index serves as a byte index only because the
        // written file is plain ASCII.
        int at = Encoding.UTF8.GetString(file).IndexOf("\"" + key + "\"", StringComparison.Ordinal) + 2;
        copy[at] ^= 0x80; // one flipped bit: the byte is no longer valid UTF-8
        return copy;
    }

    static byte[] Cat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static TheoryData<string, string> Damage() => new()
    {
        // case, the keys that are lost (none: everything is kept)
        { "a comment", "" },
        { "a block comment", "" },
        { "a trailing comma", "" },
        { "bytes after the end", "" },
        { "UTF-16 with a byte-order mark", "" },
        { "UTF-16 big-endian without one", "" },
        { "cut off in the last value", "volume" },
        { "cut off after the records", "gold levelcompletion_0_0 silver volume" },
        { "an invalid byte in a key", "gold" },
        { "an invalid byte in a record's key", "SavedData_Settings" },
        { "a closing quote lost", "gold" },
        { "a value that is not JSON", "silver" },
        { "a stray bracket", "silver" },
    };

    /// <summary>
    /// The names must match those in Damage; an unknown one throws. The cut at "0.5" keeps two
    /// characters and leaves "0.", which is no complete number; the cut at "gold" keeps the quote
    /// and "go". With the closing quote lost, the string runs on to the next quote, yet only gold
    /// may be lost and not the key after it. For 3x4 the leading 3 must not be taken as the value.
    /// </summary>
    static byte[] Damaged(string what, byte[] f) => what switch
    {
        "a comment" => Replace(f, "\"int\": {", "\"int\": { // coins and levels"),
        "a block comment" => Replace(f, "\"float\"", "/* settings */ \"float\""),
        "a trailing comma" => Replace(f, "\"silver\": 34", "\"silver\": 34,"),
        "bytes after the end" => Cat(f, "\n}}garbage\0"u8.ToArray()),
        "UTF-16 with a byte-order mark" => Cat(Encoding.Unicode.GetPreamble(), Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(f))),
        "UTF-16 big-endian without one" => Encoding.BigEndianUnicode.GetBytes(Encoding.UTF8.GetString(f)),
        "cut off in the last value" => f[..(Encoding.UTF8.GetString(f).IndexOf("0.5", StringComparison.Ordinal) + 2)],
        "cut off after the records" => f[..(Encoding.UTF8.GetString(f).IndexOf("\"gold\"", StringComparison.Ordinal) + 3)],
        "an invalid byte in a key" => FlipInKey(f, "gold"),
        "an invalid byte in a record's key" => FlipInKey(f, "SavedData_Settings"),
        "a closing quote lost" => Replace(f, "\"gold\":", "\"gold:"),
        "a value that is not JSON" => Replace(f, "\"silver\": 34", "\"silver\": 3x4"),
        "a stray bracket" => Replace(f, "\"silver\": 34", "\"silver\": 34 ]"),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void EveryCompleteKeyIsKeptAndTheDamagedFileStaysAside(string what, string lostKeys)
    {
        using var dir = new TempDir();
        byte[] damaged = Damaged(what, Written(dir));
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, damaged);

        var p = new JsonFilePrefs(path);

        // Removing empty entries makes "" an empty array; otherwise it would hold one empty string
        // and the check for "nothing was lost" would take the wrong branch.
        var lost = lostKeys.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(All.Except(lost).Order(StringComparer.Ordinal), p.Keys.Order(StringComparer.Ordinal));
        if (!lost.Contains("SavedData_Analytics")) Assert.Equal(Analytics, p.GetString("SavedData_Analytics"));
        if (!lost.Contains("SavedData_Settings")) Assert.Equal(Settings, p.GetString("SavedData_Settings"));
        if (!lost.Contains("gold")) Assert.Equal(12, p.GetInt("gold"));
        if (!lost.Contains("volume")) Assert.Equal(0.5f, p.GetFloat("volume"));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // There must be exactly one such line, so the whole loss is reported in a single message.
        var line = Assert.Single(Log.Recent(), e => e.Message.Contains("preferences file was damaged"));
        Assert.Equal(LogLevel.Error, line.Level);
        // a key the damage left readable is named; one cut off or broken is named by what is left of it
        foreach (var key in lost.Where(k => Encoding.UTF8.GetString(damaged).Contains("\"" + k + "\"")))
            Assert.Contains(key, line.Message);
        Assert.Contains(lost.Length == 0 ? "nothing was lost" : "lost:", line.Message);

        // what was kept is written back whole at the next save
        p.Save();
        Assert.Equal(p.Keys.Order(StringComparer.Ordinal), new JsonFilePrefs(path).Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryCutAfterTheRecordsKeepsThem()
    {
        using var dir = new TempDir();
        byte[] file = Written(dir);
        string text = Encoding.UTF8.GetString(file);
        // The extra 1 takes in the closing quote of the second record, so the shortest cut still
        // holds both records complete.
        int recordsEnd = text.IndexOf(Settings, StringComparison.Ordinal) + Settings.Length + 1;
        string path = dir.File("prefs.json");
        // The range end is exclusive, so the longest cut lacks the last two bytes of the file.
        // Each pass writes prefs.json anew, because the constructor has moved the previous one
        // away.
        for (int cut = recordsEnd; cut < file.Length - 1; cut++)
        {
            File.WriteAllBytes(path, file[..cut]);
            var p = new JsonFilePrefs(path);
            Assert.Equal(Analytics, p.GetString("SavedData_Analytics"));
            Assert.Equal(Settings, p.GetString("SavedData_Settings"));
            Assert.False(File.Exists(path), $"cut at {cut}: the damaged file stays where it was");
        }
    }

    [Fact]
    public void ACleanFileIsNeitherMovedNorLogged()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, Written(dir));
        // Written has used a store of its own; clearing here leaves only what opening the clean
        // file logs.
        Log.ClearRecent();
        Assert.Equal(All.Length, new JsonFilePrefs(path).Keys.Count);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        Assert.DoesNotContain(Log.Recent(), e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("permissions")]
    [InlineData("input/output")]
    public void AFileTheGameMayNotReadIsNotDamageAndIsLeftAsItIs(string failure)
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, Written(dir));
        var before = File.ReadAllBytes(path);
        Exception error = failure == "permissions" ? new UnauthorizedAccessException("Access denied") : new IOException("Input/output error");

        // The second constructor argument takes the place of the real read, so both failures occur
        // without changing rights or breaking a disk. They must surface as an exception: handled
        // as damage, a perfectly good file would be moved away and the player would start empty.
        var e = Assert.Throws<FileUnreadableException>(() => new JsonFilePrefs(path, _ => throw error));

        Assert.Contains("the preferences file " + path + " cannot be read", e.Message);
        Assert.Contains(error.Message, e.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    [Fact]
    public void AFailingSaveIsLoggedOnceUntilASaveWorksAgain()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        // A folder at the store's path makes each save fail until it is deleted.
        Directory.CreateDirectory(path);
        var p = new JsonFilePrefs(path);
        Log.ClearRecent();
        // All five failures are counted, but only the first is logged.
        for (int i = 0; i < 5; i++) { p.SetInt("gold", i); p.Save(); }
        Assert.Single(Log.Recent(), e => e.Message.StartsWith("Saving preferences failed", StringComparison.Ordinal));
        Assert.Equal(5, p.FailedSaveCount);

        Directory.Delete(path);
        // Nothing is set between the failed saves and this one; success ends the failing state, so
        // the next failure is logged again.
        p.Save();
        Assert.False(p.SaveFailing);
        Assert.True(Log.Contains("Saving preferences works again", LogLevel.Info));
        File.Delete(path);
        Directory.CreateDirectory(path);
        // No value has changed since the last good save, yet this save still tries to write and
        // fails. The log was not cleared in between, so the count of 2 is one line for each run of
        // failures.
        p.Save();
        Assert.Equal(2, Log.Recent().Count(e => e.Message.StartsWith("Saving preferences failed", StringComparison.Ordinal)));
    }
}
