/*
 * Holds one promotion advert: its feed data, its load state and its picture, which can sit in
 * memory and in a file on disk. CheckForUpdate takes in the feed's entry and, when the picture
 * must be renewed, resets the advert through Invalidate. A finished download then arrives at
 * DownloadComplete and a failed one at DownloadFailed, which falls back on bytes from before. The
 * file name is worked out afresh from the slot id, filenamePrefix and the extension of imgURL, so
 * the old file has to be deleted before any of these changes.
 */
using System.Text.Json.Serialization;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>One advert of the quota promotion, kept across runs in the cache with its state.</summary>
[Serializable]
public sealed class Advert
{
    /// <summary>
    /// The state is stored with the advert, so a member that changes its number or meaning would
    /// misread caches already on disk.
    /// </summary>
    public enum AdState
    {
        UNINIT = 0, QUEUED = 1, DOWNLOADING = 2, FAILED = 3, INVALIDATED_OR_FIRST_RUN = 4,
        READY = 5, READY_WRITEFAILED = 6, READY_FROMCACHE = 7,
    }

    public string name = "Advert Name";
    public string slotid = "";
    public long lastUpdateTime;
    public bool isActive;
    public string package = "";
    public string adURL = "";
    public string imgURL = "";
    public string filenamePrefix = "";
    /// <summary>
    /// This field is stored instead of myState. Assigning it directly leaves name as it was, while
    /// the property's setter rebuilds it: slot 12b set to READY becomes "12b READY".
    /// </summary>
    [JsonInclude] public AdState _myState;

    byte[]? _cachedFileBytes;
    /// <summary>
    /// Not stored, so after a restart the first use of readFileContents has to go to the disk.
    /// </summary>
    [JsonIgnore] public byte[]? cachedFileBytes { get => _cachedFileBytes; set => _cachedFileBytes = value; }
    [JsonIgnore] public int downloadAttempts;
    [JsonIgnore] public UIImage? myTexture;

    [JsonIgnore]
    public AdState myState
    {
        get => _myState;
        set { _myState = value; name = slotid + " " + value; }
    }

    /// <summary>
    /// Judged by the state alone. Since the state is stored and myTexture is not, this can be true
    /// after a restart while no texture has been made yet.
    /// </summary>
    [JsonIgnore] public bool textureReady => _myState is AdState.READY or AdState.READY_WRITEFAILED or AdState.READY_FROMCACHE;
    [JsonIgnore] public bool isBusy => _myState == AdState.DOWNLOADING;

    /// <summary>
    /// Slot id "12b" gives 1; an empty id, or one that starts with a letter, gives 0.
    /// </summary>
    [JsonIgnore]
    public int typeInt => slotid.Length > 0 && char.IsAsciiDigit(slotid[0]) ? slotid[0] - '0' : 0;

    /// <summary>
    /// The image file: "IAS_" + renewal second + "_" + slot + letter + extension in the promotion image
    /// folder; null when the slot id is not a plain number and letter or the extension is not allowed.
    /// </summary>
    [JsonIgnore]
    public string? myFilename => FileFor(imgURL);

    string? FileFor(string image)
    {
        // The plain check comes first, so an id with path characters never becomes part of a file
        // name.
        if (!IsPlainSlotId(slotid) || !PromoFeeds.TryParseSlotId(slotid, out int s, out char c, out _)) return null;
        return PromoImageFiles.PathOf(PromoImageFiles.FileName(s, c, PromoFeeds.ImageExtension(image), filenamePrefix));
    }

    /// <summary>
    /// Needs at least one ASCII digit and then exactly one letter from a to z: "12b" passes, while
    /// "b", "12B" and "1/2b" fail.
    /// </summary>
    public static bool IsPlainSlotId(string id)
    {
        if (id.Length < 2 || id[^1] is < 'a' or > 'z') return false;
        for (int i = 0; i < id.Length - 1; i++) if (!char.IsAsciiDigit(id[i])) return false;
        return true;
    }

    /// <summary>
    /// "pic.png?v=2" becomes "pic.png", so CheckForUpdate does not count a new query alone as a
    /// changed link.
    /// </summary>
    public static string noQuery(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        int q = s.IndexOf('?');
        return q >= 0 ? s[..q] : s;
    }

    /// <summary>Takes the feed's entry; renews the advert when its links changed or its ready image has gone.</summary>
    public void CheckForUpdate(JSON_SlotData inData)
    {
        // Must be worked out before the fields below are overwritten. A null link and an empty one
        // compare as equal.
        bool changed = noQuery(imgURL) != noQuery(inData.imgurl) || noQuery(adURL) != noQuery(inData.adurl);
        slotid = inData.slotid;
        isActive = inData.active;
        adURL = inData.adurl ?? "";
        lastUpdateTime = MIAS.timestamp;
        // With unchanged links a ready advert is checked by really reading its image, which also
        // fills cachedFileBytes.
        if (changed || (textureReady && readFileContents == null))
        {
            // the old file goes under its old name, before the new address changes the extension
            Deletetexture();
            package = MIASCache.PackageFromURL(inData.adurl);
            imgURL = inData.imgurl ?? "";
            Invalidate();
        }
    }

    /// <summary>
    /// The delete needs the old prefix, so it runs before the new one is stamped; the next image
    /// then gets its name from the current timestamp.
    /// </summary>
    public void Invalidate()
    {
        myState = AdState.INVALIDATED_OR_FIRST_RUN;
        Deletetexture();
        filenamePrefix = MIAS.timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cachedFileBytes = null;
        downloadAttempts = 0;
    }

    public void Deletetexture()
    {
        // An advert that has not been through Invalidate has no prefix yet, and nothing is deleted
        // for it.
        if (filenamePrefix.Length == 0) return;
        string? path = myFilename;
        if (path == null) return;
        try
        {
            if (MIAS.angryGremlin) throw new IOException("Test IO exception");
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed delete is logged and goes no further, so the renewal carries on even if the
            // old file stays behind.
            MIAS.LogError("Error deleting slot " + slotid + " with filename " + path + "Exception Type " + e.GetType().Name + " Exception: " + e.Message, false);
        }
    }

    // ---- images ----

    /// <summary>Takes a finished download: only a real picture makes the advert ready and reaches the disk.</summary>
    public bool DownloadComplete(byte[] body)
    {
        // Bytes that do not decode return false here, with state, texture and disk untouched.
        var image = UIImage.FromPng(body);
        return image != null && DownloadComplete(body, image);
    }

    /// <summary>Takes a finished download already decoded.</summary>
    public bool DownloadComplete(byte[] body, UIImage image)
    {
        // The texture and the ready list come before the write, so the advert can be used even
        // when the disk fails. At this point myState still holds its earlier value.
        UseTexture(image);
        MIAS.Instance?.AddToReadyList(this);
        string? path = myFilename;
        try
        {
            // Thrown as an IOException so that a refused name ends in the catch below, as
            // READY_WRITEFAILED.
            if (path == null) throw new IOException("the image name is not allowed");
            if (MIAS.angryGremlin) throw new IOException("The gremlin is ragin.");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, body);
            // Kept only once the write has succeeded. After a failed write readFileContents may
            // find nothing, and then the next CheckForUpdate renews the advert.
            cachedFileBytes = body;
            myState = AdState.READY;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FirebaseAnalyticsManager.LogError("ERROR: Failed to write file to disk! Continuing anyway! Message:" + e.Message);
            myState = AdState.READY_WRITEFAILED;
        }
        return true;
    }

    public void DownloadFailed()
    {
        // An older picture still counts as ready; without one LoadTexFromCache leaves the state at
        // FAILED.
        if (LoadTexFromCache()) MIAS.Instance?.AddToReadyList(this);
    }

    public bool LoadTexFromCache()
    {
        var bytes = readFileContents;
        // decoded once: the check and the texture are the same picture
        var image = bytes is { Length: > 0 } ? UIImage.FromPng(bytes) : null;
        if (image == null)
        {
            myState = AdState.FAILED;
            return false;
        }
        myState = AdState.READY_FROMCACHE;
        UseTexture(image);
        return true;
    }

    /// <summary>Makes the texture; false (and no texture) when the bytes are not an image.</summary>
    public bool LoadTexFromBytes(byte[] inBytes)
    {
        var image = UIImage.FromPng(inBytes);
        if (image == null) return false;
        UseTexture(image);
        return true;
    }

    void UseTexture(UIImage image)
    {
        image.name = "Slot: " + slotid + "_" + adURL;
        myTexture = image;
        MIAS.Instance?.dbg_loadedTextures.Add(image);
    }

    /// <summary>
    /// Reads the whole file on first use rather than just looking for it; later calls are answered
    /// from memory.
    /// </summary>
    [JsonIgnore] public bool myFileAccessable => readFileContents is { Length: > 0 };

    [JsonIgnore]
    public byte[]? readFileContents
    {
        get
        {
            // Bytes in memory win, so after one good read the disk is left alone until Invalidate
            // clears them. Failed reads are not remembered, and the next access tries again.
            if (cachedFileBytes is { Length: > 0 }) return cachedFileBytes;
            string? path = myFilename;
            if (path == null || !File.Exists(path) || MIAS.angryGremlin)
            {
                Log.Error("Slot " + slotid + " texture in state " + _myState + " is inaccessible!");
                return null;
            }
            var bytes = PromoImageFiles.Read(path, GameSettings.Current.promoImageMaxBytes, out string reason);
            if (bytes == null || MIAS.angryGremlin)
            {
                MIAS.LogError("Slot " + slotid + " texture in state " + _myState + " encountered an IOException: " + (bytes == null ? reason : "test error!"), false);
                return null;
            }
            if (bytes.Length == 0)
            {
                MIAS.LogError("Slot " + slotid + " texture in state " + _myState + " is empty", false);
                return null;
            }
            cachedFileBytes = bytes;
            return bytes;
        }
    }

    public override string ToString() => "Advert name=" + name + " slot=" + slotid + " package=" + package;
}
