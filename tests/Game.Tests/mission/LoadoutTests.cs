/*
 * Checks WeaponDetails, the weapon catalogue: how it completes a stored loadout, switches slots,
 * finds templates and makes copies for the player or a menu. MakeCatalogue fills the weapon arrays
 * while the object is inactive and then switches it on, and that is when the catalogue reads and
 * completes the economy record. Tests with a stored choice therefore write the record before they
 * call Standard. Results are read back from the record, the flushed prefs and the log, while
 * WeaponSeams.Current feeds in the mission type and the held weapon.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Xunit;

namespace Scopeline.Tests.mission;

public class LoadoutTests
{
    static WeaponDetails MakeCatalogue(WeaponFixture f, params (WeaponType type, string payload)[] weapons)
    {
        var go = new GameObject("WeaponDetails");
        // An active object would wake the catalogue as soon as the component is added, before it
        // had any weapons to choose defaults from.
        go.SetActive(false);
        var d = go.AddComponent<WeaponDetails>();
        foreach (var (type, payload) in weapons)
        {
            var w = f.MakeWeapon(payload, 2, 2, 2, 2, 2, 2);
            w.myWeaponType = type;
            // The order of adding matters: the first weapon of a type serves as its default, and
            // later ones rank higher.
            d.WeaponArrayForType(type)!.Add(w);
        }
        go.SetActive(true);
        return d;
    }

    static WeaponDetails Standard(WeaponFixture f) =>
        MakeCatalogue(f, (WeaponType.sniper, "s1"), (WeaponType.sniper, "s2"), (WeaponType.rifle, "r1"), (WeaponType.rifle, "r2"), (WeaponType.rifle, "r3"));

    /// <summary>
    /// Slot 0 takes the first sniper and the other thirteen slots the first rifle. The completed
    /// record is also saved at once, without any choice by the player.
    /// </summary>
    [Fact]
    public void A_first_launch_completes_fourteen_entries_with_the_default_weapons()
    {
        using var f = new WeaponFixture();
        var d = Standard(f);
        var slots = f.Economy.Record.weaponInSlot;
        Assert.Equal(14, slots.Length);
        Assert.Equal("s1", slots[0]);
        Assert.All(slots.Skip(1), s => Assert.Equal("r1", s));
        Assert.True(f.Prefs.Flushed.ContainsKey("SavedData_Analytics"));
        Assert.Equal(0, d.activeWeaponSlot);
        Assert.StartsWith("I_", d.available_snipers[0].gameObject.name);
    }

    /// <summary>
    /// The stored array has two entries. Slot 1 keeps r3, and slot 0 reads back as the default s1.
    /// An active slot of 5 lies within the fourteen entries yet reads as 0, so being inside the
    /// array does not make a slot valid as the active one.
    /// </summary>
    [Fact]
    public void A_stored_choice_is_kept_and_a_bad_active_slot_reads_as_zero()
    {
        using var f = new WeaponFixture();
        f.Economy.Record.weaponInSlot = ["", "r3"];
        f.Economy.Record.activeWeaponSlot = 5;
        var d = Standard(f);
        Assert.Equal("r3", d.GetActiveWeaponString(1));
        Assert.Equal("s1", d.GetActiveWeaponString(0));
        Assert.Equal(0, d.activeWeaponSlot);
    }

    [Fact]
    public void Switching_slots_wraps_and_saves_the_record()
    {
        using var f = new WeaponFixture();
        var d = Standard(f);
        // Waking the catalogue has already saved the record, so without this clearing the check
        // below would pass even if switching saved nothing.
        f.Prefs.Flushed.Clear();
        d.NextWeaponType();
        Assert.Equal(1, d.activeWeaponSlot);
        Assert.Equal(1, f.Economy.Record.activeWeaponSlot);
        Assert.True(f.Prefs.Flushed.ContainsKey("SavedData_Analytics"));
        d.NextWeaponType();
        Assert.Equal(0, d.activeWeaponSlot);
        // Going back from 0 wraps to 1, so the switch moves between two slots and not through all
        // fourteen.
        d.PreviousWeaponType();
        Assert.Equal(1, f.Economy.Record.activeWeaponSlot);
        d.PreviousWeaponType();
        Assert.Equal(0, f.Economy.Record.activeWeaponSlot);

        // Slot 0 is active again here, so the new choice goes to the sniper slot.
        d.SetActiveWeaponString("s2");
        Assert.Equal("s2", d.activeWeaponPrefab()!.myPayload);
    }

    /// <summary>
    /// With nothing owned the first rifle is returned, never null. With r1 and r3 owned the answer
    /// is r3, so the gap at r2 does not stop the search.
    /// </summary>
    [Fact]
    public void Highest_owned_weapon_of_a_type()
    {
        using var f = new WeaponFixture();
        var d = Standard(f);
        Assert.Equal("r1", d.HighestWeaponForType(WeaponType.rifle));
        SimpleSerial.SetBool("r1", true, false);
        SimpleSerial.SetBool("r3", true, false);
        Assert.Equal("r3", d.HighestWeaponForType(WeaponType.rifle));
    }

    /// <summary>
    /// An unknown payload gives null and a log line, so callers must handle null. When two types
    /// share a payload, the rifle is found before the pistol.
    /// </summary>
    [Fact]
    public void Lookups_by_payload()
    {
        using var f = new WeaponFixture();
        var d = MakeCatalogue(f, (WeaponType.sniper, "s1"), (WeaponType.rifle, "dup"), (WeaponType.pistol, "dup"));
        Assert.Null(d.GetWeaponPrefabByPayload("nope"));
        Assert.True(Log.Contains("Could not find weapon by string nope"));
        Assert.Same(d.available_rifles[0], d.GetWeaponPrefabByPayload("dup"));
    }

    /// <summary>
    /// The stored loadout is s2 and r2. After the tutorial an ordinary mission uses it, but a
    /// special one gives s1 even for slot 1. During the tutorial the stored choice is passed over
    /// for the slot's first weapon: r1 for slot 1, and s1 for slot 0.
    /// </summary>
    [Theory]
    // tutorial step, mission type, slot -> template
    [InlineData(TutSteps.doneFirstLevel, LevelType.unknown, 1, "r2")]
    [InlineData(TutSteps.doneFirstLevel, LevelType.special, 1, "s1")]
    [InlineData(TutSteps.howToFire, LevelType.special, 1, "r1")]
    [InlineData(TutSteps.howToFire, LevelType.unknown, 0, "s1")]
    public void Mission_copies_follow_the_mission_and_the_tutorial(int step, LevelType level, int slot, string payload)
    {
        using var f = new WeaponFixture { TutorialStep = step };
        WeaponSeams.Current.currentLevelType = () => level;
        f.Economy.Record.weaponInSlot = ["s2", "r2"];
        var d = Standard(f);
        var copy = d.InstantiateWeaponOntoPlayer(f.Scope, slot)!;
        Assert.Equal(payload, copy.myPayload);
        // The copy's name is the template's own name, such as I_r2, with SPAWNED_ put in front.
        Assert.Equal("SPAWNED_I_" + payload, copy.gameObject.name);
    }

    [Fact]
    public void A_copy_for_the_inactive_slot_is_attached_but_switched_off()
    {
        using var f = new WeaponFixture();
        var d = Standard(f);
        var anchor = new GameObject("Point").transform;
        // The anchor is set before any copy is made, because each copy takes it as its lerp target
        // when it is created.
        f.Scope.weaponTargPoint = anchor;
        var first = d.InstantiateWeaponOntoPlayer(f.Scope, 0)!;
        var second = d.InstantiateWeaponOntoPlayer(f.Scope, 1)!;
        Assert.True(first.gameObject.activeSelf);
        Assert.False(second.gameObject.activeSelf);
        // Both copies are attached in slot order, each with its slot number. The inactive one is
        // ready to be switched on and does not have to be made later.
        Assert.Equal([(first, 0), (second, 1)], f.Scope.Attached);
        Assert.Same(f.Scope, second.myPlayer);
        Assert.Same(anchor, second.lerpTargetTransform);
        // slots of a copy write under the copy's own payload
        Assert.Same(second, second.UpgradeForType(UpgradeType.barrel)!.myWeapon);
    }

    /// <summary>
    /// A menu copy belongs to no player and is active at once, although r2 is not the weapon in the
    /// active slot.
    /// </summary>
    [Fact]
    public void A_menu_copy_logs_its_scan_flag_and_the_hud_icon_follows_the_held_type()
    {
        using var f = new WeaponFixture();
        var d = Standard(f);
        var stand = new GameObject("Stand").transform;
        var copy = d.InstantiateWeaponOntoMenu(stand, "r2")!;
        Assert.True(copy.gameObject.activeSelf);
        Assert.Null(copy.myPlayer);
        Assert.True(Log.Contains("cVAL True"));

        var icons = new GameObject("Icons");
        var hud = icons.AddComponent<WeaponSwitchIcon>();
        for (int i = 0; i < 2; i++)
        {
            var s = new GameObject("icon" + i).AddComponent<Platform.UI.UISprite>();
            hud.weaponIcons.Add(s);
        }
        f.Economy.Host.Step();
        Assert.True(hud.weaponIcons[0].gameObject.activeSelf);
        // The held weapon is now a rifle, so the icon at index 1 takes over from the one at index
        // 0. The change shows after a host step, as the icon looks up the held weapon while it
        // runs.
        WeaponSeams.Current.heldWeapon = () => copy;
        f.Economy.Host.Step();
        Assert.False(hud.weaponIcons[0].gameObject.activeSelf);
        Assert.True(hud.weaponIcons[1].gameObject.activeSelf);
    }

    /// <summary>
    /// The first catalogue stays the Instance. The second is added to an active object, so it wakes
    /// within AddComponent and has switched its whole object off by the time that call returns.
    /// </summary>
    [Fact]
    public void A_second_catalogue_switches_itself_off()
    {
        using var f = new WeaponFixture();
        var d = Standard(f);
        var other = new GameObject("Other").AddComponent<WeaponDetails>();
        Assert.False(other.gameObject.activeSelf);
        Assert.Same(d, WeaponDetails.Instance);
    }
}
