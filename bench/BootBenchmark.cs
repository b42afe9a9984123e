/*
 * Measures how long the built game takes to start, by launching it as a separate process and
 * reading the step times it writes to its log. Run starts it three times on empty folders, then
 * prepares one more folder through GiveConsent and starts it three times on that. Launch polls the
 * log through Read and returns a map from step to seconds, and Print turns the maps of a group
 * into a median, minimum and maximum per step. The folders sit under one temporary root named
 * after the process id.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Net;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>
/// Launches the built game in a window on a fresh data folder and again on one whose consent was
/// given, and reads the boot's step times from its log. Needs a display (xvfb-run -a).
/// </summary>
public sealed class BootBenchmark : IBenchmark
{
    public string Name => "boot";
    public string Description => "launch to the consent question (fresh folder) and to the menu (relaunch), from the log's step times (needs a display)";

    const int Runs = 3;
    const double TargetSeconds = 1.5;
    /// <summary>
    /// Group 1 is the step and group 2 its seconds: "Boot: menu at 0.85 s" gives "menu" and 0.85.
    /// The closing " s" keeps a half-written line from matching before its number is complete.
    /// </summary>
    static readonly Regex Step = new(@"Boot: (.+) at ([0-9.]+) s", RegexOptions.CultureInvariant);

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.WriteLine("boot: needs a display; run under xvfb-run -a");
            return;
        }
        string game = Path.Combine(AppContext.BaseDirectory, "Scopeline.dll");
        string root = Path.Combine(Path.GetTempPath(), "scopeline-boot-" + Environment.ProcessId);
        try
        {
            var fresh = new List<Dictionary<string, double>>();
            for (int i = 0; i < Runs; i++)
            {
                string dir = Path.Combine(root, "fresh" + i);
                fresh.Add(Launch(game, dir, BootTimeline.ConsentReadable));
            }
            Print("fresh folder", fresh, BootTimeline.ConsentReadable);

            string given = Path.Combine(root, "given");
            GiveConsent(given);
            var again = new List<Dictionary<string, double>>();
            // These launches share one folder, since the consent stored there is what lets them go
            // past the question. They wait for BackdropShown, while the goal judged below is
            // MenuReadable.
            for (int i = 0; i < Runs; i++) again.Add(Launch(game, given, BootTimeline.BackdropShown));
            Print("relaunch", again, BootTimeline.MenuReadable);
        }
        finally
        {
            // SCOPELINE_BENCH_KEEP=1 keeps the data folders and their logs to look at
            if (Directory.Exists(root) && Environment.GetEnvironmentVariable("SCOPELINE_BENCH_KEEP") != "1") Directory.Delete(root, true);
            else Console.WriteLine("boot: data folders kept in " + root);
        }
    }

    static void Print(string what, List<Dictionary<string, double>> runs, string goal)
    {
        // Orders the steps by their earliest time in any run. A run without the step counts as
        // double.MaxValue, so it cannot move the step forward.
        var steps = runs.SelectMany(r => r.Keys).Distinct().OrderBy(k => runs.Select(r => r.GetValueOrDefault(k, double.MaxValue)).Min()).ToList();
        foreach (var step in steps)
        {
            var times = runs.Where(r => r.ContainsKey(step)).Select(r => r[step]).OrderBy(t => t).ToList();
            // The median is the element at Count / 2: index 1 of three times is the middle one,
            // index 1 of two is the slower.
            Console.WriteLine($"boot, {what}: {step,-28} median {times[times.Count / 2]:F3} s (min {times[0]:F3}, max {times[^1]:F3}, {times.Count} of {runs.Count} runs)");
        }
        var goalTimes = runs.Where(r => r.ContainsKey(goal)).Select(r => r[goal]).OrderBy(t => t).ToList();
        // When no run logged the goal, no verdict is printed.
        if (goalTimes.Count > 0)
        {
            double median = goalTimes[goalTimes.Count / 2];
            Console.WriteLine($"boot, {what}: {goal} {median:F3} s ({(median <= TargetSeconds ? "within" : "OVER")} the {TargetSeconds:F1} s target)");
        }
    }

    /// <summary>Starts the game and waits until the log shows the step, then a little more, and closes it.</summary>
    static Dictionary<string, double> Launch(string game, string dir, string until)
    {
        Directory.CreateDirectory(dir);
        string log = Path.Combine(dir, "log.txt");
        // A log left by the previous launch in this folder would already hold the awaited step and
        // end the wait at once.
        if (File.Exists(log)) File.Delete(log);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--data-dir", dir, "--quit-after", "20" }) psi.ArgumentList.Add(a);
        psi.Environment["SCOPELINE_CONTENT_URL"] = "";
        using var p = Process.Start(psi)!;
        // The output is discarded, but it must be read: a full pipe would block the game and
        // stretch its boot.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var found = new Dictionary<string, double>();
        var sw = Stopwatch.StartNew();
        // Ends when the step appears, the game exits or 30 seconds pass; in the last two cases the
        // map may lack the step, and Print copes with that.
        while (sw.Elapsed.TotalSeconds < 30 && !p.HasExited)
        {
            Read(log, found);
            if (found.ContainsKey(until)) break;
            Thread.Sleep(50);
        }
        try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        p.WaitForExit();
        // Picks up steps logged between the last poll and the end of the process.
        Read(log, found);
        return found;
    }

    static void Read(string log, Dictionary<string, double> found)
    {
        if (!File.Exists(log)) return;
        // The game may still have the log open for writing, so the share mode must allow that.
        // Each poll rereads from the top, and a repeated step keeps its last time.
        using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(f);
        for (string? line = r.ReadLine(); line != null; line = r.ReadLine())
        {
            var m = Step.Match(line);
            if (m.Success) found[m.Groups[1].Value] = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A data folder whose player has answered the consent question (the game played headless to its menu).</summary>
    static void GiveConsent(string dir)
    {
        Directory.CreateDirectory(dir);
        var prefs = new JsonFilePrefs(Path.Combine(dir, "prefs.json"));
        using (var host = new HeadlessHost(prefs, dataPath: dir))
        {
            Network.SetOverride(NetworkReachability.NotReachable);
            GameScenes.SkipTutorial();
            GameLauncher.Install(host.Engine, windowed: false);
            // The zero counts and null target go unused, as ToMenu times nothing.
            new GameScenes(() => host.Step(), 0, 0, null).ToMenu(agree: true);
            host.Quit();
            host.Step();
        }
        prefs.Save();
    }
}
