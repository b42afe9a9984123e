/*
 * Checks that the game can load its content bundles and promotion feeds from plain files. A test
 * has the matching server program export its files to a temporary folder, starts nginx on that
 * folder, points the game's manager at its address and steps the host until the downloads are
 * done. The export has to finish first, because nginx serves just what is in the folder. On a
 * machine without nginx the tests return early.
 */
using System.Diagnostics;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Net;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;
using Xunit.Abstractions;

namespace Scopeline.Tests.core;

/// <summary>
/// The content bundles and the promotion feeds hosted on a stock static web server (nginx), as a
/// studio would host them on its own: the servers' files exported and served as plain files.
/// </summary>
public class StaticServerTests(ITestOutputHelper output)
{
    /// <summary>
    /// The caller returns when this is true, and the runner counts that as a pass, so the line
    /// written here is the sign that nothing was tested.
    /// </summary>
    bool NginxMissing()
    {
        if (NginxProcess.Binary != null) return false;
        // CI installs it (.ci/run); a machine without it only says so
        output.WriteLine("nginx is not installed: the static web server tests did not run");
        return true;
    }

    /// <summary>
    /// Runs the server program once as a separate process and fails with its output if the exit
    /// code is not 0. Arguments go through ArgumentList, so paths with spaces need no quoting.
    /// </summary>
    static void Export(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. If one were left unread, its pipe could
        // fill, the program would block on writing and the wait below would not end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // finite work: however busy the machine, it ends, so no time limit judges it
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, stdout.Result + stderr.Result);
    }

    [Fact]
    public void BundlesComeFromAStaticServerAndAnUnlistedOneIsNotFetched()
    {
        if (NginxMissing()) return;
        using var bundles = new TempDir();
        using var site = new TempDir();
        using var data = new TempDir();
        BundleFiles.WriteWorld(Path.Combine(bundles.Path, "world_a"), "scene_a");
        Export(ContentServerProcess.ServerDll, "--bundles", bundles.Path, "--export", site.Path);
        // Declared after the folders and so disposed before them: nginx stops before the files it
        // serves are removed.
        using var nginx = new NginxProcess(site.Path, NginxProcess.FreePort());

        using var host = new TestHost(new MemoryPrefs());
        host.Engine.DataPath = data.Path;
        StreamingAssets.Of(host.Engine).path = data.File("StreamingAssets");
        Network.SetOverride(NetworkReachability.ReachableViaLocalAreaNetwork);
        var go = new GameObject("Bundles");
        // Inactive until the address and the timeout are set, so the manager starts its first
        // request with them.
        go.SetActive(false);
        var manager = go.AddComponent<AssetBundleLoadManager>();
        manager.debugOverrideBaseURL = nginx.Root + "assetbundles/" + ContentServerProcess.AppId + "/";
        manager.requestTimeoutSeconds = 5;
        go.SetActive(true);
        // Both conditions are needed: no active downloads is also true before the first one
        // begins, when the status is still PENDING.
        host.StepUntil(() => manager.activeDownloads == 0 && manager.bundleVersionStatus != BundleVersionState.PENDING, what: "version list");
        Assert.Equal(BundleVersionState.SUCCESSFUL, manager.bundleVersionStatus);

        Assert.Equal(BundleState.SUCCESS, Load(host, manager, "world_a"));
        Assert.Equal(new[] { "scene_a" }, manager.GetAssetBundle("world_a")!.GetAllScenePaths());
        // world_z was not exported, so it is not in the version list and the load ends as an
        // invalid request.
        Assert.Equal(BundleState.FAILED_INVALID_REQUEST, Load(host, manager, "world_z"));
    }

    /// <summary>
    /// Wraps the load in a coroutine that sets a flag when it ends, steps the host until then, and
    /// reads the outcome from the manager's state for that name.
    /// </summary>
    static BundleState Load(TestHost host, AssetBundleLoadManager manager, string name)
    {
        bool finished = false;
        manager.StartCoroutine(Run());
        host.StepUntil(() => finished, what: "load of " + name);
        return manager.GetAssetBundleState(name);

        System.Collections.IEnumerator Run()
        {
            yield return manager.StartCoroutine(manager.LoadAssetBundle(name, true, false));
            finished = true;
        }
    }

    [Fact]
    public void PromotionFeedsAndImagesComeFromAStaticServer()
    {
        if (NginxMissing()) return;
        using var site = new TempDir();
        using var data = new TempDir();
        // Chosen before the export because the exported feeds are given this root address; nginx
        // must then listen on the same port.
        int port = NginxProcess.FreePort();
        string root = $"http://127.0.0.1:{port}";
        Export(PromoServerProcess.ServerDll, "--export", site.Path, "--root", root);
        using var nginx = new NginxProcess(site.Path, port);

        using var host = new TestHost(new MemoryPrefs());
        host.Engine.DataPath = data.Path;
        Network.SetOverride(NetworkReachability.ReachableViaLocalAreaNetwork);
        var settings = GameSettings.For(host.Engine);
        settings.promoServer = settings.promoServerSecond = new Uri(root);
        settings.promoTimeoutSeconds = 5;
        var go = new GameObject("IAS_Manager");
        go.SetActive(false);
        var manager = go.AddComponent<IAS_Manager>();
        go.SetActive(true);
        host.StepUntil(() => manager.feedFinished, what: "feed download");
        // The images are waited for separately, since the feed being finished does not mean that
        // they have arrived.
        host.StepUntil(() => IAS_Manager.IsAdReady(0, 1, 0) && IAS_Manager.IsAdReady(0, 2, 0), what: "images");
        // The images must also be on disk, under the test's own data folder.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data.Path, PromoImageFiles.FolderName)));
    }
}
