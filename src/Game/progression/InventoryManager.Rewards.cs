namespace Scopeline.progression;

// Crate-slot queries and the reward draws of a mission end or a rewarded advert.
public sealed partial class InventoryManager
{
    public const float WinItemChance = 1f, WinStackMultiplier = 0.4f;
    public const float LossItemChance = 0.1f, LossStackMultiplier = 0.05f;

    // ---- crate slots ----

    static IEnumerable<Chest> CrateSlots()
    {
        for (var c = Chest.chest_one; c < Chest.COUNT; c++) yield return c;
    }

    public int GetNumEmptyChestSlotsCount() => CrateSlots().Count(c => c.GetAugType() == AugType.none);

    public int GetFirstEquippedSlotIndex()
    {
        foreach (var c in CrateSlots()) if (c.GetAugType() != AugType.none) return (int)c;
        return -1;
    }

    public int GetFirstEmptyChestSlotIndex()
    {
        foreach (var c in CrateSlots()) if (c.GetAugType() == AugType.none) return (int)c;
        return -1;
    }

    public long GetTimeToNextUnlock()
    {
        long best = long.MaxValue;
        foreach (var c in CrateSlots())
            if (c.GetAugType() != AugType.none) best = Math.Min(best, c.GetTimeLeft("GetTimeToNextUnlock"));
        return best == long.MaxValue ? 0 : best;
    }

    public bool HasOneUnclaimedChest() => GetFirstEquippedSlotIndex() >= 0 && GetTimeToNextUnlock() == 0;

    /// <summary>The first slot whose crate is ready, else the one with the least time left; -1 without crates.</summary>
    public int GetMostAppropriateChestSelectionIndex()
    {
        int best = -1;
        long bestLeft = long.MaxValue;
        foreach (var c in CrateSlots())
        {
            if (c.GetAugType() == AugType.none) continue;
            long left = c.GetTimeLeft("GetMostAppropriateChestSelectionIndex");
            if (left == 0) return (int)c;
            if (left < bestLeft)
            {
                bestLeft = left;
                best = (int)c;
            }
        }
        return best;
    }

    // ---- reward draws ----

    /// <summary>Three rewards: a win always pays gold in the middle.</summary>
    public List<Augment> GenerateAdrewards(bool didWin)
    {
        float c = didWin ? WinItemChance : LossItemChance;
        float m = didWin ? WinStackMultiplier : LossStackMultiplier;
        return new List<Augment>
        {
            GenerateSingleAdReward(c * 0.2f, m),
            GenerateSingleAdReward(c, m),
            GenerateSingleAdReward(c * 0.1f, m),
        };
    }

    /// <summary>One reward, always a new copy owned by the caller.</summary>
    public Augment GenerateSingleAdReward(float itemChance, float stackSizeMultiplier)
    {
        var manager = AugManager.Instance!;
        if (itemChance == 1f)
        {
            var gold = manager.UniqueAugmentForType(AugType.gold)!;
            gold.actualStackSize = random.Value > 0.9f ? 2 : 1;
            return gold;
        }
        if (random.Value <= itemChance) return GetRandomActivatable(true);
        var silver = manager.UniqueAugmentForType(AugType.silver)!;
        silver.actualStackSize = (int)((random.Range(100, 300) + 100) * stackSizeMultiplier);
        return silver;
    }

    /// <summary>
    /// A booster drawn by its in-mission loot weight, as a new copy: a holder that changes the stack
    /// (the result screen doubles rewards) must never change the definition.
    /// </summary>
    public Augment GetRandomActivatable(bool minimalSize)
    {
        var manager = AugManager.Instance!;
        if (readOnlyRandomList.Count == 0)
        {
            for (var t = AugType.gold; t < AugType.COUNT; t++)
            {
                var def = manager.DefaultAugForType(t);
                if (def == null || !def.canActivate) continue;
                for (int k = 0; k < def.ingameLootProbability; k++) readOnlyRandomList.Add(def);
            }
        }
        var drawn = readOnlyRandomList[random.Range(0, readOnlyRandomList.Count)].CloneMe();
        drawn.actualStackSize = minimalSize ? 1 : drawn.defaultStackSize;
        return drawn;
    }
}
