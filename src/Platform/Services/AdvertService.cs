using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Services;

/// <summary>
/// The in-process advert network. It starts with its mediation adapters becoming ready a few frames
/// apart, serves banners, interstitials, rewarded adverts and rewarded interstitials, and answers each
/// ad unit as scripted (<see cref="Script"/>; unscripted units fill). Like the real network it reports
/// on a worker thread: reports fall due a frame after the call and are delivered, in order, on one
/// worker at the next UI step, which the frame waits for, so whatever they queue runs in that frame's
/// main-thread queue. Every call is written to <see cref="Calls"/>. What is on screen is read by
/// <see cref="AdPresenter"/>, which also lets the viewer close and finish adverts.
/// </summary>
public sealed class AdvertService
{
    public const int NoFillCode = 3;
    public const int NotReadyCode = 4;

    readonly Engine engine;
    readonly object gate = new();
    readonly List<string> calls = new();
    readonly List<(int due, Action report)> pending = new();
    readonly Dictionary<string, AdUnitOutcome> scripts = new();
    readonly Dictionary<string, string> consent = new();
    readonly List<BannerView> banners = new();
    int nextId = 1;
    int startFrame = -1;

    public static AdvertService Current => For(Engine.Current);

    public static AdvertService For(Engine engine) => engine.Services.GetOrCreate(engine, static en => new AdvertService(en));

    AdvertService(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(EnginePhase.UiEvents, DeliverDueReports, int.MinValue + 1);
    }

    // ---- settings a test or the host changes ----

    /// <summary>The mediation adapters and how many frames after start-up each becomes ready.</summary>
    public List<(string name, int readyAfterFrames)> Adapters { get; } = new() { ("mediation.house", 1), ("mediation.partner", 3) };

    /// <summary>Frames between a load call and its report.</summary>
    public int LoadFrames { get; set; } = 1;

    /// <summary>The device's reachability; false reads as no network at all.</summary>
    public bool NetworkReachable { get; set; } = true;

    /// <summary>What the ad inspector's closed callback gets; null opens it normally.</summary>
    public AdError? InspectorAnswer { get; set; }

    public void Script(string adUnitId, AdUnitOutcome outcome) { lock (gate) scripts[adUnitId] = outcome; }

    public AdUnitOutcome OutcomeFor(string adUnitId) { lock (gate) return scripts.TryGetValue(adUnitId, out var o) ? o : AdUnitOutcome.Fill; }

    public float Dpi => engine.Input.Dpi > 0f ? engine.Input.Dpi : 160f;
    public float ScreenWidthDp => engine.Input.ScreenWidth * 160f / Dpi;
    public float ScreenHeightDp => engine.Input.ScreenHeight * 160f / Dpi;

    // ---- what tests and the presenter read ----

    public IReadOnlyList<string> Calls { get { lock (gate) return calls.ToArray(); } }
    public int CountCalls(string prefix) { lock (gate) return calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal)); }
    public bool Initialized { get; private set; }
    public bool PausesAppInBackground { get; private set; }
    public AdRequestConfiguration? Configuration { get; private set; }
    public AdRequest? LastRequest { get; private set; }
    /// <summary>Consent values pushed to the mediation networks, as "network.key".</summary>
    public IReadOnlyDictionary<string, string> Consent { get { lock (gate) return new Dictionary<string, string>(consent); } }
    public IReadOnlyList<BannerView> Banners { get { lock (gate) return banners.Where(b => !b.IsDestroyed).ToArray(); } }
    public IEnumerable<BannerView> VisibleBanners => Banners.Where(b => b.IsShown);

    /// <summary>The shown banners into the caller's set, without allocating.</summary>
    internal void CollectVisibleBanners(HashSet<BannerView> into)
    {
        into.Clear();
        lock (gate)
            foreach (var b in banners)
                if (!b.IsDestroyed && b.IsShown) into.Add(b);
    }
    /// <summary>The full-screen advert on screen, if any.</summary>
    public AdvertAd? Showing { get; private set; }

    void Record(string call) { lock (gate) calls.Add(call); }

    // ---- start-up ----

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        Record("initialize");
        startFrame = engine.FrameTime.frameCount;
        var list = Adapters.Select(a => new KeyValuePair<string, AdapterStatus>(a.name,
            new AdapterStatus("Fake adapter " + a.name, () => AdapterReady(a.readyAfterFrames)))).ToList();
        Later(1, () => { Initialized = true; onComplete(new AdInitStatus(list)); });
    }

    AdapterState AdapterReady(int afterFrames) =>
        startFrame >= 0 && engine.FrameTime.frameCount - startFrame >= afterFrames ? AdapterState.Ready : AdapterState.NotReady;

    public void SetAppPauseOnBackground(bool pause) { Record("pause in background " + pause); PausesAppInBackground = pause; }

    public void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        Configuration = configuration;
        Record("configure devices=" + (configuration.TestDeviceIdsSet ? string.Join(",", configuration.TestDeviceIds) : "-")
            + " childDirected=" + configuration.TagForChildDirectedTreatment);
    }

    public void SetMediationConsent(string network, string key, string value)
    {
        lock (gate) consent[network + "." + key] = value;
    }

    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        Record("inspector");
        var answer = InspectorAnswer;
        Later(1, () => onClosed(answer));
    }

    // ---- adverts ----

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var b = NewBanner(adUnitId, size);
        b.Position = position;
        Record($"create banner {adUnitId} {size} {position} #{b.Id}");
        return b;
    }

    public BannerView CreateBanner(string adUnitId, AdSize size, int x, int y)
    {
        var b = NewBanner(adUnitId, size);
        b.Position = AdPosition.TopLeft;
        b.IsPixelPlaced = true;
        b.X = x;
        b.Y = y;
        Record($"create banner {adUnitId} {size} at {x},{y} #{b.Id}");
        return b;
    }

    BannerView NewBanner(string adUnitId, AdSize size)
    {
        var actual = size.type == AdSizeType.Smart
            ? new AdSize((int)MathF.Round(ScreenWidthDp), ScreenHeightDp > 720f ? 90 : 50, AdSizeType.Smart)
            : size;
        BannerView b;
        lock (gate) banners.Add(b = new BannerView(this, adUnitId, nextId++, size, actual));
        return b;
    }

    public AdvertAd CreateInterstitial(string adUnitId) => NewAd(AdKind.Interstitial, adUnitId);
    public AdvertAd CreateRewarded(string adUnitId) => NewAd(AdKind.Rewarded, adUnitId);

    AdvertAd NewAd(AdKind kind, string adUnitId)
    {
        AdvertAd ad;
        lock (gate) ad = new AdvertAd(this, kind, adUnitId, nextId++);
        Record($"create {kind} {adUnitId} #{ad.Id}");
        return ad;
    }

    /// <summary>Loads a rewarded interstitial; the callback gets the loaded advert or the failure.</summary>
    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<AdvertAd?, AdLoadError?> onLoaded)
    {
        var ad = NewAd(AdKind.RewardedInterstitial, adUnitId);
        LastRequest = request;
        Record($"load RewardedInterstitial {adUnitId} npa={Npa(request)} #{ad.Id}");
        ad.IsLoading = true;
        Later(LoadFrames, () =>
        {
            ad.IsLoading = false;
            var fail = LoadFailure(adUnitId);
            if (fail != null) { onLoaded(null, fail); return; }
            ad.IsLoaded = true;
            onLoaded(ad, null);
        });
    }

    static string Npa(AdRequest r) => r.Extras.TryGetValue("npa", out var v) ? v : "-";

    AdLoadError? LoadFailure(string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) return new AdLoadError("Invalid ad unit id.", 1, "no adapter asked");
        if (!NetworkReachable) return new AdLoadError("Network error.", 2, "no network");
        if (OutcomeFor(adUnitId) == AdUnitOutcome.NoFill) return new AdLoadError("No fill.", NoFillCode, "every adapter answered no fill");
        return null;
    }

    internal void Load(AdvertAd ad, AdRequest request)
    {
        if (ad.IsDestroyed) return;
        LastRequest = request;
        Record($"load {ad.Kind} {ad.AdUnitId} npa={Npa(request)} #{ad.Id}");
        ad.IsLoading = true;
        Later(LoadFrames, () =>
        {
            if (ad.IsDestroyed) return;
            ad.IsLoading = false;
            var fail = LoadFailure(ad.AdUnitId);
            if (fail != null) { ad.IsLoaded = false; ad.RaiseFailedToLoad(fail); return; }
            ad.IsLoaded = true;
            ad.RaiseLoaded();
            if (ad is BannerView { showWhenLoaded: true } b) Open(b);
        });
    }

    internal void Show(AdvertAd ad)
    {
        if (ad is BannerView b) { ShowBanner(b); return; }
        Record($"show {ad.Kind} {ad.AdUnitId} #{ad.Id}");
        var outcome = OutcomeFor(ad.AdUnitId);
        if (ad.IsDestroyed || !ad.IsLoaded || Showing != null || outcome == AdUnitOutcome.ShowFailure)
        {
            ad.IsLoaded = false;
            var error = outcome == AdUnitOutcome.ShowFailure ? new AdError("The ad failed to show.", 0) : new AdError("The ad is not ready to be shown.", NotReadyCode);
            Later(1, () => ad.RaiseFailedToShow(error));
            return;
        }
        ad.IsLoaded = false; // an advert is shown once
        Showing = ad;
        Later(1, ad.RaiseOpening);
        switch (outcome)
        {
            case AdUnitOutcome.RewardBeforeClose: Later(2, () => ad.RaiseReward(RewardOf(ad))); Later(2, () => Closed(ad)); break;
            case AdUnitOutcome.RewardAfterClose: Later(2, () => Closed(ad)); Later(2, () => ad.RaiseReward(RewardOf(ad))); break;
            case AdUnitOutcome.CloseWithoutReward: Later(2, () => Closed(ad)); break;
        }
    }

    static AdReward RewardOf(AdvertAd ad) => new("reward", 1);

    void Closed(AdvertAd ad)
    {
        if (Showing == ad) Showing = null;
        ad.RaiseClosed();
    }

    /// <summary>The viewer watched the advert to the end: it pays its reward (rewarded kinds only).</summary>
    public void GrantReward()
    {
        var ad = Showing;
        if (ad == null || ad.Kind is AdKind.Banner or AdKind.Interstitial) return;
        Record($"reward {ad.Kind} {ad.AdUnitId} #{ad.Id}");
        Later(1, () => ad.RaiseReward(RewardOf(ad)));
    }

    /// <summary>The viewer closed the advert on screen.</summary>
    public void CloseShowing()
    {
        var ad = Showing;
        if (ad == null) return;
        Record($"close {ad.Kind} {ad.AdUnitId} #{ad.Id}");
        Showing = null;
        Later(1, ad.RaiseClosed);
    }

    /// <summary>Ends the advert on screen: watched to the end pays first, then closes.</summary>
    public void FinishShowing(bool watched)
    {
        if (watched) GrantReward();
        CloseShowing();
    }

    internal void Destroy(AdvertAd ad)
    {
        if (ad.IsDestroyed) return;
        Record($"destroy {ad.Kind} {ad.AdUnitId} #{ad.Id}");
        ad.IsDestroyed = true;
        ad.IsLoaded = false;
        if (ad is BannerView b) b.IsShown = false;
        if (Showing == ad) Showing = null;
        lock (gate) if (ad is BannerView bv) banners.Remove(bv);
    }

    internal void ShowBanner(BannerView b)
    {
        if (b.IsDestroyed) return;
        Record($"show banner {b.AdUnitId} #{b.Id}");
        if (b.IsLoaded) Open(b);
        else b.showWhenLoaded = true;
    }

    void Open(BannerView b)
    {
        b.showWhenLoaded = false;
        if (b.IsShown) return;
        b.IsShown = true;
        Later(1, () => { if (!b.IsDestroyed) b.RaiseOpening(); });
    }

    internal void HideBanner(BannerView b)
    {
        if (b.IsDestroyed) return;
        Record($"hide banner {b.AdUnitId} #{b.Id}");
        b.showWhenLoaded = false;
        b.IsShown = false;
    }

    internal void MoveBanner(BannerView b, AdPosition position)
    {
        Record($"move banner #{b.Id} {position}");
        b.IsPixelPlaced = false;
        b.Position = position;
    }

    internal void MoveBanner(BannerView b, int x, int y)
    {
        Record($"move banner #{b.Id} {x},{y}");
        b.IsPixelPlaced = true;
        b.Position = AdPosition.TopLeft;
        b.X = x;
        b.Y = y;
    }

    // ---- reports on a worker thread ----

    void Later(int frames, Action report)
    {
        lock (gate) pending.Add((engine.FrameTime.frameCount + Math.Max(1, frames), report));
    }

    void DeliverDueReports()
    {
        var due = TakeDueReports();
        if (due != null) Deliver(due);
    }

    // apart from the delivery, so a frame with nothing due makes no closures
    List<Action>? TakeDueReports()
    {
        lock (gate)
        {
            int now = engine.FrameTime.frameCount;
            bool any = false;
            foreach (var p in pending) if (p.due <= now) { any = true; break; }
            if (!any) return null;
            var due = new List<Action>();
            int kept = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                if (pending[i].due <= now) due.Add(pending[i].report);
                else pending[kept++] = pending[i];
            }
            pending.RemoveRange(kept, pending.Count - kept);
            return due;
        }
    }

    static void Deliver(List<Action> due)
    {
        // one worker delivers them in the order they were made, as one network thread would
        // (a thread of its own: a waited task may run inline on the waiting thread)
        var worker = new Thread(() =>
        {
            foreach (var report in due)
            {
                try { report(); }
                catch (Exception e) { Log.Error("Advert service callback failed: " + e); }
            }
        })
        { IsBackground = true, Name = "Advert service" };
        worker.Start();
        worker.Join();
    }
}
