using System.Diagnostics;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Scenes;

namespace Scopeline.Bench;

/// <summary>Creating and destroying root objects in a scene of 10k and 40k roots: cost per object should not grow with the scene.</summary>
public sealed class SceneBenchmark : IBenchmark
{
    public string Name => "scene";
    public string Description => "creating and destroying root objects in scenes of 10k and 40k roots";

    public void Run()
    {
        double? first = null;
        foreach (int n in new[] { 10_000, 40_000 })
        {
            using var host = new HeadlessHost();
            var made = new GameObject[n];
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++) made[i] = new GameObject("o");
            double createUs = sw.Elapsed.TotalMilliseconds * 1000 / n;
            // each created and destroyed at once on top of the full scene: the steady cost of a spawn
            var r = Measure.Frames(() => EngineObject.DestroyImmediate(new GameObject("spawn")), 200, 2000);
            Measure.Report($"{n} roots: one more root created and destroyed at once", r, null, "object");
            sw.Restart();
            for (int i = 0; i < n; i++) EngineObject.Destroy(made[i]);
            host.Step();
            double destroyUs = sw.Elapsed.TotalMilliseconds * 1000 / n;
            Console.WriteLine($"{n} roots: filling the scene {createUs:F2} us per object, destroying them all {destroyUs:F2} us per object");
            if (first is double f) Console.WriteLine($"{n} roots against 10k: {createUs / f:F1}x per object to fill (1x is linear)");
            else first = createUs;
        }
    }
}
