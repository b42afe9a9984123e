using Scopeline.Platform.Logging;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>
/// A weapon's tier sums: how many tiers of the slots raising a stat are owned (or previewed, or all of
/// them when maxed) against how many there are. A slot counts once for its primary stat and once for
/// its secondary one. The weapon's stats move from base to maximum by this share.
/// </summary>
internal sealed class WeaponStatTiers(Weapon w)
{
    public float UpgradePercent(WeaponStat inStat, StatType inType, bool doDebug)
    {
        if (inType == StatType.MAXED || TutSteps.current == TutSteps.finishThem) return 1f;
        int n = UpgradedTiers(inStat, inType);
        int m = MaxTiers(inStat);
        if (m == 0)
        {
            Log.Error("Max tiers for stat " + inStat + " on weapon " + w + " == 0!");
            return 0f;
        }
        if (doDebug) Log.Info($"{w} {inStat} {inType}: {n}/{m}");
        return n / (float)m;
    }

    public int UpgradedTiers(WeaponStat inStat, StatType inType)
    {
        if (inType == StatType.MAXED) return MaxTiers(inStat);
        int n = 0;
        foreach (var u in w.myUpgrades)
        {
            if (u.myType.GetPrimaryStat() == inStat) n += 1 + TierOf(u, inType);
            if (u.myType.GetSecondaryStat() == inStat) n += 1 + TierOf(u, inType);
        }
        return n;
    }

    // the weapon's own slot of that type answers, as the stat tables expect one slot per type
    int TierOf(WeaponUpgrade s, StatType inType) => (w.UpgradeForType(s.myType) ?? s).GetUpgradeTier(inType);

    public int MaxTiers(WeaponStat inStat)
    {
        int m = 0;
        foreach (var u in w.myUpgrades)
        {
            if (u.myType.GetPrimaryStat() == inStat) m += u.maxUpgrades;
            if (u.myType.GetSecondaryStat() == inStat) m += u.maxUpgrades;
        }
        return m;
    }

    /// <summary>Owned tiers over all tiers to buy, summed over every slot.</summary>
    public (int owned, int total) UpgradeSums()
    {
        int s = 0, total = 0;
        foreach (var u in w.myUpgrades)
        {
            s += u.GetUpgradeTier(StatType.ACTUAL);
            total += u.maxUpgrades - 1;
        }
        return (s, total);
    }
}
