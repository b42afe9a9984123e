using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Storage;

using Scopeline.core;

namespace Scopeline;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args);
        string data = DataFolder.Resolve(options.DataDir);
        Directory.CreateDirectory(data);
        using var logFile = new FileLogSink(Path.Combine(data, "log.txt"));
        var prefs = new JsonFilePrefs(Path.Combine(data, "prefs.json"));
        Log.Info($"Scopeline starting, data folder {data}");
        StartupTimer.Mark("main entered");

        if (options.Headless) return GameLauncher.RunHeadless(options, prefs, data);

        using var host = new RaylibHost(options, prefs, data);
        host.Open("Scopeline");
        StartupTimer.Mark("window open");
        GameLauncher.Install(host.Engine, windowed: true, options.Rest);
        host.Run();
        Log.Info("Scopeline stopped");
        return 0;
    }
}
