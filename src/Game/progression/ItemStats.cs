namespace Scopeline.progression;

/// <summary>The rows that describe what an item does, each with its text.</summary>
public enum ItemStats
{
    spotter = 0, zoomMax = 1, silence = 2, chamberSize = 3, bulletsBeforeReload = 4, damage = 5, extraTime = 6,
    reloadSpeed = 7, fireSpeed = 8, stability = 9, accuracy = 10, range = 11, xRay = 12, everything = 13,
    containsLoot = 14, valueHigh = 15, valueMedium = 16, valueLow = 17, unlockLong = 18, unlockMedium = 19,
    unlockShort = 20, refill = 21, upgrade = 22, boosterKeys = 23, spendItOnStuff = 24, COUNT = 25,
}
