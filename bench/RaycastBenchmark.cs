using System.Numerics;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>
/// Scope rays into levels of 2,000 and 20,000 mixed colliders: static, after one collider moved, and
/// after 100 moved like animated hit zones.
/// </summary>
public sealed class RaycastBenchmark : IBenchmark
{
    const int Rays = 1000;
    const double TargetMicrosPerRay = 5;

    public string Name => "raycast";
    public string Description => "rays into 2k and 20k colliders: static, after one moved, after 100 moved";

    public void Run()
    {
        foreach (int colliders in new[] { 2000, 20000 }) RunLevel(colliders);
    }

    static void RunLevel(int colliders)
    {
        using var host = new HeadlessHost(new MemoryPrefs());
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // the same density at both sizes: a bigger level, not a denser one
        float half = 200f * MathF.Sqrt(colliders / 2000f);
        for (int i = 0; i < colliders; i++)
        {
            var go = new GameObject("C" + i) { layer = i % 20 };
            go.transform.position = new Vector3(R(-half, half), R(0, 20), R(-half, half));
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
        int next = 0;
        // one ray per call, so each ray after a move is its own sample
        void OneRay()
        {
            int i = next++ % Rays;
            if (Physics.Raycast(origins[i], dirs[i], out _, 500f, 0xFFFF, QueryTriggerInteraction.Collide)) hits++;
        }
        void Cast()
        {
            for (int i = 0; i < Rays; i++) OneRay();
        }
        // a long warm-up: the tiered compiler needs many passes before the ray loop runs at full speed
        for (int i = 0; i < 200; i++) Cast();
        var still = Measure.Frames(OneRay, 1000, 20000);
        Measure.Report($"{colliders} colliders, static: one ray", still, TargetMicrosPerRay, "ray");

        // one hit zone moved before each ray: that ray pays for bringing the tree up to date
        var movers = GameObject.FindObjectsOfType<SphereCollider>().Take(100).Select(s => s.transform).ToArray();
        int frame = 0;
        var one = movers[0];
        void MovedOne()
        {
            frame++;
            one.position += new Vector3(0, MathF.Sin(frame) * 0.01f, 0);
            OneRay();
        }
        var moved1 = Measure.Frames(MovedOne, 1000, 20000);
        Measure.Report($"{colliders} colliders, one collider moved before each ray: the ray", moved1, TargetMicrosPerRay, "ray");
        Console.WriteLine($"{colliders} colliders: ray after one move / static ray, median {moved1.Median / still.Median:F2}x (target at most 2x), "
            + $"{moved1.BytesPerCall:F1} bytes per ray after a move (target 0)");

        void MovedFrame()
        {
            frame++;
            foreach (var t in movers) t.position += new Vector3(0, MathF.Sin(frame) * 0.01f, 0);
            Cast();
        }
        var m2 = Measure.Frames(MovedFrame, 50, 200);
        Measure.Report($"{colliders} colliders, 100 moved then {Rays} rays", m2, null, "frame");
        Console.WriteLine($"({hits} hits)");
    }
}
