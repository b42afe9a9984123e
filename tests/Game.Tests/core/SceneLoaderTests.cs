/*
 * Drives the scene loader through whole loads in a MissionFixture and compares the phases seen,
 * the scenes left in the engine, the game state and the callbacks. A test starts a load through
 * f.Levels.LoadLevel, f.Load or directly with f.Loader.CoLoadScene, lets the host step until it
 * has ended, and then asserts. RunLoad collects the phases on the way, while OfflineBundles and
 * WorldBundle supply the asset bundle side without a connection. World fields and bundle states
 * are set before the load starts, because they decide which phases it goes through.
 */
using System.IO.Compression;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using Scopeline.Tests.mission;

namespace Scopeline.Tests.core;

public class SceneLoaderTests
{
    /// <summary>A bundle manager that never goes online; bundle outcomes are preset on it.</summary>
    static AssetBundleLoadManager OfflineBundles()
    {
        var go = new Scopeline.Platform.Scenes.GameObject("Bundles");
        // The object is inactive while the component is added, so the no-connection flag is
        // already set when activation starts the component. On an active object its start-up could
        // run before the flag.
        go.SetActive(false);
        var m = go.AddComponent<AssetBundleLoadManager>();
        m.debugSimulateNoConnection = true;
        go.SetActive(true);
        return m;
    }

    /// <summary>A bundle file holding one world scene with a single named object.</summary>
    static AssetBundle WorldBundle(TempDir dir, string bundleName, string sceneName)
    {
        string path = dir.File(bundleName);
        // The writer is disposed before the archive, which flushes the JSON and then completes the
        // zip, so AssetBundle.Open below gets a finished file. Create mode throws if the file
        // exists, so a bundle name can be used once per TempDir.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        using (var w = new StreamWriter(zip.CreateEntry(sceneName + ".scene.json").Open()))
            w.Write("{\"objects\": [{\"name\": \"BundleGround\"}]}");
        return AssetBundle.Open(path, bundleName, out _)!;
    }

    /// <summary>Steps until the loader has called back, noting each phase it was seen in.</summary>
    static List<LoadState> RunLoad(MissionFixture f, Func<bool> done)
    {
        // The list starts with the phase before the first step, so seen[^1] has a value from the
        // outset. A phase that begins and ends between two checks does not appear in it.
        var seen = new List<LoadState> { f.Loader.currentState };
        f.Host.RunUntil(() =>
        {
            // The phase is noted before done() is asked, so the one in force when the load ends is
            // still recorded.
            if (seen[^1] != f.Loader.currentState) seen.Add(f.Loader.currentState);
            return done();
        }, 600, "the load ends");
        return seen;
    }

    [Fact]
    public void ALocalWorldWaitsASecondThenLoadsItsSceneAndTheMission()
    {
        using var f = new MissionFixture();
        var blob = f.World(0).mainLevels[0];
        Assert.True(f.Levels.LoadLevel(blob, LevelType.main, false));
        // The loader already counts as loading while its currentState is still none, so the
        // leading none in the expected phases is the waiting time.
        Assert.True(f.Loader.isLoading);
        Assert.Equal(GameState.STATE_LOADING, GameState.currentState);
        int frames = 0;
        // The condition runs once per check, so frames counts the checks made until the level load
        // ended.
        var seen = RunLoad(f, () => { frames++; return !f.Levels.isLoading; });

        Assert.Equal(new[] { LoadState.none, LoadState.LAUNCHING_LEVEL }, seen);
        Assert.True(frames >= 60, "the 1 s of real time comes before the scene work");
        Assert.Equal(1, f.SceneBuilds["world_a"]);
        Assert.Equal("world_a", f.Host.Engine.Scenes.ActiveScene.name);
        var live = LevelBlob.Instance!;
        Assert.Equal(blob.name, live.name);
        // The level object must live in the world's scene and not in whichever scene was active
        // before the load.
        Assert.Same(f.Host.Engine.Scenes.ActiveScene, live.gameObject.Scene);
        Assert.Equal(100f, f.Loader.loadedPercent);
        Assert.False(f.Loader.isLoading);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
        Assert.True(Log.Contains("Default Level Loading Callback"));
    }

    [Fact]
    public void TheSameWorldTwiceLoadsItsSceneOnceAndAnotherWorldUnloadsTheOld()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        var first = LevelBlob.Instance!;

        // mainLevels[0] and mainLevels[2] belong to the same world, so the level object is
        // replaced while the build count of world_a stays at 1.
        f.Load(f.World(0).mainLevels[2]);
        Assert.Equal(1, f.SceneBuilds["world_a"]);
        Assert.True(first.IsDestroyed);
        Assert.Equal("main_A2", LevelBlob.Instance!.name);

        Assert.True(f.Levels.LoadLevel(f.World(1).mainLevels[1], LevelType.main, false));
        var seen = RunLoad(f, () => !f.Levels.isLoading);
        // Changing worlds adds the unloading phase, which comes before the launch of the new
        // scene.
        Assert.Equal(new[] { LoadState.none, LoadState.UNLOADING_LEVEL, LoadState.LAUNCHING_LEVEL }, seen);
        Assert.Null(f.Host.Engine.Scenes.GetSceneByName("world_a"));
        Assert.Equal(1, f.SceneBuilds["world_b"]);
        Assert.Equal("world_b", f.Loader.lastLoadedSceneString);
    }

    [Fact]
    public void TheLoaderIsBusyFromTheFirstStepSoTwoLoadsNeverOverlap()
    {
        using var f = new MissionFixture();
        int firstDone = 0, secondDone = 0, secondFailed = 0;
        var a = f.World(0).mainLevels[0];
        var b = f.World(1).mainLevels[0];
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(a, () => firstDone++, _ => { }));
        Assert.True(f.Loader.isLoading);
        // The refused coroutine calls neither its success nor its failure callback, so a caller
        // that needs to know must check isLoading beforehand.
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(b, () => secondDone++, _ => secondFailed++));
        f.Host.RunUntil(() => !f.Loader.isLoading, 600, "the first load ends");
        // Extra steps give a late callback or a queued second load the chance to show itself
        // before the counts are compared.
        f.Host.Step(5);

        Assert.Equal(1, firstDone);
        Assert.Equal(0, secondDone + secondFailed);
        Assert.Equal(0, f.SceneBuilds["world_b"]);
        Assert.Equal("main_A0", LevelBlob.Instance!.name);
    }

    [Fact]
    public void AMissionLoadRefusedByABusyLoaderLeavesNoLoadingFlagOrStateBehind()
    {
        using var f = new MissionFixture();
        // The loader is occupied directly, without f.Levels, so the mission side has no loading
        // flag of its own when LoadLevel is called.
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(f.World(0).demoLevels[0], () => { }, _ => { }));

        Assert.False(f.Levels.LoadLevel(f.World(0).mainLevels[0], LevelType.main, false));
        Assert.False(f.Levels.isLoading);
        Assert.Equal(GameState.STATE_MENU, GameState.currentState);
        Assert.True(Log.Contains("LoadLevel refused, the scene loader is busy"));

        f.Host.RunUntil(() => !f.Loader.isLoading, 600, "the other load ends");
        // A leftover flag from the refusal would block this load, so its success shows that the
        // refusal left nothing behind.
        f.Load(f.World(0).mainLevels[0]);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
    }

    [Fact]
    public void ABundleThatCannotLoadFailsTheLoadAndKeepsThePreviousWorld()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        var bundles = OfflineBundles();
        bundles.bundleVersionStatus = BundleVersionState.PENDING;
        bundles.SetBundleState("world_b_bundle", BundleState.FAILED_MOBILE_CONNECTION);
        f.Host.Step(3);
        // PENDING is set again after the three steps, so the load starts from that status whatever
        // the manager did with it meanwhile. This is the case that passes through
        // UPDATING_BUNDLES.
        bundles.bundleVersionStatus = BundleVersionState.PENDING;
        f.World(1).isAssetBundle = true;
        f.World(1).bundleString = "world_b_bundle";

        Assert.True(f.Levels.LoadLevel(f.World(1).mainLevels[1], LevelType.main, false));
        var seen = RunLoad(f, () => !f.Levels.isLoading);

        Assert.Equal(new[] { LoadState.none, LoadState.UPDATING_BUNDLES, LoadState.LOADING_BUNDLE, LoadState.BUNDLE_LOADING_FAILED }, seen);
        Assert.False(f.Loader.isLoading);
        Assert.Equal(GameState.STATE_MENU, GameState.currentState);
        Assert.True(Log.Contains("Error Loading level: world=1 type=main index=1"));
        // The bundle is dealt with before the old world is unloaded, so a failure there leaves
        // world_a in place even though the game state goes back to the menu.
        Assert.NotNull(f.Host.Engine.Scenes.GetSceneByName("world_a"));
        Assert.Equal(0, f.SceneBuilds["world_b"]);

        // The panel is created after the failure, so the error must still be available when Show
        // is called.
        var panel = new GameObject("Loading").AddComponent<LoadingPanel>();
        panel.Show(f.Loader);
        Assert.Equal("Failed: Couldn't download using mobile data!", panel.errorLabel);
        Assert.False(panel.hintVisible);
    }

    [Fact]
    public void ALoadedBundleIsRememberedAndItsWorldLoads()
    {
        using var f = new MissionFixture();
        using var dir = new TempDir();
        var bundle = WorldBundle(dir, "world_b_bundle", "world_from_bundle");
        OfflineBundles().AddToAssetBundleStorage("world_b_bundle", bundle);
        f.World(1).isAssetBundle = true;
        f.World(1).bundleString = "world_b_bundle";
        // The scene name exists in the bundle written above, so finding BundleGround later shows
        // that the scene came from there.
        f.World(1).sceneString = "world_from_bundle";
        Assert.True(f.Levels.LoadLevel(f.World(1).mainLevels[1], LevelType.main, false));
        var seen = RunLoad(f, () => !f.Levels.isLoading);
        // a loaded bundle goes straight on to the scene work in the same frame
        Assert.Equal(new[] { LoadState.none, LoadState.LOADING_BUNDLE, LoadState.LAUNCHING_LEVEL }, seen);
        Assert.Equal("world_b_bundle", SceneLoader.lastBundlePath);
        Assert.Same(bundle, SceneLoader.lastAssetBundle);
        Assert.NotNull(GameObject.Find("BundleGround"));
        Assert.Equal("world_from_bundle", f.Host.Engine.Scenes.ActiveScene.name);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
    }

    [Fact]
    public void AWorldWithoutABundleManagerFailsAsAnUnknownBundleAndASceneMissingFromTheBuildFails()
    {
        using var f = new MissionFixture();
        string? error = null;
        // No bundle manager is created in this test, so a world marked as a bundle ends with the
        // unspecified error. Just the start of the text is compared.
        f.World(1).isAssetBundle = true;
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(f.World(1).mainLevels[0], () => { }, e => error = e));
        f.Host.RunUntil(() => !f.Loader.isLoading, 600, "the load ends");
        Assert.StartsWith("Failed: An unspecified error has occurred!", error);

        // Cleared so that the text of the first failure cannot pass for the second one.
        error = null;
        f.World(0).sceneString = "no_such_world";
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(f.World(0).mainLevels[0], () => { }, e => error = e));
        f.Host.RunUntil(() => !f.Loader.isLoading, 600, "the load ends");
        Assert.Equal("An unknown error occurred!", error);
    }

    /// <summary>
    /// A failure text gains a size line when the bundle name is found in the version info: 52428800
    /// / 1048576 = 50, hence "50mb". The empty name matches no entry and leaves the line out,
    /// INACTIVE and SUCCESS have none even for "b", and the cast 42 gets the general text.
    /// </summary>
    [Theory]
    [InlineData(BundleState.FAILED_STORAGE_ERROR, "b", "Failed: Please ensure you have enough free space\n 50mb free space is required ")]
    [InlineData(BundleState.FAILED_STORAGE_ERROR, "", "Failed: Please ensure you have enough free space")]
    [InlineData(BundleState.FAILED_UNKNOWN_ERROR, "b", "Failed: An unspecified error has occurred!\n 50mb free space is required ")]
    [InlineData(BundleState.INACTIVE, "b", "Failed: This DLC is incactive.")]
    [InlineData(BundleState.SUCCESS, "b", "Done!")]
    [InlineData((BundleState)42, "b", "An unknown error occurred!")]
    public void BundleStatesHavePlayerFacingTexts(BundleState state, string bundle, string expected)
    {
        using var f = new MissionFixture();
        var bundles = OfflineBundles();
        bundles.bundleVersionInfo = new AssetBundleVersionInfo { response = new[] { new AssetBundleVersionInfoFile { name = "b", filesize = 52428800 } } };
        Assert.Equal(expected, SceneLoader.GetErrorString(state, bundle));
    }

    /// <summary>
    /// The division drops the remainder: 1048575 bytes are one short of a mebibyte and give 0mb,
    /// 1048576 give 1mb.
    /// </summary>
    [Theory]
    [InlineData(1048575, "0mb")]
    [InlineData(1048576, "1mb")]
    [InlineData(52428800, "50mb")]
    public void FileSizesAreWholeMebibytes(int bytes, string expected) => Assert.Equal(expected, SceneLoader.formatFileSize(bytes));
}
