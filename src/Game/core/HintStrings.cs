/*
 * Gives each hint a number and turns that number into its line of text through a switch in an
 * extension method.
 */
namespace Scopeline.core;

/// <summary>The gameplay hints of the loading panel.</summary>
public enum HintStrings
{
    a = 0,
    b = 1,
    c = 2,
    d = 3,
    e = 4,
    f = 5,
    g = 6,
    /// <summary>
    /// One past the last hint, so values 0 to 6 have a text; this one falls to the empty string.
    /// </summary>
    COUNT = 7,
}

public static class HintStringsExtensions
{
    public static string text(this HintStrings inVal) => inVal switch
    {
        HintStrings.a => "Rifles are faster, Snipers hit harder!",
        HintStrings.b => "Do more damage - get more XP!",
        HintStrings.c => "The daily challenge costs 0 energy!",
        HintStrings.d => "Free energy refill when you level up!",
        HintStrings.e => "Daily reward gives double XP!",
        HintStrings.f => "Play daily for the best rewards!",
        HintStrings.g => "A clean kill will not start the timer!",
        _ => "",
    };
}
