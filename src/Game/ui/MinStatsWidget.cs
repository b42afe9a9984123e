/*
 * Compares the armoury's spawned weapon with the minimums in WeapSelect.pendingMinStats. OnEnable
 * lets the widget appear only while those minimums exist, and ManualStart fills the rows through
 * UpdateLabels, SetRow and RowText. UpdateLabels checks the weapon and the minimums again on each
 * call while the object is active, and takes the widget down when either is missing.
 */
using System.Globalization;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The pop-in list of damage, range and speed against a pending mission's minimum.</summary>
public class MinStatsWidget : BasicSpringWidget
{
    public const string Plain = "[000000]", WouldMeet = "[18941e]";

    public UILabel? lblDamage, lblRange, lblSpeed;
    public Widget? bgDamage, bgRange, bgSpeed;

    public override void ManualStart(object? weapon)
    {
        base.ManualStart(weapon);
        UpdateLabels(true);
    }

    protected override void OnEnable()
    {
        if (WeapSelect.pendingMinStats != null)
        {
            base.OnEnable();
            return;
        }
        Log.Info("Min Stats Widget erroneously activated... disabling before visible");
        gameObject.SetActive(false);
    }

    /// <summary>
    /// With inDirty false only the weapon and minimum checks run, and the row texts stay as they
    /// are.
    /// </summary>
    public void UpdateLabels(bool inDirty)
    {
        if (!gameObject.activeInHierarchy) return;
        var w = WeapSelect.Instance?.spawnedWeapon;
        if (w == null || !w.IsAlive())
        {
            Log.Error("No weapon..");
            ManualStop(false);
            return;
        }
        var min = WeapSelect.pendingMinStats;
        if (min == null)
        {
            // A widget in another state is left alone, so a pop-down already under way is not
            // requested again.
            if (myState is PopState.up or PopState.poppingUp)
            {
                Log.Info("Min Stats Widget erroneously activated... popping down");
                ManualStop(false);
            }
            return;
        }
        if (!inDirty) return;
        SetRow(lblDamage, bgDamage, WeaponStat.damage, w.upgradedDamage(StatType.PREVIEW), w.upgradedDamage(StatType.ACTUAL), min.minDamage);
        SetRow(lblRange, bgRange, WeaponStat.range, w.upgradedRange(StatType.PREVIEW), w.upgradedRange(StatType.ACTUAL), min.minRange);
        SetRow(lblSpeed, bgSpeed, WeaponStat.speed, w.ValueForStat(WeaponStat.speed, StatType.PREVIEW), w.ValueForStat(WeaponStat.speed, StatType.ACTUAL), min.minSpeed);
    }

    static void SetRow(UILabel? label, Widget? background, WeaponStat stat, float pre, float act, float req)
    {
        var (text, warn) = RowText(stat, pre, act, req);
        if (label != null) label.text = text;
        background?.gameObject.SetActive(warn);
    }

    /// <summary>The row's text and whether its warning background shows; numbers read as on the armoury's stat rows.</summary>
    public static (string text, bool warning) RowText(WeaponStat stat, float pre, float act, float req)
    {
        string N(float v) => stat.ShownValue(v);
        // The current value is tested first and equality passes. With act 40, pre 55 and req 50
        // this test fails, and the next one shows the 55 in the WouldMeet colour without a
        // warning; with pre 45 both fail, and the row shows the 40 with its warning.
        if (act >= req) return (Plain + N(act) + " / " + N(req), false);
        if (pre >= req) return (WouldMeet + N(pre) + " / " + N(req), false);
        return (Plain + N(act) + " / " + N(req), true);
    }
}
