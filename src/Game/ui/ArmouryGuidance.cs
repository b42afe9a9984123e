using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The armoury's minimum-stat guidance for the mission the level select wants to start: which weapon
/// the armoury opens on, which part it focuses first, and which part raises a short stat.
/// </summary>
internal sealed class ArmouryGuidance(WeapSelect a)
{
    static readonly WeaponStat[] GuidedStats = { WeaponStat.damage, WeaponStat.range, WeaponStat.speed };

    /// <summary>The loadout weapon of the wanted type, else the best owned one of that type in slot 0.</summary>
    public string WeaponToOpenOn(MinStats min, WeaponDetails details)
    {
        var wanted = min.preferredWeaponType;
        if (details.activeWeaponPrefab(0) is { } w0 && w0.myWeaponType == wanted)
        {
            a.activeSlot = 0;
            return w0.myPayload;
        }
        if (details.activeWeaponPrefab(1) is { } w1 && w1.myWeaponType == wanted)
        {
            a.activeSlot = 1;
            return w1.myPayload;
        }
        string weapon = details.HighestWeaponForType(wanted);
        a.activeSlot = 0;
        details.SetWeaponString(0, weapon);
        return weapon;
    }

    public UpgradeType FirstRequiredUpgradeType()
    {
        if (WeapSelect.pendingMinStats == null) return UpgradeType.COUNT;
        foreach (var stat in GuidedStats)
        {
            var t = FirstUpgradeTypeForStat(stat);
            if (t != UpgradeType.COUNT) return t;
        }
        return UpgradeType.COUNT;
    }

    public UpgradeType FirstUpgradeTypeForStat(WeaponStat stat)
    {
        var w = a.spawnedWeapon;
        if (WeapSelect.pendingMinStats is not { } min || w == null) return UpgradeType.COUNT;
        if (min.isStatSatisfied(w, stat, StatType.ACTUAL)) return UpgradeType.COUNT;
        var t1 = stat.GetFirstUpgradeThatAffectsMe();
        if (w.UpgradeForType(t1) is { } u1 && u1.GetUpgradepercent(StatType.ACTUAL) < 0.99f) return t1;
        var t2 = stat.GetSecondUpgradeThatAffectsMe();
        if (t2 != UpgradeType.COUNT && w.UpgradeForType(t2) is { } u2 && u2.GetUpgradepercent(StatType.ACTUAL) < 0.99f) return t2;
        return UpgradeType.COUNT;
    }

    /// <summary>After an upgrade: focus the next part still short, or report that none is.</summary>
    public bool UserAppliedUpgrade()
    {
        var t = FirstRequiredUpgradeType();
        if (t == UpgradeType.COUNT)
        {
            a.everythingIsDirty = true;
            return false;
        }
        Log.Info(" there's still some upgradin' to be doing ");
        a.SetFocus(t, true);
        return true;
    }

    /// <summary>Of the two parts raising a stat, the second, unless the first has tiers left and the second has none.</summary>
    public UpgradeType ChooseTypeForStat(WeaponStat stat)
    {
        var t1 = stat.GetFirstUpgradeThatAffectsMe();
        var t2 = stat.GetSecondUpgradeThatAffectsMe();
        if (t2 == UpgradeType.COUNT) return t1;
        var w = a.spawnedWeapon;
        if (w != null && w.UpgradeForType(t1) is { } u1 && w.UpgradeForType(t2) is { } u2)
        {
            bool firstBelowTop = u1.GetUpgradeTier(StatType.ACTUAL) < u1.maxUpgrades - 1;
            bool secondAtTop = u2.GetUpgradeTier(StatType.ACTUAL) >= u2.maxUpgrades - 1;
            if (firstBelowTop && secondAtTop) return t1;
        }
        return t2;
    }
}
