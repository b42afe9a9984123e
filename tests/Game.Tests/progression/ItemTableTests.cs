/*
 * Checks how item table text becomes the Augment definitions held by AugManager. Tests write a
 * table with ItemTable, hand it to an EconomyFixture, and look at the definitions through
 * DefaultAugForType and defaultAugs, or at the log when loading fails. A table with a broken row
 * or header leaves no definitions at all, so failure shows as an empty list. The last test runs
 * the same lookups over the shipped table and guards its balance rules.
 */
using Scopeline.core;
using Scopeline.progression;
using Scopeline.Platform.Logging;
using static Scopeline.progression.AugParser.StatsV1;

namespace Scopeline.Tests.progression;

public class ItemTableTests
{
    [Fact]
    public void EmptyCellsTakeTheDefaultsRowAndFilledCellsTheirOwnValue()
    {
        // An explicitly empty cell, as for damage and crateTime here, is treated like one that was
        // never set: both take the defaults row's 1.
        using var f = new EconomyFixture(ItemTable.Build(
            ItemTable.Row(AugType.rampage, (canActivate, "TRUE"), (name, "Rampage"), (damage, ""), (fireSpeed, "1.5"), (crateTime, "")),
            ItemTable.Row(AugType.eagle, (canActivate, "yes"), (damage, "2.5"))));
        var rampage = f.Augs.DefaultAugForType(AugType.rampage)!;
        Assert.True(rampage.canActivate);
        Assert.Equal("Rampage", rampage.myName);
        Assert.Equal("Nothing here", rampage.description);
        Assert.Equal(1f, rampage.damageMultiplier);
        Assert.Equal(1.5f, rampage.speedMultiplier);
        Assert.Equal(1, rampage.crateTimeMinutes);
        Assert.Equal(999, rampage.maxStackSize);
        var eagle = f.Augs.DefaultAugForType(AugType.eagle)!;
        // The word "yes" does not read as true, and unlike a bad number it does not stop the load.
        Assert.False(eagle.canActivate);
        Assert.Equal(2.5f, eagle.damageMultiplier);
        // Two rows give two definitions: the defaults row supplies values but does not enter the
        // list itself.
        Assert.Equal(2, f.Augs.defaultAugs.Count);
    }

    [Fact]
    public void EndRowsAreSkippedAndALaterRowOfATypeReplacesTheEarlierInPlace()
    {
        // The END row has 35 cells, as many as the defaults row, so it is skipped for its name and
        // not for its length. The last row changes the letter case of its type to show that the
        // lookup ignores case.
        using var f = new EconomyFixture(ItemTable.Build(
            ItemTable.Row(AugType.gold, (name, "Old gold")),
            ItemTable.Row(AugType.silver),
            "END," + new string(',', 33),
            ItemTable.Row(AugType.gold, (name, "New gold")),
            ItemTable.Row(AugType.crate_small).Replace("crate_small", "Crate_Small")));
        // Gold is redefined after silver yet still comes first, so the replacement takes over the
        // old position instead of being appended.
        Assert.Equal(new[] { AugType.gold, AugType.silver, AugType.crate_small }, f.Augs.defaultAugs.Select(a => a!.myType));
        Assert.Equal("New gold", f.Augs.DefaultAugForType(AugType.gold)!.myName);
    }

    [Fact]
    public void UnknownTypeNamesBecomeNoneWithAnError()
    {
        Assert.Equal(AugType.crate_small, AugEnumExtensions.FromString("Crate_Small"));
        // COUNT is a real member of the enum, but it marks the end of the types and must not be
        // accepted as an item.
        Assert.Equal(AugType.none, AugEnumExtensions.FromString("COUNT"));
        Assert.True(Log.Contains(" AugParser: Unknown AugType: COUNT"));
    }

    [Theory]
    [InlineData("lots")]
    [InlineData("1.5")]
    public void ABadNumberStopsTheWholeLoad(string badValue)
    {
        // itemValue holds whole numbers, so "1.5" is refused just like "lots".
        using var f = new EconomyFixture(ItemTable.Build(
            ItemTable.Row(AugType.gold),
            ItemTable.Row(AugType.silver, (itemValue, badValue))));
        // The valid gold row before the bad one is dropped too; a half-read table is never left in
        // use.
        Assert.Empty(f.Augs.defaultAugs);
        Assert.True(Log.Contains("The item table could not be read"));
    }

    [Fact]
    public void AShortRowOrAnEmptyHeaderCellStopsTheLoad()
    {
        // The silver row has 3 cells where the header names 35 columns.
        using (var f = new EconomyFixture(ItemTable.Build(ItemTable.Row(AugType.gold), "silver,TRUE,TRUE\n")))
            Assert.Empty(f.Augs.defaultAugs);
        // Build always writes a full header, so this table is put together by hand to get an empty
        // first header cell.
        using (var f = new EconomyFixture(",x\n" + ItemTable.Defaults + "\n" + ItemTable.Row(AugType.gold) + "\n"))
            Assert.Empty(f.Augs.defaultAugs);
    }

    [Fact]
    public void CopiesAreWholeDuplicatesNamedAfterTheirDefinition()
    {
        using var f = new EconomyFixture(ItemTable.Minimal());
        var def = f.Augs.DefaultAugForType(AugType.rampage)!;
        var copy = f.Augs.UniqueAugmentForType(AugType.rampage)!;
        Assert.NotSame(def, copy);
        // The "_INST" suffix tells a copy from its shared definition. A caller may change the
        // copy, for instance its stack size, without touching the definition.
        Assert.Equal(def.name + "_INST", copy.name);
        Assert.Equal((def.myType, def.value, def.canActivate, def.ingameLootProbability), (copy.myType, copy.value, copy.canActivate, copy.ingameLootProbability));
        Assert.Contains("(1) rampage | ", def.ToString());
        // Asking twice for none gives the same object, while COUNT gives null, so callers that may
        // pass COUNT need a null check.
        Assert.Same(f.Augs.DefaultAugForType(AugType.none), f.Augs.DefaultAugForType(AugType.none));
        Assert.Null(f.Augs.DefaultAugForType(AugType.COUNT));
    }

    [Fact]
    public void TheShippedTableDefinesEveryItemConsistently()
    {
        using var f = new EconomyFixture();
        var augs = f.Augs;
        for (var t = AugType.gold; t < AugType.COUNT; t++)
        {
            // Exactly one definition per type: a missing row gives 0 here and fails before the
            // lookup below is used.
            Assert.Equal(1, augs.defaultAugs.Count(a => a!.myType == t));
            var d = augs.DefaultAugForType(t)!;
            Assert.False(string.IsNullOrWhiteSpace(d.myName), t + " has a name");
            Assert.True(d.value > 0, t + " has a worth");
            Assert.True(d.defaultStackSize >= 1);
        }
        Assert.False(Log.Contains("could not be read"));

        // crates: unlock times grow with the size, no crate holds a crate, and every crate has loot
        var small = augs.DefaultAugForType(AugType.crate_small)!;
        var med = augs.DefaultAugForType(AugType.crate_med)!;
        var large = augs.DefaultAugForType(AugType.crate_large)!;
        Assert.True(small.crateTimeMinutes > 1 && small.crateTimeMinutes < med.crateTimeMinutes && med.crateTimeMinutes < large.crateTimeMinutes);
        Assert.Equal("Large Boost Crate", large.myName);
        // One selector per crate size, so the same two checks run over the small, medium and large
        // loot weights.
        foreach (Func<Augment, int> weight in new Func<Augment, int>[] { a => a.smallChestLootProbability, a => a.medChestLootProbability, a => a.largeChestLootProbability })
        {
            // Adds up the weights of the types numbered 1 to 12. The range is fixed, so a type
            // numbered higher does not count towards it, and each number in it must have a
            // definition.
            Assert.True(Enumerable.Range(1, 12).Sum(i => weight(augs.DefaultAugForType((AugType)i)!)) > 0);
            Assert.All(new[] { small, med, large, augs.DefaultAugForType(AugType.superscope)! }, c => Assert.Equal(0, weight(c)));
        }
        Assert.True(small.value < med.value && med.value < large.value);

        // boosters: only boosters are drawn as in-mission loot, and the texts the panels show hold
        var boosters = augs.defaultAugs.Where(a => a!.canActivate).ToList();
        // At least one booster must be drawable, since the next check would also pass on a table
        // where nothing drops.
        Assert.Contains(boosters, b => b!.ingameLootProbability > 0);
        Assert.All(augs.defaultAugs.Where(a => !a!.canActivate), a => Assert.Equal(0, a!.ingameLootProbability));
        Assert.Contains(boosters, b => b!.damageMultiplier == 4f && b.description.Contains("4x Damage"));
        Assert.Contains(boosters, b => b!.extraTimeSeconds == 10 && b.description.Contains("+ 10 Seconds"));
        Assert.Contains(boosters, b => b!.broadcastXray && b.ingameLootProbability > 0);
        Assert.True(augs.DefaultAugForType(AugType.eagle)!.broadcastSpotter);
        // A multiplier of 1 leaves a value unchanged, so this keeps any item from carrying a
        // factor that lowers one.
        Assert.All(augs.defaultAugs, a => Assert.True(a!.damageMultiplier >= 1 && a.zoomMaxMultiplier >= 1 && a.speedMultiplier >= 1 && a.reloadSpeedMultiplier >= 1));
        Assert.All(new[] { AugType.gold, AugType.silver, AugType.refill, AugType.key, AugType.upgrade, AugType.crate_small }, t => Assert.False(augs.DefaultAugForType(t)!.canActivate));
    }
}
