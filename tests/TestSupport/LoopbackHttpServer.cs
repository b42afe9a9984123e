using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Scopeline.TestSupport;

/// <summary>
/// A tiny HTTP/1.1 server on a free loopback port for tests of the HTTP layer. Each request gets the
/// reply the handler returns; a reply can declare more bytes than it sends (a cut body) or hold the
/// body back (a slow server). One request per connection.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Reply(int Status, byte[] Body, string ContentType = "text/plain")
    {
        /// <summary>Content-Length sent, when it differs from the body (a cut body).</summary>
        public long? DeclaredLength { get; init; }
        /// <summary>Server-side wait before the body goes out.</summary>
        public TimeSpan Delay { get; init; }
        public static Reply Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));
    }

    readonly TcpListener listener;
    readonly Func<string, Reply> handler;
    readonly CancellationTokenSource stop = new();
    readonly Task loop;

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}/";
    public int RequestCount;

    public LoopbackHttpServer(Func<string, Reply> handler)
    {
        this.handler = handler;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        loop = Task.Run(AcceptLoop);
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            try { c = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(TcpClient c)
    {
        using (c)
        {
            try
            {
                var stream = c.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                string? first = await reader.ReadLineAsync(stop.Token);
                if (first == null) return;
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token))) { }
                Interlocked.Increment(ref RequestCount);
                string path = first.Split(' ').Length > 1 ? first.Split(' ')[1] : "/";
                var reply = handler(path);
                long length = reply.DeclaredLength ?? reply.Body.Length;
                string head = $"HTTP/1.1 {reply.Status} {(reply.Status < 400 ? "OK" : "Error")}\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.FlushAsync(stop.Token);
                if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, stop.Token);
                await stream.WriteAsync(reply.Body, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception) { /* the client went away or the server stops */ }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(2000); } catch (AggregateException) { }
    }
}
