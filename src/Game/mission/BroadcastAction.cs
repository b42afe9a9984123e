/*
 * Gives each message kind a fixed number; a field left unset reads as nuffink, which is 0.
 */
namespace Scopeline.mission;

/// <summary>The messages of the actor bus.</summary>
public enum BroadcastAction
{
    nuffink = 0,
    LEVELPASSED = 1,
    LEVELFAILED = 2,
    LEVELPAUSED = 3,
    LEVELUNPAUSED = 4,
    ALERT = 5,
    HEARDSOUND = 6,
    OutlineActive = 7,
    SpotterActive = 8,
    SpookyActive = 9,
    enteringCinematicMode = 10,
}
