/*
 * Runs the inventory screen's life cycle, icon lists and selection. Changes mark the cache dirty
 * or call ReloadIcons directly; Update does the pending reload once startup has finished, fades
 * the highlights, refreshes the timer and polls the crate work. A reload has InventoryGrid destroy
 * and rebuild the icons, then selects a crate or an item through IconClicked, which records the
 * selection that the commands later read and fills the matching panel. Icon references do not
 * survive a reload, so code that wants to keep a selection must remember its index.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The inventory screen: the sixteen slots as a grid of item icons (drag one onto another to swap the
/// two or merge two stacks), sorting, selling, and opening crates through the crate slots with their
/// waits, which an advert, a key or a gold shortens. A crate claim goes through only while the crate is
/// still in the inventory, and counts only once the crate claim popup that grants the loot has opened.
/// The icons are laid out by InventoryGrid; the crate slots' work is CrateOpening's.
/// </summary>
public partial class Inventory : IconContainer
{
    /// <summary>
    /// KeySeconds is in seconds: 4 * 3600 = 14400, four hours.
    /// </summary>
    public const float HighlightSelected = 0.5f, HighlightOther = 0.25f, KeySeconds = 4 * 3600;

    static EngineBound<Inventory> instance;
    public static Inventory? Instance => instance.Value;

    public Info_Generic? infoPanel;
    public Info_Chest? chestPanel;
    public GameObject? DepreactedChestEquipPanel;
    public List<Widget> rows = new(), columns = new();
    public UILabel? timerLabel;
    public Widget? chestsHighlight, iconsHighlight;
    public float highlightAlpha1 = HighlightSelected, lowlightAlpha = HighlightOther;
    public List<Widget> chestHolders = new();
    /// <summary>
    /// Starts true so that the first Update after startup builds the icons.
    /// </summary>
    public bool cacheIsDirty = true;
    public readonly List<ItemIcon> loadedIcons = new();
    public readonly List<ItemIcon> loadedBGIcons = new();
    public readonly List<ItemIcon> loadedChestIcons = new();
    public bool isAnimating;
    public bool hasLoadedbackgroundIcons;
    public ItemIcon? grabbedIcon, targetIcon;
    public System.Numerics.Vector3 lastGrabbedIconStartPos;
    public string mouseInCel = "lol squeek";
    public bool isDragging;
    public bool isChestPanelSelected;
    public ItemIcon? lastSelectedIcon;
    /// <summary>
    /// -1 means none. IconClicked sets both from list lookups, so selecting an item leaves the
    /// crate index at -1 and the other way round.
    /// </summary>
    public int lastSelectedIconIndex = -1, lastSelectedChestIndex = -1;
    public float lastUpdateTime;
    public Color originalDailyChallengeHighlightColor = Color.white;
    public Augment[] dbg_GeneratedLoot = Array.Empty<Augment>();
    public bool wasChest;
    public int previousIconIndex = -1, previousChestIndex = -1;
    public Chest temporarily_equiped_chest = Chest.chest_one;

    CrateOpening? crates;
    /// <summary>
    /// Created on first use, because a field initializer cannot pass this.
    /// </summary>
    CrateOpening Crates => crates ??= new CrateOpening(this);
    InventoryGrid? grid;
    InventoryGrid Grid => grid ??= new InventoryGrid(this);

    internal static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;
    internal static InventoryManager? Items => InventoryManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        // A second screen switches itself off and leaves the registered one in place.
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
        if (chestsHighlight != null) originalDailyChallengeHighlightColor = chestsHighlight.color;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // a screen switched off mid-animation starts afresh: nothing is left animating or dragged
        isAnimating = false;
        ClearDrag();
        Items?.SortMe();
        // Only marks the icons as out of date; Update rebuilds them, which also replaces those
        // OnDisable deleted.
        cacheIsDirty = true;
        ReminderManager.ClearBlobs(BlobType.inventory);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllCoroutines();
        // A stopped coroutine never reaches its last lines, so the flag it would have cleared is
        // reset here; left set, it would block every selection.
        isAnimating = false;
        ClearDrag();
        DeleteLoadedIcons(true);
        ReminderManager.ClearBlobs(BlobType.inventory);
    }

    public void InvalidateCache() => cacheIsDirty = true;

    void ClearDrag()
    {
        isDragging = false;
        grabbedIcon = null;
        targetIcon = null;
    }

    protected override void Update()
    {
        DepreactedChestEquipPanel?.SetActive(false);
        // The flag stays set while startup is still running, so a request made early is served
        // later rather than lost.
        if (ProgressionSeams.Current.startupFinished() && cacheIsDirty)
        {
            cacheIsDirty = false;
            Log.Info("Inventory Cache dirty, reloading icons");
            ReloadIcons(false);
        }
        // Each highlight covers a share of its remaining distance per frame. At 60 frames a second
        // k is about 0.067, so an alpha of 0.25 heading for 0.5 becomes about 0.267.
        float k = Time.deltaTime * 4f;
        if (chestsHighlight != null)
            chestsHighlight.alpha += ((isChestPanelSelected ? highlightAlpha1 : lowlightAlpha) - chestsHighlight.alpha) * k;
        if (iconsHighlight != null)
            iconsHighlight.alpha += ((isChestPanelSelected ? lowlightAlpha : highlightAlpha1) - iconsHighlight.alpha) * k;
        // Unscaled time keeps the countdown refreshing about once a second even when game time is
        // slowed or stopped.
        if (Time.unscaledTime - lastUpdateTime >= 1f)
        {
            lastUpdateTime = Time.unscaledTime;
            RefreshTimer();
        }
        Crates.Poll();
    }

    public void RefreshTimer()
    {
        if (timerLabel == null || Items is not { } inv) return;
        // This must be checked first: GetTimeToNextUnlock also returns 0 when no slot holds a
        // crate, which would read as "Claim me!".
        if (inv.GetFirstEquippedSlotIndex() < 0)
        {
            timerLabel.text = "No Crates Equipped!";
            return;
        }
        long t = Math.Max(0, inv.GetTimeToNextUnlock());
        timerLabel.text = t != 0 ? "Next Unlock: " + TimeManager.FormatDay(t) : "Claim me!";
    }

    // ---- building ----

    public void ReloadIcons(bool reloadBackgrounds)
    {
        // A direct call also satisfies a pending request, so Update does not rebuild a second
        // time.
        cacheIsDirty = false;
        var inv = Items;
        if (inv == null) return;
        // The warning needs more than 15 items, thus 16, and no other popup on top. If one is open
        // the flag stays false and a later reload tries again; once shown, the flag keeps it from
        // returning.
        if (PopupManager.Instance?.topmostWindow == null && Record is { didInventoryWarning: false } r && inv.nonNullItemsCount > 15)
        {
            r.didInventoryWarning = true;
            PopupManager.ShowGenericPopup("Full inventory!",
                "Your inventory is looking pretty full (nice job!). You can hit the sort button to free up space!. \nDo that now?",
                true, Callback_DoRearrange, true, Callback_DontWatchAdvert, true, Callback_DontWatchAdvert, Icon.ERROR, Icon.ERROR,
                PopupEyeCandy.none);
        }
        PopulateContainers(reloadBackgrounds);
        // The rebuild has destroyed the old icons, so drag references to them must go.
        ClearDrag();
        EnableDragging(true, null);
        // A crate takes precedence: a ready one, else the one with the least time left. With -1
        // the choice falls to the first filled item slot, and with none filled to the first slot.
        int chest = inv.GetMostAppropriateChestSelectionIndex();
        if (chest >= 0 && chest < loadedChestIcons.Count) IconClicked(loadedChestIcons[chest]);
        else
        {
            var first = loadedIcons.FirstOrDefault(i => i.readOnlyAugment is { myType: not AugType.none }) ?? loadedIcons.FirstOrDefault();
            if (first != null) IconClicked(first);
        }
        ReminderManager.ClearBlobs(BlobType.inventory);
    }

    public void PopulateContainers(bool reloadBackgrounds) => Grid.Populate();

    public void SnapToGrid() => Grid.SnapToGrid();

    public void ActivateIcons()
    {
        foreach (var icon in loadedIcons.Concat(loadedBGIcons).Concat(loadedChestIcons)) icon.gameObject.SetActive(true);
    }

    public void DeleteLoadedIcons(bool reloadBackgroundIcons)
    {
        foreach (var list in new[] { loadedIcons, loadedBGIcons, loadedChestIcons })
        {
            // Icons go immediately rather than at the end of the frame, so old and new ones never
            // stand side by side during a rebuild. Those already destroyed elsewhere are skipped.
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].IsAlive()) DestroyImmediate(list[i].gameObject);
            list.Clear();
        }
        hasLoadedbackgroundIcons = false;
        // Only the reference is dropped; the two index fields keep their values until the next
        // IconClicked.
        lastSelectedIcon = null;
    }

    public void EnableDragging(bool inVal, ItemIcon? exceptThisone)
    {
        foreach (var icon in loadedIcons)
        {
            if (icon.GetComponent<UIDragDropItem>() is not { } drag) continue;
            // Empty slots are never draggable. With inVal false only exceptThisone stays
            // draggable; with true, every filled slot is.
            drag.enabled = icon.readOnlyAugment is { myType: not AugType.none } && (icon == exceptThisone || inVal);
        }
    }

    public void SortInventory()
    {
        // Must run before ReloadIcons, which selects an icon of its own. What comes back is the
        // position, not the item: slot 3 is selected again even if sorting put something else
        // there.
        StoreSelection();
        Items?.SortMe();
        ReloadIcons(false);
        RestoreSelection();
    }

    public void StoreSelection()
    {
        wasChest = isChestPanelSelected;
        previousIconIndex = lastSelectedIconIndex;
        previousChestIndex = lastSelectedChestIndex;
    }

    /// <summary>
    /// An index that no longer fits its list is ignored, and the selection made by the reload
    /// stands.
    /// </summary>
    public void RestoreSelection()
    {
        if (wasChest && previousChestIndex >= 0 && previousChestIndex < loadedChestIcons.Count) IconClicked(loadedChestIcons[previousChestIndex]);
        else if (!wasChest && previousIconIndex >= 0 && previousIconIndex < loadedIcons.Count) IconClicked(loadedIcons[previousIconIndex]);
    }

    public void BGClicked(bool isChest)
    {
        if (isChest && loadedChestIcons.Count > 0) IconClicked(loadedChestIcons[0]);
        else if (!isChest && loadedIcons.Count > 0) IconClicked(loadedIcons[0]);
    }

    public bool isInventoryIcon(ItemIcon icon) => loadedIcons.Contains(icon);
    public bool isChestIcon(ItemIcon icon) => loadedChestIcons.Contains(icon);
    public int IndexOfIcon(ItemIcon icon) => loadedIcons.IndexOf(icon);
    public int IndexOfChest(ItemIcon icon) => loadedChestIcons.IndexOf(icon);
    public ItemIcon? IconFromTarget(GameObject obj) => loadedIcons.FirstOrDefault(i => i.gameObject == obj);

    // ---- selection ----

    public override void IconClicked(ItemIcon inIcon)
    {
        // Callers that finish an animation must clear isAnimating before calling, or the selection
        // is dropped.
        if (isAnimating) return;
        foreach (var icon in loadedIcons.Concat(loadedChestIcons)) icon.Select(false, true);
        inIcon.Select(true, false);
        // Any icon outside loadedIcons is treated as a crate slot's.
        isChestPanelSelected = !isInventoryIcon(inIcon);
        lastSelectedIcon = inIcon;
        lastSelectedIconIndex = IndexOfIcon(inIcon);
        lastSelectedChestIndex = IndexOfChest(inIcon);
        // The selection is already recorded here; without a record just the panels stay as they
        // were.
        if (inIcon.readOnlyAugment is not { } record) return;
        if (!isChestPanelSelected)
        {
            infoPanel?.gameObject.SetActive(true);
            chestPanel?.gameObject.SetActive(false);
            infoPanel?.ManualStart(record, true);
        }
        else
        {
            chestPanel?.gameObject.SetActive(true);
            infoPanel?.gameObject.SetActive(false);
            // InventoryGrid sets optionalChest when it builds a crate slot's icon, which tells the
            // panel which slot it shows.
            chestPanel?.ManualStart(record, inIcon.optionalChest);
        }
    }
}
