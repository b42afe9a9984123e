namespace Scopeline.core;

/// <summary>
/// Adds to the player's wallets, counters and XP stop at the ends of an int instead of wrapping:
/// a reward to a full wallet must not turn it negative.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static void Increment(ref int counter)
    {
        if (counter < int.MaxValue) counter++;
    }

    public static void Increment(ref long counter)
    {
        if (counter < long.MaxValue) counter++;
    }
}
