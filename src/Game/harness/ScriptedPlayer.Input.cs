using System.Collections;
using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>The scripted player's hands: clicks on widgets by their bounds, taps and drags in window pixels.</summary>
public abstract partial class ScriptedPlayer
{
    /// <summary>Waits for an active widget of the kind, then clicks it.</summary>
    protected IEnumerator ClickWhere<T>(Func<T, bool> match, string what) where T : Component
    {
        T? found = null;
        yield return Until(what, () => (found = FindActive(match)) != null && WindowPoint(found.gameObject) != null, 20f,
            () => "no " + typeof(T).Name + " to press for " + what);
        if (failed) yield break;
        yield return Click(found!.gameObject, what);
    }

    /// <summary>An advert over the game is closed through its own close button, as a player does.</summary>
    protected IEnumerator CloseAdvert(string what)
    {
        if (Platform.Services.AdvertService.Current.Showing == null) yield break;
        var close = FindActive<UIButton>(b => b.gameObject.name == "Close" && b.GetComponentInParent<Platform.Services.AdPresenter>() != null);
        if (close == null) yield break;
        yield return Click(close.gameObject, what + ": close the advert");
        yield return WaitReal(() => Platform.Services.AdvertService.Current.Showing == null, 2f);
    }

    /// <summary>The interstitial that comes just after a mission starts, closed before anything is shot.</summary>
    protected IEnumerator CloseComingAdvert(string what)
    {
        yield return WaitReal(() => Platform.Services.AdvertService.Current.Showing != null, 1.5f);
        yield return CloseAdvert(what);
    }

    /// <summary>Presses and releases the left button over the middle of the widget's touch area.</summary>
    protected IEnumerator Click(GameObject widget, string what)
    {
        // widgets slide and spring into place: wait until the point stays put
        Vector2? p = null;
        yield return HarnessSteps.WaitStill(widget, at => p = at);
        if (p == null)
        {
            Fail(what, "'" + widget.name + "' has no touch area on the screen");
            yield break;
        }
        var hit = UISystem.For(Engine.Current).Raycast(UIPoint(p.Value));
        if (hit == null || (hit.gameObject != widget && !hit.transform.IsChildOf(widget.transform) && !widget.transform.IsChildOf(hit.transform)))
            Log.Warning("e2e: '" + widget.name + "' is covered at " + p.Value + " by '" + (hit?.gameObject.name ?? "nothing") + "'");
        Log.Info("e2e: press " + what + " at " + Px(p.Value));
        yield return Tap(p.Value);
    }

    /// <summary>A click in window pixels: move there, press, release, each on its own frame.</summary>
    protected static IEnumerator Tap(Vector2 window) => HarnessSteps.Tap(window);

    /// <summary>The window pixel (y down) at the middle of the object's touch area, if it has one that shows.</summary>
    protected static Vector2? WindowPoint(GameObject widget) => HarnessSteps.WindowPoint(widget);

    protected static Vector2 UIPoint(Vector2 window)
    {
        var ui = UICamera.current?.ScreenToUI(new Vector2(window.X, Screen.height - window.Y)) ?? Vector3.Zero;
        return new Vector2(ui.X, ui.Y);
    }

    /// <summary>A window pixel near the middle that no widget takes, so a press there reaches the scope.</summary>
    protected static Vector2 FreeViewPoint()
    {
        float w = Screen.width, h = Screen.height;
        var ui = UICamera.current;
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.5f, 0.4f), (0.4f, 0.5f), (0.6f, 0.5f), (0.5f, 0.6f), (0.35f, 0.35f), (0.65f, 0.35f) })
        {
            var window = new Vector2(w * fx, h * fy);
            if (ui == null || !ui.IsOverUI(new Vector2(window.X, h - window.Y))) return window;
        }
        return new Vector2(w * 0.5f, h * 0.5f);
    }

    protected static string Px(Vector2 p) => ((int)p.X) + "," + ((int)p.Y);

    /// <summary>Wheel notches, one a frame (positive zooms in).</summary>
    protected static IEnumerator Wheel(int notches)
    {
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            InputSys.Push(InputEvent.Scroll(Math.Sign(notches)));
            yield return null;
        }
    }

    protected static IEnumerator Key(KeyCode key)
    {
        InputSys.Push(InputEvent.Down(key));
        yield return null;
        yield return null;
        InputSys.Push(InputEvent.Up(key));
        yield return null;
    }
}
