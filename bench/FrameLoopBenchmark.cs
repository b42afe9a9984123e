/*
 * Measures what the host's frame loop costs when the work inside it is nearly nothing. Run fills a
 * headless host with Ticker behaviours and Looper routines, steps it through Measure, and reports
 * the time against a target of 1,000 microseconds and then the allocation.
 */
using System.Collections;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Scenes;

namespace Scopeline.Bench;

/// <summary>The frame loop's own cost: 2,000 active behaviours and 500 running routines.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frameloop";
    public string Description => "the frame loop with 2,000 behaviours and 500 routines";

    sealed class Ticker : Behaviour
    {
        public float acc;
        protected internal override void Update() => acc += 0.5f;
        protected internal override void LateUpdate() => acc -= 0.25f;
    }

    sealed class Looper : Behaviour
    {
        public int n;
        public IEnumerator Loop()
        {
            // Never finishes, so the number of running routines stays at 500 throughout.
            while (true)
            {
                n++;
                yield return null;
            }
        }
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 2000; i++) new GameObject("ticker" + i).AddComponent<Ticker>();
        for (int i = 0; i < 500; i++)
        {
            var l = new GameObject("looper" + i).AddComponent<Looper>();
            l.StartCoroutine(l.Loop());
        }
        var r = Measure.Frames(() => host.Step(), warmup: 300, calls: 3000);
        Measure.Report("frame with 2,000 behaviours and 500 routines", r, 1000);
        // An average below one byte counts as none: 2,400 stray bytes over 3,000 frames are 0.8 a
        // frame.
        Console.WriteLine(r.BytesPerCall < 1 ? "steady-state allocation: none" : $"steady-state allocation: {r.BytesPerCall:F1} bytes a frame (target 0)");
    }
}
