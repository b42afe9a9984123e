/*
 * Runs AssetBundleLoadManager end to end against a content server process, with an engine,
 * preferences and a disk cache for each launch. One fixture serves all tests of the main class; a
 * test builds one or more Launch objects on it, usually waits for the version list, then runs
 * loads as coroutines by stepping the host until they finish. Outcomes are read from the manager's
 * state, the recent log and the files left in the data folder. Launches given the same MemoryPrefs
 * or TempDir act as successive starts of one installation. Server faults and served files outlive
 * a test, so faults are reset before each one. The closing class loads the server's default bundle
 * and builds its scene.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

/// <summary>One content server for the class, on its own folder of bundles.</summary>
public sealed class ContentServerFixture : IDisposable
{
    public readonly TempDir folder = new();
    public readonly ContentServerProcess server;

    public ContentServerFixture()
    {
        // Both bundles are on disk before the server starts, so the first version list can already
        // name them.
        BundleFiles.WriteWorld(Path.Combine(folder.Path, "world_a"), "scene_a");
        BundleFiles.WriteWorld(Path.Combine(folder.Path, "world_b"), "scene_b");
        server = new ContentServerProcess(folder.Path);
    }

    /// <summary>
    /// The server goes first, so the folder is not deleted while it is still being served.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }
}

public class AssetBundleLoadManagerTests : IClassFixture<ContentServerFixture>
{
    readonly ContentServerFixture fx;

    /// <summary>
    /// xUnit constructs the class anew for each test case but shares the fixture, so a fault set by
    /// one case would reach the next without this reset.
    /// </summary>
    public AssetBundleLoadManagerTests(ContentServerFixture fx)
    {
        this.fx = fx;
        fx.server.SetFaults();
    }

    /// <summary>One launch of the game: an engine with its own data folder and preferences, the manager woken with these settings.</summary>
    sealed class Launch : IDisposable
    {
        public readonly TestHost host;
        public readonly TempDir data;
        /// <summary>
        /// True when this launch made its own folder. A shared folder is left for the test to
        /// delete, which lets the cache survive into the next launch.
        /// </summary>
        readonly bool ownData;
        public readonly AssetBundleLoadManager manager;

        /// <summary>
        /// Prepares the surroundings first and the manager last: data path, local bundle path and
        /// network state are all set before the manager wakes. Passing the same prefs carries the
        /// stored version list over to another launch, and passing the same folder carries the
        /// cached bundles over; the two are independent.
        /// </summary>
        public Launch(ContentServerFixture fx, MemoryPrefs? prefs = null, Action<AssetBundleLoadManager>? setup = null,
            NetworkReachability net = NetworkReachability.ReachableViaLocalAreaNetwork, TempDir? sharedData = null)
        {
            ownData = sharedData == null;
            data = sharedData ?? new TempDir();
            host = new TestHost(prefs);
            host.Engine.DataPath = data.Path;
            StreamingAssets.Of(host.Engine).path = data.File("StreamingAssets");
            Network.SetOverride(net);
            var go = new GameObject("Bundles");
            // The object stays inactive while the component is added, so the manager does not wake
            // before its address, timeout and switches are set.
            go.SetActive(false);
            manager = go.AddComponent<AssetBundleLoadManager>();
            manager.debugOverrideBaseURL = fx.server.BaseUrl;
            // Kept well under the 10 seconds used for the slow fault, so that case ends by timeout
            // after about 2 seconds.
            manager.requestTimeoutSeconds = 2;
            manager.debugLogDownloads = true;
            // Runs after the defaults above and before activation, so a test can overrule any of
            // them.
            setup?.Invoke(manager);
            go.SetActive(true);
        }

        /// <summary>
        /// Needs both conditions. With a stored list the status is SUCCESSFUL from the start while
        /// the refresh may still be running, and a count of zero alone could be read before a
        /// result exists. A failed list ends the wait too, so callers check the status themselves.
        /// </summary>
        public void WaitForList() => host.StepUntil(() => manager.activeDownloads == 0 && manager.bundleVersionStatus != BundleVersionState.PENDING, what: "version list");

        /// <summary>
        /// Runs the load as a coroutine on the manager and steps the engine until it ends, whether
        /// it succeeded or failed. The coroutine hands back no result, so the outcome is read from
        /// the manager's state for that name.
        /// </summary>
        public BundleState Load(string name, bool useCached = true, bool allowMobile = false)
        {
            bool finished = false;
            manager.StartCoroutine(Run());
            host.StepUntil(() => finished, what: "load of " + name);
            return manager.GetAssetBundleState(name);

            System.Collections.IEnumerator Run()
            {
                yield return manager.StartCoroutine(manager.LoadAssetBundle(name, useCached, allowMobile));
                finished = true;
            }
        }

        /// <summary>
        /// Counts log entries whose whole text matches, so it measures downloads that were started,
        /// including those that failed. The log is not tied to a launch; a test with an earlier
        /// launch clears it before counting.
        /// </summary>
        public int Downloads(string name) => Log.Recent().Count(e => e.Message == "Bundle: " + name + " is being downloaded from webserver!");

        /// <summary>
        /// The host is shut down before its data folder is removed.
        /// </summary>
        public void Dispose()
        {
            host.Dispose();
            if (ownData) data.Dispose();
        }
    }

    /// <summary>
    /// Follows one fetched list into the manager's lookups, the preferences and the byte counter.
    /// Sizes are compared with the real file length, and a name that is not listed gives 0 for both
    /// size and version.
    /// </summary>
    [Fact]
    public void TheVersionListIsFetchedAtLaunchAndStoredUnflushedAsARecord()
    {
        using var run = new Launch(fx);
        run.WaitForList();
        Assert.Equal(BundleVersionState.SUCCESSFUL, run.manager.GetBundleVersionStatus());
        long size = new FileInfo(Path.Combine(fx.folder.Path, "world_a")).Length;
        Assert.Equal(size, run.manager.GetBundleSize("world_a"));
        Assert.True(run.manager.GetBundleVersion("world_a") > 0);
        Assert.Equal(0, run.manager.GetBundleSize("World_A")); // names match exactly
        Assert.Equal(0L, run.manager.GetBundleVersion("missing"));

        string stored = run.host.Prefs.GetString("AssetBundleVersionInfo", "");
        // The record is set in the preferences but is not among the flushed values, so fetching a
        // list does not by itself force a save.
        Assert.False(run.host.Prefs.Flushed.ContainsKey("AssetBundleVersionInfo"));
        // An empty record is passed in to be filled, so the names and size checked next can only
        // come from the stored text.
        var back = (AssetBundleVersionInfo)SaveDataManager.DecryptString(stored, new AssetBundleVersionInfo());
        Assert.Equal(new[] { "world_a", "world_b" }, back.response!.Select(f => f!.name));
        Assert.Equal(size, back.response![0]!.filesize);
        Assert.True(run.manager.bytesDownloaded > 0);
    }

    /// <summary>
    /// The launches share preferences but not a data folder, so the list is the only thing carried
    /// over.
    /// </summary>
    [Fact]
    public void AStoredListIsUsedAtOnceAndAFailedRefreshLeavesItInUse()
    {
        var prefs = new MemoryPrefs();
        using (var first = new Launch(fx, prefs)) first.WaitForList();

        fx.server.SetFaults(list: "error500");
        using var run = new Launch(fx, prefs);
        // Nothing has been stepped yet, so this status comes from the stored list and not from the
        // server.
        Assert.Equal(BundleVersionState.SUCCESSFUL, run.manager.GetBundleVersionStatus());
        Assert.True(run.manager.GetBundleSize("world_b") > 0);
        // Waits for the logged failure itself, because the status is SUCCESSFUL both before and
        // after the refresh and cannot show that it ran.
        run.host.StepUntil(() => Log.Contains("Failed to get bundle info! Error: "), what: "refresh failure");
        Assert.Equal(BundleVersionState.SUCCESSFUL, run.manager.GetBundleVersionStatus());
        Assert.True(run.manager.GetBundleSize("world_b") > 0);
    }

    /// <summary>
    /// Covers an HTTP error and a body that cannot be parsed. With no stored list to fall back on,
    /// both must leave PENDING for FAILED, log the reason and keep no partial list.
    /// </summary>
    [Theory]
    [InlineData("error500", true)]
    [InlineData("badjson", true)]
    public void WithoutAStoredListAFailedOrUnreadableListEndsFailed(string fault, bool logged)
    {
        fx.server.SetFaults(list: fault);
        using var run = new Launch(fx);
        run.WaitForList();
        Assert.Equal(BundleVersionState.FAILED, run.manager.GetBundleVersionStatus());
        Assert.Equal(logged, Log.Contains("Failed to get bundle info! Error: "));
        Assert.Null(run.manager.bundleVersionInfo);
    }

    /// <summary>
    /// Three launches share preferences and data folder: the first downloads, the second reads the
    /// cache, the third sees a new stamp and downloads again.
    /// </summary>
    [Fact]
    public void ABundleIsDownloadedOnceThenComesFromTheCacheAndAChangedStampFetchesItAgain()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var run = new Launch(fx, prefs, sharedData: data))
        {
            run.WaitForList();
            Assert.Equal(BundleState.SUCCESS, run.Load("world_a"));
            Assert.Equal(new[] { "scene_a" }, run.manager.GetAssetBundle("world_a")!.GetAllScenePaths());
            Assert.Equal(1f, run.manager.GetAssetBundleDownloadProgress("world_a"));
            // A repeated load within one launch also succeeds, and the count below stays at 1.
            Assert.Equal(BundleState.SUCCESS, run.Load("world_a"));
            Assert.Equal(1, run.Downloads("world_a"));
        }
        using (var run = new Launch(fx, prefs, sharedData: data))
        {
            run.WaitForList();
            // Drops the first launch's download message, which would otherwise make the count
            // below 1 instead of 0.
            Log.ClearRecent();
            Assert.Equal(BundleState.SUCCESS, run.Load("world_a"));
            Assert.Equal(0, run.Downloads("world_a"));
            Assert.True(Log.Contains("Bundle: world_a is being loaded from cache!"));
        }
        // the server's bundle changes: a new stamp in the next launch's list
        File.SetLastWriteTimeUtc(Path.Combine(fx.folder.Path, "world_a"), DateTime.UtcNow.AddDays(1));
        using (var run = new Launch(fx, prefs, sharedData: data))
        {
            run.WaitForList();
            Log.ClearRecent();
            Assert.Equal(BundleState.SUCCESS, run.Load("world_a"));
            Assert.Equal(1, run.Downloads("world_a"));
            // The search goes into subfolders because a cached copy lies in a folder named after
            // its version. Finding just one file shows the replaced version is gone, and its
            // parent folder's name must match the version made from the newly listed stamp.
            var copies = Directory.GetFiles(Path.Combine(data.Path, BundleCache.FolderName), "world_a", SearchOption.AllDirectories);
            var copy = Assert.Single(copies); // the older version was deleted
            Assert.Equal(BundleCache.VersionOf(run.manager.GetBundleVersion("world_a")), Path.GetFileName(Path.GetDirectoryName(copy)));
        }
    }

    /// <summary>
    /// The first four rows fail during or after a request for a listed bundle. The last three have
    /// no server fault and fail on the name alone: one is not on the list, and two contain a slash,
    /// which is refused even though world_b itself exists.
    /// </summary>
    public static TheoryData<string, string, BundleState> Faults => new()
    {
        // bundle name, server fault, state
        { "world_b", "error500", BundleState.FAILED_INVALID_REQUEST },
        { "world_b", "truncated", BundleState.FAILED_NO_CONNECTION },
        { "world_b", "wrongsize", BundleState.FAILED_DOWNLOAD_ERROR },
        { "world_b", "slow", BundleState.FAILED_NO_CONNECTION },
        { "not_on_server", "none", BundleState.FAILED_INVALID_REQUEST },
        { "../world_b", "none", BundleState.FAILED_INVALID_REQUEST },
        { "sub/world_b", "none", BundleState.FAILED_INVALID_REQUEST },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void DownloadFailuresEndInTheirStatesAndAreLogged(string name, string fault, BundleState expected)
    {
        using var run = new Launch(fx);
        run.WaitForList();
        // Set once the list has arrived, so the list is fetched normally and only the bundle
        // request meets the fault.
        fx.server.SetFaults(bundle: fault, slowSeconds: 10);
        Assert.Equal(expected, run.Load(name));
        Assert.Null(run.manager.GetAssetBundle(name));
        // Each row must produce one of three messages and not the other two. For "../world_b"
        // refusedName is true, so only the refusal is expected; for "not_on_server" only the
        // warning; for plain "world_b" both flags are false, so only the request error.
        bool refusedName = name.Contains('/');
        bool unlisted = name == "not_on_server";
        Assert.Equal(refusedName, Log.Contains("Refused to load a bundle named", LogLevel.Error));
        Assert.Equal(unlisted, Log.Contains("Bundle: " + name + " is not on the version list, so it is not downloaded", LogLevel.Warning));
        Assert.Equal(!refusedName && !unlisted, Log.Contains("Download request failed for " + fx.server.BaseUrl + name + " with error: ", LogLevel.Error));
        Assert.Equal(0, run.manager.activeDownloads);
        // No finished file and no .part file may remain. Comparing the last path segment means
        // "../world_b" is also checked as "world_b", in case a copy was written under the
        // shortened name.
        Assert.DoesNotContain(Directory.GetFiles(run.data.Path, "*", SearchOption.AllDirectories), f => Path.GetFileName(f) == Path.GetFileName(name) || f.EndsWith(".part"));
    }

    /// <summary>
    /// Within one launch, a FAILED_NO_CONNECTION state must not block a later attempt, while an
    /// unlisted name gives the same answer again.
    /// </summary>
    [Fact]
    public void ATransientFailureIsRetriedByALaterLoadWhileARefusedRequestStands()
    {
        using var run = new Launch(fx);
        run.WaitForList();
        fx.server.SetFaults(bundle: "truncated");
        Assert.Equal(BundleState.FAILED_NO_CONNECTION, run.Load("world_a"));
        fx.server.SetFaults();
        Assert.Equal(BundleState.SUCCESS, run.Load("world_a"));

        Assert.Equal(BundleState.FAILED_INVALID_REQUEST, run.Load("not_on_server"));
        Assert.Equal(BundleState.FAILED_INVALID_REQUEST, run.Load("not_on_server"));
        // a bundle the version list does not offer is never asked for
        Assert.Equal(0, run.Downloads("not_on_server"));
    }

    /// <summary>
    /// Holds a download open between its last byte and its installation, to show that progress 1 is
    /// not the sign of completion. Code that waits for a bundle has to look at the state.
    /// </summary>
    [Fact]
    public void ADownloadIsDoneWhenItsRequestIsDoneNotWhenItsProgressReadsOne()
    {
        using var run = new Launch(fx);
        run.WaitForList();
        var hold = new TaskCompletionSource();
        var reachedHold = new TaskCompletionSource();
        // The hook runs once the data is complete and verified, and the unfinished task it returns
        // keeps the cache from installing. TrySetResult is used because SetResult would throw if
        // the hook ran twice.
        BundleCache.Of(run.host.Engine).beforeInstall = () => { reachedHold.TrySetResult(); return hold.Task; };

        bool finished = false;
        run.manager.StartCoroutine(Load());
        run.host.StepUntil(() => reachedHold.Task.IsCompleted, what: "download complete and verified");
        // Three further steps give a load that wrongly trusted the progress value time to finish.
        run.host.Step(3);
        Assert.Equal(1f, run.manager.GetAssetBundleDownloadProgress("world_a"));
        Assert.Equal(BundleState.PENDING, run.manager.GetAssetBundleState("world_a"));
        Assert.False(finished);

        // Completing the task lets the installation go on, and only then may the state become
        // SUCCESS.
        hold.SetResult();
        run.host.StepUntil(() => finished, what: "load finished");
        Assert.Equal(BundleState.SUCCESS, run.manager.GetAssetBundleState("world_a"));
        Assert.NotNull(run.manager.GetAssetBundle("world_a"));

        System.Collections.IEnumerator Load()
        {
            yield return run.manager.StartCoroutine(run.manager.LoadAssetBundle("world_a", true, false));
            finished = true;
        }
    }

    /// <summary>
    /// The second load starts before the host is stepped again, so it meets the first one's
    /// download still in progress. It has to wait for that one: both coroutines must end, with a
    /// single download logged.
    /// </summary>
    [Fact]
    public void TwoLoadsStartedTogetherDownloadOnceAndBothSeeTheOutcome()
    {
        using var run = new Launch(fx);
        run.WaitForList();
        int done = 0;
        run.manager.StartCoroutine(Load());
        run.manager.StartCoroutine(Load());
        run.host.StepUntil(() => done == 2, what: "both loads");
        Assert.Equal(BundleState.SUCCESS, run.manager.GetAssetBundleState("world_b"));
        Assert.Equal(1, run.Downloads("world_b"));

        System.Collections.IEnumerator Load()
        {
            yield return run.manager.StartCoroutine(run.manager.LoadAssetBundle("world_b", true, false));
            done++;
        }
    }

    /// <summary>
    /// Simulated mobile data makes a local network follow the mobile rule, so the permission
    /// decides. Simulated loss gives FAILED_NO_CONNECTION on a local network, but on a carrier
    /// network the expected state is FAILED_MOBILE_CONNECTION even with mobile data allowed. With
    /// no network at all, the permission makes no difference.
    /// </summary>
    public static TheoryData<NetworkReachability, bool, bool, bool, BundleState> Permissions => new()
    {
        // network, simulate mobile, simulate none, allow mobile, state
        { NetworkReachability.ReachableViaLocalAreaNetwork, false, false, false, BundleState.SUCCESS },
        { NetworkReachability.ReachableViaLocalAreaNetwork, true, false, false, BundleState.FAILED_MOBILE_CONNECTION },
        { NetworkReachability.ReachableViaLocalAreaNetwork, true, false, true, BundleState.SUCCESS },
        { NetworkReachability.ReachableViaLocalAreaNetwork, false, true, true, BundleState.FAILED_NO_CONNECTION },
        { NetworkReachability.ReachableViaCarrierDataNetwork, false, false, false, BundleState.FAILED_MOBILE_CONNECTION },
        { NetworkReachability.ReachableViaCarrierDataNetwork, false, false, true, BundleState.SUCCESS },
        { NetworkReachability.ReachableViaCarrierDataNetwork, false, true, true, BundleState.FAILED_MOBILE_CONNECTION },
        { NetworkReachability.NotReachable, false, false, true, BundleState.FAILED_NO_CONNECTION },
    };

    [Theory]
    [MemberData(nameof(Permissions))]
    public void DownloadsFollowTheNetworkAndTheMobileDataPermission(NetworkReachability net, bool simMobile, bool simNone, bool allowMobile, BundleState expected)
    {
        // The switches go through setup so they are in force when the manager wakes.
        using var run = new Launch(fx, setup: m => { m.debugSimulateMobileData = simMobile; m.debugSimulateNoConnection = simNone; }, net: net);
        // Some rows have no usable network; the wait ends on any final status, so the list need
        // not succeed here.
        run.WaitForList();
        Assert.Equal(expected, run.Load("world_a", allowMobile: allowMobile));
        // a refused download leaves nothing in the cache
        bool cached = Directory.Exists(Path.Combine(run.data.Path, BundleCache.FolderName))
            && Directory.GetFiles(Path.Combine(run.data.Path, BundleCache.FolderName), "world_a", SearchOption.AllDirectories).Length > 0;
        // A cached file must exist exactly when SUCCESS is expected. The folder is tested first
        // because GetFiles throws on a missing directory, and a refused download may never create
        // it.
        Assert.Equal(expected == BundleState.SUCCESS, cached);
    }

    /// <summary>
    /// There is no wait for the version list, since a bundle found in the local files does not
    /// depend on it.
    /// </summary>
    [Fact]
    public void ABundleInTheGameFilesIsNeverDownloadedAndUnknownBundlesReadAsUnknown()
    {
        using var run = new Launch(fx);
        // Launch only sets this path and does not create the folder. The bundle is written after
        // the manager woke, so it has to be looked up at load time.
        Directory.CreateDirectory(StreamingAssets.Of(run.host.Engine).path);
        BundleFiles.WriteWorld(Path.Combine(StreamingAssets.Of(run.host.Engine).path, "world_local"), "scene_local");
        Assert.Equal(BundleState.SUCCESS, run.Load("world_local"));
        Assert.True(Log.Contains("Bundle: world_local was loaded from local files!"));
        Assert.Equal(0, run.Downloads("world_local"));
        // A name never loaded has no entry: its state reads as an error and its progress as -1,
        // which cannot be confused with real progress from 0 to 1.
        Assert.Equal(BundleState.FAILED_UNKNOWN_ERROR, run.manager.GetAssetBundleState("never_seen"));
        Assert.Equal(-1f, run.manager.GetAssetBundleDownloadProgress("never_seen"));

        // After cleanup the name is still known, so it reads INACTIVE and not the unknown error
        // above.
        run.manager.CleanupAssetBundle("world_local", true);
        Assert.Equal(BundleState.INACTIVE, run.manager.GetAssetBundleState("world_local"));
        Assert.Null(run.manager.GetAssetBundle("world_local"));
    }

    /// <summary>
    /// Here SUCCESS means only that the bundle is in the cache. GetAssetBundle still gives null, so
    /// callers cannot take the state alone as proof of a loaded bundle.
    /// </summary>
    [Fact]
    public void CachingABundleFillsTheCacheWithoutLoadingIt()
    {
        using var run = new Launch(fx);
        run.WaitForList();
        bool finished = false;
        run.manager.StartCoroutine(Cache());
        run.host.StepUntil(() => finished);
        Assert.Equal(BundleState.SUCCESS, run.manager.GetAssetBundleState("world_b"));
        Assert.Null(run.manager.GetAssetBundle("world_b"));
        Assert.True(Log.Contains("Bundle: world_b needs to be downloaded from webserver!"));
        Log.ClearRecent();
        // Even with useCached false the load takes the copy just stored. The log was cleared, so
        // the cache message belongs to this call.
        Assert.Equal(BundleState.SUCCESS, run.Load("world_b", useCached: false));
        Assert.True(Log.Contains("Bundle: world_b is being loaded from cache!"));

        System.Collections.IEnumerator Cache()
        {
            yield return run.manager.StartCoroutine(run.manager.CacheAssetBundle("world_b", false));
            finished = true;
        }
    }

    /// <summary>
    /// The rows fix the order of the checks. An HTTP error gives FAILED_INVALID_REQUEST whatever
    /// the other values are. A network error gives the same only when the request is done and
    /// progress is 1; done at 0.5, or 1 but not done, gives FAILED_NO_CONNECTION. With neither
    /// error, the failure is put down to storage.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 0f, BundleState.FAILED_INVALID_REQUEST)]
    [InlineData(true, true, true, 1f, BundleState.FAILED_INVALID_REQUEST)]
    [InlineData(false, true, true, 1f, BundleState.FAILED_INVALID_REQUEST)]
    [InlineData(false, true, true, 0.5f, BundleState.FAILED_NO_CONNECTION)]
    [InlineData(false, true, false, 1f, BundleState.FAILED_NO_CONNECTION)]
    [InlineData(false, false, true, 0f, BundleState.FAILED_STORAGE_ERROR)]
    public void TheErrorStateRule(bool http, bool network, bool done, float progress, BundleState expected) =>
        Assert.Equal(expected, AssetBundleLoadManager.GetBundleErrorState(http, network, done, progress));

    /// <summary>
    /// The first manager keeps the instance, and a later one gives way.
    /// </summary>
    [Fact]
    public void ASecondManagerRemovesItsOwnComponent()
    {
        using var run = new Launch(fx);
        // This object is active from the start, so the component wakes as it is added; one step
        // then lets its removal take effect.
        var second = new GameObject("Second").AddComponent<AssetBundleLoadManager>();
        run.host.Step();
        Assert.False(second.IsAlive());
        Assert.Same(run.manager, AssetBundleLoadManager.instance);
    }

    /// <summary>
    /// A response past the bound must fail the list and also stop being read, which the byte
    /// counter shows.
    /// </summary>
    [Theory]
    [InlineData("oversize")]
    [InlineData("hugelength")]
    public void AVersionListPastItsBoundIsCutAndFails(string fault)
    {
        fx.server.SetFaults(list: fault);
        using var run = new Launch(fx);
        run.WaitForList();
        Assert.Equal(BundleVersionState.FAILED, run.manager.GetBundleVersionStatus());
        Assert.True(Log.Contains("Failed to get bundle info! Error: The response is", LogLevel.Error), string.Join("\n", Log.Recent().Select(e => e.Message)));
        // Up to 65,536 bytes beyond the bound are tolerated. The counter is cast to long to
        // compare it with the limit.
        Assert.True((long)run.manager.bytesDownloaded <= AssetBundleLoadManager.MaxVersionListBytes + 64 * 1024, $"read {run.manager.bytesDownloaded} bytes");
    }

    /// <summary>
    /// For a bundle the limit is its own size on the version list, so that size is read before the
    /// fault is set.
    /// </summary>
    [Theory]
    [InlineData("oversize")]
    [InlineData("hugelength")]
    public void ABundleIsReadNoFurtherThanItsListedSize(string fault)
    {
        using var run = new Launch(fx);
        run.WaitForList();
        long listed = run.manager.GetBundleSize("world_b");
        fx.server.SetFaults(bundle: fault);
        // Written as Assert.True so that a failure prints the recent log along with it.
        Assert.True(BundleState.FAILED_DOWNLOAD_ERROR == run.Load("world_b"), string.Join("\n", Log.Recent().Select(e => e.Message)));
        // The counter also includes the list fetched earlier, so the limit adds the list's maximum
        // to the bundle's listed size, plus 65,536 bytes of tolerance.
        Assert.True((long)run.manager.bytesDownloaded <= AssetBundleLoadManager.MaxVersionListBytes + listed + 64 * 1024, $"read {run.manager.bytesDownloaded} bytes");
        Assert.True(Log.Contains(" allowed", LogLevel.Error));
    }

    /// <summary>
    /// Only the data folder is shared, not the preferences, so the second launch has cached bundles
    /// but no stored list to go with them.
    /// </summary>
    [Theory]
    [InlineData("error500")]
    [InlineData("badjson")]
    public void WithoutAValidListNothingIsDownloadedAndTheCachedCopyIsUsed(string fault)
    {
        using var data = new TempDir();
        using (var first = new Launch(fx, sharedData: data))
        {
            first.WaitForList();
            Assert.Equal(BundleState.SUCCESS, first.Load("world_a"));
        }
        fx.server.SetFaults(list: fault);
        using (var run = new Launch(fx, sharedData: data))
        {
            run.WaitForList();
            Log.ClearRecent();
            Assert.Equal(BundleState.SUCCESS, run.Load("world_a"));
            Assert.Equal(0, run.Downloads("world_a"));
            Assert.True(Log.Contains("Bundle: world_a uses its cached version", LogLevel.Warning));
            // one never cached stays unloaded, and nothing was asked for it
            Assert.Equal(BundleState.FAILED_NO_CONNECTION, run.Load("world_b"));
            Assert.Equal(0, run.Downloads("world_b"));
            Assert.Empty(Directory.GetFiles(data.Path, "world_b", SearchOption.AllDirectories));
        }
    }

    /// <summary>
    /// The new stamp makes the cached copy outdated, yet it must stay until its replacement has
    /// been installed.
    /// </summary>
    [Fact]
    public void AVersionBumpWhoseDownloadFailsKeepsTheLastGoodCopy()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        using (var first = new Launch(fx, prefs, sharedData: data))
        {
            first.WaitForList();
            Assert.Equal(BundleState.SUCCESS, first.Load("world_a"));
        }
        // Three days ahead differs from the file's first stamp and from the one-day stamp another
        // test may have left on this shared file.
        File.SetLastWriteTimeUtc(Path.Combine(fx.folder.Path, "world_a"), DateTime.UtcNow.AddDays(3));
        fx.server.SetFaults(bundle: "error500");
        using (var run = new Launch(fx, prefs, sharedData: data))
        {
            run.WaitForList();
            Log.ClearRecent();
            Assert.Equal(BundleState.SUCCESS, run.Load("world_a"));
            // One download was attempted and failed before the fallback, unlike a launch without a
            // list, where the count is 0.
            Assert.Equal(1, run.Downloads("world_a"));
            Assert.Equal(new[] { "scene_a" }, run.manager.GetAssetBundle("world_a")!.GetAllScenePaths());
            Assert.True(Log.Contains("Bundle: world_a uses its cached version", LogLevel.Warning));
        }
    }

    /// <summary>
    /// The download itself succeeds here; it is the content that gets refused, and the fallback is
    /// the same as after a failed request.
    /// </summary>
    [Fact]
    public void ANewVersionWhoseSceneWouldBuildInPartIsRefusedAndTheLastGoodCopyIsUsed()
    {
        var prefs = new MemoryPrefs();
        using var data = new TempDir();
        // Uses a bundle of its own, so the broken content does not reach tests that load world_a
        // or world_b.
        string served = Path.Combine(fx.folder.Path, "world_typed");
        BundleFiles.WriteWorld(served, "scene_typed");
        using (var first = new Launch(fx, prefs, sharedData: data))
        {
            first.WaitForList();
            Assert.Equal(BundleState.SUCCESS, first.Load("world_typed"));
        }
        // the next version's quay has a position that is not one: it would build into an empty world
        BundleFiles.Write(served, ("scene_typed.scene.json", "{\"objects\":[{\"name\":\"BundleQuay\",\"position\":\"x\"}]}"));
        File.SetLastWriteTimeUtc(served, DateTime.UtcNow.AddDays(3));
        using (var run = new Launch(fx, prefs, sharedData: data))
        {
            run.WaitForList();
            Log.ClearRecent();
            Assert.Equal(BundleState.SUCCESS, run.Load("world_typed"));
            Assert.Equal(1, run.Downloads("world_typed"));
            var bundle = run.manager.GetAssetBundle("world_typed")!;
            // The text equals the first version's scene, which shows that the old copy was loaded
            // and not the new one.
            Assert.Equal(BundleFiles.SceneJson, bundle.LoadText("scene_typed.scene.json"));
            Assert.True(Log.Contains("Bundle: world_typed uses its cached version", LogLevel.Warning));
        }
    }
}

/// <summary>
/// Uses the server without a folder argument, so it serves its default content, and takes the
/// bundle on to a built scene.
/// </summary>
public class BuiltBundleTests
{
    [Fact]
    public void TheBundleBuiltFromAssetsIsServedByDefaultAndItsSceneBuilds()
    {
        using var server = new ContentServerProcess();
        using var host = new TestHost();
        using var data = new TempDir();
        host.Engine.DataPath = data.Path;
        // This folder is never created, so the bundle cannot come from local files.
        StreamingAssets.Of(host.Engine).path = data.File("none");
        Network.SetOverride(NetworkReachability.ReachableViaLocalAreaNetwork);
        var go = new GameObject("Bundles");
        go.SetActive(false);
        var m = go.AddComponent<AssetBundleLoadManager>();
        m.debugOverrideBaseURL = server.BaseUrl;
        go.SetActive(true);
        bool finished = false;
        // Starts without waiting for the version list, so the load itself has to cope with a list
        // that is still on its way.
        m.StartCoroutine(Load());
        host.StepUntil(() => finished);
        Assert.Equal(BundleState.SUCCESS, m.GetAssetBundleState("world_harbour"));
        var bundle = m.GetAssetBundle("world_harbour")!;
        // as at the game's start: the scene files may name the game's components and templates
        Scopeline.mission.MissionContent.Register(host.Engine);
        ComponentTypes.RegisterAssembly(typeof(Scopeline.mission.MissionContent).Assembly);
        // The builder receives the check for permitted components, and the registrations above
        // must come first because the scene may name those types and templates.
        host.Engine.Scenes.Register("world_harbour", bundle.SceneBuilder("world_harbour", Scopeline.mission.WorldComponents.IsAllowed)!);
        host.Engine.Scenes.LoadNow("world_harbour");
        // LoadNow is not followed by a step, so the scene's objects must exist as soon as it
        // returns.
        Assert.NotNull(GameObject.Find("Quay"));
        Assert.Empty(SceneData.Lint(bundle.LoadText("world_harbour.scene.json")!, "world_harbour"));

        System.Collections.IEnumerator Load()
        {
            yield return m.StartCoroutine(m.LoadAssetBundle("world_harbour", true, false));
            finished = true;
        }
    }
}
