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
/// </summary>
public partial class Inventory : IconContainer
{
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
    public int lastSelectedIconIndex = -1, lastSelectedChestIndex = -1;
    public float lastUpdateTime;
    public Color originalDailyChallengeHighlightColor = Color.white;
    public Augment[] dbg_GeneratedLoot = Array.Empty<Augment>();
    public bool wasChest;
    public int previousIconIndex = -1, previousChestIndex = -1;
    public Chest temporarily_equiped_chest = Chest.chest_one;

    /// <summary>A crate claim whose popup could not open yet: it opens as soon as the popup stack lets it.</summary>
    PendingClaim? pendingClaim;

    sealed record PendingClaim(Chest slot, Augment crate, Augment[] loot);

    static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;
    static InventoryManager? Items => InventoryManager.Instance;

    protected override void Awake()
    {
        base.Awake();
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
        cacheIsDirty = true;
        ReminderManager.ClearBlobs(BlobType.inventory);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllCoroutines();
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
        if (ProgressionSeams.Current.startupFinished() && cacheIsDirty)
        {
            cacheIsDirty = false;
            Log.Info("Inventory Cache dirty, reloading icons");
            ReloadIcons(false);
        }
        float k = Time.deltaTime * 4f;
        if (chestsHighlight != null)
            chestsHighlight.alpha += ((isChestPanelSelected ? highlightAlpha1 : lowlightAlpha) - chestsHighlight.alpha) * k;
        if (iconsHighlight != null)
            iconsHighlight.alpha += ((isChestPanelSelected ? lowlightAlpha : highlightAlpha1) - iconsHighlight.alpha) * k;
        if (Time.unscaledTime - lastUpdateTime >= 1f)
        {
            lastUpdateTime = Time.unscaledTime;
            RefreshTimer();
        }
        if (pendingClaim != null) TryOpenClaim(pendingClaim);
    }

    public void RefreshTimer()
    {
        if (timerLabel == null || Items is not { } inv) return;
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
        cacheIsDirty = false;
        var inv = Items;
        if (inv == null) return;
        if (PopupManager.Instance?.topmostWindow == null && Record is { didInventoryWarning: false } r && inv.nonNullItemsCount > 15)
        {
            r.didInventoryWarning = true;
            PopupManager.ShowGenericPopup("Full inventory!",
                "Your inventory is looking pretty full (nice job!). You can hit the sort button to free up space!. \nDo that now?",
                true, Callback_DoRearrange, true, Callback_DontWatchAdvert, true, Callback_DontWatchAdvert, Icon.ERROR, Icon.ERROR,
                PopupEyeCandy.none);
        }
        PopulateContainers(reloadBackgrounds);
        ClearDrag();
        EnableDragging(true, null);
        int chest = inv.GetMostAppropriateChestSelectionIndex();
        if (chest >= 0 && chest < loadedChestIcons.Count) IconClicked(loadedChestIcons[chest]);
        else
        {
            var first = loadedIcons.FirstOrDefault(i => i.readOnlyAugment is { myType: not AugType.none }) ?? loadedIcons.FirstOrDefault();
            if (first != null) IconClicked(first);
        }
        ReminderManager.ClearBlobs(BlobType.inventory);
    }

    public void PopulateContainers(bool reloadBackgrounds)
    {
        DeleteLoadedIcons(true);
        var inv = Items!;
        inv.CheckConsistency();
        bool freeSlot = inv.GetNumEmptyChestSlotsCount() > 0;
        int i = 0;
        for (int r = 0; r < rows.Count; r++)
        {
            for (int c = 0; c < columns.Count; c++, i++)
            {
                if (i >= InventoryManager.MAX_ITEMS) break;
                var record = inv.GetNullableItem(i);
                var icon = ItemIcon.CreateForItem(record, transform, false, false, false, false);
                icon.SetNotifyIconContainer(this);
                icon.ShowBackground(false);
                var drag = icon.gameObject.AddComponent<UIDragDropItem>();
                drag.enabled = record.myType != AugType.none;
                if (record.isChest && freeSlot)
                {
                    if (icon.backgroundSprite != null) icon.backgroundSprite.spriteName = ItemAtlas.Outline;
                    icon.ShowBackground(true);
                    icon.FlashBackground(true);
                }
                icon.gameObject.name = "Slot " + i + " " + record.myType;
                loadedIcons.Add(icon);
                var empty = AugManager.Instance?.UniqueAugmentForType(AugType.none) ?? new Augment();
                var bg = ItemIcon.CreateForItem(empty, transform, false, true, false, false);
                if (bg.myCollider != null) bg.myCollider.enabled = false;
                if (bg.backgroundSprite != null && icon.backgroundSprite != null) bg.backgroundSprite.depth = icon.backgroundSprite.depth - 1;
                bg.ShowBackground(true);
                bg.ShowForeground(false);
                bg.gameObject.name = "Cell " + i;
                loadedBGIcons.Add(bg);
            }
        }
        hasLoadedbackgroundIcons = true;
        for (var s = Chest.chest_one; s < Chest.COUNT; s++)
        {
            var type = s.GetAugType();
            var def = AugManager.Instance?.DefaultAugForType(type) ?? new Augment { myType = type };
            var icon = ItemIcon.CreateForItem(def, (int)s < chestHolders.Count ? chestHolders[(int)s].transform : transform, false, false, false, false);
            icon.SetNotifyIconContainer(this);
            icon.optionalChest = s;
            if (type == AugType.none || s.GetTimeLeft("PopulateContainers") <= 0)
            {
                if (icon.backgroundSprite != null) icon.backgroundSprite.spriteName = ItemAtlas.Outline;
                icon.ShowBackground(true);
                if (type != AugType.none) icon.FlashBackground(true);
            }
            loadedChestIcons.Add(icon);
        }
        SnapToGrid();
    }

    public void SnapToGrid()
    {
        int n = columns.Count;
        for (int i = 0; i < loadedIcons.Count && n > 0; i++)
        {
            var (col, row) = (columns[i % n].transform, rows[i / n].transform);
            loadedIcons[i].SetBasedOnHeight();
            loadedIcons[i].ExpandToGrid(col, row, 8);
            if (i < loadedBGIcons.Count)
            {
                loadedBGIcons[i].SetBasedOnHeight();
                loadedBGIcons[i].ExpandToGrid(col, row, 4);
            }
        }
        for (int s = 0; s < loadedChestIcons.Count && s < chestHolders.Count; s++)
            loadedChestIcons[s].ExpandToGrid(chestHolders[s].transform, chestHolders[s].transform, 0);
        ActivateIcons();
    }

    public void ActivateIcons()
    {
        foreach (var icon in loadedIcons.Concat(loadedBGIcons).Concat(loadedChestIcons)) icon.gameObject.SetActive(true);
    }

    public void DeleteLoadedIcons(bool reloadBackgroundIcons)
    {
        foreach (var list in new[] { loadedIcons, loadedBGIcons, loadedChestIcons })
        {
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].IsAlive()) DestroyImmediate(list[i].gameObject);
            list.Clear();
        }
        hasLoadedbackgroundIcons = false;
        lastSelectedIcon = null;
    }

    public void EnableDragging(bool inVal, ItemIcon? exceptThisone)
    {
        foreach (var icon in loadedIcons)
        {
            if (icon.GetComponent<UIDragDropItem>() is not { } drag) continue;
            drag.enabled = icon.readOnlyAugment is { myType: not AugType.none } && (icon == exceptThisone || inVal);
        }
    }

    public void SortInventory()
    {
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
        if (isAnimating) return;
        foreach (var icon in loadedIcons.Concat(loadedChestIcons)) icon.Select(false, true);
        inIcon.Select(true, false);
        isChestPanelSelected = !isInventoryIcon(inIcon);
        lastSelectedIcon = inIcon;
        lastSelectedIconIndex = IndexOfIcon(inIcon);
        lastSelectedChestIndex = IndexOfChest(inIcon);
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
            chestPanel?.ManualStart(record, inIcon.optionalChest);
        }
    }
}
