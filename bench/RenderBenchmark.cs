/*
 * Times one set of meshes drawn two ways in a single window and prints the ratio of the medians.
 * Build fills a scene, the engine draws one frame of it, and Run then copies the meshes, matrices
 * and colours out, so that Direct can replay them without engine work while ThroughEngine draws
 * the live scene. The copies are taken once, so the comparison holds only while nothing in the
 * scene moves or changes colour.
 */
using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using GameColor = Scopeline.Platform.Mathematics.Color;
using Material = Scopeline.Platform.Rendering.Material;
using Shader = Scopeline.Platform.Rendering.Shader;

namespace Scopeline.Bench;

/// <summary>
/// 500 lit meshes drawn through the engine's cameras against the same meshes drawn with Raylib calls
/// directly, frame for frame in one window. Needs a display (xvfb-run -a).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";
    public string Description => "500 meshes through the engine against Raylib directly (needs a display)";
    const int Count = 500;
    const double TargetRatio = 1.2;

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.WriteLine("render: needs a display; run under xvfb-run -a");
            return;
        }
        // a small window keeps software rasterising (xvfb) from hiding the per-mesh CPU cost
        var options = new HostOptions { Width = 320, Height = 180 };
        using var host = new RaylibHost(options, new MemoryPrefs(), Path.GetTempPath());
        host.Open("render benchmark");
        // Zero removes Raylib's frame cap; a wait inside EndDrawing would be timed in the direct
        // loop and distort the ratio.
        Raylib.SetTargetFPS(0);
        var engine = host.Engine;
        engine.FrameTime.targetFrameRate = 0;
        var renderer = RaylibRenderer.Install(engine);
        engine.Scenes.Register("bench", _ => Build());
        engine.Scenes.LoadNow(0);
        engine.RunFrame(draw: true);

        var drawn = RenderWorld.Of(engine).Renderers.OfType<MeshRenderer>().ToArray();
        var meshes = drawn.Select(r => RaylibGpu.Whole(r.Mesh!)).ToArray();
        // Raylib lays out a matrix as the transpose of a System.Numerics one, with translation in
        // the fourth column instead of the fourth row, so the projection and view below are turned
        // round as well.
        var matrices = drawn.Select(r => Matrix4x4.Transpose(r.transform.localToWorldMatrix)).ToArray();
        var colours = drawn.Select(r => { var c = r.sharedMaterial!.color; return new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8); }).ToArray();
        var cam = Camera.main!;
        var proj = Matrix4x4.Transpose(cam.projectionMatrix);
        var view = Matrix4x4.Transpose(cam.worldToCameraMatrix);
        var material = renderer.RlMaterial;

        void Direct()
        {
            Raylib.BeginDrawing();
            // Matches the background Build gives its camera: 0.55, 0.7 and 0.85 times 255 come to
            // about 140, 179 and 217.
            Raylib.ClearBackground(new Raylib_cs.Color(140, 179, 217, 255));
            // BeginMode3D works out its own projection and view from this camera, and the two
            // calls after it replace both. They must stay after it, or the meshes would be seen
            // from the origin.
            Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective });
            Rlgl.SetMatrixProjection(proj);
            Rlgl.SetMatrixModelView(view);
            // 0 culls front faces; the 1 after the loop goes back to Raylib's default of culling
            // back faces, since the setting would otherwise stay in force for later draws.
            Rlgl.SetCullFace(0);
            for (int i = 0; i < meshes.Length; i++)
            {
                // Maps is a pointer, so copying the material struct does not copy the colour; it
                // has to be written again before each draw.
                unsafe { material.Maps[0].Color = colours[i]; }
                Raylib.DrawMesh(meshes[i], material, matrices[i]);
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        void ThroughEngine() => engine.RunFrame(draw: true);

        // interleave the runs so that both see the same window and driver state
        double engineTotal = 0, directTotal = 0;
        Measure.Stats? lastEngine = null, lastDirect = null;
        for (int round = 0; round < 3; round++)
        {
            lastDirect = Measure.Frames(Direct, 20, 150);
            lastEngine = Measure.Frames(ThroughEngine, 20, 150);
            directTotal += lastDirect.Median;
            engineTotal += lastEngine.Median;
        }
        // Direct medians of 2.0, 2.0 and 2.0 ms against 2.1, 2.2 and 2.3 ms give 6.6 / 6.0 = 1.10,
        // within the target. The ratio covers all three rounds, while the two reports below show
        // the last round only.
        double ratio = engineTotal / directTotal;
        Measure.Report($"render: {Count} meshes through the engine ({renderer.DrawCalls} draws)", lastEngine!);
        Measure.Report($"render: {Count} meshes with Raylib directly", lastDirect!);
        Console.WriteLine($"render: median ratio {ratio:F2} ({(ratio <= TargetRatio ? "within" : "OVER")} the {TargetRatio:F1} target)");
    }

    static void Build()
    {
        var camObj = new GameObject("cam") { tag = "MainCamera" };
        camObj.AddComponent<Camera>().backgroundColor = new GameColor(0.55f, 0.7f, 0.85f);
        camObj.transform.position = new Vector3(0, 12, -30);
        camObj.transform.LookAt(new Vector3(0, 0, 10));
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.forward = new Vector3(0.3f, -1f, 0.4f);
        var box = Meshes.Box();
        var ball = Meshes.Sphere(0.5f, 12, 8);
        // The fixed seed gives the same heights and colours on every run, so results can be
        // compared.
        var rng = new System.Random(3);
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("m" + i);
            // Rows of 25 along x; i / 25 is a whole-number division that gives the row. Mesh 0
            // stands at x -20, z 0 and mesh 499 at column 24, row 19, which is x 18.4, z 30.4.
            go.transform.position = new Vector3(i % 25 * 1.6f - 20f, (float)rng.NextDouble(), i / 25 * 1.6f);
            go.AddComponent<MeshFilter>().sharedMesh = i % 2 == 0 ? box : ball;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, "m") { color = new GameColor((float)rng.NextDouble(), 0.5f, 0.5f) };
        }
    }
}
