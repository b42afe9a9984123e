/*
 * Fetches cross-promotion adverts and hands them out. Start registers the instance, loads the
 * cache and runs DownloadJSON; a usable feed leads to ContinueOnline, a failed one through Retry
 * back to DownloadJSON or at last to ContinueOffline. The cache has to be loaded before that, as
 * both endings work on it. DownloadAdvert fetches one picture per call and shares two lists with
 * its other runs to limit how many load together. getAdSlot and getRandomAd pick from
 * cache.readyList and return only adverts whose texture is ready.
 */
using System.Collections;
using System.Text.Json;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// Cross-promotion with quotas: every feed entry is an advert of a type (square or tall); per type five
/// images plus two random extras are fetched each run, at most two at a time; the cache with each
/// advert's state is kept between runs, and without a feed the stored images are shown.
/// </summary>
public sealed class MIAS : Behaviour
{
    public enum State { INIT = 0, CACHE = 1, INSTALLEDPACKAGES = 2, JSON = 3, RETRYING = 4, UNUSED = 5, DOWNLOADING = 6, READY = 7, READY_CACHEONLY = 8 }

    sealed class Statics { public MIAS? instance; }
    static Statics S => PerEngine<Statics>.Get;

    public const int NumPerType = 5;
    public const float RetrySeconds = 5f, ImageRetrySeconds = 6f;

    public static MIAS? Instance => IsAlive(S.instance) ? S.instance : null;

    public string JSON_ANDROID = "", JSON_IOS = "";
    public bool dbg_gremlinIsAwake, dbg_simulateNoConnection, dbg_alwaysDownloadAllTextures, dbg_doNotSaveOnExit;
    public MIASCache cache = new();
    public State myState { get; private set; } = State.INIT;
    public List<string> installedApps = new();
    public int retries;
    public JSON_SlotData_Lists? slotDataLists;
    public readonly List<Advert> dbg_pendingAdDownloads = new();
    public readonly List<Advert> dbg_activeAdDownloads = new();
    public readonly List<UIImage> dbg_loadedTextures = new();
    /// <summary>Seeded so the shuffles and the simulated failures replay in tests.</summary>
    public Rng random = new(0x3A5);
    /// <summary>How the cache becomes text; a test can make it fail.</summary>
    internal Func<MIASCache, string>? encoder;

    public string JSONURL => JSON_ANDROID;
    /// <summary>
    /// True once the feed or the stored cache has been taken over; pictures may still be missing,
    /// which is why the getters also test textureReady.
    /// </summary>
    public bool isReady => myState is State.READY or State.READY_CACHEONLY;

    public static long timestamp => new DateTimeOffset(Engine.Current.Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>
    /// Each read draws a new number, so two reads may differ: with the gremlin awake, a draw of 80
    /// gives false and 81 gives true. The download checks read it after the real error test, so a
    /// real failure draws nothing.
    /// </summary>
    public static bool angryGremlin
    {
        get
        {
            var m = Instance;
            if (m == null || !m.dbg_gremlinIsAwake || m.random.Range(0, 100) < 81) return false;
            Log.Error("Angry Gremlin! - the next error MAY be simulated");
            return true;
        }
    }

    protected override void Start()
    {
        if (Instance != null && Instance != this)
        {
            Log.Info("Disabling duplicate MIAS instance: " + name);
            gameObject.SetActive(false);
            return;
        }
        S.instance = this;
        var server = GameSettings.Current.promoServer;
        // Without a server the state stays INIT, so isReady is false and neither pause nor quit
        // saves a cache that was not loaded.
        if (server == null)
        {
            Log.Info("MIAS off: no promotion server configured");
            return;
        }
        if (JSON_ANDROID.Length == 0) JSON_ANDROID = PromoFeeds.ConvertToSecureProtocol(PromoFeeds.FeedUrl(server, 1));
        if (JSON_IOS.Length == 0) JSON_IOS = PromoFeeds.ConvertToSecureProtocol(PromoFeeds.FeedUrl(server, 3));
        SetState(State.CACHE);
        cache = MIASCache.LoadFromDisk();
        SetState(State.JSON);
        StartCoroutine(DownloadJSON());
    }

    protected override void OnDestroy()
    {
        // A duplicate that Start switched off must not unregister the working instance when it is
        // destroyed.
        if (S.instance == this) S.instance = null;
    }

    public void SetState(State inState) => myState = inState;
    public void UpdateInstalledPackages() { }

    public IEnumerator DownloadJSON()
    {
        if (dbg_simulateNoConnection) { ContinueOffline(); yield break; }
        if (Network.internetReachability == NetworkReachability.NotReachable || angryGremlin) { StartCoroutine(Retry()); yield break; }
        string? message = null;
        using (var req = IAS_Manager.WebRequestString(JSON_ANDROID))
        {
            yield return req.SendWebRequest();
            string body = req.isNetworkError || req.isHttpError ? "" : req.text;
            if (req.isNetworkError || req.isHttpError || angryGremlin) message = "JSON download error! " + req.error;
            else if (body.Contains("There was an error") || angryGremlin) message = "JSON download error! Serverside system error!";
            else if (body.Length == 0 || angryGremlin) message = "JSON download error! Empty JSON!";
            else
            {
                // The body is still raw JSON, where a slash may have a backslash before it, so
                // both spellings are replaced.
                body = body.Replace("http://", "https://", StringComparison.Ordinal).Replace("http:\\/\\/", "https:\\/\\/", StringComparison.Ordinal);
                if (JSON_ANDROID.StartsWith("http://", StringComparison.Ordinal)) body = LocalServer(body);
                try { slotDataLists = JsonSerializer.Deserialize<JSON_SlotData_Lists>(body, MIASCache.JsonOptions); }
                catch (JsonException e) { slotDataLists = null; message = "JSON data invalid! " + e.Message; }
                if (message == null)
                {
                    // A document that parses may still be null or hold no slots; both count as
                    // failures and go to Retry.
                    if (slotDataLists?.slots is { Count: > 0 }) { ContinueOnline(); yield break; }
                    message = slotDataLists == null ? "Slot list was null!" : "Downloaded slot list, but data was empty";
                }
            }
        }
        LogError(message, false);
        StartCoroutine(Retry());
    }

    /// <summary>A development server on this machine speaks plain http: its own addresses keep their scheme.</summary>
    string LocalServer(string body)
    {
        var u = new Uri(JSON_ANDROID);
        string root = u.GetLeftPart(UriPartial.Authority);
        // The caller has already turned the http addresses into https; this turns back those with
        // the feed's own host and port, and only when that host is loopback.
        return u.IsLoopback ? body.Replace("https://" + u.Authority, root, StringComparison.Ordinal) : body;
    }

    public IEnumerator Retry()
    {
        SetState(State.RETRYING);
        retries++;
        // The third failed fetch ends in offline mode: the first two raise retries to 1 and 2 and
        // wait 5 s each, the third raises it to 3 and gives up.
        if (retries >= 3) { ContinueOffline(); yield break; }
        yield return new WaitForSecondsRealtime(RetrySeconds);
        StartCoroutine(DownloadJSON());
    }

    public void ContinueOnline()
    {
        cache.ProcessSlotData(slotDataLists!.slots!, NumPerType);
        SetState(State.READY);
    }

    public void ContinueOffline()
    {
        cache.SetOfflineMode();
        SetState(State.READY_CACHEONLY);
    }

    public void AddToReadyList(Advert inAd) => cache.readyList.Add(inAd);

    public IEnumerator DownloadAdvert(Advert inAd)
    {
        if (dbg_pendingAdDownloads.Contains(inAd) || dbg_activeAdDownloads.Contains(inAd)) yield break;
        string? path = inAd.myFilename;
        if (path == null)
        {
            LogError("Slot " + inAd.slotid + " has no allowed image name; it is not fetched", false);
            yield break;
        }
        dbg_pendingAdDownloads.Add(inAd);
        // At most two run at once, and only the first two in the queue may start. With two active
        // and A, B, C pending, C has index 2 and waits even when a place opens, until A or B has
        // left the queue. No yield stands between this loop and the Add below, so two adverts
        // can't take the same place.
        while (dbg_activeAdDownloads.Count >= 2 || dbg_pendingAdDownloads.IndexOf(inAd) >= 2)
        {
            if (inAd.myState != Advert.AdState.QUEUED) inAd.myState = Advert.AdState.QUEUED;
            yield return WaitForEndOfFrame.Instance;
        }
        inAd.myState = Advert.AdState.DOWNLOADING;
        dbg_pendingAdDownloads.Remove(inAd);
        dbg_activeAdDownloads.Add(inAd);
        string? failure = null;
        byte[] body = Array.Empty<byte>();
        UIImage? picture = null;
        using (var req = IAS_Manager.WebRequestTexture(inAd.imgURL))
        {
            yield return req.SendWebRequest();
            // The first fault found is the one reported. Data whose size can't be read isn't
            // refused here; the decoder below settles whether it is a picture.
            if (req.isNetworkError || req.isHttpError) failure = "Image download error! " + req.error;
            else if (req.text.Contains("There was an error")) failure = "Image download error! Serverside system error!";
            else if (req.data.Length == 0) failure = "Image download error! Empty result!";
            else if (ImageHeader.TryReadSize(req.data, out _, out _) && ImageHeader.Refusal(req.data) is string refused) failure = "Image download error! " + refused + "!";
            else body = req.data;
        }
        if (failure == null)
        {
            // decoded off the frame, once: the picture becomes the advert's texture as it is
            var decode = UIImage.DecodeInBackground(body);
            yield return decode;
            picture = decode.image;
            if (picture == null) failure = "Image download error! Not an image!";
        }
        if (failure == null && angryGremlin) failure = "Image download error! Simulated";
        if (failure != null)
        {
            FirebaseAnalyticsManager.LogEvent(failure);
            inAd.downloadAttempts++;
            // Taken off both lists before the wait, so that other adverts can use the place and
            // the new call isn't turned away as a duplicate. Counting from 0, the first failure
            // waits 6 s and tries again, and the second ends in DownloadFailed.
            dbg_pendingAdDownloads.Remove(inAd);
            dbg_activeAdDownloads.Remove(inAd);
            if (inAd.downloadAttempts <= 1)
            {
                yield return new WaitForSecondsRealtime(ImageRetrySeconds);
                StartCoroutine(DownloadAdvert(inAd));
            }
            else inAd.DownloadFailed();
            yield break;
        }
        inAd.DownloadComplete(body, picture!);
        // The advert keeps its active place for this quarter second, so a waiting download can't
        // take it sooner.
        yield return new WaitForSeconds(0.25f);
        dbg_activeAdDownloads.Remove(inAd);
        cache.SaveToDisk();
    }

    /// <summary>
    /// Slot -1 asks for a random advert, and only then does excludeMe matter. Other numbers count
    /// from 0 through the ready adverts of the type, in readyList order: with ready entries tall,
    /// square, square, square slot 1 is the third entry. A number past the end gives null.
    /// </summary>
    public Advert? getAdSlot(int inSlot, AdType inType, Advert? excludeMe)
    {
        if (inSlot == -1) return getRandomAd(inType, excludeMe);
        int n = 0;
        foreach (var a in cache.readyList)
        {
            if (a == null || !a.textureReady || a.typeInt != (int)inType) continue;
            if (n++ == inSlot) return a;
        }
        return null;
    }

    public Advert? getRandomAd(AdType inType, Advert? excludeMe)
    {
        // nothing ready: no shuffled copy to make, as a widget polls here until an advert comes
        if (cache.readyList.Count == 0)
        {
            if (excludeMe != null) Log.Info("Couldn't find another suitable ad!");
            return null;
        }
        foreach (var a in MIASCache.shuffleAndFilterList(cache.readyList))
            if (a.textureReady && a.typeInt == (int)inType && a != excludeMe) return a;
        if (excludeMe != null)
        {
            Log.Info("Couldn't find another suitable ad!");
            // Second round without the exclusion: with a single ready advert the caller gets the
            // same one back instead of null. Passing null also ends the recursion after this one
            // call.
            return getRandomAd(inType, null);
        }
        return null;
    }

    public static void OnImpression(string packageName, bool isBackscreen) =>
        FirebaseAnalyticsManager.LogEvent("IAS Views mias", Platform.Hosting.Application.identifier + " " + (isBackscreen ? "(backscreen)" : "(main)"), packageName);

    public static void OnClick(string packageName, bool isBackscreen) =>
        FirebaseAnalyticsManager.LogEvent("IAS Clicks mias", Platform.Hosting.Application.identifier + " " + (isBackscreen ? "(backscreen)" : "(main)"), packageName);

    /// <summary>
    /// isFatal changes only the text; stopping is left to the caller.
    /// </summary>
    public static void LogError(string inString, bool isFatal)
    {
        string text = "MIAS: " + inString + " (fatal=" + (isFatal ? "True" : "False") + ")";
        Log.Error(text);
        FirebaseAnalyticsManager.LogError(text);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // In INIT the cache may still be the new one made with this object, and a forced save
        // would write it over what an earlier run stored.
        if (paused && !dbg_doNotSaveOnExit && myState != State.INIT) cache.SaveToDisk(force: true);
    }

    protected override void OnApplicationQuit()
    {
        // As on pause, a duplicate or a manager without a server is still in INIT after Start and
        // writes nothing.
        if (!dbg_doNotSaveOnExit && myState != State.INIT) cache.SaveToDisk(force: true);
    }
}
