using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Scopeline.Bench;

/// <summary>
/// Times a per-frame action call by call after a warm-up, with the bytes each call allocated, so a
/// report shows the worst frame and not only the mean.
/// </summary>
public static class Measure
{
    // the main thread's own processor time: on a loaded machine a frame's wall time also counts the
    // time other processes held the core, which makes every maximum a scheduling accident
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long sec, nsec; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec t);

    const int ThreadCpuClock = 3;
    static readonly bool haveCpuClock = OperatingSystem.IsLinux() && TryCpu(out _);

    static bool TryCpu(out double micros)
    {
        micros = 0;
        try
        {
            if (ClockGetTime(ThreadCpuClock, out var t) != 0) return false;
            micros = t.sec * 1e6 + t.nsec / 1e3;
            return true;
        }
        catch (Exception) { return false; }
    }

    static double CpuMicros() => haveCpuClock && TryCpu(out double m) ? m : 0;

    /// <summary>Per-call times (microseconds) and allocations (bytes), in call order.</summary>
    public sealed class Stats
    {
        public readonly double[] Micros;
        public readonly double[] Bytes;
        /// <summary>The main thread's processor time per call (empty where the clock is missing).</summary>
        public readonly double[] CpuMicros;
        readonly double[] sorted;
        readonly double[] sortedCpu;

        /// <summary>Collections during the timed calls (0 when not counted).</summary>
        public int Gen0Collections { get; init; }
        public int Gen1Collections { get; init; }

        public Stats(double[] micros, double[] bytes, double[]? cpu = null)
        {
            Micros = micros;
            Bytes = bytes;
            CpuMicros = cpu ?? Array.Empty<double>();
            sorted = (double[])micros.Clone();
            Array.Sort(sorted);
            sortedCpu = (double[])CpuMicros.Clone();
            Array.Sort(sortedCpu);
        }

        public bool HasCpu => sortedCpu.Length > 0;
        public double CpuMedian => Rank(sortedCpu, 0.5);
        public double CpuP99 => Rank(sortedCpu, 0.99);
        public double CpuMax => sortedCpu.Length == 0 ? 0 : sortedCpu[^1];

        static double Rank(double[] a, double p) => a.Length == 0 ? 0 : a[Math.Clamp((int)Math.Ceiling(p * a.Length) - 1, 0, a.Length - 1)];

        public int Count => Micros.Length;
        public double Min => sorted.Length == 0 ? 0 : sorted[0];
        public double Max => sorted.Length == 0 ? 0 : sorted[^1];
        public double Median => Percentile(0.5);
        public double P99 => Percentile(0.99);
        public double Mean => Micros.Length == 0 ? 0 : Micros.Average();
        public double BytesPerCall => Bytes.Length == 0 ? 0 : Bytes.Average();
        public double MaxBytes => Bytes.Length == 0 ? 0 : Bytes.Max();

        /// <summary>Nearest-rank percentile of the call times.</summary>
        public double Percentile(double p)
        {
            if (sorted.Length == 0) return 0;
            int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
            return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
        }

        /// <summary>The same figures for a share of each call (per ray of a frame of rays).</summary>
        public Stats Scaled(double factor) =>
            new(Micros.Select(m => m * factor).ToArray(), Bytes.Select(b => b * factor).ToArray(), CpuMicros.Select(m => m * factor).ToArray());
    }

    /// <summary>Runs the warm-up, collects, then times each of <paramref name="calls"/> calls.</summary>
    public static Stats Frames(Action step, int warmup, int calls)
    {
        for (int i = 0; i < warmup; i++) step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var micros = new double[calls];
        var bytes = new double[calls];
        var cpu = new double[haveCpuClock ? calls : 0];
        double tick = 1e6 / Stopwatch.Frequency;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1);
        for (int i = 0; i < calls; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            double c0 = CpuMicros();
            long t0 = Stopwatch.GetTimestamp();
            step();
            long t1 = Stopwatch.GetTimestamp();
            double c1 = CpuMicros();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            micros[i] = (t1 - t0) * tick;
            bytes[i] = b1 - b0;
            if (haveCpuClock) cpu[i] = c1 - c0;
        }
        return new Stats(micros, bytes, cpu) { Gen0Collections = GC.CollectionCount(0) - gen0, Gen1Collections = GC.CollectionCount(1) - gen1 };
    }

    /// <summary>Times calls until the condition stops holding (at most <paramref name="maxCalls"/>).</summary>
    public static Stats While(Func<bool> condition, Action step, int maxCalls)
    {
        var micros = new List<double>();
        var bytes = new List<double>();
        var cpu = new List<double>();
        double tick = 1e6 / Stopwatch.Frequency;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1);
        while (micros.Count < maxCalls && condition())
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            double c0 = CpuMicros();
            long t0 = Stopwatch.GetTimestamp();
            step();
            long t1 = Stopwatch.GetTimestamp();
            double c1 = CpuMicros();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            micros.Add((t1 - t0) * tick);
            bytes.Add(b1 - b0);
            if (haveCpuClock) cpu.Add(c1 - c0);
        }
        return new Stats(micros.ToArray(), bytes.ToArray(), cpu.ToArray()) { Gen0Collections = GC.CollectionCount(0) - gen0, Gen1Collections = GC.CollectionCount(1) - gen1 };
    }

    /// <summary>One line: min, median, p99 and max per call, the mean, and bytes per call.</summary>
    public static void Report(string what, Stats s, double? targetMicros = null, string unit = "frame")
    {
        string verdict = "";
        if (targetMicros is double t)
            verdict = $" ({(s.Max <= t ? "max within" : s.P99 <= t ? "p99 within, max OVER" : "OVER")} the {Us(t)} target)";
        Console.WriteLine($"{what}: per {unit} min {Us(s.Min)}, median {Us(s.Median)}, p99 {Us(s.P99)}, max {Us(s.Max)}, mean {Us(s.Mean)}; "
            + $"{s.BytesPerCall:F1} bytes per {unit} (max {s.MaxBytes:F0}) over {s.Count}{verdict}");
        if (s.HasCpu)
            Console.WriteLine($"{what}: main thread's processor time per {unit} median {Us(s.CpuMedian)}, p99 {Us(s.CpuP99)}, max {Us(s.CpuMax)}"
                + (targetMicros is double c ? $" ({(s.CpuMax <= c ? "max within" : s.CpuP99 <= c ? "p99 within, max OVER" : "OVER")} the {Us(c)} target)" : ""));
    }

    static string Us(double micros) => micros >= 1000 ? $"{micros / 1000:F2} ms" : $"{micros:F1} us";
}
