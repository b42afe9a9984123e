namespace Scopeline.ui;

/// <summary>The three kinds of reminder badge, an index into the player record's badge counts.</summary>
public enum BlobType
{
    inventory = 0,
    challengeBlob = 1,
    rewards = 2,
}
