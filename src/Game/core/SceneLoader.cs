using System.Collections;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;

namespace Scopeline.core;

/// <summary>
/// Loads what a mission needs: its world's content bundle when it has one, the world scene next to
/// the main scene (unloading the previous world only when it differs), then the mission itself.
/// Publishes its phase and percent for the loading panel. The loader is busy from the first step of
/// an accepted load until it has called back, so loads never overlap; a refused load changes nothing.
/// The first loader is the singleton; a later one switches its object off.
/// </summary>
public class SceneLoader : Behaviour
{
    public delegate void CallbackFunction();
    public delegate void FailFunction(string inError);
    public delegate void LevelLoadCompleted();

    sealed class Statics
    {
        public EngineBound<SceneLoader> instance;
        public string lastBundlePath = "";
        public AssetBundle? lastAssetBundle;
    }
    static Statics S => PerEngine<Statics>.Get;

    const float VersionListWaitSeconds = 6f;
    const float VersionListPollSeconds = 0.1f;
    const float LocalSceneDelaySeconds = 1f;
    const int BytesPerMebibyte = 1048576;

    public static SceneLoader? Instance => S.instance.Value;
    /// <summary>Bundle name of the last bundle loaded for a mission.</summary>
    public static string lastBundlePath { get => S.lastBundlePath; set => S.lastBundlePath = value; }
    public static AssetBundle? lastAssetBundle { get => S.lastAssetBundle; set => S.lastAssetBundle = value; }

    LoadState state;
    public LoadState currentState { get => state; set => state = value; }
    public bool isLoading;
    public AsyncOperation? async_load;
    public string lastLoadedSceneString = "";
    public float loadedPercent;
    /// <summary>Reset to 0 at each load; nothing else sets it.</summary>
    public float targLoadPercent;
    public LevelBlob? lastLoadedPrefab;
    public CallbackFunction? cachedCompletedFunction;
    public FailFunction? cachedFailFunction;
    public LevelLoadCompleted? OnLevelLoadCompleted;

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!S.instance.Claim(this))
        {
            gameObject.SetActive(false);
            return;
        }
    }

    /// <summary>
    /// The load routine. An accepted load ends with exactly one callback; a load asked for while
    /// another runs is refused at once (check <see cref="isLoading"/> first to learn of it).
    /// </summary>
    public IEnumerator CoLoadScene(LevelBlob inBlob, CallbackFunction? completedFunction, FailFunction? failedFunction)
    {
        lastLoadedPrefab = inBlob;
        if (isLoading) yield break;
        Begin(inBlob, completedFunction, failedFunction);
        yield return WaitForEndOfFrame.Instance;

        // each step's waits are passed on as they are, so the load takes the frames it always took
        if (inBlob.GetIsAssetBundle)
        {
            foreach (var wait in LoadBundle(inBlob)) yield return wait;
            if (failed) yield break;
        }
        else yield return new WaitForSecondsRealtime(LocalSceneDelaySeconds);

        string sceneName = inBlob.GetSceneString;
        var scenes = Engine.Current.Scenes;
        foreach (var wait in LoadWorldScene(scenes, sceneName)) yield return wait;
        if (failed) yield break;
        foreach (var wait in ActivateWorldScene(scenes, sceneName)) yield return wait;
        if (failed) yield break;
        inBlob.InstantiateIntoScene(null);
        isLoading = false;
        cachedCompletedFunction?.Invoke();

        yield return null;
        OnLevelLoadCompleted?.Invoke();
    }

    bool failed;

    void Begin(LevelBlob inBlob, CallbackFunction? completedFunction, FailFunction? failedFunction)
    {
        isLoading = true;
        failed = false;
        currentState = LoadState.none;
        cachedCompletedFunction = completedFunction;
        cachedFailFunction = failedFunction;
        if (Scopeline.ui.MenuManager.Instance is { } menu)
        {
            if (LevelManager.Instance is { currentLevelType: LevelType.demo }) menu.OnBackdropLoadingStarted(inBlob);
            else menu.OnLevelLoadingStarted(inBlob);
        }
    }

    /// <summary>Waits for the version list (a while at most), loads the world's bundle and makes its scenes and templates loadable.</summary>
    IEnumerable<object?> LoadBundle(LevelBlob inBlob)
    {
        // without a bundle manager the bundle reads as unknown
        var bundles = AssetBundleLoadManager.instance;
        currentState = LoadState.UPDATING_BUNDLES;
        float askedAt = Time.realtimeSinceStartup;
        while (bundles != null && bundles.GetBundleVersionStatus() == BundleVersionState.PENDING
               && Time.realtimeSinceStartup - askedAt < VersionListWaitSeconds)
            yield return new WaitForSeconds(VersionListPollSeconds);

        currentState = LoadState.LOADING_BUNDLE;
        string bundleName = inBlob.GetBundleString;
        if (bundles != null) yield return StartCoroutine(bundles.LoadAssetBundle(bundleName, true, false));
        var bundleState = bundles?.GetAssetBundleState(bundleName) ?? BundleState.FAILED_UNKNOWN_ERROR;
        var bundle = bundles?.GetAssetBundle(bundleName);
        if (bundleState != BundleState.SUCCESS || bundle == null)
        {
            currentState = LoadState.BUNDLE_LOADING_FAILED;
            Fail(GetErrorString(bundleState == BundleState.SUCCESS ? BundleState.FAILED_UNKNOWN_ERROR : bundleState, bundleName));
            yield break;
        }
        currentState = LoadState.BUNDLE_LOADING_COMPLETE;
        lastBundlePath = bundleName;
        lastAssetBundle = bundle;
        // the bundle's scenes and templates become loadable by name
        foreach (var sceneInBundle in bundle.GetAllScenePaths())
            if (bundle.SceneBuilder(sceneInBundle, WorldComponents.IsAllowed) is { } build) Engine.Current.Scenes.Register(sceneInBundle, build);
        bundle.RegisterTemplates(Templates.Current, WorldComponents.IsAllowed);
    }

    /// <summary>Unloads the previous world when it differs, then loads this one beside the main scene (a kept world stays).</summary>
    IEnumerable<object?> LoadWorldScene(SceneRegistry scenes, string sceneName)
    {
        loadedPercent = 0f;
        targLoadPercent = 0f;
        currentState = LoadState.UNLOADING_LEVEL;
        if (lastLoadedSceneString.Length > 0 && lastLoadedSceneString != sceneName)
        {
            var unload = scenes.UnloadSceneAsync(lastLoadedSceneString);
            if (unload != null) yield return unload;
            lastLoadedSceneString = "";
        }

        currentState = LoadState.LAUNCHING_LEVEL;
        if (lastLoadedSceneString.Length > 0)
        {
            yield return WaitForEndOfFrame.Instance;
            yield break;
        }
        async_load = scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        if (async_load == null)
        {
            // an unknown scene would otherwise leave the loader busy for good
            Fail("An unknown error occurred!");
            yield break;
        }
        while (!async_load.isDone)
        {
            loadedPercent = MathF.Ceiling(async_load.progress * 100f);
            yield return WaitForEndOfFrame.Instance;
        }
        lastLoadedSceneString = sceneName;
        yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>Waits for the world to be loaded, makes it the active scene, puts back its atmosphere and builds its navigation.</summary>
    IEnumerable<object?> ActivateWorldScene(SceneRegistry scenes, string sceneName)
    {
        loadedPercent = 100f;
        if (async_load != null) async_load.allowSceneActivation = true;
        var world = scenes.GetSceneByName(sceneName);
        while (world is not { isLoaded: true })
        {
            if (world == null)
            {
                // gone (unloaded by someone else): waiting would never end
                lastLoadedSceneString = "";
                Fail("An unknown error occurred!");
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
            world = scenes.GetSceneByName(sceneName);
        }
        scenes.SetActiveScene(world);
        // a kept world scene does not wake again: its sky, fog and light are put back for this mission
        WorldAtmosphere.ApplyFrom(world, CameraManager.Instance?.myCamera);
        // soldiers walk the world's own ground: its navigation is built before the mission spawns them,
        // on another thread while the frames go on
        foreach (var wait in LevelGeometry.BuildNavigationOverFrames(world)) yield return wait;
    }

    void Fail(string error)
    {
        failed = true;
        isLoading = false;
        cachedFailFunction?.Invoke(error);
    }

    /// <summary>The player-facing text for a bundle's state.</summary>
    public static string GetErrorString(BundleState inState, string inBundle)
    {
        string space = string.IsNullOrEmpty(inBundle)
            ? ""
            : "\n " + formatFileSize(AssetBundleLoadManager.instance?.GetBundleSize(inBundle) ?? 0) + " free space is required ";
        return inState switch
        {
            BundleState.INACTIVE => "Failed: This DLC is incactive.",
            BundleState.PENDING => "Downloading...",
            BundleState.SUCCESS => "Done!",
            BundleState.FAILED_NO_CONNECTION => "Failed: Please check your internet connection!",
            BundleState.FAILED_MOBILE_CONNECTION => "Failed: Couldn't download using mobile data!",
            BundleState.FAILED_STORAGE_ERROR => "Failed: Please ensure you have enough free space" + space,
            BundleState.FAILED_INVALID_REQUEST => "Failed: Invalid request!",
            BundleState.FAILED_DOWNLOAD_ERROR => "Failed: Download error!",
            BundleState.FAILED_UNKNOWN_ERROR => "Failed: An unspecified error has occurred!" + space,
            _ => "An unknown error occurred!",
        };
    }

    /// <summary>The text for the version list's state; nothing calls it.</summary>
    public static string GetErrorString(BundleVersionState inState) => inState switch
    {
        BundleVersionState.PENDING => "Downloading...",
        BundleVersionState.FAILED => "Couldn't update bundle versions",
        BundleVersionState.SUCCESSFUL => "Success!",
        _ => "An unknown error occurred!",
    };

    public static string formatFileSize(int inValue) => inValue / BytesPerMebibyte + "mb";
}
