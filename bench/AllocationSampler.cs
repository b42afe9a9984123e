using System.Diagnostics.Tracing;

namespace Scopeline.Bench;

/// <summary>
/// Listens to the runtime's sampled allocation events (one about every 100 KB) and counts them by type,
/// so a benchmark that allocates can say what it allocates. On with SCOPELINE_BENCH_ALLOC=1.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, long> bytesByType = new();
    bool on;

    public static bool Wanted => Environment.GetEnvironmentVariable("SCOPELINE_BENCH_ALLOC") == "1";

    protected override void OnEventSourceCreated(EventSource source)
    {
        // the GC keyword (1) at verbose level carries AllocationTick
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int ti = e.PayloadNames!.IndexOf("TypeName");
        int ai = e.PayloadNames.IndexOf("AllocationAmount64");
        if (ti < 0) return;
        string type = e.Payload[ti] as string ?? "?";
        long amount = ai >= 0 && e.Payload[ai] is ulong u ? (long)u : 100_000;
        lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }

    public void Start() { lock (bytesByType) bytesByType.Clear(); on = true; }

    public void Print(string what)
    {
        on = false;
        List<KeyValuePair<string, long>> top;
        lock (bytesByType) top = bytesByType.OrderByDescending(kv => kv.Value).Take(12).ToList();
        foreach (var (type, bytes) in top) Console.WriteLine($"  {what}: ~{bytes / 1024} KB of {type}");
    }
}
