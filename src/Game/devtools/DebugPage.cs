/*
 * Builds the grid of cheats, ad tests and diagnostics that SimpleDebug shows while its menu is
 * unfolded. SimpleDebug.DrawGUI calls Draw on each GUI callback; the sections run in a fixed order
 * and share the menu's col and row cursor, so the order of calls is the layout. A clicked button
 * first folds the grid and blocks game input, then runs its action in the same callback. Actions
 * mostly reach managers through static instances and do nothing when one is absent. The wipe
 * differs: it starts at once and finishes in a coroutine that ends by quitting.
 */
using System.Collections;
using System.Globalization;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.devtools;

/// <summary>The debug menu's NORMAL page: its buttons in drawing order and what each does.</summary>
public sealed class DebugPage
{
    public const string WipeLabel = "Clear all settings";
    public const string DebugFailReason = "U DID A DEBUG";

    /// <summary>Files of the data folder the game keeps besides the preferences; the wipe deletes them too.</summary>
    public static readonly string[] WipedFiles = { DesktopNotifications.FileName, GamesService.FileName };
    /// <summary>Folders of the data folder the wipe deletes (the promotion caches and images among them).</summary>
    public static readonly string[] WipedFolders = { "Promotion", "PromotionImages" };

    /// <summary>
    /// Supplies the grid cursor and buttons, and also hosts the wipe's coroutine, since this class
    /// is not a Behaviour.
    /// </summary>
    readonly SimpleDebug menu;

    /// <summary>
    /// Called from SimpleDebug's own constructor, before its Awake has loaded the access settings,
    /// so the reference is only stored here.
    /// </summary>
    public DebugPage(SimpleDebug menu) => this.menu = menu;

    /// <summary>
    /// Looked up again at each use, so a manager that appears or goes between draws is noticed;
    /// null means there is none.
    /// </summary>
    static AdMob_Manager? ads => AdMob_Manager.instance;
    static SaveDataManager.AnalyticsStore? record => SaveDataManager.Instance?.playerAnalytics;

    /// <summary>The page's sections in the order they appear, filling the columns row by row.</summary>
    public void Draw()
    {
        // The sections share one cursor, so adding or removing a button moves everything after it.
        // A sub-header skips a row without checking for the column's end: if the previous button
        // sits on row 14, its label lands on row 16, below the 16-row screen.
        DrawUnlocksAndAds();
        DrawAdsDebug();
        DrawLevel();
        DrawMisc();
        DrawAppAndAuthoring();
    }

    /// <summary>
    /// Header opens column 0 with its title on row 2, and the buttons start on row 3. The last
    /// button here takes row 15, so the cursor wraps to column 1, row 2.
    /// </summary>
    void DrawUnlocksAndAds()
    {
        var m = menu;
        m.Header("UNLOCKS");
        m.Button("ForceSave", () => Engine.Current.Prefs.Save());
        m.Button(WipeLabel, Wipe);
        m.Button("Repeat Tutorial", RepeatTutorial);
        m.SubHeader("Ads");
        m.Button("Test Ads ON (iOS)", () => TestAds(true));
        m.Button("Test Ads OFF (iOS)", () => TestAds(false));
        m.Button("Test Suite", Inspector);
        m.Button("Test Suite(Android)", Inspector);
        m.Button("Test Suite(iOS)", Inspector);
        m.SubHeader("No Ads");
        // Only flips the flag, whereas TestAds(false) also destroys the banner, interstitial and
        // reward ads.
        m.Button("Test Ads off", () => { if (ads != null) ads.enableTestMode = false; });
    }

    void DrawAdsDebug()
    {
        var m = menu;
        // each column fills to the last row and the next begins at the third
        m.SubHeader("Ads Debug");
        m.Button("Load banner ad", () => ads?.LoadBannerAd(AdSize.Banner, AdPosition.Top, true, 0));
        m.Button("Show banner stats", ShowBannerStats);
        m.Button("Test Suite (adreq)", Inspector);
        m.Button("Test Suite (Harbour Strike)", Inspector);
        m.Button("Test Suite (Ridge Patrol)", Inspector);
    }

    void DrawLevel()
    {
        var m = menu;
        m.SubHeader("Level");
        m.Button("Scene Debug", SceneDebug);
        // Both flags are only switched on here; no button of this page switches them off.
        m.Button("Allow Walking", () =>
        {
            IngameCamera.allowMovement = true;
            IngameUI.mustUpdateLeftHandedness = true;
        });
        m.Button("?WeapDetails", WeapDetails);
        m.Button("StartSpecialMissions", () => LevelManager.Instance?.StartSpecialMission());
        m.Button("Enable gun", () => CameraManager.Instance?.sel_DoIngameBehaviour());

        m.SubHeader("In level");
        m.Button("Infinite Time", () => LevelBlob.infiniteTime = true);
        m.Button("Level Passed", () => LevelManager.Instance?.InitLevelPassed());
        m.Button("Level Failed", () => LevelManager.Instance?.InitLevelFailed(DebugFailReason));
        m.Button("Return From Game", MenuManager.ReturnFromGame);
        // The flag goes up before the win is started, so it is already set when the win flow runs.
        m.Button("ShowRatingMenu (force win)", () =>
        {
            WinLosePanel.testShowRatingMenuNextTime = true;
            LevelManager.Instance?.InitLevelPassed();
        });
        m.Button("ShowRatingMenu (inmenu)", () => Buttons.PerformClick(ButtonType.rateGame, null));
        // The label is built on each draw and so shows the current state. The click log carries
        // the state before the toggle: switching it on logs "InstaKills False".
        m.Button("InstaKills " + Flag(IngameCamera.instantKills), () => IngameCamera.instantKills = !IngameCamera.instantKills);
    }

    void DrawMisc()
    {
        var m = menu;
        m.SubHeader("Misc");
        m.Button("+1 Day", () => RewardManager.Instance?.AdvanceDays(1));
        m.Button("-1 Day", () => RewardManager.Instance?.AdvanceDays(-1));
        m.Button("Clear Nags + Ratings", () =>
        {
            // Popups are cleaned only if a chain has existed, but the rating is cleared either
            // way.
            if (PopupChain.lastInstance != null) PopupChain.CleanEverything();
            StarRating.ClearMe();
        });

        // Changes the record in memory only; this action does not save it. Without a record it
        // does nothing.
        m.Button("Cash", () =>
        {
            if (record is not { } r) return;
            r.totalGold = Saturating.Add(r.totalGold, 1);
            r.totalSilver = Saturating.Add(r.totalSilver, 1000);
        });
        m.Button("XP", () => { if (record is { } r) r.playerXP = Saturating.Add(r.playerXP, 1000); });
        m.Button("Test Local Notifications", () =>
        {
            if (OneSignalManager.Instance is not { } n) return;
            // Debug logging stays on after the test.
            n.debugLogging = true;
            n.UpdateNotifications(true, true);
        });
    }

    void DrawAppAndAuthoring()
    {
        var m = menu;
        m.SubHeader("Ads");
        // A click has already folded the grid, so this button needs no more than that. Exit also
        // clears isEnabled, which removes the folded "Debug" button too.
        m.Button("Minimise", m.Minimise);
        m.Button("Exit", m.Exit);
        // the store-art capture, at run time rather than from an editor
        m.SubHeader("Capture");
        m.Button("Capture", () => TriggerCapture.Capture(false));
        m.Button("Capture (simple)", () => TriggerCapture.Capture(true));
        // the authors' commands, run on every live component of their kind
        m.SubHeader("Authoring");
        // With the rows above as they are, the first command lands in column 3, row 15, and the
        // rest run down column 4 from row 2. That last column of the five holds 14 buttons, Free
        // Camera included.
        foreach (var cmd in AuthoringCommands.All)
        {
            string label = cmd.label;
            m.Button(label, () => AuthoringCommands.RunOnAll(label));
        }
        m.Button("Free Camera", ToggleFreeCamera);
    }

    static string Flag(bool b) => b ? "True" : "False";

    // the free-fly camera on the view's own camera: keys and drags move it until switched off again
    static void ToggleFreeCamera()
    {
        if (Platform.Rendering.Camera.main is not { } cam) return;
        // The component's presence is the on/off state, so no separate flag can drift from it.
        if (cam.GetComponent<ShitDrag>() is { } fly)
        {
            EngineObject.Destroy(fly);
            return;
        }
        // ShitDrag ignores keys and drags until myCamera is set. Its Start also levels the main
        // camera, keeping only the Y angle, and switching off does not restore the old tilt.
        cam.gameObject.AddComponent<ShitDrag>().myCamera = cam;
    }

    static void Inspector() => ads?.OpenAdInspector();

    static void RepeatTutorial()
    {
        // Restarts only from the menu; the state is reset before the sequence starts so that it
        // does not begin from an earlier step.
        if (!GameState.isMenu) return;
        TutorialManager.currentState = TutState.nothing;
        TutorialManager.Instance?.StartTutorialSequence();
    }

    static void TestAds(bool on)
    {
        if (ads is not { } m) return;
        // The mode is switched before the ads are destroyed, so whatever is loaded next is
        // requested under the new mode. Nothing is reloaded here.
        m.enableTestMode = on;
        m.DestroyBannerAd(0, true);
        m.DestroyBannerAd(0, true);
        m.DestroyInterstitialAd();
        m.DestroyRewardAd();
    }

    static void WeapDetails()
    {
        SoundManager.PlayByName("bullet_npc_quiet");
        var w = WeaponDetails.Instance;
        // Reads slots 0 and 1; without a WeaponDetails instance each logs an empty line.
        Log.Info(w?.GetActiveWeaponString(0) ?? "");
        Log.Info(w?.GetActiveWeaponString(1) ?? "");
    }

    /// <summary>The advert status popup's body.</summary>
    public static string BannerStats(AdMob_Manager m)
    {
        static string F(bool b) => b ? "True" : "False";
        // Slots prints as many flags as there are, for example "True/False", or "-" for none. Two
        // always prints a pair and fills missing entries with False, so a single true flag gives
        // "True,False".
        static string Slots(bool[] flags) => flags.Length == 0 ? "-" : string.Join("/", flags.Select(F));
        static string Two(bool[] flags) => F(flags.Length > 0 && flags[0]) + "," + F(flags.Length > 1 && flags[1]);
        return "AdMob enabled: " + F(m.enableAdMob) + "(native:" + F(m.enabled) + ")\n"
            + "TestMode: " + F(m.enableTestMode) + " removed: " + F(m.adsRemoved) + "\n"
            + "\nBanner is loading: " + Two(m.bannerIsLoading)
            + "\nBanner is ready: " + Two(m.bannerIsReady)
            + "\nBanner is visible: " + Two(m.bannerIsVisible)
            + "\nInterstitial,Reward is loading: " + Slots(m.intIsLoading) + "," + Slots(m.rewardIsLoading)
            + "\nInterstitial,Reward is ready: " + Slots(m.intIsReady) + "," + Slots(m.rewardIsReady)
            + "\nInterstitial,Reward is visible: " + Slots(m.intIsVisible) + "," + Slots(m.rewardIsVisible);
    }

    static void ShowBannerStats()
    {
        if (ads is not { } m) return;
        PopupManager.ShowGenericPopup("Debug stats...", BannerStats(m), true, () => { }, false, null, false, null,
            Icon.ERROR, Icon.ERROR, PopupEyeCandy.none);
    }

    // ---- the wipe ----

    void Wipe()
    {
        // The save is deleted, loaded again and written back, so the running game holds what
        // LoadData yields without the old save. disableSaving must follow, as SaveData is still
        // needed here.
        if (SaveDataManager.Instance is { } saves)
        {
            saves.DeleteSaveData();
            saves.LoadData();
            saves.SaveData();
        }
        SaveDataManager.disableSaving = true;
        // The routine does nothing before its first yield, so the cache and data files below are
        // cleared before the preferences go and the game quits.
        menu.StartCoroutine(WipeRoutine());
        BundleCache.Current.ClearCache();
        DeleteDataFiles(Engine.Current.DataPath);
    }

    /// <summary>Deletes what the game keeps in the data folder outside the preferences; the log stays.</summary>
    public static void DeleteDataFiles(string? dataPath)
    {
        // Without a data folder the names below would resolve against the working directory, so
        // nothing is deleted.
        if (string.IsNullOrEmpty(dataPath)) return;
        foreach (var f in WipedFiles)
        {
            string p = Path.Combine(dataPath, f);
            // Each entry has its own try, so one locked file costs a warning and the remaining
            // files and folders are still deleted. Missing entries are passed over silently.
            try { if (File.Exists(p)) File.Delete(p); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Wipe: could not delete " + p + ": " + e.Message); }
        }
        foreach (var d in WipedFolders)
        {
            string p = Path.Combine(dataPath, d);
            try { if (Directory.Exists(p)) Directory.Delete(p, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Wipe: could not delete " + p + ": " + e.Message); }
        }
    }

    IEnumerator WipeRoutine()
    {
        yield return null;
        var prefs = Engine.Current.Prefs;
        prefs.DeleteAll();
        // Saving after DeleteAll makes the emptied preferences persistent before the quit.
        prefs.Save();
        // "E" and "F" bracket the second save deletion: a log with E but no F means it did not
        // complete.
        Log.Info("E");
        if (SaveDataManager.Instance is { } saves)
        {
            saves.ClearSaveData = true;
            saves.DeleteSaveData();
        }
        Log.Info("F");
        Application.Quit();
    }

    // ---- the loading report ----

    public static void SceneDebug()
    {
        // Only reads and logs state. Each missing object is logged as an error and the report goes
        // on to the next, so one call covers all three loaders.
        static string F(bool b) => b ? "True" : "False";
        if (IntroLoader.Instance is not { } intro) Log.Error("IntroLoader.Instance = null");
        else
        {
            if (intro.async_menu is { } op)
            {
                Log.Info("IntroLoader.progress " + op.progress.ToString(CultureInfo.InvariantCulture));
                Log.Info("IntroLoader.completed/done" + F(op.isDone));
            }
            else Log.Error("IntroLoader.async_menu = null!");
            Log.Info("IntroLoader.isLoading " + F(intro.isLoading));
            Log.Info("IntroLoader.isFinished " + F(intro.isFinished));
        }
        if (SceneLoader.Instance is not { } loader) Log.Error("Scene loader is null!");
        else
        {
            Log.Info("SceneLoader.isLoading = " + F(loader.isLoading));
            Log.Info("SceneLoader lastBlob= " + (loader.lastLoadedPrefab?.name ?? ""));
            Log.Info("SceneLoader.currentState=" + loader.currentState);
            Log.Info("SceneLoader.currentLoadPercent=" + loader.loadedPercent.ToString(CultureInfo.InvariantCulture));
        }
        if (LevelManager.Instance is not { } levels) Log.Error("LevelManager is null!");
        else
        {
            Log.Info("LevelManager.isLoading = " + F(levels.isLoading));
            // The value comes from the player's record, not from LevelManager; 0 is also printed
            // when there is no record.
            Log.Info("LevelManager.lastWorldIndex = " + (record?.lastPlayedWorldID ?? 0));
            Log.Info(levels.lastLoadedPrefab?.name ?? "");
        }
    }
}
