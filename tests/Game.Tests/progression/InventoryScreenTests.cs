/*
 * Tests the inventory screen's rules by calling its handlers directly, without a pointer. Open
 * builds a fixture, lets the test fill the slots and then shows the panel; the tests call the icon
 * and button methods and check the slots, the save record and the popups. Time has two sources:
 * f.Seconds runs animations and windows, while f.Now moves the clock that crate waits are measured
 * against. A slotted crate stays in the inventory until it is claimed, and several tests depend on
 * that.
 */
using Scopeline.Platform.Logging;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

public class InventoryScreenTests
{
    /// <summary>
    /// In seconds, the unit of the fixture's clock.
    /// </summary>
    const long Hour = 3600;

    /// <summary>
    /// The fill runs before the panel is shown, so the first build sees the items. A test that
    /// fills the slots later must call ReloadIcons itself. The caller disposes the fixture.
    /// </summary>
    static (RewardsFixture f, Inventory screen) Open(Action<RewardsFixture>? fill = null)
    {
        var f = new RewardsFixture();
        fill?.Invoke(f);
        f.Menu.menu.SetPanel(MenuPanel.PANEL_INVENTORY);
        f.Host.Step(2);
        return (f, Inventory.Instance!);
    }

    static void Put(RewardsFixture f, int slot, AugType type, int stack) => f.Inventory.items[slot] = f.Item(type, stack);

    static ItemIcon Slot(Inventory s, AugType type) => s.loadedIcons.First(i => i.readOnlyAugment!.myType == type);

    [Fact]
    public void ARebuildSelectsTheFirstItemOrASlottedCrateAndTheWaitLineFollowsTheSlots()
    {
        var (f, screen) = Open(x => Put(x, 5, AugType.eagle, 2));
        using var _ = f;
        // The eagle was put in slot 5 but is found at index 0 after opening, so the selection
        // follows the rebuilt grid and not the slot that was filled.
        Assert.Equal(0, screen.lastSelectedIconIndex);
        Assert.Equal(AugType.eagle, screen.lastSelectedIcon!.readOnlyAugment!.myType);
        Assert.True(screen.infoPanel!.gameObject.activeSelf);
        screen.RefreshTimer();
        Assert.Equal("No Crates Equipped!", screen.timerLabel!.text);

        // Slotting the crate and stamping the time are separate steps; the wait shown below is
        // counted from the stamp.
        Chest.chest_one.SetAugType(AugType.crate_med);
        Chest.chest_one.SetEquippedTimestamp();
        screen.ReloadIcons(false);
        Assert.True(screen.isChestPanelSelected);
        Assert.Equal(0, screen.lastSelectedChestIndex);
        Assert.False(screen.infoPanel.gameObject.activeSelf);
        Assert.False(screen.chestPanel!.gameObject.activeSelf);
        screen.RefreshTimer();
        // The whole wait of a medium crate remains because Now has not moved. Adding three hours
        // brings it to zero, and the line changes to the claim text.
        Assert.Equal("Next Unlock: 03:00:00", screen.timerLabel.text);
        f.Now += 3 * Hour;
        screen.RefreshTimer();
        Assert.Equal("Claim me!", screen.timerLabel.text);
    }

    [Fact]
    public void DraggingOntoAnotherTypeSwapsAfterTheAnimationAndOntoTheSameTypeMerges()
    {
        var (f, screen) = Open();
        using var _ = f;
        Put(f, 0, AugType.eagle, 3);
        Put(f, 1, AugType.rampage, 2);
        Put(f, 2, AugType.rampage, 4);
        screen.ReloadIcons(false);
        var eagle = Slot(screen, AugType.eagle);
        var rampage = screen.loadedIcons[1];
        // The calls follow the order of a real gesture: the drag ends first and the drop on the
        // target comes after it. The end alone starts a glide back, which the drop then turns into
        // a swap or a merge.
        screen.IconPressed(eagle, true);
        screen.IconDragStart(eagle);
        screen.IconDragEnd(eagle);
        screen.IconDrop(rampage);
        Assert.True(screen.isAnimating);
        // A click during the animation must be ignored, so the selection may not move to cell 3.
        screen.IconClicked(screen.loadedIcons[3]);
        Assert.NotEqual(3, screen.lastSelectedIconIndex);
        // Long enough for the swap to finish; only then are the two slots exchanged.
        f.Seconds(0.7);
        Assert.False(screen.isAnimating);
        Assert.Equal(AugType.rampage, f.Inventory.items[0].myType);
        Assert.Equal(AugType.eagle, f.Inventory.items[1].myType);
        Assert.Equal(1, screen.lastSelectedIconIndex);

        var first = screen.loadedIcons[0];
        screen.IconPressed(first, true);
        screen.IconDragStart(first);
        screen.IconDragEnd(first);
        // Slot 0 now holds two rampage and slot 2 holds four. A merge needs no waiting: the target
        // has 2 + 4 = 6 and the source is empty at once.
        screen.IconDrop(screen.loadedIcons[2]);
        Assert.Equal(6, f.Inventory.items[2].actualStackSize);
        Assert.Equal(AugType.none, f.Inventory.items[0].myType);
        Assert.Equal(6, f.Count(AugType.rampage));
    }

    [Fact]
    public void ADragReleasedOffTheGridGlidesBackAndAScreenClosedMidAnimationAnswersAgain()
    {
        var (f, screen) = Open(x => Put(x, 0, AugType.eagle, 3));
        using var _ = f;
        var eagle = screen.loadedIcons[0];
        screen.IconPressed(eagle, true);
        screen.IconDragStart(eagle);
        screen.IconDragEnd(eagle);
        Assert.True(screen.isAnimating);
        // The panel is closed while the glide is still running. If the animating flag outlived
        // that, each click after reopening would be ignored.
        f.Menu.menu.SetPanel(MenuPanel.PANEL_INTRO);
        f.Menu.menu.SetPanel(MenuPanel.PANEL_INVENTORY);
        f.Host.Step(2);
        Assert.False(screen.isAnimating);
        // Cell 4 is empty, and an empty cell can be selected too.
        screen.IconClicked(screen.loadedIcons[4]);
        Assert.Equal(4, screen.lastSelectedIconIndex);
        Assert.Equal(AugType.eagle, f.Inventory.items[0].myType);
    }

    [Fact]
    public void SellingTakesTheChosenQuantityHeldToWhatTheStackHoldsAtOk()
    {
        var (f, screen) = Open(x => Put(x, 0, AugType.eagle, 7));
        using var _ = f;
        // The reference is kept so that the test can shrink the stack under the open dialog and
        // still read the item's value after the sale.
        var eagle = f.Inventory.items[0];
        screen.IconClicked(screen.loadedIcons[0]);
        screen.ButtonClicked(InventoryButtonType.sell, false);
        var sell = f.Popups.popup_minisell!.GetComponent<MiniSellScreen>()!;
        // The dialog starts with the whole stack, so plus has nowhere to go and the quantity stays
        // at 7.
        Assert.Equal(7, sell.cachedQuantity);
        Assert.Equal("[FF6600]7", sell.quantityLabel!.text);
        sell.PlusClicked();
        Assert.Equal(7, sell.cachedQuantity);
        // the stack shrinks while the dialog is open (a booster spent elsewhere)
        eagle.actualStackSize = 4;
        int silver = f.Record.totalSilver;
        Buttons.PerformClick(ButtonType.cached_ok, null);
        // The dialog still says 7 but only 4 are left, so the sale pays for 4.
        Assert.Equal(silver + 4 * eagle.value, f.Record.totalSilver);
        Assert.Equal(0, f.Count(AugType.eagle));

        var sounds = new List<string>();
        // The recorder is installed after the sale, so the list holds only the sound of the
        // refused minus.
        ProgressionSeams.Current.playSound = s => sounds.Add(s);
        sell.ManualStart(f.Item(AugType.rampage, 1));
        sell.MinusClicked();
        // One is the lowest quantity: minus at 1 changes nothing and plays the empty sound.
        Assert.Equal(1, sell.cachedQuantity);
        Assert.Equal(new[] { "assrifle_empty" }, sounds);
    }

    static void SelectCrate(Inventory screen, AugType crate) => screen.IconClicked(Slot(screen, crate));

    /// <summary>
    /// Each key takes four hours off. One is enough for the small and the medium crate, whose wait
    /// is three hours. The large crate is still locked after one key and opens after two, so its
    /// wait lies between four and eight hours.
    /// </summary>
    [Theory]
    [InlineData(AugType.crate_small, 1, true)]
    [InlineData(AugType.crate_med, 1, true)]
    [InlineData(AugType.crate_large, 1, false)]
    [InlineData(AugType.crate_large, 2, true)]
    public void AKeyTakesFourHoursOffAndACrateWhoseWaitIsOverOpensInTheClaimPopup(AugType crate, int keys, bool opens)
    {
        var (f, screen) = Open(x =>
        {
            Put(x, 0, crate, 1);
            Put(x, 1, AugType.key, keys);
        });
        using var _ = f;
        SelectCrate(screen, crate);
        screen.ButtonClicked(InventoryButtonType.equipChest, false);
        var unlock = f.Popups.popup_unlockScreen!;
        Assert.Equal(WindowState.poppingup, unlock.myState);
        Assert.Equal(1, f.Record.numChestsEquipped);
        // Equipping a crate that still has to wait counts as a failed attempt to open it, even
        // though the player has made no choice yet.
        Assert.Equal(1, f.Record.numFailedChestOpenAttempts);
        var choices = unlock.GetComponent<UnlockScreen>()!;
        for (int k = 0; k < keys; k++)
        {
            // Each click gets a settled window; with two keys the unlock window has to be usable
            // again after the first.
            f.Seconds(0.5);
            choices.KeysClicked();
        }
        f.Seconds(0.5);
        Assert.Equal(0, f.Count(AugType.key));
        Assert.Equal(0, f.Record.chestAdvertsDeclined);
        var claim = f.Popups.popup_chestcomplete!;
        if (!opens)
        {
            // The key is spent but time remains, so the unlock window stays open and the crate is
            // still owned. The checks below are for an opened crate.
            Assert.Equal(WindowState.active, unlock.myState);
            Assert.Equal(1, f.Count(crate));
            return;
        }
        Assert.Equal(WindowState.active, claim.myState);
        Assert.Equal(0, f.Count(crate));
        Assert.Equal(AugType.none, Chest.chest_one.GetAugType());
        Assert.Equal(1, f.Record.numChestsOpened);
        Assert.Equal(1, ChallengeType.chest_unlocks.GetCounter(false));
        var loot = claim.GetComponent<ChestClaimScreen>()!.cachedRewards;
        Assert.Equal(3, loot.Length);
        f.Popups.Cleanup();
        f.Host.Step();
        // Two rewards may share a type, so their stacks are added first: 2 and 3 of one booster
        // must show as 5. The crate and the keys are gone by now, so the inventory holds nothing
        // else that could raise the count. Gold, silver and keys are left out of this comparison.
        foreach (var type in loot.Select(l => l.myType).Where(t => t is not (AugType.gold or AugType.silver or AugType.key)).Distinct())
            Assert.Equal(loot.Where(l => l.myType == type).Sum(l => l.actualStackSize), f.Count(type));
    }

    [Fact]
    public void AMissingKeyOrGoldIsNoFreeUnlockAndClosingCountsADecline()
    {
        var (f, screen) = Open(x => Put(x, 0, AugType.crate_large, 1));
        using var _ = f;
        SelectCrate(screen, AugType.crate_large);
        screen.ButtonClicked(InventoryButtonType.equipChest, false);
        var unlock = f.Popups.popup_unlockScreen!.GetComponent<UnlockScreen>()!;
        // With no key and no gold both choices are dimmed, but they can still be clicked.
        Assert.Equal(0.2f, unlock.keyWidget!.alpha, 3);
        Assert.Equal(0.2f, unlock.goldWidget!.alpha, 3);
        long stamp = f.Record.chestEquippedTimes[0];
        f.Seconds(0.5);
        unlock.KeysClicked();
        // Clicking a choice that cannot be paid for is counted as one decline.
        Assert.Equal(1, f.Record.chestAdvertsDeclined);
        // The callbacks are called directly, past the window, to show that they check for the key
        // and the gold themselves. The stamp, the gold and the crate must all stay as they were.
        screen.Callback_DoUseKey();
        screen.Callback_DoUseGold();
        Assert.Equal(stamp, f.Record.chestEquippedTimes[0]);
        Assert.Equal(0, f.Record.totalGold);
        Assert.Equal(1, f.Count(AugType.crate_large));
    }

    [Fact]
    public void TheAdvertOpensTheCrateWhateverWaitRemains()
    {
        var (f, screen) = Open(x => Put(x, 0, AugType.crate_large, 1));
        using var _ = f;
        // Set before the crate is equipped, so the advert is available when the unlock window
        // opens.
        f.advertReady = true;
        SelectCrate(screen, AugType.crate_large);
        screen.ButtonClicked(InventoryButtonType.equipChest, false);
        f.Seconds(0.5);
        f.Popups.popup_unlockScreen!.GetComponent<UnlockScreen>()!.AdsClicked();
        // The advert counts as watched on the click, before its callback arrives; the crate opens
        // only after the callback reports true.
        Assert.Equal(1, f.Record.chestAdvertsWatched);
        Assert.Equal(0, f.Record.chestAdvertsDeclined);
        f.PendingAdvert!(true);
        f.Host.Step();
        Assert.Equal(WindowState.poppingup, f.Popups.popup_chestcomplete!.myState);
        Assert.Equal(0, f.Count(AugType.crate_large));
    }

    [Fact]
    public void ACrateSoldAfterItWasSlottedCannotBeClaimedAndClaimsNeedASelectedSlot()
    {
        var (f, screen) = Open(x => Put(x, 0, AugType.crate_small, 1));
        using var _ = f;
        // No slotted crate is selected, so the claim button does nothing and no attempt is
        // counted.
        screen.ButtonClicked(InventoryButtonType.claimChest, false);
        Assert.Equal(0, f.Record.numFailedChestOpenAttempts);
        // Cell 1 is empty, so there is nothing to equip and the counter stays at zero.
        screen.IconClicked(screen.loadedIcons[1]);
        screen.ButtonClicked(InventoryButtonType.equipChest, false);
        Assert.Equal(0, f.Record.numChestsEquipped);

        SelectCrate(screen, AugType.crate_small);
        screen.ButtonClicked(InventoryButtonType.equipChest, false);
        f.Popups.Cleanup();
        // The crate leaves the inventory while its chest slot still names it, which is the state
        // this test is about.
        f.Inventory.SellItem(f.Inventory.items[0], 1);
        // Two hours end the small crate's wait, so the missing crate is the only thing left to
        // stop the claim.
        f.Now += 2 * Hour;
        screen.ReloadIcons(false);
        long stamp = f.Record.chestEquippedTimes[0];
        screen.ButtonClicked(InventoryButtonType.claimChest, false);
        // The refused claim changes nothing: no popup opens, the slot keeps its crate and time
        // stamp, and no opening is counted.
        Assert.Equal(WindowState.inactive, f.Popups.popup_chestcomplete!.myState);
        Assert.Equal(AugType.crate_small, Chest.chest_one.GetAugType());
        Assert.Equal(stamp, f.Record.chestEquippedTimes[0]);
        Assert.Equal(0, f.Record.numChestsOpened);
        Assert.True(Log.Contains("the crate stays in its slot"));
    }

    [Fact]
    public void ACrateClaimHeldBackByTheFullInventoryQuestionStillReachesThePlayer()
    {
        var (f, screen) = Open(x =>
        {
            // Fills every slot so that no cell is free. The remainder binds before the plus, so
            // slots 1, 2, 3 alternate between the type after eagle and eagle itself, in stacks of
            // 999; slot 0 gets the single crate.
            for (int i = 0; i < InventoryManager.MAX_ITEMS; i++) Put(x, i, i == 0 ? AugType.crate_small : AugType.eagle + i % 2, i == 0 ? 1 : 999);
        });
        using var _ = f;
        // the first rebuild asked the full-inventory question
        Assert.Equal("Full inventory!", f.Popups.popup_generic!.titleLabel!.text);
        Buttons.PerformClick(ButtonType.cached_cancel, null);
        // Cancelling the question is counted in the same place as a declined chest advert.
        Assert.Equal(1, f.Record.chestAdvertsDeclined);
        f.Seconds(0.5);
        // Clearing the flag lets the next rebuild ask the question again.
        f.Record.didInventoryWarning = false;
        SelectCrate(screen, AugType.crate_small);
        // Slots the crate by hand and dates it two hours back, so its wait is already over and no
        // unlock window gets in the way.
        Chest.chest_one.SetAugType(AugType.crate_small);
        f.Record.chestEquippedTimes[0] = f.Now - 2 * Hour;
        screen.ReloadIcons(false);
        Assert.Equal(WindowState.poppingup, f.Popups.popup_generic.myState);
        // The question is still open, so the claim has to wait: no claim popup appears and the
        // crate is not taken.
        screen.ButtonClicked(InventoryButtonType.claimChest, false);
        Assert.Equal(WindowState.inactive, f.Popups.popup_chestcomplete!.myState);
        Assert.Equal(1, f.Count(AugType.crate_small));
        // Answering the question lets the waiting claim through within two steps, without a second
        // press of the claim button.
        Buttons.PerformClick(ButtonType.cached_ok, null);
        f.Host.Step(2);
        Assert.Equal(WindowState.poppingup, f.Popups.popup_chestcomplete.myState);
        Assert.Equal(0, f.Count(AugType.crate_small));
        Assert.Equal(1, f.Record.numChestsOpened);
    }

    [Fact]
    public void TheDeveloperCommandsActOnlyWithTheDebugMenu()
    {
        var (f, screen) = Open();
        using var _ = f;
        // The same command is sent twice and only the debugMenu flag differs, so the flag alone
        // decides whether an item is added.
        screen.ButtonClicked(InventoryButtonType.addRandom, false);
        Assert.Equal(0, f.Inventory.nonNullItemsCount);
        f.debugMenu = true;
        screen.ButtonClicked(InventoryButtonType.addRandom, false);
        Assert.Equal(1, f.Inventory.nonNullItemsCount);
    }
}
