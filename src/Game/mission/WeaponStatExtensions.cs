using Scopeline.core;

namespace Scopeline.mission;

public static class WeaponStatExtensions
{
    public static string GetDescription(this WeaponStat val) =>
        EnumAttributes.Value<MutableDescriptionAttribute, string>(val, a => a.DescriptionValue, "Stat Type Error");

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
