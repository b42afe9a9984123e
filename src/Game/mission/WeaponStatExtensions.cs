using Scopeline.core;

namespace Scopeline.mission;

public static class WeaponStatExtensions
{
    public static string GetDescription(this WeaponStat val) =>
        EnumAttributes.Value<MutableDescriptionAttribute, string>(val, a => a.DescriptionValue, "Stat Type Error");

    /// <summary>
    /// A stat value as every screen shows it (the armoury's rows, the minimum-stat panel, the play
    /// panel's requirements): whole magazine rounds, zoom with one decimal, whole range and damage,
    /// stability, speed and noise ten times over.
    /// </summary>
    public static string ShownValue(this WeaponStat stat, float v)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return stat switch
        {
            WeaponStat.chamberSize => v.ToString("0", inv),
            WeaponStat.maxZoom => v.ToString("0.0", inv),
            WeaponStat.range or WeaponStat.damage => ((int)MathF.Truncate(v)).ToString(inv),
            WeaponStat.stability or WeaponStat.speed or WeaponStat.noise => (10f * v).ToString("0", inv),
            _ => v.ToString("0.0", inv),
        };
    }

    public static UpgradeType GetFirstUpgradeThatAffectsMe(this WeaponStat val) => NthUpgradeThatAffects(val, 0);

    public static UpgradeType GetSecondUpgradeThatAffectsMe(this WeaponStat val) => NthUpgradeThatAffects(val, 1);

    static UpgradeType NthUpgradeThatAffects(WeaponStat stat, int skip)
    {
        for (var t = UpgradeType.magazine; t < UpgradeType.COUNT; t++)
        {
            if (!t.AffectsStat(stat)) continue;
            if (skip-- == 0) return t;
        }
        return UpgradeType.COUNT;
    }
}
