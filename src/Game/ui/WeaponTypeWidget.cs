/*
 * Drives the armoury's weapon tabs through SelectedWeapon, which toggles the open flag of one
 * slot's list, closes the other list and makes that slot the active one. The two ListActive flags
 * are the shared state: once both are false, EquipShownWhenClosed puts the spawned weapon into the
 * active slot if it is owned, so a second call for the same slot is what commits a choice.
 * PowerUpsSelected leaves the weapon tabs, clears the flags without committing and despawns the
 * weapon on show. UpdateLabels brings tweens and captions in line, using PowerUpSelected and
 * lastSelectedID to tell whether the tab changed.
 */
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The armoury's three tabs (slot 0, slot 1, power-ups): shows each slot's weapon, highlights the active
/// tab, opens and closes the two weapon lists and commits a chosen weapon to its slot, swapping the two
/// slots when the chosen weapon already sits in the other one.
/// </summary>
public class WeaponTypeWidget : BasicSpringWidget
{
    public UISprite? primarySprite, secondarySprite;
    public UILabel? primaryName, secondaryName;
    public TweenAlpha? primaryAlphaTweener, secondaryAlphaTweener, powerUpsAlphaTweener;
    public TweenScale? primaryScaleTweener, secondaryScaleTweener, powerUpsScaleTweener;
    public WeaponList? primaryWeaponList, secondaryWeaponList;
    public bool primaryListActive, secondaryListActive;
    public GameObject? PowerupsWidget;
    public bool PowerUpSelected;
    /// <summary>
    /// Slot whose tab was last animated as active, or -1 for none, which makes UpdateLabels replay
    /// the tweens on its next pass for a weapon tab.
    /// </summary>
    public int lastSelectedID = -1;
    public int currentID;
    public bool isFirstUpdate = true;

    static WeapSelect? armoury => WeapSelect.Instance;
    static WeaponDetails? details => WeaponDetails.Instance;

    protected override void Awake()
    {
        primaryWeaponList?.ManualStop(true);
        secondaryWeaponList?.ManualStop(true);
    }

    public override void SetState(PopState s)
    {
        base.SetState(s);
        if (s is PopState.poppingUp or PopState.poppingDown) MenuSeams.PlaySound("assrifle_empty");
    }

    int activeSlot => details?.activeWeaponSlot ?? 0;

    public void SelectWeaponClicked() => SelectedWeapon(activeSlot);

    /// <summary>
    /// With the active list open, the first call closes it and equips an owned weapon; SetGun then
    /// brings back the slot's own weapon, which matters when the one on show was only a preview.
    /// </summary>
    public void UserHitBack()
    {
        SelectedWeapon(activeSlot);
        if (details != null) armoury?.SetGun(details.GetActiveWeaponString(), true);
    }

    /// <summary>
    /// Clears the flags without going through EquipShownWhenClosed, so a weapon that was only being
    /// looked at is not equipped, and the next SelectedWeapon call opens a list rather than closing
    /// one.
    /// </summary>
    public void DisableListsNoCallback()
    {
        primaryWeaponList?.ManualStop(false);
        secondaryWeaponList?.ManualStop(false);
        primaryListActive = secondaryListActive = false;
    }

    public void SelectedWeapon(int slot)
    {
        var mine = slot == 0 ? primaryWeaponList : secondaryWeaponList;
        var other = slot == 0 ? secondaryWeaponList : primaryWeaponList;
        // These refer to the fields themselves, so one body serves both slots and
        // EquipShownWhenClosed sees the new values.
        ref bool mineOpen = ref slot == 0 ? ref primaryListActive : ref secondaryListActive;
        ref bool otherOpen = ref slot == 0 ? ref secondaryListActive : ref primaryListActive;
        // the stat panel takes the strip the open list leaves free
        bool panelOnLeft = mine?.sitsOnRight ?? slot != 0;
        var a = armoury;

        PowerUpSelected = false;
        PowerupsWidget?.SetActive(false);
        mine?.gameObject.SetActive(true);
        if (otherOpen)
        {
            other?.ManualStop(false);
            otherOpen = false;
        }
        if (mineOpen)
        {
            mine?.ManualStop(false);
            mineOpen = false;
        }
        else
        {
            mine?.ManualStart(this, false);
            mineOpen = true;
            a?.infoWidget?.PositionSelfOn(panelOnLeft);
            a?.infoWidget?.ManualStart(a.spawnedWeapon);
        }
        // Has to be set before EquipShownWhenClosed, which decides on the swap by the active slot.
        if (details is { } d) d.activeWeaponSlot = slot;
        mine?.ManualStart(this, false);
        mine?.sidePanel?.SetActive(false);
        other?.ManualStop(false);
        otherOpen = false;
        a?.infoWidget?.PositionSelfOn(panelOnLeft);
        a?.infoWidget?.ManualStart(a.spawnedWeapon);

        EquipShownWhenClosed();
        if (a != null && a.spawnedWeapon is { } now)
            a.SetState(now.isOwned ? WeapSelect.State.ownedOrPreview : WeapSelect.State.selectingWeapons);
    }

    // with both lists closed, the weapon on show goes in the chosen slot (trading places with the other slot's) or is previewed
    void EquipShownWhenClosed()
    {
        var a = armoury;
        var shown = a?.spawnedWeapon;
        if (primaryListActive || secondaryListActive || a == null || shown == null || details is not { } dd) return;
        // A weapon that is not owned is only handed to SetGun; the slots keep what they hold.
        if (!shown.isOwned)
        {
            a.SetGun(shown.myPayload, true);
            return;
        }
        // Both strings are read before either is written, or the swap would leave one weapon in
        // both slots. With A in slot 0, B in slot 1 and slot 0 active, choosing B leaves B in slot
        // 0 and A in slot 1.
        string w0 = dd.GetActiveWeaponString(0), w1 = dd.GetActiveWeaponString(1);
        if ((dd.activeWeaponSlot == 0 && shown.myPayload == w1) || (dd.activeWeaponSlot == 1 && shown.myPayload == w0))
        {
            dd.SetWeaponString(0, w1);
            dd.SetWeaponString(1, w0);
        }
        dd.SetActiveWeaponString(shown.myPayload);
        a.SetGun(dd.GetActiveWeaponString(), true);
    }

    public void PowerUpsSelected()
    {
        PowerUpSelected = true;
        lastSelectedID = -1;
        Replay(primaryAlphaTweener, primaryScaleTweener, false);
        Replay(secondaryAlphaTweener, secondaryScaleTweener, false);
        Replay(powerUpsAlphaTweener, powerUpsScaleTweener, true);
        PowerupsWidget?.SetActive(true);
        DisableListsNoCallback();
        if (armoury is { } a)
        {
            a.DespawnWeapons();
            a.infoWidget?.ManualStop(false);
            a.bottomWidget?.ManualStop(false);
            a.playButton?.ManualStop(false);
            // the captions went with the weapon (hidden, not switched off, so they come back with the next one)
        }
    }

    static void Replay(UITweener? alpha, UITweener? scale, bool forward)
    {
        foreach (var t in new[] { alpha, scale })
        {
            if (t == null) continue;
            t.ResetToBeginning();
            t.Play(forward);
        }
    }

    public void UpdateLabels(bool dirty)
    {
        // Tweens are replayed only on a change of slot, since a replay restarts them from the
        // beginning and repeated calls would keep them from finishing. The first pass plays them
        // whatever lastSelectedID says, and while PowerUpSelected is set neither branch runs.
        currentID = activeSlot;
        if (currentID == 0 && !(lastSelectedID == 0 && !isFirstUpdate) && !PowerUpSelected)
        {
            Replay(primaryAlphaTweener, primaryScaleTweener, true);
            Replay(secondaryAlphaTweener, secondaryScaleTweener, false);
            Replay(powerUpsAlphaTweener, powerUpsScaleTweener, false);
            lastSelectedID = 0;
        }
        else if (currentID == 1 && (lastSelectedID != 1 || isFirstUpdate) && !PowerUpSelected)
        {
            Replay(secondaryAlphaTweener, secondaryScaleTweener, true);
            Replay(primaryAlphaTweener, primaryScaleTweener, false);
            Replay(powerUpsAlphaTweener, powerUpsScaleTweener, false);
            lastSelectedID = 1;
        }
        isFirstUpdate = false;
        if (!dirty || details is not { } d) return;
        var shown = armoury?.spawnedWeapon;
        // a tier bought changes the shown weapon's count of upgrades
        primaryWeaponList?.RefreshUpgradeCount(shown);
        secondaryWeaponList?.RefreshUpgradeCount(shown);
        // The active tab shows the spawned weapon even before it is equipped, the other tab its
        // stored one; with nothing spawned both fall back to the slots.
        ShowTab(primarySprite, primaryName, currentID == 0 && shown != null ? shown : d.activeWeaponPrefab(0));
        ShowTab(secondarySprite, secondaryName, currentID == 1 && shown != null ? shown : d.activeWeaponPrefab(1));
    }

    static void ShowTab(UISprite? sprite, UILabel? name, Weapon? w)
    {
        if (w == null) return;
        if (name != null) name.text = w.myName;
        if (sprite != null) sprite.spriteName = w.myWeaponType.GetMyIcon().spriteName();
    }
}
