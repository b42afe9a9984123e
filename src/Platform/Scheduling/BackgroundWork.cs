using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Scheduling;

/// <summary>
/// Work the frame loop hands to another thread and then polls (bundles opened from disk, HTTP
/// requests). The window host's fixed-step mode waits between frames until none is running, and the
/// headless host waits for the engine's disk work, so what such work delivers is seen at the same
/// frame on every run, however busy the machine is.
/// </summary>
public static class BackgroundWork
{
    /// <summary>One piece of running work: the engine it was started under and whether it only reads the disk.</summary>
    public readonly struct Ticket
    {
        internal readonly Engine? engine;
        internal readonly bool local;
        internal Ticket(Engine? engine, bool local) { this.engine = engine; this.local = local; }
    }

    static readonly object gate = new();
    static int running;
    // per engine: how much runs and how much of it is disk work, so parallel engines do not wait on each other
    static readonly Dictionary<Engine, (int all, int local)> perEngine = new();

    public static int Running { get { lock (gate) return running; } }

    internal static Ticket Started(bool local = false)
    {
        var ticket = new Ticket(Engine.TryCurrent, local);
        lock (gate)
        {
            running++;
            if (ticket.engine is { } e)
            {
                perEngine.TryGetValue(e, out var c);
                perEngine[e] = (c.all + 1, c.local + (local ? 1 : 0));
            }
        }
        return ticket;
    }

    internal static void Ended(Ticket ticket)
    {
        lock (gate)
        {
            if (running > 0) running--;
            if (ticket.engine is { } e && perEngine.TryGetValue(e, out var c))
            {
                c = (c.all - 1, c.local - (ticket.local ? 1 : 0));
                if (c.all <= 0) perEngine.Remove(e);
                else perEngine[e] = c;
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until no work is running or the time is up; false when some still runs.</summary>
    public static bool WaitIdle(TimeSpan limit) => WaitUntil(null, false, limit);

    /// <summary>Blocks until the engine has no disk work running (or no work at all), or the time is up.</summary>
    public static bool WaitIdle(Engine engine, TimeSpan limit, bool diskOnly) => WaitUntil(engine, diskOnly, limit);

    // called under the gate; no engine means all work anywhere
    static bool Idle(Engine? engine, bool diskOnly) =>
        engine == null ? running == 0 : !perEngine.TryGetValue(engine, out var c) || (diskOnly ? c.local : c.all) <= 0;

    // the headless host asks before every frame: no condition object, so a step makes no garbage
    static bool WaitUntil(Engine? engine, bool diskOnly, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (gate)
        {
            while (!Idle(engine, diskOnly))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }
}
