/*
 * Exercises the item inventory end to end: loading and saving its sixteen slots, stacking,
 * converting, selling, sorting, swapping and counting. A test builds an economy fixture around a
 * minimal item table, puts items into the slots, calls the inventory, then reads back the slots,
 * wallet totals, stored keys or log. Slots() gives the state as text in slot order, "type:stack"
 * for a filled slot and "-" for an empty one, so many checks are plain string comparisons. The
 * last class uses the same fixture to check that a second copy of a manager does not displace the
 * first.
 */
using Scopeline.core;
using Scopeline.progression;
using Scopeline.Platform.Logging;

namespace Scopeline.Tests.progression;

public class InventoryTests
{
    static EconomyFixture Fixture() => new(ItemTable.Minimal());

    /// <summary>
    /// Writes straight into the slot list, so none of AddItem's stacking, conversion or refusal
    /// rules run. Filling starts at slot 0 and leaves slots past the given ones as they were.
    /// </summary>
    static void Fill(EconomyFixture f, params (AugType type, int stack)[] slots)
    {
        for (int i = 0; i < slots.Length; i++) f.Inventory.items[i] = f.Item(slots[i].type, slots[i].stack);
    }

    [Fact]
    public void NoStoredKeysLoadSixteenEmptySlotsAndStoredNamesLoadInAnyCase()
    {
        using var f = Fixture();
        Assert.Equal(16, f.Inventory.items.Count);
        Assert.All(f.Inventory.items, a => Assert.Equal(AugType.none, a.myType));

        SaveDataManager.SetString("inventory_slot_3", "Crate_Small");
        SaveDataManager.SetInt("inventory_size_3", 4);
        // Only the type is stored for slot 5, with no size key, and the slot is then expected to
        // load as a full stack of 999.
        SaveDataManager.SetString("inventory_slot_5", "refill");
        f.Inventory.LoadFromDisk();
        Assert.Equal((AugType.crate_small, 4), (f.Inventory.items[3].myType, f.Inventory.items[3].actualStackSize));
        Assert.Equal((AugType.refill, 999), (f.Inventory.items[5].myType, f.Inventory.items[5].actualStackSize));
    }

    [Fact]
    public void SavingWritesEverySlotAndFlushes()
    {
        using var f = Fixture();
        // AddItem has to save by itself: the test never calls a save, yet reads flushed values
        // next. Slot 15 was not touched by the add but must still be stored, as "none".
        Assert.True(f.Inventory.AddItem(f.Item(AugType.eagle, 3)));
        Assert.Equal("eagle", f.Host.Prefs.Flushed["inventory_slot_0"]);
        Assert.Equal(3, Convert.ToInt32(f.Host.Prefs.Flushed["inventory_size_0"]));
        Assert.Equal("none", f.Host.Prefs.Flushed["inventory_slot_15"]);
        Assert.Equal(AugType.eagle, f.Inventory.lastAddedAugType);
        Assert.Equal(new[] { "inventory" }, f.Blobs);
    }

    /// <summary>
    /// In the fourth case 20 refills meet stacks of 990 and 995: the first takes 9, the second
    /// takes 4, and the remaining 7 open a new stack in the first empty slot. In the first case 800
    /// + 300 = 1100 splits into 999 and 101.
    /// </summary>
    public static TheoryData<string, int, string> Stacking => new()
    {
        // existing slots, then the item added, then the slots afterwards
        { "refill:800", 300, "refill:999 refill:101" },
        { "refill:10", 5, "refill:15" },
        { "refill:999", 1, "refill:999 refill:1" },
        { "refill:990 eagle:1 refill:995", 20, "refill:999 eagle:1 refill:999 refill:7" },
        { "eagle:1", 2, "eagle:1 refill:2" },
    };

    [Theory]
    [MemberData(nameof(Stacking))]
    public void AddedItemsFillStacksOfTheirTypeUpTo999ThenTheFirstEmptySlot(string before, int added, string after)
    {
        using var f = Fixture();
        var slots = before.Split(' ').Select(s => s.Split(':')).Select(p => (Enum.Parse<AugType>(p[0]), int.Parse(p[1]))).ToArray();
        Fill(f, slots);
        Assert.True(f.Inventory.AddItem(f.Item(AugType.refill, added)));
        // Empty slots are dropped before comparing, so this checks the order and size of the
        // stacks and not the slot numbers.
        Assert.Equal(after, string.Join(" ", f.Slots().Split(' ').Where(s => s != "-")));
    }

    /// <summary>
    /// The stored type can differ from the type handed in, so callers can't look for a key or
    /// superscope afterwards. Gold and silver raise the wallet totals, take no slot, and still
    /// count as a successful add.
    /// </summary>
    [Fact]
    public void KeysArriveAsSmallCratesSuperscopesAsRampagesAndCashGoesToTheWallet()
    {
        using var f = Fixture();
        f.Inventory.AddItem(f.Item(AugType.key, 1));
        f.Inventory.AddItem(f.Item(AugType.superscope, 1));
        Assert.True(Log.Contains("Converting superscope to rampage"));
        Assert.True(f.Inventory.AddItem(f.Item(AugType.gold, 2)));
        Assert.True(f.Inventory.AddItem(f.Item(AugType.silver, 70)));
        Assert.Equal("crate_small:1 rampage:1", string.Join(" ", f.Slots().Split(' ').Where(s => s != "-")));
        Assert.Equal((2, 70), (f.Record.totalGold, f.Record.totalSilver));
    }

    [Fact]
    public void DefinitionsAreRefused()
    {
        using var f = Fixture();
        // DefaultAugForType hands out the shared definition of a type. Storing that object would
        // let changes to a slot reach the definition, so AddItem returns false and no slot is
        // filled.
        Assert.False(f.Inventory.AddItem(f.Augs.DefaultAugForType(AugType.eagle)!));
        Assert.True(Log.Contains("Do not add default items to the inventory. Clone them via the .CloneMe function first."));
        Assert.Equal(0, f.Inventory.nonNullItemsCount);
    }

    [Fact]
    public void AFullInventoryTurnsOnlyTheNewItemIntoSilver()
    {
        using var f = Fixture();
        // Two types alternate, all at 999, so no stacks can merge and sorting can't free a slot.
        // The alternation also means that a sort visibly changes the order, which the last check
        // relies on.
        for (int i = 0; i < 16; i++) f.Inventory.items[i] = f.Item(i % 2 == 0 ? AugType.eagle : AugType.upgrade, 999);
        var before = f.Slots();
        var newItem = f.Item(AugType.refill, 3);
        // False here does not mean that nothing happened: the refused item has been paid out as
        // silver at its defactoValue, and the low space notice was raised once. A caller must not
        // pay for it or add it again.
        Assert.False(f.Inventory.AddItem(newItem));
        Assert.Equal(1, f.LowSpaceCount);
        Assert.Equal(newItem.defactoValue, f.Record.totalSilver);
        Assert.Equal(8 * 999, f.Inventory.CountChargesForType(AugType.eagle));
        Assert.Equal(8 * 999, f.Inventory.CountChargesForType(AugType.upgrade));
        Assert.NotEqual(before, f.Slots()); // sorted to look for room, but nothing lost
    }

    [Fact]
    public void ASortMakesRoomByMergingStacks()
    {
        using var f = Fixture();
        // Every slot is taken, but fifteen of them hold just 10 upgrades each. Sorting merges
        // those into one stack of 150, which frees slots for the refill. The refill lands after
        // the sorted stacks.
        for (int i = 0; i < 16; i++) f.Inventory.items[i] = f.Item(i == 3 ? AugType.eagle : AugType.upgrade, i == 3 ? 5 : 10);
        Assert.True(f.Inventory.AddItem(f.Item(AugType.refill, 1)));
        Assert.Equal("eagle:5 upgrade:150 refill:1", string.Join(" ", f.Slots().Split(' ').Where(s => s != "-")));
    }

    [Fact]
    public void SpendingTakesOneChargeFromTheFirstStackAndEmptiesItAtZero()
    {
        using var f = Fixture();
        Fill(f, (AugType.refill, 999), (AugType.refill, 5));
        // Only the first matching stack pays, so 999 becomes 998 and the second stack keeps its 5.
        Assert.True(f.Inventory.RemoveChargeOfType(AugType.refill));
        Assert.Equal("refill:998 refill:5", string.Join(" ", f.Slots().Split(' ').Where(s => s != "-")));

        // The empty slot in front must be skipped although it carries a stack size of 999. The
        // eagle's last charge then turns slot 1 into an empty one, and asking for a type that
        // isn't held returns false.
        Fill(f, (AugType.none, 999), (AugType.eagle, 1));
        Assert.True(f.Inventory.RemoveChargeOfType(AugType.eagle));
        Assert.Equal(AugType.none, f.Inventory.items[1].myType);
        Assert.False(f.Inventory.RemoveChargeOfType(AugType.gojuice));
    }

    /// <summary>
    /// The third case asks for 10 out of a stack of 3: payment is for the 3 that existed, never for
    /// the number asked. The second sells 1 and leaves 2 in the slot.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 10, 0)]
    public void SellingPaysForWhatTheStackHeld(int stack, int asked, int left)
    {
        using var f = Fixture();
        Fill(f, (AugType.upgrade, stack));
        // Keeps hold of the record before the sale, because the slot may be empty afterwards and
        // the unit value is still needed for the expected sum.
        var item = f.Inventory.items[0];
        f.Inventory.SellItem(item, asked);
        int sold = stack - left;
        Assert.Equal(sold * item.value, f.Record.totalSilver);
        Assert.Equal(left == 0 ? "-" : $"upgrade:{left}", f.Slots().Split(' ')[0]);
    }

    [Fact]
    public void SellingAWholeStackPaysItsWorthIntoTheWallet()
    {
        using var f = Fixture();
        Fill(f, (AugType.upgrade, 4));
        // The worth has to be read before the sale, which empties the slot. Without an amount,
        // SellItem sells the whole stack.
        int worth = f.Inventory.items[0].defactoValue;
        f.Inventory.SellItem(f.Inventory.items[0]);
        Assert.Equal(worth, f.Record.totalSilver);
        Assert.Equal(0, f.Inventory.nonNullItemsCount);
    }

    [Fact]
    public void SortingOrdersByTypeThenLargestStackWithEmptySlotsLast()
    {
        using var f = Fixture();
        // One eagle stack is already at 999, so the sort can't merge the 2 into it and both remain
        // to show that the larger comes first. The empty slot at the front has to move behind the
        // items.
        Fill(f, (AugType.none, 1), (AugType.upgrade, 1), (AugType.eagle, 2), (AugType.crate_small, 1));
        f.Inventory.items[4] = f.Item(AugType.eagle, 999);
        f.Inventory.SortMe();
        Assert.StartsWith("crate_small:1 eagle:999 eagle:2 upgrade:1 -", f.Slots());
    }

    [Fact]
    public void SwappingRecordsNotInTheInventoryIsRefused()
    {
        using var f = Fixture();
        Fill(f, (AugType.eagle, 1), (AugType.upgrade, 1));
        f.Inventory.SwapItems(f.Inventory.items[0], f.Inventory.items[1]);
        Assert.StartsWith("upgrade:1 eagle:1", f.Slots());
        // This key was never put in a slot. The swap must be logged and leave both slots alone, or
        // an outside record could replace a stored item.
        f.Inventory.SwapItems(f.Inventory.items[0], f.Item(AugType.key, 1));
        Assert.True(Log.Contains("InventoryManager can't swap items which don't belong to it"));
        Assert.StartsWith("upgrade:1 eagle:1", f.Slots());
    }

    [Fact]
    public void CountsLeaveCashAndEmptySlotsOut()
    {
        using var f = Fixture();
        // Charges and stacks are counted differently: the eagles make 5 charges but 2 items, and
        // the crate stack of 2 counts as one chest. The chest index is zero-based, hence 2 for the
        // third slot.
        Fill(f, (AugType.eagle, 2), (AugType.eagle, 3), (AugType.crate_med, 2));
        Assert.Equal(5, f.Inventory.CountChargesForType(AugType.eagle));
        Assert.Equal(2, InventoryManager.GetItemCount(AugType.eagle));
        Assert.Equal(0, f.Inventory.CountChargesForType(AugType.none));
        // The result has entries for types that aren't held too: 13 of them, although just two
        // types are in the slots.
        Assert.Equal(13, f.Inventory.CountChargesForAllTypes().Count);
        Assert.Equal((2, 1, 3), (f.Inventory.GetFirstChestIndex(), f.Inventory.GetNumChestsCount(), f.Inventory.nonNullItemsCount));
    }
}

public class ProgressionSingletonTests
{
    [Fact]
    public void ASecondCopyOfEachManagerSwitchesItselfOff()
    {
        // The fixture already owns one of each manager, so the copies below are the second ones.
        using var f = new EconomyFixture(ItemTable.Minimal());
        var extra = new Platform.Scenes.GameObject("Extra");
        var inv = extra.AddComponent<InventoryManager>();
        // The whole GameObject is off as soon as AddComponent returns, with no frame stepped in
        // between. Anything else on that object would go off with it.
        Assert.False(extra.activeSelf);
        var a = new Platform.Scenes.GameObject("A2"); a.AddComponent<AugManager>();
        var s = new Platform.Scenes.GameObject("S2"); s.AddComponent<Stats>();
        Assert.False(a.activeSelf || s.activeSelf);
        Assert.Same(f.Inventory, InventoryManager.Instance);
        Assert.Same(f.Augs, AugManager.Instance);
        Assert.Same(f.Stats, Stats.Instance);
        Assert.NotSame(inv, InventoryManager.Instance);
    }
}
