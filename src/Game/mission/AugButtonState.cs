/*
 * Names the states of an AugButton, which holds unset until prepared.
 */
namespace Scopeline.mission;

public enum AugButtonState
{
    unset = 0,
    available = 1,
    active = 2,
    empty = 3,
    countingDown = 4,
    hide = 5,
}
