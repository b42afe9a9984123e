namespace Scopeline.core;

/// <summary>The mission scene loader's phase, read by the loading panel.</summary>
public enum LoadState
{
    none = 0,
    UPDATING_BUNDLES = 1,
    /// <summary>Never set by the loader.</summary>
    VERSION_UPDATE_COMPLETED = 2,
    /// <summary>Never set by the loader.</summary>
    VERSION_UPDATE_FAILED = 3,
    LOADING_BUNDLE = 4,
    BUNDLE_LOADING_FAILED = 5,
    BUNDLE_LOADING_COMPLETE = 6,
    UNLOADING_LEVEL = 7,
    LAUNCHING_LEVEL = 8,
}
