using System.Numerics;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.Platform.UI;
using Scopeline.Platform.Gui;

namespace Scopeline.core;

/// <summary>Registers the game's scenes and systems on an engine and loads the first scene.</summary>
public static class GameLauncher
{
    public const string FirstSceneName = "Boot";

    public static void Install(Engine engine, bool windowed, string? demo = null)
    {
        if (windowed)
        {
            RaylibShapeDrawer.Install(engine);
            UIRenderer.Install(engine);
            GuiRenderer.Install(engine);
        }
        GuiSystem.For(engine);
        // test harness: "--demo ui" opens the UI kit's smoke scene instead of the game
        if (demo == "ui") engine.Scenes.Register(UiDemoScene.SceneName, UiDemoScene.Build);
        else engine.Scenes.Register(FirstSceneName, BuildFirstScene);
        engine.Scenes.LoadNow(0);
    }

    /// <summary>The value of the test harness's "--demo NAME" switch, if given.</summary>
    public static string? DemoSwitch(HostOptions options)
    {
        int i = options.Rest.IndexOf("--demo");
        return i >= 0 && i + 1 < options.Rest.Count ? options.Rest[i + 1] : null;
    }

    static void BuildFirstScene(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.backgroundColor = new Color(0.55f, 0.7f, 0.85f);
        cam.transform.position = new Vector3(0f, 6f, -14f);
        cam.transform.LookAt(new Vector3(0f, 0f, 4f));

        var ground = new GameObject("Ground");
        var g = ground.AddComponent<ShapeRenderer>();
        g.kind = ShapeKind.Plane;
        g.size = new Vector3(60f, 1f, 60f);
        g.color = new Color(0.36f, 0.45f, 0.28f);
    }

    public static int RunHeadless(HostOptions options, PrefsStore prefs, string data)
    {
        using var host = new HeadlessHost(prefs, dataPath: data);
        Install(host.Engine, windowed: false, DemoSwitch(options));
        double seconds = options.QuitAfterSeconds ?? 1.0;
        host.StepSeconds(seconds);
        host.Quit();
        return 0;
    }
}
