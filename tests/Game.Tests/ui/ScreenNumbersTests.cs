/*
 * Reads a weapon's speed and damage as the armoury shows them, then expects the same text on the
 * play panel and in the minimum-stats widget. The armoury strings are captured first and serve as
 * the expected values, so the test compares the screens with each other and not with fixed
 * numbers. A hand-made mission supplies the minimums that both other screens print beside them.
 */
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.ui;
using static Scopeline.Tests.ui.ArmouryFixture;

namespace Scopeline.Tests.ui;

/// <summary>A number that two screens show reads the same on both.</summary>
public class ScreenNumbersTests
{
    /// <summary>
    /// Single makes the test fail if a stat has no row or has two.
    /// </summary>
    static StatLabel Row(ArmouryFixture f, WeaponStat stat) =>
        f.armoury.infoWidget!.spawnedLabels.Single(l => l.mystat == stat);

    [Fact]
    public void A_weapons_speed_reads_the_same_in_the_armoury_the_play_panel_and_the_minimum_panel()
    {
        using var f = new ArmouryFixture();
        f.Open();
        // the rifle in slot 1 is the faster of the two equipped weapons
        f.armoury.SelectWeapon1();
        f.Frames(5);
        Assert.Equal(Hornet, f.shown.myPayload);
        // In this state the rows show the weapon's present values. While weapons are being browsed
        // they show the fully upgraded ones, which the other two screens do not print.
        f.armoury.SetState(WeapSelect.State.ownedOrPreview);
        f.armoury.infoWidget!.UpdateLabels();
        string armoury = Row(f, WeaponStat.speed).lbl_Value!.text;
        string armouryDamage = Row(f, WeaponStat.damage).lbl_Value!.text;

        var blob = new GameObject("Mission").AddComponent<LevelBlob>();
        blob.myMinstats = new MinStats { minDamage = 500f, minRange = 1f, minSpeed = 50f, preferredWeaponType = WeaponType.rifle };
        var mission = BlobMission.Of(blob)!;
        mission.CacheDefactoMinStats(LevelType.rifle, 0);
        // The expected texts come from the cached minimums, not from the values assigned above, so
        // they follow whatever the caching step makes of them. CacheDefactoMinStats must have run
        // first.
        var minimum = blob.cachedMinStats!;
        string required = WeaponStat.speed.ShownValue(minimum.minSpeed);

        var panel = f.built.playPanel;
        panel.PreparePlayButton(f.built.levelSelect.levelButtons0[0], mission, LevelType.rifle);
        Assert.Equal("[FF2200]" + armoury + " / " + required, panel.speedLabel!.text);
        Assert.Contains("[ffffff]" + WeaponStat.damage.ShownValue(minimum.minDamage) + "[-] damage", panel.warningLabel!.text);

        // The pending minimums are static and have to be set before the widget is refreshed.
        WeapSelect.pendingMinStats = minimum;
        var mins = f.armoury.minStatsWidget!;
        mins.gameObject.SetActive(true);
        mins.UpdateLabels(true);
        Assert.Equal("[000000]" + armoury + " / " + required, mins.lblSpeed!.text);
        Assert.StartsWith("[000000]" + armouryDamage + " / ", mins.lblDamage!.text);
    }
}
