using Scopeline.core;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>The bonus-mission button: starts the daily special mission once its timer has run out.</summary>
public class BonusMissionButton : BlinkyButton
{
    public UILabel? timerLabel;

    protected override float firstDelay => 1f;

    public override void Invoked_Update()
    {
        // nothing to count down while the mission waits to be played: the name stays
        if (ShouldShow())
        {
            SetState(0);
            return;
        }
        IncState();
        if (timerLabel == null) return;
        // formatted in place: the label keeps its string while the countdown reads the same
        Span<char> chars = stackalloc char[TimeManager.MaxDayChars];
        timerLabel.SetText(chars[..MenuSeams.Current.bonusMission.FormatTimeLeft(chars)]);
    }

    public bool ShouldShow() => MenuSeams.Current.bonusMission.timerComplete;

    public override void OnClick()
    {
        var seams = MenuSeams.Current;
        if (PopupManager.cancelClicks || !seams.adverts.hasRewardedFront || seams.adverts.rewardedShowing) return;
        if (MenuManager.Instance is { currentPanel: MenuPanel.PANEL_INIT }) return;
        if (ShouldShow()) seams.bonusMission.StartSpecialMission();
        else
            PopupManager.ShowGenericPopup("Locked!", "Check back in [ff6600]" + seams.bonusMission.FormatTimeLeft(), true, Nothing,
                false, Nothing, false, Nothing, Icon.time, Icon.none, PopupEyeCandy.none);
    }

    static void Nothing() { }

    /// <summary>Bound in the scene: one set of advert rewards in the claim popup.</summary>
    public void PositiveCallback() => seamsClaim(MenuSeams.Current);

    static void seamsClaim(MenuSeams seams) =>
        seams.showGenericClaim(seams.economy.GenerateAdrewards(true), "Ka-Ching!", "", "Thanks, enjoy your loot!");
}
