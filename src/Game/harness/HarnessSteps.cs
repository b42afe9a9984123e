using System.Collections;
using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.ads;
using Scopeline.ui;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.harness;

/// <summary>The scripted runs' hands and waits: clicks and taps through injected input, frame and game-time waits.</summary>
public static class HarnessSteps
{
    static InputSystem InputSys => Engine.Current.Input;

    /// <summary>Starts a scripted run once the menu exists (the game boots as usual around it).</summary>
    public static void InstallOnMenu(Engine engine, string shotsFolder, Action<string> start)
    {
        bool started = false;
        Directory.CreateDirectory(shotsFolder);
        engine.AddSystem(EnginePhase.UiEvents, () =>
        {
            if (started || MenuManager.Instance == null) return;
            started = true;
            start(shotsFolder);
        });
    }

    /// <summary>Answers the consent question with its own OK button, as a player would; the menu shows after.</summary>
    public static IEnumerator AnswerConsent(string run)
    {
        while (MenuManager.Instance?.gdprWindow is not { isShowing: true }) yield return null;
        var ok = MenuManager.Instance!.gdprWindow!.GetComponentsInChildren<GDPRButton>(true).First(b => b.myType == GDPRButtonType.GDPR_OK);
        yield return Click(ok.gameObject, run);
    }

    /// <summary>A click in window pixels: move there, press, release, each on its own frame.</summary>
    public static IEnumerator Tap(Vector2 window)
    {
        InputSys.Push(InputEvent.Move(window));
        yield return null;
        InputSys.Push(InputEvent.Press(0, window));
        yield return null;
        yield return null;
        InputSys.Push(InputEvent.Release(0, window));
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Taps the middle of the widget's touch area once it has stopped moving (widgets slide and spring
    /// into place); logs and does nothing when it has none on the screen.
    /// </summary>
    public static IEnumerator Click(GameObject widget, string run)
    {
        Vector2? p = null;
        yield return WaitStill(widget, at => p = at);
        if (p == null)
        {
            Log.Error(run + ": cannot click " + widget.name);
            yield break;
        }
        yield return Tap(p.Value);
    }

    /// <summary>Hands on where the widget's touch area stands once it stays put for a frame (at most a second of frames), or null.</summary>
    public static IEnumerator WaitStill(GameObject widget, Action<Vector2?> settled)
    {
        Vector2? p = WindowPoint(widget), last = null;
        for (int i = 0; i < 60 && (p == null || last == null || Vector2.Distance(p.Value, last.Value) > 0.5f); i++)
        {
            last = p;
            yield return null;
            p = WindowPoint(widget);
        }
        settled(p);
    }

    /// <summary>The window pixel (y down) at the middle of the object's touch area, if it has one that shows.</summary>
    public static Vector2? WindowPoint(GameObject widget)
    {
        var box = widget.GetComponent<TouchBox>() ?? widget.GetComponentsInChildren<TouchBox>().FirstOrDefault(b => b.isActiveAndEnabled);
        // the result screens and the advert overlay have roots of their own
        var root = widget.GetComponentInParent<UIRoot>() ?? UICamera.current?.root;
        if (box == null || !box.isActiveAndEnabled || root == null) return null;
        var r = box.localRect;
        if (r.width <= 0 || r.height <= 0) return null;
        var w = root.UIToWindow(box.transform.TransformPoint(new Vector3(r.center, 0f)));
        if (w.X < 0 || w.Y < 0 || w.X > Screen.width || w.Y > Screen.height) return null;
        return w;
    }

    public static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    public static IEnumerator Seconds(float s)
    {
        float end = Time.unscaledTime + s;
        while (Time.unscaledTime < end) yield return null;
    }
}
