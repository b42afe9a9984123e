using System.Net;
using System.Net.Http;
using Scopeline.Platform.Scheduling;

namespace Scopeline.Platform.Net;

/// <summary>
/// One HTTP GET, running off the main thread and polled from routines (it is an <see cref="IAsyncHandle"/>).
/// Progress may read 1 before the request is done: the body (<see cref="data"/>, <see cref="text"/>,
/// the downloaded file) is only there once <see cref="isDone"/> is true. An HTTP status of 400 or more
/// is an HTTP error; no answer, a broken or short body and a time-out are network errors.
/// </summary>
public sealed class HttpRequest : IAsyncHandle, IDisposable
{
    public const int DefaultTimeoutSeconds = 30;
    const int BufferSize = 16 * 1024;

    static readonly HttpClient client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request has its own time-out
    };

    readonly object gate = new();
    readonly CancellationTokenSource cancel = new();
    readonly TaskCompletionSource completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly string? downloadPath;
    bool started, done, httpError, networkError, disposed, tooLarge, ended;
    string errorText = "";
    long code;
    BackgroundWork.Ticket ticket;
    long received;
    long expected = -1;
    byte[]? body;

    public string url { get; }
    /// <summary>Seconds before the request gives up as a network error; 0 or less uses the default.</summary>
    public int timeout { get; set; } = DefaultTimeoutSeconds;
    /// <summary>The most body bytes taken; a longer answer stops there as a network error.</summary>
    public long maxBytes { get; set; } = long.MaxValue;

    HttpRequest(string url, string? downloadPath)
    {
        this.url = url;
        this.downloadPath = downloadPath;
    }

    /// <summary>A GET whose body is kept in memory.</summary>
    public static HttpRequest Get(string url) => new(url, null);

    /// <summary>A GET whose body is written to this file (created or replaced) instead of memory.</summary>
    public static HttpRequest GetToFile(string url, string path) => new(url, path);

    /// <summary>Starts the request; returns it so it can be yielded on directly.</summary>
    public HttpRequest SendWebRequest()
    {
        lock (gate)
        {
            if (started || disposed) return this;
            started = true;
        }
        int seconds = timeout > 0 ? timeout : DefaultTimeoutSeconds;
        cancel.CancelAfter(TimeSpan.FromSeconds(seconds));
        ticket = BackgroundWork.Started();
        _ = Task.Run(Run);
        return this;
    }

    public bool isDone { get { lock (gate) return done; } }
    public bool isHttpError { get { lock (gate) return httpError; } }
    public bool isNetworkError { get { lock (gate) return networkError; } }
    /// <summary>True when the answer was cut at <see cref="maxBytes"/> (also a network error).</summary>
    public bool isTooLarge { get { lock (gate) return tooLarge; } }
    /// <summary>The error text, empty when there is none.</summary>
    public string error { get { lock (gate) return errorText; } }
    public long responseCode { get { lock (gate) return code; } }
    public ulong downloadedBytes { get { lock (gate) return (ulong)received; } }
    public ulong uploadedBytes => 0;

    /// <summary>Received share of the body, 0 to 1; 0 while the size is unknown, 1 once all bytes are in.</summary>
    public float downloadProgress
    {
        get
        {
            lock (gate)
            {
                if (expected > 0) return Math.Clamp((float)((double)received / expected), 0f, 1f);
                return done && !networkError && !httpError ? 1f : 0f;
            }
        }
    }

    /// <summary>The body bytes once done (empty before, or when written to a file).</summary>
    public byte[] data { get { lock (gate) return done && body != null ? body : Array.Empty<byte>(); } }

    /// <summary>The body as UTF-8 text once done; empty before.</summary>
    public string text => System.Text.Encoding.UTF8.GetString(data);

    async Task Run()
    {
        try
        {
            using var msg = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            lock (gate)
            {
                code = (long)response.StatusCode;
                expected = response.Content.Headers.ContentLength ?? -1;
            }
            if (expected > maxBytes) throw new TooLargeException($"The response is {expected} bytes, more than the {maxBytes} allowed.");
            await using var source = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            Stream sink = downloadPath != null ? new FileStream(downloadPath, FileMode.Create, FileAccess.Write, FileShare.None) : new MemoryStream();
            try
            {
                await CopyBody(source, sink).ConfigureAwait(false);
                await sink.FlushAsync(cancel.Token).ConfigureAwait(false);
                byte[]? bytes = sink is MemoryStream ms ? ms.ToArray() : null;
                // the file is closed before the request reads as done, so a reader finds it whole
                await sink.DisposeAsync().ConfigureAwait(false);
                int status = (int)response.StatusCode;
                Finish(bytes, status >= 400, false, status >= 400 ? $"HTTP/{response.Version} {status} {response.ReasonPhrase}" : "");
            }
            finally { await sink.DisposeAsync().ConfigureAwait(false); }
        }
        catch (TooLargeException e)
        {
            lock (gate) tooLarge = true;
            Finish(null, false, true, e.Message);
        }
        catch (OperationCanceledException)
        {
            Finish(null, false, true, disposed ? "Request aborted" : "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UnauthorizedAccessException or NotSupportedException)
        {
            Finish(null, false, true, e.InnerException?.Message ?? e.Message);
        }
        catch (Exception e)
        {
            // anything else still ends the request, so no routine waits on it forever
            Finish(null, false, true, e.Message);
        }
        finally { cancel.Dispose(); }
    }

    /// <summary>Copies the body, counting what arrived, within the size bound and to the announced length.</summary>
    async Task CopyBody(Stream source, Stream sink)
    {
        var buffer = new byte[BufferSize];
        int n;
        while ((n = await source.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
        {
            long after;
            lock (gate) after = received + n;
            // a server may send more than it said, or say nothing: stop at the bound either way
            if (after > maxBytes) throw new TooLargeException($"The response is longer than the {maxBytes} bytes allowed.");
            await sink.WriteAsync(buffer.AsMemory(0, n), cancel.Token).ConfigureAwait(false);
            lock (gate) received += n;
        }
        if (expected >= 0 && received != expected)
            throw new IOException($"The response ended after {received} of {expected} bytes.");
    }

    void Finish(byte[]? bytes, bool http, bool network, string text)
    {
        lock (gate)
        {
            body = network ? null : bytes;
            httpError = http;
            networkError = network;
            errorText = text;
            done = true;
            if (ended) return;
            ended = true;
        }
        BackgroundWork.Ended(ticket);
        completion.TrySetResult();
    }

    /// <summary>Completes when the request is done (for layers that chain work after it, off the main thread).</summary>
    internal Task Completion => completion.Task;

    /// <summary>Aborts a running request; its outcome reads as a network error.</summary>
    public void Abort()
    {
        lock (gate) disposed = true;
        try { cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        bool running;
        lock (gate) { running = started && !done; disposed = true; }
        if (running) Abort();
    }
}

sealed class TooLargeException(string message) : IOException(message);
