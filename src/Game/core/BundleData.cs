using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>One bundle the manager has seen this run.</summary>
public sealed class BundleData
{
    public AssetBundle? bundle;
    public BundleState state;
    public float downloadProgress;
    /// <summary>The failure may pass (network, server trouble, a spoilt download): a later load tries again.</summary>
    public bool retryable;
}
