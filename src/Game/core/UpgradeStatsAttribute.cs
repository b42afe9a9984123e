using Scopeline.mission;

namespace Scopeline.core;

/// <summary>The two weapon stats an upgrade type raises; both start as NOTHING.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class UpgradeStatsAttribute : Attribute
{
    public WeaponStat primaryStat = WeaponStat.NOTHING;
    public WeaponStat secondaryStat = WeaponStat.NOTHING;

    public UpgradeStatsAttribute(WeaponStat primary, WeaponStat secondary)
    {
        primaryStat = primary;
        secondaryStat = secondary;
    }
}
