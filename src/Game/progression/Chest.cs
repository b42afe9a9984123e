namespace Scopeline.progression;

/// <summary>The three crate slots of the player record.</summary>
public enum Chest
{
    chest_one = 0,
    chest_two = 1,
    chest_three = 2,
    COUNT = 3,
}
