using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Scopeline.TestSupport;

/// <summary>
/// The built content server, run on a free loopback port for the length of a test fixture, with its
/// fault modes switched through the loopback-only test control. It is stopped (by its process id)
/// when disposed.
/// </summary>
public sealed class ContentServerProcess : IDisposable
{
    public const string AppId = "com.scopeline.game";
    readonly Process process;
    static readonly HttpClient control = new() { Timeout = TimeSpan.FromSeconds(10) };

    public int Port { get; }
    public string Root => $"http://127.0.0.1:{Port}/";
    /// <summary>The application's folder on the server, as the bundle manager's base address.</summary>
    public string BaseUrl => Root + "assetbundles/" + AppId + "/";

    /// <summary>Starts the server on the folder given, or on the bundles built from assets/ when none is given.</summary>
    public ContentServerProcess(string? bundleFolder = null)
    {
        Port = FreePort();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ServerDll);
        psi.ArgumentList.Add("--urls");
        psi.ArgumentList.Add($"http://127.0.0.1:{Port}");
        psi.ArgumentList.Add("--test-control");
        if (bundleFolder != null)
        {
            psi.ArgumentList.Add("--bundles");
            psi.ArgumentList.Add(bundleFolder);
        }
        process = Process.Start(psi)!;
        var ready = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) => { if (e.Data?.Contains("Content server ready") == true) ready.TrySetResult(); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!ready.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            Dispose();
            throw new TimeoutException("the content server did not start");
        }
    }

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>The server built beside this repository's tests, in the same configuration.</summary>
    public static string ServerDll => ToolBuild.Dll("ContentServer", "the content server");

    /// <summary>Switches the fault modes: for bundle files, for the version list, and the slow server's pause.</summary>
    public void SetFaults(string bundle = "none", string list = "none", double slowSeconds = 5)
    {
        string url = Root + $"_test/fault?bundle={bundle}&list={list}&slow={slowSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        using var r = control.PostAsync(url, null).GetAwaiter().GetResult();
        r.EnsureSuccessStatusCode();
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit(5000);
        process.Dispose();
    }
}
