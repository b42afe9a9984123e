/*
 * Runs the slot promotion from start-up to the widgets' queries. Awake claims the per-engine
 * instance; the store's ready event or Start leads through StoreReady and a short wait to
 * StoreInitializeFinished, which loads the stored model and starts the download. DownloadIASData
 * builds a separate model, lets unchanged adverts inherit their image state, then swaps it in as
 * advertData and refreshes the slots. A refresh advances lastSlotId and starts an image pass;
 * GetSlotChar turns that position plus an offset into an advert letter for the static queries.
 * Changes are saved after a frame countdown, or at once on pause and quit.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// Cross-promotion by slots: picks the store's feed, downloads and merges it into numbered slots of
/// lettered adverts, rotates each slot, preloads their images and keeps the model in the preferences
/// (as JSON of these records) so the next start shows adverts before the network answers.
/// </summary>
public sealed class IAS_Manager : Behaviour
{
    public enum Platform { Standard = 0, TV = 1 }

    /// <summary>
    /// PerEngine hands out this holder, so the instance and the event subscribers live together in
    /// one object; the public events below forward to it.
    /// </summary>
    sealed class Statics
    {
        public IAS_Manager? instance;
        public Action? imageDownloaded, forceChange;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const string DataKey = "IASAdvertData";
    public const string GamesLoggedKey = "IASTotalGamesLogged";
    public const int SaveDelayFrames = 200;

    /// <summary>
    /// Reads as null once the stored component is no longer alive, so callers need a single null
    /// test.
    /// </summary>
    public static IAS_Manager? Instance => IsAlive(S.instance) ? S.instance : null;
    public static event Action OnIASImageDownloaded { add => S.imageDownloaded += value; remove => S.imageDownloaded -= value; }
    public static event Action OnForceChangeWanted { add => S.forceChange += value; remove => S.forceChange -= value; }
    internal static void RaiseImageDownloaded() => S.imageDownloaded?.Invoke();

    public string bundleId { get; private set; } = "";
    public string appVersion { get; private set; } = "";
    public int internalScriptVersion = 31;
    public Platform platform = Platform.Standard;
    public string[] jsonUrls = Array.Empty<string>();
    /// <summary>
    /// The letter of position 0: 97 is 'a', so position 2 is 'c'. GetSlotChar adds it and
    /// IncSlotChar subtracts it, so a change affects both.
    /// </summary>
    public int slotIdDecimalOffset = 97;
    /// <summary>
    /// Entries are trimmed and in lower case; IsPackageInstalled lowers the advert's name to match
    /// them.
    /// </summary>
    public List<string> installedApps = new();
    public bool advancedLogging;
    public List<AdOffsets> maxOffsetAds = new() { new AdOffsets(1, 3), new AdOffsets(2, 0) };
    public bool logAdImpressions = true, logAdClicks = true;
    public List<int> blacklistedSlots = new();
    /// <summary>
    /// Frames left until the postponed save; -1 means that none is pending.
    /// </summary>
    public int framesUntilIASSave = -1;
    public bool hasQuitForceSaveBeenCalled;
    public bool storeSupportsIAS { get; private set; }
    /// <summary>
    /// The outer index is the jsonFileId and follows the order of jsonUrls, so loading and merging
    /// must keep that order.
    /// </summary>
    public List<AdJsonFileData> advertData = new();
    /// <summary>
    /// An advert's adTextureId is an index into this list; removing or reordering entries would
    /// make adverts point at another one's image.
    /// </summary>
    public readonly List<UIImage> advertTextures = new();
    /// <summary>Frames between the store-initialised event and start-up.</summary>
    public int startDelayFrames = 20;
    /// <summary>Seeded so rotation starts replay in tests.</summary>
    public Rng random = new(0x1A5);
    /// <summary>How the model becomes text; a test can make it fail.</summary>
    internal Func<List<AdJsonFileData>, string> encoder = static d => JsonSerializer.Serialize(d, JsonOptions);
    /// <summary>Set once the feed download routine has ended (either way).</summary>
    public bool feedFinished { get; private set; }

    /// <summary>
    /// System.Text.Json skips public fields by default; without IncludeFields, data held in fields
    /// would be neither written nor read.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };
    bool started;

    protected override void Awake()
    {
        // A second manager removes itself before it subscribes or replaces the instance, so the
        // first one keeps its place and its model.
        if (Instance != null && Instance != this) { Destroy(this); return; }
        S.instance = this;
        bundleId = Application.identifier;
        appVersion = Application.version;
        CrossPlatformManager.OnStoreInitializeFinished += StoreReady;
    }

    protected override void Start()
    {
        // without a store manager there is no store start-up to wait for
        if (CrossPlatformManager.instance == null || CrossPlatformManager.instance.hasInitialized) StoreReady();
    }

    protected override void OnDestroy()
    {
        // A duplicate turned away in Awake may come through here as well: removing a handler it
        // never added does nothing, and the check below stops it from clearing the live manager's
        // entry.
        CrossPlatformManager.OnStoreInitializeFinished -= StoreReady;
        if (S.instance == this) S.instance = null;
    }

    void StoreReady()
    {
        // Both the store event and Start can arrive here; the flag lets one start-up through, so
        // the feeds aren't loaded twice.
        if (started) return;
        started = true;
        StartCoroutine(WaitThenStart());
    }

    IEnumerator WaitThenStart()
    {
        for (int i = 0; i < startDelayFrames; i++) yield return null;
        StoreInitializeFinished();
    }

    public void StoreInitializeFinished()
    {
        var settings = GameSettings.Current;
        var choice = PromoFeeds.Choose(CrossPlatformManager.GetActiveStore(), CrossPlatformManager.GetActiveUDPStore(), bundleId, platform == Platform.TV);
        // Server 1 selects promoServer, any other number promoServerSecond. A null choice lands on
        // the second server too, but the next line then leaves the list empty.
        Uri? server = choice?.server == 1 ? settings.promoServer : settings.promoServerSecond;
        jsonUrls = choice is { } c && server != null ? new[] { PromoFeeds.FeedUrl(server, c.feed) } : Array.Empty<string>();
        if (jsonUrls.Length == 0)
        {
            storeSupportsIAS = false;
            Log.Info(choice == null ? "IAS not supported on the app store" : "IAS off: no promotion server configured");
            return;
        }
        // Set before the refresh of the cached model, because RefreshBanners, the widget queries
        // and the timed save do nothing while it is false.
        storeSupportsIAS = true;
        string first = jsonUrls[0];
        Log.Info("IAS Init [" + internalScriptVersion + "] " + bundleId + " (" + appVersion + ") (" + first[(first.LastIndexOf('/') + 1)..] +
            ") - ImpLog[" + (logAdImpressions ? "PASS" : "FAIL") + "] ClkLog[" + (logAdClicks ? "PASS" : "FAIL") + "]");
        // The package list has to be filled before the merge, since ApplyFeedEntry fixes
        // isInstalled at that moment.
        UpdateInstalledPackages();
        // Loaded before the download starts: the merge compares against this model to keep
        // rotation and images, and the result tells it whether the feeds need a refresh even
        // without changes.
        bool cached = LoadIASData();
        StartCoroutine(DownloadIASData(cached));
        if (cached) RefreshActiveAdSlots();
    }

    public void UpdateInstalledPackages()
    {
        installedApps.Clear();
        string m = JarLoader.GetPackageList(PromoFeeds.MakerPrefix);
        string s = JarLoader.GetPackageList("com.dedoredariv.");
        // A first list of two characters or fewer counts as empty here. The two are joined without
        // a separator, so the split below relies on the first one ending in a comma.
        string combined = (m.Length > 2 ? m : "") + s;
        int makerCount = 0, sisterCount = 0;
        if (combined.Length == 0)
        {
            if (advancedLogging) Log.Info("Filtered package list was empty!");
        }
        else
        {
            makerCount = Count(m);
            sisterCount = Count(s);
            var parts = combined.Trim().TrimEnd(',').Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 && advancedLogging) Log.Info("No other installed packages found matching filter!");
            foreach (var p in parts) installedApps.Add(p.Trim().ToLowerInvariant());
        }
        // The counts are reported once: the key written afterwards stops later starts from setting
        // the properties again.
        if (!Prefs.HasKey(GamesLoggedKey))
        {
            FirebaseAnalyticsManager.SetUserProperty("tolvex_games_installed", makerCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            FirebaseAnalyticsManager.SetUserProperty("brenlo_games_installed", sisterCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Prefs.SetInt(GamesLoggedKey, 1);
        }

        // Tolerates a trailing comma: "a,b," counts as 2, and an empty list as 0.
        static int Count(string list) => list.Trim().TrimEnd(',').Split(',', StringSplitOptions.RemoveEmptyEntries).Length;
    }

    // ---- stored model ----

    /// <summary>Reads the stored model; a broken slot is dropped alone, a broken record leaves an empty model.</summary>
    public bool LoadIASData()
    {
        // On false, advertData stays as it was and the start-up goes on as a run without a cache.
        string text = Prefs.GetString(DataKey, "");
        if (text.Length == 0) return false;
        var decoded = DecodeIASData(text);
        if (decoded == null) return false;
        advertData = decoded;
        return true;
    }

    public static List<AdJsonFileData>? DecodeIASData(string text)
    {
        // Parsed into nodes first so that each slot can be deserialised by itself; a slot with bad
        // data then costs that slot and not the whole model.
        JsonArray? feeds;
        try { feeds = JsonNode.Parse(text) as JsonArray; }
        catch (JsonException e) { FirebaseAnalyticsManager.LogError("IAS decode fail - " + e.Message); return null; }
        if (feeds == null) { FirebaseAnalyticsManager.LogError("IAS decode fail - not a list of feeds"); return null; }
        var result = new List<AdJsonFileData>();
        foreach (var feed in feeds)
        {
            // A feed without slots still adds an empty record, which keeps the feeds after it at
            // their own index.
            var file = new AdJsonFileData();
            if (feed?["slotInts"] is JsonArray slots)
                foreach (var slot in slots)
                {
                    try
                    {
                        var s = slot?.Deserialize<AdSlotData>(JsonOptions);
                        // Other methods use adverts without a null check, so a slot with a null
                        // advert is dropped whole, just like one without adverts.
                        if (s?.advert is { Count: > 0 } && s.advert.TrueForAll(a => a != null)) file.slotInts.Add(s);
                        else FirebaseAnalyticsManager.LogError("IAS decode fail - an empty slot was dropped");
                    }
                    catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
                    {
                        FirebaseAnalyticsManager.LogError("IAS decode fail - " + e.Message);
                    }
                }
            result.Add(file);
        }
        return result;
    }

    public void SaveIASData(bool forceSave)
    {
        // Each unforced call restarts the countdown, so a burst of changes ends in one write:
        // requests at frame 0 and frame 150 lead to a save at about frame 350.
        if (!forceSave) { framesUntilIASSave = SaveDelayFrames; return; }
        // A forced save covers whatever a pending one would have written, so the countdown is
        // cancelled.
        framesUntilIASSave = -1;
        string? text = EncodeIASData();
        if (text != null) Prefs.SetString(DataKey, text);
    }

    /// <summary>The model as stored (run-time state cleared); null when it cannot be written, so the old text stays.</summary>
    public string? EncodeIASData()
    {
        // Works on a copy, because the loop clears values the running game still uses. Texture
        // indices mean nothing in the next run, where advertTextures starts empty;
        // isTextureFileCached is left alone, since it tells of a stored file.
        var copy = DeepCopyAsJsonFileData(advertData);
        foreach (var f in copy)
            foreach (var s in f.slotInts)
                foreach (var a in s.advert)
                {
                    a.adTextureId = -1;
                    a.isTextureReady = false;
                    a.isDownloading = false;
                    a.lastUpdated = 0;
                }
        try { return encoder(copy); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            FirebaseAnalyticsManager.LogError("IAS encode fail - " + e.Message);
            return null;
        }
    }

    protected override void Update()
    {
        if (!storeSupportsIAS) return;
        // The first test leaves the idle value -1 alone. When the count reaches 0, the forced save
        // sets it back to -1.
        if (framesUntilIASSave > 0 && --framesUntilIASSave == 0) SaveIASData(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!storeSupportsIAS) return;
        // Coming back to the foreground arms the save again for the next pause.
        if (!paused) { hasQuitForceSaveBeenCalled = false; return; }
        // OnApplicationQuit runs through here too; without this test a pause followed by a quit
        // would write the model twice.
        if (hasQuitForceSaveBeenCalled) return;
        SaveIASData(true);
        hasQuitForceSaveBeenCalled = true;
    }

    protected override void OnApplicationQuit() => OnApplicationPause(true);

    /// <summary>
    /// Builds new feeds, slots and adverts and passes both links of each advert through
    /// ConvertToSecureProtocol on the way. EncodeIASData depends on the copy being separate, as it
    /// clears fields in it.
    /// </summary>
    public static List<AdJsonFileData> DeepCopyAsJsonFileData(List<AdJsonFileData> input)
    {
        var result = new List<AdJsonFileData>(input.Count);
        foreach (var f in input)
        {
            var file = new AdJsonFileData();
            foreach (var s in f.slotInts)
            {
                var slot = new AdSlotData(s.slotInt, null) { lastSlotId = s.lastSlotId };
                foreach (var a in s.advert)
                {
                    var c = a.Copy();
                    c.imgUrl = PromoFeeds.ConvertToSecureProtocol(c.imgUrl);
                    c.adUrl = PromoFeeds.ConvertToSecureProtocol(c.adUrl);
                    slot.advert.Add(c);
                }
                file.slotInts.Add(slot);
            }
            result.Add(file);
        }
        return result;
    }

    // ---- feed download ----

    public IEnumerator DownloadIASData(bool cachedDataLoaded)
    {
        try
        {
            // Like the other early exits, this one leaves advertData untouched, since the merge
            // fills a model of its own until the swap; the finally block still sets feedFinished.
            if (Network.internetReachability == NetworkReachability.NotReachable) yield break;
            if (advancedLogging) Log.Info("IAS downloading data..");
            var settings = GameSettings.Current;
            var fresh = new List<AdJsonFileData>();
            var refresh = new List<bool>();
            // adverts whose image is unchanged take over the old one's image state when the model is swapped
            var carried = new List<(AdData ad, int f, int s, char c)>();
            for (int f = 0; f < jsonUrls.Length; f++)
            {
                // Without a cached model each feed is refreshed in any case; with one, the merge
                // raises the flag where it finds a difference.
                refresh.Add(!cachedDataLoaded);
                using var req = HttpRequest.Get(PromoFeeds.ConvertToSecureProtocol(jsonUrls[f]));
                req.timeout = settings.promoTimeoutSeconds;
                req.maxBytes = settings.promoFeedMaxBytes;
                yield return req.SendWebRequest();
                // One failed feed ends the whole routine, so feeds merged before it are discarded
                // as well.
                if (ParseFeed(req) is not { } entries) yield break;
                while (fresh.Count <= f) fresh.Add(new AdJsonFileData());
                bool randomize = false;
                foreach (var e in entries)
                {
                    var (outcome, newSlot) = ApplyFeedEntry(f, e, fresh, refresh, carried);
                    if (outcome == FeedEntry.Failed) yield break;
                    if (outcome == FeedEntry.Skipped) continue;
                    randomize |= newSlot;
                    // Applying one entry per frame spreads the work. The live model can change
                    // during these pauses, which is why the image state is read after the loop.
                    yield return null;
                }
                // One new slot is enough to draw start positions for the feed's other slots too,
                // including those whose position was just taken over from the live model.
                if (randomize) RandomizeAdSlots(f, fresh);
            }
            // a feed that dropped adverts is refreshed too, so its slots show what is left
            for (int f = 0; f < refresh.Count; f++) if (DeleteReplacedImages(f, advertData, fresh)) refresh[f] = true;
            // taken now, not entry by entry: an image pass may have finished while the merge ran
            foreach (var (ad, f, s, c) in carried)
                if (GetAdDataByChar(f, s, c, advertData) is { } old)
                {
                    // These values describe the state of one image and move as a set. An advert no
                    // longer found in the live model keeps its fresh values.
                    ad.adTextureId = old.adTextureId;
                    ad.isTextureReady = old.isTextureReady;
                    ad.lastUpdated = old.lastUpdated;
                    ad.isTextureFileCached = old.isTextureFileCached;
                    ad.isDownloading = old.isDownloading;
                }
            // The swap comes after deleting images and carrying state, because both need the old
            // model, and before the refresh, which advances the rotation in advertData.
            advertData = DeepCopyAsJsonFileData(fresh);
            for (int f = 0; f < refresh.Count; f++) if (refresh[f]) RefreshActiveAdSlots(f, null);
            SaveIASData(false);
            if (advancedLogging) Log.Info("IAS Done");
        }
        finally { feedFinished = true; }
    }

    enum FeedEntry { Applied, Skipped, Failed }

    /// <summary>The slot entries of the feed's answer; null (the fault reported) for anything but a document with slots.</summary>
    List<JsonSlotData>? ParseFeed(HttpRequest req)
    {
        if (req.isNetworkError || req.isHttpError) { FeedFail("IAS JSON download error - " + req.error, "JSON download error! " + req.error); return null; }
        string body = req.text;
        // Looked for before parsing, so an error message in the body is reported as a server fault
        // and not as invalid JSON.
        if (body.Contains("There was an error")) { FeedFail("IAS JSON download error! Serverside system error!", "JSON download error! Serverside system error!"); return null; }
        if (body.Length == 0) { FeedFail("IAS JSON download error! Empty JSON!", "JSON download error! Empty JSON!"); return null; }
        JsonFileData? doc;
        try { doc = JsonSerializer.Deserialize<JsonFileData>(body, JsonOptions); }
        catch (JsonException e) { FeedFail("IAS JSON data invalid - " + e.Message, "JSON data invalid!" + e.Message); return null; }
        if (doc == null) { FeedFail("IAS temp advert data null!", "Temp advert data was null!"); return null; }
        if (doc.slots is not { Count: > 0 } entries) { FeedFail("IAS temp advert data no slots!", "Temp advert data has no slots!"); return null; }
        return entries;
    }

    /// <summary>
    /// One slot entry of feed <paramref name="f"/> into the fresh model; an unchanged advert joins
    /// <paramref name="carried"/> to take over its image state later. Also says whether the slot is new
    /// (its rotation is then shuffled).
    /// </summary>
    (FeedEntry outcome, bool newSlot) ApplyFeedEntry(int f, JsonSlotData? e, List<AdJsonFileData> fresh, List<bool> refresh,
        List<(AdData ad, int f, int s, char c)> carried)
    {
        // An entry lacking one of these fields is passed over and the feed goes on; an unreadable
        // slot id, by contrast, fails the whole download and the old model stays.
        if (e?.slotid == null || e.adurl == null || e.imgurl == null)
        {
            if (advancedLogging) Log.Info("Missing slot parameter! " + (e == null ? "entry" : e.slotid == null ? "slotid" : e.adurl == null ? "adurl" : "imgurl"));
            return (FeedEntry.Skipped, false);
        }
        if (!PromoFeeds.TryParseSlotId(e.slotid, out int s, out char c, out bool badNumber))
        {
            if (badNumber) FeedFail("IAS failed to parse slot int from '" + e.slotid + "'", "Failed to parse slot int from '" + e.slotid + "'");
            else FeedFail("IAS failed to parse slot char from '" + e.slotid + "'", "Failed to parse slot char from '" + e.slotid + "'");
            return (FeedEntry.Failed, false);
        }
        var slot = GetAdSlotData(f, s, fresh);
        if (slot == null) { slot = new AdSlotData(s, null); fresh[f].slotInts.Add(slot); }
        if (GetSlotIndex(f, s, fresh) < 0) { FeedFail("IAS failed to get slotDataIndex", "Failed to get slotDataIndex!"); return (FeedEntry.Failed, false); }
        // A slot and letter listed twice finds the advert made earlier, so the later entry
        // overwrites it instead of adding a twin.
        var ad = GetAdDataByChar(f, s, c, fresh);
        if (ad == null) { ad = new AdData(c); slot.advert.Add(ad); }
        // rotation and image state follow the slot number and letter, whatever order the feed lists them in
        var oldSlot = GetAdSlotData(f, s, advertData);
        // Judged against the live model and not the fresh one, so the second advert of a new slot
        // reports true just as the first does.
        bool newSlot = oldSlot == null;
        // Keeps the slot's place in the rotation across feed updates.
        if (!newSlot) slot.lastSlotId = oldSlot!.lastSlotId;
        if (GetAdIndex(f, s, c, fresh) < 0) { FeedFail("IAS failed to get slotAdIndex, could not find " + s + ", " + c, "Failed to get slotAdIndex! Could not find " + s + ", " + c); return (FeedEntry.Failed, false); }
        // Outside Google Play the whole link serves as the package name, which is why isSelf and
        // isInstalled look for a name inside it instead of testing for equality.
        ad.packageName = CrossPlatformManager.GetActiveStore() == AppStore.GooglePlay ? PromoFeeds.PackageFromUrl(e.adurl) : e.adurl;
        string ext = PromoFeeds.ImageExtension(e.imgurl) ?? "";
        // Slot 1, letter b and an extension of .png give 1b.png. DeleteReplacedImages compares
        // this name to tell whether a stored image was replaced.
        ad.fileName = s.ToString(System.Globalization.CultureInfo.InvariantCulture) + c + ext;
        ad.isSelf = ad.packageName.Contains(bundleId, StringComparison.Ordinal);
        ad.isActive = e.active;
        ad.isInstalled = IsPackageInstalled(ad.packageName);
        ad.imgUrl = e.imgurl;
        ad.adUrl = e.adurl;
        // An advert counts as unchanged when its old time is known, the feed's time is no later
        // and the file name is the same. An old 100 against 100 in the feed is carried; 101, or a
        // switch from .png to .jpg, flags the feed for a refresh.
        var old = GetAdDataByChar(f, s, c, advertData);
        if (old == null) refresh[f] = true;
        else if (old.newUpdateTime != 0 && old.newUpdateTime >= e.updatetime && old.fileName == ad.fileName) carried.Add((ad, f, s, c));
        else refresh[f] = true;
        ad.newUpdateTime = e.updatetime;
        return (FeedEntry.Applied, newSlot);
    }

    void FeedFail(string crash, string engine)
    {
        // The error goes to analytics in each case, whereas the engine log depends on
        // advancedLogging.
        FirebaseAnalyticsManager.LogError(crash);
        if (advancedLogging) Log.Error(engine);
    }

    /// <summary>Deletes the stored images of adverts the new feed dropped or renamed; true when any advert was dropped.</summary>
    static bool DeleteReplacedImages(int f, List<AdJsonFileData> old, List<AdJsonFileData> fresh)
    {
        bool dropped = false;
        // A feed index that the old model lacks has no stored images to remove.
        if (f >= old.Count) return false;
        foreach (var s in old[f].slotInts)
            foreach (var a in s.advert)
            {
                var now = FindAd(f, s.slotInt, a.slotChar, fresh);
                // A renamed advert loses its old file below but doesn't count as dropped;
                // ApplyFeedEntry flags its feed by the changed name.
                if (now == null) dropped = true;
                if (!a.isTextureFileCached || (now != null && now.fileName == a.fileName)) continue;
                PromoImageFiles.Delete(PromoImageFiles.PathOf(ImageFileName(s.slotInt, a)));
            }
        return dropped;
    }

    /// <summary>The stored image's name, built from the slot number, letter and the allowed extension only.</summary>
    internal static string? ImageFileName(int slot, AdData a)
    {
        // "1b.png" yields ".png". A name without a dot yields an empty string, which goes on as
        // null.
        string ext = a.fileName.Length > 0 && a.fileName.Contains('.') ? a.fileName[a.fileName.LastIndexOf('.')..] : "";
        return PromoImageFiles.FileName(slot, a.slotChar, ext.Length > 0 ? ext : null);
    }

    // ---- rotation ----

    /// <summary>Random start positions for every slot: any advert, the last one included.</summary>
    public void RandomizeAdSlots(int jsonFileId, List<AdJsonFileData>? customData)
    {
        // Counts 1, 2, 3 and stops at the first missing number, so a slot behind a gap keeps its
        // position. A lone advert gets 0.
        for (int s = 1; GetAdSlotData(jsonFileId, s, customData) is { } slot; s++)
            slot.lastSlotId = slot.advert.Count > 1 ? random.Range(0, slot.advert.Count) : 0;
    }

    /// <summary>
    /// Finds the advert letter that lies offset places past lastSlotId, going round in a circle. k
    /// counts rejected candidates and j the place being filled, so the probe at j + k + last ends
    /// on the same index as r. With a, b and c, last 0 and offset 0, the result is b; if b is
    /// inactive, k becomes 1 and the result is c. '\0' stands for no advert. Custom data or a
    /// negative offset skips the filter and leaves plain arithmetic.
    /// </summary>
    public char GetSlotChar(int jsonFileId, int wantedSlotInt, int offset, List<AdJsonFileData>? customData = null)
    {
        var slot = GetAdSlotData(jsonFileId, wantedSlotInt, customData);
        if (slot == null || slot.advert.Count == 0) return '\0';
        int n = slot.advert.Count, last = slot.lastSlotId, k = 0;
        if (customData == null && offset >= 0)
        {
            var chosen = new List<string>();
            int j = 1;
            // While k is at most n, installed games are rejected; after that they are accepted, so
            // a slot full of installed games still gives a letter. At 2n rejections the search
            // ends, and since 2n vanishes in the modulo, r is the position without any skipping.
            while (k < 2 * n)
            {
                var probe = GetAdDataByChar(jsonFileId, wantedSlotInt, (char)(slotIdDecimalOffset + Math.Abs(j + k + last) % n));
                bool rejected = probe == null || probe.isSelf || !probe.isActive || chosen.Contains(probe.packageName) || (k <= n && probe.isInstalled);
                if (rejected) { k++; continue; }
                // Remembering the package makes each further offset a different game, even when
                // several letters advertise the same one.
                chosen.Add(probe!.packageName);
                if (j > offset) break;
                j++;
            }
        }
        int r = (offset + k + last + 1) % n;
        if (advancedLogging) Log.Info("WantedSlotCharId: " + r);
        if (GetUniqueUsableAdCount(jsonFileId, wantedSlotInt) < offset && r - offset + 1 < 0) return '\0';
        // The C# remainder keeps its sign, so a negative offset can leave r below zero, where
        // there is no letter.
        if (r < 0) return '\0';
        return (char)(slotIdDecimalOffset + r);
    }

    public void IncSlotChar(int jsonFileId, int wantedSlotInt, List<AdJsonFileData>? customData)
    {
        // A blacklisted slot neither rotates nor starts an image pass.
        if (blacklistedSlots.Contains(wantedSlotInt)) return;
        if (customData == null && GetAdSlotData(jsonFileId, wantedSlotInt) is { } slot)
        {
            char c = GetSlotChar(jsonFileId, wantedSlotInt, 0);
            // Makes the advert at offset 0 the last one, so the one after it becomes the new
            // offset 0. With three usable adverts and last 0, b is stored as 98 - 97 = 1 and the
            // next lookup gives c.
            if (c != '\0') slot.lastSlotId = c - slotIdDecimalOffset;
            if (advancedLogging) Log.Info("Last char was " + c);
        }
        StartCoroutine(IasImagePass.Run(this, jsonFileId, wantedSlotInt));
    }

    public void RefreshActiveAdSlots()
    {
        for (int f = 0; f < advertData.Count; f++) RefreshActiveAdSlots(f, null);
    }

    public void RefreshActiveAdSlots(int jsonFileId, List<AdJsonFileData>? customData)
    {
        // Slots must be numbered from 1 without a gap, as the loop ends at the first missing
        // number. With null custom data each pass through here also moves the slot's rotation on
        // by one step.
        for (int s = 1; GetAdSlotData(jsonFileId, s, customData) != null; s++) RefreshBanners(jsonFileId, s, false, customData);
    }

    public static void RefreshBanners(int jsonFileId, int wantedSlotInt, bool forceChangeActive, List<AdJsonFileData>? customData)
    {
        var m = Instance;
        if (m == null || !m.storeSupportsIAS) return;
        if (m.GetAdSlotData(jsonFileId, wantedSlotInt, customData) == null)
        {
            if (m.advancedLogging) Log.Info("Refresh failed, blacklisted? Slot " + wantedSlotInt);
            return;
        }
        if (m.advancedLogging) Log.Info("Refreshing banners for jsonFileId:" + jsonFileId + ", wantedSlotInt: " + wantedSlotInt + " has custom data? " + (customData != null ? "YES" : "NO"));
        m.IncSlotChar(jsonFileId, wantedSlotInt, customData);
        // Raised after the rotation has moved, because IAS_Handler answers by asking for an advert
        // straight away.
        if (forceChangeActive) S.forceChange?.Invoke();
    }

    // ---- lookups ----

    List<AdJsonFileData> Data(List<AdJsonFileData>? customData) => customData ?? advertData;
    public bool DoesSlotFileIdExist(int jsonFileId, List<AdJsonFileData>? customData = null) => jsonFileId >= 0 && jsonFileId < Data(customData).Count;

    public AdSlotData? GetAdSlotData(int jsonFileId, int wantedSlotInt, List<AdJsonFileData>? customData = null)
    {
        var d = Data(customData);
        // An unknown feed gives null just as an unknown slot does, which lets the loops that count
        // slots upwards use null as their end.
        if (jsonFileId < 0 || jsonFileId >= d.Count || d[jsonFileId]?.slotInts == null) return null;
        return d[jsonFileId].slotInts.Find(s => s.slotInt == wantedSlotInt);
    }

    /// <summary>
    /// Takes its data explicitly and needs no instance, so the static DeleteReplacedImages can use
    /// it on the fresh model.
    /// </summary>
    static AdData? FindAd(int jsonFileId, int wantedSlotInt, char wantedSlotChar, List<AdJsonFileData> data)
    {
        if (jsonFileId < 0 || jsonFileId >= data.Count) return null;
        return data[jsonFileId].slotInts.Find(s => s.slotInt == wantedSlotInt)?.advert.Find(a => a.slotChar == wantedSlotChar);
    }

    public bool DoesSlotIntExist(int jsonFileId, int wantedSlotInt, List<AdJsonFileData>? customData = null) => GetAdSlotData(jsonFileId, wantedSlotInt, customData) != null;
    public int GetSlotIndex(int jsonFileId, int wantedSlotInt, List<AdJsonFileData>? customData = null) =>
        DoesSlotFileIdExist(jsonFileId, customData) ? Data(customData)[jsonFileId].slotInts.FindIndex(s => s.slotInt == wantedSlotInt) : -1;
    public AdData? GetAdDataByChar(int jsonFileId, int wantedSlotInt, char wantedSlotChar, List<AdJsonFileData>? customData = null) =>
        FindAd(jsonFileId, wantedSlotInt, wantedSlotChar, Data(customData));
    public bool DoesSlotCharExist(int jsonFileId, int wantedSlotInt, char wantedSlotChar, List<AdJsonFileData>? customData = null) => GetAdDataByChar(jsonFileId, wantedSlotInt, wantedSlotChar, customData) != null;
    public int GetAdIndex(int jsonFileId, int wantedSlotInt, char wantedSlotChar, List<AdJsonFileData>? customData = null) =>
        GetAdSlotData(jsonFileId, wantedSlotInt, customData)?.advert.FindIndex(a => a.slotChar == wantedSlotChar) ?? -1;
    /// <summary>
    /// Two steps: the rotation picks a letter, then the letter is looked up. '\0' stands for no
    /// advert, so that lookup comes back null.
    /// </summary>
    public AdData? GetAdData(int jsonFileId, int wantedSlotInt, int offset, List<AdJsonFileData>? customData = null) =>
        GetAdDataByChar(jsonFileId, wantedSlotInt, GetSlotChar(jsonFileId, wantedSlotInt, offset, customData), customData);

    /// <summary>
    /// Counts games and not letters: two adverts for one package count once. Installed games are
    /// included, as GetSlotChar can fall back on them.
    /// </summary>
    public int GetUniqueUsableAdCount(int jsonFileId, int wantedSlotInt)
    {
        var slot = GetAdSlotData(jsonFileId, wantedSlotInt);
        return slot == null ? 0 : slot.advert.Where(a => a.isActive && !a.isSelf).Select(a => a.packageName).Distinct().Count();
    }

    /// <summary>
    /// A slot without an entry in maxOffsetAds gets 0.
    /// </summary>
    public int GetMaxAdOffset(int wantedSlotId) => maxOffsetAds.Find(o => o.slotid == wantedSlotId)?.maxPreloadedAdOffset ?? 0;

    public bool IsPackageInstalled(string packageName)
    {
        string p = packageName.ToLowerInvariant();
        // The installed name is sought inside the advert's name, which may be a whole link. Empty
        // entries are skipped, because a search for an empty string succeeds in any name.
        return installedApps.Exists(a => a.Length > 0 && p.Contains(a, StringComparison.Ordinal));
    }

    // ---- widget queries ----

    static AdData? Ready(int jsonFileId, int wantedSlotInt, int offset)
    {
        // Despite the name, the image isn't tested here: the advert comes back even while its
        // texture is missing. IsAdReady adds that test.
        var m = Instance;
        if (m == null || !m.storeSupportsIAS) return null;
        return m.GetAdData(jsonFileId, wantedSlotInt, offset);
    }

    public static bool IsAdReady(int jsonFileId, int wantedSlotInt, int offset) => Ready(jsonFileId, wantedSlotInt, offset) is { isTextureReady: true } a && a.adTextureId >= 0;

    public static UIImage? GetAdTexture(int jsonFileId, int wantedSlotInt, int offset)
    {
        var a = Ready(jsonFileId, wantedSlotInt, offset);
        var m = Instance;
        // The index is checked against the list as well, so one that is out of range gives null
        // instead of an exception.
        return a != null && m != null && a.adTextureId >= 0 && a.adTextureId < m.advertTextures.Count ? m.advertTextures[a.adTextureId] : null;
    }

    public static string GetAdURL(int jsonFileId, int wantedSlotInt, int offset) => Ready(jsonFileId, wantedSlotInt, offset)?.adUrl ?? "";
    public static string GetAdPackageName(int jsonFileId, int wantedSlotInt, int offset) => Ready(jsonFileId, wantedSlotInt, offset)?.packageName ?? "";

    public static void OnImpression(string packageName, bool isBackscreen)
    {
        var m = Instance;
        if (m == null || !m.storeSupportsIAS || !m.logAdImpressions) return;
        FirebaseAnalyticsManager.LogEvent("ias_impression", Label(m, isBackscreen), Cut(packageName, 40));
    }

    public static void OnClick(string packageName, bool isBackscreen)
    {
        var m = Instance;
        if (m == null || !m.storeSupportsIAS || !m.logAdClicks) return;
        FirebaseAnalyticsManager.LogEvent("ias_click", Label(m, isBackscreen), Cut(packageName, 40));
    }

    /// <summary>
    /// 27 characters of the bundle id plus the 12 of "(backscreen)" make 39, within the 40
    /// characters also used as the limit for the package name.
    /// </summary>
    static string Label(IAS_Manager m, bool isBackscreen) => Cut(m.bundleId, 27) + (isBackscreen ? "(backscreen)" : "(main)");
    static string Cut(string s, int n) => s.Length > n ? s[..n] : s;

    /// <summary>Builds the image and text requests, each with the settings' time-out and size bound.</summary>
    public static HttpRequest WebRequestTexture(string url)
    {
        // Returned unsent, so that the caller can start it and wait for it in its own coroutine.
        var r = HttpRequest.Get(url);
        r.timeout = GameSettings.Current.promoTimeoutSeconds;
        r.maxBytes = GameSettings.Current.promoImageMaxBytes;
        return r;
    }

    public static HttpRequest WebRequestString(string url)
    {
        var r = HttpRequest.Get(url);
        r.timeout = GameSettings.Current.promoTimeoutSeconds;
        r.maxBytes = GameSettings.Current.promoFeedMaxBytes;
        return r;
    }

    /// <summary>
    /// Postpones the write, so frequent callers keep restarting the countdown instead of encoding
    /// the model each time.
    /// </summary>
    internal void ScheduleSave() => SaveIASData(false);
}
