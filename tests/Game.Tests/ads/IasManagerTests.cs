/*
 * Runs the slot promotion against a test server and checks feed choice, image cache, stored
 * record, rotation and widget, with working and failing replies. Launch builds a host, points the
 * settings at the server and activates an IAS_Manager, which fetches the feed, merges it with the
 * record in MemoryPrefs and loads images from the data folder or the server. A restart is a second
 * Launch on the same preferences and folder after the first is disposed. The server is shared by
 * the tests, so each sets the faults it needs before launching. Some tests call the static helpers
 * directly.
 */
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Tests.ads;

public class IasManagerTests : IClassFixture<PromoServerFixture>
{
    readonly PromoServerFixture fx;

    /// <summary>
    /// xUnit builds the class anew for each test but keeps one fixture, so faults left by an
    /// earlier test are cleared here. The call also restarts the request counts: the restart test
    /// expects one feed request although its first start had already made one.
    /// </summary>
    public IasManagerTests(PromoServerFixture fx)
    {
        this.fx = fx;
        fx.server.SetFaults();
    }

    /// <summary>One start of the game's slot promotion on its own data folder and preferences.</summary>
    sealed class Launch : IDisposable
    {
        public readonly TestHost host;
        public readonly IAS_Manager manager;

        /// <summary>
        /// Preferences and data folder belong to the caller and outlive the launch, which is what
        /// lets a second launch find the first one's record and images. A null server leaves the
        /// promotion without an address. The setup callback runs before the manager becomes active.
        /// </summary>
        public Launch(string? server, MemoryPrefs prefs, TempDir data, Action<IAS_Manager>? setup = null)
        {
            host = new TestHost(prefs);
            host.Engine.DataPath = data.Path;
            // Fixes the reachability the game sees, so the result does not depend on the network
            // of the machine running the tests.
            Network.SetOverride(NetworkReachability.ReachableViaLocalAreaNetwork);
            var settings = GameSettings.For(host.Engine);
            settings.promoServer = settings.promoServerSecond = server == null ? null : new Uri(server);
            // Kept below the four seconds of the slow feed fault, so that case ends as a timeout.
            settings.promoTimeoutSeconds = 2;
            var go = new GameObject("IAS_Manager");
            // The object stays inactive while the component is added and its fields are set.
            // Activating it last means the manager wakes with the finished settings instead of the
            // defaults.
            go.SetActive(false);
            manager = go.AddComponent<IAS_Manager>();
            manager.advancedLogging = true;
            setup?.Invoke(manager);
            go.SetActive(true);
        }

        public bool Ready(int slot, int offset) => IAS_Manager.IsAdReady(0, slot, offset);

        /// <summary>
        /// Waits for the feed first, because after a restart images from the cache can be ready
        /// while the feed is still on its way. The images checked are the first and fourth offsets
        /// of slot 1 and the first of slot 2.
        /// </summary>
        public void WaitForFeedAndImages()
        {
            host.StepUntil(() => manager.feedFinished, what: "feed download");
            host.StepUntil(() => Ready(1, 0) && Ready(1, 3) && Ready(2, 0), what: "images");
        }

        public void Dispose() => host.Dispose();
    }

    static string ImagePath(TempDir data, string name) => Path.Combine(data.Path, PromoImageFiles.FolderName, name);

    /// <summary>
    /// A server of 0 marks a store without a feed, where the choice is null. Rows differ in one
    /// input where they can: the first two show tv moving feed 1 to 6, the first and third show the
    /// bundle moving server 1, feed 1 to server 2, feed 4.
    /// </summary>
    [Theory]
    [InlineData(AppStore.GooglePlay, UDPStore.UNKNOWN, "com.tolvex.x", false, 1, 1)]
    [InlineData(AppStore.GooglePlay, UDPStore.UNKNOWN, "com.tolvex.x", true, 1, 6)]
    [InlineData(AppStore.GooglePlay, UDPStore.UNKNOWN, "com.scopeline.game", false, 2, 4)]
    [InlineData(AppStore.fake, UDPStore.UNKNOWN, "com.scopeline.game", true, 2, 8)]
    [InlineData(AppStore.AmazonAppStore, UDPStore.UNKNOWN, "com.scopeline.game", false, 1, 2)]
    [InlineData(AppStore.UDP, UDPStore.XIAOMISTORECN, "com.scopeline.game", false, 1, 13)]
    [InlineData(AppStore.UDP, UDPStore.JIO, "com.scopeline.game", false, 1, 16)]
    [InlineData(AppStore.AppleAppStore, UDPStore.UNKNOWN, "com.tolvex.x", false, 1, 3)]
    [InlineData(AppStore.MacAppStore, UDPStore.UNKNOWN, "com.scopeline.game", false, 2, 9)]
    [InlineData(AppStore.UDP, UDPStore.HTC, "com.scopeline.game", false, 0, 0)]
    [InlineData(AppStore.WinRT, UDPStore.UNKNOWN, "com.scopeline.game", false, 0, 0)]
    public void Feed_is_chosen_by_store(AppStore store, UDPStore udp, string bundle, bool tv, int server, int feed)
    {
        var choice = PromoFeeds.Choose(store, udp, bundle, tv);
        if (server == 0) Assert.Null(choice);
        else Assert.Equal((server, feed), choice);
    }

    /// <summary>
    /// The file name is rebuilt from the parsed number and letter, so the path part of "../../1a"
    /// is dropped and the name comes out as for "1a". Two letters after the number, or no number at
    /// all, make the parse fail.
    /// </summary>
    [Theory]
    [InlineData("1a", 1, 'a', true, "IAS_1a.png")]
    [InlineData("10b", 10, 'b', true, "IAS_10b.png")]
    [InlineData("../../1a", 1, 'a', true, "IAS_1a.png")]
    [InlineData("1ab", 0, '\0', false, null)]
    [InlineData("ab", 0, '\0', false, null)]
    public void Slot_ids_parse_into_safe_file_names(string id, int slot, char letter, bool ok, string? file)
    {
        Assert.Equal(ok, PromoFeeds.TryParseSlotId(id, out int s, out char c, out _));
        if (!ok) return;
        Assert.Equal((slot, letter), (s, c));
        Assert.Equal(file, PromoImageFiles.FileName(s, c, ".png"));
        // An extension outside the accepted ones gives null, not a name.
        Assert.Null(PromoImageFiles.FileName(s, c, ".exe"));
    }

    /// <summary>
    /// PathOf takes bare file names only. Even "sub/IAS_1a.png", which would stay below the image
    /// folder, gives null because it holds a separator. The host is needed because the folder is
    /// derived from its DataPath.
    /// </summary>
    [Fact]
    public void A_name_leaving_the_image_folder_is_refused()
    {
        using var host = new TestHost();
        using var data = new TempDir();
        host.Engine.DataPath = data.Path;
        Assert.Null(PromoImageFiles.PathOf("../IAS_1a.png"));
        Assert.Null(PromoImageFiles.PathOf("sub/IAS_1a.png"));
        Assert.Null(PromoImageFiles.PathOf(".."));
        Assert.Equal(ImagePath(data, "IAS_1a.png"), PromoImageFiles.PathOf("IAS_1a.png"));
    }

    /// <summary>
    /// The test is on the parsed host, not on the text: the third row carries the allowed name in
    /// its path and the fourth puts user information before the right host, and both are refused.
    /// The second row fails on its scheme alone.
    /// </summary>
    [Theory]
    [InlineData("https://store.scopeline.invalid/store/apps/details?id=com.tolvex.a", true)]
    [InlineData("http://store.scopeline.invalid/store/apps/details?id=com.tolvex.a", false)]
    [InlineData("https://evil.example/store.scopeline.invalid", false)]
    [InlineData("https://user@store.scopeline.invalid/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Links_open_only_for_https_hosts_on_the_allow_list(string url, bool allowed) =>
        Assert.Equal(allowed, PromoFeeds.IsLinkAllowed(url, new[] { "store.scopeline.invalid" }));

    [Fact]
    public void Random_start_can_land_on_every_advert_the_last_included()
    {
        using var host = new TestHost();
        var m = new GameObject("m").AddComponent<IAS_Manager>();
        var data = new List<AdJsonFileData> { new(new List<AdSlotData> { new(1, new List<AdData> { new('a'), new('b'), new('c') }) }) };
        var seen = new HashSet<int>();
        // An upper bound one too low would give only 0 and 1. With even draws over three adverts,
        // 200 rounds miss one of them with odds of about 3 x (2/3)^200, so a failure points at the
        // range and not at chance.
        for (int i = 0; i < 200; i++) { m.RandomizeAdSlots(0, data); seen.Add(data[0].slotInts[0].lastSlotId); }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    [Fact]
    public void First_start_downloads_rotates_stores_images_and_coalesces_the_save()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            run.WaitForFeedAndImages();
            Assert.True(Log.Contains("IAS Init [31] com.scopeline.game (1.0.0) (4.json) - ImpLog[PASS] ClkLog[PASS]"));
            // The letter is asked of the manager because the advert a slot starts on varies from
            // run to run.
            Assert.True(File.Exists(ImagePath(data, "IAS_1" + IAS_Manager.Instance!.GetSlotChar(0, 1, 0) + ".png")));
            // slot 2 preloads only its first offset
            Assert.False(run.Ready(2, 1));
            var texts = new HashSet<string>();
            // Neighbouring offsets must give different adverts, so three offsets have to yield
            // three package names.
            for (int off = 0; off < 3; off++) texts.Add(IAS_Manager.GetAdPackageName(0, 1, off));
            Assert.Equal(3, texts.Count);
            Assert.StartsWith("https://store.scopeline.invalid/", IAS_Manager.GetAdURL(0, 1, 0));
            // the save waits 200 quiet frames, each new change restarting the count
            Assert.False(prefs.HasKey(IAS_Manager.DataKey));
            // Passing false asks for the delayed save and restarts its count, so 199 frames must
            // leave the key absent and the next one must write it. Passing true, as other tests
            // do, writes within the call.
            run.manager.SaveIASData(false);
            run.host.Step(199);
            Assert.False(prefs.HasKey(IAS_Manager.DataKey));
            run.host.Step(1);
            Assert.True(prefs.HasKey(IAS_Manager.DataKey));
            Assert.StartsWith("[", prefs.GetString(IAS_Manager.DataKey, ""));
        }
        // The launch and its host are disposed by now, so decoding gets a host of its own.
        using var decodeHost = new TestHost();
        var stored = IAS_Manager.DecodeIASData(prefs.GetString(IAS_Manager.DataKey, ""))!;
        // State that belongs to one run must not come back from the record. A texture id means
        // nothing to the next process, and an advert restored as downloading would have no
        // download to end it.
        Assert.All(stored[0].slotInts.SelectMany(s => s.advert), a => Assert.False(a.isTextureReady || a.isDownloading || a.adTextureId != -1));

        // a restart finds its images on disk: no image is requested again
        fx.server.SetFaults();
        // Remembered so the restart can be shown to begin on another advert than the last run did.
        int lastBefore = stored[0].slotInts[0].lastSlotId;
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            run.WaitForFeedAndImages();
            // only the adverts the rotation newly brought in (one per slot) are fetched
            Assert.InRange(fx.server.Counts().images, 0, 2);
            Assert.Equal(1, fx.server.Counts().feeds);
            Assert.NotEqual(lastBefore, run.manager.GetAdSlotData(0, 1)!.lastSlotId);
        }
    }

    [Fact]
    public void A_restart_whose_feed_arrives_while_the_stored_images_load_still_shows_them()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        // The first run only fills the cache. Its save is forced so the test need not wait out the
        // 200 quiet frames.
        using (var run = new Launch(fx.server.Root, prefs, data)) { run.WaitForFeedAndImages(); run.manager.SaveIASData(true); }
        fx.server.SetFaults();
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            // the intro screen's widget is up before the manager starts
            var go = new GameObject("widget");
            var tex = go.AddComponent<Platform.UI.UITexture>();
            var h = go.AddComponent<IAS_Handler>();
            // as in the window's fixed-step mode, each request is in by the next frame, so the feed
            // merge runs while the stored images are still being read
            for (int i = 0; i < 300; i++)
            {
                run.host.Step();
                // Finishing all background work between frames fixes the interleaving, which would
                // otherwise depend on thread timing.
                Platform.Scheduling.BackgroundWork.WaitIdle(TimeSpan.FromSeconds(10));
            }
            Assert.True(run.manager.feedFinished);
            Assert.True(run.Ready(1, 0) && run.Ready(1, 1) && run.Ready(1, 2) && run.Ready(2, 0), "an advert loaded from its file is not ready in the merged model");
            Assert.True(h.isTextureAssigned && tex.mainTexture != null, "the widget shows nothing");
            // A load that began on the old model and ended after the merge could leave its advert
            // marked as downloading for good.
            Assert.All(run.manager.advertData[0].slotInts.SelectMany(s => s.advert), a => Assert.False(a.isDownloading));
        }
    }

    [Fact]
    public void A_stored_image_that_claims_more_than_the_game_can_show_is_deleted_unread()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data)) { run.WaitForFeedAndImages(); run.manager.SaveIASData(true); }
        // what a hostile server's pictures left in the cache: PNG headers claiming 16384 x 16384
        var stored = Directory.GetFiles(Path.Combine(data.Path, PromoImageFiles.FolderName));
        Assert.NotEmpty(stored);
        foreach (var file in stored)
        {
            // A PNG has an 8-byte signature, then a 4-byte chunk length and a 4-byte type, so the
            // width sits at byte 16 and the height at byte 20, both big-endian. At four bytes a
            // pixel, 16384 x 16384 would decode to 1 GiB, although the file itself stays small.
            var bomb = File.ReadAllBytes(file);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bomb.AsSpan(16), 16384);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bomb.AsSpan(20), 16384);
            File.WriteAllBytes(file, bomb);
        }
        // Image requests fail too, so no fresh download can put back a deleted file or make the
        // advert ready.
        fx.server.SetFaults(image: "error500");
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            const string warning = " was deleted: an image of 16384 x 16384 pixels is larger than the game can show";
            run.host.StepUntil(() => Log.Contains(warning, LogLevel.Warning), what: "a stored bomb refused");
            // The file name is cut out of each message: the fixed opening words are dropped from
            // the front, and the warning text plus its closing full stop from the back.
            var deleted = Log.Recent().Where(e => e.Message.EndsWith(warning + ".", StringComparison.Ordinal))
                .Select(e => e.Message["Promotion: the cached image ".Length..^(warning.Length + 1)]).ToList();
            Assert.All(deleted, name => Assert.False(File.Exists(ImagePath(data, name)), name));
            Assert.False(run.Ready(1, 0));
        }
    }

    [Fact]
    public void A_stored_image_read_across_a_model_swap_readies_the_new_model()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data)) { run.WaitForFeedAndImages(); run.manager.SaveIASData(true); }
        // The long start delay keeps the manager's own start from running, so the test alone
        // decides when the record is loaded and when the image pass begins.
        using (var run = new Launch(fx.server.Root, prefs, data, m => m.startDelayFrames = 100_000))
        {
            var m = run.manager;
            Assert.True(m.LoadIASData());
            m.StartCoroutine(IasImagePass.Run(m, 0, 2));
            // Stops while the read is under way; swapping the model before or after it would not
            // exercise the hand-over.
            run.host.RunUntil(() => m.GetAdData(0, 2, 0)!.isDownloading, 10, "the pass to start on slot 2");
            // the finished feed swaps in a new model while the stored file is being read
            m.advertData = IAS_Manager.DeepCopyAsJsonFileData(m.advertData);
            run.host.Step(10);
            // Looked up again because the advert seen before the swap belongs to the dropped
            // model. The finished read has to land on the advert of the same slot in the current
            // one.
            var now = m.GetAdData(0, 2, 0)!;
            Assert.True(now.isTextureReady && !now.isDownloading && now.adTextureId >= 0);
        }
    }

    [Theory]
    [InlineData("error500")]
    [InlineData("errortext")]
    [InlineData("badjson")]
    [InlineData("truncated")]
    [InlineData("slow")]
    public void A_failing_feed_leaves_the_cache_in_use_and_intact(string fault)
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data)) { run.WaitForFeedAndImages(); run.manager.SaveIASData(true); }
        var before = Summary(prefs);
        fx.server.SetFaults(feed: fault, slowSeconds: 4);
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            // feedFinished also turns true when the attempt fails, so this wait ends for every
            // fault.
            run.host.StepUntil(() => run.manager.feedFinished, what: "feed attempt");
            run.host.StepUntil(() => run.Ready(1, 0) && run.Ready(2, 0), what: "cached images");
            // Outlasts the 200 quiet frames of the delayed save, so a save that was pending is in
            // the record before it is compared.
            run.host.Step(210);
            Assert.InRange(fx.server.Counts().images, 0, 2);
        }
        // the same adverts, and every stored image still known (rotation may have moved on and fetched one more)
        var after = Summary(prefs);
        Assert.Equal(before.ads, after.ads);
        // Subset takes the larger set first: everything cached before must still be cached after,
        // while extra images are allowed.
        Assert.Subset(after.cached, before.cached);
    }

    /// <summary>
    /// Reduces a stored record to two sets of keys, so records compare without regard to order. The
    /// string between number and letter makes the sum text; int plus char alone would be a number,
    /// 1 + 'a' giving 98.
    /// </summary>
    static (HashSet<string> ads, HashSet<string> cached) Summary(MemoryPrefs prefs)
    {
        using var h = new TestHost();
        var d = IAS_Manager.DecodeIASData(prefs.GetString(IAS_Manager.DataKey, ""))!;
        var all = d[0].slotInts.SelectMany(s => s.advert.Select(a => (s, a))).ToList();
        return (all.Select(x => x.s.slotInt + "" + x.a.slotChar + x.a.imgUrl).ToHashSet(),
            all.Where(x => x.a.isTextureFileCached).Select(x => x.s.slotInt + "" + x.a.slotChar).ToHashSet());
    }

    [Theory]
    [InlineData("notimage")]
    [InlineData("error500")]
    [InlineData("truncated")]
    [InlineData("oversize")]
    [InlineData("bomb")]
    public void A_failing_image_never_makes_an_advert_ready_and_ends_its_download(string fault)
    {
        fx.server.SetFaults(image: fault);
        using var data = new TempDir();
        using var run = new Launch(fx.server.Root, new MemoryPrefs(), data);
        run.host.StepUntil(() => run.manager.feedFinished, what: "feed");
        // Before any request goes out no advert is downloading either, so the count of at least
        // two requests is needed to keep this wait from ending too early.
        run.host.StepUntil(() => fx.server.Counts().images >= 2 && run.manager.advertData[0].slotInts.SelectMany(s => s.advert).All(a => !a.isDownloading), what: "image attempts");
        Assert.False(run.Ready(1, 0));
        // Either no folder or an empty one passes. The existence check comes first because
        // GetFiles throws on a missing folder.
        Assert.False(Directory.Exists(Path.Combine(data.Path, PromoImageFiles.FolderName)) && Directory.GetFiles(Path.Combine(data.Path, PromoImageFiles.FolderName)).Length > 0);
    }

    [Fact]
    public void A_traversal_slot_id_stays_inside_the_image_folder()
    {
        fx.server.SetFaults(feed: "traversal");
        using var data = new TempDir();
        using var run = new Launch(fx.server.Root, new MemoryPrefs(), data);
        run.WaitForFeedAndImages();
        var files = Directory.GetFiles(data.Path, "*", SearchOption.AllDirectories).Where(f => f.EndsWith(".png")).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.Equal(Path.Combine(data.Path, PromoImageFiles.FolderName), Path.GetDirectoryName(f)));
    }

    [Fact]
    public void Inactive_adverts_are_never_rotated_to_or_loaded()
    {
        fx.server.SetFaults(feed: "inactive");
        using var data = new TempDir();
        using var run = new Launch(fx.server.Root, new MemoryPrefs(), data);
        run.host.StepUntil(() => run.manager.feedFinished, what: "feed");
        run.host.StepUntil(() => run.Ready(1, 0) && run.Ready(1, 3), what: "images");
        // Covers the whole span of offsets that slot 1 preloads, so rotation has to step over
        // inactive adverts at each of them.
        for (int off = 0; off < 4; off++) Assert.True(run.manager.GetAdData(0, 1, off)!.isActive);
        Assert.All(run.manager.advertData[0].slotInts.SelectMany(s => s.advert).Where(a => !a.isActive), a => Assert.False(a.isTextureReady));
    }

    [Fact]
    public void Image_state_merges_by_slot_and_letter_and_replaced_images_are_deleted()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data)) { run.WaitForFeedAndImages(); run.manager.SaveIASData(true); }
        // the stored model lists slots and letters in another order than the feed
        List<AdJsonFileData> stored;
        using (new TestHost()) stored = IAS_Manager.DecodeIASData(prefs.GetString(IAS_Manager.DataKey, ""))!;
        // With slots and letters both reversed, a merge by position would hand image state to the
        // wrong adverts, and only matching by slot number and letter keeps it right.
        stored[0].slotInts.Reverse();
        foreach (var s in stored[0].slotInts) s.advert.Reverse();
        var cachedBefore = stored[0].slotInts.SelectMany(s => s.advert.Where(a => a.isTextureFileCached).Select(a => s.slotInt + "" + a.slotChar)).ToHashSet();
        // System.Text.Json leaves public fields out unless IncludeFields is set, so a model kept
        // in fields would lose its contents here.
        prefs.SetString(IAS_Manager.DataKey, System.Text.Json.JsonSerializer.Serialize(stored, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
        fx.server.SetFaults();
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            run.WaitForFeedAndImages();
            run.host.Step(30);
            var cachedAfter = run.manager.advertData[0].slotInts.SelectMany(s => s.advert.Where(a => a.isTextureFileCached).Select(a => s.slotInt + "" + a.slotChar)).ToHashSet();
            Assert.Subset(cachedAfter, cachedBefore);
            // At most one newly rotated advert for each of the two slots may be fetched; more
            // would mean cached images were forgotten in the merge.
            Assert.InRange(fx.server.Counts().images, 0, 2);
        }
        // a feed with fewer adverts: the images of the dropped ones go
        using var small = new PromoServerProcess("--square", "4");
        // Same preferences and folder, but another server whose feed lacks letters e and h of slot
        // 1.
        using (var run = new Launch(small.Root, prefs, data))
        {
            run.WaitForFeedAndImages();
            Assert.False(File.Exists(ImagePath(data, "IAS_1h.png")));
            Assert.False(File.Exists(ImagePath(data, "IAS_1e.png")));
        }
    }

    [Fact]
    public void A_failed_encode_keeps_the_stored_text_and_a_corrupt_record_does_not_stop_the_system()
    {
        var prefs = new MemoryPrefs();
        // Not valid JSON, so the start has to go on without a record and build its model from the
        // feed.
        prefs.SetString(IAS_Manager.DataKey, "{not json");
        using var data = new TempDir();
        using (var run = new Launch(fx.server.Root, prefs, data))
        {
            run.WaitForFeedAndImages();
            run.manager.SaveIASData(true);
            string good = prefs.GetString(IAS_Manager.DataKey, "");
            Assert.StartsWith("[", good);
            // Makes the next save fail while encoding. SaveIASData must not let the exception out,
            // and must not touch the key until it has a complete text.
            run.manager.encoder = _ => throw new NotSupportedException("test");
            run.manager.SaveIASData(true);
            Assert.Equal(good, prefs.GetString(IAS_Manager.DataKey, ""));
        }
        // one broken slot in the record: the other slot still loads
        var node = System.Text.Json.Nodes.JsonNode.Parse(prefs.GetString(IAS_Manager.DataKey, ""))!;
        // A string where a list belongs breaks only this slot. Slots are decoded one by one, so of
        // the two stored the other survives.
        node[0]!["slotInts"]![0]!["advert"] = "broken";
        using var decodeHost = new TestHost();
        var decoded = IAS_Manager.DecodeIASData(node.ToJsonString())!;
        Assert.Single(decoded[0].slotInts);
    }

    [Fact]
    public void Without_a_promotion_server_nothing_is_shown_or_stored()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using var run = new Launch(null, prefs, data);
        run.host.Step(40);
        Assert.False(run.manager.storeSupportsIAS);
        Assert.False(run.Ready(1, 0));
        Assert.Equal("", IAS_Manager.GetAdURL(0, 1, 0));
        // Forty frames are too few for the delayed save, so the quit is raised as well before
        // checking that no record was written.
        run.host.Engine.NotifyQuit();
        Assert.False(prefs.HasKey(IAS_Manager.DataKey));
    }

    [Fact]
    public void The_widget_cycles_its_offsets_shows_the_image_and_opens_only_allowed_links()
    {
        using var data = new TempDir();
        using var run = new Launch(fx.server.Root, new MemoryPrefs(), data);
        var opened = new List<string>();
        var before = PromoLinks.opener;
        // The opener is static and would otherwise affect later tests, so it is swapped for one
        // that records the link and put back in the finally block.
        PromoLinks.opener = u => { opened.Add(u); return true; };
        try
        {
            var idle = new GameObject("idle");
            idle.AddComponent<Platform.UI.UITexture>();
            var idleHandler = idle.AddComponent<IAS_Handler>();
            idleHandler.OnClick(); // never showed an advert: nothing happens
            Assert.Empty(opened);

            run.WaitForFeedAndImages();
            run.host.Step(5);
            var go = new GameObject("widget");
            // Starts inactive so that each activation in the loop counts as one showing of the
            // widget.
            go.SetActive(false);
            var tex = go.AddComponent<Platform.UI.UITexture>();
            var h = go.AddComponent<IAS_Handler>();
            var offsets = new List<int>();
            for (int i = 0; i < 4; i++)
            {
                go.SetActive(true);
                offsets.Add(h.adOffset);
                Assert.True(h.isTextureAssigned);
                Assert.NotNull(tex.mainTexture);
                go.SetActive(false);
            }
            // The offset moves on before the advert is shown and wraps after three, so the first
            // showing uses 1, then 2, 0 and 1 again.
            Assert.Equal(new[] { 1, 2, 0, 1 }, offsets);
            go.SetActive(true);
            h.OnClick();
            Assert.Single(opened);
            Assert.StartsWith("https://store.scopeline.invalid/", opened[0]);
            // The address is checked at the click, not only when the advert is assigned, so a link
            // changed in between is refused and the list keeps its single entry.
            h.activeUrl = "https://evil.example/x";
            h.OnClick();
            Assert.Single(opened);
        }
        finally { PromoLinks.opener = before; }
    }
}
