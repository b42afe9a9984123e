namespace Scopeline.mission;

/// <summary>The tutorial's step, in order; later steps compare greater and the stored number is the value.</summary>
public enum TutState
{
    nothing = 0,
    loadingDemoLevel = 1,
    howTodrag = 2,
    doneDragging = 3,
    goingBackABit = 4,
    howToZoom = 5,
    doneZooming = 6,
    howToFire = 7,
    doneFiring = 8,
    howToSwitchWeapons = 9,
    activateSpotter = 10,
    finishThem = 11,
    watchingSequence = 12,
    doneFirstLevel = 13,
}
