/*
 * Checks that GameWiring connects the progression and menu hooks to the game's real objects. The
 * test calls each hook and then looks for its effect in the reminder, popup, calendar, energy
 * meter or inventory code behind it.
 */
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

public class RewardsWiringTests
{
    [Fact]
    public void TheGamesWiringFillsTheRewardHooksWithTheRealThings()
    {
        // With keepWiring the fixture returns before putting its own recorders back, so the hooks
        // stay as GameWiring set them, apart from startupFinished.
        using var f = new RewardsFixture(keepWiring: true);
        var seams = ProgressionSeams.Current;

        seams.addReminderBlob("inventory");
        Assert.Equal(1, ReminderManager.CountBlobs(BlobType.inventory));

        seams.lowSpace();
        Assert.True(PopupChain.pendingLowSpaceMessage);

        f.Calendar.ManualStart();
        f.Calendar.dailyCompletion[0] = true;
        Assert.Equal(RewardState.collected, seams.rewardState(0, false));
        Assert.Equal(RewardState.future, seams.rewardState(2, true));

        f.Menu.menu.SetPanel(MenuPanel.PANEL_INTRO);
        Assert.True(seams.pulseInventoryButton());
        Assert.True(InventoryButtonSurrogate.Instance!.gameObject.activeSelf);

        var flash = EnergyMeter.Instance!.GetComponent<Platform.UI.TweenAlpha>()!;
        seams.flashEnergyMeter();
        Assert.True(flash.enabled);

        // the rewarded advert for energy reaches the rewarded front, which has no advert here: no payout
        bool? paid = null;
        // paid starts as null, and Assert.False rejects null, so this also proves that the
        // callback ran at once.
        seams.showRewardedAdvert("rewardedVideo", p => paid = p);
        Assert.False(paid);

        // the menus' payouts come in the generic claim popup
        MenuSeams.Current.showGenericClaim(new List<ILootItem> { new LootItem(f.Item(AugType.eagle, 2)) }, "Ka-Ching!", "", "Thanks, enjoy your loot!");
        Assert.Equal(WindowState.poppingup, f.Popups.popup_genericclaim!.myState);
        // The popup holds the loot while it is up. Cleaning up the popups hands it over, so an
        // interrupted claim is not lost.
        Assert.Equal(0, f.Count(AugType.eagle));
        f.Popups.Cleanup();
        Assert.Equal(2, f.Count(AugType.eagle));

        Assert.True(seams.showDailyReward(() => { }, 0, 0, 0, 0, false));
        Assert.Equal(WindowState.poppingup, f.Popups.popup_dailyreward!.myState);
    }
}
