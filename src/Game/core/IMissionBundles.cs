using System.Collections;

namespace Scopeline.core;

/// <summary>
/// The content-bundle manager as the mission loader and the loading panel need it. Bundle states are
/// passed as the numbers of the bundle manager's state list (<see cref="MissionBundleStates"/>).
/// </summary>
public interface IMissionBundles
{
    /// <summary>The version list is still being fetched.</summary>
    bool versionListPending { get; }
    /// <summary>Routine that loads one bundle; its outcome is read afterwards.</summary>
    IEnumerator LoadAssetBundle(string bundleName, bool useCachedBundleStorage, bool allowMobileNetworkDownload);
    int GetAssetBundleState(string bundleName);
    object? GetAssetBundle(string bundleName);
    /// <summary>Size in bytes from the version list; 0 when unknown.</summary>
    int GetBundleSize(string bundleName);
    /// <summary>0 to 1; -1 for a bundle not seen yet.</summary>
    float GetAssetBundleDownloadProgress(string bundleName);
}

/// <summary>The bundle manager's state numbers that the loader tells apart.</summary>
public static class MissionBundleStates
{
    public const int INACTIVE = 0;
    public const int PENDING = 1;
    public const int SUCCESS = 2;
    public const int FAILED_NO_CONNECTION = 3;
    public const int FAILED_MOBILE_CONNECTION = 4;
    public const int FAILED_STORAGE_ERROR = 5;
    public const int FAILED_INVALID_REQUEST = 6;
    public const int FAILED_DOWNLOAD_ERROR = 7;
    public const int FAILED_UNKNOWN_ERROR = 8;
}
