namespace Scopeline.mission;

/// <summary>Which tier of each slot a stat query uses.</summary>
public enum StatType
{
    /// <summary>The owned tier.</summary>
    ACTUAL = 0,
    /// <summary>The tier the armoury is previewing.</summary>
    PREVIEW = 1,
    /// <summary>The last tier.</summary>
    MAXED = 2,
}
