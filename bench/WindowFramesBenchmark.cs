using Raylib_cs;
using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Net;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>
/// The same scenes as "frames" in the window host, drawing included: bytes per whole frame, and after
/// each scene its standalone baseline (the same meshes drawn with Raylib directly in the same window).
/// Frames are not held to 60 a second. Needs a display (xvfb-run -a).
/// </summary>
public sealed class WindowFramesBenchmark : IBenchmark
{
    public string Name => "frames-window";
    public string Description => "the real game in the window: menu, scoped mission, kill cam, drawing included (needs a display)";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.WriteLine("frames-window: needs a display; run under xvfb-run -a");
            return;
        }
        string data = Path.Combine(Path.GetTempPath(), "scopeline-bench-window-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        try
        {
            var prefs = new JsonFilePrefs(Path.Combine(data, "prefs.json"));
            // SCOPELINE_BENCH_AA=1 or 0 chooses the window's anti-aliasing; unset, the game's default for this renderer
            string? aa = Environment.GetEnvironmentVariable("SCOPELINE_BENCH_AA");
            if (aa is "1" or "0") Platform.Rendering.AntiAliasing.Choose(prefs, aa == "1");
            using var host = new RaylibHost(new HostOptions(), prefs, data);
            host.Open("frames benchmark");
            Console.WriteLine($"frames-window: anti-aliasing {(host.AntiAliased ? "on" : "off")}");
            Network.SetOverride(NetworkReachability.NotReachable);
            GameScenes.SkipTutorial();
            GameLauncher.Install(host.Engine, windowed: true);
            var engine = host.Engine;
            void Frame()
            {
                // the game asks for 60 a second; the benchmark runs flat out
                Raylib.SetTargetFPS(0);
                engine.RunFrame(draw: true);
            }
            // the window's renderer is the render world's backend, not a service
            int DrawCalls() => (Platform.Rendering.RenderWorld.Of(engine).Backend as Platform.Rendering.RaylibRenderer)?.DrawCalls ?? 0;
            int frames = GameScenes.FrameCount(600);
            // the scene's meshes as they stand when its timing starts, drawn straight through Raylib afterwards
            Action Baseline(string scene)
            {
                var b = WindowBaseline.Capture(engine);
                return () =>
                {
                    Raylib.SetTargetFPS(0);
                    Measure.Report($"window: {scene}: standalone baseline ({b.Meshes} meshes, Raylib directly)", Measure.Frames(b.Frame, 20, frames));
                };
            }
            new GameScenes(Frame, frames, 120, null) { drawCalls = DrawCalls, baseline = Baseline }.Run("window");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
