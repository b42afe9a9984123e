using Scopeline.Platform.Net;
using Scopeline.Platform.Scheduling;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// Getting one content bundle, from a local file or through the cache (downloading when needed),
/// polled from routines. It is done only when the bundle is checked, in place and opened: the
/// download's progress can read 1 well before. HTTP and network errors are reported as the download
/// gave them; a download that arrived whole but failed its check or would not open reports neither,
/// with the reason in <see cref="checkError"/>.
/// </summary>
public sealed class BundleRequest : IAsyncHandle
{
    readonly object gate = new();
    bool done, httpError, networkError, working;
    string errorText = "", checkText = "";
    AssetBundle? result;
    HttpRequest? download;
    ulong bytesDown;

    public string address { get; }
    /// <summary>True when the bundle came from the cache without a download.</summary>
    public bool fromCache { get; private set; }

    BundleRequest(string address) => this.address = address;

    BackgroundWork.Ticket ticket;

    /// <summary>Counts the request as running work until it finishes; disk work when nothing is downloaded.</summary>
    void Working(bool diskOnly)
    {
        lock (gate) working = true;
        ticket = BackgroundWork.Started(diskOnly);
    }

    public bool isDone { get { lock (gate) return done; } }
    public bool isHttpError { get { lock (gate) return httpError; } }
    public bool isNetworkError { get { lock (gate) return networkError; } }
    public string error { get { lock (gate) return errorText; } }
    /// <summary>Why a whole download (or a local file) was not usable; empty otherwise.</summary>
    public string checkError { get { lock (gate) return checkText; } }
    public ulong downloadedBytes { get { lock (gate) return download?.downloadedBytes ?? bytesDown; } }
    public ulong uploadedBytes => 0;
    /// <summary>The download's HTTP status; 0 when nothing was asked of a server.</summary>
    public long responseCode { get { lock (gate) return download?.responseCode ?? 0; } }

    public float downloadProgress
    {
        get
        {
            lock (gate)
            {
                if (download != null) return download.downloadProgress;
                return done ? 1f : 0f;
            }
        }
    }

    /// <summary>True once done with the bundle in place (and opened, when asked) and no error of any kind.</summary>
    public bool succeeded { get { lock (gate) return done && !httpError && !networkError && errorText.Length == 0 && checkText.Length == 0; } }

    /// <summary>The opened bundle once done, or null.</summary>
    public AssetBundle? assetBundle { get { lock (gate) return done ? result : null; } }

    /// <summary>Opens a bundle from a file of the game's own (no download, no cache).</summary>
    public static BundleRequest FromLocalFile(string path, string bundleName)
    {
        var r = new BundleRequest(path);
        r.Working(diskOnly: true);
        _ = Task.Run(() =>
        {
            if (!BundleCache.IsSafeName(bundleName)) { r.Finish(null, false, false, "", "not a plain bundle name"); return; }
            if (!File.Exists(path)) { r.Finish(null, false, true, "Cannot connect to destination host: no such file", ""); return; }
            var b = AssetBundle.Open(path, bundleName, out string why);
            r.Finish(b, false, false, "", why);
        });
        return r;
    }

    internal static BundleRequest StartCached(BundleCache cache, string address, string version, BundleCheck check, bool open, int timeoutSeconds)
    {
        var r = new BundleRequest(address);
        string? name = BundleCache.NameOf(address);
        string? final = cache.PathFor(address, version);
        if (name == null || final == null)
        {
            r.Finish(null, false, false, "", "not a plain bundle name");
            return r;
        }
        if (cache.IsVersionCached(address, version, check))
        {
            r.fromCache = true;
            r.Working(diskOnly: true);
            _ = Task.Run(() =>
            {
                string why = "";
                var b = open ? AssetBundle.Open(final, name, out why) : null;
                r.Finish(b, false, false, "", why);
            });
            return r;
        }
        r.Working(diskOnly: false);
        _ = Task.Run(async () =>
        {
            // whatever goes wrong, the request must end: a routine polls it
            try { await r.Download(cache, name, final, check, open, timeoutSeconds).ConfigureAwait(false); }
            catch (Exception e) { r.Finish(null, false, false, "", "Download failed: " + e.Message); }
        });
        return r;
    }

    async Task Download(BundleCache cache, string name, string final, BundleCheck check, bool open, int timeoutSeconds)
    {
        string temp;
        try { temp = cache.NewTempFile(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Finish(null, false, false, "Cannot write to the bundle cache: " + e.Message, "");
            return;
        }
        var req = HttpRequest.GetToFile(address, temp);
        req.timeout = timeoutSeconds;
        // the listed size is all that is taken; an unlisted one is bounded like any bundle
        req.maxBytes = check.size > 0 ? check.size : AssetBundle.MaxTotalBytes;
        lock (gate) download = req;
        req.SendWebRequest();
        await req.Completion.ConfigureAwait(false);
        try
        {
            if (FinishedOnFailure(req, check)) return;
            string why = check.Verify(temp);
            if (why.Length > 0) { Finish(null, false, false, "", why); return; }
            var bundle = AssetBundle.Open(temp, name, out why);
            if (bundle == null) { Finish(null, false, false, "", why); return; }
            if (cache.beforeInstall is { } hold) await hold().ConfigureAwait(false);
            if (MovedInPlace(temp, final)) Finish(open ? bundle : null, false, false, "", "");
        }
        finally
        {
            BundleCache.TryDelete(temp);
            req.Dispose();
        }
    }

    /// <summary>Ends the request when the download failed; true when it did.</summary>
    bool FinishedOnFailure(HttpRequest req, BundleCheck check)
    {
        // more than the listed size: not the bundle that was listed, whatever the connection did
        if (req.isTooLarge)
        {
            Finish(null, false, false, "", $"size beyond the {check.size} bytes listed: " + req.error);
            return true;
        }
        if (req.isHttpError || req.isNetworkError || req.error.Length > 0)
        {
            Finish(null, req.isHttpError, req.isNetworkError, req.error, "");
            return true;
        }
        return false;
    }

    /// <summary>Moves the checked download to its place in the cache; a failure ends the request.</summary>
    bool MovedInPlace(string temp, string final)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(final)!);
            File.Move(temp, final, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Finish(null, false, false, "Cannot write to the bundle cache: " + e.Message, "");
            return false;
        }
    }

    void Finish(AssetBundle? bundle, bool http, bool network, string error, string why)
    {
        lock (gate)
        {
            if (done) return;
            if (download != null) bytesDown = download.downloadedBytes;
            result = bundle;
            httpError = http;
            networkError = network;
            errorText = error;
            checkText = why;
            done = true;
            if (!working) return;
            working = false;
        }
        BackgroundWork.Ended(ticket);
    }
}
