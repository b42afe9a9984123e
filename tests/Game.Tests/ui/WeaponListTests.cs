/*
 * Exercises the armoury's weapon lists: opening, switching tabs, previewing locked weapons,
 * swapping slots, buying with gold and screen layout. Each test opens its own ArmouryFixture, acts
 * through the armoury, the tabs or a list button, and steps frames where the result needs time to
 * settle. The weapon on show, the weapon held by each slot, the armoury state and the open list
 * are separate pieces of state, and the tests check that they stay in agreement.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.progression;
using Scopeline.ui;
using Xunit;
using static Scopeline.Tests.ui.ArmouryFixture;

namespace Scopeline.Tests.ui;

public class WeaponListTests
{
    [Fact]
    public void Opening_shows_slot_zeros_weapon_in_the_orbit_view_with_its_list_open()
    {
        using var f = new ArmouryFixture();
        f.Open();
        Assert.Equal(Falcon, f.shown.myPayload);
        Assert.Equal(0, f.armoury.ActiveTab);
        // COUNT is also used as the number of parts further down, so as a focus value it names no
        // real part.
        Assert.Equal(UpgradeType.COUNT, f.armoury.focusType);
        Assert.Equal(WeapSelect.State.ownedOrPreview, f.armoury.currentState);
        Assert.True(f.tabs.primaryListActive);
        Assert.False(f.tabs.secondaryWeaponList!.gameObject.activeSelf);
        var list = f.tabs.primaryWeaponList!;
        Assert.Equal(4, list.spawnedButtons.Count);
        Assert.Equal("Doreze Rifles", list.spawnedHeaders[0].myLabel!.text);
        Assert.True(f.ButtonOf(list, Falcon).isHighlighted);
        Assert.Same(f.ButtonOf(list, Falcon), f.armoury.LastSelectedWeaponButton);
        Assert.Equal("Falcon", f.armoury.mainTitleLabel!.text);
        Assert.Equal("Falcon", f.tabs.primaryName!.text);
        Assert.Equal("Hornet", f.tabs.secondaryName!.text);
    }

    [Fact]
    public void The_rifle_tab_opens_the_assault_rifle_list_for_slot_one()
    {
        using var f = new ArmouryFixture();
        f.Open();
        f.armoury.SelectWeapon1();
        // The frames give the tab change time to settle before the shown weapon and the lists are
        // read.
        f.Frames(8);
        Assert.Equal(1, f.details.activeWeaponSlot);
        Assert.Equal(Hornet, f.shown.myPayload);
        Assert.False(f.tabs.primaryWeaponList!.gameObject.activeSelf);
        var list = f.tabs.secondaryWeaponList!;
        Assert.True(list.gameObject.activeSelf);
        Assert.Equal("Assault Rifles", list.spawnedHeaders[0].myLabel!.text);
        Assert.Equal(3, list.spawnedButtons.Count);
        // the closing header is an invisible spacer
        Assert.Equal(0f, list.spawnedHeaders[^1].myLabel!.alpha);
    }

    [Fact]
    public void Tapping_a_locked_weapon_previews_it_with_the_buy_button()
    {
        using var f = new ArmouryFixture();
        f.Open();
        var list = f.tabs.primaryWeaponList!;
        // Kestrel isn't owned, so it is only previewed: the state becomes selectingWeapons and the
        // list offers buy in place of select. The label's 400 is the gold price used in the
        // purchase test below.
        f.ButtonOf(list, Kestrel).OnClick();
        f.Frames(2);
        Assert.Equal(Kestrel, f.shown.myPayload);
        Assert.Equal(WeapSelect.State.selectingWeapons, f.armoury.currentState);
        Assert.True(list.buyButton!.activeSelf);
        Assert.False(list.selectButton!.activeSelf);
        Assert.Equal("x400", list.buyButtonLabel!.text);
        // Despite its name, this sprite is on for the locked weapon and off for the owned one.
        Assert.True(f.ButtonOf(list, Kestrel).ownedSprite!.gameObject.activeSelf);
        Assert.False(f.ButtonOf(list, Falcon).ownedSprite!.gameObject.activeSelf);
    }

    [Fact]
    public void Committing_the_other_slots_weapon_swaps_the_two_slots()
    {
        using var f = new ArmouryFixture();
        f.Open();
        // slot 0's weapon is shown while the slot 1 tab opens and closes again
        Assert.Equal(Falcon, f.shown.myPayload);
        // The first call opens slot 1's list and leaves Falcon on show. The second call with the
        // same index closes the list and commits the shown weapon to slot 1. Falcon already sits
        // in slot 0, so the slots go from Falcon, Hornet to Hornet, Falcon, and no weapon is held
        // twice.
        f.tabs.SelectedWeapon(1);
        Assert.True(f.tabs.secondaryListActive);
        f.tabs.SelectedWeapon(1);
        Assert.False(f.tabs.secondaryListActive);
        Assert.Equal(Hornet, f.details.GetActiveWeaponString(0));
        Assert.Equal(Falcon, f.details.GetActiveWeaponString(1));
        Assert.Equal(Falcon, f.shown.myPayload);
        Assert.Equal(WeapSelect.State.ownedOrPreview, f.armoury.currentState);
    }

    [Fact]
    public void Closing_the_list_on_a_locked_weapon_keeps_it_on_screen_while_browsing()
    {
        using var f = new ArmouryFixture();
        f.Open();
        f.ButtonOf(f.tabs.primaryWeaponList!, Kestrel).OnClick();
        f.Frames(2);
        // Slot 0's list is already open, so choosing its tab again closes it. An owned weapon
        // would settle into ownedOrPreview here, but the locked one stays in the browsing state.
        f.armoury.SelectWeapon0(true);
        Assert.False(f.tabs.primaryListActive);
        Assert.Equal(Kestrel, f.shown.myPayload);
        Assert.Equal(WeapSelect.State.selectingWeapons, f.armoury.currentState);
    }

    [Fact]
    public void The_power_ups_tab_removes_the_weapon_and_the_last_tab_comes_back()
    {
        using var f = new ArmouryFixture();
        f.Open();
        f.armoury.SelectWeapon1();
        f.Frames(8);
        f.armoury.SelectPowerUps();
        Assert.False(f.armoury.aWeaponIsCurrentlySpawned);
        Assert.True(f.tabs.PowerupsWidget!.activeSelf);
        Assert.False(f.tabs.secondaryListActive);

        // Sets the tab to return to, so the restore must bring back slot 1's weapon, Hornet.
        f.armoury.ActiveTab = 1;
        f.armoury.OpenWeapPanelWithLastSelectedTab();
        f.Frames(8);
        Assert.False(f.tabs.PowerupsWidget.activeSelf);
        Assert.Equal(Hornet, f.shown.myPayload);
    }

    [Fact]
    public void The_power_ups_page_shows_nothing_of_the_last_weapon_and_every_visit_leaves_the_captions_whole()
    {
        using var f = new ArmouryFixture();
        f.Open();
        var a = f.armoury;
        // The prototype's parent holds the row of part buttons, so one check on it covers the
        // whole row.
        var partRow = a.prototypeButton!.transform.parent!.gameObject;
        // Repeats the round trip because anything left over from one visit would only show on a
        // later one.
        for (int visit = 0; visit < 3; visit++)
        {
            a.SelectPowerUps();
            f.Frames(5);
            Assert.False(a.mainTitleLabel!.gameObject.activeInHierarchy, "no weapon title over the power-ups page");
            Assert.False(partRow.activeInHierarchy, "no part buttons without a weapon");
            // Tests the final alpha and not the active flag, so a label may stay active as long as
            // it and its line are fully transparent.
            Assert.All(a.spawnedLabels, l => Assert.Equal(0f, l.mainWidget!.finalAlpha));
            Assert.All(a.spawnedLabels, l => Assert.Equal(0f, l.myLine!.myWidget!.finalAlpha));
            Assert.False(a.ownedTextWidget!.gameObject.activeInHierarchy);

            a.SelectWeapon0();
            f.Frames(30);
            Assert.Equal(Falcon, f.shown.myPayload);
            Assert.True(a.mainTitleLabel.gameObject.activeInHierarchy);
            Assert.Equal(f.shown.myName, a.mainTitleLabel.text);
            Assert.True(partRow.activeInHierarchy);
            // One label is active per upgrade part. A label lost or left over from an earlier
            // visit would change the count.
            Assert.Equal((int)UpgradeType.COUNT, a.spawnedLabels.Count(l => l.gameObject.activeSelf));
        }
    }

    // ---- buying a weapon with gold ----

    [Theory]
    [InlineData(400, true)]
    [InlineData(399, false)]
    public void A_locked_weapon_is_bought_with_exactly_its_gold_cost(int gold, bool bought)
    {
        using var f = new ArmouryFixture();
        // 400 is the exact price and leaves 0 gold; 399 is one short and must stay untouched.
        f.eco.Record.totalGold = gold;
        f.Open();
        var list = f.tabs.primaryWeaponList!;
        f.ButtonOf(list, Kestrel).OnClick();
        f.Frames(2);
        // Drops whatever opening and previewing flushed, so that anything found later comes from
        // the purchase attempt. Without this the empty check for a refusal could fail for
        // unrelated reasons.
        f.Prefs.Flushed.Clear();

        f.armoury.BuyWeaponClicked();

        Assert.Equal(bought ? 0 : gold, Stats.PlayerGold);
        Assert.Equal(Kestrel, f.shown.myPayload);
        Assert.Equal(bought, f.shown.isOwned);
        if (!bought)
        {
            Assert.Empty(f.Prefs.Flushed);
            return;
        }
        // gold and ownership reach storage together
        Assert.Equal(SimpleSerial.DoubleBase64Encode("True"), f.Prefs.Flushed[SimpleSerial.DoubleBase64Encode(Kestrel)]);
        Assert.Equal(Platform.Storage.Prefs.GetString("SavedData_Analytics"), f.Prefs.Flushed["SavedData_Analytics"]);
        Assert.True(SaveDataManager.CacheHasPayload(Kestrel));
        // Buying also puts the weapon into the active slot, so it needs no separate select.
        Assert.Equal(Kestrel, f.details.GetActiveWeaponString(0));
        Assert.Equal(WeapSelect.State.ownedOrPreview, f.armoury.currentState);
        Assert.True(list.selectButton!.activeSelf);
        Assert.False(list.buyButton!.activeSelf);
        // Gives routines started by the purchase time to run before the log is searched for a
        // refused start.
        f.Frames(5);
        Assert.False(Platform.Logging.Log.Contains("Coroutine couldn't be started"), "a routine was refused on an inactive object");
        Assert.False(f.ButtonOf(list, Kestrel).ownedSprite!.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_an_owned_weapon_is_refused_and_charges_nothing()
    {
        using var f = new ArmouryFixture();
        f.eco.Record.totalGold = 5000;
        f.Open();
        // Opening shows Falcon, which is owned, and 5000 gold rules out a refusal for lack of
        // funds.
        f.armoury.BuyWeaponClicked();
        Assert.Equal(5000, Stats.PlayerGold);
        Assert.True(Log.Contains("Already owned...Stop screwing around. IP+Account logged."));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_stat_panel_never_covers_the_open_weapon_list(int slot)
    {
        using var f = new ArmouryFixture();
        f.Open();
        // Slot 0's list is already open after Open, so only slot 1 needs a tab change.
        if (slot == 1) f.armoury.SelectWeapon1();
        f.Frames(30);
        var list = slot == 0 ? f.tabs.primaryWeaponList! : f.tabs.secondaryWeaponList!;
        var info = f.armoury.infoWidget!;
        // Bounds are only worth comparing when both are on screen; a hidden list would leave the
        // loop below with nothing to check.
        Assert.True(list.gameObject.activeInHierarchy && info.gameObject.activeInHierarchy);
        var panel = info.mainWidget!.worldBounds;
        foreach (var b in list.spawnedButtons.Where(b => b.gameObject.activeInHierarchy))
        {
            var r = b.GetComponent<Platform.UI.Widget>()!.worldBounds;
            // Two rectangles overlap only when their ranges cross on both axes. The comparisons
            // are strict, so a row ending at x = 100 beside a panel starting at 100 counts as
            // clear.
            bool overlap = r.xMin < panel.xMax && panel.xMin < r.xMax && r.yMin < panel.yMax && panel.yMin < r.yMax;
            Assert.False(overlap, $"the stat panel {panel} covers {b.gameObject.name} {r}");
        }
    }
}
