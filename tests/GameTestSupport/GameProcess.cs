using System.Diagnostics;

namespace Scopeline.TestSupport;

/// <summary>Starts the built game executable in a window (under the test run's display) for smoke tests.</summary>
public static class GameProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string GameDll
    {
        get
        {
            // the test output folder holds the game's assembly through the project reference
            var dll = System.IO.Path.Combine(AppContext.BaseDirectory, "Scopeline.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("game assembly not found beside the tests", dll);
            return dll;
        }
    }

    public sealed record Result(int ExitCode, string Output);

    /// <summary>
    /// Runs the game to its end. A fixed-step run with a frame cap (--quit-at-frame, or --quit-after, which
    /// then counts game time) is ended by that cap alone, however busy the machine: the time-out applies
    /// only to a run without one. A fixed-step run draws only the frames whose screenshot it saves.
    /// Beside the test run's own, the environment can add variables.
    /// </summary>
    public static Result Run(IEnumerable<string> args, int timeoutSeconds = 90, IReadOnlyDictionary<string, string>? environment = null)
    {
        var list = args.ToList();
        // a fixed-step run is judged by its saved pictures: the frames between them play as headless
        if (list.Contains("--fixed-step") && !list.Contains("--shots-only")) list.Add("--shots-only");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in list) psi.ArgumentList.Add(a);
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (HasFrameCap(list)) p.WaitForExit();
        else if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not quit in time");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>True when the run ends at a frame the command line names.</summary>
    public static bool HasFrameCap(IReadOnlyList<string> args) =>
        args.Contains("--quit-at-frame") || args.Contains("--fixed-step") && args.Contains("--quit-after");

    /// <summary>
    /// Runs the game in fixed-step mode up to a frame (1/60 s of game time each, however fast the machine)
    /// and returns the screenshot of that frame and the game's output; throws with the output when the
    /// game fails or saves no screenshot. The frame ends the run, never the clock.
    /// </summary>
    public static (string shot, string output) ShootAtFrame(TempDir dir, string name, int frame, IEnumerable<string> args, int timeoutSeconds = 120)
    {
        string shot = dir.File(name + "-f" + frame + ".png");
        var all = new List<string> { "--fixed-step", "--quit-at-frame", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        all.AddRange(args);
        var result = Run(all, timeoutSeconds);
        if (result.ExitCode != 0) throw new InvalidOperationException($"the game exited with {result.ExitCode}:\n" + result.Output);
        if (!File.Exists(shot)) throw new InvalidOperationException("no screenshot; output:\n" + result.Output);
        return (shot, result.Output);
    }

    /// <summary>Runs a harness demo in fixed-step mode to a frame, with its own data folder, and shoots that frame.</summary>
    public static (string shot, string output) ShootDemoAtFrame(TempDir dir, string demo, int frame, params string[] extra)
    {
        var args = new List<string> { "--data-dir", dir.File("data-" + demo + "-f" + frame), "--demo", demo };
        args.AddRange(extra);
        return ShootAtFrame(dir, demo, frame, args);
    }
}
