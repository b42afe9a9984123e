using System.Collections;
using System.Numerics;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.devtools;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.ui;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.harness;

/// <summary>
/// Automation harness for "--autoplay devtools --shots DIR": through injected input it answers the
/// consent question, taps the corner code, folds the debug grid, goes to the level select, opens the
/// debug picker and starts the world's boss mission from it, then takes a transparent capture of the
/// mission into the data folder. Screenshots: grid.png, picker.png, boss.png.
/// </summary>
public sealed class DevToolsRun : Behaviour
{
    public const string Name = "devtools";
    public const string DoneLine = "devtools run: done";
    public string shotsFolder = ".";

    public static void Install(Engine engine, string shotsFolder) =>
        HarnessSteps.InstallOnMenu(engine, shotsFolder, folder => new GameObject("DevToolsRun").AddComponent<DevToolsRun>().shotsFolder = folder);

    protected override void Start() => StartCoroutine(Run());

    static InputSystem InputSys => Engine.Current.Input;

    IEnumerator Run()
    {
        yield return HarnessSteps.AnswerConsent("devtools run");
        yield return Until(() => MenuManager.Instance is { isInMenu: true, currentPanel: MenuPanel.PANEL_INTRO }, 60f);
        yield return Until(() => PopupManager.Instance is not { windowStack.Count: > 0 }, 30f, closeEachSecond: true);
        yield return HarnessSteps.Frames(30);
        yield return OpenAndFoldDebugMenu();
        yield return StartBossFromPicker();

        PlaceCaptureCrate();
        yield return HarnessSteps.Frames(2);
        string? capture = TriggerCapture.Capture(false);
        Log.Info("devtools run: capture " + (capture ?? "failed"));
        yield return HarnessSteps.Frames(5);
        Log.Info(DoneLine);
        Application.Quit();
    }

    /// <summary>The corner code, a tap in each quarter; then the grid folded with its own button and the input block waited out.</summary>
    IEnumerator OpenAndFoldDebugMenu()
    {
        var code = SimpleDebug.self!.access.openingCode;
        foreach (char c in code)
        {
            float x = c is '1' or '3' ? Screen.width * 0.25f : Screen.width * 0.75f;
            float y = c is '1' or '2' ? Screen.height * 0.25f : Screen.height * 0.75f;
            yield return HarnessSteps.Tap(new Vector2(x, y));
        }
        yield return Until(() => SimpleDebug.IsMenuEnabled, 5f);
        Log.Info("devtools run: the debug menu is open");
        yield return Shot("grid.png");

        var minimise = GridCell(3, 7);
        yield return HarnessSteps.Tap(minimise);
        yield return Until(() => !SimpleDebug.self!.isShowingAllButtons && SimpleDebug.self.clickDisabledTimer <= 0f, 5f);
        yield return HarnessSteps.Frames(10);
    }

    /// <summary>Through the level select to the debug picker, whose boss mission is started.</summary>
    IEnumerator StartBossFromPicker()
    {
        yield return ClickNamed("Play");
        yield return ClickNamed("ArmouryPlay");
        yield return Until(() => MenuManager.Instance!.currentPanel == MenuPanel.PANEL_LEVELSELECT, 20f);
        yield return HarnessSteps.Frames(30);
        yield return ClickNamed("DebugPickerButton");
        yield return Until(() => DebugLevelSelect.Instance is { } p && p.spawnedButtons.Any(b => b.myType == LevelType.boss), 10f);
        yield return HarnessSteps.Frames(20);
        Log.Info("devtools run: the picker lists " + DebugLevelSelect.Instance!.spawnedButtons.Count + " missions");
        yield return Shot("picker.png");
        var boss = DebugLevelSelect.Instance.spawnedButtons.First(b => b.myType == LevelType.boss);
        yield return HarnessSteps.Click(boss.gameObject, "devtools run");
        yield return Until(() => LevelManager.Instance is { isLoading: false, currentLevelType: LevelType.boss }, 60f);
        yield return Until(() => CameraManager.Instance is { currentMode: CamMode.INTRO or CamMode.INGAME }, 60f);
        yield return HarnessSteps.Frames(90);
        Log.Info("devtools run: boss mission " + LevelManager.Instance!.lastLoadedPrefab?.name + " started");
        yield return Shot("boss.png");
    }

    // the capture draws only the "Player" layer: a crate on it in front of the camera, over an empty background
    static void PlaceCaptureCrate()
    {
        if (Platform.Rendering.Camera.main is not { } cam) return;
        var crate = new GameObject("CaptureCrate") { layer = Math.Max(0, LayerMask.NameToLayer("Player")) };
        crate.AddComponent<Platform.Rendering.MeshFilter>().mesh = Platform.Rendering.Meshes.Box(new Vector3(1f));
        crate.AddComponent<Platform.Rendering.MeshRenderer>().sharedMaterial =
            new Platform.Rendering.Material(Platform.Rendering.Shader.Unlit, "CaptureCrate") { color = new Platform.Mathematics.Color(0.8f, 0.5f, 0.2f, 1f) };
        // a third of the view across, whatever the zoom
        float d = 10f, across = 2f * d * MathF.Tan(cam.fieldOfView * MathF.PI / 360f) / 3f;
        crate.transform.localScale = new Vector3(across);
        crate.transform.position = cam.transform.position + cam.transform.forward * d;
    }

    static Vector2 GridCell(int col, int row)
    {
        float w = Screen.width / 5f, h = Screen.height / 16f;
        return new Vector2(w * col + w / 2f, h * row + h / 2f);
    }

    IEnumerator Shot(string name)
    {
        var capture = ScreenCapture.For(Engine.Current);
        int before = capture.saved.Count;
        capture.Request(Path.Combine(shotsFolder, name));
        yield return Until(() => capture.saved.Count > before, 5f);
    }

    IEnumerator ClickNamed(string name)
    {
        GameObject? go = null;
        yield return Until(() => (go = GameObject.FindObjectsOfType<TouchBox>(false).FirstOrDefault(b => b.gameObject.name == name && b.isActiveAndEnabled)?.gameObject) != null, 20f);
        if (go != null) yield return HarnessSteps.Click(go, "devtools run");
    }

    // waits in game time (fixed-step frames); a popup that opens meanwhile is closed by Escape when asked
    static IEnumerator Until(Func<bool> done, float seconds, bool closeEachSecond = false)
    {
        float start = Time.unscaledTime, lastClose = start;
        while (!done())
        {
            if (Time.unscaledTime - start > seconds)
            {
                Log.Error("devtools run: gave up waiting");
                yield break;
            }
            if (closeEachSecond && Time.unscaledTime - lastClose > 1.5f)
            {
                lastClose = Time.unscaledTime;
                InputSys.Push(InputEvent.Down(KeyCode.Escape));
                yield return null;
                InputSys.Push(InputEvent.Up(KeyCode.Escape));
            }
            yield return null;
        }
    }
}
