/*
 * Fills the panel for the selected challenge in a single ManualStart call and keeps no state of
 * its own beyond the widgets. The daily layout shows one or two reward pictures side by side, the
 * other layout a single one. The challenge's state then decides which of the two claim buttons is
 * visible.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>The challenges screen's side panel: the reward (two for the daily challenge) and the claim button when due.</summary>
public class Info_Challenge : MonoBase
{
    public UISprite? iconSpriteSolo, iconSpriteSoloReward, iconSprite1, iconSprite2, iconSpritePlus, claimButtonIcon, claimedButtonIcon;
    public GameObject? claimButton, claimedButton;
    public StatsGroup? myStatsGroup;
    public UILabel? headerLabel, augNameLabel, augBodyLabel;

    public void ManualStart(Augment inAugment1, Augment? inAugment2, Challenge inChallenge, bool isDaily)
    {
        string picture = inAugment1.myType.GetSpriteName();
        if (isDaily)
        {
            Show(iconSprite1, true);
            // The second picture and the plus sign appear together, so a daily challenge with one
            // reward shows no dangling plus.
            Show(iconSprite2, inAugment2 != null);
            Show(iconSpritePlus, inAugment2 != null);
            Show(iconSpriteSolo, false);
            if (iconSprite2 != null && inAugment2 != null) iconSprite2.spriteName = inAugment2.myType.GetSpriteName();
            if (iconSprite1 != null) iconSprite1.spriteName = picture;
        }
        else
        {
            Show(iconSpriteSolo, true);
            Show(iconSprite1, false);
            Show(iconSprite2, false);
            Show(iconSpritePlus, false);
        }
        if (iconSpriteSoloReward != null) iconSpriteSoloReward.spriteName = picture;
        if (iconSpriteSolo != null) iconSpriteSolo.spriteName = picture;
        // Stats and name come from the first reward only, also when a daily challenge has two.
        myStatsGroup?.ShowStatsForAugment(inAugment1);
        if (augNameLabel != null) augNameLabel.text = inAugment1.myName;
        if (augBodyLabel != null) augBodyLabel.text = inChallenge.GetFormattedDescription();
        // The state is read for the daily or the normal copy of the challenge. Any state other
        // than these two hides both buttons, so an unfinished challenge offers nothing to claim.
        var state = inChallenge.GetChallengeState(isDaily);
        claimButton?.SetActive(state == ChallengeState.complete_unclaimed);
        claimedButton?.SetActive(state == ChallengeState.claimed);
        if (claimButtonIcon != null) claimButtonIcon.spriteName = picture;
        if (claimedButtonIcon != null) claimedButtonIcon.spriteName = picture;
    }

    static void Show(Widget? w, bool on) => w?.gameObject.SetActive(on);
}
