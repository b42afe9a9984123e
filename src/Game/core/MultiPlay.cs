namespace Scopeline.core;

/// <summary>What a play request does while its sound is already playing.</summary>
public enum MultiPlay
{
    allowMultiple = 0,
    restartSelf = 1,
    ignore = 2,
}
