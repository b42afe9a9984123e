/*
 * Covers the ordinary life of the preference stores: values set in memory, written by Save, read
 * back by a second store, and replaced or deleted. JsonFilePrefs is checked against real files in
 * a temporary folder, and MemoryPrefs on its own, including the failure it can be told to raise.
 * The last test covers how DataFolder picks the folder from an explicit option or the environment.
 */
using System.Text.Json;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Storage;

public class PrefsTests
{
    public PrefsTests() { Log.ToConsole = false; Log.ClearRecent(); }

    [Fact]
    public void ValuesReachDiskOnlyOnFlushAndReadBack()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        var p = new JsonFilePrefs(path);
        p.SetInt("level", 3);
        p.SetFloat("volume", 0.5f);
        p.SetString("name", "a=b==");
        Assert.False(File.Exists(path));
        p.Save();
        var again = new JsonFilePrefs(path);
        Assert.Equal(3, again.GetInt("level"));
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Equal("a=b==", again.GetString("name"));
        Assert.Equal(7, again.GetInt("missing", 7));

        // Reading the raw file pins its layout, one object per type with the keys inside, which a
        // round trip through the store alone would not notice changing.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(3, doc.RootElement.GetProperty("int").GetProperty("level").GetInt32());
        Assert.Equal("a=b==", doc.RootElement.GetProperty("string").GetProperty("name").GetString());
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AWriteGoesThroughATemporaryFileSoALeftoverNeverReplacesTheStore()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        var p = new JsonFilePrefs(path);
        p.SetInt("gold", 10);
        p.Save();
        // a crash mid-write leaves only a half temporary file; the store itself is whole
        File.WriteAllText(path + ".tmp", "{\"int\": {\"gold\": 9");
        // Opening ignores the leftover, so gold is still 10 and not a value from the half file.
        // The save below must then get past that leftover instead of failing on it.
        Assert.Equal(10, new JsonFilePrefs(path).GetInt("gold"));
        p.SetInt("gold", 11);
        p.Save();
        Assert.Equal(11, new JsonFilePrefs(path).GetInt("gold"));
    }

    [Theory]
    [InlineData("{\"int\": {\"gold\": 9")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0")]
    public void ADamagedFileIsMovedAsideAndTheGameStartsEmpty(string damaged)
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, damaged);
        var p = new JsonFilePrefs(path);
        // The 9 at the cut may be an unfinished number, so not even gold is kept.
        Assert.Empty(p.Keys);
        Assert.True(Log.Contains("preferences file was damaged", LogLevel.Error));
        var aside = Directory.GetFiles(dir.Path, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void TypesReplaceEachOtherAndDeleteAllEmpties()
    {
        var p = new MemoryPrefs();
        p.SetInt("k", 1);
        p.SetString("k", "one");
        // A key has one type at a time: setting the string drops the int, and GetInt falls back to
        // its default of 0.
        Assert.Equal(0, p.GetInt("k"));
        Assert.Equal("one", p.GetString("k"));
        Assert.True(p.HasKey("k"));
        p.DeleteKey("k");
        Assert.False(p.HasKey("k"));
        p.SetInt("a", 1);
        p.DeleteAll();
        Assert.Empty(p.Keys);
    }

    [Fact]
    public void MemoryStoreKeepsWhatWasFlushedApartAndCanFail()
    {
        var p = new MemoryPrefs();
        p.SetInt("a", 1);
        p.Save();
        p.SetInt("a", 2);
        // Flushed holds the values as of the last Save, so it still says 1 while the live value is
        // already 2.
        Assert.Equal(1, p.Flushed["a"]);
        p.FailWith = new IOException("disk gone");
        // FailWith makes plain reads throw too, not just saves.
        Assert.Throws<IOException>(() => p.GetInt("a"));
    }

    [Theory]
    [InlineData("/custom/dir", null, "/custom/dir")]
    [InlineData(null, "/xdg", "/xdg/scopeline")]
    public void DataFolderFollowsTheOptionThenXdg(string? explicitDir, string? xdg, string expected)
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // The variable belongs to the whole process, so the old value is put back in the
            // finally block even when a check fails.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            // An explicit folder is used as it stands, while the one from XDG_DATA_HOME gets
            // /scopeline appended. The check after it passes a lookup function instead, so it does
            // not depend on the real environment.
            Assert.Equal(expected, DataFolder.Resolve(explicitDir));
            // the base-directory rule ignores a relative XDG_DATA_HOME
            Assert.Equal(DataFolder.Resolve(null, n => n == "HOME" ? "/home/p" : null),
                DataFolder.Resolve(null, n => n == "XDG_DATA_HOME" ? "relative/dir" : n == "HOME" ? "/home/p" : null));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }
}
