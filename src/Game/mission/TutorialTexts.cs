namespace Scopeline.mission;

/// <summary>What each tutorial step's panel says, in step order (empty where the step shows nothing).</summary>
public static class TutorialTexts
{
    public static readonly string[] ByStep =
    {
        "",                                                        // nothing
        "",                                                        // loadingDemoLevel
        "[b]Drag anywhere[/b] to look around",                     // howTodrag
        "Good. Your targets are down there",                       // doneDragging
        "Moving you into position...",                             // goingBackABit
        "Slide the [FFCC00]zoom bar[-] up to zoom in",             // howToZoom
        "Nice and close",                                          // doneZooming
        "Put the crosshair on him and press [FF6600]FIRE[-]",      // howToFire
        "[b]Target down![/b]",                                     // doneFiring
        "Tap the [FFCC00]weapon button[-] to swap rifles",         // howToSwitchWeapons
        "Tap a boost to activate it",                              // activateSpotter
        "Now finish them off!",                                    // finishThem
        "",                                                        // watchingSequence
        "",                                                        // doneFirstLevel
    };

    public static string For(TutState step) => (int)step >= 0 && (int)step < ByStep.Length ? ByStep[(int)step] : "";
}
