/*
 * Covers a bundle once it is open and the way it gets from a server into the cache.
 * AssetBundleTests works on archives on disk: their contents, and the entries that make Open
 * refuse them. BundleCacheTests runs a real BundleCache against a loopback HTTP server through
 * Rig, whose Fetch steps the host until the request is done. Tests change the server's answer
 * through Rig.reply, then judge the outcome by the request's error flags, the files in the cache
 * and the server's request count.
 */
using System.Security.Cryptography;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using Reply = Scopeline.TestSupport.LoopbackHttpServer.Reply;

namespace Scopeline.Platform.Tests.Scenes;

public class AssetBundleTests
{
    [Fact]
    public void ABundleOffersItsScenesTemplatesAndTexts()
    {
        // The host comes first: scenes, templates and Resources used below belong to the current
        // engine.
        using var host = new TestHost();
        using var dir = new TempDir();
        BundleFiles.WriteWorld(dir.File("world"));
        var b = AssetBundle.Open(dir.File("world"), "world", out string why);
        Assert.NotNull(b);
        Assert.Equal("", why);
        Assert.Equal(new[] { "harbour" }, b!.GetAllScenePaths());
        Assert.Equal("v1", b.LoadText("note.txt"));

        // The bundle only supplies a builder; the scene is built when the engine loads the name it
        // was registered under.
        host.Engine.Scenes.Register("harbour", b.SceneBuilder("harbour", _ => true)!);
        host.Engine.Scenes.LoadNow("harbour");
        Assert.NotNull(GameObject.Find("BundleQuay"));

        // Once registered, the template is found through Resources by its plain name, like any
        // other resource.
        b.RegisterTemplates(Templates.Current, _ => true);
        var crate = EngineObject.Instantiate(Resources.Load("crate")!);
        Assert.StartsWith("BundleCrate", crate.name);

        b.Unload(true);
        // Reading from an unloaded bundle gives null and does not throw.
        Assert.Null(b.LoadText("note.txt"));
    }

    /// <summary>
    /// The second path goes down one level and up two, so it ends outside although it starts
    /// inside. Rooted paths, drive letters and backslashes count as outside too, whatever the
    /// system running the test.
    /// </summary>
    [Theory]
    [InlineData("../outside.json", "outside the bundle")]
    [InlineData("deep/../../outside.json", "outside the bundle")]
    [InlineData("/etc/rooted.json", "outside the bundle")]
    [InlineData("back\\slash.json", "outside the bundle")]
    [InlineData("C:/drive.json", "outside the bundle")]
    [InlineData("logic.dll", "not a data file")]
    [InlineData("script.cs", "not a data file")]
    public void ABundleWithAnEntryOutsideItOrOfCodeIsRefusedWhole(string entry, string reason)
    {
        using var dir = new TempDir();
        // The sound entry beside the bad one shows that the bundle is not opened with just its
        // good part.
        BundleFiles.Write(dir.File("b"), ("fine.json", "{}"), (entry, "x"));
        Assert.Null(AssetBundle.Open(dir.File("b"), "b", out string why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void AFileThatIsNotAnArchiveIsRefused()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("b"), "<html>not a zip</html>");
        Assert.Null(AssetBundle.Open(dir.File("b"), "b", out string why));
        Assert.Contains("not a readable bundle archive", why);
    }
}

public class BundleCacheTests
{
    /// <summary>
    /// One server, one cache and one bundle per test. The server's handler reads served and reply
    /// at each request, so a test can swap reply after the rig is built.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly TestHost host = new();
        public readonly TempDir dir = new();
        public readonly LoopbackHttpServer server;
        public readonly BundleCache cache;
        public byte[] served;
        public Func<byte[], Reply> reply = b => new Reply(200, b);

        public Rig()
        {
            // The archive is written once to src and its bytes are what the server hands out; src
            // itself also serves as the local file in the last test.
            BundleFiles.WriteWorld(dir.File("src"));
            served = File.ReadAllBytes(dir.File("src"));
            server = new LoopbackHttpServer(path => path.EndsWith("/world") ? reply(served) : Reply.Text("no", 404));
            cache = new BundleCache(dir.File("cache"));
        }

        public string Address => server.BaseUrl + "bundles/world";
        /// <summary>
        /// Computed from served, not from what reply sends, so a reply that alters the bytes fails
        /// this check.
        /// </summary>
        public BundleCheck Check => new(served.Length, Convert.ToHexString(SHA256.HashData(served)));

        /// <summary>
        /// Returns only when the request is done, since a request advances with the host's frames.
        /// Without a check of its own the caller gets the one matching served.
        /// </summary>
        public BundleRequest Fetch(string version, BundleCheck? check = null, bool open = true, int timeout = 30)
        {
            var r = cache.Fetch(Address, version, check ?? Check, open, timeout);
            host.StepUntil(() => r.isDone, what: "bundle request done");
            return r;
        }

        public void Dispose()
        {
            // The server stops before its directory and host go away.
            server.Dispose();
            dir.Dispose();
            host.Dispose();
        }
    }

    [Fact]
    public void ADownloadFillsTheCacheAndTheNextFetchUsesItWithoutTheServer()
    {
        using var rig = new Rig();
        Assert.True(rig.cache.ready);
        Assert.False(rig.cache.IsVersionCached(rig.Address, "100", rig.Check));

        var first = rig.Fetch("100");
        Assert.True(first.succeeded, first.error + first.checkError);
        Assert.False(first.fromCache);
        Assert.Equal("v1", first.assetBundle!.LoadText("note.txt"));
        Assert.Equal((ulong)rig.served.Length, first.downloadedBytes);
        Assert.True(rig.cache.IsVersionCached(rig.Address, "100", rig.Check));

        var second = rig.Fetch("100");
        Assert.True(second.fromCache && second.succeeded);
        // Still one request: the second fetch was answered from the cache alone.
        Assert.Equal(1, rig.server.RequestCount);
    }

    [Fact]
    public void ANewVersionDownloadsAgainAndTheOthersCanBeCleared()
    {
        using var rig = new Rig();
        rig.Fetch("100");
        // The cache is keyed by address and version, so the same address with a new version goes
        // to the server although the bytes are the same.
        rig.Fetch("200");
        Assert.Equal(2, rig.server.RequestCount);
        rig.cache.ClearOtherCachedVersions(rig.Address, "200");
        Assert.False(rig.cache.IsVersionCached(rig.Address, "100", rig.Check));
        Assert.True(rig.cache.IsVersionCached(rig.Address, "200", rig.Check));
        Assert.True(rig.cache.ClearAllCachedVersions(rig.Address));
        Assert.False(rig.cache.IsVersionCached(rig.Address, "200", rig.Check));
        rig.Fetch("300");
        Assert.True(rig.cache.ClearCache());
        Assert.False(rig.cache.IsVersionCached(rig.Address, "300", rig.Check));
    }

    /// <summary>
    /// Each fault must show up in one place only: an HTTP error for an answered failure, a network
    /// error for a broken or late answer, and a check error when the whole body arrived but is
    /// wrong.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Faults => new()
    {
        // fault, http error, network error, check error fragment
        { "500", true, false, "" },
        { "truncated", false, true, "" },
        { "wrongsize", false, false, "size" },
        { "otherbytes", false, false, "hash mismatch" },
        { "notazip", false, false, "not a readable bundle archive" },
        { "slow", false, true, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailedOrPartialDownloadNeverReplacesAGoodCopy(string fault, bool http, bool network, string checkFragment)
    {
        using var rig = new Rig();
        Assert.True(rig.Fetch("100").succeeded);
        var good = File.ReadAllBytes(rig.cache.PathFor(rig.Address, "100")!);
        // the server's copy goes bad; the cached copy is dropped so a download is forced
        File.Delete(rig.cache.PathFor(rig.Address, "100")!);
        File.WriteAllBytes(rig.dir.File("keep"), good);
        var check = rig.Check;
        // Truncated declares the full length but sends half. Wrongsize adds one byte, so the size
        // check catches it. Otherbytes keeps the length and flips the last byte, so only the hash
        // can tell. Slow waits 10 seconds against the 1 second timeout used below.
        rig.reply = fault switch
        {
            "500" => _ => Reply.Text("boom", 500),
            "truncated" => b => new Reply(200, b[..(b.Length / 2)]) { DeclaredLength = b.Length },
            "wrongsize" => b => new Reply(200, [.. b, 0]),
            "otherbytes" => b => { var c = (byte[])b.Clone(); c[^1] ^= 0xFF; return new Reply(200, c); }
            ,
            "notazip" => b => new Reply(200, new byte[b.Length]),
            _ => b => new Reply(200, b) { Delay = TimeSpan.FromSeconds(10) },
        };
        // All zeros of the right length would fail the hash first; without a hash the download
        // gets as far as being opened as an archive.
        if (fault == "notazip") check = check with { sha256 = null };

        // a good copy of another version stays whatever happens to this one
        File.WriteAllBytes(rig.dir.File("other"), good);
        // Version 050 is put in place by hand, without a fetch, so its directory may not exist
        // yet.
        var otherPath = rig.cache.PathFor(rig.Address, "050")!;
        Directory.CreateDirectory(Path.GetDirectoryName(otherPath)!);
        File.Copy(rig.dir.File("other"), otherPath);

        var r = rig.Fetch("100", check, timeout: 1);

        Assert.False(r.succeeded);
        Assert.Null(r.assetBundle);
        Assert.Equal(http, r.isHttpError);
        Assert.Equal(network, r.isNetworkError);
        if (checkFragment.Length > 0) Assert.Contains(checkFragment, r.checkError);
        // A failed download leaves nothing under the version's path, and no .part file anywhere in
        // the cache.
        Assert.False(File.Exists(rig.cache.PathFor(rig.Address, "100")!));
        Assert.Equal(good, File.ReadAllBytes(otherPath));
        Assert.Empty(Directory.GetFiles(rig.cache.root, "*.part", SearchOption.AllDirectories));
    }

    [Fact]
    public void ACachedCopyThatFailsItsCheckIsDroppedAndFetchedAgain()
    {
        using var rig = new Rig();
        rig.Fetch("100");
        // Four extra bytes make both size and hash wrong, so the file exists but no longer counts
        // as cached.
        File.AppendAllText(rig.cache.PathFor(rig.Address, "100")!, "junk");
        Assert.False(rig.cache.IsVersionCached(rig.Address, "100", rig.Check));
        var again = rig.Fetch("100");
        Assert.True(again.succeeded && !again.fromCache);
        Assert.Equal(2, rig.server.RequestCount);
    }

    /// <summary>
    /// The second name hides a slash and a parent step behind %2F, and the last case has no name at
    /// all. The refusal arrives as a finished request with a check error, not as an exception, and
    /// the server sees no request.
    /// </summary>
    [Theory]
    [InlineData("bundles/..")]
    [InlineData("bundles/a%2F..%2Fb")]
    [InlineData("bundles/.hidden")]
    [InlineData("")]
    public void AddressesWithoutAPlainBundleNameAreRefusedWithoutAsking(string tail)
    {
        using var rig = new Rig();
        var r = rig.cache.Fetch(rig.server.BaseUrl + tail, "1", BundleCheck.None);
        rig.host.StepUntil(() => r.isDone);
        Assert.False(r.succeeded);
        Assert.Contains("not a plain bundle name", r.checkError);
        Assert.Equal(0, rig.server.RequestCount);
    }

    [Fact]
    public void ALocalFileOpensWithoutTheCacheAndAMissingOneIsAnError()
    {
        using var rig = new Rig();
        var local = BundleRequest.FromLocalFile(rig.dir.File("src"), "world");
        rig.host.StepUntil(() => local.isDone);
        Assert.True(local.succeeded);
        Assert.NotNull(local.assetBundle);
        // A missing file also ends as a finished request without a bundle.
        var missing = BundleRequest.FromLocalFile(rig.dir.File("nothing"), "nothing");
        rig.host.StepUntil(() => missing.isDone);
        Assert.False(missing.succeeded);
        Assert.Null(missing.assetBundle);
    }
}
