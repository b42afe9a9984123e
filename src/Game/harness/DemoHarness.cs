using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test and automation harness: "--demo render" loads a scene that shows every kind of drawing for the
/// window smoke test; "--capture FILE" also saves an off-screen, transparent-background picture of it.
/// "--demo soldier" loads <see cref="SoldierDemo"/>, "--demo soldiers" <see cref="SoldiersDemo"/>,
/// "--demo firefight" <see cref="FirefightDemo"/>; "--demo ragdoll" drops a ragdoll onto the ground;
/// "--demo barrel" shoots a barrel until it explodes; "--demo icons" shows every item's icon.
/// "--demo scope" (with "--autopilot") loads <see cref="ScopeDemo"/>; "--demo road" plays the real game
/// from the menu through a mission and back (<see cref="RoadDemo"/>); "--autoplay e2e" plays it as a new
/// player through injected input (<see cref="EndToEndPlayer"/>).
/// "--demo armoury" opens the armoury on the shipped weapon catalogue with some silver to spend.
/// "--demo hud" loads a small mission showing the intro, then the in-mission HUD.
/// "--demo ads" loads <see cref="AdsDemo"/>: a banner and the rewarded countdown; "--autoplay promo"
/// walks the cross-promotion widgets (<see cref="PromoRun"/>).
/// Not part of the game.
/// </summary>
public static class DemoHarness
{
    public const string RenderDemo = "render";
    public const string RagdollDemo = "ragdoll";
    public const string BarrelDemo = "barrel";
    public const string ArmouryDemo = "armoury";
    public const string IconsDemo = "icons";
    public const string HudDemo = "hud";

    public static bool TryInstall(Engine engine, IReadOnlyList<string> args)
    {
        string? demo = ArgAfter(args, "--demo");
        if (demo != null && SceneDemos(args).TryGetValue(demo, out var scene)) return Load(engine, scene.name, scene.build);
        string shots = ArgAfter(args, "--shots") ?? ".";
        // the whole game starts as usual; the script joins it
        if (demo != null && GameScripts.TryGetValue(demo, out var join))
        {
            join(engine, shots);
            return false;
        }
        // a scripted player plays the whole game through injected input
        string? autoplay = ArgAfter(args, "--autoplay");
        if (autoplay != null && Autoplays.TryGetValue(autoplay, out var play))
        {
            play(engine, shots);
            return false;
        }
        // these give way to a scripted player named beside them
        if (demo is "menu" or "levelselect") return Load(engine, "MenuDemo", _ => BuildMenuDemo(demo == "levelselect"));
        if (demo == ArmouryDemo) return Load(engine, "ArmouryDemo", _ => BuildArmouryDemo());
        if (demo == HudDemo) return Load(engine, HudDemoScene.SceneName, HudDemoScene.Build);
        if (demo != RenderDemo) return false;
        string? capture = ArgAfter(args, "--capture");
        return Load(engine, "RenderDemo", _ => BuildRenderScene(capture));
    }

    /// <summary>
    /// Why the harness options cannot run: a "--demo" or "--autoplay" name it does not know, or a
    /// "--capture" file whose folder is missing (the picture would be lost at the end of the run).
    /// </summary>
    public static string? Refusal(IReadOnlyList<string> args)
    {
        string? demo = ArgAfter(args, "--demo");
        var demos = SceneDemos(args).Keys.Concat(GameScripts.Keys).Concat(new[] { "menu", "levelselect", ArmouryDemo, HudDemo, RenderDemo });
        if (demo != null && !demos.Contains(demo))
            return $"--demo: there is no demo '{demo}' (known: {string.Join(", ", demos.Distinct().Order(StringComparer.Ordinal))})";
        string? autoplay = ArgAfter(args, "--autoplay");
        if (autoplay != null && !Autoplays.ContainsKey(autoplay))
            return $"--autoplay: there is no route '{autoplay}' (known: {string.Join(", ", Autoplays.Keys.Order(StringComparer.Ordinal))})";
        string? capture = ArgAfter(args, "--capture");
        if (capture != null && Path.GetDirectoryName(Path.GetFullPath(capture)) is string folder && !Directory.Exists(folder))
            return $"--capture: the folder {folder} does not exist";
        return null;
    }

    /// <summary>The demos that are a scene of their own, by their "--demo" name.</summary>
    static Dictionary<string, (string name, Action<Scene> build)> SceneDemos(IReadOnlyList<string> args) => new()
    {
        [SoldierDemo.Name] = ("SoldierDemo", _ => SoldierDemo.Build()),
        [ScopeDemo.Name] = ("ScopeDemo", _ => ScopeDemo.Build(args.Contains("--autopilot"))),
        [AdsDemo.Name] = ("AdsDemo", AdsDemo.Build),
        [SoldiersDemo.Name] = ("SoldiersDemo", _ => SoldiersDemo.Build()),
        [FirefightDemo.Name] = ("FirefightDemo", _ => FirefightDemo.Build()),
        [UiDemoScene.SceneName] = (UiDemoScene.SceneName, UiDemoScene.Build),
        ["ui"] = (UiDemoScene.SceneName, UiDemoScene.Build),
        [RagdollDemo] = (RagdollDemoScene.SceneName, RagdollDemoScene.Build),
        [IconsDemo] = (IconDemoScene.SceneName, IconDemoScene.Build),
        [BarrelDemo] = (BarrelDemoScene.SceneName, BarrelDemoScene.Build),
    };

    /// <summary>The demos that join the real game, by their "--demo" name; each gets the screenshot folder.</summary>
    static readonly Dictionary<string, Action<Engine, string>> GameScripts = new()
    {
        [RoadDemo.Name] = RoadDemo.Install,
        [PauseDemo.Name] = PauseDemo.Install,
        [RewardsDemo.Name] = RewardsDemo.Install,
    };

    /// <summary>The scripted players, by their "--autoplay" name.</summary>
    static readonly Dictionary<string, Action<Engine, string>> Autoplays = new()
    {
        [EndToEndPlayer.Name] = (engine, shots) => EndToEndPlayer.Install(engine, shots),
        [AdvertLayoutRun.Name] = AdvertLayoutRun.Install,
        [PromoRun.Name] = PromoRun.Install,
        [DevToolsRun.Name] = DevToolsRun.Install,
        [EndToEndPlayer.SignInRoute] = (engine, shots) => EndToEndPlayer.Install(engine, shots, EndToEndPlayer.SignInRoute),
        [EndToEndPlayer.TrainingsRoute] = (engine, shots) => EndToEndPlayer.Install(engine, shots, EndToEndPlayer.TrainingsRoute),
        [EndToEndPlayer.BossRoute] = (engine, shots) => EndToEndPlayer.Install(engine, shots, EndToEndPlayer.BossRoute),
    };

    /// <summary>The menu screens on their own, with no mission flow behind them.</summary>
    static void BuildMenuDemo(bool levelSelect)
    {
        Scopeline.ui.MenuBuilder.Build();
        new GameObject("MenuDemoStart").AddComponent<MenuDemoStart>().levelSelect = levelSelect;
    }

    /// <summary>The armoury on the shipped weapon catalogue, with the managers it reads.</summary>
    static void BuildArmouryDemo()
    {
        new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
        new GameObject("AugManager").AddComponent<progression.AugManager>();
        new GameObject("AugParser").AddComponent<progression.AugParser>();
        new GameObject("InventoryManager").AddComponent<progression.InventoryManager>();
        new GameObject("Stats").AddComponent<progression.Stats>();
        var catalogue = new GameObject("WeaponDetails");
        catalogue.SetActive(false);
        mission.WeaponCatalogue.FillCatalogue(catalogue.AddComponent<mission.WeaponDetails>());
        catalogue.SetActive(true);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.forward = new Vector3(0.3f, -1f, 0.5f);
        Scopeline.ui.MenuBuilder.Build();
        new GameObject("MenuDemoStart").AddComponent<MenuDemoStart>().armoury = true;
    }

    static bool Load(Engine engine, string sceneName, Action<Scene> build)
    {
        engine.Scenes.Register(sceneName, build);
        engine.Scenes.LoadNow(0);
        return true;
    }

    static string? ArgAfter(IReadOnlyList<string> args, string key)
    {
        for (int i = 0; i + 1 < args.Count; i++) if (args[i] == key) return args[i + 1];
        return null;
    }

    /// <summary>Colours the smoke test looks for.</summary>
    public static readonly Color Sky = new(0.55f, 0.7f, 0.85f);
    public static readonly Color GunMagenta = new(1f, 0f, 1f);

    static void BuildRenderScene(string? capturePath)
    {
        var settings = RenderSettings.current;
        settings.fog = true;
        settings.fogStartDistance = 40f;
        settings.fogEndDistance = 200f;
        settings.fogColor = Sky;

        var camObj = RenderCameras();
        RenderLights();
        RenderSolids();
        RenderEffects();
        BuildFigure(new Vector3(5.5f, 0f, 0.5f));
        if (capturePath != null) camObj.AddComponent<CaptureOnce>().path = capturePath;
    }

    /// <summary>The main camera, and the weapon camera: a second view in a corner, drawing only the gun layer.</summary>
    static GameObject RenderCameras()
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = Sky;
        cam.cullingMask = ~LayerMask.GetMask("GunLayer");
        camObj.transform.position = new Vector3(0f, 4f, -10f);
        camObj.transform.LookAt(new Vector3(0f, 0.5f, 2f));

        var gunCamObj = new GameObject("Gun Camera");
        var gunCam = gunCamObj.AddComponent<Camera>();
        gunCam.depth = 1;
        gunCam.cullingMask = LayerMask.GetMask("GunLayer");
        gunCam.rect = new Rect(0.75f, 0.7f, 0.25f, 0.3f);
        gunCam.backgroundColor = new Color(0.1f, 0.1f, 0.1f);
        gunCamObj.transform.position = new Vector3(100f, 0f, -3f);
        return camObj;
    }

    static void RenderLights()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.9f;
        sun.transform.forward = new Vector3(0.3f, -1f, 0.4f);
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.color = new Color(1f, 0.8f, 0.4f);
        lamp.range = 6f;
        lamp.transform.position = new Vector3(3f, 1.5f, -1f);
    }

    /// <summary>Every mesh kind, a transparent one, an outlined one and the gun on its own layer.</summary>
    static void RenderSolids()
    {
        Solid("Ground", Meshes.Plane(60f, 60f, 4), new Color(0.36f, 0.45f, 0.28f), new Vector3(0, 0, 0));
        Solid("Red Box", Meshes.Box(), Color.red, new Vector3(-3f, 0.5f, 0f)).transform.Rotate(VectorMath.Up, 30f);
        Solid("Blue Sphere", Meshes.Sphere(), Color.blue, new Vector3(-1f, 0.5f, 1f));
        Solid("Capsule", Meshes.Capsule(), Color.yellow, new Vector3(1f, 1f, 2f));
        Solid("Cylinder", Meshes.Cylinder(), new Color(0.8f, 0.8f, 0.8f), new Vector3(4f, 1f, 3f));
        Solid("Cone", Meshes.Cone(), new Color(1f, 0.5f, 0f), new Vector3(-5f, 0f, 3f));

        var glass = Solid("Glass", Meshes.Sphere(0.8f), new Color(0.6f, 1f, 1f, 0.35f), new Vector3(-1f, 0.8f, -1f));
        glass.GetComponent<MeshRenderer>()!.sharedMaterial!.shader = Shader.Find("Transparent")!;

        var outlined = Solid("Outlined Box", Meshes.Box(), new Color(0.9f, 0.9f, 0.2f), new Vector3(2f, 0.5f, -1.5f));
        var outline = new Material(Shader.Find("Outline")!, "Outline") { color = Color.black };
        outline.SetFloat(Material.OutlineWidthProperty, 0.06f);
        var r = outlined.GetComponent<MeshRenderer>()!;
        r.sharedMaterials = new[] { r.sharedMaterial, outline };

        var gun = Solid("Gun", Meshes.Box(new Vector3(1.2f, 0.6f, 0.6f)), GunMagenta, new Vector3(100f, 0f, 0f));
        gun.layer = LayerMask.NameToLayer("GunLayer");
        gun.GetComponent<MeshRenderer>()!.sharedMaterial!.shader = Shader.Unlit;
    }

    /// <summary>An additive laser line and a projected blob shadow.</summary>
    static void RenderEffects()
    {
        var beam = new GameObject("Laser").AddComponent<LineRenderer>();
        beam.SetPositions(new[] { new Vector3(-4f, 1.5f, 4f), new Vector3(4f, 1.5f, 4f) });
        beam.startWidth = beam.endWidth = 0.05f;
        beam.sharedMaterial = new Material(Shader.Find("Additive")!, "Laser") { color = Color.red };

        var shadow = new GameObject("Blob Shadow");
        shadow.transform.position = new Vector3(0f, 3f, -4f);
        shadow.transform.forward = VectorMath.Down;
        var projector = shadow.AddComponent<Projector>();
        projector.fieldOfView = 30f;
        projector.material = new Material(Shader.Find("Transparent")!, "Shadow") { color = new Color(0f, 0f, 0f, 0.6f) };
    }

    /// <summary>The main camera with the sky behind, looking at a point, and a sun shining along a direction.</summary>
    internal static Camera CameraAndSun(Vector3 at, Vector3 lookAt, Vector3 sunDirection, float sunIntensity)
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = Sky;
        camObj.transform.position = at;
        camObj.transform.LookAt(lookAt);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = sunIntensity;
        sun.transform.forward = sunDirection;
        return cam;
    }

    internal static GameObject Solid(string name, Mesh mesh, Color color, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, name) { color = color };
        return go;
    }

    /// <summary>A segmented figure: three bones, one part mesh each, merged into one skinned renderer.</summary>
    static void BuildFigure(Vector3 at)
    {
        var root = new GameObject("Figure");
        root.transform.position = at;
        var hips = new GameObject("hips").transform; hips.SetParent(root.transform, false); hips.localPosition = new Vector3(0, 1f, 0);
        var chest = new GameObject("chest").transform; chest.SetParent(hips, false); chest.localPosition = new Vector3(0, 0.6f, 0);
        var head = new GameObject("head").transform; head.SetParent(chest, false); head.localPosition = new Vector3(0, 0.6f, 0);
        var bones = new[] { hips, chest, head };
        var parts = new List<SkinnedMeshRenderer>();
        (Mesh mesh, int bone, Color col)[] looks =
        {
            (Meshes.Box(new Vector3(0.5f, 0.6f, 0.3f)), 0, new Color(0.2f, 0.3f, 0.2f)),
            (Meshes.Box(new Vector3(0.6f, 0.6f, 0.35f)), 1, new Color(0.3f, 0.4f, 0.25f)),
            (Meshes.Sphere(0.22f), 2, new Color(0.9f, 0.7f, 0.55f)),
        };
        foreach (var (mesh, bone, col) in looks)
        {
            var part = new GameObject("part" + bone);
            part.transform.SetParent(root.transform, false);
            // part meshes are authored around their bone; moved to the bone's bind position
            var placed = new Mesh(mesh.name);
            placed.CombineMeshes(new[] { new CombineInstance(mesh, Matrix4x4.CreateTranslation(bones[bone].position - at)) });
            placed.boneWeights = Enumerable.Repeat(BoneWeight.Rigid(bone), placed.vertexCount).ToArray();
            var smr = part.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = placed;
            smr.bones = bones;
            smr.sharedMaterial = new Material(Shader.Lit, "Figure") { color = col };
            parts.Add(smr);
        }
        var merged = MeshCombiner.CombineSkinned(root.transform, parts);
        foreach (var p in parts) p.gameObject.SetActive(false);
        chest.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        Log.Info($"Figure merged into one renderer with {merged.sharedMesh!.vertexCount} vertices");
    }

    /// <summary>Saves one off-screen picture of its camera with a transparent background, a few frames in.</summary>
    sealed class CaptureOnce : Behaviour
    {
        public string path = "";
        int frames;

        protected override void LateUpdate()
        {
            if (++frames != 3) return;
            CameraCapture.SavePng(GetComponent<Camera>()!, path, 320, 180, transparentBackground: true);
            Log.Info("Capture saved to " + path);
        }
    }
}

/// <summary>
/// Test harness only: returns to the menu once the menu scene is awake, with the prompt chain's nags
/// already shown for the run so none of them covers the screen the demo opens on.
/// </summary>
internal sealed class MenuDemoStart : Behaviour
{
    public bool levelSelect, armoury;

    protected override void Start()
    {
        DemoPrompts.MarkNagsShown();
        Scopeline.ui.MenuManager.ReturnFromGame();
        if (levelSelect) Scopeline.ui.MenuManager.Instance?.SetPanel(Scopeline.ui.MenuPanel.PANEL_LEVELSELECT);
        if (armoury)
        {
            progression.Stats.AddSilver(500, false);
            Scopeline.ui.MenuManager.Instance?.SetPanel(Scopeline.ui.MenuPanel.PANEL_WEAPON);
        }
    }
}
