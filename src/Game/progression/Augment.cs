/*
 * Holds one item's data as plain public fields: stack, worth, loot numbers, multipliers and crate
 * time. CloneMe hands out an independent copy whose stack can change without touching the source.
 * The computed properties read the current fields at each call, so they follow such changes at
 * once. The initial field values describe an empty selection with neutral multipliers of 1, which
 * is what a bare new Augment shows.
 */
using System.Globalization;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// One item: a definition from the item table, or a copy of one that something holds. Only copies
/// made by <see cref="CloneMe"/> may be changed by their holder; definitions belong to AugManager.
/// </summary>
public sealed class Augment : EngineObject
{
    public const int MaxStack = 999;

    string objectName = "";
    /// <summary>
    /// A null name is stored as an empty string, so readers have text to work with.
    /// </summary>
    public override string name { get => objectName; set => objectName = value ?? ""; }

    public bool isUpdatedVersion;
    public int defaultStackSize = 1;
    /// <summary>
    /// Units in this stack now; defaultStackSize is the starting amount, which
    /// ChallengeManager.LoadIcons copies into this field for each reward.
    /// </summary>
    public int actualStackSize = 1;
    public AugType myType = AugType.none;
    public string myName = "Nothing Selected.";
    public string description = "Tap an item for more info.";
    public bool canActivate;
    public int value = 123;
    public int chamberSizeMultiplier = 1;
    public int bulletsBetweenBreachesMultiplier = 1;
    public int extraTimeSeconds;
    public int ingameLootProbability = 1;
    public int smallChestLootProbability = 1;
    public int medChestLootProbability = 1;
    public int largeChestLootProbability = 1;
    public int unk1ChestLootProbability = 1;
    public int unk2ChestLootProbability = 1;
    public float reloadSpeedMultiplier = 1f;
    public float zoomMaxMultiplier = 1f;
    public float stabilityMultiplier = 1f;
    public float accuracyMultiplier = 1f;
    public float rangeMultiplier = 1f;
    public float damageMultiplier = 1f;
    public float speedMultiplier = 1f;
    public float silenceMultiplier = 1f;
    public bool broadcastSpotter;
    public bool broadcastXray;
    public int crateTimeMinutes = 1;

    /// <summary>Always 999; the table's column is not used.</summary>
    public int maxStackSize { get => MaxStack; set { } }

    /// <summary>
    /// Worth of the whole stack, not of one unit: 3 units with a value of 123 give 369.
    /// </summary>
    public int defactoValue => actualStackSize * value;
    public bool isChest => myType is AugType.crate_small or AugType.crate_med or AugType.crate_large;
    public bool isCash => myType is AugType.gold or AugType.silver;

    /// <summary>A crate's full unlock time in seconds.</summary>
    public long defaultUnlockTime => crateTimeMinutes * 60L;

    /// <summary>A whole duplicate, owned by the caller.</summary>
    public Augment CloneMe()
    {
        // Copied field by field, so a field added to the class must be added here too, or copies
        // silently keep its initial value. maxStackSize is left out because its setter discards
        // what it gets. The name gains _INST at each generation, so a copy of a copy ends in
        // _INST_INST.
        return new Augment
        {
            name = name + "_INST",
            isUpdatedVersion = isUpdatedVersion,
            defaultStackSize = defaultStackSize,
            actualStackSize = actualStackSize,
            myType = myType,
            myName = myName,
            description = description,
            canActivate = canActivate,
            value = value,
            chamberSizeMultiplier = chamberSizeMultiplier,
            bulletsBetweenBreachesMultiplier = bulletsBetweenBreachesMultiplier,
            extraTimeSeconds = extraTimeSeconds,
            ingameLootProbability = ingameLootProbability,
            smallChestLootProbability = smallChestLootProbability,
            medChestLootProbability = medChestLootProbability,
            largeChestLootProbability = largeChestLootProbability,
            unk1ChestLootProbability = unk1ChestLootProbability,
            unk2ChestLootProbability = unk2ChestLootProbability,
            reloadSpeedMultiplier = reloadSpeedMultiplier,
            zoomMaxMultiplier = zoomMaxMultiplier,
            stabilityMultiplier = stabilityMultiplier,
            accuracyMultiplier = accuracyMultiplier,
            rangeMultiplier = rangeMultiplier,
            damageMultiplier = damageMultiplier,
            speedMultiplier = speedMultiplier,
            silenceMultiplier = silenceMultiplier,
            broadcastSpotter = broadcastSpotter,
            broadcastXray = broadcastXray,
            crateTimeMinutes = crateTimeMinutes,
        };
    }

    /// <summary>
    /// Takes a snapshot: the name does not follow later changes of stack or type until this is
    /// called again.
    /// </summary>
    public void UpdateName() => name = ToString();

    public override string ToString() =>
        base.ToString() + myName + "(" + actualStackSize.ToString(CultureInfo.InvariantCulture) + ") " + myType + " | ";
}
