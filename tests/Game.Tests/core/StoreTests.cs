/*
 * Checks how CrossPlatformManager learns its store, from an attributes file or from fields set
 * beforehand, how it announces start-up, and which names it shows for stores. Create builds the
 * manager on an inactive object, so its fields are filled before activation starts it. Tests that
 * depend on start-up work then step the TestHost, while the results are mostly read through static
 * members of the manager.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

public class StoreTests
{
    /// <summary>
    /// The callback runs while the object is still inactive, so whatever it sets is in place when
    /// the manager starts. Values assigned after Create returns may come too late to be used.
    /// </summary>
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
        // The data path and the file under it must exist before Create, since the manager looks
        // for the file as it starts.
        host.Engine.DataPath = dir.Path;
        Directory.CreateDirectory(dir.File("udp"));
        // Both sensitive values contain the same marker word, so the single search of the log at
        // the end covers the key and the client id.
        File.WriteAllText(dir.File(CrossPlatformManager.AttributesFile),
            "{\"key\":\"sk_live_SECRET1\",\"udpStore\":\"SamsungGalaxyStore\",\"udpClientId\":\"client-SECRET2\",\"cloudProjectId\":\"proj\"}");
        var fm = new GameObject("fm");
        fm.SetActive(false);
        fm.AddComponent<FirebaseManager>().debugMode = true;
        fm.SetActive(true);

        var m = Create(2);
        host.Step(2);
        // This and the next two checks prove that the file was read and reported. Without them the
        // search for leaks would also pass if nothing had been loaded.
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
        // The handlers are added before Create so that neither event can be missed. The exact
        // comparison below then requires success before finished, and each only once.
        CrossPlatformManager.OnStoreInitializeSuccessful += () => order.Add("ok");
        CrossPlatformManager.OnStoreInitializeFinished += () => order.Add("done");
        Create(0);
        host.Step();
        Assert.Equal(new[] { "ok", "done" }, order);
        Assert.Equal(AppStore.GooglePlay, CrossPlatformManager.GetActiveStore());
    }

    /// <summary>
    /// The first name differs from its enum value only in case. The second merely contains a store
    /// name and must give XIAOMI, not XIAOMISTORECN. Empty and unmatched names both end as UNKNOWN.
    /// </summary>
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

    /// <summary>
    /// The second store value decides the name only in the AppStore.UDP rows. The generic flag
    /// overrides both, as the two SHAREIT rows show, and a store without a name of its own falls
    /// back to its enum name with just the first letter in capitals, so NotSpecified becomes
    /// Notspecified.
    /// </summary>
    [Theory]
    [InlineData(AppStore.GooglePlay, UDPStore.UNKNOWN, false, "Google Play Store")]
    [InlineData(AppStore.AmazonAppStore, UDPStore.UNKNOWN, false, "Amazon App Store")]
    [InlineData(AppStore.MacAppStore, UDPStore.UNKNOWN, false, "Mac App Store")]
    [InlineData(AppStore.AppleAppStore, UDPStore.UNKNOWN, false, "Apple App Store")]
    [InlineData(AppStore.WinRT, UDPStore.UNKNOWN, false, "Windows Store")]
    [InlineData(AppStore.UDP, UDPStore.UDPSANDBOX, false, CrossPlatformManager.SandboxStoreName)]
    [InlineData(AppStore.UDP, UDPStore.SAMSUNGGALAXYSTORE, false, "Galaxy Store")]
    [InlineData(AppStore.UDP, UDPStore.QOOAPP, false, "QooApp Game Store")]
    [InlineData(AppStore.UDP, UDPStore.ONESTORE, false, "OneStore")]
    [InlineData(AppStore.UDP, UDPStore.APPTUTTI, false, "APPTUTTi Store")]
    [InlineData(AppStore.UDP, UDPStore.HTC, false, "Viveport Store")]
    [InlineData(AppStore.UDP, UDPStore.XIAOMI, false, "Mi GetApps Store")]
    [InlineData(AppStore.UDP, UDPStore.XIAOMISTORECN, false, "Mi GetApps Store")]
    [InlineData(AppStore.UDP, UDPStore.HUAWEI, false, "Huawei AppGallery Store")]
    [InlineData(AppStore.UDP, UDPStore.TPAY, false, "TPay Mobile Store")]
    [InlineData(AppStore.UDP, UDPStore.UPTODOWN, false, "Uptodown Store")]
    [InlineData(AppStore.UDP, UDPStore.LEGIONREALM, false, "Legion Realm Store")]
    [InlineData(AppStore.UDP, UDPStore.JIO, false, "Jio Games Store")]
    [InlineData(AppStore.UDP, UDPStore.SHAREIT, false, "Shareit")]
    [InlineData(AppStore.UDP, UDPStore.SHAREIT, true, "app store")]
    [InlineData(AppStore.UDP, UDPStore.UNKNOWN, false, "Unknown")]
    [InlineData(AppStore.NotSpecified, UDPStore.UNKNOWN, false, "Notspecified")]
    [InlineData(AppStore.fake, UDPStore.UNKNOWN, true, "app store")]
    public void StoresHaveTheirDisplayNames(AppStore store, UDPStore udp, bool generic, string name)
    {
        Assert.Equal(name, CrossPlatformManager.CleanStoreName(store, udp, generic));
    }

    [Fact]
    public void TheRunningBuildsStoreNameAndPackageNameComeFromItsManagers()
    {
        using var host = new TestHost();
        Create(2, m => m.udpStoreInfo.udpStore = "HUAWEI");
        Assert.Equal("Huawei AppGallery Store", CrossPlatformManager.GetCleanStoreName(false));
        // With no FirebaseManager present the answer is an empty string, not null. The same call
        // gives the identifier once that manager is active, so an early empty answer must not be
        // remembered.
        Assert.Equal("", CrossPlatformManager.GetUniversalPackageName());
        var fm = new GameObject("fm");
        fm.SetActive(false);
        fm.AddComponent<FirebaseManager>().uniqueGameIdentifier = "com.scopeline.universal";
        fm.SetActive(true);
        Assert.Equal("com.scopeline.universal", CrossPlatformManager.GetUniversalPackageName());
    }
}
