/*
 * Holds the slot list in memory and mirrors it to the save as one type name and one stack size per
 * slot. AddItem sends cash to the wallet, merges other items into stacks of their type, then looks
 * for an empty slot, sorting once if there is none. SaveToDisk runs CheckConsistency before it
 * writes, so a method that changes items and then saves also gets cash moved out and used-up
 * stacks replaced. An empty slot is a record of type none rather than null, and each slot must
 * hold its own instance because stack sizes are changed in place.
 */
using System.Globalization;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// The player's 16 inventory slots of item copies, kept consistent and stored after every change.
/// Cash never stays in a slot: it goes into the wallet. An item leaves the inventory only when the
/// player spends, sells or claims it; a full inventory turns only the incoming item into silver.
/// </summary>
public sealed partial class InventoryManager : Behaviour
{
    public const int MAX_ITEMS = 16;
    public const string SlotKey = "inventory_slot_";
    public const string SizeKey = "inventory_size_";
    /// <summary>Sort value of an empty slot, above every type so empty slots go last.</summary>
    public const int EmptySortValue = 600;

    static EngineBound<InventoryManager> instance;
    public static InventoryManager? Instance => instance.Value;

    public List<Augment> items = new();
    /// <summary>
    /// Set by AddItem only when the item was merged or stored; cash, refused definitions and items
    /// paid out as silver leave it unchanged.
    /// </summary>
    public AugType lastAddedAugType = AugType.none;
    public List<Augment> readOnlyRandomList = new();

    /// <summary>The generator reward draws use; tests seed their own.</summary>
    public Rng random = GameRandom.Shared;

    protected override void Awake()
    {
        // When the claim fails, this component must not go on to read the save.
        if (!SceneSingleton.Claim(ref instance, this)) return;
        LoadFromDisk();
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    static Augment NewEmpty(int stack)
    {
        // The stack size of an empty slot has no meaning as a charge: CountChargesForType returns
        // 0 for none, and CheckConsistency does not treat a none record of size 0 as used up.
        var empty = AugManager.Instance?.UniqueAugmentForType(AugType.none) ?? new Augment();
        empty.actualStackSize = stack;
        return empty;
    }

    /// <summary>
    /// The invariant culture keeps the save keys the same whatever the player's language is.
    /// </summary>
    static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    // ---- storage ----

    public void LoadFromDisk()
    {
        // The slots are gathered in a separate list and swapped in at the end, so items is never
        // seen half loaded.
        var loaded = new List<Augment>(MAX_ITEMS);
        for (int i = 0; i < MAX_ITEMS; i++)
        {
            // A slot with no saved entry reads as none with MaxStack, which gives a new player an
            // inventory of empty slots.
            var type = AugEnumExtensions.FromString(SaveDataManager.GetString(SlotKey + Index(i), AugType.none.ToString()));
            int size = SaveDataManager.GetInt(SizeKey + Index(i), Augment.MaxStack);
            var item = AugManager.Instance?.UniqueAugmentForType(type);
            if (item == null)
            {
                // A saved type without a definition is logged and its slot becomes empty, so one
                // bad entry does not stop the other slots from loading.
                if (type != AugType.none) Log.Error("No item definition of type " + type + " for inventory slot " + i);
                item = NewEmpty(Augment.MaxStack);
            }
            else item.actualStackSize = size;
            loaded.Add(item);
        }
        items = loaded;
    }

    public void SaveToDisk()
    {
        // The check comes first so that cash and used-up stacks are gone before the slots are
        // written.
        CheckConsistency();
        for (int i = 0; i < items.Count; i++)
        {
            SaveDataManager.SetString(SlotKey + Index(i), items[i].myType.ToString());
            SaveDataManager.SetInt(SizeKey + Index(i), items[i].actualStackSize);
        }
        SaveDataManager.SaveAnalytics();
    }

    /// <summary>
    /// Repairs the list in a fixed order: fill it up to 16 slots, report nulls and shared
    /// instances, move cash to the wallet, then replace nulls and used-up stacks. Shared instances
    /// are only logged, not separated.
    /// </summary>
    public void CheckConsistency()
    {
        while (items.Count < MAX_ITEMS) items.Add(NewEmpty(1));

        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                var a = items[i];
                var b = items[j];
                // A null outer item would be reported again for every j, so the inner loop is
                // left; a null inner item only skips that one pair.
                if (a == null) { Log.Error("item at index " + i + " is null! (outer)"); break; }
                if (b == null) { Log.Error("item at index " + j + " is null! (inner)"); continue; }
                if (ReferenceEquals(a, b))
                    Log.Error("The same instance of an item appears in the inventory twice:" + i + "&" + j + " ( " + a + " & " + b + " )");
            }
        }

        bool movedCash = false;
        // This pass changes records but not the list, because assigning to a slot inside the
        // foreach would invalidate its enumerator. Zeroing the stack stops the next check from
        // paying the same cash again and marks the slot for the replacement loop below.
        foreach (var item in items)
        {
            if (item == null || item.actualStackSize == 0) continue;
            if (item.myType == AugType.silver) Stats.AddSilver(item.actualStackSize, true);
            else if (item.myType == AugType.gold) Stats.AddGold(item.actualStackSize, true);
            else continue;
            item.actualStackSize = 0;
            movedCash = true;
        }

        for (int i = 0; i < items.Count; i++)
            if (items[i] == null || (items[i].myType != AugType.none && items[i].actualStackSize == 0)) items[i] = NewEmpty(1);

        // Saves only after cash has moved, since plain reads such as GetNullableItem run this
        // check too.
        if (movedCash) SaveDataManager.SaveAnalytics();
    }

    // ---- adding and merging ----

    public bool AddItem(Augment uniqueItem)
    {
        // The type is changed before merging, so a key joins an existing crate_small stack.
        if (uniqueItem.myType == AugType.key) uniqueItem.myType = AugType.crate_small;
        if (uniqueItem.myType == AugType.superscope)
        {
            Log.Error("Converting superscope to rampage");
            uniqueItem.myType = AugType.rampage;
        }
        if (uniqueItem.actualStackSize == 0) Log.Error("Trying to add an item with 0 stacksize to the inventory.");
        // Merging, spending and selling change the stored record in place, which would alter the
        // definition itself if it sat in a slot.
        if (AugManager.Instance?.IsDefinition(uniqueItem) == true)
        {
            Log.Error("Do not add default items to the inventory. Clone them via the .CloneMe function first.");
            return false;
        }
        if (uniqueItem.myType == AugType.gold)
        {
            Stats.AddGold(uniqueItem.actualStackSize, true);
            return true;
        }
        if (uniqueItem.myType == AugType.silver)
        {
            Stats.AddSilver(uniqueItem.actualStackSize, true);
            return true;
        }

        CheckConsistency();
        // True means the incoming stack was fully absorbed by others and its record is not stored.
        // False leaves the whole stack, or what is left of it, still needing a slot.
        if (!CombineItemWithAny(uniqueItem))
        {
            int slot = GetFirstEmptySlot();
            if (slot < 0)
            {
                // Sorting also joins partial stacks of the same type, which can free a slot for
                // the second search.
                SortMe();
                slot = GetFirstEmptySlot();
            }
            if (slot < 0)
            {
                ProgressionSeams.Current.lowSpace();
                // Stacks with room may already have taken part of the item, so the payment is
                // worked out from the record as it is now. The false result means that no slot was
                // found, not that nothing was added.
                AddSilver(uniqueItem.defactoValue);
                return false;
            }
            items[slot] = uniqueItem;
        }
        ProgressionSeams.Current.addReminderBlob("inventory");
        lastAddedAugType = uniqueItem.myType;
        SaveToDisk();
        return true;
    }

    /// <summary>
    /// Moves as many charges as fit from the source to a stack in the inventory. The source may be
    /// an incoming item that is in no slot, but the target must be in the list and have room.
    /// </summary>
    public bool CombineItems(Augment sourceItem, Augment droppedOn)
    {
        if (ReferenceEquals(sourceItem, droppedOn) || sourceItem.myType != droppedOn.myType) return false;
        if (!items.Contains(droppedOn) || droppedOn.actualStackSize >= Augment.MaxStack) return false;
        // With a MaxStack of 100, for illustration, 30 dropped on 80 moves min(30, 20) = 20 and
        // leaves 10 in the source and 100 in the target.
        int moved = Math.Min(sourceItem.actualStackSize, Augment.MaxStack - droppedOn.actualStackSize);
        sourceItem.actualStackSize -= moved;
        droppedOn.actualStackSize += moved;
        int sourceSlot = items.IndexOf(sourceItem);
        if (sourceSlot >= 0 && sourceItem.actualStackSize <= 0) items[sourceSlot] = NewEmpty(1);
        SaveToDisk();
        return true;
    }

    /// <summary>
    /// Spreads the item over the stacks of its type, from the last slot to the first, until it is
    /// used up. Returns true only when nothing is left; a partial merge returns false with the
    /// remainder in inItem.
    /// </summary>
    public bool CombineItemWithAny(Augment inItem)
    {
        // A record held by two slots would be merged into other stacks while both slots still
        // point at it, so it is refused.
        if (items.Count(i => ReferenceEquals(i, inItem)) > 1)
        {
            Log.Error("Trying to combine an item with any that has been added twice");
            return false;
        }
        // CombineItems may put an empty record in a slot but never changes the number of slots, so
        // the index stays valid.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var other = items[i];
            if (ReferenceEquals(other, inItem) || other.myType != inItem.myType) continue;
            CombineItems(inItem, other);
            if (inItem.actualStackSize <= 0)
            {
                SaveToDisk();
                return true;
            }
        }
        SaveToDisk();
        return false;
    }

    public void CombineStacks()
    {
        // Merging must only move charges, so the totals per type are compared before and after; a
        // difference is logged but not undone.
        var before = CountChargesForAllTypes();
        for (int i = 0; i < items.Count; i++)
            if (items[i].myType != AugType.none) CombineItemWithAny(items[i]);
        var after = CountChargesForAllTypes();
        if (before.Count != after.Count) Log.Error("List size differs before and after recombination");
        for (int i = 0; i < Math.Min(before.Count, after.Count); i++)
        {
            if (before[i] == after[i]) continue;
            Log.Error("There was an error recombining at index " + i + " (" + (AugType)i + ")");
            Log.Error("Before: " + before[i]);
            Log.Error("After: " + after[i]);
        }
        SaveToDisk();
    }

    public static int sortValForType(AugType inType) => inType == AugType.none ? EmptySortValue : (int)inType;

    /// <summary>
    /// LINQ sorting builds a new list, so a reference to items taken earlier no longer follows the
    /// inventory.
    /// </summary>
    public void SortByType() => items = items.OrderBy(a => sortValForType(a.myType)).ToList();

    /// <summary>
    /// Within a type the larger stacks come first. OrderBy is stable, so equal stacks keep their
    /// order.
    /// </summary>
    public void SortByStackSize() =>
        items = items.OrderBy(a => sortValForType(a.myType)).ThenByDescending(a => a.actualStackSize).ToList();

    public void SortMe()
    {
        CheckConsistency();
        CombineStacks();
        SortByType();
        SortByStackSize();
        SaveToDisk();
    }

    // ---- spending, selling, removing ----

    /// <summary>Spends one charge of the type; false when the inventory holds none.</summary>
    public bool RemoveChargeOfType(AugType inType)
    {
        bool spent = false;
        foreach (var item in items)
        {
            if (item.myType != inType || item.actualStackSize <= 0) continue;
            item.actualStackSize--;
            if (item.actualStackSize == 0) DestroyItem(item);
            spent = true;
            // The break must follow DestroyItem: it writes to the list being enumerated, and
            // another step of the foreach would throw.
            break;
        }
        CheckConsistency();
        SaveToDisk();
        return spent;
    }

    /// <summary>
    /// Empties the slot without paying for it; an item that is not in the inventory changes no
    /// slot.
    /// </summary>
    public void DestroyItem(Augment inItem)
    {
        int slot = items.IndexOf(inItem);
        if (slot >= 0) items[slot] = NewEmpty(Augment.MaxStack);
        CheckConsistency();
        SaveToDisk();
    }

    public void SwapItems(Augment item1, Augment item2)
    {
        int a = items.IndexOf(item1), b = items.IndexOf(item2);
        // IndexOf gives -1 for a record not in the list, which would throw as an index, so both
        // are tested before the swap.
        if (a < 0 || b < 0) Log.Error("InventoryManager can't swap items which don't belong to it");
        else (items[a], items[b]) = (items[b], items[a]);
        SaveToDisk();
    }

    /// <summary>Sells part of a stack; never more than the stack holds.</summary>
    public void SellItem(Augment inItem, int inQuantity)
    {
        // Asking for 10 from a stack of 4 sells 4, and a negative quantity sells 0. A stack sold
        // down to 0 is replaced by the check below.
        int sold = Math.Clamp(inQuantity, 0, Math.Max(0, inItem.actualStackSize));
        inItem.actualStackSize -= sold;
        ProgressionSeams.Current.playSound("cashbing");
        Stats.AddSilver(sold * inItem.value, true);
        CheckConsistency();
        SaveToDisk();
    }

    /// <summary>Sells the whole stack: its slot becomes silver worth it, which goes to the wallet.</summary>
    public void SellItem(Augment inItem)
    {
        int slot = items.IndexOf(inItem);
        // Nothing is paid here: the check inside SaveToDisk finds the silver record, pays it into
        // the wallet and empties the slot. An item that is not in the list earns nothing.
        if (slot >= 0) items[slot] = SilverRecord(inItem.defactoValue);
        ProgressionSeams.Current.playSound("cashbing");
        SaveToDisk();
    }

    static Augment SilverRecord(int amount)
    {
        var silver = AugManager.Instance?.UniqueAugmentForType(AugType.silver) ?? new Augment { myType = AugType.silver, value = 1 };
        silver.actualStackSize = amount;
        return silver;
    }

    /// <summary>The worth of an item that found no room, paid into the wallet.</summary>
    public void AddSilver(int inAmount) => Stats.AddSilver(inAmount, true);

    public void ConvertFirstNonGoldSlotToCash()
    {
        int slot = items.FindIndex(a => a.myType != AugType.gold);
        if (slot >= 0) items[slot] = SilverRecord(items[slot].defactoValue);
    }

    public bool doesTheUserHaveAnySilver() => CountChargesForType(AugType.silver) > 0;

    // ---- queries ----

    public int CountChargesForType(AugType inType)
    {
        // Empty slots hold no charges and cash belongs in the wallet, so neither is counted here.
        if (inType is AugType.none or AugType.gold or AugType.silver) return 0;
        int total = 0;
        foreach (var item in items)
            if (item.myType == inType) total += item.actualStackSize;
        return total;
    }

    /// <summary>
    /// Entry i belongs to the type i steps after none; CombineStacks compares two such lists by
    /// position.
    /// </summary>
    public List<int> CountChargesForAllTypes()
    {
        var counts = new List<int>();
        for (var t = AugType.none; t < AugType.COUNT; t++) counts.Add(CountChargesForType(t));
        return counts;
    }

    /// <summary>
    /// Gives the size of the first slot with the type, whereas CountChargesForType adds up all of
    /// its slots; 0 without a manager or a match.
    /// </summary>
    public static int GetItemCount(AugType aug) => Instance?.GetAugmentOfType(aug)?.actualStackSize ?? 0;

    public Augment? GetAugmentOfType(AugType search_type) => items.FirstOrDefault(a => a.myType == search_type);

    public int GetFirstEmptySlot() => items.FindIndex(a => a.myType == AugType.none);

    public int GetFirstChestIndex() => items.FindIndex(a => a.isChest);

    public int GetNumChestsCount() => items.Count(a => a.isChest);

    public int nonNullItemsCount => items.Count(a => a.myType != AugType.none);

    /// <summary>
    /// The check first fills the list and replaces nulls, so an index from 0 to 15 gives a record;
    /// an empty slot comes back as type none.
    /// </summary>
    public Augment GetNullableItem(int inIndex)
    {
        CheckConsistency();
        return items[inIndex];
    }

    /// <summary>
    /// Fills the slots without touching the save. Unless allEmpty is set, slot k gets type number
    /// k, starting over at COUNT, each with a full stack; cash among them stays until the next
    /// consistency check.
    /// </summary>
    public void FakeLoadFromDisk(bool allEmpty)
    {
        items = new List<Augment>(MAX_ITEMS);
        for (int k = 0; k < MAX_ITEMS; k++)
        {
            var type = allEmpty ? AugType.none : (AugType)(k % (int)AugType.COUNT);
            var item = AugManager.Instance?.UniqueAugmentForType(type) ?? NewEmpty(Augment.MaxStack);
            item.actualStackSize = Augment.MaxStack;
            items.Add(item);
        }
    }
}
