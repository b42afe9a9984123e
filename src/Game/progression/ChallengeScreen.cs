/*
 * Rebuilds the whole list from saved state when something changes, rather than patching single
 * rows. Update drives it: a dirty flag set by OnEnable or InvalidateCache triggers a rebuild once
 * startup has finished, and a check about once a second redraws when the daily challenge has moved
 * on. Callers wrap ReloadIcons between StoreSelection and RestoreSelection, because it destroys
 * the icons and only the row index and daily flag carry the selection across. IconClicked records
 * the selection that Claim and Developer then act on. Definitions and states come from
 * ChallengeManager and the Challenge extension methods.
 */
using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The challenges screen: one row per counter with its progress and the reward of its current tier,
/// the daily challenge with its item, its silver and its timer above them, and the side panel that
/// offers the claim. A claim re-checks at the click that the challenge is complete and unclaimed, and
/// counts as claimed only once the claim popup that grants it has opened.
/// </summary>
public class ChallengeScreen : IconContainer
{
    public const string ChallengeTitle = "Challenge complete!";
    /// <summary>
    /// Seconds from the last scroll until the bar is gone. Update clamps the remaining time to 0..1
    /// and uses it as alpha, so the bar stays opaque for about 0.88 seconds and fades over the last
    /// one.
    /// </summary>
    const float ScrollFade = 1.88f;

    sealed class Flags { public bool autoSelectDailyChallenge; }

    /// <summary>The next opening selects the daily challenge (the prompt chain asks for it).</summary>
    public static bool autoSelectDailyChallenge
    {
        get => PerEngine<Flags>.Get.autoSelectDailyChallenge;
        set => PerEngine<Flags>.Get.autoSelectDailyChallenge = value;
    }

    static EngineBound<ChallengeScreen> instance;
    public static ChallengeScreen? Instance => instance.Value;

    public Info_Challenge? infoPanel;
    public Widget? dailyChallengeWidget, dummyCenterTarget;
    public float numColumns = 4f;
    public UILabel? challengeLabel, timerLabel;
    public HeaderTemplate? headerTemplate;
    /// <summary>The daily challenge's own progress row.</summary>
    public HeaderTemplate? dailyHeader;
    public float highlightAlpha = 1f, lowlightAlpha = 0.25f;
    public Widget? challengeIconHolder, challengeIconHolder2;
    public Widget? fixedChallengesHighlight;
    public Widget? scrollViewPanel, scollBarWidget;
    /// <summary>Where each counter's row goes: its icon cell; the header sits to its right.</summary>
    public List<Widget> rowCells = new();
    public bool isCacheDirty;
    /// <summary>
    /// True from opening until Update's first rebuild, which then selects the lowest row with a
    /// waiting claim; off when the daily challenge was asked for.
    /// </summary>
    public bool autoSelectUnclaimed;
    /// <summary>
    /// Row number, equal to the challenge type's number, of the first waiting claim that
    /// LoadTypeIcon met; -1 for none.
    /// </summary>
    public int lowestUnclaimedChallengeType = -1;
    public bool isFirstIconRefresh = true;
    /// <summary>
    /// Indexed by challenge type. A type without a row holds null, so positions stay stable over
    /// rebuilds and previousIndex still names the same row.
    /// </summary>
    public readonly List<ItemIcon?> loadedIcons = new();
    /// <summary>
    /// The cloned row headers, kept so that DestroyIcons can remove them.
    /// </summary>
    public readonly List<GameObject> loadedStuff = new();
    public ItemIcon? lastSelectedIcon;
    public bool isDailySelected, selectFirstIcon;
    public int lastSelectedIconIndex = -1;
    public Challenge lastSelectedChallenge = Challenge.COUNT;
    public bool lastSelectedChallengeIsDailyChallenge;
    /// <summary>
    /// The daily challenge as last drawn, with its day in the next field; UpdateDailyChallenge
    /// compares both with the record to see whether a redraw is due.
    /// </summary>
    public Challenge currentDailyChallenge = Challenge.COUNT;
    public long currentDailyChallengeDay;
    public ItemIcon? dailyChallengeIcon1, dailyChallengeIcon2;
    public bool isTweening;
    public float lastUpdateTime;
    public float scrollFadeTimer;
    public bool wasDaily;
    public int previousIndex = -1;

    static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            // A second screen switches itself off and leaves the first one as Instance.
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isTweening = false;
        selectFirstIcon = true;
        // OnDisable destroys the icons, so each opening needs a rebuild.
        isCacheDirty = true;
        // Read before the next line clears the request, so a request holds for one opening only.
        autoSelectUnclaimed = !autoSelectDailyChallenge;
        autoSelectDailyChallenge = false;
        lowestUnclaimedChallengeType = -1;
        ReminderManager.ClearBlobs(BlobType.challengeBlob);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DestroyIcons();
    }

    public void InvalidateCache() => isCacheDirty = true;

    protected override void Update()
    {
        // The dirty flag stays set until startup has finished, so an early invalidation is
        // delayed, not lost.
        if (ProgressionSeams.Current.startupFinished() && isCacheDirty)
        {
            StoreSelection();
            isCacheDirty = false;
            ReloadIcons();
            RestoreSelection();
            // Must follow ReloadIcons, which finds lowestUnclaimedChallengeType. With -1 the
            // delayed selection goes to the daily challenge.
            StartCoroutine(DelayedSelect(autoSelectUnclaimed && lowestUnclaimedChallengeType >= 0 ? lowestUnclaimedChallengeType : -1));
            autoSelectUnclaimed = false;
            lowestUnclaimedChallengeType = -1;
        }
        if (scrollFadeTimer > 0f)
        {
            scrollFadeTimer -= Time.unscaledDeltaTime;
            if (scollBarWidget != null) scollBarWidget.alpha = Math.Clamp(scrollFadeTimer, 0f, 1f);
        }
        // Unscaled time keeps this check running even when the game's time scale is 0.
        if (Time.unscaledTime - lastUpdateTime > 1f)
        {
            lastUpdateTime = Time.unscaledTime;
            UpdateDailyChallenge();
        }
    }

    /// <summary>
    /// COUNT stands for no daily challenge, also when there is no save record.
    /// </summary>
    static Challenge Daily => (Challenge)(Record?.currentDailyChallenge ?? (int)Challenge.COUNT);

    /// <summary>Seconds until the next daily challenge, never below 0.</summary>
    static long DailyTimeLeft()
    {
        if (Record is not { } r) return 0;
        // A pick made 3600 seconds ago gives 86400 - 3600 = 82800.
        return Math.Max(0, r.lastDailyChallengeTimestamp + ChallengeManager.DaySeconds - ProgressionSeams.Now);
    }

    public void UpdateDailyChallenge()
    {
        var state = Daily.GetChallengeState(true);
        if (timerLabel != null)
            timerLabel.text = state switch
            {
                ChallengeState.complete_unclaimed => "Claim me!",
                ChallengeState.claimed => "Next:\n " + TimeManager.FormatDay(DailyTimeLeft()),
                _ => "Time Left:\n" + TimeManager.FormatDay(DailyTimeLeft()),
            };
        var manager = ChallengeManager.Instance;
        if (manager == null || Record is not { } r) return;
        // May pick a new challenge; the comparison below then finds that the record differs from
        // what is drawn.
        manager.CheckDailyChallengeDay();
        if ((Challenge)r.currentDailyChallenge == currentDailyChallenge && r.currentDailyChallengeDay == currentDailyChallengeDay) return;
        Log.Info("Looks like the Daily Challenge updated...");
        StoreSelection();
        ReloadIcons();
        RestoreSelection();
    }

    public void ReloadIcons()
    {
        // Runs before the rows read their states, so a completion it records already shows in this
        // rebuild.
        Stats.Instance?.CheckCompletion();
        isCacheDirty = false;
        var manager = ChallengeManager.Instance;
        manager?.CheckDailyChallengeDay();
        // Taken after the daily check, so it matches the icons made below and UpdateDailyChallenge
        // does not redraw again for the same pick.
        currentDailyChallenge = Daily;
        currentDailyChallengeDay = Record?.currentDailyChallengeDay ?? 0;
        // Comes before the manager test, so without a manager the screen is left empty instead of
        // showing old rows.
        DestroyIcons();
        if (manager == null) return;
        // Null results are added too, which keeps list position and type number equal.
        for (int k = 0; k < ChallengeManager.MAX_TYPES; k++) loadedIcons.Add(LoadTypeIcon(manager, k));
        headerTemplate?.gameObject.SetActive(false);
        isFirstIconRefresh = false;
        if (challengeLabel != null) challengeLabel.text = "Challenges " + ChallengeManager.NumCompleted() + "/" + ChallengeManager.MAX_ITEMS;
        ActivateIcons();
        MakeDailyIcons(manager);
        // Happens once per opening. Callers restore a stored selection after this method returns,
        // so theirs overrides this one.
        if (selectFirstIcon)
        {
            selectFirstIcon = false;
            if (dailyChallengeIcon1 != null) IconClicked(dailyChallengeIcon1);
        }
    }

    /// <summary>The icon of a challenge type's first unclaimed tier (its last once all are claimed), with its header; null when it has none.</summary>
    ItemIcon? LoadTypeIcon(ChallengeManager manager, int k)
    {
        var type = (ChallengeType)k;
        var tiers = ChallengeManager.challengesForType(type);
        if (tiers.Count == 0)
        {
            Log.Info("Skipping challenge type " + type);
            return null;
        }
        var header = NewHeader(k, type);
        // Tiers come in enum order, so this is the lowest one not yet claimed: with the kill_guys
        // tier of 5 claimed and 10 waiting, the index is 1 and the tier of 10 is shown. -1 means
        // that all are claimed.
        int current = tiers.FindIndex(c => c.GetChallengeState(false) != ChallengeState.claimed);
        Log.Info(" doing challenge id " + k + " relevant = " + tiers.Count + " lu= " + current);
        bool allClaimed = current < 0;
        if (allClaimed) Log.Info("seems complete");
        var challenge = allClaimed ? tiers[^1] : tiers[current];
        var record = manager.GetItem(challenge);
        // A type beyond the placed cells gets no icon; NewHeader makes the same test, so it gets
        // no header either.
        if (record == null || k >= rowCells.Count) return null;
        var icon = ItemIcon.CreateForItem(record, rowCells[k].transform, false, true, false, false);
        icon.ParentTo(rowCells[k]);
        icon.linkedheader = header;
        icon.linkedChallenge = challenge;
        header?.ManualStart(challenge, type.ShouldClearOnsession(), false);
        icon.SetNotifyIconContainer(this);
        icon.ColorBasedOnChallenge(challenge, false);
        if (allClaimed)
        {
            if (icon.itemSprite != null) icon.itemSprite.alpha = 0.5f;
            icon.ShowDayLabel(":tick:", false, false);
        }
        else if (challenge.GetChallengeState(false) == ChallengeState.complete_unclaimed)
        {
            if (icon.backgroundSprite != null) icon.backgroundSprite.spriteName = ItemAtlas.Outline;
            icon.ShowBackground(true);
            // Types are loaded in rising order, so keeping only the first hit gives the lowest.
            if (lowestUnclaimedChallengeType < 0) lowestUnclaimedChallengeType = k;
        }
        return icon;
    }

    HeaderTemplate? NewHeader(int k, ChallengeType type)
    {
        if (headerTemplate == null || k >= rowCells.Count) return null;
        var go = Instantiate(headerTemplate.gameObject, headerTemplate.transform.parent);
        // For a cell 100 wide the header lands 100 / 2 + 8 = 58 to the right of the cell's
        // position.
        go.transform.localPosition = rowCells[k].transform.localPosition + new Vector3(rowCells[k].width / 2f + 8f, 0f, 0f);
        go.transform.localScale = Vector3.One;
        var header = go.GetComponent<HeaderTemplate>()!;
        if (header.headerLabel != null) header.headerLabel.text = "  " + type.GetHeader();
        if (header.statLabel != null) header.statLabel.text = "12347";
        loadedStuff.Add(go);
        go.SetActive(true);
        return header;
    }

    void MakeDailyIcons(ChallengeManager manager)
    {
        var daily = Daily;
        if (daily == Challenge.COUNT) return;
        var itemDef = AugManager.Instance?.UniqueAugmentForType(daily.augType()) ?? new Augment { myType = daily.augType() };
        // This writes to the item itself, so UniqueAugmentForType has to give a copy here and not
        // the shared definition. The bare Augment used as fallback has a default stack of 1.
        itemDef.actualStackSize = itemDef.defaultStackSize;
        var silver = AugManager.Instance?.UniqueAugmentForType(AugType.silver) ?? new Augment { myType = AugType.silver };
        // The cash was fixed when the challenge was picked, so redraws show the same amount and
        // the claim offers it.
        silver.actualStackSize = Record?.dailyChallengeCashreward ?? 0;
        dailyChallengeIcon1 = DailyIcon(itemDef, challengeIconHolder, daily);
        dailyChallengeIcon2 = DailyIcon(silver, challengeIconHolder2, daily);
        dailyHeader?.ManualStart(daily, false, true);
        var type = daily.GetChallengeType();
        dailyHeader?.SetValues(type.GetRecord(true), daily.GetWantedQuantity());
        if (dailyHeader?.headerLabel != null) dailyHeader.headerLabel.text = "DAILY: " + daily.GetFormattedDescription();
    }

    /// <summary>
    /// Both daily icons link to the same header and challenge, so a click on either selects the
    /// pair. Automatic selection goes through dailyChallengeIcon1, so it skips the daily challenge
    /// when the first holder is missing.
    /// </summary>
    ItemIcon? DailyIcon(Augment record, Widget? holder, Challenge daily)
    {
        if (holder == null) return null;
        var icon = ItemIcon.CreateForItem(record, holder.transform, false, false, false, false);
        icon.ParentTo(holder);
        icon.gameObject.SetActive(true);
        icon.SetNotifyIconContainer(this);
        icon.ShowBackground(false);
        icon.ColorBasedOnChallenge(daily, true);
        icon.linkedheader = dailyHeader;
        icon.linkedChallenge = daily;
        return icon;
    }

    public void DestroyIcons()
    {
        foreach (var go in new[] { dailyChallengeIcon2?.gameObject, dailyChallengeIcon1?.gameObject })
            if (go.IsAlive()) DestroyImmediate(go!);
        for (int i = loadedStuff.Count - 1; i >= 0; i--)
            if (loadedStuff[i].IsAlive()) DestroyImmediate(loadedStuff[i]);
        for (int i = loadedIcons.Count - 1; i >= 0; i--)
            if (loadedIcons[i].IsAlive()) DestroyImmediate(loadedIcons[i]!.gameObject);
        // The references go with the objects, but lastSelectedIconIndex, isDailySelected and
        // lastSelectedChallenge stay, so a selection can be found again after the screen is closed
        // and reopened.
        dailyChallengeIcon1 = dailyChallengeIcon2 = null;
        loadedStuff.Clear();
        loadedIcons.Clear();
        lastSelectedIcon = null;
    }

    public void ActivateIcons()
    {
        foreach (var icon in loadedIcons)
            if (icon.IsAlive()) icon!.gameObject.SetActive(true);
        foreach (var go in loadedStuff) go.SetActive(true);
    }

    // ---- selection ----

    bool IsDailyIcon(ItemIcon icon) => icon == dailyChallengeIcon1 || icon == dailyChallengeIcon2;

    /// <summary>
    /// Clears the highlights, records icon, row index, daily flag and challenge for the commands,
    /// then fills the info panel. Clicks are ignored while isTweening is set.
    /// </summary>
    public override void IconClicked(ItemIcon inIcon)
    {
        if (isTweening) return;
        foreach (var icon in loadedIcons) icon?.Select(false, true);
        dailyChallengeIcon1?.Select(false, true);
        dailyChallengeIcon2?.Select(false, true);
        lastSelectedIcon = inIcon;
        bool daily = IsDailyIcon(inIcon);
        // -1 marks the daily pair, which is not in loadedIcons.
        lastSelectedIconIndex = daily ? -1 : loadedIcons.IndexOf(inIcon);
        Log.Info("Selected icon with index " + lastSelectedIconIndex);
        if (daily)
        {
            isDailySelected = true;
            lastSelectedChallenge = Daily;
            dailyChallengeIcon1?.Select(true, false);
            dailyChallengeIcon2?.Select(true, false);
            if (dailyChallengeIcon1?.readOnlyAugment is { } item)
                infoPanel?.ManualStart(item, dailyChallengeIcon2?.readOnlyAugment, lastSelectedChallenge, true);
        }
        else
        {
            isDailySelected = false;
            inIcon.Select(true, false);
            lastSelectedChallenge = inIcon.linkedChallenge;
            if (inIcon.readOnlyAugment is { } item) infoPanel?.ManualStart(item, null, lastSelectedChallenge, false);
        }
        Log.Info("Last Selected Challenge " + lastSelectedChallenge);
        // Comes after ManualStart, so the row's progress text is the one the panel header ends up
        // with.
        if (inIcon.linkedheader is HeaderTemplate h && infoPanel?.headerLabel != null && h.statLabel != null)
            infoPanel.headerLabel.text = h.statLabel.text;
    }

    public void StoreSelection()
    {
        wasDaily = isDailySelected;
        previousIndex = lastSelectedIconIndex;
    }

    public void RestoreSelection()
    {
        // Restores by position, not by challenge: once the tier of 5 is claimed, the same row
        // holds the tier of 10, and that one becomes selected. A row that is now null is skipped.
        if (wasDaily && dailyChallengeIcon1 != null) IconClicked(dailyChallengeIcon1);
        else if (previousIndex >= 0 && previousIndex < loadedIcons.Count && loadedIcons[previousIndex] is { } icon) IconClicked(icon);
    }

    /// <summary>
    /// Waits 0.1 seconds of real time; -1 means the daily challenge, other values a row. The icons
    /// may be rebuilt or destroyed during the wait, so they are looked up and tested only
    /// afterwards.
    /// </summary>
    public IEnumerator DelayedSelect(int inId)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        if (inId == -1)
        {
            if (dailyChallengeIcon1.IsAlive()) IconClicked(dailyChallengeIcon1!);
        }
        else if (inId < loadedIcons.Count && loadedIcons[inId] is { } icon && icon.IsAlive()) IconClicked(icon);
    }

    public void OnScroll()
    {
        lastSelectedIcon?.RemoveCenterComponent();
        if (scollBarWidget != null) scollBarWidget.alpha = 1f;
        scrollFadeTimer = ScrollFade;
    }

    public void BGClicked(bool isDaily)
    {
        // When the daily challenge is wanted but has no icon, this falls through to the first
        // existing row.
        if (isDaily && dailyChallengeIcon1 != null) IconClicked(dailyChallengeIcon1);
        else if (loadedIcons.FirstOrDefault(i => i != null) is { } first) IconClicked(first);
    }

    /// <summary>
    /// Claim calls this directly and also hands it to the popup, so it must bear repeated calls; it
    /// does, because it only redraws from saved state.
    /// </summary>
    public void ClaimedCallback()
    {
        StoreSelection();
        ReloadIcons();
        RestoreSelection();
    }

    public void nullCallback() { }

    // ---- commands ----

    public override void ButtonClicked(InventoryButtonType inType, bool time_left_override)
    {
        if (isTweening) return;
        switch (inType)
        {
            case InventoryButtonType.gotoInventory:
                MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INVENTORY);
                return;
            case InventoryButtonType.claim:
                Claim();
                return;
            case InventoryButtonType.toggleComplete:
            case InventoryButtonType.timeForward:
            case InventoryButtonType.addStack:
            case InventoryButtonType.subStack:
                if (ProgressionSeams.Current.debugMenuEnabled()) Developer(inType);
                return;
        }
    }

    void Developer(InventoryButtonType inType)
    {
        // The commands act on the selected challenge, and the flag chooses between its daily and
        // its normal copy.
        var challenge = lastSelectedChallenge;
        bool daily = isDailySelected;
        switch (inType)
        {
            case InventoryButtonType.toggleComplete:
                if (challenge != Challenge.COUNT) challenge.SetState(ChallengeState.incomplete, daily);
                break;
            case InventoryButtonType.timeForward:
                // Each step moves the last pick back by 21600 seconds. Four steps make 86400, a
                // full day, and the ReloadIcons below then picks a new daily challenge.
                ChallengeManager.Instance?.AdvanceDay();
                break;
            case InventoryButtonType.addStack:
                challenge.GetChallengeType().AddCounter(daily);
                Stats.Instance?.CheckCompletion();
                break;
            case InventoryButtonType.subStack:
                var type = challenge.GetChallengeType();
                // Lowers the counter only; a challenge already marked complete stays so, since
                // CheckCompletionChange never moves a state back.
                type.SetCounter(type.GetCounter(daily) - 1, daily);
                Stats.Instance?.CheckCompletion();
                break;
        }
        StoreSelection();
        ReloadIcons();
        RestoreSelection();
    }

    /// <summary>Claims the selected challenge when it is, at this click, complete and not yet claimed.</summary>
    void Claim()
    {
        // Copied to locals because a redraw reselects an icon and may overwrite these fields while
        // the claimed challenge is still needed.
        var challenge = lastSelectedChallenge;
        bool daily = isDailySelected;
        Log.Info("Claim isDaily=" + daily);
        Log.Info("Claim lastSelected=" + lastSelectedIconIndex);
        Log.Info("Claim LastSelectedIcon=" + lastSelectedIcon);
        Log.Info("Claim LastSelectedChallenge=" + challenge);
        // The daily challenge may have been replaced since its icon was selected, and a second
        // click finds the state already claimed; both stop here without a reward.
        if (challenge == Challenge.COUNT || (daily && challenge != Daily) || challenge.GetChallengeState(daily) != ChallengeState.complete_unclaimed)
        {
            Log.Info("Claim: " + challenge + " is not waiting to be claimed");
            return;
        }
        var rewards = new List<Augment>();
        if (daily)
        {
            if (dailyChallengeIcon2?.readOnlyAugment is { } silver) rewards.Add(silver);
            if (dailyChallengeIcon1?.readOnlyAugment is { } item) rewards.Add(item);
        }
        else if (lastSelectedIcon?.readOnlyAugment is { } item) rewards.Add(item);
        // With nothing to grant, the state is left alone and the challenge stays claimable.
        if (rewards.Count == 0) return;
        var type = challenge.GetChallengeType();
        string top = type.GetRecord(daily) + "/" + challenge.GetWantedQuantity();
        if (!PopupManager.ShowPopup_GenericClaim(rewards, ChallengeTitle, top, challenge.GetFormattedDescription(), ClaimedCallback))
        {
            Log.Warning("Claim: the claim popup could not open; " + challenge + " stays claimable");
            return;
        }
        // This state decides which tier a row shows. For a daily claim, the next line separately
        // sets the flags and the finished count in the analytics record.
        challenge.SetState(ChallengeState.claimed, daily);
        if (daily) ChallengeManager.ClaimDailyChallenge();
        ClaimedCallback();
    }
}
