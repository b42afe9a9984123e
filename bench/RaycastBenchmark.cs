using System.Numerics;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>1,000 scope rays into a level of 2,000 mixed colliders, some of them moved every frame like animated hit zones.</summary>
public sealed class RaycastBenchmark : IBenchmark
{
    const int Colliders = 2000;
    const int Rays = 1000;
    const double TargetMicrosPerRay = 5;

    public string Name => "raycast";

    public void Run()
    {
        using var host = new HeadlessHost(new MemoryPrefs());
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        for (int i = 0; i < Colliders; i++)
        {
            var go = new GameObject("C" + i) { layer = i % 20 };
            go.transform.position = new Vector3(R(-200, 200), R(0, 20), R(-200, 200));
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(R(0, 6.28f), R(0, 6.28f), 0);
            switch (i % 4)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(R(1, 8), R(1, 8), R(1, 8)); break;
                case 1: go.AddComponent<SphereCollider>().radius = R(0.3f, 3); break;
                case 2: go.AddComponent<CapsuleCollider>().height = R(1, 4); break;
                default:
                    var m = go.AddComponent<MeshCollider>();
                    m.sharedMesh = TriangleList.Quad(R(2, 10), R(2, 10));
                    break;
            }
        }
        var origins = new Vector3[Rays];
        var dirs = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(R(-50, 50), R(1, 30), R(-50, 50));
            dirs[i] = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.5f, 0.2f), R(-1, 1)));
        }
        int hits = 0;
        void Cast()
        {
            for (int i = 0; i < Rays; i++)
                if (Physics.Raycast(origins[i], dirs[i], out _, 500f, 0xFFFF, QueryTriggerInteraction.Collide)) hits++;
        }
        // a long warm-up: the tiered compiler needs many passes before the ray loop runs at full speed
        var r = Measure.PerCall(Cast, 200, 100);
        Measure.Report($"{Rays} rays against {Colliders} colliders (per ray)", r with { MicrosPerCall = r.MicrosPerCall / Rays, BytesPerCall = r.BytesPerCall / Rays }, TargetMicrosPerRay);

        // a frame in which animated hit zones moved: the first ray pays for bringing the tree up to date
        var movers = GameObject.FindObjectsOfType<SphereCollider>().Take(100).Select(s => s.transform).ToArray();
        int frame = 0;
        void MovedFrame()
        {
            frame++;
            foreach (var t in movers) t.position += new Vector3(0, MathF.Sin(frame) * 0.01f, 0);
            Cast();
        }
        var m2 = Measure.PerCall(MovedFrame, 50, 100);
        Measure.Report($"same, with 100 colliders moved before the rays (per ray)", m2 with { MicrosPerCall = m2.MicrosPerCall / Rays, BytesPerCall = m2.BytesPerCall / Rays }, TargetMicrosPerRay);
        Console.WriteLine($"({hits} hits)");
    }
}
