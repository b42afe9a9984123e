using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class StoreTests
{
    static CrossPlatformManager Create(int target, Action<CrossPlatformManager>? before = null)
    {
        var go = new GameObject("store");
        go.SetActive(false);
        var m = go.AddComponent<CrossPlatformManager>();
        m.targetAndroidStore = target;
        before?.Invoke(m);
        go.SetActive(true);
        return m;
    }

    [Fact]
    public void TheAttributesFilesKeyAndClientIdAreNeverLogged()
    {
        using var host = new TestHost();
        using var dir = new TempDir();
        host.Engine.DataPath = dir.Path;
        Directory.CreateDirectory(dir.File("udp"));
        File.WriteAllText(dir.File(CrossPlatformManager.AttributesFile),
            "{\"key\":\"sk_live_SECRET1\",\"udpStore\":\"SamsungGalaxyStore\",\"udpClientId\":\"client-SECRET2\",\"cloudProjectId\":\"proj\"}");
        var fm = new GameObject("fm");
        fm.SetActive(false);
        fm.AddComponent<FirebaseManager>().debugMode = true;
        fm.SetActive(true);

        var m = Create(2);
        host.Step(2);
        Assert.Equal("sk_live_SECRET1", m.udpStoreInfo.key);
        Assert.Equal(UDPStore.SAMSUNGGALAXYSTORE, CrossPlatformManager.GetActiveUDPStore());
        Assert.True(Log.Contains("Store attributes file: "));
        Assert.DoesNotContain(Log.Recent(), e => e.Message.Contains("SECRET"));
    }

    [Fact]
    public void MainStoreBuildsFinishInTheFirstFrame()
    {
        using var host = new TestHost();
        var order = new List<string>();
        CrossPlatformManager.OnStoreInitializeSuccessful += () => order.Add("ok");
        CrossPlatformManager.OnStoreInitializeFinished += () => order.Add("done");
        Create(0);
        host.Step();
        Assert.Equal(new[] { "ok", "done" }, order);
        Assert.Equal(AppStore.GooglePlay, CrossPlatformManager.GetActiveStore());
    }

    [Theory]
    [InlineData("sAmSuNgGaLaXyStOrE", UDPStore.SAMSUNGGALAXYSTORE)]
    [InlineData("my-xiaomistore-build", UDPStore.XIAOMI)]
    [InlineData("", UDPStore.UNKNOWN)]
    [InlineData("elsewhere", UDPStore.UNKNOWN)]
    public void StoreNamesAreMatchedExactlyThenByContainment(string name, UDPStore expected)
    {
        using var host = new TestHost();
        Create(0, m => m.udpStoreInfo.udpStore = name);
        Assert.Equal(expected, CrossPlatformManager.GetActiveUDPStore());
    }
}
