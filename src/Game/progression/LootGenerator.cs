using Scopeline.Platform.Mathematics;

namespace Scopeline.progression;

/// <summary>Draws the items found in a crate, while the crate still sits in its crate slot.</summary>
public static class LootGenerator
{
    public const int GoldMin = 1, GoldMax = 2, SilverMin = 20, SilverMax = 49;

    /// <summary>
    /// Each item is drawn from a bag of every type by the crate's weight column; with
    /// <paramref name="inAdvantageMiddle"/> the middle item is the better of two draws.
    /// </summary>
    public static List<Augment> GenerateLoot(Chest inChest, int inNumItems, bool inAdvantageMiddle, Rng? rng = null)
    {
        rng ??= GameRandom.Shared;
        var result = new List<Augment>();
        var manager = AugManager.Instance;
        if (manager == null) return result;

        Func<Augment, int> weight = inChest.GetAugType() switch
        {
            AugType.crate_small => a => a.smallChestLootProbability,
            AugType.crate_med => a => a.medChestLootProbability,
            AugType.crate_large => a => a.largeChestLootProbability,
            _ => a => a.ingameLootProbability,
        };
        var bag = new List<AugType>();
        for (var t = AugType.gold; t < AugType.COUNT; t++)
        {
            var def = manager.DefaultAugForType(t);
            if (def == null) continue;
            for (int k = 0; k < weight(def); k++) bag.Add(t);
        }
        if (bag.Count == 0) return result;

        for (int i = 0; i < inNumItems; i++)
        {
            var type = bag[rng.Range(0, bag.Count)];
            if (i == 1 && inAdvantageMiddle)
            {
                var second = bag[rng.Range(0, bag.Count)];
                if (manager.DefaultAugForType(type)!.defactoValue <= manager.DefaultAugForType(second)!.defactoValue) type = second;
            }
            var item = manager.UniqueAugmentForType(type)!;
            if (type == AugType.gold) item.actualStackSize = rng.Range(GoldMin, GoldMax + 1);
            else if (type == AugType.silver) item.actualStackSize = rng.Range(SilverMin, SilverMax + 1);
            result.Add(item);
        }
        return result;
    }
}
