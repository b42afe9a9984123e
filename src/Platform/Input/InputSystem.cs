using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Input;

/// <summary>
/// A per-frame snapshot built from queued events. Positions are in window pixels with y growing
/// downward from the top-left corner, the mouse's own convention; <see cref="Input.mousePosition"/>
/// flips y so that it grows upward, as screen points do. One touch is emulated from the left button.
/// </summary>
public sealed class InputSystem
{
    readonly object gate = new();
    readonly List<InputEvent> queued = new();
    readonly List<InputEvent> frameEvents = new();
    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> pressed = new();
    readonly HashSet<KeyCode> released = new();
    readonly bool[] buttons = new bool[3];
    readonly bool[] buttonsDown = new bool[3];
    readonly bool[] buttonsUp = new bool[3];
    readonly System.Text.StringBuilder text = new();
    Vector2 pointer, lastPointer, pressPointer;
    bool pointerKnown;
    float wheel;
    bool touchActive;
    Touch touch;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public float Dpi { get; set; } = 160f;

    /// <summary>Queues an event from any thread; it applies at the start of the next frame.</summary>
    public void Push(InputEvent e)
    {
        lock (gate) queued.Add(e);
    }

    public void SetScreenSize(int w, int h)
    {
        ScreenWidth = Math.Max(1, w);
        ScreenHeight = Math.Max(1, h);
    }

    internal void BeginFrame()
    {
        frameEvents.Clear();
        lock (gate)
        {
            frameEvents.AddRange(queued);
            queued.Clear();
        }
        pressed.Clear();
        released.Clear();
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        text.Clear();
        wheel = 0f;
        lastPointer = pointer;
        foreach (var e in frameEvents) Apply(e);
        UpdateTouch();
    }

    void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (held.Add(e.Key)) pressed.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (held.Remove(e.Key)) released.Add(e.Key);
                break;
            case InputEventKind.MouseMove:
                pointer = e.Position;
                pointerKnown = true;
                break;
            case InputEventKind.MouseDown:
                pointer = e.Position;
                pointerKnown = true;
                if (e.Button == 0) pressPointer = e.Position;
                if (e.Button is >= 0 and < 3 && !buttons[e.Button]) { buttons[e.Button] = true; buttonsDown[e.Button] = true; }
                break;
            case InputEventKind.MouseUp:
                pointer = e.Position;
                pointerKnown = true;
                if (e.Button is >= 0 and < 3 && buttons[e.Button]) { buttons[e.Button] = false; buttonsUp[e.Button] = true; }
                break;
            case InputEventKind.Wheel:
                wheel += e.Wheel;
                break;
            case InputEventKind.Text:
                text.Append(e.Character);
                break;
            case InputEventKind.Resize:
                SetScreenSize(e.Width, e.Height);
                break;
        }
    }

    // a press and release inside one frame still begins that frame and ends the next
    void UpdateTouch()
    {
        var p = ToScreenPoint(pointer);
        if (buttonsDown[0])
        {
            touchActive = true;
            touch = new Touch { fingerId = 0, position = p, phase = TouchPhase.Began };
            return;
        }
        if (!touchActive) return;
        if (touch.phase == TouchPhase.Ended) { touchActive = false; return; }
        var delta = p - touch.position;
        touch.deltaPosition = delta;
        touch.position = p;
        touch.phase = !buttons[0] ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    Vector2 ToScreenPoint(Vector2 windowPixel) => new(windowPixel.X, ScreenHeight - windowPixel.Y);

    // ---- queries ----
    public bool GetKey(KeyCode k) => held.Contains(k);
    public bool GetKeyDown(KeyCode k) => pressed.Contains(k);
    /// <summary>Takes a key's press out of this frame, so handlers that read it later see no press.</summary>
    public void ConsumeKeyDown(KeyCode k) => pressed.Remove(k);
    public bool GetKeyUp(KeyCode k) => released.Contains(k);
    public bool AnyKey => held.Count > 0 || buttons[0] || buttons[1] || buttons[2];
    public bool AnyKeyDown => pressed.Count > 0 || buttonsDown[0] || buttonsDown[1] || buttonsDown[2];
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && buttons[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && buttonsDown[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && buttonsUp[b];
    public Vector2 PointerPixels => pointer;
    /// <summary>Where the left button last went down, even when the pointer moved on within the same frame.</summary>
    public Vector2 PressPixels => pressPointer;
    /// <summary>False until a pointer event arrives; until then <see cref="PointerPixels"/> is only a default.</summary>
    public bool PointerKnown => pointerKnown;
    public Vector3 MousePosition => new(pointer.X, ScreenHeight - pointer.Y, 0f);
    public Vector2 MouseDelta => new(pointer.X - lastPointer.X, -(pointer.Y - lastPointer.Y));
    public float Wheel => wheel;
    /// <summary>Pixels a two-finger pinch would have spread this frame; the desktop makes it from the wheel.</summary>
    public float PinchDelta => wheel * PinchPixelsPerWheelStep;
    public const float PinchPixelsPerWheelStep = 40f;
    public string TextThisFrame => text.ToString();
    public IReadOnlyList<InputEvent> FrameEvents => frameEvents;
    public int TouchCount => touchActive ? 1 : 0;
    public Touch GetTouch(int i) => i == 0 && touchActive ? touch : throw new ArgumentOutOfRangeException(nameof(i));
    public Rect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);
}
