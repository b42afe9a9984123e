namespace Scopeline.progression;

/// <summary>
/// The item types. The names are also the type names of the item table and of the stored inventory,
/// and the numbers are stored in the crate slots, so neither may change.
/// </summary>
public enum AugType
{
    none = 0,
    gold = 1,
    silver = 2,
    crate_small = 3,
    crate_med = 4,
    crate_large = 5,
    eagle = 6,
    rampage = 7,
    superscope = 8,
    gojuice = 9,
    refill = 10,
    key = 11,
    upgrade = 12,
    COUNT = 13,
}
