using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>The one touch the UI camera follows (the primary pointer), kept per engine.</summary>
public sealed class UITouchState
{
    public GameObject? pressed;
    public GameObject? dragged;
    public GameObject? hovered;
    public GameObject? dragOver;
    public bool dragStarted;
    /// <summary>Where the press began, window pixels (y up).</summary>
    public Vector2 pressPixel;
    public Vector3 lastUIPoint;
    public bool ignoreAllEvents;

    internal void Forget()
    {
        pressed = null;
        dragged = null;
        dragOver = null;
        dragStarted = false;
    }
}
