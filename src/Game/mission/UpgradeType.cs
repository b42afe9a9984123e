using Scopeline.core;

namespace Scopeline.mission;

/// <summary>
/// The six upgrade slots of every weapon. The numbers are part of the stored tier keys, so they never
/// change; COUNT doubles as "no upgrade type".
/// </summary>
public enum UpgradeType
{
    [UpgradeStats(WeaponStat.chamberSize, WeaponStat.NOTHING)]
    [MutableDescription("-More shots between reloads")]
    [StatComplete("Magazine capacity is fully upgraded!")]
    magazine = 0,

    [UpgradeStats(WeaponStat.maxZoom, WeaponStat.range)]
    [MutableDescription("-Longer Range\n-More Zoom")]
    [StatComplete("Sights are fully upgraded!")]
    sights = 1,

    [UpgradeStats(WeaponStat.stability, WeaponStat.speed)]
    [MutableDescription("-More Stability\n-Faster shots + reloads")]
    [StatComplete("Grips are fully upgraded!")]
    grip = 2,

    [UpgradeStats(WeaponStat.speed, WeaponStat.damage)]
    [MutableDescription("-Faster shots + reloads\n-More damage")]
    [StatComplete("This part is fully upgraded!")]
    receiver = 3,

    [UpgradeStats(WeaponStat.damage, WeaponStat.range)]
    [MutableDescription("-More Damage\n-Longer Range")]
    [StatComplete("The barrel is fully upgraded!")]
    barrel = 4,

    [UpgradeStats(WeaponStat.noise, WeaponStat.stability)]
    [MutableDescription("-Quieten shots.\n-Increased Stability")]
    [StatComplete("It's fully upgraded!")]
    muzzle = 5,

    [UpgradeStats(WeaponStat.NOTHING, WeaponStat.NOTHING)]
    [MutableDescription("(no upgrade)")]
    [StatComplete("Shouldn't see this message!")]
    COUNT = 6,
}
