using Scopeline.Platform.Hosting;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Scheduling;

/// <summary>The fixed-step window host waits on this between frames, so work must count until it is done.</summary>
public class BackgroundWorkTests
{
    [Fact]
    public void BundlesAndRequestsCountAsRunningUntilTheyAreDone()
    {
        using var dir = new TempDir();
        BundleFiles.WriteWorld(dir.File("world"));
        var opened = BundleRequest.FromLocalFile(dir.File("world"), "world");
        var missing = BundleRequest.FromLocalFile(dir.File("nothing"), "nothing");
        // nothing listens on port 9 of the loopback: the request ends as a network error
        using var refused = HttpRequest.Get("http://127.0.0.1:9/list").SendWebRequest();

        Assert.True(BackgroundWork.WaitIdle(TimeSpan.FromSeconds(20)), "work still counted: " + BackgroundWork.Running);
        Assert.True(opened.isDone && opened.succeeded);
        Assert.True(missing.isDone && !missing.succeeded);
        Assert.True(refused.isDone && refused.isNetworkError);
    }

    [Fact]
    public void AHeadlessFrameWaitsForItsEnginesDiskWorkButNotForItsRequests()
    {
        using var dir = new TempDir();
        BundleFiles.WriteWorld(dir.File("world"));
        using var host = new HeadlessHost(thisThreadOnly: true);
        var opened = BundleRequest.FromLocalFile(dir.File("world"), "world");
        // a port nobody answers slowly: the frame must not wait for the network
        using var pending = HttpRequest.Get("http://10.255.255.1:9/list").SendWebRequest();

        var before = DateTime.UtcNow;
        host.Step();
        Assert.True(opened.isDone && opened.succeeded, "the bundle from disk was not there by the next frame");
        Assert.True(DateTime.UtcNow - before < HeadlessHost.DiskWorkWait, "the frame waited on a request");
    }
}
