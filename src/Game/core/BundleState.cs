namespace Scopeline.core;

/// <summary>Where one content bundle stands this run.</summary>
public enum BundleState
{
    INACTIVE = 0,
    PENDING = 1,
    SUCCESS = 2,
    FAILED_NO_CONNECTION = 3,
    FAILED_MOBILE_CONNECTION = 4,
    FAILED_STORAGE_ERROR = 5,
    FAILED_INVALID_REQUEST = 6,
    FAILED_DOWNLOAD_ERROR = 7,
    FAILED_UNKNOWN_ERROR = 8,
}

/// <summary>Where the server's bundle version list stands.</summary>
public enum BundleVersionState
{
    PENDING = 0,
    FAILED = 1,
    SUCCESSFUL = 2,
}
