using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Scopeline.TestSupport;

/// <summary>
/// The built promotion server, run on a free loopback port for the length of a test fixture, with its
/// fault modes switched through the loopback-only test control. Stopped (by its process id) when disposed.
/// </summary>
public sealed class PromoServerProcess : IDisposable
{
    readonly Process process;
    static readonly HttpClient control = new() { Timeout = TimeSpan.FromSeconds(10) };

    public int Port { get; }
    public string Root => $"http://127.0.0.1:{Port}/";

    public PromoServerProcess(params string[] extraArgs)
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        Port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ServerDll);
        psi.ArgumentList.Add("--urls");
        psi.ArgumentList.Add($"http://127.0.0.1:{Port}");
        psi.ArgumentList.Add("--test-control");
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        process = Process.Start(psi)!;
        var ready = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) => { if (e.Data?.Contains("Promotion server ready") == true) ready.TrySetResult(); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!ready.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            Dispose();
            throw new TimeoutException("the promotion server did not start");
        }
    }

    public static string ServerDll => ToolBuild.Dll("PromoServer", "the promotion server");

    /// <summary>Switches the feed and image fault modes and zeroes the request counts.</summary>
    public void SetFaults(string feed = "none", string image = "none", double slowSeconds = 5)
    {
        string url = Root + $"_test/fault?feed={feed}&image={image}&reset=true&slow={slowSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        using var r = control.PostAsync(url, null).GetAwaiter().GetResult();
        r.EnsureSuccessStatusCode();
    }

    /// <summary>Feed and image requests since the last <see cref="SetFaults"/>.</summary>
    public (int feeds, int images) Counts()
    {
        string[] parts = control.GetStringAsync(Root + "_test/counts").GetAwaiter().GetResult().Split(' ');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit(5000);
        process.Dispose();
    }
}
