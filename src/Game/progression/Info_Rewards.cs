/*
 * Shows one calendar reward in a side panel. ManualStart first fills in what the item itself
 * supplies, then asks RewardManager for the reward's index and state, and from these sets the
 * reward label, the inventory button and the collected highlight.
 */
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>The calendar's side panel: the selected day's or bonus's item and how far away it is.</summary>
public class Info_Rewards : MonoBase
{
    public UISprite? icon;
    public UILabel? headerLabel, bodyLabel;
    public StatsGroup? myStatsGroup;
    public Widget? rewardWidget;
    public UILabel? rewardLabel;
    public Widget? inventoryButton, inventoryButtonIcon;

    public void ManualStart(Augment inAugment, bool isBonus)
    {
        if (headerLabel != null) headerLabel.text = inAugment.myName;
        if (bodyLabel != null) bodyLabel.text = inAugment.description;
        if (icon != null) icon.spriteName = inAugment.myType.GetSpriteName();
        myStatsGroup?.ShowStatsForAugment(inAugment);
        var calendar = RewardManager.Instance;
        // Without a calendar the item's texts, icon and stats are already set, while the label and
        // buttons below keep their last state.
        if (calendar == null) return;
        int index = isBonus ? calendar.BonusIndexOf(inAugment) : calendar.IndexOf(inAugment);
        var state = isBonus ? calendar.GetBonusRewardState(index) : calendar.GetDailyRewardState(index);
        long day = SaveDataManager.Instance?.playerAnalytics.currentDayOfCalendar ?? 0;
        // For a daily reward this is plain distance: index 5 on day 3 gives 2. A bonus counts from
        // its first item plus 3.
        long away = isBonus ? RewardManager.FirstItemForBonus(index) - day + 3 : index - day;
        if (rewardLabel != null) rewardLabel.text = RewardManager.TextForState(state, inAugment.myName, 999, away);
        bool collected = state == RewardState.collected;
        inventoryButton?.gameObject.SetActive(collected);
        inventoryButtonIcon?.gameObject.SetActive(collected);
        if (rewardWidget != null)
        {
            if (collected) rewardWidget.color = new Color(1f, 0.54f, 0f, 1f);
            // An uncollected reward hides the highlight through alpha 0, so its colour need not be
            // reset.
            rewardWidget.alpha = collected ? 1f : 0f;
        }
    }

    public void CloseClicked() { }
}
