/*
 * Measures the frame cost of a crowd on a headless host, then the cost of path planning alone. Run
 * builds a walkable plane with 60 random obstacles, places the agents on it and sets up the
 * animated soldiers, which are separate objects from the agents. Its local Step gives new work to
 * both groups and then advances the host by one frame, so both parts are inside the measured time.
 * One seeded random generator feeds the obstacles, the start points and the destinations, so the
 * order of the draws shapes the scene.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Scenes;

namespace Scopeline.Bench;

/// <summary>50 agents walking between random points around obstacles and 50 animated soldiers blending walks and aims: time per frame.</summary>
public sealed class CrowdBenchmark : IBenchmark
{
    public string Name => "crowd";
    public string Description => "50 agents walking around obstacles and 50 animated soldiers; one path plan";

    const int Agents = 50, Soldiers = 50;
    const double TargetMicros = 2000;

    public void Run()
    {
        using var host = new HeadlessHost();
        var sources = new NavMeshBuildSources().AddWalkable(NavBox.Plane(Vector3.Zero, 80f, 80f));
        var rng = new Random(224488);
        for (int i = 0; i < 60; i++)
        {
            var c = new Vector3(rng.NextSingle() * 70f - 35f, 1f, rng.NextSingle() * 70f - 35f);
            sources.AddObstacle(NavBox.FromCenterSize(c, new Vector3(1f + rng.NextSingle() * 5f, 2f, 1f + rng.NextSingle() * 5f)));
        }
        NavMesh.Build(sources);
        // Must follow Build, because it sets the budget on the active mesh.
        Compat.UseMissionPlanBudget();

        // Draws points until one lies within 0.1 of the mesh, so it would loop forever on a mesh
        // with no walkable ground in range.
        Vector3 RandomPoint()
        {
            for (; ; )
            {
                var p = new Vector3(rng.NextSingle() * 76f - 38f, 0f, rng.NextSingle() * 76f - 38f);
                if (NavMesh.SamplePosition(p, out var hit, 0.1f)) return hit.position;
            }
        }

        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < Agents; i++)
        {
            var go = new GameObject("agent" + i);
            go.transform.position = RandomPoint();
            var a = go.AddComponent<NavMeshAgent>();
            a.SetDestination(RandomPoint());
            agents.Add(a);
        }
        var soldiers = new List<Platform.Animation.Animator>();
        for (int i = 0; i < Soldiers; i++)
        {
            var anim = SoldierRig.Build(new GameObject("soldier" + i));
            anim.Play(SoldierClips.WalkStates[i % 2], 0);
            anim.Play(SoldierClips.AimStanding, 1);
            soldiers.Add(anim);
        }

        int frame = 0;
        // Counts only new destinations given in Step, warm-up frames included, not the first ones
        // set above.
        long replans = 0;
        void Step()
        {
            frame++;
            foreach (var a in agents)
                if (!a.pathPending && a.remainingDistance < 0.2f) { a.SetDestination(RandomPoint()); replans++; }
            // The index offsets each soldier's phase, so at most one starts a fade in a frame:
            // soldier 10 does at frames 80, 170 and so on.
            for (int i = 0; i < soldiers.Count; i++)
            {
                var s = soldiers[i];
                s.SetFloat(SoldierClips.AimX, MathF.Sin(frame * 0.02f + i));
                // keep some layers always in a cross-fade
                if ((frame + i) % 90 == 0) s.CrossFadeInFixedTime(frame % 180 == 0 ? SoldierClips.Run : SoldierClips.WalkStates[0], 0.5f, 0);
            }
            host.Step();
        }

        var r = Measure.Frames(Step, warmup: 120, calls: 1200);
        Measure.Report($"{Agents} agents + {Soldiers} soldiers, per frame ({replans} path plans)", r, TargetMicros);

        // planning alone, for scale
        var path = new NavMeshPath();
        // The two point draws are inside the timed call, so their mesh lookups count towards the
        // figure.
        var pr = Measure.Frames(() => NavMesh.CalculatePath(RandomPoint(), RandomPoint(), path), warmup: 20, calls: 400);
        Measure.Report("one path plan across the level", pr, TargetMicros, "plan");
    }
}
