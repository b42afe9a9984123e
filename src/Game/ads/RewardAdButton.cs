/*
 * Runs a reward offer from button to claim: Invoked_Update sets the panel state, OnClick checks it
 * and asks through a popup, and accepting shows the video. The reward is generated only in
 * PositiveCallback, which is handed to the advert call.
 */
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.ads;

/// <summary>
/// A menu button offering a free reward for a watched video: it cycles its sub-panels while rewarded
/// adverts are ready and is greyed out while none is.
/// </summary>
public sealed class RewardAdButton : BlinkyButton
{
    public AdPlacements myplacement = AdPlacements.rewardedVideo;

    protected override float firstDelay => 1f;

    public override void Invoked_Update()
    {
        // From the greyed state -1, the first ready update moves to panel 0.
        if (RewardAds.Instance is { RewardAdsReady: true }) SetState(panelState + 1);
        else SetState(-1);
    }

    public override void OnClick()
    {
        // A negative panelState means the last update found no advert ready, so the tap is
        // ignored.
        if (PopupManager.cancelClicks || RewardAds.Instance is not { } front || front.isShowing || panelState < 0) return;
        MenuSeams.Current.playSound("buttonPressed");
        if (GameState.isWonOrFailed && WinLosePanel.Instance is { } result) result.AskAboutDoubleLoot();
        else AskAboutDoubleLoot();
    }

    public void AskAboutDoubleLoot() =>
        PopupManager.ShowGenericPopup("Freebies!", "Watch a short video to recieve a free reward?", true, CB_DoWatch, true, CB_DontWatch,
            true, CB_DontWatch, Icon.none, Icon.monitor, PopupEyeCandy.none);

    public void CB_DoWatch()
    {
        // For doubleloot the win/lose panel runs the video itself, so PositiveCallback is not
        // used.
        if (myplacement == AdPlacements.doubleloot) WinLosePanel.Instance?.Callback_Do_Watch_Adverts();
        else RewardAds.Instance?.ShowRewardAd(myplacement, PositiveCallback, null, null);
    }

    public void CB_DontWatch() { }

    public void PositiveCallback()
    {
        var seams = MenuSeams.Current;
        seams.showGenericClaim(seams.economy.GenerateAdrewards(true), "Ka-Ching!", "", "Thanks, enjoy your loot!");
    }
}
