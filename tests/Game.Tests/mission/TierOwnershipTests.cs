/*
 * Checks how ownership of weapon upgrade tiers is stored, cached and turned into progress figures,
 * and how owning a weapon reaches storage. The tests plant flags with WeaponFixture.Own, build a
 * weapon with MakeWeapon and read the result back through its upgrade slots. Flags have to be
 * planted before a slot's first read, because a slot remembers what it found until it is reset.
 * Writes that reached storage are looked up in f.Prefs.Flushed, where ownership keys appear in
 * double Base64 form.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Xunit;

namespace Scopeline.Tests.mission;

public class TierOwnershipTests
{
    /// <summary>
    /// The payload that starts the stored keys; the literals such as abc_5_2 below are spelled out
    /// from it and must change with it.
    /// </summary>
    const string P = "abc";

    [Fact]
    public void Tier_keys_are_payload_type_number_and_tier()
    {
        using var f = new WeaponFixture();
        var w = f.MakeWeapon(P, 4, 4, 4, 4, 4, 4);
        var muzzle = w.UpgradeForType(UpgradeType.muzzle)!;
        Assert.Equal("abc_5_2", muzzle.GetSaveString(2));
        // With four tiers, 0 to 3, index 4 still gives its own key; 5 is past the limit, so it
        // logs and falls back to the key of tier 0.
        Assert.Equal("abc_5_4", muzzle.GetSaveString(4)); // one key more than tiers
        Assert.Equal("abc_5_0", muzzle.GetSaveString(5));
        Assert.True(Log.Contains("WeaponUpgrade list index out of bounds"));
    }

    [Fact]
    public void The_highest_stored_flag_wins_and_is_read_once_per_reset()
    {
        using var f = new WeaponFixture();
        // Tiers 0 and 2 are stored with a gap at 1: the read gives 2, so a missing lower flag does
        // not stop the search.
        WeaponFixture.Own(P, UpgradeType.barrel, 0);
        WeaponFixture.Own(P, UpgradeType.barrel, 2);
        var w = f.MakeWeapon(P, 4, 4, 4, 4, 4, 4);
        var barrel = w.UpgradeForType(UpgradeType.barrel)!;
        Assert.Equal(2, barrel.GetUpgradeTier(StatType.ACTUAL));

        // Going through the slot updates the remembered tier at once and flushes the key, with no
        // reset needed.
        barrel.SetTierOwned(3);
        Assert.Equal(3, barrel.GetUpgradeTier(StatType.ACTUAL));
        Assert.True(f.Prefs.Flushed.ContainsKey(SimpleSerial.DoubleBase64Encode("abc_4_3")));

        // a flag written behind the slot's back shows only after a reset
        var sights = w.UpgradeForType(UpgradeType.sights)!;
        // This first read fills the slot's memory with 0, which is what hides the flag planted
        // next until InvalidateCache drops it.
        Assert.Equal(0, sights.GetUpgradeTier(StatType.ACTUAL));
        WeaponFixture.Own(P, UpgradeType.sights, 3);
        Assert.Equal(0, sights.GetUpgradeTier(StatType.ACTUAL));
        w.InvalidateCache();
        Assert.Equal(3, sights.GetUpgradeTier(StatType.ACTUAL));
    }

    [Fact]
    public void Clearing_tiers_stores_false_for_every_tier()
    {
        using var f = new WeaponFixture();
        WeaponFixture.Own(P, UpgradeType.grip, 2);
        var w = f.MakeWeapon(P, 3, 3, 3, 3, 3, 3);
        var grip = w.UpgradeForType(UpgradeType.grip)!;
        Assert.Equal(2, grip.GetUpgradeTier(StatType.ACTUAL));
        grip.ClearTiers();
        // The default passed is true, so a false result proves that a false was stored; a key
        // merely deleted would read as true.
        for (int t = 0; t < 3; t++) Assert.False(SimpleSerial.GetBool($"abc_2_{t}", true));
        w.PreCache();
        Assert.Equal(2, grip.actualTier); // nothing owned any more: the slot keeps what it last found
    }

    [Fact]
    public void A_slot_without_an_owner_never_writes_under_another_weapons_key()
    {
        using var f = new WeaponFixture();
        var other = f.MakeWeapon("other", 4, 4, 4, 4, 4, 4);
        // Built by hand and not through MakeWeapon, so the slot has no weapon to take a payload
        // from; four subs make tier 3 a valid index.
        var orphan = new WeaponUpgrade { myType = UpgradeType.magazine, upgradeName = "Mag" };
        for (int i = 0; i < 4; i++) orphan.subs.Add(new Sub());
        int before = f.Prefs.Flushed.Count;

        orphan.SetTierOwned(3);
        orphan.ClearTiers();
        // Without an owner the tier lives in memory alone: it reads 3 even after ClearTiers, while
        // the flushed count below stays the same.
        Assert.Equal(3, orphan.GetUpgradeTier(StatType.ACTUAL));

        Assert.True(Log.Contains("Null weapon assignment on  / magazine / Mag"));
        Assert.Equal(before, f.Prefs.Flushed.Count);
        // other_0_3 is the key this write would have used had the slot borrowed the other weapon's
        // payload.
        Assert.False(SimpleSerial.GetBool("other_0_3", false));
        Assert.Equal(0, other.UpgradeForType(UpgradeType.magazine)!.GetUpgradeTier(StatType.ACTUAL));
    }

    /// <summary>
    /// The percent is the owned tier over the highest tier index, so tier 2 of 4 gives 2/3. One
    /// tier would divide 0 by 0 and counts as full; no tiers count as 0.
    /// </summary>
    [Theory]
    // tiers, owned tier -> percent
    [InlineData(1, 0, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(4, 2, 2f / 3f)]
    public void Slot_percent_is_never_NaN(int tiers, int owned, float percent)
    {
        using var f = new WeaponFixture();
        if (tiers > 0) WeaponFixture.Own(P, UpgradeType.magazine, owned);
        var w = f.MakeWeapon(P, tiers);
        var slot = w.UpgradeForType(UpgradeType.magazine)!;
        float actual = slot.GetUpgradepercent(StatType.ACTUAL);
        Assert.False(float.IsNaN(actual));
        Assert.Equal(percent, actual, 5);
        // The slider maps 0..1 onto 0.25..1, so an empty slot still shows a quarter and 2/3 shows
        // as 0.75.
        Assert.Equal(percent * 0.75f + 0.25f, slot.GetSliderPercent(StatType.ACTUAL), 5);
    }

    /// <summary>
    /// The total is the sum over six slots of tiers minus one: 6 * 3 = 18. An owned weapon at 0/18
    /// shows at least 0.1, while 3/18 is shown as it is. With single tiers there is nothing to
    /// upgrade, so 0/0 is full for an owned weapon and empty otherwise.
    /// </summary>
    [Theory]
    // default weapon, slot tier counts, owned magazine tier -> progress, text
    [InlineData(true, 4, 0, 0.1f, "0/18")]
    [InlineData(false, 4, 0, 0f, "0/18")]
    [InlineData(true, 4, 3, 0.16666667f, "3/18")]
    [InlineData(true, 1, 0, 1f, "0/0")]
    [InlineData(false, 1, 0, 0f, "0/0")]
    public void Upgrade_progress_of_the_weapon_lists(bool owned, int tiers, int magazine, float progress, string text)
    {
        using var f = new WeaponFixture();
        WeaponFixture.Own(P, UpgradeType.magazine, magazine);
        var w = f.MakeWeapon(P, tiers, tiers, tiers, tiers, tiers, tiers);
        w.isDefaultWeapon = owned;
        w.PreCache();
        Assert.Equal(progress, w.GetUpgradeProgress(), 5);
        Assert.Equal(text, w.GetUpgradeProgressString());
    }

    [Fact]
    public void Buying_a_weapon_flushes_its_ownership_with_the_spent_gold()
    {
        using var f = new WeaponFixture();
        f.Economy.Record.totalGold = 700;
        var w = f.MakeWeapon("weap_x", 2, 2, 2, 2, 2, 2);
        w.goldCost = 500;
        Assert.False(w.isOwned);

        Assert.True(w.BuyWithGold());

        // what reached storage: the weapon together with the lower balance
        Assert.Equal(SimpleSerial.DoubleBase64Encode("True"), f.Prefs.Flushed[SimpleSerial.DoubleBase64Encode("weap_x")]);
        // Comparing the flushed record with the current one shows that the lowered balance went
        // out too, not just the weapon's flag.
        Assert.Equal(Platform.Storage.Prefs.GetString("SavedData_Analytics"), f.Prefs.Flushed["SavedData_Analytics"]);
        Assert.True(w.isOwned);
        Assert.Equal(200, f.Economy.Record.totalGold);

        Assert.False(w.BuyWithGold()); // 200 left: nothing spent
        Assert.Equal(200, f.Economy.Record.totalGold);
    }

    [Fact]
    public void Ownership_setter_stores_the_flag_flushed()
    {
        using var f = new WeaponFixture();
        var w = f.MakeWeapon("weap_y", 2, 2, 2, 2, 2, 2);
        // Marks the payload as owned without going through the setter, so the getter is checked
        // first and the setter then has to override it both ways.
        SaveDataManager.CacheAddPayload("weap_y");
        Assert.True(w.isOwned);
        w.isOwned = false;
        Assert.False(w.isOwned);
        w.isOwned = true;
        Assert.True(f.Prefs.Flushed.ContainsKey(SimpleSerial.DoubleBase64Encode("weap_y")));
    }
}
