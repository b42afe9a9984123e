/*
 * Builds the real menu on a test host and routes its calls to the outside through fakes that
 * record them. The constructor sets the game state, fills MenuSeams.Current, creates the save
 * manager, builds the menu and runs one frame, in that order. Tests then change the public fields
 * of the fakes to choose an answer or a failure, act on the menu, and read the recorded lists and
 * counters. The game state is static, so each fixture must be disposed to put it back.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>The built menu on a headless host, with recording fakes behind every seam.</summary>
sealed class MenuFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the game
    /// state and the seams are touched.
    /// </summary>
    public readonly TestHost host = new();
    public readonly List<string> sounds = new();
    public readonly List<(string category, string label, object value)> events = new();
    public readonly List<string> toasts = new();
    public readonly FakeEconomy economy = new();
    public readonly FakeMissions missions = new();
    public readonly FakeAdverts adverts = new();
    public bool tutorialDone = true;
    /// <summary>
    /// Null until the constructor has run MenuBuilder.Build; menu and popups read through it and
    /// would throw before that.
    /// </summary>
    public MenuBuilder.Built built = null!;
    public SaveDataManager save = null!;

    public MenuSeams seams => MenuSeams.Current;
    public MenuManager menu => built.menu;
    public PopupManager popups => built.popups;

    public MenuFixture()
    {
        GameState.SetState(GameState.STATE_MENU);
        // The seams are filled before the build, so code that uses one while the menu is being
        // built already reaches a fake.
        var s = MenuSeams.Current;
        s.playSound = id => sounds.Add(id);
        s.logEvent = (c, l, v) => events.Add((c, l, v));
        s.nativeToast = t => toasts.Add(t);
        // The lambda reads the field at each call, so a test can change tutorialDone after the
        // menu is built.
        s.tutorialDoneFirstLevel = () => tutorialDone;
        s.economy = economy;
        s.missions = missions;
        s.adverts = adverts;
        // Opened addresses share the toast list and are told apart by the "url " prefix.
        s.openUrl = url => toasts.Add("url " + url);
        save = new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
        built = MenuBuilder.Build();
        host.Step();
        // Sounds from the build and the first frame are dropped, so Count starts from zero. The
        // events and toasts are not cleared and keep whatever was recorded during construction.
        sounds.Clear();
    }

    /// <summary>Steps real time on the fake clock, frame by frame.</summary>
    public void Seconds(double s) => host.Host.StepSeconds(s);

    public int Count(string sound) => sounds.Count(x => x == sound);

    /// <summary>
    /// The static game state outlives the host, so it is set back first, while the host still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        GameState.SetState(GameState.STATE_INIT);
        host.Dispose();
    }
}

sealed class FakeLoot : ILootItem
{
    public string spriteName => "aug_gold_PSD";
    public string displayName { get; init; } = "Gold";
    public int actualStackSize { get; set; } = 5;
}

sealed class FakeEconomy : IMenuEconomy
{
    public int energy { get; set; } = 3;
    public int maxEnergy => 7;
    public int XP { get; set; }
    public int playerLevel => 1;
    public bool levelUpPending { get; set; }
    public int killsInMission { get; set; }
    /// <summary>
    /// Makes ConsumeEnergy refuse even with energy in hand, for testing callers that must heed its
    /// result.
    /// </summary>
    public bool consumeFails;
    public int energyClicks;
    public readonly List<(string name, int stack)> inventory = new();
    public List<FakeLoot> nextLoot = new() { new() { displayName = "A" }, new() { displayName = "B" }, new() { displayName = "C" } };

    /// <summary>
    /// Tiers outside 1 to 3 give 0.
    /// </summary>
    public int XPRewardTier(int tier) => tier switch { 1 => 150, 2 => 350, 3 => 2250, _ => 0 };
    public int XPRequiredForLevel(int level) => level * 1000;
    public bool ConsumeEnergy()
    {
        // A refusal leaves the energy as it was, so the count never goes below zero through this
        // method.
        if (consumeFails || energy <= 0) return false;
        energy--;
        return true;
    }
    /// <summary>
    /// The sum is not capped at maxEnergy: 3 plus 5 gives 8.
    /// </summary>
    public void AddEnergy(int amount) => energy += amount;
    public void EnergyClicked() => energyClicks++;
    public void XPClicked() { }
    public IReadOnlyList<ILootItem> GenerateAdrewards(bool didWin) => nextLoot;
    /// <summary>
    /// The name and the stack size are copied out at the time of the call, so a later change to the
    /// item's stack does not alter the record.
    /// </summary>
    public void AddToInventory(ILootItem item) => inventory.Add((item.displayName, item.actualStackSize));
}

sealed class FakeMission : IMenuMission
{
    public bool isSpecialLevel { get; set; }
    public float timeRemaining { get; set; } = 0.6666f;
    public int numEnemyKillsToComplete { get; set; } = 2;
    /// <summary>Per stat: met now, met when maxed, highest, minimum.</summary>
    public Dictionary<MenuStat, (bool met, bool maxed, int highest, int min)> stats = new()
    {
        [MenuStat.damage] = (true, true, 40, 30),
        [MenuStat.speed] = (true, true, 5, 3),
        [MenuStat.range] = (true, true, 300, 200),
    };
    public bool sentToArmoury;
    /// <summary>
    /// Returns two line breaks and then the kill count passed in; the other two arguments have no
    /// effect.
    /// </summary>
    public string GetInstructionString(int overrideKills, bool justTheSkulls, bool useCache) => "\n\n" + overrideKills;
    public void CacheDefactoMinStats(LevelType type, int progress) { }
    /// <summary>
    /// The maxed argument picks which flag is returned, while the two numbers stay the same. For
    /// speed set to (false, true, 2, 3) the result is not met now and met when maxed, with "2" and
    /// "3" both times. A stat missing from the dictionary throws.
    /// </summary>
    public StatCheck CheckStat(MenuStat stat, bool maxed) =>
        new(maxed ? stats[stat].maxed : stats[stat].met, stats[stat].highest.ToString(), stats[stat].min.ToString());
    /// <summary>One weapon meets every stat; false with each stat met by a different weapon.</summary>
    public bool oneWeaponMeetsAll = true;
    /// <summary>
    /// Both halves are needed: each stat met now, and one weapon meeting them together. Clearing
    /// oneWeaponMeetsAll makes this false while CheckStat still reports each stat as met.
    /// </summary>
    public bool requirementsSatisfied => oneWeaponMeetsAll && stats.Values.All(s => s.met);
    public void SendMinStatsToArmoury() => sentToArmoury = true;
}

sealed class FakeMissions : IMenuMissions
{
    public int maxWorlds { get; set; } = 1;
    public IMenuMission? running { get; set; }
    public LevelType currentLevelType { get; set; } = LevelType.main;
    public string lastFailReason { get; set; } = "A target escaped";
    public float totalDamageDealt { get; set; }
    public int shotsFired { get; set; } = 1;
    public bool sceneLoaderBusy { get; set; }
    public bool cameraShowsMenuBackdrop => true;
    public Dictionary<LevelType, int> progress = new();
    /// <summary>
    /// Both lookups return this one object for any world, kind or progress, so a change to its
    /// stats shows in whatever is picked next.
    /// </summary>
    public FakeMission mission = new();
    public bool refuseLoad;
    public readonly List<LevelType> loads = new();
    public int retries, unloads, returnsFromGame;

    /// <summary>
    /// A kind with no entry counts as progress 0; the group is ignored.
    /// </summary>
    public int GetCompletionProgress(int group, LevelType type) => progress.GetValueOrDefault(type);
    public IMenuMission? GetLevelForProgress(int group, LevelType type, int p) => mission;
    /// <summary>
    /// Filled by the lookup that takes a world, in the order of the calls; the shorter overload
    /// leaves no trace.
    /// </summary>
    public readonly List<int> worldsAsked = new();
    public IMenuMission? GetLevelForProgress(int group, LevelType type, int p, int world)
    {
        worldsAsked.Add(world);
        return mission;
    }
    public string WorldName(int world) => "WORLD " + world;
    public int missionCount = 5, missionNumber = 1;
    public int MissionCount(int world, LevelType type) => missionCount;
    public int MissionNumber(IMenuMission m, LevelType type, int world) => missionNumber;
    public bool LoadLevel(IMenuMission m, LevelType type)
    {
        // A refused load is not recorded, so loads holds just the missions that started.
        if (refuseLoad) return false;
        loads.Add(type);
        return true;
    }
    public bool RetryLastMission() { retries++; return true; }
    public void UnloadCurrentLevelAndCleanup() => unloads++;
    public void PreloadLastPlayedLevelAsBackdrop() { }
    /// <summary>
    /// Leaving a mission is counted by this call, so returnsFromGame rises whenever the music is
    /// stopped.
    /// </summary>
    public void StopIngameMusic() => returnsFromGame++;
    public void LevelExit() { }
    public void EnterScope() { }
    public void SwitchWeapon() { }
    /// <summary>
    /// Pausing goes through to the real GameState, so code that reads the pause state sees it
    /// change; the page and the icon are ignored.
    /// </summary>
    public void Pause(PausePanel page, string icon) => GameState.Pause(true);
    public void UnPause() => GameState.Pause(false);
    public void EnableIntroPanel() { }
}

sealed class FakeAdverts : IMenuAdverts
{
    public bool rewardAdsReady { get; set; }
    public bool hasRewardedFront => true;
    public bool rewardedShowing { get; set; }
    public int interstitialLoads, bannerHides, topBanners;
    /// <summary>
    /// Holds the callbacks of the latest reward advert without running any. A test plays the
    /// outcome by invoking one of the three, and a second request replaces the first.
    /// </summary>
    public (Action success, Action skipped, Action notAvailable)? pendingReward;
    public void LoadInterstitialAd(bool displayImmediately, bool useWaitScreen) => interstitialLoads++;
    public void HideBannerAd() => bannerHides++;
    public void ShowTopBanner() => topBanners++;
    public void ShowRewardAd(string placement, Action success, Action skipped, Action notAvailable) =>
        pendingReward = (success, skipped, notAvailable);
}
