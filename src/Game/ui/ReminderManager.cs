using Scopeline.core;

namespace Scopeline.ui;

/// <summary>The badge counters of the menu buttons, kept in the player record and saved on each change.</summary>
public class ReminderManager : MonoBase
{
    static int[]? Counts => SaveDataManager.Instance?.playerAnalytics.blobCount;

    public static int CountBlobs(BlobType inType) => Counts is { } c && (int)inType < c.Length ? c[(int)inType] : 0;

    public static void AddBlob(BlobType inType)
    {
        if (Counts is not { } c || (int)inType >= c.Length) return;
        c[(int)inType]++;
        SaveDataManager.SaveAnalytics();
    }

    public static void ClearBlobs(BlobType inType)
    {
        if (Counts is not { } c || (int)inType >= c.Length) return;
        c[(int)inType] = 0;
        SaveDataManager.SaveAnalytics();
    }
}
