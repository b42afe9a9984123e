using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.progression;

namespace Scopeline.Tests.mission;

/// <summary>
/// The shipped minimums can be met: every mission, at every progress the level select can pick it at,
/// is met by one weapon of the catalogue fully upgraded (the play panel's own check, one weapon for
/// every stat), and the first missions a new player meets in the first world by a free weapon as it
/// comes. Boss missions refuse to start otherwise, so a miss here is a mission nobody can play.
/// </summary>
public class MissionMinimumsLintTests
{
    /// <summary>The highest main progress the level select counts to.</summary>
    const int LastMainProgress = 19;

    static (List<World> worlds, List<Weapon> weapons) Shipped(WeaponFixture f)
    {
        MissionContent.Register(f.Economy.Host.Engine);
        LevelDetails? details = null;
        var weapons = new List<Weapon>();
        f.Economy.Host.Engine.Scenes.Register("Lint", _ =>
        {
            details = MissionContent.BuildLevelDetails();
            var catalogue = new GameObject("WeaponDetails");
            catalogue.SetActive(false);
            var d = catalogue.AddComponent<WeaponDetails>();
            WeaponCatalogue.FillCatalogue(d);
            catalogue.SetActive(true);
            // live copies, so a weapon's current upgrades are read as a new player has them
            foreach (var template in d.allArrays) weapons.Add(GameObject.Instantiate(template.gameObject).GetComponent<Weapon>()!);
        });
        f.Economy.Host.Engine.Scenes.LoadNow("Lint");
        f.Economy.Host.Step();
        return (details!.worlds, weapons);
    }

    static string Describe(MinStats m) => $"{m.minDamage} damage, {m.minRange} range, {m.minSpeed} speed";

    [Fact]
    public void EveryMissionsMinimumsAreMetByOneWeaponFullyUpgraded()
    {
        using var f = new WeaponFixture();
        var (worlds, weapons) = Shipped(f);
        Assert.True(weapons.Count >= 4);
        var misses = new List<string>();
        foreach (var world in worlds)
            foreach (var type in new[] { LevelType.main, LevelType.sniper, LevelType.rifle, LevelType.boss, LevelType.special, LevelType.tutorial })
                foreach (var blob in world.ArrayForType(type)!)
                {
                    // the main minimums grow with progress: the last step asks the most
                    var mins = blob.CacheDefactoMinStats(type, type == LevelType.main ? LastMainProgress : 0);
                    if (!weapons.Any(w => mins.isSatisfied(w, StatType.MAXED)))
                        misses.Add($"{world.name} {type} {blob.name}: {Describe(mins)} is beyond every weapon");
                    else if (!weapons.Any(w => w.myWeaponType == mins.preferredWeaponType && mins.isSatisfied(w, StatType.MAXED)))
                        misses.Add($"{world.name} {type} {blob.name}: no {mins.preferredWeaponType}, the kind it suggests, meets {Describe(mins)}");
                }
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    [Theory]
    [InlineData(LevelType.main)]
    [InlineData(LevelType.sniper)]
    [InlineData(LevelType.rifle)]
    public void TheFirstMissionOfEachKindAsksNoMoreThanAFreeWeaponHas(LevelType type)
    {
        using var f = new WeaponFixture();
        var (worlds, weapons) = Shipped(f);
        var free = weapons.Where(w => w.isDefaultWeapon).ToList();
        Assert.Equal(2, free.Count);
        var first = worlds[0].ArrayForType(type)![0];
        var mins = first.CacheDefactoMinStats(type, 0);
        Assert.True(free.Any(w => mins.isSatisfied(w, StatType.ACTUAL)),
            $"{first.name}: {Describe(mins)}; " + string.Join("; ", free.Select(w =>
                $"{w.myName} {w.ValueForStat(WeaponStat.damage, StatType.ACTUAL)}/{w.ValueForStat(WeaponStat.range, StatType.ACTUAL)}/{w.ValueForStat(WeaponStat.speed, StatType.ACTUAL)}")));
    }
    /// <summary>
    /// A soldier whose surviving a hit fails the mission: at once, or through the alert it raises, which
    /// reaches every soldier of the mission (one that an alert fails it for included).
    /// </summary>
    static bool AHitThatLeavesItStandingFails(SoldierSpawner s, bool anAlertFails) =>
        s.gotShotAction == BipedBase.ResponseAction.levelFailed
        || (s.gotShotAction == BipedBase.ResponseAction.alert && (anAlertFails || s.alertAction == BipedBase.ResponseAction.levelFailed));

    [Fact]
    public void ATargetThatMustNotSurviveAHitFallsToOneBodyHitOfTheMinimumDamage()
    {
        // the level select's tick on damage must mean the mission can be won without a head shot
        using var f = new WeaponFixture();
        var (worlds, _) = Shipped(f);
        var misses = new List<string>();
        int checkedTargets = 0;
        foreach (var world in worlds)
            foreach (var type in new[] { LevelType.main, LevelType.sniper, LevelType.rifle, LevelType.boss })
                foreach (var blob in world.ArrayForType(type)!)
                {
                    var mins = blob.CacheDefactoMinStats(type, 0);
                    var spawners = blob.GetComponentsInChildren<SoldierSpawner>(true);
                    bool anAlertFails = spawners.Any(s => s.alertAction == BipedBase.ResponseAction.levelFailed);
                    foreach (var s in spawners.Where(s => AHitThatLeavesItStandingFails(s, anAlertFails)))
                    {
                        checkedTargets++;
                        if (s.health > mins.minDamage) misses.Add($"{world.name} {type} {blob.name} {s.name}: {s.health} health, {mins.minDamage} minimum damage");
                    }
                }
        Assert.True(checkedTargets > 0);
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }
}
