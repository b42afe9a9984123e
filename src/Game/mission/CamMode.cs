namespace Scopeline.mission;

/// <summary>Which camera behaviour drives the scene camera.</summary>
public enum CamMode
{
    UNSET = 0,
    RANDOM = 1,
    INTRO = 2,
    INGAME = 3,
    BULLET = 4,
    WON = 5,
    LOST = 6,
    RETURNINGTOMENUFROMINGAME = 7,
}

/// <summary>Where a press or drag on the screen came from.</summary>
public enum DragSource
{
    MOUSE = 0,
    TOUCH = 1,
    GAMEPAD = 2,
    BRAININTERFACE = 3,
    PINCH = 4,
}

/// <summary>What asked for a zoom step.</summary>
public enum ZoomSource
{
    USER_DRAGGED_SLIDER = 0,
    SCROLL_OR_PINCH_ = 1,
    SOMETHINGELSE = 2,
}
