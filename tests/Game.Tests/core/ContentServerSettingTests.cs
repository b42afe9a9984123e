using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class ContentServerSettingTests : IClassFixture<ContentServerFixture>
{
    readonly ContentServerFixture fx;

    public ContentServerSettingTests(ContentServerFixture fx)
    {
        this.fx = fx;
        fx.server.SetFaults();
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/")]
    [InlineData(" https://content.example.org/game ", "https://content.example.org/game/")]
    [InlineData("HTTPS://Content.Example.org/", "https://content.example.org/")]
    [InlineData("ftp://content.example.org/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("content.example.org", null)]
    [InlineData("https://user:secret@content.example.org/", null)]
    [InlineData("https://content.example.org/?x=1", null)]
    [InlineData("", null)]
    public void OnlyPlainHttpAndHttpsAddressesAreTaken(string text, string? expected)
    {
        bool ok = ContentServerSetting.TryParse(text, out var uri, out var problem);
        Assert.Equal(expected != null, ok);
        Assert.Equal(expected, uri?.AbsoluteUri);
        Assert.Equal(ok, problem.Length == 0);
    }

    static Func<string, string?> Env(string? value) => name => name == ContentServerSetting.EnvironmentVariable ? value : null;

    [Fact]
    public void TheOptionWinsOverTheEnvironmentAndEachOutcomeLogsOneQuietLine()
    {
        using var host = new TestHost();
        var fromOption = ContentServerSetting.Resolve(new[] { "--quit-after", "1", "--content-url", "http://127.0.0.1:9/" }, Env("https://other.example.org/"));
        Assert.Equal("http://127.0.0.1:9/", fromOption?.AbsoluteUri);
        Assert.Equal("https://other.example.org/", ContentServerSetting.Resolve(Array.Empty<string>(), Env("https://other.example.org/"))?.AbsoluteUri);

        Log.ClearRecent();
        Assert.Null(ContentServerSetting.Resolve(Array.Empty<string>(), Env(null)));
        var line = Assert.Single(Log.Recent());
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("none configured", line.Message);

        Log.ClearRecent();
        Assert.Null(ContentServerSetting.Resolve(new[] { "--content-url", "https://user:hunter2@evil.example/" }, Env(null)));
        line = Assert.Single(Log.Recent());
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.DoesNotContain("hunter2", line.Message); // a refused value is never echoed
        Assert.Null(ContentServerSetting.Resolve(new[] { "--content-url" }, Env("https://fine.example.org/")));
    }

    static AssetBundleLoadManager Manager(TestHost host, TempDir data, Uri? server)
    {
        host.Engine.DataPath = data.Path;
        StreamingAssets.Of(host.Engine).path = data.File("StreamingAssets");
        Network.SetOverride(NetworkReachability.ReachableViaLocalAreaNetwork);
        GameSettings.For(host.Engine).contentServer = server;
        var go = new GameObject("Bundles");
        go.SetActive(false);
        var m = go.AddComponent<AssetBundleLoadManager>();
        m.requestTimeoutSeconds = 2;
        go.SetActive(true);
        return m;
    }

    static void Load(TestHost host, AssetBundleLoadManager m, string name)
    {
        bool done = false;
        m.StartCoroutine(Run());
        host.StepUntil(() => done, what: "load of " + name);

        System.Collections.IEnumerator Run()
        {
            yield return m.StartCoroutine(m.LoadAssetBundle(name, true, false));
            done = true;
        }
    }

    [Fact]
    public void TheConfiguredServerServesTheVersionListAndBundles()
    {
        using var host = new TestHost();
        using var data = new TempDir();
        var m = Manager(host, data, new Uri(fx.server.Root));
        Assert.Equal(fx.server.BaseUrl, m.baseURL);
        host.StepUntil(() => m.bundleVersionStatus != BundleVersionState.PENDING, what: "version list");
        Assert.Equal(BundleVersionState.SUCCESSFUL, m.bundleVersionStatus);
        Load(host, m, "world_a");
        Assert.Equal(BundleState.SUCCESS, m.GetAssetBundleState("world_a"));
    }

    [Fact]
    public void WithoutAServerNothingIsRequestedAndNoErrorIsLogged()
    {
        using var host = new TestHost();
        using var data = new TempDir();
        var m = Manager(host, data, null);
        Assert.False(m.hasContentServer);
        host.Step(3);
        Assert.Equal(BundleVersionState.FAILED, m.bundleVersionStatus);
        Assert.Equal(0UL, m.bytesDownloaded);

        Load(host, m, "world_a");
        Assert.Equal(BundleState.FAILED_NO_CONNECTION, m.GetAssetBundleState("world_a"));
        Assert.True(Log.Contains("Bundle: world_a is not in the game's files and no content server is configured", LogLevel.Warning));
        Assert.DoesNotContain(Log.Recent(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AConfiguredServerThatFailsKeepsItsErrorLines()
    {
        using var host = new TestHost();
        using var data = new TempDir();
        fx.server.SetFaults(list: "error500");
        var m = Manager(host, data, new Uri(fx.server.Root));
        host.StepUntil(() => m.bundleVersionStatus != BundleVersionState.PENDING, what: "version list");
        Assert.Equal(BundleVersionState.FAILED, m.bundleVersionStatus);
        Assert.True(Log.Contains("Failed to get bundle info! Error: ", LogLevel.Error));
    }
}
