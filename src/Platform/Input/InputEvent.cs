/*
 * Carries raw input into the per-frame snapshot and touches back out of it. One flat record serves
 * every kind, and each factory fills just what its kind needs, so InputSystem switches on Kind
 * before reading the other fields. It applies queued events in order, then derives a single Touch
 * from the left button.
 */
using System.Numerics;

namespace Scopeline.Platform.Input;

public enum InputEventKind { KeyDown, KeyUp, MouseMove, MouseDown, MouseUp, Wheel, Text, Resize }

/// <summary>One raw input event; hosts and tests queue these and the next frame applies them.</summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key = KeyCode.None, int Button = 0,
    Vector2 Position = default, float Wheel = 0f, char Character = '\0', int Width = 0, int Height = 0)
{
    public static InputEvent Down(KeyCode k) => new(InputEventKind.KeyDown, k);
    public static InputEvent Up(KeyCode k) => new(InputEventKind.KeyUp, k);
    public static InputEvent Move(Vector2 p) => new(InputEventKind.MouseMove, Position: p);
    public static InputEvent Press(int button, Vector2 p) => new(InputEventKind.MouseDown, Button: button, Position: p);
    public static InputEvent Release(int button, Vector2 p) => new(InputEventKind.MouseUp, Button: button, Position: p);
    public static InputEvent Scroll(float amount) => new(InputEventKind.Wheel, Wheel: amount);
    public static InputEvent Type(char c) => new(InputEventKind.Text, Character: c);
    public static InputEvent Resize(int w, int h) => new(InputEventKind.Resize, Width: w, Height: h);
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    /// <summary>
    /// Y grows upward here but downward in InputEvent.Position: at screen height 720, a pointer at
    /// y 20 gives 700.
    /// </summary>
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
