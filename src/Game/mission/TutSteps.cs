namespace Scopeline.mission;

/// <summary>
/// The tutorial's step numbers that weapons and augment buttons compare against; they mirror the
/// tutorial's own stored step order.
/// </summary>
public static class TutSteps
{
    public const int nothing = 0;
    public const int howToZoom = 5;
    public const int howToFire = 7;
    public const int doneFiring = 8;
    public const int activateSpotter = 10;
    public const int finishThem = 11;
    public const int watchingSequence = 12;
    public const int doneFirstLevel = 13;

    /// <summary>The preference key the tutorial keeps its step under.</summary>
    public const string SAVESTRING = "TutState";

    public static int current => WeaponSeams.Current.tutorialStep();
    public static bool AtLeast(int step) => current >= step;
    public static bool BetweenInclusive(int min, int max) => current >= min && current <= max;
}
