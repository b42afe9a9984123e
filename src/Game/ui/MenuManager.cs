/*
 * Runs the menu as a small state machine: SetPanel records the previous panel, activates the new
 * one and adjusts stage, lighting, banner, back button and top bar to match. Back picks its target
 * from that history, the game state and the armoury. ReturnFromGame unloads the mission, restores
 * the menu state and then opens the stored panel. Update prunes dead icons and ticks the rest.
 * Safe-area changes flow from the orientation poll through ResizeSafeAreaToAvoidBanner and
 * UpdateSafeArea into a reload coroutine that re-anchors the interface over several frames.
 */
using System.Collections;
using System.Globalization;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The menu shell: shows one <see cref="MenuPanel"/> at a time with the side effects of each, resolves
/// the back command, brings the game back from a mission, fades the cover off the menu backdrop once it
/// has loaded, ticks item icons that asked for it and keeps the menu inside the safe area.
/// </summary>
public partial class MenuManager : MonoBase
{
    /// <summary>The callback of a popup button.</summary>
    public delegate void ButtonCallback();

    static EngineBound<MenuManager> instance;
    public static MenuManager? Instance => instance.Value;

    public const float blinky_button_update_rate = 2.2f;

    public MenuPanel currentPanel = MenuPanel.PANEL_INIT;
    public Transform? weaponStage;
    public List<GameObject?> panels = new();
    public GameObject? menuRoot;
    public Widget? backdropPanel;
    public GameObject? topBar;
    public Widget? backButton;
    public bool testLoadBackdrop3ToFail;
    public GameObject? interstitialWaitScreen;
    /// <summary>The scene's lighting rig (else the latest marked one), on only for the intro, in-game and loading panels.</summary>
    public GameObject? sceneLighting;
    /// <summary>
    /// Read by the static ReturnFromGame. inst_ReturnFromGame writes its argument back here, so a
    /// choice stays in force for later returns until another replaces it.
    /// </summary>
    public MenuPanel returnToThisPanelWhenEnabled = MenuPanel.PANEL_INTRO;
    public readonly List<ITickedIcon> iconsRequestingUpdates = new();
    public GameObject? tempLoadingPanel;
    public int LastKnownAdHeight;
    /// <summary>Banner-avoiding widgets that a UI reload lays out again.</summary>
    public List<Scopeline.ads.SmartBannerWidgetSizeMatch> smartBannerSizeMatches = new();
    public Coroutine? OrientationChecker;
    public bool IntAdsReady;
    /// <summary>
    /// One step of history for Back, overwritten by each SetPanel call.
    /// </summary>
    public MenuPanel LastOpenPanel;
    public UIPanel? safeAreaPanel;
    public UIPanel? safeAreaPanelInGame;
    public UIRoot? uiRootForScaling;
    public int lastOrientation, curOrientation;
    public bool isReloadingUI;
    public GDPRScreen? gdprWindow;
    public IDFAScreen? idfaWindow;
    /// <summary>The menu has been returned to at least once (start-up waits for it).</summary>
    public bool isInMenu;

    /// <summary>
    /// Hides the panels without going through SetPanel, so currentPanel stays as it was and no
    /// screen is logged.
    /// </summary>
    protected override void Awake()
    {
        instance.Value = this;
        EscapeRouter.Install(Engine.Current);
        GameState.SetState(GameState.STATE_MENU);
        gdprWindow?.gameObject.SetActive(false);
        idfaWindow?.gameObject.SetActive(false);
        DisableAllPanels();
        // the start panel shows no top bar until start-up first returns to the menu
        topBar?.SetActive(false);
    }

    protected override void OnEnable() => AdMob_Manager.OnInterstitialAdReady += OnIntAdsReady;

    protected override void Start()
    {
        if (interstitialWaitScreen != null && AdMob_Manager.instance is { } ads) ads.interstitialWaitScreen = interstitialWaitScreen;
        OrientationChecker = StartCoroutine(MonitorOrientationChange());
        UpdateSafeArea(0f, 0f);
    }

    /// <summary>
    /// Unsubscribes what OnEnable subscribed, then destroys the registered icons along with their
    /// game objects, not just their registrations.
    /// </summary>
    protected override void OnDisable()
    {
        AdMob_Manager.OnInterstitialAdReady -= OnIntAdsReady;
        DeleteIcons(false);
    }

    // ---- panels ----

    public void SetPanel(MenuPanel newPanel)
    {
        // Must be read before currentPanel changes below. Setting the panel that is already open
        // makes both values equal, and Back then loses its previous step.
        LastOpenPanel = currentPanel;
        MenuSeams.Current.logScreen(newPanel.ToCachedString());
        weaponStage?.gameObject.SetActive(newPanel == MenuPanel.PANEL_WEAPON);
        interstitialWaitScreen?.SetActive(false);
        var lighting = sceneLighting.IsAlive() ? sceneLighting : SceneLighting.lastInstance?.gameObject;
        if (lighting != null)
            lighting.SetActive(newPanel is MenuPanel.PANEL_INTRO or MenuPanel.PANEL_INGAME or MenuPanel.PANEL_LOADING);
        // The loop stops at NUM_PANELS even if the list is longer, and skips null or destroyed
        // entries. A panel value with no live object in the list therefore hides the others and
        // shows nothing in their place.
        for (int i = 0; i < panels.Count && i < (int)MenuPanel.NUM_PANELS; i++)
            if (panels[i].IsAlive()) panels[i]!.SetActive(i == (int)newPanel);
        currentPanel = newPanel;

        // The intro is the root of the menu, so it has no back button; Update relies on that
        // button being hidden before it treats Escape as a request for the back screen.
        if (newPanel == MenuPanel.PANEL_INTRO)
        {
            backButton?.gameObject.SetActive(false);
            MenuSeams.Current.adverts.ShowTopBanner();
        }
        else backButton?.gameObject.SetActive(true);
        if (newPanel == MenuPanel.PANEL_BACKSCREEN) MenuSeams.Current.adverts.HideBannerAd();
        topBar?.SetActive(newPanel is not (MenuPanel.PANEL_INIT or MenuPanel.PANEL_LOADING));
        // Other panels leave menuRoot alone, so once hidden here it stays hidden until
        // inst_ReturnFromGame turns it on again.
        if (newPanel == MenuPanel.PANEL_INGAME) menuRoot?.SetActive(MenuSeams.Current.missions.cameraShowsMenuBackdrop);
    }

    public MenuPanel GetPanel() => currentPanel;

    public static void ShowBackScreen() => Instance?.SetPanel(MenuPanel.PANEL_BACKSCREEN);

    public void DisableAllPanels()
    {
        for (int i = 0; i < panels.Count && i < (int)MenuPanel.NUM_PANELS; i++)
            if (panels[i].IsAlive()) panels[i]!.SetActive(false);
    }

    public void EnqueuePanelNextLoad(MenuPanel inPanel) => returnToThisPanelWhenEnabled = inPanel;

    /// <summary>The back command: the panel to go to depends on where the player came from.</summary>
    public void Back()
    {
        // During a mission the history is ignored: whatever is open, back leads to the in-game
        // panel.
        if (GameState.anyInGame)
        {
            SetPanel(MenuPanel.PANEL_INGAME);
            return;
        }
        var armoury = MenuSeams.Current.armoury;
        // Example: from the weapon panel to options, LastOpenPanel is the weapon panel, so back
        // reopens it. That SetPanel call makes options the last panel, so a second back fails this
        // test and falls through to the rules below instead of bouncing between the two.
        if (LastOpenPanel == MenuPanel.PANEL_WEAPON && currentPanel != MenuPanel.PANEL_WEAPON)
        {
            SetPanel(MenuPanel.PANEL_WEAPON);
            armoury?.OpenWeapPanelWithLastSelectedTab();
            return;
        }
        // The pattern also fails for a null armoury. Weapon selection is tested first, so it wins
        // over a focused part or pending stats.
        if (armoury is { isActiveInHierarchy: true })
        {
            if (armoury.selectingWeapons)
            {
                SetPanel(MenuPanel.PANEL_INTRO);
                return;
            }
            if (armoury.partFocused || armoury.pendingMinStats)
            {
                SetPanel(MenuPanel.PANEL_LEVELSELECT);
                return;
            }
        }
        // Reached when neither the history nor the armoury decided. Level select steps back to the
        // weapon panel, and panels without a case of their own go to the intro.
        switch (currentPanel)
        {
            case MenuPanel.PANEL_INTRO: ShowBackScreen(); break;
            case MenuPanel.PANEL_LEVELSELECT: SetPanel(MenuPanel.PANEL_WEAPON); break;
            default:
                MenuSeams.LogEvent("Backscreen", "User Stayed!", "");
                SetPanel(MenuPanel.PANEL_INTRO);
                break;
        }
    }

    // ---- return from a mission ----

    public static void ReturnFromGame()
    {
        var m = Instance;
        if (m == null)
        {
            // With no menu to return to, the cleanup is done here, time is set running at normal
            // speed and scene 0 is loaded afresh.
            Log.Error("Null menu instance!");
            MenuSeams.Current.missions.UnloadCurrentLevelAndCleanup();
            Time.timeScale = 1f;
            Engine.Current.Scenes.LoadScene(0);
            return;
        }
        m.inst_ReturnFromGame(m.returnToThisPanelWhenEnabled);
    }

    /// <summary>
    /// The order matters: the level is unloaded and LevelExit runs while the state is still
    /// STATE_RETURNING_MENU, and STATE_MENU is set before the panel opens and the backdrop is
    /// requested, because OnBackdropLoaded ignores a backdrop that arrives in any other state.
    /// </summary>
    public void inst_ReturnFromGame(MenuPanel inPanel)
    {
        var seams = MenuSeams.Current;
        var missions = seams.missions;
        missions.StopIngameMusic();
        returnToThisPanelWhenEnabled = inPanel;
        missions.UnloadCurrentLevelAndCleanup();
        menuRoot?.SetActive(true);
        GameState.SetState(GameState.STATE_RETURNING_MENU);
        missions.LevelExit();
        GameState.SetState(GameState.STATE_MENU);
        SetPanel(inPanel);
        isInMenu = true;
        Log.Info("MenuManager: back in the menu");
        bool tutorialDone = seams.tutorialDoneFirstLevel();
        // A preload is skipped while the scene loader is busy, and also before the first tutorial
        // level is done, since the tutorial is started below instead.
        if (missions.sceneLoaderBusy || !tutorialDone)
            Log.Info("MenuManager.inst_ReturnFromGame: Already preloading, or about to load tutorial");
        else
        {
            tempLoadingPanel?.SetActive(true);
            missions.PreloadLastPlayedLevelAsBackdrop();
        }
        if (tutorialDone)
        {
            InitNagChain();
            MenuSeams.PlaySound("music_main");
        }
        else seams.startTutorial();
    }

    public void InitNagChain() => PopupChain.lastInstance?.Nag();

    // ---- interstitials ----

    public void PreloadInterstitial()
    {
        if (IntAdsReady) return;
        MenuSeams.Current.adverts.LoadInterstitialAd(false, true);
    }

    public void ShowOrPreloadInterstitial()
    {
        // Passes true as the first argument once an interstitial is ready; until then the call
        // goes through PreloadInterstitial, which passes false.
        if (IntAdsReady) MenuSeams.Current.adverts.LoadInterstitialAd(true, true);
        else PreloadInterstitial();
    }

    /// <summary>The advert manager reports an interstitial ready; nothing clears this during a run.</summary>
    public void OnIntAdsReady() => IntAdsReady = true;
    public bool InterstitialReady => IntAdsReady;

    // ---- loading hooks ----

    public void OnBackdropLoadingStarted(object? inBlob) { }
    public void OnLevelLoadingStarted(object? inBlob) => SetPanel(MenuPanel.PANEL_LOADING);
    public void OnLevelLoaded() => SetPanel(MenuPanel.PANEL_INGAME);
    public void OnLevelLoadingFailed(string failReason) { }

    public void OnBackdropLoaded()
    {
        // A backdrop can finish loading after the player has left the menu; the cover is then left
        // as it is.
        if (!GameState.isMenu)
        {
            Log.Info("BackdropLoadingCallback - Current Mode is not menu - Backdrop Won't hide.");
            return;
        }
        // FadeBackdrop deactivates the cover when done, so a later load finds it inactive and
        // starts no second fade.
        if (backdropPanel != null && backdropPanel.gameObject.activeSelf) StartCoroutine(FadeBackdrop());
    }

    public IEnumerator FadeBackdrop()
    {
        var cover = backdropPanel;
        if (cover == null) yield break;
        while (cover.alpha > 0.01f)
        {
            // Removes a share of the remaining alpha, so the fade slows towards the end. At 60
            // frames a second each step takes 1/30 of what is left, and going from 1 to 0.01 takes
            // about 2.3 seconds. A deltaTime of zero changes nothing, and the loop keeps waiting.
            cover.alpha += (0f - cover.alpha) * Time.deltaTime * 2f;
            yield return WaitForEndOfFrame.Instance;
        }
        cover.gameObject.SetActive(false);
    }

    // ---- icon ticks ----

    public void RequestUpdates(ITickedIcon inIcon)
    {
        // A second entry would tick the icon twice a frame, so a duplicate is logged and dropped.
        if (iconsRequestingUpdates.Contains(inIcon))
        {
            Log.Error("Icon " + inIcon.gameObject.name + " attempting to register for ticks one more more times.");
            return;
        }
        iconsRequestingUpdates.Add(inIcon);
    }

    /// <summary>
    /// Drops dead entries in both modes; with onlyMissing false it also destroys the living icons
    /// and empties the list.
    /// </summary>
    public void DeleteIcons(bool onlyMissing)
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = iconsRequestingUpdates.Count - 1; i >= 0; i--)
        {
            var icon = iconsRequestingUpdates[i];
            if (!icon.IsAliveIcon())
            {
                iconsRequestingUpdates.RemoveAt(i);
                continue;
            }
            if (onlyMissing) continue;
            EngineObject.DestroyImmediate(icon.gameObject);
            iconsRequestingUpdates.RemoveAt(i);
        }
    }

    protected override void Update()
    {
        // Pruning comes first so that the loop below does not start on icons already destroyed.
        DeleteIcons(true);
        if (Input.GetKeyDown(KeyCode.Escape) && currentPanel == MenuPanel.PANEL_INTRO
            && (backButton == null || !backButton.gameObject.activeInHierarchy))
            ShowBackScreen();
        // Iterates over a copy, so an icon may register or remove others from inside its tick. One
        // added that way gets its first tick on the next frame.
        foreach (var icon in iconsRequestingUpdates.ToArray()) icon.TweenUpdate();
    }

    // ---- safe area ----

    public void UpdateSafeArea(float avoid_top_banner, float avoid_bottom_banner)
    {
        Log.Info("!!! safeareaingame resizing 5");
        var safe = JarLoader.GetScreenSafeArea(false);
        // At least 1, because SafeMargins divides by both.
        float w = Math.Max(1, JarLoader.GetScreenWidth()), h = Math.Max(1, JarLoader.GetScreenHeight());
        var m = SafeMargins(safe.xMin, safe.xMax, safe.yMin, safe.yMax, w, h, avoid_top_banner, avoid_bottom_banner);
        // A diagnostic: holding N shows the margins, the safe rectangle and the screen size as a
        // toast.
        if (Input.GetKey(KeyCode.N))
            MenuSeams.Current.nativeToast(string.Join("/", new[] { m.left, m.right, m.top, m.bottom }.Select(F)) + " - "
                + F(safe.xMin) + "/ " + F(safe.xMax) + "/" + F(safe.yMin) + "/" + F(safe.yMax) + " - " + F(w) + "/" + F(h));
        if (safeAreaPanel != null && safeAreaPanel.transform.parent is { } parent)
        {
            var root = parent.root;
            // Anchors are fractions from the left and bottom edges, so the right and top margins
            // are subtracted from 1: a top margin of 0.15 puts the top edge at 0.85.
            safeAreaPanel.SetAnchor(root, m.left, 0, m.bottom, 0, 1f - m.right, 0, 1f - m.top, 0);
            safeAreaPanel.ResetAndUpdateAnchors();
        }
        // The reload runs as a coroutine, so it is started only while this component is active.
        // Passing true as the second argument leaves the banner widgets out of it.
        if (isActiveAndEnabled) ForceUIReload(false, true);
    }

    /// <summary>
    /// Invariant culture keeps a decimal point whatever the device language.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The four margins as screen fractions, each clamped into 0..0.3.</summary>
    public static (float left, float right, float top, float bottom) SafeMargins(float xMin, float xMax, float yMin, float yMax,
        float w, float h, float avoidTop, float avoidBottom)
    {
        static float C(float v) => Math.Clamp(v, 0f, 0.3f);
        // Vertical values count from the bottom, and banner room is added to the inset the screen
        // already needs. With h 1000, yMax 950 and avoidTop 0.15, the top margin is 0.15 - 0.95 +
        // 1 = 0.20; anything above 0.3 is cut to 0.3.
        return (C(xMin / w), C(1f - xMax / w), C(avoidTop - yMax / h + 1f), C(yMin / h + avoidBottom));
    }

    /// <summary>The banner slot that is visible: its index when exactly one is, -1 when none, -2 when more than one.</summary>
    public static int GetCurrentVisibleBannerId()
    {
        // Without an advert manager the array is empty and the result is -1.
        var visible = Scopeline.ads.AdMob_Manager.instance?.bannerIsVisible ?? Array.Empty<bool>();
        int found = -1;
        for (int i = 0; i < visible.Length; i++)
        {
            if (!visible[i]) continue;
            if (found >= 0) return -2;
            found = i;
        }
        return found;
    }

    public void ResizeSafeAreaToAvoidBanner()
    {
        var ads = MenuSeams.Current.adverts;
        // An adverts object that does not implement IBannerPlacement counts as having no banner. A
        // wanted banner reserves 15% of the height at its own edge, and an unknown position
        // reserves nothing.
        if (ads is not IBannerPlacement banner || !banner.activeBannerWantedVisible) UpdateSafeArea(0f, 0f);
        else if (banner.mainPreloadBannerPosition == 0) UpdateSafeArea(0.15f, 0f);
        else if (banner.mainPreloadBannerPosition == 1) UpdateSafeArea(0f, 0.15f);
        else UpdateSafeArea(0f, 0f);
    }

    // a wait only carries its length: one each, shared, keeps the poll free of garbage
    static readonly WaitForSecondsRealtime orientationSettle = new(1f);
    static readonly WaitForSecondsRealtime orientationPoll = new(0.2f);

    /// <summary>Polls the device orientation; a turn between the two landscape sides resizes after 1 s.</summary>
    public IEnumerator MonitorOrientationChange()
    {
        while (true)
        {
            curOrientation = MenuSeams.Current.deviceOrientation();
            // lastOrientation starts at 0, so the first landscape reading also resizes. Other
            // readings are ignored and not remembered: 3, then 1, then 3 again causes no resize.
            if (curOrientation is 3 or 4 && curOrientation != lastOrientation)
            {
                // Kept from before the wait, so if the device turns back meanwhile, the next poll
                // sees a difference and resizes again.
                int read = curOrientation;
                yield return orientationSettle;
                lastOrientation = read;
                ResizeSafeAreaToAvoidBanner();
            }
            yield return orientationPoll;
        }
    }

    public void ForceUIReload(bool isIngameReload, bool notchedUIReload) => StartCoroutine(DoForceUIReload(isIngameReload, notchedUIReload));

    public IEnumerator DoForceUIReload(bool isIngameReload, bool notchedUIReload)
    {
        isReloadingUI = true;
        yield return null;
        if (!notchedUIReload)
            foreach (var w in smartBannerSizeMatches.ToArray())
                if (w.IsAlive()) w.ForceUpdate();
        yield return null;
        uiRootForScaling?.UpdateScale();
        if (safeAreaPanel != null)
        {
            safeAreaPanel.ResetAndUpdateAnchors();
            // The copy is needed because the loop yields between panels, and children may come or
            // go in those frames.
            foreach (Transform child in safeAreaPanel.transform.Children.ToArray())
            {
                // Children without a panel are skipped here and covered by the full sweep below,
                // which also includes inactive objects.
                if (child.GetComponent<UIPanel>() == null) continue;
                foreach (var r in child.gameObject.GetComponentsInChildren<UIRect>(true)) r.ResetAndUpdateAnchors();
                yield return null;
            }
            yield return null;
            foreach (var r in safeAreaPanel.gameObject.GetComponentsInChildren<UIRect>(true)) r.ResetAndUpdateAnchors();
            yield return null;
        }
        isReloadingUI = false;
        Log.Info("!!! safeareaingame resizing 3");
        // Comes last, once the menu's own anchors have been laid out.
        SafeAreaInGameBehaviour.Instance?.Resize();
        Log.Info("!!! safeareaingame resizing 4");
    }
}

/// <summary>An item icon that the menu ticks every frame.</summary>
public interface ITickedIcon
{
    GameObject gameObject { get; }
    /// <summary>
    /// Called from the menu's Update after registration through RequestUpdates, until the icon is
    /// destroyed.
    /// </summary>
    void TweenUpdate();
}

/// <summary>Where the advert manager wants its banner, for the safe-area margins.</summary>
public interface IBannerPlacement
{
    bool activeBannerWantedVisible { get; }
    /// <summary>0 top, 1 bottom.</summary>
    int mainPreloadBannerPosition { get; }
}

/// <summary>What the back command asks of the armoury.</summary>
public interface IArmouryBack
{
    /// <summary>
    /// Back consults the flags below only while this is true.
    /// </summary>
    bool isActiveInHierarchy { get; }
    bool selectingWeapons { get; }
    bool partFocused { get; }
    bool pendingMinStats { get; }
    /// <summary>
    /// Back calls this after switching to the weapon panel, so that panel has already been opened.
    /// </summary>
    void OpenWeapPanelWithLastSelectedTab();
}

static class TickedIconExtensions
{
    /// <summary>
    /// An icon that is itself an engine object is tested directly, without touching its gameObject;
    /// other implementations are judged by their game object.
    /// </summary>
    public static bool IsAliveIcon(this ITickedIcon icon) => icon is EngineObject o ? o.IsAlive() : icon.gameObject.IsAlive();
}
