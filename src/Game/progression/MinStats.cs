/*
 * Holds three minimum weapon values and tests weapons against them: both isSatisfied overloads
 * come down to isStatSatisfied, which compares the weapon's value with ValueForStat, so a minimum
 * of 0 lets a value of 0 pass.
 */
using Scopeline.mission;

namespace Scopeline.progression;

/// <summary>The minimum weapon stats a mission asks for, and the weapon type the armoury should show first.</summary>
[Serializable]
public class MinStats
{
    public float minDamage;
    public float minRange;
    public float minSpeed;
    public WeaponType preferredWeaponType;

    public float ValueForStat(WeaponStat inStat) => inStat switch
    {
        WeaponStat.range => minRange,
        WeaponStat.damage => minDamage,
        WeaponStat.speed => minSpeed,
        _ => 0f,
    };

    public bool isSatisfied(Weapon inWeapon, StatType inType) =>
        isStatSatisfied(inWeapon, WeaponStat.damage, inType)
        && isStatSatisfied(inWeapon, WeaponStat.range, inType)
        && isStatSatisfied(inWeapon, WeaponStat.speed, inType);

    /// <summary>
    /// One weapon has to meet all three minimums alone; a's damage is not combined with b's range.
    /// </summary>
    public bool isSatisfied(Weapon? a, Weapon? b, StatType inType) =>
        (a != null && isSatisfied(a, inType)) || (b != null && isSatisfied(b, inType));

    public bool isStatSatisfied(Weapon inWeapon, WeaponStat inStat, StatType inType) =>
        inWeapon.ValueForStat(inStat, inType) >= ValueForStat(inStat);
}
