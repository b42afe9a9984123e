using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// Where the menus reach the parts of the game around them (sound, analytics, tutorial, missions,
/// economy, adverts, games service, pause prompts). Each hook has a working default; the owning part of
/// the game sets its hook when it is created, and tests set fakes. Kept per engine, so every test
/// starts from the defaults.
/// Filled at start-up by GameWiring.Install (the hooks HookWiringTests lists); the others keep their
/// stand-ins until their owner fills them.
/// </summary>
public sealed class MenuSeams
{
    public static MenuSeams Current => PerEngine<MenuSeams>.Get;

    /// <summary>Plays a named sound once ("buttonPressed", "window_open", ...) on the sound manager.</summary>
    public Action<string> playSound = id => SoundManager.PlayByName(id);

    /// <summary>An analytics event: category, label, value, through the analytics facade.</summary>
    public Action<string, string, object> logEvent = FirebaseAnalyticsManager.LogEventValue;

    /// <summary>An analytics screen view.</summary>
    public Action<string> logScreen = FirebaseAnalyticsManager.LogScreen;

    /// <summary>The tutorial has reached its "done first level" step (always, until the tutorial exists).</summary>
    public Func<bool> tutorialDoneFirstLevel = () => true;

    /// <summary>The tutorial has just finished; the continue button then starts the first main mission.</summary>
    public Func<bool> tutorialJustFinished = () => false;
    public Action clearTutorialJustFinished = () => { };
    public Action startTutorial = () => Log.Info("Tutorial sequence requested");

    /// <summary>Set when the first mission has just been passed; no double-loot question then.</summary>
    public bool ignoreDoubleLootAfterTutorial;

    public IMenuMissions missions = new GameMissions();
    public IMenuEconomy economy = new GameEconomy();
    public IMenuAdverts adverts = new GameAdverts();
    public IResultPrompts prompts = new PausePrompts();

    /// <summary>The pause panel's commands.</summary>
    public IPauseCommands pause = new BasicPause();

    /// <summary>Developer commands act only while the debug menu is enabled.</summary>
    public Func<bool> debugMenuEnabled = () => false;

    /// <summary>The armoury, for the back command; none until the armoury exists.</summary>
    public IArmouryBack? armoury;

    /// <summary>The device orientation (0 unknown, 1 portrait, 2 upside down, 3 landscape left, 4 landscape right, 5/6 face up/down).</summary>
    public Func<int> deviceOrientation = () => 3;

    /// <summary>A short native toast, through the device bridge.</summary>
    public Action<string> nativeToast = JarLoader.DisplayToastMessage;

    public Action<string> openUrl = url => LinkOpener.Open(url);
    /// <summary>The maker's listing, which MORE GAMES opens when no promotion offers a game.</summary>
    public string moreGamesURL => SettingsManager.moreGamesURL;
    public string ratingURL = "https://scopeline.invalid/store";

    /// <summary>Every local notification is planned again (the daily flag changes nothing; the energy flag adds the energy notice).</summary>
    public Action<bool, bool> updateNotifications = (daily, energy) =>
    {
        if (OneSignalManager.Instance is { } n) n.UpdateNotifications(daily, energy);
        else Log.Info($"Notifications daily={daily} energy={energy}: no notification manager");
    };

    /// <summary>The reward calendar's daily popup with the chain's resume as its callback; true when it showed.</summary>
    public Func<Action, bool> showDailyRewardPopup = then => RewardManager.Instance?.CheckAndTriggerPopup(() => then()) == true;

    public Func<bool> gamesServiceSignedIn = () => false;
    public Action showLeaderboards = () => Log.Info("Leaderboards requested");
    public Func<bool> hasEverSignedIn = () => false;
    /// <summary>The sign-in module's login, when the sign-in popup carries one.</summary>
    public Action? loginClicked;

    /// <summary>The daily bonus mission's timer and start.</summary>
    public IBonusMission bonusMission = new NoBonusMission();

    /// <summary>The generic claim popup (items, title, top line, body); claiming adds the items.</summary>
    public Action<IReadOnlyList<ILootItem>, string, string, string> showGenericClaim = (items, title, _, _) =>
    {
        foreach (var item in items) Current.economy.AddToInventory(item);
        Log.Info("Claimed " + items.Count + " items: " + title);
    };

    /// <summary>Trusted Unix seconds, as progression reads them.</summary>
    public Func<long> trustedNow = () => ProgressionSeams.Now;

    /// <summary>A menu particle effect by name at a world position, on the UI layer; none when it cannot spawn.</summary>
    public Func<string, System.Numerics.Vector3, Platform.Scenes.GameObject?> spawnMenuParticle = (_, _) => null;

    /// <summary>The developer level picker of the level select refreshes.</summary>
    public Action refreshDebugLevelPicker = () => { };

    /// <summary>Developer camera toggles (camera on/off, gun layer, projector layer).</summary>
    public Action<ButtonType> debugCameraCommand = t => Log.Info("Debug camera command " + t);

    /// <summary>Rating prompt tests of the pause panel.</summary>
    public Func<bool> needsFirstRating = () => StarRating.needsFirstRating;
    public Func<bool> needsSecondRating = () => StarRating.needsSecondRating;

    public static void PlaySound(string id) => Current.playSound(id);
    public static void LogEvent(string category, string label, object value) => Current.logEvent(category, label, value);

    /// <summary>The pause panel's commands on the pause panel when one exists, else a plain resume.</summary>
    sealed class BasicPause : IPauseCommands
    {
        static void Resume() => Current.missions.UnPause();
        static IPauseCommands? Panel => PauseUI.Instance;
        public void UnPause() { if (Panel is { } p) p.UnPause(); else Resume(); }
        public void MessageOKFunction() { if (Panel is { } p) p.MessageOKFunction(); else Resume(); }
        public void MessageYesFunction() { if (Panel is { } p) p.MessageYesFunction(); else Resume(); }
        public void MessageNoFunction() { if (Panel is { } p) p.MessageNoFunction(); else Resume(); }
        public void OnClickPauseContinue() { if (Panel is { } p) p.OnClickPauseContinue(); else Resume(); }
        public void OnClickPauseExit() { if (Panel is { } p) p.OnClickPauseExit(); else Log.Info("Pause: exit question"); }
        public void OnClickReallyExitYes() => MenuManager.ReturnFromGame();
        public void OnClickReallyExitNo() { if (Panel is { } p) p.OnClickReallyExitNo(); else Resume(); }
        public void OnClickDebugNo() { if (Panel is { } p) p.OnClickDebugNo(); else Resume(); }
    }

    sealed class NoBonusMission : IBonusMission
    {
        public bool timerComplete => false;
        public string FormatTimeLeft() => "24h";
        public void StartSpecialMission() => Log.Info("Special mission requested");
    }
}

/// <summary>A mission as the menus see it (the running one or one chosen for the play panel).</summary>
public interface IMenuMission
{
    bool isSpecialLevel { get; }
    /// <summary>0.6666 for a mission without a timer.</summary>
    float timeRemaining { get; }
    int numEnemyKillsToComplete { get; }
    string GetInstructionString(int overrideKills, bool justTheSkulls, bool useCache);
    /// <summary>Computes and keeps the mission's weapon minimums for a type and progress.</summary>
    void CacheDefactoMinStats(LevelType type, int progress);
    /// <summary>The equipped weapons against the cached minimums; the maxed form asks about full upgrades.</summary>
    StatCheck CheckStat(MenuStat stat, bool maxed);
    /// <summary>Both equipped weapons together satisfy the cached minimums at their current upgrades.</summary>
    bool requirementsSatisfied { get; }
    /// <summary>Hands the cached minimums to the armoury before it opens.</summary>
    void SendMinStatsToArmoury();
}

public enum MenuStat { damage, speed, range }

/// <summary>A requirement against the equipped weapons; the numbers are written as the armoury shows them.</summary>
public readonly record struct StatCheck(bool met, string highest, string minimum);

public interface IMenuMissions
{
    int maxWorlds { get; }
    IMenuMission? running { get; }
    LevelType currentLevelType { get; }
    string lastFailReason { get; }
    float totalDamageDealt { get; }
    /// <summary>Shots the player fired in the mission that just ended.</summary>
    int shotsFired { get; }
    bool sceneLoaderBusy { get; }
    /// <summary>The camera manager's mode is unset or the menu backdrop camera.</summary>
    bool cameraShowsMenuBackdrop { get; }
    int GetCompletionProgress(int group, LevelType type);
    IMenuMission? GetLevelForProgress(int group, LevelType type, int progress);
    /// <summary>The mission of one world for a type and progress: the level select's pick for the world on show.</summary>
    IMenuMission? GetLevelForProgress(int group, LevelType type, int progress, int world);
    /// <summary>The world's name as the level select titles its page.</summary>
    string WorldName(int world);
    /// <summary>How many missions of a type the world holds (0 when unknown).</summary>
    int MissionCount(int world, LevelType type);
    /// <summary>The mission's place (from 1) in its world's list of that type; 0 when it is not listed.</summary>
    int MissionNumber(IMenuMission mission, LevelType type, int world);
    /// <summary>Starts a mission; false when the flow refused it.</summary>
    bool LoadLevel(IMenuMission mission, LevelType type);
    bool RetryLastMission();
    void UnloadCurrentLevelAndCleanup();
    void PreloadLastPlayedLevelAsBackdrop();
    void StopIngameMusic();
    void LevelExit();
    void EnterScope();
    void SwitchWeapon();
    void Pause(PausePanel page, string icon);
    void UnPause();
    void EnableIntroPanel();
}

/// <summary>A drawn loot item: what its icon shows and what goes into the inventory.</summary>
public interface ILootItem
{
    string spriteName { get; }
    string displayName { get; }
    int actualStackSize { get; set; }
}

public interface IMenuEconomy
{
    int energy { get; }
    int maxEnergy { get; }
    int XP { get; set; }
    int playerLevel { get; }
    bool levelUpPending { get; set; }
    /// <summary>The kills counted by the in-mission kill challenge.</summary>
    int killsInMission { get; }
    int XPRewardTier(int tier);
    int XPRequiredForLevel(int level);
    /// <summary>Spends one point; false, with nothing spent, when there is none.</summary>
    bool ConsumeEnergy();
    void AddEnergy(int amount);
    /// <summary>Opens the energy flow (refill popup or a message).</summary>
    void EnergyClicked();
    void XPClicked();
    IReadOnlyList<ILootItem> GenerateAdrewards(bool didWin);
    /// <summary>Adds a fresh copy of the item to the inventory, which saves.</summary>
    void AddToInventory(ILootItem item);
}

public interface IMenuAdverts
{
    bool rewardAdsReady { get; }
    bool hasRewardedFront { get; }
    bool rewardedShowing { get; }
    void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen);
    void HideBannerAd();
    void ShowTopBanner();
    void ShowRewardAd(string placement, Action success, Action skipped, Action notAvailable);
}

/// <summary>The pause panel's pages the result screen asks for.</summary>
public interface IResultPrompts
{
    void ShowYesNo(Icon icon, string header, string body, Action yes, Action no);
    void ShowOK(Icon icon, string header, string body, Action ok);
    void ShowRatingMenu(Action done);
}

public interface IBonusMission
{
    bool timerComplete { get; }
    /// <summary>The time left on the daily mission timer as a day text.</summary>
    string FormatTimeLeft();

    /// <summary>As <see cref="FormatTimeLeft()"/>, written into <paramref name="into"/> (room for <see cref="core.TimeManager.MaxDayChars"/>); returns the length.</summary>
    int FormatTimeLeft(Span<char> into)
    {
        var text = FormatTimeLeft();
        text.AsSpan().CopyTo(into);
        return text.Length;
    }

    void StartSpecialMission();
}
