/*
 * Gives the UI tests a headless host with a UI root, helpers that build widgets and helpers that
 * act as the pointer. Pointer helpers turn UI units into window pixels, push an input event and
 * step one frame, so its effects can be read when they return. Events reach the EventLog on a
 * target, which stores them as text for comparison. Disposing the kit disposes the host.
 */
using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.UI;

/// <summary>A headless host with a UI root on a 1280x720 window and pointer helpers in UI units.</summary>
internal sealed class UiTestKit : IDisposable
{
    public TestHost Host { get; } = new();
    public UIRoot Root { get; }
    public UISystem Ui => UISystem.For(Host.Engine);

    public UiTestKit()
    {
        Root = UIRoot.Create();
        // One frame runs before any test code, so tests start from a root that has been through an
        // update.
        Host.Step();
    }

    public GameObject Child(Transform? parent, string name)
    {
        var go = new GameObject(name);
        // A null parent means the UI root. Passing false keeps the local transform, so the child
        // starts at its parent's origin.
        go.transform.SetParent(parent ?? Root.transform, false);
        return go;
    }

    /// <summary>A widget with a touch box and an event recorder.</summary>
    public (Widget w, EventLog log) Target(string name, Vector2 pos, int size, int depth, Transform? parent = null, List<string>? shared = null)
    {
        var go = Child(parent, name);
        go.transform.localPosition = new Vector3(pos, 0);
        var w = go.AddComponent<Widget>();
        w.width = w.height = size;
        w.depth = depth;
        go.AddComponent<TouchBox>();
        var log = go.AddComponent<EventLog>();
        // Replaces the log's own list, so several targets can write into one common sequence.
        if (shared != null) log.entries = shared;
        return (w, log);
    }

    /// <summary>
    /// Moves the origin from the centre to the top-left corner and flips y: at 1280 x 720, (-640,
    /// 360) becomes (0, 0). No scale is applied, so it holds while one UI unit is one pixel.
    /// </summary>
    public Vector2 Pixel(Vector2 ui) => new(ui.X + Host.Engine.Input.ScreenWidth / 2f, Host.Engine.Input.ScreenHeight / 2f - ui.Y);

    public void Move(Vector2 ui) { Host.Engine.Input.Push(InputEvent.Move(Pixel(ui))); Host.Step(); }
    public void Press(Vector2 ui) { Host.Engine.Input.Push(InputEvent.Press(0, Pixel(ui))); Host.Step(); }
    public void Release(Vector2 ui) { Host.Engine.Input.Push(InputEvent.Release(0, Pixel(ui))); Host.Step(); }
    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void Tap(Vector2 ui) { Press(ui); Release(ui); }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every UI event it hears as "name:event".</summary>
internal sealed class EventLog : Behaviour, IUIEventReceiver
{
    public List<string> entries = new();
    void Add(string e) => entries.Add(name + ":" + e);
    public void OnPress(bool pressed) => Add(pressed ? "press" : "release");
    public void OnClick() => Add("click");
    public void OnDragStart() => Add("dragstart");
    /// <summary>
    /// Drag events between objects add the dragged object's name, as in "slot:over icon".
    /// </summary>
    public void OnDragOver(GameObject dragged) => Add("over " + dragged.name);
    public void OnDragOut(GameObject dragged) => Add("out " + dragged.name);
    public void OnDragEnd() => Add("dragend");
    public void OnDrop(GameObject dragged) => Add("drop " + dragged.name);
}
