/*
 * Pins the arithmetic behind weapon stats, tier prices and buying rules with worked numbers. Most
 * tests save owned tiers, build a weapon, call PreCache and then read values. The upgraded values
 * depend on the share of tiers owned in the slots that raise a stat, and the defacto values
 * multiply those by boosters and by factors from the scope. The tutorial step can override the
 * share or add multipliers of its own.
 */
using Scopeline.mission;
using Scopeline.progression;
using Xunit;

namespace Scopeline.Tests.mission;

public class WeaponStatsTests
{
    const string P = "abc";

    /// <summary>
    /// Tiers count from 0, so the share is (receiver + 1 + barrel + 1) / 8, and damage runs from 50
    /// to 85 along it. Row three: (2 + 1) / 8 = 0.375, and 50 + 35 × 0.375 = 63.125.
    /// </summary>
    [Theory]
    // receiver and barrel (the two damage slots) at these owned tiers, 4 tiers each
    [InlineData(0, 0, 0.25f, 58.75f)]
    [InlineData(3, 3, 1f, 85f)]
    [InlineData(1, 0, 0.375f, 63.125f)]
    [InlineData(2, 3, 0.875f, 80.625f)]
    public void Damage_follows_the_share_of_owned_tiers(int receiver, int barrel, float percent, float damage)
    {
        using var f = new WeaponFixture();
        WeaponFixture.Own(P, UpgradeType.receiver, receiver);
        WeaponFixture.Own(P, UpgradeType.barrel, barrel);
        var w = f.MakeWeapon(P, 4, 4, 4, 4, 4, 4);
        w.PreCache();
        Assert.Equal(percent, w.GetStatUpgradePercent(WeaponStat.damage, StatType.ACTUAL), 5);
        Assert.Equal(damage, w.upgradedDamage(StatType.ACTUAL), 3);
        Assert.Equal(damage, w.ValueForStat(WeaponStat.damage, StatType.ACTUAL), 3);
    }

    /// <summary>
    /// No tier is saved, so ordinary ACTUAL values would sit near the base. The maximum must come
    /// from the MAXED query in one row and from the finishThem step in the other.
    /// </summary>
    [Theory]
    [InlineData(StatType.MAXED, TutSteps.doneFirstLevel)]
    [InlineData(StatType.ACTUAL, TutSteps.finishThem)]
    public void Maxed_queries_and_the_last_lesson_give_every_stat_its_maximum(StatType kind, int step)
    {
        using var f = new WeaponFixture { TutorialStep = step };
        var w = f.MakeWeapon(P, 4, 4, 4, 4, 4, 4);
        w.PreCache();
        Assert.Equal(85f, w.upgradedDamage(kind), 3);
        Assert.Equal(8f, w.upgradedChamberSize(kind), 3);
        Assert.Equal(2.4f, w.upgradedZoomMax(kind), 3);
        // the speed menu value runs past its maximum by design
        Assert.Equal(2.2f, w.ValueForStat(WeaponStat.speed, kind), 3);
    }

    /// <summary>
    /// The rows cover both limits and the middle: 1 / 0.5 = 2 is cut to 1, 1 / 2 = 0.5 passes, and
    /// 1 / 20 = 0.05 is raised to 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(20f, 0.1f)]
    public void Wobble_is_one_over_stability_between_a_tenth_and_one(float stability, float wobble)
    {
        using var f = new WeaponFixture();
        var w = f.MakeWeapon(P, 2, 2, 2, 2, 2, 2);
        // With base and maximum equal, the share of owned tiers cannot move the stability, so the
        // row's number is what gets inverted.
        w.baseStability = w.maxStability = stability;
        Assert.Equal(wobble, w.defactoWobble(StatType.ACTUAL), 4);
    }

    /// <summary>
    /// The silver prices fit 150 × 1.5^(tier - 1) with the fraction dropped: tier 3 gives 337.5, so
    /// 337, and tier 5 gives 759.375, so 759. The previewed tier sets the price, and an owned tier
    /// costs 0.
    /// </summary>
    [Theory]
    // owned tier, previewed tier, gold only -> silver, gold
    [InlineData(1, 3, false, 337, 3)]
    [InlineData(0, 1, false, 150, 1)]
    [InlineData(0, 5, false, 759, 7)]
    [InlineData(2, 2, false, 0, 0)]
    [InlineData(0, 4, true, WeaponUpgrade.NotForSilver, 5)]
    public void Tier_prices_grow_by_the_slot_formula(int owned, int preview, bool goldOnly, int silver, int gold)
    {
        using var f = new WeaponFixture();
        WeaponFixture.Own(P, UpgradeType.sights, owned);
        var w = f.MakeWeapon(P, 6, 6, 6, 6, 6, 6);
        w.PreCache();
        var slot = w.UpgradeForType(UpgradeType.sights)!;
        // The flag belongs to a single tier. Silver then returns the NotForSilver marker, not an
        // amount to charge, while the gold price keeps its normal value.
        slot.subs[preview].goldOnly = goldOnly;
        slot.previewTier = preview;
        Assert.Equal(silver, slot.GetSilverPrice(true));
        Assert.Equal(gold, slot.GetGoldPrice(true));
    }

    [Fact]
    public void Buying_rules_and_first_free_tier()
    {
        using var f = new WeaponFixture();
        WeaponFixture.Own(P, UpgradeType.grip, 1);
        WeaponFixture.Own(P, UpgradeType.magazine, 3);
        var w = f.MakeWeapon(P, 4, 4, 4, 4, 4, 4);
        w.PreCache();
        // Owning tier 1 covers 0 and 1. Tier 2 is next and can be bought, tier 3 would skip one
        // and is refused unless it is gold only, and tier 1 is already owned.
        var grip = w.UpgradeForType(UpgradeType.grip)!;
        grip.previewTier = 2;
        Assert.True(grip.canBuy);
        grip.previewTier = 3;
        Assert.False(grip.canBuy);
        grip.subs[3].goldOnly = true;
        Assert.True(grip.canBuy);
        Assert.True(grip.goldOnly);
        grip.previewTier = 1;
        Assert.False(grip.canBuy);
        Assert.True(grip.isThisTierOwned);
        Assert.Equal(2, grip.GetFirstAvailableTier());
        // Tier 3 is the last of four, so nothing is left to buy and the answer is -1.
        Assert.Equal(-1, w.UpgradeForType(UpgradeType.magazine)!.GetFirstAvailableTier());
    }

    [Fact]
    public void Boosters_multiply_the_de_facto_stats_and_the_magazine_refill()
    {
        using var f = new WeaponFixture();
        f.Economy.Augs.AddOrUpdate(new Augment { myType = AugType.rampage, myName = "Rampage", canActivate = true, chamberSizeMultiplier = 2, damageMultiplier = 1.5f });
        f.Economy.Augs.AddOrUpdate(new Augment { myType = AugType.superscope, myName = "Super Scope", canActivate = true, damageMultiplier = 1.2f, zoomMaxMultiplier = 2f });
        var w = f.MakeWeapon(P, 4, 4, 4, 4, 4, 4);
        w.PreCache();
        // One magazine tier of four gives a share of 0.25, so the size is 4 + (8 - 4) × 0.25 = 5.
        // Rampage later doubles it to 10.
        Assert.Equal(5f, w.defactoChamberSize(StatType.ACTUAL), 4);
        f.Economy.Augs.ActivateAugment(AugType.rampage);
        f.Economy.Augs.ActivateAugment(AugType.superscope);
        // the strongest booster counts, two never stack
        Assert.Equal(58.75f * 1.5f, w.defactoDamage(StatType.ACTUAL), 3);
        Assert.Equal(10f, w.defactoChamberSize(StatType.ACTUAL), 4);
        w.AttatchPlayer(f.Scope);
        // Attaching does not load the boosted size: the clip holds 4 although the chamber is now
        // 10. ReloadComplete is the step that fills it to the defacto size.
        Assert.Equal(4, w.bulletsLeftInClip);
        w.ReloadComplete();
        Assert.Equal(10, w.bulletsLeftInClip);
    }

    [Fact]
    public void Situational_factors_come_from_the_scope_and_the_tutorial()
    {
        using var f = new WeaponFixture { ScopePresent = true };
        var w = f.MakeWeapon(P, 4, 4, 4, 4, 4, 4);
        w.PreCache();
        // Taken before the scope factors change, as the plain value that the defacto zoom is
        // compared with.
        float zoom = w.upgradedZoomMax(StatType.ACTUAL);
        f.Scope.breathZoomScale = 1.5f;
        f.Scope.currentZoomPercent = 0.5f;
        f.Scope.breathRangeScale = 2f;
        Assert.Equal(zoom * 1.5f, w.defactoZoomMax(StatType.ACTUAL), 4);
        // Stability is scaled by 1.5 twice, 2.25 in all, where zoom gets the factor once.
        Assert.Equal(w.upgradedStability(StatType.ACTUAL) * 1.5f * 1.5f, w.defactoStability(StatType.ACTUAL), 4);
        Assert.Equal(w.upgradedRange(StatType.ACTUAL) * 2f, w.defactoMaxRange(StatType.ACTUAL), 3);
        // The same weapon is reused, so these multipliers must follow the current step and not one
        // remembered from PreCache.
        f.TutorialStep = TutSteps.howToFire;
        Assert.Equal(1.8f, w.tutorialZoomMultiplier);
        Assert.Equal(4f, w.tutorialDamageMultiplier);
        f.TutorialStep = TutSteps.activateSpotter;
        Assert.Equal(0.5f, w.tutorialZoomMultiplier);
        Assert.Equal(1f, w.tutorialDamageMultiplier);
    }

    [Fact]
    public void Seconds_between_shots_and_reload_speed_use_the_speed_pair()
    {
        using var f = new WeaponFixture();
        var w = f.MakeWeapon(P, 4, 4, 4, 4, 4, 4);
        w.PreCache();
        // speed is raised by grip and receiver: 2 of 8 tiers at tier 0
        Assert.Equal(1f / (0.8f + 0.7f * 0.25f), w.defactoFiringSpeed(StatType.ACTUAL), 4);
        // Reload speed adds 1 to the share before using the speed pair 0.8 and 1.5: 0.8 + 0.7 ×
        // 1.25 = 1.675, and 1.675 / 40 + 1 = 1.041875. With a full share the same sum gives 0.8 +
        // 0.7 × 2 = 2.2, the maxed menu value for speed.
        Assert.Equal((0.8f + 0.7f * 1.25f) / 40f + 1f, w.defactoReloadSpeed(StatType.ACTUAL), 4);
    }

    [Fact]
    public void Upgrade_types_name_their_stats_and_texts()
    {
        // COUNT means that no second slot raises the stat, so callers must not use the result as a
        // slot. NOTHING plays the same part for a slot without a secondary stat.
        Assert.Equal(UpgradeType.COUNT, WeaponStat.maxZoom.GetSecondUpgradeThatAffectsMe());
        Assert.Equal(UpgradeType.grip, WeaponStat.stability.GetFirstUpgradeThatAffectsMe());
        Assert.Equal(UpgradeType.muzzle, WeaponStat.stability.GetSecondUpgradeThatAffectsMe());
        Assert.Equal(WeaponStat.NOTHING, UpgradeType.magazine.GetSecondaryStat());
        Assert.Equal("-Longer Range\n-More Zoom", UpgradeType.sights.GetDescription());
        Assert.Equal("Shouldn't see this message!", UpgradeType.COUNT.GetFullyUpgradedMessage());
        Assert.Equal("SILENCE", WeaponStat.noise.GetDescription());
        Assert.Equal(Icon.rifle, WeaponType.rifle.GetMyIcon());
        Assert.Equal(Icon.ERROR, WeaponType.pistol.GetMyIcon());
        Assert.Equal("Doreze Rifle", WeaponType.sniper.GetDescription());
        // A type without a text of its own gives UNK_ plus its name instead of throwing.
        Assert.Equal("UNK_pistol", WeaponType.pistol.GetDescription());
    }

    [Fact]
    public void A_stat_without_raising_slots_logs_and_stays_at_its_base()
    {
        using var f = new WeaponFixture();
        // Damage is raised by receiver and barrel, and neither slot exists here. There are no
        // tiers to take a share of, so the base of 50 is returned and the problem is logged.
        var w = f.MakeWeapon(P, 4); // magazine only
        Assert.Equal(50f, w.upgradedDamage(StatType.ACTUAL));
        Assert.True(Platform.Logging.Log.Contains("Max tiers for stat damage on weapon abc == 0!"));
    }
}
