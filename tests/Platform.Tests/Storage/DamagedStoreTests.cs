/*
 * Opens JsonFilePrefs on files that are broken in content or in kind (bad JSON, bad values,
 * folders, links, pipes, missing rights) and checks what the store then holds, logs and leaves on
 * disk. A test prepares a temporary folder first and constructs the store last, because reading,
 * setting aside and logging happen in the constructor. Several tests then save and open a second
 * store on the same path, which shows what reached the disk and not just what is in memory. The
 * log is static, so entries outlive a test unless they are cleared.
 */
using System.Text;
using System.Text.Json;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Storage;

/// <summary>Damaged or hostile preference files: the store always opens, keeps what it can read, and says what it set aside.</summary>
public class DamagedStoreTests
{
    const string Record = "AAEAAAD/////AQAAAAAAAAAMAgAAAA==";

    /// <summary>
    /// xUnit builds a new instance for each case, so this runs before each one; without the
    /// clearing, an error logged by an earlier case could satisfy a Log.Contains check.
    /// </summary>
    public DamagedStoreTests() { Log.ToConsole = false; Log.ClearRecent(); }

    static bool IsRoot => Environment.UserName == "root";

    static string[] Aside(TempDir dir) => Directory.GetFiles(dir.Path, "prefs.json.damaged-*");

    /// <summary>
    /// Contents from which no key can be kept. The truncated case ends in a 9 that might be the
    /// first digit of a longer number, so gold is not complete; zero bytes count as damage too, not
    /// as a new store.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable()
    {
        var d = new TheoryData<string, byte[]>();
        void Add(string name, string text) => d.Add(name, Encoding.UTF8.GetBytes(text));
        Add("truncated", "{\"int\": {\"gold\": 9");
        Add("not an object", "[1, 2]");
        Add("nul bytes", "\0\0\0");
        // 5000 nested arrays go far past the default depth limit of 64 in System.Text.Json.
        Add("deep nesting", "{\"int\":" + new string('[', 5000) + new string(']', 5000) + "}");
        // The JSON structure is whole here and only the key is bad: 0xC3 opens a two-byte UTF-8
        // sequence, but 0x28 is no continuation byte.
        d.Add("invalid utf-8", new byte[] { (byte)'{', (byte)'"', (byte)'s', (byte)'t', (byte)'r', (byte)'i', (byte)'n', (byte)'g', (byte)'"', (byte)':', (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'"', (byte)'x', (byte)'"', (byte)'}', (byte)'}' });
        d.Add("empty", Array.Empty<byte>());
        return d;
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AFileThatCannotBeReadIsKeptAsideByteForByteAndTheStoreStartsEmpty(string what, byte[] content)
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, content);
        var p = new JsonFilePrefs(path);
        Assert.Empty(p.Keys);
        Assert.True(Log.Contains("preferences file was damaged", LogLevel.Error), what);
        var aside = Assert.Single(Aside(dir));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Each raw value is valid JSON of the wrong kind or range: 2147483648 is int.MaxValue + 1, and
    /// 1e39 is beyond float.MaxValue (about 3.4e38), so as a float it would turn into infinity.
    /// </summary>
    [Theory]
    [InlineData("int", "\"abc\"")]
    [InlineData("int", "2147483648")]
    [InlineData("int", "1.5")]
    [InlineData("int", "null")]
    [InlineData("float", "1e39")]
    [InlineData("float", "-1e39")]
    [InlineData("float", "true")]
    [InlineData("string", "12")]
    public void OnlyTheBadValueFallsBackAndTheRestOfTheStoreStays(string section, string raw)
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        string strings = section == "string" ? $"\"gold\": {raw}, " : "";
        string others = section == "string" ? "" : $", \"{section}\": {{\"gold\": {raw}}}";
        // For section int and raw 1.5 this gives {"int": {"silver": 5}, "int": {"gold": 1.5},
        // "string": {...}}, so silver must also survive a repeated section. A bad string goes
        // inside the one string object instead, next to the record.
        File.WriteAllText(path, $"{{\"int\": {{\"silver\": 5}}{others}, \"string\": {{{strings}\"SavedData_Analytics\": \"{Record}\"}}}}");
        var p = new JsonFilePrefs(path);
        Assert.Equal(5, p.GetInt("silver"));
        Assert.Equal(Record, p.GetString("SavedData_Analytics"));
        Assert.False(p.HasKey("gold"));
        Assert.True(Log.Contains("The preference gold is not a readable " + section, LogLevel.Error));
        // A bad value in well-formed JSON is not file damage, so nothing is set aside.
        Assert.Empty(Aside(dir));
        // what was read writes back cleanly: no infinity ever reaches the writer
        p.Save();
        Assert.False(p.SaveFailing);
        Assert.Equal(5, new JsonFilePrefs(path).GetInt("silver"));
    }

    [Fact]
    public void AKeyWrittenTwiceKeepsItsLastValueAndEverythingElse()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "{\"int\": {\"gold\": 1, \"gold\": 2, \"silver\": 3}, \"string\": {\"SavedData_Analytics\": \"" + Record + "\"}}");
        var p = new JsonFilePrefs(path);
        Assert.Equal((2, 3), (p.GetInt("gold"), p.GetInt("silver")));
        Assert.Equal(Record, p.GetString("SavedData_Analytics"));
        Assert.True(Log.Contains("holds the key gold twice", LogLevel.Warning));
    }

    [Fact]
    public void AHugeStringIsReadWhole()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        string big = new('x', 50 * 1024 * 1024);
        File.WriteAllText(path, "{\"int\": {\"gold\": 7}, \"string\": {\"big\": \"" + big + "\"}}");
        var p = new JsonFilePrefs(path);
        Assert.Equal(7, p.GetInt("gold"));
        Assert.Equal(big.Length, p.GetString("big").Length);
    }

    [Fact]
    public void NonFiniteNumbersAreNeverStored()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        var p = new JsonFilePrefs(path);
        p.SetFloat("volume", 0.5f);
        // A refused value leaves the key as it was: volume keeps 0.5, and sway, which had no
        // value, does not come into being. JSON has no number for infinity or NaN, so one stored
        // value of that kind would spoil the whole save.
        p.SetFloat("volume", float.PositiveInfinity);
        p.SetFloat("sway", float.NaN);
        p.Save();
        Assert.False(p.SaveFailing);
        var again = new JsonFilePrefs(path);
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.False(again.HasKey("sway"));
        Assert.True(Log.Contains("The preference volume was not set", LogLevel.Warning));
    }

    [Fact]
    public void AStoreThatIsAFolderOpensEmptyAndItsSavesFailWithoutThrowing()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        Directory.CreateDirectory(path);
        var p = new JsonFilePrefs(path);
        Assert.Empty(p.Keys);
        Assert.True(Log.Contains("the store is a directory", LogLevel.Error));
        Assert.True(Directory.Exists(path)); // a folder of the player's is never moved
        p.SetInt("gold", 3);
        p.Save();
        // The second save is tried although the first one failed, and it is counted as well.
        p.Save();
        Assert.True(p.SaveFailing);
        Assert.Equal(2, p.FailedSaveCount);
        Assert.Equal(3, p.GetInt("gold")); // kept in memory
        Assert.True(Log.Contains("Saving preferences failed", LogLevel.Error));
        Assert.False(File.Exists(path + ".tmp")); // the temporary file that could not be moved is gone
    }

    [Fact]
    public void ALinkLoopIsSetAsideAndADanglingLinkIsAStoreNotYetWritten()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        // The two links point at each other, so following them reaches no file. Setting the link
        // at prefs.json aside frees the name, which lets the save below create a real file there.
        File.CreateSymbolicLink(path, dir.File("loop2"));
        File.CreateSymbolicLink(dir.File("loop2"), path);
        var p = new JsonFilePrefs(path);
        Assert.Empty(p.Keys);
        Assert.True(Log.Contains("preferences file was damaged", LogLevel.Error));
        p.SetInt("gold", 4);
        p.Save();
        Assert.Equal(4, new JsonFilePrefs(path).GetInt("gold"));

        using var dir2 = new TempDir();
        string dangling = dir2.File("prefs.json");
        File.CreateSymbolicLink(dangling, dir2.File("elsewhere.json"));
        // The loop above logged an error, which would fail the check for the dangling link.
        Log.ClearRecent();
        var q = new JsonFilePrefs(dangling);
        Assert.Empty(q.Keys);
        Assert.DoesNotContain(Log.Recent(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ALinkedStoreStaysALinkAndTheTargetIsWritten()
    {
        using var dir = new TempDir();
        string real = dir.File("real.json");
        string path = dir.File("prefs.json");
        File.WriteAllText(real, "{\"int\": {\"gold\": 1}}");
        File.CreateSymbolicLink(path, real);
        var p = new JsonFilePrefs(path);
        Assert.Equal(1, p.GetInt("gold"));
        p.SetInt("gold", 2);
        p.Save();
        // LinkTarget is null for a plain file, so this fails if a save renames its new file over
        // the link instead of over the file the link points to.
        Assert.NotNull(new FileInfo(path).LinkTarget);
        using var doc = JsonDocument.Parse(File.ReadAllText(real));
        Assert.Equal(2, doc.RootElement.GetProperty("int").GetProperty("gold").GetInt32());
    }

    [Fact]
    public void ALinkAtTheTemporaryNameIsNeverWrittenThrough()
    {
        using var dir = new TempDir();
        string victim = dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        string path = dir.File("prefs.json");
        // The link sits where a save puts its temporary file; opening that name for writing as it
        // stands would follow the link and overwrite victim.txt.
        File.CreateSymbolicLink(path + ".tmp", victim);
        var p = new JsonFilePrefs(path);
        p.SetInt("gold", 2);
        p.Save();
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(2, new JsonFilePrefs(path).GetInt("gold"));
    }

    [Fact]
    public void ANamedPipeInPlaceOfTheStoreIsSetAsideWithoutBlocking()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        // Opening a pipe for reading normally blocks until something opens it for writing, and
        // nothing does here, so a store that simply opened the path would hang the test. The wait
        // makes sure the pipe exists before the constructor runs.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) mk.WaitForExit();
        var p = new JsonFilePrefs(path);
        Assert.Empty(p.Keys);
        Assert.Single(Aside(dir));
    }

    [Fact]
    public void AnUnreadableFileOrFolderIsLoggedAndTheStoreOpens()
    {
        // permissions do not bind the superuser, so this case only means something for a player's account
        if (IsRoot || !OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "{\"int\": {\"gold\": 9");
        // Without write permission on the folder the file can still be read and found damaged, but
        // not renamed. The finally block gives the permission back, since entries of a folder
        // cannot be deleted without it.
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var p = new JsonFilePrefs(path);
            Assert.Empty(p.Keys);
            Assert.True(Log.Contains("could not be moved aside", LogLevel.Error));
        }
        finally { File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }
}
