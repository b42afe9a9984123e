/*
 * Times frames of a mission scene for growing crowds and sets the larger ones against the crowd of
 * 40. Run calls RunCrowd once per size, and each call makes its own headless host, managers, mesh,
 * covers and spawners, then runs untimed frames before it measures. The local Step both issues the
 * alerts and advances the host, so orders and game share one frame count. GameState is static and
 * outlives a host, which is why each crowd sets it to gameplay at the start and back to init at
 * the end.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.Bench;

/// <summary>
/// A mission of 40, 160 and 640 soldiers all active (patrolling, walking to cover, aiming and firing,
/// alerts broadcast, every soldier re-alerted every 2 s): time per frame, worst frames included.
/// </summary>
public sealed class SoldierBenchmark : IBenchmark
{
    public string Name => "soldiers";
    public string Description => "40, 160 and 640 soldiers through alert waves: frame times and growth";

    /// <summary>
    /// In microseconds, so 4 ms. It is reported as a target for the crowd of 40 only, but the
    /// slow-frame listing applies it to every size.
    /// </summary>
    const double TargetMicros = 4000;

    public void Run()
    {
        // one crowd alone, for a profiler to look at its frames without the others' set-up
        if (int.TryParse(Environment.GetEnvironmentVariable("SCOPELINE_BENCH_CROWD"), out int alone) && alone > 0)
        {
            RunCrowd(alone, 1200);
            return;
        }
        var at40 = RunCrowd(40, 1200);
        // Bigger crowds get fewer frames, yet each count is a multiple of the 120-frame wave, so
        // the runs cover whole waves: 10 for 40 soldiers, 4 for 160 and 2 for 640.
        foreach (var (n, frames) in new[] { (160, 480), (640, 240) })
        {
            var s = RunCrowd(n, frames);
            // n / 40 is a whole-number division, exact for these sizes (4x and 16x); a size that
            // is not a multiple of 40 would be rounded down.
            Console.WriteLine($"{n} soldiers against 40: median {s.Median / at40.Median:F1}x, mean {s.Mean / at40.Mean:F1}x, max {s.Max / at40.Max:F1}x "
                + $"(linear would be {n / 40}x)");
            // on a shared machine the wall times also hold other processes' turns; the main thread's own time does not
            if (s.HasCpu && at40.HasCpu)
                Console.WriteLine($"{n} soldiers against 40, main thread's processor time: median {s.CpuMedian / at40.CpuMedian:F1}x, "
                    + $"p99 {s.CpuP99 / at40.CpuP99:F1}x (linear would be {n / 40}x)");
        }
    }

    static Measure.Stats RunCrowd(int count, int frames)
    {
        using var host = new HeadlessHost();
        GameState.SetState(GameState.STATE_GAMEPLAY);
        MissionHooks.Current.startupFinished = static () => true;
        var registry = new GameObject("Registry").AddComponent<SelectableManager>();
        var covers = new GameObject("Covers").AddComponent<CoverManager>();
        new GameObject("Exits").AddComponent<ExitManager>();
        new GameObject("Paths").AddComponent<PathManager>();
        var camGo = new GameObject("Camera");
        camGo.transform.position = new Vector3(0, 3, -40);
        var cm = new GameObject("CameraManager").AddComponent<CameraManager>();
        cm.myCamera = camGo.AddComponent<Camera>();
        cm.cam_ingame = camGo.AddComponent<IngameCamera>();
        cm.activeCameraBase = cm.cam_ingame;
        cm.currentMode = CamMode.INGAME;
        NavMesh.Build(new NavMeshBuildSources().AddWalkable(NavBox.Plane(Vector3.Zero, 80f, 80f)));
        // as a mission's mesh: plans spread over frames
        Compat.UseMissionPlanBudget();
        // One seeded generator places covers and spawners and later picks the points to
        // investigate in Step, so an extra draw anywhere shifts all the positions after it.
        var rng = new Random(224488);
        for (int i = 0; i < count; i++)
        {
            var c = new GameObject("Cover" + i).AddComponent<CoverPoint>();
            c.transform.position = new Vector3(rng.NextSingle() * 60f - 30f, 0f, rng.NextSingle() * 60f - 30f);
            c.myGroup = CoverGroup.blue;
        }
        var template = SoldierTemplate.Build();
        var soldiers = new List<BipedBase>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Spawner" + i);
            // Inactive while its fields are filled in, so that the spawner comes to life with its
            // template and settings already in place.
            go.SetActive(false);
            go.transform.position = new Vector3(rng.NextSingle() * 60f - 30f, 0f, rng.NextSingle() * 60f - 30f);
            var sp = go.AddComponent<SoldierSpawner>();
            sp.sourcePrefab = template;
            sp.myPatrolGroup = PatrolGroup.none;
            sp.autoAlertTime = 0f;
            sp.timeToStayInCover = -1f;
            go.SetActive(true);
            // Indexing here relies on the spawner having made its soldier inside SetActive(true),
            // not on a later frame.
            soldiers.Add(sp.spawnedSoldiers[0]);
        }
        host.Step();

        // half walk to cover and fire from it, half investigate and look about; every 2 s one is re-alerted
        int frame = 0;
        void Step()
        {
            frame++;
            // True on frames 1, 121, 241 and so on. Orders are given before host.Step, so the
            // frame that starts a wave also pays for its first reactions.
            if (frame % 120 == 1)
                for (int i = 0; i < soldiers.Count; i++)
                {
                    var s = soldiers[i];
                    s.alerted = false;
                    if (i % 2 == 0) s.SetState(BipedBase.MacroState.SHOOTING, BipedBase.SubState.shooting_seekingCover, BipedBase.StateOptions.none);
                    else
                    {
                        s.lastPointOfInterest = new Vector3(rng.NextSingle() * 60f - 30f, 0f, rng.NextSingle() * 60f - 30f);
                        s.SetState(BipedBase.MacroState.INVESTIGATE, BipedBase.SubState.investigate_walk, BipedBase.StateOptions.none);
                    }
                }
            // Every 30 frames one soldier is alerted to the first soldier's position, moving along
            // the list: frame 30 picks index 1, frame 60 index 2, and in a crowd of 40 frame 1200
            // wraps to index 0.
            if (frame % 30 == 0) soldiers[frame / 30 % soldiers.Count].OnAction_Alerted(soldiers[0].transform.position, null, null, true);
            host.Step();
        }

        // Two whole waves run here and not as Measure's warm-up, so that the allocation sampler
        // starts after them. The first measured frame is then 241, the start of a wave.
        for (int i = 0; i < 240; i++) Step();
        using var sampler = AllocationSampler.Wanted ? new AllocationSampler() : null;
        sampler?.Start();
        var r = Measure.Frames(Step, warmup: 0, calls: frames);
        sampler?.Print($"{count} soldiers");
        // Sample i is frame i + 241, so phase 1 marks the frame that resets the soldiers: i = 0
        // gives 241 % 120 = 1 and i = 119 gives 0. Nothing is listed without processor times.
        if (Environment.GetEnvironmentVariable("SCOPELINE_BENCH_SLOW") == "1")
            for (int i = 0; i < r.Count; i++)
                if (r.HasCpu && r.CpuMicros[i] > TargetMicros) Console.WriteLine($"  slow frame {i} (wave phase {(i + 241) % 120}): {r.CpuMicros[i] / 1000:F1} ms");
        Measure.Report($"{count} soldiers fully active ({registry.tickList.Count} ticking, {covers.coverPoints.Count} covers)", r, count == 40 ? TargetMicros : null);
        GameState.SetState(GameState.STATE_INIT);
        return r;
    }
}
