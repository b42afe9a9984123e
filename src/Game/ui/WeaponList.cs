/*
 * Builds and runs one slot's weapon list, cloning its rows from prototype objects that are hidden
 * afterwards. ManualStart activates the list and starts Co_Open, which spawns the rows the first
 * time, refreshes them and clicks the button of the slot's stored weapon. WeaponClicked is the
 * centre of it, whether called by the player, by Co_Open or by the armoury after a purchase: it
 * has the armoury show the weapon, then sets buttons, labels and state from the result. The list
 * needs an enabled armoury, since it reaches it through WeapSelect.Instance.
 */
using System.Collections;
using System.Numerics;
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The list of weapons of one type for one loadout slot (slot 0 the sniper rifles, slot 1 the assault
/// rifles): a header, one button per weapon, a side panel of stat rows, and select and buy buttons.
/// </summary>
public class WeaponList : Behaviour
{
    const float Spacing = 8f;

    public WeaponListButton? defaultButton;
    public WeaponListHeader? defaultHeader;
    public StatLabel? defaultStatlabel;
    public UIScrollView? scrollView;
    public GameObject? selectButton, buyButton, previewButton;
    public UILabel? buyButtonLabel, upgradesLabel;
    /// <summary>
    /// Also cast to WeaponType in Co_Open, so the slot numbers must match the enum values of the
    /// weapon types they list.
    /// </summary>
    public int mySlot;
    /// <summary>The list is laid out on the right strip of the screen (the stat panel then takes the left one).</summary>
    public bool sitsOnRight;
    public GameObject? sidePanel;
    /// <summary>
    /// Raised when spawning begins and not lowered in this class, so rows are built once and later
    /// openings just refresh them.
    /// </summary>
    public bool hasSpawnedButtons, hasSpawnedSideLabels;
    [RuntimeOnly] public WeaponTypeWidget? cachedParentWidget;
    [RuntimeOnly] public readonly List<WeaponListHeader> spawnedHeaders = new();
    [RuntimeOnly] public readonly List<WeaponListButton> spawnedButtons = new();
    [RuntimeOnly] public readonly List<StatLabel> spawnedStatLabels = new();
    [RuntimeOnly] public TweenScale? buyButtonScaleTween;

    static WeapSelect? armoury => WeapSelect.Instance;

    public void ManualStart(WeaponTypeWidget inParentWidget, bool side_panel_visible)
    {
        cachedParentWidget = inParentWidget;
        gameObject.SetActive(true);
        // Kept hidden until Co_Open has spawned and filled the stat rows.
        sidePanel?.SetActive(false);
        // The object can be active itself under an inactive parent, in which case the opening
        // routine is not started.
        if (gameObject.activeInHierarchy) StartCoroutine(Co_Open(side_panel_visible));
    }

    /// <summary>
    /// Hides the list at once for either value of instant.
    /// </summary>
    public void ManualStop(bool instant) => gameObject.SetActive(false);

    IEnumerator Co_Open(bool sidePanelVisible)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        if (!hasSpawnedButtons) SpawnButtons((WeaponType)mySlot);
        if (!hasSpawnedSideLabels) SpawnSideLabels();
        UpdateLabels();
        string stored = WeaponDetails.Instance?.GetActiveWeaponString(mySlot) ?? "";
        // Opening the list therefore also puts the stored weapon on the stand. The loop walks a
        // copy, so it does not depend on spawnedButtons staying unchanged during a click.
        foreach (var b in spawnedButtons.ToList())
            if (b.myCachedWeapon != null && b.myCachedWeapon.myPayload == stored) WeaponClicked(b);
        sidePanel?.SetActive(sidePanelVisible);
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        // Runs two frame ends after the click above, so the list comes to rest on its first button
        // rather than on the stored weapon's.
        if (spawnedButtons.Count > 0) CentreOn(spawnedButtons[0]);
    }

    void CentreOn(WeaponListButton b)
    {
        scrollView?.GetComponentInChildren<UICenterOnChild>()?.CenterOn(b.transform);
    }

    public void SpawnButtons(WeaponType type)
    {
        hasSpawnedButtons = true;
        var weapons = WeaponDetails.Instance?.WeaponArrayForType(type) ?? new List<Weapon>();
        // Rows go downwards, so y falls. With button and header heights of 80 and 30, the header
        // sits at -24, the first button at -62 and the second at -150.
        float y = -8f;
        float buttonHeight = defaultButton?.myWidget?.height ?? 80;
        if (weapons.Count > 0) y = AddHeader(type, weapons.Count, y, buttonHeight, true);
        foreach (var w in weapons)
        {
            if (defaultButton == null || !w.IsAlive()) continue;
            var proto = defaultButton.transform;
            var go = Instantiate(defaultButton.gameObject, proto.parent);
            go.name = "Weapon_" + w.myPayload;
            go.transform.localPosition = new Vector3(proto.localPosition.X, y, proto.localPosition.Z);
            go.transform.localScale = proto.localScale;
            go.transform.localRotation = proto.localRotation;
            go.SetActive(true);
            var b = go.GetComponent<WeaponListButton>()!;
            // Ties the row to its weapon; clicks, progress and payload comparisons all go through
            // this reference.
            b.myCachedWeapon = w;
            if (b.myTitle != null) b.myTitle.text = w.myName;
            if (b.myProgress != null) b.myProgress.value = w.GetUpgradeProgress();
            if (b.myIcon != null) b.myIcon.spriteName = type.GetMyIcon().spriteName();
            b.myCallback = WeaponClicked;
            spawnedButtons.Add(b);
            y -= buttonHeight + Spacing;
        }
        // Adds a fully transparent header below the last button, which takes up room at the end of
        // the list without being seen.
        AddHeader(WeaponType.COUNT, 0, y, buttonHeight, false);
        defaultButton?.gameObject.SetActive(false);
        defaultHeader?.gameObject.SetActive(false);
        string stored = WeaponDetails.Instance?.GetActiveWeaponString(mySlot) ?? "";
        if (spawnedButtons.FirstOrDefault(b => b.myCachedWeapon?.myPayload == stored) is { } storedButton) CentreOn(storedButton);
    }

    /// <summary>
    /// Places a header two spacings below y and returns the y for the next row. Without a header
    /// prototype y comes back unchanged.
    /// </summary>
    float AddHeader(WeaponType type, int count, float y, float buttonHeight, bool visible)
    {
        if (defaultHeader == null) return y;
        y -= 2f * Spacing;
        var proto = defaultHeader.transform;
        var go = Instantiate(defaultHeader.gameObject, proto.parent);
        go.name = "Header_" + type;
        go.transform.localPosition = new Vector3(proto.localPosition.X, y, proto.localPosition.Z);
        go.SetActive(true);
        var h = go.GetComponent<WeaponListHeader>()!;
        if (h.myLabel != null) h.myLabel.text = type.GetDescription() + "s";
        // Spans half a row less than the buttons listed. For 3 buttons of height 80 it is 8 + 2.5
        // * 88 = 228.
        if (h.myVLine != null) h.myVLine.height = (int)Spacing + (int)((count - 0.5f) * (Spacing + buttonHeight));
        if (!visible && h.myWidget != null) h.myWidget.alpha = 0f;
        if (!visible && h.myLabel != null) h.myLabel.alpha = 0f;
        spawnedHeaders.Add(h);
        return y - ((h.myWidget?.height ?? 30) + Spacing);
    }

    public void SpawnSideLabels()
    {
        hasSpawnedSideLabels = true;
        if (defaultStatlabel == null) return;
        var proto = defaultStatlabel.transform;
        float y = -8f;
        // Walks the enum from chamberSize to noise inclusive, so the declaration order of
        // WeaponStat sets both which stats get a row and their order.
        for (var s = WeaponStat.chamberSize; s <= WeaponStat.noise; s++)
        {
            var go = Instantiate(defaultStatlabel.gameObject, proto.parent);
            go.transform.localPosition = new Vector3(proto.localPosition.X, y, proto.localPosition.Z);
            go.transform.localScale = proto.localScale;
            go.transform.localRotation = proto.localRotation;
            go.SetActive(true);
            var row = go.GetComponent<StatLabel>()!;
            row.mystat = s;
            spawnedStatLabels.Add(row);
            // Steps by the row's own height, or 30 without a widget, which puts rows at -8, -46
            // and -84.
            y -= 8f + (row.mainWidget?.height ?? 30);
        }
        defaultStatlabel.gameObject.SetActive(false);
    }

    public void UpdateLabels()
    {
        // With no living weapon on the stand, the stat rows keep their last values.
        if (armoury?.spawnedWeapon is { } shown && shown.IsAlive())
            foreach (var row in spawnedStatLabels) row.Refresh(shown, false, true);
        foreach (var b in spawnedButtons)
        {
            if (b.myCachedWeapon is not { } w) continue;
            // This sprite is on while the weapon is not owned and goes off once it is.
            b.ownedSprite?.gameObject.SetActive(!w.isOwned);
            if (b.myProgress != null) b.myProgress.value = w.GetUpgradeProgress();
            // The picture is converted once per button, while it has no texture yet, because the
            // copy is too costly to repeat on each refresh.
            if (b.myTexture is { mainTexture: null } && w.myTexture is { } tex) b.myTexture.mainTexture = PictureOf(tex);
        }
    }

    static UIImage PictureOf(Platform.Rendering.Texture2D tex)
    {
        var img = new UIImage(tex.width, tex.height);
        var raw = tex.GetRawTextureData();
        // textures are stored bottom row first, images top row first
        int row = tex.width * 4;
        for (int y = 0; y < tex.height; y++) Array.Copy(raw, y * row, img.Pixels, (tex.height - 1 - y) * row, row);
        img.MarkChanged();
        return img;
    }

    /// <summary>The upgrade count line follows the shown weapon when it is one of this list's.</summary>
    public void RefreshUpgradeCount(Weapon? shown)
    {
        // Compared by payload because the shown weapon is an instance spawned for the stand, not
        // the object cached on the button.
        if (upgradesLabel == null || shown == null || !spawnedButtons.Any(b => b.myCachedWeapon?.myPayload == shown.myPayload)) return;
        upgradesLabel.text = shown.GetUpgradeProgressString();
    }

    public void UpdateSelections(WeaponListButton selected)
    {
        // Passing a button from outside this list clears the focus on all of its rows.
        foreach (var b in spawnedButtons) b.SetFocused(b == selected);
    }

    public void WeaponClicked(WeaponListButton button)
    {
        var w = button.myCachedWeapon;
        var a = armoury;
        if (w == null || a == null) return;
        if (buyButtonLabel != null) buyButtonLabel.text = "x" + w.goldCost;
        CentreOn(button);
        // Must come before the refreshes and the ownership check below, which read the weapon now
        // on the stand.
        a.SetGun(w.myPayload, false);
        UpdateSelections(button);
        UpdateLabels();
        cachedParentWidget?.UpdateLabels(true);
        if (upgradesLabel != null) upgradesLabel.text = w.GetUpgradeProgressString();
        previewButton?.SetActive(false);
        bool owned = a.spawnedWeapon is { isOwned: true };
        selectButton?.SetActive(owned);
        buyButton?.SetActive(!owned);
        a.infoWidget?.ManualStart(a.spawnedWeapon);
        // An unowned weapon keeps the armoury in the selecting state, so its stat rows lead to the
        // buy button rather than to a part.
        a.SetState(owned ? WeapSelect.State.ownedOrPreview : WeapSelect.State.selectingWeapons);
        a.SelectNoneWithDelay();
        // Stores the choice whether or not the weapon is owned; SetGun stores it just when the
        // weapon shown before was owned.
        WeaponDetails.Instance?.SetActiveWeaponString(w.myPayload);
        a.LastSelectedWeaponButton = button;
    }

    /// <summary>Replays the buy button's scale tween from its start, to draw the eye to it.</summary>
    public void DrawEyeToBuy()
    {
        if (buyButtonScaleTween == null) return;
        // A tween that has already played rests at its end, so it is rewound before it can be seen
        // to play again.
        buyButtonScaleTween.ResetToBeginning();
        buyButtonScaleTween.PlayForward();
    }
}
