/*
 * Builds the calendar grid from RewardManager and rebuilds it when rewards change. Other code
 * marks the cache dirty through InvalidateCache; once startup has finished, Update calls
 * ReloadIcons, which destroys the old icons, places new ones and selects today's. IconClicked
 * records the selection as a list position plus a bonus flag, and the toggle command in
 * ButtonClicked uses that pair to find the day or streak to change. OnDisable drops the icons and
 * OnEnable marks the cache dirty, so each opening starts from a new grid.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The daily rewards screen: the month of the reward calendar as seven rows of four day icons with the
/// row's bonus at the end. Today is outlined and flashing; selecting an icon shows it in the side panel.
/// Opening the screen in the menu first hands out a day that came due.
/// </summary>
public class DailyRewards : IconContainer
{
    public const int Rows = 7, Columns = 5;
    /// <summary>
    /// The bar's alpha is the remaining time clamped to 1, so after the last scroll it stays opaque
    /// for 0.88 s and fades out over the final second.
    /// </summary>
    const float ScrollFade = 1.88f;

    static EngineBound<DailyRewards> instance;
    public static DailyRewards? Instance => instance.Value;

    public Info_Rewards? infoPanel;
    public Widget? scollBarWidget;
    public List<GameObject> showablePanels = new();
    public List<Widget> rows = new(), columns = new();
    public List<Widget> littleArrows = new();
    public UILabel? titlelable;
    public Widget? scrollViewPanel;
    public bool cacheIsDirty = true;
    public readonly List<ItemIcon> loadedIcons = new();
    public readonly List<ItemIcon> bonusIcons = new();
    public readonly List<GameObject> loadedSeparators = new();
    public ItemIcon? lastSelectedIcon;
    /// <summary>
    /// Position in bonusIcons or loadedIcons, as lastSelectedIconIsBonus says; -1 until an icon is
    /// clicked. DestroyIcons leaves it as it is.
    /// </summary>
    public int lastSelectedIconIndex = -1;
    public bool lastSelectedIconIsBonus;
    public float scrollFadeTimer;
    public GameObject? activePanel;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        cacheIsDirty = true;
        ReminderManager.ClearBlobs(BlobType.rewards);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DestroyIcons();
    }

    public void InvalidateCache() => cacheIsDirty = true;

    protected override void Update()
    {
        // The flag stays set until startup is over, so an earlier request is not lost, and several
        // requests between two updates cost one rebuild.
        if (ProgressionSeams.Current.startupFinished() && cacheIsDirty)
        {
            cacheIsDirty = false;
            ReloadIcons();
        }
        if (scrollFadeTimer > 0f)
        {
            scrollFadeTimer -= Time.unscaledDeltaTime;
            if (scollBarWidget != null) scollBarWidget.alpha = Math.Clamp(scrollFadeTimer, 0f, 1f);
        }
    }

    public void ReloadIcons()
    {
        // Cleared before the work, so an InvalidateCache raised during the rebuild survives and
        // causes another one in a later Update.
        cacheIsDirty = false;
        var calendar = RewardManager.Instance;
        calendar?.CheckAndTriggerPopup(null);
        DestroyIcons();
        if (calendar == null) return;
        if (titlelable != null) titlelable.text = "This Month: " + (calendar.NumCompleted() + 1) + " / " + RewardManager.MAX_ITEMS;
        long today = SaveDataManager.Instance?.playerAnalytics.currentDayOfCalendar ?? 0;
        ItemIcon? todayIcon = null;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                bool isBonus = c == Columns - 1;
                // Days count on across the rows, bonuses count by row: with a BONUS_LENGTH of 4,
                // row 2 column 3 is day 11, and the last column of that row is bonus 2.
                int index = isBonus ? r : r * RewardManager.BONUS_LENGTH + c;
                var record = isBonus ? calendar.GetBonusAt(index) : calendar.GetItemAt(index);
                if (record == null) continue;
                var icon = PlaceIcon(record, r, c);
                // Bonus and day numbers overlap, so without the isBonus test a today of 3 would
                // also mark the bonus of row 3.
                bool isToday = !isBonus && index == today;
                if (isToday)
                {
                    if (icon.backgroundSprite != null) icon.backgroundSprite.spriteName = ItemAtlas.Outline;
                    icon.ShowBackground(true);
                    icon.FlashBackground(true);
                    todayIcon = icon;
                }
                if (isBonus && r < littleArrows.Count)
                {
                    var state = calendar.GetBonusRewardState(r);
                    littleArrows[r].alpha = state is RewardState.notCompletable or RewardState.missed ? 0.1f : 1f;
                }
                icon.ColorForReward(index, isBonus, isToday);
                icon.gameObject.name = index + "_" + c + "," + r + "_" + record.myName;
                (isBonus ? bonusIcons : loadedIcons).Add(icon);
            }
        }
        // Done after the loop, once both lists are filled, because IconClicked looks the icon up
        // in them. If no cell is today's, nothing is selected.
        if (todayIcon != null)
        {
            SelectIcon(todayIcon);
            IconClicked(todayIcon);
        }
        ActivateIcons();
    }

    /// <summary>A selectable icon for the day's item, laid in its cell of the grid.</summary>
    ItemIcon PlaceIcon(Augment record, int r, int c)
    {
        var icon = ItemIcon.CreateForItem(record, transform, false, true, false, false);
        icon.ShowBackground(false);
        icon.isSelectable = true;
        icon.SetNotifyIconContainer(this);
        // Without a matching column and row widget the icon is returned without being fitted to
        // the grid.
        if (c < columns.Count && r < rows.Count)
        {
            icon.SetBasedOnHeight();
            icon.ExpandToGrid(columns[c].transform, rows[r].transform, 2);
        }
        return icon;
    }

    public void DestroyIcons()
    {
        // Works on copies of the lists and skips objects already destroyed; DestroyImmediate
        // removes the old icons before ReloadIcons places new ones in the same call.
        foreach (var list in new[] { loadedSeparators.Select(g => (EngineObject)g).ToList(),
                     loadedIcons.Select(i => (EngineObject)i.gameObject).ToList(), bonusIcons.Select(i => (EngineObject)i.gameObject).ToList() })
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].IsAlive()) DestroyImmediate(list[i]);
        loadedSeparators.Clear();
        loadedIcons.Clear();
        bonusIcons.Clear();
        lastSelectedIcon = null;
    }

    public void ActivateIcons()
    {
        foreach (var icon in loadedIcons.Concat(bonusIcons)) icon.gameObject.SetActive(true);
    }

    public void SelectIcon(ItemIcon inIcon)
    {
        foreach (var icon in loadedIcons.Concat(bonusIcons)) icon.Select(false, true);
        inIcon.Select(true, false);
    }

    public override void IconClicked(ItemIcon inIcon)
    {
        SelectIcon(inIcon);
        lastSelectedIcon = inIcon;
        // IndexOf gives -1 for a miss: the bonus of row 2 yields day -1 and group 2, stored below
        // as index 2 with the bonus flag set.
        int day = loadedIcons.IndexOf(inIcon), group = bonusIcons.IndexOf(inIcon);
        if (day < 0 && group < 0)
        {
            Log.Error("Couldn't find this icon in the list of regular or bonus icons!");
            return;
        }
        // ButtonClicked uses this position as the calendar index too, so the lists must be filled
        // in calendar order without gaps.
        lastSelectedIconIndex = day >= 0 ? day : group;
        lastSelectedIconIsBonus = day < 0;
        if (inIcon.readOnlyAugment != null) infoPanel?.ManualStart(inIcon.readOnlyAugment, day < 0);
    }

    public override void ButtonClicked(InventoryButtonType inType, bool time_left_override)
    {
        if (inType == InventoryButtonType.gotoInventory)
        {
            MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INVENTORY);
            return;
        }
        if (inType is not (InventoryButtonType.toggleComplete or InventoryButtonType.timeForward or InventoryButtonType.timeForward2
            or InventoryButtonType.dayBack)) return;
        // The commands past this point change the calendar and need the debug menu; gotoInventory
        // has already returned.
        if (!ProgressionSeams.Current.debugMenuEnabled()) return;
        var calendar = RewardManager.Instance;
        if (calendar == null) return;
        switch (inType)
        {
            case InventoryButtonType.toggleComplete:
                if (lastSelectedIconIndex < 0)
                {
                    Log.Error("-1 icon index");
                    return;
                }
                // Copied because ReloadIcons selects today's icon through IconClicked, which
                // overwrites both fields.
                int index = lastSelectedIconIndex;
                bool bonus = lastSelectedIconIsBonus;
                // a bonus has no flag of its own: its streak's four days are flipped together
                if (bonus) calendar.ToggleBonusCompletion(index);
                else calendar.ToggleItemCompletion(index);
                ReloadIcons();
                var list = bonus ? bonusIcons : loadedIcons;
                // Moves the selection from today back to the toggled icon, so the panel shows that
                // one; the range check covers a list that came back shorter.
                if (index < list.Count) IconClicked(list[index]);
                break;
            case InventoryButtonType.timeForward: calendar.AdvanceDays(1); break;
            case InventoryButtonType.timeForward2: calendar.AdvanceDays(2); break;
            case InventoryButtonType.dayBack: calendar.AdvanceDays(-2); break;
        }
    }

    public void OnScroll()
    {
        lastSelectedIcon?.RemoveCenterComponent();
        if (scollBarWidget != null) scollBarWidget.alpha = 1f;
        // Every scroll restarts the full countdown that Update runs down.
        scrollFadeTimer = ScrollFade;
    }
}
