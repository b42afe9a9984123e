using Raylib_cs;
using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Net;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>
/// The same scenes as "frames" in the window host, drawing included: bytes per whole frame. Frames are
/// not held to 60 a second. Needs a display (xvfb-run -a).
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
            using var host = new RaylibHost(new HostOptions(), new JsonFilePrefs(Path.Combine(data, "prefs.json")), data);
            host.Open("frames benchmark");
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
            new GameScenes(Frame, GameScenes.FrameCount(600), 120, null) { drawCalls = DrawCalls }.Run("window");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
