/*
 * Takes the game from its command line to the end of its window or headless run, stopping at the
 * first step that fails with a message on standard error. Arguments are checked first and give
 * exit code 2; a failing data folder, display, preferences file or window gives 1. The log and
 * preferences live in the data folder, so it is resolved and tested before either is opened.
 */
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Storage;

using Scopeline.core;

namespace Scopeline;

public static class Program
{
    const string Name = "scopeline";

    public static int Main(string[] args)
    {
        HostOptions options;
        try { options = HostOptions.Parse(args, GameLauncher.Options); }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine($"{Name}: {e.Message}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(HostOptions.Help(Name, GameLauncher.Options));
            return 0;
        }

        if (LaunchHarnesses.Refusal(options.Rest) is string refused)
        {
            Console.Error.WriteLine($"{Name}: {refused}");
            return 2;
        }

        string data = DataFolder.Resolve(options.DataDir);
        try { DataFolder.EnsureWritable(data); }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"{Name}: {e.Message}");
            return 1;
        }
        // A headless run skips this check and so can start on a machine without a display.
        if (!options.Headless && RaylibHost.WhyNoDisplay() is string noDisplay)
        {
            Console.Error.WriteLine($"{Name}: {noDisplay}");
            return 1;
        }

        // Held by a using declaration, so the log is closed on every return below, the headless
        // one included.
        using var logFile = new FileLogSink(Path.Combine(data, "log.txt"));
        JsonFilePrefs prefs;
        // progress the game could not read is never started over
        try { prefs = new JsonFilePrefs(Path.Combine(data, "prefs.json")); }
        catch (FileUnreadableException e)
        {
            Log.Error(e.Message);
            Console.Error.WriteLine($"{Name}: {e.Message}");
            return 1;
        }
        Log.Info($"Scopeline starting, data folder {data}");
        StartupTimer.Mark("main entered");

        if (options.Headless) return GameLauncher.RunHeadless(options, prefs, data);

        // Must be set before the host is constructed, since the host is handed these options.
        options.Automated = GameLauncher.IsAutomated(options.Rest);
        using var host = new RaylibHost(options, prefs, data);
        if (!host.Open("Scopeline"))
        {
            Console.Error.WriteLine($"{Name}: the window could not be opened on this display");
            return 1;
        }
        StartupTimer.Mark("window open");
        GameLauncher.Install(host.Engine, windowed: true, options.Rest);
        host.Run();
        Log.Info("Scopeline stopped");
        // A run that reached its normal end still exits with 1 if a screenshot failed, so a
        // calling script can notice.
        return host.ScreenshotFailed ? 1 : 0;
    }
}
