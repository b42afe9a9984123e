/*
 * Drives the armoury's upgrade panel through an ArmouryFixture and checks what a press of its one
 * entry point, ButtonClicked, does for each offer: silver, gold, an upgrade item, a preview or an
 * owned part. Purchases are seeded through FocusedOn, which prepares the wallet and owned tiers,
 * opens the armoury and focuses a part. A test then presses the button and compares the balance,
 * the part's actual tier, the logged events and the flushed storage. Refusals are checked from the
 * same angles, so a charge without an upgrade, or the reverse, fails.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.ui;
using Xunit;
using static Scopeline.Tests.ui.ArmouryFixture;

namespace Scopeline.Tests.ui;

public class UpgradeBuyingTests
{
    /// <summary>
    /// Joins payload, the type's integer value and tier with underscores, then encodes the result.
    /// The event labels below use the same layout unencoded: Falcon + "_0_1" is type 0, tier 1.
    /// </summary>
    static string Key(string payload, UpgradeType t, int tier) => SimpleSerial.DoubleBase64Encode($"{payload}_{(int)t}_{tier}");

    /// <summary>
    /// Runs the optional setup before Open, so the armoury first reads the seeded wallet and tiers,
    /// then focuses the part and steps two frames before any button is checked. The caller owns the
    /// returned fixture and must dispose of it.
    /// </summary>
    static ArmouryFixture FocusedOn(UpgradeType part, Action<ArmouryFixture>? before = null)
    {
        var f = new ArmouryFixture();
        before?.Invoke(f);
        f.Open();
        f.armoury.SetFocus(part, true);
        f.Frames(2);
        return f;
    }

    /// <summary>
    /// Reads the button's own active flag and ignores its parents. A null button counts as not
    /// shown, so a negative check also passes when the button doesn't exist.
    /// </summary>
    static bool Shows(GenericButton? b) => b != null && b.gameObject.activeSelf;

    [Fact]
    public void The_next_tier_is_bought_with_silver_stored_and_flushed_with_the_spent_silver()
    {
        // 150 is exactly the price of magazine tier 1, which is why the balance must end at 0.
        using var f = FocusedOn(UpgradeType.magazine, f => f.eco.Record.totalSilver = 150);
        var part = f.shown.UpgradeForType(UpgradeType.magazine)!;
        // With nothing owned, focusing a part previews tier 1, the tier a press would buy.
        Assert.Equal(1, part.previewTier);
        Assert.True(Shows(f.upgrade.mySilverButton));
        Assert.Equal("150", f.upgrade.mySilverWidgetText!.text);

        f.upgrade.ButtonClicked();

        Assert.Equal(0, Stats.PlayerSilver);
        Assert.Equal(1, part.GetUpgradeTier(StatType.ACTUAL));
        Assert.True(f.Prefs.Flushed.ContainsKey(Key(Falcon, UpgradeType.magazine, 1)));
        // If the save were written again after the flush, these strings would differ, so the spent
        // silver must have gone out along with the tier key.
        Assert.Equal(Platform.Storage.Prefs.GetString("SavedData_Analytics"), f.Prefs.Flushed["SavedData_Analytics"]);
        Assert.Contains(("Upgrades", "Bought With Silver", (object)(Falcon + "_0_1")), f.events);
        Assert.Contains("cashbing", f.sounds);
        Assert.True(Shows(f.upgrade.myOwnedButton));
        Assert.False(Shows(f.upgrade.mySilverButton));
        // Lets routines started by the purchase run on, so that a refused start shows up in the
        // log.
        f.Frames(5);
        Assert.False(Platform.Logging.Log.Contains("Coroutine couldn't be started"), "a routine was refused on an inactive object");
    }

    [Fact]
    public void Each_tier_bought_counts_one_weapon_upgrade_and_the_lists_upgrade_count_follows()
    {
        using var f = FocusedOn(UpgradeType.magazine, f => f.eco.Record.totalSilver = 100000);
        var count = f.tabs.primaryWeaponList!.upgradesLabel!;
        string before = count.text;
        Assert.StartsWith("0/", before);

        f.upgrade.ButtonClicked();
        f.Frames(2);
        // Both readings of the counter, with false and with true, must move together.
        Assert.Equal((1, 1), (ChallengeType.upgrade_weapons.GetCounter(false), ChallengeType.upgrade_weapons.GetCounter(true)));
        // Slicing off the first two characters drops "0/" and keeps the total, so "0/12" would
        // become "1/12" without the test fixing the number of upgrades.
        Assert.Equal("1/" + before[2..], count.text);

        // Buys on a second part of the same weapon, which shows that the count adds up across
        // parts. Two purchases are enough to complete upgrade_weapons_1.
        f.armoury.SetFocus(UpgradeType.sights, true);
        f.Frames(2);
        f.upgrade.ButtonClicked();
        f.Frames(2);
        Assert.Equal(2, ChallengeType.upgrade_weapons.GetCounter(false));
        Assert.Equal("2/" + before[2..], count.text);
        Assert.Equal(ChallengeState.complete_unclaimed, Challenge.upgrade_weapons_1.GetChallengeState(false));
    }

    [Fact]
    public void A_short_wallet_shows_the_price_in_orange_and_buys_nothing()
    {
        using var f = FocusedOn(UpgradeType.magazine, f => f.eco.Record.totalSilver = 149);
        // One silver short of the 150 price. The label still shows the full price, with a colour
        // tag in front of it.
        Assert.Equal("[ff6600]150", f.upgrade.mySilverWidgetText!.text);
        f.upgrade.ButtonClicked();
        Assert.Equal(149, Stats.PlayerSilver);
        Assert.Equal(0, f.shown.UpgradeForType(UpgradeType.magazine)!.GetUpgradeTier(StatType.ACTUAL));
        Assert.DoesNotContain(f.events, e => e.category == "Upgrades");
        // the refusal is shown, and the part still reads as not bought
        var toaster = Toaster.Instance!;
        // The toast may be in either collection at this point, so both are searched.
        Assert.Contains(toaster.queue.Concat(toaster.toasties), t => t.title == UpgradeWidget.NotEnoughSilver);
        Assert.True(Shows(f.upgrade.mySilverButton));
        Assert.Equal(1, f.shown.UpgradeForType(UpgradeType.magazine)!.previewTier);
        // A purchase applied a few frames late would be caught by the repeated checks below.
        f.Frames(3);
        Assert.Equal(0, f.shown.UpgradeForType(UpgradeType.magazine)!.GetUpgradeTier(StatType.ACTUAL));
        Assert.Equal(149, Stats.PlayerSilver);
    }

    [Fact]
    public void Silver_spent_elsewhere_after_the_price_was_shown_refuses_the_purchase()
    {
        using var f = FocusedOn(UpgradeType.magazine, f => f.eco.Record.totalSilver = 150);
        Assert.True(Shows(f.upgrade.mySilverButton));
        // Takes silver without going through the panel, which still offers the tier at 150. The
        // press must therefore test the current balance, 140, and not rely on the button being
        // visible.
        Stats.AddSilver(-10, false);

        f.upgrade.ButtonClicked();

        Assert.Equal(140, Stats.PlayerSilver);
        Assert.Equal(0, f.shown.UpgradeForType(UpgradeType.magazine)!.GetUpgradeTier(StatType.ACTUAL));
        Assert.False(f.Prefs.Flushed.ContainsKey(Key(Falcon, UpgradeType.magazine, 1)));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_gold_only_tier_offers_gold_and_never_silver(int gold, bool bought)
    {
        // magazine tier 3 is gold-only; tiers up to 2 are owned
        using var f = FocusedOn(UpgradeType.magazine, f =>
        {
            // Owning tier 2 makes tier 3 the next one. Silver is plentiful, so a hidden silver
            // button can't be put down to a short wallet.
            Own(Falcon, UpgradeType.magazine, 2);
            f.eco.Record.totalGold = gold;
            f.eco.Record.totalSilver = 100000;
        });
        Assert.True(Shows(f.upgrade.myGoldButton));
        Assert.False(Shows(f.upgrade.mySilverButton));
        // The tier costs 3 gold: a wallet of 3 buys it and ends at 0, while a wallet of 2 gets the
        // coloured price and stays at 2.
        Assert.Equal(bought ? "3" : "[ff6600]3", f.upgrade.myGoldWidgetText!.text);

        f.upgrade.ButtonClicked();

        Assert.Equal(bought ? 0 : gold, Stats.PlayerGold);
        Assert.Equal(100000, Stats.PlayerSilver);
        Assert.Equal(bought ? 3 : 2, f.shown.UpgradeForType(UpgradeType.magazine)!.GetUpgradeTier(StatType.ACTUAL));
        // Comparing with the flag checks both ways: the event is logged on a purchase and absent
        // on a refusal.
        Assert.Equal(bought, f.events.Contains(("Upgrades", "Bought With Gold", (object)(Falcon + "_0_3"))));
    }

    [Fact]
    public void An_upgrade_item_takes_precedence_and_is_spent_instead_of_currency()
    {
        using var f = FocusedOn(UpgradeType.magazine, f =>
        {
            Own(Falcon, UpgradeType.magazine, 2);
            f.eco.Inventory.AddItem(f.eco.Item(AugType.upgrade, 1));
            // 50 gold would easily cover this tier's price of 3, so an unchanged balance proves
            // that the item was used by preference.
            f.eco.Record.totalGold = 50;
        });
        Assert.True(Shows(f.upgrade.myUpgradeButton));

        f.upgrade.ButtonClicked();

        Assert.Equal(0, f.eco.Inventory.CountChargesForType(AugType.upgrade));
        Assert.Equal(50, Stats.PlayerGold);
        Assert.Equal(3, f.shown.UpgradeForType(UpgradeType.magazine)!.GetUpgradeTier(StatType.ACTUAL));
        Assert.Contains(("Upgrades", "Bought With Upgrade", (object)(Falcon + "_0_3")), f.events);
    }

    [Fact]
    public void Previewing_past_the_next_tier_offers_the_earlier_tier_first()
    {
        using var f = FocusedOn(UpgradeType.sights, f => Own(Falcon, UpgradeType.sights, 1));
        // Tier 1 is owned, so focusing previews tier 2 and this step moves on to 3, leaving tier 2
        // unowned in between. The press then only brings the preview back to 2.
        f.armoury.IncrementPreviewValue();
        f.Frames(1);
        var part = f.shown.UpgradeForType(UpgradeType.sights)!;
        Assert.Equal(3, part.previewTier);
        Assert.True(Shows(f.upgrade.myBuyPreviousFirstButton));

        f.upgrade.ButtonClicked();
        f.Frames(1);

        Assert.Equal(2, part.previewTier);
        // The title counts the part without upgrades as 1, so preview tier 2 reads as 3.
        Assert.EndsWith("3 / 4", f.upgrade.titleLabel!.text);
    }

    [Fact]
    public void The_owned_button_of_a_fully_upgraded_part_says_all_done()
    {
        // Tier 3 is the barrel's last, so there is no next tier to offer.
        using var f = FocusedOn(UpgradeType.barrel, f => Own(Falcon, UpgradeType.barrel, 3));
        Assert.True(Shows(f.upgrade.myOwnedButton));
        f.upgrade.ButtonClicked();
        var popup = f.built.popups.popup_generic!;
        Assert.Equal("All done!", popup.titleLabel!.text);
        Assert.Equal("The barrel is fully upgraded!", popup.bodyLabel!.text);
    }

    [Fact]
    public void A_locked_weapon_only_previews_and_buys_nothing()
    {
        using var f = new ArmouryFixture();
        f.eco.Record.totalSilver = 100000;
        f.Open();
        // Kestrel isn't owned. Silver is ample, so only the lock can be what stops the purchase.
        f.tabs.primaryWeaponList!.WeaponClicked(f.ButtonOf(f.tabs.primaryWeaponList, Kestrel));
        f.armoury.SetFocus(UpgradeType.magazine, true);
        f.Frames(2);
        Assert.True(Shows(f.upgrade.myPreviewOnlyButton));
        f.upgrade.ButtonClicked();
        Assert.Equal(100000, Stats.PlayerSilver);
    }

    /// <summary>
    /// One star is lit even at tier 0, so tier + 1 stars are lit out of max: tier 2 of 5 gives
    /// three lit and two unlit, and tier 3 of 4 fills the row.
    /// </summary>
    [Theory]
    [InlineData(0, 5, ":star_lit::star_unlit::star_unlit::star_unlit::star_unlit:")]
    [InlineData(2, 5, ":star_lit::star_lit::star_lit::star_unlit::star_unlit:")]
    [InlineData(3, 4, ":star_lit::star_lit::star_lit::star_lit:")]
    public void Part_buttons_show_one_lit_star_per_tier_up_to_the_shown_one(int tier, int max, string stars) =>
        Assert.Equal(stars, WeaponUpgradeButton.GenerateString(tier, max));

    [Fact]
    public void The_part_row_shows_each_parts_owned_stars_and_focusing_a_part_previews_its_next_tier()
    {
        using var f = new ArmouryFixture();
        // Must come before Open so the buttons are built with the tier owned. Tier 1 lights two of
        // the grip's three stars, and focusing then previews tier 2.
        Own(Falcon, UpgradeType.grip, 1);
        f.Open();
        var grip = f.armoury.spawnedButtons.Single(b => b.myType == UpgradeType.grip);
        Assert.Equal(":star_lit::star_lit::star_unlit:", grip.starLabel!.text);
        f.armoury.SetFocus(UpgradeType.grip, true);
        f.Frames(1);
        Assert.Equal(2, f.shown.UpgradeForType(UpgradeType.grip)!.previewTier);
        Assert.True(grip.highlightWidget!.gameObject.activeSelf);
        Assert.NotNull(grip.flashRoutine);
    }
}
