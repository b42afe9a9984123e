/*
 * Keeps the known adverts between runs and picks which of their textures to download. LoadFromDisk
 * rebuilds the list from the stored JSON and passes it through Init, which later lookups rely on.
 * ProcessSlotData then merges a feed into that list, counts ready textures per type, and walks a
 * filtered, shuffled copy to start downloads through MIAS's coroutines. SaveToDisk turns the
 * result back into text and writes it to the preferences.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Scopeline.Platform.Storage;

namespace Scopeline.ads;

/// <summary>
/// Every advert the quota promotion has seen, with its state, and the per-type counts of one run.
/// Stored in the preferences as JSON of these records; one broken advert is dropped alone.
/// </summary>
[Serializable]
public sealed class MIASCache
{
    public const string PrefsKey = "MIASCache";
    public const int SaveSpacingSeconds = 5;

    public List<Advert> ads = new();
    /// <summary>
    /// Left out of the JSON because it holds only this run's picks; Init and ProcessSlotData start
    /// it afresh.
    /// </summary>
    [JsonIgnore] public List<Advert> readyList = new();
    public long lastSaveTimestamp;
    /// <summary>
    /// Indexed by typeInt: ready textures plus downloads started in the current ProcessSlotData
    /// call. Deserialize does not read it back, since each call recounts.
    /// </summary>
    public List<int> numAvailableForType = new();
    public List<int> randomExtraDownloadsForSlot = new();

    /// <summary>
    /// System.Text.Json skips public fields by default, so without IncludeFields the adverts and
    /// the timestamp would not be written.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public MIASCache Init()
    {
        ads ??= new List<Advert>();
        // GetSlot and the loops over ads dereference each entry unchecked, so nulls must go before
        // any of them run.
        ads.RemoveAll(a => a == null);
        readyList = new List<Advert>();
        return this;
    }

    public Advert? GetSlot(string inString) => ads.Find(a => a.slotid == inString);

    public static string PackageFromURL(string? inString) => PromoFeeds.PackageFromUrl(inString);

    /// <summary>
    /// Needs MIAS.Instance to exist. Adverts missing from the feed stay in ads and still take part
    /// in the counts and downloads.
    /// </summary>
    public void ProcessSlotData(List<JSON_SlotData> inList, int numPerType)
    {
        var mias = MIAS.Instance!;
        foreach (var e in inList)
        {
            if (e == null) continue;
            var a = GetSlot(e.slotid);
            if (a == null) { a = new Advert(); ads.Add(a); }
            a.CheckForUpdate(e);
        }
        numAvailableForType = new List<int>();
        randomExtraDownloadsForSlot = new List<int>();
        // Counting finishes before any download starts, so textures already held reduce what is
        // fetched. Growing for each advert here also lets the second loop index by type unchecked,
        // as its list is a subset of ads.
        foreach (var a in ads)
        {
            Grow(a.typeInt);
            if (a.textureReady) numAvailableForType[a.typeInt]++;
        }
        var list = shuffleAndFilterList(ads);
        readyList = new List<Advert>();
        foreach (var a in list)
        {
            int t = a.typeInt;
            if (a.textureReady && a.LoadTexFromCache()) mias.AddToReadyList(a);
            // Adverts already loading or ready are passed over, so they are not fetched twice and
            // use up no extra.
            if (a.myState is Advert.AdState.DOWNLOADING or Advert.AdState.READY or Advert.AdState.READY_WRITEFAILED or Advert.AdState.READY_FROMCACHE) continue;
            if (numAvailableForType[t] < numPerType || mias.dbg_alwaysDownloadAllTextures)
            {
                mias.StartCoroutine(mias.DownloadAdvert(a));
                // Counted at the start of the download, not its end, so the next advert sees the
                // quota shrinking. With numPerType 3 and one texture ready, two downloads fill the
                // quota, two more start as extras, and further adverts of that type wait for a
                // later call.
                numAvailableForType[t]++;
            }
            else if (randomExtraDownloadsForSlot[t] <= 1)
            {
                mias.StartCoroutine(mias.DownloadAdvert(a));
                randomExtraDownloadsForSlot[t]++;
            }
        }
    }

    /// <summary>
    /// The adverts that may be shown or fetched (not this game, not installed, not marked inactive), shuffled
    /// by 20 random swaps.
    /// </summary>
    public static List<Advert> shuffleAndFilterList(List<Advert> inList)
    {
        // May be null here; the installed check and the shuffle are then skipped and the input
        // order stays.
        var mias = MIAS.Instance;
        string own = Platform.Hosting.Application.identifier.ToLowerInvariant();
        var result = new List<Advert>();
        foreach (var a in inList)
        {
            if (a == null) continue;
            string p = PackageFromURL(a.adURL).ToLowerInvariant();
            // A containment test, not equality: an id that is only the beginning of this game's id
            // is excluded too. A link without an id gives "", which any string contains, so that
            // advert is dropped as well.
            if (own.Contains(p, StringComparison.Ordinal)) { Platform.Logging.Log.Info("MIAS: excluding: " + a.adURL); continue; }
            if (mias != null && mias.installedApps.Contains(p)) continue;
            if (!a.isActive) continue;
            result.Add(a);
        }
        if (mias != null && !mias.dbg_alwaysDownloadAllTextures && result.Count > 0)
            for (int i = 0; i < 20; i++)
            {
                int x = mias.random.Range(0, result.Count), y = mias.random.Range(0, result.Count);
                (result[x], result[y]) = (result[y], result[x]);
            }
        return result;
    }

    /// <summary>
    /// Pads both lists with zeros up to index t and keeps existing counts; t = 2 on empty lists
    /// gives three zeros in each.
    /// </summary>
    void Grow(int t)
    {
        while (numAvailableForType.Count <= t) numAvailableForType.Add(0);
        while (randomExtraDownloadsForSlot.Count <= t) randomExtraDownloadsForSlot.Add(0);
    }

    public void SetOfflineMode()
    {
        readyList = new List<Advert>();
        foreach (var a in ads) a.DownloadFailed();
    }

    public static MIASCache LoadFromDisk() => Deserialize(Prefs.GetString(PrefsKey, "")).Init();

    /// <summary>Saves at most once every 5 seconds (unless forced); a cache that cannot be written leaves the stored text as it was.</summary>
    public bool SaveToDisk(bool force = false)
    {
        // With the last save at 100, a call at 104 is skipped and one at 105 writes. A skipped
        // save returns true, so true means "did not fail", not "was written".
        long now = MIAS.timestamp;
        // pause and quit always write: a skipped last save would lose the newest downloads
        if (!force && now - lastSaveTimestamp < SaveSpacingSeconds) return true;
        // Set before serialising so that the stored text carries the new time; a failed attempt
        // also starts the spacing again.
        lastSaveTimestamp = now;
        string text = Serialize(this);
        if (text.Length == 0) return false;
        Prefs.SetString(PrefsKey, text);
        Prefs.Save();
        return true;
    }

    public static MIASCache Deserialize(string text)
    {
        if (text.Length == 0 || MIAS.angryGremlin) return new MIASCache();
        JsonObject? root;
        // Valid JSON that is not an object, such as an array, becomes null here and ends as an
        // empty cache.
        try { root = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException e)
        {
            MIAS.LogError("Format Exception (Loading): " + e.Message, false);
            return new MIASCache();
        }
        if (root == null) return new MIASCache();
        var cache = new MIASCache();
        // An unreadable timestamp stays 0 and does not cost the adverts.
        try { cache.lastSaveTimestamp = root["lastSaveTimestamp"]?.GetValue<long>() ?? 0; }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { }
        if (root["ads"] is JsonArray list)
            foreach (var node in list)
            {
                try
                {
                    var a = node?.Deserialize<Advert>(JsonOptions);
                    if (a == null) continue;
                    // an advert stored mid-download has no finished file: fetch it again
                    if (a._myState is Advert.AdState.DOWNLOADING or Advert.AdState.QUEUED) a.myState = Advert.AdState.UNINIT;
                    // The serializer accepts any number for an enum, so a state outside the
                    // defined values can get this far.
                    if (!Enum.IsDefined(a._myState)) a.myState = Advert.AdState.UNINIT;
                    cache.ads.Add(a);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
                {
                    MIAS.LogError("Deserialisation Exception (Loading): " + e.Message, false);
                }
            }
        return cache;
    }

    /// <summary>The cache as JSON; "" when it cannot be written.</summary>
    public static string Serialize(MIASCache inCache)
    {
        try
        {
            // Thrown inside the try so that the test switch takes the same route as a real
            // failure: logged, then "" returned.
            if (MIAS.angryGremlin) throw new NotSupportedException("Test error");
            // The encoder is used when MIAS has one; a missing encoder or a null result falls
            // through to the plain serializer.
            return MIAS.Instance?.encoder?.Invoke(inCache) ?? JsonSerializer.Serialize(inCache, JsonOptions);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            MIAS.LogError("Serialisation Exception (Saving): " + e.Message, false);
            return "";
        }
    }
}
