namespace Scopeline.Platform.Scheduling;

/// <summary>
/// Work the frame loop hands to another thread and then polls (bundles opened from disk, HTTP
/// requests). The window host's fixed-step mode waits between frames until none is running, so
/// what such work delivers is seen at the same frame on every run, however busy the machine is.
/// </summary>
public static class BackgroundWork
{
    static readonly object gate = new();
    static int running;

    public static int Running { get { lock (gate) return running; } }

    internal static void Started()
    {
        lock (gate) running++;
    }

    internal static void Ended()
    {
        lock (gate)
        {
            if (running > 0) running--;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until no work is running or the time is up; false when some still runs.</summary>
    public static bool WaitIdle(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (gate)
        {
            while (running > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }
}
