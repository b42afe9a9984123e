/*
 * Runs the quota promotion manager against a promotion server process shared by the class, and
 * checks which adverts become ready, what is downloaded and what is still there on the next start.
 * A Launch stands for one start of the game: it builds a host over the given prefs and data
 * folder, Settle steps frames until downloads have stopped, and the asserts then read the manager,
 * the image folder and the server's request counts. Passing the same MemoryPrefs and TempDir to
 * two launches in turn is what makes the second one a restart. Faults live in the server, not in
 * the launch, so SetFaults has to be called before the launch it should affect.
 */
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Tests.ads;

public class MiasTests : IClassFixture<PromoServerFixture>
{
    readonly PromoServerFixture fx;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. SetFaults
    /// without arguments drops the faults of the previous test and starts the request counts again,
    /// which the exact count asserts rely on.
    /// </summary>
    public MiasTests(PromoServerFixture fx)
    {
        this.fx = fx;
        fx.server.SetFaults();
    }

    /// <summary>One start of the quota promotion; tracks the most downloads seen at once.</summary>
    sealed class Launch : IDisposable
    {
        public readonly TestHost host;
        public readonly MIAS mias;
        /// <summary>
        /// Sampled between frames by Settle only, so it stays 0 in a test that steps the host
        /// itself.
        /// </summary>
        public int mostActive;

        /// <summary>
        /// The settings must be in place before the component is added, because the manager works
        /// from them once it starts. Both server addresses get the same value, so a request to
        /// either one lands in the same counts; null leaves both unset.
        /// </summary>
        public Launch(string? server, MemoryPrefs prefs, TempDir data, NetworkReachability net = NetworkReachability.ReachableViaLocalAreaNetwork)
        {
            host = new TestHost(prefs);
            host.Engine.DataPath = data.Path;
            Network.SetOverride(net);
            var settings = GameSettings.For(host.Engine);
            settings.promoServer = settings.promoServerSecond = server == null ? null : new Uri(server);
            settings.promoTimeoutSeconds = 2;
            mias = new GameObject("MIAS").AddComponent<MIAS>();
        }

        /// <summary>Runs until the manager is ready and no download is waiting or running.</summary>
        public void Settle(double seconds = 30)
        {
            // Readiness and two empty lists are not enough: an advert can still be marked
            // DOWNLOADING, so the adverts' own states are checked as well.
            host.StepUntil(() =>
            {
                mostActive = Math.Max(mostActive, mias.dbg_activeAdDownloads.Count);
                return mias.isReady && mias.dbg_activeAdDownloads.Count == 0 && mias.dbg_pendingAdDownloads.Count == 0
                    && !mias.cache.ads.Exists(a => a.myState == Advert.AdState.DOWNLOADING);
            }, seconds, "settled");
            // a failed image waits 6 s before its second try
            for (int i = 0; i < 420; i++)
            {
                // 420 frames outlast the 6 s wait only while a frame is longer than 6/420 s, about
                // 14 ms; at 60 frames a second they make 7 s. A longer retry wait needs a larger
                // count here.
                host.Step();
                mostActive = Math.Max(mostActive, mias.dbg_activeAdDownloads.Count);
                // The condition is never true, so this just lets 5 ms of real time pass, 14 times
                // in the loop. Stepping moves game time only, while the server process answers in
                // real time.
                if (i % 30 == 0) SpinWait.SpinUntil(() => false, 5);
            }
            // A second try may have begun late in the loop, so the lists must run empty once more.
            host.StepUntil(() => mias.dbg_activeAdDownloads.Count == 0 && mias.dbg_pendingAdDownloads.Count == 0, seconds, "downloads done");
        }

        /// <summary>
        /// A place in readyList does not count by itself; the texture must be loaded too.
        /// </summary>
        public int Ready(AdType t) => mias.cache.readyList.Count(a => a.typeInt == (int)t && a.textureReady);

        /// <summary>
        /// Quit is announced while the host still exists, so a launch ends like a real game exit
        /// before the next one reads the same prefs.
        /// </summary>
        public void Dispose()
        {
            host.Engine.NotifyQuit();
            host.Dispose();
        }
    }

    /// <summary>
    /// GetFiles throws on a missing folder, and the folder may be missing when no image was ever
    /// saved, so that case gives an empty array.
    /// </summary>
    static string[] Images(TempDir data) =>
        Directory.Exists(Path.Combine(data.Path, PromoImageFiles.FolderName)) ? Directory.GetFiles(Path.Combine(data.Path, PromoImageFiles.FolderName)) : Array.Empty<string>();

    /// <summary>
    /// There are 11 adverts, eight square and three tall. The first run takes 5 + 2 = 7 squares and
    /// all 3 talls, which makes 10 images; the eighth square has to wait for the second run.
    /// </summary>
    [Fact]
    public void Five_per_type_plus_two_extras_at_most_two_at_once_and_the_rest_next_run()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            run.Settle();
            Assert.Equal(MIAS.State.READY, run.mias.myState);
            Assert.Equal(7, run.Ready(AdType.SQUARE));
            Assert.Equal(3, run.Ready(AdType.TALL));
            Assert.Equal(10, fx.server.Counts().images);
            // Equality checks both sides: never more than two at once, and two really did overlap.
            Assert.Equal(2, run.mostActive);
            Assert.Equal(10, Images(data).Length);
            Assert.All(Images(data), f => Assert.Matches(@"IAS_\d+_[12][a-h]\.png$", f));
        }
        Assert.StartsWith("{", prefs.GetString(MIASCache.PrefsKey, ""));
        // Restarts the counts, so the assert below sees the second run's single image and not 10 +
        // 1.
        fx.server.SetFaults();
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            run.Settle();
            // the stored ten come from their files; only the eighth square is fetched, in an extra place
            Assert.Equal(1, fx.server.Counts().images);
            Assert.Equal(8, run.Ready(AdType.SQUARE));
            Assert.Equal(7, run.mias.cache.ads.Count(a => a.typeInt == 1 && a.myState == Advert.AdState.READY_FROMCACHE));
        }
    }

    /// <summary>
    /// With a failing server each of the three tries reaches it. Without a network the manager
    /// still counts three retries but sends nothing, hence 0 requests.
    /// </summary>
    [Theory]
    [InlineData("error500", NetworkReachability.ReachableViaLocalAreaNetwork, 3)]
    [InlineData("errortext", NetworkReachability.ReachableViaLocalAreaNetwork, 3)]
    [InlineData("none", NetworkReachability.NotReachable, 0)]
    public void Three_feed_tries_then_only_the_stored_images(string fault, NetworkReachability net, int requests)
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        // A healthy first run fills the store; the fault is set only afterwards, so the second run
        // has images to fall back on.
        using (var run = new Launch(fx.server.Root, prefs, data)) run.Settle();
        string before = prefs.GetString(MIASCache.PrefsKey, "");
        fx.server.SetFaults(feed: fault);
        using (var run = new Launch(fx.server.Root, prefs, data, net))
        {
            run.host.StepUntil(() => run.mias.isReady, 30, "offline");
            Assert.Equal(MIAS.State.READY_CACHEONLY, run.mias.myState);
            Assert.Equal(3, run.mias.retries);
            Assert.Equal(requests, fx.server.Counts().feeds);
            Assert.Equal(0, fx.server.Counts().images);
            Assert.Equal(7, run.Ready(AdType.SQUARE));
            Assert.NotNull(run.mias.getAdSlot(-1, AdType.TALL, null));
        }
        // A feed that failed must not be taken for an empty one, which would clear out the stored
        // images.
        Assert.Equal(10, Images(data).Length);
        Assert.NotEqual("", before);
    }

    [Theory]
    [InlineData("notimage")]
    [InlineData("error500")]
    public void A_bad_image_is_tried_twice_and_never_made_ready(string fault)
    {
        fx.server.SetFaults(image: fault);
        using var data = new TempDir();
        using var run = new Launch(fx.server.Root, new MemoryPrefs(), data);
        run.Settle();
        Assert.Empty(run.mias.cache.readyList);
        Assert.Empty(Images(data));
        // Adverts that found no place were never tried and keep another state, so they are
        // filtered out.
        Assert.All(run.mias.cache.ads.Where(a => a.downloadAttempts > 0), a => Assert.Equal(Advert.AdState.FAILED, a.myState));
        // 10 places times 2 tries. A count of 10 would mean the second try never came.
        Assert.Equal(20, fx.server.Counts().images);
    }

    [Fact]
    public void A_traversal_slot_id_is_never_fetched_and_inactive_adverts_are_left_out()
    {
        fx.server.SetFaults(feed: "traversal");
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, new MemoryPrefs(), data))
        {
            run.Settle();
            // The entry stays in the cache but gets no file name, so there is nowhere to save an
            // image for it.
            var bad = run.mias.cache.GetSlot("../../1a")!;
            Assert.Null(bad.myFilename);
            Assert.False(bad.textureReady);
            // Images belong in a subfolder of the data folder. These two checks look one and two
            // levels above it, where an id with "../../" could lead.
            Assert.Empty(Directory.GetFiles(data.Path, "*.png", SearchOption.TopDirectoryOnly));
            Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(data.Path)!, "IAS_*"), f => true);
        }
        fx.server.SetFaults(feed: "inactive");
        using var data2 = new TempDir();
        using (var run = new Launch(fx.server.Root, new MemoryPrefs(), data2))
        {
            run.Settle();
            Assert.NotEmpty(run.mias.cache.readyList);
            Assert.All(run.mias.cache.ads.Where(a => !a.isActive), a => Assert.False(a.textureReady));
            // A single pick could miss an inactive advert by luck, so twenty are drawn.
            Assert.All(Enumerable.Range(0, 20).Select(_ => run.mias.getAdSlot(-1, AdType.SQUARE, null)), a => Assert.True(a!.isActive));
        }
    }

    [Fact]
    public void Replaced_adverts_lose_their_old_images()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data)) run.Settle();
        var old = Images(data);
        fx.server.SetFaults(feed: "replaced");
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            run.host.Step(120);
            run.Settle();
        }
        // Assert.All passes on an empty list, so this relies on the first run having saved images.
        // The next assert shows that new ones took their place and the folder was not simply
        // emptied.
        Assert.All(old, f => Assert.False(File.Exists(f)));
        Assert.NotEmpty(Images(data));
    }

    [Fact]
    public void Stored_downloads_are_fetched_again_and_a_broken_entry_or_failed_save_loses_nothing_else()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data)) run.Settle();
        var root = System.Text.Json.Nodes.JsonNode.Parse(prefs.GetString(MIASCache.PrefsKey, ""))!;
        var ads = root["ads"]!.AsArray();
        // 1a was saved mid-download (its file never finished), 1b is garbage
        var a1 = ads.First(n => (string?)n!["slotid"] == "1a" || (int)n!["_myState"]! == (int)Advert.AdState.READY)!;
        string id = (string)a1["slotid"]!;
        a1["_myState"] = (int)Advert.AdState.DOWNLOADING;
        // The underscore is part of the match, so that only this exact slot id fits and not a
        // longer one ending in the same characters.
        foreach (var f in Images(data).Where(f => f.EndsWith("_" + id + ".png"))) File.Delete(f);
        var broken = ads.First(n => (string?)n!["slotid"] != id)!;
        string brokenId = (string)broken["slotid"]!;
        // A string where a bool belongs makes this one entry unreadable while the JSON as a whole
        // still parses.
        broken["isActive"] = "not a bool";
        prefs.SetString(MIASCache.PrefsKey, root.ToJsonString());
        fx.server.SetFaults();
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            run.Settle();
            var again = run.mias.cache.GetSlot(id)!;
            Assert.True(again.textureReady);
            Assert.Contains(Images(data), f => f.EndsWith("_" + id + ".png"));
            // All 8 + 3 adverts are there: the broken entry came back, and nothing was lost or
            // doubled.
            Assert.Equal(11, run.mias.cache.ads.Count);
            Assert.NotNull(run.mias.cache.GetSlot(brokenId));

            string good = prefs.GetString(MIASCache.PrefsKey, "");
            run.mias.encoder = _ => throw new NotSupportedException("test");
            run.host.Step(400);
            // A failing encoder must give false, not an exception, and the last good text must
            // stay in the prefs, so encoding has to succeed before anything is written.
            Assert.False(run.mias.cache.SaveToDisk(force: true));
            Assert.Equal(good, prefs.GetString(MIASCache.PrefsKey, ""));
            // Cleared before the block ends, so that the quit in Dispose does not meet the
            // throwing encoder.
            run.mias.encoder = null;
        }
    }

    [Fact]
    public void Without_a_promotion_server_the_quota_system_stays_off()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using var run = new Launch(null, prefs, data);
        // Settle waits for isReady, so a fixed number of frames is stepped instead.
        run.host.Step(30);
        Assert.Equal(MIAS.State.INIT, run.mias.myState);
        Assert.Null(run.mias.getAdSlot(-1, AdType.SQUARE, null));
    }
}
