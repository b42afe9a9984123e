using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Scopeline.PromoServer;

// The promotion server: advert feeds for each store ("/ad/N.json") and generated advert images
// ("/uploads/adverts/NAME.png"). Run: dotnet run --project tools/PromoServer -- --urls http://127.0.0.1:PORT [--test-control]
// or, to host the same files on a static web server at ROOT: ... -- --export SITE --root ROOT
var options = PromoOptions.Parse(args);
if (options.ExportTo != null)
{
    StaticExport.Write(options.ExportRoot, options.SquareCount, options.TallCount, options.ExportTo);
    Console.WriteLine("Promotion feeds exported to " + Path.GetFullPath(options.ExportTo) + " for " + options.ExportRoot);
    return;
}
var builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.SetMinimumLevel(LogLevel.Warning);
var app = builder.Build();
// made once, when first asked for: a quarter of a gigabyte of rows to compress
var bomb = new Lazy<byte[]>(() => PngMaker.Bomb(16384));

app.MapGet("/ad/{file}", async (HttpContext ctx, string file) =>
{
    if (!file.EndsWith(".json", StringComparison.Ordinal) || !int.TryParse(file[..^5], out int feed) || feed < 1 || feed > 99)
    {
        ctx.Response.StatusCode = 404;
        return;
    }
    options.CountFeed();
    var fault = options.Feed;
    if (fault == FeedFault.error500) { ctx.Response.StatusCode = 500; return; }
    string root = $"{ctx.Request.Scheme}://{ctx.Request.Host}";
    byte[] body = fault switch
    {
        FeedFault.errortext => "<html>There was an error processing the request.</html>"u8.ToArray(),
        FeedFault.badjson => "{\"slots\": [ {\"slotid\": "u8.ToArray(),
        _ => JsonSerializer.SerializeToUtf8Bytes(Feed.Build(root, feed, options.SquareCount, options.TallCount, fault)),
    };
    ctx.Response.ContentType = "application/json";
    await Send(ctx, body, fault == FeedFault.slow, fault == FeedFault.truncated, options.SlowSeconds);
});

app.MapGet("/uploads/adverts/{name}", async (HttpContext ctx, string name) =>
{
    options.CountImage();
    if (!Feed.TryColour(name, out var rgb)) { ctx.Response.StatusCode = 404; return; }
    var fault = options.Image;
    if (fault == ImageFault.error500) { ctx.Response.StatusCode = 500; return; }
    if (fault == ImageFault.notimage)
    {
        ctx.Response.ContentType = "image/png";
        await ctx.Response.WriteAsync("this is not a picture", ctx.RequestAborted);
        return;
    }
    if (fault == ImageFault.bomb)
    {
        ctx.Response.ContentType = "image/png";
        await ctx.Response.Body.WriteAsync(bomb.Value, ctx.RequestAborted);
        return;
    }
    bool tall = name.StartsWith('2');
    byte[] png = PngMaker.Make(tall ? 96 : 128, tall ? 160 : 128, rgb.r, rgb.g, rgb.b);
    ctx.Response.ContentType = "image/png";
    if (fault == ImageFault.oversize)
    {
        await ctx.Response.Body.WriteAsync(png, ctx.RequestAborted);
        var filler = new byte[64 * 1024];
        try
        {
            for (long sent = 0; sent < 64L * 1024 * 1024 && !ctx.RequestAborted.IsCancellationRequested; sent += filler.Length)
                await ctx.Response.Body.WriteAsync(filler, ctx.RequestAborted);
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        return;
    }
    await Send(ctx, png, fault == ImageFault.slow, fault == ImageFault.truncated, options.SlowSeconds);
});

// Test control: switch fault modes and read request counts. Only with --test-control, only from the loopback.
app.MapPost("/_test/fault", (HttpContext ctx, string? feed, string? image, double? slow, bool? reset) =>
{
    var remote = ctx.Connection.RemoteIpAddress;
    if (!options.TestControl || remote == null || !IPAddress.IsLoopback(remote)) return Results.NotFound();
    if (feed != null && Enum.TryParse<FeedFault>(feed, true, out var f)) options.Feed = f;
    if (image != null && Enum.TryParse<ImageFault>(image, true, out var i)) options.Image = i;
    if (slow is double s && s >= 0) options.SlowSeconds = s;
    if (reset == true) options.ResetCounts();
    return Results.Text($"feed={options.Feed} image={options.Image} slow={options.SlowSeconds}");
});
app.MapGet("/_test/counts", (HttpContext ctx) =>
{
    var remote = ctx.Connection.RemoteIpAddress;
    if (!options.TestControl || remote == null || !IPAddress.IsLoopback(remote)) return Results.NotFound();
    return Results.Text($"{options.FeedRequests} {options.ImageRequests}");
});

app.MapFallback((HttpContext ctx) => { ctx.Response.StatusCode = 404; return Task.CompletedTask; });

app.Lifetime.ApplicationStarted.Register(() => Console.WriteLine("Promotion server ready at " + string.Join(", ", app.Urls)));
app.Run();

static async Task Send(HttpContext ctx, byte[] body, bool slow, bool truncated, double slowSeconds)
{
    ctx.Response.ContentLength = body.Length;
    int half = body.Length / 2;
    if (truncated)
    {
        await ctx.Response.Body.WriteAsync(body.AsMemory(0, half), ctx.RequestAborted);
        await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
        ctx.Abort();
        return;
    }
    if (slow)
    {
        await ctx.Response.Body.WriteAsync(body.AsMemory(0, half), ctx.RequestAborted);
        await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
        try { await Task.Delay(TimeSpan.FromSeconds(slowSeconds), ctx.RequestAborted); }
        catch (OperationCanceledException) { return; }
        await ctx.Response.Body.WriteAsync(body.AsMemory(half), ctx.RequestAborted);
        return;
    }
    await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
}
