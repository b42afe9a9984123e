/*
 * Walks a GameRoad from the menu to the level select and checks how the play panel judges a
 * level's minimum stats. The first test follows the Upgrade button to the armoury and back,
 * watching the static WeapSelect.pendingMinStats that carries the requirements. The second edits a
 * level's minimums to separate stats met one by one from stats met by a single weapon.
 */
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>The play panel against the real weapons: one weapon must meet every minimum, and Upgrade leads to the armoury and back.</summary>
public class PlayPanelArmouryTests
{
    [Fact]
    public void UpgradeHandsTheMinimumsToTheArmouryAndBackReturnsToTheLevelSelect()
    {
        using var road = new GameRoad();
        road.ToMenu().ToLevelSelect();
        GameRoad.Find<LevelButton>(b => b.myType == LevelType.boss).OnClick();
        road.host.Step();
        var play = LevelSelect.Instance!.levelInfoWidget!;
        var boss = ((BlobMission)play.cachedBlob!).blob;
        Assert.True(play.upgradeButton!.activeSelf, "a new player's weapons fall short of the boss");
        GameRoad.Press(play.upgradeButton);
        road.host.Step(2);
        Assert.Equal(MenuPanel.PANEL_WEAPON, road.menu.currentPanel);
        // The armoury must receive the mission's own MinStats object, not an equal copy. Going
        // back has to clear it again.
        Assert.Same(boss.cachedMinStats, WeapSelect.pendingMinStats);

        GameRoad.Command(ButtonType.mainMenu_back).OnClick();
        road.host.Step(2);
        Assert.Equal(MenuPanel.PANEL_LEVELSELECT, road.menu.currentPanel);
        Assert.Null(WeapSelect.pendingMinStats);
    }

    [Fact]
    public void StatsMetByDifferentWeaponsDoNotMeetTheRequirements()
    {
        using var road = new GameRoad();
        road.ToMenu().ToLevelSelect();
        var sniper = LevelDetails.Instance!.WorldAtIndex(0)!.sniperLevels[0];
        // the sniper rifle has the damage and the range, the assault rifle the speed: neither has all three
        sniper.myMinstats = new MinStats { minDamage = 40, minRange = 250, minSpeed = 5, preferredWeaponType = WeaponType.sniper };
        GameRoad.Find<LevelButton>(b => b.myType == LevelType.sniper).OnClick();
        road.host.Step();
        var play = LevelSelect.Instance!.levelInfoWidget!;
        Assert.Same(sniper, ((BlobMission)play.cachedBlob!).blob);
        // Each stat passes when checked alone, since some weapon reaches it. requirementsSatisfied
        // is still false because no single weapon reaches them all, and that hides Play and offers
        // Play Anyway and Upgrade.
        Assert.All(new[] { MenuStat.damage, MenuStat.speed, MenuStat.range }, s => Assert.True(play.cachedBlob.CheckStat(s, false).met));
        Assert.False(play.cachedBlob.requirementsSatisfied);
        Assert.False(play.playButton!.activeSelf);
        Assert.True(play.playAnywayButton!.activeSelf);
        Assert.True(play.upgradeButton!.activeSelf);

        // a weapon with all three meets them
        sniper.myMinstats.minSpeed = 1;
        // The level is clicked again so that the panel judges the lowered minimum. With speed down
        // from 5 to 1, one weapon covers damage 40, range 250 and speed 1.
        GameRoad.Find<LevelButton>(b => b.myType == LevelType.sniper).OnClick();
        road.host.Step();
        Assert.True(play.playButton.activeSelf);
    }
}
