/*
 * Numbers the weapon families from zero without gaps, so a value can serve as an index; sniper and
 * rifle also carry the icon and name that WeaponTypeExtensions reads.
 */
using Scopeline.core;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>Weapon families; the numbers index the HUD's weapon icons.</summary>
public enum WeaponType
{
    [WeaponIcon(Icon.sniper)][MutableDescription("Doreze Rifle")] sniper = 0,
    [WeaponIcon(Icon.rifle)][MutableDescription("Assault Rifle")] rifle = 1,
    pistol = 2,
    strawberry = 3,
    reserved1 = 4,
    reserved2 = 5,
    reserved3 = 6,
    reserved4 = 7,
    reserved5 = 8,
    reserved6 = 9,
    reserved7 = 10,
    reserved8 = 11,
    reserved9 = 12,
    reserved10 = 13,
    COUNT = 14,
}
