using System.Collections;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Tests.mission;

namespace Scopeline.Tests.core;

public class SceneLoaderTests
{
    /// <summary>A bundle manager whose version list stays pending for some frames and whose loads end in a set state.</summary>
    sealed class FakeBundles : IMissionBundles
    {
        public int pendingFrames;
        public int outcome = MissionBundleStates.SUCCESS;
        public int size;
        public readonly Dictionary<string, int> states = new();
        public bool versionListPending => pendingFrames-- > 0;

        public IEnumerator LoadAssetBundle(string bundleName, bool useCachedBundleStorage, bool allowMobileNetworkDownload)
        {
            states[bundleName] = MissionBundleStates.PENDING;
            yield return null;
            yield return null;
            states[bundleName] = outcome;
        }

        public int GetAssetBundleState(string bundleName) => states.TryGetValue(bundleName, out var s) ? s : MissionBundleStates.FAILED_UNKNOWN_ERROR;
        public object? GetAssetBundle(string bundleName) => GetAssetBundleState(bundleName) == MissionBundleStates.SUCCESS ? "bundle:" + bundleName : null;
        public int GetBundleSize(string bundleName) => size;
        public float GetAssetBundleDownloadProgress(string bundleName) => 0.25f;
    }

    /// <summary>Steps until the loader has called back, noting each phase it was seen in.</summary>
    static List<LoadState> RunLoad(MissionFixture f, Func<bool> done)
    {
        var seen = new List<LoadState> { f.Loader.currentState };
        f.Host.RunUntil(() =>
        {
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
        Assert.True(f.Loader.isLoading);
        Assert.Equal(GameState.STATE_LOADING, GameState.currentState);
        int frames = 0;
        var seen = RunLoad(f, () => { frames++; return !f.Levels.isLoading; });

        Assert.Equal(new[] { LoadState.none, LoadState.LAUNCHING_LEVEL }, seen);
        Assert.True(frames >= 60, "the 1 s of real time comes before the scene work");
        Assert.Equal(1, f.SceneBuilds["world_a"]);
        Assert.Equal("world_a", f.Host.Engine.Scenes.ActiveScene.name);
        var live = LevelBlob.Instance!;
        Assert.Equal(blob.name, live.name);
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

        f.Load(f.World(0).mainLevels[2]);
        Assert.Equal(1, f.SceneBuilds["world_a"]);
        Assert.True(first.IsDestroyed);
        Assert.Equal("main_A2", LevelBlob.Instance!.name);

        Assert.True(f.Levels.LoadLevel(f.World(1).mainLevels[1], LevelType.main, false));
        var seen = RunLoad(f, () => !f.Levels.isLoading);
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
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(b, () => secondDone++, _ => secondFailed++));
        f.Host.RunUntil(() => !f.Loader.isLoading, 600, "the first load ends");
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
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(f.World(0).demoLevels[0], () => { }, _ => { }));

        Assert.False(f.Levels.LoadLevel(f.World(0).mainLevels[0], LevelType.main, false));
        Assert.False(f.Levels.isLoading);
        Assert.Equal(GameState.STATE_MENU, GameState.currentState);
        Assert.True(Log.Contains("LoadLevel refused, the scene loader is busy"));

        f.Host.RunUntil(() => !f.Loader.isLoading, 600, "the other load ends");
        f.Load(f.World(0).mainLevels[0]);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
    }

    [Fact]
    public void ABundleThatCannotLoadFailsTheLoadAndKeepsThePreviousWorld()
    {
        using var f = new MissionFixture();
        f.Load(f.World(0).mainLevels[0]);
        var bundles = new FakeBundles { pendingFrames = 3, outcome = MissionBundleStates.FAILED_MOBILE_CONNECTION };
        SceneLoader.bundles = bundles;
        f.World(1).isAssetBundle = true;
        f.World(1).bundleString = "world_b_bundle";

        Assert.True(f.Levels.LoadLevel(f.World(1).mainLevels[1], LevelType.main, false));
        var seen = RunLoad(f, () => !f.Levels.isLoading);

        Assert.Equal(new[] { LoadState.none, LoadState.UPDATING_BUNDLES, LoadState.LOADING_BUNDLE, LoadState.BUNDLE_LOADING_FAILED }, seen);
        Assert.False(f.Loader.isLoading);
        Assert.Equal(GameState.STATE_MENU, GameState.currentState);
        Assert.True(Log.Contains("Error Loading level: world=1 type=main index=1"));
        Assert.NotNull(f.Host.Engine.Scenes.GetSceneByName("world_a"));
        Assert.Equal(0, f.SceneBuilds["world_b"]);

        var panel = new Scopeline.Platform.Scenes.GameObject("Loading").AddComponent<LoadingPanel>();
        panel.Show(f.Loader);
        Assert.Equal("Failed: Couldn't download using mobile data!", panel.errorLabel);
        Assert.False(panel.hintVisible);
    }

    [Fact]
    public void ALoadedBundleIsRememberedAndItsWorldLoads()
    {
        using var f = new MissionFixture();
        SceneLoader.bundles = new FakeBundles();
        f.World(1).isAssetBundle = true;
        f.World(1).bundleString = "world_b_bundle";
        Assert.True(f.Levels.LoadLevel(f.World(1).mainLevels[1], LevelType.main, false));
        var seen = RunLoad(f, () => !f.Levels.isLoading);
        // a loaded bundle goes straight on to the scene work in the same frame
        Assert.Equal(new[] { LoadState.none, LoadState.LOADING_BUNDLE, LoadState.LAUNCHING_LEVEL }, seen);
        Assert.Equal("world_b_bundle", SceneLoader.lastBundlePath);
        Assert.Equal("bundle:world_b_bundle", SceneLoader.lastAssetBundle);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
    }

    [Fact]
    public void AWorldWithoutABundleManagerFailsAsAnUnknownBundleAndASceneMissingFromTheBuildFails()
    {
        using var f = new MissionFixture();
        string? error = null;
        f.World(1).isAssetBundle = true;
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(f.World(1).mainLevels[0], () => { }, e => error = e));
        f.Host.RunUntil(() => !f.Loader.isLoading, 600, "the load ends");
        Assert.StartsWith("Failed: An unspecified error has occurred!", error);

        error = null;
        f.World(0).sceneString = "no_such_world";
        f.Loader.StartCoroutine(f.Loader.CoLoadScene(f.World(0).mainLevels[0], () => { }, e => error = e));
        f.Host.RunUntil(() => !f.Loader.isLoading, 600, "the load ends");
        Assert.Equal("An unknown error occurred!", error);
    }

    [Theory]
    [InlineData(MissionBundleStates.FAILED_STORAGE_ERROR, "b", "Failed: Please ensure you have enough free space\n 50mb free space is required ")]
    [InlineData(MissionBundleStates.FAILED_STORAGE_ERROR, "", "Failed: Please ensure you have enough free space")]
    [InlineData(MissionBundleStates.FAILED_UNKNOWN_ERROR, "b", "Failed: An unspecified error has occurred!\n 50mb free space is required ")]
    [InlineData(MissionBundleStates.INACTIVE, "b", "Failed: This DLC is incactive.")]
    [InlineData(MissionBundleStates.SUCCESS, "b", "Done!")]
    [InlineData(42, "b", "An unknown error occurred!")]
    public void BundleStatesHavePlayerFacingTexts(int state, string bundle, string expected)
    {
        using var f = new MissionFixture();
        SceneLoader.bundles = new FakeBundles { size = 52428800 };
        Assert.Equal(expected, SceneLoader.GetErrorString(state, bundle));
    }

    [Theory]
    [InlineData(1048575, "0mb")]
    [InlineData(1048576, "1mb")]
    [InlineData(52428800, "50mb")]
    public void FileSizesAreWholeMebibytes(int bytes, string expected) => Assert.Equal(expected, SceneLoader.formatFileSize(bytes));
}
