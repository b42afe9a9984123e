using Scopeline.core;
using Scopeline.Platform.Logging;

namespace Scopeline.progression;

/// <summary>
/// The crate slots kept in the player record: which crate a slot holds and when it was equipped.
/// The time left follows from the trusted clock whenever asked; callers save the record.
/// </summary>
public static class ChestExtension
{
    /// <summary>Seconds of waiting one skip takes off.</summary>
    public const long SkipSeconds = 3600;

    static SaveDataManager.AnalyticsStore Record => SaveDataManager.Instance!.playerAnalytics;

    public static AugType GetAugType(this Chest inChest) => (AugType)Record.chestItemType[(int)inChest];
    public static void SetAugType(this Chest inChest, AugType inAugType) => Record.chestItemType[(int)inChest] = (int)inAugType;

    public static long GetEquippedTimestamp(this Chest inChest) => Record.chestEquippedTimes[(int)inChest];

    public static void SetEquippedTimestamp(this Chest inChest)
    {
        Log.Info("Setting the equipped timestamp " + inChest);
        Record.chestEquippedTimes[(int)inChest] = ProgressionSeams.Now;
    }

    /// <summary>The full unlock time of the slot's crate type.</summary>
    public static long GetDefaultTime(this Chest inChest) =>
        AugManager.Instance?.DefaultAugForType(inChest.GetAugType())?.defaultUnlockTime ?? 60;

    /// <summary>Seconds until the slot's crate opens; an equip time in the future is pulled back to now.</summary>
    public static long GetTimeLeft(this Chest inChest, string querySource)
    {
        long now = ProgressionSeams.Now;
        long full = inChest.GetDefaultTime();
        long left = inChest.GetEquippedTimestamp() + full - now;
        if (left > full)
        {
            Log.Info(" resetting timestamp: rv = " + left + " vs " + full);
            Record.chestEquippedTimes[(int)inChest] = now;
        }
        return Math.Max(0, left);
    }

    public static void IncrementTimestamp(this Chest inChest) => Record.chestEquippedTimes[(int)inChest] -= SkipSeconds;

    public static string GetTimestampString(this Chest inChest) => inChest + "_TimeStamp";
}
