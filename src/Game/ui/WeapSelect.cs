/*
 * Runs the armoury screen: it keeps one weapon on the stand, switches between the two slot tabs
 * and the power-up tab, focuses weapon parts and handles buying. Enabling it clears what was
 * there, shows a weapon through SetGun and opens the first tab two frame ends later. SetGun is the
 * hub for a weapon change: it spawns the model, resets the camera angles and rebuilds the labels
 * and buttons. Changes raise everythingIsDirty; Update hands that flag to the widgets and lowers
 * it at the end of a full pass. Camera, focus and minimum-stat decisions go to helpers created on
 * first use.
 */
using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The armoury: the two loadout slots and their weapon lists, the shown weapon on its stand orbited by
/// the armoury's own camera, the six part buttons and captions, the upgrade widget for the focused part
/// and the minimum-stat guidance the level select asks for. The 3D side is ArmouryView's, the part
/// focus ArmouryFocus's and the minimum-stat guidance ArmouryGuidance's.
/// </summary>
public partial class WeapSelect : Behaviour, IArmouryBack
{
    public enum State { not_initialised = 0, ownedOrPreview = 1, selectingWeapons = 2 }

    sealed class Statics { public MinStats? pendingMinStats; }

    /// <summary>
    /// Assigned in EnableSequence, so Instance has nothing to return until the armoury has been
    /// enabled once.
    /// </summary>
    static EngineBound<WeapSelect> instance;
    public static WeapSelect? Instance => instance.Value;

    /// <summary>The minimum stats of the mission the level select wants to start; cleared when the armoury closes.</summary>
    public static MinStats? pendingMinStats
    {
        // Held outside the component, so a caller can set it before the armoury is enabled.
        // EnableSequence and SetGun then read it to choose the weapon and the focused part.
        get => PerEngine<Statics>.Get.pendingMinStats;
        set => PerEngine<Statics>.Get.pendingMinStats = value;
    }

    public UpgradeWidget? upgradeWidget;
    public WeaponTypeWidget? weaponTypeWidget;
    public BasicSpringWidget? playButton, buyButton, bottomWidget;
    public InfoWidget? infoWidget;
    public MinStatsWidget? minStatsWidget;
    public UILabel? buyButtonLabel;
    public UITexture? previewTextWidget, ownedTextWidget;
    public UILabel? mainTitleLabel;
    public Transform? foregroundPanel, backgroundPanel;
    public List<Transform> weaponSpawnPoints = new();
    public float defaultCamPosX2 = 1.04f;
    public float defaultCamPosY2 = 0.49f;
    /// <summary>
    /// A value from 1 to 8 makes Update return at the matching step, before the dirty flag is
    /// lowered. With -1, or another number outside that range, the pass runs to its end.
    /// </summary>
    public int debugReturn1 = -1;

    [RuntimeOnly] public Weapon? spawnedWeapon;
    /// <summary>
    /// Changes together with spawnedWeapon in SpawnWeapon and DespawnWeapons. Readers also test
    /// IsAlive, because the flag alone does not tell whether the object still exists.
    /// </summary>
    public bool aWeaponIsCurrentlySpawned;
    public State currentState = State.not_initialised;
    /// <summary>
    /// COUNT stands for no focused part; isFocused and SelectNone both rely on that.
    /// </summary>
    public UpgradeType focusType = UpgradeType.COUNT;
    public bool everythingIsDirty;
    /// <summary>
    /// Set by WeaponList.WeaponClicked, and read after a purchase so that the same button can be
    /// clicked again in code.
    /// </summary>
    [RuntimeOnly] public WeaponListButton? LastSelectedWeaponButton;
    /// <summary>
    /// 0 and 1 are the loadout slots, 2 is the power-up tab, and -1 means that no tab has been
    /// opened yet.
    /// </summary>
    public int ActiveTab = -1;

    ArmouryGuidance? guidance;
    ArmouryGuidance Guidance => guidance ??= new ArmouryGuidance(this);
    ArmouryFocus? focus;
    ArmouryFocus Focus => focus ??= new ArmouryFocus(this);

    // ---- queries ----

    /// <summary>The shown weapon; spawns the active slot's weapon when none is shown.</summary>
    public Weapon? currentWeapon
    {
        get
        {
            if (!aWeaponIsCurrentlySpawned || !spawnedWeapon.IsAlive())
            {
                SpawnWeapon(WeaponDetails.Instance?.GetActiveWeaponString() ?? "");
                // SpawnWeapon returns early when no weapon could be instantiated, so the result is
                // tested again and callers must be ready for null.
                if (!spawnedWeapon.IsAlive())
                {
                    Log.Error("Attempt to load current weapon before weapons are spawned!");
                    return null;
                }
            }
            return spawnedWeapon;
        }
    }

    public int activeSlot
    {
        get => WeaponDetails.Instance?.activeWeaponSlot ?? 0;
        set
        {
            // Without WeaponDetails the assignment is dropped, and the getter reports slot 0.
            if (WeaponDetails.Instance is { } d) d.activeWeaponSlot = value;
        }
    }

    public bool isFocused => focusType != UpgradeType.COUNT;

    /// <summary>
    /// Null when no part is focused or the shown weapon is gone, which also makes both tier queries
    /// below false.
    /// </summary>
    internal WeaponUpgrade? focusedUpgrade => isFocused && spawnedWeapon.IsAlive() ? spawnedWeapon!.UpgradeForType(focusType) : null;

    /// <summary>
    /// Tiers run from 0 to maxUpgrades - 1. With maxUpgrades 5, tier 3 can still go up (4 &lt; 5),
    /// while tier 4 cannot (5 &lt; 5 is false).
    /// </summary>
    public bool TierIncrementAvailable => focusedUpgrade is { } u && u.previewTier + 1 < u.maxUpgrades;
    public bool TierDecrementAvailable => focusedUpgrade is { } u && u.previewTier > 0;

    /// <summary>Minimum stats are pending and neither loadout weapon meets them at its owned tiers.</summary>
    public bool shouldShowMinStats
    {
        get
        {
            if (pendingMinStats is not { } min || WeaponDetails.Instance is not { } d) return false;
            return !min.isSatisfied(d.activeWeaponPrefab(0), d.activeWeaponPrefab(1), StatType.ACTUAL);
        }
    }

    // ---- what the back command asks ----

    public bool isActiveInHierarchy => gameObject.activeInHierarchy;
    public bool selectingWeapons => currentState == State.selectingWeapons;
    public bool partFocused => isFocused;
    /// <summary>
    /// Implemented explicitly because the class already has a static member of this name that holds
    /// the stats themselves, while the interface asks just whether there are some.
    /// </summary>
    bool IArmouryBack.pendingMinStats => pendingMinStats != null;

    protected override void RegisterHandlers(HandlerTable table)
    {
        // Handlers are keyed by method name through nameof, so renaming a method also changes the
        // key under which it is registered.
        table.Add(nameof(SelectWeapon0), () => SelectWeapon0());
        table.Add(nameof(SelectWeapon1), () => SelectWeapon1());
        table.Add(nameof(SelectPowerUps), () => SelectPowerUps());
        table.Add(nameof(PlayClicked), PlayClicked);
        table.Add(nameof(BuyWeaponClicked), BuyWeaponClicked);
        table.Add(nameof(NextUpgradeClicked), NextUpgradeClicked);
        table.Add(nameof(PreviousUpgradeClicked), PreviousUpgradeClicked);
        table.Add(nameof(IncrementPreviewValue), IncrementPreviewValue);
        table.Add(nameof(DecrementPreviewValue), DecrementPreviewValue);
        table.Add(nameof(SelectNone), SelectNone);
        table.Add(nameof(RefreshFocus), RefreshFocus);
        table.Add(nameof(OpenWeapPanelWithLastSelectedTab), OpenWeapPanelWithLastSelectedTab);
        table.Add(nameof(ShowPowerUpWithDelay), ShowPowerUpWithDelay);
        table.Add(nameof(CB_NeedNewWeapon), CB_NeedNewWeapon);
        table.Add(nameof(ResetWindowAfterDelay), ResetWindowAfterDelay);
    }

    // ---- lifecycle ----

    protected override void Awake() => MenuSeams.Current.armoury = this;

    protected override void OnEnable()
    {
        myCamera?.gameObject.SetActive(true);
        EnableSequence();
    }

    protected override void OnDisable()
    {
        // Ends the level select's request with the visit, so the next opening shows the active
        // weapon with no part focused unless new minimum stats are set.
        pendingMinStats = null;
        Cleanup();
        // the armoury camera draws only while its panel is up
        if (myCamera.IsAlive()) myCamera!.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so destroying an old armoury does not unregister a
        // newer one.
        if (MenuSeams.Current.armoury == this) MenuSeams.Current.armoury = null;
    }

    void EnableSequence()
    {
        // Set before the tab opens, because WeaponList reaches the armoury through Instance and
        // ignores clicks while that is null.
        instance.Value = this;
        MenuSeams.Current.armoury = this;
        Cleanup();
        var details = WeaponDetails.Instance;
        string weapon = details?.GetActiveWeaponString() ?? "";
        // With minimum stats pending, the guidance picks the weapon to open on in place of the
        // active slot's weapon.
        if (pendingMinStats is { } min && details != null) weapon = Guidance.WeaponToOpenOn(min, details);
        SetGun(weapon, true);
        if (gameObject.activeInHierarchy) StartCoroutine(Co_OpenFirstTab());
    }

    IEnumerator Co_OpenFirstTab()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        // Enforced because ActiveTab may still be 0 from an earlier visit, in which case an
        // ordinary selection would return without opening anything.
        SelectWeapon0(true);
    }

    void Cleanup()
    {
        DespawnWeapons();
        upgradeWidget?.ManualStop(true);
        weaponTypeWidget?.ManualStop(true);
        infoWidget?.ManualStop(true);
        // Also ends a tab opening still waiting from an earlier enable, so that it cannot run
        // alongside the one EnableSequence starts next.
        StopAllCoroutines();
    }

    public void CB_NeedNewWeapon() => EnableSequence();

    public void ResetWindowAfterDelay() => StartCoroutine(Co_ResetWindow());

    IEnumerator Co_ResetWindow()
    {
        for (int i = 0; i < 3; i++) yield return WaitForEndOfFrame.Instance;
        // the enable sequence stops this routine's siblings, so the second half runs on its own
        EnableSequence();
        StartCoroutine(Co_OpenLastTabLater());
    }

    IEnumerator Co_OpenLastTabLater()
    {
        for (int i = 0; i < 3; i++) yield return WaitForEndOfFrame.Instance;
        OpenWeapPanelWithLastSelectedTab();
    }

    // ---- showing a weapon ----

    public void SetGun(string payload, bool setMode)
    {
        // Reading currentWeapon can itself spawn: right after Cleanup nothing is shown, so the
        // getter puts up the active slot's weapon, and the SpawnWeapon call below then replaces
        // it.
        if (currentWeapon is { isOwned: true }) WeaponDetails.Instance?.SetActiveWeaponString(payload);
        SpawnWeapon(payload);
        var w = spawnedWeapon;
        // When nothing could be spawned, w is null and both the preview and the owned strip are
        // hidden.
        bool owned = w != null && w.isOwned;
        previewTextWidget?.gameObject.SetActive(w != null && !owned);
        ownedTextWidget?.gameObject.SetActive(owned);
        everythingIsDirty = true;
        // setMode is true when the whole screen is being set up. WeaponList passes false, which
        // leaves the state, focus and minimum-stat widget alone here; it sets the state and clears
        // the focus itself afterwards.
        if (setMode) SetState(State.ownedOrPreview);
        orbitRadians = defaultCamPosX2;
        panAngle = defaultCamPosY2;
        if (setMode)
        {
            if (pendingMinStats != null)
            {
                minStatsWidget?.ManualStart(w);
                // Opens on the part the pending minimum stats call for first, rather than on the
                // whole weapon.
                SetFocus(GetFirstRequiredUpgradeType(), true);
            }
            else
            {
                minStatsWidget?.ManualStop(false);
                SetFocus(UpgradeType.COUNT, true);
            }
        }
        CalculateMaxExtents();
        SpawnLabels();
        SpawnButtons();
        everythingIsDirty = true;
    }

    void SpawnWeapon(string payload)
    {
        // The old weapon goes before the new one is made, so a failed instantiation leaves the
        // stand empty, with spawnedWeapon null and the flag false.
        DespawnWeapons();
        // Falls back to the armoury's own transform when no spawn point is set.
        var point = weaponSpawnPoints.Count > 0 ? weaponSpawnPoints[0] : transform;
        var w = WeaponDetails.Instance?.InstantiateWeaponOntoMenu(point, payload);
        if (w == null) return;
        w.transform.SetParent(point, false);
        w.transform.localPosition = Vector3.Zero;
        w.transform.localRotation = Quaternion.Identity;
        w.transform.localScale = Vector3.One;
        // The whole model tree takes the spawn point's layer, since setting the layer on the root
        // object alone would leave its children on theirs.
        SetLayerDeep(w.gameObject.transform, point.gameObject.layer);
        spawnedWeapon = w;
        aWeaponIsCurrentlySpawned = true;
        // Called after spawnedWeapon is assigned, so the view already finds the new weapon when
        // its parts are turned on.
        View.ShowWeaponParts(true);
    }

    static void SetLayerDeep(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayerDeep(t.GetChild(i), layer);
    }

    public void DespawnWeapons()
    {
        if (spawnedWeapon.IsAlive()) DestroyImmediate(spawnedWeapon!.gameObject);
        spawnedWeapon = null;
        aWeaponIsCurrentlySpawned = false;
        View.ShowWeaponParts(false);
    }

    public void SetState(State s)
    {
        currentState = s;
        // Hidden on every state change, whichever state is entered.
        playButton?.gameObject.SetActive(false);
        if (s == State.ownedOrPreview)
        {
            infoWidget?.ManualStart(spawnedWeapon);
            bottomWidget?.ManualStart(spawnedWeapon);
        }
        else if (s == State.selectingWeapons && pendingMinStats == null)
        {
            // Skipped while minimum stats are pending, so the upgrade, buy and guidance widgets
            // stay up for a player who still has to meet them.
            upgradeWidget?.ManualStop(false);
            buyButton?.ManualStop(false);
            bottomWidget?.ManualStop(false);
            minStatsWidget?.ManualStop(false);
        }
    }

    // ---- tabs ----

    public void SelectWeapon0() => SelectWeapon0(false);
    public void SelectWeapon1() => SelectWeapon1(false);
    public void SelectPowerUps() => SelectPowerUps(false);

    public void SelectWeapon0(bool enforce) => SelectSlotTab(0, enforce);
    public void SelectWeapon1(bool enforce) => SelectSlotTab(1, enforce);

    void SelectSlotTab(int slot, bool enforce)
    {
        // Clicking the tab that is already open does nothing, not even the sound, unless the
        // caller enforces it.
        if (!enforce && ActiveTab == slot) return;
        ActiveTab = slot;
        activeSlot = slot;
        SetState(State.selectingWeapons);
        weaponTypeWidget?.SelectedWeapon(slot);
        MenuSeams.PlaySound("paused");
    }

    public void SelectPowerUps(bool enforce)
    {
        if (!enforce && ActiveTab == 2) return;
        // Leaves activeSlot and currentState as they were, so the weapon slot chosen before stays
        // active behind the power-ups.
        ActiveTab = 2;
        weaponTypeWidget?.PowerUpsSelected();
        upgradeWidget?.ManualStop(false);
        MenuSeams.PlaySound("paused");
    }

    public void OpenWeapPanelWithLastSelectedTab()
    {
        // Each call enforces, because ActiveTab already equals the tab being opened. The starting
        // value -1 falls through to slot 0.
        if (ActiveTab == 2) SelectPowerUps(true);
        else if (ActiveTab == 1) SelectWeapon1(true);
        else SelectWeapon0(true);
    }

    public void ShowPowerUpWithDelay() => StartCoroutine(Co_PowerUpsLater());

    IEnumerator Co_PowerUpsLater()
    {
        // Waits in real time, so a paused or slowed game clock does not hold it up.
        yield return new WaitForSecondsRealtime(0.2f);
        SelectPowerUps();
    }

    public void PlayClicked() => MenuManager.Instance?.SetPanel(MenuPanel.PANEL_LEVELSELECT);

    // ---- focus ----

    public void NextUpgradeClicked() => SetFocus(focusType + 1, true);
    public void PreviousUpgradeClicked() => SetFocus(focusType - 1, true);

    public void SelectNone()
    {
        SetFocus(UpgradeType.COUNT, true);
        MenuSeams.PlaySound("paused");
    }

    public void SelectNoneWithDelay()
    {
        // Put off to the end of the frame, so a caller such as WeaponList.WeaponClicked finishes
        // its own changes before the focus is cleared.
        if (gameObject.activeInHierarchy) StartCoroutine(Co_AtFrameEnd(SelectNone));
    }

    public void RefreshFocus() => SetFocus(focusType, true);

    public void FixSelection(UpgradeType type)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(Co_FixSelection(type));
    }

    IEnumerator Co_FixSelection(UpgradeType type)
    {
        // Focus is set at the end of this frame and again at the end of the next, so it holds even
        // if a queued SelectNone clears it in between.
        yield return WaitForEndOfFrame.Instance;
        SetFocus(type, true);
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        SetFocus(type, true);
    }

    static IEnumerator Co_AtFrameEnd(Action a)
    {
        yield return WaitForEndOfFrame.Instance;
        a();
    }

    public void SetFocus(UpgradeType type, bool focusMenuButton) => Focus.SetFocus(type, focusMenuButton);

    // ---- focusing from a stat row ----

    public void SetFocusByStat(WeaponStat stat) => FixSelection(ChooseTypeForStat(stat));

    UpgradeType ChooseTypeForStat(WeaponStat stat) => Guidance.ChooseTypeForStat(stat);

    public void ClickedOnStatDuringView(WeaponStat stat)
    {
        // Stat rows act as shortcuts during weapon selection; in the owned or preview state a
        // click on one is ignored.
        if (currentState == State.ownedOrPreview) return;
        var w = spawnedWeapon;
        if (w == null) return;
        if (w.isOwned)
        {
            SetState(State.ownedOrPreview);
            SetFocusByStat(stat);
        }
        else if (w.myWeaponType is WeaponType.sniper or WeaponType.rifle)
        {
            // A weapon that is not owned gets no part focus. The buy button of the list that
            // matches its type is animated instead.
            var list = w.myWeaponType == WeaponType.sniper ? weaponTypeWidget?.primaryWeaponList : weaponTypeWidget?.secondaryWeaponList;
            list?.DrawEyeToBuy();
        }
    }

    // ---- preview tiers ----

    public void IncrementPreviewValue()
    {
        if (TierIncrementAvailable) SetPreviewValue(focusedUpgrade!.previewTier + 1);
    }

    public void DecrementPreviewValue()
    {
        if (TierDecrementAvailable) SetPreviewValue(focusedUpgrade!.previewTier - 1);
    }

    public void SetPreviewValue(int tier)
    {
        // Does no range check of its own. The two methods above keep the tier within 0 and
        // maxUpgrades - 1, and other callers must do the same.
        focusedUpgrade?.ShowPreviewTier(tier);
        everythingIsDirty = true;
    }

    // ---- minimum-stat guidance ----

    public UpgradeType GetFirstRequiredUpgradeType() => Guidance.FirstRequiredUpgradeType();

    public UpgradeType GetFirstUpgradeTypeForStat(WeaponStat stat) => Guidance.FirstUpgradeTypeForStat(stat);

    public bool UserApppliedUpgrade() => Guidance.UserAppliedUpgrade();

    // ---- buying a weapon ----

    public void BuyWeaponClicked()
    {
        var w = currentWeapon;
        if (w == null) return;
        if (w.isOwned)
        {
            Log.Error("Already owned...Stop screwing around. IP+Account logged.");
            return;
        }
        // the gold and the ownership flag are flushed together; a short wallet buys nothing
        if (!w.BuyWithGold()) return;
        // Checked first so that a payload already in the cache is not added twice.
        if (!SaveDataManager.CacheHasPayload(w.myPayload)) SaveDataManager.CacheAddPayload(w.myPayload);
        var details = WeaponDetails.Instance;
        details?.SetActiveWeaponString(w.myPayload);
        // Read before SetGun, which destroys the object w belongs to and puts a fresh instance on
        // the stand.
        var type = w.myWeaponType;
        SetGun(details?.GetActiveWeaponString() ?? w.myPayload, true);
        var list = type == WeaponType.sniper ? weaponTypeWidget?.primaryWeaponList
            : type == WeaponType.rifle ? weaponTypeWidget?.secondaryWeaponList : null;
        // Clicking the button again makes the list swap its buy button for the select button and
        // refresh its rows, now that the weapon is owned.
        if (list != null && LastSelectedWeaponButton.IsAlive()) list.WeaponClicked(LastSelectedWeaponButton!);
    }

    // ---- per frame ----

    protected override void Update()
    {
        // With no weapon shown the pass is skipped and the dirty flag stays up, so the refresh
        // happens once one appears.
        if (!aWeaponIsCurrentlySpawned || !spawnedWeapon.IsAlive()) return;
        bool dirty = everythingIsDirty;
        if (debugReturn1 == 1) return;
        if (dirty)
        {
            if (!isFocused && mainTitleLabel != null) mainTitleLabel.text = spawnedWeapon!.myName;
            // Tests the shown weapon alone, whereas shouldShowMinStats accepts either loadout
            // weapon.
            if (pendingMinStats is { } min && minStatsWidget != null && min.isSatisfied(spawnedWeapon!, StatType.ACTUAL))
                minStatsWidget.ManualStop(!minStatsWidget.gameObject.activeInHierarchy);
        }
        if (debugReturn1 == 2) return;
        ScrollStrips();
        if (debugReturn1 == 3) return;
        UpdateLabels();
        if (debugReturn1 == 4) return;
        Updatebuttons();
        if (debugReturn1 == 5) return;
        upgradeWidget?.UpdateLabels(dirty);
        weaponTypeWidget?.UpdateLabels(dirty);
        if (debugReturn1 == 6) return;
        minStatsWidget?.UpdateLabels(dirty);
        // Refreshed on dirty passes alone, unlike the widgets above, which are called on each full
        // pass and receive the flag.
        if (dirty) infoWidget?.UpdateLabels();
        if (debugReturn1 == 7) return;
        UpdateAnimations();
        if (debugReturn1 == 8) return;
        everythingIsDirty = false;
    }

    void ScrollStrips()
    {
        if (previewTextWidget == null) return;
        var r = previewTextWidget.uvRect;
        // Both axes move by 0.2 of the texture per second, a full texture every five seconds. A
        // frame of 0.05 s gives d = -0.01.
        float d = -0.2f * Time.deltaTime;
        var moved = new Rect(r.x + d, r.y + d, r.width, r.height);
        previewTextWidget.uvRect = moved;
        // Copies the same rectangle so the two strips stay in step when one replaces the other.
        if (ownedTextWidget != null) ownedTextWidget.uvRect = moved;
    }
}
