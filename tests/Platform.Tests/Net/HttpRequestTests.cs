/*
 * Runs HttpRequest against a loopback server with canned replies, and checks Network and UrlOpener
 * beside it. A request does nothing until SendWebRequest, and its completion is seen by stepping
 * host frames until isDone, either through Finish or by a coroutine that yields the request. Only
 * then are the body, the counts and the error flags compared. Reachability and the log are read
 * through statics, so each test starts a host of its own.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using Reply = Scopeline.TestSupport.LoopbackHttpServer.Reply;

namespace Scopeline.Platform.Tests.Net;

public class HttpRequestTests
{
    /// <summary>
    /// Each path stands for one outcome. "/cut" declares 1000 bytes but carries 100, so the body
    /// ends early, and "/slow" holds its reply for 10 seconds to outlast a short timeout. Unknown
    /// paths get a 404.
    /// </summary>
    static LoopbackHttpServer Server() => new(path => path switch
    {
        "/hello.txt" => Reply.Text("hello there"),
        "/broken" => Reply.Text("oops", 500),
        "/missing" => Reply.Text("none", 404),
        "/cut" => new Reply(200, new byte[100]) { DeclaredLength = 1000 },
        "/slow" => Reply.Text("late") with { Delay = TimeSpan.FromSeconds(10) },
        _ => Reply.Text("?", 404),
    });

    /// <summary>
    /// Steps frames until the request is done and hands the same object back, so a call can be
    /// sent, finished and put in a using in one expression.
    /// </summary>
    static HttpRequest Finish(TestHost host, HttpRequest r)
    {
        host.StepUntil(() => r.isDone, what: "request done");
        return r;
    }

    [Fact]
    public void AGetReturnsTheBodyWithItsCountsOnceDone()
    {
        using var host = new TestHost();
        using var server = Server();
        using var r = HttpRequest.Get(server.BaseUrl + "hello.txt");
        // Creating the request sends nothing: it isn't done and its data is empty, not null.
        Assert.False(r.isDone);
        Assert.Empty(r.data);
        Finish(host, r.SendWebRequest());

        Assert.Equal("hello there", r.text);
        Assert.Equal(200, r.responseCode);
        // "hello there" is 11 plain ASCII characters, so it is 11 bytes long.
        Assert.Equal(11UL, r.downloadedBytes);
        Assert.Equal(1f, r.downloadProgress);
        Assert.False(r.isHttpError || r.isNetworkError);
        Assert.Equal("", r.error);
    }

    [Theory]
    [InlineData("broken", true, false, "500")]
    [InlineData("missing", true, false, "404")]
    [InlineData("cut", false, true, "prematurely")]
    [InlineData("slow", false, true, "Request timeout")]
    public void FailuresAreSortedIntoHttpAndNetworkErrorsWithText(string path, bool http, bool network, string errorFragment)
    {
        using var host = new TestHost();
        using var server = Server();
        using var r = HttpRequest.Get(server.BaseUrl + path);
        // Runs out long before the 10 second delay of "slow"; the other paths answer without a
        // delay.
        r.timeout = 1;
        Finish(host, r.SendWebRequest());

        Assert.Equal(http, r.isHttpError);
        Assert.Equal(network, r.isNetworkError);
        Assert.Contains(errorFragment, r.error);
        // An HTTP error comes with a whole reply, so only network errors must leave the data
        // empty. For "cut" 100 of 1000 bytes came in, which keeps the progress below 1.
        if (network)
        {
            Assert.Empty(r.data); // a cut body is never handed out as if whole
            Assert.True(r.downloadProgress < 1f);
        }
    }

    [Fact]
    public void NobodyListeningIsANetworkError()
    {
        using var host = new TestHost();
        // Port 0 lets the system pick a free port, which is known only once the listener has
        // started. Stopping it again leaves a port number where nobody answers.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var r = Finish(host, HttpRequest.Get($"http://127.0.0.1:{port}/x").SendWebRequest());
        Assert.True(r.isNetworkError);
        Assert.False(r.isHttpError);
        Assert.NotEqual("", r.error);
    }

    [Fact]
    public void ADownloadToAFileLeavesTheBodyOnDiskAndNoneInMemory()
    {
        using var host = new TestHost();
        using var server = Server();
        // Declared before the request, so it is disposed after it, and the request has let go by
        // the time the directory with its file is cleaned up.
        using var dir = new TempDir();
        string path = dir.File("out.txt");
        using var r = Finish(host, HttpRequest.GetToFile(server.BaseUrl + "hello.txt", path).SendWebRequest());
        Assert.Equal("hello there", File.ReadAllText(path));
        Assert.Empty(r.data);
        Assert.Equal(11UL, r.downloadedBytes);
    }

    /// <summary>
    /// Fetches a text in a coroutine. The result stays null until the routine gets past its yield,
    /// which is what the test waits for.
    /// </summary>
    sealed class Poller : Behaviour
    {
        public string? result;
        public int resumedOnFrame = -1;
        public IEnumerator Fetch(string url)
        {
            // SendWebRequest returns the request itself, so it can be yielded on the next line.
            // The using holds it until the routine ends.
            using var r = HttpRequest.Get(url).SendWebRequest();
            yield return r;
            resumedOnFrame = Timing.Time.frameCount;
            // If the routine were resumed too early, the result would read "not done" and the
            // comparison in the test would fail.
            result = r.isDone ? r.text : "not done";
        }
    }

    [Fact]
    public void ARoutineYieldingARequestResumesOnlyWhenItIsDone()
    {
        using var host = new TestHost();
        using var server = Server();
        var poller = new GameObject("Poller").AddComponent<Poller>();
        poller.StartCoroutine(poller.Fetch(server.BaseUrl + "hello.txt"));
        host.StepUntil(() => poller.result != null, what: "routine resumed");
        Assert.Equal("hello there", poller.result);
    }

    [Fact]
    public void ReachabilityFollowsTheOverrideAndOtherwiseSeesTheLoopback()
    {
        using var host = new TestHost();
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Network.internetReachability);
        Network.SetOverride(NetworkReachability.ReachableViaCarrierDataNetwork);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Network.internetReachability);
        // Starting a second host makes its engine the current one while the first still exists, so
        // the static property now answers for the new engine.
        using var next = new TestHost(); // a fresh engine starts without the override
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Network.internetReachability);
    }

    [Theory]
    [InlineData("https://example.invalid/store", true)]
    [InlineData("http://example.invalid/a?b=c", true)]
    [InlineData("HTTPS://EXAMPLE.INVALID/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void OnlyWebAddressesAreOpenedAndHeadlessRunsLogInsteadOfLaunching(string url, bool allowed)
    {
        using var host = new TestHost();
        Assert.Equal(allowed, UrlOpener.Open(url));
        // The log line stands in for the launch, so a row must produce either this message or the
        // refusal warning below, but not both.
        Assert.Equal(allowed, Log.Contains("OpenURL (headless, not launched)"));
        Assert.Equal(!allowed, Log.Contains("Refused to open the address", LogLevel.Warning));
    }
}
