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
}
