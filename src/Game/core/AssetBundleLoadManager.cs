using System.Collections;
using System.Text.Json;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Storage;

namespace Scopeline.core;

/// <summary>
/// Finds content bundles in the game's own files or fetches them from the content server into the
/// bundle cache, loads them and keeps them for the run. The server's version list is fetched at every
/// launch; the last good list is kept in the preferences, and each bundle's stamp in it is the bundle's
/// cache version, so a changed bundle is downloaded again. A download counts as done only when its
/// request is done (its progress can read 1 earlier). A failure that may pass (no network, a server
/// fault, a spoilt download) is tried again by a later load; other failures stand for the run.
/// </summary>
public class AssetBundleLoadManager : Behaviour
{
    static EngineBound<AssetBundleLoadManager> instanceSlot;
    public static AssetBundleLoadManager? instance => instanceSlot.Value;

    public const string VersionScript = "bundle_version_info.php";
    const string BrokenSuffix = "_debug_broken";
    const float SlowMinSeconds = 2f, SlowMaxSeconds = 10f;
    /// <summary>A version list is a few hundred bytes; a longer answer is not one and is not read on.</summary>
    public const long MaxVersionListBytes = 1024 * 1024;

    public Dictionary<string, BundleData> assetBundleData = new(StringComparer.Ordinal);
    public AssetBundleVersionInfo? bundleVersionInfo;
    public BundleVersionState bundleVersionStatus = BundleVersionState.PENDING;
    public string baseURL = "";
    public string playerPrefsKey = "AssetBundleVersionInfo";

    // settings of the scene object
    /// <summary>
    /// Host of the content server (https) when the scene names one; empty by default, so the address
    /// comes from the game's settings (<see cref="ContentServerSetting"/>), or there is no server.
    /// </summary>
    public string dataHost = "";
    /// <summary>The application's folder on the content server.</summary>
    public string applicationIdentifier = Application.identifier;
    /// <summary>A file on the content server that is not a valid version list.</summary>
    public string corruptFileTestAddress = "https://content.scopeline.invalid/assetbundles/corrupt_version_info.txt";
    public string debugOverrideBaseURL = "";
    public bool debugDontLoadAnyBundles, debugSimulateVersionInfoFailure, debugSimulateVersionInfoCorrupt, debugSimulateBundleWebFailure,
        debugSimulateMobileData, debugSimulateNoConnection, debugSimulateSlowConnection, debugLogDownloads;
    /// <summary>Seconds before a request to the content server gives up.</summary>
    public int requestTimeoutSeconds = HttpRequest.DefaultTimeoutSeconds;

    public ulong bytesDownloaded, bytesUploaded;
    public int activeDownloads;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(this);
            return;
        }
        instanceSlot.Value = this;
        baseURL = ResolveBaseUrl();
        if (Prefs.HasKey(playerPrefsKey))
        {
            bundleVersionInfo = (AssetBundleVersionInfo)SaveDataManager.DecryptString(Prefs.GetString(playerPrefsKey, ""), new AssetBundleVersionInfo());
            bundleVersionStatus = BundleVersionState.SUCCESSFUL;
        }
        StartCoroutine(GetBundleVersionInfo(VersionScript));
    }

    /// <summary>The bundle folder on the content server, or "" when no server is configured.</summary>
    string ResolveBaseUrl()
    {
        if (debugOverrideBaseURL.Length > 0) return debugOverrideBaseURL;
        string folder = "assetbundles/" + applicationIdentifier + "/";
        if (GameSettings.Current.contentServer is { } server) return server.AbsoluteUri + folder;
        if (dataHost.Length > 0) return "https://" + dataHost + "/" + folder;
        return "";
    }

    /// <summary>False when no content server is configured: bundles come only from the game's files and the cache.</summary>
    public bool hasContentServer => baseURL.Length > 0;

    // ---- queries ----

    public BundleVersionState GetBundleVersionStatus() => bundleVersionStatus;
    public long GetBundleVersion(string bundleName) => bundleVersionInfo?.Find(bundleName)?.lastmod ?? 0;
    public int GetBundleSize(string bundleName) => bundleVersionInfo?.Find(bundleName)?.filesize ?? 0;
    public AssetBundle? GetAssetBundle(string bundleName) => assetBundleData.TryGetValue(bundleName, out var d) ? d.bundle : null;
    public BundleState GetAssetBundleState(string bundleName) => assetBundleData.TryGetValue(bundleName, out var d) ? d.state : BundleState.FAILED_UNKNOWN_ERROR;
    public float GetAssetBundleDownloadProgress(string bundleName) => assetBundleData.TryGetValue(bundleName, out var d) ? d.downloadProgress : -1f;

    BundleData Entry(string name, BundleState initial)
    {
        if (!assetBundleData.TryGetValue(name, out var d))
        {
            d = new BundleData { state = initial };
            assetBundleData[name] = d;
        }
        return d;
    }

    public void SetBundleState(string name, BundleState state) => SetBundleState(name, state, false);

    void SetBundleState(string name, BundleState state, bool retryable)
    {
        var d = Entry(name, state);
        d.state = state;
        d.retryable = retryable;
    }

    public void SetBundleDownloadProgress(string name, float progress) => Entry(name, BundleState.PENDING).downloadProgress = progress;

    public void AddToAssetBundleStorage(string name, AssetBundle bundle)
    {
        var d = Entry(name, BundleState.SUCCESS);
        d.bundle = bundle;
        d.state = BundleState.SUCCESS;
        d.retryable = false;
    }

    public void CleanupAssetBundle(string bundleName, bool cleanupReferences)
    {
        if (!assetBundleData.TryGetValue(bundleName, out var d)) return;
        d.bundle?.Unload(cleanupReferences);
        d.bundle = null;
        d.state = BundleState.INACTIVE;
    }

    public static BundleState GetBundleErrorState(bool isHttpError, bool isNetworkError, bool isDone, float downloadProgress)
    {
        if (isHttpError || (isNetworkError && isDone && downloadProgress >= 1f)) return BundleState.FAILED_INVALID_REQUEST;
        if (isNetworkError) return BundleState.FAILED_NO_CONNECTION;
        return BundleState.FAILED_STORAGE_ERROR;
    }

    // ---- the version list ----

    IEnumerator GetBundleVersionInfo(string scriptName)
    {
        // without a server there is nothing to ask; start-up has said so once
        if (!hasContentServer || debugSimulateNoConnection || Network.internetReachability == NetworkReachability.NotReachable)
        {
            if (bundleVersionStatus == BundleVersionState.PENDING) bundleVersionStatus = BundleVersionState.FAILED;
            yield break;
        }
        string url = debugSimulateVersionInfoCorrupt ? corruptFileTestAddress : baseURL + scriptName + (debugSimulateVersionInfoFailure ? BrokenSuffix : "");
        using var req = HttpRequest.Get(url);
        req.timeout = requestTimeoutSeconds;
        req.maxBytes = MaxVersionListBytes;
        req.SendWebRequest();
        activeDownloads++;
        while (!req.isDone) yield return null;
        if (debugSimulateSlowConnection) yield return new WaitForSecondsRealtime(GameRandom.Range(SlowMinSeconds, SlowMaxSeconds));
        activeDownloads--;

        if (req.isHttpError || req.isNetworkError || req.error.Length > 0)
        {
            Log.Error("Failed to get bundle info! Error: " + req.error);
            FirebaseAnalyticsManager.LogError("Failed to get bundle info! Error : " + req.error);
            if (bundleVersionStatus == BundleVersionState.PENDING) bundleVersionStatus = BundleVersionState.FAILED;
        }
        else
        {
            var parsed = ParseVersionList(req.text);
            if (parsed == null)
            {
                Log.Error("Failed to get bundle info! Error: the version list from " + url + " is not a valid list; only cached bundles are used.");
                if (bundleVersionStatus == BundleVersionState.PENDING) bundleVersionStatus = BundleVersionState.FAILED;
            }
            else
            {
                bundleVersionInfo = parsed;
                // written straight into the store, unflushed, whatever the save switch says
                Prefs.SetString(playerPrefsKey, SaveDataManager.EncryptData(parsed));
                bundleVersionStatus = BundleVersionState.SUCCESSFUL;
            }
        }
        bytesDownloaded += req.downloadedBytes;
        bytesUploaded += req.uploadedBytes;
    }

    static readonly JsonSerializerOptions jsonOptions = new() { IncludeFields = true };

    /// <summary>The list in the body, or null when the body is not one.</summary>
    static AssetBundleVersionInfo? ParseVersionList(string body)
    {
        try
        {
            var info = JsonSerializer.Deserialize<AssetBundleVersionInfo>(body, jsonOptions);
            if (info == null) return null;
            info.response ??= Array.Empty<AssetBundleVersionInfoFile>();
            return info;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }

    // ---- loading ----

    /// <summary>Loads one bundle; read the outcome afterwards with <see cref="GetAssetBundleState"/> and <see cref="GetAssetBundle"/>.</summary>
    public IEnumerator LoadAssetBundle(string bundleName, bool useCachedBundleStorage, bool allowMobileNetworkDownload)
    {
        if (debugDontLoadAnyBundles) yield break;
        if (!BundleCache.IsSafeName(bundleName))
        {
            RefuseName(bundleName);
            yield break;
        }
        while (GetAssetBundleState(bundleName) == BundleState.PENDING) yield return null;
        if (assetBundleData.TryGetValue(bundleName, out var known) && known.state != BundleState.INACTIVE && useCachedBundleStorage && !known.retryable)
            yield break;

        SetBundleState(bundleName, BundleState.PENDING);
        AssetBundle? bundle = null;
        var local = BundleRequest.FromLocalFile(Path.Combine(Application.streamingAssetsPath, bundleName), bundleName);
        while (!local.isDone) yield return null;
        if (!local.isHttpError && !local.isNetworkError) bundle = local.assetBundle;
        if (debugLogDownloads) Log.Info("Bundle: " + bundleName + (bundle != null ? " was loaded from local files!" : " could not be loaded from local files!"));
        if (bundle != null)
        {
            AddToAssetBundleStorage(bundleName, bundle);
            yield break;
        }

        var cache = BundleCache.Of(Engine.Current);
        while (!cache.ready || bundleVersionStatus == BundleVersionState.PENDING) yield return null;

        string url = baseURL + bundleName;
        string version = BundleCache.VersionOf(GetBundleVersion(bundleName));
        var check = CheckFor(bundleName);
        bool listed = IsListed(check);
        bool cached = listed && cache.IsVersionCached(url, version, check);
        bool mayDownload = cached || MayDownload(bundleName, allowMobileNetworkDownload);
        if (!cached && (!mayDownload || !listed))
        {
            if (mayDownload) RefuseUnlisted(bundleName);
            yield return FetchNewestCached(bundleName, url, open: true, b => bundle = b);
            if (bundle != null) AddToAssetBundleStorage(bundleName, bundle);
            yield break;
        }
        if (debugLogDownloads) Log.Info("Bundle: " + bundleName + (cached ? " is being loaded from cache!" : " is being downloaded from webserver!"));

        yield return Fetch(bundleName, url, version, check, cached, open: true, b => bundle = b);
        // a newer version that could not be fetched leaves the last good one in use
        if (bundle == null && !cached) yield return FetchNewestCached(bundleName, url, open: true, b => bundle = b);
        if (bundle != null) AddToAssetBundleStorage(bundleName, bundle);
    }

    /// <summary>Only a bundle on a valid version list, with its size, is ever downloaded.</summary>
    static bool IsListed(BundleCheck check) => check.size > 0;

    void RefuseUnlisted(string bundleName)
    {
        if (bundleVersionInfo != null)
        {
            // the server's own list does not offer it: asking would be a refused request
            Log.Warning("Bundle: " + bundleName + " is not on the version list, so it is not downloaded");
            SetBundleState(bundleName, BundleState.FAILED_INVALID_REQUEST);
            return;
        }
        Log.Warning("Bundle: " + bundleName + " is on no valid version list, so it is not downloaded; a cached copy is used if there is one");
        SetBundleState(bundleName, BundleState.FAILED_NO_CONNECTION, retryable: true);
    }

    /// <summary>Opens the newest cached copy of the bundle, if any; the state is left alone when there is none.</summary>
    IEnumerator FetchNewestCached(string bundleName, string url, bool open, Action<AssetBundle?> got)
    {
        var cache = BundleCache.Of(Engine.Current);
        if (cache.NewestCachedVersion(url) is not string older) yield break;
        var req = cache.Fetch(url, older, BundleCheck.None, open, requestTimeoutSeconds);
        while (!req.isDone) yield return null;
        if (!req.succeeded) yield break;
        Log.Warning("Bundle: " + bundleName + " uses its cached version " + older);
        got(open ? req.assetBundle : null);
        if (!open) SetBundleState(bundleName, BundleState.SUCCESS);
    }

    /// <summary>Brings a bundle into the bundle cache without loading it.</summary>
    public IEnumerator CacheAssetBundle(string bundleName, bool allowMobileNetworkDownload)
    {
        if (debugDontLoadAnyBundles || GetAssetBundleState(bundleName) == BundleState.PENDING) yield break;
        if (!BundleCache.IsSafeName(bundleName))
        {
            RefuseName(bundleName);
            yield break;
        }
        SetBundleState(bundleName, BundleState.PENDING);
        bool inGameFiles = File.Exists(Path.Combine(Application.streamingAssetsPath, bundleName));
        if (debugLogDownloads) Log.Info("Bundle: " + bundleName + (inGameFiles ? " exists in game files!" : " does not exist in game files!"));
        if (inGameFiles)
        {
            SetBundleState(bundleName, BundleState.SUCCESS);
            yield break;
        }
        var cache = BundleCache.Of(Engine.Current);
        while (!cache.ready) yield return null;
        string url = baseURL + bundleName;
        string version = BundleCache.VersionOf(GetBundleVersion(bundleName));
        var check = CheckFor(bundleName);
        bool listed = IsListed(check);
        bool cached = listed && cache.IsVersionCached(url, version, check);
        if (debugLogDownloads) Log.Info("Bundle: " + bundleName + (cached ? " exists in cache!" : " needs to be downloaded from webserver!"));
        if (cached)
        {
            SetBundleState(bundleName, BundleState.SUCCESS);
            yield break;
        }
        bool mayDownload = MayDownload(bundleName, allowMobileNetworkDownload);
        if (!mayDownload || !listed)
        {
            if (mayDownload) RefuseUnlisted(bundleName);
            yield return FetchNewestCached(bundleName, url, open: false, _ => { });
            yield break;
        }
        bool ok = false;
        yield return Fetch(bundleName, url, version, check, cached, open: false, _ => ok = true);
        if (!ok) yield return FetchNewestCached(bundleName, url, open: false, _ => { });
        else SetBundleState(bundleName, BundleState.SUCCESS);
    }

    void RefuseName(string bundleName)
    {
        Log.Error("Refused to load a bundle named \"" + bundleName + "\": bundle names are plain file names.");
        SetBundleState(bundleName, BundleState.FAILED_INVALID_REQUEST);
    }

    BundleCheck CheckFor(string bundleName)
    {
        var entry = bundleVersionInfo?.Find(bundleName);
        return entry == null ? BundleCheck.None : new BundleCheck(entry.filesize, entry.sha256);
    }

    /// <summary>Whether a bundle that is not cached may be downloaded now; a refusal sets the state from the actual network.</summary>
    bool MayDownload(string bundleName, bool allowMobileNetworkDownload)
    {
        if (!hasContentServer)
        {
            Log.Warning("Bundle: " + bundleName + " is not in the game's files and no content server is configured");
            SetBundleState(bundleName, BundleState.FAILED_NO_CONNECTION, retryable: true);
            return false;
        }
        var net = Network.internetReachability;
        bool lan = net == NetworkReachability.ReachableViaLocalAreaNetwork;
        bool mobile = net == NetworkReachability.ReachableViaCarrierDataNetwork;
        if (!debugSimulateNoConnection)
        {
            if (lan && !debugSimulateMobileData) return true;
            if (allowMobileNetworkDownload && (mobile || debugSimulateMobileData)) return true;
        }
        var state = net switch
        {
            NetworkReachability.NotReachable => BundleState.FAILED_NO_CONNECTION,
            NetworkReachability.ReachableViaCarrierDataNetwork => BundleState.FAILED_MOBILE_CONNECTION,
            _ => debugSimulateNoConnection ? BundleState.FAILED_NO_CONNECTION : BundleState.FAILED_MOBILE_CONNECTION,
        };
        // the network may change: a later load asks again
        SetBundleState(bundleName, state, retryable: true);
        return false;
    }

    /// <summary>Gets the bundle through the cache (downloading unless cached), reports failures and hands over the bundle when one came.</summary>
    IEnumerator Fetch(string bundleName, string url, string version, BundleCheck check, bool wasCached, bool open, Action<AssetBundle?> got)
    {
        string requestUrl = url + (debugSimulateBundleWebFailure ? BrokenSuffix : "");
        var cache = BundleCache.Of(Engine.Current);
        var req = cache.Fetch(requestUrl, version, check, open, requestTimeoutSeconds);
        activeDownloads++;
        // done means done: the progress reads 1 before the bundle is checked and in place
        while (!req.isDone)
        {
            SetBundleDownloadProgress(bundleName, req.downloadProgress);
            yield return null;
        }
        if (debugSimulateSlowConnection) yield return new WaitForSecondsRealtime(GameRandom.Range(SlowMinSeconds, SlowMaxSeconds));
        activeDownloads--;
        SetBundleDownloadProgress(bundleName, req.downloadProgress);

        if (req.isHttpError || req.isNetworkError || req.error.Length > 0)
        {
            string text = "Download request failed for " + requestUrl + " with error: " + req.error;
            Log.Error(text);
            FirebaseAnalyticsManager.LogError(text);
            SetBundleState(bundleName, GetBundleErrorState(req.isHttpError, req.isNetworkError, req.isDone, req.downloadProgress), IsTransient(req));
        }
        else if (!req.succeeded)
        {
            // arrived whole but unusable (wrong size or hash, not a bundle): never left PENDING
            string text = "Download request failed for " + requestUrl + " with error: " + req.checkError;
            Log.Error(text);
            FirebaseAnalyticsManager.LogError(text);
            SetBundleState(bundleName, BundleState.FAILED_DOWNLOAD_ERROR, retryable: true);
        }
        else
        {
            if (!wasCached) cache.ClearOtherCachedVersions(requestUrl, version);
            got(req.assetBundle);
        }
        bytesDownloaded += req.downloadedBytes;
        bytesUploaded += req.uploadedBytes;
    }

    /// <summary>No answer, a broken body or a server-side fault may pass; a refused request will not.</summary>
    static bool IsTransient(BundleRequest req)
    {
        if (req.isNetworkError) return true;
        long code = req.responseCode;
        return code >= 500 || code == 408 || code == 429 || (!req.isHttpError && code == 0);
    }
}
