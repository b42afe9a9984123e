using System.Collections;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using static Scopeline.core.MissionBundleStates;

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
        public object? lastAssetBundle;
        public IMissionBundles? bundles;
    }
    static Statics S => PerEngine<Statics>.Get;

    const float VersionListWaitSeconds = 6f;
    const float VersionListPollSeconds = 0.1f;
    const float LocalSceneDelaySeconds = 1f;
    const int BytesPerMebibyte = 1048576;

    public static SceneLoader? Instance => S.instance.Value;
    /// <summary>Bundle name of the last bundle loaded for a mission.</summary>
    public static string lastBundlePath { get => S.lastBundlePath; set => S.lastBundlePath = value; }
    public static object? lastAssetBundle { get => S.lastAssetBundle; set => S.lastAssetBundle = value; }
    /// <summary>The content-bundle manager; without one a bundle world fails as an unknown bundle.</summary>
    public static IMissionBundles? bundles { get => S.bundles; set => S.bundles = value; }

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
        if (Instance != null && Instance != this)
        {
            gameObject.SetActive(false);
            return;
        }
        S.instance.Value = this;
    }

    /// <summary>
    /// The load routine. An accepted load ends with exactly one callback; a load asked for while
    /// another runs is refused at once (check <see cref="isLoading"/> first to learn of it).
    /// </summary>
    public IEnumerator CoLoadScene(LevelBlob inBlob, CallbackFunction? completedFunction, FailFunction? failedFunction)
    {
        lastLoadedPrefab = inBlob;
        if (isLoading) yield break;
        isLoading = true;
        currentState = LoadState.none;
        cachedCompletedFunction = completedFunction;
        cachedFailFunction = failedFunction;
        yield return new WaitForEndOfFrame();

        if (inBlob.GetIsAssetBundle)
        {
            currentState = LoadState.UPDATING_BUNDLES;
            float askedAt = Time.realtimeSinceStartup;
            while (bundles is { versionListPending: true } && Time.realtimeSinceStartup - askedAt < VersionListWaitSeconds)
                yield return new WaitForSeconds(VersionListPollSeconds);

            currentState = LoadState.LOADING_BUNDLE;
            string bundleName = inBlob.GetBundleString;
            var source = bundles;
            if (source != null) yield return StartCoroutine(source.LoadAssetBundle(bundleName, true, false));
            int bundleState = source?.GetAssetBundleState(bundleName) ?? FAILED_UNKNOWN_ERROR;
            if (bundleState != SUCCESS)
            {
                currentState = LoadState.BUNDLE_LOADING_FAILED;
                Fail(GetErrorString(bundleState, bundleName));
                yield break;
            }
            currentState = LoadState.BUNDLE_LOADING_COMPLETE;
            lastBundlePath = bundleName;
            lastAssetBundle = source!.GetAssetBundle(bundleName);
        }
        else yield return new WaitForSecondsRealtime(LocalSceneDelaySeconds);

        loadedPercent = 0f;
        targLoadPercent = 0f;
        currentState = LoadState.UNLOADING_LEVEL;
        string sceneName = inBlob.GetSceneString;
        var scenes = Engine.Current.Scenes;
        if (lastLoadedSceneString.Length > 0 && lastLoadedSceneString != sceneName)
        {
            var unload = scenes.UnloadSceneAsync(lastLoadedSceneString);
            if (unload != null) yield return unload;
            lastLoadedSceneString = "";
        }

        currentState = LoadState.LAUNCHING_LEVEL;
        if (lastLoadedSceneString.Length > 0) yield return new WaitForEndOfFrame();
        else
        {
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
                yield return new WaitForEndOfFrame();
            }
            lastLoadedSceneString = sceneName;
            yield return new WaitForEndOfFrame();
        }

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
            yield return new WaitForEndOfFrame();
            world = scenes.GetSceneByName(sceneName);
        }
        scenes.SetActiveScene(world);
        inBlob.InstantiateIntoScene(null);
        isLoading = false;
        cachedCompletedFunction?.Invoke();

        yield return null;
        OnLevelLoadCompleted?.Invoke();
    }

    void Fail(string error)
    {
        isLoading = false;
        cachedFailFunction?.Invoke(error);
    }

    /// <summary>The player-facing text for a bundle state (a bundle manager state number).</summary>
    public static string GetErrorString(int inState, string inBundle)
    {
        string space = string.IsNullOrEmpty(inBundle)
            ? ""
            : "\n " + formatFileSize(bundles?.GetBundleSize(inBundle) ?? 0) + " free space is required ";
        return inState switch
        {
            INACTIVE => "Failed: This DLC is incactive.",
            PENDING => "Downloading...",
            SUCCESS => "Done!",
            FAILED_NO_CONNECTION => "Failed: Please check your internet connection!",
            FAILED_MOBILE_CONNECTION => "Failed: Couldn't download using mobile data!",
            FAILED_STORAGE_ERROR => "Failed: Please ensure you have enough free space" + space,
            FAILED_INVALID_REQUEST => "Failed: Invalid request!",
            FAILED_DOWNLOAD_ERROR => "Failed: Download error!",
            FAILED_UNKNOWN_ERROR => "Failed: An unspecified error has occurred!" + space,
            _ => "An unknown error occurred!",
        };
    }

    public static string formatFileSize(int inValue) => inValue / BytesPerMebibyte + "mb";
}
