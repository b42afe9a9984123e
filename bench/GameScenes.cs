using System.Numerics;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.Bench;

/// <summary>
/// Plays the real game through its own buttons, on whatever host <paramref name="step"/> runs a frame of:
/// the menu over its backdrop, a main mission with the scope up, and the kill cam of its last kill.
/// Each scene's frames are timed with their allocations.
/// </summary>
internal sealed class GameScenes
{
    readonly Action step;
    readonly int frames;
    readonly int warmup;
    readonly double? targetMicros;

    /// <summary>The window's draw calls of the last frame, where there is a window.</summary>
    public Func<int>? drawCalls;

    /// <summary>Where there is a window: times the scene's standalone baseline after the scene, given the scene's name.</summary>
    public Func<string, Action>? baseline;

    public GameScenes(Action step, int frames, int warmup, double? targetMicros)
    {
        this.step = step;
        this.frames = frames;
        this.warmup = warmup;
        this.targetMicros = targetMicros;
    }

    /// <summary>Frames timed per scene: the given count, or SCOPELINE_BENCH_FRAMES for a quick look.</summary>
    public static int FrameCount(int standard) =>
        int.TryParse(Environment.GetEnvironmentVariable("SCOPELINE_BENCH_FRAMES"), out int n) && n > 0 ? n : standard;

    /// <summary>Before the game is installed: the player is past the tutorial, so the menu comes up.</summary>
    public static void SkipTutorial() => SimpleSerial.SetInt(TutSteps.SAVESTRING, (int)TutState.doneFirstLevel, false);

    void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            step();
        }
        if (!condition()) throw new TimeoutException($"the game did not reach {what} within {maxFrames} frames");
    }

    static T Find<T>(Func<T, bool> match) where T : Component => GameObject.FindObjectsOfType<T>(true).First(match);

    /// <summary>From launch: the consent accepted through its OK button, on to the menu over its backdrop.</summary>
    /// <summary>With <paramref name="agree"/>, personalisation is switched on first, so a relaunch asks no more.</summary>
    public void ToMenu(bool agree = false)
    {
        RunUntil(() => MenuManager.Instance?.gdprWindow is { isShowing: true }, 3600, "the consent screen");
        var menu = MenuManager.Instance!;
        GDPRButton Button(GDPRButtonType type) => menu.gdprWindow!.GetComponentsInChildren<GDPRButton>(true).First(b => b.myType == type);
        if (agree)
        {
            Button(GDPRButtonType.GDPR_EDIT).OnClick();
            step();
            Button(GDPRButtonType.GDPR_TOGGLE).OnClick();
            step();
        }
        Button(GDPRButtonType.GDPR_OK).OnClick();
        RunUntil(() => menu.isInMenu && menu.currentPanel == MenuPanel.PANEL_INTRO, 1200, "the main menu");
        RunUntil(() => LevelManager.Instance is { isLoading: false }, 1200, "the menu's backdrop");
    }

    public void Run(string host)
    {
        // ---- the menu ----
        ToMenu();
        var menuBaseline = baseline?.Invoke("menu");
        Report(host, "menu", Timed(step, frames));
        menuBaseline?.Invoke();

        // ---- a main mission, scope up ----
        var (cameras, scope) = ToMission();
        var missionBaseline = baseline?.Invoke("mission, scope up");
        Report(host, "mission, scope up", Timed(step, frames));
        missionBaseline?.Invoke();
        if (drawCalls != null) Console.WriteLine($"{host}: mission, scope up: {drawCalls()} draw calls in the last frame");
        PlanOnThisMission(host, 400);
        AlertWave(host);
        SkinnedDrawCalls(host);

        // ---- the kill cam of the mission's last kill ----
        KillCam(host, cameras, scope);
    }

    /// <summary>From the menu: PLAY, the armoury, the first main mission, past its intro to the scope.</summary>
    public (CameraManager cameras, IngameCamera scope) ToMission()
    {
        Find<Buttons>(b => b.myType == ButtonType.mainMenu_play && b.gameObject.activeInHierarchy).OnClick();
        step();
        Find<GenericButton>(b => b.gameObject.name == "ArmouryPlay" && b.gameObject.activeInHierarchy).OnClick();
        step(); step();
        Find<LevelButton>(b => b.myType == LevelType.main).OnClick();
        step();
        var play = LevelSelect.Instance!.levelInfoWidget!;
        var start = play.playButton!.activeSelf ? play.playButton : play.playAnywayButton!;
        start.GetComponent<GenericButton>()!.OnClick();
        RunUntil(() => GameState.isGameplay && LevelBlob.Instance != null && LevelManager.Instance is { isLoading: false }, 3600, "the mission");
        var cameras = CameraManager.Instance!;
        RunUntil(() => cameras.cam_intro is { completionPercent: >= 1f }, 60 * 40, "the intro's end");
        cameras.sel_DoIngameBehaviour();
        step();
        var scope = cameras.cam_ingame!;
        if (cameras.currentMode != CamMode.INGAME) throw new InvalidOperationException("the scope did not come up");
        return (cameras, scope);
    }

    void KillCam(string host, CameraManager cameras, IngameCamera scope)
    {
        var blob = LevelBlob.Instance!;
        while (blob.enemyDeathCount < blob.numEnemyKillsToComplete - 1) blob.RegisterEnemyDeath(null);
        if (scope.myWobbler != null) scope.myWobbler.enabled = false;
        for (int attempt = 0; attempt < 20 && cameras.currentMode == CamMode.INGAME; attempt++)
        {
            BipedBase? soldier = null;
            RunUntil(() => (soldier = VisibleSoldier(scope)) != null, 60 * 30, "a soldier in sight");
            AimAt(scope, soldier!);
            scope.sel_Fire();
            step();
            if (cameras.currentMode == CamMode.BULLET) break;
            RunUntil(() => cameras.currentMode != CamMode.INGAME || scope.myState == IngameCamera.ShootyState.aimingAtThings, 60 * 30, "the scope to be ready");
        }
        if (cameras.currentMode != CamMode.BULLET) throw new InvalidOperationException("no shot took the kill cam");
        var killBaseline = baseline?.Invoke("kill cam");
        sampler?.Start();
        var kill = Measure.While(() => cameras.currentMode == CamMode.BULLET, step, frames);
        Report(host, "kill cam", kill);
        killBaseline?.Invoke();
    }

    readonly AllocationSampler? sampler = AllocationSampler.Wanted ? new AllocationSampler() : null;

    Measure.Stats Timed(Action frame, int count)
    {
        for (int i = 0; i < warmup; i++) frame();
        sampler?.Start();
        return Measure.Frames(frame, 0, count);
    }

    void Report(string host, string scene, Measure.Stats s)
    {
        sampler?.Print(scene);
        Measure.Report($"{host}: {scene}", s, targetMicros);
        // a mean hides whether the garbage is every frame or a few events (a popup, the shot's hit)
        int allocating = s.Bytes.Count(b => b > 0);
        Console.WriteLine($"{host}: {scene}: {allocating} of {s.Count} frames allocated, {s.Bytes.Where(b => b > 0).DefaultIfEmpty(0).Max():F0} bytes in the worst; "
            + $"{s.Gen0Collections} gen0 and {s.Gen1Collections} gen1 collections over {s.Count} frames");
    }

    /// <summary>
    /// Every soldier of the mission alerted at once, as by a shot they all hear: frames until no agent
    /// waits for a path any more, and the worst of them.
    /// </summary>
    void AlertWave(string host)
    {
        var soldiers = GameObject.FindObjectsOfType<BipedBase>().Where(b => b.gameObject.activeInHierarchy && !b.dead).ToList();
        if (soldiers.Count == 0) return;
        int errorsBefore = Platform.Logging.Log.Recent().Count(e => e.Message.Contains("couldn't find a path"));
        var agents = GameObject.FindObjectsOfType<NavMeshAgent>();
        int frame = 0, drainedAt = -1;
        var wave = Measure.Frames(() =>
        {
            if (frame == 0)
                foreach (var s in soldiers)
                {
                    s.alerted = false;
                    s.OnAction_Alerted(scopePosition, null, null, true);
                }
            step();
            frame++;
            if (drainedAt < 0 && !agents.Any(a => a.IsAlive() && a.pathPending)) drainedAt = frame;
        }, 0, 180);
        int errors = Platform.Logging.Log.Recent().Count(e => e.Message.Contains("couldn't find a path")) - errorsBefore;
        Measure.Report($"{host}: alert wave of {soldiers.Count} soldiers, 180 frames from the alert", wave, targetMicros);
        Console.WriteLine($"{host}: alert wave: every path planned {drainedAt} frames after the alert; {errors} soldiers gave up on a path");
    }

    /// <summary>The window draws a skinned mesh with one call per bone its triangles ride on: how many that is per soldier.</summary>
    static void SkinnedDrawCalls(string host)
    {
        var skinned = GameObject.FindObjectsOfType<Platform.Rendering.SkinnedMeshRenderer>()
            .Where(r => r.gameObject.activeInHierarchy && r.sharedMesh != null && r.IsSkinned).ToList();
        if (skinned.Count == 0) return;
        var perRenderer = skinned.Select(r =>
        {
            var m = r.sharedMesh!;
            var bones = new HashSet<int>();
            for (int i = 0; i + 2 < m.Triangles.Length; i += 3) bones.Add(m.BoneWeights[m.Triangles[i]].boneIndex0);
            return bones.Count;
        }).ToList();
        int soldiers = GameObject.FindObjectsOfType<BipedBase>().Count(b => b.gameObject.activeInHierarchy);
        // engines with processor skinning draw a body in one call; older ones one call per bone
        bool oneCall = typeof(Platform.Rendering.Mesh).Assembly.GetType("Scopeline.Platform.Rendering.SkinnedBuffers") != null;
        string calls = oneCall ? "1 draw call each (skinned on the processor)" : $"{perRenderer.Min()}-{perRenderer.Max()} draw calls each (one per bone)";
        Console.WriteLine($"{host}: skinned meshes: {skinned.Count} for {soldiers} soldiers, {perRenderer.Max()} bones, {calls}");
    }

    Vector3 scopePosition => CameraManager.Instance?.cam_ingame?.rotator.position ?? Vector3.Zero;

    /// <summary>
    /// Path plans between random walkable points of the mission's own mesh, with the paths' mean length and
    /// how many were partial, so two builds can be compared for the paths they give as well as their speed.
    /// </summary>
    public static void PlanOnThisMission(string host, int plans, int pointCount = 200)
    {
        var grid = NavMesh.Active.Grid;
        if (grid == null) return;
        var rng = new Random(224488);
        var points = new List<Vector3>();
        float sx = grid.Width * grid.CellSize, sz = grid.Depth * grid.CellSize;
        for (int tries = 0; tries < 100 * pointCount && points.Count < pointCount; tries++)
        {
            var p = new Vector3(grid.Origin.X + rng.NextSingle() * sx, 0f, grid.Origin.Y + rng.NextSingle() * sz);
            if (NavMesh.SamplePosition(p, out var hit, 100f)) points.Add(hit.position);
        }
        if (points.Count < 2) return;
        var path = new NavMeshPath();
        int i = 0, partial = 0, timed = 0;
        double length = 0;
        var r = Measure.Frames(() =>
        {
            NavMesh.CalculatePath(points[i % points.Count], points[(i * 7 + 3) % points.Count], path);
            i++;
            if (i <= 20) return; // the warm-up's plans
            timed++;
            length += path.Length();
            if (path.status != NavMeshPathStatus.PathComplete) partial++;
        }, 20, plans);
        Measure.Report($"{host}: one path plan on the mission's mesh ({grid.Width}x{grid.Depth} cells)", r, null, "plan");
        Console.WriteLine($"{host}: path plans: mean length {length / Math.Max(1, timed):F2} units over {timed} plans, {partial} not complete");

        // a soldier walking to cover plans again and again over a few metres: those plans must stay cheap too
        var near = new List<(Vector3 from, Vector3 to)>();
        foreach (var p in points)
        {
            var q = p + new Vector3(rng.NextSingle() * 16f - 8f, 0f, rng.NextSingle() * 16f - 8f);
            if (NavMesh.SamplePosition(q, out var hit, 2f)) near.Add((p, hit.position));
        }
        if (near.Count == 0) return;
        int j = 0;
        double nearLength = 0;
        var s = Measure.Frames(() =>
        {
            var (a, b) = near[j++ % near.Count];
            NavMesh.CalculatePath(a, b, path);
            nearLength += path.Length();
        }, 20, plans);
        Measure.Report($"{host}: one short path plan (up to 8 units each way)", s, null, "plan");
        Console.WriteLine($"{host}: short path plans: mean length {nearLength / (plans + 20):F2} units");
    }

    static BipedBase? VisibleSoldier(IngameCamera scope)
    {
        var reg = SelectableManager.Instance;
        reg?.SetCollidersOnDamageTakers(true);
        try
        {
            var from = scope.rotator.position;
            return GameObject.FindObjectsOfType<BipedBase>()
                .Where(s => s.gameObject.activeInHierarchy && !s.dead)
                .Where(s =>
                {
                    var d = s.cameraTargetPos - from;
                    return Physics.Raycast(from, Vector3.Normalize(d), out var hit, d.Length() + 1f, IngameCamera.WorldMask, QueryTriggerInteraction.Collide)
                        && scope.ResolveTarget(hit.collider!) == s;
                })
                .OrderBy(s => MathF.Abs(YawPitchTo(scope, s.cameraTargetPos).yaw))
                .FirstOrDefault();
        }
        finally { reg?.SetCollidersOnDamageTakers(false); }
    }

    static (float yaw, float pitch) YawPitchTo(IngameCamera scope, Vector3 point)
    {
        var local = Vector3.Transform(point - scope.rotator.position, Quaternion.Inverse(scope.transform.rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(local.Y, new Vector2(local.X, local.Z).Length()) * Mathf.Rad2Deg;
        return (yaw, pitch);
    }

    void AimAt(IngameCamera scope, BipedBase soldier)
    {
        for (int i = 0; i < 1200; i++)
        {
            var (yaw, pitch) = YawPitchTo(scope, soldier.cameraTargetPos);
            scope.xRotationTarg = yaw;
            scope.yRotationTarg = pitch;
            step();
            var cam = scope.cameraTransform;
            if (VectorMath.Angle(cam.forward, soldier.cameraTargetPos - cam.position) < 0.05f) return;
        }
    }
}
