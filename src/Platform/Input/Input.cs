using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Input;

/// <summary>Static access to the running engine's input snapshot.</summary>
public static class Input
{
    static InputSystem S => Scenes.Engine.Current.Input;

    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static void ConsumeKeyDown(KeyCode k) => S.ConsumeKeyDown(k);
    public static bool anyKey => S.AnyKey;
    public static bool anyKeyDown => S.AnyKeyDown;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    /// <summary>Screen point of the pointer, y growing upward from the bottom-left corner.</summary>
    public static Vector3 mousePosition => S.MousePosition;
    public static Vector2 mouseScrollDelta => new(0f, S.Wheel);
    public static float pinchDelta => S.PinchDelta;
    public static int touchCount => S.TouchCount;
    public static Touch GetTouch(int i) => S.GetTouch(i);
    public static string inputString => S.TextThisFrame;
}

/// <summary>The window as the game sees it.</summary>
public static class Screen
{
    static InputSystem S => Scenes.Engine.Current.Input;
    public static int width => S.ScreenWidth;
    public static int height => S.ScreenHeight;
    public static float dpi => S.Dpi;
    /// <summary>The whole window on the desktop.</summary>
    public static Rect safeArea => S.SafeArea;
}
