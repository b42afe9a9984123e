namespace Scopeline.mission;

/// <summary>The camera manager's modes.</summary>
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
