using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Net;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>The real game headless: the menu, a mission with the scope up and the kill cam, each frame's logic time and allocation.</summary>
public sealed class FramesBenchmark : IBenchmark
{
    public string Name => "frames";
    public string Description => "the real game headless: menu, scoped mission, kill cam (logic time, bytes per frame)";

    public void Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "scopeline-bench-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(new JsonFilePrefs(Path.Combine(data, "prefs.json")), dataPath: data);
            // no real network lookup: the figures must not depend on the machine's connection
            Network.SetOverride(NetworkReachability.NotReachable);
            GameScenes.SkipTutorial();
            GameLauncher.Install(host.Engine, windowed: false);
            new GameScenes(() => host.Step(), GameScenes.FrameCount(600), 300, 4000).Run("headless");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
