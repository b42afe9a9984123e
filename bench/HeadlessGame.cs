using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Net;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>The real game on a headless host, in a data folder of its own that goes when the bench is done.</summary>
public static class HeadlessGame
{
    public static void Run(string name, Action<HeadlessHost> bench)
    {
        string data = Path.Combine(Path.GetTempPath(), "scopeline-bench-" + name + "-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data);
            // no real network lookup: the figures must not depend on the machine's connection
            Network.SetOverride(NetworkReachability.NotReachable);
            GameScenes.SkipTutorial();
            GameLauncher.Install(host.Engine, windowed: false);
            bench(host);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
