using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Scopeline.TestSupport;

/// <summary>
/// A stock static web server (nginx) serving one folder on a free loopback port, with its own
/// configuration, logs and temporary files in a folder of its own. Stopped (by its process id) and
/// cleaned up when disposed.
/// </summary>
public sealed class NginxProcess : IDisposable
{
    readonly TempDir work = new();
    readonly Process process;

    public int Port { get; }
    public string Root => $"http://127.0.0.1:{Port}/";

    /// <summary>The nginx program on this machine; null when it is not installed.</summary>
    public static string? Binary =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Append("/usr/sbin").Select(d => Path.Combine(d, "nginx")).FirstOrDefault(File.Exists);

    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public NginxProcess(string site, int port)
    {
        Port = port;
        string conf = work.File("nginx.conf");
        File.WriteAllText(conf, Config(Path.GetFullPath(site)));
        var psi = new ProcessStartInfo(Binary ?? throw new FileNotFoundException("nginx is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-p", work.Path + "/", "-c", conf, "-e", work.File("error.log") }) psi.ArgumentList.Add(a);
        process = Process.Start(psi)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!Listening().Wait(TimeSpan.FromSeconds(30)))
        {
            string log = File.Exists(work.File("error.log")) ? File.ReadAllText(work.File("error.log")) : "";
            Dispose();
            throw new TimeoutException("nginx did not start: " + log);
        }
    }

    // the workers read the site as an unprivileged user when nginx is started by root
    string Config(string site) => string.Join('\n',
        Environment.UserName == "root" ? "user nobody nogroup;" : "",
        "daemon off;",
        "worker_processes 1;",
        $"pid {work.File("nginx.pid")};",
        $"error_log {work.File("error.log")} warn;",
        "events { worker_connections 64; }",
        "http {",
        "  access_log off;",
        $"  client_body_temp_path {work.File("body")}; proxy_temp_path {work.File("proxy")}; fastcgi_temp_path {work.File("fastcgi")};",
        $"  uwsgi_temp_path {work.File("uwsgi")}; scgi_temp_path {work.File("scgi")};",
        "  types { application/json json php; image/png png; }",
        "  default_type application/octet-stream;",
        "  server {",
        $"    listen 127.0.0.1:{Port.ToString(CultureInfo.InvariantCulture)};",
        $"    root {site};",
        "  }",
        "}",
        "");

    void Signal(string what)
    {
        var psi = new ProcessStartInfo(Binary!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-p", work.Path + "/", "-c", work.File("nginx.conf"), "-e", work.File("error.log"), "-s", what }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit(10_000);
    }

    async Task Listening()
    {
        while (!process.HasExited)
        {
            try
            {
                using var c = new TcpClient();
                await c.ConnectAsync(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException) { await Task.Delay(20); }
        }
    }

    public void Dispose()
    {
        // asked to stop, the master ends its workers and waits for them; killed, it would leave them behind
        if (!process.HasExited) Signal("stop");
        try { if (!process.WaitForExit(10_000)) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit(5000);
        process.Dispose();
        work.Dispose();
    }
}
