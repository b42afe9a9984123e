/*
 * Lists the pictures popups and toasts can ask for; an unset field holds zero, which is ERROR and
 * not none.
 */
namespace Scopeline.progression;

/// <summary>The icon vocabulary of popups and toasts.</summary>
public enum Icon
{
    ERROR = 0,
    defaultIcon = 1,
    exit = 2,
    rewards = 3,
    collected = 4,
    advert = 5,
    time = 6,
    info = 7,
    skullCrossed = 8,
    sniper = 9,
    rifle = 10,
    gold = 11,
    silver = 12,
    monitor = 13,
    silencer = 14,
    goldPile = 15,
    boosterPile = 16,
    energy = 17,
    none = 18,
}
