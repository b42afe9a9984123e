/*
 * Answers questions about an upgrade type from the attributes declared on its enum member. Names
 * and stat pairs are copied into three parallel lists indexed by the enum's number; the first read
 * that finds its list empty calls Fill, which loads all three in one pass. Descriptions and
 * completion messages bypass the lists and query EnumAttributes on each call.
 */
using Scopeline.core;

namespace Scopeline.mission;

/// <summary>
/// The data on the upgrade types. The stat pairs are read several times a frame while aiming, so
/// they come from process-wide caches filled in full on first need.
/// </summary>
public static class UpgradeTypeExtensions
{
    /// <summary>
    /// COUNT is 6, so this is 7: COUNT gets its own entry as well.
    /// </summary>
    const int TypeCount = (int)UpgradeType.COUNT + 1;

    static readonly List<string> cachedTypeStrings = new();
    static readonly List<WeaponStat> cachedPrimaryStats = new();
    static readonly List<WeaponStat> cachedSecondaryStats = new();
    static readonly object fillLock = new();

    public static string ToCachedString(this UpgradeType val)
    {
        if (cachedTypeStrings.Count == 0) Fill();
        int i = (int)val;
        return i >= 0 && i < cachedTypeStrings.Count ? cachedTypeStrings[i] : val.ToString();
    }

    public static WeaponStat GetPrimaryStat(this UpgradeType val) => Read(cachedPrimaryStats, val);

    public static WeaponStat GetSecondaryStat(this UpgradeType val) => Read(cachedSecondaryStats, val);

    /// <summary>
    /// Unused stats are stored as NOTHING, so asking about NOTHING is true for magazine, whose
    /// secondary is NOTHING.
    /// </summary>
    public static bool AffectsStat(this UpgradeType val, WeaponStat stat) => val.GetPrimaryStat() == stat || val.GetSecondaryStat() == stat;

    public static string GetDescription(this UpgradeType val) =>
        EnumAttributes.Value<MutableDescriptionAttribute, string>(val, a => a.DescriptionValue, "Stat Type Error");

    public static string GetFullyUpgradedMessage(this UpgradeType val) =>
        EnumAttributes.Value<StatCompleteAttribute, string>(val, a => a.DescriptionValue, "Fully upgraded description error!");

    static WeaponStat Read(List<WeaponStat> cache, UpgradeType val)
    {
        if (cache.Count == 0) Fill();
        int i = (int)val;
        // A number outside the enum, such as 7, yields NOTHING instead of throwing.
        return i >= 0 && i < cache.Count ? cache[i] : WeaponStat.NOTHING;
    }

    static void Fill()
    {
        lock (fillLock)
        {
            // The secondary list is appended last in each pass, so its full count means the other
            // two are full; a caller that waited for the lock leaves here without clearing them.
            if (cachedSecondaryStats.Count == TypeCount) return;
            cachedTypeStrings.Clear();
            cachedPrimaryStats.Clear();
            cachedSecondaryStats.Clear();
            for (int i = 0; i < TypeCount; i++)
            {
                var t = (UpgradeType)i;
                cachedTypeStrings.Add(t.ToString());
                var pair = EnumAttributes.First<UpgradeStatsAttribute>(t);
                cachedPrimaryStats.Add(pair?.primaryStat ?? WeaponStat.NOTHING);
                cachedSecondaryStats.Add(pair?.secondaryStat ?? WeaponStat.NOTHING);
            }
        }
    }
}
