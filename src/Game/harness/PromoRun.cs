using System.Collections;
using System.Globalization;
using Scopeline.ads;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.UI;
using Scopeline.ui;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.harness;

/// <summary>
/// Automation harness for "--autoplay promo --shots DIR": the cross-promotion widgets as a returning
/// player meets them. The intro screen once its images are in (intro-1.png), the exit question opened
/// with Escape (exit.png), the intro again after Escape (intro-2.png), then MORE GAMES. Before each shot
/// every promotion widget on screen is logged as "promo run: STAGE WIDGET at X,Y,W,H shows PACKAGE from
/// FILE" (window pixels from the top-left), or "... shows nothing" with whether its backing is drawn.
/// The link MORE GAMES asks for is logged instead of opened.
/// </summary>
public sealed class PromoRun : Behaviour
{
    public const string Name = "promo";
    public const string DoneLine = "promo run: done";
    public const string Prefix = "promo run: ";
    public string shotsFolder = ".";
    /// <summary>Game seconds the run waits for the widgets' images before it goes on without them.</summary>
    public const float ImageWaitSeconds = 10f;

    public static void Install(Engine engine, string shotsFolder) =>
        HarnessSteps.InstallOnMenu(engine, shotsFolder, folder => new GameObject("PromoRun").AddComponent<PromoRun>().shotsFolder = folder);

    protected override void Start() => StartCoroutine(Run());

    static InputSystem InputSys => Engine.Current.Input;

    IEnumerator Run()
    {
        yield return HarnessSteps.AnswerConsent("promo run");
        yield return Until(() => MenuManager.Instance is { isInMenu: true, currentPanel: MenuPanel.PANEL_INTRO }, 60f);
        // the welcome popups of a return to the menu come first
        yield return Until(() => PopupManager.Instance is not { windowStack.Count: > 0 } && MenuManager.Instance!.currentPanel == MenuPanel.PANEL_INTRO, 40f, closeEachSecond: true);
        yield return Until(() => AllShowing("IAS_Intro", "MIAS_Intro"), ImageWaitSeconds, quiet: true);
        Log.Info(Prefix + (AllShowing("IAS_Intro", "MIAS_Intro") ? "intro images ready" : "intro has no images"));
        yield return HarnessSteps.Frames(30);
        yield return Stage("intro-1", "IAS_Intro", "MIAS_Intro");

        yield return PressKey(KeyCode.Escape);
        yield return Until(() => MenuManager.Instance!.currentPanel == MenuPanel.PANEL_BACKSCREEN, 10f);
        yield return Until(() => AllShowing("IAS_Backscreen", "MIAS_Backscreen"), 2f, quiet: true);
        yield return HarnessSteps.Frames(30);
        yield return Stage("exit", "IAS_Backscreen", "MIAS_Backscreen");

        yield return PressKey(KeyCode.Escape);
        yield return Until(() => MenuManager.Instance!.currentPanel == MenuPanel.PANEL_INTRO, 10f);
        yield return Until(() => AllShowing("IAS_Intro", "MIAS_Intro"), 2f, quiet: true);
        yield return HarnessSteps.Frames(30);
        yield return Stage("intro-2", "IAS_Intro", "MIAS_Intro");

        var seams = MenuSeams.Current;
        var open = seams.openUrl;
        seams.openUrl = url => Log.Info(Prefix + "MORE GAMES opened " + url);
        var more = Find("MoreGames");
        if (more != null) yield return HarnessSteps.Click(more, "promo run");
        else Log.Error(Prefix + "no MORE GAMES button");
        yield return HarnessSteps.Frames(10);
        seams.openUrl = open;

        Log.Info(DoneLine);
        Application.Quit();
    }

    static IEnumerator PressKey(KeyCode key)
    {
        InputSys.Push(InputEvent.Down(key));
        yield return null;
        yield return null;
        InputSys.Push(InputEvent.Up(key));
        yield return null;
    }

    static GameObject? Find(string name) =>
        MenuManager.Instance?.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.gameObject.name == name)?.gameObject;

    static bool AllShowing(params string[] widgets) =>
        widgets.All(w => Find(w) is { activeInHierarchy: true } go && go.GetComponent<UITexture>()?.mainTexture != null);

    IEnumerator Stage(string stage, params string[] widgets)
    {
        foreach (var w in widgets) Log.Info(Prefix + stage + " " + w + " " + Describe(w));
        var capture = ScreenCapture.For(Engine.Current);
        int before = capture.saved.Count;
        capture.Request(Path.Combine(shotsFolder, stage + ".png"));
        yield return Until(() => capture.saved.Count > before, 5f);
    }

    /// <summary>Where the widget is drawn and what it shows, in the words the smoke test reads.</summary>
    static string Describe(string widget)
    {
        var go = Find(widget);
        var tex = go?.GetComponent<UITexture>();
        var root = UICamera.current?.root;
        if (go == null || tex == null || root == null) return "missing";
        var corners = tex.worldCorners;
        var a = root.UIToWindow(corners[1]);
        var b = root.UIToWindow(corners[3]);
        string at = string.Format(CultureInfo.InvariantCulture, "at {0},{1},{2},{3}", (int)MathF.Round(a.X), (int)MathF.Round(a.Y), (int)MathF.Round(b.X - a.X), (int)MathF.Round(b.Y - a.Y));
        var backing = go.transform.parent?.GetComponentInChildren<UISprite>(true);
        if (!go.activeInHierarchy || tex.mainTexture == null)
            return at + " shows nothing, backing " + (backing is { enabled: true, gameObject.activeInHierarchy: true } ? "drawn" : "hidden");
        string? package = null, file = null;
        // by package: the widget's offset moves on with every finished image after it has picked one
        if (go.GetComponent<IAS_Handler>() is { } ias && IAS_Manager.Instance?.GetAdSlotData(ias.jsonFileId, ias.adTypeId)?.advert.Find(x => x.packageName == ias.activePackageName) is { } ad)
        {
            package = ias.activePackageName;
            file = PromoImageFiles.PathOf(IAS_Manager.ImageFileName(ias.adTypeId, ad));
        }
        else if (go.GetComponent<MIAS_Handler>() is { myLastAdvert: { } last })
        {
            package = last.package;
            file = last.myFilename;
        }
        return at + " shows " + (package ?? "?") + " from " + (file ?? "?");
    }

    static IEnumerator Until(Func<bool> done, float seconds, bool closeEachSecond = false, bool quiet = false)
    {
        float start = Time.unscaledTime, lastClose = start;
        while (!done())
        {
            if (Time.unscaledTime - start > seconds)
            {
                if (!quiet) Log.Error(Prefix + "gave up waiting");
                yield break;
            }
            if (closeEachSecond && Time.unscaledTime - lastClose > 1.5f && PopupManager.Instance is { windowStack.Count: > 0 })
            {
                lastClose = Time.unscaledTime;
                PopupManager.Instance.topmostWindow?.PopDown(false);
            }
            yield return null;
        }
    }
}
