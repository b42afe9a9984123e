using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Timing;

namespace Scopeline.Platform.Hosting;

/// <summary>
/// The window host: a resizable 1280x720 window at 60 frames a second, running the same frame loop as
/// the headless host, with input polled from the window and drawing between the late step and the
/// end-of-frame waits. In fixed-step mode (automation) each frame advances the clock exactly
/// <see cref="FixedFrameSeconds"/> and runs as soon as the last one is drawn, so a frame number always
/// names the same moment of the game, however fast the machine is.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public Engine Engine { get; }
    readonly HostOptions options;
    readonly IClock clock;
    readonly ManualClock? steppedClock;
    public const double FixedFrameSeconds = 1.0 / 60.0;
    public const int FixedStepSeed = 16;
    bool windowOpen;
    string? pendingScreenshot;
    readonly PolledPointer polledPointer = new();

    static readonly (KeyCode code, KeyboardKey key)[] keyMap = BuildKeyMap();

    public RaylibHost(HostOptions options, PrefsStore prefs, string dataPath)
    {
        this.options = options;
        if (options.FixedStep)
        {
            clock = steppedClock = new ManualClock { UtcNow = DateTime.UtcNow };
            // the same frame shows the same thing on every run: the shared random repeats too
            Mathematics.GameRandom.InitState(FixedStepSeed);
        }
        else clock = new SystemClock();
        Engine = new Engine(clock, new InputSystem(), prefs, headless: false) { DataPath = dataPath };
        Engine.MakeCurrent();
    }

    /// <summary>
    /// Why no window can be opened here, or null when one can: on Linux without DISPLAY or
    /// WAYLAND_DISPLAY the window library would crash rather than fail.
    /// </summary>
    public static string? WhyNoDisplay(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "there is no display to open the window on (DISPLAY is not set; run under xvfb-run, or use --headless)";
    }

    /// <summary>True when the window draws with 4x multisampling.</summary>
    public bool AntiAliased { get; private set; }

    /// <summary>Opens the window; call before building scenes that load textures or fonts. False when it could not be opened.</summary>
    public bool Open(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var prefs = Engine.Prefs;
        bool automated = options.FixedStep || options.Automated;
        bool? multisample = Rendering.AntiAliasing.ForWindow(prefs, automated);
        if (!InitWindow(title, multisample == true)) return false;
        string renderer = Rendering.GlExtras.RendererName();
        // a scripted run leaves the player's preferences as they were
        if (!automated) Rendering.AntiAliasing.Found(prefs, renderer);
        if (multisample == null && !Rendering.AntiAliasing.IsSoftwareRenderer(renderer))
        {
            // the first start on this machine: nothing is loaded yet, so a card gets its multisampled window now
            Raylib.CloseWindow();
            if (!InitWindow(title, true)) return false;
        }
        Rendering.AntiAliasing.WindowOpened(Engine, AntiAliased, renderer);
        Log.Info($"Window: {options.Width}x{options.Height} on {(renderer.Length > 0 ? renderer : "an unnamed renderer")}, anti-aliasing {(AntiAliased ? "on" : "off")}");
        Raylib.SetTargetFPS(options.FixedStep ? 0 : Engine.FrameTime.targetFrameRate);
        Raylib.SetExitKey(KeyboardKey.Null);
        windowOpen = true;
        Engine.Input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Engine.AddSystem(EnginePhase.Draw, BeginDraw, int.MinValue);
        Engine.AddSystem(EnginePhase.Draw, EndDraw, int.MaxValue);
        return true;
    }

    bool InitWindow(string title, bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, title);
        AntiAliased = multisample;
        return Raylib.IsWindowReady();
    }

    public Color4 ClearColor { get; set; } = new(30, 34, 40, 255);

    public readonly record struct Color4(byte R, byte G, byte B, byte A);

    void BeginDraw()
    {
        // the screen still swaps each frame (the window's events come with it), but a picture no one saves is not drawn
        Engine.PictureSkipped = steppedClock != null && options.ShotsOnly && pendingScreenshot == null && !ScreenCapture.For(Engine).HasPending;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(ClearColor.R, ClearColor.G, ClearColor.B, ClearColor.A));
    }

    void EndDraw()
    {
        if (pendingScreenshot != null)
        {
            // the asked-for picture is the run's result: a failure to write it fails the run
            if (!SaveScreen(pendingScreenshot, createFolder: false)) ScreenshotFailed = true;
            pendingScreenshot = null;
        }
        else if (ScreenCapture.For(Engine).TryTake(out var asked))
        {
            if (SaveScreen(asked, createFolder: true)) ScreenCapture.For(Engine).Saved(asked, Engine.FrameTime.frameCount);
        }
        Raylib.EndDrawing();
    }

    /// <summary>True when the --screenshot picture could not be written; the game then exits with an error.</summary>
    public bool ScreenshotFailed { get; private set; }

    bool SaveScreen(string path, bool createFolder)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (createFolder && folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved to {path}: {e.Message}");
            return false;
        }
        if (folder == null || !Directory.Exists(folder))
        {
            Log.Error($"Screenshot not saved to {path}: the folder {folder} does not exist");
            return false;
        }
        var img = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!written)
        {
            Log.Error($"Screenshot not saved to {path}: it could not be written");
            return false;
        }
        Log.Info($"Screenshot saved to {path} at frame {Engine.FrameTime.frameCount}");
        return true;
    }

    /// <summary>Runs until the window closes, the game quits, --quit-after runs out or --quit-at-frame is reached.</summary>
    public void Run()
    {
        if (!windowOpen) throw new InvalidOperationException("Open the window first.");
        double start = clock.RealSeconds;
        bool lastFocus = true;
        bool finalFrame = false;
        int appliedFps = -1;
        while (!Raylib.WindowShouldClose())
        {
            PollInput();
            bool focus = Raylib.IsWindowFocused();
            if (focus != lastFocus)
            {
                lastFocus = focus;
                Application.isFocused = focus;
                Engine.NotifyFocus(focus);
            }
            if (steppedClock == null && appliedFps != Engine.FrameTime.targetFrameRate)
            {
                appliedFps = Engine.FrameTime.targetFrameRate;
                Raylib.SetTargetFPS(appliedFps);
            }
            steppedClock?.Advance(FixedFrameSeconds);
            bool timeUp = options.QuitAfterSeconds is double q && clock.RealSeconds - start >= q - 1e-9
                || options.QuitAtFrame is int last && Engine.FrameTime.frameCount + 1 >= last;
            if ((timeUp || Engine.QuitRequested) && !finalFrame)
            {
                finalFrame = true;
                pendingScreenshot = options.ScreenshotPath;
            }
            Engine.RunFrame(draw: true);
            if (finalFrame) break;
            if (steppedClock != null) AwaitBackgroundWork();
        }
        Engine.NotifyQuit();
    }

    bool reportedSlowWork;

    /// <summary>
    /// Fixed-step frames do not outrun work on other threads: a bundle or request started in one frame
    /// is in by the next, as at full speed on an idle machine. The engine's own work (disk reads,
    /// navigation builds) always ends, so it is waited for however busy the machine is, and lands at
    /// the same frame on every run; a request to a server that does not answer only slows the frames down.
    /// </summary>
    void AwaitBackgroundWork()
    {
        Scheduling.BackgroundWork.WaitIdle(Engine, TimeSpan.FromMinutes(2), diskOnly: true);
        if (Scheduling.BackgroundWork.WaitIdle(TimeSpan.FromSeconds(2)) || reportedSlowWork) return;
        reportedSlowWork = true;
        Log.Warning($"Fixed step: background work still running after 2 s at frame {Engine.FrameTime.frameCount}");
    }

    void PollInput()
    {
        var input = Engine.Input;
        if (Raylib.IsWindowResized())
            input.Push(InputEvent.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        foreach (var (code, key) in keyMap)
        {
            if (Raylib.IsKeyPressed(key)) input.Push(InputEvent.Down(code));
            if (Raylib.IsKeyReleased(key)) input.Push(InputEvent.Up(code));
        }
        var p = Raylib.GetMousePosition();
        if (polledPointer.Poll(p, Raylib.IsCursorOnScreen())) input.Push(InputEvent.Move(p));
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(mb)) input.Push(InputEvent.Press(b, p));
            if (Raylib.IsMouseButtonReleased(mb)) input.Push(InputEvent.Release(b, p));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Push(InputEvent.Scroll(wheel));
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            input.Push(InputEvent.Type((char)c));
    }

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.BackQuote, KeyboardKey.Grave),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    public void Dispose()
    {
        Engine.Services.Get<Audio.AudioSystem>()?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
        Engine.ClearCurrent(Engine);
    }
}
