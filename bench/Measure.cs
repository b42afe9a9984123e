using System.Diagnostics;

namespace Scopeline.Bench;

/// <summary>Times a per-frame action over many frames after a warm-up, with allocation per frame.</summary>
public static class Measure
{
    public sealed record Result(double MicrosPerCall, double BytesPerCall);

    public static Result PerCall(Action step, int warmup, int calls)
    {
        for (int i = 0; i < warmup; i++) step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) step();
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return new Result(sw.Elapsed.TotalMilliseconds * 1000.0 / calls, (after - before) / (double)calls);
    }

    public static void Report(string what, Result r, double targetMicros)
    {
        string verdict = r.MicrosPerCall <= targetMicros ? "within" : "OVER";
        Console.WriteLine($"{what}: {r.MicrosPerCall:F1} us, {r.BytesPerCall:F1} bytes allocated ({verdict} the {targetMicros:F0} us target)");
    }
}
