namespace Scopeline.Platform.Services;

/// <summary>
/// One advert object of the advert service: an interstitial, a rewarded advert, a rewarded
/// interstitial or (as <see cref="BannerView"/>) a banner. Its reports come on a worker thread.
/// </summary>
public class AdvertAd
{
    protected readonly AdvertService service;

    internal AdvertAd(AdvertService service, AdKind kind, string adUnitId, int id)
    {
        this.service = service;
        Kind = kind;
        AdUnitId = adUnitId;
        Id = id;
    }

    public AdKind Kind { get; }
    public string AdUnitId { get; }
    /// <summary>Numbered in creation order, for the call log.</summary>
    public int Id { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsLoading { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal Action<AdReward>? showRewardCallback;

    public event Action<AdvertAd>? OnAdLoaded;
    public event Action<AdvertAd, AdLoadError>? OnAdFailedToLoad;
    public event Action<AdvertAd>? OnAdOpening;
    public event Action<AdvertAd>? OnAdClosed;
    public event Action<AdvertAd, AdError>? OnAdFailedToShow;
    public event Action<AdvertAd, AdReward>? OnUserEarnedReward;

    /// <summary>Whether any handler is still attached (the manager detaches before it replaces an object).</summary>
    public bool HasHandlers => OnAdLoaded != null || OnAdFailedToLoad != null || OnAdOpening != null
        || OnAdClosed != null || OnAdFailedToShow != null || OnUserEarnedReward != null;

    public void LoadAd(AdRequest request) => service.Load(this, request);

    /// <summary>Shows a loaded advert; a rewarded interstitial passes its reward to the callback.</summary>
    public void Show(Action<AdReward>? onReward = null)
    {
        showRewardCallback = onReward;
        service.Show(this);
    }

    public void Destroy() => service.Destroy(this);

    public override string ToString() => Kind + "#" + Id + "(" + AdUnitId + ")";

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this);
    internal void RaiseFailedToLoad(AdLoadError e) => OnAdFailedToLoad?.Invoke(this, e);
    internal void RaiseOpening() => OnAdOpening?.Invoke(this);
    internal void RaiseClosed() => OnAdClosed?.Invoke(this);
    internal void RaiseFailedToShow(AdError e) => OnAdFailedToShow?.Invoke(this, e);

    internal void RaiseReward(AdReward r)
    {
        OnUserEarnedReward?.Invoke(this, r);
        showRewardCallback?.Invoke(r);
    }
}

/// <summary>A banner view: created hidden, shown and hidden on request, placed anchored or at a dp position.</summary>
public sealed class BannerView : AdvertAd
{
    internal BannerView(AdvertService service, string adUnitId, int id, AdSize requested, AdSize actual) : base(service, AdKind.Banner, adUnitId, id)
    {
        RequestedSize = requested;
        Size = actual;
    }

    public AdSize RequestedSize { get; }
    /// <summary>The size in dp as laid out on this screen (smart banners take the screen width).</summary>
    public AdSize Size { get; }
    public AdPosition Position { get; internal set; }
    public bool IsPixelPlaced { get; internal set; }
    /// <summary>The top-left corner in dp, for a pixel-placed banner.</summary>
    public int X { get; internal set; }
    public int Y { get; internal set; }
    public bool IsShown { get; internal set; }
    internal bool showWhenLoaded;

    public void Show() => service.ShowBanner(this);
    public void Hide() => service.HideBanner(this);
    public void SetPosition(AdPosition position) => service.MoveBanner(this, position);
    public void SetPosition(int x, int y) => service.MoveBanner(this, x, y);

    public float GetWidthInPixels() => Size.width * service.Dpi / 160f;
    public float GetHeightInPixels() => Size.height * service.Dpi / 160f;
}
