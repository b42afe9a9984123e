using System.Diagnostics;
using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Hosting;

/// <summary>
/// Times the boot's steps from the moment the process started, so the log shows where a slow start
/// goes ("Boot: STEP at 1.234 s"). Each step is logged once per process.
/// </summary>
public static class StartupTimer
{
    static readonly DateTime processStart = ReadProcessStart();
    static readonly HashSet<string> marked = new();

    static DateTime ReadProcessStart()
    {
        try { return Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception) { return DateTime.UtcNow; }
    }

    /// <summary>Seconds since the process started.</summary>
    public static double Seconds => (DateTime.UtcNow - processStart).TotalSeconds;

    /// <summary>Logs the step with its time (and the frame, when given), the first time it is reached.</summary>
    public static void Mark(string step, int frame = -1)
    {
        lock (marked)
            if (!marked.Add(step)) return;
        string at = Seconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture);
        Log.Info(frame >= 0 ? $"Boot: {step} at {at} s, frame {frame}" : $"Boot: {step} at {at} s");
    }

    public static bool IsMarked(string step)
    {
        lock (marked) return marked.Contains(step);
    }
}
