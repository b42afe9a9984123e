/*
 * Tests the crate slots and the loot drawn from them, along with the rewards paid after a mission.
 * Timer tests place a crate in a slot with a chosen equip time and ask how long it still needs.
 * Loot tests use a small item table whose weights are easy to reckon by hand, and run over many
 * seeds so that ranges and odds can be checked. All drawn items must be copies, since the item
 * definitions are shared and a changed stack would spoil them.
 */
using Scopeline.progression;
using Scopeline.Platform.Mathematics;
using static Scopeline.progression.AugParser.StatsV1;

namespace Scopeline.Tests.progression;

public class CrateAndLootTests
{
    /// <summary>
    /// Writes the equip time straight into the record, so a test can choose the crate's age. A
    /// negative age puts the equip time in the future.
    /// </summary>
    static void Equip(EconomyFixture f, Chest slot, AugType crate, long secondsAgo)
    {
        slot.SetAugType(crate);
        f.Record.chestEquippedTimes[(int)slot] = f.Now - secondsAgo;
    }

    [Fact]
    public void TimeLeftFollowsTheEquipTimeAndASkipTakesAnHourOff()
    {
        using var f = new EconomyFixture(ItemTable.Minimal());
        // A crate of 10800 seconds equipped 7200 seconds ago has 3600 left, and the skip takes off
        // exactly that hour and leaves 0.
        Equip(f, Chest.chest_two, AugType.crate_med, 2 * 3600); // a three-hour crate
        Assert.Equal(3600, Chest.chest_two.GetTimeLeft("test"));
        Chest.chest_two.IncrementTimestamp();
        Assert.Equal(0, Chest.chest_two.GetTimeLeft("test"));
        Assert.Equal("chest_two_TimeStamp", Chest.chest_two.GetTimestampString());

        Chest.chest_one.SetAugType(AugType.crate_med);
        Chest.chest_one.SetEquippedTimestamp();
        Assert.Equal(f.Now, Chest.chest_one.GetEquippedTimestamp());
    }

    [Fact]
    public void AnEquipTimeInTheFutureIsPulledBackToNow()
    {
        using var f = new EconomyFixture(ItemTable.Minimal());
        Equip(f, Chest.chest_one, AugType.crate_med, -500);
        // The first call still answers from the future stamp, 10800 + 500 = 11300 seconds, and
        // then corrects the stamp. Only the second call gives the plain 10800, so asking for the
        // time left also writes to the record.
        Assert.Equal(180 * 60 + 500, Chest.chest_one.GetTimeLeft("test"));
        Assert.Equal(f.Now, Chest.chest_one.GetEquippedTimestamp());
        Assert.Equal(180 * 60, Chest.chest_one.GetTimeLeft("test"));
    }

    [Fact]
    public void SlotQueriesPreferAReadyCrate()
    {
        using var f = new EconomyFixture(ItemTable.Minimal());
        var inv = f.Inventory;
        // The empty state sets the fallbacks: -1 for no selection, slot 0 as the first empty one,
        // three empty slots and no time to wait.
        Assert.Equal((-1, 0, 3, 0L), (inv.GetMostAppropriateChestSelectionIndex(), inv.GetFirstEmptyChestSlotIndex(), inv.GetNumEmptyChestSlotsCount(), inv.GetTimeToNextUnlock()));
        Assert.False(inv.HasOneUnclaimedChest());

        // The first slot has 50 seconds to go and the third is 10 seconds overdue. The ready crate
        // wins the selection although its slot comes later.
        Equip(f, Chest.chest_one, AugType.crate_med, 180 * 60 - 50);
        Equip(f, Chest.chest_three, AugType.crate_med, 180 * 60 + 10);
        Assert.Equal(2, inv.GetMostAppropriateChestSelectionIndex());
        Assert.True(inv.HasOneUnclaimedChest());
        Assert.Equal((0, 1), (inv.GetFirstEquippedSlotIndex(), inv.GetFirstEmptyChestSlotIndex()));

        // The third crate is put back to 60 seconds of age, so 10740 remain. Nothing is ready now,
        // and the selection falls to the first slot with its 50 seconds.
        Equip(f, Chest.chest_three, AugType.crate_med, 60);
        Assert.Equal(0, inv.GetMostAppropriateChestSelectionIndex());
        Assert.Equal(50, inv.GetTimeToNextUnlock());
    }

    /// <summary>
    /// Gold, silver and eagle share the small crate's column with equal weights of 3, so each is a
    /// third of the draws. The large crate's column has one entry, which makes its loot certain.
    /// The separate loot weights, 2 for eagle and 1 for rampage, serve the random boosters.
    /// </summary>
    static string LootTable() => ItemTable.Build(
        ItemTable.Row(AugType.gold, (smallChestProbability, "3"), (itemValue, "100")),
        ItemTable.Row(AugType.silver, (smallChestProbability, "3"), (itemValue, "1")),
        ItemTable.Row(AugType.crate_small, (crateTime, "60")),
        ItemTable.Row(AugType.crate_med),
        ItemTable.Row(AugType.crate_large, (largeChestProbability, "1")),
        ItemTable.Row(AugType.eagle, (canActivate, "TRUE"), (lootProbability, "2"), (smallChestProbability, "3"), (defaultStackSize, "4")),
        ItemTable.Row(AugType.rampage, (canActivate, "TRUE"), (lootProbability, "1")),
        ItemTable.Row(AugType.superscope), ItemTable.Row(AugType.gojuice), ItemTable.Row(AugType.refill),
        ItemTable.Row(AugType.key), ItemTable.Row(AugType.upgrade));

    [Fact]
    public void CrateLootComesFromTheCratesColumnWithCashInItsRanges()
    {
        using var f = new EconomyFixture(LootTable());
        Chest.chest_one.SetAugType(AugType.crate_small);
        var seen = new HashSet<AugType>();
        for (int seed = 0; seed < 200; seed++)
        {
            var loot = LootGenerator.GenerateLoot(Chest.chest_one, 3, true, new Rng(seed));
            Assert.Equal(3, loot.Count);
            foreach (var item in loot)
            {
                seen.Add(item.myType);
                // A definition handed out as loot would let a later stack change reach every user
                // of that type.
                Assert.False(f.Augs.IsDefinition(item));
                if (item.myType == AugType.gold) Assert.InRange(item.actualStackSize, 1, 2);
                else if (item.myType == AugType.silver) Assert.InRange(item.actualStackSize, 20, 49);
                else Assert.Equal(1, item.actualStackSize);
            }
        }
        // Over 600 draws all three weighted types turn up and nothing else does, so items with no
        // weight in this column stay out.
        Assert.Equal(new[] { AugType.gold, AugType.silver, AugType.eagle }, seen.OrderBy(t => t));

        Chest.chest_one.SetAugType(AugType.crate_large);
        Assert.All(LootGenerator.GenerateLoot(Chest.chest_one, 3, false, new Rng(5)), i => Assert.Equal(AugType.crate_large, i.myType));
    }

    [Fact]
    public void TheAdvantagedMiddleItemIsTheBetterOfTwoDraws()
    {
        using var f = new EconomyFixture(LootTable());
        Chest.chest_one.SetAugType(AugType.crate_small);
        int goldFirst = 0, goldMiddle = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            var loot = LootGenerator.GenerateLoot(Chest.chest_one, 3, true, new Rng(seed));
            if (loot[0].myType == AugType.gold) goldFirst++;
            if (loot[1].myType == AugType.gold) goldMiddle++;
        }
        // a third of single draws are gold, five ninths of best-of-two draws
        Assert.InRange(goldFirst, 70, 130);
        Assert.InRange(goldMiddle, 135, 200);
    }

    [Fact]
    public void WinRewardsPayGoldInTheMiddleAndLossRewardsBoostersOrLittleSilver()
    {
        using var f = new EconomyFixture(LootTable());
        for (int seed = 0; seed < 200; seed++)
        {
            // Reseeding in each round makes a failure repeatable by its seed. The loss rewards are
            // drawn from the same generator after the win rewards.
            f.Inventory.random = new Rng(seed);
            var win = f.Inventory.GenerateAdrewards(true);
            Assert.Equal(AugType.gold, win[1].myType);
            Assert.InRange(win[1].actualStackSize, 1, 2);
            // The outer two win rewards are either silver from 80 to 159 or a single booster,
            // while silver after a loss stays between 10 and 19.
            foreach (var r in new[] { win[0], win[2] })
                if (r.myType == AugType.silver) Assert.InRange(r.actualStackSize, 80, 159);
                else Assert.True(r.canActivate && r.actualStackSize == 1);

            var loss = f.Inventory.GenerateAdrewards(false);
            Assert.All(loss, r =>
            {
                if (r.myType == AugType.silver) Assert.InRange(r.actualStackSize, 10, 19);
                else Assert.True(r.canActivate);
            });
        }
    }

    [Fact]
    public void DrawnBoostersAreCopiesSoDoublingARewardLeavesTheDefinitionAlone()
    {
        using var f = new EconomyFixture(LootTable());
        var drawn = f.Inventory.GetRandomActivatable(false);
        var def = f.Augs.DefaultAugForType(drawn.myType)!;
        Assert.NotSame(def, drawn);
        // Here the draw carries the type's default stack, so an eagle comes as 4 and doubles to 8
        // while the definition keeps its own stack of 1.
        Assert.Equal(def.defaultStackSize, drawn.actualStackSize);
        drawn.actualStackSize *= 2;
        Assert.Equal(1, def.actualStackSize);
        Assert.True(f.Inventory.AddItem(drawn));
        // The list holds each booster as often as its loot weight says, 2 + 1 = 3 entries, so a
        // uniform pick from it gives the weighted odds.
        Assert.Equal(3, f.Inventory.readOnlyRandomList.Count); // eagle twice, rampage once
    }
}
