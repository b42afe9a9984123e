using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>Test harness only: keeps the prompt chain's nags out of demos whose subject is another screen.</summary>
internal static class DemoPrompts
{
    /// <summary>Marks every nag as shown for the run: the chain then ends after the daily reward.</summary>
    public static void MarkNagsShown()
    {
        PopupChain.nag_shown_bonus_mission = PopupChain.nag_shown_googlePlay = true;
        PopupChain.nag_shown_unclaimed_challenges = PopupChain.nag_shown_chestsready = PopupChain.nag_shown_dailyChallenge = true;
    }
}
