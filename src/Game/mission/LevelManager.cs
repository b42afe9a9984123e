using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.mission;

/// <summary>
/// The life of a mission: choice by progress, loading through the scene loader, teardown of the
/// previous mission, the menu backdrop, and the pass or fail (counters, progress, game state). The
/// outcome is left pending with the camera manager. A refused load changes nothing and answers false,
/// so the game never sticks in loading. A second copy switches its own object off.
/// </summary>
public class LevelManager : Behaviour
{
    sealed class Statics
    {
        public EngineBound<LevelManager> instance;
        public bool wonLastGame;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const string LEVELCOMPLETION = "levelcompletion";
    public const int RandomPickSeed = 224488;
    const int MainInOrderUpTo = 9;
    const int OthersInOrderUpTo = 5;
    const float FixedTypeDifficulty = 1.2f;

    public static LevelManager? Instance => S.instance.Value;
    /// <summary>The last mission ended in a pass.</summary>
    public static bool wonLastGame { get => S.wonLastGame; set => S.wonLastGame = value; }

    public string lastFailReason = "value_not_set";
    public float worldMultiplier2 = 0.1f;
    public float progressMultiplier2 = 0.03f;
    public float baseBipedHealth1 = 95f;
    public int currentLevelIndex;
    public LevelType currentLevelType = LevelType.main;
    public int currentLevelWorld;
    public LevelBlob? lastLoadedPrefab;
    /// <summary>A load started here has not called back yet.</summary>
    public bool isLoading;
    public bool backdropHasAlreadyFailedOnce;
    public bool flipFlop;

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!S.instance.Claim(this))
        {
            gameObject.SetActive(false);
            return;
        }
        // every run starts with the backdrop of world 0
        if (SaveDataManager.Instance is { } save) save.playerAnalytics.lastPlayedWorldID = 0;
    }

    public static bool isSpecialMode => Instance is { currentLevelType: LevelType.special };

    // ---- stored progress ----

    static string CompletionKey(int inGroup, LevelType inType) => LEVELCOMPLETION + "_" + inGroup + "_" + (int)inType;

    public static int GetCompletionProgress(int inGroup, LevelType inType) => SimpleSerial.GetInt(CompletionKey(inGroup, inType), 0);

    public static void SetCompletionProgress(int inGroup, LevelType inType, int newValue) =>
        SimpleSerial.SetInt(CompletionKey(inGroup, inType), newValue, true);

    public static void Increment(int inGroup, LevelType inType) =>
        SetCompletionProgress(inGroup, inType, GetCompletionProgress(inGroup, inType) + 1);

    public static int groupFromWorld(int inWorld) => 0;

    /// <summary>
    /// Missions walk the worlds in turn as progress rises, so every world (the bundled one too) comes
    /// round; sniper missions start in world 1. Demo and special missions live in world 0.
    /// </summary>
    public static int worldFromGroup(int inGroup, LevelType inType, int inProgress)
    {
        if (inGroup != 0 || inType == LevelType.demo || inType == LevelType.special) return 0;
        int worlds = WorldCount;
        int step = inType == LevelType.sniper ? inProgress + 1 : inProgress;
        return ((step % worlds) + worlds) % worlds;
    }

    /// <summary>The number of worlds the choice walks; two when no world list is loaded.</summary>
    static int WorldCount => Math.Max(1, LevelDetails.Instance?.maxWorlds ?? 2);

    // ---- choice ----

    /// <summary>The template to play for a type and progress; null (logged) when the world or its list is missing or empty.</summary>
    public LevelBlob? GetLevelForProgress(int inWorldGroup, LevelType inType, int currentProgress) =>
        GetLevelForProgress(inWorldGroup, inType, currentProgress, worldFromGroup(inWorldGroup, inType, currentProgress));

    /// <summary>The template of one world for a type and progress, as the level select asks for the world on show.</summary>
    public LevelBlob? GetLevelForProgress(int inWorldGroup, LevelType inType, int currentProgress, int inWorld)
    {
        var details = LevelDetails.Instance;
        if (details == null)
        {
            Log.Error("GetLevelForProgress: there is no LevelDetails in the scene");
            return null;
        }
        var world = details.WorldAtIndex(inWorld);
        var list = world?.ArrayForType(inType);
        if (list == null || list.Count == 0)
        {
            Log.Error("GetLevelForProgress: no " + inType + " missions for progress " + currentProgress);
            return null;
        }
        int index;
        if (inType == LevelType.main)
            index = currentProgress > MainInOrderUpTo ? RandomIndexFromProgress(currentProgress, 0, list.Count) : currentProgress;
        else if (inType == LevelType.boss)
            // the worlds' boss lists are walked in step
            index = currentProgress / WorldCount;
        else
            index = currentProgress > OthersInOrderUpTo ? RandomIndexFromProgress(currentProgress, 0, list.Count) : currentProgress;
        if (index >= list.Count) index %= list.Count;
        if (index < 0)
        {
            Log.Error("GetLevelForProgress: no " + inType + " missions for progress " + currentProgress);
            return null;
        }
        return list[index];
    }

    /// <summary>The same progress always gives the same index: a fresh generator, n draws, the last kept.</summary>
    public static int RandomIndexFromProgress(int inprogress, int min, int max)
    {
        if (inprogress <= 0) return 0;
        var rng = new Rng(RandomPickSeed);
        int last = 0;
        for (int i = 0; i < inprogress; i++) last = rng.Range(min, max);
        return last;
    }

    // ---- difficulty ----

    public float DifficultyForProgress(int inWorldGroup, LevelType inType, int inProgress) =>
        (worldMultiplier2 * inWorldGroup + 1f) * TypeFactor(inType, inProgress);

    float TypeFactor(LevelType inType, int inProgress) =>
        inType == LevelType.sniper || inType == LevelType.rifle ? FixedTypeDifficulty : progressMultiplier2 * inProgress + 1f;

    public float DefaultBipedHealth(int inWorldGroup, LevelType intype, int inProgress) =>
        baseBipedHealth1 * DifficultyForProgress(inWorldGroup, intype, inProgress);

    public float DifficultyForLevel(LevelBlob? inBlob, LevelType inType)
    {
        if (inBlob != null && LevelDetails.Instance is { } details
            && details.GetLevelIndexFromInstanceOrPrefab(inBlob, inType) < 0)
            Log.Error("This blob probably hasn't been set up properly yet");
        return TypeFactor(currentLevelType, GetCompletionProgress(0, currentLevelType));
    }

    public float DefaultBipedHealth(LevelBlob? inBlob) => DifficultyForLevel(null, currentLevelType) * baseBipedHealth1;

    // ---- loading ----

    /// <summary>
    /// Starts loading a mission or the backdrop. False when refused (a load running here or in the
    /// scene loader, or no template); a refused load leaves no loading flag or state behind.
    /// </summary>
    public bool LoadLevel(LevelBlob? blob, LevelType inLevelType, bool isBackdrop)
    {
        if (isLoading) return false;
        if (blob == null)
        {
            Log.Error("LevelManager: LoadLevel refused, no " + inLevelType + " mission to load");
            return false;
        }
        var loader = SceneLoader.Instance;
        if (loader == null || loader.isLoading)
        {
            Log.Error("LevelManager: LoadLevel refused, the scene loader is " + (loader == null ? "missing" : "busy"));
            return false;
        }
        isLoading = true;
        SceneLoader.CallbackFunction completed = isBackdrop ? OnBackdropLoadingCompleted : OnLevelLoadingCompleted;
        SceneLoader.FailFunction failed = isBackdrop ? OnBackdropLoadingFailed : OnLevelLoadingFailed;

        lastLoadedPrefab = blob;
        currentLevelType = inLevelType;
        var details = LevelDetails.Instance;
        currentLevelWorld = details?.WorldIndexFromPrefabOrInstance(blob) ?? 0;
        currentLevelIndex = details?.GetLevelIndexFromInstanceOrPrefab(blob, inLevelType, currentLevelWorld) ?? 0;

        if (!blob.isDemo)
        {
            GameState.SetState(GameState.STATE_LOADING);
            SoundManager.Instance?.StopAll(SoundID.music_main);
        }

        try { UnloadCurrentLevelAndCleanup(); }
        catch (Exception e)
        {
            Log.Error("Error loading; " + e);
            FirebaseAnalyticsManager.LogError("Error loading: " + e);
        }

        if (!blob.isDemo) progression.Stats.Instance?.ClearSessionStats();
        if (!blob.isDemo && SaveDataManager.Instance is { } save)
        {
            Saturating.Increment(ref save.playerAnalytics.numLevelsPlayed);
            FirebaseAnalyticsManager.LogEvent("Stats", "LevelsPlayed", save.playerAnalytics.numLevelsPlayed);
        }

        StartCoroutine(loader.CoLoadScene(blob, completed, failed));
        return true;
    }

    /// <summary>The bonus mission for the stored special progress, refused while a load runs.</summary>
    public void StartSpecialMission()
    {
        if (isLoading)
        {
            Log.Error("StartSpecialMissin cancelled due to active load");
            return;
        }
        if (PopupChain.lastInstance is { } chain) chain.bonusMissionPlayed = true;
        LoadLevel(GetLevelForProgress(0, LevelType.special, GetCompletionProgress(0, LevelType.special)), LevelType.special, false);
    }

    /// <summary>Tears the current mission down; each step only where its manager exists.</summary>
    public void UnloadCurrentLevelAndCleanup()
    {
        SelectableManager.Instance?.ResetEverything();
        if (GameState.anyInGame) GameState.SetState(GameState.STATE_RETURNING_MENU);
        CameraManager.Instance?.Cleanup();
        LevelBlob.Instance?.UnloadAndCleanup();
        FocusManager.Instance?.Cleanup();
        CoverManager.Instance?.Cleanup();
        ExitManager.Instance?.Cleanup();
        PathManager.Instance?.Cleanup();
        IngameUI.Instance?.Cleanup();
        MotionManager.Instance?.ClearAll();
        // boosters last one mission only
        AugManager.Instance?.Cleanup();
        Toaster.Instance?.Cleanup();
    }

    public void OnLevelLoadingCompleted()
    {
        isLoading = false;
        Log.Info("Default Level Loading Callback");
        progression.Stats.Instance?.KeepSpentEnergy();
        if (PopupChain.lastInstance is { } chain) chain.nagsSinceLastMenu = 0;
        GameState.SetState(GameState.STATE_GAMEPLAY);
        MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INGAME);
        CameraManager.Instance?.LoadingComplete();
    }

    public void OnLevelLoadingFailed(string inReason)
    {
        isLoading = false;
        Log.Error("Error Loading level: world=" + currentLevelWorld + " type=" + currentLevelType + " index=" + currentLevelIndex);
        GameState.SetState(GameState.STATE_MENU);
        // the player did not get the mission the point paid for
        if (progression.Stats.Instance?.RefundSpentEnergy() == true)
        {
            Log.Info("LevelManager: the energy the start spent is given back");
            SaveDataManager.SaveAnalytics();
        }
    }

    /// <summary>Loads the demo mission of the last played world behind the menus.</summary>
    public void PreloadLastPlayedLevelAsBackdrop()
    {
        if (isLoading)
        {
            Log.Error("LevelManager: PreloadLastPlayedLevelAsBackdrop cancelled due to active load");
            return;
        }
        if (SceneLoader.Instance is { isLoading: true })
        {
            Log.Info("LevelManager: PreloadLastPlayedLevelAsBackdrop - Aborting due to busy SceneLoader");
            return;
        }
        var menu = MenuManager.Instance;
        menu?.tempLoadingPanel?.SetActive(true);
        UnloadCurrentLevelAndCleanup();
        int world = SaveDataManager.Instance?.playerAnalytics.lastPlayedWorldID ?? 0;
        if (menu is { testLoadBackdrop3ToFail: true }) world = 2;
        LoadLevel(LevelDetails.Instance?.GetLevelPrefab(world, LevelType.demo, 0), LevelType.demo, true);
    }

    public void OnBackdropLoadingCompleted()
    {
        isLoading = false;
        if (MenuManager.Instance is { } menu)
        {
            menu.tempLoadingPanel?.SetActive(false);
            menu.OnBackdropLoaded();
        }
        CameraManager.Instance?.LoadingComplete();
    }

    public void OnBackdropLoadingFailed(string inReason)
    {
        Log.Error("Error loading backdrop: world=" + currentLevelWorld + " type=" + currentLevelType + " index=" + currentLevelIndex);
        isLoading = false;
        if (MenuManager.Instance is { } menu) menu.testLoadBackdrop3ToFail = false;
        if (SaveDataManager.Instance is { } save)
        {
            save.playerAnalytics.lastPlayedWorldID = 0;
            SaveDataManager.SaveAnalytics();
        }
        if (backdropHasAlreadyFailedOnce)
        {
            Log.Info("Already failed loading backdrop one time... stopping.");
            return;
        }
        backdropHasAlreadyFailedOnce = true;
        PreloadLastPlayedLevelAsBackdrop();
    }

    // ---- outcome ----

    /// <summary>The first of pass and fail wins; the other is refused with an error.</summary>
    public void InitLevelPassed()
    {
        StopIngameMusic();
        MenuManager.Instance?.PreloadInterstitial();
        if (GameState.currentState == GameState.STATE_FAILED || GameState.currentState == GameState.STATE_WON)
        {
            Log.Error("Attempt to call LevelPassed after LevelFailed or already Passed");
            return;
        }
        TutorialManager.OnLevelPassed();
        if (SaveDataManager.Instance is { } save)
        {
            Saturating.Increment(ref save.playerAnalytics.numlevelsCompleted);
            FirebaseAnalyticsManager.LogEvent("Stats", "LevelsComplete", save.playerAnalytics.numlevelsCompleted);
            SaveDataManager.SaveAnalytics();
        }
        CameraManager.Instance?.SetPendingCompletion();
        GameState.SetState(GameState.STATE_WON);
        wonLastGame = true;
        Increment(0, currentLevelType);
    }

    public void InitLevelFailed(FailReason inReason)
    {
        if (inReason.text() is { } text) InitLevelFailed(text);
    }

    public void InitLevelFailed(string inReason)
    {
        StopIngameMusic();
        MenuManager.Instance?.PreloadInterstitial();
        if (GameState.currentState == GameState.STATE_WON)
        {
            Log.Error("Attempt to call LevelFailed after LevelPassed or already Failed");
            return;
        }
        if (GameState.currentState == GameState.STATE_FAILED)
        {
            Log.Error("Attempt to call LevelFailed after it has already failed!");
            return;
        }
        if (SaveDataManager.Instance is { } save)
        {
            Saturating.Increment(ref save.playerAnalytics.numLevelsFailed);
            FirebaseAnalyticsManager.LogEvent("Stats", "LevelsFailed", save.playerAnalytics.numLevelsFailed);
            SaveDataManager.SaveAnalytics();
        }
        lastFailReason = inReason;
        CameraManager.Instance?.SetPendingFail();
        GameState.SetState(GameState.STATE_FAILED);
        wonLastGame = false;
    }

    /// <summary>Stops the menu music and both mission tunes wherever they play.</summary>
    public static void StopIngameMusic()
    {
        if (SoundManager.Instance is not { } sounds) return;
        sounds.StopAll(SoundID.music_main);
        sounds.StopAll(SoundID.music_timer);
        sounds.StopAll(SoundID.music_sunnyday);
    }

    /// <summary>Hooks soldiers and props call on each escape and death; the mission itself counts.</summary>
    public void RegisterEscapee(Selectable? inBiped) { }
    public void RegisterEnemyDeath(Selectable? inSelectable) { }
}
