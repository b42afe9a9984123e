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

    public static Result Run(IEnumerable<string> args, int timeoutSeconds = 90)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not quit in time");
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}
