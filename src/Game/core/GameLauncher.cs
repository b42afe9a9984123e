using System.Numerics;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;

namespace Scopeline.core;

/// <summary>Registers the game's scenes and systems on an engine and loads the first scene.</summary>
public static class GameLauncher
{
    public const string FirstSceneName = "Boot";

    public static void Install(Engine engine, bool windowed, IReadOnlyList<string>? args = null)
    {
        if (windowed)
        {
            RaylibRenderer.Install(engine);
            ParticleDrawer.Install(engine);
        }
        if (DemoHarness.TryInstall(engine, args ?? Array.Empty<string>())) return;
        engine.Scenes.Register(FirstSceneName, BuildFirstScene);
        engine.Scenes.LoadNow(0);
    }

    static void BuildFirstScene(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.backgroundColor = new Color(0.55f, 0.7f, 0.85f);
        cam.transform.position = new Vector3(0f, 6f, -14f);
        cam.transform.LookAt(new Vector3(0f, 0f, 4f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        sun.transform.forward = new Vector3(0.3f, -1f, 0.5f);

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = Meshes.Plane(60f, 60f, 1);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, "Ground") { color = new Color(0.36f, 0.45f, 0.28f) };
    }

    public static int RunHeadless(HostOptions options, PrefsStore prefs, string data)
    {
        using var host = new HeadlessHost(prefs, dataPath: data);
        Install(host.Engine, windowed: false, options.Rest);
        double seconds = options.QuitAfterSeconds ?? 1.0;
        host.StepSeconds(seconds);
        host.Quit();
        return 0;
    }
}
