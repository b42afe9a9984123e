using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Scopeline.ContentServer;

// The content server: the bundle version list and the bundle files of one application, from a folder.
// Run: dotnet run --project tools/ContentServer -- --urls http://127.0.0.1:PORT [--bundles DIR] [--test-control]
// or, to host the same files on a static web server: ... -- [--bundles DIR] --export SITE
var options = ServerOptions.Parse(args);
if (options.ExportTo != null)
{
    string written = StaticExport.Write(new BundleFolder(options.BundleFolder), options.BundleFolder, options.AppId, options.ExportTo);
    Console.WriteLine("Content exported to " + written);
    return;
}
var builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.SetMinimumLevel(LogLevel.Warning);
var app = builder.Build();
var folder = new BundleFolder(options.BundleFolder);
string prefix = "/assetbundles/" + options.AppId + "/";

app.MapGet(prefix + "bundle_version_info.php", async (HttpContext ctx) =>
{
    var fault = options.ListFault;
    if (fault == FaultMode.error500) { ctx.Response.StatusCode = 500; return; }
    byte[] body = fault == FaultMode.badjson
        ? "<html>not a list</html>"u8.ToArray()
        : JsonSerializer.SerializeToUtf8Bytes(new { response = folder.List() });
    ctx.Response.ContentType = "application/json";
    await Faults.Send(ctx, body, fault, options.SlowSeconds);
});

app.MapGet(prefix + "{name}", async (HttpContext ctx, string name) =>
{
    string? path = folder.Resolve(name);
    if (path == null) { ctx.Response.StatusCode = 404; return; }
    var fault = options.BundleFault;
    if (fault == FaultMode.error500) { ctx.Response.StatusCode = 500; return; }
    byte[] body = await File.ReadAllBytesAsync(path, ctx.RequestAborted);
    if (fault == FaultMode.wrongsize) body = [.. body, 0];
    ctx.Response.ContentType = "application/octet-stream";
    await Faults.Send(ctx, body, fault, options.SlowSeconds);
});

// Test control: switch fault modes while running. Only with --test-control, only from the loopback.
app.MapPost("/_test/fault", (HttpContext ctx, string? bundle, string? list, double? slow) =>
{
    var remote = ctx.Connection.RemoteIpAddress;
    if (!options.TestControl || remote == null || !IPAddress.IsLoopback(remote)) return Results.NotFound();
    if (bundle != null && Enum.TryParse<FaultMode>(bundle, true, out var b)) options.BundleFault = b;
    if (list != null && Enum.TryParse<FaultMode>(list, true, out var l)) options.ListFault = l;
    if (slow is double s && s >= 0) options.SlowSeconds = s;
    return Results.Text($"bundle={options.BundleFault} list={options.ListFault} slow={options.SlowSeconds}");
});

app.MapFallback((HttpContext ctx) => { ctx.Response.StatusCode = 404; return Task.CompletedTask; });

app.Lifetime.ApplicationStarted.Register(() =>
    Console.WriteLine("Content server ready, serving " + options.BundleFolder + " at " + string.Join(", ", app.Urls) + prefix));
app.Run();

static class Faults
{
    public const long OversizeBytes = 256L * 1024 * 1024;

    /// <summary>Sends the body as the fault mode says.</summary>
    public static async Task Send(HttpContext ctx, byte[] body, FaultMode fault, double slowSeconds)
    {
        if (fault == FaultMode.oversize)
        {
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
            var filler = new byte[64 * 1024];
            Array.Fill(filler, (byte)' ');
            try
            {
                for (long sent = body.Length; sent < OversizeBytes && !ctx.RequestAborted.IsCancellationRequested; sent += filler.Length)
                    await ctx.Response.Body.WriteAsync(filler, ctx.RequestAborted);
            }
            catch (OperationCanceledException) { }
            catch (IOException) { }
            return;
        }
        if (fault == FaultMode.hugelength)
        {
            ctx.Response.ContentLength = OversizeBytes;
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
            await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
            // hold the connection so the client meets the length, not a reset; it is expected to hang up
            try { await Task.Delay(TimeSpan.FromSeconds(30), ctx.RequestAborted); }
            catch (OperationCanceledException) { }
            ctx.Abort();
            return;
        }
        ctx.Response.ContentLength = body.Length;
        int half = body.Length / 2;
        switch (fault)
        {
            case FaultMode.truncated:
                await ctx.Response.Body.WriteAsync(body.AsMemory(0, half), ctx.RequestAborted);
                await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
                ctx.Abort();
                return;
            case FaultMode.slow:
                await ctx.Response.Body.WriteAsync(body.AsMemory(0, half), ctx.RequestAborted);
                await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
                try { await Task.Delay(TimeSpan.FromSeconds(slowSeconds), ctx.RequestAborted); }
                catch (OperationCanceledException) { return; }
                await ctx.Response.Body.WriteAsync(body.AsMemory(half), ctx.RequestAborted);
                return;
            default:
                await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
                return;
        }
    }
}
