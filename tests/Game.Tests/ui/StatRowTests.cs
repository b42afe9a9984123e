/*
 * Covers how weapon stats are turned into text and how the armoury reacts to a mission's minimum
 * stats. The formatting functions are tested directly with plain numbers, the rest through an
 * ArmouryFixture that runs the real menu. Pending minimums are a static value that has to be set
 * before the weapon panel opens, because opening it picks the weapon and the part to focus. The
 * panel is then given a few frames before its labels are read.
 */
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.ui;
using Xunit;
using static Scopeline.Tests.ui.ArmouryFixture;

namespace Scopeline.Tests.ui;

public class StatRowTests
{
    /// <summary>
    /// Damage and range are cut to whole numbers, so 199.9 reads 199. Chamber size is rounded, zoom
    /// keeps one decimal, and speed is multiplied by ten and rounded, so 1.26 reads 13. With diff
    /// set the text is preview minus actual: 47.2 - 41.7 = 5.5 reads 5. Equal or lower previews
    /// stay uncoloured, as the -5 shows.
    /// </summary>
    [Theory]
    [InlineData(WeaponStat.damage, 41.7f, 47.2f, false, "[FF6600]47[-]")]
    [InlineData(WeaponStat.damage, 41.7f, 47.2f, true, "[FF6600]5[-]")]
    [InlineData(WeaponStat.speed, 1.26f, 1.26f, false, "13")]
    [InlineData(WeaponStat.maxZoom, 2.25f, 2.25f, false, "2.3")]
    [InlineData(WeaponStat.chamberSize, 7.6f, 7.6f, false, "8")]
    [InlineData(WeaponStat.range, 199.9f, 199.9f, false, "199")]
    [InlineData(WeaponStat.range, 300f, 300f, true, "0")]
    [InlineData(WeaponStat.maxZoom, 2f, 2f, true, "0.0")]
    [InlineData(WeaponStat.damage, 50f, 45f, true, "-5")]
    public void Values_are_formatted_per_stat_and_orange_only_when_the_preview_raises_them(WeaponStat stat, float a, float p, bool diff, string text) =>
        Assert.Equal(text, StatLabel.FormatStat(stat, a, p, diff));

    static StatLabel Row(ArmouryFixture f, WeaponStat stat) => f.armoury.infoWidget!.spawnedLabels.Single(l => l.mystat == stat);

    [Fact]
    public void The_stat_panel_shows_the_gain_of_the_previewed_tier_and_dims_unaffected_rows()
    {
        using var f = new ArmouryFixture();
        f.Open();
        var damage = Row(f, WeaponStat.damage);
        // With no part focused there is no preview, so the row shows the actual damage and a gain
        // of 0.
        Assert.Equal(((int)f.shown.upgradedDamage(StatType.ACTUAL)).ToString(), damage.lbl_Value!.text);
        Assert.Equal("0", damage.lbl_AddedValue!.text);

        // Focusing the barrel previews its next tier, which raises damage and leaves chamber size
        // alone.
        f.armoury.SetFocus(UpgradeType.barrel, true);
        f.Frames(1);

        float act = f.shown.upgradedDamage(StatType.ACTUAL), pre = f.shown.upgradedDamage(StatType.PREVIEW);
        Assert.True(pre > act);
        Assert.Equal("[FF6600]" + (int)pre + "[-]", damage.lbl_Value.text);
        // The gain is cut after subtracting, not taken from the two shown numbers. From 41.7 to
        // 47.2 it reads 5, although the row values 41 and 47 differ by 6.
        Assert.Equal("[FF6600]" + (int)(pre - act) + "[-]", damage.lbl_AddedValue.text);
        Assert.Equal(1f, damage.mainWidget!.alpha);
        Assert.Equal(0.2f, Row(f, WeaponStat.chamberSize).mainWidget!.alpha);
    }

    [Fact]
    public void While_browsing_rows_show_the_fully_upgraded_values_with_no_gain()
    {
        using var f = new ArmouryFixture();
        f.Open();
        // Clicking a weapon in the list switches the armoury to browsing, where rows use the maxed
        // values and have nothing left to gain.
        f.tabs.primaryWeaponList!.WeaponClicked(f.ButtonOf(f.tabs.primaryWeaponList, Kestrel));
        f.Frames(2);
        Assert.Equal(WeapSelect.State.selectingWeapons, f.armoury.currentState);
        var range = Row(f, WeaponStat.range);
        Assert.Equal(((int)f.shown.upgradedRange(StatType.MAXED)).ToString(), range.lbl_Value!.text);
        Assert.Equal("0", range.lbl_AddedValue!.text);
    }

    /// <summary>
    /// In the first case 52.9 misses 60 but the previewed 61.3 meets it, so the preview is shown in
    /// green. In the second neither is enough, so the actual value is shown with a warning. In the
    /// third the actual value already meets the minimum and the preview is ignored.
    /// </summary>
    [Theory]
    [InlineData(52.9f, 61.3f, 60f, "[18941e]61 / 60", false)]
    [InlineData(52.9f, 55f, 60f, "[000000]52 / 60", true)]
    [InlineData(60f, 70f, 60f, "[000000]60 / 60", false)]
    public void A_minimum_row_reads_met_would_be_met_or_unmet(float act, float pre, float req, string text, bool warning) =>
        Assert.Equal((text, warning), MinStatsWidget.RowText(WeaponStat.damage, pre, act, req));

    [Fact]
    public void Minimums_are_met_by_either_weapon_and_only_for_the_three_stats()
    {
        using var f = new ArmouryFixture();
        var falcon = f.details.GetWeaponPrefabByPayload(Falcon)!;
        var hornet = f.details.GetWeaponPrefabByPayload(Hornet)!;
        float dmg = falcon.upgradedDamage(StatType.ACTUAL);
        // One point above the actual damage is out of reach now but within reach of the fully
        // upgraded weapon.
        var min = new MinStats { minDamage = dmg + 1f };
        Assert.False(min.isSatisfied(falcon, StatType.ACTUAL));
        Assert.True(min.isSatisfied(falcon, StatType.MAXED));
        // The expected result is worked out from the second weapon's own damage, so the check
        // holds whichever way that comparison falls.
        Assert.Equal(hornet.upgradedDamage(StatType.ACTUAL) >= dmg + 1f, min.isSatisfied(falcon, hornet, StatType.ACTUAL));
        // Noise has no minimum and so counts as met. Zoom has none either and reports 0.
        Assert.True(min.isStatSatisfied(falcon, WeaponStat.noise, StatType.ACTUAL));
        Assert.Equal(0f, min.ValueForStat(WeaponStat.maxZoom));
    }

    [Fact]
    public void Pending_minimums_pick_a_weapon_of_the_wanted_type_focus_the_needed_part_and_pop_out_once_met()
    {
        using var f = new ArmouryFixture();
        var hornet = f.details.GetWeaponPrefabByPayload(Hornet)!;
        // Half a point above the present damage lets a single upgrade tier meet the minimum, which
        // the last asserts depend on.
        WeapSelect.pendingMinStats = new MinStats { minDamage = hornet.upgradedDamage(StatType.ACTUAL) + 0.5f, preferredWeaponType = WeaponType.rifle };
        // Enough silver for the upgrade bought below.
        f.eco.Record.totalSilver = 100000;
        f.built.menu.SetPanel(MenuPanel.PANEL_WEAPON);
        f.Frames(1);

        // The wanted type is rifle, so the armoury moves to the rifle in slot 1 by itself.
        Assert.Equal(Hornet, f.shown.myPayload);
        Assert.Equal(1, f.details.activeWeaponSlot);
        // damage is raised first by the receiver, which is not yet at 99 %
        Assert.Equal(UpgradeType.receiver, f.armoury.focusType);
        var widget = f.armoury.minStatsWidget!;
        Assert.True(widget.gameObject.activeSelf);
        Assert.StartsWith("[18941e]", widget.lblDamage!.text);
        // the previewed tier would meet the minimum, so the row does not warn
        Assert.False(Row(f, WeaponStat.damage).highlightWidget!.gameObject.activeSelf);

        // Buying the tier makes the actual damage meet the minimum, which removes the reason for
        // the widget to stay open.
        f.upgrade.ButtonClicked();
        f.Frames(1);

        Assert.Equal(1, f.shown.UpgradeForType(UpgradeType.receiver)!.GetUpgradeTier(StatType.ACTUAL));
        Assert.False(widget.gameObject.activeSelf);
    }

    [Fact]
    public void Without_a_matching_loadout_weapon_the_best_owned_one_goes_into_slot_zero()
    {
        using var f = new ArmouryFixture();
        // Fills both slots with the rifle, so the loadout holds no sniper and the search has to go
        // on to the owned weapons.
        f.details.SetWeaponString(0, Hornet);
        f.details.SetWeaponString(1, Hornet);
        WeapSelect.pendingMinStats = new MinStats { minDamage = 1000f, preferredWeaponType = WeaponType.sniper };
        f.built.menu.SetPanel(MenuPanel.PANEL_WEAPON);
        f.Frames(1);
        Assert.Equal(Falcon, f.shown.myPayload);
        // The pick is written into the loadout and not only shown, so it replaces the rifle in
        // slot 0.
        Assert.Equal(Falcon, f.details.GetActiveWeaponString(0));
        Assert.Equal(0, f.details.activeWeaponSlot);
        // A demand of 1000 is beyond the previewed tier too, so the damage row warns. Range has no
        // minimum set and stays plain.
        Assert.True(Row(f, WeaponStat.damage).highlightWidget!.gameObject.activeSelf);
        Assert.False(Row(f, WeaponStat.range).highlightWidget!.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_the_armoury_forgets_the_pending_minimums()
    {
        using var f = new ArmouryFixture();
        WeapSelect.pendingMinStats = new MinStats { preferredWeaponType = WeaponType.sniper };
        f.Open();
        f.built.menu.SetPanel(MenuPanel.PANEL_LEVELSELECT);
        f.Frames(1);
        // The minimums are static, so without this reset they would still steer the next visit to
        // the armoury.
        Assert.Null(WeapSelect.pendingMinStats);
        Assert.False(f.armoury.aWeaponIsCurrentlySpawned);
    }

    /// <summary>
    /// A tier of -1 leaves the barrel as the fixture has it. Damage then leads to the barrel, but
    /// with the barrel at tier 3 the tap moves on to the receiver.
    /// </summary>
    [Theory]
    [InlineData(WeaponStat.chamberSize, -1, UpgradeType.magazine)]
    [InlineData(WeaponStat.damage, -1, UpgradeType.barrel)]
    [InlineData(WeaponStat.damage, 3, UpgradeType.receiver)]
    public void Tapping_a_stat_row_focuses_the_part_that_raises_it(WeaponStat stat, int barrelTier, UpgradeType expected)
    {
        using var f = new ArmouryFixture();
        // Ownership is set before the armoury opens, so the weapon is spawned with that tier.
        if (barrelTier >= 0) Own(Falcon, UpgradeType.barrel, barrelTier);
        f.Open();
        Row(f, stat).OnClick();
        f.Frames(3);
        Assert.Equal(expected, f.armoury.focusType);
    }
}
